using System.Net.WebSockets;

namespace Quillark.Backend;

/// <summary>
/// The chat sockets of each player, on all their devices together, from each socket's first frame: a few at the most, the oldest
/// giving way to a newer one, so that nobody holds the backend's memory with thousands of them; and so a device too, such as one
/// whose game lost its network and came back, holds no more. A socket whose device has gone to another player is closed.
/// </summary>
internal sealed class SocketRoster
{
    /// <summary>The sockets that one player may have open at once; a fifth closes the oldest.</summary>
    public const int MostPerPlayer = 4;

    /// <summary>
    /// A socket that gave way to a newer one closes as one whose work is done, so that the game does not come straight back and
    /// close the next in turn; it joins again when its chat is next used.
    /// </summary>
    public static readonly SocketClose Replaced = new(WebSocketCloseStatus.NormalClosure, "A newer socket of the player took its place.");

    /// <summary>A socket whose device another player has now closes as one that may not go on; its game comes back as that player.</summary>
    public static readonly SocketClose Moved = new(WebSocketCloseStatus.PolicyViolation, "The device belongs to another player now.");

    private readonly Lock _lock = new();
    private readonly Dictionary<long, List<Seat>> _byPlayer = [];
    private readonly Dictionary<string, List<Seat>> _byDevice = [];

    /// <summary>Counts the socket as the device's and its player's, and closes the oldest of theirs beyond the bound.</summary>
    public void Add(TextSocket socket, Device device)
    {
        var seat = new Seat(socket, device.Player.Id, device.IdHash);
        var replaced = new List<Seat>();
        lock (_lock)
        {
            Seated(_byPlayer, seat.PlayerId).Add(seat);
            Seated(_byDevice, seat.DeviceHash).Add(seat);
            var players = _byPlayer[seat.PlayerId];
            while (players.Count > MostPerPlayer)
            {
                replaced.Add(players[0]);
                Unseat(players[0]);
            }
        }

        foreach (var old in replaced)
        {
            old.Socket.Close(Replaced);
        }
    }

    public void Remove(TextSocket socket, Device device)
    {
        lock (_lock)
        {
            Unseat(new Seat(socket, device.Player.Id, device.IdHash));
        }
    }

    /// <summary>Each device that has sockets here, with the player whose they are.</summary>
    public List<(string DeviceHash, long PlayerId)> Devices()
    {
        lock (_lock)
        {
            return [.. _byDevice.Values.SelectMany(seats => seats).Select(seat => (seat.DeviceHash, seat.PlayerId)).Distinct()];
        }
    }

    /// <summary>Closes every socket of the device, which no longer belongs to the player it had.</summary>
    public void CloseDevice(string deviceHash) => Close(_byDevice, deviceHash);

    /// <summary>Closes every socket of the player, whose devices have gone to another.</summary>
    public void ClosePlayer(long playerId) => Close(_byPlayer, playerId);

    private static List<Seat> Seated<TKey>(Dictionary<TKey, List<Seat>> seats, TKey key) where TKey : notnull =>
        seats.TryGetValue(key, out var list) ? list : seats[key] = [];

    private void Close<TKey>(Dictionary<TKey, List<Seat>> seats, TKey key) where TKey : notnull
    {
        List<Seat> closed;
        lock (_lock)
        {
            closed = seats.TryGetValue(key, out var list) ? [.. list] : [];
            closed.ForEach(Unseat);
        }

        foreach (var seat in closed)
        {
            seat.Socket.Close(Moved);
        }
    }

    private void Unseat(Seat seat)
    {
        Leave(_byPlayer, seat.PlayerId, seat);
        Leave(_byDevice, seat.DeviceHash, seat);
    }

    private static void Leave<TKey>(Dictionary<TKey, List<Seat>> seats, TKey key, Seat seat) where TKey : notnull
    {
        if (seats.TryGetValue(key, out var list) && list.Remove(seat) && list.Count == 0)
        {
            seats.Remove(key);
        }
    }

    private sealed record Seat(TextSocket Socket, long PlayerId, string DeviceHash);
}
