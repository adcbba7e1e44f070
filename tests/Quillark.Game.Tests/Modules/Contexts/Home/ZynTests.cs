/*
 * Plays the Zyn event: wins in a row bring keys, keys complete the steps of a reward ladder, and a
 * loss sets the multiplier back. Most tests begin with Introduced, which uses up the first win on
 * the introduction and leaves the player at home with no keys. The next three wins bring 1, 2 and
 * 3 keys, so the score runs 1, 3, 6 and the third win completes the first step. The data service
 * holds both the score and the last score seen; the gap between them decides what is paid and what
 * the panel animates.
 */
namespace Quillark.Game.Tests;

public sealed class ZynTests
{
    [Fact]
    public void Wins_in_a_row_bring_more_keys_a_completed_step_pays_once_and_a_loss_sweeps_the_multiplier_back()
    {
        using var game = Introduced();
        var data = game.Get<ZynDataService>();

        game.ComeHomeFromAWin();
        game.WaitForHome();
        var afterOne = game.Coins;
        game.ComeHomeFromAWin();
        game.WaitForHome();
        // The second win completes no step, so the difference is what a level pays by itself.
        var levelCoins = game.Coins - afterOne;
        // 1 + 2 = 3 keys. The multiplier index moves up by one with each win.
        Assert.Equal((3, 2), (data.GetRewardScore(), data.GetStreakMultiplierIndex()));

        game.ComeHomeFromAWin();
        game.WaitFor("ClaimRewards");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal((6, 3), (data.GetRewardScore(), data.GetStreakMultiplierIndex()));
        // Two more levels and the first step's 50 coins, counted from the coins after the first
        // win.
        Assert.Equal(afterOne + 2 * levelCoins + 50, game.Coins);
        // One entry means that the event went out once, with its values in the order of the names
        // given.
        Assert.Equal(["3 3 1 1"], game.Sent("zyn_reward_claim", "current_multiplier", "multiplier_rank", "current_star_count", "total_completed_step"));

        game.PlayAndLose();
        // The loss takes the multiplier back to its start but leaves the keys earned.
        Assert.Equal((6, 0), (data.GetRewardScore(), data.GetStreakMultiplierIndex()));
    }

    [Fact]
    public void A_step_completed_by_a_win_pays_once_when_the_game_is_closed_before_home()
    {
        using var game = Introduced();
        game.ComeHomeFromAWin();
        game.WaitForHome();
        var afterOne = game.Coins;
        game.ComeHomeFromAWin();
        game.WaitForHome();
        var levelCoins = game.Coins - afterOne;

        game.PlayAndWin();
        // The win is recorded but the way home never plays, so the reward screen can't be what
        // pays the step.
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        Assert.Equal(afterOne + 2 * levelCoins + 50, game.Coins);
        // The step is paid at the start and not through the claim button, so no claim event is
        // sent.
        Assert.DoesNotContain(game.Events, each => each.Name == "zyn_reward_claim");
        Assert.Equal((6, 3), (game.Get<ZynDataService>().GetRewardScore(), game.Get<ZynDataService>().GetStreakMultiplierIndex()));
    }

    [Fact]
    public void A_step_reached_while_the_card_collection_runs_shows_what_it_paid_once_the_season_ends()
    {
        using var game = GameDriver.InCollection(30, new GameSetup { HasZyn = true });
        // The running config is edited in place, before the introduction, so the ladder is first
        // shown with these steps. The first step's reward differs between the two ladders.
        var config = game.Get<ZynStateService>().GetConfig();
        (config.RewardSteps, config.RewardStepsWithCollection) =
            ([Step(1, RewardModel.Of(CurrencyType.Coin, 10)), Step(5, RewardModel.Of(CurrencyType.Coin, 50))],
             [Step(1, RewardModel.Of(CurrencyType.Rocket, 1)), Step(5, RewardModel.Of(CurrencyType.Coin, 50))]);
        Introduce(game);
        var rockets = game.Owned(CurrencyType.Rocket);

        // Brings one key, enough for the first step, which pays from the collection's ladder.
        game.ComeHomeFromAWin();
        game.ClaimWhatComesHome();
        Assert.Equal(rockets + 1, game.Owned(CurrencyType.Rocket));
        game.EndCollection();

        // The first step keeps the rocket that it paid, although the plain ladder now offers coins
        // there. The step not yet reached follows the ladder now in force.
        var shown = game.Get<ZynService>().GetRewardSteps();
        Assert.Equal((CurrencyType.Rocket, 1), (shown[0].RewardModel.CurrencyType, shown[0].RewardModel.Amount));
        Assert.Equal(CurrencyType.Coin, shown[1].RewardModel.CurrencyType);
        game.KillAndRelaunch();
        game.WaitForHome();
        // The reward paid must be remembered across a relaunch too.
        Assert.Equal(CurrencyType.Rocket, game.Get<ZynService>().GetRewardSteps()[0].RewardModel.CurrencyType);

        static ZynRewardStepModel Step(int keys, RewardModel reward) => new() { NeededKeyCount = keys, RewardModel = reward };
    }

    /// <summary>
    /// Needs add up along the ladder: 10, 20, 30 is reached at 10, 30 and 60 keys. Going from 8 to
    /// 13 passes the first. With 2, 2, 3 the marks are 2, 4 and 7, so 1 to 5 passes two, and from 7
    /// on nothing is left to pay.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, 8, 5, new[] { 1 })]
    [InlineData(new[] { 2, 2, 3 }, 1, 4, new[] { 1, 2 })]
    [InlineData(new[] { 2, 2, 3 }, 7, 4, new int[0])]
    public void A_win_pays_every_step_between_the_keys_seen_and_the_keys_now(int[] ladder, int seen, int added, int[] ranks)
    {
        using var game = Introduced();
        var config = game.Get<ZynStateService>().GetConfig();
        config.RewardSteps = [.. ladder.Select(keys => new ZynRewardStepModel { NeededKeyCount = keys, RewardModel = RewardModel.Of(CurrencyType.Coin, keys) })];
        var data = game.Get<ZynDataService>();
        data.SetLastSeenRewardScore(seen);
        data.SetRewardScore(seen + added);

        var earned = game.Get<ZynService>().GetEarnedRewardsAndSendStepCompletedEvent();

        // Each step pays as many coins as it needs keys, so the amounts tell which steps were
        // paid.
        Assert.Equal(ranks.Select(rank => ladder[rank - 1]), earned.Select(reward => reward.Amount));
    }

    [Fact]
    public void An_answer_without_an_id_removes_the_running_and_a_new_id_starts_afresh()
    {
        using var game = Introduced();
        var service = game.Get<ZynService>();
        var data = game.Get<ZynDataService>();
        data.SetRewardScore(12);
        var held = service.GetTournamentId();

        // The same id with a new finish time is the same event, so the 12 keys stay.
        service.ChangeEventCache(new ZynResponseModel(held, 1, 0, Clock.UnixSeconds + 60, ""));
        Assert.Equal(12, data.GetRewardScore());

        service.ChangeEventCache(new ZynResponseModel("", 1, 0, 0, ""));
        Assert.Equal(ZynStateType.NoCache, service.StateService.GetState());

        // A new id resets the keys, and the player has to be introduced again.
        service.ChangeEventCache(new ZynResponseModel("next", 1, Clock.UnixSeconds, Clock.UnixSeconds + 60, ""));
        Assert.Equal((0, ZynStateType.NotIntroduced), (data.GetRewardScore(), service.StateService.GetState()));
    }

    /// <summary>
    /// The second row fails on its four multipliers, the third on ladders of 3 and 2 steps.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, true)]
    [InlineData(4, 3, 3, false)]
    [InlineData(5, 3, 2, false)]
    public void A_configuration_needs_five_multipliers_and_two_ladders_of_one_length(int multipliers, int steps, int stepsWithCards, bool valid)
    {
        List<ZynRewardStepModel> Ladder(int count) => [.. Enumerable.Range(1, count).Select(keys => new ZynRewardStepModel { NeededKeyCount = keys })];
        var config = new ZynConfigModel
        {
            StreakMultipliers = [.. Enumerable.Range(1, multipliers)],
            RewardSteps = Ladder(steps),
            RewardStepsWithCollection = Ladder(stepsWithCards),
        };

        Assert.Equal(valid, config.IsValid());
    }

    [Fact]
    public void The_multiplier_jumps_onto_the_key_and_a_cut_short_flight_still_leaves_the_panel_at_the_keys_now()
    {
        using var game = Introduced();
        game.ComeHomeFromAWin();
        game.WaitForHome();
        // The second win is worth two keys, so the flight shows one key with an "x2" tag that then
        // merges into it.
        game.ComeHomeFromAWin();
        game.Advance(0.5f);
        var panel = ZynPanel.Find()!;
        var key = panel.KeyAnimation;
        Assert.True(key.Key.ActiveInTree);
        Assert.True(key.TagParent.ActiveInTree);
        Assert.Equal(("+1", "x2"), (key.KeyCountText.Text, key.TagMultiplierCountText.Text));

        game.Advance(0.6f);
        // The tag has reached the key: 1 * 2 = 2, and the tag is hidden.
        Assert.Equal("+2", key.KeyCountText.Text);
        Assert.False(key.TagParent.ActiveSelf);
        // Cuts the flight off in the middle. The panel must still end at the right amounts, so
        // they can't depend on the flight's last step.
        key.DisposeAnimations();
        Assert.False(key.Key.ActiveSelf);

        game.WaitForHome();
        var needed = game.Get<ZynService>().GetRewardSteps()[0].NeededKeyCount;
        // 1 + 2 = 3 keys. The tag now shows x3, the multiplier for the next win.
        Assert.Equal($"3/{needed}", panel.ProgressBar.Bar.Label.Text);
        Assert.Equal("x3", panel.MultiplierBar.TagText!.Text);
        Assert.False(key.Key.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_panel_while_the_key_flies_stops_the_key_and_opens_the_ladder()
    {
        using var game = Introduced();
        game.ComeHomeFromAWin();
        game.Advance(0.3f);
        var panel = ZynPanel.Find()!;
        var key = panel.KeyAnimation;
        // Makes sure that the key is really in flight, or the check after the press would prove
        // nothing.
        Assert.True(key.Key.ActiveInTree);

        // A press straight on the button: the way home holds the game's taps back until its steps are played.
        panel.Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "ZynPanelButton").OnSelectSuccess();

        Assert.False(key.Key.ActiveSelf);
        game.WaitForPopUp<ZynPopUp>();
    }

    /// <summary>
    /// Each fill reads from/needed/to. From 8 to 13 keys, the first step fills from 8 to 10 and the
    /// second from 0 to 3 of 20. Landing exactly on 10 still adds an empty second fill. 55 keys are
    /// 25 into the last step, after which no step follows. A score below the one seen plays nothing
    /// and shows the score itself.
    /// </summary>
    [Theory]
    [InlineData(8, 13, "8/10/10 0/20/3", ZynAnimationType.Reward, 8)]
    [InlineData(8, 10, "8/10/10 0/20/0", ZynAnimationType.Reward, 8)]
    [InlineData(8, 9, "8/10/9", ZynAnimationType.OnlyProgressBar, 8)]
    [InlineData(55, 60, "25/30/30", ZynAnimationType.Reward, 25)]
    [InlineData(20, 5, "", ZynAnimationType.NoAnimation, 5)]
    public void The_bar_plays_one_fill_for_each_step_between_the_keys_seen_and_the_keys_now(
        int seen, int score, string fills, ZynAnimationType type, int keysShownFirst)
    {
        using var game = Introduced();
        var (service, data) = WithLadder(game, 10, 20, 30);
        data.SetLastSeenRewardScore(seen);
        data.SetRewardScore(score);

        // Works out the fills from the seen and the current score, so both have to be set before.
        service.CacheViewModel();

        var cache = service.ViewCache;
        Assert.Equal(fills, string.Join(" ", cache.ZynStepViewModels.Select(step => $"{step.CurrentProgress}/{step.MaxProgress}/{step.TargetProgress}")));
        Assert.Equal(type, cache.ZynAnimationType);
        Assert.Equal(keysShownFirst, cache.LastSeenStepViewModel.CurrentProgress);
    }

    [Fact]
    public void A_full_ladder_reads_claimed_on_every_row_and_the_last_step_full()
    {
        using var game = Introduced();
        var (service, data) = WithLadder(game, 10, 20, 30);
        data.SetRewardScore(60);
        data.SetLastSeenRewardScore(60);

        service.CacheViewModel();

        var cache = service.ViewCache;
        // With the ladder done, the view stays on the last step, 30 of 30, and not on a step that
        // doesn't exist.
        Assert.Equal(new ZynStepViewModel(30, 30, 30, cache.CurrentStepViewModel.RewardModel), cache.CurrentStepViewModel);
        // 10 + 20 + 30 = 60 keys finish the ladder. The view's index is then one past the last
        // row, while the service answers int.MaxValue for "no step left".
        Assert.Equal((3, int.MaxValue, true), (cache.CurrentStepIndexInRewards, service.CalculateCurrentRewardIndex(60), cache.IsAllStepsClaimed));
        Assert.All(cache.ProgressbarRewards, row => Assert.True(row.IsClaimed && !row.IsCurrentReward));
        Assert.Equal([false, false, true], cache.ProgressbarRewards.Select(row => row.IsLastReward));
    }

    [Fact]
    public void A_win_that_completes_a_step_fills_the_bar_step_by_step_then_pays_through_the_reward_screen()
    {
        using var game = Introduced();
        var (coins, levelCoins) = TwoWinsInARow(game);
        var steps = game.Get<ZynService>().GetRewardSteps();
        var panel = ZynPanel.Find()!;

        game.ComeHomeFromAWin();
        var shown = new List<string>();
        // Samples the label every 0.02 seconds, for 8 seconds at most, and keeps a text only when
        // it differs from the one before.
        for (var frame = 0; frame < 400 && !game.Sees("ClaimRewards"); frame++)
        {
            if (shown.LastOrDefault() != panel.ProgressBar.Bar.Label.Text)
            {
                shown.Add(panel.ProgressBar.Bar.Label.Text);
            }

            game.Advance(0.02f);
        }

        var full = $"{steps[0].NeededKeyCount}/{steps[0].NeededKeyCount}";
        // The third win makes 6 keys, one more than the first step needs, so the next step starts
        // at 1.
        var next = $"1/{steps[1].NeededKeyCount}";
        Assert.True(shown.IndexOf(full) >= 0 && shown.IndexOf(full) < shown.IndexOf(next), string.Join(", ", shown));
        Assert.Equal(RewardArt.Of(steps[1].RewardModel), panel.ProgressBar.CurrencyViews[^1].Icon.Sprite);
        // While the reward screen waits, the coin counter still stands where it was before the
        // win.
        Assert.Equal(coins, game.Coins);

        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal(coins + levelCoins + steps[0].RewardModel.Amount, game.Coins);
        // After the claim the seen score has caught up with the score, so the step can't be earned
        // again.
        Assert.Equal((6, 6), (game.Get<ZynDataService>().GetLastSeenRewardScore(), game.Get<ZynDataService>().GetRewardScore()));
    }

    [Fact]
    public void A_step_pays_once_when_the_game_is_closed_while_its_bar_fills()
    {
        using var game = Introduced();
        var (coins, levelCoins) = TwoWinsInARow(game);
        var reward = game.Get<ZynService>().GetRewardSteps()[0].RewardModel.Amount;

        game.ComeHomeFromAWin();
        game.Advance(1.8f);
        // Confirms that 1.8 seconds falls inside the fill, which is the moment this test is about.
        Assert.True(ZynPanel.Find()!.ProgressBar.IsAnimationPlaying);
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();
        // The second relaunch shows that the payment was settled by the first and isn't repeated.
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        Assert.Equal(coins + levelCoins + reward, game.Coins);
        Assert.Equal(6, game.Get<ZynDataService>().GetRewardScore());
    }

    [Fact]
    public void A_step_pays_once_when_the_game_is_closed_on_its_reward_screen()
    {
        using var game = Introduced();
        var (coins, levelCoins) = TwoWinsInARow(game);
        var reward = game.Get<ZynService>().GetRewardSteps()[0].RewardModel.Amount;

        game.ComeHomeFromAWin();
        game.WaitFor("ClaimRewards");
        // The reward is on screen but not yet claimed. Two relaunches follow, so a reward paid at
        // each start would show up as a surplus.
        game.KillAndRelaunch();
        game.ClaimWhatComesHome();
        game.KillAndRelaunch();
        game.ClaimWhatComesHome();

        Assert.Equal(coins + levelCoins + reward, game.Coins);
        Assert.False(ZynPanel.Find()!.ProgressBar.IsAnimationPlaying);
    }

    [Fact]
    public void The_ladder_ticks_the_steps_reached_and_lights_the_one_under_way()
    {
        using var game = Introduced();
        TwoWinsInARow(game);
        game.ComeHomeFromAWin();
        game.WaitFor("ClaimRewards");
        game.Tap("ClaimRewards");
        game.WaitForHome();

        game.Tap("ZynPanelButton");
        var popup = game.WaitForPopUp<ZynPopUp>();
        game.Advance(0.5f);

        // Sorted by height, so the lists below read the ladder from top to bottom.
        var rows = popup.Node.GetAllInChildren<ZynRewardElement>().Where(row => row.Node.ActiveInTree).OrderByDescending(row => row.Node.Position.Y).ToList();
        Assert.Equal([true, false, false, false], rows.Select(row => row.GreenTick.Node.ActiveSelf));
        Assert.Equal([false, true, false, false], rows.Select(row => row.ShineParticle.Node.ActiveSelf));
        Assert.Equal([false, false, false, true], rows.Select(row => row.LastRewardContainer.ActiveSelf));
        // After three wins the marker stands at index 3, the fourth rung.
        Assert.Equal([false, false, false, true, false], popup.MultiplierIndexObjects.Select(marker => marker.ActiveSelf));
    }

    [Fact]
    public void Giving_up_warns_of_the_keys_the_next_win_would_bring_while_a_star_sweeps_back_over_the_rungs()
    {
        using var game = Introduced();
        TwoWinsInARow(game);
        game.ComeHomeFromAWin();
        game.WaitFor("ClaimRewards");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        game.EnterLevel();
        var popup = game.LoseAndAskToGiveUp();
        // Other warnings may come before the one about the keys. The loop gives up again until
        // that one shows, five times at most.
        for (var warnings = 0; warnings < 5 && !game.Sees("ZynWarnText"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.6f);
        }

        var view = popup.Node.GetAllInChildren<ZynAreYouSureAnimationView>().Single(each => each.Node.ActiveInTree);
        // Three wins have brought 1, 2 and 3 keys, so the next would bring 4.
        Assert.Equal("ZynWarnText".Localize(4), view.WarnTexts[0].Text);
        // One letter for each rung from the lowest up: b where the beige tier is active, r where
        // it isn't.
        string Tiers() => string.Concat(view.BeigeTiers.Select(tier => tier.Node.ActiveSelf ? 'b' : 'r'));

        // Started afresh so that the sweep's phase is known: it begins on the rung reached, the rung above it already lost.
        view.PlayReverseSweepAnimation(game.Get<ZynService>().GetCurrentStreakMultiplierIndex());
        game.Advance(0.05f);
        // The fourth rung is just being swept, so the pattern accepts either state for it.
        Assert.Matches("^rrr.b$", Tiers());
        game.Advance(view.Config.MovePivotDuration - 0.05f);
        // After the whole sweep just the lowest rung is left.
        Assert.Equal("rbbbb", Tiers());
    }

    [Fact]
    public void A_first_win_flies_a_single_key_and_the_next_slides_the_rungs_in_to_move_the_multiplier_on()
    {
        using var game = Introduced();
        var panel = ZynPanel.Find()!;
        var (key, bar) = (panel.KeyAnimation, panel.MultiplierBar);

        game.ComeHomeFromAWin();
        var tagShown = false;
        // The game advances in the loop's own step, so the tag is looked at in each of 150 frames,
        // 3 seconds in all.
        for (var frame = 0; frame < 150; frame++, game.Advance(0.02f))
        {
            tagShown |= key.TagParent.ActiveSelf;
        }

        // The first win has a multiplier of one, so no tag flies along with the key.
        Assert.False(tagShown);
        Assert.Equal("+1", key.KeyCountText.Text);
        game.WaitForHome();

        game.ComeHomeFromAWin();
        var rungsShown = false;
        for (var frame = 0; frame < 250; frame++, game.Advance(0.02f))
        {
            rungsShown |= bar.Bar.ActiveSelf;
        }

        // The rungs slide in for the move and are put away again, so they have to be caught while
        // the frames run.
        Assert.True(rungsShown);
        Assert.False(bar.Bar.ActiveSelf);
        Assert.Equal("x3", bar.TagText!.Text);
        Assert.Equal(bar.TargetPositions[2].LocalPosition, bar.MultiplierPanelPivot.LocalPosition);
    }

    [Fact]
    public void The_win_that_reaches_the_last_step_ends_the_panel_on_its_completed_text_without_moving_the_multiplier()
    {
        using var game = Introduced();
        var data = game.Get<ZynDataService>();
        var total = game.Get<ZynService>().GetTotalHatCountInRewards();
        data.SetRewardScore(total - 1);
        // Score and seen score are set alike, as are the two multiplier indexes, so that the win
        // alone gives the panel something to animate.
        data.SetLastSeenRewardScore(total - 1);
        data.SetStreakMultiplierIndex(3);
        data.SetLastSeenStreakMultiplierIndex(3);
        var panel = ZynPanel.Find()!;
        // The data was changed behind the panel's back, so it is redrawn before the win.
        panel.UpdateView();

        game.ComeHomeFromAWin();
        var rungsShown = false;
        for (var frame = 0; frame < 300 && !game.Sees("ClaimRewards"); frame++, game.Advance(0.02f))
        {
            rungsShown |= panel.MultiplierBar.Bar.ActiveSelf;
        }

        game.Tap("ClaimRewards");
        game.WaitForHome();
        game.Advance(2);

        // No win is left for the multiplier to count towards, so its rungs stay away and its tag
        // is hidden as well.
        Assert.False(rungsShown || panel.MultiplierBar.Bar.ActiveSelf);
        Assert.Equal(ZynProgressBarView.CompletedTextKey.Localize(), panel.ProgressBar.Bar.Label.Text);
        Assert.True(panel.ProgressBar.AllStepsClaimed.ActiveSelf);
        Assert.False(panel.MultiplierBar.Tag.ActiveSelf);
        Assert.Equal(ZynStateType.AllStepsClaimed, game.Get<ZynStateService>().GetState());
        // The win that brought the introduction isn't counted.
        Assert.Equal(1, data.GetZynWinCount());
    }

    [Fact]
    public void A_ladder_swapped_as_the_card_collection_starts_or_ends_is_redrawn_at_once()
    {
        using var game = Introduced();
        var config = game.Get<ZynStateService>().GetConfig();
        config.RewardSteps = [.. new[] { 3, 4, 5 }.Select(keys => new ZynRewardStepModel { NeededKeyCount = keys, RewardModel = RewardModel.Of(CurrencyType.Coin, keys) })];

        // The signal is sent by hand, without a collection starting, to test the redraw alone.
        SignalBus.Get<CollectionStartedOrFinishedSignal>().Invoke();

        // The rows show what each step needs by itself, not the running total.
        Assert.Equal([3, 4, 5], game.Get<ZynService>().ViewCache.ProgressbarRewards.Select(row => row.RewardScore));
        Assert.Equal("0/3", ZynPanel.Find()!.ProgressBar.Bar.Label.Text);
    }

    /// <summary>Two wins that complete no step; answers the coins after them and what one level pays.</summary>
    private static (int Coins, int LevelCoins) TwoWinsInARow(GameDriver game)
    {
        game.ComeHomeFromAWin();
        game.WaitForHome();
        var afterOne = game.Coins;
        game.ComeHomeFromAWin();
        game.WaitForHome();
        // The two wins make 3 keys, too few for the first step, so the second win's gain is the
        // level's pay and nothing else.
        return (game.Coins, game.Coins - afterOne);
    }

    private static (ZynService Service, ZynDataService Data) WithLadder(GameDriver game, params int[] ladder)
    {
        game.Get<ZynStateService>().GetConfig().RewardSteps =
            [.. ladder.Select(keys => new ZynRewardStepModel { NeededKeyCount = keys, RewardModel = RewardModel.Of(CurrencyType.Coin, keys) })];
        var service = game.Get<ZynService>();
        // The rows are built from the config, so this has to follow the change of ladder and come
        // before a test caches the view.
        service.CreateRewardElementViewModels();
        return (service, game.Get<ZynDataService>());
    }

    /// <summary>
    /// Leaves the player at home with no keys and the multiplier at its start, the point from which
    /// the tests count their wins.
    /// </summary>
    private static GameDriver Introduced() => GameDriver.AtHome(30, new GameSetup { HasZyn = true }).Then(Introduce);

    // The first win home brings the ladder's introduction, then the ladder itself.
    private static void Introduce(GameDriver game)
    {
        game.ComeHomeFromAWin();
        game.WaitForPopUp<ZynInfoPopUp>();
        game.Tap("Close");
        game.WaitForPopUp<ZynPopUp>();
        game.Tap("Close");
        game.WaitForHome();
    }
}
