namespace Quillark.Game.Tests;

public sealed class WheelOfFortuneStageTests
{
    private const int FirstLevel = 21;

    [Fact]
    public void Two_quick_taps_on_a_locked_wheel_rattle_its_lock_once_and_say_once_why_it_is_locked()
    {
        using var game = AtTheWheel();
        var warnings = new List<string>();
        Action<string, Vector2> note = (text, _) => warnings.Add(text);
        SignalBus.Get<ShowCustomWarningTextSignal>().Subscribe(note);
        game.Tap("NextStage");

        var lockPlace = game.PositionOf("StageLock");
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
        Assert.Equal((true, step), (track.Enabled, track.Size.X));

        game.Get<WheelOfFortuneService>().AddWheelOfFortuneCurrency(20);
        for (var spin = 0; spin < 3; spin++)
        {
            game.Tap("Spin");
            game.WaitFor("Tap to claim!");
            game.Advance(1);
            game.Tap("ClaimPrize");
            game.Advance(1.5f);
        }

        game.Advance(2);
        Assert.Equal((false, "0/3"), (track.Enabled, game.Label("StageProgress")));
        Assert.Equal(WheelOfFortuneRoad.TrackEndX, track.Node.LocalPosition.X, 0.01f);
    }

    /// <summary>A player at the wheel's first level, whose every spin lands on the top prize.</summary>
    private static GameDriver AtTheWheel()
    {
        const string config = """
            { "isEnabled": true, "stageProbabilities": [
              { "stageId": 0, "withoutCollection": { "Epic": 1 } },
              { "stageId": 1, "withoutCollection": { "Epic": 1 } },
              { "stageId": 2, "withoutCollection": { "Epic": 1 } } ] }
            """;
        var game = GameDriver.AtHome(FirstLevel, new GameSetup { HasWheelOfFortune = true, Config = { [nameof(WheelOfFortuneConfigModel)] = config } });
        game.SetDifficulty(LevelDifficultyType.Hard);
        game.ComeHomeFromAWin();
        game.WaitForPopUp<WheelOfFortuneInfoPopUp>();
        game.Tap("Close");
        game.WaitForPopUp<WheelOfFortunePopUp>();
        game.Advance(1);
        return game;
    }
}
