namespace Quillark.Game.Application;

/// <summary>Tells when nothing is going on on the home screen.</summary>
public interface IPlayerIdleDetector
{
    /// <summary>The player rests on the home page, and nothing goes on there.</summary>
    bool IsIdle { get; }

    /// <summary>The home screen shows one of its other pages.</summary>
    bool IsOnAnotherPage { get; }
}

/// <summary>
/// Logs in at start-up. If that fails it keeps trying, at once when the backend answers again, and applies a late success at once;
/// a save from another device that it brings, or that a start could not take, is taken once the player is idle at home.
/// </summary>
public sealed class LoginService(
    HttpProxy httpProxy, PlayerService playerService, BackendEnvironmentConfig backendEnvironmentConfig, UpdateService updateService)
{
    private const float MaxCoolDownDurationAsSeconds = 200;
    private const int IdleEndWaitDurationMs = 1000;
    private const int SplashShowDurationMs = 2000;

    private readonly LoginRemoteService _loginRemoteService = new(httpProxy, backendEnvironmentConfig);
    private IPlayerIdleDetector? _homeIdleDetectionManager;
    private ApiResponse<LoginResponse>? _loginResponse;
    private TokenService? _tokenService;
    private const float FirstSaveRetrySeconds = 5;

    private float _coolDownDurationAsSeconds = 5;
    private bool _isRetrying;
    private bool _isTakingSave;

    public TokenService TokenService => _tokenService ??= new TokenService { Renewer = RenewToken };

    /// <summary>Requests that need a token can go.</summary>
    public bool HasToken => TokenService.AccessToken is { Length: > 0 };

    private static Container Services => ContextsContainer.ApplicationContext.Container;

    /// <summary>The latest answer, if it was a success.</summary>
    private LoginResponse? Account => _loginResponse is { Success: true } answer ? answer.Data : null;

    /// <summary>One attempt. The token comes into use with <see cref="TryUpdateAuthToken"/>.</summary>
    public async Task<ApiResponse<LoginResponse>> LoginUserAsync()
    {
        var answer = await Attempt();
        if (answer.Success)
        {
            ApplyAccount(answer.Data);
        }

        return answer;
    }

    public void TryUpdateAuthToken()
    {
        if (Account is { } account)
        {
            TokenService.SetToken(account.Token);
        }
    }

    /// <summary>
    /// Downloads the backend's save if it is ahead, or at this device's place and uploaded since by another device, or the backend
    /// insists, and also when the device holds another player's save: one that a sign-in gave to another player before it had taken
    /// that player's save.
    /// </summary>
    public Task TryLoadDataFromRemote() => Account is { } account
        ? Services.GetInstance<SyncService>().TryStartLoadingDataFromRemote(RemoteSaveOf(account))
        : Task.CompletedTask;

    private RemoteSave RemoteSaveOf(LoginResponse account) => new(
        account.LevelProgress, account.ArenaSequentialId, account.ArenaProgress, account.SaveRevision, account.SaveUploadedHere,
        IsFetchForced(account));

    /// <summary>
    /// True when a downloaded save took the local one's place. One that was wanted and could not be downloaded or read is still newer
    /// than what this device holds, and at its level the backend would take an upload of this one over it: uploads wait until it is
    /// taken.
    /// </summary>
    public async Task<bool> TryOverwriteRemoteData()
    {
        if (Account is not { } account)
        {
            return false;
        }

        var sync = Services.GetInstance<SyncService>();
        if (!await sync.TryOverwriteLoadedDataFromRemote())
        {
            if (await sync.IsWantedSaveMissed())
            {
                sync.HoldUploadsForSaveToTake();
            }

            return false;
        }

        // The save took the name and looks last chosen as it was taken; its count of name changes may be older too.
        playerService.SetNameChangeCount((int)account.NameChangeCount);
        return true;
    }

    /// <summary>Logs in again while the start could not, and takes a save that the start wanted and could not take.</summary>
    public void StartLoginRetryIfNeeded()
    {
        if (Account is null && !_isRetrying)
        {
            _isRetrying = true;
            RetryUntilLoggedIn().ForgetImportant();
        }
        else if (Account is not null && Services.GetInstance<SyncService>().IsSaveToTake)
        {
            TakeSaveInTime().ForgetImportant();
        }
    }

    public bool TryGetDeletionStatus(out AccountDeleteStatus status)
    {
        status = (AccountDeleteStatus)(Account?.DeletionState ?? DeletionState.None);
        return Account is not null;
    }

    public void ResetDeletionStatus() => Account?.DeletionState = DeletionState.None;

    public void SetPlayerIdleDetectionService(IPlayerIdleDetector manager) => _homeIdleDetectionManager = manager;

    private static void RefreshLateLoginServices()
    {
        ContextsContainer.HomeContext?.Container.UpdateLateLoginServices();
        Services.UpdateLateLoginServices();
    }

    /// <summary>Said over the restart that takes the backend's save, which the player did not ask for.</summary>
    public const string RestartReasonTerm = "ProgressFromAnotherDeviceLoaded";

    /// <summary>Said while that restart waits for the player to come back to the home page.</summary>
    public const string SaveWaitsTerm = "ProgressFromAnotherDeviceWaits";

    private static async Task RestartGame()
    {
        Services.GetInstance<SplashView>().Show(RestartReasonTerm);
        await Wait.Milliseconds(SplashShowDurationMs);
        Tween.KillEverything();
        await CommandPool.GetCommand<RestartGameCommand>().ExecuteAsync();
    }

    /// <summary>
    /// A login in the middle of a sitting, for a token in place of one that the backend no longer takes: nothing else of its answer
    /// is applied, so the player sees nothing of it. Before any login has succeeded there is no token to replace, and an account
    /// that the backend has deleted ends its tokens for good: a login would only make a new account behind the wiped game's back.
    /// </summary>
    private async Task<string?> RenewToken()
    {
        if (Account is not { DeletionState: not DeletionState.Fulfilled })
        {
            return null;
        }

        var answer = await _loginRemoteService.LoginProto(UserIdService.GetUniqueDeviceID());
        if (!answer.Success)
        {
            return null;
        }

        _loginResponse = answer;
        return answer.Data.Token;
    }

    private async Task<ApiResponse<LoginResponse>> Attempt() =>
        _loginResponse = await _loginRemoteService.LoginProto(UserIdService.GetUniqueDeviceID());

    private void ApplyAccount(LoginResponse account)
    {
        // The save may be older than the profile last chosen, which the backend keeps apart from it.
        var sync = Services.GetInstance<SyncService>();
        sync.HoldChosenProfile(account.UserName, account.Looks);
        sync.TakeChosenProfile();
        playerService.SetNameChangeCount((int)account.NameChangeCount);
        playerService.SetUserPublicId(account.UserPublicId);
        if (playerService.GetSaveOwnerId().Length == 0)
        {
            playerService.SetSaveOwnerId(account.UserPublicId);
        }

        playerService.SetCountryCode(account.Country);
        updateService.SetForceUpdateStatus(account.ForceUpdate);
    }

    private async Task RetryUntilLoggedIn()
    {
        while (Account is null)
        {
            await Wait.Until(NextTryDue(_coolDownDurationAsSeconds));
            await Attempt();
            _coolDownDurationAsSeconds = Math.Min(2 * _coolDownDurationAsSeconds, MaxCoolDownDurationAsSeconds);
        }

        await Wait.Until(() => _homeIdleDetectionManager is not null);
        var account = Account;
        var sync = Services.GetInstance<SyncService>();

        // The account goes in first, as the number of the save held here counts that player's saves.
        ApplyAccount(account);
        var isSaveToTake = sync.IsRemoteSaveWanted(RemoteSaveOf(account));

        // The token and everything that waits for the backend come back at once: held back until the player rested at home, they
        // kept the teams page, the chat and its waiting lines and every event offline for as long as the player stayed on another
        // page. Only the taking of the save waits, and until then no upload lays this device's save over the one to be taken.
        if (isSaveToTake)
        {
            sync.HoldUploadsForSaveToTake();
        }

        TryUpdateAuthToken();
        if (!isSaveToTake && sync.HoldsUnsentPlay)
        {
            sync.TrySyncAllData(shouldFetchSegment: false);
        }

        RefreshLateLoginServices();
        if (isSaveToTake)
        {
            await TakeSaveInTime();
        }
    }

    /// <summary>Said when the save could not be loaded at home, and is tried again.</summary>
    public const string SaveRetriesTerm = "ProgressFromAnotherDeviceRetries";

    /// <summary>
    /// Takes the save that waits at the moments the player can take it, until it is taken or no longer wanted. A download that fails
    /// leaves uploads held and is tried again, at once when the backend answers again after it could not be reached: released, they
    /// laid this device's older save over the newer one that it had missed.
    /// </summary>
    private async Task TakeSaveInTime()
    {
        if (_isTakingSave)
        {
            return;
        }

        _isTakingSave = true;
        try
        {
            await Wait.Until(() => _homeIdleDetectionManager is not null);
            var detector = _homeIdleDetectionManager!;
            var pauseSeconds = FirstSaveRetrySeconds;
            await WaitSayingWhatWaits(detector, () => detector.IsIdle);
            while (!await TakeLateSave(detector))
            {
                SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(SaveRetriesTerm.Localize(), Vector2.Zero);
                var isDue = NextTryDue(pauseSeconds);
                await WaitSayingWhatWaits(detector, () => isDue() && detector.IsIdle);
                pauseSeconds = Math.Min(2 * pauseSeconds, MaxCoolDownDurationAsSeconds);
            }
        }
        finally
        {
            _isTakingSave = false;
        }
    }

    /// <summary>
    /// Waits, for the player to rest at home among others, as the restart that takes the save would interrupt anything else; each time
    /// the player comes onto another page of the home screen meanwhile, the game says what it waits for.
    /// </summary>
    private static async Task WaitSayingWhatWaits(IPlayerIdleDetector detector, Func<bool> isDone)
    {
        var wasAway = false;
        while (!isDone())
        {
            var isAway = detector.IsOnAnotherPage;
            if (isAway && !wasAway)
            {
                SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(SaveWaitsTerm.Localize(), Vector2.Zero);
            }

            wasAway = isAway;
            await Wait.NextFrame();
        }
    }

    /// <summary>
    /// The pause before the next try grows while the backend stays away, but a backend that answers again after the last try could not
    /// reach it is tried at once: a pause of minutes kept a game started in an outage offline for that long after the backend's return.
    /// </summary>
    private static Func<bool> NextTryDue(float pauseSeconds)
    {
        var due = Time.RealNow + pauseSeconds;
        var wasReachable = BackendConnection.IsReachable;
        var isDue = false;
        return () => isDue |= Time.RealNow >= due || (!wasReachable && BackendConnection.IsReachable);
    }

    private bool IsFetchForced(LoginResponse account) => account.ForceFetch || playerService.HoldsSaveOfAnother(account.UserPublicId);

    /// <summary>
    /// Takes the backend's save on the rule of a start, asked again now: a device that went past the backend's place while the save
    /// waited keeps its own, and sends what waited to go. It downloads while the player may still play, so that a download that fails
    /// holds nothing up, and takes the save once the player rests at home again, downloaded afresh if the player left meanwhile. False
    /// when the save is still to be taken: its download failed, or it could not be read.
    /// </summary>
    private async Task<bool> TakeLateSave(IPlayerIdleDetector detector)
    {
        var sync = Services.GetInstance<SyncService>();
        while (true)
        {
            await TryLoadDataFromRemote();
            if (!sync.ShouldOverwriteDataFromRemote || !await sync.IsDownloaded())
            {
                return ReleaseUnlessMissed(sync, await sync.IsWantedSaveMissed());
            }

            if (detector.IsIdle)
            {
                break;
            }

            await WaitSayingWhatWaits(detector, () => detector.IsIdle);
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        await Wait.Milliseconds(IdleEndWaitDurationMs);
        if (await TryOverwriteRemoteData())
        {
            await RestartGame();
            return true;
        }

        SignalBus.Get<EnableInputSignal>().Invoke();
        return ReleaseUnlessMissed(sync, await sync.IsWantedSaveMissed());
    }

    /// <summary>A save that is no longer wanted, or that the backend no longer holds, lets the held uploads go.</summary>
    private static bool ReleaseUnlessMissed(SyncService sync, bool isMissed)
    {
        if (!isMissed)
        {
            sync.ReleaseUploads();
        }

        return !isMissed;
    }
}
