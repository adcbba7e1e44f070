using System.Diagnostics;
using System.Net.WebSockets;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>The chat socket's pings, joins and team lines, and an echo for trying the game's side by hand.</summary>
internal sealed partial class SocketFeature(BackendContext backend) : Feature(backend)
{
    // Why a socket is closed at a frame: each says what the game did, so that a tester reading the close need look no further.
    internal static readonly SocketClose NamedNoDevice =
        new(WebSocketCloseStatus.PolicyViolation, "A frame named no device.");
    internal static readonly SocketClose NamedUnknownDevice =
        new(WebSocketCloseStatus.PolicyViolation, "The first frame named a device that nobody has.");
    internal static readonly SocketClose NamedAnotherDevice =
        new(WebSocketCloseStatus.PolicyViolation, "A frame named another device than the first.");
    internal static readonly SocketClose FirstUnreadable =
        new(WebSocketCloseStatus.PolicyViolation, "The first frame could not be read.");
    internal static readonly SocketClose TooManyRefused =
        new(WebSocketCloseStatus.PolicyViolation, "Too many lines that the team may not hear.");

    private readonly ChatPace _pace = ChatPace.OfPlayers(backend.Chat, backend.Clock);
    private readonly TeamPace _teamPace = new(backend.Chat, backend.Clock);
    private readonly SocketRoster _roster = new();

    // The echo's sockets are counted as their device's, apart from the chat's, so that each player's are as few.
    private readonly SocketRoster _echoes = new();

    public override void Map(Api api)
    {
        api.Socket(Routes.TeamsChat, Chat);
        api.Socket(Routes.Echo, Echo);
        api.Repeat("The look for sockets whose device has moved", CloseMovedAsync);
        api.Repeat("The look for silent sockets", CloseSilentAsync);
    }

    /// <summary>
    /// Closes, every little while, the sockets that have said nothing for longer than a game's pings allow, or whose frame has
    /// stopped arriving: a socket counts among its address's connections for as long as it is open.
    /// </summary>
    private async Task CloseSilentAsync(CancellationToken stopping)
    {
        await Task.Delay(Backend.Chat.SilenceLookInterval, stopping);
        Backend.Sockets.CloseOverdue(Backend.Clock.GetTimestamp());
    }

    /// <summary>Closes the device's sockets once the write that gave it to another player, or took it away, is committed.</summary>
    internal void Moved(Device device) => Database.AfterCommit(() => _roster.CloseDevice(device.IdHash));

    /// <summary>Closes the sockets of all the player's devices once the write that gave them to another player is committed.</summary>
    internal void Moved(Player player) => Database.AfterCommit(() => _roster.ClosePlayer(player.Id));

    /// <summary>
    /// Closes, every little while, the sockets whose device has been erased or given to another player since they opened. A write of
    /// this backend's own closes them as it commits; an operator's verb, run in a process of its own beside it, cannot.
    /// </summary>
    private async Task CloseMovedAsync(CancellationToken stopping)
    {
        await Task.Delay(Backend.Chat.MovedLookInterval, stopping);
        foreach (var roster in (SocketRoster[])[_roster, _echoes])
        {
            if (roster.Devices() is not { Count: > 0 } seated)
            {
                continue;
            }

            var moved = Database.Read(() => seated.Where(seat => Players.FindOwner(seat.DeviceHash) != seat.PlayerId).ToList());
            moved.ForEach(seat => roster.CloseDevice(seat.DeviceHash));
        }
    }

    /// <summary>Sends back every frame as it came, once the first has named a device of a player: a handful of sockets each.</summary>
    private async Task Echo(TextSocket socket)
    {
        Device? owner = null;
        await using var unnamed = CloseUnnamed(socket, () => Volatile.Read(ref owner) is not null);
        try
        {
            while (await socket.ReceiveBytes() is { } text)
            {
                if (owner is null)
                {
                    var first = FrameJson.Read(text.Span);
                    if (first?.ConnectionId is not { } deviceId || Players.FindDevice(deviceId) is not { } device)
                    {
                        socket.Close(first is null ? FirstUnreadable : first.ConnectionId is null ? NamedNoDevice : NamedUnknownDevice);
                        return;
                    }

                    _echoes.Add(socket, device);
                    Volatile.Write(ref owner, device);
                }

                if (!socket.Send(text.ToArray()))
                {
                    return;
                }
            }
        }
        finally
        {
            if (owner is not null)
            {
                _echoes.Remove(socket, owner);
            }
        }
    }

    // One that never names a device would belong to nobody, and so be held to no player's bound.
    private Timer CloseUnnamed(TextSocket socket, Func<bool> named) => new(
        _ =>
        {
            if (!named())
            {
                socket.Close(WebSocketCloseStatus.PolicyViolation, "No frame named a device in time.");
            }
        },
        null,
        Backend.Chat.FirstFrameTimeout,
        Timeout.InfiniteTimeSpan);

    private async Task Chat(TextSocket socket)
    {
        var teams = Backend.Get<TeamsFeature>();
        Device? owner = null;
        var ownerId = "";
        var refused = 0;

        await using var unnamed = CloseUnnamed(socket, () => Volatile.Read(ref owner) is not null);
        try
        {
            while (await socket.ReceiveBytes() is { } text)
            {
                var heardAt = Stopwatch.GetTimestamp();

                // Bytes that read as no frame say nothing of whose they are, nor that they are another device's: they are refused as a
                // line that no team takes, with no ids, since none could be read, and a few of them end the socket as such lines do.
                var frame = FrameJson.Read(text.Span);
                if (frame is null)
                {
                    socket.Send(RefusalFrame.Of(null, null, 0, Backend.Now, ChatRefusal.Malformed));
                    if (++refused >= Backend.Chat.RefusedFrames)
                    {
                        socket.Close(TooManyRefused);
                        return;
                    }

                    continue;
                }

                // The handshake carries no token: the device id of the first frame says whose socket this is, the device's and its
                // player's then, and every later frame must name the same device. Anything else ends the socket at once.
                if (frame.ConnectionId is not { } deviceId)
                {
                    socket.Close(NamedNoDevice);
                    return;
                }

                if (owner is null ? (owner = Seat(socket, deviceId)) is null : deviceId != ownerId)
                {
                    socket.Close(owner is null ? NamedUnknownDevice : NamedAnotherDevice);
                    return;
                }

                ownerId = deviceId;
                frame.ConnectionId = null;
                var said = frame.Action switch
                {
                    WebSocketActions.Ping => Said.Kept,
                    WebSocketActions.Join => Join(socket, owner, deviceId),
                    WebSocketActions.Message when !_pace.Take(owner.Player.Id) => Said.Refused(ChatRefusal.TooFast),
                    WebSocketActions.Message => await KeepUnlessDiskRefuses(owner, deviceId, frame),
                    _ => Said.Refused(ChatRefusal.Malformed),
                };
                switch (said)
                {
                    case { Line: Line.Kept } when frame.Action is WebSocketActions.Ping or WebSocketActions.Join:
                        frame.CreatedAt = Backend.Now;
                        socket.Send(Bodies.ToJson(frame));
                        break;
                    case { Line: Line.Kept }:
                        ChatFigures.LineKept.Record(Stopwatch.GetElapsedTime(heardAt).TotalMilliseconds);
                        break;
                    case { Line: Line.Held, Echo: { } echo }:
                        // Sent again, as after a reconnect, by a game that missed the echo: it hears it now, on this socket only,
                        // under the order that it sent the line with this time.
                        echo.Order = frame.Order;
                        socket.Send(Bodies.ToJson(echo));
                        break;
                    case { Line: Line.Moved }:
                        socket.Close(SocketRoster.Moved);
                        return;
                    case { Line: Line.Refused, Reason: ChatRefusal.TooFast }:
                        // Refused before it costs a write, and told so, so that the game need not wait for an echo that never comes;
                        // what else the socket sends waits a moment, so that a flood costs the backend little.
                        socket.Send(Refused(frame, ChatRefusal.TooFast));
                        await socket.Pause(Backend.Chat.PauseAfterRefusal);
                        break;
                    case { Line: Line.Refused, Reason: ChatRefusal.TeamBusy }:
                        // Told too, but not slowed: the member kept to its own pace, which still slows it should it flood, and what
                        // its team said before it is none of its doing. Held, its pings and its next lines waited on the others.
                        socket.Send(Refused(frame, ChatRefusal.TeamBusy));
                        break;
                    case { Line: Line.Refused, Reason: { } reason }:
                        // Every line that the team does not hear is answered, so that no game waits for an echo that never comes.
                        socket.Send(Refused(frame, reason));
                        if (IsNeverTaken(reason) && ++refused >= Backend.Chat.RefusedFrames)
                        {
                            // A game sends a line that no team takes only now and then, one from an older version kept across a
                            // restart say; one that keeps on is not a game. A line that the team's state refused, as one said just
                            // after a kick or a help for a request just filled, is no such line.
                            socket.Close(TooManyRefused);
                            return;
                        }

                        break;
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
    private Said Join(TextSocket socket, Device owner, string deviceId)
    {
        if (Players.FindDevice(deviceId) is not { } device || device.Player.Id != owner.Player.Id)
        {
            return Said.Moved;
        }

        Backend.Get<TeamsFeature>().Relay.Listen(socket, device.Player);
        return Said.Kept;
    }

    // What no later moment, team or wait would have the backend take: a line too long, blank, forbidden, broken, or a banned player's.
    private static bool IsNeverTaken(string reason) =>
        reason is ChatRefusal.TooLong or ChatRefusal.Blank or ChatRefusal.NotAllowed or ChatRefusal.Malformed or ChatRefusal.Banned;

    private byte[] Refused(SocketMessage<JToken> line, string reason) =>
        RefusalFrame.Of(line.ChatId, line.MessageId, line.Order, Backend.Now, reason);
}

/// <summary>What came of one frame of a chat socket.</summary>
internal enum Line
{
    Kept,
    Refused,
    Moved,

    /// <summary>The team holds the line already: it was sent again.</summary>
    Held,
}

/// <summary>What came of one frame, with the word of <see cref="ChatRefusal"/> for a refused line and the echo of a held one.</summary>
internal readonly record struct Said(Line Line, string? Reason = null, SocketMessage<TeamChatMessage>? Echo = null)
{
    public static Said Kept => new(Line.Kept);

    public static Said Moved => new(Line.Moved);

    public static Said Refused(string reason) => new(Line.Refused, reason);

    public static Said Held(SocketMessage<TeamChatMessage> echo) => new(Line.Held, Echo: echo);
}
