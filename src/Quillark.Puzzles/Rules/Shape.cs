using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>The cells of a block or of a connected group, from the bottom-left corner of their box: the shape's origin.</summary>
internal sealed class Shape
{
    private static readonly Dictionary<BlockPieceKind, Shape> Blocks =
        BlockShapes.All.ToDictionary(kind => kind, kind => new Shape(kind.Cells()));

    private readonly int[] _steps;
    private readonly CellSet _footprint;
    private readonly CellSet _origins;

    public Shape(IReadOnlyList<Cell> offsets)
    {
        Offsets = [.. offsets];
        Size = offsets.Extent();
        _steps = [.. offsets.Select(CellSet.StepOf)];
        _footprint = CellSet.Of(offsets.Select(offset => offset + Cell.One));
        _origins = CellSet.Of(CellGeometry.Rectangle(Cell.One, new Cell(CellSet.Columns, CellSet.Rows) - Size + Cell.One));
    }

    public Cell[] Offsets { get; }

    public Cell Size { get; }

    public bool IsRectangle => Offsets.Length == Size.X * Size.Y;

    public static Shape Of(BlockPieceKind kind) => Blocks[kind];

    public CellSet At(int origin) => _footprint << origin;

    /// <summary>Every origin at which the shape lies wholly on the given cells.</summary>
    public CellSet Fits(CellSet cells)
    {
        var origins = _origins;
        foreach (var step in _steps)
        {
            origins &= cells >> step;
        }

        return origins;
    }

    /// <summary>The cells that the shape passes on its way from an origin, for a number of steps or until the floor ends.</summary>
    public CellSet Sweep(Cell origin, Cell direction, int steps, CellSet floor)
    {
        var swept = default(CellSet);
        foreach (var offset in Offsets)
        {
            var cell = origin + offset + direction;
            for (var step = 0; step < steps && floor.Has(cell); step++, cell += direction)
            {
                swept |= CellSet.At(CellSet.IndexOf(cell));
            }
        }

        return swept;
    }
}
