namespace Quillark.Game.Tests;

public sealed class PrizesPaidElsewhereTests
{
    [Fact]
    public void A_race_claimed_on_the_device_behind_is_paid_once_into_the_account_s_save_that_it_takes_at_its_next_start()
    {
        using var game = JetpackRaceScreens.Racing();
        using var tablet = game.SecondDeviceOfThePlayer();
        game.ClimbJetpackRace(5);

        // The tablet plays on ahead of this device, with coins of its own.
        tablet.Synchronise(30, coins: 772);
        game.OpenJetpackRace(3);
        game.Tap("JetpackRaceClaim");
        game.WaitUntil(() => game.OpenPopUp != nameof(JetpackRaceWithStagePopUp), what: "the result to close");
        game.ClaimRewardScreen();

        game.KillAndRelaunch();
        game.WaitFor("Jetpack Race Rewards");
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.Equal((30, 922), (game.Get<PlayerService>().GetLevel(), game.Coins));

        game.Advance(2);
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Equal((922, 922), (game.Coins, tablet.TakeSave().Owned(CurrencyType.Coin)));
    }
}
