/*
 * Covers the event route of the magic lab, from shipped configuration to the answer a player gets.
 * Each test first ships a set of stages through Ship, then logs in and asks the route. A playable
 * set comes back with the running event's id and times, while an unplayable one gives the
 * NotAvailable status.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class MagicLabFeatureTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_player_is_told_of_the_running_lab_with_its_stages_numbered_from_one()
    {
        Ship(
            """[ { "tasks": [ { "taskType": 2, "amount": 3 } ], "rewards": [ { "currencyType": 1, "amount": 50 } ] }, """
            + """{ "tasks": [ { "taskType": 8, "amount": 1 } ], "rewards": [ { "currencyType": 13, "amount": 1, "rewards": [ { "currencyType": 1, "amount": 9 } ] } ] } ]""");
        var player = await _backend.LogIn("chemist");

        var answer = await player.Post<GetTaskStationEventResponse>(Routes.MagicLab, new GetTaskStationEventRequest { EventType = 2 });

        // Worked out from the schedule at the backend's own clock, so the expected id and times
        // hold on any day the test runs.
        var running = EventSchedule.Of(EventKind.MagicLab, _backend.Now.ToUnixTimeSeconds());
        Assert.Equal((running.Id, running.Start, running.Finish), (answer.EventId, answer.EventStartTime, answer.EventEndTime));
        // The shipped stages carry no ids; the numbers 1 and 2 come from their position in the
        // list.
        Assert.Equal([1L, 2L], answer.Stages.Select(stage => stage.Id));
        Assert.Equal((2L, 3L), (answer.Stages[0].Tasks[0].TaskType, answer.Stages[0].Tasks[0].Amount));
        // The 9 sits in a reward inside the second stage's reward, so this shows that nested
        // rewards survive the conversion.
        Assert.Equal(9, answer.Stages[1].Rewards[0].Rewards[0].Amount);
    }

    /// <summary>
    /// One fault a row: a task of type 0, a stage without tasks, the same task type twice in one
    /// stage, and no stages at all.
    /// </summary>
    [Theory]
    [InlineData("""[ { "tasks": [ { "taskType": 0, "amount": 1 } ], "rewards": [ { "currencyType": 1, "amount": 5 } ] } ]""")]
    [InlineData("""[ { "tasks": [], "rewards": [ { "currencyType": 1, "amount": 5 } ] } ]""")]
    [InlineData("""[ { "tasks": [ { "taskType": 2, "amount": 1 }, { "taskType": 2, "amount": 2 } ], "rewards": [ { "currencyType": 1, "amount": 5 } ] } ]""")]
    [InlineData("[]")]
    public async Task A_lab_that_the_game_could_not_play_is_not_handed_out(string stages)
    {
        Ship(stages);
        var player = await _backend.LogIn("chemist");

        Assert.Equal((HttpStatusCode)MagicLabFeature.NotAvailable, await player.Status("POST", Routes.MagicLab, new GetTaskStationEventRequest()));
    }

    private void Ship(string stages)
    {
        _backend.Ship("DefaultConfigs/MagicLabConfigModel.json", """{ "isEnabled": true }""");
        // With two dollar signs only doubled braces insert a value, so the single ones stay plain
        // JSON.
        _backend.Ship("DefaultConfigs/MagicLabContent.json", $$"""{ "stages": {{stages}} }""");
        _backend.Restart();
    }
}
