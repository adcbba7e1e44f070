/*
 * Draws the crate's parts as vector sprites, in one colour pair and star count per tier. Cases and
 * lids are made once, when the class is initialised, and looked up by a clamped progress.
 * PaintChest composes a case with power-up balls or a lid into a single picture, and
 * PaintChestShadow turns such a picture into its own shadow. Those two build a new sprite on each
 * call.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The supply crate, which gets grander with each tier: wood, then blue steel, then purple and gold.</summary>
public static class SupplyBoxArt
{
    /// <summary>
    /// Raising this needs another entry in Tiers, which the painters index with tier - 1. The
    /// progress bar's fill and dividers and the tooltip's row of crates also follow it.
    /// </summary>
    public const int TierCount = 3;

    private const float ShadowBlur = 9;
    private const float ShadowStrength = 0.6f;

    private static readonly (Color Body, Color Trim)[] Tiers =
    [
        (Color.Hex(0xD9873A), Color.Hex(0xF7C27A)),
        (Palette.Blue, Color.Hex(0xD5DEF5)),
        (Palette.Purple, Palette.Gold),
    ];

    /// <summary>
    /// Static initialisers run from top to bottom, so Tiers stays above these arrays to be filled
    /// before a painter can read it.
    /// </summary>
    private static readonly Sprite[] Cases = [.. Enumerable.Range(1, TierCount).Select(PaintCase)];
    private static readonly Sprite[] Lids = [.. Enumerable.Range(1, TierCount).Select(PaintLid)];

    public static Sprite Parachute => Art.Load("PowerUps/parachute");

    /// <summary>
    /// Progress 0 gets the first tier's case and anything above 3 gets the last, so a streak
    /// outside the tiers still has a picture.
    /// </summary>
    public static Sprite Case(int progress) => Cases[Math.Clamp(progress, 1, TierCount) - 1];

    public static Sprite Lid(int progress) => Lids[Math.Clamp(progress, 1, TierCount) - 1];

    private static Sprite PaintCase(int tier) => new($"SupplyCase{tier}", 320, 210, canvas =>
    {
        var (body, trim) = Tiers[tier - 1];
        canvas.Raised(Brush.RoundRect(new SKRect(18, 14, 302, 200), 20), body, lip: 14, shadow: false);
        canvas.Stroke(Brush.Path("M24 84H296M24 136H296"), body.Darker(0.35f), 5);
        foreach (var left in new[] { 14, 262 })
        {
            canvas.Raised(Brush.RoundRect(SKRect.Create(left, 20, 44, 184), 14), trim, lip: 12, shadow: false);
            canvas.Fill(Brush.Circle(left + 22, 74, 7), trim.Darker(0.45f));
            canvas.Fill(Brush.Circle(left + 22, 166, 7), trim.Darker(0.45f));
        }

        canvas.Raised(Brush.RoundRect(new SKRect(6, 6, 314, 46), 14), trim, lip: 9, shadow: false);
        for (var i = 0; i < tier; i++)
        {
            var radius = 46 - 7 * tier;
            // Centres the row of stars on x = 160 and shrinks them as they multiply. Tier 3 has
            // radius 25 and a spacing of 57.5, which puts them at 102.5, 160 and 217.5.
            var star = Brush.Star(160 + (i - (tier - 1) / 2f) * radius * 2.3f, 122, radius, 0.52f);
            canvas.Stroke(star, body.Darker(0.7f), 16);
            canvas.Stroke(star, Palette.Gold, 6);
            canvas.FillDown(star, Color.White, Palette.Yellow, Palette.Gold);
        }
    });

    private static Sprite PaintLid(int tier) => new($"SupplyLid{tier}", 340, 90, canvas =>
    {
        var (body, trim) = Tiers[tier - 1];
        var plank = new SKRect(6, 22, 334, 84);
        canvas.Raised(Brush.RoundRect(new SKRect(120, 6, 220, 40), 14), trim, lip: 4, shadow: false);
        canvas.Raised(Brush.RoundRect(plank, 20), body, lip: 12, shadow: false);
        canvas.Gloss(plank, 20);
    });

    internal static Sprite PaintChest(int progress) => new($"SupplyChest{progress}", 340, 320, canvas =>
    {
        (Sprite Ball, float X, float Y)[] load = progress switch
        {
            0 => [],
            1 => [(PowerUpArt.DurationBall, 170, 76)],
            2 => [(PowerUpArt.RocketBall, 108, 76), (PowerUpArt.DurationBall, 232, 76)],
            _ => [(PowerUpArt.RocketBall, 80, 82), (PowerUpArt.RocketBall, 260, 82), (PowerUpArt.DurationBall, 170, 68)],
        };
        foreach (var (ball, x, y) in load)
        {
            ball.PaintInto(canvas, SKRect.Create(x - 70, y - 70, 140, 140));
        }

        // Painted after the balls, so that they seem to sit inside: a ball centred at 76 reaches
        // down to 146, while the case starts at 108.
        Case(progress).PaintInto(canvas, SKRect.Create(10, 108, 320, 210));
        if (progress == 0)
        {
            Lid(progress).PaintInto(canvas, SKRect.Create(0, 48, 340, 90));
        }
    });

    /// <summary>The crate's own outline, darkened and softened, to stand under it. It follows whatever sticks out of the crate.</summary>
    internal static Sprite PaintChestShadow(Sprite chest, int progress) => new($"SupplyChestShadow{progress}", 340, 320, canvas =>
    {
        using var blur = SKImageFilter.CreateBlur(ShadowBlur, ShadowBlur);
        // SrcIn keeps the ink colour and takes its coverage from the chest's alpha, so the crate's
        // own colours vanish and its outline remains.
        using var ink = SKColorFilter.CreateBlendMode(Palette.Ink.WithAlpha(ShadowStrength), SKBlendMode.SrcIn);
        using var layer = new SKPaint { ColorFilter = ink, ImageFilter = blur };
        canvas.SaveLayer(layer);
        chest.PaintInto(canvas, SKRect.Create(0, 0, 340, 320));
        canvas.Restore();
    });
}
