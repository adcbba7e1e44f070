using System.Globalization;
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class PawTouchOfferTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public PawTouchOfferTests() => _backend.Operator.SetConfig("PawTouchOfferPackages", """
        { "packages": {
            "default": { "iapProductId": "small", "iapProductDiscountAmount": 50, "rewardModels": [{ "currencyType": 1, "amount": 1000 }] },
            "veteran": { "iapProductId": "large", "rewardModels": [] } } }
        """);

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Each_running_offers_the_package_of_the_players_segment_and_remembers_one_claim_of_it()
    {
        var ann = await _backend.LogIn("ann");
        var offer = await ann.Post<PawTouchOfferResponse>(Routes.PawTouchOfferGet, new PawTouchOfferGetRequest { EventType = 3 });
        Assert.Equal(("small", 50L, 3L, false), (offer.SegmentedOfferPackage.IapProductId, offer.SegmentedOfferPackage.IapDiscountAmount, offer.EventType, offer.IsClaimed));

        await ann.Post<ClaimPawTouchOfferResponse>(Routes.PawTouchOfferClaim, new PawTouchOfferClaimRequest { EventId = offer.EventId, HasPurchased = true });
        await ann.Post<ClaimPawTouchOfferResponse>(Routes.PawTouchOfferClaim, new PawTouchOfferClaimRequest { EventId = offer.EventId });
        Assert.True((await ann.Post<PawTouchOfferResponse>(Routes.PawTouchOfferGet)).IsClaimed);
        Assert.Equal(HttpStatusCode.NotFound, await ann.Status("POST", Routes.PawTouchOfferClaim, new PawTouchOfferClaimRequest { EventId = "paw-touch-999999" }));

        _backend.Now += TimeSpan.FromDays(1);
        var next = await ann.Post<PawTouchOfferResponse>(Routes.PawTouchOfferGet);
        Assert.Equal((false, offer.EventEndTime), (next.IsClaimed, next.EventStartTime));
    }

    [Fact]
    public async Task Only_the_plain_id_of_a_running_that_the_player_was_there_for_is_claimed()
    {
        var ann = await _backend.LogIn("ann");
        var joined = (await ann.Post<PawTouchOfferResponse>(Routes.PawTouchOfferGet)).EventId;
        var number = long.Parse(joined["paw-touch-".Length..], CultureInfo.InvariantCulture);
        _backend.Now += TimeSpan.FromDays(2);

        string[] refused =
        [
            "paw-touch--1", "paw-touch--999999999999", "paw-touch-0" + number, "paw-touch-+" + number, "paw-touch- " + number,
            "paw-touch-" + number + ".0", "paw-touch-", "paw-touch-99999999999999999999", "paw-touch-" + (number + 3),
            "paw-touch-" + (number - 1), "paw-touch-0001",
        ];
        string[] taken = [joined, "paw-touch-" + (number + 1), "paw-touch-" + (number + 2)];
        foreach (var id in refused.Concat(taken))
        {
            var status = await ann.Status("POST", Routes.PawTouchOfferClaim, new PawTouchOfferClaimRequest { EventId = id });
            Assert.True(status == (taken.Contains(id) ? HttpStatusCode.OK : HttpStatusCode.NotFound), $"{id}: {status}");
        }
    }

    [Fact]
    public async Task Between_runnings_there_is_no_offer()
    {
        var ann = await _backend.LogIn("ann");
        _backend.Operator.EndEvent("paw-touch");

        Assert.Equal((HttpStatusCode)425, await ann.Status("POST", Routes.PawTouchOfferGet));
    }
}
