/*
 * Paints the splash's sky, cloud banks and toy blocks as sprites. A block is described by rows of
 * text, whose cells are merged into one rounded body and then topped with a stud each. The sky is
 * a gradient with seeded stars, and the clouds are three banks of merged circles laid over each
 * other from back to front.
 */
using SkiaSharp;

namespace Quillark.Game.Application;

/// <summary>The splash's scenery. It is painted, not loaded, because the SVG parser is still warming up behind it.</summary>
internal static class SplashArt
{
    private const float CellSize = 100;

    public static Sprite Dusk { get; } = new("Dusk", View.PointSize.X, View.PointSize.Y, PaintDusk) { MaxResolution = 1f, Bleed = 4 };

    public static Sprite Clouds { get; } = new("Clouds", View.PointSize.X, 700, PaintClouds) { MaxResolution = 1.5f, Bleed = 4 };

    public static Sprite Pebble { get; } = Block(Palette.Turquoise, "x");

    public static Sprite Bar { get; } = Block(Palette.Blue, "xx");

    public static Sprite Corner { get; } = Block(Palette.Pink, "xx", ".x");

    public static Sprite Square { get; } = Block(Palette.Green, "xx", "xx");

    public static Sprite Tee { get; } = Block(Palette.Red, ".x.", "xxx");

    /// <summary>A toy block, with a cell wherever the rows have an x.</summary>
    public static Sprite Block(Color color, params string[] rows) =>
        new("Block", rows[0].Length * CellSize, rows.Length * CellSize, canvas => PaintBlock(canvas, color, rows))
        {
            Bleed = Brush.ShadowBleed,
        };

    /// <summary>
    /// Expects rows of equal length, since the sprite's width is taken from the first one.
    /// </summary>
    private static void PaintBlock(SKCanvas canvas, Color color, string[] rows)
    {
        // Each x becomes a square at its column and row: the rows .x. and xxx give the cells (1,
        // 0), (0, 1), (1, 1) and (2, 1).
        var cells = rows.SelectMany((row, y) => row.Index().Where(cell => cell.Item == 'x').Select(cell => new SKPoint(cell.Index, y)))
            .Select(cell => SKRect.Create(cell.X * CellSize, cell.Y * CellSize, CellSize, CellSize))
            .ToList();
        using var body = Rounded(cells);
        canvas.Raised(body, color, lip: 13);
        foreach (var cell in cells)
        {
            // Each stud is a dark disc, a lighter one 4 higher that leaves a crescent of shade
            // below, and a small highlight.
            canvas.Fill(Brush.Circle(cell.MidX, cell.MidY - 3, 18), color.Darker(0.22f));
            canvas.FillDown(Brush.Circle(cell.MidX, cell.MidY - 7, 18), color.Lighter(0.6f), color.Lighter(0.12f));
            canvas.Fill(Brush.Circle(cell.MidX - 6, cell.MidY - 14, 4.5f), Color.White.WithAlpha(0.85f));
        }
    }

    /// <summary>
    /// Joins the cells before rounding, so that only the corners of the whole block are rounded and
    /// no seams show between cells. At least one cell is needed, as Aggregate throws on an empty
    /// sequence.
    /// </summary>
    private static SKPath Rounded(List<SKRect> cells)
    {
        using var outline = cells.Select(cell => Brush.RoundRect(cell, 0)).Aggregate((all, cell) => all.Op(cell, SKPathOp.Union));
        using var corners = SKPathEffect.CreateCorner(26);
        using var paint = new SKPaint { PathEffect = corners };
        // The paint is not a stroke, so this returns the outline itself with the corner effect
        // applied. The caller disposes of it.
        return paint.GetFillPath(outline);
    }

    private static void PaintDusk(SKCanvas canvas)
    {
        var (width, height) = (View.PointSize.X, View.PointSize.Y);
        canvas.FillAlong(
            Brush.RoundRect(new SKRect(-4, -4, width + 4, height + 4), 0),
            new SKPoint(0, 0),
            new SKPoint(0, height * 0.76f),
            [.. new uint[] { 0x241A7E, 0x4430B8, 0x7A4BDD, 0xC263D6, 0xFF8FBA, 0xFFCF9E }.Select(Color.Hex)]);

        // Fixed, so that the sky is the same at every start.
        var random = new Random(7);
        for (var star = 0; star < 90; star++)
        {
            // Each star takes its numbers from the one sequence in a fixed order, so another draw
            // added here would rearrange the whole sky.
            var (x, depth) = (random.NextSingle() * width, random.NextSingle());
            // Stars keep to the upper 55 percent of the sky, and fade from an alpha of 0.9 at the
            // top to 0.3 at the lowest.
            var (y, radius) = (depth * height * 0.55f, 1.5f + 2.5f * random.NextSingle());
            // Stars 0, 9, 18 and so on up to 81 are four-pointed, ten of the 90.
            var shape = star % 9 == 0 ? Brush.Star(x, y, radius * 5, innerShare: 0.24f, points: 4) : Brush.Circle(x, y, radius);
            canvas.Fill(shape, Color.White.WithAlpha(0.9f - 0.6f * depth));
        }
    }

    /// <summary>
    /// The farthest bank has the highest line and goes first, so that each nearer one covers the
    /// foot of the one behind.
    /// </summary>
    private static void PaintClouds(SKCanvas canvas)
    {
        PaintBank(canvas, 150, Color.Hex(0xFFF1E2), Color.Hex(0xFFA9C4),
            [(-20, 135), (150, 95), (300, 70), (450, 85), (610, 70), (770, 105), (950, 140)]);
        PaintBank(
            canvas, 250, Color.Hex(0xE99BE6), Color.Hex(0x8F5BDC), [(40, 115), (220, 85), (370, 65), (530, 80), (690, 95), (880, 110)]);
        PaintBank(canvas, 345, Color.Hex(0x6A4FDA), Palette.SkyBottom,
            [(-10, 120), (165, 90), (320, 75), (480, 85), (640, 75), (790, 95), (960, 125)]);
    }

    private static void PaintBank(SKCanvas canvas, float line, Color top, Color bottom, (float X, float Radius)[] puffs)
    {
        using var bank = puffs.Select(puff => Brush.Circle(puff.X, line + 20, puff.Radius))
            .Aggregate(Brush.RoundRect(new SKRect(-10, line, View.PointSize.X + 10, 720), 0), (all, puff) => all.Op(puff, SKPathOp.Union));
        canvas.FillAlong(bank, new SKPoint(0, line - 100), new SKPoint(0, line * 2), top, bottom);
        canvas.Edge(bank, Color.White.WithAlpha(0.3f), 7);
    }
}
