/*
 * Follows the daily gift from its unlock to its payment: a popup with a shelf of boxes, the lobby
 * icon it leaves behind, and the claim sent to the backend before a box opens. Most tests begin
 * with StartWithCoinsInEveryBox, where 100 or 7 coins show which table was drawn from.
 * TabletOpensTheDaysGift plays a second device that got there first. Time passes through
 * MinimiseFor for whole hours and through game.Advance for the running game's next look at the
 * backend.
 */
namespace Quillark.Game.Tests;

public sealed class DailyRewardTests
{
    /// <summary>
    /// The node's name is taken from the type, so renaming the button keeps these tests in step.
    /// </summary>
    private const string Icon = nameof(DailyRewardLobbyButton);

    [Fact]
    public void Each_day_opens_plays_and_pays_once()
    {
        using var game = StartWithCoinsInEveryBox();
        // A double tap must still open one box and pay 100 once.
        game.DoubleTap("Box2");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal((100, false), (game.Coins, game.Sees(Icon)));

        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();
        // Twelve hours carry the clock into the next day; the 31 seconds after it let the game ask
        // the backend for the new event.
        game.MinimiseFor(TimeSpan.FromHours(12));
        game.Advance(seconds: 31, frameSeconds: 0.25f);
        game.ComeHomeFromAWin();
        game.WaitForPopUp<DailyRewardPopUp>();
        // Read after the win, so that whatever the win paid is not mistaken for the gift.
        var coins = game.Coins;
        game.Tap("Box5");
        game.Advance(0.5f);
        // The kill comes half a second after the pick, before the reward is claimed on screen; the
        // next start has to pay it, and only once.
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        Assert.Equal(coins + 100, game.Coins);
    }

    // The backend is asked first, whose answer may take its whole limit on a slow connection: the shelf says meanwhile what it waits for.
    [Fact]
    public void A_box_picked_on_a_slow_connection_says_what_it_waits_for_until_the_answer_opens_it()
    {
        using var game = StartWithCoinsInEveryBox();
        Assert.Equal("Pick a gift!", game.Label("DailyRewardPrompt"));
        game.Link.RouteConditions[Routes.DailyRewardClaim] = BackendCondition.Slow;
        // The answer takes 3 seconds, so the look after 1 second falls within the wait. The other
        // boxes must not be tappable then, or a second gift could be picked.
        game.Link.SlowSeconds = 3;

        game.Tap("Box2");
        game.Advance(1);
        Assert.Equal(("Making sure today's gift is still yours...", false), (game.Label("DailyRewardPrompt"), game.CanTap("Box3")));

        // The patience of 10 seconds outlasts the slow answer.
        game.Tap("ClaimRewards", patienceSeconds: 10);
        game.WaitForHome();
        Assert.Equal(100, game.Coins);
    }

    [Fact]
    public void The_days_gift_is_in_the_save_that_another_device_of_the_player_takes_a_moment_after_the_claim()
    {
        using var game = StartWithCoinsInEveryBox();
        using var tablet = game.SecondDeviceOfThePlayer();
        // Sends a save with no coins first, so that the 100 found later can only have come by the
        // save that follows the claim.
        game.Get<SyncService>().TrySyncAllData(shouldFetchSegment: false);
        game.Advance(0.5f);
        Assert.Equal(0, tablet.TakeSave().Owned(CurrencyType.Coin));

        game.DoubleTap("Box2");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        game.Advance(1);

        var save = tablet.TakeSave();
        Assert.Equal((100, 100), (game.Coins, save.Owned(CurrencyType.Coin)));
        // The claimed mark has to travel in the same save as the coins; coins without it would let
        // the other device offer the gift again.
        Assert.True(save.Model<DailyRewardModel>("DailyRewardModel").CacheModel?.IsClaimed);
    }

    [Fact]
    public void The_day_s_gift_opened_on_the_tablet_opens_nothing_here_and_comes_into_this_save_once()
    {
        using var game = StartWithCoinsInEveryBox();
        using var tablet = game.SecondDeviceOfThePlayer();
        TabletOpensTheDaysGift(game, tablet);
        // The shelf here still looks unopened, and the backend's refusal is what reveals the other
        // device. The double tap must not repeat the notice or the payment.
        game.DoubleTap("Box2");
        game.WaitFor("Today's gift was opened on your other device");
        game.WaitFor("Tap to claim");
        game.ClaimRewardScreen();
        game.WaitForHome();
        // The 7 coins are those the tablet reported. The 100 that this shelf holds must not be
        // paid on top.
        Assert.Equal((7, false), (game.Coins, game.Sees(Icon)));

        // A further start looks again for prizes paid elsewhere and must not add the 7 a second
        // time.
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Equal((7, false), (game.Coins, game.Sees(Icon)));
    }

    [Fact]
    public void A_device_left_running_finds_the_day_s_gift_opened_on_the_tablet_at_its_next_look()
    {
        using var game = StartWithCoinsInEveryBox();
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Tap("Close");
        game.WaitForHome();
        Assert.True(game.Sees(Icon));

        // Only the claim is posted, with no report of what was paid, so the icon has to leave and
        // the coins stay at 0.
        tablet.Post<ClaimDailyRewardRequest>(
            Routes.DailyRewardClaim, new ClaimDailyRewardRequest { EventId = game.Get<DailyRewardService>().GetEventId() });
        game.Advance(seconds: 31, frameSeconds: 0.25f);

        Assert.False(game.Sees(Icon));
        Assert.Equal(0, game.Coins);
    }

    [Fact]
    public void A_popup_left_open_while_the_tablet_opens_the_day_s_gift_says_so_at_a_tap_closes_and_brings_the_tablet_s_gift_once()
    {
        using var game = StartWithCoinsInEveryBox();
        using var tablet = game.SecondDeviceOfThePlayer();
        TabletOpensTheDaysGift(game, tablet);

        // The next look finds the gift opened there while the shelf stays open here.
        game.Advance(seconds: 31, frameSeconds: 0.25f);
        // Learning of the tablet's claim must not pull the open shelf away; it closes after the
        // tap has explained why.
        Assert.Equal(nameof(DailyRewardPopUp), game.OpenPopUp);
        game.Tap("Box2");
        game.WaitFor("Today's gift was opened on your other device");
        game.WaitUntil(() => game.OpenPopUp != nameof(DailyRewardPopUp), 5, "the shelf closed");
        game.WaitFor("Tap to claim");
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.Equal((7, false), (game.Coins, game.Sees(Icon)));
    }

    [Fact]
    public void The_win_that_unlocks_it_brings_the_first_popup()
    {
        // Level 10 is one win short of the unlock, and until then the backend is not asked for a
        // daily reward at all.
        using var game = GameDriver.AtHome(10, new GameSetup { HasDailyReward = true });
        Assert.DoesNotContain(Routes.DailyReward, game.Link.Requests);

        game.ComeHomeFromAWin();

        game.WaitForPopUp<DailyRewardPopUp>(seconds: 5);
    }

    [Fact]
    public void A_closed_popup_waits_behind_its_icon_and_gives_the_ordinary_table_from_there()
    {
        using var game = StartWithCoinsInEveryBox();
        game.Tap("Close");
        // After the relaunch the popup does not return by itself that day, so the gift has to be
        // reached through the icon.
        game.KillAndRelaunch();
        game.WaitForHome();

        game.Tap(Icon);
        game.Tap("Box1");
        game.Tap("ClaimRewards");
        game.Advance(seconds: 4);

        // 7 coins is the entry of OthersProbabilities: opening from the icon draws from that table
        // and not from the 100 of DayOneProbabilities.
        Assert.Equal(7, game.Coins);
        var claim = game.Events.Single(each => each.Name == "daily_bonus_claimed");
        Assert.Contains(claim.Parameters, parameter => Equals(parameter.Value, "LobbyButton"));
    }

    [Fact]
    public void At_midnight_the_icon_leaves_and_an_open_popup_gives_nothing()
    {
        using var game = StartWithCoinsInEveryBox();
        // With no backend the next day's event cannot replace the old one, so the popup left open
        // is faced with an event that has run out.
        game.Link.Condition = BackendCondition.Absent;
        game.MinimiseFor(TimeSpan.FromHours(12));

        game.Tap("Box1");
        game.WaitFor("Daily Bonus event has ended!");
        game.Tap("Close");
        game.WaitForHome();

        Assert.Equal((0, false), (game.Coins, game.Sees(Icon)));
    }

    [Fact]
    public void A_claimed_event_is_not_started_again_when_the_backend_still_names_it()
    {
        using var game = StartWithCoinsInEveryBox();
        game.Tap("Box1");
        var service = game.Get<DailyRewardService>();
        // Ends the event in the local cache alone, so the backend goes on naming the same id when
        // asked below.
        service.DataService.GetCachedEventInfo()!.FinishTime = Clock.UnixSeconds;

        game.Await(service.FetchCurrentEvent());

        // Both halves of the state must survive the fetch: a restart under the same id would offer
        // the claimed gift again.
        Assert.Equal(DailyRewardStateType.ClaimedAndTimeIsUp, service.StateService.GetEventState());
    }

    [Fact]
    public void A_tester_ends_the_day_and_starts_the_next_while_the_game_runs()
    {
        using var game = StartWithCoinsInEveryBox(isDeveloper: true);
        game.Tap("Close");
        game.WaitForHome();
        var service = game.Get<DailyRewardService>();
        var today = service.GetEventId();

        game.RunDeveloperOption("Events", nameof(OrvelSROptions.EndDailyRewardNow));
        game.WaitUntil(() => !game.Sees(Icon), seconds: 2);
        // Measured as soon as the icon has gone and before the next day starts, since that would
        // replace the cached finish time.
        var endedAfter = game.Calendar.GetUtcNow() - EventWindow.ConvertToUtc(service.DataService.GetCachedEventInfo()!.FinishTime);
        game.RunDeveloperOption("Events", nameof(OrvelSROptions.StartNextDailyRewardNow));
        game.WaitUntil(() => service.GetEventId() != today, seconds: 2);
        var tomorrow = service.GetEventId();
        // This end comes from the backend and not from the developer's option, so the game notices
        // it only at its next look, within 31 seconds.
        game.Backend.EndEvent("daily-reward");
        game.Advance(seconds: 31, frameSeconds: 0.25f);

        Assert.InRange(endedAfter, TimeSpan.Zero, TimeSpan.FromSeconds(2));
        Assert.Equal(DailyRewardStateType.TimeIsUp, service.StateService.GetEventState());
        // An ended event keeps its id until another takes its place.
        Assert.Equal(tomorrow, service.GetEventId());
        Assert.False(game.Sees(Icon));
    }

    /// <summary>
    /// Entry i pays i + 1 coins. When all weights are 0 the first entry is drawn, and otherwise an
    /// entry of weight 0 is not. After 2, 1, 1 the amount 1 is barred in spite of its weight of 50,
    /// leaving 2 and 3. A table with a single entry gives it even as a third repeat, since there is
    /// nothing else to give.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new int[0], new[] { 1 })]
    [InlineData(new[] { 1, 0, 3 }, new[] { 1, 3 }, new[] { 1, 3 })]
    [InlineData(new[] { 50, 1, 1 }, new[] { 2, 1, 1 }, new[] { 2, 3 })]
    [InlineData(new[] { 1 }, new[] { 1, 1 }, new[] { 1 })]
    public void The_draw_follows_the_weights_and_avoids_a_third_repeat(int[] weights, int[] earned, int[] possible)
    {
        using var game = GameDriver.AtHome();
        var data = game.Get<DailyRewardDataService>();
        var table = weights.Select((weight, index) => Entry(index + 1, weight)).ToList();

        // Sixty draws make a missed outcome very unlikely: at weights 1 and 3 the rarer one stays
        // away with a chance of 0.75 to the power of 60, about 3 in 100 million.
        var drawn = Enumerable.Range(0, 60).Select(_ =>
        {
            // The history is added again before each draw, so the latest rewards are those of the
            // row under test.
            Array.ForEach(earned, amount => data.AddRewardToLastEarnedRewards(RewardModel.Of(CurrencyType.Coin, amount)));
            return data.SelectRandomRewardV2(table, boxIndex: 0)!.Amount;
        });

        // Distinct and Order reduce the draws to the set of amounts seen, so both a missing and an
        // unexpected amount fail.
        Assert.Equal(possible, drawn.Distinct().Order());
    }

    [Fact]
    public void The_shipped_tables_fill_every_box_with_something_else()
    {
        // No Config is given, so the game runs on the tables it ships with.
        using var game = GameDriver.Start(new GameSetup { Level = 12, HasDailyReward = true });
        var boxes = game.WaitForPopUp<DailyRewardPopUp>().Node.GetAllInChildren<DailyRewardPopUpPixelBoxView>();
        game.Tap("Box4");
        // Gives the boxes that were not picked time to show what they held.
        game.Advance(seconds: 2.5f);

        // OfType drops the boxes that revealed nothing, so an empty box fails the count just as a
        // repeated reward does.
        Assert.Equal(boxes.Count, boxes.Select(box => box.RevealedReward).OfType<RewardModel>().Distinct().Count());
        var config = game.Get<DailyRewardStateService>().GetConfig();
        // A table needs at least as many entries as there are boxes, all with a weight above 0, or
        // the boxes could not be filled without repeats.
        Assert.All(
            [config.DayOneProbabilities!, config.HardLevelOrNoLifeProbabilities!, config.OthersProbabilities!],
            table => Assert.True(table.Count >= boxes.Count && table.TrueForAll(entry => entry.Probability > 0)));
    }

    /// <summary>
    /// The UFO unlocks at level 18, so the level is added to its name at 12 but not at 20. The Time
    /// Freeze needs no such note at 12.
    /// </summary>
    [Theory]
    [InlineData(12, CurrencyType.Ufo, "UFO! Yours to use from level 18")]
    [InlineData(20, CurrencyType.Ufo, "UFO")]
    [InlineData(12, CurrencyType.TimeFreeze, "Time Freeze")]
    public void A_booster_in_a_gift_is_named_with_the_level_that_unlocks_it(int level, CurrencyType booster, string name)
    {
        // The only entry of the table, so the draw is certain to give this booster.
        var gift = new DailyRewardProbabilityRewardModelV2 { Reward = RewardModel.Of(booster, 1), Probability = 1 };
        using var game = GameDriver.Start(new GameSetup
        {
            Level = level,
            HasDailyReward = true,
            Config = { [nameof(DailyRewardConfigModelV2)] = JsonDefaults.Serialize(new { DayOneProbabilities = new[] { gift } }) },
        });
        game.WaitForPopUp<DailyRewardPopUp>();

        game.Tap("Box4");

        game.WaitUntil(() => game.Sees("DailyRewardPrizeName"));
        Assert.Equal(name, game.Label("DailyRewardPrizeName"));
    }

    /// <summary>
    /// The weight of 1 serves tables with one entry, where any positive weight makes the draw
    /// certain.
    /// </summary>
    private static DailyRewardProbabilityRewardModelV2 Entry(int coins, int weight = 1) =>
        new() { Reward = RewardModel.Of(CurrencyType.Coin, coins), Probability = weight };

    /// <summary>The tablet opens the day's gift, and says that it paid 7 coins, as a game does.</summary>
    private static void TabletOpensTheDaysGift(GameDriver game, RivalClient tablet)
    {
        // The claim and the prize id are both built from this event id, which is how the game can
        // match the reported payment to the day's gift.
        var day = game.Get<DailyRewardService>().GetEventId();
        tablet.Post<ClaimDailyRewardRequest>(Routes.DailyRewardClaim, new ClaimDailyRewardRequest { EventId = day });
        // The claim alone says that the gift is gone but not what it held; this report is what
        // lets the other device bring in the 7 coins. The doubled dollar sign keeps single braces
        // as plain JSON.
        tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{PrizeIds.DailyReward(day)}}","reason":{{(int)CurrencyEarnReason.DailyReward}},"rewards":[{"currencyType":1,"amount":7}]}
            """);
    }

    /// <summary>
    /// Level 12 is past the unlock and the coins start at 0, so totals can be compared directly.
    /// With one entry per table every box pays the same, whichever is tapped. Then waits for the
    /// popup, so a test begins with the shelf open.
    /// </summary>
    private static GameDriver StartWithCoinsInEveryBox(bool isDeveloper = false) => GameDriver.Start(new GameSetup
    {
        Level = 12,
        IsDeveloper = isDeveloper,
        Coins = 0,
        HasDailyReward = true,
        Config =
        {
            [nameof(DailyRewardConfigModelV2)] =
                JsonDefaults.Serialize(new { DayOneProbabilities = new[] { Entry(100) }, OthersProbabilities = new[] { Entry(7) } }),
        },
    }).Then(game => game.WaitForPopUp<DailyRewardPopUp>());
}
