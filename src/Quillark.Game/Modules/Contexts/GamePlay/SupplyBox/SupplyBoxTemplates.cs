/*
 * Builds the node trees for the supply box: the popup panel with its tooltip, the crate that drops
 * into a level, and the view of a single flying item. Each builder creates the view first and
 * fills its properties while it assembles the children, so the view's methods can rely on them
 * afterwards. Sprites that depend on the streak start as null and are set later by the views. The
 * in-level drop is one clip whose key times have to agree with each other.
 */
using static Quillark.Game.GamePlay.PowerUpDifficultySpriteConfig;

namespace Quillark.Game.GamePlay;

internal static class SupplyBoxTemplates
{
    public const float Height = 2.4f;

    private const int CrateOrder = 5500;
    /// <summary>
    /// Used for the landing, the rest and the hop before leaving, so the crate's resting height can
    /// be moved in one place.
    /// </summary>
    private const float LandingY = -4.9f;
    private const float BarWidth = 4.1f;
    private const float BarHeight = 0.68f;
    private const int ToolTipOrder = 20;

    /// <summary>
    /// Shares the bar's size, so that a well in another colour fits the same bar.
    /// </summary>
    public static Sprite BarWell(Color color) => Skins.Well(color, BarWidth, BarHeight);

    /// <summary>How far the crate's shadow falls from it.</summary>
    private static readonly Vector2 ShadowDrop = new(0.04f, -0.16f);

    public static SupplyBoxProgressContainer Progress()
    {
        var panel = new SupplyBoxProgressContainer();
        // One divider between neighbouring tiers, measured from the bar's centre: with three tiers
        // they stand at about -0.68 and 0.68, where the fill ends for streaks of 1 and 2.
        var separators = Enumerable.Range(1, SupplyBoxArt.TierCount - 1)
            .Select(tier => BarWidth * (tier / (float)SupplyBoxArt.TierCount - 0.5f))
            .Select(x => Kit.Picture(Sprite.White, 0.06f, 0.56f).At(x, 0)
                .ByDifficulty(SupplyBoxSeparatorDefault, SupplyBoxSeparatorHard, SupplyBoxSeparatorSuperHard));
        panel.ProgressBar = Kit.Bar(BarWidth, BarHeight).WithAll(separators);
        panel.ProgressBar.Node.GetInChildren<SpriteRenderer>()!
            .ByDifficulty(SupplyBoxProgressBarBgDefault, SupplyBoxProgressBarBgHard, SupplyBoxProgressBarBgSuperHard);
        // The shadow and the crate have the same size and differ by ShadowDrop alone, so their
        // outlines match. A tap on the touchable area opens the tooltip, which starts hidden, as
        // does the arrow.
        return panel.With(Kit.Inset(Height,
        [
            Kit.Touchable(Kit.InsetWidth, Height,
                Kit.Rays(Height).At(-2.3f, 0).ByDifficulty(SupplyBoxDefaultShine, SupplyBoxHardShine, SupplyBoxSuperHardShine),
                panel.SupplyBoxShadow = Kit.Picture(null, 2f).At(-2.3f + ShadowDrop.X, 0.08f + ShadowDrop.Y),
                panel.SupplyBoxImage = Kit.Picture(null, 2f).At(-2.3f, 0.08f),
                Kit.Paragraph("SupplyBoxTitle", 3.2f, size: 0.5f).At(0.75f, 0.48f),
                Kit.Picture(Skins.Round(Palette.Blue, 0.62f)).With(Kit.Picture(Symbols.Info, 0.4f).At(0, 0.02f)).At(2.85f, 0.5f),
                panel.ProgressBar.At(1.1f, -0.42f))
                .Named("SupplyBox")
                .OnTap(panel.OnSupplyBoxToolTipButtonClicked),
            panel.Arrow = Kit.Speech("SupplyBoxTutorial").At(0, 1.6f).And(new Bobbing(0.08f, periodSeconds: 1.2f)).Hidden(),
            panel.SupplyBoxToolTip = ToolTip().At(0, -0.85f).Hidden(),
        ]).ByDifficulty(SupplyBoxDefaultBackground, SupplyBoxHardBackground, SupplyBoxSuperHardBackground));
    }

    public static SupplyBoxGamePlayView InLevel()
    {
        var view = new SupplyBoxGamePlayView();
        var parachute = Kit.Group(Kit.Picture(SupplyBoxArt.Parachute, 5.2f).At(0, 2.5f)).At(0, 1.3f);
        var shine = Kit.Group(Kit.Glow(6, Palette.Gold.WithAlpha(0.7f)), Kit.Rays(8, Effects.Recipes.Gleam)).At(0, 1.1f);
        var burst = Effects.StarBurst().Scaled(2).At(0, 1.2f);
        var crate = Kit.Group(
            shine,
            parachute,
            view.GrantsView = new SupplyBoxGrantsView(),
            view.Case = new SpriteRenderer(),
            view.Lid = new SpriteRenderer(),
            burst).Named("SupplyCrate");

        // Pairs are time and value. The crate lands at 0.5, squashes and stretches until 0.76, and
        // opens at 0.6, when the lid flies off, the slots rise and the burst plays. It hops at
        // 1.55 and drops out of view by 2. The parts are children of the crate, so their positions
        // are relative to it. SupplyBoxGamePlayView times its sounds separately, at 0.25 and 1.6,
        // so a change of timing here needs one there.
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
            .Y(view.GrantsView, (0.6f, 0), (0.76f, 1.9f), (0.88f, 1.45f))
            .Scale(shine, (0.58f, 0), (0.78f, 1), (1.3f, 1), (1.6f, 0))
            .Event(0.6f, burst.Play);
        // The player holds the whole crate and starts hidden. PlaySupplyBoxCaseAnimation activates
        // it before playing, and the handler below hides it again at the end.
        view.Animator = new ClipPlayer(drop).With(crate).Hidden();
        view.Animator.Finished += _ => view.Animator.SetActive(false);
        return view.Grouped(CrateOrder, Layers.BlocksAnimating).With(view.Animator);
    }

    public static SupplyBoxAnimationView Item()
    {
        const float radius = PowerUpTemplates.BallSize / 2;
        var view = new SupplyBoxAnimationView();
        // The two offsets cancel out, so the ball is centred on the view while BottomRoot has its
        // origin at the ball's lowest point. Scaling or turning that root therefore pivots there.
        return view.With(
            view.TrailFx = Effects.Trail(),
            view.BottomRoot = Kit.Group(view.Picture = Kit.Picture(null, 2 * radius).At(0, radius)).At(0, -radius));
    }

    private static SupplyBoxToolTip ToolTip()
    {
        var tip = new SupplyBoxToolTip();
        // Shows a sample crate for each tier, captioned with the number of wins it takes.
        ISceneItem[] tiers =
        [
            .. Enumerable.Range(1, SupplyBoxArt.TierCount).Select(tier => Kit.Group(
                Kit.Picture(Chest(tier), 1.7f),
                Kit.Pill("SupplyBoxWins".Localize(tier)).At(0, -1.15f))),
        ];
        return tip.Grouped(ToolTipOrder).With(
            Kit.Picture(Skins.Bubble(7.4f, 4.4f)).At(0, -2.5f).With(
                Kit.Paragraph("SupplyBoxToolTip", 6.7f, 1.2f).At(0, 1.35f),
                Kit.Row(2.25f, tiers).At(0, -0.4f)),
            Kit.Picture(Skins.BubbleTail).Turned(180).At(0, -0.3f),
            Kit.TapAnywhere().Named("CloseToolTip").OnTap(tip.Hide).TouchedFirst(ToolTipOrder));
    }
}
