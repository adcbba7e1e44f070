/*
 * Drives the staged sky jump race from end to end: joining, climbing, falling, winning, claiming,
 * and the races after. Most tests start from `AtJoin`, which stops on the open join popup, or from
 * `Joined`, which stands in a running race. They tap, move the game's time on with `Advance`, and
 * compare popups, scores, coins and events. Second players and second devices post to the
 * backend's routes themselves, so a test can set what the backend holds against what this device
 * believes. A popup has to be waited for before its buttons are tapped, and `SettleResult` brings
 * the game home before final balances are read.
 */
using System.Net;

namespace Quillark.Game.Tests;

/// <summary>
/// Holds no fields: each test builds its own `GameDriver` and disposes it through `using`, so no
/// race or wallet carries over from one test to the next.
/// </summary>
public sealed class SkyJumpTests
{
    [Fact]
    public void Joining_plays_the_search_to_a_hundred_then_the_race_on_its_first_leaf_with_the_rules_on_top()
    {
        using var game = AtJoin();
        Assert.Equal(SkyJumpWithStageStateType.Join, game.SkyJump.StateService.GetEventState());

        game.Tap("SkyJumpJoin");
        game.WaitForPopUp<SkyJumpWithStageSearchPopUp>();
        Assert.True(game.Sees("1/100"));
        // The count climbs from 1 to 100 in game time, so the test has to let 4.5 seconds pass
        // before it can expect the full hundred and go on.
        game.Advance(4.5f);
        Assert.True(game.Sees("100/100"));
        game.Tap("SkyJumpSearchContinue");

        game.WaitForPopUp<SkyJumpWithStageInfoPopUp>();
        // A fresh race starts at score 0 with five steps to climb; the tuple compares state, score
        // and step count in one go.
        Assert.Equal((SkyJumpWithStageStateType.InProgress, 0, 5), (game.SkyJump.StateService.GetEventState(), game.SkyJump.GetScore(), game.SkyJump.GetCurrentStageStepCount()));
        Assert.Equal(100, game.SkyJump.GetUserCountInStep(0));
        // `Assert.Single` fails on a second event as well as on none, so a join that was reported
        // twice would be caught.
        Assert.Single(game.Events, each => each.Name == "sky_jump_staged_joined");
        game.Advance(1.5f);
        game.Tap("Close");
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        game.Tap("Close");
        game.WaitForHome();
        Assert.True(game.Sees(nameof(SkyJumpWithStageLobbyButton)));
    }

    [Fact]
    public void A_player_who_joins_right_after_the_player_stands_on_the_first_leaf_of_the_race_that_the_join_opens()
    {
        // `using` variables are disposed in reverse order, so the friend goes before the game that
        // it was made from.
        using var game = AtJoin();
        using var friend = game.SecondPlayer("friend-phone");
        friend.Synchronise(level: 20);
        game.Tap("SkyJumpJoin");
        game.WaitForPopUp<SkyJumpWithStageSearchPopUp>();

        // The friend joins while the gathering plays, into a seat that the answer to the join gave to a computer player.
        var race = friend.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, new JoinStagedSkyJumpRequest { TournamentType = 1 });
        Assert.Equal(game.SkyJump.GetTournamentId(), race.TournamentId);
        // The cached race is the answer to the player's own join, given before the friend came.
        // Without this check the last assertion could pass on data that was there from the start,
        // and would prove no refresh.
        Assert.DoesNotContain(friend.PublicId, game.SkyJump.DataService.GetCachedRace()!.SkyJumpWithStageUserDetailsBySteps["0"].AllUserIds);
        PastGatheringAndRules(game);

        // Inactive views are left out, so a user ID held by a view that is not on show does not
        // count as the friend being seen.
        var shown = game.Find<SkyJumpWithStagePopUp>()!.Node.GetAllInChildren<SkyJumpWithStageUserView>()
            .Where(view => view.Node.ActiveInTree).Select(view => view.UserID).ToList();
        Assert.Contains(friend.PublicId, shown);
    }

    [Fact]
    public void A_player_who_joins_while_the_race_popup_is_open_comes_onto_the_players_leaf_within_seconds()
    {
        using var game = AtJoin();
        game.Tap("SkyJumpJoin");
        game.WaitForPopUp<SkyJumpWithStageSearchPopUp>();
        PastGatheringAndRules(game);

        using var friend = game.SecondPlayer("friend-phone");
        friend.Synchronise(level: 20);
        var race = friend.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, new JoinStagedSkyJumpRequest { TournamentType = 1 });
        // Equal IDs prove that the friend landed in this race; in another one, the wait below
        // could not succeed for the right reason.
        Assert.Equal(game.SkyJump.GetTournamentId(), race.TournamentId);

        // Asked for while it is watched, not at the race's own poll a minute later.
        game.WaitUntil(
            () => game.Find<SkyJumpWithStagePopUp>()!.Node.GetAllInChildren<SkyJumpWithStageUserView>()
                .Any(view => view.Node.ActiveInTree && view.UserID == friend.PublicId),
            seconds: 10,
            "the friend on the player's leaf");
        // The race popup must still be the open one: the friend has to appear in it while it stays
        // up, not through a close and a reopening.
        Assert.Equal(nameof(SkyJumpWithStagePopUp), game.OpenPopUp);
    }

    [Fact]
    public void The_icons_jumper_lands_back_on_its_icon_when_the_icons_move_under_its_hop()
    {
        using var game = AtJoin();
        game.Tap("Close");
        game.WaitForHome();
        var button = game.Find<SkyJumpWithStageLobbyButton>()!;
        var jumper = game.Find("SkyJumpJumper");

        // The hop is started by hand and given 0.1 seconds, so that it is under way when the icon
        // moves by 2.2. A landing point fixed in world space at the start would leave the jumper
        // off by that distance; a local position of zero means it came down on the icon.
        button.Animation.RiseStartEvent();
        game.Advance(0.1f);
        button.Node.LocalPosition += new Vector2(0, -2.2f);
        game.Advance(1);

        Assert.Equal(Vector2.Zero, jumper.LocalPosition);
    }

    /// <summary>
    /// Three ways for the join to fail, with one outcome expected of them: same popup, same state,
    /// input on.
    /// </summary>
    [Theory]
    [InlineData(BackendCondition.Failing)]
    [InlineData(BackendCondition.Garbage)]
    [InlineData(BackendCondition.Absent)]
    public void A_join_that_does_not_go_through_leaves_the_popup_open_with_input_for_another_try(BackendCondition condition)
    {
        using var game = AtJoin();
        // The condition is set for the join route alone, so requests to other routes are not
        // touched by it.
        game.Link.RouteConditions[Routes.SkyJumpJoin] = condition;

        game.Tap("SkyJumpJoin");
        game.Advance(6);

        Assert.Equal(nameof(SkyJumpWithStageJoinPopUp), game.OpenPopUp);
        // Input left off after a failed join would leave the player in front of a popup that takes
        // no taps, which the second try below depends on.
        Assert.True(game.Get<InputService>().IsActive);
        Assert.Equal(SkyJumpWithStageStateType.Join, game.SkyJump.StateService.GetEventState());
        // With the condition lifted, the same button in the same popup must now lead to the
        // search, so the failure left nothing behind that blocks a join.
        game.Link.RouteConditions.Remove(Routes.SkyJumpJoin);
        game.Tap("SkyJumpJoin");
        game.WaitForPopUp<SkyJumpWithStageSearchPopUp>();
    }

    [Theory]
    [InlineData(BackendCondition.Garbage)]
    [InlineData(BackendCondition.Noise)]
    public void A_race_answered_with_nonsense_keeps_what_it_held_and_still_opens(BackendCondition condition)
    {
        using var game = Joined();
        var race = game.SkyJump.GetTournamentId();
        // Set after the join and before the climb, so the race is held in good order first and the
        // bad answers meet a score that has moved to 1.
        game.Link.RouteConditions[Routes.SkyJumpGet] = condition;
        game.ClimbSkyJump(1);
        // 61 seconds carries the game past the race's poll, which comes a minute apart, so a
        // nonsense answer has had its chance to overwrite the race.
        game.Advance(61);

        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        Assert.Equal((race, 1), (game.SkyJump.GetTournamentId(), game.SkyJump.GetScore()));
        game.Advance(3);
        game.Tap("Close");
        game.WaitForHome();
    }

    [Fact]
    public void A_join_put_off_waits_on_the_icon_and_each_win_shows_its_jump_on_the_way_home()
    {
        using var game = AtJoin();
        var player = game.Get<PlayerService>();
        // The user name is read back and passed on, since the new `ProfileInfo` replaces name and
        // picture together and this test means to change the picture alone.
        player.SetProfileInfo(new ProfileInfo { userName = player.GetProfileInfo().userName, imageId = ProfileIds.FacebookPicture });
        game.Tap("Close");
        game.WaitForHome();
        Assert.True(game.Sees("Join!"));

        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStageJoinPopUp>();
        game.JoinSkyJump();
        Assert.False(game.Sees("Join!"));

        game.ComeHomeFromAWin();
        game.WaitForPopUp<SkyJumpWithStagePopUp>(seconds: 10);
        // The last seen score has caught up with the score once the popup shows the jump; were it
        // still 0, the same jump would count as unseen.
        Assert.Equal((1, 1), (game.SkyJump.GetScore(), game.SkyJump.GetLastSeenScore()));

        // The count of those on the player's leaf wears the player's own picture: here a linked account's silhouette, no chick.
        Assert.Same(
            game.Get<ProfileSpriteService>().ProfileSpriteConfig.FacebookDefaultSprite.Sprite, game.Find<SkyJumpWithStageView>()!.UserCountPicture.Sprite);
        Assert.True(game.Sees("Tap to continue"));
        game.Advance(3);
        Assert.True(game.Sees("1/5"));
        game.Tap("SkyJumpContinue");
        game.WaitForHome();
    }

    /// <summary>
    /// `closedAt` says how far the player gets before the game is killed: at the race popup, at the
    /// win popup, just after Collect, or settled at home. `fromIcon` says whether the race popup is
    /// opened by hand or comes up on the way home from a win.
    /// </summary>
    [Theory]
    [InlineData("race", false)]
    [InlineData("win", false)]
    [InlineData("reward", false)]
    [InlineData("home", false)]
    [InlineData("race", true)]
    [InlineData("win", true)]
    public void The_top_leaf_pays_the_prize_shared_by_its_winners_once_wherever_the_window_closes(string closedAt, bool fromIcon)
    {
        using var game = Joined();
        // Both ways end on the fifth and top step: five climbed at once, or four climbed and the
        // fifth won by `ComeHomeFromAWin`.
        game.ClimbSkyJump(fromIcon ? 5 : 4);
        var coins = game.Coins;

        if (fromIcon)
        {
            game.Tap(nameof(SkyJumpWithStageLobbyButton));
        }
        else
        {
            game.ComeHomeFromAWin();
        }

        game.WaitForPopUp<SkyJumpWithStagePopUp>(seconds: 10);
        var winners = game.SkyJump.GetWinnerCount();
        // Integer division, so the remainder is dropped: three winners of 2000 get 666 apiece.
        var prize = 2000 / winners;
        Assert.Equal(prize, game.SkyJump.GetPlayerReward()!.Amount);
        // What the wallet gained before the prize, such as coins for the level won on the way
        // home, is measured apart so that the final sum can tell the prize from it.
        var levelCoins = game.Coins - coins;
        if (closedAt != "race")
        {
            game.Advance(3);
            game.Tap("SkyJumpContinue");
            game.WaitForPopUp<SkyJumpWithStageWinPopUp>();

            // Collect stands only beside the prize that is paid, never beside a count still on its way to it.
            for (var frame = 0; frame < 60 && !game.CanTap("SkyJumpCollect"); frame++)
            {
                Assert.False(game.Sees("SkyJumpCollect") && !game.Sees(NumberTexts.Of(prize)), "Collect stood beside a count still on its way");
                game.Advance(0.05f);
            }

            game.Advance(2);
            // The player is one of the winners, so the text names one fewer: with 3 winners it
            // speaks of 2 others.
            Assert.True(game.Sees($"You share the prize with {winners - 1} other jumpers!"));
            Assert.True(game.Sees(NumberTexts.Of(prize)));
        }

        if (closedAt is "reward" or "home")
        {
            game.Advance(3);
            game.Tap("SkyJumpCollect");
            game.Advance(0.5f);
        }

        if (closedAt == "home")
        {
            SettleResult(game);
        }

        // The kill comes at the point that `closedAt` chose. Whatever was still owed has to be
        // settled by the relaunched game, and whatever was paid must not be paid again.
        game.KillAndRelaunch();
        SettleResult(game);

        Assert.Equal(coins + levelCoins + prize, game.Coins);
        Assert.Equal(1, game.SkyJump.GetWinRecord());
        // The win is expected among the events after the relaunch when the kill came before the
        // win popup. In the other cases that popup had already opened, and the relaunched game
        // must not report the win anew.
        Assert.Equal(closedAt == "race" ? 1 : 0, game.Events.Count(each => each.Name == "sky_jump_staged_won"));
        Assert.Empty(game.SkyJump.GetTournamentId());
        // Winning moves the player from the first stage, with 5 steps, to stage 1, with 7.
        Assert.Equal((1, 7), (game.SkyJump.GetCurrentStage(), game.SkyJump.GetCurrentStageStepCount()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_top_leaf_held_on_two_devices_of_one_account_pays_only_on_the_device_whose_claim_the_backend_took_first(bool tabletFirst)
    {
        using var game = Joined();
        using var tablet = game.SecondDeviceOfThePlayer();
        game.ClimbSkyJump(5);
        var coins = game.Coins;
        var prize = game.SkyJump.GetPlayerReward()!.Amount;
        // Score 5 is the top of a five-step race, so this is the same claim that the player's own
        // device would make.
        var claim = new GetStagedSkyJumpRequest { TournamentId = game.SkyJump.GetTournamentId(), Score = 5 };

        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        if (tabletFirst)
        {
            Assert.Equal(HttpStatusCode.OK, tablet.Status(Routes.SkyJumpClaim, claim));
        }

        // The tablet's claim came first: this device shows the race's end, and neither the win popup nor a prize.
        game.Advance(3);
        game.Tap("SkyJumpContinue");
        game.Advance(1);
        // The win popup opens exactly when this device's claim was first: true for `tabletFirst`
        // false, false for `tabletFirst` true.
        Assert.Equal(!tabletFirst, game.OpenPopUp == nameof(SkyJumpWithStageWinPopUp));
        SettleResult(game);
        if (!tabletFirst)
        {
            // With the prize claimed here, the tablet's claim for the same race is answered with
            // Gone, so the account is paid on one device.
            Assert.Equal(HttpStatusCode.Gone, tablet.Status(Routes.SkyJumpClaim, claim));
        }

        game.KillAndRelaunch();
        SettleResult(game);
        // Read after a relaunch and a second settling, so a prize that a restart would add or lose
        // shows up in the sum.
        Assert.Equal(tabletFirst ? coins : coins + prize, game.Coins);
        Assert.Equal(tabletFirst ? 0 : 1, game.SkyJump.GetWinRecord());
        Assert.Empty(game.SkyJump.GetTournamentId());
    }

    [Fact]
    public void A_fall_on_a_device_of_the_account_left_on_an_older_level_keeps_the_jumper_where_the_wins_played_elsewhere_took_it()
    {
        using var game = Joined();
        using var tablet = game.SecondDeviceOfThePlayer();
        // Taken before the climb: it is the level that the tablet still stands on when it reports
        // its loss.
        var joinedAt = game.Get<PlayerService>().GetLevel();
        game.ClimbSkyJump(3);

        // The tablet stayed at home on the level where the race began, and loses that level there.
        var fall = new GetStagedSkyJumpRequest { TournamentId = game.SkyJump.GetTournamentId(), TournamentType = 1, Score = -1, Progress = joinedAt };
        // A score of -1 reports a fall, but its `Progress` is a level that the three wins have
        // left behind, so the backend answers with 3.
        Assert.Equal(3, tablet.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpGet, fall).UserScore);
        game.SkyJump.SendGetRequest();
        game.Advance(0.5f);
        Assert.Equal((3, SkyJumpWithStageStateType.InProgress), (game.SkyJump.GetScore(), game.SkyJump.StateService.GetEventState()));

        // Now this device is the one left behind: the tablet wins on, and a level lost here, one that it has won since, is no fall.
        tablet.Synchronise(joinedAt + 6);
        // The fall is accepted on this device first; the request that follows brings the backend's
        // word, which puts the jumper back on step 3.
        Assert.True(game.SkyJump.TryFall());
        game.SkyJump.SendGetRequest();
        game.Advance(0.5f);
        Assert.Equal((3, SkyJumpWithStageStateType.InProgress), (game.SkyJump.GetScore(), game.SkyJump.StateService.GetEventState()));

        // A loss on the level that the player has come to still sends the jumper into the water.
        fall.Progress = joinedAt + 6;
        // The same report with `Progress` at joinedAt + 6, the level the tablet last synchronised,
        // is a true fall and is answered with -1.
        Assert.Equal(-1, tablet.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpGet, fall).UserScore);
    }

    [Fact]
    public void The_top_leafs_prize_is_in_the_save_that_another_device_of_the_player_takes_a_moment_after_the_claim()
    {
        using var game = Joined();
        using var tablet = game.SecondDeviceOfThePlayer();
        game.ClimbSkyJump(5);
        var prize = game.SkyJump.GetPlayerReward()!.Amount;
        // The save before the claim is the base line: the later one must differ in coins by the
        // prize and keep the same level.
        var before = tablet.TakeSave();

        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        SettleResult(game);

        // The prize may still be on its way to the counter: the save holds it all the same, at the level it had.
        var after = tablet.TakeSave();
        Assert.Equal((before.LevelProgress, before.Owned(CurrencyType.Coin) + prize), (after.LevelProgress, after.Owned(CurrencyType.Coin)));
        Assert.Equal(1, after.Model<SkyJumpWithStageSyncModel>(game.SkyJump.DataService.GetSyncName()).WinRecord);
    }

    /// <summary>
    /// In both cases the game gets no answer to its claim, and it must hold the prize back rather
    /// than guess.
    /// </summary>
    [Theory]
    [InlineData(BackendCondition.Absent)]
    [InlineData(BackendCondition.AnswerLost)]
    public void A_top_leaf_whose_claim_goes_unanswered_pays_nothing_until_the_claim_sent_again_is_answered_and_then_once(BackendCondition condition)
    {
        using var game = Joined();
        game.ClimbSkyJump(5);
        var coins = game.Coins;
        var prize = game.SkyJump.GetPlayerReward()!.Amount;
        game.Link.RouteConditions[Routes.SkyJumpClaim] = condition;
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        SettleResult(game);

        // Killed with the claim stored and unanswered: the prize waits with it, for the backend's word.
        game.KillAndRelaunch();
        SettleResult(game);
        game.Advance(61);
        // Pending amounts are counted in, so a prize that was merely queued for the wallet would
        // fail here too. No coins and no win may be booked before the answer.
        Assert.Equal((coins, 0), (game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin), game.SkyJump.GetWinRecord()));
        Assert.Equal(SkyJumpWithStageStateType.ClaimedLocally, game.SkyJump.StateService.GetEventState());

        game.Link.RouteConditions.Remove(Routes.SkyJumpClaim);
        game.Advance(61);
        // The tournament ID empties once the claim is answered and the race is let go, which makes
        // it the sign to wait for.
        game.WaitUntil(() => game.SkyJump.GetTournamentId().Length == 0, what: "the claim to be answered");
        Assert.Equal(coins + prize, game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin));

        // The prize came after the result: the next way home hands it over.
        game.ComeHomeFromAWin();
        SettleResult(game);
        // No reward of this race may be left waiting after the trip home, or a later trip could
        // hand it over again.
        Assert.False(game.Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.SkyJumpWithStage));
        // The win just played may have paid coins of its own, so the relaunch is compared with
        // this new amount and not with coins + prize.
        var owned = game.Wallet.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin);
        game.KillAndRelaunch();
        SettleResult(game);
        game.Advance(61);

        Assert.Equal(owned, game.Coins);
        Assert.Equal(1, game.SkyJump.GetWinRecord());
    }

    [Fact]
    public void A_loss_warns_then_shows_the_fall_before_the_try_again_popup_and_the_next_race_waits()
    {
        using var game = Joined();
        game.ClimbSkyJump(2);

        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        game.WaitUntil(() => game.Sees("SkyJumpGiveUpWarning") || game.CanTap("GiveUp"), what: "a warning");
        // Other warnings may stand ahead of the race's own. Each tap on GiveUp passes one, for at
        // most six, until the sky jump warning is seen.
        for (var warnings = 0; warnings < 6 && !game.Sees("SkyJumpGiveUpWarning"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.5f);
        }

        Assert.True(game.Sees("2/5"));
        while (game.OpenPopUp != nameof(SkyJumpWithStagePopUp))
        {
            game.Tap("GiveUp");
            game.Advance(0.5f);
        }

        Assert.True(game.Sees("Splash! You fell"));
        // A fall sets the score to -1 and keeps the highest step reached, here 2, so the popup can
        // still say 2/5.
        Assert.Equal((-1, 2), (game.SkyJump.GetScore(), game.SkyJump.GetMaxScoreReached()));
        game.Advance(3);
        AssertFooterFollowsLeaf(game, "2/5");
        game.Tap("SkyJumpContinue");
        game.WaitForPopUp<TryAgainPopup>();
        Assert.Single(game.Events, each => each.Name == "sky_jump_with_stage_lost");

        game.Tap("Close");
        game.WaitForHome();
        Assert.Equal(SkyJumpWithStageStateType.Join, game.SkyJump.StateService.GetEventState());
        // The state says Join while joining is not yet possible: the state alone does not mean
        // that a race is open, so both are checked.
        Assert.False(game.SkyJump.StateService.CanJoinTournament());
        Assert.False(game.Sees("Join!"));

        // The icon counts down to the next race, and offers it as it opens.
        game.Advance((float)(game.SkyJump.GetNextTournamentStartTime() - Clock.UtcNow).TotalSeconds + 2);
        Assert.True(game.Sees("Join!"));
    }

    [Fact]
    public void A_second_player_on_the_backend_races_in_the_same_hundred_and_is_seen_to_fall()
    {
        using var game = AtJoin();
        using var rival = game.SecondPlayer();
        rival.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { ImageId = ProfileIds.FacebookPicture });
        // The rival joins first, so the race already exists when the player joins and the player
        // has to be placed in it.
        var theirs = rival.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, new JoinStagedSkyJumpRequest { TournamentType = 1 });

        game.Tap("SkyJumpJoin");
        game.WaitForPopUp<SkyJumpWithStageSearchPopUp>();
        Assert.Equal(theirs.TournamentId, game.SkyJump.GetTournamentId());
        // The real player is listed ahead of the computer players on the first leaf.
        Assert.Equal(rival.PublicId, game.SkyJump.GetUsersInThisStep(0).All[0].UserId);

        // The rival shows a linked account's picture with no photo: the race draws its silhouette, not the first built-in picture.
        var seen = game.SkyJump.GetViewModelsForSearchAnimation().Single(model => model.UserId == rival.PublicId);
        Assert.Equal(ProfileIds.FacebookPicture, SkyJumpWithStageUserView.PictureOf(seen));

        // The rival's fall is posted while the player is still in the search, so the game has to
        // learn of it from the backend later on.
        rival.Post<StagedSkyJumpTournamentLeaderboardResponse>(
            Routes.SkyJumpGet, new GetStagedSkyJumpRequest { TournamentId = theirs.TournamentId, TournamentType = 1, Score = -1 });
        game.Advance(4.5f);
        game.Tap("SkyJumpSearchContinue");
        game.WaitForPopUp<SkyJumpWithStageInfoPopUp>();
        game.ClimbSkyJump(1);

        // `all` holds those who came to step 0, `staying` those who are still on it. The rival
        // fell from there, so it is in the first, missing from the second, and not on step 1
        // either.
        var (all, staying) = game.SkyJump.GetUsersInThisStep(0);
        Assert.Contains(all, model => model.UserId == rival.PublicId);
        Assert.DoesNotContain(staying, model => model.UserId == rival.PublicId);
        Assert.DoesNotContain(game.SkyJump.GetUsersInThisStep(1).All, model => model.UserId == rival.PublicId);
        // Posting for the rival again serves to read the backend's own count for step 1, which the
        // game's count must match.
        Assert.Equal(game.SkyJump.GetUserCountInStep(1), rival.Post<StagedSkyJumpTournamentLeaderboardResponse>(
            Routes.SkyJumpGet, new GetStagedSkyJumpRequest { TournamentId = theirs.TournamentId, TournamentType = 1, Score = -1 })
            .UserDetailsBySteps["1"].TotalUserCount);
    }

    [Fact]
    public void A_tester_ends_the_races_and_starts_the_next_and_the_race_under_way_ends_with_them()
    {
        using var game = GameDriver.InSkyJump(new GameSetup { Level = 20, IsDeveloper = true });
        game.ClimbSkyJump(2);

        game.RunDeveloperOption("Races", nameof(OrvelSROptions.EndSkyJumpNow));
        game.WaitUntil(() => game.SkyJump.StateService.GetEventState() == SkyJumpWithStageStateType.FinishedByRemote, what: "the race's end");
        game.WaitForHome();
        game.Tap(nameof(SkyJumpWithStageLobbyButton));
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        game.Advance(3);
        game.Tap("SkyJumpContinue");
        game.WaitForHome();
        // The 70 seconds leave room for the minute between polls; `NoCache` means that the
        // finished race has been claimed and dropped.
        game.WaitUntil(() => game.SkyJump.StateService.GetEventState() == SkyJumpWithStageStateType.NoCache, seconds: 70, what: "the claim");
        Assert.False(game.Sees(nameof(SkyJumpWithStageLobbyButton)));

        game.RunDeveloperOption("Races", nameof(OrvelSROptions.StartNextSkyJumpNow));
        game.WaitUntil(() => game.SkyJump.StateService.CanJoinTournament(), what: "a race to join");
        Assert.True(game.Sees("Join!"));
    }

    /// <summary>
    /// Eight described steps give 7 jumps, since step 0 is the start; none or one described falls
    /// back to 5. On top, 3 winners share 2000 as 666, and a count of 0 still pays the whole 2000,
    /// with no division by zero. Below the top, as with 6 of 7, no prize is due, written as -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 5, -1)]
    [InlineData(1, 0, 5, 5, 2000)]
    [InlineData(8, 3, 7, 7, 666)]
    [InlineData(8, 0, 7, 7, 2000)]
    [InlineData(8, 1, 6, 7, -1)]
    public void A_race_goes_by_the_steps_the_backend_describes_and_its_top_shares_the_prize(
        int describedSteps, int onTop, int score, int stepCount, int prize)
    {
        using var game = GameDriver.Start(new GameSetup { Level = 20, HasSkyJump = true });
        var answer = Race("race-1", score);
        for (var step = 0; step < describedSteps; step++)
        {
            // The last described step is the top and gets `onTop`; the ones below get 50, a number
            // that would spoil the prize if it were taken for the winners.
            answer.UserDetailsBySteps[$"{step}"] = new StepDetails { TotalUserCount = step == describedSteps - 1 ? onTop : 50 };
        }

        game.SkyJump.ChangeTournamentCache(answer);

        Assert.Equal(stepCount, game.SkyJump.GetCurrentStageStepCount());
        Assert.Equal(prize, game.SkyJump.GetPlayerReward()?.Amount ?? -1);
        Assert.Equal(prize < 0 ? SkyJumpWithStageStateType.InProgress : SkyJumpWithStageStateType.FinishedByLocal, game.SkyJump.StateService.GetEventState());
    }

    [Fact]
    public void Only_a_new_race_forgets_what_was_seen_and_a_picture_is_told_from_a_photo_by_its_length()
    {
        using var game = GameDriver.Start(new GameSetup { Level = 20, HasSkyJump = true });
        var service = game.SkyJump;
        var first = Race("race-1", 2);
        first.UserMaxStepReached = 2;
        first.PlayersImages.Add(new Dictionary<string, string> { ["a"] = "c", ["b"] = "https://photos.example/b.png" });
        service.ChangeTournamentCache(first);
        // Raises the score on the device from the answered 2 to 3, ahead of the backend, so there
        // is something for the next answer to keep or forget.
        service.DataService.IncreaseScore();
        service.OnJoinPopupOpened();

        service.ChangeTournamentCache(Race("race-1", 4));
        // The same race ID takes the new score of 4, while the last seen score stays at 2 and the
        // highest step at 3.
        Assert.Equal((4, 2, 3), (service.GetScore(), service.GetLastSeenScore(), service.GetMaxScoreReached()));
        Assert.True(service.DataService.IsJoinPopupIntroduced());
        // The short value "c" is kept as a picture ID, the long one becomes the photo's address
        // with "fb" as its ID, and "z", which has no entry, gets picture "1".
        Assert.Equal(
            [("a", "c", ""), ("b", "fb", "https://photos.example/b.png"), ("z", "1", "")],
            new[] { "a", "b", "z" }.Select(id => service.GetViewModel(first.PlayersImages, id)).Select(model => (model.UserId, model.ImageID, model.ImageUrl)));
        Assert.Equal("cat", SkyJumpWithStageUserView.PictureOf(service.GetViewModel(first.PlayersImages, "a")));

        // A different ID starts the race over: scores go back to 0 and the join popup counts as
        // not yet shown.
        service.ChangeTournamentCache(Race("race-2", 0));
        Assert.Equal((0, 0, 0), (service.GetScore(), service.GetLastSeenScore(), service.GetMaxScoreReached()));
        Assert.False(service.DataService.IsJoinPopupIntroduced());

        // An answer marked as claimed clears the race even though its ID matches the one held.
        service.ChangeTournamentCache(new StagedSkyJumpTournamentLeaderboardResponse { TournamentId = "race-2", IsClaimed = true });
        Assert.Empty(service.GetTournamentId());

        // Only the small record travels with the save, under a name of its own; the race is the backend's.
        service.MarkEventIntroduced();
        service.IncreaseWinRecord();
        Assert.Equal("SkyJumpWithStageSyncModelV2", service.DataService.GetSyncName());
        // Comparing the whole serialized text, not single fields, also fails if any race data
        // slips into the save.
        Assert.Equal(
            JsonDefaults.Serialize(new SkyJumpWithStageSyncModel { IsEventIntroducedEverInLifeTime = true, WinRecord = 1 }),
            service.DataService.SerializeModelForSync());
    }

    /// <summary>
    /// A running race with an hour left and no steps or pictures; tests add those to the
    /// collections that the response already carries.
    /// </summary>
    private static StagedSkyJumpTournamentLeaderboardResponse Race(string id, int score) => new()
    {
        TournamentId = id,
        UserScore = score,
        FinishTime = Clock.UnixSeconds + 3600,
    };

    /// <summary>Plays through whatever the race still has to show, and comes to rest at home.</summary>
    // The gathering counts everyone in, the rules are closed, and the race popup has settled on the player's leaf.
    private static void PastGatheringAndRules(GameDriver game)
    {
        // Needs the search popup to be open on entry; each later tap works on the popup that the
        // one before it brought up.
        game.Advance(4.5f);
        game.Tap("SkyJumpSearchContinue");
        game.WaitForPopUp<SkyJumpWithStageInfoPopUp>();
        game.Advance(1.5f);
        game.Tap("Close");
        game.WaitForPopUp<SkyJumpWithStagePopUp>();
        game.Advance(1);
    }

    /// <summary>
    /// Handles one popup per look and stops when the game is at rest, with 16 looks as the limit so
    /// that a game that never settles fails instead of hanging. Calling it when nothing is left to
    /// show does no harm, so tests use it both before and after a relaunch.
    /// </summary>
    private static void SettleResult(GameDriver game)
    {
        for (var look = 0; look < 16 && !IsAtRest(game); look++)
        {
            switch (game.OpenPopUp)
            {
                case nameof(SkyJumpWithStagePopUp):
                    game.Advance(3);
                    game.Tap("SkyJumpContinue");
                    break;
                case nameof(SkyJumpWithStageWinPopUp):
                    game.Advance(3);
                    game.Tap("SkyJumpCollect");
                    break;
                // The offer of the next race is closed, not taken; joining here would replace the
                // finished race that the tests go on to check.
                case nameof(SkyJumpWithStageJoinPopUp):
                    game.Tap("Close");
                    break;
                // Ignores which popup is open and asks for the button alone. It stands after the
                // named popups, so those are dealt with in their own way first.
                case var _ when game.CanTap("ClaimRewards"):
                    game.Tap("ClaimRewards");
                    break;
                default:
                    game.Advance(1);
                    break;
            }
        }

        // Checked once more because the loop also ends when its looks run out; the message names
        // the popup, input and buttons that were in the way.
        Assert.True(IsAtRest(game), $"{game.OpenPopUp} input {game.Get<InputService>().IsActive} continue {game.CanTap("SkyJumpContinue")} close {game.CanTap("Close")}");
        game.WaitForHome();
    }

    /// <summary>
    /// Moves time on by half a second at each call before it looks, so asking is also what lets
    /// animations and commands run on. Rest needs the home context, no popup, no command running,
    /// no return sequence interrupting, and input switched on.
    /// </summary>
    private static bool IsAtRest(GameDriver game)
    {
        game.Advance(0.5f);
        return ContextsContainer.IsHomeContext && game.OpenPopUp is null && !CommandExecutor.IsExecuting()
            && !game.Get<ReturnToHomeSequenceService>().IsInterrupting() && game.Get<InputService>().IsActive;
    }

    internal static GameDriver Joined() => GameDriver.InSkyJump();

    // The players counter under the race counts those on the leaf that says how many are there, and the step is the player's.
    private static void AssertFooterFollowsLeaf(GameDriver game, string step)
    {
        var view = game.Find<SkyJumpWithStageView>()!;
        // Exactly one text may end in " here"; with none or two, it would be unclear which leaf
        // the footer should follow.
        var here = Assert.Single(game.Texts, text => text.EndsWith(" here", StringComparison.Ordinal));
        // The suffix is cut off to get the number: "57 here" must stand as "57/100" in the footer.
        Assert.Equal((step, $"{here[..^" here".Length]}/100"), (view.StepCountText.Text, view.UserCountText.Text));
    }

    /// <summary>
    /// The join popup comes up by itself after the start, so no tap is made; the extra half second
    /// lets it come to rest before a test taps it.
    /// </summary>
    internal static GameDriver AtJoin() => GameDriver.Start(new GameSetup { Level = 20, HasSkyJump = true }).Then(game =>
    {
        game.WaitForPopUp<SkyJumpWithStageJoinPopUp>();
        game.Advance(0.5f);
    });
}
