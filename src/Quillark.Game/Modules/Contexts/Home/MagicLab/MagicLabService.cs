/*
 * Connects the magic lab to the backend, to the lobby and to the other events. The base class asks
 * for the running event through RequestCurrentEvent and offers the answer to TryStartNewEvent,
 * which stores it only if the state and the lobby allow it. Stored data lives in the data service
 * and the state is worked out by the state service, so this class mainly decides the order in
 * which they are used. An ended event with no chest left to claim can be closed automatically
 * during InitializeData.
 */
namespace Quillark.Game.Home;

/// <summary>Asks the backend for the running magic lab.</summary>
public sealed class MagicLabRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetTaskStationEventResponse>> GetEventInfo(int eventType) =>
        Post<GetTaskStationEventResponse>(Urls.GetMagicLabUrl, new GetTaskStationEventRequest { EventType = eventType });
}

/// <summary>
/// The magic lab as the rest of the game sees it: other features report their progress here, the popup collects tasks and chests, and
/// the event closes once its result has been shown.
/// </summary>
public sealed partial class MagicLabService(
    MagicLabDataService dataService,
    MagicLabRemoteService remoteService,
    MagicLabStateService stateService,
    CollectionService collectionService,
    LobbyEventsService lobbyEventsService,
    CustomUpdater customUpdater) : TimedEventService<GetTaskStationEventResponse>(customUpdater), ILobbyShownService
{
    public MagicLabDataService DataService => dataService;

    public MagicLabStateService StateService => stateService;

    public override int FirstLevelToShow => stateService.GetConfig().FirstLevelToShow;

    protected override EventWindow? CurrentEvent => dataService.GetCachedEventInfo();

    /// <summary>
    /// Both must agree: the state has room for a new event, and the lobby lets this service show.
    /// </summary>
    protected override bool ShouldFetchCurrentEvent => stateService.ShouldFetchCurrentEvent() && lobbyEventsService.CanShowService(this);

    private bool IsCollectionActive => collectionService.IsEventActive();

    public override void InitializeData()
    {
        // Runs ahead of the base set-up, so that the base starts with an ended event already
        // claimed.
        if (CanAutoClaimEvent())
        {
            ClaimEvent();
        }

        base.InitializeData();
    }

    public override void TryStartNewEvent(GetTaskStationEventResponse answer)
    {
        // The same running named again would start over, and pay its chests twice.
        if (answer.EventId == GetEventId() || !stateService.ShouldStartNewEvent() || !lobbyEventsService.CanShowService(this))
        {
            return;
        }

        // Storing comes first: the steps brought in below pass through the progress gate, which
        // opens only when an event is stored.
        dataService.StartNewEvent(answer);
        EventSender.SendMagicLabStartedEvent();
        TryReachTaskStepsOnEventStart();
        // Sent here too because TryReachTaskStepsOnEventStart signals nothing when none of the
        // other events gives a score.
        SignalBus.Get<MagicLabTasksAreUpdated>().Invoke();
    }

    /// <summary>Brings in what the other running events have reached already.</summary>
    public void TryReachTaskStepsOnEventStart()
    {
        // Each source is optional: one that is not found, or that may not give a score now, is
        // passed over. The values are totals, so tasks are raised to them and not increased by
        // them.
        if (ContextsContainer.Find<WheelOfFortuneService>() is { } wheel && wheel.CanGetScoreForMagicLab())
        {
            TryReachTaskProgress(MagicLabTaskType.WheelOfFortuneStageReach, wheel.GetCurrentStageIndex());
        }

        if (ContextsContainer.Find<UfoRiseService>() is { } ufoRise && ufoRise.UfoRiseStateService.CanGetScoreForMagicLab())
        {
            TryReachTaskProgress(MagicLabTaskType.UfoRiseStepReach, ufoRise.GetCurrentWinCount());
        }

        if (ContextsContainer.Find<ZynService>() is { } zyn && zyn.StateService.CanGetScoreForMagicLab())
        {
            TryReachTaskProgress(MagicLabTaskType.ZynStepReach, zyn.GetTotalCompletedStepCount());
        }
    }

    public bool IsLobbyShown() => stateService.IsLobbyIconVisible();

    public bool IsLobbyGoingToBeShown() => stateService.IsLobbyGoingToBeShown();

    public bool ShouldShowAlertView() => stateService.ShouldShowAlertView();

    public long GetRemainingSecondsOfEvent() => GetRemainingSeconds();

    public int GetCurrentStage() => dataService.GetCurrentStage();

    public bool IsLastSeenStageRewardEligible() => dataService.IsStageRewardsEligible(dataService.GetLastSeenStage());

    /// <summary>
    /// A chest that can still be claimed holds the event open after its time is up, so that the
    /// player can collect it.
    /// </summary>
    public bool CanAutoClaimEvent() =>
        stateService.GetConfig().AutoClaimEnabled && !dataService.TryGetClaimableStages(out _) && stateService.IsTimeUp();

    public void ClaimEvent()
    {
        dataService.ClaimEvent();
        EventSender.SendMagicLabFinishedEvent();
    }

    public void MarkEventIntroducedEverInLifeTime()
    {
        dataService.MarkEventIntroducedEverInLifeTime();
        // The state depends on the introduced flag just written, so it is recomputed at once; a
        // running event goes from NotIntroduced to InProgress.
        stateService.UpdateState();
    }

    public void SyncLastSeen() => dataService.SyncLastSeen();

    protected override Task<ApiResponse<GetTaskStationEventResponse>> RequestCurrentEvent() =>
        remoteService.GetEventInfo(stateService.GetConfig().EventType);

    /// <summary>
    /// Hands the base class the answer's id and window in the order id, start, finish.
    /// </summary>
    protected override (string Id, long Start, long Finish) WindowOf(GetTaskStationEventResponse answer) =>
        (answer.EventId, answer.EventStartTime, answer.EventEndTime);

    protected override void EndCurrentEventAt(long finishTime) => dataService.EndEventAt(finishTime);
}
