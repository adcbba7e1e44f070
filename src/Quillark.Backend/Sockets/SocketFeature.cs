using System.Net.WebSockets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>The chat socket's pings, joins and team lines, and an echo for trying the game's side by hand.</summary>
internal sealed class SocketFeature(BackendContext backend) : Feature(backend)
{
    private readonly ChatPace _pace = new(backend.Chat, backend.Clock);

    public override void Map(Api api)
    {
        api.Socket(Routes.TeamsChat, Chat);
        api.Socket(Routes.Echo, Echo);
    }

    private static async Task Echo(TextSocket socket)
    {
        while (await socket.Receive() is { } text)
        {
            if (!socket.Send(text))
            {
                return;
            }
        }
    }

    private static SocketMessage<JToken>? Parse(string text)
    {
        try
        {
            return Bodies.FromJson<SocketMessage<JToken>>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private async Task Chat(TextSocket socket)
    {
        var teams = Backend.Get<TeamsFeature>();
        Device? owner = null;
        var ownerId = "";
        var refused = 0;
        try
        {
            while (await socket.Receive() is { } text)
            {
                // The handshake carries no token: the device id of the first frame says whose socket this is, and every later frame
                // must name the same device. Anything else ends the socket at once.
                var frame = Parse(text);
                if (frame?.ConnectionId is not { } deviceId
                    || (owner is null ? (owner = Players.FindDevice(deviceId)) is null : deviceId != ownerId))
                {
                    socket.Close(WebSocketCloseStatus.PolicyViolation);
                    return;
                }

                ownerId = deviceId;
                frame.ConnectionId = null;
                if (frame.Action is WebSocketActions.Ping or WebSocketActions.Join)
                {
                    // A join hears the team of the player that the device belongs to now, as a sign-in may have moved it.
                    if (frame.Action == WebSocketActions.Join && Players.FindDevice(deviceId) is { } device)
                    {
                        teams.Relay.Listen(socket, device.Player);
                    }

                    frame.CreatedAt = Backend.Now;
                    socket.Send(Bodies.ToJson(frame));
                }
                else if (frame.Action == WebSocketActions.Message && !_pace.Take(owner.Player.Id))
                {
                    // Refused before it costs a write, and told so, so that the game need not wait for an echo that never comes;
                    // what else the socket sends waits a moment, so that a flood costs the backend little.
                    socket.Send(Bodies.ToJson(TooFast(frame)));
                    await socket.Pause(Backend.Chat.PauseAfterRefusal);
                }
                else if (frame.Action == WebSocketActions.Message
                    && await Database.TransactAsync(() => Players.FindDevice(deviceId) is { } now && teams.Take(now.Player, frame)))
                {
                    teams.Relay.Wake();
                }
                else if (++refused >= Backend.Chat.RefusedFrames)
                {
                    // A game sends a line that the team may not hear only now and then, after a restart say; one that keeps on is not a game.
                    socket.Close(WebSocketCloseStatus.PolicyViolation);
                    return;
                }
            }
        }
        finally
        {
            teams.Relay.Forget(socket);
        }
    }

    private SocketMessage<ChatRefusal> TooFast(SocketMessage<JToken> line) => new()
    {
        Action = WebSocketActions.Refused,
        ChatId = line.ChatId,
        MessageId = line.MessageId,
        Channel = WebSocketChannels.Chat,
        Order = line.Order,
        CreatedAt = Backend.Now,
        Content = new ChatRefusal { Reason = ChatRefusal.TooFast },
    };
}
