namespace Quillark.Game.Home;

public sealed partial class TeamChatService
{
    /// <summary>While the backend answers but the chat is not back, the chat asks for what it misses again this often, in seconds.</summary>
    public const float ComebackRetrySeconds = 3f;

    /// <summary>How long a written line may wait for the backend, across starts, before it no longer means what it meant, in seconds.</summary>
    public const long WaitingLineMaxAgeSeconds = TeamChatMessage.LongestWaitSeconds;

    public const string LineNotSentTerm = "TeamsChatNotSent";

    private Dictionary<string, TeamsChatMessageViewModel> _linesInFlight = null!;
    private Dictionary<string, SocketMessage<TeamChatMessage>> _framesInFlight = null!;
    private bool _historyStale;
    private bool _socketAway;
    private DateTime _lastComebackTry;
    private string _unsentText = "";

    /// <summary>The chat's backend went away, or came back.</summary>
    public event Action? OnComingBackChanged;

    /// <summary>
    /// The player is in a team whose chat could not be fetched, or whose socket broke: what the chat shows is what it had, and it is
    /// on its way back. It is back once the socket is open again and the history has come since it broke.
    /// </summary>
    public bool IsComingBack => (_historyStale || _socketAway) && teamsService.UserTeamModel is { Id.Length: > 0 };

    private void InitializeOutage()
    {
        (_linesInFlight, _framesInFlight) = ([], []);
        (_historyStale, _socketAway, _lastComebackTry, _unsentText) = (false, false, DateTime.MinValue, "");
        webSocketManager.OnReconnecting += SocketWentAway;
        SignalBus.Get<BackendReturnedSignal>().Subscribe(BackendReturned);

        // Lines that waited when the game last closed wait again: the first rebuild of the chat shows them, and they go once it is back.
        foreach (var frame in teamsDataService.GetWaitingLines())
        {
            var entry = GetViewModel(frame);
            entry.IsWaiting = true;
            (_linesInFlight[entry.MessageId], _framesInFlight[entry.MessageId]) = (entry, frame);
            _sentHere.Add(entry.MessageId);
        }

        // Until a history has come, they wait for the chat as after an outage: the team and its chat are asked for every few seconds.
        _historyStale = _framesInFlight.Count > 0;
    }

    /// <summary>The text of the lines that could not go, for the player to send again; taken once.</summary>
    public string TakeUnsentText()
    {
        var text = _unsentText;
        _unsentText = "";
        return text;
    }

    private void DisposeOutage()
    {
        webSocketManager.OnReconnecting -= SocketWentAway;
        SignalBus.Get<BackendReturnedSignal>().Unsubscribe(BackendReturned);
    }

    /// <summary>The backend is back: the chat comes back now, not at its next try.</summary>
    private void BackendReturned()
    {
        _lastComebackTry = DateTime.MinValue;
        TryComeBack();
    }

    /// <summary>
    /// A line that the player wrote waits for the backend's echo: until it comes, or a history holds it, the line shows as on its way,
    /// and a rebuild of the chat keeps it.
    /// </summary>
    private void KeepInFlight(SocketMessage<TeamChatMessage> frame, TeamsChatMessageViewModel entry)
    {
        if (entry.Type == TeamChatMessageType.Text)
        {
            entry.IsWaiting = true;
            (_linesInFlight[entry.MessageId], _framesInFlight[entry.MessageId]) = (entry, frame);
            teamsDataService.KeepWaitingLine(frame);
        }
    }

    /// <summary>The backend took the line: its echo came, or a history held it.</summary>
    private void Landed(string? messageId)
    {
        if (StopWaiting(messageId) is { } line)
        {
            line.IsWaiting = false;
        }
    }

    /// <summary>The line waits no more, here nor in the stored data.</summary>
    private TeamsChatMessageViewModel? StopWaiting(string? messageId)
    {
        if (messageId is null || !_linesInFlight.Remove(messageId, out var line))
        {
            return null;
        }

        _framesInFlight.Remove(messageId);
        teamsDataService.ForgetWaitingLine(messageId);
        return line;
    }

    /// <summary>The player has no team any more: what waited to be said to the old one cannot go.</summary>
    private void DropLinesInFlight()
    {
        foreach (var messageId in _linesInFlight.Keys.ToList())
        {
            NotSent(messageId);
        }
    }

    /// <summary>
    /// A line that can go no more, to a team that the player has left or after too long a wait, leaves the chat, and its text goes back
    /// to the entry for the player to send again; the player is told, once for a run of them.
    /// </summary>
    private void NotSent(string messageId, string why = LineNotSentTerm)
    {
        if (StopWaiting(messageId) is not { } line)
        {
            return;
        }

        if (_chatHistory.Remove(line))
        {
            OnMessageRemoved?.Invoke(line);
        }

        GiveBack(line.Text, why);
    }

    /// <summary>The text of a line that did not go waits for the entry, after any given back before it, and the player is told why.</summary>
    private void GiveBack(string text, string why)
    {
        _unsentText = _unsentText.Length > 0 ? $"{_unsentText} {text}" : text;
        TellRefusal(why);
    }

    /// <summary>
    /// After a rebuild, the player's lines that the history does not hold follow it, still on their way, so that no rebuild wipes a
    /// line that nobody took; they go again once the team's channel is joined.
    /// </summary>
    private void KeepLinesInFlight(HashSet<string> kept)
    {
        foreach (var messageId in _linesInFlight.Keys.Where(kept.Contains).ToList())
        {
            Landed(messageId);
        }

        _chatHistory.AddRange(_linesInFlight.Values);
        _takenLines.UnionWith(_linesInFlight.Keys);
    }

    /// <summary>
    /// Sends again, under the same id, the lines that wait: the backend keeps a line once whatever its id came with, so one that it
    /// took after all without an echo is not said twice. A line of a team that the player has left, or one that has waited too long,
    /// is not sent (<see cref="NotSent"/>), nor is one longer than a team's chat keeps.
    /// </summary>
    private void TrySendLinesInFlight()
    {
        if (_framesInFlight.Count == 0 || IsRefreshing || !webSocketManager.IsSocketOpen)
        {
            return;
        }

        var teamId = teamsService.UserTeamModel?.Id ?? "";
        foreach (var (messageId, frame) in _framesInFlight.ToList())
        {
            if (frame.ChatId != teamId || Clock.UnixSeconds - frame.CreatedAt > WaitingLineMaxAgeSeconds)
            {
                NotSent(messageId);
                continue;
            }

            // Kept by a game that let longer lines through than a team's chat keeps: the backend would refuse it whole.
            if (frame.Content?.Text?.Length > TeamChatMessage.MaxTextLength)
            {
                NotSent(messageId, TooLongTerm);
                continue;
            }

            frame.Order = _sessionMessageOrder;
            AddToPendingAcks(frame);
            webSocketManager.SendMessage(frame);
        }
    }

    private void HistoryCame(bool came)
    {
        _historyStale = !came;
        if (!came)
        {
            _lastComebackTry = Clock.UtcNow;
        }

        OnComingBackChanged?.Invoke();
    }

    /// <summary>The socket broke: what the team says until it is open again reaches this chat only through the history.</summary>
    private void SocketWentAway()
    {
        (_socketAway, _historyStale) = (true, true);
        OnComingBackChanged?.Invoke();
    }

    /// <summary>The socket is open again: a chat that has not had the history since it broke asks for it now.</summary>
    private void SocketCameBack()
    {
        _socketAway = false;
        if (_historyStale)
        {
            RefreshChat();
        }

        OnComingBackChanged?.Invoke();
    }

    /// <summary>
    /// While the chat is on screen, or a line waits for it, a chat that missed its history asks again every few seconds while the
    /// backend answers; while it is away, the word of its return brings the chat back (<see cref="BackendReturned"/>). A team whose
    /// own summary the outage kept away is asked for first: the chat is fetched once the team is known again, and not before. A socket
    /// that did not open with the history is opened again as often: the socket's own tries grow apart while the backend is away, and
    /// one that failed as the backend came back would leave the chat away until the next of them, half a minute or more later. A line
    /// that waits while the socket is closed brings the chat back too, however the socket closed: one that the page closed before
    /// its break was heard of never tells of the break, and the line would wait for the team's own next poll.
    /// </summary>
    private void TryComeBack()
    {
        var now = Clock.UtcNow;
        var lineWaits = _framesInFlight.Count > 0 && !webSocketManager.IsSocketOpen;
        if (!(_historyStale || _socketAway || lineWaits) || IsRefreshing || (!_reconnectingEnabled && _framesInFlight.Count == 0)
            || (now - _lastComebackTry).TotalSeconds < ComebackRetrySeconds || !backendReturnWatch.IsInTouch)
        {
            return;
        }

        _lastComebackTry = now;
        if (teamsService.State != TeamServiceState.Initialized)
        {
            teamsService.TryFetchCurrentState();
        }
        else if (_historyStale)
        {
            RefreshChat();
        }
        else
        {
            OpenSocketForWaitingLine();
        }
    }
}
