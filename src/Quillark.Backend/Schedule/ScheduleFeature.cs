using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>
/// The calendar as this backend runs it: the fixed rhythm of each kind, moved by the operator so that a tester sees a running end, and
/// the next one begin, without waiting for them. Every feature asks here for its event's current running.
/// </summary>
internal sealed class ScheduleFeature(BackendContext backend) : Feature(backend)
{
    // One row a kind that the operator has moved: the shift of its rhythm, and the running that was ended early, and when.
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS schedule_overrides (
            kind TEXT PRIMARY KEY,
            shift INTEGER NOT NULL,
            ended_number INTEGER NOT NULL,
            ended_at INTEGER NOT NULL);
        """;

    /// <summary>The status of an answer that there is no running to play.</summary>
    public const int NotAvailable = 425;

    private readonly ConcurrentDictionary<EventKind, ScheduledEvent> _told = new(ReferenceEqualityComparer.Instance);

    /// <summary>The running of the kind that started last. It may have finished already.</summary>
    public ScheduledEvent Current(EventKind kind) => Current(kind, Backend.Now);

    /// <summary>The running of the kind that is on now; between two, the refusal that says there is none.</summary>
    public ScheduledEvent Running(EventKind kind) => Current(kind) is var running && running.IsRunningAt(Backend.Now)
        ? running
        : throw new Refusal(NotAvailable, $"No running of {kind.Name} is on.");

    public ScheduledEvent Current(EventKind kind, long now)
    {
        var moved = Find(kind);
        var (number, start, finish) = EventSchedule.PlaceOf(kind, now, moved.Shift);
        if (number == moved.EndedNumber)
        {
            finish = Math.Min(finish, moved.EndedAt);
        }

        // The calendar is asked for by nearly every request: the running last told of a kind is told again while it is the same.
        if (_told.TryGetValue(kind, out var told) && (told.Number, told.Start, told.Finish) == (number, start, finish))
        {
            return told;
        }

        var running = new ScheduledEvent(EventSchedule.IdOf(kind, number), number, start, finish);
        _told[kind] = running;
        return running;
    }

    /// <summary>Finishes the current running now, if one is on. The next one starts when its time comes.</summary>
    public ScheduledEvent EndNow(EventKind kind) => Database.Transact(() =>
    {
        var now = Backend.Now;
        var running = Current(kind, now);
        if (running.IsRunningAt(now))
        {
            Store(kind, Find(kind) with { EndedNumber = running.Number, EndedAt = now });
        }

        return Current(kind, now);
    });

    /// <summary>Starts the next running now, which ends the current one if it is on. Later runnings keep the rhythm from here.</summary>
    public ScheduledEvent StartNextNow(EventKind kind) => Database.Transact(() =>
    {
        var now = Backend.Now;
        Store(kind, Find(kind) with { Shift = EventSchedule.ShiftToStart(kind, Current(kind, now).Number, now) });
        return Current(kind, now);
    });

    private Override Find(EventKind kind) => Database.Find(
        "SELECT * FROM schedule_overrides WHERE kind = ?1",
        row => new Override(row.Long("shift"), row.Long("ended_number"), row.Long("ended_at")),
        kind.Name) ?? Override.None;

    private void Store(EventKind kind, Override moved) => Database.Execute(
        "INSERT OR REPLACE INTO schedule_overrides VALUES (?1, ?2, ?3, ?4)", kind.Name, moved.Shift, moved.EndedNumber, moved.EndedAt);

    private sealed record Override(long Shift, long EndedNumber, long EndedAt)
    {
        public static Override None { get; } = new(0, long.MinValue, 0);
    }
}
