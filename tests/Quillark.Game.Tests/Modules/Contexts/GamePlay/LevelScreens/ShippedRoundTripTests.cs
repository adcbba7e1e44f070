/*
 * Plays two full trips from the home screen through the entrance popup and a solved level, then
 * over the win popup back home. The first follows coins, lives and the events sent; the second
 * follows a chosen booster and the streaks that a win carries on.
 */
namespace Quillark.Game.Tests;

/// <summary>Shipped levels with the shipped power-ups, where every step is a click or a drag.</summary>
public sealed class ShippedRoundTripTests
{
    /// <summary>
    /// Builds a new setup on every access, so no test can change another's.
    /// </summary>
    private static GameSetup Shipped => new() { HasPowerUps = true, HasDailyReward = true, IsAskedForName = true, Coins = 100, Lives = 5 };

    [Fact]
    public void A_player_goes_from_home_through_the_entrance_wins_by_dragging_and_comes_home_with_the_coins()
    {
        using var game = GameDriver.AtHome(7, Shipped);

        game.Tap("Play");
        game.WaitForPopUp<LevelEntrancePopUp>();
        Assert.Equal(("Level 7", "20"), (game.Label("Title"), game.Label("Reward")));
        game.Tap("EnterLevel");
        game.WaitForPlay();
        Assert.Equal(4, game.Lives);

        game.PlaySolution();
        game.WaitForPopUp<LevelWinPopUp>();
        game.Tap("Continue");
        game.WaitForHome();

        // The start took a life and the win gave it back, from 5 to 4 to 5.
        Assert.Equal(("120", 5, true), (game.Label("Coins"), game.Lives, game.Sees("Level 8")));
        Assert.Equal(["1 7 1 0", "3 7 1 1"], game.Sent("level_event", "state", "progress", "attempt", "completion_rate"));
    }

    [Fact]
    public void Chosen_and_earned_power_ups_ride_into_a_level_that_is_won_by_dragging_and_the_streaks_go_on()
    {
        using var game = GameDriver.AtHome(41, Shipped with { HasDailyReward = false, SupplyBoxStreak = 1, SuperRocketWins = 2 });
        var stock = game.Owned(CurrencyType.DurationLightBall);

        game.Tap("Play");
        game.Tap("DurationPreBooster");
        game.Tap("EnterLevel");
        game.WaitForPlay();
        // The solution waits for both power-ups, because a win before they arrive would prove
        // nothing about them.
        game.WaitUntil(() => game.PowerUps.Count == 2, what: "the pre-level booster and the supply box's grant");
        game.PlaySolution();
        game.WaitForPopUp<LevelWinPopUp>();
        game.Tap("Continue");
        game.WaitForHome();

        Assert.Equal((stock - 1, 2), (game.Owned(CurrencyType.DurationLightBall), game.Get<SupplyBoxDataService>().GetSupplyBoxProgress()));
        // Two earlier wins plus this one make three of six.
        Assert.True(game.Sees("3/6"));
    }
}
