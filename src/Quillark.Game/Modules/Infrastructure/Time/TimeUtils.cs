namespace Quillark.Game.Infrastructure;

/// <summary>Times as diagnostics show them.</summary>
public static class TimeUtils
{
    /// <summary>"07.250"; minutes and hours are not shown.</summary>
    public static string PrettifyAsSecondsAndMilliseconds(TimeSpan timeSpan) => $"{timeSpan.Seconds:00}.{timeSpan.Milliseconds:000}";
}
