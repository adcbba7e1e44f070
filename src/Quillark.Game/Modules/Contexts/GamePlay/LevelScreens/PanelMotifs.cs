/*
 * Paints decorations onto a panel's face with Skia, as translucent layers in which later calls
 * cover earlier ones. The public painters share one signature, which lets DifficultySpriteConfig
 * pass them to Skins as delegates. They combine three private helpers: a fan of rays, a row of
 * flames and a scatter of small marks. The helpers that use chance start from a fixed seed, so a
 * face of a given size gets the same picture each time it is painted.
 */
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
        // Both points have y 0, so the gradient runs purely sideways. Its last two colours are
        // clear, so the shade is spent by the middle, where the pass from the other side ends too.
        canvas.FillAlong(all, new SKPoint(face.Left, 0), new SKPoint(face.MidX, 0), shade, shade.WithAlpha(0), shade.WithAlpha(0));
        canvas.FillAlong(all, new SKPoint(face.Right, 0), new SKPoint(face.MidX, 0), shade, shade.WithAlpha(0), shade.WithAlpha(0));
        // Leaves a full spacing above the first pair and more than half of one below the last. A
        // face 400 high from 0 gets pairs at 64, 128, 192, 256 and 320; one of 96 or less gets
        // none.
        for (var y = face.Top + spacing; y < face.Bottom - spacing / 2; y += spacing)
        {
            // The side factor mirrors the mark: 1 puts its tip to the right of x, -1 to the left,
            // so both point inwards.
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
        // The tall row goes first so that the lower, golden one lies in front of it. Different
        // seeds keep the tongues of the two rows from repeating each other.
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

    /// <summary>Rays fanning down from the top of the panel, as from an open door onto the level ahead.</summary>
    public static void PaintRays(SKCanvas canvas, SKRect face, Color panel) => PaintRayFan(canvas, face, Color.White.WithAlpha(0.12f));

    /// <summary>Warm rays, with embers rising from the bottom.</summary>
    public static void PaintEmbers(SKCanvas canvas, SKRect face, Color panel)
    {
        PaintRayFan(canvas, face, Palette.Gold.WithAlpha(0.14f));
        // Embers are confined to the lower half by scattering over a smaller rectangle, while the
        // rays still use the whole face.
        var lower = new SKRect(face.Left, face.MidY, face.Right, face.Bottom);
        Scatter(canvas, lower, seed: 13, count: 22, Palette.Gold, static (x, y, radius, _, _) => Brush.Circle(x, y, radius * 0.45f));
    }

    /// <summary>Pink rays, with sparks over the whole face.</summary>
    public static void PaintSparks(SKCanvas canvas, SKRect face, Color panel)
    {
        PaintRayFan(canvas, face, Palette.Pink.Lighter(0.3f).WithAlpha(0.2f));
        Scatter(canvas, face, seed: 17, count: 26, Palette.Pink.Lighter(0.4f), Brush.Star, points: 4);
    }

    /// <summary>
    /// The source lies 15% of the height above the face, so the rays have already parted where they
    /// enter it. Seven is odd, which sends one straight down the middle. On a face 700 wide, spread
    /// is 160: feet are about 102 wide and 184 apart, and the outermost are centred 552 from the
    /// middle, past the edge at 350, so those rays leave through the sides.
    /// </summary>
    private static void PaintRayFan(SKCanvas canvas, SKRect face, Color light)
    {
        const int rays = 7;
        var source = new SKPoint(face.MidX, face.Top - face.Height * 0.15f);
        var spread = face.Width * 1.6f / rays;
        for (var i = 0; i < rays; i++)
        {
            var x = face.MidX + (i - (rays - 1) / 2f) * spread * 1.15f;
            using var ray = Brush.Polygon(source, new SKPoint(x - spread * 0.32f, face.Bottom), new SKPoint(x + spread * 0.32f, face.Bottom));
            canvas.FillAlong(ray, source, new SKPoint(face.MidX, face.Bottom), light, light.WithAlpha(light.A * 0.4f), light.WithAlpha(0));
        }
    }

    /// <summary>
    /// Tongues stand about 67 pixels apart but are 77 to 115 wide, so neighbours overlap into one
    /// fire. Each takes four random numbers in a fixed order, for height, position, lean and width;
    /// adding or reordering a draw changes the whole row.
    /// </summary>
    private static void PaintFlameRow(SKCanvas canvas, SKRect face, int seed, float height, Color color)
    {
        const float tongueWidth = 96;
        var random = new Random(seed);
        // A width of 600 gives 9 + 1 = 10 tongues with a step of 66.7, the first and last centred
        // near the edges. Any positive width gives at least two, which keeps the divisor count - 1
        // above zero.
        var count = (int)MathF.Ceiling(face.Width / (tongueWidth * 0.7f)) + 1;
        var step = face.Width / (count - 1);
        var bottom = face.Bottom + 4;
        for (var i = 0; i < count; i++)
        {
            // The tongues by the sides stand tallest, so they frame what the panel holds rather than hide it.
            var side = MathF.Abs(i / (count - 1f) - 0.5f) * 2;
            // For a height of 230, a tongue at the edge reaches 172 to 230 pixels, and one in the
            // middle only 78 to 104.
            var tall = height * (0.45f + 0.55f * side) * (0.75f + 0.25f * random.NextSingle());
            var x = face.Left + i * step + (random.NextSingle() - 0.5f) * step * 0.4f;
            var lean = (random.NextSingle() - 0.5f) * tongueWidth * 0.5f;
            using var tongue = Tongue(x, bottom, tongueWidth * (0.8f + 0.4f * random.NextSingle()), tall, lean);
            canvas.FillAlong(tongue, new SKPoint(0, bottom), new SKPoint(0, bottom - tall), color, color.WithAlpha(color.A * 0.6f), color.WithAlpha(0));
        }
    }

    /// <summary>
    /// Draws two curves, up the left side to the tip and down the right, then closes along the
    /// base. The invariant culture is needed because a decimal comma would be read as a separator
    /// in the path data. The caller disposes the path.
    /// </summary>
    private static SKPath Tongue(float x, float bottom, float width, float height, float lean)
    {
        var (left, right, tip) = (x - width / 2, x + width / 2, x + lean);
        return Brush.Path(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"M{left} {bottom}C{left} {bottom - height * 0.45f} {tip - width * 0.2f} {bottom - height * 0.6f} {tip} {bottom - height}" +
            $"C{tip + width * 0.3f} {bottom - height * 0.55f} {right} {bottom - height * 0.4f} {right} {bottom}Z"));
    }

    /// <summary>
    /// One random number, light, sets both size and strength, so bigger marks are also brighter:
    /// radius 8 to 20, alpha 0.1 to 0.26. The shape receives x, y, radius, 0.3 and points; the
    /// circle lambdas discard the last two and shrink the radius to 3.6 to 9. Each path that shape
    /// returns is disposed here, so it must be a new one.
    /// </summary>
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
