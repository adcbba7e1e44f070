/*
 * Checks that the first level's drag hint, once shown, goes away while a pop-up is open and comes
 * back after it closes, with short waits for each change.
 */
namespace Quillark.Game.Tests;

public sealed class TutorialHintTests
{
    private const string Hint = "Drag the block out through\nthe door of its colour!";

    [Fact]
    public void The_first_move_hint_steps_back_while_a_popup_is_up_and_returns_after()
    {
        using var game = GameDriver.Playing(1);
        game.Advance(seconds: 1.1f);
        Assert.True(game.Sees(Hint));

        game.Open(PopUpArguments.For<NoInternetConnectionPopUp>());
        game.Advance(seconds: 0.5f);
        Assert.False(game.Sees(Hint));

        game.Tap("Retry");
        game.Advance(seconds: 0.8f);
        Assert.True(game.Sees(Hint));
    }
}
