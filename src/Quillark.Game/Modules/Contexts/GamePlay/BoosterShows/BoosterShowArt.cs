/*
 * Supplies the sprites from which BoosterShowTemplates assembles the boosters' shows. Some are
 * loaded by path when asked for, and the others are drawn by code and kept in static properties.
 * PaintFrost lays the haze around the view and has PaintCrystals grow ice along each side, which
 * in turn scatters flakes with the same PaintFlake that draws the single snowflake.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures of the boosters' shows.</summary>
internal static class BoosterShowArt
{
    /// <summary>
    /// Static initialisers run from top to bottom, so this colour has to stay above the pictures
    /// that paint with it.
    /// </summary>
    public static readonly Color Ice = Color.Hex(0xA8ECFF);

    public static Sprite Saucer => Art.Load("Boosters/saucer");

    public static Sprite FreezeGun => Art.Load("Boosters/freeze-gun");

    public static Sprite TimerIce => Art.Load("Boosters/timer-ice");

    /// <summary>Hangs from its pivot.</summary>
    public static Sprite Flame { get; } = new("Flame", 70, 150, canvas =>
    {
        canvas.FillDown(
            Brush.Path("M35 0C80 10 66 80 35 150C4 80 -10 10 35 0Z"), Palette.Yellow, Palette.Orange, Palette.Red.WithAlpha(0.3f));
        canvas.FillDown(Brush.Path("M35 2C60 10 52 50 35 96C18 50 10 10 35 2Z"), Color.White, Palette.Yellow.Lighter(0.4f));
    })
    {
        // The top edge, where both paths begin, so that stretching the sprite in Y lengthens the
        // flame downwards only.
        Pivot = new Vector2(0.5f, 1),
    };

    /// <summary>A white cone of light that hangs from its pivot, for tinting.</summary>
    public static Sprite Beam { get; } = new("UfoBeam", 1200, 1400, canvas =>
    {
        Color[] light = [Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0.24f), Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0)];
        // The three cones are nested, so the light adds up towards the middle: at the top,
        // half-clear white laid three times covers 1 - 0.5 * 0.5 * 0.5 = 0.875.
        canvas.FillDown(Brush.Path("M500 0H700L1200 1400H0Z"), light);
        canvas.FillDown(Brush.Path("M530 0H670L980 1400H220Z"), light);
        canvas.FillDown(Brush.Path("M570 0H630L740 1400H460Z"), light);
    })
    {
        Pivot = new Vector2(0.5f, 1),
        MaxResolution = 0.5f,
    };

    public static Sprite Flake { get; } = new("Snowflake", 64, 64, canvas => PaintFlake(canvas, new SKPoint(32, 32), 28, Color.White));

    /// <summary>The size of the view, clear in the middle.</summary>
    public static Sprite Frost { get; } = new("Frost", View.PointSize.X, View.PointSize.Y, PaintFrost) { MaxResolution = 1f };

    private static void PaintFrost(SKCanvas canvas)
    {
        var (width, height) = (View.PointSize.X, View.PointSize.Y);
        // Reaches 200 beyond the view, or the blur would also soften the band along the screen's
        // own edge.
        using var all = Brush.RoundRect(new SKRect(-200, -200, width + 200, height + 200), 0);
        foreach (var (inset, blur, color) in new[] { (95, 70, Palette.Blue.WithAlpha(0.55f)), (34, 30, Ice.WithAlpha(0.85f)) })
        {
            using var clear = Brush.RoundRect(new SKRect(inset, inset * 1.5f, width - inset, height - inset * 1.5f), 260);
            using var band = all.Op(clear, SKPathOp.Difference);
            canvas.Fill(band, color, blur);
        }

        // The fixed seed gives the same frost each time. The sides share one generator, so they
        // differ from each other, and one more or one fewer draw changes the crystals that follow.
        var scatter = new Random(11);
        (SKPoint Corner, float Length)[] sides =
            [(new(0, 0), width), (new(width, 0), height), (new(width, height), width), (new(0, height), height)];
        foreach (var (turn, (corner, length)) in sides.Index())
        {
            // Moves the origin to the side's first corner and turns it, so that X runs along the
            // side and Y points into the view. PaintCrystals can then treat each side as a top
            // edge.
            canvas.Save();
            canvas.Translate(corner);
            canvas.RotateDegrees(90 * turn);
            PaintCrystals(canvas, length, scatter);
            canvas.Restore();
        }
    }

    // They grow down from the top edge, and are longest in the corners, where they hide nothing.
    private static void PaintCrystals(SKCanvas canvas, float length, Random scatter)
    {
        for (var x = 0f; x < length; x += 20 + 26 * scatter.NextSingle())
        {
            // Falls from 1 at a corner to 0 at 380 away. At 190 it is 0.5, which makes the reach 1
            // + 2 * 0.25 = 1.5 times as long; in the corner itself it is 3 times.
            var nearCorner = Maths.Clamp01(1 - MathF.Min(x, length - x) / 380);
            var reach = (26 + 44 * scatter.NextSingle()) * (1 + 2 * nearCorner * nearCorner);
            var half = 14 + reach * 0.16f;
            var tip = new SKPoint(x + (x < length / 2 ? 1 : -1) * reach * (0.5f * nearCorner + 0.3f * scatter.NextSingle() - 0.15f), reach);
            canvas.FillDown(Brush.Polygon(new(x - half, -4), new(x + half, -4), tip), Ice.WithAlpha(0.9f), Ice.WithAlpha(0.45f));
            canvas.FillDown(Brush.Polygon(new(x - half, -4), new(x, -4), tip), Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0.5f));
            if (scatter.NextSingle() < 0.14f)
            {
                PaintFlake(canvas, new SKPoint(x, reach + 26), 12 + 16 * scatter.NextSingle(), Color.White.WithAlpha(0.6f));
            }
        }
    }

    private static void PaintFlake(SKCanvas canvas, SKPoint center, float radius, Color color)
    {
        using var arm = Brush.Path("M0 -4V-28M-7 -23L0 -16L7 -23");
        canvas.Save();
        canvas.Translate(center);
        // The arm is drawn 28 long, so this brings it to the radius and thins its stroke in
        // proportion.
        canvas.Scale(radius / 28);
        for (var i = 0; i < 6; i++)
        {
            canvas.Stroke(arm, color, 4.5f);
            canvas.RotateDegrees(60);
        }

        canvas.Restore();
    }
}
