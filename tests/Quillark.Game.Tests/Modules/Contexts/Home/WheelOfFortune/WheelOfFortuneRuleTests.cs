/*
 * Checks the wheel's arithmetic without running a game: carried-over progress, the draw, the
 * angles, the odds text and the odds' validity. Each test calls the rule directly, mostly with
 * values on either side of a limit.
 */
namespace Quillark.Game.Tests;

public sealed class WheelOfFortuneRuleTests
{
    /// <summary>
    /// The share is rounded down: 9 of 10 becomes 9 * 4 / 10 = 3.6, so 3 of 4, and only the full 10
    /// gives 4. A goal of 0 gives 0 in place of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 4, 1)]
    [InlineData(9, 10, 4, 3)]
    [InlineData(10, 10, 4, 4)]
    [InlineData(0, 10, 4, 0)]
    [InlineData(5, 0, 4, 0)]
    public void A_stand_in_task_carries_over_a_share_of_progress_that_never_finishes_it(int amount, int from, int to, int expected) =>
        Assert.Equal(expected, WheelOfFortuneDataService.OverrideProgress(amount, from, to));

    /// <summary>
    /// The running sums are 0.5, 0.8 and 1. A draw equal to a sum belongs to the next segment, so
    /// 0.5 is already Premium.
    /// </summary>
    [Theory]
    [InlineData(0.25, WheelOfFortuneRewardSegment.Basic)]
    [InlineData(0.5, WheelOfFortuneRewardSegment.Premium)]
    [InlineData(0.75, WheelOfFortuneRewardSegment.Premium)]
    [InlineData(0.85, WheelOfFortuneRewardSegment.Epic)]
    public void A_draw_takes_the_first_segment_whose_running_sum_passes_it(double draw, WheelOfFortuneRewardSegment expected)
    {
        var odds = new Dictionary<WheelOfFortuneRewardSegment, float>
        {
            [WheelOfFortuneRewardSegment.Basic] = 0.5f,
            [WheelOfFortuneRewardSegment.Premium] = 0.3f,
            [WheelOfFortuneRewardSegment.Epic] = 0.2f,
        };

        Assert.Equal(expected, WheelOfFortuneService.SelectRewardTypeByProbability(odds, draw));
    }

    /// <summary>
    /// Eight slots of 45 degrees each would change at 22.5. The change comes 4 degrees later, at
    /// 26.5, and slot 0 begins at 360 - 22.5 + 4 = 341.5. Negative angles wrap round.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(26.49f, 0)]
    [InlineData(26.5f, 1)]
    [InlineData(341.5f, 0)]
    [InlineData(-45, 7)]
    public void The_slot_under_the_pointer_lights_a_little_ahead_of_its_middle(float degrees, int slot) =>
        Assert.Equal(slot, WheelOfFortuneWheelController.SlotAt(degrees * MathF.PI / 180));

    /// <summary>
    /// Slot 2 lies at 2 * 45 degrees, or 4/8 pi, and half a slot is 1/8 pi. Fallback stops past it,
    /// Overshoot short of it, and the undecided strategy right on it.
    /// </summary>
    [Theory]
    [InlineData(WheelOfFortuneSpinStrategy.Fallback, 5f / 8)]
    [InlineData(WheelOfFortuneSpinStrategy.Overshoot, 3f / 8)]
    [InlineData(WheelOfFortuneSpinStrategy.NotDecidedYet, 4f / 8)]
    public void A_spin_stops_half_a_slot_past_or_short_of_its_slot_and_settles_on_it(WheelOfFortuneSpinStrategy strategy, float stopsAtPi)
    {
        var config = new WheelOfFortuneAnimationConfig { FullRotationCount = 3 };
        var motion = WheelOfFortuneWheelController.CalculateAnimationParameters(2, strategy, config);

        Assert.Equal(6 * MathF.PI + stopsAtPi * MathF.PI, motion.TotalAngle, 4);
        // Taking the offset away leads all three strategies to the same slot after three full
        // turns.
        Assert.Equal(6 * MathF.PI + MathF.PI / 2, motion.TotalAngle - motion.OffsetAngle, 4);
    }

    /// <summary>
    /// 25% over two slots is 12.5% each. A whole percentage is written without decimals.
    /// </summary>
    [Fact]
    public void The_odds_of_a_segment_are_shared_between_its_slots() =>
        Assert.Equal(("12.5%", "10%"), (WheelOfFortuneProbabilityContentView.FormatChance(0.25f, 2), WheelOfFortuneProbabilityContentView.FormatChance(0.1f, 1)));

    [Fact]
    public void Odds_that_do_not_add_up_to_one_are_refused()
    {
        var odds = new Dictionary<WheelOfFortuneRewardSegment, float> { [WheelOfFortuneRewardSegment.Basic] = 0.9f };
        var config = new WheelOfFortuneConfigModel { StageProbabilities = [new() { WithoutCollection = odds }] };

        Assert.False(config.IsValid());
    }
}
