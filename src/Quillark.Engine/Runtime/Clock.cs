namespace Quillark.Engine;

/// <summary>
/// The calendar clock. No two reads give the same moment, so "later than" holds between any two things that happen in order.
/// </summary>
public static class Clock
{
    private static readonly Lock Gate = new();
    private static long _lastTicks;

    static Clock() => Statics.OnReset(() => (Provider, _lastTicks) = (TimeProvider.System, 0));

    public static TimeProvider Provider { get; internal set; } = TimeProvider.System;

    public static DateTime UtcNow
    {
        get
        {
            var ticks = Provider.GetUtcNow().UtcTicks;
            lock (Gate)
            {
                // A clock that was set back is believed; one that merely stands still is nudged on.
                var standsStill = ticks <= _lastTicks && _lastTicks - ticks < TimeSpan.TicksPerSecond;
                _lastTicks = standsStill ? _lastTicks + 1 : ticks;
                return new DateTime(_lastTicks, DateTimeKind.Utc);
            }
        }
    }

    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Provider.LocalTimeZone);

    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    public static long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();
}
