/*
 * Chooses what the teams tab displays and keeps the pinned team and the scroll bar in step with
 * the list. Initialize() has to run first, as it fetches the service that the other paths read and
 * subscribes to its updates and to tab changes. Selecting a tab leads to the coming-soon panel,
 * the locked panel or the private Show, which takes either the no-connection notice or the list. A
 * filled list then passes through the private Initialize, which sets the rows, the pinned team and
 * the scroll position from one index.
 */
namespace Quillark.Game.Home;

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
    /// <summary>
    /// Null until a tab has first been selected; Show() tests it to decide whether the first tab
    /// still has to be opened.
    /// </summary>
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
        // Set on both outcomes, so that the panel also goes away at the first selection after
        // teams are enabled.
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
            // A tab with a name other than WorldTab gets the country's list.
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

    /// <summary>
    /// Gives -1 when the player has no team, the list is empty or the team's id is not on it.
    /// </summary>
    public int GetUserTeamIndex(IReadOnlyList<LeaderboardTeam> teams) =>
        _teams.IsUserInTeam && teams.Count > 0 && _teams.UserTeamModel is { } mine ? IndexOf(teams, mine.Id) : -1;

    /// <summary>
    /// The index is the team's place in the shown list; -1 or a null team removes the pinned row.
    /// </summary>
    public void InitializeStickyElements(LeaderboardTeam? team, int index)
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
        // The team is looked up in the rows now held, so the index fits the list on screen
        // whichever tab filled it. If it is not found, the pinned row goes and the scroll bar is
        // left alone.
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
        // Still null if Initialize() never ran, in which case there are no subscriptions to undo.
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
        // Null and an empty list are treated alike. The pinned row and the scroll bar are released
        // too, since they may still refer to the list shown before.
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
        // The rows come first, because the pinned row and the scroll bar are both given an index
        // into them.
        rows.SetTeamData(teams);
        InitializeStickyElements(index >= 0 ? teams[index] : null, index);
        // Without the player's team the index is -1, which becomes 0, the first row.
        scrollBar.Initialize(scrollAdapter, Math.Max(0, index));
    }
}
