namespace Quillark.Game.Infrastructure;

/// <summary>Decisions about popups that depend on where the player is.</summary>
public static class PopUpStateHelper
{
    /// <summary>Only while the level is in play and its end is not already on the way.</summary>
    public static bool CanOpenPauseOrRetryPopUp() =>
        ContextsContainer.Find<BasicLevelManager>()?.CurrentLevel is { LevelStats: { } stats } level
        && ContextsContainer.Get<GamePlayStateManager>().GetCurrentState() == GamePlayStateType.ActivePlayState
        && !stats.AllBlocksAreExited()
        && !level.LevelTimer.IsTimeUp();

    /// <summary>Goes back to the popup that a pre-booster's purchase popup was opened from.</summary>
    public static Task OpenTryAgainOrLevelEntrancePopupFromPreBoosterPopup()
    {
        if (ContextsContainer.IsHomeContext)
        {
            return new OpenLevelEntrancePopupCommand(fromPurchasePopup: true).ExecuteAsync();
        }

        if (ContextsContainer.IsGamePlayContext)
        {
            new TryAgainPopupArguments(TryAgainPopupOpenPlace.Quit).Open();
        }

        return Task.CompletedTask;
    }
}
