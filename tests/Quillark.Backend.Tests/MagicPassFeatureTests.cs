/*
 * Follows a magic pass season through its routes: getting it, claiming it, and claiming the
 * rewards of its steps. A season claim belongs to one player, and a step's reward to the first
 * device of that player to ask for it. The tests take the season's id from the get route, because
 * later claims have to name it, and move the backend's clock when they need the next season.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class MagicPassFeatureTests : IDisposable
{
    private readonly TestBackend _backend = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with the pass switched on; a test
    /// that needs another configuration ships over this file.
    /// </summary>
    public MagicPassFeatureTests() => _backend.Ship("DefaultConfigs/BlockPassConfigModel.json", """{ "isEnabled": true }""");

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_claimed_season_is_never_handed_back_and_the_next_follows_it()
    {
        var player = await _backend.LogIn("climber");
        var first = await player.Post<BlockPassEventResponse>(Routes.MagicPassGet, new BlockPassEventRequest { EventType = 1 });

        // Claimed while the season still runs, so there is no next season to give yet and the
        // claim answers NotAvailable, as does asking for the same season again.
        var early = await player.Status("POST", Routes.MagicPassClaim, new BlockPassEventRequest { EventId = first.EventId, EventType = 1 });
        var again = await player.Status("POST", Routes.MagicPassGet, new BlockPassEventRequest { EventId = first.EventId, EventType = 1 });
        // One minute past the end is enough to be inside the next season. The same claim, repeated
        // with the old id, now answers with that season.
        _backend.Now = DateTimeOffset.FromUnixTimeSeconds(first.EventEndTime).AddMinutes(1);
        var next = await player.Post<BlockPassEventResponse>(Routes.MagicPassClaim, new BlockPassEventRequest { EventId = first.EventId, EventType = 1 });

        Assert.Equal(((HttpStatusCode)MagicPassFeature.NotAvailable, (HttpStatusCode)MagicPassFeature.NotAvailable), (early, again));
        Assert.NotEqual(first.EventId, next.EventId);
        // Seasons join without a gap: the next starts at the second the first finishes, not at the
        // moment of the claim.
        Assert.Equal(first.EventEndTime, next.EventStartTime);
    }

    [Fact]
    public async Task One_players_claim_leaves_anothers_season_open()
    {
        var (one, other) = (await _backend.LogIn("one"), await _backend.LogIn("other"));
        var season = await one.Post<BlockPassEventResponse>(Routes.MagicPassGet, new BlockPassEventRequest());
        // The status is left unchecked, as only the effect on the other player matters here.
        await one.Status("POST", Routes.MagicPassClaim, new BlockPassEventRequest { EventId = season.EventId });

        var theirs = await other.Post<BlockPassEventResponse>(Routes.MagicPassGet, new BlockPassEventRequest());

        Assert.Equal(season.EventId, theirs.EventId);
    }

    [Fact]
    public async Task A_steps_reward_goes_to_the_device_that_claims_it_first_and_another_device_is_told_it_is_gone()
    {
        // Three empty steps make 0, 1 and 2 the valid numbers, so Step(3) below is the first one
        // past the track.
        _backend.Ship("DefaultConfigs/BlockPassConfigModel.json", """{ "isEnabled": true, "steps": [ {}, {}, {} ] }""");
        var phone = await _backend.LogIn("phone");
        var tablet = await _backend.OtherDevice(phone, "tablet");
        var season = await phone.Post<BlockPassEventResponse>(Routes.MagicPassGet, new BlockPassEventRequest { EventType = 1 });
        ClaimBlockPassStepRequest Step(int step, bool isPaid = false) => new() { EventId = season.EventId, Step = step, IsPaid = isPaid };

        Assert.Equal(HttpStatusCode.OK, await phone.Status("POST", Routes.MagicPassStepClaim, Step(0)));
        // The same device may repeat its claim and still hears OK, so a phone that lost the first
        // reply is not told that its reward is gone. Only the other device gets Gone.
        Assert.Equal(HttpStatusCode.OK, await phone.Status("POST", Routes.MagicPassStepClaim, Step(0)));
        Assert.Equal(HttpStatusCode.Gone, await tablet.Status("POST", Routes.MagicPassStepClaim, Step(0)));

        // The paid side of the step and the next step are rewards of their own; a step past the track or of another season is none.
        Assert.Equal(HttpStatusCode.OK, await tablet.Status("POST", Routes.MagicPassStepClaim, Step(0, isPaid: true)));
        // The tablet was refused step 0 but gets step 1, so a lost step does not shut a device out
        // of the rest.
        Assert.Equal(HttpStatusCode.OK, await tablet.Status("POST", Routes.MagicPassStepClaim, Step(1)));
        Assert.Equal(HttpStatusCode.NotFound, await phone.Status("POST", Routes.MagicPassStepClaim, Step(3)));
        Assert.Equal(HttpStatusCode.NotFound, await phone.Status("POST", Routes.MagicPassStepClaim, Step(-1)));
        // Step 0 is valid in itself; only the season's id is wrong here.
        Assert.Equal(
            HttpStatusCode.NotFound,
            await phone.Status("POST", Routes.MagicPassStepClaim, new ClaimBlockPassStepRequest { EventId = "magic-pass-1", Step = 0 }));
    }

    [Fact]
    public async Task There_is_no_season_while_the_pass_is_off()
    {
        _backend.Ship("DefaultConfigs/BlockPassConfigModel.json", """{ "isEnabled": false }""");
        var player = await _backend.LogIn("climber");

        Assert.Equal((HttpStatusCode)MagicPassFeature.NotAvailable, await player.Status("POST", Routes.MagicPassGet, new BlockPassEventRequest()));
    }
}
