using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Quillark.Backend;

/// <summary>
/// One client's WebSocket, as bounded text frames. What goes out waits in a short queue of the socket's own, sent by the socket's
/// own loop, so that no sender ever waits for a client that reads slowly or not at all: a client that falls behind, with its queue
/// full or a frame not gone out in time, is cut off, and its game comes back and reads what it missed from the history.
/// </summary>
internal sealed class TextSocket
{
    private const int MaxFrameBytes = 16 * 1024;

    private readonly WebSocket _socket;
    private readonly ChatLimits _limits;
    private readonly CancellationToken _aborted;
    private readonly byte[] _buffer = new byte[MaxFrameBytes];
    private readonly Channel<string> _outgoing;
    private readonly Task _sending;
    private WebSocketCloseStatus? _closing;
    private bool _cutOff;

    private TextSocket(WebSocket socket, ChatLimits limits, CancellationToken aborted)
    {
        (_socket, _limits, _aborted) = (socket, limits, aborted);
        _outgoing = Channel.CreateBounded<string>(new BoundedChannelOptions(Math.Max(1, limits.QueuedFrames))
        {
            SingleReader = true, FullMode = BoundedChannelFullMode.Wait,
        });
        _sending = Task.Run(SendAll);
    }

    public static async Task Serve(HttpContext context, ChatLimits limits, Func<TextSocket, Task> handler)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            throw Refusal.BadRequest("This address speaks WebSocket only.");
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var text = new TextSocket(socket, limits, context.RequestAborted);
        try
        {
            await handler(text);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            // A game that is closed, loses its network or was cut off just vanishes.
            socket.Abort();
        }
        finally
        {
            // What was queued before the end still goes out, within the time that any frame has.
            text._outgoing.Writer.TryComplete();
            await text._sending;
        }
    }

    /// <summary>The next frame, or null once the connection has ended.</summary>
    public async Task<string?> Receive()
    {
        if (await _socket.ReceiveTextAsync(_buffer, _aborted) is { } text)
        {
            return text;
        }

        Close(_socket.State == WebSocketState.CloseReceived ? WebSocketCloseStatus.NormalClosure : WebSocketCloseStatus.MessageTooBig);
        return null;
    }

    /// <summary>Reads nothing for a while; the connection's end still ends it.</summary>
    public Task Pause(TimeSpan time) => Task.Delay(time, _aborted);

    /// <summary>Queues a frame, and returns false when the socket is gone or has fallen too far behind to wait for, and is cut off.</summary>
    public bool Send(string text)
    {
        if (_outgoing.Writer.TryWrite(text))
        {
            return true;
        }

        if (_closing is null && !_cutOff && _socket.State == WebSocketState.Open)
        {
            CutOff();
        }

        return false;
    }

    /// <summary>Closes the socket once the frames queued before have gone out; nothing queued after is sent.</summary>
    public void Close(WebSocketCloseStatus status)
    {
        _closing ??= status;
        _outgoing.Writer.TryComplete();
    }

    private void CutOff()
    {
        _cutOff = true;
        _outgoing.Writer.TryComplete();

        // Its close could not get through a full line either: the connection simply ends, which its game takes as a loss of network.
        _socket.Abort();
    }

    private async Task SendAll()
    {
        try
        {
            await foreach (var text in _outgoing.Reader.ReadAllAsync(_aborted))
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_aborted);
                timeout.CancelAfter(_limits.SendTimeout);
                await _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, timeout.Token);
            }

            if (_closing is { } status && _socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_aborted);
                timeout.CancelAfter(_limits.SendTimeout);
                await _socket.CloseOutputAsync(status, status.ToString(), timeout.Token);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // A send that did not finish in time, or a connection already gone: either way nothing more can reach this client.
            _outgoing.Writer.TryComplete();
            _socket.Abort();
        }
    }
}
