using Newtonsoft.Json;

namespace Quillark.Game.Home;

/// <summary>What is stored of the arena. Where the player stands in it is the player record's: its round and the arena's number.</summary>
public sealed class ArenaModel
{
    /// <summary>The current arena's tournament, as the backend last sent it; none outside an arena.</summary>
    [JsonProperty("_arenaTournamentModel")]
    public ArenaTournamentModel? ArenaTournamentModel { get; set; }

    /// <summary>Kept for the stored form; nothing sets or reads it.</summary>
    public bool IsInProgress { get; set; }

    public bool HasShownIntroduction { get; set; }

    /// <summary>Badges earned here in the current arena; the backend's once the arena is over.</summary>
    public int Score { get; set; }

    /// <summary>The place when the leaderboard was last shown, or first sent; 0 until then.</summary>
    public int LastSeenRank { get; set; }

    public int LastSeenScore { get; set; }

    public Progress LastSeenProgress { get; set; }

    /// <summary>Arenas finished in first place.</summary>
    public int ArenaWinCount { get; set; }

    public bool IsPosterSelected { get; set; } = true;
}

/// <summary>One arena tournament as the game keeps it. Times are Unix seconds.</summary>
public sealed class ArenaTournamentModel
{
    public string TournamentId { get; set; } = "";

    public int TournamentSequentialID { get; set; }

    public long StartTime { get; set; }

    public long FinishTime { get; set; }

    /// <summary>The backend has closed it, or the game closed it because the backend no longer knows it.</summary>
    public bool IsFinished { get; set; }

    public List<ArenaLeaderBoardPlayer> Players { get; set; } = [];
}

/// <summary>One kept row of an arena leaderboard; its score is badges.</summary>
public sealed class ArenaLeaderBoardPlayer : TournamentLeaderboardRow;

/// <summary>A row of an arena leaderboard as a list shows it.</summary>
public sealed class ArenaLeaderboardPlayerViewModel : LeaderboardPlayerViewModel;

/// <summary>Stores the arena's tournament, the badges earned in it and what the player last saw of its leaderboard.</summary>
public sealed class ArenaDataService(ISaveLoad<ArenaModel> saveLoad) : SyncedDataService<ArenaModel>(saveLoad, ModelName)
{
    public const string ModelName = "ArenaModelV2";

    /// <summary>A deleted account starts again with a fresh record, poster included.</summary>
    protected override bool DeletesModelInMemory => true;

    public override void OverwriteModelFromSync(string json)
    {
        base.OverwriteModelFromSync(json);
        SaveNow();
    }

    public override void DeleteData()
    {
        base.DeleteData();
        SaveNow();
    }

    public ArenaTournamentModel? GetCachedTournamentModel() => Model.ArenaTournamentModel;

    public void SetArenaCache(ArenaTournamentModel? tournament)
    {
        Model.ArenaTournamentModel = tournament;
        MarkDataForLateUpdate();
    }

    public void ForceFinishTournament()
    {
        if (Model.ArenaTournamentModel is { } tournament)
        {
            tournament.IsFinished = true;
            MarkDataForLateUpdate();
        }
    }

    public int GetScore() => Model.Score;

    public void SetScore(int score)
    {
        Model.Score = score;
        MarkDataForLateUpdate();
    }

    public void IncreaseScore(int amount) => SetScore(Model.Score + amount);

    public int GetLastSeenRank() => Model.LastSeenRank;

    public int GetLastSeenScore() => Model.LastSeenScore;

    public Progress GetLastSeenProgress() => Model.LastSeenProgress;

    public void SetLastSeenLeaderboard(int rank, int score, Progress progress)
    {
        (Model.LastSeenRank, Model.LastSeenScore, Model.LastSeenProgress) = (rank, score, progress);
        MarkDataForLateUpdate();
    }

    public int GetArenaWinCount() => Model.ArenaWinCount;

    public void SetArenaWinCount(int count)
    {
        Model.ArenaWinCount = count;
        MarkDataForLateUpdate();
    }

    public bool GetHasShownIntroduction() => Model.HasShownIntroduction;

    public void SetHasShownIntroduction(bool isShown)
    {
        Model.HasShownIntroduction = isShown;
        MarkDataForLateUpdate();
    }

    public bool GetIsPosterSelected() => Model.IsPosterSelected;

    public void SetIsPosterSelected(bool isSelected)
    {
        Model.IsPosterSelected = isSelected;
        MarkDataForLateUpdate();
    }
}
