using System.Threading.Tasks.Sources;

namespace Quillark.Backend;

/// <summary>
/// A socket's wait for whichever comes first of its read and its end, made again from the same object for every read: a socket waits
/// seconds between frames, so that whatever a wait is made of outlives a young collection, and a promise made for each read outlived
/// one for every frame. One wait at a time; a wake-up that comes while none is under way, or one left over from a read before, only
/// has the waiter look again at what it waits for.
/// </summary>
/// <remarks>
/// A read that completes goes on with the waiter on its own thread, which is the transport's: a thread of the pool handed the frame
/// on to another before, once for each wait a frame passes through, and on a busy machine each hand-over waits its turn for a core.
/// Every other wake-up, an end or a cancellation that may come from any thread, even one in the middle of a write, has the waiter go
/// on from the pool.
/// </remarks>
internal sealed class ReadWait : IValueTaskSource
{
    // Arming and the choice of which wake-up ends a wait take turns: a wake-up left over from a read before may come just as the next
    // wait is armed.
    private readonly Lock _turn = new();
    private ManualResetValueTaskSourceCore<bool> _core = new() { RunContinuationsAsynchronously = true };
    private bool _armed;

    // The thread that ends the wait on its own thread, outside the turn, until it has; 0 when none does. The waiter goes on there
    // before the result has been set, and arms its next wait there: only an arming on another thread waits for it.
    private int _endingOn;

    public ReadWait()
    {
        Wake = () => WakeNow(here: false);
        WakeHere = () => WakeNow(here: true);
    }

    /// <summary>Ends the wait under way, if one is, the waiter going on from the pool; cached, so that handing it on makes nothing.</summary>
    public Action Wake { get; }

    /// <summary>Ends the wait under way, if one is, the waiter going on on this thread.</summary>
    public Action WakeHere { get; }

    /// <summary>Begins a wait, before what it waits for is looked at: a wake-up from then on ends it.</summary>
    public void Arm()
    {
        var spinner = default(SpinWait);
        while (true)
        {
            lock (_turn)
            {
                if (_endingOn == 0 || _endingOn == Environment.CurrentManagedThreadId)
                {
                    _core.Reset();
                    _armed = true;
                    return;
                }
            }

            // A wake-up on another thread is setting the wait before's result: a few instructions, since this waiter is not waiting.
            spinner.SpinOnce();
        }
    }

    /// <summary>The wait begun by the last <see cref="Arm"/>, to be awaited once.</summary>
    public ValueTask Wait() => new(this, _core.Version);

    /// <summary>Has <see cref="Wake"/> run once the task completes, from wherever it completes.</summary>
    public void WakeOn(Task task) => task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(Wake);

    /// <summary>
    /// Has <see cref="WakeHere"/> run once the read completes: the waiter goes on on the thread that completed it, which must be one
    /// that may run the socket's handling, as the transport's are.
    /// </summary>
    public void WakeHereOn(Task read) => read.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(WakeHere);

    /// <summary>The same, for a read that is a value task.</summary>
    public void WakeHereOn<T>(ValueTask<T> read) => read.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(WakeHere);

    void IValueTaskSource.GetResult(short token) => _core.GetResult(token);

    ValueTaskSourceStatus IValueTaskSource.GetStatus(short token) => _core.GetStatus(token);

    void IValueTaskSource.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        _core.OnCompleted(continuation, state, token, flags);

    private void WakeNow(bool here)
    {
        var thread = Environment.CurrentManagedThreadId;
        lock (_turn)
        {
            if (!_armed)
            {
                return;
            }

            _armed = false;
            _core.RunContinuationsAsynchronously = !here;
            if (!here)
            {
                _core.SetResult(true);
                return;
            }

            _endingOn = thread;
        }

        // Outside the turn: the waiter goes on here at once, and the turn is not held for as long as it takes with the frame.
        try
        {
            _core.SetResult(true);
        }
        finally
        {
            lock (_turn)
            {
                // Unless a wake-up since, of a wait that the waiter armed on this thread, ends it on another.
                if (_endingOn == thread)
                {
                    _endingOn = 0;
                }
            }
        }
    }
}
