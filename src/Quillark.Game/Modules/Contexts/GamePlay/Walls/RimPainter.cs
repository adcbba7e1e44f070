using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>
/// Paints the rim as a band around the floor near one wall cell. Every piece is a window onto this one painting, which is why
/// they all join. Nothing here may reach further than a cell from the floor, or shade differently along a straight run.
/// </summary>
internal static class RimPainter
{
    public const float SideWidth = 38f;

    /// <summary>Top and bottom runs are wider, because their lip shows.</summary>
    public const float RunHeight = 46f;

    public const float Lip = 9f;
    public const float FloorCornerRadius = 13f;

    private const float OuterRadius = 52f;
    private const float NookRadius = 12f;
    private const float NoseRadius = 18f;
    private const float Outline = 4f;

    /// <summary>What the rim covers, or an empty box without any floor.</summary>
    public static SKRect Extent(FloorAround floor, SKRect window) => floor.Offsets()
        .Select(offset => SKRect.Intersect(window, SKRect.Inflate(BoardArt.CellAt(offset), SideWidth + 2, RunHeight + 2)))
        .Where(part => part.Width > 0 && part.Height > 0)
        .DefaultIfEmpty()
        .Aggregate(SKRect.Union);

    /// <summary>The floor's corners are square unless asked: rounding them spills onto the floor, so a patch does that.</summary>
    public static void Paint(SKCanvas canvas, FloorAround floor, float floorCornerRadius = 0f)
    {
        Band(0, 0, 0, Palette.Rim.Darker(0.72f));
        Band(Outline, Outline, Outline, Palette.Rim.Darker(0.36f));
        Band(Outline, Outline, Outline + Lip, Palette.Rim.Lighter(0.62f));
        Band(Outline + 1, Outline + 3, Outline + Lip, Palette.Rim.Darker(0.04f));
        Band(10, 10, 21, Palette.Rim.Lighter(0.3f), blur: 2.6f);
        Band(16.5f, 14.5f, 27.5f, Color.White.WithAlpha(0.5f), blur: 1.3f);

        void Band(float side, float top, float bottom, Color color, float blur = 0f)
        {
            using var outer = Outer(floor, side, top, bottom);
            using var hole = RoundedOutline.Of(Grown(floor, side, bottom, top), floorCornerRadius + side, MathF.Max(NoseRadius - side, 4));
            using var band = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
            band.AddPath(outer);
            band.AddPath(hole);
            using var path = band.Detach();
            canvas.Fill(path, color, blur);
        }
    }

    /// <summary>The shadow on the sky, and the ground that shows where the rim's corner is rounded off.</summary>
    public static void PaintShadow(SKCanvas canvas, FloorAround floor)
    {
        using var shadow = Outer(floor, side: 0, top: 4, bottom: -13);
        canvas.Fill(shadow, Palette.Ink.WithAlpha(0.5f), blur: 6);
        using var ground = Outer(floor, side: 12, top: 12, bottom: 12);
        canvas.Fill(ground, Palette.FloorGap);
    }

    private static SKPath Outer(FloorAround floor, float side, float top, float bottom) =>
        RoundedOutline.Of(Grown(floor, SideWidth - side, RunHeight - top, RunHeight - bottom), OuterRadius - side, NookRadius + side);

    private static IEnumerable<SKRect> Grown(FloorAround floor, float side, float up, float down) =>
        floor.Offsets().Select(BoardArt.CellAt)
            .Select(cell => new SKRect(cell.Left - side, cell.Top - up, cell.Right + side, cell.Bottom + down));
}
