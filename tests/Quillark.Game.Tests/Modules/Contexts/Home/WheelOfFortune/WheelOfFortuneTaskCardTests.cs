/*
 * Checks the task cards beside the wheel: how wide the progress bar is filled, how the chip
 * counter follows a claim, and which look a kind of task gets. The claim runs in a driven game
 * because the counter changes frame by frame; the other two need just the shipped configs.
 */
namespace Quillark.Game.Tests;

public sealed class WheelOfFortuneTaskCardTests
{
    [Theory]
    [InlineData(0, 5, 0f)]
    [InlineData(3, 0, 0f)]
    [InlineData(5, 5, 1f)]
    [InlineData(7, 5, 1f)]
    [InlineData(1, 4, 0.25f)]
    public void A_task_bar_is_empty_before_its_first_step_never_thinner_than_its_least_once_started_and_full_at_its_goal(
        int amount, int goal, float share)
    {
        var config = WheelOfFortuneAnimationConfig.Shipped;
        var bar = new WheelOfFortuneTaskProgressBar(Kit.Picture(config.ProgressBarNotFilledSprite, 4, 0.4f), Kit.Text(), fillLeft: -2);
        var (least, most) = (config.TaskProgressBarMinMaxFillValue.X, config.TaskProgressBarMinMaxFillValue.Y);

        // The full bar has a width of its own and isn't the top of the range. In between, 1 of 4
        // gives the least width plus a quarter of the span. A goal of 0 counts as empty, and 7 of
        // 5 as full.
        var expected = share switch
        {
            0 => 0,
            1 => config.TaskProgressBarMaxFillValueForFullFill,
            _ => least + share * (most - least),
        };

        Assert.Equal(expected, bar.GetFillWidth(amount, goal), 0.001f);
    }

    [Fact]
    public void A_claimed_task_lowers_the_counter_on_screen_by_the_chips_in_flight_and_counts_each_one_in_as_it_lands()
    {
        using var game = WheelOfFortuneTestGame.AtTheWheel();
        game.Advance(1.5f);
        var popup = game.Find<WheelOfFortunePopUp>()!;
        var (shown, other) = (popup.TokenContainers.First(), popup.TokenContainers.ElementAt(1));

        game.Tap("ClaimTask1");

        // The service holds 10 + 10 = 20 at once. The first counter steps back by the five chips
        // in flight, to 15, while the other shows the full amount.
        Assert.Equal((20, 15, 20), (game.Get<WheelOfFortuneService>().GetWheelOfFortuneCurrencyCount(), shown.CurrentAmount, other.CurrentAmount));
        var seen = new SortedSet<int>();
        for (var frame = 0; frame < 90; frame++)
        {
            game.Advance(1 / 60f);
            seen.Add(shown.CurrentAmount);
        }

        // The 90 frames cover 1.5 seconds. Each value must have been on screen for at least one
        // frame, so no two chips may land in the same one.
        Assert.Equal([15, 16, 17, 18, 19, 20], seen);
    }

    [Fact]
    public void A_kind_of_task_without_a_look_of_its_own_borrows_the_first()
    {
        var config = WheelOfFortunePopUpConfig.Shipped;

        // No entry exists for this kind, so the lookup answers with the regular-win entry and not
        // with null.
        var borrowed = config.GetTaskConfigByType(WheelOfFortuneTaskType.MergeStageReach);

        Assert.Equal(WheelOfFortuneTaskType.RegularLevelWin, borrowed.WheelOfFortuneTaskType);
        Assert.Equal("WheelOfFortuneTaskHardLevelWin", config.GetTaskConfigByType(WheelOfFortuneTaskType.HardLevelWin).DescriptionLocalizationKey);
    }
}
