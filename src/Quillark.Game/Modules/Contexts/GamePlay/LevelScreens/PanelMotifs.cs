using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The motifs pressed into the panels of the screens that end a level or warn of its end. Pixels, y down.</summary>
internal static class PanelMotifs
{
    /// <summary>Shade creeping in from both sides, with chevrons that point at what the panel holds.</summary>
    public static void PaintWarning(SKCanvas canvas, SKRect face, Color panel)
    {
        const float chevron = 22;
        const float spacing = 64;
        using var all = Brush.RoundRect(face, 0);
        var shade = Palette.Ink.WithAlpha(0.22f);
        canvas.FillAlong(all, new SKPoint(face.Left, 0), new SKPoint(face.MidX, 0), shade, shade.WithAlpha(0), shade.WithAlpha(0));
        canvas.FillAlong(all, new SKPoint(face.Right, 0), new SKPoint(face.MidX, 0), shade, shade.WithAlpha(0), shade.WithAlpha(0));
        for (var y = face.Top + spacing; y < face.Bottom - spacing / 2; y += spacing)
        {
            foreach (var (x, side) in new[] { (face.Left + 20, 1f), (face.Right - 20, -1f) })
            {
                using var mark = Brush.Polygon(
                    new SKPoint(x, y - chevron), new SKPoint(x + side * chevron, y), new SKPoint(x, y + chevron));
                canvas.Stroke(mark, Color.White.WithAlpha(0.16f), 7);
            }
        }
    }

    /// <summary>Faint sparkles under a soft light from the top.</summary>
    public static void PaintSparkles(SKCanvas canvas, SKRect face, Color panel)
    {
        using var all = Brush.RoundRect(face, 0);
        canvas.FillOutward(all, new SKPoint(face.MidX, face.Top), face.Width * 0.75f, Color.White.WithAlpha(0.16f), Color.White.WithAlpha(0));
        Scatter(canvas, face, seed: 11, count: 34, Color.White, Brush.Star, points: 4);
    }

    /// <summary>Flames licking up from the bottom, with embers drifting above them.</summary>
    public static void PaintFlames(SKCanvas canvas, SKRect face, Color panel)
    {
        PaintFlameRow(canvas, face, seed: 3, height: 230, Palette.Orange.WithAlpha(0.45f));
        PaintFlameRow(canvas, face, seed: 4, height: 150, Palette.Gold.WithAlpha(0.4f));
        Scatter(canvas, face, seed: 5, count: 24, Palette.Gold, static (x, y, radius, _, _) => Brush.Circle(x, y, radius * 0.45f));
    }

    /// <summary>Taller, pinker flames, with sparks flying over the whole face.</summary>
    public static void PaintInferno(SKCanvas canvas, SKRect face, Color panel)
    {
        PaintFlameRow(canvas, face, seed: 7, height: 320, Palette.Purple.Lighter(0.2f).WithAlpha(0.55f));
        PaintFlameRow(canvas, face, seed: 8, height: 210, Palette.Pink.WithAlpha(0.5f));
        Scatter(canvas, face, seed: 9, count: 30, Palette.Pink.Lighter(0.4f), Brush.Star, points: 4);
    }

    private static void PaintFlameRow(SKCanvas canvas, SKRect face, int seed, float height, Color color)
    {
        const float tongueWidth = 96;
        var random = new Random(seed);
        var count = (int)MathF.Ceiling(face.Width / (tongueWidth * 0.7f)) + 1;
        var step = face.Width / (count - 1);
        var bottom = face.Bottom + 4;
        for (var i = 0; i < count; i++)
        {
            // The tongues by the sides stand tallest, so they frame what the panel holds rather than hide it.
            var side = MathF.Abs(i / (count - 1f) - 0.5f) * 2;
            var tall = height * (0.45f + 0.55f * side) * (0.75f + 0.25f * random.NextSingle());
            var x = face.Left + i * step + (random.NextSingle() - 0.5f) * step * 0.4f;
            var lean = (random.NextSingle() - 0.5f) * tongueWidth * 0.5f;
            using var tongue = Tongue(x, bottom, tongueWidth * (0.8f + 0.4f * random.NextSingle()), tall, lean);
            canvas.FillAlong(tongue, new SKPoint(0, bottom), new SKPoint(0, bottom - tall), color, color.WithAlpha(color.A * 0.6f), color.WithAlpha(0));
        }
    }

    private static SKPath Tongue(float x, float bottom, float width, float height, float lean)
    {
        var (left, right, tip) = (x - width / 2, x + width / 2, x + lean);
        return Brush.Path(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"M{left} {bottom}C{left} {bottom - height * 0.45f} {tip - width * 0.2f} {bottom - height * 0.6f} {tip} {bottom - height}" +
            $"C{tip + width * 0.3f} {bottom - height * 0.55f} {right} {bottom - height * 0.4f} {right} {bottom}Z"));
    }

    private static void Scatter(
        SKCanvas canvas, SKRect face, int seed, int count, Color color, Func<float, float, float, float, int, SKPath> shape, int points = 4)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var (x, y, light) = (face.Left + random.NextSingle() * face.Width, face.Top + random.NextSingle() * face.Height, random.NextSingle());
            using var spark = shape(x, y, 8 + 12 * light, 0.3f, points);
            canvas.Fill(spark, color.WithAlpha(0.1f + 0.16f * light));
        }
    }
}
