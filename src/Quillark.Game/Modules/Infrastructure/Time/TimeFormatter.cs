/*
 * Turns a remaining time into localized text, and a date into text in the localization service's
 * culture. Unit words come from terms that take the count, while the stopwatch form is built from
 * bare digits. Nothing is cached, so each date asks the application container for the culture, and
 * that must be able to supply it.
 */
using System.Globalization;

namespace Quillark.Game.Infrastructure;

/// <summary>Remaining times and dates as the screens show them.</summary>
public static class TimeFormatter
{
    private static CultureInfo Culture => ContextsContainer.ApplicationContext.Container.GetInstance<LocalizationService>().CultureInfo;

    public static string FormatDigitalWatchDuration(long durationInSeconds) =>
        FormatDigitalWatchDuration(TimeSpan.FromSeconds(durationInSeconds));

    /// <summary>The two largest units ("2d 5h", "3h 0m"), or a stopwatch's "04:59" in the last hour.</summary>
    public static string FormatDigitalWatchDuration(TimeSpan span) => span switch
    {
        { TotalSeconds: < 1 } => "Finished".Localize(),
        { Days: > 0 } => $"{"RemainingDays".Localize(span.Days)} {"RemainingHours".Localize(span.Hours)}",
        { Hours: > 0 } => $"{"RemainingHours".Localize(span.Hours)} {"RemainingMinutes".Localize(span.Minutes)}",
        _ => $"{span.Minutes:00}:{span.Seconds:00}",
    };

    /// <summary>Every unit that is not zero: "1d 5m".</summary>
    public static string ShortFormat(TimeSpan span)
    {
        if (span <= TimeSpan.Zero)
        {
            return "Finished".Localize();
        }

        (string Term, int Count)[] units =
        [
            ("RemainingDays", span.Days),
            ("RemainingHours", span.Hours),
            ("RemainingMinutes", span.Minutes),
            ("RemainingSeconds", span.Seconds),
        ];
        // A positive span under a second, such as 0.4 s, passes the check above with every count
        // at zero; the seconds entry then stands in, so the text is never empty.
        var shown = units.Where(unit => unit.Count > 0).DefaultIfEmpty(units[^1]);
        return string.Join(' ', shown.Select(unit => unit.Term.Localize(unit.Count)));
    }

    /// <summary>
    /// The pattern fixes month before day in every language; the culture supplies the month's name.
    /// </summary>
    public static string LocalizeDateTime(DateTime dateTime, bool isShort) => dateTime.ToString(isShort ? "MMM d" : "MMMM d", Culture);

    public static string LocalizeDateTimeWithYear(DateTime dateTime) => dateTime.ToString("MMMM yyyy", Culture);
}
