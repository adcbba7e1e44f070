/*
 * Checks the wheel of fortune event on a test backend: what a player gets while it runs, when it
 * is refused, and whether the shipped content can be played. The constructor ships a switched-on
 * config and the content file before a test logs anyone in, so a player always starts with an
 * available wheel. The content tests send no request: they parse the same file and ask the content
 * itself for its problems.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class WheelOfFortuneFeatureTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public WheelOfFortuneFeatureTests()
    {
        _backend.Ship("DefaultConfigs/WheelOfFortuneConfigModel.json", """{ "isEnabled": true, "firstLevelToShow": 20 }""");
        _backend.Ship($"DefaultConfigs/{WheelOfFortuneFeature.ContentName}.json", ShippedContent());
    }

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_running_wheel_comes_with_its_stages_and_tasks_numbered_from_one()
    {
        var player = await _backend.LogIn("spinner");

        var answer = await player.Post<GetWheelOfFortuneEventResponse>(Routes.WheelOfFortuneGet, new GetWheelOfFortuneEventRequest { EventType = 1 });

        // The expected id and times are worked out from the backend's own clock, so the test holds
        // no fixed dates.
        var running = EventSchedule.Of(EventKind.WheelOfFortune, _backend.Now.ToUnixTimeSeconds());
        Assert.Equal((running.Id, running.Start, running.Finish), (answer.EventId, answer.StartTime, answer.FinishTime));
        var stages = answer.SegmentConfig.Stages;
        Assert.Equal([1L, 2L, 3L], stages.Select(stage => stage.Id));
        Assert.All(stages, stage => Assert.Equal(8, stage.Rewards.Count));
        Assert.Equal(Enumerable.Range(1, answer.SegmentConfig.Tasks.Count).Select(id => (long)id), answer.SegmentConfig.Tasks.Select(task => task.Id));
        // A task without a backup is passed over; one with a backup must share its id with it, so
        // the numbering counts pairs rather than single tasks.
        Assert.All(answer.SegmentConfig.Tasks.Where(task => task.BackupTask is not null), task => Assert.Equal(task.Id, task.BackupTask.Id));
    }

    [Fact]
    public async Task There_is_no_wheel_at_the_weekend_nor_while_it_is_off()
    {
        var player = await _backend.LogIn("spinner");
        var start = DateTimeOffset.FromUnixTimeSeconds(EventSchedule.Of(EventKind.WheelOfFortune, _backend.Now.ToUnixTimeSeconds()).Start);
        // The moment is set relative to the event's start: five days and an hour in, the schedule
        // has left the days on which the wheel runs.
        _backend.Now = start.AddDays(5).AddHours(1);
        var weekend = await player.Status("POST", Routes.WheelOfFortuneGet, new GetWheelOfFortuneEventRequest());

        // The clock goes back to one day after the start, so that the second refusal can only come
        // from the switch.
        _backend.Now = start.AddDays(1);
        _backend.Ship("DefaultConfigs/WheelOfFortuneConfigModel.json", """{ "isEnabled": false }""");
        var off = await player.Status("POST", Routes.WheelOfFortuneGet, new GetWheelOfFortuneEventRequest());

        Assert.Equal((HttpStatusCode)WheelOfFortuneFeature.NotAvailable, weekend);
        Assert.Equal((HttpStatusCode)WheelOfFortuneFeature.NotAvailable, off);
    }

    [Fact]
    public void The_shipped_wheel_can_be_played_through()
    {
        var content = JObject.Parse(ShippedContent()).ToObject<WheelOfFortuneContent>()!;

        Assert.Empty(content.Problems());
    }

    /// <summary>
    /// Each row spoils one place of otherwise good content. The last changes a single task's
    /// reward, yet the problem it expects speaks of the tasks together.
    /// </summary>
    [Theory]
    [InlineData("stages[0].rewards", "[]", "needs 8 slots")]
    [InlineData("stages[1].rewardsWithCollection[2].rewardClass", "\"Legendary\"", "no known class")]
    [InlineData("tasks[5].backupTask", "null", "no stand-in")]
    [InlineData("tasks[0].reward", "-1000", "The tasks pay")]
    public void A_wheel_that_could_not_be_played_is_named_as_such(string path, string value, string problem)
    {
        var json = JObject.Parse(ShippedContent());
        // The value is JSON, so a string needs quotes of its own. A path that no longer matches
        // the content gives null and fails here, rather than leaving the content unspoilt.
        json.SelectToken(path)!.Replace(JToken.Parse(value));

        Assert.Contains(json.ToObject<WheelOfFortuneContent>()!.Problems(), each => each.Contains(problem, StringComparison.Ordinal));
    }

    private static string ShippedContent() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "DefaultConfigs", $"{WheelOfFortuneFeature.ContentName}.json"));
}
