using System.Globalization;

namespace Quillark.Protocol;

/// <summary>Reads the <c>time_span</c> of a reward from the backend.</summary>
public static class RewardDuration
{
    /// <summary>"1.02:03:04", "00:30:00", or a number of days alone. Anything else is no time at all.</summary>
    public static TimeSpan Parse(string? text) =>
        TimeSpan.TryParseExact(text?.Trim(), "c", CultureInfo.InvariantCulture, out var duration) ? duration : TimeSpan.Zero;
}
