using System.Net.WebSockets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>The chat socket's pings, joins and team lines, and an echo for trying the game's side by hand.</summary>
internal sealed class SocketFeature(BackendContext backend) : Feature(backend)
{
    private readonly ChatPace _pace = new(backend.Chat, backend.Clock);
    private readonly SocketRoster _roster = new();

    // The echo's sockets name no device: they are all counted as one nobody's, so that they are few at once too.
    private readonly SocketRoster _echoes = new();
    private readonly Device _nobody = new("", new Player { PublicId = "", Name = "" });

    public override void Map(Api api)
    {
        api.Socket(Routes.TeamsChat, Chat);
        api.Socket(Routes.Echo, Echo);
    }

    /// <summary>Closes the device's sockets once the write that gave it to another player, or took it away, is committed.</summary>
    internal void Moved(Device device) => Database.AfterCommit(() => _roster.CloseDevice(device.IdHash));

    /// <summary>Closes the sockets of all the player's devices once the write that gave them to another player is committed.</summary>
    internal void Moved(Player player) => Database.AfterCommit(() => _roster.ClosePlayer(player.Id));

    private async Task Echo(TextSocket socket)
    {
        _echoes.Add(socket, _nobody);
        try
        {
            while (await socket.Receive() is { } text)
            {
                if (!socket.Send(text))
                {
                    return;
                }
            }
        }
        finally
        {
            _echoes.Remove(socket, _nobody);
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

        // One that never names a device would belong to nobody, and so be held to no player's bound.
        await using var unnamed = new Timer(
            _ =>
            {
                if (Volatile.Read(ref owner) is null)
                {
                    socket.Close(WebSocketCloseStatus.PolicyViolation, "No frame named a device in time.");
                }
            },
            null,
            Backend.Chat.FirstFrameTimeout,
            Timeout.InfiniteTimeSpan);
        try
        {
            while (await socket.Receive() is { } text)
            {
                // The handshake carries no token: the device id of the first frame says whose socket this is, the device's and its
                // player's then, and every later frame must name the same device. Anything else ends the socket at once.
                var frame = Parse(text);
                if (frame?.ConnectionId is not { } deviceId
                    || (owner is null ? (owner = Seat(socket, deviceId)) is null : deviceId != ownerId))
                {
                    socket.Close(WebSocketCloseStatus.PolicyViolation, "A frame named no device, or another device.");
                    return;
                }

                ownerId = deviceId;
                frame.ConnectionId = null;
                var kept = frame.Action switch
                {
                    WebSocketActions.Ping => Line.Kept,
                    WebSocketActions.Join => Join(socket, owner, deviceId),
                    WebSocketActions.Message when !_pace.Take(owner.Player.Id) => Line.TooFast,
                    WebSocketActions.Message => await Database.TransactAsync(() => Keep(owner, deviceId, frame)),
                    _ => Line.Refused,
                };
                switch (kept)
                {
                    case Line.Kept when frame.Action is WebSocketActions.Ping or WebSocketActions.Join:
                        frame.CreatedAt = Backend.Now;
                        socket.Send(Bodies.ToJson(frame));
                        break;
                    case Line.Kept:
                        teams.Relay.Wake();
                        break;
                    case Line.TooFast:
                        // Refused before it costs a write, and told so, so that the game need not wait for an echo that never comes;
                        // what else the socket sends waits a moment, so that a flood costs the backend little.
                        socket.Send(Bodies.ToJson(TooFast(frame)));
                        await socket.Pause(Backend.Chat.PauseAfterRefusal);
                        break;
                    case Line.Moved:
                        socket.Close(SocketRoster.Moved);
                        return;
                    case Line.Refused when ++refused >= Backend.Chat.RefusedFrames:
                        // A game sends a line that the team may not hear only now and then, after a restart say; one that keeps on is
                        // not a game.
                        socket.Close(WebSocketCloseStatus.PolicyViolation, "Too many lines that the team may not hear.");
                        return;
                }
            }
        }
        finally
        {
            teams.Relay.Forget(socket);
            if (owner is not null)
            {
                _roster.Remove(socket, owner);
            }
        }
    }

    /// <summary>The device of a socket's first frame, now counted among its player's sockets, or null for a device unknown.</summary>
    private Device? Seat(TextSocket socket, string deviceId)
    {
        if (Players.FindDevice(deviceId) is not { } device)
        {
            return null;
        }

        _roster.Add(socket, device);
        return device;
    }

    /// <summary>The socket hears its player's team, as long as the device is still that player's.</summary>
    private Line Join(TextSocket socket, Device owner, string deviceId)
    {
        if (Players.FindDevice(deviceId) is not { } device || device.Player.Id != owner.Player.Id)
        {
            return Line.Moved;
        }

        Backend.Get<TeamsFeature>().Relay.Listen(socket, device.Player);
        return Line.Kept;
    }

    /// <summary>
    /// Keeps a line for the socket's player, whose pace it was charged to; a device that a sign-in has given to another player since
    /// the socket's first frame speaks for nobody on it.
    /// </summary>
    private Line Keep(Device owner, string deviceId, SocketMessage<JToken> frame) => Players.FindDevice(deviceId) switch
    {
        { } now when now.Player.Id != owner.Player.Id => Line.Moved,
        { } now => Backend.Get<TeamsFeature>().Take(now.Player, frame) ? Line.Kept : Line.Refused,
        null => Line.Moved,
    };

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

/// <summary>What came of one frame of a chat socket.</summary>
internal enum Line
{
    Kept,
    Refused,
    TooFast,
    Moved,
}
