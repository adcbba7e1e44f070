using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>One team in a list of teams, with its place and whether it is the player's own.</summary>
public sealed record TeamLeaderboardEntry(LeaderboardTeam Team, int Rank, bool IsUser);

/// <summary>The teams of one list, in the order shown.</summary>
public sealed class TeamLeaderboardViewAdapter(Vector2 rowSize, Func<RowView<TeamLeaderboardEntry>> template)
    : RowAdapter<TeamLeaderboardEntry>(rowSize, template)
{
    /// <summary>The teams, numbered by their order; the player's own lit.</summary>
    public void SetTeams(IReadOnlyList<LeaderboardTeam> teams, string? userTeamId)
    {
        Items.Clear();
        for (var index = 0; index < teams.Count; index++)
        {
            Items.Add(new TeamLeaderboardEntry(teams[index], index + 1, userTeamId is { Length: > 0 } && teams[index].Id == userTeamId));
        }
    }

    /// <summary>The entry of that team and its index; none and -1 when it is not listed.</summary>
    public TeamLeaderboardEntry? GetTeamData(string teamId, out int index)
    {
        index = Items.FindIndex(entry => entry.Team.Id == teamId);
        return index >= 0 ? Items[index] : null;
    }
}

/// <summary>A team's row: its place, badge, name and members, and the team's score, on the card that every list of players uses.</summary>
public sealed class TeamLeaderboardRowView : RowView<TeamLeaderboardEntry>
{
    public required CommonLeaderboardSpriteConfig Sprites { get; init; }

    public required SpriteRenderer CardRenderer { get; init; }

    public required LeaderboardRankView RankView { get; init; }

    public required SpriteRenderer Badge { get; init; }

    public required TextRenderer NameText { get; init; }

    public required TextRenderer MembersText { get; init; }

    public required CommonLeaderboardScoreView Score { get; init; }

    public override void Show(TeamLeaderboardEntry model)
    {
        CardRenderer.Sprite = Sprites.CardFor(model.IsUser, model.Rank);
        RankView.SetRank(model.Rank);
        Badge.Sprite = TeamsBadgeConfig.Shipped.Find(model.Team.BadgeId) ?? TeamsBadgeConfig.Shipped.Find(1);
        NameText.Text = model.Team.Name;
        MembersText.Text = string.Create(CultureInfo.InvariantCulture, $"{model.Team.MemberCount}/{ContextsContainer.Get<TeamsService>().GetTeamCapacity()}");
        Score.SetScore(model.Team.TeamScore, model.IsUser);
    }
}

/// <summary>
/// The leaderboard page's teams tab: the world's and the country's best teams under two tabs of their own, the player's team pinned at
/// the edge while it is out of sight. Until teams are open to the player it says at which level they open.
/// </summary>
public sealed class TeamsLeaderboardController(
    TabBar tabs,
    ScrollBar scrollBar,
    BasicScrollAdapter scrollAdapter,
    TeamLeaderboardViewAdapter rows,
    StickyScrollElementsController sticky,
    Node listObject,
    Node noConnection,
    Node lockedPanel,
    TextRenderer lockedText,
    Node comingSoonPanel) : Component
{
    private TeamsService _teams = null!;
    private Tab? _currentTab;

    public TeamLeaderboardViewAdapter Rows => rows;

    public void Initialize()
    {
        _teams = ContextsContainer.ApplicationContext.Container.GetInstance<TeamsService>();
        _teams.OnUserTeamDataUpdated += OnUserTeamDataUpdated;
        tabs.OnTabChanged += OnTabSelected;
    }

    public void Dispose()
    {
        _teams.OnUserTeamDataUpdated -= OnUserTeamDataUpdated;
        tabs.OnTabChanged -= OnTabSelected;
    }

    /// <summary>The tab keeps its list and place between visits.</summary>
    public void Show()
    {
        Node.SetActive(true);
        if (_currentTab is null)
        {
            OnTabSelected(tabs.Tabs[0]);
        }
    }

    public void Hide() => Node.SetActive(false);

    public void OnTabSelected(Tab tab)
    {
        _currentTab = tab;
        tabs.Select(tab);
        comingSoonPanel.SetActive(!_teams.IsEnabled());
        if (!_teams.IsEnabled())
        {
            listObject.SetActive(false);
            noConnection.SetActive(false);
            lockedPanel.SetActive(false);
            return;
        }

        if (_teams.IsTeamsUnlocked())
        {
            lockedPanel.SetActive(false);
            Show(tab.TabName == LeaderboardController.WorldTab ? _teams.GetGlobalLeaderboard() : _teams.GetCountryLeaderboard());
        }
        else
        {
            listObject.SetActive(false);
            noConnection.SetActive(false);
            lockedPanel.SetActive(true);
            lockedText.Text = "TeamsUnlock".Localize(_teams.GetTeamsUnlockLevel());
        }
    }

    public void ShowWorldLeaderboard() => Show(_teams.GetGlobalLeaderboard());

    public void ShowCountryLeaderboard() => Show(_teams.GetCountryLeaderboard());

    public int GetUserTeamIndex(IReadOnlyList<LeaderboardTeam> teams) =>
        _teams.IsUserInTeam && teams.Count > 0 && _teams.UserTeamModel is { } mine ? IndexOf(teams, mine.Id) : -1;

    public void InitializeStickyElements(TeamLeaderboardEntry? team, int index)
    {
        if (index < 0 || team is null)
        {
            sticky.Dispose();
        }
        else
        {
            sticky.Initialize(index, team);
        }
    }

    public void OnUserTeamDataUpdated()
    {
        if (_teams.IsUserInTeam && _teams.UserTeamModel is { } mine && rows.GetTeamData(mine.Id, out var index) is { } entry && index >= 0)
        {
            InitializeStickyElements(entry, index);
            scrollBar.Initialize(scrollAdapter, index);
        }
        else
        {
            sticky.Dispose();
        }
    }

    protected override void OnDestroyed()
    {
        if (_teams is not null)
        {
            Dispose();
        }
    }

    private static int IndexOf(IReadOnlyList<LeaderboardTeam> teams, string id)
    {
        for (var index = 0; index < teams.Count; index++)
        {
            if (teams[index].Id == id)
            {
                return index;
            }
        }

        return -1;
    }

    private void Show(List<LeaderboardTeam>? teams)
    {
        if (teams is not { Count: > 0 })
        {
            noConnection.SetActive(true);
            listObject.SetActive(false);
            sticky.Dispose();
            scrollBar.Dispose();
            return;
        }

        noConnection.SetActive(false);
        listObject.SetActive(true);
        Initialize(teams);
    }

    private void Initialize(List<LeaderboardTeam> teams)
    {
        var index = GetUserTeamIndex(teams);
        rows.SetTeams(teams, _teams.IsUserInTeam ? _teams.UserTeamModel?.Id : null);
        InitializeStickyElements(index >= 0 ? rows.Items[index] : null, index);
        scrollBar.Initialize(scrollAdapter, Math.Max(0, index));
    }
}
