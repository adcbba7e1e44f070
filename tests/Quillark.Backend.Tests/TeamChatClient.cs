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

    private TeamChatClient(string deviceId) => _deviceId = deviceId;

    /// <summary>Opens the socket and joins the team's channel, as the game does once the socket is open.</summary>
    public static async Task<TeamChatClient> Join(TestBackend backend, string deviceId, string teamId)
    {
        var client = new TeamChatClient(deviceId);
        var address = new UriBuilder(backend.Host.Address) { Scheme = "ws", Path = Routes.TeamsChat }.Uri;
        await client._socket.ConnectAsync(address, CancellationToken.None);
        _ = client.ReadAll();
        await client.Send(WebSocketActions.Join, teamId, WebSocketChannels.Chat, new JObject());
        Assert.Equal(WebSocketActions.Join, (string?)(await client.Next())["action"]);
        return client;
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

    /// <summary>The next frame, raw, failing after a few seconds.</summary>
    public async Task<JObject> Next() => await Receive(TimeSpan.FromSeconds(5)) ?? throw new TimeoutException("No frame came.");

    /// <summary>Whether any frame comes within a short while.</summary>
    public async Task<bool> HearsAnything() => await Receive(TimeSpan.FromMilliseconds(800)) is not null;

    public async ValueTask DisposeAsync()
    {
        _socket.Abort();
        _socket.Dispose();
        await Task.CompletedTask;
    }

    private Task Send(string action, string chatId, string channel, JObject content, string? messageId = null, long order = 0)
    {
        var frame = new JObject
        {
            ["action"] = action, ["connection_id"] = _deviceId, ["chat_id"] = chatId, ["message_id"] = messageId ?? Guid.NewGuid().ToString(),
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
        catch (OperationCanceledException)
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
        }
        catch (Exception error) when (error is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            _received.Writer.TryComplete(error);
        }
    }
}
