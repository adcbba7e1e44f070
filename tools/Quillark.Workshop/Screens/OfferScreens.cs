namespace Quillark.Workshop;

internal static class OfferScreens
{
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
