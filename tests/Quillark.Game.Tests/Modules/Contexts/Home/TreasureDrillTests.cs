/*
 * Plays the treasure drill through the home screen: level wins complete its steps, and a purchase
 * makes the rewards of completed steps claimable. Most of the flow starts from GameDriver.AtDrill
 * with some wins already made, opens the popup with OpenFromLobby and reads the outcome from the
 * service that Drill fetches. Drill asks the game anew at each call, which matters after a
 * relaunch. Kills in the middle of a purchase or a claim check that nothing is lost or granted
 * twice. The bar tests at the end measure fill widths and timings without playing any level.
 */
namespace Quillark.Game.Tests;

public sealed class TreasureDrillTests
{
    private const string Icon = nameof(TreasureDrillLobbyButton);
    private const string Product = "quillark.treasure_drill_small";

    [Fact]
    public void A_new_drill_opens_with_its_rules_after_the_next_win_which_it_does_not_count_and_its_info_button_shows_them_again()
    {
        using var game = GameDriver.AtHome(40, new GameSetup { HasTreasureDrill = true });
        // The icon's absence means something only once the event has arrived, so the test first
        // waits for the not introduced state.
        game.WaitUntil(() => Drill(game).StateService.IsNotIntroduced());
        Assert.False(game.Sees(Icon));

        game.ComeHomeFromAWin();
        game.WaitForPopUp<TreasureDrillInfoPopUp>();

        // The win that brought up the rules leaves the progress at 0, although the event is
        // already in progress.
        Assert.Equal((0, TreasureDrillState.InProgress), (Drill(game).GetProgress(), Drill(game).StateService.GetEventState()));
        game.Advance(2);
        game.Tap("Close");
        game.WaitForPopUp<TreasureDrillPopup>();
        game.Tap("Info");
        game.WaitForPopUp<TreasureDrillInfoPopUp>();
        game.Advance(2);
        game.Tap("Close");
        game.WaitForPopUp<TreasureDrillPopup>();
        game.Tap("Close");
        game.WaitForHome();
        Assert.True(game.Sees(Icon));
    }

    /// <summary>
    /// The progress checked is one more than the given wins: 1, 6 and 8. Only 6 opens the popup and
    /// 8 does not, so the numbers in the test's name count steps and not wins.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(7, false)]
    public void A_win_opens_the_drill_by_itself_only_when_it_does_the_fourth_eighth_or_last_step(int wins, bool opens)
    {
        using var game = GameDriver.AtDrill(wins);

        game.ComeHomeFromAWin();
        // Waiting for a popup alone would never end in the cases that open none, so the end of the
        // return sequence also stops the wait.
        game.WaitUntil(() => game.OpenPopUp is not null || !game.Get<ReturnToHomeSequenceService>().IsInterrupting());

        Assert.Equal((wins + 1, opens), (Drill(game).GetProgress(), game.OpenPopUp == nameof(TreasureDrillPopup)));
        if (opens)
        {
            game.Advance(2);
            game.Tap("Close");
        }

        game.WaitForHome();
        var badge = game.Find(Icon).GetAllInChildren<Caption>().Single(caption => caption.Node.Name == "Alert");
        // The alert badge stands in for the popup: it is lit only when the drill did not open by
        // itself and the new progress is still unseen.
        Assert.Equal(!opens, badge.Node.ActiveSelf);
    }

    [Fact]
    public void A_done_step_tapped_unbought_shakes_its_padlock_buying_drops_every_padlock_and_claims_pay_on_one_reward_screen()
    {
        using var game = GameDriver.AtDrill(wins: 3);
        var (coins, rockets) = (game.Coins, game.Owned(CurrencyType.Rocket));
        var popup = OpenFromLobby(game);
        game.Tap("DrillStep1");
        Assert.True(game.Sees("TreasureDrillUnlockInfo".Localize()));
        Assert.Equal(rockets, game.Owned(CurrencyType.Rocket));

        game.Tap("DrillBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Advance(1.5f);
        // The padlocks are checked after 1.5 seconds, which leaves time for their animation to end
        // and hide them.
        Assert.All(popup.Node.GetAllInChildren<TreasureDrillLockAnimationView>(), padlock => Assert.False(padlock.Node.ActiveSelf));

        game.Tap("DrillStep1");
        game.Advance(0.8f);
        game.Tap("DrillStep2");
        game.Advance(0.8f);
        // Both steps are claimed inside the popup, and closing it leads to a single reward screen,
        // so one tap on ClaimRewards has to be enough to get home.
        game.Tap("Close");
        game.Tap("ClaimRewards");
        game.WaitForHome();

        Assert.Equal((coins + 100, rockets + 1), (game.Coins, game.Owned(CurrencyType.Rocket)));
        Assert.Equal(2, Drill(game).GetClaimedTaskCount());
        // The event reports completed steps, not wins: the three wins had completed two steps.
        Assert.Equal(["2"], game.Sent("treasuredrill_purchased", "total_completed_task_count"));
    }

    [Fact]
    public void Past_its_end_with_reached_unbought_steps_it_opens_once_and_closing_it_takes_the_icon_away()
    {
        using var game = GameDriver.AtDrill(wins: 3);
        CloseUnboughtPastItsEnd(game);

        Assert.Equal((false, TreasureDrillState.ClaimedAndTimeIsUp), (game.Sees(Icon), Drill(game).StateService.GetEventState()));
        Assert.Single(game.Sent("treasure_drill_finished"));
        // A further win must not open the popup again, so the count of impressions stays at one.
        game.ComeHomeFromAWin();
        game.WaitForHome();
        Assert.Single(game.Sent("treasuredrill_popup_impression"));
    }

    [Fact]
    public void Bought_at_any_moment_the_drill_unlocks_exactly_once_and_a_purchase_that_no_running_can_take_grants_nothing()
    {
        // The kill comes 0.3 or 1.2 seconds after the purchase is confirmed, before its result is
        // dismissed, to catch it at two different moments.
        float[] killAfterSeconds = [0.3f, 1.2f];
        foreach (var seconds in killAfterSeconds)
        {
            using var game = GameDriver.AtDrill(wins: 2);
            OpenFromLobby(game);
            game.Tap("DrillBuy");
            game.Tap("BillingBuy");
            game.Advance(seconds);
            game.KillAndRelaunch();
            game.Advance(2);
            // The second relaunch shows that a purchase recovered by the first one is not recorded
            // again: the history still counts 1.
            game.KillAndRelaunch();

            Assert.Equal((true, 1), (Drill(game).IsPurchased(), game.Get<InAppPurchaseHistoryService>().GetInAppCount()));
        }

        // This game has no drill, so the purchase finds nothing to unlock. It sends the fallback
        // event and leaves the purchase history at 0.
        using var idle = GameDriver.AtHome(40);
        new ApplyPurchaseSuccessCommand { ProductId = Product, IsWithoutRequest = true }.Execute();
        Assert.Equal((1, 0), (idle.Sent("treasure_drill_purchased_fallback").Count, idle.Get<InAppPurchaseHistoryService>().GetInAppCount()));
    }

    [Fact]
    public void A_claim_killed_before_its_reward_screen_pays_once_and_stays_claimed()
    {
        using var game = GameDriver.AtDrill(wins: 1);
        var coins = game.Coins;
        OpenFromLobby(game);
        game.Tap("DrillBuy");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Advance(1.5f);
        game.Tap("DrillStep1");
        // A tenth of a second after the tap the claim is made but its reward screen is not up yet,
        // so the payout is left to the next start. The second relaunch checks that it isn't paid
        // again.
        game.Advance(0.1f);

        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        Assert.Equal((coins + 100, 1), (game.Coins, Drill(game).GetClaimedTaskCount()));
        // Step indexes start at 0, so this is the step tapped as DrillStep1.
        Assert.False(Drill(game).IsStepClaimable(0));
    }

    [Fact]
    public void Two_taps_on_a_done_step_within_its_shake_shake_the_padlock_and_pulse_the_buy_button_once()
    {
        using var game = GameDriver.AtDrill(wins: 1);
        OpenFromLobby(game);
        var pulses = 0;
        void Count() => pulses++;
        SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Subscribe(Count);

        // All three taps use one stored position. The first counts, the second comes 0.1 seconds
        // later during the shake and is ignored, and the third comes 0.5 seconds after that and
        // counts again, which makes two pulses.
        var step = game.PositionOf("DrillStep1");
        game.TapAt(step);
        game.Advance(0.1f);
        game.TapAt(step);
        game.Advance(0.5f);
        game.TapAt(step);
        SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Unsubscribe(Count);

        Assert.Equal(2, pulses);
    }

    /// <summary>
    /// The fill runs from 0.43 to 3.48. Two of four gives 0.43 + 0.5 * 3.05 = 1.955, nine of four
    /// is held at 3.48, and exactly four of four stops at 3.4.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 0.43f + 0.5f * (3.48f - 0.43f))]
    [InlineData(4, 4, 3.4f)]
    [InlineData(9, 4, 3.48f)]
    public void A_bar_fills_to_its_share_and_one_exactly_full_stops_short_of_one_past_its_goal(int current, int required, float width)
    {
        using var game = GameDriver.AtHome(40);
        var fill = new SpriteRenderer();
        var bar = new TreasureDrillProgressBar(fill, new TextRenderer(), new ParticleEmitter(), TreasureDrillPopUpConfig.Default)
            .With(fill).Spawn();
        var step = new TreasureDrillStepViewModel(TreasureDrillTaskType.LevelWin, 0, false, false, current >= required, required, 0, current, false, false, []);
        bar.Initialize(0, required);

        // Complete jumps to the end of the animation, so the final width can be read without
        // running frames.
        bar.PlayProgressBarIncreaseAnimation(step, 0.4f).Complete();

        Assert.Equal(width, fill.Size.X, 3);
    }

    /// <summary>
    /// The values add up along the ladder. With thresholds 1, 2 and 4 done, the bars take 2/3, 4/3
    /// and 2 seconds. The unfinished fourth bar brings that to 2.5 at progress 5 and to 3 at
    /// progress 7, and the untouched fifth repeats the fourth's value.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2 / 3f, 4 / 3f, 2f, 2.5f, 2.5f })]
    [InlineData(7, new[] { 2 / 3f, 4 / 3f, 2f, 3f, 3f })]
    public void Bars_done_since_the_last_visit_fill_one_after_another_and_those_after_them_follow_the_last_done_one(int progress, float[] seconds)
    {
        int[] thresholds = [1, 2, 4, 8, 10];
        var steps = thresholds.Select((required, index) => new TreasureDrillStepViewModel(
            TreasureDrillTaskType.LevelWin, index, true, false, progress >= required, required, 0, progress, false, index == 4, [])).ToList();
        var model = new TreasureDrillViewModel(DateTime.UtcNow, null, steps, false, CurrentStep: 0, TargetStep: 3, progress, 0, true);

        var durations = TreasureDrillController.GetBarDurations(
            model, steps, new TreasureDrillAnimationConfig { StepThresholdCap = 2, ProgressBarAnimationDuration = 1 });

        Assert.Equal(seconds, durations, (expected, actual) => Math.Abs(expected - actual) < 0.001f);
    }

    private static TreasureDrillService Drill(GameDriver game) => game.Get<TreasureDrillService>();

    /// <summary>Lets the running end with its reached steps unbought, and closes the popup that it opens on the way home.</summary>
    internal static void CloseUnboughtPastItsEnd(GameDriver game)
    {
        // Two days away outlast the running. Reaching home doesn't bring the popup up; the return
        // from the next win does.
        game.MinimiseFor(TimeSpan.FromDays(2));
        game.WaitForHome();
        game.ComeHomeFromAWin();
        game.WaitForPopUp<TreasureDrillPopup>();
        game.Tap("Close");
        game.WaitForHome();
    }

    internal static TreasureDrillPopup OpenFromLobby(GameDriver game)
    {
        game.Tap(Icon);
        var popup = game.WaitForPopUp<TreasureDrillPopup>();
        // The popup gets two seconds to settle, so callers can tap its steps and buttons at once.
        game.Advance(2);
        return popup;
    }
}
