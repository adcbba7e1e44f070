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

    /// <summary>
    /// When a held running ends by the backend's latest answer: at the finish the answer gives it, or at the start of a later running
    /// that the answer names instead. Null when that is no earlier than the finish already held.
    /// </summary>
    public static long? EarlierFinish((string Id, long Start, long Finish) held, (string Id, long Start, long Finish) running)
    {
        var finish = running.Id == held.Id ? running.Finish
            : running.Start > held.Start ? running.Start
            : held.Finish;
        return finish < held.Finish ? finish : null;
    }

    public static DateTime ConvertToUtc(long unixSeconds) => DateTime.UnixEpoch.AddSeconds(unixSeconds);

    /// <summary>By the device's clock; negative once the event is over.</summary>
    public long GetRemainingSeconds() => FinishTime - Clock.UnixSeconds;

    public bool IsOver() => GetRemainingSeconds() < 1;
}
