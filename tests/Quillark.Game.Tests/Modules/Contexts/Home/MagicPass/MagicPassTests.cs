/*
 * Plays a season of the magic pass through a driven game: its introduction, earning keys, claiming
 * steps, buying the paid side, and the payout when the season ends. Nearly all of it runs on
 * SmallTrack, a short track whose key counts and rewards explain the numbers in the assertions.
 * AtThePass takes a player through the introduction and leaves the pass on screen with no keys,
 * Open shows it afresh from its lobby icon, and Pass gives the service for direct calls. Time is
 * moved by advancing frames or by minimising the game for days, and relaunching checks that what
 * was paid or bought is kept and not given twice.
 */
using System.Net;

namespace Quillark.Game.Tests;

public sealed class MagicPassTests
{
    /// <summary>
    /// A player starting here has no pass icon yet; the first win that brings them home sets off
    /// the introduction.
    /// </summary>
    private const int FirstLevel = 26;

    // Steps of 3, 5 and 5 keys, a vault of two steps of 10 keys and 100 coins each.
    internal const string SmallTrack = """
        { "isEnabled": true, "normalLevelKeyCount": 1, "hardLevelKeyCount": 2, "superHardLevelKeyCount": 3,
          "vaultStepCount": 2, "vaultStepKeyCount": 10, "vaultStepCoinAmount": 100,
          "steps": [
            { "keyCount": 3, "freeReward": { "currencyType": 1, "amount": 100 }, "paidReward": { "currencyType": 2, "timeSpan": "02:00:00" } },
            { "keyCount": 5, "freeReward": { "currencyType": 2, "amount": 1 }, "paidReward": { "currencyType": 2, "timeSpan": "01:00:00" } },
            { "keyCount": 5, "freeReward": { "currencyType": 1, "amount": 50 }, "paidReward": { "currencyType": 4, "amount": 1 } } ] }
        """;

    /// <summary>
    /// Steps end at 3, 8 and 13 keys and the vault's at 23 and 33. So 12 keys are 3 + 5 with 4
    /// towards the third step, and 23 finish the first vault step exactly. Past 33 the progress
    /// stays at a full vault step: 40 keys show 10, not the 7 left over.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(12, 2, 4)]
    [InlineData(13, 3, 0)]
    [InlineData(23, 4, 0)]
    [InlineData(40, 5, 10)]
    public void Keys_climb_the_steps_and_then_the_vault(int keys, int step, int progress)
    {
        using var game = AtThePass();
        var pass = Pass(game);
        pass.AddKey(keys);

        Assert.Equal((step, progress), (pass.GetCurrentStep(), pass.GetCurrentStepProgress()));
    }

    [Fact]
    public void The_first_showing_introduces_the_pass_and_only_then_do_wins_earn_keys()
    {
        using var game = GameDriver.AtHome(FirstLevel, new GameSetup { HasMagicPass = true, Config = { [nameof(BlockPassConfigModel)] = SmallTrack } });
        Assert.False(game.Sees(nameof(MagicPassLobbyButton)));
        game.SetDifficulty(LevelDifficultyType.SuperHard);
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicPassInfoPopUp>();
        // The win that brings the introduction earns nothing, though a super hard level is worth 3
        // keys on this track.
        Assert.Equal(0, Pass(game).GetKeyCount());
        game.Tap("GotIt");
        game.WaitForPopUp<MagicPassBuyPopUp>();
        game.Tap("Close");
        // The first tap closes the offer and this one the pass that lies beneath it.
        game.Tap("Close");
        game.WaitForHome();

        game.SetDifficulty(LevelDifficultyType.SuperHard);
        game.ComeHomeFromAWin();
        game.WaitForHome();

        Assert.Equal(3, Pass(game).GetKeyCount());
        Assert.True(game.Sees(nameof(MagicPassLobbyButton)));
    }

    // A click held as a mouse holds it, at the X's place whether or not the X takes it then: a player does not wait for the
    // introduction to end, and the rules and the offer that end it must not follow once the pass is closed.
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1.2f)]
    [InlineData(2.4f)]
    public void An_X_clicked_during_the_first_introduction_closes_the_pass_with_nothing_after_it(float secondsIn)
    {
        using var game = GameDriver.AtHome(FirstLevel, new GameSetup { HasMagicPass = true, Config = { [nameof(BlockPassConfigModel)] = SmallTrack } });
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicPassPopUp>();
        game.Advance(secondsIn);

        game.PressAt(game.PositionOf("Close"));
        game.Advance(0.15f);
        game.ReleasePointer();
        // Long enough for the rules or the offer to show up if closing the pass had failed to
        // cancel them.
        game.Advance(4);

        Assert.Null(game.OpenPopUp);
        // Cutting the introduction short still counts as having seen it, so wins earn keys from
        // here on.
        Assert.True(Pass(game).IsIntroduced());
    }

    // A click on the X that is still held as the introduction ends: the rules wait for it, rather than opening over the X and
    // taking its release.
    [Fact]
    public void An_X_held_down_as_the_first_introduction_ends_closes_the_pass_on_its_release_with_nothing_after_it()
    {
        using var game = GameDriver.AtHome(FirstLevel, new GameSetup { HasMagicPass = true, Config = { [nameof(BlockPassConfigModel)] = SmallTrack } });
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicPassPopUp>();
        game.Advance(0.2f);

        game.PressAt(game.PositionOf("Close"));
        // Holding for eight seconds outlasts the introduction, so the pass still being the open
        // popup below shows that the rules are waiting for the release.
        game.Advance(8);
        Assert.Equal(nameof(MagicPassPopUp), game.OpenPopUp);
        game.ReleasePointer();
        game.Advance(4);

        Assert.Null(game.OpenPopUp);
        Assert.True(Pass(game).IsIntroduced());
    }

    // A click that the window hands over whole, pressed and released between two frames, as the rules (or, in a later season, the
    // offer) open over the X: the frame that opens them is drawn before any of them shows, and on a busy machine its frames are
    // long. Until they have been seen the click was meant for the pass; well after, it is theirs.
    [Theory]
    [InlineData(nameof(MagicPassInfoPopUp), GameDriver.FrameSeconds, 0, true)]
    [InlineData(nameof(MagicPassInfoPopUp), GameDriver.FrameSeconds, 1, true)]
    [InlineData(nameof(MagicPassInfoPopUp), GameDriver.FrameSeconds, 12, true)]
    [InlineData(nameof(MagicPassInfoPopUp), 0.3f, 0, true)]
    [InlineData(nameof(MagicPassInfoPopUp), 0.3f, 1, true)]
    [InlineData(nameof(MagicPassInfoPopUp), GameDriver.FrameSeconds, 60, false)]
    [InlineData(nameof(MagicPassBuyPopUp), GameDriver.FrameSeconds, 0, true)]
    [InlineData(nameof(MagicPassBuyPopUp), GameDriver.FrameSeconds, 60, false)]
    public void An_X_clicked_as_what_ends_the_introduction_opens_over_it_closes_the_pass_with_nothing_after_it(
        string followUp, float frameSeconds, int framesAfter, bool closes)
    {
        var setup = new GameSetup { HasMagicPass = true, Config = { [nameof(BlockPassConfigModel)] = SmallTrack } };
        if (followUp == nameof(MagicPassBuyPopUp))
        {
            // A player who met the pass in an earlier season is not shown the rules again, so the
            // introduction ends in the offer instead.
            setup.Stored[MagicPassDataService.ModelName] = new MagicPassModel { IsEventIntroducedEverInLifeTime = true };
        }

        using var game = GameDriver.AtHome(FirstLevel, setup);
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicPassPopUp>();
        // The X's place is taken while the pass is still uncovered, and in view coordinates,
        // because the pointer is pressed directly further down.
        var close = Camera.Current!.WorldToView(game.PositionOf("Close"));
        // Steps one frame at a time so that the loop stops on the very frame that opens the popup.
        // The limit is 60 seconds of game time whatever the frame length, for example 200 frames
        // of 0.3 seconds.
        for (var frames = 0; game.OpenPopUp != followUp; frames++)
        {
            Assert.True(frames < 60 / frameSeconds, $"{followUp} never opened.");
            game.Step(frameSeconds);
        }

        for (var frame = 0; frame < framesAfter; frame++)
        {
            game.Step(frameSeconds);
        }

        // No frame is stepped between press and release, so the game meets the whole click at once
        // on its next frame.
        Pointer.Press(close);
        Pointer.Release(close);
        game.Step(frameSeconds);
        game.Step(frameSeconds);
        game.Advance(4);

        Assert.Equal(closes ? null : followUp, game.OpenPopUp);
        // The offer normally follows the rules, so an open popup of null is not enough here: no
        // impression may have been sent, or the offer was shown and went away. In the other case
        // the offer itself is what opened, so its impression is expected.
        if (closes && followUp == nameof(MagicPassInfoPopUp))
        {
            Assert.Empty(game.Sent("block_pass_purchase_popup_impression", "reason"));
        }
    }

    [Fact]
    public void A_double_click_on_the_X_closes_the_pass_and_opens_nothing_under_it()
    {
        using var game = AtThePass();
        // The place is kept from before the first tap, since the second lands where the X was
        // while the pass is on its way out.
        var close = game.PositionOf("Close");

        game.TapAt(close);
        game.Advance(0.1f);
        game.TapAt(close);
        game.Advance(1);

        Assert.Equal((null, PageType.Home), (game.OpenPopUp, game.Page));
    }

    [Fact]
    public void A_finished_step_pays_its_free_side_once()
    {
        using var game = AtThePass();
        // Four keys finish the first step of 3 and leave 1 towards the next, so one free reward is
        // ready.
        Pass(game).AddKey(4);
        Open(game);
        var coins = game.Coins;

        game.Tap("ClaimFree1");
        game.Advance(0.5f);

        Assert.Equal(coins + 100, game.Coins);
        Assert.False(game.CanTap("ClaimFree1"));
        // Claims again past the button, straight through the service. Steps count from 0 here and
        // from 1 in the button names, so this is the step of ClaimFree1.
        Pass(game).ClaimFreeStep(0);
        Assert.Equal(coins + 100, game.Coins);
    }

    [Fact]
    public void A_step_claimed_on_another_device_of_the_player_is_gone_here_and_the_player_is_told_so()
    {
        using var game = AtThePass();
        using var tablet = game.SecondDeviceOfThePlayer();
        // Nine keys finish two steps (3 + 5, with 1 over), one for the tablet to take and one for
        // this device.
        Pass(game).AddKey(9);
        Open(game);
        var coins = game.Coins;

        // The tablet, open on the same season, takes the first free step; the next step is left to this device.
        var step = new ClaimBlockPassStepRequest { EventId = Pass(game).DataService.GetEventId(), Step = 0 };
        tablet.Post<ClaimBlockPassStepRequest>(Routes.MagicPassStepClaim, step);
        game.Tap("ClaimFree1");
        game.Advance(0.5f);

        Assert.True(game.Sees("Claimed on another device"));
        // The refused claim pays nothing, yet the step is marked as claimed so that it is not
        // offered here again.
        Assert.Equal(coins, game.Coins);
        Assert.False(game.CanTap("ClaimFree1"));
        Assert.True(Pass(game).IsFreeStepClaimed(0));

        game.Advance(3);
        game.Tap("ClaimFree2");
        game.Advance(0.5f);
        Assert.True(Pass(game).IsFreeStepClaimed(1));
        // The same holds the other way round: the step this device has just taken is refused to
        // the tablet.
        Assert.Equal(HttpStatusCode.Gone, tablet.Status(Routes.MagicPassStepClaim, new ClaimBlockPassStepRequest { EventId = step.EventId, Step = 1 }));
    }

    [Fact]
    public void Buying_unlocks_the_paid_side_fills_eight_lives_and_dresses_the_profile()
    {
        using var game = AtThePass();
        Open(game);

        game.Tap("UnlockPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.WaitForPopUp<MagicPassBuySuccessPopUp>();
        game.Advance(1);

        var pass = Pass(game);
        Assert.True(pass.IsPassActivated());
        // Buying lifts the most lives a player can hold from 5 to 8 and fills them up to it.
        Assert.Equal((8, 8), (game.Lives, game.Wallet.GetMaxLifeAmount()));
        // No keys have been earned in this test, so it is the purchase itself that claims the
        // first paid step.
        Assert.True(pass.IsPaidStepClaimed(0));
        var profile = game.Get<PlayerService>().GetProfileInfo();
        Assert.Equal((ProfileIds.MagicPassFrame, ProfileIds.MagicPassNameStyle), (profile.frameInfo.FrameId, profile.nameStyleInfo.NameStyleId));
        Assert.Contains(ProfileFrameSelectionContainer.GetPlayerFrames(), frame => frame.FrameId == ProfileIds.MagicPassFrame);

        // What the pass does comes after the thanks, and the player is back at the pass once it is read.
        game.Tap("Great");
        game.WaitForPopUp<MagicPassActivationPopUp>();
        game.Tap("LetsGo", patienceSeconds: 3);
        game.WaitUntil(() => game.OpenPopUp != nameof(MagicPassActivationPopUp), seconds: 2, what: "the activation popup to close");
    }

    [Fact]
    public void The_three_popups_after_buying_the_pass_each_say_their_own_thing()
    {
        using var game = AtThePass();
        Open(game);
        game.Tap("UnlockPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        var said = new List<string>();
        foreach (var (button, next) in new[] { ("PurchaseResultContinue", nameof(MagicPassBuySuccessPopUp)), ("Great", nameof(MagicPassActivationPopUp)) })
        {
            game.WaitFor(button);
            // Labels with no alpha are left out of the sentences, so the popup gets time to fade
            // in before it is read.
            game.Advance(1.5f);
            said.AddRange(PopUpSentences(game));
            game.Tap(button);
            game.WaitUntil(() => game.OpenPopUp == next, seconds: 5, what: next);
        }

        // The loop reads a popup and then taps on to the next, so the last one, the activation
        // popup, is still unread when it ends.
        game.Advance(1.5f);
        said.AddRange(PopUpSentences(game));

        // The lives are to be mentioned in one sentence across the three popups, and no sentence
        // may appear twice.
        Assert.Single(said, line => line.Contains("lives", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(said.Count, said.Distinct().Count());
    }

    // What the open popup says in words, leaving out its title, buttons and the player's name.
    private static IEnumerable<string> PopUpSentences(GameDriver game) =>
        ((PopUpService)game.Get<IPopUpService>()).PopUps.First().Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Where(label => label.Alpha > 0 && label.Text.Contains(' ', StringComparison.Ordinal) && label.Text.Length > 12)
            .Select(label => label.Text);

    [Fact]
    public void The_profile_offers_the_pass_frame_and_style_locked_with_a_word_on_how_to_get_them_until_the_pass_is_bought()
    {
        using var game = AtThePass();
        // The lobby's profile button can be reached from home, so the pass is closed first if it
        // is still open.
        if (game.OpenPopUp == nameof(MagicPassPopUp))
        {
            game.Tap("Close");
            game.WaitForHome();
        }

        game.Tap("ProfileButton");
        game.Tap("EditProfile");
        game.Tap("ProfileFrameTab");
        game.Tap("PassFrameTip");
        game.WaitFor("Unlock the Magic Pass to wear this frame!", seconds: 3);
        game.Tap("ProfileStyleTab");
        game.Tap("PassStyleTip");
        game.WaitFor("Unlock the Magic Pass to wear this name style!", seconds: 3);
        // One tap closes the profile editor and the next the profile under it.
        game.Tap("Close");
        game.Tap("Close");
        game.WaitForHome();

        Open(game);
        game.Tap("UnlockPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Tap("Great");
        game.Tap("LetsGo", patienceSeconds: 3);
        game.Tap("Close");
        game.WaitForHome();
        game.Tap("ProfileButton");
        game.Tap("EditProfile");
        game.Tap("ProfileFrameTab");
        // With the pass bought, the tip on the locked frame gives way to the frame itself, which
        // can now be picked by its id.
        Assert.False(game.CanTap("PassFrameTip"));
        Assert.True(game.CanTap($"Frame:{ProfileIds.MagicPassFrame}"));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.2f)]
    public void A_window_closed_as_the_pass_is_paid_for_grants_it_once(float secondsAfterPaying)
    {
        using var game = AtThePass();
        Open(game);
        game.Tap("UnlockPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Advance(secondsAfterPaying);

        // The game dies before the purchase result is confirmed, so the pass has to be granted on
        // the next launch. The second relaunch then gives a repeated grant the chance to happen.
        game.KillAndRelaunch();
        game.WaitUntil(() => Pass(game).IsPassActivated(), what: "the pass");
        game.KillAndRelaunch();
        game.WaitForHome();

        var pass = Pass(game);
        Assert.Equal((true, true), (pass.IsPassActivated(), pass.IsPaidStepClaimed(0)));
        var limitless = game.Wallet.GetVisibleLimitlessCurrencyEndDateByType(CurrencyType.Life) - Clock.UtcNow;
        // The first paid step is 2 hours of unlimited lives, a little of which has already run.
        // Timed lives add up, so a second grant would show as nearly 4 hours.
        Assert.InRange(limitless, TimeSpan.FromHours(1.9), TimeSpan.FromHours(2));
    }

    [Fact]
    public void A_pass_bought_on_the_stuck_screen_brings_a_free_play_on()
    {
        using var game = AtThePass();
        game.Tap("Close");
        game.WaitForHome();
        // Uses up the free play on the player already has, so that the one found after the
        // purchase must come from the pass.
        game.Wallet.UseFreePlayOn();
        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        game.Tap("StuckPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Advance(1);

        Assert.True(Pass(game).IsPlayOnActive());
        Assert.True(game.Wallet.HasFreePlayOn());
        // The pass's play on is good for one use, and spending it through the wallet clears it on
        // the pass as well.
        game.Wallet.UseFreePlayOn();
        Assert.False(Pass(game).IsPlayOnActive());
    }

    [Fact]
    public void The_offer_of_lives_offers_the_pass_until_it_is_bought()
    {
        // With one life out of five there is something to refill, so the lives counter leads to
        // the offer.
        using var game = AtThePass(lives: 1);
        game.Tap("Close");
        game.WaitForHome();
        game.Tap("LivesCounter");
        game.Tap("RefillPass");
        game.WaitForPopUp<MagicPassBuyPopUp>();
        // The last impression is the one to check, because the introduction in AtThePass has
        // already shown the offer once.
        Assert.Equal("Refill", game.Sent("block_pass_purchase_popup_impression", "reason")[^1]);
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.Advance(1);
        game.Tap("Great");

        Assert.Equal(8, game.Lives);
        Assert.False(game.CanTap("RefillPass"));
    }

    [Fact]
    public void A_pass_bought_as_its_season_ends_pays_the_paid_leftovers_too()
    {
        using var game = AtThePass();
        var pass = Pass(game);
        pass.AddKey(9);
        // Fifteen days outlast the season, so the purchase below arrives when its time is already
        // up.
        game.MinimiseFor(TimeSpan.FromDays(15));
        Assert.True(pass.IsTimeUp());

        pass.GrantPurchasedPass();

        Assert.Equal((true, true), (pass.IsPassActivated(), pass.IsClaimedLocally()));
        var limitless = game.Wallet.GetVisibleLimitlessCurrencyEndDateByType(CurrencyType.Life) - Clock.UtcNow;
        // Nine keys finish two steps, whose paid sides are 2 hours and 1 hour of unlimited lives.
        // More than 2.9 hours means both were paid, and the margin covers the time that has run
        // since.
        Assert.True(limitless > TimeSpan.FromHours(2.9), $"{limitless}");
    }

    [Fact]
    public void A_pass_bought_with_no_season_to_take_it_waits_for_the_next()
    {
        using var game = AtThePass();
        var pass = Pass(game);
        // Dropping the cached event and then updating the state leaves the service with no season
        // to attach a purchase to.
        pass.DataService.ClearCache();
        pass.StateService.UpdateState();

        new ApplyPurchaseSuccessCommand { ProductId = pass.GetIAPConfigModel()!.ProductId, IsWithoutRequest = true }.Execute();
        // The purchase is not lost: it is kept as pending and turns into an active pass once a
        // season is known again.
        Assert.Equal((false, true), (pass.IsPassActivated(), pass.DataService.HasPendingPassPurchase()));
        // The season is not fetched by hand; the wait lets the running game find it and apply the
        // pending purchase.
        game.Advance(31, frameSeconds: 0.1f);

        Assert.Equal((true, false), (pass.IsPassActivated(), pass.DataService.HasPendingPassPurchase()));
    }

    [Fact]
    public void Rewards_left_at_the_end_merge_by_currency_and_keep_timed_lives_apart()
    {
        using var game = AtThePass();
        var pass = Pass(game);
        pass.MarkPassAsActivated();
        // Twenty-three keys finish all three steps (13) and one vault step of 10, so free, paid
        // and vault rewards are all among the leftovers.
        pass.AddKey(23);

        var merged = pass.GetMergedUnclaimedRewards();

        var lives = merged.Where(reward => reward.CurrencyType == CurrencyType.Life).ToList();
        // The second step gives one plain life on its free side and an hour of unlimited lives on
        // its paid side. They share a currency but cannot be summed, so each must remain a reward
        // of its own.
        Assert.Contains(lives, reward => reward is { Amount: 1, TimeSpan.Ticks: 0 });
        Assert.Contains(lives, reward => reward.TimeSpan == TimeSpan.FromHours(1));
        // The coins are 100 from the first step, 50 from the third and 100 from the vault, merged
        // into one reward of 250.
        Assert.Equal(RewardModel.Of(CurrencyType.Coin, 100 + 150).Amount, merged.First(reward => reward.CurrencyType == CurrencyType.Coin).Amount);
    }

    [Fact]
    public void The_end_of_a_season_pays_once_closes_it_and_the_next_one_follows()
    {
        using var game = AtThePass();
        game.Tap("Close");
        game.WaitForHome();
        var pass = Pass(game);
        var first = pass.DataService.GetEventId();
        // Finishes the first step and leaves its 100 coins unclaimed, to be paid at the season's
        // end.
        pass.AddKey(4);
        game.MinimiseFor(TimeSpan.FromDays(15));
        var coins = game.Coins;

        game.Tap(nameof(MagicPassLobbyButton));
        game.Tap("CollectPass");
        game.Tap("ClaimRewards");
        game.Advance(3);
        // A relaunch after the payout would show a second payment or a second claim request, both
        // of which are checked below.
        game.KillAndRelaunch();
        game.WaitForHome();

        Assert.Equal(coins + 100, game.Coins);
        Assert.NotEqual(first, pass.DataService.GetEventId());
        Assert.Equal(1, game.Link.Requests.Count(request => request == Routes.MagicPassClaim));
    }

    /// <summary>
    /// The lives held gain three and are then cut to the usual five: 8 ends at 5, 4 + 3 = 7 also
    /// ends at 5, and 1 + 3 stays at 4.
    /// </summary>
    [Theory]
    [InlineData(8, 5)]
    [InlineData(4, 5)]
    [InlineData(1, 4)]
    public void The_end_of_a_bought_pass_keeps_the_lives_held_up_to_the_usual_most(int lives, int afterwards)
    {
        using var game = AtThePass();
        game.Tap("Close");
        game.WaitForHome();
        var pass = Pass(game);
        pass.MarkPassAsActivated();
        game.MinimiseFor(TimeSpan.FromDays(15));
        // Spends down to the number under test after the days away, so that lives regained in that
        // time do not disturb it.
        game.Wallet.Spend(CurrencySpendReason.None, CurrencyType.Life, game.Lives - lives);
        Assert.Equal((lives, 8), (game.Lives, game.Wallet.GetMaxLifeAmount()));

        game.Tap(nameof(MagicPassLobbyButton));
        game.Tap("CollectPass");
        game.Advance(3);
        game.KillAndRelaunch();
        game.SettleAtHome();

        // The season's end gives three lives; the room above five goes, and lives under it stay.
        Assert.False(pass.IsPassActivated());
        Assert.Equal((afterwards, 5), (game.Lives, game.Wallet.GetMaxLifeAmount()));
    }

    [Fact]
    public void A_season_closed_twice_sends_one_claim()
    {
        using var game = AtThePass();
        game.Tap("Close");
        game.WaitForHome();
        var pass = Pass(game);
        game.MinimiseFor(TimeSpan.FromDays(15));

        // Marking the season as claimed, asking for the request and marking it again are three
        // occasions to send the claim, and one request may come of them.
        pass.MarkEventAsClaimedLocally();
        pass.TrySendClaimEventRequest();
        pass.MarkEventAsClaimedLocally();
        game.Advance(1);

        Assert.Equal(1, game.Link.Requests.Count(request => request == Routes.MagicPassClaim));
    }

    [Fact]
    public void A_tester_ends_the_season_now_and_the_next_starts_after_its_end()
    {
        using var game = AtThePass();
        var pass = Pass(game);
        var first = pass.DataService.GetEventId();

        game.Backend.EndEvent("magic-pass");
        game.Advance(31, frameSeconds: 0.1f);
        Assert.True(pass.IsTimeUp());
        // The ended season is closed on this side before the backend starts the next one, so no
        // payout stands in the way of the new season.
        pass.MarkEventAsClaimedLocally();
        game.Backend.StartNextEvent("magic-pass");
        game.Advance(31, frameSeconds: 0.1f);

        Assert.NotEqual(first, pass.DataService.GetEventId());
    }

    internal static MagicPassService Pass(GameDriver game) => game.Get<MagicPassService>();

    /// <summary>Opens the pass's screen afresh from its icon.</summary>
    internal static void Open(GameDriver game)
    {
        // The pass may still be up from AtThePass, and its lobby icon is tapped from home, so it
        // is closed first. Opening it again also lets the screen show keys added since.
        if (game.OpenPopUp == nameof(MagicPassPopUp))
        {
            game.Tap("Close");
            game.WaitForHome();
        }

        game.Tap(nameof(MagicPassLobbyButton));
        game.WaitForPopUp<MagicPassPopUp>();
        // Lets the opening animations finish, so that the claim and unlock buttons can be tapped
        // at once.
        game.Advance(2);
    }

    /// <summary>A player for whom the pass has been introduced, on its screen.</summary>
    internal static GameDriver AtThePass(int lives = 5, bool isDeveloper = false)
    {
        var game = GameDriver.AtHome(
            FirstLevel,
            new GameSetup { HasMagicPass = true, Lives = lives, IsDeveloper = isDeveloper, Config = { [nameof(BlockPassConfigModel)] = SmallTrack } });
        // This win sets off the introduction and earns no keys, so tests start counting from zero.
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicPassInfoPopUp>();
        game.Tap("GotIt");
        game.WaitForPopUp<MagicPassBuyPopUp>();
        // Closes the offer and not the pass, so a test that needs the lobby has to tap Close once
        // more.
        game.Tap("Close");
        game.WaitForPopUp<MagicPassPopUp>();
        game.Advance(1);
        return game;
    }
}
