namespace Quillark.Game.Infrastructure;

/// <summary>Links and unlinks the player's account with one provider. Screens start these flows; each ends in a result popup.</summary>
public interface ILoginHandler
{
    /// <summary>
    /// The device has signed out and a sign-in was begun in its place: the popup that ends that sign-in starts the game again however
    /// it went, for the device's game is no longer the one on screen.
    /// </summary>
    bool IsRestartOwed { get; set; }

    /// <summary>Never fails towards its caller.</summary>
    Task SignIn();

    /// <summary>
    /// Ends when the player has closed the popup that confirms it. The progress stays with the account, and the device plays on as a
    /// new guest.
    /// </summary>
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

    public bool IsRestartOwed { get; set; }

    public void Initialize()
    {
        IsRestartOwed = false;
        SignalBus.Get<TSignal>().Subscribe(OnSignedIn);
    }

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

            // No popup is left to start the new game of a device that has signed out.
            if (IsRestartOwed)
            {
                IsRestartOwed = false;
                RestartGameCommand.Queue();
            }
        }
    });

    public async Task SignOut()
    {
        // With both providers linked, the other one still signs the device in to the account.
        var player = ContextsContainer.Get<PlayerService>();
        var leavesAccount = !(player.IsSignedInToFacebook() && player.IsSignedInToApple());
        var isSignedOut = await Blocking.Run(async () =>
        {
            await Wait.Milliseconds(SignOutMilliseconds);
            return !leavesAccount || await ContextsContainer.Get<SyncService>().SignOutDevice();
        });
        if (!isSignedOut)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("NoInternetConnection!".Localize(), Vector2.Zero);
            return;
        }

        await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(Unlink());
    }

    /// <summary>The device plays for an account of either provider, whose save it holds.</summary>
    protected static bool IsSignedIn(PlayerService player) => player.IsSignedInToFacebook() || player.IsSignedInToApple();

    /// <summary>A link that gave the device another player leaves the accounts of the one it had, linked to that one.</summary>
    protected static void ForgetOtherAccounts(PlayerService player, FbLoginResponse account)
    {
        if (account.Merged)
        {
            player.SetFacebookId("");
            player.SetAppleId("");
        }
    }

    /// <summary>
    /// The profile after a link is the one of the save played on, with the account's name and its picture; where the account has
    /// none, the picture that the player chose on this device stays, unless it was chosen for another account.
    /// </summary>
    protected static void TakeAccountProfile(
        PlayerService player, FbLoginResponse account, SaveSettled settled, string? accountPicture, (string? Id, bool WasSignedIn) chosen)
    {
        var profile = player.GetProfileInfo();
        var kept = settled == SaveSettled.AccountSaveTaken && chosen.WasSignedIn ? "" : chosen.Id ?? "";
        profile.imageId = accountPicture ?? (string.IsNullOrEmpty(profile.imageId) ? kept : profile.imageId);
        profile.userName = account.UserName;
        player.SetProfileInfo(profile);
        SignalBus.Get<ProfileInfoUpdated>().Invoke();

        // Other players, and the account's other devices from their next start, are shown what the backend holds of the account, which
        // knew nothing of a picture chosen here, nor of the looks of a save kept from this device.
        var sync = ContextsContainer.Get<SyncService>();
        if (!sync.IsChosenProfile(profile))
        {
            sync.ChangeProfileInfo(profile).Forget();
        }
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
