using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Workshop;

/// <summary>
/// A second player's end of the team chat socket: it joins the team's channel and sends lines as a game builds them, and keeps
/// every frame that the backend relays to it. Like a game, it pings every 10 s of the game's clock, answers the backend's close with
/// its own, and drops what it is asked to say once the socket has ended; whoever holds it sees that in <see cref="IsOpen"/> and joins
/// again with a new one.
/// </summary>
public sealed class RivalChat : IDisposable
{
    private static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(10);

    private readonly ClientWebSocket _socket = new();
    private readonly ConcurrentQueue<SocketMessage<TeamChatMessage>> _heard = new();
    private readonly ConcurrentQueue<SocketMessage<ChatRefusal>> _refused = new();
    private readonly ConcurrentDictionary<string, bool> _pongs = new();
    private readonly RivalClient _player;
    private readonly string _teamId;
    private readonly ManualResetEventSlim _joined = new();

    // One frame goes out at a time: the reader's answer to a close may come while a line is being sent.
    private readonly SemaphoreSlim _sending = new(1, 1);
    private readonly GameDriver _game;
    private DateTimeOffset _pingedAt;
    private long _order;
    private volatile string? _ending;

    private RivalChat(RivalClient player, string teamId, GameDriver game) => (_player, _teamId, _game) = (player, teamId, game);

    /// <summary>The chat lines heard so far, in the order they came.</summary>
    public IReadOnlyList<SocketMessage<TeamChatMessage>> Heard => [.. _heard];

    /// <summary>The lines that the backend refused and said so, in the order the refusals came.</summary>
    public IReadOnlyList<SocketMessage<ChatRefusal>> Refused => [.. _refused];

    /// <summary>False once the backend has closed the socket or the connection has broken.</summary>
    public bool IsOpen => _ending is null;

    /// <summary>How the socket ended: the status of the backend's close, or what broke; null while it is open.</summary>
    public string? Ending => _ending;

    /// <param name="game">Runs a frame while the second player waits, since its backend moves on the game's clock, which the pings keep.</param>
    internal static RivalChat Join(RivalClient player, Uri backend, string teamId, GameDriver game)
    {
        var chat = new RivalChat(player, teamId, game);
        var address = new UriBuilder(backend) { Scheme = "ws", Path = Routes.TeamsChat }.Uri;
        // Wait for the connection itself: one that a busy machine makes late is still made, and one that fails says why here.
        chat._socket.ConnectAsync(address, CancellationToken.None).GetAwaiter().GetResult();

        // Off the game's thread: its frames, and with them anything awaited on it, end with a kill of the game, and this player goes on.
        _ = Task.Run(chat.ReadAll);
        chat.Send(WebSocketActions.Join, WebSocketChannels.Chat, new JObject(), Guid.NewGuid().ToString(), 0);
        chat.Until(() => chat._joined.IsSet || !chat.IsOpen, "the backend's answer to the second player's join");
        chat._pingedAt = game.Calendar.GetUtcNow();
        game.Stepped += chat.KeepAlive;

        return chat;
    }

    /// <summary>Sends a line as the game does, signed with the player's id, and returns its message id; the line is lost if the socket has ended.</summary>
    /// <param name="sentAt">When the player sent it, in Unix seconds, as a game says of a line that waited through an outage; 0 for none.</param>
    public string Say(int type, string text, string? name = null, long sentAt = 0)
    {
        var messageId = Guid.NewGuid().ToString();
        var content = JObject.FromObject(new TeamChatMessage { SenderId = _player.PublicId, Type = type, Text = text, UserName = name ?? "" });
        Send(WebSocketActions.Message, WebSocketChannels.Chat, content, messageId, _order++, sentAt);
        return messageId;
    }

    /// <summary>The first line heard that matches, waiting in real time for it to come.</summary>
    public SocketMessage<TeamChatMessage> WaitFor(Func<SocketMessage<TeamChatMessage>, bool> match)
    {
        Until(() => _heard.Any(match), "a line for the second player");
        return _heard.First(match);
    }

    /// <summary>
    /// Says a line of its own and waits for its echo: the backend relays the lines that it takes in order, so by then every line that
    /// it took before this one has reached this player too, and one that has not come never will.
    /// </summary>
    public void HearOut()
    {
        var said = Say(TeamChatMessageType.Text, "Anything more?");
        Until(() => _heard.Any(frame => frame.MessageId == said), "the echo of the second player's own line");
    }

    /// <summary>
    /// Pings, and waits for the backend's answer or for the socket's end. The backend answers a socket's frames in turn, and sends
    /// on it in order: by then every refusal of what this player said before has come, and so has every line that was on its way
    /// to this player when the ping was sent.
    /// </summary>
    public void RoundTrip()
    {
        var ping = Guid.NewGuid().ToString();
        Send(WebSocketActions.Ping, WebSocketChannels.Chat, new JObject(), ping, 0);
        Until(() => _pongs.ContainsKey(ping) || !IsOpen, "the backend's answer to the second player's ping");
    }

    public void Dispose()
    {
        _game.Stepped -= KeepAlive;
        _ending ??= "left";
        _socket.Abort();
        _socket.Dispose();
        _joined.Dispose();
    }

    // A silent socket is closed by the backend, which keeps the game's clock.
    private void KeepAlive(float frameSeconds)
    {
        if (IsOpen && _game.Calendar.GetUtcNow() - _pingedAt >= PingInterval)
        {
            _pingedAt = _game.Calendar.GetUtcNow();
            Send(WebSocketActions.Ping, WebSocketChannels.Chat, new JObject(), Guid.NewGuid().ToString(), 0);
        }
    }

    private void Until(Func<bool> condition, string what) => _game.WaitForChat(
        condition, GameDriver.FrameSeconds, what, () => $"Heard: {string.Join(" | ", _heard.Select(frame => frame.Content?.Text))}");

    private void Send(string action, string channel, JObject content, string messageId, long order, long sentAt = 0)
    {
        var frame = new JObject
        {
            ["action"] = action, ["connection_id"] = _player.DeviceId, ["chat_id"] = _teamId, ["message_id"] = messageId, ["channel"] = channel,
            ["order_id"] = order, ["timestamp"] = sentAt, ["content"] = content,
        };
        var bytes = Encoding.UTF8.GetBytes(frame.ToString(Formatting.None));
        _sending.Wait();
        try
        {
            // A game drops what it would send while its socket is not open; the connection may also break under this very line.
            if (IsOpen && _socket.State == WebSocketState.Open)
            {
                _socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();
            }
        }
        catch (Exception error) when (error is WebSocketException or IOException or ObjectDisposedException)
        {
            _ending ??= error.Message;
        }
        finally
        {
            _sending.Release();
        }
    }

    private async Task ReadAll()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (await _socket.ReceiveTextAsync(buffer, CancellationToken.None) is { } text)
            {
                Keep(text);
            }

            _ending ??= $"{_socket.CloseStatus}: {_socket.CloseStatusDescription}";
            await AnswerTheClose();
        }
        catch (Exception error) when (error is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The connection broke, or the test has ended the chat.
            _ending ??= error.Message;
        }
    }

    private void Keep(string text)
    {
        var parsed = JObject.Parse(text);
        var action = (string?)parsed["action"];
        if (action == WebSocketActions.Join)
        {
            _joined.Set();
        }
        else if (action == WebSocketActions.Ping && (string?)parsed["message_id"] is { } pong)
        {
            _pongs[pong] = true;
        }
        else if (action == WebSocketActions.Message && JsonConvert.DeserializeObject<SocketMessage<TeamChatMessage>>(text) is { } frame)
        {
            _heard.Enqueue(frame);
        }
        else if (action == WebSocketActions.Refused && JsonConvert.DeserializeObject<SocketMessage<ChatRefusal>>(text) is { } refusal)
        {
            _refused.Enqueue(refusal);
        }
    }

    private async Task AnswerTheClose()
    {
        await _sending.WaitAsync();
        try
        {
            if (_socket.State == WebSocketState.CloseReceived)
            {
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
            }
        }
        finally
        {
            _sending.Release();
        }
    }
}
