namespace Quillark.Game.Tests;

public sealed class PrizesPaidElsewhereTests
{
    private const int TabletCoins = 772;

    public static TheoryData<string> Claims => [.. Claimed.Keys];

    /// <summary>
    /// Each one-time claim, taken on this device while the tablet of the same account is ahead or before it goes ahead: the game that
    /// claims, the claim, the title of its reward screen and the coins that it pays.
    /// </summary>
    private static Dictionary<string, Claim> Claimed { get; } = new()
    {
        ["jetpack race"] = new(
            JetpackRaceScreens.Racing,
            (game, tablet) =>
            {
                game.ClimbJetpackRace(5);
                tablet.Synchronise(30, TabletCoins);
                game.OpenJetpackRace(3);
                game.Tap("JetpackRaceClaim");
                game.WaitUntil(() => game.OpenPopUp != nameof(JetpackRaceWithStagePopUp), what: "the result to close");
                game.ClaimRewardScreen();
            },
            "Jetpack Race Rewards",
            150),
        ["compensation"] = new(
            () => GameDriver.AtHome(20),
            (game, tablet) =>
            {
                game.Backend.Compensate(game.Get<PlayerService>().GetUserPublicId(), "outage", """[{ "currencyType": 1, "amount": 500 }]""");
                game.KillAndRelaunch();
                game.Tap("ClaimRewards");
                game.WaitForHome();
                game.Advance(1);
                tablet.Synchronise(30, TabletCoins);
            },
            "A Gift From Us",
            500),
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_prize_claimed_on_the_device_behind_is_paid_once_into_the_account_s_save_that_it_takes_at_its_next_start(string name)
    {
        var claim = Claimed[name];
        using var game = claim.Start();
        using var tablet = game.SecondDeviceOfThePlayer();
        claim.Take(game, tablet);

        game.KillAndRelaunch();
        game.WaitFor(claim.Title);
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.Equal((30, TabletCoins + claim.Coins), (game.Get<PlayerService>().GetLevel(), game.Coins));

        game.Advance(2);
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Equal((TabletCoins + claim.Coins, TabletCoins + claim.Coins), (game.Coins, tablet.TakeSave().Owned(CurrencyType.Coin)));
    }

    private sealed record Claim(Func<GameDriver> Start, Action<GameDriver, RivalClient> Take, string Title, int Coins);
}
