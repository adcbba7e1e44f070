namespace Quillark.Game.Home;

/// <summary>Where the ZYN event stands. It is worked out at every question and announced to nobody.</summary>
public enum ZynStateType
{
    Disable,
    ProgressNotEnough,
    NoCache,
    InProgress,
    LocalTimeIsUp,
    RemoteTimeIsUp,
    NotIntroducedEverInLifeTime,
    AllStepsClaimed,
    NotIntroduced,
}

/// <summary>Asks the backend which ZYN event runs.</summary>
public sealed class ZynRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetZYNEventResponse>> SendRequest(GetZYNEventRequest request) => Post<GetZYNEventResponse>(Urls.ZynUrl, request);
}

/// <summary>Works out the ZYN event's state from its configuration, the player's level, the held event, the clock and the keys.</summary>
public sealed class ZynStateService(PlayerService playerService, RemoteConfigs remoteConfigs, ZynDataService dataService) : IRestartableService
{
    private static ZynService Service => ContextsContainer.Get<ZynService>();

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public ZynConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.ZynConfigModel;

    public ZynStateType GetState() => dataService.GetCachedLiveOpModel() switch
    {
        _ when !GetConfig().IsEnable => ZynStateType.Disable,
        _ when playerService.GetLevel() < GetConfig().FirstLevelToShow => ZynStateType.ProgressNotEnough,
        null => ZynStateType.NoCache,
        _ when Service.IsLocalTimeIsUp() => ZynStateType.LocalTimeIsUp,
        _ when !dataService.GetIsEventIntroducedEverInLifeTime() => ZynStateType.NotIntroducedEverInLifeTime,
        _ when !dataService.GetIsEventIntroduced() => ZynStateType.NotIntroduced,
        _ when Service.IsOnFinalPrize() => ZynStateType.InProgress,
        _ when Service.IsAllStepsAreClaimed() => ZynStateType.AllStepsClaimed,
        _ => ZynStateType.InProgress,
    };

    public bool ShouldIncreaseScore() => GetState() == ZynStateType.InProgress;

    public bool ShouldShowZynProgressBar() => GetState() is ZynStateType.InProgress or ZynStateType.AllStepsClaimed;

    public bool CanGetScoreForMagicLab() => ShouldShowZynProgressBar();

    public bool CanIncreasePlayOnCount() => GetState() == ZynStateType.InProgress;

    public bool IsAvailableForWheelOfFortune() => GetState() == ZynStateType.InProgress;

    public bool IsEventNotIntroducedInLifeTime() => GetState() == ZynStateType.NotIntroducedEverInLifeTime;

    public bool IsNotIntroduced() => GetState() == ZynStateType.NotIntroduced;

    /// <summary>An event not introduced here is asked after too: another device of the player may have joined it.</summary>
    public bool ShouldSendRequest() => GetState() switch
    {
        ZynStateType.NoCache or ZynStateType.LocalTimeIsUp or ZynStateType.RemoteTimeIsUp => true,
        ZynStateType.NotIntroduced or ZynStateType.NotIntroducedEverInLifeTime => true,
        ZynStateType.InProgress => !dataService.GetOneSuccessfulResponseFetched(),
        _ => false,
    };
}

/// <summary>
/// The ZYN event: each win in a run adds the rung's multiplier in keys and climbs a rung, a loss sweeps the multiplier back to the
/// first rung, and the keys pay the reward steps as they pass them.
/// </summary>
public sealed partial class ZynService(
    ZynStateService stateService,
    ZynRemoteService remoteService,
    ZynDataService dataService,
    CustomUpdater customUpdater,
    RewardService rewardService) : PollingService(customUpdater), ILevelUnlockedEvent
{
    private static readonly int[] FallbackMultipliers = [1, 2, 3, 4, 5];
    private int[] _multipliers = [];
    private bool _shouldSyncWithBackend;

    public ZynStateService StateService => stateService;

    public int FirstLevelToShow => Config.FirstLevelToShow;

    protected override float PollSeconds => 60;

    private ZynConfigModel Config => stateService.GetConfig();

    public override void Initialize()
    {
        base.Initialize();
        CacheMultipliers();
        _rewardElementViewModels = [];
        _viewCache = default;
        _shouldSyncWithBackend = false;
        SignalBus.Get<CollectionStartedOrFinishedSignal>().Subscribe(OnCollectionStartOrFinish);
    }

    public override void Dispose()
    {
        SignalBus.Get<CollectionStartedOrFinishedSignal>().Unsubscribe(OnCollectionStartOrFinish);
        base.Dispose();
    }

    public override void InitializeData()
    {
        CreateRewardElementViewModels();
        TryFetchCurrentEvent();
        CacheLastSeenProgressBarValues();
    }

    /// <summary>The card collection swaps the ladder: the rows and the panel follow.</summary>
    public void OnCollectionStartOrFinish()
    {
        CreateRewardElementViewModels();
        CacheViewModel();
        if (ContextsContainer.IsHomeContext)
        {
            ZynPanel.Find()?.UpdateView();
        }
    }

    /// <summary>Only raises the flag: the next level end asks the backend.</summary>
    public override void IntervalUpdate() => _shouldSyncWithBackend = true;

    public void CacheLastSeenProgressBarValues()
    {
        dataService.SetLastSeenRewardScore(dataService.GetRewardScore());
        dataService.SetLastSeenStreakMultiplierIndex(dataService.GetStreakMultiplierIndex());
    }

    /// <summary>The multipliers for the run: the configuration's when it gives exactly five, else 1 to 5.</summary>
    public void CacheMultipliers() =>
        _multipliers = Config.StreakMultipliers is { Count: ZynConfigModel.MultiplierCount } set ? [.. set] : FallbackMultipliers;

    public IReadOnlyList<int> GetStreakMultipliers() => _multipliers;

    /// <summary>
    /// The ladder of the steps: the one with card packs while the collection runs, and a step already reached as it paid, which may be
    /// the other ladder's reward when the collection started or ended since.
    /// </summary>
    public List<ZynRewardStepModel> GetRewardSteps()
    {
        var steps = ContextsContainer.Find<CollectionService>()?.ShouldShowCollectionRewards() == true && Config.RewardStepsWithCollection is { } withCards
            ? withCards
            : Config.RewardSteps ?? [];
        return [.. steps.Select((step, index) => dataService.PaidStep(index) is { } paid
            ? new ZynRewardStepModel { NeededKeyCount = step.NeededKeyCount, RewardModel = paid }
            : step)];
    }

    public int GetRewardStepsCount() => GetRewardSteps().Count;

    public int GetTotalHatCountInRewards() => GetRewardSteps().Sum(step => step.NeededKeyCount);

    public int MultiplierAt(int index) => _multipliers[Math.Clamp(index, 0, _multipliers.Length - 1)];

    /// <summary>A scored win, and what it paid: the rewards of the steps it completed, queued for the reward screen at home.</summary>
    public void OnScoredWin(string seedId)
    {
        IncreaseScoreAndStreakMultiplier();
        EventSender.SendZynStarCollectedEvent(seedId);
        if (GetEarnedRewardsAndSendStepCompletedEvent() is [_, ..] rewards)
        {
            rewardService.QueueBulkRewards(CurrencyEarnReason.Zyn, rewards);
            if (IsAllStepsAreClaimed())
            {
                EventSender.SendZynCompletedEvent();
            }
        }
    }

    public void IncreaseScoreAndStreakMultiplier()
    {
        var rung = dataService.GetStreakMultiplierIndex();
        var added = MultiplierAt(rung);
        dataService.SetLevelMultiplierForLevelWinAnimation(1);
        dataService.SetLastSeenStreakMultiplierIndex(rung);
        dataService.SetStreakMultiplierIndex(Math.Min(rung + 1, _multipliers.Length - 1));
        dataService.SetLastSeenRewardScore(dataService.GetRewardScore());
        dataService.SetRewardScore(dataService.GetRewardScore() + added);
        TryIncreaseWinZynCount();
    }

    /// <summary>The rewards of the steps between the last-seen keys and the keys now, first step first.</summary>
    public List<RewardModel> GetEarnedRewardsAndSendStepCompletedEvent()
    {
        var (last, delta) = (dataService.GetLastSeenRewardScore(), dataService.GetRewardScore() - dataService.GetLastSeenRewardScore());
        var earned = new List<RewardModel>();
        foreach (var (index, step) in GetRewardSteps().Index())
        {
            var needed = step.NeededKeyCount;
            if (last < needed)
            {
                if (delta + last < needed)
                {
                    break;
                }

                earned.Add(step.RewardModel);
                dataService.RecordPaidStep(index, step.RewardModel);
                OnStepReached(step, index + 1);
                (delta, last) = (delta - (needed - last), 0);
            }
            else
            {
                last -= needed;
            }
        }

        return earned;
    }

    public void OnLevelWin() => SyncIfDue();

    public void OnLevelLose() => SyncIfDue();

    /// <summary>A lost or given-up level: the keys stay, the run of wins does not.</summary>
    public void ResetStreakMultiplier()
    {
        dataService.SetLastSeenStreakMultiplierIndex(0);
        dataService.SetStreakMultiplierIndex(0);
    }

    public void TryIncreasePlayOnCount()
    {
        if (stateService.CanIncreasePlayOnCount())
        {
            dataService.SetPlayOnCountBetweenSteps(dataService.GetPlayOnCountBetweenSteps() + 1);
            dataService.SetCumulativePlayOnCount(dataService.GetCumulativePlayOnCount() + 1);
        }
    }

    /// <summary>Joins the held event; the backend hears of it at once, so that the player's other devices count their wins too.</summary>
    public void MarkIntroduced()
    {
        if (!dataService.GetIsEventIntroduced())
        {
            dataService.SetEventIntroduced(true);
            FetchCurrentEvent().ForgetImportant();
        }
    }

    public void MarkIntroducedEverInLifeTime() => dataService.SetIsEventIntroducedEverInLifeTime(true);

    public override void TryFetchCurrentEvent()
    {
        if (stateService.ShouldSendRequest())
        {
            FetchCurrentEvent().ForgetImportant();
        }
    }

    /// <summary>A failed answer changes nothing; the next level end after the next flag asks again.</summary>
    public async Task FetchCurrentEvent()
    {
        var request = new GetZYNEventRequest
        {
            EventType = Config.EventType, EventId = GetTournamentId(), IsJoined = dataService.GetIsEventIntroduced(),
        };
        var answer = await remoteService.SendRequest(request);
        if (answer is { Success: true, Data: { } data })
        {
            ChangeEventCache(new ZynResponseModel(
                data.EventId ?? "", (int)data.EventType, data.StartTime, data.FinishTime, data.Segment ?? "", data.IsJoined));
            ScheduleEventFetchOnTimerEnd();
        }
    }

    /// <summary>A second after the event's end, the next level end asks the backend what comes next.</summary>
    public void ScheduleEventFetchOnTimerEnd() => LookAgainAfter(GetEndDateUtc());

    protected override void LookAgain() => _shouldSyncWithBackend = true;

    /// <summary>The same id refreshes the times; a new one starts afresh; none ends the held event.</summary>
    public void ChangeEventCache(ZynResponseModel response)
    {
        var held = dataService.GetCachedLiveOpModel();
        if (response.EventId.Length == 0)
        {
            if (held is { TournamentId.Length: > 0 })
            {
                EventSender.SendZynFinishedEvent();
            }

            dataService.SetCachedLiveOpModel(null);
            return;
        }

        var cached = held ?? new ZynLiveOpModel();
        var isNew = !string.Equals(cached.TournamentId, response.EventId, StringComparison.Ordinal);
        if (isNew)
        {
            if (cached.TournamentId.Length > 0)
            {
                EventSender.SendZynFinishedEvent();
            }

            (cached.TournamentId, cached.IsLastRewardClaimed, cached.PaidSteps) = (response.EventId, false, null);
            ResetRewardScoreAndStreakMultiplierIndex();
            dataService.SetEventIntroduced(false);
            dataService.SetSegment(response.Segment);
            dataService.SetPlayOnCountBetweenSteps(0);
            dataService.SetCumulativePlayOnCount(0);
            CreateRewardElementViewModels();
        }

        (cached.FinishTime, cached.StartTime) = (response.FinishTime, response.StartTime);
        dataService.SetCachedLiveOpModel(cached);
        if (isNew)
        {
            EventSender.SendZynStartedEvent();
        }

        // Introduced on another device of the player: joined here as well, so that the wins played here earn keys.
        if (response.IsJoined)
        {
            dataService.SetEventIntroduced(true);
            dataService.SetIsEventIntroducedEverInLifeTime(true);
        }
    }

    /// <summary>
    /// A new event starts from nothing. The panel forgets what it last showed too, so that the old event's keys are never played
    /// into the new one's bar.
    /// </summary>
    public void ResetRewardScoreAndStreakMultiplierIndex()
    {
        dataService.SetRewardScore(0);
        dataService.SetStreakMultiplierIndex(0);
        dataService.SetLastSeenStreakMultiplierIndex(0);
        dataService.SetLastSeenRewardScore(0);
    }

    public string GetTournamentId() => dataService.GetCachedLiveOpModel()?.TournamentId ?? "";

    public long GetStartTimeAsUnix() => dataService.GetCachedLiveOpModel()?.StartTime ?? 0;

    public long GetEndTimeAsUnix() => dataService.GetCachedLiveOpModel()?.FinishTime ?? 0;

    public DateTime GetEndDateUtc() => EventWindow.ConvertToUtc(GetEndTimeAsUnix());

    public int GetRemainingSeconds() => dataService.GetCachedLiveOpModel() is { } held ? (int)(held.FinishTime - Clock.UnixSeconds) : 0;

    public string GetSegment() => dataService.GetSegment();

    public bool IsLocalTimeIsUp() => Clock.UtcNow >= GetEndDateUtc();

    public bool IsAllStepsAreClaimed() => dataService.GetRewardScore() >= GetTotalHatCountInRewards();

    /// <summary>The last step was reached by wins that the home panel has not shown yet.</summary>
    public bool IsOnFinalPrize() =>
        dataService.GetLastSeenRewardScore() < GetTotalHatCountInRewards() && dataService.GetRewardScore() >= GetTotalHatCountInRewards();

    public int GetTotalCompletedStepCount() => CompletedSteps(dataService.GetRewardScore());

    public int CompletedSteps(int score)
    {
        var count = 0;
        foreach (var step in GetRewardSteps())
        {
            if (score < step.NeededKeyCount)
            {
                break;
            }

            (score, count) = (score - step.NeededKeyCount, count + 1);
        }

        return count;
    }

    public int GetCurrentStreakMultiplierIndex() => dataService.GetStreakMultiplierIndex();

    public int GetLoseKeyCountOnAreYouSure() => MultiplierAt(dataService.GetStreakMultiplierIndex());

    public bool ShouldShowAreYouSure() =>
        !dataService.GetIsLastRewardClaimed() && stateService.GetState() == ZynStateType.InProgress && dataService.GetStreakMultiplierIndex() > 0;

    public bool IsAvailableForWheelOfFortune() => stateService.IsAvailableForWheelOfFortune();

    public int GetRewardScore() => dataService.GetRewardScore();

    public void SetRewardScore(int score) => dataService.SetRewardScore(score);

    public int GetZynWinCount() => dataService.GetZynWinCount();

    public int GetPlayOnCountBetweenSteps() => dataService.GetPlayOnCountBetweenSteps();

    public int GetCumulativePlayOnCount() => dataService.GetCumulativePlayOnCount();

    private void SyncIfDue()
    {
        if (_shouldSyncWithBackend || IsLocalTimeIsUp())
        {
            _shouldSyncWithBackend = false;
            TryFetchCurrentEvent();
        }
    }

    private void TryIncreaseWinZynCount()
    {
        if (dataService.GetCachedLiveOpModel() is { TournamentId.Length: > 0, IsLastRewardClaimed: false } && IsAllStepsAreClaimed())
        {
            dataService.SetZynWinCount(dataService.GetZynWinCount() + 1);
            dataService.SetIsLastRewardClaimed(true);
        }
    }

    private void OnStepReached(ZynRewardStepModel step, int rank)
    {
        EventSender.SendZynRewardCompletedEvent(rank, JsonDefaults.Serialize(step.RewardModel));
        ContextsContainer.Find<MagicLabService>()?.TryReachTaskProgress(MagicLabTaskType.ZynStepReach, rank);
        ContextsContainer.Find<WheelOfFortuneService>()?.TryReachTaskProgress(WheelOfFortuneTaskType.MagicStreakStepReach, rank);
        ClearPlayOnCountBetweenSteps();
    }

    private void ClearPlayOnCountBetweenSteps() => dataService.SetPlayOnCountBetweenSteps(0);
}
