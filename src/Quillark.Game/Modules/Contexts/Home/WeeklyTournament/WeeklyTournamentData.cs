namespace Quillark.Game.Home;

/// <summary>The weekly tournament's switch, its first level and its coin prizes for the first three places.</summary>
public sealed class WeeklyTournamentConfigModel : IRemoteConfigValidatable
{
    public bool IsTournamentEnable { get; set; }

    public int FirstLevelToShow { get; set; }

    public WeeklyTournamentRewards? Rewards { get; set; }

    public bool ShouldOpenAutomaticallyOnLobbyReturnOnResult { get; set; }

    public bool ShouldOpenAutomaticallyOnSessionStartOnResult { get; set; }

    public bool IsValid() => Rewards is not null;
}

/// <summary>Coins by final place; from the fourth place on, nothing.</summary>
public sealed class WeeklyTournamentRewards
{
    public int FirstRankCoinRewardAmount { get; set; }

    public int SecondRankCoinRewardAmount { get; set; }

    public int ThirdRankCoinRewardAmount { get; set; }
}

/// <summary>What is stored of the weekly tournament. Only the first places won travel to the backend.</summary>
public sealed class WeeklyTournamentModel
{
    /// <summary>Tournaments finished in first place.</summary>
    public int WinCount { get; set; }

    /// <summary>Points in the current tournament as counted here; one for each level won.</summary>
    public int Score { get; set; }

    /// <summary>The place when the weekly tab was last looked at.</summary>
    public int LastSeenRank { get; set; }

    /// <summary>The place after the last change of the kept leaderboard.</summary>
    public int LastFetchedRank { get; set; }

    public bool WeeklyIntroduced { get; set; }

    public WeeklyGetLeaderboardResponse? CachedLeaderboardResponse { get; set; }
}

/// <summary>The last weekly leaderboard, as fetched and then moved on by the wins since.</summary>
public sealed class WeeklyGetLeaderboardResponse
{
    public string TournamentId { get; set; } = "";

    public List<WeeklyLeaderBoardPlayer> Players { get; set; } = [];

    /// <summary>Unix seconds.</summary>
    public long StartTime { get; set; }

    /// <summary>Unix seconds.</summary>
    public long FinishTime { get; set; }

    public bool IsClaimed { get; set; }

    public bool IsFinished { get; set; }
}

/// <summary>One row of the kept weekly leaderboard.</summary>
public sealed class WeeklyLeaderBoardPlayer : TournamentLeaderboardRow;

/// <summary>The part of the weekly tournament that the backend keeps with the save.</summary>
public sealed class WeeklyTournamentSyncModel
{
    public int WinCount { get; set; }
}

/// <summary>Stores the weekly tournament's leaderboard and score, and mirrors the first places won on the backend.</summary>
public sealed class WeeklyTournamentDataService(ISaveLoad<WeeklyTournamentModel> saveLoad)
    : SyncedDataService<WeeklyTournamentModel>(saveLoad, "WeeklyTournamentSyncModelV2")
{
    public const string ModelName = "WeeklyTournamentModelV2";

    public WeeklyTournamentModel WeeklyModel => Model;

    public override string SerializeModelForSync() => JsonDefaults.Serialize(new WeeklyTournamentSyncModel { WinCount = Model.WinCount });

    /// <summary>A save from the backend keeps only the wins: the rest waits for the next leaderboard.</summary>
    public override void OverwriteModelFromSync(string json)
    {
        var synced = JsonDefaults.Deserialize<WeeklyTournamentSyncModel>(json);
        ReplaceModel(new WeeklyTournamentModel { WinCount = synced.WinCount, WeeklyIntroduced = true });
    }

    public override void DeleteData()
    {
        base.DeleteData();
        Model.Score = 0;
    }

    public void SetScore(int score) => Model.Score = score;

    public int GetCurrentScore() => Model.Score;

    public string GetTournamentId() => Model.CachedLeaderboardResponse?.TournamentId ?? "";

    public WeeklyGetLeaderboardResponse? GetCachedLeaderboard() => Model.CachedLeaderboardResponse;

    public void CacheLeaderboardResponse(WeeklyGetLeaderboardResponse response)
    {
        Model.CachedLeaderboardResponse = response;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    /// <summary>-1 without a kept leaderboard or without the player's row in it.</summary>
    public int GetRank() => Model.CachedLeaderboardResponse?.Players.Find(row => row.IsMe)?.Rank ?? -1;

    public void IncreaseWinCount()
    {
        Model.WinCount++;
        MarkDataForLateUpdate();
    }

    public int GetWeeklyTournamentWinCount() => Model.WinCount;

    public void MarkWeeklyIntroduced()
    {
        Model.WeeklyIntroduced = true;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public bool IsWeeklyIntroduced() => Model.WeeklyIntroduced;

    public void SetLastSeenRank(int rank)
    {
        Model.LastSeenRank = rank;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public void SetLastFetchedRank(int rank)
    {
        Model.LastFetchedRank = rank;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public int GetLastFetchRank() => Model.LastFetchedRank;

    public bool DidUserRankChange() => Model.LastSeenRank != Model.LastFetchedRank;
}
