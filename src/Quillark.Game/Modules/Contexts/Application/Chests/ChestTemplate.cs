/*
 * Assembles a chest's node tree and the three clips that animate it. Build fills the view's parts
 * first and creates the clip player last, since the clips take the picture and the radiance from
 * the view as they are built. Both unlock clips lead into the looping idle clip, and all three
 * drive the lid through ChestView.ShowLid.
 */
namespace Quillark.Game.Application;

internal static class ChestTemplate
{
    /// <summary>A chest on an event's track; the places and sizes of what comes out of a chest are tuned for it.</summary>
    public const float UsualSize = 1.8f;

    /// <summary>
    /// Positions and picture sizes are fractions of the size, so the layout holds at any scale. The
    /// first chest's picture is a start value until the view is given its own.
    /// </summary>
    public static ChestView Build(float size)
    {
        // The contents grow more slowly than the chest, so that a row of three still fits across the view.
        var contentScale = MathF.Sqrt(size / UsualSize);
        var chest = new ChestView();
        chest.Named("Chest").With(
            chest.Radiance = Radiance(size).Hidden(),
            Kit.Picture(Skins.Glow, size * 1.35f, size * 0.32f).Tinted(Palette.Ink).At(0, -size * 0.43f),
            chest.ToolbarButton = Kit.Hint(size, size, chest.Picture = Kit.Picture(ChestSpriteConfig.GetSprite(1), size)),
            chest.GreenTick = Kit.Picture(Art.Tick, size * 0.6f).At(size * 0.34f, -size * 0.32f).Hidden(),
            chest.RevealParticle = Effects.StarBurst().Scaled(contentScale).At(0, size * 0.1f),
            chest.RevealAnimationView = new RevealAnimationView().Scaled(contentScale).At(0, size * 0.32f));
        chest.Animator = chest.Node.Add(new ClipPlayer(Unlock(chest), QuickUnlock(chest, size), OpenIdle(chest)));
        return chest;
    }

    private static Node Radiance(float size) => Kit.Group(
        Kit.Glow(size * 2.6f, Palette.Title.WithAlpha(0.7f)),
        Kit.Rays(size * 2.7f, Palette.Gold.WithAlpha(0.8f)),
        Kit.Glow(size * 1.9f, Effects.Recipes.Gleam)).At(0, size * 0.1f).Named("Radiance");

    /// <summary>
    /// Keys are pairs of time and value. The chest rattles, is squashed to 0.8 of its height at 0.5
    /// s, and the lid opens at 0.55 s as it springs up and the light starts to grow from 0. Every
    /// track ends at its rest value, so the idle clip takes over without a jump.
    /// </summary>
    private static Clip Unlock(ChestView chest) => new Clip(ChestView.UnlockClip, 0.9f)
        .Rotation(chest.Picture, (0, 0), (0.08f, 7), (0.18f, -8), (0.28f, 9), (0.38f, -7), (0.48f, 0))
        .ScaleX(chest.Picture, (0, 1), (0.35f, 1), (0.5f, 1.18f), (0.62f, 0.9f), (0.76f, 1.05f), (0.9f, 1))
        .ScaleY(chest.Picture, (0, 1), (0.35f, 1), (0.5f, 0.8f), (0.62f, 1.22f), (0.76f, 0.96f), (0.9f, 1))
        .Scale(chest.Radiance, (0, 0), (0.55f, 0), (0.75f, 1.2f), (0.9f, 1))
        .Track(time => chest.ShowLid(time >= 0.55f))
        .Then(ChestView.OpenIdleClip);

    /// <summary>
    /// The lid opens at 0.18 s, just before the top of the hop at 0.2 s. The hop is a fifth of the
    /// chest's size, 0.36 for a size of 1.8.
    /// </summary>
    private static Clip QuickUnlock(ChestView chest, float size) => new Clip(ChestView.QuickUnlockClip, 0.5f)
        .Y(chest.Picture, (0, 0), (0.2f, size * 0.2f), (0.4f, 0))
        .Scale(chest.Picture, (0, 1), (0.2f, 1.2f), (0.4f, 0.95f), (0.5f, 1))
        .Scale(chest.Radiance, (0, 0), (0.18f, 0), (0.36f, 1.2f), (0.5f, 1))
        .Track(time => chest.ShowLid(time >= 0.18f))
        .Then(ChestView.OpenIdleClip);

    /// <summary>
    /// First and last keys are equal, so the loop has no seam. The lid is set here too, because
    /// this clip can be played without an unlock before it.
    /// </summary>
    private static Clip OpenIdle(ChestView chest) => new Clip(ChestView.OpenIdleClip, 2f)
        .Looping()
        .Scale(chest.Picture, (0, 1), (1, 1.03f), (2, 1))
        .Scale(chest.Radiance, (0, 1), (1, 0.9f), (2, 1))
        .Track(_ => chest.ShowLid(true));
}
