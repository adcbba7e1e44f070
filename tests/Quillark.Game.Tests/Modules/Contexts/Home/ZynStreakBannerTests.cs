/*
 * Checks the streak banner on its own: it is spawned under a bare page, set to a streak count, and
 * its animations are started by direct calls. An animation answers with its Duration, and
 * advancing the game by that much plays it out. Streak counts run from 1 to 5 and pick the
 * multiplier at count - 1. Expected fall times are rebuilt from the banner's config, so they
 * follow a change of its timings.
 */
namespace Quillark.Game.Tests;

public sealed class ZynStreakBannerTests
{
    private static readonly int[] Multipliers = [1, 2, 3, 5, 8];

    [Fact]
    public void A_win_jumps_the_hat_on_and_the_marker_follows_it_to_the_new_multiplier()
    {
        using var game = GameDriver.AtLevel(12);
        var banner = Spawn(game);
        // Count 2 reads Multipliers[1], hence "x2" on the marker.
        banner.Initialize(2, Multipliers);
        banner.PrepareForWinAnimation();
        Assert.Equal("x2", banner.StreakView.TargetMultiplierText.Text);
        Assert.False(banner.StreakView.RedBar.Node.ActiveSelf);

        var jump = banner.PlayHatMoveAnimationToIndex(2, 3);
        // The extra 0.2 seconds let the marker catch up with the hat, which lands first.
        game.Advance(jump.Duration + 0.2f);

        Assert.Equal(banner.GetHatPositionByStreakCount(3).Position.X, banner.HatContainer.Position.X, 3);
        Assert.Equal(banner.HatContainer.Position.X, banner.StreakView.Target.Position.X, 3);
        Assert.Equal("x3", banner.StreakView.TargetMultiplierText.Text);
        // The landing squashes the hat, so its scale has to be back at one by the end.
        Assert.Equal(Vector2.One, banner.Hat.LocalScale);
    }

    [Fact]
    public void A_fall_back_loops_the_hat_home_while_the_red_bar_shrinks_and_starts_again_from_the_count_reached()
    {
        using var game = GameDriver.AtLevel(12);
        var banner = Spawn(game);
        banner.Initialize(4, Multipliers);
        // The width at count 4 is kept to prove later that the loop restores the bar in full.
        var full = banner.StreakView.RedBar.Size.X;
        Assert.True(full > 0);

        banner.LoopPlayHatReturnAnimationFromIndex(4, Multipliers);
        var config = banner.Config;
        // The marker ticks down three times, from 4 to 1, before the hat sets off.
        var fallsAt = config.TickGoBackDelayDuration + config.TickGoBackDuration * 3 + config.Tick4xGoBackDelayDuration
            + config.RedProgressBarFlashFinalTime;
        // Measured from the call: the loop's starting delay, the ticks, then the hat's whole jump.
        var fallen = config.RestartLoopStartDelay + fallsAt + JumpDuration(banner, 4, config.HatGoBackDuration);
        game.Advance(fallen + 0.05f);
        Assert.Equal(banner.GetHatPositionByStreakCount(1).Position.X, banner.HatContainer.Position.X, 3);
        Assert.Equal(0, banner.StreakView.RedBar.Size.X, 3);
        Assert.Equal("x1", banner.StreakView.TargetMultiplierText.Text);

        // Once the finishing delay is over, the next round puts the hat and the bar back to count
        // 4.
        game.Advance(config.RestartLoopFinishDelay);
        Assert.Equal(banner.GetHatPositionByStreakCount(4).Position.X, banner.HatContainer.Position.X, 3);
        Assert.Equal(full, banner.StreakView.RedBar.Size.X, 3);

        banner.Hide();
        // As long again as a whole fall. Had the loop gone on after Hide, the hat would now be at
        // count 1.
        game.Advance(fallen);
        Assert.Equal(banner.GetHatPositionByStreakCount(4).Position.X, banner.HatContainer.Position.X, 3);
    }

    /// <summary>
    /// Count 6 lies past the fifth place, 0 lies before the first, and from 3 to 1 leads backwards.
    /// Each gives an animation of length zero and not an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(0, 3)]
    [InlineData(3, 1)]
    public void A_jump_off_the_track_is_empty(int from, int to)
    {
        using var game = GameDriver.AtLevel(12);
        Assert.Equal(0, Spawn(game).PlayHatMoveAnimationToIndex(from, to).Duration);
    }

    [Fact]
    public void Only_falls_from_the_fourth_and_fifth_counts_take_the_slow_go_back_jump()
    {
        using var game = GameDriver.AtLevel(12);
        var banner = Spawn(game);
        banner.Initialize(1, Multipliers);
        // Count 1 is already home, so there is nothing to fall.
        Assert.Equal(0, banner.PlayHatReturnAnimationFromIndex(1).Duration);
        var config = banner.Config;
        (int Count, float Path)[] falls =
            [(2, config.HatMoveDuration), (3, config.HatMoveDuration), (4, config.HatGoBackDuration), (5, config.HatGoBackDuration)];
        foreach (var (count, path) in falls)
        {
            var start = banner.GetHatPositionByStreakCount(count).LocalPosition;
            var end = banner.GetHatPositionByStreakCount(1).LocalPosition;
            // The path gets its start, a point halfway and its end, all in local positions.
            var jump = banner.GoBackAnimation(count, start, (start + end) / 2, end);
            Assert.Equal(JumpDuration(banner, count, path), jump.Duration, 3);
            // Stopped at once, so that one jump doesn't move the hat while the next is measured.
            jump.Kill();
        }
    }

    [Fact]
    public void A_count_of_zero_fills_the_labels_but_leaves_the_marker_where_it_stood()
    {
        using var game = GameDriver.AtLevel(12);
        var banner = Spawn(game);
        banner.Initialize(3, Multipliers);
        var marker = banner.StreakView.Target.Position;

        // Count 0 has no place on the track. The labels take the new multipliers and the red bar
        // is emptied, but the marker isn't moved.
        banner.StreakView.ShowProgress(0, [2, 4, 6, 8, 10]);

        Assert.Equal(marker, banner.StreakView.Target.Position);
        Assert.Equal("x10", banner.StreakView.MultiplierTexts[4].Text);
        Assert.Equal(0, banner.StreakView.RedBar.Size.X);
    }

    // A jump ends when the hat has both flown its path and stood up again from the landing squash.
    private static float JumpDuration(ZynStreakAnimationView banner, int count, float path)
    {
        var config = banner.Config;
        var takeOff = config.BannerHatJumpPrepareDuration + config.BannerHatJumpDuration;
        var flown = takeOff + path + banner.GetAdditionalDurationForHatMovement(count, useAdditionalTime: true);
        // The squash begins the negative delay before the plain path is over and takes no account
        // of the additional time. Which of the two ends last therefore depends on the count and
        // the config.
        var landed = takeOff + path - config.BannerHatLandingNegativeDelayDuration + config.BannerHatLandingDuration
            + config.BannerHatLandingToIdleDuration;
        return MathF.Max(flown, landed);
    }

    private static ZynStreakAnimationView Spawn(GameDriver game)
    {
        // A page with its own camera, so the banner's positions don't depend on the level's
        // screens.
        var page = Kit.Group(new Camera()).Grouped(layer: Layers.System).Spawn();
        return ZynTemplates.StreakBanner().Spawn(page);
    }
}
