namespace Quillark.Game.Home;

/// <summary>The weekly tournament's three calls to the backend.</summary>
public sealed class WeeklyTournamentRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<GetWeeklyLeaderboardResponse>> GetLeaderboardAsyncProto(int progress) =>
        Post<GetWeeklyLeaderboardResponse>(Urls.GetWeeklyLeaderboardUrl, new GetWeeklyTournamentRequest { LevelProgress = progress });

    /// <summary>The answer is the next tournament.</summary>
    public Task<ApiResponse<GetWeeklyLeaderboardResponse>> ClaimWeeklyLeaderboardAsyncProto(int progress) =>
        Post<GetWeeklyLeaderboardResponse>(Urls.ClaimWeeklyTournamentUrl, new ClaimWeeklyTournamentRequest { LevelProgress = progress });

    public Task<ApiResponse<SetWeeklyTournamentPointsRequest>> SetScoreAsyncProto(int score, int playerProgress, string tournamentId) =>
        Post<SetWeeklyTournamentPointsRequest>(Urls.SetWeeklyTournamentPointsUrl,
            new SetWeeklyTournamentPointsRequest { Points = score, LevelProgress = playerProgress, TournamentId = tournamentId },
            new() { AfterSave = true });
}

/// <summary>
/// The weekly tournament: every won level is a point. A win moves the player up the kept leaderboard at once, past only the rows with
/// fewer points, and the backend hears of it right away; a fetch that finds the backend behind sends the points again.
/// </summary>
public sealed class WeeklyTournamentService(
    RemoteConfigs remoteConfigs,
    WeeklyTournamentDataService dataService,
    WeeklyTournamentRemoteService remoteService,
    WeeklyTournamentStateService stateService,
    PlayerService playerService,
    CustomUpdater customUpdater,
    ProfileSpriteCacheService profileSpriteCacheService) : PollingService(customUpdater)
{
    /// <summary>The backend's answer to a claim of a result that was claimed before.</summary>
    public const int AlreadyClaimedStatus = 409;

    public RemoteConfigs RemoteConfigs => remoteConfigs;

    public WeeklyTournamentDataService WeeklyTournamentDataService => dataService;

    public WeeklyTournamentStateService StateService => stateService;

    private WeeklyTournamentConfigModel Config => remoteConfigs.CloudRemoteConfigs.WeeklyTournamentConfigModel;

    protected override float PollSeconds => 130;

    private WeeklyGetLeaderboardResponse? Cached => dataService.GetCachedLeaderboard();

    public override void TryFetchCurrentEvent() => SendGetLeaderboardRequest();

    public void DeleteData() => dataService.DeleteData();

    public void SendGetLeaderboardRequest() => FetchLeaderboard(evenAfterTheEnd: false).Forget();

    /// <summary>Asks for the running week as it stands; the task ends with the answer kept, or without one.</summary>
    public Task AskForLeaderboard() => FetchLeaderboard(evenAfterTheEnd: false);

    /// <summary>The win's point; nothing in any state but a running tournament.</summary>
    public void TryIncreaseScore()
    {
        if (!CanIncreaseScore())
        {
            return;
        }

        dataService.SetScore(dataService.GetCurrentScore() + 1);
        if (Cached is not { IsFinished: false } cached || cached.Players.Find(row => row.IsMe) is not { } me || GetRemainingSeconds() <= 0
            || me.Score >= dataService.GetCurrentScore())
        {
            return;
        }

        me.Score = dataService.GetCurrentScore();
        SendSetScoreRequest();
        ManipulateLeaderboardResponse(cached);
        dataService.CacheLeaderboardResponse(cached);
        OnCachedLeaderboardChanged();
    }

    /// <summary>The win's part, last of the events': the point, then a look at the backend.</summary>
    public void OnLevelWin()
    {
        TryIncreaseScore();
        SendGetLeaderboardRequest();
    }

    public bool CanIncreaseScore() => stateService.CanIncreaseScore();

    public int GetRemainingSeconds() => Cached is { } cached ? (int)(cached.FinishTime - Clock.UnixSeconds) : 0;

    public List<LeaderboardPlayerViewModel>? GetLeaderboardViewModels() => Cached?.Players
        .Select(row => row.ToViewModel<WeeklyTournamentLeaderboardPlayerViewModel>(GetRewardAmountByRank(row.Rank)))
        .ToList<LeaderboardPlayerViewModel>();

    public int GetRewardAmountByRank(int rank) => (rank, Config.Rewards) switch
    {
        (1, { } rewards) => rewards.FirstRankCoinRewardAmount,
        (2, { } rewards) => rewards.SecondRankCoinRewardAmount,
        (3, { } rewards) => rewards.ThirdRankCoinRewardAmount,
        _ => 0,
    };

    public int GetRank() => dataService.GetRank();

    public DateTime GetEndDate() => EventWindow.ConvertToUtc(Cached?.FinishTime ?? 0);

    public long GetStartTimeAsUnix() => Cached?.StartTime ?? 0;

    public int GetWinCount() => dataService.GetWeeklyTournamentWinCount();

    public int GetFirstLevelToShow() => Config.FirstLevelToShow;

    public void MarkWeeklyIntroduced() => dataService.MarkWeeklyIntroduced();

    public void OnWeeklyTournamentSeenByUser()
    {
        dataService.SetLastSeenRank(GetRank());
        SignalBus.Get<WeeklyTournamentSeenByUserSignal>().Invoke();
    }

    /// <summary>
    /// The player opens the week's tab: what it shows may be a poll old, and a rival may have climbed since, so the week is asked for
    /// as it stands, and the place that the answer brings is seen as it comes.
    /// </summary>
    public async Task LookAtLeaderboard()
    {
        OnWeeklyTournamentSeenByUser();
        await FetchLeaderboard(evenAfterTheEnd: false);
        OnWeeklyTournamentSeenByUser();
    }

    public bool TryGetTournamentReward(out List<RewardModel> rewards)
    {
        rewards = [];
        var amount = GetRewardAmountByRank(GetRank());
        if (amount == 0)
        {
            return false;
        }

        rewards.Add(RewardModel.Of(CurrencyType.Coin, amount));
        return true;
    }

    /// <summary>
    /// Claims the finished tournament and keeps the next; the place it finished in is given back, for the first places won, with the
    /// id of the tournament claimed.
    /// </summary>
    public async Task<(bool IsClaimed, int FinishedRank, string PrizeId)> ClaimRewardRequestAndGetNewWeeklyTournament()
    {
        try
        {
            // Taken before the answer is kept: the answer is the next tournament, in which the player has no place yet.
            var (finishedRank, prizeId) = (GetRank(), dataService.GetTournamentId());
            var claim = await remoteService.ClaimWeeklyLeaderboardAsyncProto(playerService.GetLevel());
            if (claim is not { Success: true, Data: { } answer })
            {
                // Claimed already, from another device: the week is claimed, and the running one, if one is on, is what this one
                // should show now.
                if (claim.StatusCode == AlreadyClaimedStatus)
                {
                    // What the other device was paid belongs in this save too, if this is the one that wins.
                    ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
                    CacheLeaderBoardClaimResponse(new GetWeeklyLeaderboardResponse());
                    FetchLeaderboard(evenAfterTheEnd: true).Forget();
                }

                return (false, finishedRank, prizeId);
            }

            CacheLeaderBoardClaimResponse(answer);
            return (true, finishedRank, prizeId);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"WeeklyTournamentRemoteService SendClaimRewardRequestAndGetNewWeeklyTournament {error.Message}", error.StackTrace));
            return (false, -1, "");
        }
    }

    public void TryIncreaseWinCount(int finishedRank)
    {
        if (finishedRank == 1)
        {
            dataService.IncreaseWinCount();
        }
    }

    public void CacheLeaderboardResponse(GetWeeklyLeaderboardResponse answer)
    {
        var converted = Convert(answer);
        if (dataService.GetTournamentId() != converted.TournamentId)
        {
            dataService.SetScore(0);
            TryHandleNotSyncedScoreAndManipulateResponse(converted);
            dataService.CacheLeaderboardResponse(converted);
            OnNewTournamentStarted();
        }
        else
        {
            TryHandleNotSyncedScoreAndManipulateResponse(converted);
            dataService.CacheLeaderboardResponse(converted);
        }

        OnCachedLeaderboardChanged();
    }

    /// <summary>
    /// The claim's answer is the next week, kept as a fetch's would be. Between two weeks it holds none: then a finished week stays
    /// on the tab, as claimed, until a fetch brings the next.
    /// </summary>
    public void CacheLeaderBoardClaimResponse(GetWeeklyLeaderboardResponse answer)
    {
        if (answer.TournamentId.Length > 0 || Cached is not { } kept)
        {
            CacheLeaderboardResponse(answer);
            return;
        }

        kept.IsClaimed |= kept.IsFinished;
        dataService.CacheLeaderboardResponse(kept);
        OnCachedLeaderboardChanged();
    }

    private static WeeklyGetLeaderboardResponse Convert(GetWeeklyLeaderboardResponse answer) => new()
    {
        TournamentId = answer.TournamentId,
        StartTime = answer.StartTime,
        FinishTime = answer.FinishTime,
        IsFinished = answer.IsFinished,
        IsClaimed = answer.IsClaimed,
        Players = [.. answer.Players.Select(TournamentLeaderboardRow.From<WeeklyLeaderBoardPlayer>)],
    };

    // A stable sort: a row passes only rows with fewer points, and stays behind those that reached the same earlier.
    private static void ManipulateLeaderboardResponse(WeeklyGetLeaderboardResponse leaderboard) =>
        leaderboard.Players = TournamentLeaderboardRow.Ranked(leaderboard.Players);

    private void TryHandleNotSyncedScoreAndManipulateResponse(WeeklyGetLeaderboardResponse leaderboard)
    {
        if (leaderboard.IsFinished || leaderboard.Players.Find(row => row.IsMe) is not { } me)
        {
            return;
        }

        if (me.Score < dataService.GetCurrentScore())
        {
            me.Score = dataService.GetCurrentScore();
            SendSetScoreRequest();
            ManipulateLeaderboardResponse(leaderboard);
        }
        else if (dataService.GetCurrentScore() < me.Score)
        {
            dataService.SetScore(me.Score);
        }
    }

    private void OnNewTournamentStarted()
    {
        // A week that has ended already is taken in for its result, not joined.
        if (Cached is not { IsFinished: false } || GetRemainingSeconds() <= 0)
        {
            return;
        }

        EventSender.SendWeeklyTournamentJoinedEvent();
        ContextsContainer.Get<NotificationService>().SendWeeklyTournamentEndNotification(GetRemainingSeconds());
    }

    private void OnCachedLeaderboardChanged()
    {
        dataService.SetLastFetchedRank(GetRank());
        profileSpriteCacheService.RequestCacheSprites(Cached!.Players);

        stateService.GetLeaderboardState();
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Invoke();
        LookAgainAfter(GetEndDate());
    }

    private async Task FetchLeaderboard(bool evenAfterTheEnd)
    {
        try
        {
            if ((evenAfterTheEnd || stateService.ShouldSendGetLeaderboardRequest())
                && await remoteService.GetLeaderboardAsyncProto(playerService.GetLevel()) is { Success: true, Data: { } answer })
            {
                CacheLeaderboardResponse(answer);
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"WeeklyTournamentService SendGetLeaderboardRequest {error.Message}", nameof(WeeklyTournamentService)));
        }
    }

    private void SendSetScoreRequest() => SubmitScore(dataService.GetCurrentScore(), playerService.GetLevel(), dataService.GetTournamentId()).Forget();

    private async Task SubmitScore(int score, int progress, string tournamentId)
    {
        try
        {
            await remoteService.SetScoreAsyncProto(score, progress, tournamentId);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException(
                $"WeeklyTournamentService SendSetScoreRequest {error.Message}", nameof(WeeklyTournamentService)));
        }
    }
}

/// <summary>A row of the weekly leaderboard; its score is the levels won this week.</summary>
public sealed class WeeklyTournamentLeaderboardPlayerViewModel : LeaderboardPlayerViewModel;

/// <summary>The kept weekly leaderboard has changed: a fetch, a claim or a won point.</summary>
public sealed class WeeklyTournamentLeaderboardDataFetchedSignal : Signal;

/// <summary>The player has looked at the weekly tab.</summary>
public sealed class WeeklyTournamentSeenByUserSignal : Signal;
