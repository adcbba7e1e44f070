using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>Cuts the pieces of a cell out of a painted block, so that whatever is put together from them fits.</summary>
internal sealed class BlockCutter(string name, BlockMaterial material)
{
    /// <summary>The side of a piece in world units.</summary>
    public const float Third = BoardPositionManager.Pitch / 3;

    // Solid pieces overlap by a hair, so that rounding never opens a crack between them.
    private const float Overlap = 0.06f;

    /// <summary>A part of a figure's painting, given in world units from the middle of cell (0, 0).</summary>
    public static Sprite Cut(string name, Rect region, IEnumerable<Cell> cells, Action<SKCanvas, BlockFigure> paint, float bleed = 0f)
    {
        var size = region.Size * View.PixelsPerUnit;
        var corner = new Vector2(region.Left, -region.Top) * View.PixelsPerUnit + new Vector2(BlockFigure.CellPixels / 2);
        return new Sprite(name, size.X, size.Y, canvas =>
        {
            using var figure = new BlockFigure(cells, rows: 1);
            canvas.Translate(-corner.X, -corner.Y);
            paint(canvas, figure);
        })
        { Tiles = true, Bleed = bleed };
    }

    public Sprite Whole(BlockDirection? at, params BlockDirection[] neighbors) => Piece("Body", at, neighbors, (canvas, figure) =>
    {
        figure.PaintBase(canvas, material);
        figure.PaintFace(canvas, material);
    });

    public Sprite Face(BlockDirection at, params BlockDirection[] neighbors) =>
        Piece("Face", at, neighbors, (canvas, figure) => figure.PaintFace(canvas, material));

    public Sprite Lip(BlockDirection at, params BlockDirection[] neighbors) => Piece("Lip", at, neighbors, (canvas, figure) =>
    {
        canvas.ClipPath(figure.Contour(BlockFigure.BodyInset + 3, BlockFigure.LipHeight), SKClipOperation.Difference);
        figure.PaintBase(canvas, material);
    });

    private Sprite Piece(string coat, BlockDirection? at, BlockDirection[] neighbors, Action<SKCanvas, BlockFigure> paint) => Cut(
        $"{name}{coat}{at}",
        Rect.Around((at?.ToCell() ?? Cell.Zero).ToVector() * Third, new Vector2(Third)),
        [Cell.Zero, .. neighbors.Select(neighbor => neighbor.ToCell())],
        paint,
        Overlap);
}

/// <summary>Edges and corners as steps between cells.</summary>
public static class BlockDirections
{
    private static readonly Cell[] Steps = [Cell.Up, Cell.Down, Cell.Left, Cell.Right, (-1, 1), (1, 1), (-1, -1), (1, -1)];

    public static IReadOnlyList<BlockDirection> All { get; } = Enum.GetValues<BlockDirection>();

    public static Cell ToCell(this BlockDirection direction) => Steps[(int)direction];

    public static BlockDirection Towards(Cell step) => (BlockDirection)Array.IndexOf(Steps, step);
}
