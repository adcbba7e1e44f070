namespace Quillark.Game.Home;

/// <summary>The sky-jump race's four calls: fetch, join, claim, and when the next race starts.</summary>
public sealed class SkyJumpWithStageRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    /// <summary>The step goes with the level it comes from (minus the round in the arena), so that a device left behind moves nobody.</summary>
    public Task<ApiResponse<StagedSkyJumpTournamentLeaderboardResponse>> Get(int eventType, string tournamentId, int score, int progress) =>
        Post<StagedSkyJumpTournamentLeaderboardResponse>(
            Urls.SkyJumpWithStageGetUrl,
            new GetStagedSkyJumpRequest { TournamentId = tournamentId, TournamentType = eventType, Score = score, Progress = progress },
            new() { AfterSave = true });

    public Task<ApiResponse<StagedSkyJumpTournamentLeaderboardResponse>> Join(int eventType) =>
        Post<StagedSkyJumpTournamentLeaderboardResponse>(Urls.SkyJumpWithStageJoinUrl, new JoinStagedSkyJumpRequest { TournamentType = eventType });

    public Task<ApiResponse<StagedSkyJumpTournamentLeaderboardResponse>> Claim(int eventType, string tournamentId, int score) =>
        Post<StagedSkyJumpTournamentLeaderboardResponse>(
            Urls.SkyJumpWithStageClaimUrl, new GetStagedSkyJumpRequest { TournamentId = tournamentId, TournamentType = eventType, Score = score });

    public Task<ApiResponse<GetStagedSkyJumpTournamentEndTimeResponse>> GetNextTournamentStartTime(int eventType) =>
        Post<GetStagedSkyJumpTournamentEndTimeResponse>(
            Urls.SkyJumpWithStageGetNextTournamentStartTimeUrl, new JoinStagedSkyJumpRequest { TournamentType = eventType });
}

/// <summary>
/// The sky-jump race: it fetches, joins and claims races, moves the player a step up for each level won and into the water for a
/// level lost, and tells who won and what the winner is paid. Its state is worked out by <see cref="SkyJumpWithStageStateService"/>.
/// </summary>
public sealed partial class SkyJumpWithStageService(
    SkyJumpWithStageDataService dataService,
    SkyJumpWithStageRemoteService remoteService,
    SkyJumpWithStageStateService stateService,
    CustomUpdater customUpdater,
    RemoteConfigs remoteConfigs,
    NotificationService notificationService,
    PlayerService playerService)
    : PollingService(customUpdater), ILevelUnlockedEvent
{
    public const int NotActiveStatusCode = 425;

    private bool _claimRequestedManuallyByUser;

    /// <summary>When a fetch last brought the jumpers; never since the join, whose answer seats computer players in the empty seats.</summary>
    private DateTime _jumpersAnsweredAt;

    /// <summary>Whether a new race may be offered after the last one.</summary>
    public bool IsNextRaceIsAvailable { get; private set; }

    public GetStagedSkyJumpTournamentEndTimeResponse? SkyJumpWithStageGetNextTournamentStartTimeResponseModel { get; private set; }

    /// <summary>
    /// Whether the jumpers held may no longer be the race's: players who join after this one take the seats that the join's answer
    /// gave to computer players, and rivals jump on, and both come only with a fetch, which the poll makes only every minute.
    /// </summary>
    public bool AreJumpersStale => Race is not null && Clock.UtcNow - _jumpersAnsweredAt > TimeSpan.FromSeconds(FreshAnswerSeconds);

    /// <summary>The join popup has opened by itself in this run.</summary>
    public bool ForceShowedJoinPopUpForThisSession { get; private set; }

    public SkyJumpWithStageStateService StateService => stateService;

    public SkyJumpWithStageDataService DataService => dataService;

    public int FirstLevelToShow => Config.FirstLevelToShow;

    protected override float PollSeconds => 60;

    private SkyJumpWithStageConfigModel Config => remoteConfigs.CloudRemoteConfigs.SkyJumpWithStageConfigModel;

    private SkyJumpWithStageCacheModel? Race => dataService.GetCachedRace();

    public override void Initialize()
    {
        (SkyJumpWithStageGetNextTournamentStartTimeResponseModel, IsNextRaceIsAvailable) = (null, false);
        (_claimRequestedManuallyByUser, ForceShowedJoinPopUpForThisSession) = (false, false);
        _jumpersAnsweredAt = DateTime.MinValue;
        base.Initialize();
    }

    public override void TryFetchCurrentEvent()
    {
        if (_claimRequestedManuallyByUser)
        {
            return;
        }

        if (stateService.ShouldSendGetRequest())
        {
            GetRequest();
        }
        else if (stateService.ShouldSendClaimRequest())
        {
            SendClaimRequest();
        }
    }

    /// <summary>After a climb or a fall, so that the backend hears of it and the others' steps come back.</summary>
    public void SendGetRequest() => GetRequest();

    public void GetRequest() => GetRequestAsync().Forget();

    /// <summary>The fetch, to be awaited; it ends however the backend answers.</summary>
    public Task GetRequestAsync() => Report(GetFlow(), "SkyJumpWithStage GetRequest");

    public void SendClaimRequest() => ClaimAsync().Forget();

    /// <summary>
    /// Tells the backend that the result was taken, and pays the result once it has: at once when it takes the claim, also when it
    /// answers a claim sent again after a lost answer as the first time; nothing when another device of the player claimed the race,
    /// which is just over here. Until it answers, every poll asks again.
    /// </summary>
    public async Task<StagedRaceClaimAnswer> ClaimAsync()
    {
        try
        {
            return await ClaimFlow();
        }
        catch (Exception error)
        {
            ReportFailure(error, "SkyJumpWithStage SendClaimRequest");
            return StagedRaceClaimAnswer.Unanswered;
        }
    }

    public void SendGetNextTournamentStartTimeRequest() =>
        Report(NextRaceFlow(), "SkyJumpWithStage SendGetNextTournamentStartTimeRequest").Forget();

    /// <summary>True when the backend took the player into a race.</summary>
    public async Task<bool> Join()
    {
        try
        {
            notificationService.CancelSkyJumpWithStageStartedAfterLoseNotification();
            var answer = await remoteService.Join(Config.EventType);
            if (answer is not { Success: true, Data: { } race })
            {
                return false;
            }

            ForceShowedJoinPopUpForThisSession = false;
            ChangeTournamentCache(race);
            _jumpersAnsweredAt = DateTime.MinValue;
            ScheduleLeaderboardFetchOnTimerEnd();
            Announce();
            EventSender.SendSkyJumpWithStageJoinedEvent();
            return true;
        }
        catch (Exception error)
        {
            ReportFailure(error, "SkyJumpWithStage Join");
            return false;
        }
    }

    /// <summary>A won level: one step up while the race runs. The caller then sends the fetch.</summary>
    public bool TryIncreaseScore()
    {
        if (!stateService.CanIncreaseScore())
        {
            return false;
        }

        dataService.IncreaseScore();
        if (IsPlayerReachedMaxScore())
        {
            ContextsContainer.Find<MagicLabService>()?.TryIncreaseTaskProgress(MagicLabTaskType.SkyJumpWin, 1);
        }

        return true;
    }

    /// <summary>A lost or abandoned level: out of the race. The caller then sends the fetch.</summary>
    public bool TryFall()
    {
        if (!stateService.CanFall())
        {
            return false;
        }

        dataService.Fall();
        return true;
    }

    /// <summary>
    /// The result has been seen: the race is done with here, and waits only for the backend to hear of it. The winner's prize waits
    /// with it for the backend's answer, so that another device of the player that holds the same race cannot pay it a second time.
    /// </summary>
    public void ClaimLocally(bool didWin, RewardModel? prize = null)
    {
        if (didWin)
        {
            EventSender.SendSkyJumpWithStageWon();
        }
        else
        {
            EventSender.SendSkyJumpWithStageLost();
        }

        dataService.SetPrizeOwed(StagedRaceClaim.Owed(prize is null ? null : [prize], didWin));
        dataService.SetClaimedLocally();
        Announce();
    }

    /// <summary>The backend has taken the claim from this device: the prize is queued and the win counted, once.</summary>
    private void PayPrizeOwed()
    {
        if (Race is not { PrizeOwed: { } prize })
        {
            return;
        }

        dataService.SetPrizeOwed(null);
        if (prize.Rewards.Count > 0)
        {
            ContextsContainer.Get<RewardService>().QueueBulkRewards(CurrencyEarnReason.SkyJumpWithStage, prize.Rewards);
            ContextsContainer.Get<PaidPrizeService>().Paid(GetTournamentId(), CurrencyEarnReason.SkyJumpWithStage, prize.Rewards);
        }

        if (prize.IsWin)
        {
            IncreaseWinRecord();
        }
    }

    public void ChangeTournamentCache(StagedSkyJumpTournamentLeaderboardResponse? answer)
    {
        if (answer is null || answer.TournamentId.Length == 0 || answer.IsClaimed)
        {
            dataService.CacheRace(null);
            return;
        }

        var race = Race ?? new SkyJumpWithStageCacheModel();
        (SkyJumpWithStageGetNextTournamentStartTimeResponseModel, IsNextRaceIsAvailable) = (null, false);
        if (!string.Equals(race.TournamentId, answer.TournamentId, StringComparison.Ordinal))
        {
            dataService.SetIsJoinPopupIntroduced(false);
            race.IsIntroduced = false;
            race.IsClaimed = answer.IsClaimed;
            race.TournamentId = answer.TournamentId;
            race.LastSeenScore = (int)answer.UserScore;
            race.MaxScoreReached = (int)answer.UserMaxStepReached;
        }

        race.Score = (int)answer.UserScore;
        race.FinishTime = answer.FinishTime;
        race.IsFinished = answer.IsFinished;
        race.SkyJumpWithStageUserDetailsBySteps = answer.UserDetailsBySteps.ToDictionary(
            step => step.Key,
            step => new SkyJumpWithStageUserDetailsByStepsCacheModel
            {
                AllUserIds = [.. step.Value.AllUserIds],
                LoserUserIds = [.. step.Value.LoserUserIds],
                TotalUserCount = (int)step.Value.TotalUserCount,
            });
        race.PlayerImages = new Dictionary<string, string>(answer.PlayersImages);
        race.CurrentStage = (int)answer.Stage;
        dataService.CacheRace(race);
    }

    public void ScheduleLeaderboardFetchOnTimerEnd() => LookAgainAfter(GetEndDate());

    /// <summary>A player who has won the last stage gets no new race until that race has run its time.</summary>
    public static bool IsNextStageIsAvailable(StagedSkyJumpTournamentLeaderboardResponse answer) =>
        !(answer is { IsClaimed: true, IsFinished: true, Stage: 2, UserMaxStepReached: 10 } && answer.FinishTime - Clock.UnixSeconds > 0);

    private async Task GetFlow()
    {
        remoteService.CancelRequests();
        var held = Race;
        var progress = playerService.GetProgressForEventParameter();
        var answer = await remoteService.Get(Config.EventType, held?.TournamentId ?? "", held?.Score ?? 0, progress);
        if (answer is not { Success: true, Data: { } race })
        {
            return;
        }

        if (held is null)
        {
            IsNextRaceIsAvailable = IsNextStageIsAvailable(race);
            SendGetNextTournamentStartTimeRequest();
        }

        ChangeTournamentCache(race);
        _jumpersAnsweredAt = Clock.UtcNow;
        ScheduleLeaderboardFetchOnTimerEnd();
        Announce();
    }

    private async Task<StagedRaceClaimAnswer> ClaimFlow()
    {
        _claimRequestedManuallyByUser = true;
        try
        {
            var answer = await remoteService.Claim(Config.EventType, GetTournamentId(), GetMaxScoreReached());
            var read = StagedRaceClaim.Read(answer);
            if (read == StagedRaceClaimAnswer.Taken)
            {
                PayPrizeOwed();
                var race = answer.Data!;
                ChangeTournamentCache(race);
                ScheduleLeaderboardFetchOnTimerEnd();
                IsNextRaceIsAvailable = IsNextStageIsAvailable(race);
                SendGetNextTournamentStartTimeRequest();
            }
            else if (read == StagedRaceClaimAnswer.ClaimedElsewhere)
            {
                ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
                // The other device has had the result, and its answer said what comes next; this one asks for the next race afresh.
                ChangeTournamentCache(null);
                IsNextRaceIsAvailable = true;
                SendGetNextTournamentStartTimeRequest();
            }
            else if (answer.StatusCode == NotActiveStatusCode)
            {
                ChangeTournamentCache(null);
            }

            Announce();
            return read;
        }
        finally
        {
            _claimRequestedManuallyByUser = false;
        }
    }

    private async Task NextRaceFlow()
    {
        var answer = await remoteService.GetNextTournamentStartTime(Config.EventType);
        if (answer is not { Success: true, Data: { } next })
        {
            return;
        }

        SkyJumpWithStageGetNextTournamentStartTimeResponseModel = next.Clone();
        notificationService.CancelSkyJumpWithStageStartedAfterLoseNotification();
        var wait = (GetNextTournamentStartTime() - Clock.UtcNow).TotalSeconds;
        if (wait > 0)
        {
            notificationService.SendSkyJumpWithStageStartedAfterLoseNotification((int)wait);
        }

        Announce();
    }

    private static void Announce() => SignalBus.Get<SkyJumpWithStageEventStateChangedSignal>().Invoke();

    // The race's flows report straight to the crash log, with the flow's name ahead of what went wrong.
    private static async Task Report(Task flow, string prefix)
    {
        try
        {
            await flow;
        }
        catch (Exception error)
        {
            ReportFailure(error, prefix);
        }
    }

    private static void ReportFailure(Exception error, string prefix) =>
        CrashReportingWrapper.LogException(new HandledException(prefix + error.Message, error.StackTrace));
}

/// <summary>The race was joined, moved, finished or claimed, or its state moved on by time.</summary>
public sealed class SkyJumpWithStageEventStateChangedSignal : Signal;
