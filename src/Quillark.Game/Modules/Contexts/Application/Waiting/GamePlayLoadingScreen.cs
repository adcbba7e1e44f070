/*
 * Builds a hidden, full-view cover of sky, rays, logo and a loading label, and leaves its callers
 * to switch the node on and off, as it subscribes to no signal itself.
 */
namespace Quillark.Game.Application;

/// <summary>Covers the view while a slow machine builds a level.</summary>
public sealed class GamePlayLoadingScreen : Component
{
    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    internal static GamePlayLoadingScreen Build() => new GamePlayLoadingScreen().With(
        Kit.Sky(),
        Kit.Rays(13, Color.White.WithAlpha(0.1f)).At(0, 2),
        QuillarkLogo.Build().Scaled(0.8f).At(0, 0.6f),
        Kit.Label("Loading", size: 0.7f).At(0, 2 - View.Height / 2)).Hidden().And(new ViewAnchor()).Grouped(-1, Layers.Splash);
}
