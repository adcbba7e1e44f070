namespace Quillark.Game.Home;

public sealed partial class TeamChatService
{
    // What the socket brought, and the player's own lines as they went, since the first of the fetches under way began: the backend
    // may have read the history before they were kept, and the rebuild must not wipe them.
    private List<SocketMessage<TeamChatMessage>> _heardWhileFetching = null!;

    // The player's lines that went out on the open socket and whose echo has not come yet: the backend may keep them after it read
    // a history, which a rebuild would then wipe them with.
    private List<SocketMessage<TeamChatMessage>> _awaitingEcho = null!;
    private bool _isFetching;
    private long _fetchesBegun;
    private WebSocketTeamChatJoinHandler? _joinHandler;

    public void RefreshChat() => RefreshChatAsync().Forget();

    /// <summary>
    /// Rebuilds the chat from the backend's history. Only the newest of the fetches under way rebuilds it: it began last, so its
    /// history was read last, and an older answer coming after it would take back what it showed.
    /// </summary>
    public async Task RefreshChatAsync()
    {
        if (teamsService.State != TeamServiceState.Initialized)
        {
            return;
        }

        var fetch = ++_fetchesBegun;
        IsRefreshing = true;
        OnRefreshStarted?.Invoke();
        if (teamsService.UserTeamModel is not { Id.Length: > 0 } team)
        {
            if (webSocketManager.IsSocketOpen && !webSocketManager.IsHeldByTest)
            {
                webSocketManager.Disconnect(true);
            }

            StopHearing();
            _awaitingEcho.Clear();
            ClearMessages();
            DropLinesInFlight();
            IsRefreshing = false;
            OnTeamChatUpdated?.Invoke();
            return;
        }

        StartHearing();
        try
        {
            var history = await teamsRemoteService.FetchChatHistory(new V2.ChatHistoryRequest { TeamId = team.Id });
            if (fetch != _fetchesBegun)
            {
                return;
            }

            IsRefreshing = false;
            var heard = _heardWhileFetching.ToList();
            StopHearing();

            // A history that could not be fetched is no empty chat: the chat keeps what it shows, and says that it is coming back.
            if (history is not null)
            {
                InitializeChat(history, heard);
            }

            HistoryCame(history is not null);
            if (!webSocketManager.IsSocketOpen)
            {
                webSocketManager.Start(new Uri(backendEnvironmentConfig.ProductionEnvironmentSettings.TeamsChat));
            }

            TrySendWaitingLines();
        }
        catch (Exception error)
        {
            if (fetch == _fetchesBegun)
            {
                IsRefreshing = false;
                StopHearing();
            }

            CrashReportingWrapper.LogException(new HandledException($"[TeamChatService]:: Refresh failed: {error.Message}", error.StackTrace));
        }
    }

    private void InitializeRebuild()
    {
        // The count of fetches goes on across a restart of the service, so that an answer asked for before it rebuilds nothing.
        (_heardWhileFetching, _awaitingEcho, _isFetching) = ([], [], false);
        _joinHandler = webSocketManager.GetHandler<WebSocketTeamChatJoinHandler>();
        _joinHandler?.OnJoinMessageReceived += ChannelJoined;
        webSocketManager.OnSocketClosedEvent += EchoesGone;
    }

    private void DisposeRebuild()
    {
        webSocketManager.OnSocketClosedEvent -= EchoesGone;
        _joinHandler?.OnJoinMessageReceived -= ChannelJoined;
        _joinHandler = null;
    }

    /// <summary>
    /// Rebuilds the chat from a history, oldest first; lines of one second keep the order in which the backend kept them. What the
    /// socket brought while the history was on its way, and the history lacks, follows it in the order it came, once each.
    /// </summary>
    private void InitializeChat(List<SocketMessage<TeamChatMessage>> history, List<SocketMessage<TeamChatMessage>> heard)
    {
        ClearMessages();
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var frame in history.OrderBy(frame => frame.CreatedAt))
        {
            kept.Add(frame.MessageId ?? "");
            Rebuilt(frame);
        }

        // A line and its echo share their id; a written line still on its way follows as one in flight, below.
        var shown = new HashSet<string>(kept, StringComparer.Ordinal);
        foreach (var frame in heard)
        {
            if (frame.MessageId is { } messageId && !_linesInFlight.ContainsKey(messageId) && shown.Add(messageId))
            {
                Rebuilt(frame);
            }
        }

        foreach (var (messageId, help) in _helpMessages.Where(pair => pair.Value.HelpCompleted).ToList())
        {
            _chatHistory.Remove(help);
            _helpMessages.Remove(messageId);
        }

        KeepLinesInFlight(kept);
        OnTeamChatUpdated?.Invoke();
    }

    /// <summary>A line of the rebuilt chat; what a notice about the player changed was done as it came, and is not done again.</summary>
    private void Rebuilt(SocketMessage<TeamChatMessage> frame)
    {
        var entry = GetViewModel(frame);
        CardRequestArrived(entry.MessageId);
        profileSpriteCacheService.RequestCacheSprite(entry.AvatarId, entry.AvatarUrl, entry.SenderId);
        ProcessReceivedMessage(entry, entry.MessageId, fireEvent: false);
    }

    /// <summary>
    /// From the first of overlapping fetches on, what the socket brings is kept, after the player's lines still waiting for their
    /// echo; a later fetch's history holds what came before it began, and the rebuild takes each line once.
    /// </summary>
    private void StartHearing()
    {
        if (!_isFetching)
        {
            _heardWhileFetching.Clear();
            _heardWhileFetching.AddRange(_awaitingEcho);
            _isFetching = true;
        }
    }

    private void StopHearing()
    {
        _isFetching = false;
        _heardWhileFetching.Clear();
    }

    /// <summary>A frame that the socket brought while the history is on its way.</summary>
    private void HearWhileFetching(SocketMessage<TeamChatMessage> frame)
    {
        if (_isFetching)
        {
            _heardWhileFetching.Add(frame);
        }
    }

    /// <summary>One of the player's lines went out on the open socket: it waits for its echo, and a rebuild meanwhile keeps it.</summary>
    private void Went(SocketMessage<TeamChatMessage> frame)
    {
        _awaitingEcho.Add(frame);
        HearWhileFetching(frame);
    }

    private void Echoed(string? messageId) => _awaitingEcho.RemoveAll(frame => frame.MessageId == messageId);

    /// <summary>A line that the backend refused was never said: no rebuild brings it back.</summary>
    private void ForgetHeard(string? messageId)
    {
        Echoed(messageId);
        _heardWhileFetching.RemoveAll(frame => frame.MessageId == messageId);
    }

    /// <summary>
    /// No echo comes on a closed socket, nor once the echo watch has given up on them: whether the backend kept those lines is the
    /// next history's to say.
    /// </summary>
    private void EchoesGone() => _awaitingEcho.Clear();

    private void EchoesGone(ushort code, string reason) => EchoesGone();

    /// <summary>
    /// The backend confirmed the join. Its socket hears only the lines kept after it: one kept between the read of the history that
    /// the chat shows and the join is in neither, so the history is read once more.
    /// </summary>
    private void ChannelJoined(SocketMessage<EmptyContent> echo)
    {
        if (teamsService.UserTeamModel is { Id.Length: > 0 })
        {
            RefreshChat();
        }
    }
}
