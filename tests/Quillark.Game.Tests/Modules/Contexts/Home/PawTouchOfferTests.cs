/*
 * Follows the PawTouch offer card on the give-up screen: who sees it, what buying it pays, when it
 * leaves and how often it is claimed. Playing starts a level with the offer already active, and
 * LoseAndAskToGiveUp brings up the carousel that holds the card. Claims and analytics are counted
 * from the requests and events that the driver recorded, so a repeated one fails a test just as a
 * missing one does.
 */
namespace Quillark.Game.Tests;

public sealed class PawTouchOfferTests
{
    private const string Card = "PawTouchOffer";

    [Fact]
    public void Giving_up_short_of_coins_shows_the_card_whose_purchase_pays_at_once_turns_into_a_tick_and_is_claimed_once()
    {
        using var game = Playing(new GameSetup { Coins = 100 });
        var carousel = game.LoseAndAskToGiveUp().OfferCarousel;
        game.WaitFor("PawTouchBuy");
        Assert.Equal((1, true, true), (carousel.PageCount, game.Sees("1 000"), game.Sees("50%")));
        Assert.Equal(["paw_touch_offer_first_impression", "paw_touch_offer_impression"], PawTouchEvents(game));

        game.Tap("PawTouchBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Advance(0.4f);
        // The 1000 coins are added to the 100 at once, while the card is still in the carousel but
        // can no longer be bought. Its page goes only during the next 1.5 seconds.
        Assert.Equal((1100, false), (game.Coins, game.CanTap("PawTouchBuy")));
        game.Advance(1.5f);
        Assert.Equal((0, PawTouchOfferState.Claimed), (carousel.PageCount, State(game)));

        // Two full poll intervals and a second more, so a claim repeated by polling would show up
        // in the count.
        game.Advance(seconds: PawTouchOfferService.PollIntervalSeconds * 2 + 1, frameSeconds: 0.25f);
        Assert.Equal(1, Claims(game));
        Assert.Equal(PawTouchOfferState.WaitForInvalidation, State(game));
    }

    [Fact]
    public void Past_its_window_the_card_goes_and_one_claim_is_sent()
    {
        // The window is cut to 20 seconds, so the 21 seconds below run past it.
        using var game = Playing(new GameSetup
        {
            Coins = 100, Config = { [nameof(PawTouchOfferConfig)] = """{ "showDurationInSeconds": 20 }""" },
        });
        var carousel = game.LoseAndAskToGiveUp().OfferCarousel;
        game.WaitFor("PawTouchBuy");

        game.Advance(21);
        Assert.Equal((0, PawTouchOfferState.Claimed), (carousel.PageCount, State(game)));
        game.Advance(seconds: PawTouchOfferService.PollIntervalSeconds * 2 + 1, frameSeconds: 0.25f);

        // Nothing was bought, yet an offer that ran out is claimed too, and just once.
        Assert.Equal(1, Claims(game));
        Assert.Equal(["paw_touch_offer_first_impression", "paw_touch_offer_impression"], PawTouchEvents(game));
    }

    /// <summary>
    /// The threshold is 900 and is itself excluded: 899 coins show the card, 900 do not.
    /// </summary>
    [Theory]
    [InlineData(899, true)]
    [InlineData(900, false)]
    public void The_card_is_for_a_player_with_fewer_coins_than_the_threshold(int coins, bool isShown)
    {
        using var game = Playing(new GameSetup { Coins = coins });

        game.LoseAndAskToGiveUp();
        game.Advance(1);

        Assert.Equal(isShown, game.CanTap("PawTouchBuy"));
        Assert.Equal(isShown ? 1 : 0, PawTouchEvents(game).Count(name => name == "paw_touch_offer_first_impression"));
    }

    [Fact]
    public void Bought_at_any_moment_the_card_pays_exactly_once()
    {
        (string Tap, float Seconds)[][] moments =
        [
            [("BillingBuy", 0.3f)],
            [("BillingBuy", 1.2f)],
            [("BillingBuy", 0), ("PurchaseResultContinue", 0.2f)],
        ];
        // Each moment breaks the purchase off at another point: 0.3 or 1.2 seconds after the buy
        // tap, or 0.2 seconds after the result is dismissed. Every one gets its own game, so no
        // payment carries over.
        foreach (var moment in moments)
        {
            using var game = Playing(new GameSetup { Coins = 100 });
            game.LoseAndAskToGiveUp();
            game.Tap("PawTouchBuy");
            foreach (var (tap, seconds) in moment)
            {
                game.Tap(tap);
                game.Advance(seconds);
            }

            game.KillAndRelaunch();
            game.Advance(2);
            // The first restart may finish a payment that was cut off. The second shows that a
            // finished one is not paid again.
            game.KillAndRelaunch();

            Assert.Equal(1100, game.Coins);
            Assert.Equal(1, game.Get<InAppPurchaseHistoryService>().GetInAppCount());
            Assert.True(game.Get<PawTouchOfferService>().DataService.IsPurchased());
        }
    }

    /// <summary>
    /// Waits for the offer to become active before handing over the game, because a level lost
    /// earlier could bring up the give-up screen without the card.
    /// </summary>
    private static GameDriver Playing(GameSetup setup) =>
        GameDriver.Playing(30, setup with { HasPawTouchOffer = true, Prepare = OnePackageForAll }).Then(game =>
            game.WaitUntil(() => State(game) == PawTouchOfferState.Active, what: "a running offer"));

    // Whatever the segment that the backend has for the player by then.
    private static void OnePackageForAll(GameDriver game) =>
        game.Backend.SetConfig("PawTouchOfferPackages", """{ "packages": { "regular": null, "newcomer": null, "veteran": null } }""");

    private static PawTouchOfferState State(GameDriver game) => game.Get<PawTouchOfferService>().StateService.GetState();

    /// <summary>
    /// Counts requests sent to the claim route, whatever their answers, so a retry counts as well.
    /// </summary>
    private static int Claims(GameDriver game) => game.Link.Requests.Count(path => path == Routes.PawTouchOfferClaim);

    private static List<string> PawTouchEvents(GameDriver game) =>
        [.. game.Events.Select(each => each.Name).Where(name => name.StartsWith("paw_touch", StringComparison.Ordinal))];
}
