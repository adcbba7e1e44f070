namespace Quillark.Game.Home;

/// <summary>Where the streak tournament stands.</summary>
public enum StreakTournamentStateType
{
    /// <summary>Running, or its result already claimed.</summary>
    InProgress,

    /// <summary>Over, with its result waiting to be claimed.</summary>
    Result,

    /// <summary>Running, and the player has never seen its leaderboard.</summary>
    FirstShowInLifeTime,
    Disable,
    LevelNotEnough,

    /// <summary>No usable answer from the backend.</summary>
    NoInternetConnection,

    /// <summary>Past its finish on this device's clock, and the backend has not said yet that it is over.</summary>
    TimeIsUpButNotFetchedFinishedStateYet,
}

/// <summary>The last leaderboard that the backend sent, as the game keeps it.</summary>
public sealed class StreakGetLeaderboardResponse
{
    /// <summary>The backend's id of the running, by which its claim is known.</summary>
    public string TournamentId { get; set; } = "";

    public List<StreakLeaderBoardPlayer> Players { get; set; } = [];

    /// <summary>Unix seconds.</summary>
    public long StartTime { get; set; }

    /// <summary>Unix seconds.</summary>
    public long FinishTime { get; set; }

    public bool IsClaimed { get; set; }

    public bool IsFinished { get; set; }
}

/// <summary>One row of the kept leaderboard; its score is hats.</summary>
public sealed class StreakLeaderBoardPlayer : TournamentLeaderboardRow;

/// <summary>
/// Keeps the streak tournament's last leaderboard, brings the player's hats and the backend's into line, and works out the state from
/// the configuration, the player's level, that leaderboard and the clock. The cache lives in memory only, so after a start the state
/// is "no connection" until the first answer with the player's row comes.
/// </summary>
public sealed class StreakLeaderboardStateService(
    PlayerService playerService,
    StreakTournamentConfigService configService,
    StreakTournamentDataService dataService,
    ProfileSpriteCacheService profileSpriteCacheService,
    CustomUpdater customUpdater) : TournamentStateService<StreakTournamentStateType, StreakTournamentLeaderboardStateChangedSignal>
{
    private SecondTimer _endTimer = null!;

    public StreakGetLeaderboardResponse? CachedLeaderboardResponse { get; private set; }

    protected override StreakTournamentStateType HeldFirstState => StreakTournamentStateType.NoInternetConnection;

    public override void Initialize()
    {
        base.Initialize();
        CachedLeaderboardResponse = null;
        _endTimer = new SecondTimer(customUpdater);
    }

    public override void Dispose() => _endTimer.Cancel();

    public bool ShouldSendGetLeaderboardRequest() => GetLeaderboardState() is StreakTournamentStateType.InProgress
        or StreakTournamentStateType.FirstShowInLifeTime or StreakTournamentStateType.NoInternetConnection
        or StreakTournamentStateType.TimeIsUpButNotFetchedFinishedStateYet;

    public bool ShouldShowBanner() => GetLeaderboardState() == StreakTournamentStateType.InProgress && configService.IsBannerEnabled();

    public bool CanClickUserProfileButton() => GetLeaderboardState() == StreakTournamentStateType.InProgress;

    public bool CanGetScoreForMagicLab() => GetLeaderboardState() == StreakTournamentStateType.InProgress;

    public int GetRemainingSeconds() => CachedLeaderboardResponse is { } cached ? (int)(cached.FinishTime - Clock.UnixSeconds) : 0;

    public DateTime GetEndDate() => EventWindow.ConvertToUtc(CachedLeaderboardResponse?.FinishTime ?? 0);

    public long GetStartTimeAsUnix() => CachedLeaderboardResponse?.StartTime ?? 0;

    public int GetRank() => GetCachedAndManipulatedPlayer()?.Rank ?? 0;

    public StreakLeaderBoardPlayer? GetCachedAndManipulatedPlayer() => FindPlayer(CachedLeaderboardResponse?.Players);

    public bool IsThereLeaderboardForFirstShow() => CachedLeaderboardResponse is not null;

    /// <summary>Joins the tournament; the backend hears of it at once, so that the player's other devices count their wins too.</summary>
    public void MarkLeaderboardShown()
    {
        if (!dataService.StreakModel.IsLeaderboardShown)
        {
            dataService.SetLeaderboardShown(true);
            ContextsContainer.Get<StreakTournamentService>().SendGetLeaderboardRequest();
        }
    }

    /// <summary>An answer without the player's row is left aside: it says nothing about this player.</summary>
    public void CacheLeaderboardGetResponseProto(GetStreakLeaderboardResponse response, Action? updateServerAction)
    {
        var converted = ConvertResponse(response);
        if (FindPlayer(converted.Players) is not { } player)
        {
            return;
        }

        CachedLeaderboardResponse = converted;
        dataService.TieHatCountTo(response.TournamentId);

        // Shown on another device of the player: joined here as well, so that the wins played here count.
        if (response.IsJoined)
        {
            dataService.SetLeaderboardShown(true);
        }

        if (!converted.IsFinished)
        {
            HandleNotSyncedHatCount(converted, player, updateServerAction);
        }

        OnCachedLeaderboardChanged();
    }

    /// <summary>
    /// The claim's answer is the next tournament. Between two tournaments it holds none: then a finished one stays kept, as claimed,
    /// and the next comes with a later fetch.
    /// </summary>
    public void CacheLeaderBoardClaimResponseProto(GetStreakLeaderboardResponse response)
    {
        if (response.TournamentId.Length == 0 && CachedLeaderboardResponse is { } kept)
        {
            kept.IsClaimed |= kept.IsFinished;
        }
        else
        {
            CachedLeaderboardResponse = ConvertResponse(response);
        }

        OnCachedLeaderboardChanged();
    }

    /// <summary>The kept tournament is on: not finished, and its end still ahead on this device's clock.</summary>
    public bool IsRunning() => CachedLeaderboardResponse is { IsFinished: false } && GetRemainingSeconds() > 0;

    public static StreakGetLeaderboardResponse ConvertResponse(GetStreakLeaderboardResponse response) => new()
    {
        TournamentId = response.TournamentId,
        Players = [.. response.Players.Select(TournamentLeaderboardRow.From<StreakLeaderBoardPlayer>)],
        StartTime = response.StartTime,
        FinishTime = response.FinishTime,
        IsClaimed = response.IsClaimed,
        IsFinished = response.IsFinished,
    };

    public static StreakLeaderBoardPlayer? FindPlayer(List<StreakLeaderBoardPlayer>? players) => players?.Find(row => row.IsMe);

    protected override StreakTournamentStateType ComputeState() => CachedLeaderboardResponse switch
    {
        _ when !configService.IsTournamentEnabled() => StreakTournamentStateType.Disable,
        _ when playerService.GetLevel() < configService.GetFirstLevelToShow() => StreakTournamentStateType.LevelNotEnough,
        null => StreakTournamentStateType.NoInternetConnection,
        { IsFinished: true } when GetRemainingSeconds() > 0 => StreakTournamentStateType.NoInternetConnection,
        { IsFinished: false } when GetRemainingSeconds() <= 0 => StreakTournamentStateType.TimeIsUpButNotFetchedFinishedStateYet,

        // A result claimed whose end has passed is no tournament to join or show: there is none until a fetch brings the next.
        { IsClaimed: true } when GetRemainingSeconds() <= 0 => StreakTournamentStateType.NoInternetConnection,
        _ when !dataService.StreakModel.IsLeaderboardShown => StreakTournamentStateType.FirstShowInLifeTime,
        { IsClaimed: true } => StreakTournamentStateType.InProgress,
        { IsFinished: true } => StreakTournamentStateType.Result,
        _ => StreakTournamentStateType.InProgress,
    };

    // The backend may not have had the last wins yet: then they are sent again and shown at once; a higher score is another device's.
    private void HandleNotSyncedHatCount(StreakGetLeaderboardResponse cached, StreakLeaderBoardPlayer player, Action? updateServerAction)
    {
        var local = dataService.GetCurrentHatCount();
        if (player.Score < local)
        {
            updateServerAction?.Invoke();
            player.Score = local;
            cached.Players = TournamentLeaderboardRow.Ranked(cached.Players);
        }
        else if (player.Score > local)
        {
            dataService.SetHatCount(player.Score);
        }
    }

    private void OnCachedLeaderboardChanged()
    {
        profileSpriteCacheService.RequestCacheSprites(CachedLeaderboardResponse!.Players);

        GetLeaderboardState();
        SignalBus.Get<StreakTournamentLeaderboardDataFetchedSignal>().Invoke();
        _endTimer.Start(() => ContextsContainer.Get<StreakTournamentService>().SendGetLeaderboardRequest(), GetEndDate().AddSeconds(1));
    }
}

/// <summary>The streak tournament's state has changed.</summary>
public sealed class StreakTournamentLeaderboardStateChangedSignal : Signal;

/// <summary>A new streak leaderboard has been kept.</summary>
public sealed class StreakTournamentLeaderboardDataFetchedSignal : Signal;
