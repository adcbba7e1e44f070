namespace Quillark.Game.Tests;

public sealed class MiniGameOfferTests
{
    private const string Offer = "DigOffer";

    [Fact]
    public void Switched_off_as_shipped_a_cell_tapped_without_tridents_only_asks_for_tridents()
    {
        using var game = OnTheBoard(new GameSetup());
        var service = game.Get<MiniGameService>();

        game.Tap(GameDriver.DigCell(0));
        game.Advance(0.3f);

        Assert.False(service.GetCacheEventInfo()!.IsOfferEnabled);
        Assert.Equal((false, false, false), (game.Sees(Offer), game.Sees("DigOfferButton"), service.DataService.IsOfferIntroduced()));
        Assert.True(game.Sees("MiniGameGetTridents".Localize()));
        Assert.DoesNotContain(game.Events, each => each.Name == "cosmic_dig_offer_impression");
    }

    [Fact]
    public void Bought_at_any_moment_the_pack_pays_its_tridents_and_coins_exactly_once()
    {
        float[] killAfterSeconds = [0.3f, 1.2f];
        foreach (var seconds in killAfterSeconds)
        {
            using var game = OnTheBoard(new GameSetup().WithDigOffer(purchaseLimit: 2));
            var service = game.Get<MiniGameService>();
            var coins = game.Coins;
            game.Tap(GameDriver.DigCell(0));
            game.Advance(0.3f);
            Assert.Equal((true, "Available 2/2"), (game.Sees(Offer), game.Label("DigOfferLimit")));
            Assert.Single(game.Sent("cosmic_dig_offer_impression"));

            game.Tap("DigOfferBuy");
            game.Tap("BillingBuy");
            game.Advance(seconds);
            game.KillAndRelaunch();
            game.Advance(2);
            game.KillAndRelaunch();
            game.WaitForHome();

            service = game.Get<MiniGameService>();
            Assert.Equal((30, 1), (service.GetTridentCount(), service.GetOfferPurchasedCount()));
            Assert.Equal(1, game.Get<InAppPurchaseHistoryService>().GetInAppCount());
            Assert.Equal(coins + 500, game.Coins);
            Assert.Single(game.Log("analytics"), entry => (string?)entry["event"] == "cosmic_dig_offer_purchased");
        }
    }

    [Fact]
    public void Bought_up_to_its_limit_the_pack_leaves_the_board_and_an_empty_tap_asks_for_tridents_again()
    {
        using var game = OnTheBoard(new GameSetup().WithDigOffer(purchaseLimit: 1));
        var service = game.Get<MiniGameService>();
        game.Tap(GameDriver.DigCell(0));
        game.Advance(0.3f);
        Assert.True(game.Sees("DigOfferButton"));

        game.Tap("DigOfferBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Advance(1);

        Assert.Equal((30, false, false), (service.GetTridentCount(), game.Sees(Offer), game.Sees("DigOfferButton")));
        Assert.Equal("30", game.Label("DigTridents"));
        service.AddTrident(-service.GetTridentCount());
        game.Tap(GameDriver.DigCell(5));
        game.Advance(0.3f);
        Assert.Equal((false, 1), (game.Sees(Offer), service.GetOfferPurchasedCount()));
        Assert.True(game.Sees("MiniGameGetTridents".Localize()));
    }

    [Fact]
    public void The_last_trident_spent_raises_the_pack_by_itself_where_that_is_configured()
    {
        using var game = OnTheBoard(new GameSetup().WithDigOffer(showOnLastHit: true), tridents: 1);

        game.Tap(GameDriver.DigCell(0));
        Assert.False(game.Sees(Offer));
        game.Advance(3);

        Assert.True(game.Sees(Offer));
        game.Tap("DigOfferClose");
        Assert.Equal((false, true), (game.Sees(Offer), game.Sees("DigOfferButton")));
    }

    [Fact]
    public void The_icon_splashes_only_while_home_is_in_view_and_leaving_home_clears_the_water_at_once()
    {
        using var game = OnTheBoard(new GameSetup(), tridents: 3);
        game.Tap("Close");
        game.WaitForHome();
        var water = game.Find("DigLobbyWater").GetAllInChildren<ParticleEmitter>();
        var splashes = game.Find<MiniGameLobbyButtonParticleController>()!;

        game.WaitUntil(() => water.Sum(emitter => emitter.Count) > 0, 10, "a splash");
        game.GoTo(PageType.Shop);
        Assert.Equal((false, 0), (splashes.CanPlayParticle, water.Sum(emitter => emitter.Count)));
        game.Advance(5);
        Assert.Equal(0, water.Sum(emitter => emitter.Count));

        game.GoTo(PageType.Home);
        game.WaitUntil(() => water.Sum(emitter => emitter.Count) > 0, 10, "a splash back home");
    }

    /// <summary>A player on the first board of an introduced running, holding the tridents given.</summary>
    private static GameDriver OnTheBoard(GameSetup setup, int tridents = 0) =>
        GameDriver.AtHome(20, setup with { HasDigBoard = true }).Then(game =>
        {
            var service = game.Get<MiniGameService>();
            game.WaitUntil(() => service.StateService.IsNotIntroduced());
            service.MarkEventIntroducedEverInLifeTime();
            service.AddTrident(tridents - service.GetTridentCount());
            game.Tap(nameof(MiniGameLobbyButton));
            game.WaitForPopUp<MiniGamePopUp>();
            game.Advance(1);
        });
}
