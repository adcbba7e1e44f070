namespace Quillark.Game.Home;

/// <summary>
/// The teams page of a player in a team: the team's name and badge, the chat list that follows the chat service, the buttons that
/// write, ask for lives and ask for a card, and the coins that rise when the player helps.
/// </summary>
public sealed class TeamChatController : Component
{
    /// <summary>How long the list takes to glide to a line, in seconds.</summary>
    public const float ScrollSeconds = 0.25f;

    /// <summary>Dragged this near the bottom, the new-message button goes.</summary>
    public const float BottomShare = 0.95f;

    /// <summary>The team's name rises this far to make room under it for the word that the chat is coming back.</summary>
    public const float NameRaise = 0.22f;

    private TeamsService _teamsService = null!;
    private TeamChatService _chatService = null!;
    private WebSocketManager _socket = null!;
    private bool _isInitialized;
    private bool _isShowed;
    private bool _isLoading;
    private Vector2 _nameRest;

    public required TextRenderer TeamNameText { get; init; }

    public required SpriteRenderer TeamBadgeRenderer { get; init; }

    public required Button TeamInfoButton { get; init; }

    public required Button ChatButton { get; init; }

    public required Button NewMessageButton { get; init; }

    public required TeamChatInputController ChatInput { get; init; }

    public required ScrollBar ScrollBar { get; init; }

    public required BasicScrollAdapter ScrollAdapter { get; init; }

    public required TeamChatScrollViewAdapter MessageViewAdapter { get; init; }

    public required TeamChatCardRequestController CardRequestController { get; init; }

    public required TeamsChatHelpRequestController HelpRequestController { get; init; }

    public TeamChatEventController EventController { get; } = new();

    public required Node RequestContainer { get; init; }

    public required TextRenderer RequestText { get; init; }

    public required Node LoadingIndicator { get; init; }

    /// <summary>Spins in the header while lines are in view: over the list it would hide one of them, such as a request's bar.</summary>
    public Node? HeaderLoadingIndicator { get; init; }

    /// <summary>Stands in the well while the team has said nothing yet, and the chat is not loading.</summary>
    public Node? EmptyChatView { get; init; }

    /// <summary>Says, under the team's name, that the chat's backend is away and the chat is coming back.</summary>
    public Node? ComingBackView { get; init; }

    /// <summary>Finds the picture of a team's badge; the last one stays when it finds none.</summary>
    public Func<int, Sprite?> BadgeSprite { get; set; } = static _ => null;

    public bool IsShowed => _isShowed;

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _teamsService = ContextsContainer.Get<TeamsService>();
        _chatService = ContextsContainer.Get<TeamChatService>();
        _socket = ContextsContainer.Get<WebSocketManager>();
        _nameRest = TeamNameText.Node.LocalPosition;
        _chatService.OnRefreshStarted += ShowSpinner;
        _chatService.OnTeamChatUpdated += OnTeamChatUpdated;
        _chatService.OnMessageReceived += OnMessageReceived;
        _chatService.OnMessageRemoved += OnMessageRemoved;
        _chatService.OnComingBackChanged += ShowWhetherQuiet;
        _socket.OnReconnecting += ShowSpinner;
        _socket.OnReconnected += HideSpinner;
        ChatInput.Initialize();
        HelpRequestController.Initialize();
        CardRequestController.Initialize();
        EventController.Initialize();
        EventController.OnEventViewsUpdated += OnEventViewsUpdated;
        TeamInfoButton.OnSelectSuccessEvent += OpenTeamInfo;
        ChatButton.OnSelectSuccessEvent += Write;
        NewMessageButton.OnSelectSuccessEvent += OnNewMessageTapped;
        ScrollBar.OnDragged += OnDragged;
        SignalBus.Get<TeamsHelpMessageUpdated>().Subscribe(OnHelpMessageUpdated);
        _teamsService.OnRequestCountUpdated += RefreshRequestCount;
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnPageSelected);
        SignalBus.Get<OnApplicationPauseSignal>().Subscribe(OnPaused);
    }

    public void Dispose()
    {
        if (!_isInitialized)
        {
            return;
        }

        _isInitialized = false;
        HelpRequestController.Dispose();
        CardRequestController.Dispose();
        EventController.Dispose();
        _chatService.OnRefreshStarted -= ShowSpinner;
        _chatService.OnTeamChatUpdated -= OnTeamChatUpdated;
        _chatService.OnMessageReceived -= OnMessageReceived;
        _chatService.OnMessageRemoved -= OnMessageRemoved;
        _chatService.OnComingBackChanged -= ShowWhetherQuiet;
        _socket.OnReconnecting -= ShowSpinner;
        _socket.OnReconnected -= HideSpinner;
        EventController.OnEventViewsUpdated -= OnEventViewsUpdated;
        TeamInfoButton.OnSelectSuccessEvent -= OpenTeamInfo;
        ChatButton.OnSelectSuccessEvent -= Write;
        NewMessageButton.OnSelectSuccessEvent -= OnNewMessageTapped;
        ScrollBar.OnDragged -= OnDragged;
        SignalBus.Get<TeamsHelpMessageUpdated>().Unsubscribe(OnHelpMessageUpdated);
        _teamsService.OnRequestCountUpdated -= RefreshRequestCount;
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnPageSelected);
        SignalBus.Get<OnApplicationPauseSignal>().Unsubscribe(OnPaused);
    }

    public void Show()
    {
        Node.SetActive(true);
        _isShowed = true;
        ShowLoading(_chatService.IsRefreshing);
        HelpRequestController.Show();
        CardRequestController.Show();
        EventController.Show();
        if (_teamsService.UserTeamModel is { } team)
        {
            TeamNameText.Text = team.Name;
            if (BadgeSprite(team.Badge) is { } badge)
            {
                TeamBadgeRenderer.Sprite = badge;
            }
        }

        RefreshRequestCount();
        _chatService.SetReconnectingEnabled(true);
        if (_chatService.GetChatHistory() is { Count: > 0 } history)
        {
            Rebuild(history);
        }

        ShowWhetherQuiet();
    }

    public void Hide()
    {
        _isShowed = false;
        HelpRequestController.Hide();
        CardRequestController.Hide();
        ChatInput.Dispose();
        _chatService.SetReconnectingEnabled(false);
        _chatService.DisconnectFromChat();
        MessageViewAdapter.Clear();
        ScrollBar.Dispose();
        Tween.KillAll(this, complete: true);
        EventController.Hide();
    }

    /// <summary>Scrolls to the bottom spacer, at once for no time; an empty list stays as it is.</summary>
    public void MoveToBottom(float duration)
    {
        if (MessageViewAdapter.Count == 0)
        {
            return;
        }

        var last = MessageViewAdapter.Count - 1;
        if (duration <= 0)
        {
            ScrollBar.MoveTo(last);
        }
        else
        {
            ScrollBar.MoveTo(last, duration);
        }

        NewMessageButton.Node.SetActive(false);
    }

    /// <summary>Scrolls up to the nearest request above the window that the player can still help with or claim.</summary>
    public bool ShowFirstAvailableInteractableMessageAbove()
    {
        if (MessageViewAdapter.Count == 0 || ScrollAdapter.GetVisibleElementCount() == 0)
        {
            return false;
        }

        for (var index = ScrollBar.MinIndexVisible - 1; index >= 0; index--)
        {
            if (MessageViewAdapter.IsElementHelpableAt(index) || MessageViewAdapter.HasElementClaimableTicketAt(index))
            {
                ScrollBar.MoveTo(index, ScrollSeconds);
                return true;
            }
        }

        return false;
    }

    private void Rebuild(List<TeamsChatMessageViewModel> history)
    {
        MessageViewAdapter.SetMessages(history, insertEmptyMessageToTop: false);
        ScrollBar.Dispose();
        ScrollBar.Initialize(ScrollAdapter, 0);
        ScrollBar.MoveTo(Math.Max(MessageViewAdapter.Count - 1, 0));
        NewMessageButton.Node.SetActive(false);
    }

    private void OnTeamChatUpdated()
    {
        HideSpinner();
        RefreshRequestCount();
        ScrollBar.Dispose();
        if (_chatService.GetChatHistory() is { Count: > 0 } history)
        {
            Rebuild(history);
        }
        else
        {
            MessageViewAdapter.Clear();
        }

        ShowWhetherQuiet();
    }

    private void OnMessageReceived(TeamsChatMessageViewModel message)
    {
        if (_isShowed)
        {
            SignalBus.Get<PlaySoundEffect>().Invoke(message.FromMe ? SoundType.TeamChatMessageSent : SoundType.TeamChatMessageReceived);
        }

        EmptyChatView?.SetActive(false);
        var count = MessageViewAdapter.Count;
        if (count > 0 && ScrollBar.IsInitialized)
        {
            var place = MessageViewAdapter.AddMessage(message);
            ScrollAdapter.AddNewItemToScroll(place);
            ScrollBar.RecalculateVisibleItems();
            if (!ScrollBar.IsInWindow(place) && !message.FromMe)
            {
                NewMessageButton.Node.SetActive(true);
                return;
            }

            ScrollBar.MoveTo(MessageViewAdapter.Count - 1, ScrollSeconds);
        }
        else
        {
            MessageViewAdapter.SetMessages([message], insertEmptyMessageToTop: false);
            ScrollBar.Dispose();
            ScrollBar.Initialize(ScrollAdapter, 0);
        }

        var index = MessageViewAdapter.GetIndexOf(message.MessageId);
        if (message.Type == TeamChatMessageType.Text && ScrollAdapter.GetViewAt(index) is TeamTextChatMessageView row)
        {
            row.PlayIntroAnimation(setDelay: false);
        }
    }

    private void OnMessageRemoved(TeamsChatMessageViewModel message) => RemoveRow(message.MessageId);

    private void RemoveRow(string messageId)
    {
        if (MessageViewAdapter.GetIndexOf(messageId) is var index and >= 0)
        {
            MessageViewAdapter.RemoveMessage(index);
            ScrollAdapter.RemoveItemFromScroll(index);
            ScrollBar.RecalculateVisibleItems();
            ShowWhetherQuiet();
        }
    }

    // The list always ends in its spacer row, so a list of one has no line in it. A chat that is coming back is not quiet: it says
    // so, and whether the team has said anything is known once it is back.
    private void ShowWhetherQuiet()
    {
        var comingBack = _chatService.IsComingBack;
        ComingBackView?.SetActive(comingBack);
        TeamNameText.Node.LocalPosition = _nameRest + new Vector2(0, comingBack && ComingBackView is not null ? NameRaise : 0);
        EmptyChatView?.SetActive(MessageViewAdapter.Count <= 1 && !_isLoading && !comingBack);
        ShowLoading(_isLoading);
    }

    private void OnHelpMessageUpdated(TeamsChatMessageViewModel message) => HelpMessageUpdated(message).Forget();

    private async Task HelpMessageUpdated(TeamsChatMessageViewModel message)
    {
        try
        {
            if (!ScrollBar.IsInitialized || MessageViewAdapter.GetIndexOf(message.MessageId) is not (var index and >= 0))
            {
                return;
            }

            var required = TeamHelpChatMessageView.GetRequiredHelpCount(message);
            if (ScrollAdapter.GetViewAt(index) is TeamHelpChatMessageView view)
            {
                await view.RefreshView();
            }

            // The list may have changed while the bar filled: the row is found again by its line, not by its old place.
            if (message.HelpCount >= required && ScrollBar.IsInitialized)
            {
                RemoveRow(message.MessageId);
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($" TeamChatController HelpMessageUpdated {error.Message}", error.StackTrace));
        }
    }

    private void RefreshRequestCount()
    {
        var count = _teamsService.GetRequestCount();
        RequestContainer.SetActive(count > 0);
        RequestText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnNewMessageTapped() => MoveToBottom(ScrollSeconds);

    private void OnDragged()
    {
        if (NewMessageButton.Node.ActiveSelf && ScrollBar.GetScrollNormalizedPosition() > BottomShare)
        {
            NewMessageButton.Node.SetActive(false);
        }
    }

    // The page may slide by with the chat of a team just joined before it has ever shown: the entry opens only on the chat in view.
    private void Write()
    {
        if (!_isShowed)
        {
            return;
        }

        if (MessageViewAdapter.Count > 1)
        {
            ScrollBar.MoveTo(MessageViewAdapter.Count - 1);
        }

        ChatInput.Activate();
    }

    private void OpenTeamInfo()
    {
        if (_teamsService.IsUserInTeam)
        {
            new ShowTeamCommand(_teamsService.UserTeamModel!.Id, closePreviousPopup: false).ExecuteAsync().Forget();
        }
    }

    private void ShowSpinner()
    {
        ShowLoading(true);
        EmptyChatView?.SetActive(false);
    }

    private void HideSpinner() => ShowLoading(false);

    // The list always ends in its spacer row: with a line above it, the spinner leaves the list to the lines. A chat that is coming
    // back says so with its own spinner.
    private void ShowLoading(bool loading)
    {
        _isLoading = loading;
        loading &= !(ComingBackView is not null && _chatService.IsComingBack);
        var overLines = MessageViewAdapter.Count > 1 && HeaderLoadingIndicator is not null;
        LoadingIndicator.SetActive(loading && !overLines);
        HeaderLoadingIndicator?.SetActive(loading && overLines);
    }

    private void OnPageSelected(PageType page)
    {
        if (page == PageType.Teams)
        {
            EventController.Show();
        }
    }

    // Going to the background closes the entry; a mere change of focus on the desktop leaves it open.
    private void OnPaused(bool isPaused) => ContextsContainer.Get<KeyboardService>().Hide();

    private void OnEventViewsUpdated()
    {
        if (!_isShowed)
        {
            return;
        }

        try
        {
            if (EventController.IsThereAnActiveEvent() && EventController.IsEventElementExpanded())
            {
                MessageViewAdapter.TryInsertEmptyMessageTop();
                ScrollBar.Dispose();
                ScrollBar.Initialize(ScrollAdapter, 0);
            }
            else if (MessageViewAdapter.Messages is [{ Type: TeamChatMessageType.EmptySmall }, ..])
            {
                MessageViewAdapter.TryRemoveEmptyMessageFromTop();
                ScrollBar.Dispose();
                if (MessageViewAdapter.Count > 0)
                {
                    ScrollBar.Initialize(ScrollAdapter, 0);
                }
            }
        }
        catch (Exception error)
        {
            // The strip above the list is a garnish; the list stands without it.
            NLogger.LogWarning($"[TeamChatController] Event strip: {error.Message}");
        }
    }
}

/// <summary>A strip of a team event above the chat list. No team event runs yet, so no strip shows.</summary>
public interface ITeamChatEventView
{
    bool IsViewVisible();

    bool IsExpanded();
}

/// <summary>Holds the strip of a running team event, when there is one, and tells the chat when it changes.</summary>
public sealed class TeamChatEventController
{
    public event Action? OnEventViewsUpdated;

    /// <summary>The strip of the team event that runs; none while no team event runs.</summary>
    public ITeamChatEventView? ActiveView { get; set; }

    public void Initialize() => OnEventViewsUpdated?.Invoke();

    public void Show() => OnEventViewsUpdated?.Invoke();

    public void RefreshView() => OnEventViewsUpdated?.Invoke();

    /// <summary>A team quest's strip changed.</summary>
    public void OnTeamQuestStateChanged() => OnEventViewsUpdated?.Invoke();

    /// <summary>A team arena's strip was set up.</summary>
    public void InitializeTeamArenaView() => OnEventViewsUpdated?.Invoke();

    public void Hide()
    {
    }

    public void Dispose()
    {
    }

    public bool IsThereAnActiveEvent() => ActiveView?.IsViewVisible() ?? false;

    public bool IsEventElementExpanded() => ActiveView?.IsExpanded() ?? false;
}
