using Newtonsoft.Json.Linq;

namespace Quillark.Game.Infrastructure;

/// <summary>Owns the chat connection: starts it, reconnects with a growing pause, and routes incoming frames to their handlers.</summary>
public sealed class WebSocketManager(IWebSocketProxy webSocketProxy, CustomUpdater customUpdater, WebSocketHearthBeat hearthBeat)
    : IService, IIntervalUpdate
{
    private const float ReconnectAttemptDelay = 5;
    private const float MaxReconnectDelay = 120;

    private IWebSocketMessageHandler[] _handlers = null!;
    private Uri? _uri;
    private int _reconnectAttemptsMade;
    private bool _reconnecting;
    private bool _pauseReconnect;
    private DateTime _lastReconnectAttemptTime;

    /// <summary>The action, message id and content of a frame that was sent.</summary>
    public event Action<string?, string?, string?>? OnMessageSend;

    public event Action? OnSocketOpenedEvent;

    public event Action<ushort, string>? OnSocketClosedEvent;

    public event Action? OnReconnecting;

    public event Action? OnReconnected;

    public bool IsSocketOpen => webSocketProxy.IsOpen;

    /// <summary>The developer's socket test has the socket: the features that close it when they need none leave it alone.</summary>
    public bool IsHeldByTest { get; set; }

    /// <summary>A frame from this device with a fresh message id.</summary>
    public static SocketMessage<T> NewMessage<T>(string action, string chatId, string channel, T? content = default, long order = 0) =>
        new()
        {
            Action = action,
            ConnectionId = UserIdService.GetUniqueDeviceID(),
            ChatId = chatId,
            MessageId = Guid.NewGuid().ToString(),
            Channel = channel,
            Order = order,
            Content = content,
        };

    public void Initialize()
    {
        webSocketProxy.OnOpen += OnSocketOpened;
        webSocketProxy.OnMessage += OnMessageReceived;
        webSocketProxy.OnClose += OnSocketClosed;
        _handlers = [hearthBeat, new WebSocketTeamChatJoinHandler(), new WebSocketTeamChatMessageHandler(), new WebSocketTeamChatRefusalHandler()];
        _lastReconnectAttemptTime = DateTime.MinValue;
        customUpdater.AddIntervalUpdate(this, ReconnectAttemptDelay);
    }

    public void Dispose()
    {
        webSocketProxy.OnOpen -= OnSocketOpened;
        webSocketProxy.OnMessage -= OnMessageReceived;
        webSocketProxy.OnClose -= OnSocketClosed;
        customUpdater.RemoveIntervalUpdate(this);
    }

    public void Start(Uri uri)
    {
        if (uri.OriginalString.Length > 0)
        {
            _uri = uri;
            Connect();
        }
    }

    public void Connect()
    {
        if (_uri is not null)
        {
            webSocketProxy.SetUri(_uri);
        }

        webSocketProxy.Open();
    }

    /// <summary>Has no effect while a reconnect is under way.</summary>
    public void Disconnect(bool forceCleanUp = false)
    {
        if (!_reconnecting)
        {
            webSocketProxy.Close(forceCleanUp);
        }
    }

    public void CleanUpSocket() => webSocketProxy.Close();

    public void TryReconnect()
    {
        if (!_reconnecting)
        {
            _reconnecting = true;
            OnReconnecting?.Invoke();
        }
    }

    public void Pause() => _pauseReconnect = true;

    public void Unpause() => _pauseReconnect = false;

    /// <summary>Drops the frame while the socket is not open.</summary>
    public void SendMessage<T>(SocketMessage<T> message)
    {
        if (IsSocketOpen)
        {
            webSocketProxy.Send(message);
            OnMessageSend?.Invoke(message.Action, message.MessageId, message.Content?.ToString());
        }
    }

    public void SendMessage<T>(string action, string chatId, string channel, T? content = default, long order = 0) =>
        SendMessage(NewMessage(action, chatId, channel, content, order));

    public T? GetHandler<T>() where T : class => _handlers.OfType<T>().FirstOrDefault();

    public void IntervalUpdate()
    {
        if (!_reconnecting || _pauseReconnect)
        {
            return;
        }

        // UTC, so that the end of summer time does not hold a reconnect back for an hour.
        var now = Clock.UtcNow;
        var delay = Math.Min(ReconnectAttemptDelay * Math.Pow(2, _reconnectAttemptsMade), MaxReconnectDelay);
        if ((now - _lastReconnectAttemptTime).TotalSeconds <= delay)
        {
            return;
        }

        _reconnectAttemptsMade++;
        _lastReconnectAttemptTime = now;
        CleanUpSocket();
        Connect();
    }

    private void OnSocketOpened()
    {
        if (_reconnecting)
        {
            OnReconnected?.Invoke();
        }

        _reconnecting = false;
        _reconnectAttemptsMade = 0;
        _lastReconnectAttemptTime = DateTime.MinValue;
        OnSocketOpenedEvent?.Invoke();
    }

    private void OnSocketClosed(ushort statusCode, string message) => OnSocketClosedEvent?.Invoke(statusCode, message);

    private void OnMessageReceived(string text)
    {
        try
        {
            var frame = JObject.Parse(text);
            var (action, channel) = ((string?)frame["action"], (string?)frame["channel"]);
            foreach (var handler in _handlers.Where(handler => !string.IsNullOrEmpty(action) && handler.CanHandle(action, channel)))
            {
                handler.Handle(text);
            }
        }
        catch (Exception error)
        {
            // One bad frame is no reason to give up the connection.
            NLogger.LogWarning($"Dropped a socket frame: {error.GetType().Name}");
        }
    }
}
