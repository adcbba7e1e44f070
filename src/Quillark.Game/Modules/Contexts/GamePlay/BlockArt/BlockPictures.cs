using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The whole-shape pictures of one block shape: its body, and up to two pictures of its thickness.</summary>
public sealed record BlockPieceSpriteItem(BlockPieceKind BlockPieceKind, Sprite MainSprite)
{
    public Sprite? ThicknessSprite1 { get; init; }

    public Sprite? ThicknessSprite2 { get; init; }
}

/// <summary>One material in all 28 shapes, as for ice. Keep it in a static field; a picture is painted when first shown.</summary>
public sealed class BlockPieceSpriteConfig(Func<BlockPieceKind, BlockPieceSpriteItem> makeItem)
{
    private readonly Dictionary<BlockPieceKind, BlockPieceSpriteItem> _blockPieceSpriteItems =
        BlockShapes.All.ToDictionary(kind => kind, makeItem);

    public BlockPieceSpriteConfig(string name, Action<SKCanvas, BlockFigure> paint)
        : this(kind => new BlockPieceSpriteItem(kind, BlockPictures.Shape(name, kind, paint)))
    {
    }

    public Sprite? DotSprite { get; init; }

    public Sprite this[BlockPieceKind kind] => _blockPieceSpriteItems[kind].MainSprite;

    public BlockPieceSpriteItem? GetBlockPieceItem(BlockPieceKind blockPieceKind) =>
        _blockPieceSpriteItems.GetValueOrDefault(blockPieceKind);
}

/// <summary>Blocks as single pictures: for what covers a block on the board, and for blocks shown anywhere else.</summary>
public static class BlockPictures
{
    private const float Bleed = 20f;

    private static readonly Dictionary<(BlockPieceKind, BlockColorType), Sprite> Plain =
        (from kind in BlockShapes.All from color in BlockArt.Colors select (kind, color))
        .ToDictionary(
            key => key,
            key => Make($"Block{key.color}", key.kind, new Vector2(0.5f), (canvas, figure) => Paint(canvas, figure, key.color)));

    /// <summary>A finished block with dots and shadow, centred on its node, at the size it has on the board.</summary>
    public static Sprite Of(BlockPieceKind kind, BlockColorType color) => Plain[(kind, color)];

    /// <summary>
    /// A shape painted in any way. Its pivot is the block's, so at the origin of a view on the block it lies exactly over it.
    /// </summary>
    public static Sprite Shape(string name, BlockPieceKind kind, Action<SKCanvas, BlockFigure> paint) =>
        Make(name, kind, Vector2.Zero, paint);

    private static void Paint(SKCanvas canvas, BlockFigure figure, BlockColorType color)
    {
        var material = BlockMaterial.Of(color);
        figure.PaintShadow(canvas);
        figure.Paint(canvas, material);
        foreach (var center in figure.FaceCenters)
        {
            BlockArt.PaintDot(canvas, center, material);
        }
    }

    private static Sprite Make(string name, BlockPieceKind kind, Vector2 pivot, Action<SKCanvas, BlockFigure> paint)
    {
        var size = kind.Size();
        return new Sprite($"{name}{kind}", size.X * BlockFigure.CellPixels, size.Y * BlockFigure.CellPixels, canvas =>
        {
            using var figure = new BlockFigure(kind.Cells(), size.Y);
            paint(canvas, figure);
        })
        { Pivot = pivot, Bleed = Bleed };
    }
}

/// <summary>Places on a block, in world units from its pivot.</summary>
public static class BlockLayout
{
    /// <summary>The lip lifts the middle of the face above the middle of its cell.</summary>
    private static readonly Vector2 FaceLift = new(0, BlockFigure.LipHeight / 2 / View.PixelsPerUnit);

    /// <summary>The middle of the bounding box.</summary>
    public static Vector2 Center(this BlockPieceKind kind) => kind.Size().ToVector() * BoardPositionManager.HalfCell;

    public static Vector2 CellCenter(Cell offset) => offset.ToVector() * BoardPositionManager.Pitch + BoardPositionManager.HalfCell;

    public static Vector2 FaceCenter(Cell offset) => CellCenter(offset) + FaceLift;

    /// <summary>Where a counter, key or bomb sits best: the middle of a rectangle, else the cell where the shape bends.</summary>
    public static Vector2 Anchor(this BlockPieceKind kind)
    {
        var cells = kind.Cells();
        return cells.Count == kind.Size().X * kind.Size().Y
            ? kind.Center() + FaceLift
            : FaceCenter(cells.MaxBy(cell => cells.Count(other => Math.Abs(other.X - cell.X) <= 1 && Math.Abs(other.Y - cell.Y) <= 1) * 2
                + cells.Count(other => Math.Abs(other.X - cell.X) + Math.Abs(other.Y - cell.Y) == 1)));
    }
}
