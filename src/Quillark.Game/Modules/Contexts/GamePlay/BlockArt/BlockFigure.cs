using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The colours that something block-shaped is painted in.</summary>
public sealed record BlockMaterial(Color Outline, Color Lip, Color Face, Color Edge)
{
    public static BlockMaterial Of(Color color) => new(color.Darker(0.66f), color.Darker(0.32f), color, color.Lighter(0.55f));

    // Ink would lose a black block against the floor, so that one is edged in light. White is dimmed, to leave room for its shine.
    public static BlockMaterial Of(BlockColorType color) => color switch
    {
        BlockColorType.Black => new(Color.Hex(0x8F8ABD), Color.Hex(0x242236), Color.Hex(0x333147), Color.Hex(0x7A7799)),
        BlockColorType.White => new(Color.Hex(0x4F477F), Color.Hex(0x9E98C8), Color.Hex(0xE6E4F7), Color.White),
        _ => Of(Palette.Of(color)),
    };
}

/// <summary>The paths of some cells joined into one block, and the strokes that paint it. In pixels, y down.</summary>
public sealed class BlockFigure : IDisposable
{
    public const float CellPixels = BoardPositionManager.Pitch * View.PixelsPerUnit;

    /// <summary>From the edge of its cells to the body; the outline lies in this margin.</summary>
    public const float BodyInset = 5f;

    public const float LipHeight = 10f;

    private const float OutlineWidth = 3.6f;
    private const float CornerRadius = 15f;
    private const float InnerCornerRadius = 7f;

    private readonly HashSet<Cell> _cells;
    private readonly int _rows;
    private readonly List<SKPath> _paths = [];

    /// <param name="cells">The cells, y up.</param>
    /// <param name="rows">Cell row 0 ends this many cells below the top of the canvas.</param>
    public BlockFigure(IEnumerable<Cell> cells, int rows)
    {
        _cells = [.. cells];
        _rows = rows;
        Silhouette = Contour(BodyInset - OutlineWidth);
        Body = Contour(BodyInset);
        Face = Contour(BodyInset, LipHeight);
    }

    /// <summary>The block with its outline.</summary>
    public SKPath Silhouette { get; }

    /// <summary>Face and lip.</summary>
    public SKPath Body { get; }

    public SKPath Face { get; }

    /// <summary>The middle of the face over each cell, where the dots sit.</summary>
    public IEnumerable<SKPoint> FaceCenters =>
        _cells.Select(cell => Box(cell, 0, LipHeight)).Select(box => new SKPoint(box.MidX, box.MidY));

    /// <summary>The block's outline at another inset, its lower edges raised by a lip. The figure keeps and disposes the path.</summary>
    public SKPath Contour(float inset, float lip = 0f)
    {
        Cell[] spans = [Cell.Zero, Cell.Right, Cell.Up, Cell.One];
        var boxes =
            from cell in _cells
            from span in spans
            where _cells.IsSupersetOf([cell + span, cell + span with { X = 0 }, cell + span with { Y = 0 }])
            select SKRect.Union(Box(cell, inset, lip), Box(cell + span, inset, lip));
        var deeper = inset - BodyInset;
        _paths.Add(RoundedOutline.Of(boxes, MathF.Max(4, CornerRadius - deeper), Math.Clamp(InnerCornerRadius + deeper, 2, CornerRadius)));
        return _paths[^1];
    }

    /// <summary>Paints the whole block, without dots or shadow.</summary>
    public void Paint(SKCanvas canvas, BlockMaterial material)
    {
        PaintBase(canvas, material);
        PaintFace(canvas, material);
        PaintSheen(canvas);
    }

    /// <summary>The outline and the lip.</summary>
    public void PaintBase(SKCanvas canvas, BlockMaterial material)
    {
        canvas.Fill(Silhouette, material.Outline);
        canvas.Fill(Body, material.Lip);
    }

    /// <summary>
    /// The flat face with its bevel. Nothing in it depends on what lies more than a third of a cell away, so it can be cut up.
    /// </summary>
    public void PaintFace(SKCanvas canvas, BlockMaterial material)
    {
        canvas.Fill(Face, material.Face);
        canvas.Inside(Face, () => canvas.Stroke(Face, material.Lip.WithAlpha(0.22f), 5));
        canvas.Edge(Face, material.Edge, 3.5f);
    }

    /// <summary>The light that falls down the whole face, the same on every colour.</summary>
    public void PaintSheen(SKCanvas canvas)
    {
        canvas.FillDown(Face, Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0.1f), Color.White.WithAlpha(0));

        // A glint in every outer top-left corner.
        foreach (var cell in _cells.Where(cell => !_cells.Contains(cell + Cell.Up) && !_cells.Contains(cell + Cell.Left)))
        {
            var corner = Box(cell, BodyInset, 0).Location;
            using var glint = Brush.Path(FormattableString.Invariant($"M{corner.X + 8},{corner.Y + 24} v-4 q0,-10 10,-10 h9"));
            canvas.Stroke(glint, Color.White.WithAlpha(0.6f), 4.5f);
        }
    }

    public void PaintShadow(SKCanvas canvas) => canvas.Shadow(Silhouette, drop: 6, blur: 3.5f, strength: 0.55f);

    /// <summary>The white rim of a block in the player's hand.</summary>
    public void PaintSelection(SKCanvas canvas)
    {
        canvas.Fill(Contour(-4), Color.White.WithAlpha(0.5f), blur: 3.5f);
        canvas.Fill(Contour(-3.5f), Color.White);
    }

    public void Dispose() => _paths.ForEach(path => path.Dispose());

    private SKRect Box(Cell cell, float inset, float lip) =>
        SKRect.Create(
            cell.X * CellPixels + inset, (_rows - 1 - cell.Y) * CellPixels + inset, CellPixels - 2 * inset, CellPixels - 2 * inset - lip);
}
