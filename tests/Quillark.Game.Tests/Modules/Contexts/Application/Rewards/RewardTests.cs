/*
 * Checks how rewards travel from a queue to the wallet: by coin flights, by the reward screen, by
 * collection prizes or by a direct grant. Most tests queue rewards under a reason, start the
 * matching payout of RewardService, step or await it, and then compare the balance with what is
 * still pending. Killing the game, ending all tweens or paying everything early in the middle must
 * neither lose a reward nor pay it twice. Other tests hold the tables of reasons complete and
 * check the screen's layout. AtHome and Show give the screen tests a common start of 100 coins and
 * no rockets or UFOs.
 */
using static Quillark.Game.Application.CurrencyEarnReason;
using static Quillark.Game.Application.CurrencyType;

namespace Quillark.Game.Tests;

public sealed class RewardTests
{
    private static readonly TimeSpan HalfAnHour = TimeSpan.FromMinutes(30);

    // The grants that are no prize of a claim, each with the reason why the save need not go up at once with it.
    private static readonly Dictionary<CurrencyEarnReason, string> NotClaims = new()
    {
        [CurrencyEarnReason.None] = "no grant",
        [LevelWin] = "a win's, which uploads its own save",
        [HardSuperHardLevel] = "a win's, which uploads its own save",
        [Journey] = "a win's, which uploads its own save",
        [Gift] = "a win's, which uploads its own save",
        [DailyLevelWin] = "a daily level's win, which uploads its own save",
        [DailyProgressBarStep] = "a daily level's win, which uploads its own save",
        [Shop] = "a purchase, which its own flow records",
        [NoAdsOffer] = "a purchase, which its own flow records",
        [PreBoosterPurchase] = "bought with coins of the same save",
        [Refill] = "bought with coins of the same save",
        [Rewarded2XCoin] = "an advert's, too small to upload for",
        [RewardedOneLife] = "an advert's, too small to upload for",
        [WatchAndWin] = "an advert's, too small to upload for",
        [Debugger] = "the developer options'",
        [TeamsHelpSupport] = "a help's few coins, too small to upload for",
        [TeamCardHelp] = "named in the analytics of a card only, never granted",
        [TeamsFreeLife] = "named in the analytics of a life only, never granted",
        [WelcomeBack] = "granted by nothing",
        [ArenaDataMigration] = "granted by nothing",
    };

    /// <summary>
    /// Builds a new model at each read, so no two grants share an instance.
    /// </summary>
    private static RewardModel Pack => new() { CurrencyType = CollectionPack, CollectionPackType = 3, Amount = 1 };

    [Fact]
    public void Every_reason_for_a_grant_has_its_reward_title_or_says_congratulations_by_choice()
    {
        var titled = BulkRewardAnimationService.Titles;
        var congratulated = BulkRewardAnimationService.Congratulated;

        // The two lookups are equal when a reason is in both tables or in neither, and both cases
        // are faults. A reason newly added to the enum therefore fails here until someone chooses.
        Faults.None(Enum.GetValues<CurrencyEarnReason>()
            .Where(reason => titled.ContainsKey(reason) == congratulated.Contains(reason))
            .Select(reason => $"{reason}: give its reward screen a title in BulkRewardAnimationService.Titles, with the term's text in " +
                "content/Localization/en/Rewards.json, or list it in BulkRewardAnimationService.Congratulated (exactly one of the two)"));
        Faults.None(titled
            .Where(title => !LocalizationTable.HasTerm(title.Value))
            .Select(title => $"{title.Key}: add the term {title.Value} to content/Localization/en/Rewards.json"));
        // A titled reason yields its localization term, while a congratulated one yields the fixed
        // text itself.
        Assert.Equal("JourneyRewards", BulkRewardAnimationService.GetTitleTerm(Journey));
        Assert.Equal("Congratulations!", BulkRewardAnimationService.GetTitleTerm(LevelWin));
    }

    // A claim's prize left out of the list of claims went up only with the next won level, so another device of the player could take
    // the save without it, and nothing told.
    [Fact]
    public void Every_reason_for_a_grant_is_a_claim_or_says_why_not()
    {
        // Equality again catches both mistakes: a claim that is also excused, and a reason that is
        // neither a claim nor excused. The message then depends on which of the two it is.
        Faults.None(Enum.GetValues<CurrencyEarnReason>()
            .Where(reason => reason.IsClaim() == NotClaims.ContainsKey(reason))
            .Select(reason => reason.IsClaim()
                ? $"{reason}: it is a claim, so take it out of {nameof(RewardTests)}.{nameof(NotClaims)}"
                : $"{reason}: list it in CurrencyEarnReasons.Claims (Application/Inventory/CurrencyReasons.cs) if a claim pays it, so that " +
                    $"the save goes up with it, or give its reason in {nameof(RewardTests)}.{nameof(NotClaims)}"));
    }

    [Fact]
    public void The_coin_counter_rises_coin_by_coin_as_the_level_coins_land()
    {
        using var game = AtHome();
        game.Get<RewardService>().QueueReward(LevelWin, RewardModel.Of(Coin, 60));
        game.Get<RewardService>().QueueReward(Rewarded2XCoin, RewardModel.Of(Coin, 35));

        // One flight pays both queued reasons together, 60 + 35 = 95 coins.
        var flight = game.Get<RewardService>().GiveRegularLevelCoinRewards();
        var shown = new List<string>();
        while (flight.IsAlive)
        {
            game.Step();
            shown.Add(game.Label("Coins"));
        }

        // The 95 coins land in ten parts of 9, and the remainder of 5 goes with the first: 100 +
        // 14 = 114, then nine steps of 9 up to 195. Distinct drops the frames in which the label
        // stood still.
        Assert.Equal(["100", "114", "123", "132", "141", "150", "159", "168", "177", "186", "195"], shown.Distinct());
        Assert.False(game.Get<RewardService>().IsInterrupting());
    }

    /// <summary>
    /// Null kills the game while the screen still waits for its tap; the numbers are seconds
    /// between the tap and the kill, so that it strikes at different stages of the payout.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0.85f)]
    [InlineData(1.25f)]
    [InlineData(3f)]
    public void A_kill_at_any_point_of_the_reward_screen_pays_exactly_once(float? secondsAfterClaim)
    {
        using var game = AtHome();
        Show(game, RewardModel.Of(Coin, 1001), RewardModel.Of(Rocket, 2), RewardModel.Of(Ufo, 1), RewardModel.Limitless(Life, HalfAnHour));
        game.Step();
        if (secondsAfterClaim is { } seconds)
        {
            game.Tap("ClaimRewards");
            game.Advance(seconds);
        }

        game.KillAndRelaunch();

        // The save must hold each reward once, whether it was paid before the kill or at the next
        // start: 100 + 1001 coins, 2 rockets and 1 UFO.
        Assert.Equal((1101, 2, 1), (game.Coins, game.Owned(Rocket), game.Owned(Ufo)));
        // A second payment would add up to about an hour, as limitless periods are summed; the
        // range leaves a minute for the time that the run itself takes.
        Assert.InRange((game.Wallet.GetVisibleLimitlessCurrencyEndDateByType(Life) - Clock.UtcNow).TotalMinutes, 29, 30);
    }

    [Fact]
    public void The_reward_screen_and_the_counter_group_thousands_as_the_shop_does()
    {
        using var game = AtHome();
        Show(game, RewardModel.Of(Coin, 1500), RewardModel.Of(Rocket, 2)).Forget();
        game.WaitFor("ClaimRewards");
        Assert.Contains("1 500", game.Texts);

        game.Tap("ClaimRewards");
        // The label climbs while the coins land, so the test waits for the final 100 + 1500
        // instead of reading it at once.
        game.WaitUntil(() => game.Label("Coins") == "1 600", what: "the counter at 1 600");
    }

    /// <summary>
    /// A win is worth 20 coins here. At level 5 they are in the balance one step after the win; at
    /// level 12 the balance still reads 100, and the 20 arrive with the relaunch.
    /// </summary>
    [Theory]
    [InlineData(5, 120)]
    [InlineData(12, 100)]
    public void A_win_pays_at_once_in_the_opening_run_and_on_the_way_home_after_it_and_survives_a_kill(int level, int shownAfterWin)
    {
        using var game = GameDriver.Playing(new LevelSketch("#R#\n#r#\n###"), new GameSetup { Level = level, Coins = 100 });

        game.DragBlock((1, 1), (0, 2));
        game.WaitForState(GamePlayStateType.WinState);
        game.Step();
        Assert.Equal(shownAfterWin, game.Coins);

        game.KillAndRelaunch();
        Assert.Equal(120, game.Coins);
    }

    [Fact]
    public void Paying_everything_pending_in_mid_flight_does_not_pay_the_rest_of_the_flight_again()
    {
        using var game = AtHome();
        game.Get<RewardService>().QueueReward(LevelWin, RewardModel.Of(Coin, 100));
        var flight = game.Get<RewardService>().GiveRegularLevelCoinRewards();
        // Waits until the first coins have landed, so that the flight is under way with part of
        // its 100 paid and the rest pending.
        game.WaitUntil(() => game.Coins > 100);

        game.Wallet.ApplyAllPending();
        // The flight still runs to its end after its coins were paid from under it. What it lands
        // from then on must add nothing: 100 + 100 = 200, with 0 pending.
        game.Await(flight.WhenEnded());

        Assert.Equal((200, 0), (game.Coins, game.Wallet.GetPendingCurrencyAmountByType(Coin)));
    }

    [Fact]
    public void The_reward_screen_sorts_its_rewards_waits_for_a_tap_and_lets_a_second_batch_follow()
    {
        using var game = AtHome();
        var chest = RewardModel.Chest(2, RewardModel.Limitless(Life, HalfAnHour), RewardModel.Of(Coin, 500));
        var first = Show(game, RewardModel.Of(Rocket, 2), chest);
        // Queued while the first batch is still unclaimed. The UFOs lie two chests deep, so
        // opening only the outer chest would lose them.
        var second = Show(game, RewardModel.Of(Coin, 7), RewardModel.Chest(1, RewardModel.Chest(1, RewardModel.Of(Ufo, 4))));
        game.Advance(5);
        // The chest is opened and its contents are sorted in with the loose reward: coins, then
        // the timed lives, then the rockets that were queued first. Nothing of the second batch
        // shows yet.
        Assert.Equal(["500", "30m", "x2"], game.Find("RewardScreen").GetAllInChildren<CurrencyView>().Select(view => view.AmountText.Text));
        // Five seconds have passed without a tap, and nothing may be paid until there is one.
        Assert.Equal(100, game.Coins);
        Assert.False(game.CanTap("ShopShortcut"));

        game.Tap("ClaimRewards");
        game.Await(first);
        Assert.Equal(("600", 2), (game.Label("Coins"), game.Owned(Rocket)));

        // The second batch has a screen of its own and needs its own tap; only after it do 7 coins
        // make 607 and the shop shortcut work again.
        game.Tap("ClaimRewards");
        game.Await(second);
        Assert.Equal((607, 4), (game.Coins, game.Owned(Ufo)));
        Assert.True(game.CanTap("ShopShortcut"));
    }

    /// <summary>
    /// Pairs each reason with the term of the event's name, which need not resemble the reason:
    /// MagicLab goes with MissionCarnivalTitle.
    /// </summary>
    [Theory]
    [InlineData(SkyJumpWithStage, "SkyJumpTitle")]
    [InlineData(JetpackRaceWithStage, "JetpackRaceTitle")]
    [InlineData(StreakTournament, "StreakTournamentTitle")]
    [InlineData(Arena, "ArenaTitle")]
    [InlineData(MagicLab, "MissionCarnivalTitle")]
    public void An_events_reward_screen_is_titled_by_the_events_own_name(CurrencyEarnReason reason, string eventTitle)
    {
        using var game = AtHome();
        game.Get<RewardService>().QueueBulkRewards(reason, [RewardModel.Of(Coin, 50)]);
        game.Get<RewardService>().GiveBulkRewards(reason).Forget();
        game.Advance(2);

        Assert.Contains($"{eventTitle.Localize()} Rewards", game.Texts);
    }

    /// <summary>
    /// False ends the tweens while the screen waits for its tap, true after the first coins have
    /// landed, when part of the prize is paid and part is not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_reward_screen_pays_and_goes_away_when_a_level_kills_every_tween(bool isGathering)
    {
        using var game = AtHome();
        var shown = Show(game, RewardModel.Of(Coin, 500), RewardModel.Of(Rocket, 2));
        if (isGathering)
        {
            game.Tap("ClaimRewards");
            game.WaitUntil(() => game.Coins > 100);
        }

        Tween.KillEverything();

        // No frame runs between the kill and these checks, so the screen has to pay, remove its
        // views and give input back within the kill itself. Code that waits for a later frame
        // would fail here.
        Assert.True(shown.IsCompleted);
        Assert.Equal((600, 2), (game.Coins, game.Owned(Rocket)));
        Assert.Empty(game.Get<BulkRewardAnimationService>().Node.GetAllInChildren<CurrencyView>());
        Assert.True(game.CanTap("ShopShortcut"));
    }

    [Fact]
    public void A_batch_of_nothing_but_card_packs_shows_no_screen_and_leaves_input_on()
    {
        using var game = AtHome();
        // Input is switched off first, so finding it active below shows that the batch turned it
        // on again.
        SignalBus.Get<DisableInputSignal>().Invoke();

        // The task has to be complete as soon as it is returned, since no frame is run and no tap
        // is given.
        Assert.True(Show(game, Pack).IsCompleted);

        Assert.Equal(0, game.Wallet.GetPendingCollectionPack(3));
        Assert.True(game.Get<InputService>().IsActive);
        Assert.False(game.Get<RewardService>().IsInterrupting());
    }

    [Fact]
    public void A_direct_grant_opens_chests_keeps_packs_by_type_and_is_reported()
    {
        using var game = AtHome();

        game.Get<RewardService>().GiveDirectlyReward(Shop, Pack);
        game.Get<RewardService>().GiveDirectlyRewards(
            Shop, [Pack, RewardModel.Limitless(Life, HalfAnHour), RewardModel.Chest(1, RewardModel.Of(Coin, 10))]);

        // The two packs are kept under their pack type 3, not in the plain count of the currency,
        // which stays 0. The chest's 10 coins are added to the 100.
        Assert.Equal((110, 2, 0), (game.Coins, game.Wallet.GetPendingCollectionPack(3), game.Owned(CollectionPack)));
        // The last event belongs to the second call, so it names one pack and not two. The half
        // hour is reported as 1800 seconds under a key of its own, apart from counted lives.
        var earned = game.Events.Last(sent => sent.Name == "earned").Parameters.ToDictionary(pair => pair.Key, pair => $"{pair.Value}");
        Assert.Equal(("0", "0", "1800", "1"), (earned["coin"], earned["life"], earned["life_in_seconds"], earned["collection_pack_3"]));
    }

    [Fact]
    public void Merging_adds_up_each_kind_but_keeps_counted_and_timed_lives_apart()
    {
        var merged = RewardUtil.MergeRewardsWithChests(
        [
            RewardModel.Chest(1, RewardModel.Of(Coin, 50), RewardModel.Limitless(Life, HalfAnHour), RewardModel.Of(Life, 1)),
            RewardModel.Of(Life, 2),
            RewardModel.Of(Coin, 100),
        ]);

        // Lives add up to 2 + 1 and coins to 100 + 50, across the border of the chest. The loose
        // rewards keep their order and come first; the timed life matches neither of them and
        // follows as an entry with amount 0.
        Assert.Equal(
            [(Life, 3, TimeSpan.Zero), (Coin, 150, TimeSpan.Zero), (Life, 0, HalfAnHour)],
            merged.Select(reward => (reward.CurrencyType, reward.Amount, reward.TimeSpan)));
    }

    [Fact]
    public void Coins_fly_to_a_counter_in_front_and_to_the_one_behind_once_that_is_gone()
    {
        using var game = AtHome();
        var home = game.Get<RewardService>().GetCurrencyRewardTarget(Coin);
        // A counter spawned later takes over as the target for coins while it exists.
        var front = Kit.CoinCounter().Spawn();
        Assert.True(game.Get<RewardService>().GetCurrencyRewardTarget(Coin).Node.IsUnder(front.Node));

        front.Node.Destroy();

        // The same instance has to come back, so the home counter must stay known while another
        // one covers it.
        Assert.Same(home, game.Get<RewardService>().GetCurrencyRewardTarget(Coin));
    }

    [Fact]
    public void A_reward_with_nowhere_to_fly_is_reported_and_stays_pending()
    {
        using var game = AtHome();
        // Announced beforehand, because the error is part of the expected course.
        game.ExpectError("no counter");
        game.Get<RewardService>().QueueReward(Gift, RewardModel.Of(MiniGameTrident, 4));

        // The payout has to end even though the reward cannot fly; the 4 stay pending instead of
        // being lost, and the service no longer counts as busy.
        game.Await(game.Get<RewardService>().GiveAllRewards());

        Assert.Equal((0, 4), (game.Owned(MiniGameTrident), game.Wallet.GetPendingCurrencyAmountByType(MiniGameTrident)));
        Assert.False(game.Get<RewardService>().IsInterrupting());
    }

    [Fact]
    public void Collection_prizes_fly_from_their_views_and_count_as_playing_until_they_have_landed()
    {
        using var game = AtHome();
        var service = game.Get<CollectionRewardAnimationService>();
        var profileUpdates = 0;
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(() => profileUpdates++);
        List<RewardModel> prizes =
        [
            RewardModel.Of(Coin, 500),
            RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromHours(2)),
            RewardModel.Of(CurrencyType.ProfileToken, 1),
        ];
        // The prizes are made pending before they fly; the balances checked at the end come from
        // landing them.
        game.Get<RewardService>().PendRewards(prizes);
        var views = prizes.ConvertAll(prize => Kit.Reward(prize).Spawn());

        // A card pack starts no flight that counts as playing, and it leaves the view usable:
        // views[0] flies with the coins just below.
        service.PlayMoveRewardsToTargetAnimation(views[0], RewardModel.Of(CurrencyType.CollectionPack, 1));
        Assert.False(service.IsInterrupting());
        var flights = Tween.Sequence();
        prizes.ForEach(prize => flights.Join(service.PlayMoveRewardsToTargetAnimation(views[prizes.IndexOf(prize)], prize)));
        // Asked of RewardService, not of the collection service, so flights of the one have to
        // count as an interruption in the other.
        Assert.True(game.Get<RewardService>().IsInterrupting());
        game.Await(flights.WhenEnded());

        // 100 + 500 coins, running limitless lives, and one profile update for the three prizes
        // together.
        Assert.Equal((600, true, 1), (game.Coins, game.Wallet.HasVisibleLimitlessCurrencyByType(CurrencyType.Life), profileUpdates));
        Assert.False(game.Get<RewardService>().IsInterrupting());
        Assert.All(views, view => Assert.True(view.IsDestroyed));
    }

    /// <summary>
    /// The pieces add up to the amount, and the last one takes what is left: 5 is 3 + 2. By 14 the
    /// pieces have grown to six, 6 + 6 + 2, where threes would need five pieces.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(5, new[] { 3, 2 })]
    [InlineData(9, new[] { 3, 3, 3 })]
    [InlineData(14, new[] { 6, 6, 2 })]
    public void Boosters_fly_in_threes_or_sixes(int amount, int[] pieces) => Assert.Equal(pieces, RewardPieces.OfBoosters(amount));

    /// <summary>
    /// Tries each count from 1 to 25. As many distinct slots as rewards means that no two share a
    /// place, and the limit on X keeps them within 3.7 units of the centre.
    /// </summary>
    [Fact]
    public void Any_number_of_rewards_gets_a_place_of_its_own_across_the_view() => Assert.All(Enumerable.Range(1, 25), count =>
    {
        var slots = BulkRewardLayout.For(count).Slots;
        Assert.Equal(count, slots.Distinct().Count());
        Assert.All(slots, slot => Assert.InRange(slot.X, -3.7f, 3.7f));
    });

    // The widest label a prize has is a period that runs from a claim made elsewhere, as "59m 59s"; a screen of many of them is
    // what a start pays after a sitting's purchases on the account's other device.
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(26)]
    public void No_two_labels_on_the_reward_screen_run_into_each_other_however_many_prizes_it_shows(int count)
    {
        using var game = AtHome();
        // Each period is a second shorter than the one before, from 3599 seconds down, so the
        // labels are long and a failure can tell them apart.
        Show(game, [.. Enumerable.Range(0, count).Select(prize => RewardModel.Limitless(Life, TimeSpan.FromSeconds(3599 - prize)))]).Forget();
        game.WaitFor("ClaimRewards");
        game.Advance(2);

        // Hidden views and empty texts cover nothing, so they are left out.
        var labels = game.Find("RewardScreen").GetAllInChildren<CurrencyView>()
            .Where(view => view.Node.ActiveInTree && view.AmountText.Text.Length > 0).Select(view => view.AmountText).ToList();
        // Two boxes collide only if they overlap both across and up. The comparisons are strict,
        // so labels that merely touch pass. Each colliding pair is listed twice, once from either
        // side.
        Assert.Empty(
            from text in labels
            from other in labels.Where(other => other != text)
            where text.Bounds.Left < other.Bounds.Right && other.Bounds.Left < text.Bounds.Right
                && text.Bounds.Bottom < other.Bounds.Top && other.Bounds.Bottom < text.Bounds.Top
            select $"\"{text.Text}\" runs into \"{other.Text}\" ({text.Bounds} on {other.Bounds})");
    }

    /// <summary>
    /// Fixed amounts take the place of the starting gifts, so a test can read what was paid
    /// straight from the totals.
    /// </summary>
    private static GameDriver AtHome() => GameDriver.AtHome(setup: new GameSetup { Coins = 100, Items = { [Rocket] = 0, [Ufo] = 0 } });

    /// <summary>
    /// Queues the batch before asking for it to be given, as giving pays what is queued under the
    /// reason. The task ends when this batch has been paid; a test that kills the game or only
    /// looks at the screen need not await it.
    /// </summary>
    private static Task Show(GameDriver game, params List<RewardModel> rewards)
    {
        game.Get<RewardService>().QueueBulkRewards(Shop, rewards);
        return game.Get<RewardService>().GiveBulkRewards(Shop);
    }
}
