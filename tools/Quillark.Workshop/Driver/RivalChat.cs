using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Workshop;

/// <summary>
/// A second player's end of the team chat socket: it joins the team's channel and sends lines as a game builds them, and keeps
/// every frame that the backend relays to it.
/// </summary>
public sealed class RivalChat : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ClientWebSocket _socket = new();
    private readonly ConcurrentQueue<SocketMessage<TeamChatMessage>> _heard = new();
    private readonly RivalClient _player;
    private readonly string _teamId;
    private readonly ManualResetEventSlim _joined = new();
    private long _order;

    private readonly Action _pump;

    private RivalChat(RivalClient player, string teamId, Action pump) => (_player, _teamId, _pump) = (player, teamId, pump);

    /// <summary>The chat lines heard so far, in the order they came.</summary>
    public IReadOnlyList<SocketMessage<TeamChatMessage>> Heard => [.. _heard];

    /// <param name="pump">Runs the driven game a frame while the second player waits, since its backend moves on the game's clock.</param>
    internal static RivalChat Join(RivalClient player, Uri backend, string teamId, Action pump)
    {
        var chat = new RivalChat(player, teamId, pump);
        var address = new UriBuilder(backend) { Scheme = "ws", Path = Routes.TeamsChat }.Uri;
        chat._socket.ConnectAsync(address, CancellationToken.None).Wait(Patience);
        _ = chat.ReadAll();
        chat.Send(WebSocketActions.Join, WebSocketChannels.Chat, new JObject(), Guid.NewGuid().ToString(), 0);
        chat.Until(() => chat._joined.IsSet, "the backend's answer to the second player's join");

        return chat;
    }

    /// <summary>Sends a line as the game does, signed with the player's id, and returns its message id.</summary>
    public string Say(int type, string text, string? name = null)
    {
        var messageId = Guid.NewGuid().ToString();
        var content = JObject.FromObject(new TeamChatMessage { SenderId = _player.PublicId, Type = type, Text = text, UserName = name ?? "" });
        Send(WebSocketActions.Message, WebSocketChannels.Chat, content, messageId, _order++);
        return messageId;
    }

    /// <summary>The first line heard that matches, waiting in real time for it to come.</summary>
    public SocketMessage<TeamChatMessage> WaitFor(Func<SocketMessage<TeamChatMessage>, bool> match)
    {
        Until(() => _heard.Any(match), "a line for the second player");
        return _heard.First(match);
    }

    public void Dispose()
    {
        _socket.Abort();
        _socket.Dispose();
        _joined.Dispose();
    }

    private void Until(Func<bool> condition, string what)
    {
        var started = DateTime.UtcNow;
        while (!condition())
        {
            if (DateTime.UtcNow - started > Patience)
            {
                throw new DriverException($"Waited in vain for {what}; heard: {string.Join(" | ", _heard.Select(frame => frame.Content?.Text))}");
            }

            Thread.Sleep(5);
            _pump();
        }
    }

    private void Send(string action, string channel, JObject content, string messageId, long order)
    {
        var frame = new JObject
        {
            ["action"] = action, ["connection_id"] = _player.DeviceId, ["chat_id"] = _teamId, ["message_id"] = messageId, ["channel"] = channel,
            ["order_id"] = order, ["timestamp"] = 0, ["content"] = content,
        };
        _socket.SendAsync(Encoding.UTF8.GetBytes(frame.ToString(Formatting.None)), WebSocketMessageType.Text, true, CancellationToken.None)
            .Wait(Patience);
    }

    private async Task ReadAll()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (await _socket.ReceiveTextAsync(buffer, CancellationToken.None) is { } text)
            {
                var action = (string?)JObject.Parse(text)["action"];
                if (action == WebSocketActions.Join)
                {
                    _joined.Set();
                }
                else if (action == WebSocketActions.Message && JsonConvert.DeserializeObject<SocketMessage<TeamChatMessage>>(text) is { } frame)
                {
                    _heard.Enqueue(frame);
                }
            }
        }
        catch (Exception error) when (error is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The test has ended the chat.
            return;
        }
    }
}
