/*
 * Checks which running of a repeating event a moment belongs to, first by the plain schedule and
 * then after an operator has cut in. The first class calls EventSchedule.Of directly; the second
 * asks a TestBackend through a logged-in game, and overrides the schedule through its operator or
 * through commands run on its data folder. Those tests move the backend's clock by hand, so their
 * steps depend on order.
 */
using System.Globalization;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class EventScheduleTests
{
    /// <summary>
    /// 13 March 2027 is a Saturday, so the offset of 5 days counts from a Monday; the running then
    /// lasts until the next Monday begins.
    /// </summary>
    private static readonly EventKind Weekend =
        new("weekend", TimeSpan.FromDays(7)) { Offset = TimeSpan.FromDays(5), Duration = TimeSpan.FromDays(2) };

    /// <summary>
    /// The last case is a Wednesday, two days after the finish: between runnings, the one that is
    /// over is still the answer.
    /// </summary>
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
        // The start belongs to its own running, and the second before it to the previous one.
        Assert.Equal(running.Id, EventSchedule.Of(kind, running.Start).Id);
        Assert.NotEqual(running.Id, EventSchedule.Of(kind, running.Start - 1).Id);
    }

    /// <summary>
    /// Without AssumeUniversal the text would be read in the machine's own time zone, and the
    /// expected midnights would shift.
    /// </summary>
    private static long Seconds(string utc) =>
        DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds();
}

public sealed class ScheduleOverrideTests : IDisposable
{
    private readonly TestBackend _backend = new() { Now = DateTimeOffset.UtcNow };

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_tester_ends_the_day_early_and_starts_the_next_one_which_keeps_its_own_rhythm()
    {
        var game = await _backend.LogIn("device");
        var today = await DailyReward(game);

        var ended = _backend.Operator.EndEvent("daily-reward");
        // Puts the finish strictly in the past, yet the ended day is still what the game is told
        // until another starts.
        _backend.Now += TimeSpan.FromSeconds(5);
        var afterEnd = await DailyReward(game);
        var started = _backend.Operator.StartNextEvent("daily-reward");
        var next = await DailyReward(game);
        // The started day and its rhythm must outlast a restart.
        _backend.Restart();
        _backend.Now += TimeSpan.FromDays(1);
        var dayAfter = await DailyReward(game);

        Assert.Equal((today.EventId, today.StartTime), (afterEnd.EventId, afterEnd.StartTime));
        Assert.Equal(_backend.Now.ToUnixTimeSeconds() - 86_400, next.StartTime);
        Assert.True(afterEnd.FinishTime < _backend.Now.ToUnixTimeSeconds() - 86_400 && afterEnd.FinishTime == ended.Finish);
        Assert.Equal((started.Id, started.Start + 86_400), (next.EventId, next.FinishTime));
        // The clock now stands exactly at the started day's finish, which already belongs to the
        // following one: days now turn at the hour of the manual start, not at midnight.
        Assert.Equal((next.FinishTime, next.FinishTime + 86_400), (dayAfter.StartTime, dayAfter.FinishTime));
        Assert.Equal(3, new[] { today.EventId, next.EventId, dayAfter.EventId }.Distinct().Count());
    }

    [Fact]
    public async Task The_operator_lists_the_new_verbs_and_they_reach_a_running_backend()
    {
        var game = await _backend.LogIn("device");
        var help = new StringWriter();
        var listing = new StringWriter();

        CommandLine.Run(["--help"], help);
        // An unknown kind gives exit code 1 and leaves the daily reward's end in force.
        var codes = (Verb("end-event", "daily-reward"), Verb("end-event", "no-such-event"));
        _backend.Now += TimeSpan.FromSeconds(5);
        var ended = await DailyReward(game);
        CommandLine.Run(["--data-dir", _backend.Folder, "events"], listing);

        Assert.Contains("end-event KIND", help.ToString());
        Assert.Contains("start-next-event KIND", help.ToString());
        Assert.Equal((0, 1), codes);
        Assert.True(ended.FinishTime < _backend.Now.ToUnixTimeSeconds());
        Assert.Contains($"{ended.EventId}  finished at", listing.ToString());
        Assert.Equal(0, Verb("start-next-event", "daily-reward"));
        Assert.NotEqual(ended.EventId, (await DailyReward(game)).EventId);
    }

    private static Task<GetDailyRewardEventResponse> DailyReward(Caller game) =>
        game.Post<GetDailyRewardEventResponse>(Routes.DailyReward, new GetDailyRewardEventRequest());

    private int Verb(params string[] words) => CommandLine.Run(["--data-dir", _backend.Folder, .. words], TextWriter.Null);
}
