/*
 * Paints the particle sprites from vector shapes, each through a callback that gets a canvas of
 * the stated size. Later strokes and fills cover earlier ones, so their order makes the rims and
 * lit faces. The recipes in Effects take either one sprite or a whole array of variants, and
 * colour them there.
 */
using SkiaSharp;

namespace Quillark.Game.Theme;

/// <summary>The small pictures that particles are made of. They are white and grey, to be tinted.</summary>
public static class Specks
{
    /// <summary>
    /// White at zero alpha, so that a gradient ending in it loses only opacity and does not drift
    /// towards another colour.
    /// </summary>
    private static readonly Color Faint = Color.White.WithAlpha(0);
    private static readonly Color Shade = Color.Hex(0xB9B4D0);
    private static readonly Color Edge = Color.Hex(0x6A648C);

    public static Sprite Glow { get; } = new("SpeckGlow", 64, 64, canvas => Halo(canvas, 0.9f)) { MaxResolution = 2 };

    public static Sprite Dot { get; } = new("SpeckDot", 32, 32, canvas => canvas.Fill(Brush.Circle(16, 16, 15), Color.White));

    public static Sprite Sparkle { get; } = new("SpeckSparkle", 64, 64, canvas =>
    {
        Halo(canvas, 0.55f);
        canvas.Fill(Brush.Path("M32 1Q35 29 63 32Q35 35 32 63Q29 35 1 32Q29 29 32 1Z"), Color.White);
    });

    public static Sprite Star { get; } = new("SpeckStar", 64, 64, canvas =>
    {
        var star = Brush.Star(32, 34, 26);
        // Strokes straddle the outline: this one reaches 4.5 outwards and the white one 2, which
        // leaves a grey rim of 2.5.
        canvas.Stroke(star, Shade, 9);
        canvas.Stroke(star, Color.White, 4);
        canvas.Fill(star, Color.White);
    });

    /// <summary>Points right.</summary>
    public static Sprite Streak { get; } = new("SpeckStreak", 64, 14, canvas => canvas.FillAlong(
        Brush.Path("M0 7L56 1A6 6 0 0 1 56 13Z"), new SKPoint(0, 0), new SKPoint(50, 0), Faint, Color.White));

    /// <summary>
    /// The alphas peak just before the last stop and end at 0, so the band fades out before the
    /// circle's edge could cut it off.
    /// </summary>
    public static Sprite Ring { get; } = new("SpeckRing", 128, 128, canvas => canvas.FillOutward(
        Brush.Circle(64, 64, 64), new SKPoint(64, 64), 64,
        [.. new[] { 0, 0, 0, 0, 0, 0.04f, 0.12f, 0.35f, 1, 0 }.Select(Color.White.WithAlpha)]))
    {
        MaxResolution = 3,
    };

    public static Sprite Cloud { get; } = new("SpeckCloud", 96, 84, canvas => canvas.FillDown(
        Brush.Path("M22 70A20 20 0 0 1 16 32A22 22 0 0 1 54 12A19 19 0 0 1 82 34A19 19 0 0 1 70 69A28 22 0 0 1 22 70Z"),
        Color.White,
        Color.White,
        Color.Hex(0xD5D0EA)));

    public static Sprite[] Paper { get; } =
    [
        new("SpeckPaper", 40, 24, canvas =>
            canvas.FillDown(Brush.RoundRect(new SKRect(1, 1, 39, 23), 4), Color.White, Color.Hex(0xDDDAEA))),
        new("SpeckCurl", 48, 24, canvas => canvas.Stroke(Brush.Path("M5 16Q14 0 24 12T43 8"), Color.White, 8)),
        new("SpeckDisc", 40, 28, canvas => canvas.Fill(Brush.Circle(20, 14, 13), Color.White)),
    ];

    public static Sprite[] Shards { get; } =
    [
        Shard("SpeckChunk", "M9 13L50 7L57 48L16 56Z", "M9 13L50 7L45 39L14 43Z"),
        Shard("SpeckWedge", "M30 6L58 50L7 55Z", "M30 6L36 41L7 55Z"),
        Shard("SpeckChip", "M7 28L28 8L56 18L52 46L22 56Z", "M7 28L28 8L56 18L36 36Z"),
    ];

    /// <summary>
    /// Fits a 64 by 64 canvas only, since centre and radius are fixed. A strength of 0.9 gives
    /// alphas of 0.9, 0.495, 0.144 and 0.
    /// </summary>
    private static void Halo(SKCanvas canvas, float strength) => canvas.FillOutward(
        Brush.Circle(32, 32, 32),
        new SKPoint(32, 32),
        32,
        Color.White.WithAlpha(strength),
        Color.White.WithAlpha(strength * 0.55f),
        Color.White.WithAlpha(strength * 0.16f),
        Faint);

    /// <summary>
    /// The body's fill hides the inner half of the edge stroke, leaving 3.5 outside, so paths need
    /// that margin within the 64 square. The lit face shares corners with the body, and what it
    /// leaves bare stays in shade.
    /// </summary>
    private static Sprite Shard(string name, string body, string litFace) => new(name, 64, 64, canvas =>
    {
        canvas.Stroke(Brush.Path(body), Edge, 7);
        canvas.Fill(Brush.Path(body), Shade);
        canvas.Fill(Brush.Path(litFace), Color.White);
    });
}
