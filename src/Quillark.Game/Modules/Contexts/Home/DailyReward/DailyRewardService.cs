namespace Quillark.Game.Home;

/// <summary>Asks the backend for today's event.</summary>
public sealed class DailyRewardRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetDailyRewardEventResponse>> GetEventInfo(int eventType) =>
        Post<GetDailyRewardEventResponse>(Urls.DailyReward, new GetDailyRewardEventRequest { EventType = eventType });

    public Task<ApiResponse<ClaimDailyRewardRequest>> Claim(string eventId) =>
        Post<ClaimDailyRewardRequest>(Urls.DailyRewardClaim, new ClaimDailyRewardRequest { EventId = eventId });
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

    /// <summary>The backend's answer to a gift that another device of the player opened first: it is gone here.</summary>
    public const int OpenedElsewhereStatusCode = 410;

    public override void TryStartNewEvent(GetDailyRewardEventResponse answer)
    {
        if (answer.ClaimedElsewhere && answer.EventId == GetEventId())
        {
            TakeAsOpenedElsewhere();
        }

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

    /// <summary>
    /// Asks the backend for the day's one gift before a box opens, and answers whether it may open here. A gift that another device of
    /// the player opened first is gone here, and what it paid there comes into this save; any other answer, or none, lets it open,
    /// as a device without the backend always did.
    /// </summary>
    public async Task<bool> TryTakeTodaysGift()
    {
        var answer = await remoteService.Claim(GetEventId());
        if (answer.StatusCode != OpenedElsewhereStatusCode)
        {
            return true;
        }

        TakeAsOpenedElsewhere();
        return false;
    }

    /// <summary>
    /// The reward is the player's from here on, and waits only to be shown; it is the account's, and reaches whichever device's save
    /// wins.
    /// </summary>
    public void QueueSelectedReward(RewardModel reward)
    {
        rewardService.QueueBulkReward(CurrencyEarnReason.DailyReward, reward);
        ContextsContainer.Get<PaidPrizeService>().Paid(PrizeIds.DailyReward(GetEventId()), CurrencyEarnReason.DailyReward, [reward]);
    }

    private void TakeAsOpenedElsewhere()
    {
        if (!dataService.IsClaimed())
        {
            dataService.ClaimEvent();
        }

        ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
    }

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
