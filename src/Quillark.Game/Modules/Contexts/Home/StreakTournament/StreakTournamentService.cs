namespace Quillark.Game.Home;

/// <summary>The streak tournament's three calls to the backend.</summary>
public sealed class StreakTournamentRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    /// <param name="isJoined">The player has been shown the tournament here, which joins it on all their devices.</param>
    public Task<ApiResponse<GetStreakLeaderboardResponse>> GetLeaderboardAsyncProto(int eventType, bool isJoined) =>
        Post<GetStreakLeaderboardResponse>(
            Urls.GetStreakLeaderboardUrl, new GetStreakLeaderboardRequest { TournamentType = eventType, IsJoined = isJoined });

    /// <summary>The answer is the next tournament.</summary>
    public Task<ApiResponse<GetStreakLeaderboardResponse>> ClaimStreakLeaderboardAsyncProto(int eventType) =>
        Post<GetStreakLeaderboardResponse>(Urls.ClaimStreakLeaderboardUrl, new GetStreakLeaderboardRequest { TournamentType = eventType });

    public async Task<ApiResponse<SetWeeklyTournamentPointsRequest>> SetScoreAsyncProto(int points, int progress)
    {
        try
        {
            return await Post<SetWeeklyTournamentPointsRequest>(
                Urls.SetStreakUrl, new SetWeeklyTournamentPointsRequest { Points = points, LevelProgress = progress }, new() { AfterSave = true });
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"StreakTournamentRemoteService SetStreak {error.Message}", nameof(StreakTournamentRemoteService)));
            return ApiResponse<SetWeeklyTournamentPointsRequest>.Fail("Set error: " + error.Message, -1);
        }
    }
}

/// <summary>
/// The streak tournament: each won level earns hats, as many as the multiplier of the streak that the level began with. The streak
/// is taken when a level starts and given back only when it is won, so a level left unfinished loses it.
/// </summary>
public sealed class StreakTournamentService(
    StreakTournamentConfigService configService,
    StreakLeaderboardStateService stateService,
    StreakTournamentDataService dataService,
    StreakTournamentRemoteService remoteService,
    PlayerService playerService) : IRestartableService, IDataInitializable
{
    private const int MostStreak = 5;

    private int _cachedStreakCount;
    private int _cachedTotalStreakCount;
    private int _streakCountForAnimation;

    public StreakTournamentConfigService ConfigService => configService;

    public StreakLeaderboardStateService StateService => stateService;

    public StreakTournamentDataService StreakTournamentDataService => dataService;

    /// <summary>Hats won since the lobby button last showed them flying in.</summary>
    public int GetAddedHatCountForAnimation { get; private set; }

    public void Initialize()
    {
        (_cachedStreakCount, _cachedTotalStreakCount, _streakCountForAnimation, GetAddedHatCountForAnimation) = (0, 0, 0, 0);
        SignalBus.Get<CustomIntervalUpdateSignal>().Subscribe(SendGetLeaderboardRequest);
        SignalBus.Get<BackendReturnedSignal>().Subscribe(SendGetLeaderboardRequest);
    }

    public void Dispose()
    {
        SignalBus.Get<CustomIntervalUpdateSignal>().Unsubscribe(SendGetLeaderboardRequest);
        SignalBus.Get<BackendReturnedSignal>().Unsubscribe(SendGetLeaderboardRequest);
    }

    public void InitializeData() => SendGetLeaderboardRequest();

    /// <summary>At a level's start: the streak is held for the level, and stored as lost until it is won.</summary>
    public void ResetAndCacheStreakCount()
    {
        var model = dataService.StreakModel;
        (_cachedStreakCount, _streakCountForAnimation, _cachedTotalStreakCount) = (model.StreakCount, model.StreakCount, model.TotalStreakCount);
        dataService.SetStreakCount(1);
        dataService.SetTotalStreakCount(1);
    }

    public void IncreaseStreakCount()
    {
        if (_cachedStreakCount <= MostStreak - 1)
        {
            _cachedStreakCount++;
        }

        _cachedTotalStreakCount++;
        dataService.SetStreakCount(_cachedStreakCount);
        dataService.SetTotalStreakCount(_cachedTotalStreakCount);
    }

    public void ResetStreakCount()
    {
        (_cachedStreakCount, _cachedTotalStreakCount) = (1, 1);
        dataService.SetStreakCount(1);
        dataService.SetTotalStreakCount(1);
    }

    public int GetStreakCount() => dataService.StreakModel.StreakCount;

    /// <summary>The streak that the level began with, which the banner and the give-up warning start from.</summary>
    public int GetStreakCountForAnimation() => _streakCountForAnimation;

    public void ResetStreakCountForAnimation() => _streakCountForAnimation = _cachedStreakCount;

    public void ResetAddedHatCountForAnimation() => GetAddedHatCountForAnimation = 0;

    public int GetCurrentMultiplier()
    {
        var multipliers = configService.GetTournamentMultipliers();
        return _cachedStreakCount switch
        {
            2 => multipliers.Multiplier2,
            3 => multipliers.Multiplier3,
            4 => multipliers.Multiplier4,
            5 => multipliers.Multiplier5,
            _ => multipliers.Multiplier1,
        };
    }

    public void AddScore()
    {
        var hats = GetCurrentMultiplier();
        GetAddedHatCountForAnimation += hats;
        dataService.SetHatCount(Math.Max(0, dataService.GetCurrentHatCount()) + hats);
        ContextsContainer.Find<MagicLabService>()?.TryIncreaseTaskProgress(MagicLabTaskType.StreakRaceScoreReach, hats);
    }

    public void ResetHatCount()
    {
        GetAddedHatCountForAnimation = 0;
        dataService.SetHatCount(0);
    }

    /// <summary>The win's part of the tournament, by the state that the tournament is in.</summary>
    public void OnLevelWin()
    {
        switch (stateService.GetLeaderboardState())
        {
            case StreakTournamentStateType.InProgress:
                AddScore();
                IncreaseStreakCount();
                SendSetStreakRequest();
                break;
            case StreakTournamentStateType.FirstShowInLifeTime or StreakTournamentStateType.NoInternetConnection:
                SendGetLeaderboardRequest();
                break;
        }
    }

    public bool IsRankUp()
    {
        var (lastSeen, rank) = (dataService.GetLastSeenRank(), stateService.GetRank());
        return lastSeen != 0 && rank != 0 && rank <= lastSeen - 3;
    }

    public bool IsElapsedNLevelsSinceLastSeen() =>
        playerService.GetDifferenceFromProgress(dataService.GetLastSeenLevel()) >= configService.ShowPopUpIntervalOnRankUp();

    public bool ShouldForceOpenPopUp() => configService.ShouldOpenPopUpAutomaticallyOnRankUp() && IsRankUp() && IsElapsedNLevelsSinceLastSeen();

    /// <summary>The coins shown on the row at a list position, counted from 0.</summary>
    public int GetRewardAmount(int rankIndex) => configService.GetTournamentRewards().ForRank(rankIndex + 1);

    /// <summary>The prize of the player's place. A leaderboard without the player's row pays nothing.</summary>
    public bool TryGetTournamentReward(out List<RewardModel> rewards)
    {
        rewards = [];
        var rewardConfig = configService.GetTournamentRewards();
        if (stateService.GetCachedAndManipulatedPlayer() is not { Rank: > 0 } player || player.Rank > rewardConfig.OtherRanksLimit)
        {
            return false;
        }

        var amount = rewardConfig.ForRank(player.Rank);
        rewards.Add(RewardModel.Of(CurrencyType.Coin, amount));
        return true;
    }

    public void TryIncreaseStreakTournamentWinCount()
    {
        if (stateService.GetRank() == 1)
        {
            dataService.IncreaseStreakTournamentWinCount();
        }
    }

    public int GetStreakTournamentWinCount() => dataService.GetStreakTournamentWinCount();

    /// <summary>The rows of the kept leaderboard, each with the coins of its place; null before any answer.</summary>
    public List<LeaderboardPlayerViewModel>? GetLeaderboard() => stateService.CachedLeaderboardResponse?.Players
        .Select((row, index) => row.ToViewModel<StreakLeaderboardPlayerViewModel>(GetRewardAmount(index)))
        .ToList<LeaderboardPlayerViewModel>();

    public void SendGetLeaderboardRequest() => FetchLeaderboard(evenAfterTheEnd: false).Forget();

    public void SendSetStreakRequest() => SubmitScore().Forget();

    /// <summary>Claims the finished tournament and keeps the next one. The coins are the claim command's to give.</summary>
    public async Task<bool> SendClaimRewardRequestAndGetNewStreakTournament()
    {
        try
        {
            ResetHatCount();
            ResetStreakCount();
            ResetLastSeen();
            TryGetTournamentReward(out var rewards);
            var claim = await remoteService.ClaimStreakLeaderboardAsyncProto(configService.GetEventType());
            if (claim is not { Success: true, Data: { } answer })
            {
                // Claimed already, from another device: the result is gone, and the running tournament, if one is on, is what this
                // one should show now.
                if (claim.StatusCode == WeeklyTournamentService.AlreadyClaimedStatus)
                {
                    // What the other device was paid belongs in this save too, if this is the one that wins.
                    ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
                    stateService.CacheLeaderBoardClaimResponseProto(new GetStreakLeaderboardResponse());
                    FetchLeaderboard(evenAfterTheEnd: true).Forget();
                }

                return false;
            }

            EventSender.SendStreakTournamentFinishedEvent(rewards);
            TryIncreaseStreakTournamentWinCount();
            stateService.CacheLeaderBoardClaimResponseProto(answer);
            OnNewTournamentStarted();
            return true;
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"StreakTournamentRemoteService SendClaimRewardRequestAndGetNewStreakTournament {error.Message}", nameof(StreakTournamentService)));
            return false;
        }
    }

    /// <summary>Joins the kept tournament; one that has ended, or a claim that brought none, is not joined.</summary>
    public void OnNewTournamentStarted()
    {
        if (!stateService.IsRunning())
        {
            return;
        }

        EventSender.SendStreakTournamentJoinedEvent();
        ContextsContainer.Get<NotificationService>().SendStreakTournamentEndNotification(stateService.GetRemainingSeconds());
    }

    public void ResetLastSeen() => dataService.SetLastSeenLeaderboard(0, 0, new Progress(1, 0, 0));

    public void DeleteData() => dataService.DeleteData();

    private async Task FetchLeaderboard(bool evenAfterTheEnd)
    {
        try
        {
            if ((evenAfterTheEnd || stateService.ShouldSendGetLeaderboardRequest())
                && await remoteService.GetLeaderboardAsyncProto(configService.GetEventType(), dataService.StreakModel.IsLeaderboardShown)
                    is { Success: true, Data: { } answer })
            {
                stateService.CacheLeaderboardGetResponseProto(answer, SendSetStreakRequest);
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException(
                $"StreakTournamentService SendGetLeaderboardRequest {error.Message}", nameof(StreakTournamentService)));
        }
    }

    private async Task SubmitScore()
    {
        try
        {
            await remoteService.SetScoreAsyncProto(dataService.GetCurrentHatCount(), playerService.GetLevel());
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException(
                $"StreakTournamentService SendSetStreakRequest {error.Message}", nameof(StreakTournamentService)));
        }
    }
}

/// <summary>A row of a streak leaderboard; its score is the player's hats.</summary>
public sealed class StreakLeaderboardPlayerViewModel : LeaderboardPlayerViewModel
{
    public int HatCount => (int)Score;
}
