/*
 * Plays the opening levels by dragging blocks in a driven game, starting at the first. Both tests
 * share a helper that wins levels 1 to 3 and returns once level 4 is ready for play; one test then
 * wins the fourth, the other kills the game during it. The drags are fixed solutions, so their
 * order matters and a changed level layout breaks them.
 */
namespace Quillark.Game.Tests;

public sealed class OpeningRunSmokeTests
{
    [Fact]
    public void A_new_player_follows_the_hand_and_wins_the_four_opening_levels()
    {
        using var game = GameDriver.Playing(1);
        WinTheFirstThree(game);

        game.DragBlock((3, 3), (0, -2));
        game.DragBlock((1, 1), (2, 0), (0, 2), (2, 0));
        game.DragBlock((5, 1), (-2, 0), (0, 2), (-2, 0));
        game.DragBlock((1, 6), (0, -3));
        game.DragBlock((5, 6), (-4, 0));
        game.DragBlock((1, 3), (4, 0), (0, 3));

        // The win shows as the player's level going from 4 to 5, with the fifth not yet in
        // progress.
        game.WaitUntil(() => game.Get<PlayerService>().GetLevel() == 5, seconds: 3);
        Assert.False(game.Get<PlayerService>().GetIsLevelInProgress());
    }

    [Fact]
    public void The_opening_levels_are_one_run_that_a_close_before_the_fourth_is_won_starts_again_at_the_first()
    {
        using var game = GameDriver.Playing(1);
        WinTheFirstThree(game);
        game.DragBlock((3, 3), (0, -2));
        Assert.Equal(4, game.Get<PlayerService>().GetLevel());

        // Only one of the fourth level's six drags has been made, so the kill comes before its
        // win.
        game.KillAndRelaunch();

        WaitForLevel(game, "Level 1");
        Assert.Equal((1, 5), (game.Get<PlayerService>().GetLevel(), game.Lives));
    }

    private static void WinTheFirstThree(GameDriver game)
    {
        var hand = game.Get<TutorialHandView>();
        game.Advance(seconds: 1.1f);
        Assert.True(hand.IsHandAnimationPlaying);

        // The drag starts where the hand stands and ends 5 along the hand's own Y axis, converted
        // to world space.
        game.Drag(hand.Node.Position, hand.Node.ToWorld(new Vector2(0, 5)));
        Assert.False(hand.IsHandAnimationPlaying);

        WaitForLevel(game, "Level 2");
        game.DragBlock((4, 1), (0, 3), (-3, 0), (0, 1));
        game.DragBlock((4, 5), (0, -4));
        game.DragBlock((1, 2), (3, 0));

        WaitForLevel(game, "Level 3");
        game.DragBlock((2, 4), (1, 0), (0, -3));
        game.DragBlock((4, 2), (0, 1), (-3, 0), (0, 1));
        game.DragBlock((3, 1), (1, 0));
        game.DragBlock((1, 1), (0, 4));
        game.DragBlock((4, 5), (0, -4), (-3, 0));
        game.DragBlock((1, 5), (3, 0));

        WaitForLevel(game, "Level 4");
    }

    private static void WaitForLevel(GameDriver game, string name)
    {
        game.WaitFor(name);
        game.WaitForPlay();
    }
}
