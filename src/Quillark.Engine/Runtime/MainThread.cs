using System.Collections.Concurrent;

namespace Quillark.Engine;

/// <summary>The way back to the main thread from any other, and the count of work that is under way elsewhere.</summary>
public static class MainThread
{
    private static volatile Context _context = new();

    // Whatever a finished run still posts goes to its old context, which nobody reads.
    static MainThread() => Statics.OnReset(() => _context = new Context());

    public static bool IsCurrent => _context.ThreadId == Environment.CurrentManagedThreadId;

    /// <summary>Whether tracked work is still under way. A driver on virtual time waits for it before it moves the clock.</summary>
    public static bool IsWorkInFlight => Volatile.Read(ref _context.InFlight) > 0;

    public static bool HasPosted => !_context.Queue.IsEmpty;

    /// <summary>Runs an action at the start of the next frame. Any thread may call it.</summary>
    public static void Post(Action action) => _context.Post(static state => ((Action)state!)(), action);

    /// <summary>
    /// Counts work that finishes off the main thread (a request, a file write) as in flight, and hands its outcome to the main thread.
    /// The work itself must not need the main thread: start it with <see cref="Task.Run(Func{Task})"/>.
    /// </summary>
    public static Task<T> Track<T>(Task<T> work)
    {
        var outcome = new TaskCompletionSource<T>();
        WhenDone(work, () => outcome.SetFromTask(work));
        return outcome.Task;
    }

    public static Task Track(Task work)
    {
        var outcome = new TaskCompletionSource();
        WhenDone(work, () => outcome.SetFromTask(work));
        return outcome.Task;
    }

    /// <summary>Runs what has been posted so far; what that posts in turn waits for the next call.</summary>
    public static void RunPosted()
    {
        var queue = _context.Queue;
        for (var left = queue.Count; left > 0 && queue.TryDequeue(out var posted); left--)
        {
            Stage.Guard(posted, static call => call.Callback(call.State));
        }
    }

    internal static SynchronizationContext Open() => _context = new Context();

    private static void WhenDone(Task work, Action deliver)
    {
        var context = _context;
        Interlocked.Increment(ref context.InFlight);
        work.ContinueWith(
            _ =>
            {
                // Posted before it stops counting, so nobody sees a moment with neither.
                context.Post(_ => deliver(), null);
                Interlocked.Decrement(ref context.InFlight);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private sealed class Context : SynchronizationContext
    {
        public int InFlight;

        public int ThreadId { get; } = Environment.CurrentManagedThreadId;

        public ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Queue { get; } = new();

        public override void Post(SendOrPostCallback d, object? state) => Queue.Enqueue((d, state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
