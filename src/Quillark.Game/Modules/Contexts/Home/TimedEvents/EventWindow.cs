namespace Quillark.Game.Home;

/// <summary>One running of a timed event, as the backend scheduled it. An event's stored record derives from it.</summary>
public class EventWindow
{
    public string EventId { get; set; } = "";

    /// <summary>The group that the backend put the player in for this event.</summary>
    public string Segment { get; set; } = "";

    /// <summary>Unix seconds.</summary>
    public long StartTime { get; set; }

    /// <summary>Unix seconds.</summary>
    public long FinishTime { get; set; }

    public static DateTime ConvertToUtc(long unixSeconds) => DateTime.UnixEpoch.AddSeconds(unixSeconds);

    /// <summary>By the device's clock; negative once the event is over.</summary>
    public long GetRemainingSeconds() => FinishTime - Clock.UnixSeconds;

    public bool IsOver() => GetRemainingSeconds() < 1;
}
