using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

/// <summary>What is sold once and was bought on the tablet, the account's other device, is gone here as soon as its goods arrive.</summary>
public sealed class BoughtElsewhereTests
{
    private const string SurfSale = "quillark.surf_sale";

    [Fact]
    public void An_offer_bought_on_the_tablet_closes_here_once_its_goods_arrive_and_the_next_offer_takes_its_place()
    {
        using var game = GameDriver.AtSpecialOffer(look: 1);
        using var tablet = game.SecondDeviceOfThePlayer();
        var offers = game.Get<SpecialOfferService>();
        var (coins, bought) = (game.Coins, offers.GetEventId());
        Assert.True(game.Sees("$2.99"));

        // The tablet hands the offer back as bought and says what it paid, as a game does.
        tablet.Post<AdaptiveSpecialOfferResponse>(
            Routes.SpecialOfferClaim, new AdaptiveSpecialOfferClaimRequest { EventId = bought, EventType = 1, HasPurchased = true });
        TellBought(tablet, SurfSale, bought, """{"currencyType":1,"amount":2500}""");
        game.Advance(61);

        Assert.NotEqual(nameof(SpecialOfferPopup), game.OpenPopUp);
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.Equal(coins + 2500, game.Coins);
        game.WaitUntil(() => offers.GetEventId() != bought && offers.StateService.CanShowSpecialOffer(), what: "the next offer");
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
        game.WaitUntil(() => game.Get<PaidPrizeDataService>().Untold.Count == 0, seconds: 10, what: "the purchase to be told");

        var told = JObject.Parse(tablet.GetJson(Routes.PaidPrizes))["prizes"]!.Select(prize => PrizeIds.PurchaseOf((string)prize["prize_id"]!));
        Assert.Contains((SurfSale, bought), told);
    }

    [Fact]
    public void A_paw_touch_offer_bought_on_the_tablet_shows_no_card_under_a_lost_level_here()
    {
        using var game = GameDriver.Playing(30, new GameSetup { Coins = 100, HasPawTouchOffer = true, Prepare = OnePawTouchPackage });
        using var tablet = game.SecondDeviceOfThePlayer();
        var paws = game.Get<PawTouchOfferService>();
        game.WaitUntil(() => paws.StateService.GetState() == PawTouchOfferState.Active, what: "a running offer");

        TellBought(tablet, paws.DataService.GetOfferPackage()!.IAPProductId, paws.DataService.GetEventId()!, """{"currencyType":1,"amount":1000}""");
        game.Advance(61);
        game.LoseAndAskToGiveUp();
        game.Advance(1);

        Assert.False(game.CanTap("PawTouchBuy"));
        Assert.Equal(PawTouchOfferState.WaitForInvalidation, paws.StateService.GetState());
    }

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
        game.GoTo(PageType.Home);
        game.Advance(61);
        game.ClaimRewardScreen();
        game.WaitForHome();
        game.GoTo(PageType.Shop);

        var isStarter = productId == "quillark.starter_nest";
        Assert.Equal((!isStarter, isStarter), (game.Sees("Starter Nest"), game.Sees("Sky High Offer")));
        Assert.Equal(!isStarter, game.Get<InAppPurchaseHistoryService>().HasNoAds());
    }

    private static void TellBought(RivalClient tablet, string productId, string running, string rewards)
    {
        var prize = PrizeIds.StorePurchase(Guid.NewGuid().ToString("N"), productId, running);
        Assert.Equal(System.Net.HttpStatusCode.OK, tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{prize}}","reason":{{(int)CurrencyEarnReason.Shop}},"rewards":[{{rewards}}]}
            """));
    }

    private static void OnePawTouchPackage(GameDriver game) =>
        game.Backend.SetConfig("PawTouchOfferPackages", """{ "packages": { "regular": null, "newcomer": null, "veteran": null } }""");
}
