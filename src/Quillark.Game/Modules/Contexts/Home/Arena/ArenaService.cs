/*
 * Leaderboard and join answers enter through ChangeArenaCache, which stores the tournament,
 * rebuilds the ranked rows and then has the state service recompute, in that order. The state
 * service reads the eligibility and the remaining time back from here, and its state decides which
 * requests are sent at all, so the two must be changed together. Two timers drive the questions:
 * the inherited polling fetches the leaderboard, and a separate updater asks about eligibility.
 * The request methods catch and log their own exceptions, and joining and claiming turn them into
 * a Failed result.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The masters arena: asks whether the player may enter, enters, reports the badges while it fetches the leaderboard, and claims the
/// result. It keeps the arena's tournament in the stored record and ranks its rows for the screens, the player's own by the badges
/// counted here until the arena is over.
/// </summary>
public sealed class ArenaService(
    ArenaDataService dataService,
    ArenaStateService stateService,
    ArenaRemoteService remoteService,
    PlayerService playerService,
    RemoteConfigs remoteConfigs,
    ProfileSpriteCacheService profileSpriteCacheService,
    CustomUpdater customUpdater) : PollingService(customUpdater)
{
    private const float EligibilityPollSeconds = 30;

    private ArenaJoinEligibilityStateUpdater _eligibilityUpdater = null!;
    /// <summary>
    /// Held in memory only. Until the backend answers it is NewLevelsAreComing, which the state
    /// service reads as LevelsFinished once the levels are done.
    /// </summary>
    private ArenaEligibilityState _lastArenaEligibilityState;
    /// <summary>
    /// Null means not built, and the next GetLeaderboard builds it; an empty list is a finished
    /// result, for a player without a tournament.
    /// </summary>
    private List<ArenaLeaderboardPlayerViewModel>? _cachedLeaderboard;
    /// <summary>
    /// Badges won since the last reset, counted apart from the score so that the lobby button can
    /// show the gain by itself.
    /// </summary>
    private int _addedLobbyButtonCollectableForAnimation;

    public ArenaDataService DataService => dataService;

    public ArenaStateService StateService => stateService;

    /// <summary>How often the leaderboard is fetched; whether the player may enter is asked more often, on its own interval.</summary>
    protected override float PollSeconds => 500;

    private ArenaConfigModel Config => remoteConfigs.CloudRemoteConfigs.ArenaConfigModel;

    public override void Initialize()
    {
        (_lastArenaEligibilityState, _cachedLeaderboard, _addedLobbyButtonCollectableForAnimation) = (ArenaEligibilityState.NewLevelsAreComing, null, 0);
        base.Initialize();
        // Kept in a field because Dispose must hand over the same instance to unregister it.
        _eligibilityUpdater = new ArenaJoinEligibilityStateUpdater(this);
        Updater.AddIntervalUpdate(_eligibilityUpdater, EligibilityPollSeconds);
    }

    public override void Dispose()
    {
        base.Dispose();
        Updater.RemoveIntervalUpdate(_eligibilityUpdater);
    }

    /// <summary>At the start the state chooses what to ask: the leaderboard of an arena in hand, or whether new levels are in.</summary>
    public override void InitializeData() => UpdateStateStartOfSession();

    /// <summary>
    /// Nobody needs to await this: the fetch catches and logs its own exceptions.
    /// </summary>
    public override void TryFetchCurrentEvent() => FetchArenaLeaderboardAsync().Forget();

    public void UpdateStateStartOfSession()
    {
        switch (stateService.GetState())
        {
            // LocalTimeIsUp still fetches: the clock here has passed the finish time, but the kept
            // tournament is not marked finished, and a fetched answer is what moves it on to
            // RemoteTimeIsUp.
            case ArenaState.InProgress or ArenaState.LocalTimeIsUp:
                FetchArenaLeaderboardAsync().Forget();
                break;
            case ArenaState.LevelsFinished:
                FetchArenaEligibilityStateAsync().Forget();
                break;
        }
    }

    public void TryFetchArenaEligibility()
    {
        if (stateService.ShouldSendArenaEligibilityRequest())
        {
            FetchArenaEligibilityStateAsync().Forget();
        }
    }

    public async Task FetchArenaEligibilityStateAsync()
    {
        try
        {
            if (await remoteService.GetArenaEligibilityAsync() is { Success: true, Data: { } answer })
            {
                // The backend's enum and the game's own are matched by number, so their members
                // must keep equal values.
                SetArenaEligibilityState((ArenaEligibilityState)(int)answer.ArenaEligibilityStatus);
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"ArenaService FetchArenaEligibilityStateAsync {error.Message}", nameof(ArenaService)));
        }
    }

    public async Task FetchArenaLeaderboardAsync()
    {
        try
        {
            // The state is checked first, so a player outside an arena causes no request. An
            // unsuccessful or empty answer ends here without a log entry and leaves the kept
            // tournament alone.
            if (!stateService.ShouldSendFetchLeaderboardRequest()
                || await remoteService.GetLeaderboardAsyncProto() is not { Success: true, Data: { } answer })
            {
                return;
            }

            // Thrown into the catch below, so an answer without a base response is logged and
            // nothing is kept. Joining is more lenient: there a missing base response passes, and
            // the tournament id decides.
            var error = answer.BaseResponse ?? throw new InvalidOperationException("the answer has no base response");
            switch (error.CustomError)
            {
                case ErrorCode.Success:
                    ChangeArenaCache(answer);
                    // Must follow ChangeArenaCache, since the time of the next look is the finish
                    // time of the tournament just kept.
                    ScheduleLeaderboardFetchOnTimerEnd();
                    SignalBus.Get<ArenaLeaderboardDataFetchedSignal>().Invoke();
                    break;
                // The answer is kept and the next look planned as for Success, but listeners for a
                // fetched leaderboard are not told.
                case ErrorCode.UserIsNotAtThisTournament:
                    ChangeArenaCache(answer);
                    ScheduleLeaderboardFetchOnTimerEnd();
                    break;
                case ErrorCode.UserHasNoMastersArenaClearCache:
                    dataService.ForceFinishTournament();
                    // Recomputed after the record has been force-finished, so that the state is
                    // worked out from the changed tournament.
                    stateService.UpdateState();
                    EventSender.SendArenaForceFinishRequestedEvent();
                    break;
                default:
                    CrashReportingWrapper.LogException(new HandledException(
                        $"ArenaService FetchArenaLeaderboardAsync custom error {error.CustomError} + {error.Message}", nameof(ArenaService)));
                    break;
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"ArenaService FetchArenaLeaderboardAsync {error.Message}", nameof(ArenaService)));
        }
    }

    /// <summary>Success only when the answer named a tournament and was kept: otherwise the player would be in an arena without one.</summary>
    public async Task<ArenaJoinResponseState> TryJoinArenaAsync()
    {
        try
        {
            var join = await remoteService.JoinArenaAsyncProto();

            // A backend that has not heard of the last win, whose upload failed, refuses the join: it hears of it, and is asked again.
            if (join is { Success: true, Data.BaseResponse.CustomError: ErrorCode.LevelIsNotSufficient }
                && await ContextsContainer.Get<SyncService>().SyncAllDataAsync())
            {
                // Asked again once only; a second refusal falls through to the checks below like
                // any other.
                join = await remoteService.JoinArenaAsyncProto();
            }

            if (join is not { Success: true, Data: { } answer })
            {
                return ArenaJoinResponseState.Failed;
            }

            if (answer.BaseResponse is { CustomError: not ErrorCode.Success })
            {
                // A refusal shows that the kept CanJoin is out of date. Falling back to
                // NewLevelsAreComing turns the state from CanJoin to LevelsFinished, and in that
                // state the updater asks about eligibility again, which it does not do during
                // CanJoin.
                ResetArenaEligibilityState();
                return ArenaJoinResponseState.NotAvailable;
            }

            return ChangeArenaCache(answer) ? ArenaJoinResponseState.Success : ArenaJoinResponseState.Failed;
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"ArenaService TryJoinArenaAsync {error.Message}", nameof(ArenaService)));
            return ArenaJoinResponseState.Failed;
        }
    }

    /// <summary>The coins are the claim command's to give, from this game's own table.</summary>
    public async Task<ArenaClaimResponseState> ClaimArenaAsync()
    {
        try
        {
            var claim = await remoteService.ClaimArenaAsyncProto();
            if (claim is not { Success: true, Data: { } answer })
            {
                return ArenaClaimResponseState.Failed;
            }

            // A refusal by the backend is NotAvailable; an accepted call whose IsClaimed is false
            // is Failed. A missing base response is not a refusal, so IsClaimed alone then
            // decides.
            return answer.BaseResponse is { CustomError: not ErrorCode.Success } ? ArenaClaimResponseState.NotAvailable
                : answer.IsClaimed ? ArenaClaimResponseState.Success
                : ArenaClaimResponseState.Failed;
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"ArenaService ClaimArenaAsync {error.Message}", nameof(ArenaService)));
            return ArenaClaimResponseState.Failed;
        }
    }

    /// <summary>Keeps the answer's tournament; an answer without one is refused and leaves everything as it was.</summary>
    public bool ChangeArenaCache(GetMastersArenaLeaderboardResponse? response)
    {
        if (response is null || string.IsNullOrEmpty(response.TournamentId))
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException("ChangeArenaCache: response is null or TournamentId is empty", nameof(ArenaService)));
            return false;
        }

        var tournament = dataService.GetCachedTournamentModel() ?? new ArenaTournamentModel();
        // Taken on a first join and when the backend names another tournament. The last seen rank
        // is set only here within this method, so refreshing the same tournament does not move the
        // mark from which ShouldShowRankUp measures.
        if (string.IsNullOrEmpty(tournament.TournamentId) || !string.Equals(tournament.TournamentId, response.TournamentId, StringComparison.Ordinal))
        {
            (tournament.TournamentId, tournament.TournamentSequentialID) = (response.TournamentId, response.TournamentSequentialId);
            playerService.SetArenaSequentialId(response.TournamentSequentialId);
            SetLastSeenLeaderboardFromResponse(response);
        }

        (tournament.StartTime, tournament.FinishTime, tournament.IsFinished) = (response.StartTime, response.FinishTime, response.IsFinished);
        tournament.Players = CreateLeaderboardFromResponse(response);
        dataService.SetArenaCache(tournament);
        // While the arena runs, the answer's score is not copied, because it could undo badges
        // counted here that the backend has not yet heard of. Once it is finished, the backend's
        // score is the final one.
        if (response.IsFinished)
        {
            dataService.SetScore((int)response.Score);
        }

        profileSpriteCacheService.RequestCacheSprites(tournament.Players);

        // Needs the tournament stored above, from which it reads the rows, and comes before the
        // state update so that whatever reacts to a new state finds the new ranks.
        UpdateLeaderboard();
        stateService.UpdateState();
        return true;
    }

    public static List<ArenaLeaderBoardPlayer> CreateLeaderboardFromResponse(GetMastersArenaLeaderboardResponse response) =>
        [.. response.Players.Select(TournamentLeaderboardRow.From<ArenaLeaderBoardPlayer>)];

    /// <summary>The backend's rows, the player's own by the badges counted here until the arena is over, best first; equal scores keep the backend's order.</summary>
    public List<ArenaLeaderboardPlayerViewModel> CreateLeaderboard(ArenaTournamentModel tournament) => [.. tournament.Players
        .Select(row =>
        {
            // The rank of 0 only fills the place: AssignTournamentRewardsAndSetRanks sets the real
            // one after sorting.
            var model = row.ToViewModel<ArenaLeaderboardPlayerViewModel>(0);
            model.Score = ChoosePlayerScore(row.IsMe, tournament.IsFinished, dataService.GetScore(), row.Score);
            return model;
        })
        .OrderByDescending(model => model.Score)];

    public void UpdateLeaderboard()
    {
        var sorted = dataService.GetCachedTournamentModel() is { } tournament ? CreateLeaderboard(tournament) : [];
        AssignTournamentRewardsAndSetRanks(sorted);
        _cachedLeaderboard = sorted;
    }

    /// <summary>
    /// Expects the rows best first, because the rank is the position plus one. Equal scores do not
    /// share a rank: 9, 7 and 7 become ranks 1, 2 and 3, each with its own medal and reward.
    /// </summary>
    public void AssignTournamentRewardsAndSetRanks(List<ArenaLeaderboardPlayerViewModel> sortedLeaderboard)
    {
        for (var position = 0; position < sortedLeaderboard.Count; position++)
        {
            var row = sortedLeaderboard[position];
            (row.Rank, row.MedalType, row.CoinReward) =
                (position + 1, LeaderboardRankView.DetermineMedalType(position + 1), GetRewardAmountWithRank(position + 1));
        }
    }

    public List<ArenaLeaderboardPlayerViewModel> GetLeaderboard()
    {
        if (_cachedLeaderboard is null)
        {
            UpdateLeaderboard();
        }

        return _cachedLeaderboard!;
    }

    public int GetLeaderboardCount() => GetLeaderboard().Count;

    /// <summary>
    /// Null without a kept tournament, and also when no row is marked as the player's; rank, score
    /// and reward then read as 0.
    /// </summary>
    public ArenaLeaderboardPlayerViewModel? GetPlayer() => GetLeaderboard().Find(row => row.IsUser);

    public int GetCurrentRank() => GetPlayer()?.Rank ?? 0;

    public int GetCurrentScore() => (int)(GetPlayer()?.Score ?? 0);

    public int GetLastSeenRank() => dataService.GetLastSeenRank();

    public int GetLastSeenScore() => dataService.GetLastSeenScore();

    /// <summary>
    /// A better rank is a smaller number, so a climb is last seen minus current. From 10 to 7 gives
    /// 3 and shows; from 10 to 8 gives 2 and does not. A 0 on either side means no rank is known,
    /// and nothing is shown.
    /// </summary>
    public bool ShouldShowRankUp()
    {
        var (lastSeen, rank) = (GetLastSeenRank(), GetCurrentRank());
        return lastSeen != 0 && rank != 0 && lastSeen - rank >= 3;
    }

    /// <summary>
    /// Measured from the progress stored with the last seen rank, so a player who climbs quickly is
    /// not interrupted before the configured number of levels has passed.
    /// </summary>
    public bool IsElapsedNLevelsSinceLastSeen() =>
        playerService.GetDifferenceFromProgress(dataService.GetLastSeenProgress()) >= Config.ShowPopUpIntervalOnRankUp;

    public bool ShouldForceOpenPopUp() => Config.ShouldOpenPopUpAutomaticallyOnRankUp && ShouldShowRankUp() && IsElapsedNLevelsSinceLastSeen();

    /// <summary>
    /// Without a reward table in the config each rank earns 0.
    /// </summary>
    public int GetRewardAmountWithRank(int rank) => Config.Rewards?.ForRank(rank) ?? 0;

    public int GetRewardAmountWithRankIndex(int index) => GetRewardAmountWithRank(index + 1);

    public int GetUserArenaRewardAmount() => GetPlayer() is { } player ? GetRewardAmountWithRank(player.Rank) : 0;

    /// <summary>
    /// With 12 badges counted here and 9 at the backend, the player's row shows 12 while the arena
    /// runs and 9 once it is finished. Other players' rows show the backend's score throughout.
    /// </summary>
    public static long ChoosePlayerScore(bool isMe, bool isFinished, long localScore, long remoteScore) => isMe && !isFinished ? localScore : remoteScore;

    /// <summary>A won round's badges, by its difficulty: 1, 3 or 5. The player's row moves at once, before the backend answers.</summary>
    public void EarnCollectable(LevelDifficultyType difficulty)
    {
        var badges = CollectablesFor(difficulty);
        dataService.IncreaseScore(badges);
        _addedLobbyButtonCollectableForAnimation += badges;
        UpdateLeaderboard();
    }

    /// <summary>
    /// Leans on the numbers behind the enum: 0, 1 and 2 give 1, 3 and 5, so renumbering the members
    /// would change what a win earns. A difficulty outside these three earns 0.
    /// </summary>
    public static int CollectablesFor(LevelDifficultyType difficulty) =>
        difficulty is LevelDifficultyType.Regular or LevelDifficultyType.Hard or LevelDifficultyType.SuperHard ? 2 * (int)difficulty + 1 : 0;

    public int GetAddedLobbyButtonCollectableForAnimation() => _addedLobbyButtonCollectableForAnimation;

    public void ResetAddedLobbyButtonCollectableForAnimation() => _addedLobbyButtonCollectableForAnimation = 0;

    /// <summary>
    /// Both counts go together, or the lobby button would still animate badges that the score no
    /// longer holds. The ranked rows are not rebuilt here.
    /// </summary>
    public void ResetArenaScore()
    {
        dataService.SetScore(0);
        _addedLobbyButtonCollectableForAnimation = 0;
    }

    public void ResetLeaderboardCache() => _cachedLeaderboard = null;

    /// <summary>
    /// Drops what is held about the tournament, including the planned look at its end. While the
    /// player's progress still says he is in an arena, the missing tournament reads as
    /// RemoteTimeIsUp, not as having left.
    /// </summary>
    public void ClearArenaTournamentData()
    {
        dataService.SetArenaCache(null);
        ResetArenaScore();
        ResetArenaEligibilityState();
        _cachedLeaderboard = null;
        StopLookingAgain();
    }

    /// <summary>
    /// Goes below zero after the end: a finish at 1000 with the clock at 1003 gives -3. The state
    /// service therefore tests for less than 1, and 0 also stands for no tournament.
    /// </summary>
    public int GetRemainingSeconds() =>
        dataService.GetCachedTournamentModel() is { } tournament ? (int)(tournament.FinishTime - Clock.UnixSeconds) : 0;

    public DateTime GetEndDate() => EventWindow.ConvertToUtc(dataService.GetCachedTournamentModel()?.FinishTime ?? 0);

    /// <summary>
    /// Here -1 means no tournament, the same value the analytics events send when the service
    /// itself is absent.
    /// </summary>
    public int GetArenaSequentialId() => dataService.GetCachedTournamentModel()?.TournamentSequentialID ?? -1;

    public string GetTournamentId() => dataService.GetCachedTournamentModel()?.TournamentId ?? "";

    public int GetArenaWinCount() => dataService.GetArenaWinCount();

    public void SetArenaWinCount(int count) => dataService.SetArenaWinCount(count);

    public ArenaEligibilityState GetArenaEligibilityState() => _lastArenaEligibilityState;

    /// <summary>Announced even when unchanged: the play button dresses itself on every answer.</summary>
    public void SetArenaEligibilityState(ArenaEligibilityState state)
    {
        _lastArenaEligibilityState = state;
        SignalBus.Get<ArenaEligibityStateChangedSignal>().Invoke();
    }

    public void ResetArenaEligibilityState() => SetArenaEligibilityState(ArenaEligibilityState.NewLevelsAreComing);

    public bool GetPosterSelected() => dataService.GetIsPosterSelected();

    public void SetPosterSelected(bool isSelected)
    {
        dataService.SetIsPosterSelected(isSelected);
        SignalBus.Get<ArenaPosterSelectionUpdatedSignal>().Invoke(isSelected);
    }

    /// <summary>
    /// This and CanSelectLeaguePoster are never both true, and both are false unless an arena is
    /// running or over.
    /// </summary>
    public bool CanShowLeaguePoster() => GetPosterSelected() && stateService.CanShowLeaderboard();

    public bool CanSelectLeaguePoster() => !GetPosterSelected() && stateService.CanShowLeaderboard();

    /// <summary>
    /// Reads the finish time from the kept tournament, so call it after the tournament is stored.
    /// It spares the player a wait for the next regular poll, up to 500 seconds, to see the result.
    /// </summary>
    public void ScheduleLeaderboardFetchOnTimerEnd() => LookAgainAfter(GetEndDate());

    private void SetLastSeenLeaderboardFromResponse(GetMastersArenaLeaderboardResponse response)
    {
        // If the player has no row yet, rank and score are stored as 0, which ShouldShowRankUp
        // takes as nothing seen.
        var own = response.Players.LastOrDefault(row => row.IsMe);
        dataService.SetLastSeenLeaderboard((int)(own?.Rank ?? 0), (int)(own?.Score ?? 0), playerService.GetProgress());
    }
}

/// <summary>Asks, every half minute while the arena's state wants it, whether the player may enter an arena.</summary>
public sealed class ArenaJoinEligibilityStateUpdater(ArenaService arenaService) : IIntervalUpdate
{
    /// <summary>
    /// Runs on each tick whatever the state; the service checks the state and sends a request only
    /// when one is wanted.
    /// </summary>
    public void IntervalUpdate() => arenaService.TryFetchArenaEligibility();
}

/// <summary>The arena's state has changed.</summary>
public sealed class ArenaLeaderboardStateChangedSignal : Signal;

/// <summary>A new arena leaderboard has been kept.</summary>
public sealed class ArenaLeaderboardDataFetchedSignal : Signal;

/// <summary>A claim failed: the leaderboard offers its close button.</summary>
public sealed class ArenaShowCloseButtonSignal : Signal;
