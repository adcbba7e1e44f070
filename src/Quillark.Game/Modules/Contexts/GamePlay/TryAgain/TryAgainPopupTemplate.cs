/*
 * Builds the try-again popup once and hands its changeable parts to TryAgainPopup, whose Show sets
 * their text and visibility for each showing. The play button gets its emblem when it is enabled,
 * and looks up through its parents for the popup to record the chosen boosters.
 */
using static Quillark.Game.GamePlay.DifficultySpriteConfig;

namespace Quillark.Game.GamePlay;

internal static class TryAgainPopupTemplate
{
    /// <summary>How far the panel sits below the middle, to stay clear of the counters at its tallest.</summary>
    private const float CounterRoom = 0.6f;

    [PopUpTemplate]
    public static TryAgainPopup Build()
    {
        // The headline's text here is a placeholder that Show replaces according to how the
        // attempt ended. The streak banner must contain a StreakTournamentBannerView, because Show
        // looks one up and uses it without a null check.
        var built = Kit.Popup<TryAgainPopup>("", popup =>
        [
            LevelScreenTemplates.DifficultyTag(),
            LevelScreenTemplates.Inset(height: 5.1f,
            [
                Kit.Rays(5, Palette.Rim.WithAlpha(0.5f)).At(0, 0.3f),
                SadLark().At(0.35f, 0.5f),
                Kit.Picture(Art.Load("LevelScreens/rain-cloud"), 1.75f).At(2.35f, 1.45f).And(new Bobbing(rise: 0.08f, periodSeconds: 2.6f)),
                popup.Headline = Kit.Label("LevelFailed", 0.8f, TextStyles.On(Palette.Danger), width: 6.4f).At(0, -1.85f),
            ]).Below(0.3f),
            popup.Rewards = LevelScreenTemplates.Rewards().Below(0.25f),
            popup.SupplyBoxProgressContainer = SupplyBoxTemplates.Progress().Below(0.25f),
            popup.PreBoosterContainer = PreBoosterTemplates.Container().Below(0.25f),
            popup.StreakBanner = StreakTournamentTemplates.LoseBanner().Below(0.25f),
            PlayButton().Below(),
            Kit.CloseButton<LevelEndCloseButton>(),
        ]);
        // TryAgainPopup.Show runs its own delayed scale-in on the body, so the frame's opening
        // animation would compete with it.
        built.Frame.AnimatesOpening = false;
        built.Frame.DressPanel = LevelEndBackgrounds.Dress;
        built.Frame.Body.At(0, -CounterRoom);
        var title = built.Frame.Plate!;
        title.Label.Style = TextStyles.On(Palette.Danger);
        title.Back.ByDifficulty(DefaultFailHeaderSprite, HardFailHeaderSprite, SuperHardFailHeaderSprite);

        // The board is gone by now, and the level's buttons would only show through the counters.
        built.Frame.Backdrop.With(Kit.Glow(26, Palette.SkyTop.WithAlpha(0.7f))).Alpha = 1;
        return built.With(LevelScreenTemplates.PopUpCoinCounter(), LevelScreenTemplates.LivesCounter(), Kit.Shield());
    }

    private static Node SadLark() => Kit.Group(
            Kit.Picture(LarkArt.Quill).Scaled(0.62f).Turned(50).At(-0.9f, -0.65f),
            Kit.Picture(LarkArt.SadLark).Turned(-7))
        .Scaled(0.86f)
        .And(new Bobbing(rise: 0.03f, degrees: 1.5f, periodSeconds: 3));

    private static InLevelPlayButton PlayButton()
    {
        // Kept in a variable because the emblem is both a child and a property that OnEnabled
        // writes to.
        var button = Kit.Button<InLevelPlayButton>("TryAgain");
        return button.With(button.Emblem = Kit.Picture(null, 1.15f).Turned(-10).At(Kit.ButtonWidth / 2 - 0.15f, 0.45f));
    }
}
