/*
 * Plays the wheel of fortune through a driven game: taps, drags, relaunches and clock jumps go in,
 * and the service, the coins and the texts on screen are read back. Tests that need the open popup
 * start from AtTheWheel, which wins a hard level first; the others start at home and call the
 * service or the backend. The sums rest on three amounts: a new wheel gives 10 chips, a spin costs
 * 10, and the finished hard-level task pays 10. Animations run on game time, so a test has to
 * advance the game before it reads what an action led to.
 */
namespace Quillark.Game.Tests;

public sealed class WheelOfFortunePlayTests
{
    /// <summary>
    /// The lobby button is tapped and looked for by a node name equal to its type name, so renaming
    /// the type renames what the tests search for.
    /// </summary>
    private const string Icon = nameof(WheelOfFortuneLobbyButton);
    private const int FirstLevel = WheelOfFortuneTestGame.FirstLevel;
    private const string OnlyTopPrizes = WheelOfFortuneTestGame.OnlyTopPrizes;
    /// <summary>
    /// 604,800 seconds, in the unit of the event's start and finish times.
    /// </summary>
    private const long Week = 7 * 24 * 3600;

    [Fact]
    public void A_hard_win_pays_the_chips_that_spin_the_wheel_onto_its_prize()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        game.Advance(1.5f);
        game.Tap("ClaimTask1");
        game.Advance(1.5f);
        // The opening 10 chips plus 10 for the claimed task. The label counts up as the chips
        // land, so it agrees with the service only after the 1.5 seconds above.
        Assert.Equal(("20", 20), (game.Label("Chips"), Wheel(game).GetWheelOfFortuneCurrencyCount()));
        Assert.Contains("Win 3 levels", game.Texts);

        var coins = game.Coins;
        Spin(game);
        Spin(game);
        // Two spins have used up the 20 chips, so this third tap must add neither a prize nor
        // progress. The button still answers, with the hint to complete tasks.
        game.Tap("Spin");
        game.Advance(0.2f);

        // Two prizes of 500 coins, 20 - 2 * 10 = 0 chips, and two steps of progress.
        Assert.Equal((coins + 1000, 0, 2), (game.Coins, Wheel(game).GetWheelOfFortuneCurrencyCount(), Wheel(game).GetCurrentProgress()));
        Assert.Contains("Complete tasks to get more chips!", game.Texts);
    }

    [Fact]
    public void A_window_closed_in_the_middle_of_a_spin_keeps_its_prize_paid_once()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        var coins = game.Coins;
        game.Tap("Spin");
        // 0.8 seconds is still inside the spin, before any prize could be claimed by hand.
        game.Advance(0.8f);

        game.KillAndRelaunch();
        game.WaitForHome();
        game.Tap(Icon);
        game.WaitForPopUp<WheelOfFortunePopUp>();
        game.Advance(1);

        // The charge, the prize and the progress must all have survived the relaunch, each counted
        // once: 10 - 10 chips, 500 coins, one step of the three that finish a wheel.
        Assert.Equal((coins + 500, 0, 1), (game.Coins, Wheel(game).GetWheelOfFortuneCurrencyCount(), Wheel(game).GetCurrentProgress()));
        Assert.Equal("1/3", game.Label("StageProgress"));
    }

    [Fact]
    public void The_icon_shows_the_spin_badge_and_the_wheels_spins_whole()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        game.Tap("Spin");
        game.Advance(0.8f);
        game.KillAndRelaunch();
        game.WaitForHome();
        // Found before the popup opens and read after it closes, so the same caption has to stay
        // on the icon throughout.
        var progress = game.Find("WheelProgress").Get<Caption>()!;

        game.Tap(Icon);
        game.WaitForPopUp<WheelOfFortunePopUp>();
        // The interrupted spin left no chips. The task's 10 pay for one more spin, which is what
        // brings up the "Spin!" badge.
        game.Tap("ClaimTask1");
        game.Advance(1.5f);
        game.Tap("Close");
        game.WaitForHome();
        var spin = game.Find("WheelSpinBadge").Get<Caption>()!;

        Assert.Equal(["1/3", "Spin!"], [progress.Text, spin.Text]);
        // The drawn width must fit the caption's box, and the lower bound of 0.1 keeps an empty
        // text from passing.
        Assert.All([progress, spin], badge => Assert.InRange(badge.Label.Size.X, 0.1f, badge.Label.Box.X));
    }

    [Fact]
    public void The_wheel_opens_on_the_return_where_the_levels_coins_finish_its_task()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        game.Tap("Close");
        game.Tap("Not Now");
        game.WaitForHome();
        // This is the service's own task object, not a copy: the amounts written below steer the
        // service, and its progress is read back from it at the end.
        var coins = Wheel(game).DataService.GetActiveTasks().Find(task => task.Type == WheelOfFortuneTaskType.EarnCoin)!;
        (coins.CurrentAmount, coins.LastSeenAmount) = (coins.RequiredAmount - 1, coins.RequiredAmount - 1);
        // With the amount and the last seen amount equal there is nothing new to show. This rules
        // out that the popup opens later for an older reason.
        Assert.False(Wheel(game).ShouldForceShowPopup());

        // A regular win finishes no task of its own: only the coins that it brings home do.
        game.SetDifficulty(LevelDifficultyType.Regular);
        game.ComeHomeFromAWin();

        game.WaitForPopUp<WheelOfFortunePopUp>();
        // One coin was missing, so the amount must stop at the goal however many coins the level
        // pays.
        Assert.Equal(coins.RequiredAmount, coins.CurrentAmount);
    }

    [Theory]
    [InlineData(-3f, "Wheel 2 of 3")]
    [InlineData(-0.5f, "Wheel 1 of 3")]
    [InlineData(3f, "Wheel 1 of 3")]
    public void A_drag_of_the_stages_far_enough_brings_on_the_next_and_a_short_one_or_one_past_the_end_springs_back(float by, string shown)
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        var middle = game.PositionOf("StageStrip");

        // The slight upward drift of 0.2 makes the drag imperfectly horizontal, and it must not
        // change the outcome.
        game.Drag(middle, middle + new Vector2(by, 0.2f));
        game.Advance(1);

        Assert.Contains(shown, game.Texts);
        var isFirst = shown == "Wheel 1 of 3";
        // The strip moves left by one pitch for each stage, so the first rests at 0 and the second
        // at minus one pitch. Any other value means that it stopped between two.
        Assert.Equal(isFirst ? 0 : -WheelOfFortuneTemplates.StagePitch, game.Find<WheelOfFortunePopUp>()!.ScrollController.Strip.LocalPosition.X, 0.01f);
        // The second wheel is still locked, so its spin button can't be tapped.
        Assert.Equal(isFirst, game.CanTap("Spin"));
    }

    [Fact]
    public void The_mouse_wheel_pages_the_stages_one_a_notch_and_never_leaves_them_between_two()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        var strip = game.Find<WheelOfFortunePopUp>()!.ScrollController.Strip;
        var middle = game.PositionOf("StageStrip");

        game.Scroll(middle, -1);
        game.Advance(1);
        Assert.Contains("Wheel 2 of 3", game.Texts);
        Assert.Equal(-WheelOfFortuneTemplates.StagePitch, strip.LocalPosition.X, 0.01f);

        // Less than a full notch leaves the strip in place. The 0.6 that follows brings the sum to
        // 1, and the strip pages back.
        game.Scroll(middle, 0.4f);
        game.Advance(1);
        Assert.Equal(-WheelOfFortuneTemplates.StagePitch, strip.LocalPosition.X, 0.01f);
        game.Scroll(middle, 0.6f);
        game.Advance(1);
        Assert.Contains("Wheel 1 of 3", game.Texts);
        Assert.Equal(0, strip.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void The_spin_that_completes_a_wheel_ticks_it_and_opens_the_next()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        // 20 chips on top of the opening 10 pay for exactly the three spins that finish a wheel.
        Wheel(game).AddWheelOfFortuneCurrency(20);
        game.Tap("NextStage");
        Assert.Contains("Wheel 2 of 3", game.Texts);
        game.Tap("PreviousStage");

        Spin(game);
        Spin(game);
        Spin(game);
        game.Advance(3);

        // Stage indexes count from zero, so 1 is the wheel that the screen calls "Wheel 2 of 3".
        Assert.Equal(1, Wheel(game).GetCurrentStageIndex());
        Assert.Contains("Wheel 2 of 3", game.Texts);
        Assert.Equal("0/3", game.Label("StageProgress"));
        Assert.True(game.CanTap("Spin"));
    }

    [Theory]
    [InlineData(false, CurrencyType.Coin)]
    [InlineData(true, CurrencyType.CollectionPack)]
    public void The_prize_paid_is_the_slot_drawn_with_the_card_collection_or_without(bool hasCollection, CurrencyType prize)
    {
        // All the odds are on one segment, with and without the collection, so the draw is certain
        // and the collection alone changes which prize lies in the slot.
        const string config = """
            { "isEnabled": true, "stageProbabilities": [
              { "stageId": 0, "withoutCollection": { "Epic": 1 }, "withCollection": { "Epic": 1 } } ] }
            """;
        var setup = new GameSetup { HasWheelOfFortune = true, Config = { [nameof(WheelOfFortuneConfigModel)] = config } };
        using var game = hasCollection ? GameDriver.InCollection(FirstLevel, setup) : GameDriver.AtHome(FirstLevel, setup);
        var wheel = Wheel(game);

        var slot = wheel.GetSpinResultIndex(0);

        // Checks the setup itself: without it, a collection that failed to start would look like a
        // wrong prize.
        Assert.Equal(hasCollection, game.Get<CollectionService>().IsEventActive());
        Assert.Equal(prize, wheel.GetStageReward(0, slot)!.CurrencyType);
        // The popup draws its slots from the view model while the service pays from its own
        // rewards, so both must hold the same prize at the same index.
        Assert.Equal(prize, wheel.GetViewModel().StageViewModels[0].StageRewardModels[slot].CurrencyType);
    }

    [Fact]
    public void A_wheel_without_odds_refuses_the_spin_and_keeps_the_chips()
    {
        using var game = AtTheWheel("""{ "isEnabled": true, "stageProbabilities": [] }""");
        // Announced before the tap, because the tap itself raises the error.
        game.ExpectError("drew no slot");
        var coins = game.Coins;

        game.Tap("Spin");
        game.Advance(0.2f);

        // The refused spin costs nothing: the 10 chips, the progress and the coins stand as
        // before.
        Assert.Equal((10, 0, coins), (Wheel(game).GetWheelOfFortuneCurrencyCount(), Wheel(game).GetCurrentProgress(), game.Coins));
        Assert.Contains("This wheel can't be spun right now. Try again later!", game.Texts);
    }

    [Fact]
    public void Leaving_when_time_is_up_pays_the_finished_tasks_and_ends_the_wheel()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        game.Tap("Close");
        game.Tap("Not Now");
        game.WaitForHome();
        // Three days take the game past the wheel's finish, so the next close leads to the final
        // claim popup in place of the "Not Now" question.
        game.MinimiseFor(TimeSpan.FromDays(3));

        game.Tap(Icon);
        game.WaitForPopUp<WheelOfFortunePopUp>();
        game.Tap("Close");
        game.WaitForPopUp<WheelOfFortuneFinishedClaimPopUp>();
        game.Tap("Leave");
        game.WaitForHome();

        Assert.True(Wheel(game).IsClaimed());
        // 10 opening chips and 10 from the hard-level task, which was finished but not claimed by
        // hand.
        Assert.Equal(20, Wheel(game).GetWheelOfFortuneCurrencyCount());
        Assert.False(game.Sees(Icon));
    }

    [Fact]
    public void A_finished_wheel_is_not_started_again_by_an_answer_that_names_it()
    {
        using var game = AtTheWheel(OnlyTopPrizes);
        Spin(game);
        game.Tap("Close");
        game.Tap("Not Now");
        game.WaitForHome();
        var wheel = Wheel(game);
        // Fetched while the wheel still runs, so it carries the id of the very wheel that is
        // claimed next.
        var answer = game.Await(game.Get<WheelOfFortuneRemoteService>().GetEventInfo(1)).Data!;
        wheel.ClaimEvent();
        // Read after the claim, so the baseline includes whatever the claim paid.
        var chips = wheel.GetWheelOfFortuneCurrencyCount();
        game.MinimiseFor(TimeSpan.FromDays(3));
        Assert.Equal(WheelOfFortuneState.ClaimedAndTimeIsUp, wheel.StateService.GetEventState());

        // The id is the one already played, so nothing may be reset, although the wheel is over.
        wheel.TryStartNewEvent(answer);
        Assert.Equal((chips, 1, true), (wheel.GetWheelOfFortuneCurrencyCount(), wheel.GetCurrentProgress(), wheel.IsClaimed()));

        (answer.EventId, answer.StartTime, answer.FinishTime) = (answer.EventId + "-next", answer.StartTime + Week, answer.FinishTime + Week);
        // A new id makes it another wheel. Its finish was still ahead when the three days began,
        // so a week later it lies ahead again, and the wheel starts with 10 fresh chips.
        wheel.TryStartNewEvent(answer);
        Assert.Equal((10, 0, false), (wheel.GetWheelOfFortuneCurrencyCount(), wheel.GetCurrentProgress(), wheel.IsClaimed()));
    }

    [Fact]
    public void A_tester_ends_the_wheel_now_and_starts_the_next_now()
    {
        using var game = GameDriver.AtHome(FirstLevel, new GameSetup { HasWheelOfFortune = true });
        var wheel = Wheel(game);
        var first = wheel.GetEventId();

        game.Backend.EndEvent("wheel-of-fortune");
        // Gives the client just over a minute to learn of the backend's change. Frames of 0.1
        // seconds keep that to about 610 steps.
        game.Advance(61, frameSeconds: 0.1f);
        Assert.True(wheel.IsTimeUp());
        // The old wheel is claimed before the next one starts, so the claimed flag read at the end
        // must have been cleared by the new wheel.
        wheel.ClaimEvent();
        game.Backend.StartNextEvent("wheel-of-fortune");
        game.Advance(61, frameSeconds: 0.1f);

        Assert.NotEqual(first, wheel.GetEventId());
        Assert.Equal((false, 10), (wheel.IsClaimed(), wheel.GetWheelOfFortuneCurrencyCount()));
    }

    [Fact]
    public void A_wheel_that_starts_during_the_streak_event_counts_its_steps_already_reached()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { HasWheelOfFortune = true, HasZyn = true });
        var zyn = game.Get<ZynService>();
        game.WaitUntil(() => zyn.StateService.IsEventNotIntroducedInLifeTime(), what: "the streak event's season");
        // Marks the introduction as done directly in place of playing its popups. The event gives
        // no score until then.
        zyn.MarkIntroducedEverInLifeTime();
        zyn.MarkIntroduced();
        game.WaitUntil(() => zyn.StateService.CanGetScoreForMagicLab(), what: "the streak event");
        zyn.SetRewardScore(40);
        var steps = zyn.GetTotalCompletedStepCount();
        var wheel = Wheel(game);

        // The wheel is replaced while the streak event already holds completed steps, so the new
        // wheel's task has to pick them up as it is created.
        game.Backend.EndEvent("wheel-of-fortune");
        game.Advance(61, frameSeconds: 0.1f);
        wheel.ClaimEvent();
        game.Backend.StartNextEvent("wheel-of-fortune");
        game.Advance(61, frameSeconds: 0.1f);

        var task = game.Get<WheelOfFortuneDataService>().GetCachedEventInfo()!.Tasks
            .Find(each => each.Type == WheelOfFortuneTaskType.MagicStreakStepReach)!;
        // Without at least one step, the comparison below would pass as 0 equals 0.
        Assert.InRange(steps, 1, int.MaxValue);
        Assert.Equal(steps, task.CurrentAmount);
    }

    [Fact]
    public void A_lost_level_breaks_the_win_streak_but_not_a_finished_task()
    {
        using var game = GameDriver.AtHome(FirstLevel, new GameSetup { HasWheelOfFortune = true });
        var data = Wheel(game).DataService;
        // Skips the rules popup, so the win below leads straight to the wheel.
        data.MarkEventIntroducedEverInLifeTime();
        // The streak task is moved to the head of the cached list, where the next win counts
        // towards it.
        var streak = data.GetCachedEventInfo()!.Tasks.Find(task => task.Type == WheelOfFortuneTaskType.WinStreak)!;
        data.GetCachedEventInfo()!.Tasks.Remove(streak);
        data.GetCachedEventInfo()!.Tasks.Insert(0, streak);

        game.ComeHomeFromAWin();
        game.WaitForPopUp<WheelOfFortunePopUp>();
        Assert.Equal(1, streak.CurrentAmount);
        game.Tap("Close");
        game.Tap("Not Now");
        game.WaitForHome();
        game.PlayAndLose();

        Assert.Equal(0, streak.CurrentAmount);
    }

    /// <summary>
    /// Asked for on each call and not kept, so a test that relaunches reads the service that the
    /// game then holds.
    /// </summary>
    private static WheelOfFortuneService Wheel(GameDriver game) => game.Get<WheelOfFortuneService>();

    private static GameDriver AtTheWheel(string config) => WheelOfFortuneTestGame.AtTheWheel(config);

    private static void Spin(GameDriver game) => WheelOfFortuneTestGame.Spin(game);
}
