namespace Quillark.Game.Application;

/// <summary>Named stopwatches for the durations that analytics reports.</summary>
public sealed class ElapsedTimeTracker
{
    private readonly Dictionary<string, long> _measurements = [];

    static ElapsedTimeTracker() => Statics.OnReset(() => Instance = new ElapsedTimeTracker());

    public static ElapsedTimeTracker Instance { get; private set; } = new();

    /// <summary>A measurement that is already running keeps its first start.</summary>
    public void BeginMeasurement(string description) => _measurements.TryAdd(description, Clock.Provider.GetTimestamp());

    public bool TryEndMeasurement(string description, out double seconds)
    {
        var wasRunning = _measurements.Remove(description, out var start);
        seconds = wasRunning ? Math.Round(Clock.Provider.GetElapsedTime(start).TotalSeconds, 3) : 0;
        return wasRunning;
    }
}
