/*
 * Shows the shop's special offers, the paw touch offer, the treasure drill, the portal and the
 * compensation popup. Offers that depend on an event wait for its service to be ready before the
 * step that brings the popup up. The portal and the compensation get their content here, the first
 * through the popup's controller and the second through the backend.
 */
namespace Quillark.Workshop;

internal static class OfferScreens
{
    [Screen("special-offer-1")]
    public static GameDriver SurfSale() => SpecialOffer(look: 1);

    [Screen("special-offer-2")]
    public static GameDriver OceanRiches() => SpecialOffer(look: 2);

    [Screen("special-offer-3")]
    public static GameDriver CartCraze() => SpecialOffer(look: 3);

    [Screen("paw-touch")]
    public static GameDriver PawTouch() => GameDriver.Playing(30, new GameSetup { Coins = 120, HasPawTouchOffer = true }).Then(game =>
    {
        // The offer has to be open for purchase before the level is lost, because the loss is what
        // brings it up.
        game.WaitUntil(() => game.Get<PawTouchOfferService>().StateService.CanPurchaseOffer(), what: "a running offer");
        game.LoseAndAskToGiveUp();
        game.WaitFor("PawTouchBuy");
        game.Advance(1.5f);
    });

    [Screen("drill")]
    public static GameDriver Drill() => GameDriver.AtDrill(wins: 5).Then(game =>
    {
        game.Tap(nameof(TreasureDrillLobbyButton));
        game.WaitForPopUp<TreasureDrillPopup>();
        game.Advance(3);
    });

    [Screen("drill-info")]
    public static GameDriver DrillInfo() => GameDriver.AtHome(40, new GameSetup { HasTreasureDrill = true }).Then(game =>
    {
        // Coming home from a win shows the drill's introduction, so the drill must be waiting for
        // one by then.
        game.WaitUntil(() => game.Get<TreasureDrillService>().StateService.IsNotIntroduced(), what: "a drill to show");
        game.ComeHomeFromAWin();
        game.WaitForPopUp<TreasureDrillInfoPopUp>();
        game.Advance(2);
    });

    /// <summary>The portal runs for nobody, so its popup is filled here with a row that a running might bring.</summary>
    [Screen("portal")]
    public static GameDriver Portal() => GameDriver.AtHome(40).Then(game =>
    {
        game.Open(new EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource.LobbyIcon));
        var popup = game.WaitForPopUp<EndlessPortalPopup>();
        IAPConfigModel Product(float dollars) => new() { ProductId = "quillark.portal_step", DollarEquivalent = dollars };
        // A step with an IAPConfigModel has a price and one without is free. Here they alternate,
        // free first, with prices of 1.99, 4.99 and 9.99, so both looks can be judged in one row.
        List<EndlessPortalRewardStepModel> row =
        [
            new() { RewardModels = [RewardModel.Of(CurrencyType.Coin, 100)] },
            new() { RewardModels = [RewardModel.Of(CurrencyType.Rocket, 2), RewardModel.Of(CurrencyType.Coin, 500)], IAPConfigModel = Product(1.99f) },
            new() { RewardModels = [RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromMinutes(30))] },
            new() { RewardModels = [RewardModel.Of(CurrencyType.Ufo, 2), RewardModel.Of(CurrencyType.TimeFreeze, 2), RewardModel.Of(CurrencyType.Coin, 1500)], IAPConfigModel = Product(4.99f) },
            new() { RewardModels = [RewardModel.Of(CurrencyType.Coin, 250)] },
            new() { RewardModels = [RewardModel.Of(CurrencyType.Coin, 5000)], IAPConfigModel = Product(9.99f) },
        ];
        // The row is shown after the popup has opened, so it is not replaced by what the popup
        // shows on opening.
        popup.Controller.Show(row);
        game.Advance(1);
    });

    private static GameDriver SpecialOffer(int look) => GameDriver.AtSpecialOffer(look).Then(game => game.Advance(1));

    [Screen("compensation")]
    public static GameDriver Compensation() => GameDriver.AtHome(20).Then(game =>
    {
        // The compensation is added on the backend while the game runs, and the relaunch makes the
        // game fetch it. Single throws unless the backend has exactly one player, which also makes
        // sure that the right one is paid. The last reward is given as a time span of one hour in
        // place of an amount.
        game.Backend.Compensate(
            game.Backend.Players.Single().PublicId,
            "outage",
            """[{ "currencyType": 1, "amount": 500 }, { "currencyType": 4, "amount": 2 }, { "currencyType": 2, "timeSpan": "01:00:00" }]""");
        game.KillAndRelaunch();
        game.WaitFor("ClaimRewards");
        game.Advance(1.5f);
    });
}
