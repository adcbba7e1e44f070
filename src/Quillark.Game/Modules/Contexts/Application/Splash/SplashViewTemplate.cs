/*
 * Builds the whole splash screen in one expression: a background picture with rays and glow, five
 * bobbing blocks, clouds, the logo, the loader and three texts. Build makes the SplashView first,
 * then hangs the parts under it on the splash layer. Floating supplies the blocks, and the texts
 * are also stored on the view so that later code can change them.
 */
namespace Quillark.Game.Application;

internal static class SplashViewTemplate
{
    public static SplashView Build()
    {
        var splash = new SplashView();
        // The view must exist before this expression runs, because ReasonText, Label and
        // ClientIdText are assigned inside the argument list: each assignment yields its own
        // value, so one object becomes both a child and the view's handle to it.
        return splash.And(new ViewAnchor()).Grouped(layer: Layers.Splash).With(
            Kit.Picture(SplashArt.Dusk),
            Kit.Rays(15, Color.Hex(0xFFE2F4).WithAlpha(0.2f)).At(0, 3),
            Kit.Glow(11, Color.Hex(0xFFC9E8).WithAlpha(0.45f)).At(0, 3),
            Floating(SplashArt.Corner, 0.62f, phase: 0.1f).At(3.35f, 8.1f).Turned(-18),
            Floating(SplashArt.Pebble, 0.62f, phase: 0.6f).At(-3.6f, 8.6f).Turned(20),
            // High enough to clear the terms panel that opens over the lower half on a first launch.
            Floating(SplashArt.Square, 0.78f, phase: 0.75f).At(3.65f, 0.05f).Turned(14),
            Floating(SplashArt.Tee, 0.85f, phase: 0.35f).At(-2.85f, -1.9f).Turned(16),
            Floating(SplashArt.Bar, 0.66f, phase: 0.55f).At(0.35f, -2.35f).Turned(-14),
            Kit.Picture(SplashArt.Clouds).At(0, -6.74f),
            QuillarkLogo.Build().At(0, 2.1f),
            SlidingBlockLoader.Build().At(0, -7.2f),
            splash.ReasonText = Kit.Paragraph(null, 7.8f, 1.5f, 0.52f, TextStyles.Light, TextAlign.Center).Named("RestartReason").At(0, -5.1f).Hidden(),
            splash.Label = Kit.Text(size: 0.62f, align: TextAlign.Left).Named("Loading").At(0, -8.55f),
            splash.ClientIdText =
                Kit.Text(size: TextStyles.SmallestSize, style: TextStyles.Flat(Palette.Rim)).Named("ClientId").At(0, -9.75f));
    }

    /// <summary>
    /// Every block shares the rise, tilt and four-second period; only the phase differs between
    /// callers, which keeps them from moving in step.
    /// </summary>
    private static SpriteRenderer Floating(Sprite block, float scale, float phase) =>
        Kit.Picture(block).Scaled(scale).And(new Bobbing(rise: 0.14f, degrees: 4, periodSeconds: 4, phase));
}
