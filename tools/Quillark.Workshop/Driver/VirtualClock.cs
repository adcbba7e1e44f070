namespace Quillark.Workshop;

/// <summary>A calendar clock that moves only when told to. The game and its backend share it.</summary>
public sealed class VirtualClock(DateTimeOffset start) : TimeProvider
{
    private readonly List<OneShot> _timers = [];
    private long _ticks = start.UtcTicks;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public void Advance(TimeSpan time)
    {
        var now = Interlocked.Add(ref _ticks, time.Ticks);
        while (_timers.Find(timer => timer.DueTicks <= now) is { } due)
        {
            due.Dispose();
            due.Fire();
        }
    }

    /// <summary>A timer that fires once, inside the <see cref="Advance"/> that passes its time. For the main thread only.</summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        _timers.Add(new OneShot(_timers, _ticks + dueTime.Ticks, () => callback(state)));
        return _timers[^1];
    }

    private sealed class OneShot(List<OneShot> pending, long dueTicks, Action fire) : ITimer
    {
        public long DueTicks => dueTicks;

        public void Fire() => fire();

        public bool Change(TimeSpan dueTime, TimeSpan period) => false;

        public void Dispose() => pending.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}

/// <summary>A device's clock, which its owner can set wrong. Timers and stopwatches are not misled by that.</summary>
public sealed class SkewedClock(TimeProvider truth) : TimeProvider
{
    /// <summary>How far it is ahead of the true time.</summary>
    public TimeSpan Skew { get; set; }

    public override TimeZoneInfo LocalTimeZone => truth.LocalTimeZone;

    public override long TimestampFrequency => truth.TimestampFrequency;

    public override long GetTimestamp() => truth.GetTimestamp();

    public override DateTimeOffset GetUtcNow() => truth.GetUtcNow() + Skew;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        truth.CreateTimer(callback, state, dueTime, period);
}
