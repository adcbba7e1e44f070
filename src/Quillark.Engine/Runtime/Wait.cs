namespace Quillark.Engine;

/// <summary>
/// Waits that are counted in frames and stage time. Each lasts until the next frame at least, and resumes on the main thread.
/// </summary>
public static class Wait
{
    private static readonly List<Waiter> Waiters = [];

    static Wait() => Statics.OnReset(Waiters.Clear);

    public static Task NextFrame(CancellationToken cancellation = default) => Add(0, real: true, null, cancellation);

    /// <summary>Waits in game time, which stands still while <see cref="Time.Scale"/> is 0.</summary>
    public static Task Seconds(float seconds, CancellationToken cancellation = default) => Add(seconds, real: false, null, cancellation);

    public static Task RealSeconds(float seconds, CancellationToken cancellation = default) => Add(seconds, real: true, null, cancellation);

    /// <summary>Waits in real time; 1 means the next frame.</summary>
    public static Task Milliseconds(int milliseconds, CancellationToken cancellation = default) =>
        Add(milliseconds <= 1 ? 0 : milliseconds / 1000f, real: true, null, cancellation);

    /// <summary>Tests a condition now and then once a frame, until it holds.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellation = default) =>
        condition() ? Task.CompletedTask : Add(0, real: true, condition, cancellation);

    public static Task While(Func<bool> condition, CancellationToken cancellation = default) => Until(() => !condition(), cancellation);

    internal static void ResumeDue()
    {
        for (var i = 0; i < Waiters.Count; i++)
        {
            Waiters[i].Poll();
        }

        Waiters.RemoveAll(static waiter => waiter.Task.IsCompleted);
    }

    private static Task Add(float seconds, bool real, Func<bool>? condition, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        Waiters.Add(new Waiter(Time.PreciseNow(real) + seconds, real, condition, cancellation));
        return Waiters[^1].Task;
    }

    private sealed class Waiter(double due, bool real, Func<bool>? condition, CancellationToken cancellation) : TaskCompletionSource
    {
        // Frame lengths do not add up exactly; without this a wait of whole frames could take one more.
        private const double Slack = 1e-5;

        private readonly int _startFrame = Time.Frame;

        public void Poll()
        {
            try
            {
                if (cancellation.IsCancellationRequested)
                {
                    SetCanceled(cancellation);
                }
                else if (Time.Frame > _startFrame && Time.PreciseNow(real) + Slack >= due && (condition?.Invoke() ?? true))
                {
                    SetResult();
                }
            }
            catch (Exception error) when (!Task.IsCompleted)
            {
                SetException(error);
            }
        }
    }
}
