using System.Buffers;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Runtime.CompilerServices;
using System.Text;
using System.Threading.Channels;

namespace Quillark.Backend;

/// <summary>
/// One client's WebSocket, as bounded text frames. What goes out waits in a queue of the socket's own, sent by the socket's own loop,
/// so that no sender ever waits for a client that reads slowly or not at all: a client that falls behind, with its queue past its
/// line for as long as a frame may take to go out or a frame not gone out in time, is cut off, and its game comes back and reads
/// what it missed from the history. A burst that the relay hands over at once, as after a pause of its own, cuts off nobody who
/// takes it in time. However the backend ends a socket, it sends a close that says why and hears the client out until its own close
/// comes, so that a game that was still talking sees a closed conversation rather than a broken connection; only a client that takes
/// neither in time is dropped.
/// </summary>
internal sealed partial class TextSocket
{
    /// <summary>The longest message that is read: a line of chat and its frame are a fraction of it.</summary>
    public const int MaxFrameBytes = 16 * 1024;

    /// <summary>Come back later: the close of a client cut off for falling behind, which is no fault of what it sent.</summary>
    private const WebSocketCloseStatus TryAgainLater = (WebSocketCloseStatus)1013;

    private static readonly SocketClose BrokenProtocol = new(WebSocketCloseStatus.ProtocolError, "The socket's protocol was broken.");

    private readonly WebSocket _socket;
    private readonly WatchedStream _wire;
    private readonly ChatLimits _limits;
    private readonly CancellationToken _aborted;
    // Lent for as long as the connection lasts, so that a game that comes and goes does not cost the heap a new one each time. Its
    // size is a power of two, which the shared pool lends as it is asked: it is also the largest frame that is read.
    private readonly byte[] _buffer = ArrayPool<byte>.Shared.Rent(MaxFrameBytes);
    private readonly Channel<Outgoing> _outgoing;
    private readonly Task _sending;
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ReadWait _read = new();

    // The frames queued and not yet taken by the sending loop, and since when there have been more than the queue's line, or 0.
    private int _waiting;
    private long _pastTheLineSince;

    // The status of the backend's close, once it has chosen one, and what it says; the first one chosen holds.
    private int _closing;
    private string? _closingReason;
    private volatile bool _cutOff;

    private TextSocket(WebSocket socket, WatchedStream wire, ChatLimits limits, CancellationToken aborted)
    {
        (_socket, _wire, _limits, _aborted) = (socket, wire, limits, aborted);
        _outgoing = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
        _sending = Task.Run(SendAll);
        _read.WakeOn(wire.Ended);
    }

    /// <summary>Completes once the connection is over, however it ended.</summary>
    public Task Ended => _ended.Task;

    private bool IsClosing => Volatile.Read(ref _closing) != 0;

    private int QueueLine => Math.Max(1, _limits.QueuedFrames);

    public static async Task Serve(HttpContext context, ChatLimits limits, OpenSockets open, Func<TextSocket, Task> handler)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            throw Refusal.BadRequest("This address speaks WebSocket only.");
        }

        var seat = open.Hold(context);
        try
        {
            await Converse(context, limits, open, seat, handler);
        }
        finally
        {
            open.Release(seat);
        }
    }

    private static async Task Converse(
        HttpContext context, ChatLimits limits, OpenSockets open, SocketSeat seat, Func<TextSocket, Task> handler)
    {
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var wire = context.Features.Get<WatchedUpgrade>()?.Stream ?? throw new InvalidOperationException("The socket's connection is not watched.");
        var text = new TextSocket(socket, wire, limits, context.RequestAborted);
        open.Add(text, seat);
        try
        {
            await handler(text);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            // A game that is closed, loses its network or was cut off just vanishes; a client that broke the socket's protocol, or
            // went silent, is told so as the connection ends.
        }
        catch
        {
            // A fault of the backend's own still ends the socket with a close, which its game takes as a reason to come back later.
            text.Close(WebSocketCloseStatus.InternalServerError);
            throw;
        }
        finally
        {
            // What was queued before the end still goes out, within the time that any frame has, and then the close.
            text.Close(WebSocketCloseStatus.NormalClosure);
            await text._sending;
            await text.HearOutTheClient();
            await text._wire.HearOut(limits.SendTimeout);
            ArrayPool<byte>.Shared.Return(text._buffer);
            open.Remove(text);
            text._ended.TrySetResult();
        }
    }

    /// <summary>
    /// The next frame's text as its bytes, which are the socket's own until the next receive, or null once the connection has ended
    /// or the backend has begun to close it.
    /// Awaited once for every frame, its state is lent for the wait, and the wait is the socket's own.
    /// </summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<ReadOnlyMemory<byte>?> ReceiveBytes()
    {
        // A frame may come in pieces, each read on from where the last ended, up to the largest frame that is read.
        for (var length = 0; length < _buffer.Length;)
        {
            if (_wire.Ending is { } ending)
            {
                Close(ending);
                return null;
            }

            // With no token: the connection's end ends the watched connection's read, and with it this one, as a close when it came
            // between frames; the runtime's socket would otherwise be aborted under the read, which then throws.
            var receiving = _socket.ReceiveAsync(_buffer.AsMemory(length), CancellationToken.None);
            if (!receiving.IsCompleted)
            {
                _read.WakeHereOn(receiving);
                for (_read.Arm(); !receiving.IsCompleted && !_wire.Ended.IsCompleted; _read.Arm())
                {
                    await _read.Wait();
                }
            }

            if (!receiving.IsCompleted)
            {
                // The connection's watch ended the conversation: the close goes out as any of the backend's, the runtime's read of
                // the connection waiting until the end, and what it throws then is nobody's concern.
                Close(_wire.Ending ?? BrokenProtocol);
                return null;
            }

            var piece = await receiving;
            if (piece.MessageType == WebSocketMessageType.Close)
            {
                break;
            }

            length += piece.Count;
            if (piece.EndOfMessage)
            {
                return IsClosing ? null : _buffer.AsMemory(0, length);
            }
        }

        Close(_socket.State == WebSocketState.CloseReceived ? WebSocketCloseStatus.NormalClosure : WebSocketCloseStatus.MessageTooBig);
        return null;
    }

    /// <summary>Ends the conversation of a client that has said nothing for too long, or whose frame has stopped arriving.</summary>
    public void CloseIfOverdue(long now)
    {
        if (_wire.Overdue(now) is { } close)
        {
            _wire.End(close);
        }
    }

    /// <summary>Reads nothing for a while; the connection's end still ends it.</summary>
    public Task Pause(TimeSpan time) => Task.Delay(time, _aborted);

    /// <summary>Queues a frame, and returns false when the socket is gone or has fallen too far behind to wait for, and is cut off.</summary>
    public bool Send(string text) => Send(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Queues a frame's text as its bytes, as <see cref="Send(string)"/> does. The bytes are only read, so that one line that a whole
    /// team hears is encoded once for all its members' sockets.
    /// </summary>
    public bool Send(byte[] text)
    {
        if (!IsFallenBehind(Interlocked.Increment(ref _waiting)) && _outgoing.Writer.TryWrite(new Outgoing(text, Stopwatch.GetTimestamp())))
        {
            return true;
        }

        Interlocked.Decrement(ref _waiting);
        if (!IsClosing && _socket.State == WebSocketState.Open)
        {
            CutOff();
        }

        return false;
    }

    /// <summary>
    /// Closes the socket once the frames queued before have gone out, saying why in a few words, the status's own name by default;
    /// nothing queued after is sent.
    /// </summary>
    public void Close(WebSocketCloseStatus status, string? reason = null)
    {
        if (Interlocked.CompareExchange(ref _closing, (int)status, 0) == 0)
        {
            _closingReason = reason;
        }

        _outgoing.Writer.TryComplete();
    }

    public void Close(SocketClose close) => Close(close.Status, close.Reason);

    /// <summary>
    /// Whether the client is behind by more than the queue's line, and has been for longer than a frame may take to go out. A client
    /// that keeps reading takes even a long burst within that time, while one that stopped reading never comes back under the line.
    /// </summary>
    private bool IsFallenBehind(int waiting)
    {
        if (waiting <= QueueLine)
        {
            return false;
        }

        var now = Stopwatch.GetTimestamp();
        var since = Interlocked.CompareExchange(ref _pastTheLineSince, now, 0);
        return since != 0 && Stopwatch.GetElapsedTime(since, now) > _limits.SendTimeout;
    }

    private void CutOff()
    {
        // What still waits for it would only hold its close back: the close goes out next, and if even that does not get through in
        // time the connection simply ends, which its game takes as a loss of network.
        _cutOff = true;
        Close(TryAgainLater);
    }
}

/// <summary>A frame's text waiting to go out, and when it was queued.</summary>
internal readonly record struct Outgoing(byte[] Text, long QueuedAt);

/// <summary>How the backend closes a socket: the status, and the few words that say why.</summary>
internal sealed record SocketClose(WebSocketCloseStatus Status, string Reason);
