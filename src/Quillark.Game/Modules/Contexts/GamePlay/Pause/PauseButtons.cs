namespace Quillark.Game.GamePlay;

/// <summary>The level's pause button.</summary>
public class OpenLevelPausePopupButton : Button
{
    public override void OnSelectSuccess()
    {
        if (PopUpStateHelper.CanOpenPauseOrRetryPopUp())
        {
            ContextsContainer.Get<GamePlayStateManager>().PauseMenuState();
        }
    }
}

/// <summary>The level's retry button.</summary>
public sealed class OpenRetryPopUpButton : Button
{
    public override void OnSelectSuccess() => OpenRetryPopUp();

    private static void OpenRetryPopUp()
    {
        if (PopUpStateHelper.CanOpenPauseOrRetryPopUp())
        {
            ContextsContainer.Get<GamePlayStateManager>().PauseRetryState();
        }
    }
}

/// <summary>Closes the pause popup and goes back to the level.</summary>
public sealed class CloseLevelPauseMenuButton : Button
{
    public override void OnSelectSuccess() => BackToLevel();

    /// <summary>Closes the popup on top, and leaving the paused state brings the level's interface back.</summary>
    internal static void BackToLevel()
    {
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        ContextsContainer.Get<GamePlayStateManager>().ActivePlayState();
    }
}

/// <summary>Closes the retry popup and goes back to the level, with the attempt kept.</summary>
public sealed class CloseRetryPopUpButton : Button
{
    public override void OnSelectSuccess() => CloseRetryPopup();

    private static void CloseRetryPopup() => CloseLevelPauseMenuButton.BackToLevel();
}

/// <summary>Gives the attempt up for another, or offers a refill when there is no life for one.</summary>
public sealed class RetryButton : Button
{
    public override void OnSelectSuccess()
    {
        if (RefillPopUp.HasLifeOrOpen())
        {
            SignalBus.Get<ClosePopUpSignal>().Invoke();
            ContextsContainer.Get<GamePlayStateManager>().TryAgainState();
        }
    }
}
