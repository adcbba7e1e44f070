namespace Quillark.Game.Home;

/// <summary>Asks the backend which UFO rise is running.</summary>
public sealed class UfoRiseRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    /// <param name="isJoined">The player has been introduced to the held running here, which joins it on all their devices.</param>
    public async Task<ApiResponse<UfoRiseEventInfoResponse>> GetEventInfo(int eventType, string eventId, bool isJoined)
    {
        var answer = await Post<BroomStreakEventResponse>(
            Urls.UfoRiseGetUrl, new BroomStreakEventRequest { EventType = eventType, EventId = eventId, IsJoined = isJoined });
        return answer is { Success: true, Data: { } message }
            ? ApiResponse<UfoRiseEventInfoResponse>.Ok(ConvertModel(message))
            : ApiResponse<UfoRiseEventInfoResponse>.Fail(answer.Message, answer.StatusCode);
    }

    public static UfoRiseEventInfoResponse ConvertModel(BroomStreakEventResponse message) =>
        new(message.EventId, (int)message.EventType, message.EventStartTime, message.EventEndTime, message.Segment, message.IsJoined);
}

/// <summary>
/// The UFO rise ladder: each win carries the player one place up and a loss drops them to the checkpoint below; the chests passed pay
/// when the ladder is shown, and at the latest before a fall.
/// </summary>
public sealed partial class UfoRiseService(
    UfoRiseDataService dataService,
    UfoRiseRemoteService remoteService,
    UfoRiseStateService stateService,
    CustomUpdater customUpdater,
    RemoteConfigs remoteConfigs,
    RewardService rewardService,
    LobbyEventsService lobbyEventsService) : TimedEventService<UfoRiseEventInfoResponse>(customUpdater), ILobbyShownService
{
    private const float FullTolerance = 1e-6f;

    public UfoRiseStateService UfoRiseStateService => stateService;

    public UfoRiseDataService DataService => dataService;

    public override int FirstLevelToShow => Config.FirstLevelToShow;

    protected override EventWindow? CurrentEvent => dataService.GetCachedEventInfo();

    protected override bool ShouldFetchCurrentEvent => lobbyEventsService.CanShowService(this) && stateService.ShouldFetchCurrentEvent();

    private UfoRiseConfigModel Config => remoteConfigs.CloudRemoteConfigs.UfoRiseConfigModel;

    private List<UfoRiseStepConfigModelCache> Snapshot => dataService.Steps;

    public override void TryStartNewEvent(UfoRiseEventInfoResponse answer)
    {
        // An empty id is no running, and the one already had comes back to a device whose clock runs ahead: neither starts a ladder.
        if (ShouldFetchCurrentEvent && answer.EventId.Length > 0 && answer.EventId != GetEventId())
        {
            dataService.StartNewEvent(answer, Config);
            EventSender.SendUfoRiseStarted();
        }

        // Introduced on another device of the player: joined here as well, so that the wins played here climb.
        if (answer.IsJoined && answer.EventId == GetEventId())
        {
            dataService.MarkEventIntroducedEverInLifeTime();
            dataService.MarkEventIntroduced();
        }
    }

    public bool IsLobbyShown() => stateService.IsLobbyIconVisible();

    public bool IsLobbyGoingToBeShown() => stateService.IsLobbyIconVisible();

    /// <summary>A won level: one place up, then a look for a new running if this one is done.</summary>
    public void OnLevelWin()
    {
        TryIncreaseWinStreak();
        TryFetchCurrentEvent();
    }

    public void TryIncreaseWinStreak()
    {
        if (stateService.CanIncreaseScore())
        {
            dataService.IncreaseWinCount();
            SetLastSeenCircleProgressBarFillRatioToPrevious();
        }
    }

    /// <summary>A lost level drops the player to the checkpoint below. Chests climbed past and not yet shown are paid first.</summary>
    public bool TryResetWinStreak()
    {
        if (!stateService.CanResetScore())
        {
            return false;
        }

        GiveRewardsAndCacheLastSeenWinCount();
        dataService.FallDownTo(GetCheckPointWinCount());
        dataService.SetLastSeenMaxClaimedStepIndex(dataService.GetMaxClaimedStepIndex());
        return true;
    }

    public int GetCheckPointWinCount()
    {
        var count = dataService.GetWinCount();
        return Snapshot.LastOrDefault(step => step.IsCheckpoint && step.Step <= count)?.Step ?? 0;
    }

    public bool HasBulkRewardInQueue() => rewardService.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.UfoRise);

    public async Task GiveBulkRewardInQueue()
    {
        try
        {
            await rewardService.GiveBulkRewards(CurrencyEarnReason.UfoRise);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }

    public void ClaimEvent()
    {
        if (IsReachedMaxWinCount())
        {
            EventSender.SendUfoRiseWon();
        }

        EventSender.SendUfoRiseFinished();
        dataService.ClaimEvent();
    }

    /// <summary>Joins the running; the backend hears of it at once, so that the player's other devices climb too.</summary>
    public void MarkEventIntroduced()
    {
        var isNew = !dataService.IsIntroduced();
        dataService.MarkEventIntroducedEverInLifeTime();
        dataService.MarkEventIntroduced();
        if (isNew && dataService.IsIntroduced())
        {
            FetchCurrentEvent().ForgetImportant();
        }
    }

    /// <summary>Pays every chest between where the player last looked and where they stand, each once.</summary>
    public void GiveRewardsAndCacheLastSeenWinCount()
    {
        SortSteps();
        var (lastSeen, count) = (dataService.GetLastSeenWinCount(), dataService.GetWinCount());
        foreach (var (index, step) in Snapshot.Index())
        {
            if (step.Step <= lastSeen || step.Step > count || index <= dataService.GetMaxClaimedStepIndex())
            {
                continue;
            }

            if (GetUpToDateStepRewardModel(index) is { Rewards: { } contents } reward)
            {
                Grant(contents);
                dataService.SetMaxClaimedStepIndex(index);
                if (step.IsCheckpoint)
                {
                    dataService.SetMaxClaimedCheckPointStepIndex(index);
                }

                OnStepReached(reward);
            }
        }

        dataService.SetLastSeenWinCount(dataService.GetWinCount());
        dataService.SetLastSeenMaxClaimedStepIndex(dataService.GetMaxClaimedStepIndex());
    }

    /// <summary>The reward of a main step, by its place on the ladder, as the configuration has it now.</summary>
    public RewardModel? GetUpToDateStepRewardModel(int index) => Config.Steps is { } steps && index < steps.Count
        ? ContextsContainer.Find<CollectionService>()?.IsEventActive() == true && steps[index].RewardModelWithCollection is { } withCards
            ? withCards : steps[index].RewardModel
        : null;

    public int GetCurrentWinCount() => dataService.GetWinCount();

    public int GetWinCount() => dataService.GetWinCount();

    public int GetLastSeenWinCount() => dataService.GetLastSeenWinCount();

    public int GetMaxWinCount() => dataService.GetMaxWinCount();

    public int GetMaxWinCountRecord() => dataService.GetMaxWinCountRecord();

    public int GetLastSeenWinCountBeforeFallDown() => dataService.GetLastSeenWinCountBeforeFallDown();

    public int GetMaxClaimedCheckPointWinCount() => dataService.GetMaxClaimedCheckPointWinCount();

    public string GetTournamentId() => GetEventId();

    public int GetMaxStepStreak() => Snapshot.Count > 0 ? Snapshot[^1].Step : 0;

    public bool IsWinStreakIncreasedSinceLastSeen() => dataService.GetLastSeenWinCount() < dataService.GetWinCount();

    /// <summary>A chest has been climbed past that has not paid yet.</summary>
    public bool IsMainStepIncreasedSinceLastSeen()
    {
        SortSteps();
        var (lastSeen, count, claimed) = (dataService.GetLastSeenWinCount(), dataService.GetWinCount(), dataService.GetMaxClaimedStepIndex());
        return Snapshot.Index().Any(each => lastSeen < each.Item.Step && each.Item.Step <= count && each.Index > claimed);
    }

    public bool IsReachedMaxWinCount() => dataService.GetWinCount() >= GetMaxStepStreak();

    public bool IsPlayerFallDown() => dataService.IsEventCached() && dataService.GetWinCount() == GetMaxClaimedCheckPointWinCount();

    public bool IsAvailableForWheelOfFortune() => stateService.IsAvailableForWheelOfFortune();

    public int GetLiveOpsStateForLevelEvent() => stateService.GetLiveOpsStateForLevelEvent();

    /// <summary>How far from the main step below to the next one a count stands, from 0 to 1; 1 on a main step.</summary>
    public float GetMainStepFillRatio(int count)
    {
        SortSteps();
        if (count <= 0 || Snapshot.Count < 2)
        {
            return 0;
        }

        if (count >= GetMaxStepStreak())
        {
            return 1;
        }

        for (var index = 1; index < Snapshot.Count; index++)
        {
            var (below, above) = (Snapshot[index - 1].Step, Snapshot[index].Step);
            if (below < count && count <= above)
            {
                return (count - below) / (float)(above - below);
            }
        }

        return 0;
    }

    public float GetCurrentMainStepFillRatio() => GetMainStepFillRatio(dataService.GetWinCount());

    public float GetPreviousMainStepFillRatioToCache() => NotFull(GetMainStepFillRatio(Math.Max(0, dataService.GetWinCount() - 1)));

    public void SetLastSeenCircleProgressBarFillRatioToPrevious() => dataService.SetCircleProgressBarFillRatio(GetPreviousMainStepFillRatioToCache());

    public void MarkShowedCurrentCircleProgressBarFillRatio() => dataService.SetCircleProgressBarFillRatio(GetCurrentMainStepFillRatio());

    public void MarkShowedCurrentCircleProgressBarFillRatioAndOpenedPopUp() =>
        dataService.SetCircleProgressBarFillRatio(NotFull(GetCurrentMainStepFillRatio()));

    public float GetCachedLastSeenCircleProgressBarFillRatio() => dataService.GetCachedCircleProgressBarFillRatio();

    protected override Task<ApiResponse<UfoRiseEventInfoResponse>> RequestCurrentEvent() =>
        remoteService.GetEventInfo(Config.EventType, GetEventId(), dataService.IsIntroduced());

    protected override (string Id, long Start, long Finish) WindowOf(UfoRiseEventInfoResponse answer) =>
        (answer.EventId, answer.StartTime, answer.FinishTime);

    protected override void EndCurrentEventAt(long finishTime) => dataService.EndEventAt(finishTime);

    // The other events count the place reached, not the step's own number.
    private void OnStepReached(RewardModel reward)
    {
        EventSender.SendUfoRiseClaimReward(JsonDefaults.Serialize(reward.Rewards));
        ContextsContainer.Find<MagicLabService>()?.TryReachTaskProgress(MagicLabTaskType.UfoRiseStepReach, dataService.GetWinCount());
        ContextsContainer.Find<WheelOfFortuneService>()?.TryReachTaskProgress(WheelOfFortuneTaskType.BroomStreakStepReach, dataService.GetWinCount());
    }

    private static float NotFull(float ratio) => MathF.Abs(ratio - 1) <= FullTolerance ? 0 : ratio;

    internal void SortSteps()
    {
        Snapshot.Sort((a, b) => a.Step.CompareTo(b.Step));
        Config.Steps?.Sort((a, b) => a.Step.CompareTo(b.Step));
    }

    /// <summary>A pack waits for the collection to open it; the rest is the player's at once.</summary>
    private void Grant(List<RewardModel> contents)
    {
        if (contents.Find(reward => reward.CurrencyType == CurrencyType.CollectionPack) is { } pack)
        {
            rewardService.QueueBulkReward(CurrencyEarnReason.UfoRise, pack);
            contents = contents.FindAll(reward => reward != pack);
        }

        if (contents.Count > 0)
        {
            rewardService.GiveDirectlyRewards(CurrencyEarnReason.UfoRise, contents);
        }
    }
}
