using System.Reflection;

namespace Quillark.Backend;

/// <summary>A kind of timed event, and its rhythm. Rhythms are counted from a Monday's midnight, UTC.</summary>
/// <param name="Name">Begins the id of each running, and names the kind to the operator's verbs.</param>
/// <param name="Period">From one start to the next.</param>
public sealed record EventKind(string Name, TimeSpan Period)
{
    private static readonly Lazy<EventKind[]> Known = new(() => typeof(EventKind)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(property => property.PropertyType == typeof(EventKind))
        .Select(property => (EventKind)property.GetValue(null)!)
        .ToArray());

    public static EventKind DailyReward { get; } = new("daily-reward", TimeSpan.FromDays(1));

    /// <summary>A dig board from Monday to Saturday; Sunday has none.</summary>
    public static EventKind MiniGame { get; } = new("dig-board", TimeSpan.FromDays(7)) { Duration = TimeSpan.FromDays(6) };

    /// <summary>A season of the card collection.</summary>
    public static EventKind Collection { get; } = new("collection", TimeSpan.FromDays(28));

    public static EventKind StreakTournament { get; } = new("streak-tournament", TimeSpan.FromDays(1));

    /// <summary>From Monday to Monday.</summary>
    public static EventKind WeeklyTournament { get; } = new("weekly-tournament", TimeSpan.FromDays(7));

    /// <summary>A week's arena for players who have won every level; they may enter it in its first five days.</summary>
    public static EventKind MastersArena { get; } = new("masters-arena", TimeSpan.FromDays(7));

    /// <summary>Two-week seasons of the pass, one straight after another.</summary>
    public static EventKind MagicPass { get; } = new("magic-pass", TimeSpan.FromDays(14));

    /// <summary>A wheel from Monday to Friday; the weekend has none.</summary>
    public static EventKind WheelOfFortune { get; } = new("wheel-of-fortune", TimeSpan.FromDays(7)) { Duration = TimeSpan.FromDays(5) };

    /// <summary>Every player's special offers of a running end with it.</summary>
    public static EventKind SpecialOffer { get; } = new("special-offer", TimeSpan.FromDays(2));

    public static EventKind PawTouchOffer { get; } = new("paw-touch", TimeSpan.FromDays(1));

    /// <summary>A drill from Monday to Thursday.</summary>
    public static EventKind TreasureDrill { get; } = new("treasure-drill", TimeSpan.FromDays(7)) { Duration = TimeSpan.FromDays(4) };

    /// <summary>A staged task event from Monday to Friday.</summary>
    public static EventKind MagicLab { get; } = new("magic-lab", TimeSpan.FromDays(7)) { Duration = TimeSpan.FromDays(5) };

    /// <summary>Every kind declared here as a static property, which is every kind that the backend runs.</summary>
    public static IReadOnlyList<EventKind> All => Known.Value;

    /// <summary>From Monday to Saturday night; Sunday rests.</summary>
    public static EventKind UfoRise { get; } = new("ufo-rise", TimeSpan.FromDays(7)) { Duration = TimeSpan.FromDays(6) };

    /// <summary>From Monday to Friday night; the weekend has none.</summary>
    public static EventKind Zyn { get; } = new("zyn", TimeSpan.FromDays(7)) { Duration = TimeSpan.FromDays(5) };

    /// <summary>A day of jetpack races, with two quiet hours before the next day's.</summary>
    public static EventKind JetpackRace { get; } = new("jetpack-race", TimeSpan.FromDays(1)) { Duration = TimeSpan.FromHours(22) };

    /// <summary>Sky-jump races from Monday to Saturday night; Sunday has none to join.</summary>
    public static EventKind SkyJump { get; } = new("sky-jump", TimeSpan.FromDays(7)) { Duration = TimeSpan.FromDays(6) };

    /// <summary>How long a running lasts. Less than the period leaves a gap before the next.</summary>
    public TimeSpan Duration { get; init; } = Period;

    /// <summary>How long after that Monday's midnight the first running starts.</summary>
    public TimeSpan Offset { get; init; }

    public static EventKind Named(string name) =>
        All.FirstOrDefault(kind => kind.Name == name) ?? throw Refusal.NotFound($"There is no event kind {name}.");
}

/// <summary>One running of an event. Times are Unix seconds.</summary>
/// <param name="Number">Counts the runnings of its kind; a later running has a higher one.</param>
public sealed record ScheduledEvent(string Id, long Number, long Start, long Finish)
{
    public bool IsRunningAt(long now) => Start <= now && now < Finish;
}

/// <summary>
/// The calendar of every timed event. It stores nothing, so all players, and all backends, agree on it, until an operator moves a
/// kind's rhythm on one backend (see <see cref="ScheduleFeature"/>).
/// </summary>
public static class EventSchedule
{
    private static readonly long FirstMonday = new DateTimeOffset(1970, 1, 5, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>The running that started last. In a gap between two, it has finished already.</summary>
    /// <param name="shift">Seconds by which the operator has moved the kind's rhythm.</param>
    public static ScheduledEvent Of(EventKind kind, long now, long shift = 0)
    {
        var (number, start, finish) = PlaceOf(kind, now, shift);
        return new ScheduledEvent(IdOf(kind, number), number, start, finish);
    }

    /// <summary>The number, start and finish of the running that <see cref="Of"/> names, without naming it.</summary>
    public static (long Number, long Start, long Finish) PlaceOf(EventKind kind, long now, long shift = 0)
    {
        var origin = FirstMonday + (long)kind.Offset.TotalSeconds + shift;
        var period = (long)kind.Period.TotalSeconds;
        var number = (long)Math.Floor((now - origin) / (double)period);
        var start = origin + number * period;
        return (number, start, start + (long)kind.Duration.TotalSeconds);
    }

    /// <summary>The id of the kind's running of that number, whenever it runs.</summary>
    public static string IdOf(EventKind kind, long number) => $"{kind.Name}-{number}";

    /// <summary>The shift that makes the running after <paramref name="number"/> start at <paramref name="now"/>.</summary>
    public static long ShiftToStart(EventKind kind, long number, long now) =>
        now - (FirstMonday + (long)kind.Offset.TotalSeconds + (number + 1) * (long)kind.Period.TotalSeconds);
}
