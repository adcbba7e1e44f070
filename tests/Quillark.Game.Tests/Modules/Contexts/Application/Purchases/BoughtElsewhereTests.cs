/*
 * Plays one account on two devices: the simulated game here, and a tablet that talks to the same
 * backend through plain requests. In each test one device buys something and tells the backend of
 * it as a paid prize, in some tests also handing the offer back or uploading a save, and the other
 * side is then checked. The game here is never told directly: it learns of the tablet's purchases
 * while time passes or at its next start. Event ids, called the running here, tie a purchase to
 * one offer, so they are read before anything replaces that offer.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

/// <summary>What is sold once and was bought on the tablet, the account's other device, is gone here as soon as its goods arrive.</summary>
public sealed class BoughtElsewhereTests
{
    /// <summary>
    /// The product that the offer opened by AtSpecialOffer(look: 1) sells, as the test that buys it
    /// on this device confirms.
    /// </summary>
    private const string SurfSale = "quillark.surf_sale";

    [Fact]
    public void An_offer_bought_on_the_tablet_closes_here_once_its_goods_arrive_and_the_next_offer_takes_its_place()
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        using var tablet = game.SecondDeviceOfThePlayer();
        var offers = game.Get<SpecialOfferService>();
        // Both are taken before the tablet acts: the coins as the balance to compare with, the
        // event id because the service moves on to another one later.
        var (coins, bought) = (game.Coins, offers.GetEventId());
        Assert.True(game.Sees("$2.99"));

        // The tablet hands the offer back as bought and says what it paid, as a game does.
        tablet.Post<AdaptiveSpecialOfferResponse>(
            Routes.SpecialOfferClaim, new AdaptiveSpecialOfferClaimRequest { EventId = bought, EventType = 1, HasPurchased = true });
        // The prize names this very running, which is how the goods can be matched to the offer
        // that is open here.
        TellBought(tablet, SurfSale, bought, """{"currencyType":1,"amount":2500}""");
        // Nothing calls this device. It has to find the prize by itself within the 61 seconds that
        // pass.
        game.Advance(61);

        // Checked before the reward screen is claimed, so the offer must already have gone when
        // the goods arrive and not only after they are taken.
        Assert.NotEqual(nameof(SpecialOfferPopup), game.OpenPopUp);
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.Equal(coins + 2500, game.Coins);
        // A changed id alone would not do: the next offer must also be one that can be shown.
        game.WaitUntil(() => offers.GetEventId() != bought && offers.StateService.CanShowSpecialOffer(), what: "the next offer");
    }

    [Fact]
    public void An_offer_bought_on_the_tablet_while_this_device_was_closed_on_an_older_one_is_not_for_sale_here_at_the_next_start()
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        using var tablet = game.SecondDeviceOfThePlayer();
        var older = game.Get<SpecialOfferService>().GetEventId();

        // This device closes on its offer. The tablet buys it and hands it back, buys the next, and uploads a save further on that
        // holds the goods of both and says which it bought last.
        game.Kill();
        // The order matters: the older offer is told as bought first, then handed back, and the
        // answer to that request names the next offer, which becomes the second purchase.
        var first = TellBought(tablet, SurfSale, older, """{"currencyType":1,"amount":2500}""");
        var bought = tablet.Post<AdaptiveSpecialOfferResponse>(
            Routes.SpecialOfferClaim, new AdaptiveSpecialOfferClaimRequest { EventId = older, EventType = 1, HasPurchased = true }).EventId;
        // Guards the premise. With the same id twice, the test would only cover one offer.
        Assert.NotEqual(older, bought);
        var prize = TellBought(tablet, SurfSale, bought, """{"currencyType":1,"amount":2500}""");
        // Level 60 and 9000 coins mark this save, so the check below can tell that it was taken.
        // It lists both prizes as held, so neither is paid on top: the balance must stay 9000 and
        // not become 14000.
        tablet.Synchronise(60, 9000, others: new Dictionary<string, string>
        {
            [SpecialOfferDataService.SyncName] = JsonDefaults.Serialize(new SpecialOfferSyncableDataModel { IsPurchased = true, PurchasedEventId = bought }),
            [PaidPrizeDataService.ModelName] = JsonDefaults.Serialize(new PaidPrizesHeld { PrizeIds = [first, prize] }),
        });
        game.Relaunch();
        var offers = game.Get<SpecialOfferService>();
        game.WaitUntil(() => offers.GetEventId() != older, what: "the older offer to be handed back");
        game.Advance(5);

        // The bought one is handed back from here too, and the next takes its place; it is never for sale here.
        Assert.Equal((60, 9000), (game.Get<PlayerService>().GetLevel(), game.Coins));
        // The bought offer was never open on this device, so only the save's PurchasedEventId and
        // the told prize speak of its purchase here.
        Assert.NotEqual(bought, offers.GetEventId());
        Assert.True(offers.StateService.CanShowSpecialOffer());
        // An offer shown briefly and then replaced would pass the checks above, but would have
        // left its id among the impressions sent.
        Assert.DoesNotContain(bought, game.Sent("special_offer_impression", "event_id"));
    }

    [Fact]
    public void A_save_from_the_tablet_that_bought_an_older_offer_leaves_the_newer_one_here_for_sale_and_unbought_at_the_backend()
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        using var tablet = game.SecondDeviceOfThePlayer();
        var older = game.Get<SpecialOfferService>().GetEventId();

        // The tablet buys the offer, uploads its save as it does at once, and hands the offer back a moment later.
        var prize = TellBought(tablet, SurfSale, older, """{"currencyType":1,"amount":2500}""");
        // Uploaded before the offer is handed back, so for a moment the backend holds a save that
        // calls the offer bought while the offer itself is still the current one. The save names
        // the older id, and only that id may count as bought.
        tablet.Synchronise(60, 9000, others: new Dictionary<string, string>
        {
            [SpecialOfferDataService.SyncName] = JsonDefaults.Serialize(new SpecialOfferSyncableDataModel { IsPurchased = true, PurchasedEventId = older }),
            [PaidPrizeDataService.ModelName] = JsonDefaults.Serialize(new PaidPrizesHeld { PrizeIds = [prize] }),
        });
        // The answer to the claim names the offer that follows. The game here must arrive at the
        // same one.
        var newer = tablet.Post<AdaptiveSpecialOfferResponse>(
            Routes.SpecialOfferClaim, new AdaptiveSpecialOfferClaimRequest { EventId = older, EventType = 1, HasPurchased = true }).EventId;
        game.Advance(61);
        game.ClaimRewardScreen();
        game.WaitForHome();
        game.WaitUntil(() => game.Get<SpecialOfferService>().GetEventId() == newer, what: "the newer offer");

        // Taking the tablet's save says nothing of the newer offer, which is still for sale here and is handed back unbought by nobody.
        game.KillAndRelaunch();
        game.Advance(5);
        var offers = game.Get<SpecialOfferService>();
        Assert.Equal(60, game.Get<PlayerService>().GetLevel());
        Assert.Equal((newer, true), (offers.GetEventId(), offers.StateService.CanShowSpecialOffer()));
        // Asked as the tablet, so the answer comes from the backend and not from this device's
        // state. Another id would mean that the newer offer had been handed back too.
        Assert.Equal(newer, tablet.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet, new AdaptiveSpecialOfferGetRequest { EventType = 1 }).EventId);
    }

    [Fact]
    public void An_offer_bought_here_is_told_with_its_product_and_its_running_for_the_account_s_other_devices()
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        using var tablet = game.SecondDeviceOfThePlayer();
        var bought = game.Get<SpecialOfferService>().GetEventId();
        game.Tap("SpecialOfferBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        // Untold empties once the purchase has been told. Reading the backend's list earlier could
        // miss the prize.
        game.WaitUntil(() => game.Get<PaidPrizeDataService>().Untold.Count == 0, seconds: 10, what: "the purchase to be told");

        // PurchaseOf takes the product and the running back out of a prize id, which is all that
        // another device has to recognise the offer by.
        var told = JObject.Parse(tablet.GetJson(Routes.PaidPrizes))["prizes"]!.Select(prize => PrizeIds.PurchaseOf((string)prize["prize_id"]!));
        Assert.Contains((SurfSale, bought), told);
    }

    [Fact]
    public void A_paw_touch_offer_bought_on_the_tablet_shows_no_card_under_a_lost_level_here()
    {
        using var game = GameDriver.Playing(30, new GameSetup { Coins = 100, HasPawTouchOffer = true, Prepare = OnePawTouchPackage });
        using var tablet = game.SecondDeviceOfThePlayer();
        var paws = game.Get<PawTouchOfferService>();
        // The offer must be running first, because its product and event id are read from it for
        // the tablet's message.
        game.WaitUntil(() => paws.StateService.GetState() == PawTouchOfferState.Active, what: "a running offer");

        TellBought(tablet, paws.DataService.GetOfferPackage()!.IAPProductId, paws.DataService.GetEventId()!, """{"currencyType":1,"amount":1000}""");
        game.Advance(61);
        // Losing a level is the moment at which the card would be offered, so its absence is
        // checked there.
        game.LoseAndAskToGiveUp();
        game.Advance(1);

        Assert.False(game.CanTap("PawTouchBuy"));
        Assert.Equal(PawTouchOfferState.WaitForInvalidation, paws.StateService.GetState());
    }

    /// <summary>
    /// Each case is the other's counterproof: the first takes Starter Nest off the shop and leaves
    /// the adverts, the second leaves Starter Nest on sale and removes the adverts.
    /// </summary>
    [Theory]
    [InlineData("quillark.starter_nest", """{"currencyType":1,"amount":1200}""")]
    [InlineData("quillark.piggy_bank", """{"currencyType":1,"amount":3200},{"currencyType":7,"amount":1}""")]
    public void A_bundle_sold_once_bought_on_the_tablet_is_off_the_shop_here_and_one_that_removes_the_adverts_removes_them(
        string productId, string rewards)
    {
        using var game = GameDriver.AtHome(20, new GameSetup { Coins = 100 });
        using var tablet = game.SecondDeviceOfThePlayer();
        game.GoTo(PageType.Shop);
        Assert.True(game.Sees("Starter Nest"));

        TellBought(tablet, productId, "", rewards);
        // The shop is left and entered again, so what is checked is the page as it stands after
        // the goods were claimed.
        game.GoTo(PageType.Home);
        game.Advance(61);
        game.ClaimRewardScreen();
        game.WaitForHome();
        game.GoTo(PageType.Shop);

        // For the starter the pair must be (false, true), as the next offer has taken its place,
        // with adverts kept. For the other product it must be (true, false), with no adverts.
        var isStarter = productId == "quillark.starter_nest";
        Assert.Equal((!isStarter, isStarter), (game.Sees("Starter Nest"), game.Sees("Sky High Offer")));
        Assert.Equal(!isStarter, game.Get<InAppPurchaseHistoryService>().HasNoAds());
    }

    [Fact]
    public void A_drill_unlocked_here_stays_unlocked_when_the_save_of_the_tablet_which_never_saw_it_wins_at_the_next_start()
    {
        using var game = GameDriver.AtDrill(wins: 2);
        using var tablet = game.SecondDeviceOfThePlayer();
        TreasureDrillTests.OpenFromLobby(game);
        game.Tap("DrillBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        // The kill below must not come before this. The save that wins says locked, so the told
        // unlock has to be with the backend by then.
        game.WaitUntil(() => game.Get<PaidPrizeDataService>().Untold.Count == 0, seconds: 10, what: "the unlock to be told");
        game.Advance(1.5f);
        game.Tap("Close");
        game.WaitForHome();

        // The tablet's save is further on, and holds the running as the tablet saw it: locked.
        var tablets = JsonDefaults.Deserialize<TreasureDrillDataModel>(game.Get<TreasureDrillDataService>().SerializeModelForSync())!;
        tablets.CacheModel!.IsPurchased = false;
        tablet.Synchronise(60, 500, others: new Dictionary<string, string> { [TreasureDrillDataService.ModelName] = JsonDefaults.Serialize(tablets) });
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);

        // Level 60 proves that the tablet's save did win. Only then does the unlock that survived
        // it mean anything.
        Assert.Equal((60, true), (game.Get<PlayerService>().GetLevel(), game.Get<TreasureDrillService>().IsPurchased()));
        TreasureDrillTests.OpenFromLobby(game);
        Assert.False(game.CanTap("DrillBuy"));
    }

    [Fact]
    public void A_drill_unlocked_on_the_tablet_drops_its_padlocks_here_while_it_is_open_and_its_steps_claim()
    {
        using var game = GameDriver.AtDrill(wins: 2);
        using var tablet = game.SecondDeviceOfThePlayer();
        var popup = TreasureDrillTests.OpenFromLobby(game);
        // Shows that the drill is still locked here, so its later unlocking can only come from the
        // tablet's message.
        Assert.True(game.CanTap("DrillBuy"));

        TellDrillUnlocked(tablet, game.Get<TreasureDrillService>().GetEventId());
        game.Advance(61);

        // The popup found at the start is looked at again without being reopened, so the padlocks
        // must go while it is on screen.
        Assert.All(popup.Node.GetAllInChildren<TreasureDrillLockAnimationView>(), padlock => Assert.False(padlock.Node.ActiveSelf));
        Assert.False(game.CanTap("DrillBuy"));
        game.Tap("DrillStep1");
        game.Advance(0.8f);
        game.Tap("Close");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal(1, game.Get<TreasureDrillService>().GetClaimedTaskCount());
        // The purchase was the tablet's, so this device must not report it as one of its own.
        Assert.Empty(game.Sent("treasuredrill_purchased"));
    }

    [Fact]
    public void A_drill_unlocked_on_the_tablet_after_its_running_closed_here_unbought_pays_its_reached_steps_here()
    {
        using var game = GameDriver.AtDrill(wins: 3);
        var drill = game.Get<TreasureDrillService>();
        // Kept now, because the unlock is told for this running after it has closed.
        var running = drill.GetEventId();
        TreasureDrillTests.CloseUnboughtPastItsEnd(game);
        Assert.Equal(TreasureDrillState.ClaimedAndTimeIsUp, drill.StateService.GetEventState());
        // Taken after the closing, so the sums below count only what the late unlock pays.
        var (coins, rockets) = (game.Coins, game.Owned(CurrencyType.Rocket));

        using var tablet = game.SecondDeviceOfThePlayer();
        TellDrillUnlocked(tablet, running);
        game.Advance(61);
        game.ClaimRewardScreen();
        game.WaitForHome();

        // After the unlock two steps count as claimed, and the balance has risen by 100 coins and
        // one rocket.
        Assert.Equal((coins + 100, rockets + 1, 2), (game.Coins, game.Owned(CurrencyType.Rocket), drill.GetClaimedTaskCount()));
    }

    // As a game tells it: the unlock pays nothing when it is bought.
    private static void TellDrillUnlocked(RivalClient tablet, string running) =>
        Assert.Equal(System.Net.HttpStatusCode.OK, tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{PrizeIds.TreasureDrillUnlock(running)}}","reason":{{(int)CurrencyEarnReason.TreasureDrill}},"rewards":[]}
            """));

    /// <summary>
    /// Tells the backend of a store purchase as the tablet and returns its prize id, which callers
    /// put into an uploaded save as already held. The new Guid makes each call a separate prize,
    /// even for the same product and running. The rewards go between the array's brackets, so they
    /// are JSON objects parted by commas, without brackets of their own.
    /// </summary>
    private static string TellBought(RivalClient tablet, string productId, string running, string rewards)
    {
        var prize = PrizeIds.StorePurchase(Guid.NewGuid().ToString("N"), productId, running);
        // The status is checked here, so a refused message fails at once and not later as goods
        // that never arrive.
        Assert.Equal(System.Net.HttpStatusCode.OK, tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{prize}}","reason":{{(int)CurrencyEarnReason.Shop}},"rewards":[{{rewards}}]}
            """));
        return prize;
    }

    /// <summary>
    /// Sets all three package entries to null. The test then takes the product from the package of
    /// the running offer and does not name one.
    /// </summary>
    private static void OnePawTouchPackage(GameDriver game) =>
        game.Backend.SetConfig("PawTouchOfferPackages", """{ "packages": { "regular": null, "newcomer": null, "veteran": null } }""");
}
