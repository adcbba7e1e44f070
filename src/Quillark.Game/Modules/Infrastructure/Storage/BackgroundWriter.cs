namespace Quillark.Game.Infrastructure;

/// <summary>Runs file writes off the main thread, one at a time and in the order they were asked for.</summary>
internal static class BackgroundWriter
{
    private static readonly Lock Gate = new();
    private static Task _last = Task.CompletedTask;

    public static Task Queue(Action write)
    {
        lock (Gate)
        {
            return _last = _last.ContinueWith(_ => write(), TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the writes queued so far. Their errors belong to whoever queued them.</summary>
    public static void Flush() => Task.WaitAny(_last);
}
