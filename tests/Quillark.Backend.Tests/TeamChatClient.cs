using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>A game's end of the chat socket, sending what the game sends and keeping what it receives.</summary>
internal sealed class TeamChatClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly Channel<JObject> _received = Channel.CreateUnbounded<JObject>();
    private readonly string _deviceId;
    private SocketsHttpHandler? _handler;

    private TeamChatClient(string deviceId) => _deviceId = deviceId;

    /// <summary>The few words that the backend's close said, once it has come.</summary>
    public string? CloseReason => _socket.CloseStatusDescription;

    /// <summary>Opens the socket and joins the team's channel, as the game does once the socket is open.</summary>
    public static Task<TeamChatClient> Join(TestBackend backend, string deviceId, string teamId) =>
        Open(backend, deviceId, WebSocketActions.Join, teamId);

    /// <summary>Opens the socket and only pings, as the game's heartbeat does, without joining any team's channel.</summary>
    public static Task<TeamChatClient> Ping(TestBackend backend, string deviceId) => Open(backend, deviceId, WebSocketActions.Ping, "");

    /// <summary>Opens the backend's echo, as the game's socket test does, and pings it, which names the device.</summary>
    public static Task<TeamChatClient> Echo(TestBackend backend, string deviceId) =>
        Open(backend, deviceId, WebSocketActions.Ping, "", Routes.Echo);

    private static async Task<TeamChatClient> Open(TestBackend backend, string deviceId, string action, string chatId, string path = Routes.TeamsChat)
    {
        var client = new TeamChatClient(deviceId);
        await client._socket.ConnectAsync(Address(backend, path), CancellationToken.None);
        _ = client.ReadAll();
        await client.Send(action, chatId, WebSocketChannels.Chat, new JObject());
        Assert.Equal(action, (string?)(await client.Next())["action"]);
        return client;
    }

    /// <summary>Opens a socket whose first frame is this text as it stands, as no game's is, without waiting for any answer.</summary>
    public static async Task<TeamChatClient> OpenWith(TestBackend backend, string firstFrame, string path = Routes.TeamsChat)
    {
        var client = new TeamChatClient("");
        await client._socket.ConnectAsync(Address(backend, path), CancellationToken.None);
        _ = client.ReadAll();
        await client.SendText(firstFrame);
        return client;
    }

    /// <summary>
    /// Joins as a game that then stops reading, with a receive buffer as small as the system allows, so that what the backend sends
    /// it soon has nowhere to go.
    /// </summary>
    public static async Task<TeamChatClient> JoinAndStopReading(TestBackend backend, string deviceId, string teamId)
    {
        var client = new TeamChatClient(deviceId);
        var handler = client._handler = new SocketsHttpHandler
        {
            UseProxy = false,
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveBufferSize = 1024 };
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        await client._socket.ConnectAsync(Address(backend), new HttpMessageInvoker(handler, disposeHandler: false), CancellationToken.None);
        await client.Send(WebSocketActions.Join, teamId, WebSocketChannels.Chat, new JObject());
        var joined = await client._socket.ReceiveTextAsync(new byte[64 * 1024], CancellationToken.None);
        Assert.Equal(WebSocketActions.Join, (string?)JObject.Parse(joined!)["action"]);
        return client;
    }

    /// <summary>
    /// Reads what a client that stopped reading was sent, and returns how many frames came before the backend ended the connection;
    /// null when it is still open after a while.
    /// </summary>
    public async Task<int?> FramesBeforeTheEnd()
    {
        var buffer = new byte[64 * 1024];
        using var patience = new CancellationTokenSource(Waits.Patience);
        var frames = 0;
        try
        {
            while (await _socket.ReceiveTextAsync(buffer, patience.Token) is not null)
            {
                frames++;
            }

            return frames;
        }
        catch (WebSocketException)
        {
            return frames;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>Sends a chat line as the game builds it, claiming whatever sender it is told to.</summary>
    public Task Say(string teamId, int type, string text, string? messageId = null, long order = 0, string channel = WebSocketChannels.Chat,
        string senderId = "") => Send(
        WebSocketActions.Message,
        teamId,
        channel,
        JObject.FromObject(new TeamChatMessage { SenderId = senderId, Type = type, Text = text, UserName = "Somebody Else" }),
        messageId,
        order);

    /// <summary>Sends a frame's text as it stands, as no game writes it.</summary>
    public Task SendText(string frame) =>
        _socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>The next frame, raw, failing once it has been awaited for longer than any machine takes.</summary>
    public Task<JObject> Next() => Next(Waits.Patience);

    public async Task<JObject> Next(TimeSpan patience) => await Receive(patience) ?? throw new TimeoutException("No frame came.");

    /// <summary>Sends a frame in another device's name, as no game does.</summary>
    public Task SendAs(string deviceId, string action, string chatId) => Send(action, chatId, WebSocketChannels.Chat, new JObject(), deviceId: deviceId);

    /// <summary>How the backend closed the socket, passing over whatever came before, once its close has come.</summary>
    public async Task<WebSocketCloseStatus?> ClosedWith() =>
        await ClosedWithin(Waits.Patience) is (true, var status) ? status : throw new TimeoutException("The socket was never closed.");

    private async Task<(bool Closed, WebSocketCloseStatus? Status)> ClosedWithin(TimeSpan wait)
    {
        using var patience = new CancellationTokenSource(wait);
        try
        {
            await foreach (var _ in _received.Reader.ReadAllAsync(patience.Token))
            {
            }
        }
        catch (OperationCanceledException)
        {
            return (false, null);
        }
        catch (WebSocketException)
        {
            return (true, _socket.CloseStatus);
        }

        return (true, _socket.CloseStatus);
    }

    /// <summary>Sends the game's own close, as the answer to the backend's, and returns the state that the socket is left in.</summary>
    public async Task<WebSocketState> AnswerTheClose()
    {
        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        return _socket.State;
    }

    /// <summary>
    /// The frames that come before a line that each speaker says now in the team, passing over those lines: the lines that the
    /// backend takes go out in the order in which it took them, and each speaker's in the order in which it sent them, so whatever
    /// the client was to hear of what the speakers sent before comes first.
    /// </summary>
    public async Task<List<JObject>> HeardBefore(string teamId, params TeamChatClient[] speakers)
    {
        var markers = new HashSet<string>();
        foreach (var speaker in speakers)
        {
            var marker = $"marker-{Guid.NewGuid()}";
            markers.Add(marker);
            await speaker.Say(teamId, TeamChatMessageType.Text, "Anything else?", messageId: marker);
        }

        var heard = new List<JObject>();
        while (markers.Count > 0)
        {
            var frame = await Next();
            if (!markers.Remove((string?)frame["message_id"] ?? ""))
            {
                heard.Add(frame);
            }
        }

        return heard;
    }

    /// <summary>Whether any frame comes within a short while.</summary>
    public async Task<bool> HearsAnything() => await Receive(TimeSpan.FromMilliseconds(800)) is not null;

    public async ValueTask DisposeAsync()
    {
        _socket.Abort();
        _socket.Dispose();
        _handler?.Dispose();
        await Task.CompletedTask;
    }

    private static Uri Address(TestBackend backend, string path = Routes.TeamsChat) =>
        new UriBuilder(backend.Host.Address) { Scheme = "ws", Path = path }.Uri;

    private Task Send(
        string action, string chatId, string channel, JObject content, string? messageId = null, long order = 0, string? deviceId = null)
    {
        var frame = new JObject
        {
            ["action"] = action, ["connection_id"] = deviceId ?? _deviceId, ["chat_id"] = chatId, ["message_id"] = messageId ?? Guid.NewGuid().ToString(),
            ["channel"] = channel, ["order_id"] = order, ["timestamp"] = 0, ["content"] = content,
        };
        return _socket.SendAsync(Encoding.UTF8.GetBytes(frame.ToString()), WebSocketMessageType.Text, true, CancellationToken.None);
    }

    private async Task<JObject?> Receive(TimeSpan wait)
    {
        using var timeout = new CancellationTokenSource(wait);
        try
        {
            return await _received.Reader.ReadAsync(timeout.Token);
        }
        catch (Exception error) when (error is OperationCanceledException or ChannelClosedException)
        {
            return null;
        }
    }

    private async Task ReadAll()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (await _socket.ReceiveTextAsync(buffer, CancellationToken.None) is { } text)
            {
                _received.Writer.TryWrite(JObject.Parse(text));
            }

            _received.Writer.TryComplete();
        }
        catch (Exception error) when (error is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            _received.Writer.TryComplete(error);
        }
    }
}
