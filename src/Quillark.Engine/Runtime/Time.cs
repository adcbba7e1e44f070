namespace Quillark.Engine;

/// <summary>Frame time, in seconds. Game time follows <see cref="Scale"/> and skips long stalls; real time does neither.</summary>
public static class Time
{
    /// <summary>Shorter than a frame, so that every frame has a step and a dragged body never stutters.</summary>
    public const float FixedDelta = 0.005f;

    // A stall longer than this would otherwise be paid for by the player's countdown.
    private const float LongestGameFrame = 1f / 3;

    private static double _now;
    private static double _realNow;

    static Time() => Statics.OnReset(() => (_now, _realNow, Delta, RealDelta, Frame, Scale) = (0, 0, 0, 0, 0, 1));

    public static float Scale { get; set; } = 1f;

    public static float Delta { get; private set; }

    public static float RealDelta { get; private set; }

    /// <summary>Game time since the stage started.</summary>
    public static float Now => (float)_now;

    /// <summary>Real time since the stage started.</summary>
    public static float RealNow => (float)_realNow;

    public static int Frame { get; private set; }

    internal static double PreciseNow(bool real) => real ? _realNow : _now;

    internal static void BeginFrame(float realSeconds)
    {
        RealDelta = realSeconds;
        Delta = MathF.Min(realSeconds, LongestGameFrame) * Scale;
        _realNow += RealDelta;
        _now += Delta;
        Frame++;
    }
}
