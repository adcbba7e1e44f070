/*
 * Claims a win's rewards at level 14, kills the game 0.6 seconds later, and checks what survives.
 * The time freeze must already be owned after the relaunch, the reward screen must add no coins to
 * the balance, and a second relaunch must leave that balance alone.
 */
namespace Quillark.Game.Tests;

public sealed class JourneyPaidStopTests
{
    [Fact]
    public void The_stop_paid_as_the_collection_starts_shows_what_it_paid_and_a_kill_before_it_flew_is_said_at_the_start()
    {
        using var game = GameDriver.AtHome(14, new GameSetup { HasCollection = true, Coins = 0 });
        var freezes = game.Owned(CurrencyType.TimeFreeze);

        game.ComeHomeFromAWin();
        game.Tap("ClaimRewards");
        game.Advance(0.6f);
        game.KillAndRelaunch();

        game.WaitFor("Welcome Back!");
        Assert.Equal(freezes + 1, game.Owned(CurrencyType.TimeFreeze));
        // Read while the reward screen is still open, so the equality below proves that claiming
        // it only shows a payment already booked.
        var coins = game.Coins;
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.Equal(coins, game.Coins);

        game.Tap("JourneyButton");
        game.WaitForPopUp<JourneyPopup>();
        Assert.Equal([(CurrencyType.TimeFreeze, 1), (CurrencyType.Coin, 50)], ShownAt(game, 15));
        Assert.Equal(4, game.Collection.GetTotalCardCountInInventory());

        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal(coins, game.Coins);
    }

    /// <summary>
    /// Single throws unless exactly one reward stop has this level, and the rewards keep their
    /// order for the comparison.
    /// </summary>
    private static List<(CurrencyType, int)> ShownAt(GameDriver game, int level) =>
        [.. game.Get<JourneyService>().GetJourneyViewModel().JourneyViewModels.OfType<RewardViewModel>()
            .Single(stop => stop.Level == level).Rewards.Select(reward => (reward.CurrencyType, reward.Amount))];
}
