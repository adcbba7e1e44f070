namespace Quillark.Game.Infrastructure;

/// <summary>Links and unlinks the player's account with one provider. Screens start these flows; each ends in a result popup.</summary>
public interface ILoginHandler
{
    /// <summary>Never fails towards its caller.</summary>
    Task SignIn();

    /// <summary>Ends when the player has closed the popup that confirms it. The progress stays, and the backend is not told.</summary>
    Task SignOut();
}

/// <summary>The flow that all providers share, around a service that answers on <typeparamref name="TSignal"/>.</summary>
public abstract class LoginHandler<TSignal, TResponse> : ILoginHandler, IService
    where TSignal : Signal<TResponse>, new()
{
    private const int SignOutMilliseconds = 500;

    private TaskCompletionSource<TResponse>? _pendingAnswer;

    /// <summary>What the report of a failed sign-in begins with.</summary>
    protected abstract string FailurePrefix { get; }

    public void Initialize() => SignalBus.Get<TSignal>().Subscribe(OnSignedIn);

    public void Dispose() => SignalBus.Get<TSignal>().Unsubscribe(OnSignedIn);

    public Task SignIn() => Blocking.Run(async () =>
    {
        try
        {
            (await LinkAsync()).Open();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException(FailurePrefix + error.Message, GetType().Name));
        }
    });

    public async Task SignOut()
    {
        await Blocking.Run(() => Wait.Milliseconds(SignOutMilliseconds));
        await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(Unlink());
    }

    /// <summary>The wait is in place before the sign-in starts, since one that fails may answer at once.</summary>
    protected Task<TResponse> AwaitAnswer(Action startSignIn)
    {
        var answer = _pendingAnswer = new TaskCompletionSource<TResponse>();
        startSignIn();
        return answer.Task;
    }

    /// <summary>Signs in, links the account if there is one, and gives the popup that says how it went.</summary>
    protected abstract Task<PopUpArguments> LinkAsync();

    /// <summary>Forgets the account, and gives the popup that says so.</summary>
    protected abstract PopUpArguments Unlink();

    private void OnSignedIn(TResponse response) => _pendingAnswer?.TrySetResult(response);
}
