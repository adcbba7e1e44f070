/*
 * Plays one level through a loss, a retry and a win for each difficulty, and checks which
 * background sprite the panels carry. The path goes from the last warning, whose panel is made of
 * two halves, to the try-again popup and then to the win popup. Both helpers ask for the expected
 * sprite at the panel's measured size, so they must run once the popup has its final height.
 */
using static Quillark.Game.GamePlay.DifficultySpriteConfig;
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class DifficultyBackgroundTests
{
    [Theory]
    [InlineData(LevelDifficultyType.Regular)]
    [InlineData(LevelDifficultyType.Hard)]
    [InlineData(LevelDifficultyType.SuperHard)]
    public void The_screens_of_a_loss_and_a_win_wear_the_backgrounds_of_the_level_at_their_final_height(LevelDifficultyType difficulty)
    {
        using var game = Play();
        game.SetDifficulty(difficulty);
        game.RunOutOfTime();
        game.Tap("Close");
        AssertWearsHalves(game.WaitForPopUp<StuckAreYouSurePopup>(seconds: 2), difficulty);

        game.Tap("GiveUp");
        AssertWears(game.WaitForPopUp<TryAgainPopup>(seconds: 2), difficulty);

        game.Tap("TryAgain");
        game.WaitForPlay();
        game.WinLevel();
        AssertWears(game.Find<LevelWinPopUp>()!, difficulty);
    }

    private static void AssertWears(IPopUp popup, LevelDifficultyType difficulty)
    {
        var panel = popup.Frame.Panel!;
        Assert.Same(LevelEndBackgrounds.For(difficulty, panel.Size.X, panel.Size.Y), panel.Sprite);
    }

    private static void AssertWearsHalves(IPopUp popup, LevelDifficultyType difficulty)
    {
        var panel = popup.Frame.Panel!;
        var (width, height) = (panel.Size.X, panel.Size.Y);
        Sprite[] expected =
            [AreYouSureLeftBackgrounds.For(difficulty, width, height), AreYouSureRightBackgrounds.For(difficulty, width, height)];
        // The panel's own renderer is left out, and sorting by X puts the left half first, as in
        // the expected array.
        var halves = panel.Node.GetAllInChildren<SpriteRenderer>().Where(half => half != panel).OrderBy(half => half.Node.LocalPosition.X).ToList();

        Assert.Null(panel.Sprite);
        Assert.Equal(expected, halves.Select(half => half.Sprite));
        // A panel 8 wide and 10 high needs two halves of 4 by 10.
        Assert.All(halves, half => Assert.Equal(new Vector2(width / 2, height), half.Size));
    }
}
