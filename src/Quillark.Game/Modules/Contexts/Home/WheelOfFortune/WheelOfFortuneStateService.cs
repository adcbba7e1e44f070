namespace Quillark.Game.Home;

/// <summary>Where the wheel stands.</summary>
public enum WheelOfFortuneState
{
    Disable = 0,
    NoCache = 1,

    /// <summary>An event runs, and the player has never seen the rules.</summary>
    NotIntroduced = 2,
    InsufficientLevel = 3,
    InProgress = 4,

    /// <summary>Over, and not finished by the player yet.</summary>
    TimeIsUp = 5,
    ClaimedAndTimeIsUp = 6,
    Claimed = 7,

    /// <summary>The wheel's pictures have not arrived.</summary>
    AssetsNotReady = 8,
}

/// <summary>Works out the wheel's state from its configuration, the player's level, the stored event and the wheel's pictures.</summary>
public sealed class WheelOfFortuneStateService(
    WheelOfFortuneService service,
    WheelOfFortuneDataService dataService,
    RemoteConfigs remoteConfigs,
    PlayerService playerService,
    IPopUpService popUpService) : EventStateService<WheelOfFortuneState, WheelOfFortuneStateChangedSignal>
{
    public WheelOfFortuneConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.WheelOfFortuneConfigModel;

    public bool IsWheelOfFortuneEnabled() => GetConfig().IsEnabled;

    /// <summary>Never while the popup is open: a new event would pull the wheel from under the player.</summary>
    public bool ShouldStartNewEvent() =>
        !popUpService.IsPopUpOpen(nameof(WheelOfFortunePopUp))
        && GetEventState() is WheelOfFortuneState.NoCache or WheelOfFortuneState.ClaimedAndTimeIsUp;

    public bool ShouldDownloadAssets() => GetEventState() == WheelOfFortuneState.AssetsNotReady;

    public bool IsNotIntroduced() => GetEventState() == WheelOfFortuneState.NotIntroduced;

    public bool IsInProgress() => GetEventState() == WheelOfFortuneState.InProgress;

    public bool IsTimeUp() => GetEventState() == WheelOfFortuneState.TimeIsUp;

    public bool IsLobbyIconVisible() =>
        GetEventState() is WheelOfFortuneState.NotIntroduced or WheelOfFortuneState.InProgress or WheelOfFortuneState.TimeIsUp;

    public bool IsLobbyIconGoingToBeShown() => GetEventState() switch
    {
        WheelOfFortuneState.NotIntroduced or WheelOfFortuneState.InProgress or WheelOfFortuneState.TimeIsUp => true,
        WheelOfFortuneState.AssetsNotReady => !dataService.IsClaimed(),
        _ => false,
    };

    public bool ShouldShowSpinAlert() => GetEventState() is WheelOfFortuneState.InProgress or WheelOfFortuneState.TimeIsUp;

    public bool ShouldShowAlertView() => ShouldShowSpinAlert();

    public bool CanIncreaseTaskProgress() => GetEventState() is WheelOfFortuneState.NotIntroduced or WheelOfFortuneState.InProgress;

    /// <summary>Also while the pictures load: what is reached or lost then must not be missed.</summary>
    public bool CanChangeTaskProgressWhileLoading() =>
        GetEventState() is WheelOfFortuneState.InProgress or WheelOfFortuneState.AssetsNotReady or WheelOfFortuneState.NotIntroduced;

    protected override WheelOfFortuneState ComputeState() => dataService.GetCachedEventInfo() switch
    {
        _ when !GetConfig().IsEnabled => WheelOfFortuneState.Disable,
        _ when playerService.GetProgress().LevelProgress < GetConfig().FirstLevelToShow => WheelOfFortuneState.InsufficientLevel,
        null => WheelOfFortuneState.NoCache,
        _ when service.NeedToDownloadAssets() => WheelOfFortuneState.AssetsNotReady,
        { IsClaimed: true } cache => cache.IsOver() ? WheelOfFortuneState.ClaimedAndTimeIsUp : WheelOfFortuneState.Claimed,
        var cache when cache.IsOver() => WheelOfFortuneState.TimeIsUp,
        _ => dataService.IsEventIntroducedEverInLifeTime() ? WheelOfFortuneState.InProgress : WheelOfFortuneState.NotIntroduced,
    };
}

/// <summary>Asks the backend for the wheel's current event.</summary>
public sealed class WheelOfFortuneRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetWheelOfFortuneEventResponse>> GetEventInfo(int eventType) =>
        Post<GetWheelOfFortuneEventResponse>(Urls.WheelOfFortuneGetUrl, new GetWheelOfFortuneEventRequest { EventType = eventType });
}
