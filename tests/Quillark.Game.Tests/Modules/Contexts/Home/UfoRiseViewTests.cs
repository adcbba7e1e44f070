/*
 * Checks where the ladder, the banner after a win and the cat on the lobby icon end up for a given
 * win count. Tests start from UfoRiseTests.Introduced, set the count with ClimbUfoRise or drop it
 * with TryResetWinStreak, open the popup and let its animation run before measuring. Expected
 * places are worked out from the views' own positions and settings, so they follow the layout.
 * Closing the popup during a fall is tested as well, because input is off while it plays.
 */
namespace Quillark.Game.Tests;

/// <summary>The ladder and the banner, on the shipped ladder: steps 0, 3, 6, 10, 15 and 20, with checkpoints at 0, 6, 10 and 20.</summary>
public sealed class UfoRiseViewTests
{
    [Fact]
    public void A_climb_lights_the_ladder_up_to_the_count_and_leaves_the_ufo_beside_it()
    {
        using var game = UfoRiseTests.Introduced();
        game.ClimbUfoRise(7);

        game.Tap(nameof(UfoRiseLobbyButton));
        var ladder = game.WaitForPopUp<UfoRisePopUp>().Ladder;
        game.Advance(4);

        // Main step views are indexed by their order on the ladder, so index 2 is step 6 and index
        // 3 is step 10.
        var (six, ten) = (ladder.MainStepViews[2].Node.LocalPosition.Y, ladder.MainStepViews[3].Node.LocalPosition.Y);
        // Seven is one of the four places between 6 and 10, so it lies a quarter of the way up.
        var seven = six + (ten - six) / 4;
        Assert.Equal("7", ladder.ProgressBar.PivotText.Text);
        // The bar's progress is a distance measured from the view of step 0, while the UFO's
        // height also carries the offset for a regular step.
        Assert.Equal(seven - ladder.MainStepViews[0].Node.LocalPosition.Y, ladder.ProgressBar.Progress, 3);
        Assert.Equal(ladder.CalculateFillValueY(7), ladder.ProgressBar.Pivot.LocalPosition.Y, 3);
        Assert.Equal(seven + ladder.Settings.RegularStepYOffset, ladder.UfoView.Node.LocalPosition.Y, 3);
        Assert.Equal([true, true, true, false, false, false], ladder.MainStepViews.Take(6).Select(view => view.IsUnlocked));
        // There are more views than the six steps need, and the seventh must stay hidden.
        Assert.False(ladder.MainStepViews[6].Node.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 6)]
    [InlineData(3, 9)]
    [InlineData(3, 12)]
    public void The_window_keeps_the_ufo_in_sight_through_a_long_run_of_wins(int lastSeen, int count)
    {
        using var game = UfoRiseTests.Introduced();
        var service = game.Get<UfoRiseService>();
        game.ClimbUfoRise(lastSeen);
        // Marking the first wins as seen makes the popup start its climb from there, so the window
        // has to follow the UFO up to the new count.
        service.GiveRewardsAndCacheLastSeenWinCount();
        game.ClimbUfoRise(count - lastSeen);

        game.Tap(nameof(UfoRiseLobbyButton));
        var ladder = game.WaitForPopUp<UfoRisePopUp>().Ladder;
        game.Advance(4);

        // The UFO's height is relative to the scrolled content; adding the content's own offset
        // gives its height in the window.
        var inWindow = ladder.UfoView.Node.LocalPosition.Y + ladder.ScrollBar.Content.LocalPosition.Y;
        Assert.InRange(inWindow, ladder.ScrollBar.TouchArea.Bottom, ladder.ScrollBar.TouchArea.Top);
    }

    /// <summary>
    /// From 9 the UFO lands on step 6, main step 2. From 5 it lands on step 0, where a bottomLift
    /// of 1 adds the extra offset that only the lowest step has.
    /// </summary>
    [Theory]
    [InlineData(9, 6, 2, 0f)]
    [InlineData(5, 0, 0, 1f)]
    public void A_fall_lands_the_ufo_on_the_checkpoint_and_locks_what_it_drops_past(int climbed, int checkpoint, int mainStep, float bottomLift)
    {
        using var game = UfoRiseTests.Introduced();
        var service = game.Get<UfoRiseService>();
        game.ClimbUfoRise(climbed);
        // The streak is reset directly, without playing a lost level, and the popup opened from
        // TryAgain then shows the fall.
        service.TryResetWinStreak();

        game.Get<IPopUpService>().OpenPopupAsync(new UfoRisePopUpArguments(UfoRiseSource.TryAgain)).Forget();
        var ladder = game.WaitForPopUp<UfoRisePopUp>().Ladder;
        game.Advance(3);

        var settings = ladder.Settings;
        var landing = ladder.MainStepViews[mainStep].Node.LocalPosition.Y + settings.CatFallGroundOffset + bottomLift * settings.FirstStepFallYOffset;
        Assert.Equal(checkpoint, service.GetWinCount());
        Assert.Equal(landing, ladder.UfoView.Node.LocalPosition.Y, 3);
        Assert.Equal($"{checkpoint}", ladder.ProgressBar.PivotText.Text);
        Assert.Equal(ladder.CalculateFillValueY(checkpoint), ladder.ProgressBar.Progress, 3);
        // Only the steps above the landing are checked: for main step 2 this skips three views and
        // takes the next three, steps 10, 15 and 20.
        Assert.All(ladder.MainStepViews.Skip(mainStep + 1).Take(5 - mainStep), view =>
            Assert.Contains(view.Icon.Sprite, new[] { settings.MainStepLockedSprite, settings.CheckPointIconRedSprite }));
        Assert.True(game.Get<InputService>().IsActive);
    }

    [Fact]
    public void A_fall_cut_short_by_closing_the_popup_gives_input_back()
    {
        using var game = UfoRiseTests.Introduced();
        game.ClimbUfoRise(9);
        game.Get<UfoRiseService>().TryResetWinStreak();
        game.Get<IPopUpService>().OpenPopupAsync(new UfoRisePopUpArguments(UfoRiseSource.TryAgain)).Forget();
        game.WaitForPopUp<UfoRisePopUp>();
        game.Advance(0.3f);
        // The fall is still playing after 0.3 seconds and input is off, so the popup has to be
        // closed through its signal.
        Assert.False(game.Get<InputService>().IsActive);

        SignalBus.Get<ClosePopUpSignal>().Invoke();
        game.Advance(0.5f);

        Assert.True(game.Get<InputService>().IsActive);
    }

    /// <summary>
    /// Place 4 lies between checkpoints 0 and 6, and place 8 between 6 and 10. Reaching 6 still
    /// frames 0 to 6, the stretch just finished, and is the only case that lands on a main step and
    /// gets a tick.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 6, false)]
    [InlineData(5, 6, 0, 6, true)]
    [InlineData(7, 8, 6, 10, false)]
    public void The_banner_centres_the_checkpoints_around_the_new_place_and_ticks_a_main_step_reached(
        int climbed, int count, int lowerCheckpoint, int upperCheckpoint, bool ticks)
    {
        using var game = UfoRiseTests.Introduced();
        game.ClimbUfoRise(climbed);

        game.PlayAndWin();
        game.Advance(2);

        var banner = game.Find<UfoRiseBannerView>()!;
        var markers = banner.ContainerPivot.GetAllInChildren<IUfoRiseStepView>();
        // The banner has a marker for every place, not only for main steps, so a win count serves
        // directly as an index.
        var x = (int step) => markers[step].GetLocalPosition().X;
        Assert.Equal(count, game.Get<UfoRiseService>().GetWinCount());
        // The container moves against the midpoint to bring it to the centre: with checkpoints at
        // x 0 and 6 it would stand at -3.
        Assert.Equal(-(x(lowerCheckpoint) + x(upperCheckpoint)) / 2, banner.ContainerPivot.LocalPosition.X, 3);
        // The marker's world position is converted into the space of the UFO's parent, so that
        // both x values can be compared.
        Assert.Equal(banner.Ufo.Parent!.ToLocal(markers[count].GetWorldPosition()).X, banner.Ufo.LocalPosition.X, 3);
        Assert.Equal(ticks, markers[count] is UfoRiseBannerMainStep { Tick.Node.ActiveSelf: true });
        Assert.All(markers.Take(count).OfType<UfoRiseBannerMainStep>(), marker => Assert.True(marker.Tick.Node.ActiveSelf));
    }

    [Fact]
    public void The_cat_on_the_lobby_icon_knocks_its_saucer_and_looks_around_in_turn_and_the_saucer_comes_back_to_rest()
    {
        using var game = UfoRiseTests.Introduced();
        var cat = game.Find<UfoRiseCatLobbyView>()!;
        var rest = cat.Broom.LocalPosition;
        var played = new List<string>();
        cat.Animator.Finished += clip => played.Add(clip.Name);

        // Four intervals and a little more leave room for four or five clips, and the two extra
        // seconds let the last one end before the saucer's rest is checked.
        game.Advance(cat.Settings.AnimationTypeInterval * 4 + 0.5f);
        game.Advance(2);

        Assert.InRange(played.Count, 4, 5);
        // Pairing the list with itself shifted by one compares each clip with the next, so no clip
        // may play twice in a row.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Contains(UfoRiseCatLobbyView.BroomHitTrigger, played);
        Assert.Equal((rest, 0f), (cat.Broom.LocalPosition, cat.Broom.LocalRotation));
    }

    [Fact]
    public void The_ladder_opens_its_rules_over_itself()
    {
        using var game = UfoRiseTests.Introduced();
        game.Tap(nameof(UfoRiseLobbyButton));
        game.WaitForPopUp<UfoRisePopUp>();
        game.Advance(1);

        game.Tap("Info");
        game.WaitForPopUp<UfoRiseInfoPopUp>();
        game.Advance(1.5f);
        game.Tap("Close");

        game.WaitForPopUp<UfoRisePopUp>();
    }

    [Fact]
    public void The_first_showing_looks_at_the_top_chest_then_scrolls_down_without_leaving_its_bubble_behind()
    {
        // Introduced would close both popups, so this test starts the game itself to watch the
        // first showing.
        using var game = GameDriver.Start(new GameSetup { Level = 30, HasUfoRise = true });
        game.WaitForPopUp<UfoRisePopUp>();
        game.Advance(0.2f);
        var bubbles = game.Get<ToolbarService>();
        Assert.True(bubbles.IsToolBarOpen);

        game.WaitForPopUp<UfoRiseInfoPopUp>();

        // The bubble was open on the ladder before the rules came up, so it must have been closed
        // on the way.
        Assert.False(bubbles.IsToolBarOpen);
    }
}
