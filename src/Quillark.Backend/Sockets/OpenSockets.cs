using System.Collections.Concurrent;
using System.Net.WebSockets;

namespace Quillark.Backend;

/// <summary>The sockets that a serving backend holds open, so that it can close each one as a server should when it stops.</summary>
internal sealed class OpenSockets
{
    private readonly ConcurrentDictionary<TextSocket, byte> _open = new();
    private volatile bool _stopping;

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
