/*
 * Plays the magic lab through a driven game: tasks gather progress, finished tasks are collected,
 * and a finished stage's chest pays and moves the lab to the next stage. Stage and Setup turn task
 * lists into the game's configuration, and GameDriver.AtHome starts a player on it. From there a
 * test calls MagicLabService directly, or wins levels and taps through the popups, then checks
 * coins, stage, state and what is on screen. Tests that are not about the introduction may mark it
 * as done first, so that the lab itself opens rather than its info popup. Every test builds and
 * disposes its own game, so no progress carries over.
 */
using System.Globalization;

namespace Quillark.Game.Tests;

public sealed class MagicLabTests
{
    private const string Icon = nameof(MagicLabLobbyButton);

    [Fact]
    public void A_hard_win_fills_two_tasks_the_lab_opens_on_the_way_home_and_its_chest_pays_and_reopens_the_lab()
    {
        using var game = GameDriver.AtHome(
            30, Setup(Stage((MagicLabTaskType.HardLevel, 1), (MagicLabTaskType.MiniGameStageComplete, 1)), Stage((MagicLabTaskType.SuperHardLevel, 1))));
        var lab = game.Get<MagicLabService>();
        Assert.Equal(MagicLabStateType.NotIntroduced, lab.StateService.GetEventState());
        // Progress counts even before the lab is introduced. This fills the second task of stage 1
        // and the hard win below fills the first, so both wait to be collected when the lab opens.
        lab.TryIncreaseTaskProgress(MagicLabTaskType.MiniGameStageComplete, 1);

        game.SetDifficulty(LevelDifficultyType.Hard);
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicLabInfoPopup>();
        game.Advance(1);
        game.Tap("Close");
        game.WaitForPopUp<MagicLabPopUp>();
        var hero = game.Find<MissionCarnivalHeroImageController>()!;
        Assert.Equal(2, hero.CollectableSlots.Count(slot => slot.Node.ActiveSelf));
        var coins = game.Coins;
        game.Tap("LabTask1_1");
        game.Tap("LabTask1_2");
        // The claim button follows the collecting animation, so the wait is taken from the
        // animation's own configuration, with half a second to spare, and keeps up if that timing
        // changes.
        game.Advance(MagicLabChestAnimationConfig.Default.TrailHitToButtonTime + 0.5f);
        game.Tap("LabClaim1");
        game.Tap("ClaimRewards");
        game.WaitForPopUp<MagicLabPopUp>();
        game.Advance(5);

        Assert.Equal(coins + 100, game.Coins);
        Assert.Equal((2, true), (lab.GetCurrentStage(), lab.DataService.FindStage(1)!.IsClaimed));
        Assert.True(game.Find("LabStagePage2").ActiveSelf);
        Assert.False(game.CanTap("LabClaim1"));
        // Stage 1 has two tasks and stage 2 has one, so the visible slots drop from two to one
        // once the lab has turned to the new stage.
        Assert.Equal(1, game.Find<MissionCarnivalHeroImageController>()!.CollectableSlots.Count(slot => slot.Node.ActiveSelf));
    }

    [Fact]
    public void Two_tasks_done_since_the_lab_was_last_seen_open_it_on_the_way_home_once()
    {
        // The third task is never done, so the stage stays unfinished and what opens the lab is
        // the two completed tasks, not a chest.
        using var game = GameDriver.AtHome(
            30,
            Setup(Stage((MagicLabTaskType.HardLevel, 1), (MagicLabTaskType.MiniGameStageComplete, 1), (MagicLabTaskType.SuperHardLevel, 1))));
        var lab = game.Get<MagicLabService>();
        lab.MarkEventIntroducedEverInLifeTime();
        lab.TryIncreaseTaskProgress(MagicLabTaskType.MiniGameStageComplete, 1);

        game.SetDifficulty(LevelDifficultyType.Hard);
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicLabPopUp>();
        game.Tap("Close");
        game.WaitForHome();
        // The second win completes no further task, so the way home must not stop at the lab
        // again.
        game.ComeHomeFromAWin();
        game.WaitForHome();

        Assert.Single(game.Events, each => each.Name == "mission_hub_task_completed"
            && each.Parameters.Any(parameter => parameter.Key == "task_no" && Convert.ToInt32(parameter.Value, CultureInfo.InvariantCulture) == 2));
    }

    [Fact]
    public void Tasks_are_collected_in_order_and_a_chest_pays_once()
    {
        using var game = GameDriver.AtHome(30, Setup(Stage((MagicLabTaskType.HardLevel, 1)), Stage((MagicLabTaskType.HardLevel, 1))));
        var lab = game.Get<MagicLabService>();
        lab.MarkEventIntroducedEverInLifeTime();
        lab.TryIncreaseTaskProgress(MagicLabTaskType.HardLevel, 1);

        Assert.False(lab.TryClaimTaskInStage(MagicLabTaskType.HardLevel, 2));
        Assert.True(lab.TryClaimTaskInStage(MagicLabTaskType.HardLevel, 1));
        // The rewards are read before the claim because both calls refuse once the stage is
        // claimed, as the next line checks.
        Assert.True(lab.TryGetStageRewardsIfEligible(1, out var rewards) && lab.TryClaimStage(1));
        // The second call runs because the first returns false, so this one assertion covers both
        // refusals.
        Assert.False(lab.TryGetStageRewardsIfEligible(1, out _) || lab.TryClaimStage(1));
        Assert.Equal([RewardModel.Of(CurrencyType.Coin, 100).Amount], rewards!.Select(reward => reward.Amount));
        Assert.Equal(2, lab.GetCurrentStage());
    }

    /// <summary>
    /// An increase adds without a limit: 1 + 5 gives 6 on a target of 3. A reach sets a level, cut
    /// to the target and never lowering what is there: 10 on a target of 7 gives 7, and 2 leaves 4
    /// at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 5, false, 6)]
    [InlineData(4, 7, 10, true, 7)]
    [InlineData(4, 7, 2, true, 4)]
    public void Increases_may_pass_a_target_and_reaches_stop_at_it(int current, int required, int amount, bool isReach, int expected)
    {
        using var game = GameDriver.AtHome(30, Setup(Stage((MagicLabTaskType.HardLevel, required))));
        var lab = game.Get<MagicLabService>();
        var task = lab.DataService.FindStage(1)!.MagicLabTaskModels[0];
        task.CurrentAmount = current;

        if (isReach)
        {
            lab.TryReachTaskProgress(MagicLabTaskType.HardLevel, amount);
        }
        else
        {
            lab.TryIncreaseTaskProgress(MagicLabTaskType.HardLevel, amount);
        }

        Assert.Equal(expected, task.CurrentAmount);
    }

    /// <summary>
    /// With a target of 32, one step is really 1/32 of the bar but is drawn as 1/16 so that it can
    /// be seen, while 16 steps are past that minimum and show their true half.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1 / 16f)]
    [InlineData(16, 0.5f)]
    public void A_task_bar_shows_its_progress_and_any_progress_at_least_a_sixteenth(int progress, float shown)
    {
        using var game = GameDriver.AtHome(30, Setup(Stage((MagicLabTaskType.HardLevel, 32))));
        var lab = game.Get<MagicLabService>();
        game.WaitUntil(() => lab.DataService.GetCachedEventInfo() is not null);
        lab.TryIncreaseTaskProgress(MagicLabTaskType.HardLevel, progress);

        game.Open(new PopUpArguments { Name = nameof(MagicLabPopUp) });
        game.Advance(0.5f);

        var fill = game.Find("LabTaskFill").Get<SpriteRenderer>()!;
        // At zero progress the fill may be switched off rather than drawn with no width, so a
        // disabled renderer counts as 0. The last argument compares to three decimals.
        Assert.Equal(shown, fill.Enabled ? fill.Size.X / MagicLabPopUpConfig.Default.ProgressBarWidth : 0, 3);
        // The label keeps the true count, so at one step it reads 1 / 32 while the bar shows twice
        // that.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{progress} / 32"), game.Find("LabTaskBar").GetInChildren<TextRenderer>()!.Text);
    }

    [Fact]
    public void A_dug_out_board_and_a_wheel_stage_move_their_lab_tasks_on()
    {
        using var game = GameDriver.AtHome(30, Setup(Stage((MagicLabTaskType.MiniGameStageComplete, 1), (MagicLabTaskType.WheelOfFortuneStageReach, 1))) with
        {
            HasDigBoard = true,
            HasWheelOfFortune = true,
        });
        var lab = game.Get<MagicLabService>();
        lab.MarkEventIntroducedEverInLifeTime();
        game.Get<MiniGameService>().MarkEventIntroducedEverInLifeTime();
        game.Get<MiniGameService>().AddTrident(60);
        var wheel = game.Get<WheelOfFortuneService>();
        wheel.DataService.MarkEventIntroducedEverInLifeTime();

        game.Open(new MiniGamePopUpArguments(MiniGamePopUpImpressionSource.LobbyButton));
        game.Advance(1);
        game.DigOutBoard();
        // Stage index 1 is what the task's target of 1 asks for, however many progress steps the
        // wheel needs to get there.
        while (wheel.GetCurrentStageIndex() < 1)
        {
            wheel.TryIncreaseProgress();
        }

        Assert.True(lab.DataService.IsTaskCompletedInStage(1, MagicLabTaskType.MiniGameStageComplete));
        Assert.True(lab.DataService.IsTaskCompletedInStage(1, MagicLabTaskType.WheelOfFortuneStageReach));
    }

    [Fact]
    public void A_lab_that_ends_with_a_chest_to_claim_pays_it_in_one_screen_when_its_result_closes()
    {
        using var game = GameDriver.AtHome(30, Setup(Stage((MagicLabTaskType.HardLevel, 1)), Stage((MagicLabTaskType.SuperHardLevel, 1))));
        var lab = game.Get<MagicLabService>();
        lab.MarkEventIntroducedEverInLifeTime();
        lab.TryIncreaseTaskProgress(MagicLabTaskType.HardLevel, 1);
        var coins = game.Coins;
        game.Backend.EndEvent("magic-lab");
        // Nothing fetches the event explicitly here; the running game has to notice the end by
        // itself. Frames of 0.1 seconds keep the wait to about 310 steps.
        game.Advance(31, frameSeconds: 0.1f);

        game.Tap(Icon);
        game.WaitForPopUp<MagicLabPopUp>();
        game.Tap("Close");
        game.Tap("ClaimRewards");
        game.WaitForHome();

        // Stage 1's chest alone is paid, since the super hard task of stage 2 was never done.
        Assert.Equal(coins + 100, game.Coins);
        Assert.Equal(MagicLabStateType.ClaimedAndTimeIsUp, lab.StateService.GetEventState());
        Assert.False(game.Sees(Icon));
    }

    [Fact]
    public void A_claimed_lab_is_not_started_again_when_the_backend_still_names_it_and_a_tester_starts_the_next()
    {
        using var game = GameDriver.AtHome(30, Setup(Stage((MagicLabTaskType.HardLevel, 1))));
        var lab = game.Get<MagicLabService>();
        var first = lab.GetEventId();
        lab.ClaimEvent();
        lab.DataService.EndEventAt(Clock.UnixSeconds);

        // The backend still runs the first event, so this fetch returns the one already claimed;
        // its state and id must survive it.
        game.Await(lab.FetchCurrentEvent());
        Assert.Equal((MagicLabStateType.ClaimedAndTimeIsUp, first), (lab.StateService.GetEventState(), lab.GetEventId()));

        game.Backend.StartNextEvent("magic-lab");
        game.Await(lab.FetchCurrentEvent());
        Assert.NotEqual(first, lab.GetEventId());
        Assert.False(lab.DataService.IsClaimed());
    }

    private static (MagicLabTaskType Type, int Amount)[] Stage(params (MagicLabTaskType Type, int Amount)[] tasks) => tasks;

    /// <summary>
    /// Gives each stage a chest of 100 coins, which is where the tests' coins + 100 comes from. The
    /// lab shows from level 25, so the tests' players at level 30 are past that limit. Task types
    /// are written as numbers, the form the content is read in.
    /// </summary>
    private static GameSetup Setup(params (MagicLabTaskType Type, int Amount)[][] stages) => new()
    {
        HasMagicLab = true,
        Config =
        {
            [nameof(MagicLabConfigModel)] = JsonDefaults.Serialize(new { IsEnabled = true, FirstLevelToShow = 25, AutoClaimEnabled = true }),
            ["MagicLabContent"] = JsonDefaults.Serialize(new
            {
                Stages = stages.Select(tasks => new
                {
                    Tasks = tasks.Select(task => new { TaskType = (int)task.Type, task.Amount }),
                    Rewards = new[] { RewardModel.Of(CurrencyType.Coin, 100) },
                }),
            }),
        },
    };
}
