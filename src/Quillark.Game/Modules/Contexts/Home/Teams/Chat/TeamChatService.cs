using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The chat of the player's team: its history from the backend, the team's channel on the chat socket, and one list of lines that
/// the chat screen draws. The player's own lines show at once; their echoes only acknowledge them, and an echo that does not come
/// while the chat is on screen rebuilds the chat from the backend. Help requests, card requests and sends, notices and pass tickets
/// all travel as lines. The senders are in the other part of the class.
/// </summary>
public sealed partial class TeamChatService(
    TeamsService teamsService,
    TeamsRemoteService teamsRemoteService,
    WebSocketManager webSocketManager,
    BackendEnvironmentConfig backendEnvironmentConfig,
    PlayerService playerService,
    ProfileSpriteCacheService profileSpriteCacheService,
    CustomUpdater customUpdater,
    CollectionService collectionService,
    RewardService rewardService,
    TeamsDataService teamsDataService,
    MagicPassService magicPassService,
    InventoryService inventoryService,
    BackendReturnWatch backendReturnWatch)
    : IService, ILateLoginService, IRestartableService, IIntervalUpdate
{
    /// <summary>The longest wait for an echo, and for an echo out of order to be made good, in seconds.</summary>
    public const float MessageAckTimeout = 5f;

    /// <summary>
    /// How long a card request or a help may wait for the socket to go out, and a card request for its echo, in seconds, before it is
    /// taken back and the player is told.
    /// </summary>
    public const float WaitingLinePatience = 10f;

    public const string CardRequestNotSentTerm = "CardRequestNotSent";

    public const string HelpNotSentTerm = "TeamsHelpNotSent";

    public const string HelpRequestLaterTerm = "TeamsAskForLivesLater";

    public const string TooFastTerm = "TeamsChatTooFast";

    public const string NotKeptTerm = "TeamsChatNotKept";

    public const string TeamBusyTerm = "TeamsChatBusy";

    public const string TooLongTerm = "TeamsChatTooLong";

    public const string BlankTerm = "TeamsChatBlank";

    public const string NotMemberTerm = "TeamsChatNotMember";

    public const string NotNowTerm = "TeamsChatNotNow";

    public const string BannedTerm = "TeamsChatBanned";

    public const string RefusedTerm = "TeamsChatRefused";

    private const int HistoryCapacity = 1000;

    private List<TeamsChatMessageViewModel> _chatHistory = null!;
    private Dictionary<string, TeamsChatMessageViewModel> _helpMessages = null!;
    private Dictionary<string, TeamsChatMessageViewModel> _cardRequests = null!;
    private Dictionary<string, TeamsChatMessageViewModel> _magicPassMessages = null!;
    private List<long> _pendingAcks = null!;
    private Dictionary<long, DateTime> _pendingMessageTimestamps = null!;
    private WebSocketTeamChatMessageHandler? _chatHandler;
    private WebSocketTeamChatRefusalHandler? _refusalHandler;
    private string _userPublicId = "";
    private long _sessionMessageOrder;
    private long _lastSentMessageOrder;
    private DateTime _outOfOrderDetectionTime;
    private bool _reconnectingEnabled;
    private string? _pendingCardRequest;
    private DateTime _toldRefusalAt;
    private string _toldRefusal = "";
    private string? _cardRequestInFlight;
    private DateTime _cardRequestAskedAt;
    private Dictionary<string, WaitingHelp> _waitingHelps = null!;

    // The lines that this device sent, whose frames that come back are their echoes: the player's other devices send lines of the
    // player's too, which show as they come.
    private HashSet<string> _sentHere = null!;

    // The lines that the chat holds or has taken since it was last emptied, by id: a line may come both over the socket and in a
    // history, in either order, and shows once.
    private HashSet<string> _takenLines = null!;

    public event Action? OnRefreshStarted;

    /// <summary>The history was rebuilt from the backend, or emptied because the player is in no team.</summary>
    public event Action? OnTeamChatUpdated;

    /// <summary>A line joined the history: a teammate's as it arrives, the player's own as it is sent.</summary>
    public event Action<TeamsChatMessageViewModel>? OnMessageReceived;

    /// <summary>A help request gave way to a newer one of its sender, or a card request was answered.</summary>
    public event Action<TeamsChatMessageViewModel>? OnMessageRemoved;

    public event Action<TeamsChatMessageViewModel>? OnMessageSent;

    /// <summary>The id of the line that sent a card, and the card.</summary>
    public event Action<string, string>? OnCardSent;

    public bool IsRefreshing { get; private set; }

    /// <summary>A card request waits to go out, or for the backend's echo.</summary>
    public bool IsCardRequestWaiting => _pendingCardRequest is not null || _cardRequestInFlight is not null;

    public void Initialize()
    {
        _userPublicId = playerService.GetUserPublicId();
        _chatHistory = new List<TeamsChatMessageViewModel>(HistoryCapacity);
        (_helpMessages, _cardRequests, _magicPassMessages) = ([], [], []);
        (_pendingAcks, _pendingMessageTimestamps) = ([], []);
        _sessionMessageOrder = 0;
        _lastSentMessageOrder = 0;
        _outOfOrderDetectionTime = DateTime.MinValue;
        (_toldRefusalAt, _toldRefusal) = (DateTime.MinValue, "");
        _reconnectingEnabled = false;
        (_pendingCardRequest, _cardRequestInFlight) = (null, null);
        _waitingHelps = [];
        (_sentHere, _takenLines) = ([], []);
        IsRefreshing = false;
        InitializeOutage();
        InitializeRebuild();
        teamsService.OnTeamServiceStateUpdated += RefreshChat;
        teamsService.OnUserTeamDataUpdated += RefreshChat;
        webSocketManager.OnSocketOpenedEvent += OnSocketOpened;
        _chatHandler = webSocketManager.GetHandler<WebSocketTeamChatMessageHandler>();
        _chatHandler?.OnTeamChatMessageReceived += TeamChatMessageReceived;
        _refusalHandler = webSocketManager.GetHandler<WebSocketTeamChatRefusalHandler>();
        _refusalHandler?.OnLineRefused += LineRefused;
        customUpdater.AddIntervalUpdate(this, 1f);
    }

    public void Dispose()
    {
        teamsService.OnTeamServiceStateUpdated -= RefreshChat;
        teamsService.OnUserTeamDataUpdated -= RefreshChat;
        webSocketManager.OnSocketOpenedEvent -= OnSocketOpened;
        _chatHandler?.OnTeamChatMessageReceived -= TeamChatMessageReceived;
        _chatHandler = null;
        _refusalHandler?.OnLineRefused -= LineRefused;
        _refusalHandler = null;
        DisposeOutage();
        DisposeRebuild();
        customUpdater.RemoveIntervalUpdate(this);
    }

    /// <summary>A copy of the history, holding the same line objects.</summary>
    public List<TeamsChatMessageViewModel> GetChatHistory() => [.. _chatHistory];

    public void DisconnectFromChat() => webSocketManager.Disconnect(true);

    /// <summary>The chat screen watches for echoes only while it is shown.</summary>
    public void SetReconnectingEnabled(bool enabled) => _reconnectingEnabled = enabled;

    /// <summary>Open help requests that the player can still answer.</summary>
    /// <summary>Whether the player's own request for lives is in the chat and still short of its helps.</summary>
    public bool IsOwnHelpRequestOpen => _helpMessages.Values.Any(help => help.FromMe && !help.HelpCompleted);

    public int GetSupportableHelpCount() => _helpMessages.Values.Count(help => help.CanHelp && help.HelpCount < help.RequiredHelpCount);

    public int GetClaimableMagicTicketCount() => _magicPassMessages.Values.Count(ticket => ticket.CanClaimMagicPass);

    public void MagicPassTicketClaimed(string messageId)
    {
        if (_magicPassMessages.TryGetValue(messageId, out var ticket))
        {
            ticket.CanClaimMagicPass = false;
        }
    }

    public void IntervalUpdate()
    {
        TryComeBack();
        CheckCardRequest();
        CheckWaitingHelps();
        if (!_reconnectingEnabled || _pendingAcks.Count == 0 || _pendingMessageTimestamps.Count == 0)
        {
            return;
        }

        try
        {
            var now = Clock.UtcNow;
            foreach (var sentAt in _pendingMessageTimestamps.Values)
            {
                if ((now - sentAt).TotalSeconds > MessageAckTimeout)
                {
                    ReconnectToChat();
                    return;
                }
            }

            if (_outOfOrderDetectionTime != DateTime.MinValue && (now - _outOfOrderDetectionTime).TotalSeconds > MessageAckTimeout)
            {
                ReconnectToChat();
            }
        }
        catch (Exception error)
        {
            // A watch that fails now watches again next second.
            NLogger.LogWarning($"[TeamChatService] The echo watch failed: {error.Message}");
        }
    }

    private TeamsChatMessageViewModel GetViewModel(SocketMessage<TeamChatMessage> frame)
    {
        var content = frame.Content ?? new TeamChatMessage();
        var entry = new TeamsChatMessageViewModel
        {
            MessageId = frame.MessageId ?? "",
            SenderId = content.SenderId ?? "",
            Type = content.Type,
            Text = content.Text ?? "",
            UserName = content.UserName ?? "",
            AvatarId = content.AvatarId ?? "",
            AvatarUrl = content.AvatarUrl ?? "",
            CreatedAt = frame.CreatedAt,
            FrameId = content.FrameId ?? "",
            NameStyleId = content.NameStyle ?? "",
        };
        entry.FromMe = string.Equals(entry.SenderId, _userPublicId, StringComparison.Ordinal) && _userPublicId.Length > 0;
        if (entry.FromMe)
        {
            var profile = playerService.GetProfileInfo();
            (entry.UserName, entry.FrameId, entry.NameStyleId) = (profile.userName, profile.frameId, profile.nameStyleId);
        }

        entry.CanHelp = !entry.FromMe && entry.Type == TeamChatMessageType.HelpRequest;
        if (entry.Type == TeamChatMessageType.HelpRequest)
        {
            entry.RequiredHelpCount = int.TryParse(entry.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked)
                ? asked
                : teamsService.GetMaxHelpCount();
        }

        entry.CanClaimMagicPass = !entry.FromMe && entry.Type == TeamChatMessageType.MagicPass && magicPassService.IsEventEnabled()
            && !magicPassService.IsTicketClaimed(entry.MessageId);
        return entry;
    }

    private void ProcessReceivedMessage(TeamsChatMessageViewModel entry, string messageId, bool fireEvent)
    {
        if (messageId.Length > 0 && !_takenLines.Add(messageId))
        {
            return;
        }

        switch (entry.Type)
        {
            case TeamChatMessageType.Text:
                Append(entry, fireEvent);
                break;
            case TeamChatMessageType.HelpRequest when entry.HelpCount < entry.RequiredHelpCount:
                RemoveHelpRequestFromSameUser(entry, fireEvent: true);
                Place(entry);
                _helpMessages.TryAdd(messageId, entry);
                Announce(entry, fireEvent);
                break;
            case TeamChatMessageType.HelpSupport:
                SupportReceived(entry);
                break;
            // The leaders keep an eye on the team's comings and goings; every member reads the notices about themselves, and who
            // joined the team.
            case TeamChatMessageType.System:
                CloseRequestsOfDeparted(entry, fireEvent);
                if (teamsService.UserRole is MemberRole.Leader or MemberRole.CoLeader || IsAboutMe(entry) || IsJoin(entry))
                {
                    Append(entry, fireEvent);
                }

                break;
            case TeamChatMessageType.CardRequest when collectionService.IsCollectionActiveForTeam():
                Place(entry);
                _cardRequests.TryAdd(entry.MessageId, entry);
                Announce(entry, fireEvent);
                break;
            case TeamChatMessageType.CardSend when collectionService.IsCollectionActiveForTeam():
                RemoveCardRequest(entry, fireEvent);
                break;
            case TeamChatMessageType.MagicPass when magicPassService.IsEventActive() && magicPassService.GetEventId() == entry.Text:
                // A ticket of this season: shown, and counted among the claimable ones while it is not claimed.
                Place(entry);
                _magicPassMessages.TryAdd(messageId, entry);
                Announce(entry, fireEvent);
                break;
        }
    }

    private void Append(TeamsChatMessageViewModel entry, bool fireEvent)
    {
        Place(entry);
        Announce(entry, fireEvent);
    }

    /// <summary>
    /// A line takes its place by the time it was said, which is the history's order: one written in an outage that comes after lines
    /// said since stands above them, where every device that reads the history shows it; of one second, the one heard last goes last.
    /// </summary>
    private void Place(TeamsChatMessageViewModel entry) =>
        _chatHistory.Insert(_chatHistory.FindLastIndex(line => line.CreatedAt <= entry.CreatedAt) + 1, entry);

    private void Announce(TeamsChatMessageViewModel entry, bool fireEvent)
    {
        if (fireEvent)
        {
            OnMessageReceived?.Invoke(entry);
        }
    }

    private void SupportReceived(TeamsChatMessageViewModel support)
    {
        if (!_helpMessages.TryGetValue(FirstField(support.Text), out var request))
        {
            return;
        }

        request.CanHelp = support.FromMe ? false : request.CanHelp && request.HelpCount + 1 < request.RequiredHelpCount;
        request.IncreaseHelpCount();

        if (request.FromMe)
        {
            teamsService.InitializeFreeLives(true);
        }

        TryRemoveHelpMessageIfMaxedOut(request);
    }

    /// <summary>A member has one open help request at a time: a new one takes the older ones out.</summary>
    private void RemoveHelpRequestFromSameUser(TeamsChatMessageViewModel entry, bool fireEvent)
    {
        if (_helpMessages.Count == 0 || entry.Type != TeamChatMessageType.HelpRequest)
        {
            return;
        }

        foreach (var (messageId, older) in _helpMessages.Where(pair => pair.Value.SenderId == entry.SenderId).ToList())
        {
            _chatHistory.Remove(older);
            _helpMessages.Remove(messageId);
            if (fireEvent)
            {
                OnMessageRemoved?.Invoke(older);
            }
        }
    }

    /// <summary>
    /// A member who left or was removed can be sent nothing more: their open requests for lives and for a card leave the chat, in
    /// every member's chat, whether the notice shows there or not.
    /// </summary>
    private void CloseRequestsOfDeparted(TeamsChatMessageViewModel notice, bool fireEvent)
    {
        if (notice.Text.Split(',') is not [var kind, _, _, var subject, ..]
            || kind.Trim() is not (TeamsSystemMessageType.Left or TeamsSystemMessageType.Kicked))
        {
            return;
        }

        foreach (var request in _chatHistory.Where(line => line.SenderId == subject.Trim()
            && line.Type is TeamChatMessageType.HelpRequest or TeamChatMessageType.CardRequest).ToList())
        {
            _chatHistory.Remove(request);
            _helpMessages.Remove(request.MessageId);
            _cardRequests.Remove(request.MessageId);
            if (fireEvent)
            {
                OnMessageRemoved?.Invoke(request);
            }
        }
    }

    /// <summary>The chat screen hears of a completed request through its help signal, and takes it out after its bar has filled.</summary>
    private void TryRemoveHelpMessageIfMaxedOut(TeamsChatMessageViewModel request)
    {
        if (request.HelpCompleted)
        {
            _chatHistory.Remove(request);
            _helpMessages.Remove(request.MessageId);
        }
    }

    /// <summary>The first card sent for a request answers it.</summary>
    private void RemoveCardRequest(TeamsChatMessageViewModel send, bool fireEvent)
    {
        if (_cardRequests.Count == 0 || send.Type != TeamChatMessageType.CardSend
            || !_cardRequests.Remove(FirstField(send.Text), out var request))
        {
            return;
        }

        _chatHistory.Remove(request);
        if (fireEvent)
        {
            OnMessageRemoved?.Invoke(request);
        }
    }

    /// <summary>
    /// A frame that the socket brought: the echo of a line of this device's only acknowledges it; any other shows, a teammate's and
    /// one that the player said on another device alike.
    /// </summary>
    private void TeamChatMessageReceived(SocketMessage<TeamChatMessage> frame)
    {
        HearWhileFetching(frame);
        var isEcho = IsSentHere(frame);
        if (isEcho)
        {
            RemoveFromPendingAcks(frame);
        }

        CardRequestArrived(frame.MessageId);
        var entry = GetViewModel(frame);
        if (isEcho)
        {
            Landed(frame.MessageId);
            Echoed(frame.MessageId);
            ClaimTaken(entry);
            GoalKept(entry);
        }
        else
        {
            ProcessReceivedMessage(entry, entry.MessageId, fireEvent: true);
        }

        // Only the team itself speaks on the system channel; a notice that came another way changes nobody's place.
        if (entry.Type == TeamChatMessageType.System && frame.Channel == WebSocketChannels.System)
        {
            CheckSystemMessageForUserStateChange(entry);
        }
    }

    private bool IsSentHere(SocketMessage<TeamChatMessage> frame) => frame.MessageId is { } messageId && _sentHere.Contains(messageId);

    private static bool IsJoin(TeamsChatMessageViewModel notice) =>
        FirstField(notice.Text) is TeamsSystemMessageType.Joined or TeamsSystemMessageType.Accepted;

    // A notice names its subject's id in its fourth field.
    private bool IsAboutMe(TeamsChatMessageViewModel entry) =>
        entry.Text.Split(',') is { Length: >= 4 } fields && fields[3].Trim() == playerService.GetUserPublicId();

    private void CheckSystemMessageForUserStateChange(TeamsChatMessageViewModel entry)
    {
        var fields = entry.Text.Split(',');
        if (!IsAboutMe(entry))
        {
            return;
        }

        switch (fields[0].Trim())
        {
            case TeamsSystemMessageType.Kicked:
                teamsService.UserKicked();
                break;
            case TeamsSystemMessageType.Left:
                teamsService.LeftElsewhere();
                break;
            case TeamsSystemMessageType.Promoted:
                teamsService.UserPromoted();
                break;
            case TeamsSystemMessageType.Demoted:
                teamsService.Demoted();
                break;
        }
    }

    private void AddToPendingAcks(SocketMessage<TeamChatMessage> frame)
    {
        _lastSentMessageOrder = _sessionMessageOrder;
        _pendingAcks.Add(_lastSentMessageOrder);
        _pendingMessageTimestamps[_lastSentMessageOrder] = Clock.UtcNow;
        _sessionMessageOrder++;
    }

    /// <summary>The echo of a line of this device's; the player's other devices number their lines on their own.</summary>
    private void RemoveFromPendingAcks(SocketMessage<TeamChatMessage> frame)
    {
        _pendingAcks.Remove(frame.Order);
        _pendingMessageTimestamps.Remove(frame.Order);
        if (frame.Order != _lastSentMessageOrder)
        {
            _outOfOrderDetectionTime = Clock.UtcNow;
        }
    }

    /// <summary>
    /// The chat keeps what it shows until the history replaces it: were it emptied first, a backend that is away would leave it blank
    /// for as long as it is away. The lines without an echo wait for the rebuild, which keeps those that the history lacks.
    /// </summary>
    private void ReconnectToChat()
    {
        webSocketManager.Disconnect(true);
        _outOfOrderDetectionTime = DateTime.MinValue;
        _pendingAcks.Clear();
        _pendingMessageTimestamps.Clear();
        EchoesGone();
        RefreshChatAsync().Forget();
    }

    private void OnSocketOpened()
    {
        if (teamsService.UserTeamModel is { Id.Length: > 0 } team)
        {
            webSocketManager.SendMessage<EmptyContent>(WebSocketActions.Join, team.Id, WebSocketChannels.Chat, new EmptyContent());
            SocketCameBack();
            TrySendCachedMessage();
            TrySendWaitingLines();
        }
        else if (!webSocketManager.IsHeldByTest)
        {
            webSocketManager.Disconnect(true);
        }
    }

    private void ClearMessages()
    {
        _chatHistory.Clear();
        _helpMessages.Clear();
        _cardRequests.Clear();
        _magicPassMessages.Clear();
        _pendingAcks.Clear();
        _pendingMessageTimestamps.Clear();
        _takenLines.Clear();
    }

    private static string FirstField(string text) => text.Split(',')[0].Trim();

    /// <summary>The echo of the player's own help says that the backend counted it: the coins paid for it here are the account's.</summary>
    /// <summary>The echo of the player's own help request says the goal that the backend keeps for it, which every teammate reads.</summary>
    private void GoalKept(TeamsChatMessageViewModel echo)
    {
        if (echo.Type == TeamChatMessageType.HelpRequest && _helpMessages.TryGetValue(echo.MessageId, out var own)
            && own.RequiredHelpCount != echo.RequiredHelpCount)
        {
            own.RequiredHelpCount = echo.RequiredHelpCount;
            SignalBus.Get<TeamsHelpMessageUpdated>().Invoke(own);
            TryRemoveHelpMessageIfMaxedOut(own);
        }
    }

    private static void ClaimTaken(TeamsChatMessageViewModel own)
    {
        if (own.Type == TeamChatMessageType.HelpSupport)
        {
            ContextsContainer.Get<PaidPrizeService>().ClaimTaken(PrizeIds.TeamHelp(FirstField(own.Text)));
        }
    }
}
