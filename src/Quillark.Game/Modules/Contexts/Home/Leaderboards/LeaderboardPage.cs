using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A row of a world or country leaderboard: a player by level, and then by the arena.</summary>
public sealed class PermanentLeaderboardPlayerViewModel : LeaderboardPlayerViewModel
{
    public long ArenaScore { get; set; }

    /// <summary>
    /// The rows to show: the kept list with the player's own row brought up to date, or added when the backend left it out, ordered by
    /// level and then arena, and numbered from 1. An empty list stays empty: there is nothing to place the player among.
    /// </summary>
    public static List<PermanentLeaderboardPlayerViewModel> Build(IReadOnlyList<LeaderboardPlayer>? cached, PlayerService player)
    {
        List<PermanentLeaderboardPlayerViewModel> rows = [];
        if (cached is not [_, ..])
        {
            return rows;
        }

        var profile = player.GetProfileInfo();
        var level = player.GetProgress().LevelProgress;
        var arenaScore = ContextsContainer.Find<ArenaService>()?.GetCurrentScore() ?? 0;
        foreach (var row in cached)
        {
            rows.Add(new PermanentLeaderboardPlayerViewModel
            {
                UserId = row.PublicID,
                UserName = row.Nickname,
                Score = row.IsMe ? level : row.Score,
                ArenaScore = row.IsMe ? arenaScore : row.ArenaScore,
                IsUser = row.IsMe,
                ProfilePictureUrl = row.ImageUrl,
                PictureId = row.ImageID,
                FrameId = row.IsMe ? profile.frameId : row.FrameId,
                NameStyleId = row.IsMe ? profile.nameStyleId : row.NameStyleId,
                TokenId = row.IsMe ? profile.tokenId : row.TokenID,
                TeamName = row.TeamName,
            });
        }

        if (!rows.Exists(row => row.IsUser))
        {
            // The player's public id, not the name: a tap on the row asks for the profile by it.
            rows.Add(new PermanentLeaderboardPlayerViewModel
            {
                UserId = player.GetUserPublicId(),
                UserName = profile.userName,
                Score = level,
                ArenaScore = arenaScore,
                IsUser = true,
                PictureId = profile.imageId,
                FrameId = profile.frameId,
                NameStyleId = profile.nameStyleId,
                TokenId = profile.tokenId,
            });
        }

        // Stable, so that players at one level and round stand as the backend ranked them, and an own row added here behind them.
        rows = [.. rows.OrderByDescending(static row => row.Score).ThenByDescending(static row => row.ArenaScore)];
        for (var index = 0; index < rows.Count; index++)
        {
            rows[index].Rank = index + 1;
            rows[index].MedalType = LeaderboardRankView.DetermineMedalType(index + 1);
        }

        return rows;
    }
}

/// <summary>A kept leaderboard of players, built afresh each time it is shown; a fetch while it is on screen shows at the next.</summary>
public abstract class PermanentLeaderboardListController(LeaderboardList list, Node content, Node noConnection) : Component
{
    public void Show()
    {
        Node.SetActive(true);
        UpdateLeaderboards();
    }

    public void Hide() => Node.SetActive(false);

    public void UpdateLeaderboards()
    {
        var rows = PermanentLeaderboardPlayerViewModel.Build(
            Kept(ContextsContainer.Get<PermanentLeaderboardService>()), ContextsContainer.Get<PlayerService>());

        // A list rebuilt while the player looks at it keeps the same rows in view.
        var bar = list.ScrollBar;
        int? middle = bar.IsInitialized && bar.MaxIndexVisible >= bar.MinIndexVisible ? (bar.MinIndexVisible + bar.MaxIndexVisible) / 2 : null;
        noConnection.SetActive(rows.Count == 0);
        content.SetActive(rows.Count > 0);
        if (rows.Count == 0)
        {
            return;
        }

        list.Show(rows);
        list.MoveToUser();
        if (middle is { } kept)
        {
            list.Swipe.MoveTo(kept);
        }
    }


    /// <summary>The list that this one shows, as it was last fetched.</summary>
    protected abstract IReadOnlyList<LeaderboardPlayer>? Kept(PermanentLeaderboardService service);
}

/// <summary>The players of the whole world, by level.</summary>
public sealed class WorldLeaderboardController(LeaderboardList list, Node content, Node noConnection)
    : PermanentLeaderboardListController(list, content, noConnection)
{
    protected override IReadOnlyList<LeaderboardPlayer>? Kept(PermanentLeaderboardService service) => service.GetWorldLeaderboard();
}

/// <summary>The players of the player's country, by level.</summary>
public sealed class CountryLeaderboardController(LeaderboardList list, Node content, Node noConnection)
    : PermanentLeaderboardListController(list, content, noConnection)
{
    protected override IReadOnlyList<LeaderboardPlayer>? Kept(PermanentLeaderboardService service) => service.GetCountryLeaderboard();
}

/// <summary>The players' tab: the world list and the country list under two tabs of their own, the world first each time.</summary>
public sealed class PlayersLeaderboardController(TabBar tabs, WorldLeaderboardController world, CountryLeaderboardController country)
    : Component
{
    public void Show()
    {
        Node.SetActive(true);
        tabs.Select(tabs.Tabs[0]);
        OnTabSelected(tabs.Tabs[0]);
    }

    public void Hide()
    {
        Node.SetActive(false);
        world.Hide();
        country.Hide();
    }

    public void OnTabSelected(Tab tab)
    {
        var isWorld = tab.TabName == LeaderboardController.WorldTab;
        PermanentLeaderboardListController shown = isWorld ? world : country;
        PermanentLeaderboardListController hidden = isWorld ? country : world;
        hidden.Hide();
        shown.Show();
    }

    protected override void OnCreated() => tabs.OnTabChanged += OnTabSelected;

    protected override void OnDestroyed() => tabs.OnTabChanged -= OnTabSelected;
}

/// <summary>
/// The leaderboard page: the weekly tournament, the players of the world and the country, and the teams. It stays locked with the
/// weekly tournament's first level until that is reached.
/// </summary>
public sealed class LeaderboardController(
    TabBar tabs,
    WeeklyTournamentLeaderboardController weekly,
    PlayersLeaderboardController players,
    TeamsLeaderboardController teams,
    Node lockedPanel,
    TextRenderer lockedText,
    Node unlockedContent) : Component
{
    public const string WeeklyTab = "LeaderboardWeekly";
    public const string PlayersTab = "LeaderboardPlayers";
    public const string TeamsTab = "LeaderboardTeams";
    public const string WorldTab = "LeaderboardWorld";
    public const string CountryTab = "LeaderboardCountry";

    private Tab? _currentTab;

    private static WeeklyTournamentService Weekly => ContextsContainer.Get<WeeklyTournamentService>();

    public void UpdateView()
    {
        if (Weekly.StateService.IsUnlocked())
        {
            unlockedContent.SetActive(true);
            lockedPanel.SetActive(false);
            OnTabSelected(_currentTab ?? tabs.Tabs[0]);
        }
        else
        {
            lockedPanel.SetActive(true);
            lockedText.Text = string.Format(CultureInfo.InvariantCulture, "DailyChallengeSectionInfo".Localize(), Weekly.GetFirstLevelToShow());
            unlockedContent.SetActive(false);
        }
    }

    public void OnPageSelected(PageType page)
    {
        if (page == PageType.Leaderboard)
        {
            OnTabSelectedByUser(_currentTab ?? tabs.Tabs[0]);
        }
    }

    public void OnTabSelectedByUser(Tab tab)
    {
        OnTabSelected(tab);
        if (tab == tabs.Tabs[0] && Weekly.StateService.IsUnlocked())
        {
            Weekly.LookAtLeaderboard().Forget();
        }
    }

    public void OnTabSelected(Tab tab)
    {
        tabs.Select(tab);
        _currentTab = tab;
        switch (tab.TabName)
        {
            case PlayersTab:
                teams.Hide();
                weekly.Hide();
                players.Show();
                break;
            case TeamsTab:
                players.Hide();
                teams.Show();
                weekly.Hide();
                break;
            default:
                weekly.Show();
                players.Hide();
                teams.Hide();
                break;
        }
    }

    public void SelectWeeklyTournamentTab()
    {
        if (Weekly.StateService.IsUnlocked())
        {
            OnTabSelected(tabs.Tabs[0]);
            Weekly.LookAtLeaderboard().Forget();
        }
    }

    protected override void OnCreated()
    {
        teams.Initialize();
        SignalBus.Get<ContextChangedSignal>().Subscribe(UpdateView);
        SignalBus.Get<SelectWeeklyTournamentTabSignal>().Subscribe(SelectWeeklyTournamentTab);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnPageSelected);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Subscribe(UpdateView);
        tabs.OnTabChanged += OnTabSelectedByUser;
        UpdateView();
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<ContextChangedSignal>().Unsubscribe(UpdateView);
        SignalBus.Get<SelectWeeklyTournamentTabSignal>().Unsubscribe(SelectWeeklyTournamentTab);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnPageSelected);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Unsubscribe(UpdateView);
        tabs.OnTabChanged -= OnTabSelectedByUser;
    }
}
