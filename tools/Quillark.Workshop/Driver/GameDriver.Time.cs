using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    public const float FrameSeconds = 1f / 60;

    private static readonly TimeSpan LongestWork = TimeSpan.FromSeconds(90);

    /// <summary>Raised after every frame, with its length in seconds.</summary>
    public event Action<float>? Stepped;

    /// <summary>Runs one frame, once the requests and file writes in flight have come back.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        AwaitWorkInFlight();
        Calendar.Advance(TimeSpan.FromSeconds(seconds));
        _setup.RunFrame(Stage, seconds);
        FailOnProblems();
        Stepped?.Invoke(seconds);
    }

    /// <summary>Runs the game for this long. Longer frames, up to a third of a second, get through minutes more quickly.</summary>
    public void Advance(float seconds, float frameSeconds = FrameSeconds)
    {
        for (var frames = (int)MathF.Ceiling(seconds / frameSeconds - 0.001f); frames > 0; frames--)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Runs the game until a condition holds, and fails if that takes more game time than is given.</summary>
    public void WaitUntil(Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var frames = (int)(seconds / FrameSeconds); !condition(); frames--)
        {
            if (frames <= 0)
            {
                throw new DriverException($"Waited {seconds} s in vain for {what}. In view: {string.Join(" | ", Texts)}");
            }

            Step();
        }
    }

    /// <summary>Runs the game until a task ends, and passes on its error.</summary>
    public void Await(Task task, float seconds = 30, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        WaitUntil(() => task.IsCompleted, seconds, what);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, float seconds = 30, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        Await((Task)task, seconds, what);
        return task.Result;
    }

    /// <summary>Minimises the window and brings it back after this long.</summary>
    public void MinimiseFor(TimeSpan time)
    {
        Stage.SetFocus(false);
        Stage.SetPaused(true);
        Calendar.Advance(time);
        Stage.SetPaused(false);
        Stage.SetFocus(true);
        Step();
    }

    private static void AwaitWorkInFlight()
    {
        var started = Stopwatch.GetTimestamp();
        var spinner = default(SpinWait);
        while (MainThread.IsWorkInFlight)
        {
            spinner.SpinOnce();
            if (Stopwatch.GetElapsedTime(started) > LongestWork)
            {
                throw new DriverException("Work that was started off the main thread never came back.");
            }
        }
    }
}
