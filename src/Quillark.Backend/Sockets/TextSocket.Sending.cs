using System.Diagnostics;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Quillark.Backend;

/// <summary>The socket's own sending loop, its close, and its hearing out of the client after the close.</summary>
internal sealed partial class TextSocket
{
    // The loop waits on the queue with no token of its own, which lets the queue wait on its one lent waiter rather than a new one for
    // every frame; the connection's end completes the queue instead. One source times every send in turn, set again for each.
    private async Task SendAll()
    {
        using var ended = _aborted.UnsafeRegister(static queue => ((ChannelWriter<Outgoing>)queue!).TryComplete(), _outgoing.Writer);
        var timeout = CancellationTokenSource.CreateLinkedTokenSource(_aborted);
        var queue = _outgoing.Reader;
        try
        {
            while (await queue.WaitToReadAsync())
            {
                while (queue.TryRead(out var outgoing))
                {
                    if (Interlocked.Decrement(ref _waiting) <= QueueLine)
                    {
                        Volatile.Write(ref _pastTheLineSince, 0);
                    }

                    if (_cutOff)
                    {
                        break;
                    }

                    timeout.CancelAfter(_limits.SendTimeout);
                    await _socket.SendAsync(outgoing.Text.AsMemory(), WebSocketMessageType.Text, endOfMessage: true, timeout.Token);
                    timeout = Rewound(timeout);
                    ChatFigures.FrameOut.Record(Stopwatch.GetElapsedTime(outgoing.QueuedAt).TotalMilliseconds);
                }

                if (_cutOff)
                {
                    break;
                }
            }

            // A connection that is gone is not written to: its end ends the read of the watched connection too, and with it the socket's
            // read, which an abort of the runtime's socket here would have made throw.
            if (!_aborted.IsCancellationRequested && _socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                var status = (WebSocketCloseStatus)Volatile.Read(ref _closing);
                timeout.CancelAfter(_limits.SendTimeout);
                await _socket.CloseOutputAsync(status, _cutOff ? "Fell behind" : _closingReason ?? status.ToString(), timeout.Token);
                if (_socket.State == WebSocketState.CloseSent)
                {
                    DropUnanswered();
                }
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // A send that did not finish in time, or a connection already gone: either way nothing more can reach this client, and
            // one that stopped reading is not waited for either.
            if (error is OperationCanceledException && !_aborted.IsCancellationRequested)
            {
                _wire.Drop();
            }

            _outgoing.Writer.TryComplete();
            _socket.Abort();
        }
        finally
        {
            timeout.Dispose();
        }
    }

    // The source as it was before the send that ended, or a new one should its time have run out just as the send ended.
    private CancellationTokenSource Rewound(CancellationTokenSource timeout)
    {
        if (timeout.TryReset())
        {
            return timeout;
        }

        timeout.Dispose();
        return CancellationTokenSource.CreateLinkedTokenSource(_aborted);
    }

    /// <summary>
    /// Drops the connection of a client that has not answered the close within the time that any frame has, so that one that never
    /// answers holds nothing: a read that still waits on it ends, as at a loss of network.
    /// </summary>
    private void DropUnanswered() => Task.Delay(_limits.SendTimeout).ContinueWith(
        _ =>
        {
            if (_socket.State == WebSocketState.CloseSent && !_wire.IsHeardOut)
            {
                _wire.Drop();
                _socket.Abort();
            }
        },
        TaskScheduler.Default);

    /// <summary>
    /// Reads on after the backend's close until the client's own comes, passing over what the client said before it heard the close.
    /// </summary>
    private async Task HearOutTheClient()
    {
        if (_wire.Ending is not null || _socket.State != WebSocketState.CloseSent)
        {
            // The connection's watch hears the client out, the runtime's socket still waiting in its read; or there is nobody to hear.
            return;
        }

        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_aborted);
            timeout.CancelAfter(_limits.SendTimeout);
            while (_socket.State == WebSocketState.CloseSent)
            {
                await _socket.ReceiveAsync(_buffer.AsMemory(), timeout.Token);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // Gone without a word, or too long in answering.
            _wire.Drop();
            _socket.Abort();
        }
    }
}
