using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;

namespace Quillark.Backend;

/// <summary>
/// The sockets that a serving backend holds open, within a share of all of them for each address, so that it can close each one as a
/// server should when it stops.
/// </summary>
internal sealed class OpenSockets(HostLimits limits, Action<string> log)
{
    private readonly ConcurrentDictionary<TextSocket, byte> _open = new();
    private readonly AddressPool<SocketSeat> _seats = new(
        Math.Min(limits.ChatSockets, ConnectionGate.MostConnections(limits) / 2), limits.SocketsPerAddress);

    private readonly RefusalTally _refused = new(
        log, limits.RefusalsToldEvery, "chat socket was answered 503", "chat sockets were answered 503");

    private readonly RefusalTally _madeRoom = new(
        log, limits.RefusalsToldEvery, "chat socket was closed to make room for another address's", "chat sockets were closed to make room for other addresses'");

    private volatile bool _stopping;

    /// <summary>
    /// Seats one more socket of the request's address, closing the oldest of the address that holds the most when every seat is
    /// taken; refuses it when the address holds its share, or nobody holds enough more to make room.
    /// </summary>
    public SocketSeat Hold(HttpContext context)
    {
        var address = ConnectionGate.Holder(context.Connection.RemoteIpAddress ?? IPAddress.None);
        var seat = new SocketSeat(address);
        List<SocketSeat>? madeRoom = null;
        var held = _seats.Enter(address, seat, 1, out var refusal, ref madeRoom);
        foreach (var other in madeRoom ?? [])
        {
            _madeRoom.Refused($"{other.Address} held the most chat sockets when {address} opened one.");
            other.MakeRoom();
        }

        if (held is null)
        {
            var reason = refusal == PoolRefusal.AddressShare
                ? "This address has as many chat sockets open as it may."
                : "The backend has as many chat sockets open as it may.";
            _refused.Refused($"{reason} ({address})");
            throw Refusal.Busy(reason, "too_many_sockets");
        }

        seat.Seat = held;
        return seat;
    }

    /// <summary>Counts out a socket, which has ended.</summary>
    public void Release(SocketSeat seat) => _seats.Leave(seat.Seat!);

    public void Add(TextSocket socket, SocketSeat seat)
    {
        _open[socket] = 0;
        seat.Socket = socket;
        if (!seat.Seat!.IsSeated)
        {
            seat.MakeRoom();
        }


        // One that came in while the others were being closed is told the same.
        if (_stopping)
        {
            socket.Close(WebSocketCloseStatus.EndpointUnavailable);
        }
    }

    public void Remove(TextSocket socket) => _open.TryRemove(socket, out _);

    /// <summary>How many are open now.</summary>
    public int Count => _open.Count;

    /// <summary>Ends the conversation of each client that has said nothing for too long, or whose frame has stopped arriving.</summary>
    public void CloseOverdue(long now)
    {
        foreach (var socket in _open.Keys)
        {
            socket.CloseIfOverdue(now);
        }
    }

    /// <summary>Tells every socket that the backend is going away, and waits a while for their games to answer.</summary>
    public async Task CloseAll(TimeSpan patience)
    {
        _stopping = true;
        var ending = new List<Task>();
        foreach (var socket in _open.Keys)
        {
            socket.Close(WebSocketCloseStatus.EndpointUnavailable);
            ending.Add(socket.Ended);
        }

        await Task.WhenAll(ending).WaitAsync(patience).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }
}

/// <summary>One chat socket's place among the open ones, from its request until it ends.</summary>
internal sealed class SocketSeat(IPAddress address)
{
    /// <summary>Come back later: the close of a socket that made room for a newcomer's, which is no fault of its client.</summary>
    private const WebSocketCloseStatus TryAgainLater = (WebSocketCloseStatus)1013;

    private volatile TextSocket? _socket;

    /// <summary>The address as the gate counts it.</summary>
    public IPAddress Address => address;

    internal PoolSeat<SocketSeat>? Seat { get; set; }

    internal TextSocket? Socket
    {
        get => _socket;
        set => _socket = value;
    }

    /// <summary>
    /// Ends the socket for a newcomer, with a close that asks its game to come back later; one that is not a socket yet is closed so
    /// as it becomes one.
    /// </summary>
    public void MakeRoom() => _socket?.Close(TryAgainLater, "Made room for another");
}
