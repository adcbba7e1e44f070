using System.Threading.Tasks.Sources;

namespace Quillark.Backend;

/// <summary>
/// A socket's wait for whichever comes first of its read and its end, made again from the same object for every read: a socket waits
/// seconds between frames, so that whatever a wait is made of outlives a young collection, and a promise made for each read outlived
/// one for every frame. One wait at a time; a wake-up that comes while none is under way, or one left over from a read before, only
/// has the waiter look again at what it waits for.
/// </summary>
internal sealed class ReadWait : IValueTaskSource
{
    // Arming and waking take turns: a wake-up left over from a read before may come just as the next wait is armed.
    private readonly Lock _turn = new();
    private ManualResetValueTaskSourceCore<bool> _core = new() { RunContinuationsAsynchronously = true };
    private bool _armed;

    public ReadWait() => Wake = WakeNow;

    /// <summary>Ends the wait under way, if one is; cached, so that handing it to what is awaited makes nothing.</summary>
    public Action Wake { get; }

    /// <summary>Begins a wait, before what it waits for is looked at: a wake-up from then on ends it.</summary>
    public void Arm()
    {
        lock (_turn)
        {
            _core.Reset();
            _armed = true;
        }
    }

    /// <summary>The wait begun by the last <see cref="Arm"/>, to be awaited once.</summary>
    public ValueTask Wait() => new(this, _core.Version);

    /// <summary>Has <see cref="Wake"/> run once the task completes, from wherever it completes.</summary>
    public void WakeOn(Task task) => task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(Wake);

    /// <summary>Has <see cref="Wake"/> run once the task completes, from wherever it completes.</summary>
    public void WakeOn<T>(ValueTask<T> task) => task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(Wake);

    void IValueTaskSource.GetResult(short token) => _core.GetResult(token);

    ValueTaskSourceStatus IValueTaskSource.GetStatus(short token) => _core.GetStatus(token);

    void IValueTaskSource.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        _core.OnCompleted(continuation, state, token, flags);

    private void WakeNow()
    {
        lock (_turn)
        {
            if (_armed)
            {
                _armed = false;
                _core.SetResult(true);
            }
        }
    }
}
