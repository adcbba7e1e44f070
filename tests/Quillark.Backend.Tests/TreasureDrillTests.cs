/*
 * Checks over HTTP what the treasure drill and endless portal routes answer to a logged-in player.
 * xUnit makes a new instance of the class for each test, so each test gets its own backend, folder
 * and clock, and Dispose fails it if the backend reported an error. The operator sets the ladders
 * before the request that depends on them.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class TreasureDrillTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task The_running_comes_with_the_ladder_of_the_players_segment_and_says_when_it_was_ended_early()
    {
        _backend.Operator.SetConfig("TreasureDrillLadders", """
            { "ladders": {
                "default": [{ "wins": 1, "reward": { "currencyType": 1, "amount": 100 } }, { "wins": 3, "reward": { "currencyType": 4, "amount": 1 } }],
                "veteran": [{ "wins": 9, "reward": { "currencyType": 1, "amount": 900 } }] } }
            """);
        _backend.Now = new DateTimeOffset(2030, 1, 8, 12, 0, 0, TimeSpan.Zero);
        var ann = await _backend.LogIn("ann");

        var drill = await ann.Post<GetTreasureDrillEventResponse>(Routes.TreasureDrillGet, new GetTreasureDrillEventRequest { EventType = 2 });
        Assert.Equal((false, 2L, 4), (drill.IsFinished, drill.EventType, (int)TimeSpan.FromSeconds(drill.FinishTime - drill.StartTime).TotalDays));
        // Each stage reads as id, wins and amount, so the two default rungs become "1 1 100" and
        // "2 3 1", with ids counted from 1 in ladder order. The veteran rung of 9 wins must not
        // show for a new player.
        Assert.Equal(
            ["1 1 100", "2 3 1"],
            drill.Stages.Select(stage => $"{stage.Id} {stage.Task.Amount} {stage.Reward.Amount}"));

        // The clock has not moved, so only this call can turn IsFinished true.
        _backend.Operator.EndEvent("treasure-drill");
        var ended = await ann.Post<GetTreasureDrillEventResponse>(Routes.TreasureDrillGet, new GetTreasureDrillEventRequest());
        Assert.Equal((drill.EventId, true), (ended.EventId, ended.IsFinished));
    }

    [Fact]
    public async Task Without_a_ladder_there_is_no_drill()
    {
        _backend.Operator.SetConfig("TreasureDrillLadders", """{ "ladders": {} }""");
        var ann = await _backend.LogIn("ann");

        // HttpStatusCode has no name for 425, hence the cast.
        Assert.Equal((HttpStatusCode)425, await ann.Status("POST", Routes.TreasureDrillGet));
    }
}

public sealed class EndlessPortalTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task The_portal_is_there_for_nobody()
    {
        var ann = await _backend.LogIn("ann");

        Assert.Equal(
            ((HttpStatusCode)425, (HttpStatusCode)425),
            (await ann.Status("POST", Routes.EndlessPortalGet), await ann.Status("POST", Routes.EndlessPortalClaim)));
    }
}
