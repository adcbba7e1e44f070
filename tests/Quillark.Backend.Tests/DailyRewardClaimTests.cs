/*
 * Checks that a daily gift is claimed once per player, by whichever device comes first. Each test
 * device logs in, asks for the current event to learn its id, and claims with that id. The status
 * tells the outcomes apart: 200 for the device that holds the claim, 410 for the player's other
 * devices, 404 for an unknown id.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class DailyRewardClaimTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task The_day_s_gift_opens_on_the_first_device_of_the_player_and_every_other_device_hears_that_it_is_gone()
    {
        var phone = await _backend.LogIn("ann");
        var tablet = await _backend.OtherDevice(phone, "ann-tablet");
        var bob = await _backend.LogIn("bob");
        var today = (await Today(phone)).EventId;

        Assert.Equal(HttpStatusCode.OK, await phone.Status("POST", Routes.DailyRewardClaim, Claim(today)));
        // The claiming device may repeat its claim and still gets 200, so a retry does not look
        // like a loss.
        Assert.Equal(HttpStatusCode.OK, await phone.Status("POST", Routes.DailyRewardClaim, Claim(today)));
        Assert.Equal(HttpStatusCode.Gone, await tablet.Status("POST", Routes.DailyRewardClaim, Claim(today)));
        Assert.Equal(HttpStatusCode.OK, await bob.Status("POST", Routes.DailyRewardClaim, Claim(today)));
        // Only the tablet sees the flag: the phone made the claim itself, and bob's claim is
        // separate from ann's.
        Assert.Equal((false, true, false), ((await Today(phone)).ClaimedElsewhere, (await Today(tablet)).ClaimedElsewhere, (await Today(bob)).ClaimedElsewhere));
        Assert.Equal(HttpStatusCode.NotFound, await tablet.Status("POST", Routes.DailyRewardClaim, Claim("daily-reward-1")));

        // The next day's gift is new to every device, and yesterday's may still be opened by a device whose day began before midnight.
        _backend.Operator.StartNextEvent(EventKind.DailyReward.Name);
        var tomorrow = (await Today(tablet)).EventId;
        Assert.NotEqual(today, tomorrow);
        Assert.False((await Today(tablet)).ClaimedElsewhere);
        Assert.Equal(HttpStatusCode.OK, await tablet.Status("POST", Routes.DailyRewardClaim, Claim(tomorrow)));
        // Yesterday's id is still recognised, hence 410 for the phone's earlier claim and not 404.
        Assert.Equal(HttpStatusCode.Gone, await tablet.Status("POST", Routes.DailyRewardClaim, Claim(today)));
    }

    private static ClaimDailyRewardRequest Claim(string day) => new() { EventId = day };

    private static Task<GetDailyRewardEventResponse> Today(Caller caller) =>
        caller.Post<GetDailyRewardEventResponse>(Routes.DailyReward, new GetDailyRewardEventRequest { EventType = 1 });
}
