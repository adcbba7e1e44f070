using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;

namespace Quillark.Backend;

/// <summary>
/// The sockets that a serving backend holds open, so many from one address at the most, so that it can close each one as a server
/// should when it stops.
/// </summary>
internal sealed class OpenSockets(int mostPerAddress)
{
    private readonly ConcurrentDictionary<TextSocket, byte> _open = new();
    private readonly Lock _lock = new();
    private readonly Dictionary<IPAddress, int> _byAddress = [];
    private volatile bool _stopping;

    /// <summary>Counts one more socket from the address, or returns false when it has as many as it may have.</summary>
    public bool Hold(IPAddress address)
    {
        lock (_lock)
        {
            var fromThere = _byAddress.GetValueOrDefault(address);
            if (fromThere >= mostPerAddress)
            {
                return false;
            }

            _byAddress[address] = fromThere + 1;
            return true;
        }
    }

    /// <summary>Counts out a socket of the address's, which has ended.</summary>
    public void Release(IPAddress address)
    {
        lock (_lock)
        {
            if (--_byAddress[address] == 0)
            {
                _byAddress.Remove(address);
            }
        }
    }

    public void Add(TextSocket socket)
    {
        _open[socket] = 0;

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
