namespace Quillark.Backend;

/// <summary>A kind of timed event, and its rhythm. Rhythms are counted from a Monday's midnight, UTC.</summary>
/// <param name="Name">Begins the id of each running.</param>
/// <param name="Period">From one start to the next.</param>
public sealed record EventKind(string Name, TimeSpan Period)
{
    public static EventKind DailyReward { get; } = new("daily-reward", TimeSpan.FromDays(1));

    /// <summary>How long a running lasts. Less than the period leaves a gap before the next.</summary>
    public TimeSpan Duration { get; init; } = Period;

    /// <summary>How long after that Monday's midnight the first running starts.</summary>
    public TimeSpan Offset { get; init; }
}

/// <summary>One running of an event. Times are Unix seconds.</summary>
public sealed record ScheduledEvent(string Id, long Start, long Finish);

/// <summary>The calendar of every timed event. It stores nothing, so all players, and all backends, agree on it.</summary>
public static class EventSchedule
{
    private static readonly long FirstMonday = new DateTimeOffset(1970, 1, 5, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>The running that started last. In a gap between two, it has finished already.</summary>
    public static ScheduledEvent Of(EventKind kind, long now)
    {
        var origin = FirstMonday + (long)kind.Offset.TotalSeconds;
        var period = (long)kind.Period.TotalSeconds;
        var number = (now - origin) / period;
        var start = origin + number * period;
        return new ScheduledEvent($"{kind.Name}-{number}", start, start + (long)kind.Duration.TotalSeconds);
    }
}
