/*
 * Plays one round from home through a won level and back, checking lives, level and coins.
 */
namespace Quillark.Game.Tests;

public sealed class HomeScreenSmokeTests
{
    [Fact]
    public void Play_leads_into_a_level_and_a_win_leads_home_where_its_coins_fly_in()
    {
        using var game = GameDriver.AtHome(11, new GameSetup { Coins = 0 });
        Assert.Equal(("Level 11", 5), (game.Label("Play"), game.Lives));

        // Two quick taps still start one level and cost one life, 5 to 4.
        game.DoubleTap("Play");
        game.WaitForPlay();
        Assert.Equal(4, game.Lives);
        game.WinLevel();
        game.Tap("Continue");
        game.WaitUntil(() => ContextsContainer.IsHomeContext);
        Assert.Equal(0, game.Coins);
        game.WaitForHome();

        Assert.Equal("Level 12", game.Label("Play"));
        Assert.True(game.Coins > 0);
    }
}
