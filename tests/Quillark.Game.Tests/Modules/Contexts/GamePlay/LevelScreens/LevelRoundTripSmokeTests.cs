/*
 * Plays one level from a loss through a retry and a win to the home screen, and checks coins,
 * lives and the events sent.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class LevelRoundTripSmokeTests
{
    [Fact]
    public void A_player_loses_tries_again_wins_and_brings_the_coins_home()
    {
        using var game = Play(new GameSetup { Coins = 100, Lives = 5 });

        game.RunOutOfTime();
        game.GiveUp();
        game.DoubleTap("TryAgain");
        game.WaitForPlay();
        // Two starts cost two of the five lives; the double click must not cost a third.
        Assert.Equal(3, game.Lives);

        game.ClearTheBoard();
        game.WaitForPopUp<LevelCongratsPopUp>();
        game.WaitForPopUp<LevelWinPopUp>();
        game.WaitFor("+20");
        Assert.Equal("Level 12", game.Label("Title"));
        game.DoubleTap("Continue");
        game.WaitForHome();

        // The win gives one life back, from 3 to 4, and adds 20 coins to the 100.
        Assert.Equal(("120", 4), (game.Label("Coins"), game.Lives));
        Assert.True(game.Sees("Level 13"));
        Assert.Equal(["1 1 2", "4 1 2", "2 1 0", "1 2 2", "3 2 0"], game.Sent("level_event", "state", "attempt", "color_count"));
    }
}
