/*
 * Builds the win popup and connects its layout to the code that animates it. Build creates the
 * animator first and fills in its nodes while the panel and the cheer behind it are laid out. The
 * view then gets the animator, both buttons, the banner slot and a touch shield, and drives them
 * when the popup shows or hides. Texts and pictures that depend on the win stay empty here until
 * then.
 */
namespace Quillark.Game.GamePlay;

internal static class LevelWinPopUpTemplate
{
    private const float ButtonWidth = 6.2f;

    /// <summary>How far the panel sits below the middle, to leave room for the cheer on top of it.</summary>
    private const float CheerRoom = 2f;

    [PopUpTemplate]
    public static LevelWinPopUp Build()
    {
        // Has to exist before the layout, whose expressions assign its coins, amount, badges and
        // texts as they create them.
        var animator = new LevelWinEntranceAnimator();
        var continueButton = Kit.Button<LevelWinContinueButton>("Continue", width: ButtonWidth);
        var doubleCoins = DoubleCoins();
        var banner = Banners(JetpackRaceTemplates.Banner(), UfoRiseTemplates.Banner(), StreakTournamentTemplates.WinBanner());
        var built = Kit.Popup<LevelWinPopUp>("", _ =>
        [
            LevelScreenTemplates.DifficultyTag(),
            LevelScreenTemplates.Inset(height: 5.2f,
            [
                Kit.Rays(4.9f),
                Kit.Glow(4.4f, Palette.Gold.WithAlpha(0.5f)).At(0, 0.6f),
                animator.Coins = Kit.Picture(null, 3.4f).At(0, 0.75f),
                Effects.Twinkle(4.6f, 3).Playing().At(0, 0.8f),
                animator.Amount = Amount().At(0, -1.6f),
                animator.ArenaReward = ArenaBadges(animator).At(1.85f, -0.2f).Hidden(),
                animator.X2CoinText = Kit.Text("x2", 1.25f, TextStyles.Gold).Hidden(),
            ]).Below(0.35f),
            banner.Below(LevelWinPopUpView.BannerGap),
            continueButton.Below(),
            doubleCoins.Below(0.35f),
            Kit.CloseButton<LevelEndCloseButton>(),
        ]);

        // Placed relative to the body, which starts 2 below the middle: a height of 3 here is 1
        // above it, and the confetti rain starts 0.3 above the view's top edge.
        var behind = Kit.Group(
            Kit.Glow(26, Palette.Purple.WithAlpha(0.8f)).At(0, 3),
            Kit.Rays(26, Palette.Pink.Lighter(0.4f).WithAlpha(0.35f)).At(0, 3),
            Effects.ConfettiRain().Playing().At(0, View.Height / 2 + CheerRoom + 0.3f),
            Effects.Confetti().Playing().At(0, 3),
            animator.Cheer = Kit.Group(
                animator.Lark = LarkArt.Hopping().At(0.25f, 3.75f).Scaled(0.58f), animator.Headline = Kit.Headline(1.4f, width: 7.6f).At(0, 1.5f)));
        built.Frame.Backdrop.Alpha = 1;
        built.Frame.DressPanel = DifficultySpriteConfig.LevelEndBackgrounds.Dress;
        // Must be set before the view is constructed, because the view stores the body's position
        // at that moment as its place at rest.
        built.Frame.Body.At(0, -CheerRoom).With(behind);
        // The group was added after the panel's content, so it is moved to the front of the child
        // order to lie behind it.
        behind.SiblingIndex = 0;
        (animator.CoinsAlone, animator.CoinsBeside) = (Vector2.Zero, new Vector2(-1.35f, 0));
        // The view raises this for 0.3 + 0.25 = 0.55 seconds on each show, until the buttons have
        // grown in.
        var shield = Kit.Shield();
        built.View = new LevelWinPopUpView(built.Frame, shield)
        {
            EntranceAnimator = animator, ContinueButton = continueButton, Rewarded2xButton = doubleCoins, Banner = banner,
        };
        return built.And(animator).And(built.View).With(shield);
    }

    /// <summary>The events' banners, first the one that takes precedence.</summary>
    private static LevelWinBannerSlot Banners(params LevelWinBanner[] banners)
    {
        var slot = new LevelWinBannerSlot(Kit.InsetWidth, banners);
        // The slot sits on the group that holds all the banners, so switching off the slot's node
        // hides them together when no event has anything to show.
        Kit.Group([.. banners]).Named("WinBanner").And(slot);
        return slot;
    }

    /// <summary>
    /// Stays hidden until the entrance finds that the round earns badges. It then fills in the
    /// amount and moves the coins from the centre to x -1.35 to make room.
    /// </summary>
    private static Node ArenaBadges(LevelWinEntranceAnimator animator) => Kit.Group(
        Kit.Glow(3f, Palette.Blue.WithAlpha(0.45f)).At(0, 0.95f),
        Kit.Picture(ArenaArt.Badge, 2.3f).At(0, 0.95f),
        LevelScreenTemplates.CoinHolder(2.1f, 1.3f).At(0, -1.4f),
        animator.ArenaAmount = Kit.Text("", 0.95f, TextStyles.Gold, width: 1.9f).At(0, -1.32f).Named("ArenaBadgesWon")).Named("ArenaReward");

    private static LevelWinMultilayerCoinRewardView Amount()
    {
        var text = Kit.Text("", 1.02f, TextStyles.Gold, width: 3).At(0, 0.08f).Named("CoinsWon");
        var burst = Effects.StarBurst().Scaled(1.8f).At(0, 2.2f);
        // The text is added after its holder so that it is not covered by it. It is empty until
        // the entrance sets the amount to 0 and counts up.
        return new LevelWinMultilayerCoinRewardView(text, burst).With(burst, LevelScreenTemplates.CoinHolder(3.5f, 1.5f), text);
    }

    /// <summary>
    /// Built without a label, since the button's Show writes one with the total on offer. The badge
    /// hangs near the right edge, at 6.2 / 2 - 0.25 = 2.85 from the centre.
    /// </summary>
    private static Rewarded2xButton DoubleCoins() => Kit.RewardedButton<Rewarded2xButton>(null, ButtonWidth, height: 1.4f)
        .Named("DoubleCoins")
        .With(Kit.Badge("x2", 1f).Turned(-10).At(ButtonWidth / 2 - 0.25f, 0.5f));
}
