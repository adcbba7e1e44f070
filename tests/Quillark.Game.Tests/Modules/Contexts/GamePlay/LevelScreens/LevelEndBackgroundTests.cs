/*
 * Loses, gives up, retries and wins one level per difficulty, and checks that the try-again and
 * win panels carry the sprite that DifficultySpriteConfig returns for their measured size. The
 * comparison is by reference, so the config has to hand out the same sprite again for the same
 * difficulty and size.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class LevelEndBackgroundTests
{
    [Theory]
    [InlineData(LevelDifficultyType.Regular)]
    [InlineData(LevelDifficultyType.Hard)]
    [InlineData(LevelDifficultyType.SuperHard)]
    public void The_win_and_try_again_panels_wear_the_background_of_the_level_at_their_final_height(LevelDifficultyType difficulty)
    {
        using var game = Play();
        game.SetDifficulty(difficulty);
        game.RunOutOfTime();
        game.GiveUp();
        AssertWears(game.WaitForPopUp<TryAgainPopup>(seconds: 2), difficulty);

        game.Tap("TryAgain");
        game.WaitForPlay();
        game.WinLevel();
        AssertWears(game.WaitForPopUp<LevelWinPopUp>(seconds: 2), difficulty);
    }

    private static void AssertWears(IPopUp popup, LevelDifficultyType difficulty)
    {
        var panel = popup.Frame.Panel!;
        Assert.Same(DifficultySpriteConfig.LevelEndBackground(difficulty, panel.Size.X, panel.Size.Y), panel.Sprite);
    }
}
