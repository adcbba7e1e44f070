namespace Quillark.Game.Home;

/// <summary>What is stored of the streak tournament. The hats of the running tournament are kept apart, in the preferences.</summary>
public sealed class StreakModel
{
    /// <summary>Wins in a row, as counted for the multiplier: 1 to 5.</summary>
    public int StreakCount { get; set; } = 1;

    public int TotalStreakCount { get; set; } = 1;

    public bool IsLeaderboardShown { get; set; }

    /// <summary>Tournaments finished in first place.</summary>
    public int StreakTournamentWinCount { get; set; }

    /// <summary>The place when the leaderboard was last shown; 0 for never.</summary>
    public int LastSeenRank { get; set; }

    public int LastSeenHat { get; set; }

    public Progress LastSeenProgress { get; set; } = new();
}

/// <summary>Stores the streak and what the player last saw of the leaderboard, and keeps the hat count in the preferences.</summary>
public sealed class StreakTournamentDataService(ISaveLoad<StreakModel> saveLoad) : SyncedDataService<StreakModel>(saveLoad, ModelName)
{
    public const string ModelName = "StreakModelV2";

    /// <summary>-1 until the first leaderboard says what the backend holds.</summary>
    private const string HatCountKey = "HatCount";

    /// <summary>The tournament that the hat count belongs to, so that hats never pass into another one.</summary>
    private const string HatTournamentKey = "HatCountTournamentId";

    private int _hatCount;

    public StreakModel StreakModel => Model;

    public override void Initialize()
    {
        base.Initialize();
        _hatCount = Preferences.GetInt(HatCountKey, -1);
    }

    public void SetStreakCount(int count)
    {
        if (Model.StreakCount != count)
        {
            Model.StreakCount = count;
            MarkDataForLateUpdate();
        }
    }

    public void SetTotalStreakCount(int count)
    {
        if (Model.TotalStreakCount != count)
        {
            Model.TotalStreakCount = count;
            MarkDataForLateUpdate();
        }
    }

    public void SetLeaderboardShown(bool isShown)
    {
        if (Model.IsLeaderboardShown != isShown)
        {
            Model.IsLeaderboardShown = isShown;
            MarkDataForLateUpdate();
        }
    }

    public void IncreaseStreakTournamentWinCount()
    {
        Model.StreakTournamentWinCount++;
        MarkDataForLateUpdate();
    }

    public int GetStreakTournamentWinCount() => Model.StreakTournamentWinCount;

    public void SetLastSeenLeaderboard(int rank, int hat, Progress progress)
    {
        if (rank == Model.LastSeenRank && hat == Model.LastSeenHat && PlayerService.IsSameProgress(progress, Model.LastSeenProgress))
        {
            return;
        }

        (Model.LastSeenRank, Model.LastSeenHat, Model.LastSeenProgress) = (rank, hat, progress);
        MarkDataForLateUpdate();
    }

    public int GetLastSeenRank() => Model.LastSeenRank;

    public int GetLastSeenHat() => Model.LastSeenHat;

    public Progress GetLastSeenLevel() => Model.LastSeenProgress;

    public int GetCurrentHatCount() => _hatCount;

    /// <summary>A leaderboard of another tournament than the hats were won in starts the count afresh, from the backend's.</summary>
    public void TieHatCountTo(string tournamentId)
    {
        if (Preferences.GetString(HatTournamentKey, "") != tournamentId)
        {
            Preferences.SetString(HatTournamentKey, tournamentId);
            SetHatCount(-1);
        }
    }

    public void SetHatCount(int count)
    {
        _hatCount = count;
        Preferences.SetInt(HatCountKey, count);
        Preferences.Save();
    }

    public override void DeleteData()
    {
        base.DeleteData();
        SetHatCount(-1);
    }
}
