/*
 * Lays out the pause and retry popups. Resume and the pause popup's close button share one type,
 * so both close the popup and return to the playing state.
 */
namespace Quillark.Game.GamePlay;

internal static class PauseTemplates
{
    [PopUpTemplate]
    public static LevelPausePopup Pause() => Kit.Popup<LevelPausePopup>("PauseTitle", popup =>
    [
        popup.Toggles = SettingsTemplates.Toggles(withNotifications: false),
        Kit.Button<CloseLevelPauseMenuButton>("Resume").Below(),
        Kit.Button("Quit", Palette.Danger, width: 4.4f, height: 1.25f).OnTap(popup.OpenQuitPopup).Below(0.3f),
        Kit.CloseButton<CloseLevelPauseMenuButton>(),
    ]).With(Kit.Shield());

    /// <summary>
    /// Closing keeps the attempt; Retry gives it up only when a life is left.
    /// </summary>
    [PopUpTemplate]
    public static RetryPopUp Retry() => Kit.Popup<RetryPopUp>("", _ =>
    [
        LevelScreenTemplates.LifeLoss(),
        Kit.Button<RetryButton>("Retry", icon: Symbols.Retry).Below(),
        Kit.CloseButton<CloseRetryPopUpButton>(),
    ]).With(Kit.Shield());
}
