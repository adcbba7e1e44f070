/*
 * Plays a jetpack race from offer to next offer in a driven game, and checks the screens against
 * what the race service, the wallet and the backend hold. A test builds its own driver, acts by
 * taps, wins, losses or direct calls, lets time pass, and then asserts. Progress lives both in the
 * game's save and at the backend: a kill and relaunch shows what the save kept, while a second
 * device or player posts straight to the backend's routes. What those others did reaches the game
 * only with a later answer, so a poll or a wait stands between cause and check. The helpers at the
 * end compare names on cards with the racers that the backend seats.
 */
using System.Net;

namespace Quillark.Game.Tests;

/// <summary>
/// Some numbers recur. Five wins finish the first stage, and its chest pays 150 coins. The game
/// asks for the race every half minute at home, so advancing 31 seconds takes in at least one poll.
/// Stages count from 0, so stage 1 is the second.
/// </summary>
public sealed class JetpackRaceTests
{
    /// <summary>
    /// Looked for on both sides of a kill: once before it, and not at all among the events seen
    /// after the relaunch, which shows that the win is not reported a second time.
    /// </summary>
    private const string WonEvent = "jetpack_race_staged_won";

    /// <summary>
    /// Six minutes pass while the game is closed. Half an hour counted from the join ends near 30
    /// minutes after it; counted from the later showing it would end near 36, outside the accepted
    /// range.
    /// </summary>
    [Fact]
    public void The_join_s_limitless_lives_run_from_the_join_when_they_are_shown_only_at_a_later_start()
    {
        using var game = JetpackRaceScreens.Join();
        game.Tap("JetpackRaceJoinWithGift");
        game.WaitUntil(() => Service(game).StateService.IsInProgressState(), what: "the race to start");
        // Read only once the race has started, a little after the tap; the half minute of slack on
        // either side of 30 takes up that difference.
        var joined = Clock.UtcNow;

        game.Kill();
        game.Calendar.Advance(TimeSpan.FromMinutes(6));
        game.Relaunch();
        game.ClaimWhatTheStartPaid();

        Assert.InRange(game.LimitlessLivesFrom(joined).TotalMinutes, 29.5, 30.5);
    }

    /// <summary>
    /// The gift has to survive a close that comes before its screen. It is measured after the
    /// relaunch, and the offer of a second gift must be gone by then.
    /// </summary>
    [Fact]
    public void The_first_join_gives_limitless_lives_once_even_when_the_game_is_closed_before_they_are_shown()
    {
        using var game = JetpackRaceScreens.Join();
        Assert.True(game.Sees("JetpackRaceJoinWithLimitless"));

        game.Tap("JetpackRaceJoinWithGift");
        game.WaitUntil(() => Service(game).StateService.IsInProgressState(), what: "the race to start");
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        var lives = game.Get<InventoryService>();
        var until = lives.GetLimitlessCurrencyEndDateByTypeIncludingPending(CurrencyType.Life);
        // The upper bound catches a double grant: two gifts of half an hour would end near 60
        // minutes. The lower bound is loose because the wait, the relaunch and the claim screen
        // all use up some of the time.
        Assert.InRange((until - Clock.UtcNow).TotalMinutes, 25, 30.5);
        Assert.False(Service(game).IsEligibleForLimitlessLife());
        Assert.Equal(JetpackRaceWithStageStateType.InProgress, Service(game).StateService.GetEventState());
    }

    /// <summary>
    /// Two refusals are covered: by the backend, when the event has ended under an open offer, and
    /// by the player, who closes the offer. Neither may start a race, and the first must leave the
    /// right to the free lives unspent.
    /// </summary>
    [Fact]
    public void A_race_ended_while_its_offer_is_open_says_so_and_an_offer_turned_down_waits_for_the_lobby_button()
    {
        using var game = JetpackRaceScreens.Join();
        game.Backend.EndEvent("jetpack-race");
        game.Tap("JetpackRaceJoinWithGift");
        game.WaitFor("This race has ended.");
        Assert.Equal(nameof(JetpackRaceWithStageJoinPopUp), game.OpenPopUp);
        Assert.True(Service(game).IsEligibleForLimitlessLife());

        // The next event starts before the popup is closed, so a race is there to be offered on
        // the way home. That nothing opens then comes from the offer having been introduced
        // already, not from a lack of races.
        game.Backend.StartNextEvent("jetpack-race");
        game.Tap("Close");
        game.WaitForHome();
        game.ComeHomeFromAWin();
        game.WaitForHome();
        Assert.Null(game.OpenPopUp);
        Assert.True(game.Get<InputService>().IsActive);
        Assert.Equal(JetpackRaceWithStagePopUpState.JoinIntroduced, Service(game).StateService.GetPopUpState());
    }

    /// <summary>
    /// Own progress and the rivals' progress are checked apart: the win shows on the banner at
    /// once, while the rivals' climb shows in the popup after more time and another answer.
    /// </summary>
    [Fact]
    public void A_win_lifts_the_jetpack_past_a_rival_on_the_banner_and_the_rivals_rise_when_the_popup_opens_again()
    {
        using var game = JetpackRaceScreens.Racing();
        var service = Service(game);
        game.Calendar.Advance(TimeSpan.FromMinutes(10));
        service.SendGetRequest();
        game.Advance(0.5f);
        var before = service.GetViewModels().Where(model => !model.IsMe).Sum(model => model.Score);
        Assert.True(before > 0, "computer players climb as time goes by");
        // Sets what the banner last showed to the present standing, so that the win played next is
        // the change it has to show. The place is read at the same point for the comparison below.
        service.UpdateLastSeenBanner();
        var placeBefore = service.GetRank();

        game.PlayAndWin();
        game.Advance(0.5f);
        Assert.Equal(1, service.GetScore());
        Assert.True(game.Sees("JetpackRaceBanner"));
        Assert.False(game.Sees("UfoRiseStrip"));
        // A smaller rank is a better place. Equality is allowed, since a player who already held
        // the place cannot be asked to gain one.
        Assert.True(service.GetRank() <= placeBefore);
        game.Tap("Continue");
        game.WaitForHome();

        // The race is asked for every half minute at home.
        game.Calendar.Advance(TimeSpan.FromMinutes(10));
        // The ten minutes give the computer players time to climb, and these seconds carry the
        // game past its next poll, which brings their new scores before the popup opens.
        game.Advance(31);
        game.OpenJetpackRace(0.5f);
        Assert.True(service.GetViewModels().Where(model => !model.IsMe).Sum(model => model.Score) > before);
        Assert.Equal(1, service.GetLastSeenScore());
    }

    /// <summary>
    /// The kill falls between the tap on Claim and the end of the chest's show. The coins, the win
    /// record and the next stage must all come through it, and each must count once.
    /// </summary>
    [Fact]
    public void The_finish_pays_the_stage_chest_once_through_a_kill_and_the_winner_is_offered_the_next_stage()
    {
        using var game = JetpackRaceScreens.Racing();
        var service = Service(game);
        game.ClimbJetpackRace(5);
        Assert.True(service.DidPlayerWin());
        // A race that is won reaches this state before its time has run out: the state stands for
        // a race with a result to take, whether the top or the clock brought it.
        Assert.Equal(JetpackRaceWithStageStateType.RemoteTimeIsUp, service.StateService.GetEventState());
        var coins = game.Coins;

        game.OpenJetpackRace(3);
        Assert.Equal("Claim", game.Label("JetpackRaceClaim"));
        game.Tap("JetpackRaceClaim");
        game.Advance(0.3f);
        // Input being off shows that the chest is still playing, so the kill that follows really
        // does interrupt the claim.
        Assert.False(game.Get<InputService>().IsActive);
        Assert.Single(game.Events, each => each.Name == WonEvent);
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        Assert.Equal(coins + 150, game.Coins);
        Assert.DoesNotContain(game.Events, each => each.Name == WonEvent);
        Assert.Equal(1, game.Get<JetpackRaceWithStageDataService>().GetWinRecord());
        // The new offer depends on the backend's answer to the claim, which may come some time
        // after the start, hence a wait and not a plain assertion.
        game.WaitUntil(() => Service(game).StateService.GetEventState() == JetpackRaceWithStageStateType.Join, what: "the next race on offer");
        // Winning stage 0 moves the player to stage 1, where the top lies at 7 wins in place of 5.
        Assert.Equal((1, 7), (Service(game).GetCurrentStage(), Service(game).GetMaxReachableScore()));
        Assert.Null(Service(game).GetPlayerRewards());
    }

    /// <summary>
    /// The same chest is compared in three places: the configuration, the rules and the race's own
    /// popup. It is then compared again after a win, when the rules have to follow the stage.
    /// </summary>
    [Fact]
    public void The_rules_show_the_chest_that_the_stage_under_way_pays()
    {
        using var game = JetpackRaceScreens.Info();
        var firstChest = StageChest(0);
        Assert.Equal(firstChest, RulesChest(game));
        game.Tap("Close");
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        Assert.All(game.Find<JetpackRaceWithStageView>()!.ChestSprites, shown => Assert.Equal(firstChest, shown.Sprite));
        game.Tap("Close");
        game.WaitForHome();

        game.ClimbJetpackRace(5);
        game.OpenJetpackRace(3);
        game.Tap("JetpackRaceClaim");
        game.Advance(0.3f);
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();
        game.WaitUntil(() => Service(game).GetCurrentStage() == 1, what: "the next stage on offer");
        game.Open(PopUpArguments.For<JetpackRaceWithStageInfoPopup>());

        // Guards the next assertion: if both stages had the same chest picture, rules stuck on the
        // first stage would pass unnoticed.
        Assert.NotEqual(firstChest, StageChest(1));
        Assert.Equal(StageChest(1), RulesChest(game));

        // The expected picture comes from the stage's configuration and the actual one from the
        // sprite on screen, so the two sides do not share a source.
        static Sprite StageChest(int stage) => ChestSpriteConfig.GetSprite(JetpackRaceWithStageAnimationConfig.Default.GetStageChest(stage));

        static Sprite? RulesChest(GameDriver game) => game.Find("JetpackRaceInfoChest").Get<SpriteRenderer>()!.Sprite;
    }

    /// <summary>
    /// A chest with both coins and cards goes through two screens, one for the claim and one for
    /// the cards. The player must not be sent back to the first for the coins.
    /// </summary>
    [Fact]
    public void A_stage_chest_with_a_card_pack_asks_once_to_be_claimed_and_its_coins_fly_after_the_cards()
    {
        using var game = AtTheFinishOfARaceWhoseChestHoldsACardPack();
        var coins = game.Coins;
        game.OpenJetpackRace(3);
        game.Tap("JetpackRaceClaim");

        game.WaitFor("Tap to claim");
        Assert.True(game.Sees("150"));
        game.Tap("ClaimRewards");
        game.Tap("ClaimCards", patienceSeconds: 20);
        // Waiting for either outcome lets a second request to claim end the wait at once; the coin
        // count below then fails with the real amounts instead of a timeout.
        game.WaitUntil(() => game.Coins == coins + 150 || game.Sees("Tap to claim"), what: "the coins or a second claim");
        Assert.Equal(coins + 150, game.Coins);
    }

    /// <summary>
    /// The reward is stored before its show ends, so the start after the kill has only to tell of
    /// it. Coins and cards are counted before the claim, on the start's screen, after the taps and
    /// after one more start.
    /// </summary>
    [Fact]
    public void A_kill_during_the_claim_of_a_chest_with_a_card_pack_is_told_at_the_start_pack_and_all_and_where_it_came_from()
    {
        using var game = AtTheFinishOfARaceWhoseChestHoldsACardPack();
        var (coins, cards) = (game.Coins, game.Collection.GetTotalCardCountInInventory());
        game.OpenJetpackRace(3);
        game.Tap("JetpackRaceClaim");
        game.WaitFor("Tap to claim");

        game.KillAndRelaunch();
        game.WaitFor(GameDriver.WelcomeBack);
        game.Advance(2);

        // The coins are counted already, so the screen does not ask for them to be claimed; it names the pack, and the race.
        var shown = game.Get<BulkRewardAnimationService>().Node.GetAllInChildren<CurrencyView>(includeInactive: false);
        // Exactly two rewards may be on the screen, the coins and the pack. Sorting the ids keeps
        // the check free of the order in which they are laid out.
        Assert.Equal([(int)CurrencyType.Coin, (int)CurrencyType.CollectionPack], shown.Select(view => view.Id).Order());
        Assert.Equal(coins + 150, game.Coins);
        Assert.DoesNotContain("TapToClaimRewards".Localize(), game.Texts);
        Assert.Contains("TapToContinue".Localize(), game.Texts);
        Assert.Contains("PaidAtStartFrom".Localize("RocketRaceRewards".Localize()), game.Texts);

        // A tap shows the pack's cards, which were in the album already, and nothing is counted twice.
        var opened = game.Collection.GetTotalCardCountInInventory() - cards;
        // The difference is what the pack added before any tap. It must be at least one card, or
        // the later equality would hold even for a pack that gave nothing.
        Assert.InRange(opened, 1, 10);
        game.Tap("ClaimRewards");
        game.WaitUntil(() => game.CanTap("ClaimCards"), what: "the pack's cards");
        game.Tap("ClaimCards");
        game.WaitForHome();
        Assert.Equal((coins + 150, cards + opened), (game.Coins, game.Collection.GetTotalCardCountInInventory()));

        // One more start proves that the telling itself was noted as done: no welcome screen
        // appears, and both totals stay where they were.
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.False(game.Sees(GameDriver.WelcomeBack));
        Assert.Equal((coins + 150, cards + opened), (game.Coins, game.Collection.GetTotalCardCountInInventory()));
    }

    /// <summary>
    /// Here the kill comes before the result is opened, so nothing is claimed yet. The finished
    /// race must be found again in the save and brought up without a tap.
    /// </summary>
    [Fact]
    public void A_finished_race_whose_result_a_kill_left_untaken_opens_by_itself_at_the_next_start_and_pays_once()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(5);
        Assert.True(Service(game).DidPlayerWin());
        var coins = game.Coins;

        game.KillAndRelaunch();
        game.WaitForPopUp<JetpackRaceWithStagePopUp>(seconds: 20);
        game.Advance(3);
        game.Tap("JetpackRaceClaim");
        game.ClaimRewardScreen();
        game.WaitUntil(() => game.Coins == coins + 150, what: "the stage chest's coins");

        // After the claim the same start must not open the result again. The three seconds at home
        // give a popup that opens by itself the time to do so.
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(3);
        Assert.Equal(coins + 150, game.Coins);
        Assert.Null(game.Find<JetpackRaceWithStagePopUp>());
        Assert.Equal(1, game.Get<JetpackRaceWithStageDataService>().GetWinRecord());
    }

    /// <summary>
    /// Either device may win the claim. With false this one claims first and is paid; with true the
    /// tablet does, and this one, which still shows the result, must close it without paying.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finish_held_on_two_devices_of_one_account_pays_only_on_the_device_whose_claim_the_backend_took_first(bool tabletFirst)
    {
        using var game = JetpackRaceScreens.Racing();
        using var tablet = game.SecondDeviceOfThePlayer();
        game.ClimbJetpackRace(5);
        var coins = game.Coins;
        var claim = new ClaimJetPackTournamentRequest { LeaderboardId = Service(game).GetLeaderboardId(), Progress = 16, TournamentType = 1 };

        // Both hold the finished race: the tablet claims it while this device shows the result, or once this one has.
        game.OpenJetpackRace(3);
        if (tabletFirst)
        {
            Assert.Equal(HttpStatusCode.OK, tablet.Status(Routes.JetpackRaceClaim, claim));
        }

        game.Tap("JetpackRaceClaim");
        game.Advance(0.3f);
        // Input is held only while a chest plays. With the tablet first the expected value is
        // false, so input must be active: the refused claim started no show.
        Assert.Equal(!tabletFirst, !game.Get<InputService>().IsActive);
        game.WaitUntil(() => game.OpenPopUp != nameof(JetpackRaceWithStagePopUp), what: "the result to close");
        if (!tabletFirst)
        {
            game.ClaimRewardScreen();
            // The backend answers the first claim with OK and a later one for the same race with
            // Gone, and it is that answer which keeps the prize from being paid twice.
            Assert.Equal(HttpStatusCode.Gone, tablet.Status(Routes.JetpackRaceClaim, claim));
        }

        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        // Checked after a relaunch, so a prize left waiting in the save would show up here too.
        // Both devices' cases end at a new offer, but only a paid claim adds 150 coins and a win
        // to the record.
        Assert.Equal(tabletFirst ? coins : coins + 150, game.Coins);
        Assert.Equal(tabletFirst ? 0 : 1, game.Get<JetpackRaceWithStageDataService>().GetWinRecord());
        Assert.Equal(JetpackRaceWithStageStateType.Join, Service(game).StateService.GetEventState());
    }

    /// <summary>
    /// The phone never joins by itself: it learns of the race from a poll. Its popup therefore
    /// opens for the first time with two wins already scored, and has to climb from 0 to 2.
    /// </summary>
    [Fact]
    public void A_race_joined_on_the_tablet_that_opens_by_itself_after_two_wins_climbs_to_them_at_its_first_look_on_the_phone()
    {
        using var game = JetpackRaceScreens.Join();
        game.Tap("Close");
        game.WaitForHome();
        using var tablet = game.SecondDeviceOfThePlayer();
        tablet.Post<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = game.Get<PlayerService>().GetLevel(), TournamentType = 1 });
        // The poll in this span brings the race that the tablet joined. The state checked next
        // shows that it is known to the phone but has not been shown there yet.
        game.Advance(seconds: 31, frameSeconds: 0.25f);
        Assert.Equal(JetpackRaceWithStagePopUpState.FirstShowEver, Service(game).StateService.GetPopUpState());

        game.ComeHomeFromAWin();
        game.SettleAtHome();
        game.ComeHomeFromAWin();
        game.WaitForPopUp<JetpackRaceWithStagePopUp>(seconds: 20);
        game.Advance(2.5f);

        // The win panel has just said 2; the track must not go on saying 0 until the next answer moves somebody.
        var own = game.Find<JetpackRaceWithStageView>()!.UserViews.Single(view => view.Node.ActiveSelf && view.IsMe);
        // The service and the label on the track are checked separately, because the score can be
        // right in the data while the view still shows an older one.
        Assert.Equal(2, Service(game).GetScore());
        Assert.Equal("2", own.ScoreText.Text);
    }

    /// <summary>
    /// Two devices of one player send different scores for the same race. The backend has to keep
    /// the newer one, whichever device asks last.
    /// </summary>
    [Fact]
    public void A_second_device_left_open_on_an_older_level_neither_counts_nor_undoes_the_wins_played_elsewhere()
    {
        using var game = JetpackRaceScreens.Racing();
        using var tablet = game.SecondDeviceOfThePlayer();

        // The tablet stays at home on the level where the race began, and its polls keep sending the score it last held.
        var stale = new GetJetPackTournamentRequest
        {
            LeaderboardId = Service(game).GetLeaderboardId(), Score = 0, Progress = game.Get<PlayerService>().GetLevel(), TournamentType = 1,
        };
        for (var wins = 1; wins <= 3; wins++)
        {
            game.ClimbJetpackRace(1);
            Assert.Equal(wins, tablet.Post<JetPackResponse>(Routes.JetpackRaceGet, stale).UserScore);
            // The phone asks after the stale request has gone in. In this order, a score of 0
            // taken over from the tablet would come back to the phone and fail the round.
            Service(game).SendGetRequest();
            game.Advance(0.5f);
            Assert.Equal(wins, Service(game).GetScore());
        }

        // A loss on the level that the player has come to still sends the jetpack back to the start.
        Assert.True(Service(game).OnLevelLose());
        game.Advance(0.5f);
        Assert.Equal(0, tablet.Post<JetPackResponse>(Routes.JetpackRaceGet, stale).UserScore);
    }

    /// <summary>
    /// The claim is stored on the phone first and the prize is given only on the backend's answer.
    /// In both cases no answer arrives, so the phone must keep the claim through a kill and send it
    /// again.
    /// </summary>
    [Theory]
    [InlineData(BackendCondition.Absent)]
    [InlineData(BackendCondition.AnswerLost)]
    public void A_finish_whose_claim_goes_unanswered_pays_nothing_until_the_claim_sent_again_is_answered_and_then_once(BackendCondition condition)
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(5);
        var coins = game.Coins;
        game.OpenJetpackRace(3);
        // Only the claim's route is disturbed. Polls still get through, so the stored claim, and
        // not a general loss of connection, is what holds the race in its state.
        game.Link.RouteConditions[Routes.JetpackRaceClaim] = condition;
        game.Tap("JetpackRaceClaim");
        game.WaitForHome();

        // Killed with the claim stored and unanswered: the prize waits with it, for the backend's word.
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(31);
        // The amount includes pending rewards, so this rules out a prize that was granted early
        // and merely not shown yet.
        Assert.Equal((coins, 0), (game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin), game.Get<JetpackRaceWithStageDataService>().GetWinRecord()));
        Assert.Equal(JetpackRaceWithStageStateType.ClaimedLocally, Service(game).StateService.GetEventState());

        game.Link.RouteConditions.Remove(Routes.JetpackRaceClaim);
        game.Advance(31);
        game.WaitUntil(() => Service(game).StateService.GetEventState() == JetpackRaceWithStageStateType.Join, what: "the claim to be answered");
        // Again with pending rewards included: the prize is granted now but not handed over on a
        // screen until the next way home.
        Assert.Equal(coins + 150, game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin));

        // The prize came after the popup had closed: the next way home hands it over.
        game.ComeHomeFromAWin();
        game.WaitUntil(() => game.CanTap("ClaimRewards"), what: "the reward screen");
        game.ClaimRewardScreen();
        game.WaitForPopUp<JetpackRaceWithStageJoinPopUp>();
        game.Tap("Close");
        game.WaitForHome();
        Assert.False(game.Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.JetpackRaceWithStage));
        // Read afresh instead of being taken as the old coins plus 150, since a win has been
        // played in between. From here on the amount must simply not change.
        var owned = game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin);
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(31);

        Assert.Equal(owned, game.Coins);
        Assert.Equal(1, game.Get<JetpackRaceWithStageDataService>().GetWinRecord());
    }

    /// <summary>
    /// Such a save holds a claim and no prize beside it. The claim must still reach the backend so
    /// that the next race can be offered, but its answer must add neither coins nor a win.
    /// </summary>
    [Fact]
    public void A_result_taken_by_an_older_game_which_paid_it_at_once_is_still_claimed_and_pays_nothing_more()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(5);
        var coins = game.Coins;

        // As an older game stored it: claimed here, with nothing said of a prize, which it paid in the same write.
        game.Get<JetpackRaceWithStageDataService>().SetClaimedLocally(true);
        game.Advance(0.1f);
        game.KillAndRelaunch();
        game.WaitUntil(() => Service(game).StateService.GetEventState() == JetpackRaceWithStageStateType.Join, what: "the claim to be answered");
        game.Advance(2);

        // The request itself is checked, so that reaching the next offer cannot be put down to the
        // phone dropping its stored claim.
        Assert.Contains(Routes.JetpackRaceClaim, game.Link.Requests);
        Assert.Equal((coins, 0), (game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin), game.Get<JetpackRaceWithStageDataService>().GetWinRecord()));
    }

    /// <summary>
    /// Four wins leave the race one short of its top. The fifth is played as an ordinary win with
    /// its way home, which is where the result has to open without a tap.
    /// </summary>
    [Fact]
    public void The_way_home_after_the_finish_opens_the_result_by_itself()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(4);
        Assert.Equal(JetpackRaceWithStageStateType.InProgress, Service(game).StateService.GetEventState());

        game.ComeHomeFromAWin();
        game.WaitForPopUp<JetpackRaceWithStagePopUp>(seconds: 20);
        game.Advance(3);

        Assert.Equal(JetpackRaceWithStageStateType.RemoteTimeIsUp, Service(game).StateService.GetEventState());
        // The event's source tells a popup opened as a result from one opened in another way,
        // which the open popup alone would not show.
        Assert.Contains(game.Events, each => each.Name == "jetpack_race_staged_screen_impression"
            && each.Parameters.Any(parameter => parameter.Key == "impression_source" && Equals(parameter.Value, "Result")));
        Assert.Equal("Claim", game.Label("JetpackRaceClaim"));
    }

    /// <summary>
    /// After a won race the whole cycle starts again, this time without the free lives, which the
    /// first join has used up. The new race stands in stage 1 with a score of 0.
    /// </summary>
    [Fact]
    public void A_claim_plays_the_chest_gives_input_back_and_offers_a_new_race()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClaimJetpackRaceWon();
        game.Advance(0.5f);
        Assert.True(game.Get<InputService>().IsActive);
        Assert.True(game.Sees("JetpackRaceJoinWithoutLimitless"));
        game.Tap("JetpackRaceJoinPlain");
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        Assert.Equal((1, 0), (Service(game).GetCurrentStage(), Service(game).GetScore()));
    }

    [Fact]
    public void The_lobby_badge_names_a_place_only_once_the_player_has_left_the_start_line_and_drops_it_when_a_loss_sends_them_back()
    {
        using var game = JetpackRaceScreens.Racing();
        // Gives null when the rank is hidden anywhere up the tree, and its text otherwise, so one
        // value covers both whether the badge shows and what it says.
        string? Badge()
        {
            var button = game.Find<JetpackRaceWithStageLobbyButton>()!;
            return button.RankObject.ActiveInTree ? button.RankText.Text : null;
        }

        Assert.Null(Badge());
        game.ClimbJetpackRace(1);
        game.WaitUntil(() => Badge() == "1", what: "the first place after a win");

        game.PlayAndLose();
        game.Tap("Close");
        game.WaitForHome();
        Assert.Equal(0, Service(game).GetScore());
        Assert.Null(Badge());
    }

    /// <summary>
    /// The fall is shown in the race's popup, which comes between giving up and the try again
    /// popup. The service keeps the height fallen from, since the score itself is 0 by then.
    /// </summary>
    [Fact]
    public void A_loss_from_high_up_shows_the_fall_before_the_try_again_popup_and_a_short_one_does_not()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(4);

        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        // Giving up may take more than one tap before the level is lost, so the loop goes on until
        // the race's popup is the one open.
        while (game.OpenPopUp != nameof(JetpackRaceWithStagePopUp))
        {
            game.Tap("GiveUp");
            game.Advance(0.5f);
        }

        Assert.Equal((0, 4), (Service(game).GetScore(), Service(game).LastScoreBeforeFallDown()));
        game.Advance(2);
        game.Tap("Close");
        game.WaitForPopUp<TryAgainPopup>();
        game.Tap("Close");
        game.WaitForHome();

        // Climbs again from 0, to 2 this time, for a shorter fall; the loss must reset the score
        // just the same.
        game.ClimbJetpackRace(2);
        game.PlayAndLose();
        Assert.Equal(0, Service(game).GetScore());
    }

    /// <summary>
    /// Both joins must lead to one group, seen from either side: the game lists the rival as a real
    /// player, and the rival's own answer lists this player.
    /// </summary>
    [Fact]
    public void A_second_player_who_joins_at_the_same_time_races_in_the_same_group_and_is_seen_climbing()
    {
        using var game = JetpackRaceScreens.Join();
        using var rival = game.SecondPlayer();
        rival.Synchronise(level: 30);
        var race = rival.Post<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = 30, TournamentType = 1 });

        game.Tap("JetpackRaceJoinWithGift");
        game.WaitUntil(() => Service(game).StateService.IsInProgressState(), what: "the race to start");
        Assert.Contains(Service(game).GetViewModels(), model => model.UserId == rival.PublicId && !model.IsBot);

        // The rival's level goes up from 30 to 31 before a score of 1 is sent, so that the score
        // agrees with the progress stored for that player.
        rival.Synchronise(level: 31);
        rival.Post<JetPackResponse>(Routes.JetpackRaceGet, new GetJetPackTournamentRequest
        {
            LeaderboardId = race.LeaderboardId, Score = 1, Progress = 31, TournamentType = 1,
        });
        Service(game).SendGetRequest();
        game.Advance(0.5f);

        Assert.Equal(1, Service(game).GetViewModels().Single(model => model.UserId == rival.PublicId).Score);
        var seen = rival.Post<JetPackResponse>(Routes.JetpackRaceGet, new GetJetPackTournamentRequest { LeaderboardId = race.LeaderboardId, TournamentType = 1 });
        // The flag for oneself depends on who asks: in the rival's answer this player's row must
        // be there without it.
        Assert.Contains(seen.Players, row => row.PublicId == game.Get<PlayerService>().GetUserPublicId() && !row.IsMe);

        // The two friends' names, which the game gives alike but for their ends, fit their cards and still read apart.
        game.ClaimRewardScreen();
        game.WaitForPopUp<JetpackRaceWithStageInfoPopup>(seconds: 20);
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        game.Advance(2.5f);
        var names = new[] { game.Get<PlayerService>().GetProfileInfo().userName, seen.Players.Single(row => row.PublicId == rival.PublicId).Nickname };
        var shown = game.Find<JetpackRaceWithStagePopUp>()!.Node.GetAllInChildren<JetpackRaceWithStageProfileView>()
            .Select(view => view.ProfileNameStyleView).Where(name => name.Node.ActiveInTree).ToList();
        foreach (var name in names)
        {
            var text = Assert.Single(shown, view => IsShownAs(name, view.Text));
            var letters = text.Node.GetInChildren<TextRenderer>()!;
            // The drawn width of the letters may not exceed the width of their box; the thousandth
            // allows for rounding in floating point numbers.
            Assert.InRange(letters.Size.X, 0, letters.Box.X + 0.001f);
        }
    }

    /// <summary>
    /// The answer to the join grows old as soon as others take seats. Both the popup after the gift
    /// and the banner after a win must show the newer field, without the computer players who made
    /// way.
    /// </summary>
    [Fact]
    public void Two_players_who_join_right_after_the_player_are_on_the_race_that_the_join_opens_and_on_the_win_panel()
    {
        using var game = JetpackRaceScreens.Join();
        using var second = game.SecondPlayer("second-phone");
        using var third = game.SecondPlayer("third-phone");
        var join = new JoinJetPackTournamentRequest { Progress = 12, TournamentType = 1 };
        second.Synchronise(level: 12);
        third.Synchronise(level: 12);
        game.Tap("JetpackRaceJoinWithGift");
        game.WaitUntil(() => Service(game).StateService.IsInProgressState(), what: "the race to start");
        var joined = Service(game).GetViewModels();

        // The two join while the join's gift is on the screen, into seats that the answer to the join gave to computer players.
        second.Post<JetPackResponse>(Routes.JetpackRaceJoin, join);
        var race = third.Post<JetPackResponse>(Routes.JetpackRaceJoin, join);
        Assert.Equal(3, race.Players.Count(row => !row.IsBot));
        // Computer players in the first answer whose ids are missing from the latest one have lost
        // their seats. Two people joined, so there must be exactly two of them.
        List<string> gone = [.. joined.Where(model => model.IsBot && !race.Players.Any(row => row.PublicId == model.UserId)).Select(model => model.UserName)];
        Assert.Equal(2, gone.Count);

        game.ClaimRewardScreen();
        game.WaitForPopUp<JetpackRaceWithStageInfoPopup>(seconds: 20);
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        game.Advance(2.5f);
        var shown = game.Find<JetpackRaceWithStagePopUp>()!.Node.GetAllInChildren<JetpackRaceWithStageProfileView>()
            .Where(view => view.Node.ActiveInTree).Select(view => view.ProfileNameStyleView.Text).ToList();
        AssertShowsTheRacers(shown, race, gone);

        game.Tap("Close");
        game.WaitForHome();

        // A fourth joins while the player is away, and the win's answer comes only once the win panel is up: it brings the fourth in.
        using var fourth = game.SecondPlayer("fourth-phone");
        fourth.Synchronise(level: 12);
        var joinedLast = fourth.Post<JetPackResponse>(Routes.JetpackRaceJoin, join);
        // The same comparison one step later, between the third player's answer and the fourth's:
        // one more person is in, so one more computer player is out.
        gone = [.. race.Players.Where(row => row.IsBot && !joinedLast.Players.Any(now => now.PublicId == row.PublicId)).Select(row => row.Nickname)];
        Assert.Single(gone);
        game.Link.SlowSeconds = 1;
        // The poll takes a second to be answered and the banner is read after two and a half. It
        // is therefore built from old rows first and must change while it is up.
        game.Link.RouteConditions[Routes.JetpackRaceGet] = BackendCondition.Slow;
        game.PlayAndWin();
        game.Advance(2.5f);
        var banner = game.Find<JetpackRaceWithStageBannerView>()!;
        AssertShowsTheRacers([.. banner.UserViews.Where(row => row.Node.ActiveInTree).Select(row => row.ProfileView.NameStyleView!.Text)], joinedLast, gone);
    }

    /// <summary>
    /// No poll is forced here: the popup stays open for 35 seconds, long enough for the game's own
    /// half-minute request to bring the newcomer onto the track.
    /// </summary>
    [Fact]
    public void A_player_who_takes_a_seat_while_the_race_popup_is_open_comes_onto_its_track_with_the_poll_that_names_them()
    {
        using var game = JetpackRaceScreens.Racing();
        game.OpenJetpackRace(2);
        var joined = Service(game).GetViewModels();
        using var second = game.SecondPlayer("second-phone");
        second.Synchronise(level: 12);
        var race = second.Post<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = 12, TournamentType = 1 });
        var gone = joined.Where(model => model.IsBot && !race.Players.Any(row => row.PublicId == model.UserId)).Select(model => model.UserName).ToList();
        Assert.Single(gone);

        game.Advance(seconds: 35, frameSeconds: 0.25f);

        Assert.Equal(nameof(JetpackRaceWithStagePopUp), game.OpenPopUp);
        var shown = game.Find<JetpackRaceWithStagePopUp>()!.Node.GetAllInChildren<JetpackRaceWithStageProfileView>()
            .Where(view => view.Node.ActiveInTree).Select(view => view.ProfileNameStyleView.Text).ToList();
        AssertShowsTheRacers(shown, race, gone);
    }

    // Each racer of the race as the backend seats it, under the name as the card shortens it, and none who gave up a seat.
    private static void AssertShowsTheRacers(List<string> shown, JetPackResponse race, List<string> gone)
    {
        // Equal counts together with one match for each racer leave no card over, so a leftover or
        // doubled card fails here or in the loop.
        Assert.Equal(race.Players.Count, shown.Count);
        foreach (var name in race.Players.Select(row => row.Nickname))
        {
            Assert.Single(shown, text => IsShownAs(name, text));
        }

        Assert.Empty(shown.Intersect(gone));
    }

    // A card shows a long name as its start, "..", and its end, as long as the card lets them be: whole ends, not a letter or three,
    // tell apart two computer names that differ only in their middles.
    private static bool IsShownAs(string name, string text)
    {
        var cut = text.IndexOf("..", StringComparison.Ordinal);
        // With "Jet..t 12" for "Jetpack Pilot 12" the cut is at 3, so the name must start with
        // "Jet" and end with "t 12". Without dots the text must be the full name, and dots at the
        // very start are refused. The length rule makes the dots stand for at least one letter:
        // "ab..cd" is no short form of "abcd".
        return cut < 0
            ? text == name
            : cut > 0 && name.StartsWith(text[..cut], StringComparison.Ordinal) && name.EndsWith(text[(cut + 2)..], StringComparison.Ordinal)
                && name.Length > text.Length - 2;
    }

    /// <summary>
    /// A rival's name and picture come with each answer, so a change made during the race must show
    /// the next time the popup opens, without a new join.
    /// </summary>
    [Fact]
    public void A_rival_who_renames_is_shown_by_the_new_name_and_picture_from_the_next_answer_on_whole_where_it_fits_the_card()
    {
        using var game = JetpackRaceScreens.Join();
        using var rival = game.SecondPlayer();
        rival.Synchronise(level: 30);
        rival.Post<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = 30, TournamentType = 1 });
        game.Tap("JetpackRaceJoinWithGift");
        game.ClaimRewardScreen();
        game.WaitForPopUp<JetpackRaceWithStageInfoPopup>(seconds: 20);
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        game.Advance(2.5f);
        var before = Shown(game, rival.PublicId);
        // The popup is closed before the rename and opened again after the poll, so the check is
        // of a popup built from the new answer.
        game.Tap("Close");
        game.WaitForHome();

        rival.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = "Night Owl", ImageId = "dragon" });
        Service(game).SendGetRequest();
        game.Advance(0.5f);
        game.OpenJetpackRace(2.5f);

        var dragon = game.Get<ProfileSpriteService>().FindLeaderboardSpriteById("dragon");
        // Makes sure that the rival did not have this name and picture together from the start,
        // which would leave the last check without meaning.
        Assert.NotEqual(("Night Owl", dragon), before);
        Assert.Equal(("Night Owl", dragon), Shown(game, rival.PublicId));
    }

    // The name and picture at the foot of a racer's column in the race's popup.
    private static (string Name, Sprite? Picture) Shown(GameDriver game, string publicId)
    {
        var popup = game.Find<JetpackRaceWithStagePopUp>()!;
        // The columns stand in the order of the last seen models, so a racer's index there picks
        // the column among the active profile views. A racer who is not listed gives -1, on which
        // ElementAt throws.
        var column = Service(game).GetLastSeenViewModels().FindIndex(model => model.UserId == publicId);
        var view = popup.Node.GetAllInChildren<JetpackRaceWithStageProfileView>().Where(each => each.Node.ActiveInTree).ElementAt(column);
        return (view.ProfileNameStyleView.Text, view.ProfileImageView.Sprite);
    }

    /// <summary>
    /// The marks for claimed and introduced belong to one race. The old race is marked as claimed
    /// first, so that a mark carried over to the race with the new id would be noticed.
    /// </summary>
    [Fact]
    public void A_new_race_from_the_backend_starts_unclaimed_and_unseen()
    {
        using var game = JetpackRaceScreens.Racing();
        var service = Service(game);
        game.Get<JetpackRaceWithStageDataService>().SetClaimedLocally(true);
        var own = service.GetViewModels().Single(model => model.IsMe);

        // The finish lies an hour ahead and the score of 0 is below the top of 5, so neither time
        // nor score can turn the new race into a finished one.
        service.ChangeTournamentCache(new JetpackRaceWithStageResponseModel
        {
            TournamentId = "next", LeaderboardId = "another-race", FinishTime = Clock.UnixSeconds + 3600, Score = 0, MaxReachableScore = 5,
            Players = [new JetpackRaceWithStageResponseUserModel { PublicID = own.UserId, IsMe = true }],
        });

        var race = game.Get<JetpackRaceWithStageDataService>().GetCachedRace()!;
        Assert.Equal(("another-race", false, false), (race.LeaderboardId, race.IsClaimedLocally, race.IsIntroduced));
        Assert.Equal(JetpackRaceWithStageStateType.InProgress, service.StateService.GetEventState());
    }

    /// <summary>
    /// The popup switches input off for the flight and has to switch it on again even if it is
    /// closed before the flight ends; otherwise the player would be left at home with nothing to
    /// tap.
    /// </summary>
    [Fact]
    public void Closing_the_popup_during_the_winners_flight_gives_input_back()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(5);
        game.OpenJetpackRace(0.7f);
        Assert.False(game.Get<InputService>().IsActive);

        // Input is off at this moment, so the popup is closed by its signal and not by a tap on a
        // button.
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        game.Advance(0.5f);

        Assert.True(game.Get<InputService>().IsActive);
    }

    /// <summary>
    /// The win counts on the phone at once, giving a score of 1, but the rivals' scores are older
    /// than it. Until an answer comes the button may only ask for one.
    /// </summary>
    [Fact]
    public void Without_an_answer_since_a_win_the_lobby_button_asks_again_instead_of_opening_a_stale_race()
    {
        using var game = JetpackRaceScreens.Racing();
        game.Link.RouteConditions[Routes.JetpackRaceGet] = BackendCondition.Failing;
        game.ComeHomeFromAWin();
        game.WaitForHome();
        Assert.False(Service(game).IsSynced);

        game.Tap(nameof(JetpackRaceWithStageLobbyButton));
        game.Advance(0.5f);
        Assert.Null(game.OpenPopUp);
        Assert.Equal(1, Service(game).GetScore());

        game.Link.RouteConditions.Remove(Routes.JetpackRaceGet);
        // The first tap after the route works again only sends the request; once its answer is in,
        // the second tap opens the popup.
        game.Tap(nameof(JetpackRaceWithStageLobbyButton));
        game.Advance(0.5f);
        game.Tap(nameof(JetpackRaceWithStageLobbyButton));
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        Assert.True(Service(game).IsSynced);
    }

    /// <summary>
    /// A race ended from outside with two of five wins is a result without a prize. The player
    /// leaves it with Continue, sees no race between the days, and is offered one again by a later
    /// poll.
    /// </summary>
    [Fact]
    public void The_operator_ends_the_races_of_the_day_and_starts_the_next_day_at_once()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(2);

        game.Backend.EndEvent("jetpack-race");
        Service(game).SendGetRequest();
        game.Advance(0.5f);
        Assert.Equal(JetpackRaceWithStageStateType.RemoteTimeIsUp, Service(game).StateService.GetEventState());
        Assert.Null(Service(game).GetPlayerRewards());

        game.OpenJetpackRace(2);
        Assert.Equal("Continue", game.Label("JetpackRaceClaim"));
        game.Tap("JetpackRaceClaim");
        game.WaitForHome();
        game.WaitUntil(() => Service(game).StateService.GetEventState() == JetpackRaceWithStageStateType.NoCache, what: "no race between days");
        Assert.False(game.Sees(nameof(JetpackRaceWithStageLobbyButton)));

        game.Backend.StartNextEvent("jetpack-race");
        game.Advance(31);
        Assert.Equal(JetpackRaceWithStageStateType.Join, Service(game).StateService.GetEventState());
        // An unfinished race does not move the player on, so the new day begins at the first stage
        // again.
        Assert.Equal(0, Service(game).GetCurrentStage());
    }

    /// <summary>
    /// The popup is already showing the track when the answer with the end arrives. It must change
    /// in place, gaining the button it lacked, rather than close or wait to be opened again.
    /// </summary>
    [Fact]
    public void A_race_that_ends_while_its_popup_is_open_turns_the_popup_to_its_result()
    {
        using var game = JetpackRaceScreens.Racing();
        game.ClimbJetpackRace(2);
        game.OpenJetpackRace(2);
        Assert.False(game.Sees("JetpackRaceClaim"));

        game.Backend.EndEvent("jetpack-race");
        Service(game).SendGetRequest();
        game.Advance(2);

        Assert.Equal(nameof(JetpackRaceWithStagePopUp), game.OpenPopUp);
        Assert.True(game.Sees("JetpackRaceClaim"));
        Assert.Equal("Continue", game.Label("JetpackRaceClaim"));
        game.Tap("JetpackRaceClaim");
        game.WaitForHome();
        Assert.Null(Service(game).GetPlayerRewards());
    }

    [Fact]
    public void The_chest_bubble_holds_its_whole_line_above_the_chest()
    {
        using var game = JetpackRaceScreens.Racing();
        game.OpenJetpackRace(1);
        var chest = game.Find<JetpackRaceWithStageView>()!.ToolbarButtons[0];
        game.TapAt(chest.Node.Position);
        game.Advance(0.4f);

        var bubble = game.Find<ToolbarBubble>()!;
        var (body, line) = (bubble.Body.Bounds, bubble.Label.Bounds);
        Assert.Equal(("The winner's chest", 1), (bubble.Label.Text, bubble.Label.LineCount));
        // Both are upright rectangles, so with its two opposite corners inside the body the whole
        // line is inside.
        Assert.True(body.Contains(line.Min) && body.Contains(line.Max), $"{line} lies outside {body}");
        var icon = bubble.Node.GetAllInChildren<CurrencyView>(includeInactive: false).Single().Icon.Bounds;
        Assert.False(icon.Overlaps(line), $"the chest {icon} covers the line {line}");
    }

    /// <summary>
    /// An empty list is a valid stage without rewards, whereas a missing list or a list with an
    /// empty entry makes the whole configuration invalid.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("[]", true)]
    [InlineData("[null]", false)]
    public void The_configuration_needs_every_stage_list(string? stage2, bool valid)
    {
        var config = new RemoteConfigPersistenceService().GetDefaultConfigs().JetpackRaceWithStageConfigModel;
        // The defaults are checked as valid first, so the second stage's list is the only thing
        // that can change the outcome below.
        Assert.True(config.IsValid());
        config.Stage2RewardModels = stage2 is null ? null : JsonDefaults.Deserialize<List<RewardModel>>(stage2);
        Assert.Equal(valid, config.IsValid());
    }

    /// <summary>
    /// The first call has a change of place and several rows. The others take away one condition
    /// each: the same rows twice, a single row before, and a single row after.
    /// </summary>
    [Fact]
    public void The_banner_moves_only_for_a_change_of_place_among_several_and_lays_its_sample_out_best_first()
    {
        using var game = GameDriver.AtHome();
        var (before, after) = (JetpackRaceWithStageBannerView.MockLastSeen(), JetpackRaceWithStageBannerView.MockCurrent());
        Assert.True(JetpackRaceWithStageBannerView.ShouldPlayUnseenAnimation(before, after));
        Assert.False(JetpackRaceWithStageBannerView.ShouldPlayUnseenAnimation(after, after));
        Assert.False(JetpackRaceWithStageBannerView.ShouldPlayUnseenAnimation([before[4]], after));
        Assert.False(JetpackRaceWithStageBannerView.ShouldPlayUnseenAnimation(before, [after[0]]));

        var banner = JetpackRaceTemplates.Banner().Spawn();
        banner.ResetToInitialState();
        Assert.Equal(["E", "C", "B", "User-A", "D"], banner.UserViews.Select(row => row.Model!.UserName));
        // The fourth row is the player's own, so it must lie at the fourth place's position and
        // show its score out of the top.
        Assert.Equal((banner.RankPositions[3], "1/15"), (banner.UserViews[3].Node.LocalPosition, banner.UserViews[3].Score.Amount.Text));
    }

    /// <summary>At home at the finish of a race joined in a season of the card collection, whose stage chest then holds a pack.</summary>
    private static GameDriver AtTheFinishOfARaceWhoseChestHoldsACardPack() =>
        GameDriver.InCollection(16, new GameSetup { HasJetpackRace = true }).Then(game =>
        {
            // The first win brings up the offer, and joining leads through the gift, the rules and
            // the race's popup. They are cleared in that order, because the five wins are played
            // from home.
            game.ComeHomeFromAWin();
            game.WaitForPopUp<JetpackRaceWithStageJoinPopUp>();
            game.Tap("JetpackRaceJoinWithGift");
            game.ClaimRewardScreen();
            game.WaitForPopUp<JetpackRaceWithStageInfoPopup>(seconds: 20);
            game.Tap("Close");
            game.WaitForPopUp<JetpackRaceWithStagePopUp>();
            game.Tap("Close");
            game.WaitForHome();
            game.ClimbJetpackRace(5);
        });

    /// <summary>
    /// Looked up on each call and not kept in a field, since a relaunch starts the game anew and a
    /// service held from before it would not show what the save brought back.
    /// </summary>
    private static JetpackRaceWithStageService Service(GameDriver game) => game.Get<JetpackRaceWithStageService>();
}
