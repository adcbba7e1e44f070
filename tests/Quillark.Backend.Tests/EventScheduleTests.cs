using System.Globalization;

namespace Quillark.Backend.Tests;

public sealed class EventScheduleTests
{
    private static readonly EventKind Weekend =
        new("weekend", TimeSpan.FromDays(7)) { Offset = TimeSpan.FromDays(5), Duration = TimeSpan.FromDays(2) };

    [Theory]
    [InlineData(false, "2027-03-10 23:59:59", "2027-03-10", "2027-03-11")]
    [InlineData(false, "2027-03-11 00:00:00", "2027-03-11", "2027-03-12")]
    [InlineData(true, "2027-03-14 12:00:00", "2027-03-13", "2027-03-15")]
    [InlineData(true, "2027-03-17 12:00:00", "2027-03-13", "2027-03-15")]
    public void A_time_belongs_to_the_running_that_started_last(bool isWeekend, string now, string start, string finish)
    {
        var kind = isWeekend ? Weekend : EventKind.DailyReward;

        var running = EventSchedule.Of(kind, Seconds(now));

        Assert.Equal((Seconds(start), Seconds(finish)), (running.Start, running.Finish));
        Assert.Equal(running.Id, EventSchedule.Of(kind, running.Start).Id);
        Assert.NotEqual(running.Id, EventSchedule.Of(kind, running.Start - 1).Id);
    }

    private static long Seconds(string utc) =>
        DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds();
}
