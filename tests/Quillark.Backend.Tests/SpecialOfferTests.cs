/*
 * Follows a player's special offers through the get and claim routes while the operator changes
 * the package list and the schedule. An offer takes its package when it begins and holds it until
 * a claim moves the player on, so each test sets the list before the first get. Reading never
 * moves a player on: a finished offer is returned as finished until it is claimed.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class SpecialOfferTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task An_offer_handed_back_bought_or_over_is_followed_by_the_next_while_the_schedule_runs_and_any_other_claim_changes_nothing()
    {
        _backend.Operator.SetConfig("SpecialOfferPackages", """
            { "packages": [
                { "uiType": 1, "iapProductId": "surf", "rewardModels": [{ "currencyType": 1, "amount": 100 }] },
                { "uiType": 2, "iapProductId": "ocean", "rewardModels": [] },
                { "uiType": 3, "iapProductId": "cart", "rewardModels": [] }] }
            """);
        var ann = await _backend.LogIn("ann");
        var first = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet, new AdaptiveSpecialOfferGetRequest());
        Assert.Equal(("special-offer-1", 1L, false), (first.EventId, first.UiType, first.IsFinished));
        Assert.Equal(("surf", 100L), (first.SegmentedOfferPackage.IapProductId, first.SegmentedOfferPackage.Rewards[0].Amount));

        // Neither claim counts: the first hands back an offer that is still running, the second
        // names one that is not current, even though it says bought. Both are answered with the
        // current offer.
        var early = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferClaim, Claim(first.EventId, bought: false));
        var stale = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferClaim, Claim("special-offer-0", bought: true));
        Assert.Equal((first.EventId, first.EventId), (early.EventId, stale.EventId));

        // A purchase ends the offer at once, with no wait for its time to run out.
        var second = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferClaim, Claim(first.EventId, bought: true));
        Assert.Equal(("special-offer-2", 2L), (second.EventId, second.UiType));

        // Three days outlast the second offer. It can now be handed back unbought, which was
        // refused while the first one ran.
        _backend.Now += TimeSpan.FromDays(3);
        var over = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet, new AdaptiveSpecialOfferGetRequest());
        var third = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferClaim, Claim(over.EventId, bought: false));
        Assert.Equal((true, "special-offer-3"), (over.IsFinished, third.EventId));

        _backend.Operator.EndEvent("special-offer");
        // The clock has not moved since the third offer began, so it is the schedule's end that
        // finishes it.
        var ended = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet, new AdaptiveSpecialOfferGetRequest());
        Assert.Equal(("special-offer-3", true), (ended.EventId, ended.IsFinished));
        Assert.Equal((HttpStatusCode)425, await ann.Status("POST", Routes.SpecialOfferClaim, Claim(ended.EventId, bought: false)));
        _backend.Now += TimeSpan.FromMinutes(1);
        _backend.Operator.StartNextEvent("special-offer");
        // The claim that met 425 goes through once the schedule runs again, so the refusal did not
        // use it up.
        var next = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferClaim, Claim(ended.EventId, bought: false));
        Assert.Equal(("special-offer-4", false), (next.EventId, next.IsFinished));

        // Offers are numbered for each player: Bob starts at 1 while Ann is at 4.
        var bob = await _backend.LogIn("bob");
        Assert.Equal("special-offer-1", (await bob.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet)).EventId);
    }

    [Fact]
    public async Task An_offer_begun_keeps_its_package_byte_for_byte_when_the_served_list_changes_and_the_next_comes_from_the_new_list()
    {
        _backend.Operator.SetConfig("SpecialOfferPackages", """
            { "packages": [{ "uiType": 1, "iapProductId": "surf", "rewardModels": [{ "currencyType": 1, "amount": 100 }] }] }
            """);
        var ann = await _backend.LogIn("ann");
        // Raw bytes are compared, so a change in any field of the answer would show, not just in
        // those a test thinks to check.
        var begun = await ann.Bytes("POST", Routes.SpecialOfferGet);
        Assert.Equal(begun, await ann.Bytes("POST", Routes.SpecialOfferGet));

        // Only the amount differs, 100 against 900, which tells the two lists apart.
        _backend.Operator.SetConfig("SpecialOfferPackages", """
            { "packages": [{ "uiType": 1, "iapProductId": "surf", "rewardModels": [{ "currencyType": 1, "amount": 900 }] }] }
            """);
        Assert.Equal(begun, await ann.Bytes("POST", Routes.SpecialOfferGet));

        var first = AdaptiveSpecialOfferResponse.Parser.ParseFrom(begun);
        var next = await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferClaim, Claim(first.EventId, bought: true));
        // With a single package in the list, the second offer is the same product again, now at
        // the new amount.
        Assert.Equal(("special-offer-2", 900L), (next.EventId, next.SegmentedOfferPackage.Rewards[0].Amount));
        // The get after the claim shows that the new offer was stored and not merely sent in the
        // claim's answer.
        Assert.Equal(900L, (await ann.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet)).SegmentedOfferPackage.Rewards[0].Amount);
    }

    [Fact]
    public async Task Nothing_on_sale_is_told_with_425()
    {
        // The list is present but empty, so there is no package to begin an offer with.
        _backend.Operator.SetConfig("SpecialOfferPackages", """{ "packages": [] }""");
        var ann = await _backend.LogIn("ann");

        Assert.Equal((HttpStatusCode)425, await ann.Status("POST", Routes.SpecialOfferGet));
    }

    private static AdaptiveSpecialOfferClaimRequest Claim(string id, bool bought) => new() { EventId = id, HasPurchased = bought };
}
