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
        game.WaitUntil(() => game.Get<TreasureDrillService>().StateService.IsNotIntroduced(), what: "a drill to show");
        game.ComeHomeFromAWin();
        game.WaitForPopUp<TreasureDrillInfoPopUp>();
        game.Advance(2);
    });

    private static GameDriver SpecialOffer(int look) => GameDriver.AtSpecialOffer(look).Then(game => game.Advance(1));

    [Screen("compensation")]
    public static GameDriver Compensation() => GameDriver.AtHome(20).Then(game =>
    {
        game.Backend.Compensate(
            game.Backend.Players.Single().PublicId,
            "outage",
            """[{ "currencyType": 1, "amount": 500 }, { "currencyType": 4, "amount": 2 }, { "currencyType": 2, "timeSpan": "01:00:00" }]""");
        game.KillAndRelaunch();
        game.WaitFor("ClaimRewards");
        game.Advance(1.5f);
    });
}
