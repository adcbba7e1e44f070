using System.Buffers;
using System.Net.WebSockets;
using System.Runtime.CompilerServices;

namespace Quillark.Backend;

/// <summary>
/// The connection under a chat socket, watched on its way to the runtime's WebSocket: what breaks the socket's protocol, a client
/// silent for longer than a game's pings allow and a frame that stops arriving are each ended here with a close that says why, and
/// the client is then heard out until its own close, so that its connection ends in order rather than in a reset. The runtime would
/// pass some such frames over, wait for the rest of a frame for ever, or drop the connection under a client that still talks.
/// </summary>
internal sealed class WatchedStream(Stream inner, ChatLimits limits, TimeProvider clock, int mostMessageBytes, ArrayPool<byte>? pool = null)
    : Stream
{
    private static readonly SocketClose Silent = new(WebSocketCloseStatus.PolicyViolation, "Nothing was said for too long.");
    private static readonly SocketClose Stalled = new(WebSocketCloseStatus.PolicyViolation, "A frame stopped arriving.");

    // A close with no status, as a client sends it, masked with a key of naught: what the runtime's socket is handed for a connection
    // that ended between frames without one. Told of the end itself, it would throw, and every await above it throw again.
    private static readonly byte[] LostClose = [0x88, 0x80, 0, 0, 0, 0];

    private readonly FrameScanner _frames = new(mostMessageBytes);
    // Lent for as long as the connection lasts, and given back once nothing can read into it or from it any more.
    private readonly ArrayPool<byte> _pool = pool ?? ArrayPool<byte>.Shared;
    private byte[] _bytes = (pool ?? ArrayPool<byte>.Shared).Rent(4096);
    private readonly SemaphoreSlim _writing = new(1, 1);

    // Between the end of the conversation here, or its hearing out, and a read of the socket's that takes what came meanwhile: the
    // read's wake-up and the hearing out otherwise followed the same bytes at once, each halfway through the other's.
    private readonly Lock _taking = new();
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // Whichever of the two comes first, which a read waits on beside the connection's.
    private readonly TaskCompletionSource _stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // What came and has been followed, from _start to _end, waits to be handed over; a read of the connection stays in flight when a
    // read of the socket's ends without it, for the hearing out to take.
    private int _start;
    private int _end;

    // Where the frames were last followed to in what came, short of its end only where the protocol broke.
    private int _followed;
    private int _lostCloseHanded;
    private readonly ReadWait _wait = new();
    private bool _stopWatched;
    private Task<int>? _reading;
    private SocketClose? _ending;
    private bool _closeSent;
    private bool _dropped;
    private bool _gone;
    private int _heardOut;
    private bool _over;
    private bool _givenBack;
    private long _spokeAt = clock.GetTimestamp();
    private long _frameSince;

    /// <summary>
    /// Completes once the conversation has ended here, for what broke the protocol, a silence or a stall: the runtime's socket is
    /// then handed nothing more, and its read waits until it lets go of the connection.
    /// </summary>
    public Task Ended => _ended.Task;

    /// <summary>The close that the conversation ended with here, or null.</summary>
    public SocketClose? Ending => _ending ?? _frames.Broken;

    /// <summary>Whether the connection has been ended in order, or let go.</summary>
    public bool IsHeardOut => Volatile.Read(ref _heardOut) != 0;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    /// <summary>
    /// The close that the socket is due, as of this moment: one for a client that has said nothing for too long or whose frame has
    /// stopped arriving, or null.
    /// </summary>
    public SocketClose? Overdue(long now)
    {
        var since = Volatile.Read(ref _frameSince);
        return since != 0 && clock.GetElapsedTime(since, now) > limits.FrameTimeout ? Stalled
            : clock.GetElapsedTime(Volatile.Read(ref _spokeAt), now) > limits.SilenceTimeout ? Silent
            : null;
    }

    /// <summary>Ends the conversation with this close: the socket reads nothing more, and its end sends the close.</summary>
    public void End(SocketClose close)
    {
        lock (_taking)
        {
            Interlocked.CompareExchange(ref _ending, close, null);
        }

        Stop();
    }

    /// <summary>Lets the connection simply end, with no close and no hearing out, as for a client that no longer reads.</summary>
    public void Drop()
    {
        lock (_taking)
        {
            _dropped = true;
        }

        Stop();
    }

    /// <summary>
    /// Ends the connection in order, once: sends the close that the conversation ended with unless a close has gone out, reads on until
    /// the client's own close comes, the connection ends or the patience runs out, and lets the connection go. Whatever broke the
    /// socket's protocol without a word of the runtime's is closed as a protocol error.
    /// </summary>
    public async Task HearOut(TimeSpan patience)
    {
        if (Interlocked.Exchange(ref _heardOut, 1) != 0)
        {
            return;
        }

        using var timeout = new CancellationTokenSource(patience);
        try
        {
            if (!_dropped && !_gone)
            {
                var close = _ending ?? _frames.Broken ?? new SocketClose(WebSocketCloseStatus.ProtocolError, "The socket's protocol was broken.");
                await Write(CloseFrame(close), isClose: true, timeout.Token);
                lock (_taking)
                {
                    _frames.IsLenient = true;
                    _frames.Scan(_bytes.AsSpan(_followed, _end - _followed));
                }

                while (!_frames.HeardClose && await ReadInner().WaitAsync(timeout.Token) is var read and > 0)
                {
                    _reading = null;
                    _frames.Scan(_bytes.AsSpan(0, read));
                }
            }
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went without a word, or took too long to give it.
            return;
        }
        finally
        {
            await inner.DisposeAsync();
            _over = true;
            GiveBack();
        }
    }

    // Called for every read of the socket's connection: its state is lent, and given back once the read is over.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (_start == _end && !IsEnding)
        {
            Task<int> reading;
            lock (_taking)
            {
                if (_givenBack)
                {
                    return 0;
                }

                reading = ReadInner();
            }

            if (!reading.IsCompleted)
            {
                await Wait(reading, cancellationToken);
            }

            lock (_taking)
            {
                // What comes as the conversation ends here is left in flight, for the hearing out to follow.
                if (reading.IsCompleted && !IsEnding && !IsHeardOut)
                {
                    _reading = null;
                    (_start, _end) = (0, reading.Result);
                    Follow(_bytes.AsSpan(0, _end));
                }
            }
        }

        if (IsEnding && !_gone)
        {
            // Left waiting, rather than told of an end, which the runtime's socket would answer by dropping the connection at once.
            Stop();
            await _released.Task.WaitAsync(cancellationToken);
            return 0;
        }

        lock (_taking)
        {
            if (_givenBack)
            {
                return 0;
            }

            if (_start == _end && IsLostBetweenFrames)
            {
                var handed = Math.Min(buffer.Length, LostClose.Length - _lostCloseHanded);
                LostClose.AsSpan(_lostCloseHanded, handed).CopyTo(buffer.Span);
                _lostCloseHanded += handed;
                return handed;
            }

            var count = Math.Min(buffer.Length, _end - _start);
            _bytes.AsMemory(_start, count).CopyTo(buffer);
            _start += count;
            return count;
        }
    }

    // Until the read of the connection has ended or the conversation has, whichever is first: on the stream's own wait, which the
    // stop wakes as well as the read.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask Wait(Task<int> reading, CancellationToken cancellation)
    {
        if (!_stopWatched)
        {
            _stopWatched = true;
            _wait.WakeOn(_stopped.Task);
        }

        _wait.WakeHereOn(reading);
        using var cancelled = cancellation.UnsafeRegister(static wait => ((ReadWait)wait!).Wake(), _wait);
        for (_wait.Arm(); !reading.IsCompleted && !_stopped.Task.IsCompleted; _wait.Arm())
        {
            cancellation.ThrowIfCancellationRequested();
            await _wait.Wait();
        }
    }

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
        new(Write(buffer, isClose: !buffer.IsEmpty && buffer.Span[0] == 0x88, cancellationToken));

    public override async Task FlushAsync(CancellationToken cancellationToken)
    {
        await _writing.WaitAsync(cancellationToken);
        try
        {
            await inner.FlushAsync(cancellationToken);
        }
        finally
        {
            _writing.Release();
        }
    }

    public override void Flush() => FlushAsync().GetAwaiter().GetResult();

    public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => WriteAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>The runtime's socket lets go of the connection, which the hearing out then ends.</summary>
    protected override void Dispose(bool disposing)
    {
        _released.TrySetResult();
        _stopped.TrySetResult();
        GiveBack();
        base.Dispose(disposing);
    }

    private void Stop()
    {
        _ended.TrySetResult();
        _stopped.TrySetResult();
    }

    // The bytes go back to the pool once the connection has been heard out and the runtime's socket has let go of it, and no read of
    // the connection is still in flight into them; a read of the socket's after that reads nothing.
    private void GiveBack()
    {
        byte[] lent;
        lock (_taking)
        {
            if (_givenBack || !_over || !_released.Task.IsCompleted)
            {
                return;
            }

            if (_reading is { IsCompleted: false } reading)
            {
                reading.ContinueWith(static (_, stream) => ((WatchedStream)stream!).GiveBack(), this, TaskScheduler.Default);
                return;
            }

            (_givenBack, lent, _bytes) = (true, _bytes, []);
        }

        _pool.Return(lent);
    }

    private bool IsEnding => _ending is not null || _frames.Broken is not null || _dropped || _gone;

    // The client's connection ended with no close and no frame half-read: nothing more can reach it, and nothing is written to it.
    private bool IsLostBetweenFrames => _gone && !_dropped && _ending is null && _frames is { Broken: null, InFrame: false, HeardClose: false };

    private static byte[] CloseFrame(SocketClose close)
    {
        var reason = System.Text.Encoding.UTF8.GetBytes(close.Reason);
        var length = 2 + Math.Min(reason.Length, 123);
        return [0x88, (byte)length, (byte)((int)close.Status >> 8), (byte)close.Status, .. reason.AsSpan(0, length - 2)];
    }

    // One read of the connection at a time, into the stream's own bytes, which nothing else may still be reading into.
    private Task<int> ReadInner() => _reading ??= ReadInnerAsync();

    private async Task<int> ReadInnerAsync()
    {
        try
        {
            var read = await inner.ReadAsync(_bytes);
            _gone |= read == 0;
            return read;
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or OperationCanceledException)
        {
            _gone = true;
            return 0;
        }
    }

    // Follows the frames in what came, noting when the client last said something and since when a frame has been arriving.
    private void Follow(ReadOnlySpan<byte> bytes)
    {
        var (frames, said) = (_frames.Frames, _frames.Said);
        _followed = _frames.Scan(bytes);
        var now = clock.GetTimestamp();
        if (_frames.Said != said)
        {
            Volatile.Write(ref _spokeAt, now);
        }

        Volatile.Write(ref _frameSince, !_frames.InFrame ? 0 : _frameSince == 0 || _frames.Frames != frames ? now : _frameSince);
    }

    // Nothing goes out after a close, which the runtime's socket writes whole, in one piece, like every frame.
    private async Task Write(ReadOnlyMemory<byte> bytes, bool isClose, CancellationToken cancellation)
    {
        await _writing.WaitAsync(cancellation);
        try
        {
            if (_closeSent || IsLostBetweenFrames)
            {
                return;
            }

            _closeSent = isClose;
            await inner.WriteAsync(bytes, cancellation);
            if (isClose)
            {
                await inner.FlushAsync(cancellation);
            }
        }
        finally
        {
            _writing.Release();
        }
    }
}
