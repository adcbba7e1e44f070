namespace Quillark.Game.Home;

/// <summary>The jetpack race's four calls to the backend.</summary>
public sealed class JetpackRaceWithStageRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<JetPackResponse>> Get(int eventType, string leaderboardId, int score, int progress) => Post<JetPackResponse>(
        Urls.JetpackRaceWithStageGetUrl,
        new GetJetPackTournamentRequest { TournamentType = eventType, LeaderboardId = leaderboardId, Score = score, Progress = progress },
        new() { AfterSave = true });

    public Task<ApiResponse<JetPackResponse>> Join(int eventType, int progress) => Post<JetPackResponse>(
        Urls.JetpackRaceWithStageJoinUrl, new JoinJetPackTournamentRequest { TournamentType = eventType, Progress = progress });

    public Task<ApiResponse<JetPackResponse>> Claim(int eventType, string leaderboardId, int progress) => Post<JetPackResponse>(
        Urls.JetpackRaceWithStageClaimUrl,
        new ClaimJetPackTournamentRequest { TournamentType = eventType, LeaderboardId = leaderboardId, Progress = progress });

    public Task<ApiResponse<GetJetPackEndTimeResponse>> GetNextRaceEndTime(int eventType) => Post<GetJetPackEndTimeResponse>(
        Urls.JetpackRaceWithStageGetNextRaceEndTimeUrl, new GetJetPackTournamentEndTimeRequest { TournamentType = eventType });
}

/// <summary>
/// The jetpack race: a won level lifts the player's jetpack one step and a lost one drops it to the start. The backend sends the race
/// with its rivals, its stage and its finish score; a player who reaches the finish before the end takes the stage's rewards, and wins
/// the race in first place.
/// </summary>
public sealed partial class JetpackRaceWithStageService(
    JetpackRaceWithStageDataService dataService,
    JetpackRaceWithStageRemoteService remoteService,
    JetpackRaceWithStageStateService stateService,
    CustomUpdater customUpdater,
    RemoteConfigs remoteConfigs,
    PlayerService playerService,
    RewardService rewardService,
    LobbyEventsService lobbyEventsService) : PollingService(customUpdater), ILobbyShownService, ILevelUnlockedEvent
{
    public const int NotActiveStatusCode = ApiResponse<JetPackResponse>.NotAvailableStatusCode;

    /// <summary>The join gift: lives without limit for this long.</summary>
    private static readonly TimeSpan LimitlessLifeDuration = TimeSpan.FromMinutes(30);

    private bool _isClaimInProgress;

    /// <summary>When a fetch last brought the racers; never since the join, whose answer seats computer players in the empty seats.</summary>
    private DateTime _racersAnsweredAt;

    public JetpackRaceWithStageStateService StateService => stateService;

    public JetpackRaceWithStageDataService DataService => dataService;

    /// <summary>Whether the last answer came in; false after every local change of the score until the next one does.</summary>
    public bool IsSynced { get; private set; }

    public JetpackRaceWithStageGetNextRaceEndTimeResponseModel? JetpackRaceWithStageGetNextRaceEndTimeResponseModel { get; private set; }

    /// <summary>
    /// Whether the racers held may no longer be the race's: players who join after this one take the seats that the join's answer gave
    /// to computer players, and rivals climb, and both come only with a fetch, which the poll makes only every half minute.
    /// </summary>
    public bool AreRacersStale => Race is not null && Clock.UtcNow - _racersAnsweredAt > TimeSpan.FromSeconds(FreshAnswerSeconds);

    /// <summary>The join popup opened by itself in this run.</summary>
    public bool ForceShowedJoinPopUpForThisSession { get; private set; }

    public int FirstLevelToShow => Config.FirstLevelToShow;

    private JetpackRaceWithStageConfigModel Config => remoteConfigs.CloudRemoteConfigs.JetpackRaceWithStageConfigModel;

    private JetpackRaceWithStageCacheModel? Race => dataService.GetCachedRace();

    public override void Initialize()
    {
        (IsSynced, ForceShowedJoinPopUpForThisSession, _isClaimInProgress) = (false, false, false);
        _racersAnsweredAt = DateTime.MinValue;
        JetpackRaceWithStageGetNextRaceEndTimeResponseModel = null;
        base.Initialize();
    }

    public bool TryIncreaseScore()
    {
        if (!stateService.CanIncreaseScore())
        {
            return false;
        }

        dataService.IncreaseScore();
        IsSynced = false;
        SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Invoke();
        return true;
    }

    public bool TryResetScore()
    {
        if (!stateService.CanResetScore())
        {
            return false;
        }

        dataService.ResetScore();
        IsSynced = false;
        SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Invoke();
        return true;
    }

    /// <summary>A won level: one step up, and the backend told of it.</summary>
    public void OnLevelWin()
    {
        if (TryIncreaseScore())
        {
            SendGetRequest();
        }
    }

    /// <summary>A lost or abandoned level: back to the start, and the backend told of it.</summary>
    public bool OnLevelLose()
    {
        if (!TryResetScore())
        {
            return false;
        }

        SendGetRequest();
        return true;
    }

    public int GetScore() => dataService.GetScore();

    public int GetLastSeenScore() => dataService.GetLastSeenScore();

    public bool IsScoreIncreasedSinceLastSeen() => GetScore() > GetLastSeenScore();

    public bool ArePlayersScoreChanged()
    {
        if (Race is not { } race)
        {
            return false;
        }

        var seen = race.LastSeenPlayers ?? [];
        if (race.Players.Count != seen.Count)
        {
            return true;
        }

        return race.Players.Any(row => seen.Find(each => each.PublicID == row.PublicID) is not { } was || was.Score != row.Score)
            || race.Score != race.LastSeenScore;
    }

    public void UpdateLastSeen() => dataService.UpdateLastSeen();

    public void UpdateLastSeenBanner() => dataService.UpdateLastSeenBanner();

    public bool IsPlayerReachedMaxScore() => Race is { } race && race.Score >= race.MaxReachableScore;

    public int GetCurrentStage() => Race switch
    {
        { IsFinished: true } when JetpackRaceWithStageGetNextRaceEndTimeResponseModel is { } next => next.CurrentStage,
        { } race => race.CurrentStage,
        _ => JetpackRaceWithStageGetNextRaceEndTimeResponseModel?.CurrentStage ?? 0,
    };

    public int GetMaxReachableScore()
    {
        switch (Race)
        {
            case { IsFinished: true } when JetpackRaceWithStageGetNextRaceEndTimeResponseModel is { } next:
                return next.MaxReachableScore;
            case { } race:
                return race.MaxReachableScore;
            case null when JetpackRaceWithStageGetNextRaceEndTimeResponseModel is { } next:
                return next.MaxReachableScore;
            default:
                CrashReportingWrapper.LogException(new HandledException(
                    "CachedEventInfo and JetpackRaceWithStageGetNextRaceEndTimeResponseModel is null", nameof(JetpackRaceWithStageService)));
                return 0;
        }
    }

    public int GetMaxScore() => Race?.MaxScoreReached ?? 0;

    public bool IsPlayerFallDown() => Race is { Score: 0 };

    public int LastScoreBeforeFallDown() => Race?.LastScoreBeforeReset ?? 0;

    /// <summary>The racers with their places by the scores as they stand, the player's own score on the player's row.</summary>
    public List<JetpackRaceWithStageLeaderboardPlayerViewModel> GetViewModels() =>
        Race is { } race ? Ranked(race.Players.ConvertAll(row => ViewModel(row, race, race.Score))) : [];

    /// <summary>The racers as the popup last showed them.</summary>
    public List<JetpackRaceWithStageLeaderboardPlayerViewModel> GetLastSeenViewModels() =>
        LastSeen(race => race.LastSeenPlayers, race => race.LastSeenScore);

    /// <summary>The racers as the win popup's banner last showed them.</summary>
    public List<JetpackRaceWithStageLeaderboardPlayerViewModel> GetLastSeenBannerViewModels() =>
        LastSeen(race => race.LastSeenBannerPlayers, race => race.LastSeenBannerScore);

    public int GetRank() => GetViewModels().Find(model => model.IsUser)?.Rank ?? -1;

    public bool DidPlayerWin() => GetRank() == 1 && IsPlayerReachedMaxScore();

    public List<RewardModel> GetRewardsByStage(int stage)
    {
        var config = Config;
        if (ContextsContainer.Find<CollectionService>()?.IsEventActive() == true
            && stage switch
            {
                0 => config.Stage1RewardModelsWithCollection,
                1 => config.Stage2RewardModelsWithCollection,
                2 => config.Stage3RewardModelsWithCollection,
                _ => null,
            } is { } withCards)
        {
            return withCards;
        }

        return (stage switch
        {
            1 => config.Stage2RewardModels,
            2 => config.Stage3RewardModels,
            _ => config.Stage1RewardModels,
        }) ?? [];
    }

    public RewardModel GetRaceRewards() => new() { Rewards = GetRewardsByStage(GetCurrentStage()) };

    /// <summary>What the finish pays, once: none after the result was taken, or below the finish.</summary>
    public List<RewardModel>? GetPlayerRewards() =>
        Race is not { IsClaimedLocally: false } || !IsPlayerReachedMaxScore() ? null : GetRewardsByStage(GetCurrentStage());

    /// <summary>
    /// Settles the race on the device; the claim is owed to the backend until it answers. What the result pays waits with the race
    /// for that answer, so that another device of the player that holds the same race cannot pay it a second time.
    /// </summary>
    public void ClaimLocally()
    {
        var won = DidPlayerWin();
        dataService.SetPrizeOwed(StagedRaceClaim.Owed(GetPlayerRewards(), won));
        dataService.SetClaimedLocally(true);
        if (won)
        {
            EventSender.SendJetpackRaceWithStageWon();
        }
        else
        {
            EventSender.SendJetpackRaceWithStageLost();
        }

        ContextsContainer.Find<NotificationService>()?.CancelJetpackRaceNotification();
        SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Invoke();
    }

    /// <summary>The backend has taken the claim from this device: the result's rewards are queued and its win counted, once.</summary>
    private void PayPrizeOwed()
    {
        if (Race is not { PrizeOwed: { } prize })
        {
            return;
        }

        dataService.SetPrizeOwed(null);
        if (prize.Rewards.Count > 0)
        {
            rewardService.QueueBulkRewards(CurrencyEarnReason.JetpackRaceWithStage, prize.Rewards);
            ContextsContainer.Get<PaidPrizeService>().Paid(GetLeaderboardId(), CurrencyEarnReason.JetpackRaceWithStage, prize.Rewards);
        }

        if (prize.IsWin)
        {
            IncreaseWinRecord();
            ContextsContainer.Find<MagicLabService>()?.TryIncreaseTaskProgress(MagicLabTaskType.JetpackRaceWin, 1);
            ContextsContainer.Find<WheelOfFortuneService>()?.TryIncreaseTaskProgress(WheelOfFortuneTaskType.JetpackRaceWin, 1);
        }
    }

    public string GetTournamentId() => Race?.TournamentId ?? "";

    public string GetLeaderboardId() => Race?.LeaderboardId ?? "";

    public long GetStartTimeAsUnix() => Race?.StartTime ?? 0;

    public int GetRemainingSeconds() => Race is { } race ? (int)race.FinishTime - (int)Clock.UnixSeconds : 0;

    public DateTime GetEndDate() => EventWindow.ConvertToUtc(Race?.FinishTime ?? 0);

    public DateTime GetNextRaceEndDate() => JetpackRaceWithStageGetNextRaceEndTimeResponseModel is { FinishTime: not 0 } next
        ? EventWindow.ConvertToUtc(next.FinishTime)
        : DateTime.UnixEpoch;

    public bool IsEligibleForLimitlessLife() => !dataService.HasUsedLimitlessLife();

    public void OnJoinPopupOpened() => dataService.SetIsJoinPopupIntroduced(true);

    public void MarkEventIntroduced() => dataService.MarkEventIntroduced();

    public void IncreaseWinRecord() => dataService.IncreaseWinRecord();

    public int GetWinRecord() => dataService.GetWinRecord();

    public void TryMarkForceShowedJoinPopUpForSession()
    {
        if (!ForceShowedJoinPopUpForThisSession && stateService.GetEventState() == JetpackRaceWithStageStateType.Join)
        {
            ForceShowedJoinPopUpForThisSession = true;
        }
    }

    public bool IsLobbyShown() => stateService.IsLobbyIconVisible();

    public bool IsLobbyGoingToBeShown() => stateService.IsLobbyGoingToBeShown();

    public bool IsAvailableForWheelOfFortune() => stateService.IsAvailableForWheelOfFortune();

    public int GetLiveOpsStateForLevelEvent() => stateService.GetLiveOpsStateForLevelEvent();

    private static JetpackRaceWithStageLeaderboardPlayerViewModel ViewModel(JetpackRaceWithStageUserModel row, JetpackRaceWithStageCacheModel race, int ownScore) =>
        new(row.Rank, row.Nickname, row.IsMe, row.IsMe ? ownScore : row.Score, race.MaxReachableScore, row.PublicID, row.ImageUrl, row.ImageID,
            row.IsBot, row.IsMe);

    // Places by score, best first; of equal scores the player's own row, which is stored first, comes first.
    private static List<JetpackRaceWithStageLeaderboardPlayerViewModel> Ranked(List<JetpackRaceWithStageLeaderboardPlayerViewModel> models)
    {
        var ordered = models.OrderByDescending(model => model.Score).ToList();
        foreach (var model in models)
        {
            model.Rank = 1 + ordered.FindIndex(each => each.UserId == model.UserId);
            model.MedalType = LeaderboardRankView.DetermineMedalType(model.Rank);
        }

        return models;
    }

    private List<JetpackRaceWithStageLeaderboardPlayerViewModel> LastSeen(
        Func<JetpackRaceWithStageCacheModel, List<JetpackRaceWithStageUserModel>?> players, Func<JetpackRaceWithStageCacheModel, int> ownScore)
    {
        if (Race is not { } race)
        {
            return [];
        }

        if (players(race) is not { } seen)
        {
            return GetViewModels();
        }

        // Only the scores are as last seen, for the climb to start from: a racer who has renamed since shows the new name and picture.
        return Ranked(GetViewModels().ConvertAll(current =>
        {
            if (seen.Find(row => row.PublicID == current.UserId) is { } row)
            {
                current.Score = row.IsMe ? ownScore(race) : row.Score;
            }

            return current;
        }));
    }
}
