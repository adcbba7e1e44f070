/*
 * Opens the level entrance pop-up from the home screen and checks what it shows: the background
 * for the level's difficulty, the line about lives, and the room between that line and the super
 * rocket dial. The tests set up a game, tap Play, wait for the pop-up and read its nodes directly.
 */
using static Quillark.Game.GamePlay.PowerUpDifficultySpriteConfig;

namespace Quillark.Game.Tests;

public sealed class LevelEntranceTests
{
    [Theory]
    [InlineData(LevelDifficultyType.Regular)]
    [InlineData(LevelDifficultyType.Hard)]
    [InlineData(LevelDifficultyType.SuperHard)]
    public void The_entrance_wears_the_background_of_the_level_ahead_at_the_height_it_is_fitted_to(LevelDifficultyType difficulty)
    {
        using var game = GameDriver.AtHome(7, new GameSetup { HasPowerUps = true, HasDailyReward = true, IsAskedForName = true, Lives = 5 });
        // Set before Play is tapped, so that the pop-up finds the difficulty when it opens.
        game.SetDifficulty(difficulty);

        game.Tap("Play");
        var panel = game.WaitForPopUp<LevelEntrancePopUp>().Frame.Panel!;

        // Compares references, so the lookup must hand out the same sprite for the same difficulty
        // and size; an equal copy would fail.
        Assert.Same(LevelEntranceBackgrounds.For(difficulty, panel.Size.X, panel.Size.Y), panel.Sprite);
    }

    [Theory]
    [InlineData(false, "Playing takes a life")]
    [InlineData(true, "Your lives are unlimited")]
    public void The_entrance_says_that_a_start_takes_a_life_only_while_lives_are_counted(bool isUnlimited, string said)
    {
        using var game = GameDriver.AtHome(
            14, new GameSetup { HasPowerUps = true, Limitless = isUnlimited ? new() { [CurrencyType.Life] = TimeSpan.FromMinutes(30) } : [] });

        game.Tap("Play");
        game.WaitForPopUp<LevelEntrancePopUp>();

        // Compares the beginning only, leaving whatever follows in the text unchecked.
        Assert.Contains(game.Texts, text => text.StartsWith(said, StringComparison.Ordinal));
    }

    // The longer word for limitless lives ran under the super rocket's dial at the right of the play button.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_word_under_the_play_button_keeps_clear_of_the_super_rocket_dial(bool isUnlimited)
    {
        using var game = GameDriver.AtHome(70, new GameSetup
        {
            HasPowerUps = true, SuperRocketWins = 4,
            Limitless = isUnlimited ? new() { [CurrencyType.Life] = TimeSpan.FromMinutes(30) } : [],
        });

        game.Tap("Play");
        var popup = game.WaitForPopUp<LevelEntrancePopUp>();
        // Lets the pop-up settle before positions are measured.
        game.Advance(1);

        var dial = popup.SuperRocketProgressContainer.Node;
        // A hidden dial could not be overlapped, and the test would prove nothing.
        Assert.True(dial.ActiveSelf);
        // The dial is made of several pictures, so its left edge is the smallest left bound among
        // the visible ones.
        var dialLeft = dial.GetAllInChildren<SpriteRenderer>(includeInactive: false).Min(picture => picture.Bounds.Left);
        Assert.True(popup.LifeCost.Bounds.Right < dialLeft, $"\"{popup.LifeCost.Text}\" ends at {popup.LifeCost.Bounds.Right}, under the dial from {dialLeft}");
    }
}
