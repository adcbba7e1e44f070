namespace Quillark.Game.GamePlay;

internal static class SupplyBoxTemplates
{
    private const int CrateOrder = 5500;
    private const float LandingY = -4.9f;

    public static SupplyBoxGamePlayView InLevel()
    {
        var view = new SupplyBoxGamePlayView();
        var parachute = Kit.Group(Kit.Picture(SupplyBoxArt.Parachute, 5.2f).At(0, 2.5f)).At(0, 1.3f);
        var shine = Kit.Group(Kit.Glow(6, Palette.Gold.WithAlpha(0.7f)), Kit.Rays(8, Effects.Recipes.Gleam)).At(0, 1.1f);
        var burst = Effects.StarBurst().Scaled(2).At(0, 1.2f);
        var crate = Kit.Group(
            shine,
            parachute,
            view.GrantContainers = Kit.Group(),
            view.Case = new SpriteRenderer(),
            view.Lid = new SpriteRenderer(),
            burst).Named("SupplyCrate");

        var drop = new Clip(SupplyBoxGamePlayView.ClipName, 2f)
            .Y(crate, (0, 9), (0.2f, -0.5f), (0.5f, LandingY), (1.55f, LandingY), (1.68f, LandingY + 0.4f), (2, -13))
            .Rotation(crate, (0, 16), (0.25f, -9), (0.5f, 0))
            .ScaleX(crate, (0.46f, 1), (0.55f, 1.16f), (0.66f, 0.95f), (0.76f, 1))
            .ScaleY(crate, (0.46f, 1), (0.55f, 0.82f), (0.66f, 1.08f), (0.76f, 1))
            .Y(parachute, (0.5f, 1.3f), (0.9f, 6))
            .Opacity(parachute, (0.55f, 1), (0.85f, 0))
            .X(view.Lid, (0.6f, 0), (1.1f, 4.2f))
            .Y(view.Lid, (0.6f, 1.2f), (0.82f, 4.2f), (1.1f, 3))
            .Rotation(view.Lid, (0.6f, 0), (1.1f, -200))
            .Opacity(view.Lid, (0.9f, 1), (1.1f, 0))
            .Y(view.GrantContainers, (0.6f, 0), (0.76f, 1.9f), (0.88f, 1.45f))
            .Scale(shine, (0.58f, 0), (0.78f, 1), (1.3f, 1), (1.6f, 0))
            .Event(0.6f, burst.Play);
        view.Animator = new ClipPlayer(drop).With(crate).Hidden();
        view.Animator.Finished += _ => view.Animator.SetActive(false);
        return view.Grouped(CrateOrder, Layers.BlocksAnimating).With(view.Animator);
    }

    public static SupplyBoxAnimationView Item()
    {
        const float radius = PowerUpTemplates.BallSize / 2;
        var view = new SupplyBoxAnimationView();
        return view.With(
            view.TrailFx = Effects.Trail(),
            view.BottomRoot = Kit.Group(view.Picture = Kit.Picture(null, 2 * radius).At(0, radius)).At(0, -radius));
    }
}
