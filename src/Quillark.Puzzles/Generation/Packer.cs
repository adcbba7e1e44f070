using Quillark.Protocol;
using static Quillark.Protocol.BlockPieceKind;

namespace Quillark.Puzzles;

/// <summary>Tiles an area with blocks of a few related shapes, the way a floor is laid, so that the result has a pattern.</summary>
internal sealed class Packer
{
    private const int TilingsToCompare = 6;

    private static readonly BlockPieceKind[] Dominoes = [DoubleHorizontal, DoubleVertical];

    private static readonly BlockPieceKind[] Hooks =
        [LShape, SymmetricLShape, DownLShape, SymmetricDownLShape, RightLShape, LeftLShape, SymmetricLeftLShape, SymmetricRightLShape];

    private static readonly (int Tier, double Weight, BlockPieceKind[] Kinds)[] Families =
    [
        (0, 3, Dominoes),
        (0, 2.5, [TripleHorizontal, TripleVertical]),
        (0, 3, [DoubleSquare]),
        (1, 3.5, [TopLeftSquare, TopRightSquare, BottomLeftSquare, BottomRightSquare]),
        (2, 2, Hooks),
        (2, 1.5, [TShape, LeftTShape, DownTShape, RightTShape]),
        (3, 0.8, [ZShape, SymmetricZShape, UpZShape, SymmetricUpZShape]),
        (3, 0.8, [Plus]),
        (3, 0.25, [TripleSquare]),
    ];

    private readonly Random _random;
    private readonly Dictionary<BlockPieceKind, double> _weights = [];

    public Packer(Random random, int shapeTier)
    {
        _random = random;
        var families = random.Shuffled(Families.Where(family => family.Tier <= shapeTier), family => family.Weight);
        foreach (var family in families.Take(random.Between(3, 4)))
        {
            foreach (var kind in family.Kinds)
            {
                // The largest shapes are centrepieces, not a pattern.
                _weights[kind] = (kind.Cells().Count > 4 ? 0.5 : 1) / Math.Sqrt(family.Kinds.Length);
            }
        }
    }

    /// <summary>A shape of the level's style for a queue, or a domino if none will do.</summary>
    public Shape PickShape(Func<Shape, bool> suits) =>
        _random.Shuffled(_weights.Keys, kind => _weights[kind]).Concat(Dominoes).Select(Shape.Of).First(suits);

    /// <summary>Covers the whole area. Each entry is a block with its images, which are blocks too.</summary>
    /// <param name="rooms">No block lies partly inside one of these.</param>
    public List<CellSet[]> Tile(CellSet area, List<CellSet> rooms, Func<CellSet, CellSet[]> imagesOf) =>
        Enumerable.Range(0, TilingsToCompare).Select(_ => TileOnce(area, rooms, imagesOf)).MinBy(Scrappiness)!;

    /// <summary>Takes tiles out until about so many cells are free, which leaves holes as tidy as the tiles.</summary>
    public void MakeRoom(List<CellSet[]> tiles, int cells, CellSet spared)
    {
        foreach (var tile in _random.Shuffled(tiles.Where(tile => !tile[0].Overlaps(spared)), tile => tile[0].Count == 1 ? 2 : 1))
        {
            var size = tile.Length * tile[0].Count;
            if (size <= cells + 1 && cells > 0)
            {
                tiles.Remove(tile);
                cells -= size;
            }
        }
    }

    private static double Scrappiness(List<CellSet[]> tiles) => tiles.Sum(tile => tile.Length * tile[0].Count switch
    {
        1 => 1,
        2 => 0.15,
        _ => 0,
    });

    private List<CellSet[]> TileOnce(CellSet area, List<CellSet> rooms, Func<CellSet, CellSet[]> imagesOf)
    {
        List<CellSet[]> tiles = [];
        var used = new HashSet<BlockPieceKind>();
        while (!area.IsEmpty)
        {
            var kinds = _random.Shuffled(_weights.Keys, kind => _weights[kind] * (used.Contains(kind) ? 2 : 1));
            foreach (var kind in kinds.Concat(_random.Shuffled(Dominoes)).Append(SingleBlock))
            {
                if (Place(Shape.Of(kind), area) is not { IsEmpty: false } cells
                    || rooms.Exists(room => cells.Overlaps(room) && !(cells - room).IsEmpty))
                {
                    continue;
                }

                var images = imagesOf(cells);
                var covered = images.Aggregate((all, image) => all | image);
                if (covered.Count == images.Length * cells.Count && (covered - area).IsEmpty)
                {
                    tiles.Add(images);
                    used.Add(kind);
                    area -= covered;
                    break;
                }
            }
        }

        return tiles;
    }

    /// <summary>The shape laid on the first cell of the area, if it fits there.</summary>
    private static CellSet Place(Shape shape, CellSet area)
    {
        var origin = area.First - shape.At(0).First;
        return origin >= 0 && shape.Fits(area).Has(origin) ? shape.At(origin) : default;
    }
}
