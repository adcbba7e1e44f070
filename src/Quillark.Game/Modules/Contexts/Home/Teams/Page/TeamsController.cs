using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The teams page: one view at a time, chosen from the teams service's state and the player's place: switched off, locked, loading,
/// no connection, the first join, the search and create tabs, or the player's own team.
/// </summary>
public sealed class TeamsController : Component
{
    /// <summary>Away for longer than this, the player comes back to the home page and the team is asked for again.</summary>
    public const double LongAbsenceSeconds = 15;

    public const string RemovedTerm = "TeamsYouWereRemoved";

    private bool _isInitialized;
    private bool _isShown;
    private bool _firstShow = true;
    private bool _saysOffline;
    private DateTime _lostFocus = DateTime.MinValue;
    private TeamsService _teamsService = null!;

    internal Node DisabledView { get; set; } = null!;

    internal Node LockedView { get; set; } = null!;

    internal TextRenderer LockedText { get; set; } = null!;

    internal Node LoadingView { get; set; } = null!;

    internal Node NoConnectionView { get; set; } = null!;

    internal Node JoinView { get; set; } = null!;

    internal TeamsNavigationController Navigation { get; set; } = null!;

    /// <summary>The player's own team: its chat.</summary>
    internal TeamChatController ChatView { get; set; } = null!;

    internal TeamsLobbyButtonController LobbyButton { get; set; } = null!;

    /// <summary>The view that shows now.</summary>
    public Node? Shown => Views.FirstOrDefault(view => view.ActiveSelf);

    private IEnumerable<Node> Views => [DisabledView, LockedView, LoadingView, NoConnectionView, JoinView, Navigation.Node, ChatView.Node];

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _teamsService = ContextsContainer.Get<TeamsService>();
        _teamsService.OnTeamServiceStateUpdated += UpdateView;
        _teamsService.OnUserTeamDataUpdated += UpdateView;
        _teamsService.OnUserJoinedTeams += UpdateView;
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnPageSelected);
        SignalBus.Get<OnApplicationPauseSignal>().Subscribe(OnPaused);
        SignalBus.Get<UserKickedFromTeamSignal>().Subscribe(OnRemoved);
        SignalBus.Get<CustomIntervalUpdateSignal>().Subscribe(AskWhileWatched);
        Navigation.Initialize();
        ChatView.Initialize();
        LobbyButton.TeamsLobbyButton ??= Node.GetInParents<HomeUIRoot>()?.Node.GetAllInChildren<NavigationTab>()
            .FirstOrDefault(tab => tab.Page == PageType.Teams);
        LobbyButton.Initialize();
        UpdateView();
    }

    public void Dispose()
    {
        if (!_isInitialized)
        {
            return;
        }

        _isInitialized = false;
        _teamsService.OnTeamServiceStateUpdated -= UpdateView;
        _teamsService.OnUserTeamDataUpdated -= UpdateView;
        _teamsService.OnUserJoinedTeams -= UpdateView;
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnPageSelected);
        SignalBus.Get<OnApplicationPauseSignal>().Unsubscribe(OnPaused);
        SignalBus.Get<UserKickedFromTeamSignal>().Unsubscribe(OnRemoved);
        SignalBus.Get<CustomIntervalUpdateSignal>().Unsubscribe(AskWhileWatched);
        Navigation.Dispose();
        ChatView.Dispose();
        LobbyButton.Dispose();
    }

    /// <summary>The page comes into view: only its first showing asks nothing of the backend.</summary>
    public void Show()
    {
        _isShown = true;
        UpdateView();
        ContextsContainer.Get<WebSocketManager>().Unpause();
        TryInitializeTeams();
        _firstShow = false;
    }

    public void Hide()
    {
        _isShown = false;
        if (ChatView.IsShowed)
        {
            ChatView.Hide();
        }

        ContextsContainer.Get<WebSocketManager>().Pause();
    }

    /// <summary>
    /// Every later showing asks for the player's team; the first finds it asked at start, unless teams opened during the run (a
    /// level jump), when nothing was asked yet and the page would show no team to join.
    /// </summary>
    public void TryInitializeTeams()
    {
        if (!_firstShow || !_teamsService.IsStateAsked)
        {
            _teamsService.TryFetchCurrentState();
        }
    }

    public void DisableAllViews()
    {
        foreach (var view in Views)
        {
            view.SetActive(false);
        }
    }

    public bool CanRefreshTeams() => _isShown && _teamsService.IsEnabled() && _teamsService.IsTeamsUnlocked() && _teamsService.IsUserInTeam;

    public void UpdateView()
    {
        DisableAllViews();

        // Once offline, the page keeps its word while the team is asked for again, by the page or by the chat: a spinner every few
        // seconds would only flicker.
        _saysOffline = _teamsService.State switch
        {
            TeamServiceState.Unkown => true,
            TeamServiceState.Initializing => _saysOffline,
            _ => false,
        };
        var view = _teamsService.State switch
        {
            TeamServiceState.Initializing when _saysOffline => NoConnectionView,
            TeamServiceState.Initializing => LoadingView,
            TeamServiceState.Unkown => NoConnectionView,
            _ when !_teamsService.IsEnabled() => DisabledView,
            _ when !_teamsService.IsTeamsUnlocked() => LockedView,
            _ when _teamsService.IsUserInTeam => ChatView.Node,
            _ when _teamsService.GetUserJoinedTeam() => Navigation.Node,
            _ => JoinView,
        };
        view.SetActive(true);
        if (view == LockedView)
        {
            LockedText.Text = "TeamsUnlock".Localize(_teamsService.GetTeamsUnlockLevel());
        }
        else if (view == Navigation.Node)
        {
            Navigation.Show();
        }
        else if (view == ChatView.Node && _isShown)
        {
            ChatView.Show();
        }

        if (view != ChatView.Node && ChatView.IsShowed)
        {
            ChatView.Hide();
        }
    }

    /// <summary>The first join: the player enters teams, and the search and create tabs come.</summary>
    public void OnJoinButtonSelected()
    {
        _teamsService.SetUserJoinedTeam(true);
        EventSender.SendUserJoinedTeams();
    }

    // The page in view without a team asks on the backend pulse whether the player is in one now: a team joined on another device of
    // the player came to this page only once it was left and opened again, and its chat's lines with it.
    private void AskWhileWatched()
    {
        if (_isShown && _teamsService.IsEnabled() && _teamsService.IsTeamsUnlocked())
        {
            _teamsService.LookForTeamJoinedElsewhere().Forget();
        }
    }

    private void OnPageSelected(PageType page)
    {
        if (page != PageType.Teams)
        {
            if (_isShown)
            {
                Hide();
            }
        }
        else if (!_isShown)
        {
            // Only coming to the page shows it: the tab tapped again there scrolls the chat, which a rebuild would jump back down.
            Show();
        }
    }

    // The team's chat heard that the player was removed: the page, which turns to the teams to join once the team is asked for
    // again, says why while it is in view. Away from it, the tab's mark says so.
    private void OnRemoved()
    {
        if (_isShown && _teamsService.UserTeamModel is { } team)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(RemovedTerm.Localize(team.Name), Vector2.Zero);
        }
    }

    // Minimising is going away; on the desktop focus moves between windows all the time, and that is no absence.
    private void OnPaused(bool isPaused) => OnAbsence(away: isPaused);

    private void OnAbsence(bool away)
    {
        if (!CanRefreshTeams())
        {
            return;
        }

        if (away)
        {
            _lostFocus = Clock.LocalNow;
        }
        else if ((Clock.LocalNow - _lostFocus).TotalSeconds > LongAbsenceSeconds)
        {
            SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, false);
            _teamsService.TryFetchCurrentState();
        }
    }
}

/// <summary>The search and create tabs of a player without a team; the first tab opens first.</summary>
public sealed class TeamsNavigationController : Component
{
    public const string SearchTab = "TeamsSearchTab";
    public const string CreateTab = "TeamsCreateTab";

    internal TabBar Tabs { get; set; } = null!;

    internal SearchView SearchView { get; set; } = null!;

    internal CreateView CreateView { get; set; } = null!;

    public void Initialize()
    {
        Tabs.OnTabChanged += OnTabSelected;
        SearchView.Initialize();
        CreateView.Initialize();
    }

    public void Dispose()
    {
        Tabs.OnTabChanged -= OnTabSelected;
        CreateView.Dispose();
    }

    public void Show()
    {
        Tabs.Select(Tabs.Tabs[0]);
        OnTabSelected(Tabs.Tabs[0]);
    }

    private void OnTabSelected(Tab selectedTab)
    {
        if (selectedTab.TabName == SearchTab)
        {
            CreateView.Hide();
            SearchView.Show();
        }
        else
        {
            SearchView.Hide();
            CreateView.Show();
        }
    }
}

/// <summary>
/// The teams tab's mark: "!" once the player was removed from a team while away, until the page is seen; otherwise how many
/// teammates' requests the player can still help with, and season pass tickets still to claim, "9+" past nine.
/// </summary>
public sealed class TeamNotificationController(Caption badge) : Component
{
    /// <summary>The most that the mark counts before it reads "9+".</summary>
    public const int MostCounted = 9;

    private bool _isTeamsPageShown;

    public void UpdateView()
    {
        var teams = ContextsContainer.Get<TeamsService>();
        badge.Node.SetActive(false);
        if (!teams.IsEnabled())
        {
            return;
        }

        // Removed while looking at the page: the page itself shows it, and the mark would stay until the page was left and seen again.
        if (_isTeamsPageShown && teams.ShouldShowUserKickedNotification())
        {
            teams.SetKickNotificationSeen();
        }

        if (teams.ShouldShowUserKickedNotification())
        {
            badge.Text = "!";
            badge.Node.SetActive(true);
            return;
        }

        var chat = ContextsContainer.Get<TeamChatService>();
        var waiting = chat.GetSupportableHelpCount() + chat.GetClaimableMagicTicketCount();
        badge.Text = waiting > MostCounted ? $"{MostCounted}+" : waiting.ToString(CultureInfo.InvariantCulture);
        badge.Node.SetActive(waiting > 0);
    }

    protected override void OnEnabled()
    {
        var teams = ContextsContainer.Get<TeamsService>();
        var chat = ContextsContainer.Get<TeamChatService>();
        teams.OnUserTeamDataUpdated += UpdateView;
        teams.OnTeamServiceStateUpdated += UpdateView;
        chat.OnTeamChatUpdated += UpdateView;
        chat.OnMessageReceived += OnMessage;
        chat.OnMessageRemoved += OnMessage;
        chat.OnMessageSent += OnMessage;
        SignalBus.Get<TeamsHelpMessageUpdated>().Subscribe(OnMessage);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnPageSelected);
        UpdateView();
    }

    protected override void OnDisabled()
    {
        var teams = ContextsContainer.Get<TeamsService>();
        var chat = ContextsContainer.Get<TeamChatService>();
        teams.OnUserTeamDataUpdated -= UpdateView;
        teams.OnTeamServiceStateUpdated -= UpdateView;
        chat.OnTeamChatUpdated -= UpdateView;
        chat.OnMessageReceived -= OnMessage;
        chat.OnMessageRemoved -= OnMessage;
        chat.OnMessageSent -= OnMessage;
        SignalBus.Get<TeamsHelpMessageUpdated>().Unsubscribe(OnMessage);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnPageSelected);
    }

    private void OnMessage(TeamsChatMessageViewModel message) => UpdateView();

    private void OnPageSelected(PageType page)
    {
        _isTeamsPageShown = page == PageType.Teams;
        var teams = ContextsContainer.Get<TeamsService>();
        if (page == PageType.Teams && teams.State == TeamServiceState.Initialized)
        {
            teams.SetKickNotificationSeen();
            UpdateView();
        }
    }
}
