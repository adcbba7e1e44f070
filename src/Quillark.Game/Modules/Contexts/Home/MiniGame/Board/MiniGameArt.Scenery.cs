/*
 * Paints the dig event's large pictures and looks up the ones that come in its bundle. Ocean and
 * Hero are made once and shared, with painters that draw from back to front. Scenery asks the
 * asset manager anew at each call, so a null now can become a sprite once the bundle has loaded.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

internal static partial class MiniGameArt
{
    /// <summary>Deep water with light falling through it, the size of the view.</summary>
    public static Sprite Ocean { get; } = new("DigOcean", View.PointSize.X, View.PointSize.Y, PaintOcean) { MaxResolution = 1f };

    /// <summary>The event's own picture: a trident over a scallop, for its lobby icon and its title.</summary>
    public static Sprite Hero { get; } = new("DigHero", 160, 160, canvas =>
    {
        Scallop(canvas, new SKRect(14, 40, 146, 150), Palette.Pink, ribs: 6);
        // The trident is turned by 28 degrees about the picture's centre. Restoring afterwards
        // keeps the pearl at its own unturned place.
        canvas.Save();
        canvas.RotateDegrees(28, 80, 80);
        Trident.PaintInto(canvas, new SKRect(30, 0, 130, 120));
        canvas.Restore();
        Pearl(canvas, 44, 120, 16);
    }) { Bleed = 12 };

    /// <summary>A scenery piece of the board's bundle, or nothing while the bundle is away.</summary>
    public static Sprite? Scenery(string name) => ContextsContainer.Find<AssetManager>()?.GetLoadedSprite(MiniGameStateService.BundleId, name);

    private static void PaintOcean(SKCanvas canvas)
    {
        var (w, h) = (View.PointSize.X, View.PointSize.Y);
        var all = Brush.RoundRect(new SKRect(0, 0, w, h), 0);
        canvas.FillDown(all, Color.Hex(0x2FA7E0), Color.Hex(0x1769B5), DeepWater, Color.Hex(0x0A2552));
        foreach (var (x, spread) in new[] { (180f, 90f), (430f, 140f), (720f, 110f) })
        {
            // A ray widens as it falls: for 180 and 90 it runs from 150 to 210 at the top and from
            // 90 to 270 at 80% of the height. Invariant formatting matters, since a decimal comma
            // would break the path data.
            var ray = Brush.Path(FormattableString.Invariant($"M{x - 30} 0H{x + 30}L{x + spread} {h * 0.8f}H{x - spread}Z"));
            canvas.FillDown(ray, Color.White.WithAlpha(0.16f), Color.White.WithAlpha(0));
        }

        // The fixed seed scatters the bubbles alike at every painting. They take three numbers
        // apiece in turn, so an extra draw would shift all that follow.
        var random = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            var (x, y, r) = (random.NextSingle() * w, random.NextSingle() * h * 0.9f, 4 + random.NextSingle() * 9);
            canvas.Stroke(Brush.Circle(x, y, r), Color.White.WithAlpha(0.35f), 2.5f);
            canvas.Fill(Brush.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f), Color.White.WithAlpha(0.5f));
        }

        // Comes last, so the sand covers the rays and bubbles behind it.
        var dunes = Brush.Path(FormattableString.Invariant($"M0 {h - 330}Q{w * 0.3f} {h - 420} {w * 0.55f} {h - 340}Q{w * 0.8f} {h - 270} {w} {h - 360}V{h}H0Z"));
        canvas.FillDown(dunes, Sand.Darker(0.15f), Sand.Darker(0.45f));
        canvas.Edge(dunes, Color.White.WithAlpha(0.25f), 6);
    }
}
