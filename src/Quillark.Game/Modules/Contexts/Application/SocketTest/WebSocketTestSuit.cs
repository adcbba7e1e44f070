/*
 * Connects a developer's buttons to the game's shared WebSocketManager and shows the traffic as
 * coloured lines. OnCreated fetches the manager and three of its handlers and subscribes to their
 * events; StartTest then opens the socket, Join and Send put messages on it, and Disconnect ends
 * the run. What is sent and what is received both pass through AddNewMessage into the row adapter,
 * whose rows the view and its factory display.
 */
namespace Quillark.Game.Application;

/// <summary>A developer's screen that drives the game's own socket by hand and logs every frame.</summary>
public sealed class WebSocketTestSuit : APopup
{
    private const string Room = "Room1";

    /// <summary>
    /// Also serves as the log's filter: AddNewMessage drops a message whose action has no colour
    /// here, so a new action needs an entry to be seen.
    /// </summary>
    private static readonly Dictionary<string, Color> ColorsByAction = new()
    {
        [WebSocketActions.Ping] = new Color(0, 1, 1),
        [WebSocketActions.Join] = new Color(0.2f, 0.8f, 0.4f),
        [WebSocketActions.Message] = Color.White,
    };

    /// <summary>
    /// This and the three handlers are filled by OnCreated, so no button method may run before it.
    /// </summary>
    private WebSocketManager _webSocketManager = null!;
    private WebSocketHearthBeat _pingHandler = null!;
    private WebSocketTeamChatJoinHandler _joinHandler = null!;
    private WebSocketTeamChatMessageHandler _chatMessageHandler = null!;

    public ScrollBar Log { get; set; } = null!;

    public WebSocketTestMessageViewAdapter Lines { get; set; } = null!;

    public InputField Input { get; set; } = null!;

    /// <summary>On: the backend's echo, which also returns chat messages. Off: the chat endpoint.</summary>
    public RadioToggle UseEcho { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
    }

    public void StartTest()
    {
        Lines.Items.Clear();
        Log.SetActive(true);
        AddLine("[WebSocket] Test!", Color.White);
        var urls = ContextsContainer.Get<BackendEnvironmentConfig>().CurrentSettings;
        // Marked as held before the socket starts; Disconnect and OnDestroyed both take the mark
        // off again.
        _webSocketManager.IsHeldByTest = true;
        _webSocketManager.Start(new Uri(UseEcho.IsToggleOn ? urls.EchoSocket : urls.TeamsChat));
    }

    public void Join() => _webSocketManager.SendMessage<EmptyContent>(WebSocketActions.Join, Room, WebSocketChannels.Chat);

    public void Send()
    {
        // Empty input sends nothing, but a text of spaces alone still goes out.
        if (Input.Text.Length == 0)
        {
            return;
        }

        // The public id, since the log shows the sender and a device id is a credential.
        var sender = ContextsContainer.Get<PlayerService>().GetUserPublicId();
        var content = new TeamChatMessage { SenderId = sender, Text = Input.Text, Type = TeamChatMessageType.Text };
        // Cleared only once the content holds the text; the other way round, an empty message
        // would be sent.
        Input.Text = "";
        _webSocketManager.SendMessage(WebSocketActions.Message, Room, WebSocketChannels.Chat, content);
    }

    public void Disconnect()
    {
        _webSocketManager.Disconnect();
        _webSocketManager.IsHeldByTest = false;
        Log.SetActive(false);
    }

    protected override void OnCreated()
    {
        _webSocketManager = ContextsContainer.Get<WebSocketManager>();
        // The subscriptions below need all three handlers: a null one would throw there, as the
        // null check is waived here.
        _pingHandler = _webSocketManager.GetHandler<WebSocketHearthBeat>()!;
        _joinHandler = _webSocketManager.GetHandler<WebSocketTeamChatJoinHandler>()!;
        _chatMessageHandler = _webSocketManager.GetHandler<WebSocketTeamChatMessageHandler>()!;
        _webSocketManager.OnMessageSend += OnSent;
        _webSocketManager.OnReconnecting += OnReconnecting;
        _webSocketManager.OnSocketOpenedEvent += OnOpened;
        _pingHandler.OnPongReceived += OnReceived;
        _joinHandler.OnJoinMessageReceived += OnReceived;
        _chatMessageHandler.OnTeamChatMessageReceived += OnReceived;
    }

    protected override void OnDestroyed()
    {
        // Clears the mark for a screen that is closed without Disconnect.
        _webSocketManager.IsHeldByTest = false;
        // The manager comes from the context and not from this screen, so each subscription of
        // OnCreated needs its counterpart here; one left over would keep calling into a destroyed
        // screen.
        _webSocketManager.OnMessageSend -= OnSent;
        _webSocketManager.OnReconnecting -= OnReconnecting;
        _webSocketManager.OnSocketOpenedEvent -= OnOpened;
        _pingHandler.OnPongReceived -= OnReceived;
        _joinHandler.OnJoinMessageReceived -= OnReceived;
        _chatMessageHandler.OnTeamChatMessageReceived -= OnReceived;
    }

    // A ping at once names the device, as the chat's join does: the backend closes a socket that names none within a few seconds.
    private void OnOpened()
    {
        AddLine("[WebSocket] Connected", Palette.Gold);
        _pingHandler.SendPing();
    }

    private void OnReconnecting() => AddLine("[WebSocket] Reconnecting", Palette.Orange);

    private void OnSent(string? action, string? messageId, string? content) => AddNewMessage(action, messageId, content, input: true);

    /// <summary>
    /// Generic so that one method serves handlers with different content types. The content is
    /// logged through its ToString, and missing content leaves the last place of the line blank.
    /// </summary>
    private void OnReceived<T>(SocketMessage<T> message) =>
        AddNewMessage(message.Action, message.MessageId, message.Content?.ToString(), input: false);

    private void AddNewMessage(string? action, string? messageId, string? content, bool input)
    {
        // A null action is looked up as an empty text, since a dictionary throws on a null key.
        if (ColorsByAction.TryGetValue(action ?? "", out var color))
        {
            var direction = input ? "[WEB_SOCKET] >>> " : "[WEB_SOCKET] <<< ";
            AddLine($"{direction}::{Clock.LocalNow:HH:mm:ss}::\n{action}, {messageId}, {content}", color);
        }
    }

    private void AddLine(string text, Color color)
    {
        Lines.AddNewViewModel(new WebSocketTestMessageViewModel(text, color));
        // The entry is added first, so Count - 1 is the index of the newest one: after the third
        // line, 2 is passed.
        Log.Initialize(Log.Node.Get<BasicScrollAdapter>()!, Lines.Count - 1);
    }
}

/// <summary>One entry of the socket log.</summary>
public sealed record WebSocketTestMessageViewModel(string Message, Color Color);

/// <summary>Gives the socket log its entries and their rows.</summary>
public sealed class WebSocketTestMessageViewAdapter(Vector2 rowSize, Func<WebSocketTestMessageView> template)
    : RowAdapter<WebSocketTestMessageViewModel>(rowSize, new WebSocketTestMessageViewFactory(template))
{
    /// <summary>
    /// Only adds to the items; AddLine initialises the scroll bar afterwards.
    /// </summary>
    public void AddNewViewModel(WebSocketTestMessageViewModel viewModel) => Items.Add(viewModel);
}

/// <summary>Shows one entry of the socket log.</summary>
public sealed class WebSocketTestMessageView(TextRenderer text) : RowView<WebSocketTestMessageViewModel>
{
    /// <summary>
    /// Sets both text and colour each time, as a pooled row may still carry those of another entry.
    /// </summary>
    public override void Show(WebSocketTestMessageViewModel model)
    {
        text.Text = model.Message;
        text.Color = model.Color;
    }
}

/// <summary>Pools the rows of the socket log.</summary>
public sealed class WebSocketTestMessageViewFactory(Func<WebSocketTestMessageView> template)
    : BaseViewFactory<RowView<WebSocketTestMessageViewModel>>(
        new FactoryTemplate<RowView<WebSocketTestMessageViewModel>>(ScrollViewAdapter.RowTemplateId, template));
