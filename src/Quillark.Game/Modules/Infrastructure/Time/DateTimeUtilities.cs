namespace Quillark.Game.Infrastructure;

/// <summary>Converts between dates and Unix time.</summary>
public static class DateTimeUtilities
{
    /// <summary>A date of no stated kind counts as local time.</summary>
    public static long ToUnixEpochSeconds(this DateTime dateTime) => new DateTimeOffset(dateTime.ToUniversalTime()).ToUnixTimeSeconds();

    public static DateTime FromUnixTime(long unixTime) => DateTimeOffset.FromUnixTimeSeconds(unixTime).UtcDateTime;
}
