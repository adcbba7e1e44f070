namespace Quillark.Game.Home;

/// <summary>
/// A team operation that a screen starts and does not wait for. What it can judge itself it refuses with a floating warning before
/// anything is sent; while its request is out input is off; a refusal from the backend opens the warning popup.
/// </summary>
public abstract class TeamsCommandBase : ICommand
{
    protected static TeamsService Teams => ContextsContainer.Get<TeamsService>();

    protected static IPopUpService PopUps => ContextsContainer.Get<IPopUpService>();

    /// <summary>The info popup on screen, if any, for the commands that keep it up to date.</summary>
    protected static TeamInfoPopup? InfoPopup => PopUps.GetPopUp<TeamInfoPopup>();

    public abstract Task ExecuteAsync();

    public virtual void Dispose()
    {
    }

    /// <summary>A refusal that needs no request: it floats over the screen and ends the command.</summary>
    protected static void Warn(string term, params object?[] arguments) =>
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(arguments.Length == 0 ? term.Localize() : term.Localize(arguments), Vector2.Zero);

    protected static void GoBusy()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
    }

    protected static void GoIdle()
    {
        SignalBus.Get<EnableInputSignal>().Invoke();
        SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
    }

    /// <summary>Shows what a code means; the two codes that say the player's team is not what the game thinks also ask again.</summary>
    protected static void ProcessErrorCode(int errorCode)
    {
        if (errorCode == TeamsErrorCodes.Ok)
        {
            return;
        }

        ShowErrorPopup(errorCode);
        if (errorCode is TeamsErrorCodes.UserAlreadyInTeam or TeamsErrorCodes.UserNotMemberOfTeam)
        {
            Teams.TryFetchCurrentState();
        }
    }

    /// <summary>
    /// Asks a question in a popup and waits until it has gone: the popup closes itself with its answer, so that no later close meant
    /// for it can take away the popup beneath. Closed in any other way, the answer is no.
    /// </summary>
    protected static async Task<bool> Ask(PopUpArguments arguments, TaskCompletionSource<bool> answer)
    {
        await PopUps.OpenPopupAsync(arguments);
        answer.TrySetResult(false);
        return await answer.Task;
    }

    private static void ShowErrorPopup(int errorCode) => PopUps.OpenPopupAsync(new TeamsWarningPopupArguments { ErrorCode = errorCode }).Forget();
}
