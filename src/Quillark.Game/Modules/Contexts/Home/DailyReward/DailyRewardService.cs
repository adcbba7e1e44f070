namespace Quillark.Game.Home;

/// <summary>Asks the backend for today's event.</summary>
public sealed class DailyRewardRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetDailyRewardEventResponse>> GetEventInfo(int eventType) =>
        Post<GetDailyRewardEventResponse>(Urls.DailyReward, new GetDailyRewardEventRequest { EventType = eventType });
}

/// <summary>The daily reward, as the rest of the game sees it: one box to pick in each event.</summary>
public sealed class DailyRewardService(
    DailyRewardDataService dataService,
    DailyRewardRemoteService remoteService,
    DailyRewardStateService stateService,
    RewardService rewardService,
    CustomUpdater customUpdater) : TimedEventService<GetDailyRewardEventResponse>(customUpdater)
{
    public DailyRewardDataService DataService => dataService;

    public DailyRewardStateService StateService => stateService;

    public override int FirstLevelToShow => Config.FirstLevelToShow;

    protected override EventWindow? CurrentEvent => dataService.GetCachedEventInfo();

    protected override bool ShouldFetchCurrentEvent => stateService.ShouldStartNewEvent();

    private DailyRewardConfigModelV2 Config => stateService.GetConfig();

    public override void TryStartNewEvent(GetDailyRewardEventResponse answer)
    {
        // A device whose clock runs ahead is told of the event that it has already had, and must not get it twice.
        if (stateService.ShouldStartNewEvent() && answer.EventId != GetEventId())
        {
            dataService.StartNewEvent(answer);
            EventSender.SendDailyRewardStartedEvent();
        }
    }

    public bool IsLobbyIconVisible() => stateService.IsInProgress();

    public bool ShouldForceOpenOnStart() =>
        stateService.ShouldForceOpen()
        || (Config.IsEnabled && !dataService.IsRewardPoolInitialized() && DailyRewardDataService.IsPlayerHasNoLifeOrInHardSuperHardLevel());

    public bool ShouldForceOpenOnReturnHome() => stateService.ShouldForceOpen() || stateService.ShouldShowAlertView();

    public bool IsEventEnded() => stateService.IsTimeUp() || !dataService.IsRewardPoolInitialized();

    public bool IsEventClaimed() => dataService.IsClaimed();

    public void InitializeRewardPool() => dataService.InitializeRewardPoolV2();

    public IReadOnlyList<DailyRewardSelectedRewardModel>? GetSelectedRewards() => dataService.GetCachedEventInfo()?.SelectedRewards;

    /// <summary>While the card collection runs, the tables that also hold card packs.</summary>
    public List<DailyRewardProbabilityRewardModelV2>? GetTargetProbabilitiesForV2()
    {
        var withPacks = ContextsContainer.Find<CollectionService>()?.IsEventActive() ?? false;
        return dataService.ShouldGiveDayOneReward() ? Pick(Config.DayOneProbabilities, Config.DayOneProbabilitiesWithCollection)
            : DailyRewardDataService.IsPlayerHasNoLifeOrInHardSuperHardLevel()
                ? Pick(Config.HardLevelOrNoLifeProbabilities, Config.HardLevelOrNoLifeProbabilitiesWithCollection)
            : Pick(Config.OthersProbabilities, Config.OthersProbabilitiesWithCollection);

        List<DailyRewardProbabilityRewardModelV2>? Pick(
            List<DailyRewardProbabilityRewardModelV2>? plain, List<DailyRewardProbabilityRewardModelV2>? withCollection) =>
            withPacks && withCollection is { Count: > 0 } ? withCollection : plain;
    }

    public RewardModel? SelectRandomRewardV2(int boxIndex) => dataService.SelectRandomRewardV2(GetTargetProbabilitiesForV2(), boxIndex);

    /// <summary>The reward is the player's from here on, and waits only to be shown.</summary>
    public void QueueSelectedReward(RewardModel reward) => rewardService.QueueBulkReward(CurrencyEarnReason.DailyReward, reward);

    public bool HasRewardInQueue() => rewardService.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.DailyReward);

    public Task GiveBulkRewards() => rewardService.GiveBulkRewards(CurrencyEarnReason.DailyReward);

    /// <summary>Opens the popup and, if a box was picked in it, shows the reward afterwards.</summary>
    public async Task OpenAndPayAsync(DailyRewardPopUpImpressionSource source)
    {
        await new OpenDailyRewardPopUpCommand(source).ExecuteAsync();
        if (HasRewardInQueue())
        {
            await GiveBulkRewards();
        }
    }

    protected override (string Id, long Start, long Finish) WindowOf(GetDailyRewardEventResponse answer) =>
        (answer.EventId, answer.StartTime, answer.FinishTime);

    protected override void EndCurrentEventAt(long finishTime) => dataService.EndEventAt(finishTime);

    protected override Task<ApiResponse<GetDailyRewardEventResponse>> RequestCurrentEvent() => remoteService.GetEventInfo(Config.EventType);
}
