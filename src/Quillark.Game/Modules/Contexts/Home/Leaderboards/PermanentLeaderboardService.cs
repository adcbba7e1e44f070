namespace Quillark.Game.Home;

/// <summary>One kept row of a permanent leaderboard.</summary>
public sealed class LeaderboardPlayer
{
    public string PublicID { get; set; } = "";

    public string Nickname { get; set; } = "";

    /// <summary>Level progress: what the list ranks by.</summary>
    public long Score { get; set; }

    /// <summary>Arena progress: the second key.</summary>
    public long ArenaScore { get; set; }

    public long Rank { get; set; }

    public bool IsMe { get; set; }

    public string ImageUrl { get; set; } = "";

    public string ImageID { get; set; } = "";

    public string FrameId { get; set; } = "";

    public string NameStyleId { get; set; } = "";

    public string TokenID { get; set; } = "";

    public string TeamName { get; set; } = "";
}

/// <summary>The last world and country leaderboards, kept on the device so that the page shows them at once.</summary>
public sealed class LeaderboardModel
{
    public List<LeaderboardPlayer> WorldLeaderboard { get; set; } = [];

    public List<LeaderboardPlayer> CountryLeaderboard { get; set; } = [];

    public string Country { get; set; } = "";
}

/// <summary>
/// Keeps the permanent leaderboards in a file of their own, which is not synchronised. Rows come from a pool and the lists are refilled
/// in place, so a fetch every two minutes allocates nothing and a list held by the page shows the new rows.
/// </summary>
public sealed class PermanentLeaderboardDataService(ISaveLoad<LeaderboardModel> saveLoad) : StoredDataService<LeaderboardModel>(saveLoad)
{
    public const string ModelName = "leaderboard_modelV2";

    private const int PooledRows = 1000;

    private BasicObjectPool<LeaderboardPlayer> _rows = null!;

    protected override bool DeletesModelInMemory => true;

    public override void Initialize()
    {
        base.Initialize();
        _rows = new BasicObjectPool<LeaderboardPlayer>(PooledRows);
    }

    public List<LeaderboardPlayer> GetCachedWorldLeaderboard() => Model.WorldLeaderboard;

    public List<LeaderboardPlayer> GetCachedCountryLeaderboard() => Model.CountryLeaderboard;

    public string GetCountry() => Model.Country;

    public void SetWorldLeaderboard(IEnumerable<GlobalLeaderboardPlayer> players)
    {
        CacheRemoteLeaderboard(players, Model.WorldLeaderboard);
        MarkDataForLateUpdate();
    }

    public void SetCountryLeaderboard(IEnumerable<GlobalLeaderboardPlayer> players, string country)
    {
        CacheRemoteLeaderboard(players, Model.CountryLeaderboard);
        Model.Country = country;
        MarkDataForLateUpdate();
    }

    public void CacheRemoteLeaderboard(IEnumerable<GlobalLeaderboardPlayer> players, List<LeaderboardPlayer> cached)
    {
        cached.ForEach(_rows.Return);
        cached.Clear();
        foreach (var player in players)
        {
            var row = _rows.Get();
            row.PublicID = player.UserPublicId;
            row.Nickname = player.NickName;
            row.Score = player.LevelProgress;
            row.ArenaScore = player.ArenaProgress;
            row.Rank = player.Rank;
            row.IsMe = player.IsMe;
            row.ImageUrl = player.ImageUrl;
            row.ImageID = player.ImageId;
            row.FrameId = player.FrameId;
            row.NameStyleId = player.NameStyle;
            row.TokenID = player.TokenId;
            row.TeamName = player.TeamName;
            cached.Add(row);
        }
    }
}

/// <summary>Asks the backend for the permanent leaderboards.</summary>
public sealed class PermanentLeaderboardRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public async Task<ApiResponse<GetLeaderboardsResponse>> GetLeaderboardAsyncProto()
    {
        try
        {
            return await Get<GetLeaderboardsResponse>(Urls.GetLeaderboardsUrl);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"LeaderboardRemoteService GetLeaderboard {error.Message}", "LeaderboardRemoteService"));
            return ApiResponse<GetLeaderboardsResponse>.Fail("error: " + error.Message, -1);
        }
    }
}

/// <summary>Fetches the world and country leaderboards at the start and every two minutes; an empty list keeps the one before.</summary>
public sealed class PermanentLeaderboardService(
    PermanentLeaderboardRemoteService remoteService, PermanentLeaderboardDataService dataService, CustomUpdater customUpdater)
    : PollingService(customUpdater)
{
    protected override float PollSeconds => 120;

    // The first ask goes before the login and is not sent; once the player's data is in, the login is too, and the base asks again.
    public override void Initialize()
    {
        UpdateLeaderboard();
        base.Initialize();
    }

    public override void TryFetchCurrentEvent() => UpdateLeaderboard();

    public void UpdateLeaderboard() => Fetch().Forget();

    public List<LeaderboardPlayer> GetWorldLeaderboard() => dataService.GetCachedWorldLeaderboard();

    public List<LeaderboardPlayer> GetCountryLeaderboard() => dataService.GetCachedCountryLeaderboard();

    public async Task Fetch()
    {
        try
        {
            if (await remoteService.GetLeaderboardAsyncProto() is not { Success: true, Data: { } answer })
            {
                return;
            }

            if (answer.GlobalPlayers.Count > 0)
            {
                dataService.SetWorldLeaderboard(answer.GlobalPlayers);
            }

            if (answer.CountryPlayers.Count > 0)
            {
                dataService.SetCountryLeaderboard(answer.CountryPlayers, answer.Country);
            }

            SignalBus.Get<PermanentLeaderboardUpdatedSignal>().Invoke();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException($"UpdateLeaderboard {error.Message}", "LeaderboardService"));
        }
    }
}

/// <summary>New permanent leaderboards are kept.</summary>
public sealed class PermanentLeaderboardUpdatedSignal : Signal;
