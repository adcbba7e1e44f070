/*
 * Asks the backend for a running and reduces the configuration, the player's level and the cached
 * running to one state. The yes-or-no methods read that state through GetEventState, and
 * TreasureDrillService consults them before it fetches, starts, counts a win or closes.
 * ComputeState in turn asks that service for the seconds left, so the two depend on each other.
 */
namespace Quillark.Game.Home;

/// <summary>Asks the backend for the running drill.</summary>
public sealed class TreasureDrillRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetTreasureDrillEventResponse>> GetEventInfo(int eventType) =>
        Post<GetTreasureDrillEventResponse>(Urls.TreasureDrillGetUrl, new GetTreasureDrillEventRequest { EventType = eventType });
}

/// <summary>Works out the drill's state from its configuration, the player's level and the cached running.</summary>
public sealed class TreasureDrillStateService(
    TreasureDrillService service, TreasureDrillDataService dataService, RemoteConfigs remoteConfigs, PlayerService playerService)
    : EventStateService<TreasureDrillState, TreasureDrillStateChangedSignal>
{
    protected override TreasureDrillState InitialState => TreasureDrillState.NoCache;

    public TreasureDrillConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.TreasureDrillConfigModel;

    /// <summary>
    /// Claimed is left out, so a running closed before its finish time holds back the next one
    /// until that time passes.
    /// </summary>
    public bool ShouldStartNewEvent() =>
        GetEventState() is TreasureDrillState.NoCache or TreasureDrillState.ClaimedAndTimeIsUp || IsEventFinishedWithoutClaimableSteps();

    public bool IsEventFinishedWithoutClaimableSteps() => GetEventState() == TreasureDrillState.TimeIsUp && !dataService.HasAnyClaimableStep();

    /// <summary>
    /// Looks at time alone; OnStateChanged itself checks for claimable steps and an earlier close.
    /// </summary>
    public bool ShouldEventFinish() => GetEventState() == TreasureDrillState.TimeIsUp;

    public bool CanIncreaseTaskProgress() => IsInProgress();

    public bool IsInProgress() => GetEventState() == TreasureDrillState.InProgress;

    public bool IsNotIntroduced() => GetEventState() == TreasureDrillState.NotIntroduced;

    public bool IsLobbyIconVisible() => GetEventState() is TreasureDrillState.InProgress or TreasureDrillState.TimeIsUp;

    public bool IsLobbyIconGoingToBeShown() =>
        GetEventState() is TreasureDrillState.InProgress or TreasureDrillState.NotIntroduced or TreasureDrillState.TimeIsUp;

    public bool ShouldShowAlertView() => IsInProgress() && dataService.HasUnseenCompletedStep();

    /// <summary>
    /// The first matching arm wins, so a disabled drill or too low a level hides even a cached
    /// running. Null must come before the time checks, since GetRemainingSeconds gives 0 without a
    /// cache and would read as TimeIsUp. With FinishTime 1000, clock 999 leaves 1 second and still
    /// runs; clock 1000 leaves 0 and is over.
    /// </summary>
    protected override TreasureDrillState ComputeState() => dataService.GetCachedModel() switch
    {
        _ when !GetConfig().IsEnabled => TreasureDrillState.Disable,
        _ when playerService.GetProgress().LevelProgress < GetConfig().FirstLevelToShow => TreasureDrillState.InsufficientLevel,
        null => TreasureDrillState.NoCache,
        { IsClaimed: true } => service.GetRemainingSeconds() < 1 ? TreasureDrillState.ClaimedAndTimeIsUp : TreasureDrillState.Claimed,
        _ when service.GetRemainingSeconds() < 1 => TreasureDrillState.TimeIsUp,
        _ => dataService.IsEventIntroducedEverInLifeTime() ? TreasureDrillState.InProgress : TreasureDrillState.NotIntroduced,
    };
}
