/*
 * Checks what the wheel popup draws around a spin: the lock of a later stage, the road between the
 * wheels, the blink of the slot won and the list of odds. Tests reach into the popup's views for
 * nodes and states, and listen on the static signal bus to count what a tap sets off. Those
 * handlers are taken off again in the test, since the bus doesn't belong to the game that is
 * disposed.
 */
namespace Quillark.Game.Tests;

public sealed class WheelOfFortuneStageTests
{
    [Fact]
    public void Two_quick_taps_on_a_locked_wheel_rattle_its_lock_once_and_say_once_why_it_is_locked()
    {
        using var game = AtTheWheel();
        var warnings = new List<string>();
        Action<string, Vector2> note = (text, _) => warnings.Add(text);
        SignalBus.Get<ShowCustomWarningTextSignal>().Subscribe(note);
        game.Tap("NextStage");

        var lockPlace = game.PositionOf("StageLock");
        // The taps fall at 0, 0.1 and 0.6 seconds. The second comes while the lock still rattles
        // and is swallowed; the third comes after it, so two warnings are expected from three
        // taps.
        game.TapAt(lockPlace);
        game.Advance(0.1f);
        game.TapAt(lockPlace);
        game.Advance(0.5f);
        game.TapAt(lockPlace);
        SignalBus.Get<ShowCustomWarningTextSignal>().Unsubscribe(note);

        Assert.Equal(["Finish the wheel before to unlock this one!", "Finish the wheel before to unlock this one!"], warnings);
    }

    [Fact]
    public void A_stage_drawn_again_keeps_one_spin_for_each_tap_of_its_button()
    {
        using var game = AtTheWheel();
        var popup = game.Find<WheelOfFortunePopUp>()!;
        var spins = 0;
        Action<int, int, WheelOfFortuneSpinStrategy> count = (_, _, _) => spins++;
        // Draws the open popup's stages a second time. If that added another handler to the
        // button, one tap would send two spin signals.
        popup.ViewAdapter.InitializeViews(game.Get<WheelOfFortuneService>().GetViewModel());
        SignalBus.Get<WheelOfFortuneSpinSignal>().Subscribe(count);

        game.Tap("Spin");
        SignalBus.Get<WheelOfFortuneSpinSignal>().Unsubscribe(count);

        Assert.Equal(1, spins);
    }

    [Fact]
    public void The_empty_road_after_the_current_wheel_reaches_the_last_marker_and_shortens_as_the_wheels_are_done()
    {
        using var game = AtTheWheel();
        var track = game.Find<WheelOfFortunePopUp>()!.Node.GetAllInChildren<SpriteRenderer>().Single(sprite => sprite.Node.Name == "Track");
        var step = WheelOfFortuneAnimationConfig.Shipped.EmptyProgressBarStepSize.X;
        // With the first wheel current, the empty track is one step long. Moving on to the second
        // leaves no empty road, so the track is hidden at its end.
        Assert.Equal((true, step), (track.Enabled, track.Size.X));

        // Makes 30 chips with the opening 10, enough for the three spins that finish the first
        // wheel.
        game.Get<WheelOfFortuneService>().AddWheelOfFortuneCurrency(20);
        for (var spin = 0; spin < 3; spin++)
        {
            WheelOfFortuneTestGame.Spin(game);
        }

        game.Advance(2);
        Assert.Equal((false, "0/3"), (track.Enabled, game.Label("StageProgress")));
        Assert.Equal(WheelOfFortuneRoad.TrackEndX, track.Node.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void The_slot_that_the_wheel_settles_on_blinks_on_and_off_a_whole_number_of_times_and_ends_dark()
    {
        using var game = AtTheWheel();
        var wheel = game.Find<WheelOfFortunePopUp>()!.ViewAdapter.GetStageView(0)!.WheelController;
        var config = WheelOfFortuneAnimationConfig.Shipped;
        // The lights are numbered from 1 and the slots from 0. All the odds are on the top prize,
        // so the slot drawn here is also the one that the spin lands on.
        var light = game.Find<WheelOfFortunePopUp>()!.ViewAdapter.GetStageView(0)!.Node.GetAllInChildren<SpriteRenderer>()
            .Single(sprite => sprite.Node.Name == $"Light{game.Get<WheelOfFortuneService>().GetSpinResultIndex(0) + 1}");

        game.Tap("Spin");
        game.WaitUntil(() => wheel.CurrentState == WheelOfFortuneWheelController.AnimationState.LightBlink, 10, "the blink");
        // The baseline is taken once the blink has begun, so lights that came on while the wheel
        // turned aren't counted.
        var (changes, wasOn) = (0, light.Enabled);
        while (wheel.IsAnimating)
        {
            game.Advance(1 / 60f);
            (changes, wasOn) = (changes + (light.Enabled != wasOn ? 1 : 0), light.Enabled);
        }

        // A step each interval until the blink has lasted its length; a last step that lights the slot is put out in the same frame.
        var steps = (int)MathF.Ceiling(config.LightBlinkDuration / config.LightBlinkInterval - 0.001f);
        // The slot starts lit. Five steps end dark and show five changes; a sixth would light it
        // again but is put out before the frame is seen, so six steps also show five. The 0.001
        // taken off above keeps a rounding error in the division from adding a step.
        Assert.Equal(steps % 2 == 0 ? steps - 1 : steps, changes);
        Assert.False(light.Enabled);
    }

    /// <summary>
    /// The list stops at the first slot whose class has no odds. With odds for Epic alone that is
    /// the very first slot, so no line shows; without odds in the config, all eight slots are
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(WheelOfFortuneTestGame.OnlyTopPrizes, 0)]
    [InlineData("""{ "isEnabled": true }""", 8)]
    public void The_odds_list_each_slot_until_one_whose_class_the_odds_leave_out(string config, int lines)
    {
        using var game = WheelOfFortuneTestGame.AtTheWheel(config);
        game.Tap("Info");
        game.Advance(1.5f);
        game.Tap("Odds");
        game.WaitForPopUp<WheelOfFortuneProbabilityPopUp>();

        // Lines that aren't needed stay in the list but inactive, so the active ones are counted.
        var shown = game.Find<WheelOfFortuneProbabilityPopUp>()!.ContentViews.Count(line => line.Node.ActiveSelf);

        Assert.Equal(lines, shown);
    }

    private static GameDriver AtTheWheel()
    {
        var game = WheelOfFortuneTestGame.AtTheWheel();
        // One more second lets the popup come to rest before positions and sizes are read.
        game.Advance(1);
        return game;
    }
}
