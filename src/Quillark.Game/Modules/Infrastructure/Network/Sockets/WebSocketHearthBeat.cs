/*
 * Checks that the chat connection is alive by sending a ping at one interval tick and looking at
 * the next whether its pong came back. WebSocketManager passes the pongs in through CanHandle and
 * Handle, and is asked to reconnect after a missed pong or an abnormal close. Between ticks the
 * state lies in _lastSentPing, null when no answer is awaited, and _pingPongMatched.
 */
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Pings over the open socket, and starts a reconnect when a ping goes unanswered or the connection breaks.</summary>
public sealed class WebSocketHearthBeat(WebSocketManager webSocketManager, CustomUpdater customUpdater)
    : IService, IIntervalUpdate, IWebSocketMessageHandler
{
    private const float PingInterval = 10;

    private SocketMessage<EmptyContent>? _lastSentPing;
    private bool _pingPongMatched;

    public event Action<SocketMessage<EmptyContent>>? OnPongReceived;

    public void Initialize()
    {
        webSocketManager.OnSocketOpenedEvent += OnSocketOpened;
        webSocketManager.OnSocketClosedEvent += OnSocketClosed;
        customUpdater.AddIntervalUpdate(this, PingInterval);
    }

    public void Dispose()
    {
        webSocketManager.OnSocketOpenedEvent -= OnSocketOpened;
        webSocketManager.OnSocketClosedEvent -= OnSocketClosed;
        customUpdater.RemoveIntervalUpdate(this);
    }

    public void IntervalUpdate()
    {
        if (!webSocketManager.IsSocketOpen)
        {
            return;
        }

        if (_lastSentPing is null || _pingPongMatched)
        {
            SendPing();
        }
        else
        {
            // Forgotten, so that the next tick that finds the socket open pings afresh instead of
            // judging the same ping twice.
            _lastSentPing = null;
            webSocketManager.TryReconnect();
        }
    }

    public void SendPing()
    {
        // The ping names the player's team, so that the backend knows which chat the socket keeps; empty without one.
        var teamId = ContextsContainer.Find<TeamsService>()?.UserTeamModel?.Id ?? "";
        // The new message id replaces the awaited one, so a pong to an earlier ping no longer
        // matches.
        _lastSentPing = WebSocketManager.NewMessage<EmptyContent>(WebSocketActions.Ping, chatId: teamId, WebSocketChannels.Chat);
        _pingPongMatched = false;
        webSocketManager.SendMessage(_lastSentPing);
    }

    public bool CanHandle(string action, string? channel) => action == WebSocketActions.Ping && channel == WebSocketChannels.Chat;

    public void Handle(string text)
    {
        if (JsonConvert.DeserializeObject<SocketMessage<EmptyContent>>(text) is { } pong)
        {
            // A pong with another id sets this back to false, even after a match; subscribers are
            // told of it either way.
            _pingPongMatched = _lastSentPing is not null && pong.MessageId == _lastSentPing.MessageId;
            OnPongReceived?.Invoke(pong);
        }
    }

    private void OnSocketOpened() => _pingPongMatched = false;

    private void OnSocketClosed(ushort statusCode, string message)
    {
        _lastSentPing = null;
        // A forced clean-up reports 1000 and starts no reconnect here, while a failed connect
        // reports 1006 and does.
        if (statusCode != WebSocketCloseCodes.Normal)
        {
            webSocketManager.TryReconnect();
        }
    }
}
