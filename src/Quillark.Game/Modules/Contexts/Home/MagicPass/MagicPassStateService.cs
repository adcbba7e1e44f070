namespace Quillark.Game.Home;

/// <summary>The pass's state may have changed.</summary>
public sealed class MagicPassEventStateChangedSignal : Signal;

/// <summary>A new season was stored.</summary>
public sealed class MagicPassEventStartSignal : Signal;

/// <summary>A step's reward was taken: its index.</summary>
public sealed class MagicPassStepClaimedSignal : Signal<int>;

/// <summary>Works out where the pass stands from its configuration, the player's level and the stored season.</summary>
public sealed class MagicPassStateService(PlayerService playerService, RemoteConfigs remoteConfigs, MagicPassDataService dataService)
    : EventStateService<MagicPassStateType, MagicPassEventStateChangedSignal>
{
    public BlockPassConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.BlockPassConfigModel;

    public bool ShouldFetchCurrentEvent() => GetEventState() == MagicPassStateType.NoCachedEvent;

    public bool ShouldSendClaimRequest() => GetEventState() == MagicPassStateType.ClaimedLocally;

    public bool IsNotIntroduced() => GetEventState() == MagicPassStateType.NotIntroduced;

    public bool IsInProgress() => GetEventState() == MagicPassStateType.InProgress;

    public bool IsTimeUp() => GetEventState() is MagicPassStateType.LocalTimeIsUp or MagicPassStateType.RemoteTimeIsUp;

    protected override MagicPassStateType ComputeState() => dataService.GetCachedEventInfo() switch
    {
        _ when !GetConfig().IsEnabled => MagicPassStateType.Disable,
        _ when playerService.GetProgress().LevelProgress < GetConfig().FirstLevelToShow => MagicPassStateType.InsufficientLevel,
        null => MagicPassStateType.NoCachedEvent,
        { IsClaimedLocally: true } => MagicPassStateType.ClaimedLocally,
        { IsFinished: true } => MagicPassStateType.RemoteTimeIsUp,
        var season when season.IsOver() => MagicPassStateType.LocalTimeIsUp,
        _ => dataService.IsEventIntroducedEverInLifeTime() ? MagicPassStateType.InProgress : MagicPassStateType.NotIntroduced,
    };
}

/// <summary>
/// Fetches the current season, and claims one that has ended here; a claim is answered with the next season. Each step's reward is
/// claimed here too, so that two devices of the player do not both take it.
/// </summary>
public sealed class MagicPassRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<BlockPassEventResponse>> GetEventInfo(int eventType, string eventId) =>
        Post<BlockPassEventResponse>(Urls.MagicPassGetUrl, new BlockPassEventRequest { EventType = eventType, EventId = eventId });

    public Task<ApiResponse<BlockPassEventResponse>> Claim(string eventId, int eventType) =>
        Post<BlockPassEventResponse>(Urls.MagicPassClaimUrl, new BlockPassEventRequest { EventType = eventType, EventId = eventId });

    /// <summary>Claims one reward of a step for this device; 410 says that another device of the player took it first.</summary>
    public Task<ApiResponse<ClaimBlockPassStepRequest>> ClaimStep(string eventId, int step, bool isPaid) =>
        Post<ClaimBlockPassStepRequest>(Urls.MagicPassStepClaimUrl, new ClaimBlockPassStepRequest { EventId = eventId, Step = step, IsPaid = isPaid });

    public static MagicPassEventInfoResponse ConvertResponse(BlockPassEventResponse answer) => new(
        answer.EventId, (int)answer.EventType, answer.EventStartTime, answer.EventEndTime, answer.Segment, answer.IsFinished, answer.IsClaimed);
}
