namespace Quillark.Game.Home;

/// <summary>
/// The treasure drill: a ladder of steps that won levels climb, whose rewards one purchase unlocks. It fetches a running when one is
/// due, counts wins, claims steps, and closes a running that is over.
/// </summary>
public sealed class TreasureDrillService(
    CustomUpdater customUpdater,
    TreasureDrillDataService dataService,
    TreasureDrillStateService stateService,
    TreasureDrillRemoteService remoteService,
    RewardService rewardService,
    RemoteConfigs remoteConfigs,
    LobbyEventsService lobbyEventsService) : PollingService(customUpdater), ILobbyShownService
{

    /// <summary>Besides the last step, the steps, counted from 0, whose completion opens the popup by itself.</summary>
    public static readonly IReadOnlyList<int> ShowForcePopupStepIndices = [3, 7];

    public TreasureDrillDataService DataService => dataService;

    public TreasureDrillStateService StateService => stateService;

    protected override float PollSeconds => 120;

    private TreasureDrillConfigModel Config => remoteConfigs.CloudRemoteConfigs.TreasureDrillConfigModel;

    public override void Dispose()
    {
        SignalBus.Get<TreasureDrillStateChangedSignal>().Unsubscribe(OnStateChanged);
        base.Dispose();
    }

    public override void InitializeData()
    {
        SignalBus.Get<TreasureDrillStateChangedSignal>().Unsubscribe(OnStateChanged);
        SignalBus.Get<TreasureDrillStateChangedSignal>().Subscribe(OnStateChanged);
        base.InitializeData();
    }

    /// <summary>The drill's products, for the store's catalogue and the purchase's grant.</summary>
    public static Dictionary<string, IAPConfigModel> UniqueIAPsOf(TreasureDrillConfigModel config) =>
        OfferProducts.ByProductId(config.SegmentedIAPModel?.Values);

    public Dictionary<string, IAPConfigModel> GetUniqueIAPConfigModels()
    {
        if (Config.SegmentedIAPModel is null)
        {
            CrashReportingWrapper.LogException(new HandledException("[TreasureDrill]::GetUniqueIAPConfigModels - null!"));
        }

        return UniqueIAPsOf(Config);
    }

    public IReadOnlyDictionary<string, IAPConfigModel?> GetSegmentedIAPs()
    {
        if (Config.SegmentedIAPModel is { } products)
        {
            return products;
        }

        CrashReportingWrapper.LogException(new HandledException("[TreasureDrill]::GetSegmentedIAPs - null!"));
        return new Dictionary<string, IAPConfigModel?>();
    }

    /// <summary>The product for the running's segment, or the first one.</summary>
    public IAPConfigModel? GetSegmentedIAPConfigModel()
    {
        var products = GetSegmentedIAPs();
        return products.GetValueOrDefault(dataService.GetSegment()) ?? products.Values.FirstOrDefault(product => product is not null);
    }

    /// <summary>A running in hand is asked about too, so that it ends when the backend ends it early.</summary>
    public override void TryFetchCurrentEvent()
    {
        if (lobbyEventsService.CanShowService(this)
            && (stateService.ShouldStartNewEvent() || stateService.GetEventState() is TreasureDrillState.InProgress or TreasureDrillState.NotIntroduced))
        {
            FetchCurrentEvent().Forget();
        }
    }

    public async Task FetchCurrentEvent()
    {
        try
        {
            if (await remoteService.GetEventInfo(Config.EventType) is { Success: true, Data: { } answer } && lobbyEventsService.CanShowService(this))
            {
                FollowSchedule(answer);
                TryStartNewEvent(answer);
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(
                new HandledException("TreasureDrillService GetCurrentEvent " + error.Message, "TreasureDrillService GetCurrentEvent"));
        }
    }

    /// <summary>
    /// Only the first of two answers in flight starts a running, and never the one in hand again: a device whose clock runs ahead
    /// would otherwise start it afresh, with its wins and claims gone.
    /// </summary>
    public void TryStartNewEvent(GetTreasureDrillEventResponse answer)
    {
        if (!stateService.ShouldStartNewEvent() || answer.IsFinished || answer.EventId == GetEventId())
        {
            return;
        }

        dataService.StartNewEvent(answer);

        // Unlocked on another device of the account before this one heard of the running.
        if (ContextsContainer.Get<PaidPrizeService>().Holds(PrizeIds.TreasureDrillUnlock(answer.EventId)))
        {
            dataService.SetIsPurchased(true);
        }

        EventSender.SendTreasureDrillStartedStat();
        SignalBus.Get<TreasureDrillTasksAreUpdated>().Invoke();
    }

    /// <summary>After each won level: only a drill in progress counts it, not one that the player has yet to see.</summary>
    public void TryIncreaseTaskProgress()
    {
        if (stateService.CanIncreaseTaskProgress() && dataService.IncreaseTaskProgressAndGetStepIdIfCompleted(out var stepId))
        {
            EventSender.SendTreasureDrillTaskCompletedStat(stepId);
        }

        SignalBus.Get<TreasureDrillTasksAreUpdated>().Invoke();
    }

    /// <summary>Does not ask for the purchase: only a buyer is offered the claim.</summary>
    public bool TryClaimStep(int stepIndex)
    {
        if (!dataService.CheckStepIsEligibleToClaim(stepIndex))
        {
            return false;
        }

        ClaimStep(stepIndex);
        return true;
    }

    public void ClaimStep(int step)
    {
        if (GetStepModel(step) is not { IsClaimed: false } model || GetStepRewards(model) is not [_, ..] rewards)
        {
            return;
        }

        rewards.ForEach(reward => rewardService.QueueBulkReward(CurrencyEarnReason.TreasureDrill, reward));
        dataService.SetStepAsClaimed(step);
    }

    public void ClaimEligibleRewards()
    {
        if (dataService.TryGetClaimableStepIndexes(out var indexes))
        {
            indexes!.ForEach(index => TryClaimStep(index));
        }
    }

    /// <summary>For a purchase that arrives after the running closed: the reached rewards are the player's at once.</summary>
    public void ClaimEligibleRewardsDirectly()
    {
        if (ClaimReachedSteps() is [_, ..] rewards)
        {
            rewardService.GiveDirectlyRewards(CurrencyEarnReason.TreasureDrill, rewards);
        }
    }

    public async Task<bool> Purchase() =>
        !IsPurchased() && GetSegmentedIAPConfigModel() is { } product && await ContextsContainer.Get<PurchaseService>()
            .ProcessPurchase(product.ProductId, IAPOrigin.TreasureDrill, IAPReason.TreasureDrill, giveRewardsWithoutAnimation: false);

    /// <summary>
    /// The unlock is the account's: the running's record travels with the save, which the account's other device may replace, so the
    /// backend is told too, and hands it to every device of the account.
    /// </summary>
    public void SetPurchased()
    {
        dataService.SetIsPurchased(true);
        ContextsContainer.Get<PaidPrizeService>().Paid(PrizeIds.TreasureDrillUnlock(GetEventId()), CurrencyEarnReason.TreasureDrill, []);
        SignalBus.Get<TreasureDrillStateChangedSignal>().Invoke();
    }

    /// <summary>
    /// Another device of the account unlocked this running: its ladder is unlocked here too and off sale. A running that has closed
    /// here since pays its reached steps, as a purchase after its close does; they are returned for the caller to pay.
    /// </summary>
    public List<RewardModel> BoughtElsewhere(string running)
    {
        if (IsPurchased() || GetEventId() != running)
        {
            return [];
        }

        var isClosed = stateService.GetEventState() == TreasureDrillState.ClaimedAndTimeIsUp;
        dataService.SetIsPurchased(true);
        SignalBus.Get<TreasureDrillStateChangedSignal>().Invoke();
        return isClosed ? ClaimReachedSteps() : [];
    }

    public void ClaimEvent()
    {
        dataService.ClaimEvent();
        EventSender.SendTreasureDrillFinishedStat();
    }

    /// <summary>A running that ended with nothing left to claim closes by itself.</summary>
    public void OnStateChanged()
    {
        if (stateService.ShouldEventFinish() && !dataService.HasAnyClaimableStep() && !dataService.IsClaimed())
        {
            ClaimEvent();
        }
    }

    public TreasureDrillViewModel GetViewModel()
    {
        var cache = dataService.GetCachedModel();
        var steps = dataService.GetStepsFromCache() ?? [];
        var stepViews = steps.Select((step, index) => new TreasureDrillStepViewModel(
            step.TreasureDrillTaskModel?.TreasureDrillTaskType ?? TreasureDrillTaskType.None,
            index,
            IsLocked: !IsPurchased(),
            step.IsClaimed,
            IsClaimable: !step.IsClaimed && dataService.IsComplete(step),
            step.TreasureDrillTaskModel?.RequiredAmount ?? 0,
            PreviousAmount: GetLastSeenProgress(),
            CurrentAmount: GetProgress(),
            step.TreasureDrillTaskModel?.CompletedSeen ?? false,
            IsLastStep: index == steps.Count - 1,
            GetStepRewards(step) ?? [])).ToList();
        return new TreasureDrillViewModel(
            GetEndDate(), GetSegmentedIAPConfigModel(), stepViews, IsPurchased(), cache?.LastSeenStep ?? 0, cache?.CurrentStep ?? 0,
            GetProgress(), GetLastSeenProgress(), HasUnseenCompletedStep());
    }

    /// <summary>The step's reward, with card packs while the card collection runs.</summary>
    public List<RewardModel>? GetStepRewards(TreasureDrillStepBase? step) => step is TreasureDrillStepModel model
        ? (IsCollectionRunning() ? model.RewardModelWithCollection : model.RewardModel) is { } reward ? [reward] : []
        : null;

    public TreasureDrillStepModel? GetStepModel(int step) => dataService.GetStepsFromCache()?.ElementAtOrDefault(step);

    public bool IsStepClaimed(int step) => GetStepModel(step)?.IsClaimed ?? false;

    public bool IsStepClaimable(int step) => dataService.CheckStepIsEligibleToClaim(step);

    /// <summary>What the ladder pays in all, card packs left out.</summary>
    public int GetGrandPrize() => (dataService.GetStepsFromCache() ?? [])
        .SelectMany(step => GetStepRewards(step) ?? [])
        .Where(reward => reward.CurrencyType != CurrencyType.CollectionPack)
        .Sum(reward => reward.Amount);

    public bool ShouldForceShowPopup() => stateService.GetEventState() switch
    {
        TreasureDrillState.NotIntroduced => true,
        TreasureDrillState.InProgress => dataService.HasUnseenCompletedStep() && IsLastCompletedStepMilestone(),
        TreasureDrillState.TimeIsUp => dataService.HasAnyClaimableStep(),
        _ => false,
    };

    public bool IsLastCompletedStepMilestone()
    {
        var index = GetLastUnseenCompletedStepIndex();
        return index >= 0 && (index + 1 == dataService.GetStepsFromCache()!.Count || ShowForcePopupStepIndices.Contains(index));
    }

    public DateTime GetEndDate() => dataService.GetCachedModel() is { } cache ? ConvertToUtc(cache.FinishTime) : Clock.UtcNow;

    public int GetRemainingSeconds() => dataService.GetCachedModel() is { } cache ? (int)(cache.FinishTime - Clock.UnixSeconds) : 0;

    public static DateTime ConvertToUtc(long unixSeconds) => EventWindow.ConvertToUtc(unixSeconds);

    public int GetTotalCompletedTaskCount() => dataService.GetStepsFromCache()?.Count(dataService.IsComplete) ?? 0;

    public int GetClaimedTaskCount() => dataService.GetStepsFromCache()?.Count(step => step.IsClaimed) ?? 0;

    public string GetSegment() => dataService.GetSegment();

    public string GetEventId() => dataService.GetCachedModel()?.EventId ?? "";

    public bool IsPurchased() => dataService.IsPurchased();

    public int GetProgress() => dataService.GetProgress();

    public int GetLastSeenProgress() => dataService.GetLastSeenProgress();

    public bool HasUnseenCompletedStep() => dataService.HasUnseenCompletedStep();

    /// <summary>The last step done since the popup last showed the ladder, or -1.</summary>
    public int GetLastUnseenCompletedStepIndex() => dataService.GetLastCompletedUnseenStep();

    public bool HasUnseenProgress() => GetLastSeenProgress() != GetProgress();

    public bool IsLobbyShown() => stateService.IsLobbyIconVisible();

    public bool IsLobbyGoingToBeShown() => stateService.IsLobbyIconGoingToBeShown();

    public bool IsLobbyIconVisible() => stateService.IsLobbyIconVisible();

    public bool ShouldShowAlertView() => stateService.ShouldShowAlertView();

    // The running in hand ends when the backend says that it ended, or when a later one started.
    private void FollowSchedule(GetTreasureDrillEventResponse answer)
    {
        if (dataService.GetCachedModel() is not { } cache)
        {
            return;
        }

        if (EventWindow.EarlierFinish((cache.EventId, cache.StartTime, cache.FinishTime), (answer.EventId, answer.StartTime, answer.FinishTime))
            is { } finish)
        {
            dataService.EndEventAt(finish);
            stateService.UpdateState();
        }
    }

    // Marks every reached step claimed, and says what they pay.
    private List<RewardModel> ClaimReachedSteps()
    {
        List<RewardModel> rewards = [];
        if (dataService.TryGetClaimableStepIndexes(out var indexes))
        {
            foreach (var index in indexes!)
            {
                rewards.AddRange(GetStepRewards(GetStepModel(index)) ?? []);
                dataService.SetStepAsClaimed(index);
            }
        }

        return rewards;
    }

    private static bool IsCollectionRunning() => ContextsContainer.Find<CollectionService>()?.IsEventActive() ?? false;
}
