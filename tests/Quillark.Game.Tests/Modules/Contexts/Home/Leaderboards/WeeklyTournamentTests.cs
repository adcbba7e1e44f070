/*
 * Checks the weekly tournament and the world and country lists on the leaderboard page by playing
 * whole games against a simulated backend. Tests start from LeaderboardPageScreens or GameDriver,
 * act through taps, wins and backend controls, and compare the screen with the state and data
 * services. A week goes from running to a result, which has to be claimed before the next week is
 * joined; FinishAWeekInFirstPlace brings a game to such a result. Coins are read before a claim
 * and again after it, often across a restart, to show that a prize is paid once.
 */
namespace Quillark.Game.Tests;

public sealed class WeeklyTournamentTests
{
    private const string Kind = "weekly-tournament";

    [Fact]
    public void The_rules_button_opens_the_rules_only_while_they_are_not_open()
    {
        using var game = LeaderboardPageScreens.WeeklyInfo();
        // Counts rules pop-ups among the pop-up service's entries, so a second one stacked over
        // the first would show as 2.
        int OpenRules() => ((PopUpService)game.Get<IPopUpService>()).PopUps.Count(popUp => popUp is WeeklyTournamentInfoPopup);
        Assert.Equal(1, OpenRules());

        // Calls the button's handler directly, so the outcome rests on the handler's own check and
        // not on whether a tap could reach the button.
        game.Find("WeeklyInfo").Get<InfoPopUpButton>()!.OnSelectSuccess();
        game.Advance(0.5f);

        Assert.Equal(1, OpenRules());
    }

    /// <summary>
    /// Checks how a win reorders the cached board without asking the backend. With the last three
    /// scores at 1, 0 and [0], the win gives 1, [1], 0: the player passes the row without points
    /// and stays behind the one that already had the same score.
    /// </summary>
    [Fact]
    public void A_win_passes_only_rows_with_fewer_points_and_the_badge_shows_until_the_tab_is_seen()
    {
        using var game = LeaderboardPageScreens.Introduced();
        var service = game.Get<WeeklyTournamentService>();
        var cached = service.WeeklyTournamentDataService.GetCachedLeaderboard()!;
        Assert.Equal(WeeklyTournamentStateType.InProgress, service.StateService.GetLeaderboardState());

        // Two rows just above the player: one without points, which the win passes, and one that had the point first.
        var me = cached.Players.Single(row => row.IsMe);
        // Counted from the end, as the player is expected in the last row: ^2 is directly above
        // and ^3 one further up.
        var (passed, ahead) = (cached.Players[^2], cached.Players[^3]);
        (passed.Score, ahead.Score, me.Score) = (0, 1, 0);
        // The score is kept apart from the cached row, so both are set to zero; otherwise the win
        // would count on from the old score.
        service.WeeklyTournamentDataService.SetScore(0);
        // Marks the present rank as seen, so that the badge further down can come only from the
        // win.
        service.OnWeeklyTournamentSeenByUser();

        service.TryIncreaseScore();

        var players = service.WeeklyTournamentDataService.GetCachedLeaderboard()!.Players;
        var place = players.FindIndex(row => row.IsMe);
        Assert.Equal(1, players[place].Score);
        // Ties go to the row that was there first, hence at least 1 above the player but strictly
        // less than 1 below.
        Assert.True(players.Take(place).All(row => row.Score >= 1) && players.Skip(place + 1).All(row => row.Score < 1),
            string.Join(",", players.Select(row => row.IsMe ? $"[{row.Score}]" : $"{row.Score}")));
        Assert.True(players.IndexOf(ahead) < place, "a row that reached the score first stays ahead");
        Assert.Equal(place + 1, players.IndexOf(passed));
        // Moving the player must also renumber the rows, leaving ranks 1 to n in list order.
        Assert.Equal(Enumerable.Range(1, players.Count), players.Select(row => row.Rank));
        game.Advance(0.2f);
        Assert.True(game.Sees("WeeklyRankChanged"));

        game.GoTo(PageType.Leaderboard);
        // Visiting the tab is what takes the badge away.
        Assert.False(game.Sees("WeeklyRankChanged"));
    }

    [Fact]
    public void The_first_session_past_its_level_opens_the_weekly_tab_with_its_rules_once()
    {
        // At level 57 the start itself leads to the weekly tab, with no win needed.
        using var game = GameDriver.Start(new GameSetup { Level = 57, HasWeeklyTournament = true });
        game.WaitForPopUp<WeeklyTournamentInfoPopup>();
        Assert.Equal(PageType.Leaderboard, game.Page);

        game.Advance(2);
        game.Tap("Close");
        // The restart shows that the introduction is remembered beyond the session; without that,
        // the rules would open at each start.
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(2);
        Assert.Null(game.OpenPopUp);
        Assert.True(game.Get<WeeklyTournamentDataService>().IsWeeklyIntroduced());
    }

    [Fact]
    public void The_win_that_reaches_its_level_pays_the_journey_first_and_the_next_return_brings_the_weekly_tab()
    {
        using var game = GameDriver.AtHome(24, new GameSetup { HasWeeklyTournament = true });
        // At level 24 the tournament is still locked, and one win is enough to unlock it.
        Assert.False(game.Get<WeeklyTournamentService>().StateService.IsUnlocked());

        // The journey's reward at the unlock level ends that return home, so the weekly tab waits for the next one.
        game.ComeHomeFromAWin();
        game.Tap("ClaimRewards", patienceSeconds: 20);
        // Waits for the pending journey reward to be used up, as the checks that follow describe
        // the home screen after it has been paid.
        game.WaitUntil(() => !game.Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.Journey), seconds: 20,
            what: "the journey's reward");
        Assert.Equal(PageType.Home, game.Page);
        Assert.Null(game.OpenPopUp);
        // Already visible although its tab has not been opened: unlocking happens with this win,
        // the introduction only with the next return home.
        Assert.True(game.Get<WeeklyTournamentService>().StateService.IsVisible());

        game.ComeHomeFromAWin();
        game.WaitForPopUp<WeeklyTournamentInfoPopup>(seconds: 20);
        Assert.Equal(PageType.Leaderboard, game.Page);
    }

    [Fact]
    public void A_finished_week_pays_its_place_once_and_the_next_one_follows()
    {
        using var game = LeaderboardPageScreens.Introduced(new GameSetup { IsDeveloper = true });
        var service = game.Get<WeeklyTournamentService>();
        FinishAWeekInFirstPlace(game);
        var coins = game.Coins;
        // Claiming takes two taps: the first sends the claim to the backend, the second collects
        // the prize on the reward screen.
        game.Tap("WeeklyClaim");
        game.Tap("ClaimRewards");
        game.WaitUntil(() => game.Coins == coins + 1500, seconds: 20, what: "the prize");
        game.Advance(2);
        // The win count is 1 although two weeks were finished, since the first of them was claimed
        // with nothing won.
        Assert.Equal((WeeklyTournamentStateType.InProgress, 1), (service.StateService.GetLeaderboardState(), service.GetWinCount()));

        // The cup count on the profile has to agree with the service's win count.
        game.Open(PopUpArguments.For<ProfilePopup>());
        Assert.Equal("1", game.Find<ProfilePopupGeneralStatsView>()!.Texts[ProfileStat.WeeklyCup].Text);
        game.Tap("Close");
        game.Advance(0.5f);

        // A claim sent again from this device, as after an answer that was lost, is answered as the first one was; the answer pays
        // nothing by itself.
        Assert.True(game.Await(service.ClaimRewardRequestAndGetNewWeeklyTournament()).IsClaimed);
        game.Advance(1);
        // Neither the coins nor the new week may be touched by the repeated claim. A payment tied
        // to the answer itself would show here as 3000 coins more instead of 1500.
        Assert.Equal((coins + 1500, WeeklyTournamentStateType.InProgress), (game.Coins, service.StateService.GetLeaderboardState()));

        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(3);
        Assert.Equal(coins + 1500, game.Coins);
        Assert.Equal(WeeklyTournamentStateType.InProgress, service.StateService.GetLeaderboardState());
    }

    [Fact]
    public void A_claim_whose_answer_was_lost_is_sent_again_after_a_restart_and_pays_the_place_once()
    {
        // The backend already holds the claim when the game dies, while the device has not seen it
        // succeed. Sending it again must therefore still lead to the prize, and to one prize only.
        using var game = LeaderboardPageScreens.Introduced(new GameSetup { IsDeveloper = true });
        FinishAWeekInFirstPlace(game);
        var coins = game.Coins;

        // The backend takes the claim, and the answer never comes: the game shows no prize and is killed.
        game.Link.RouteConditions[Routes.WeeklyClaim] = BackendCondition.AnswerLost;
        game.Tap("WeeklyClaim");
        game.Advance(3);
        Assert.Equal(coins, game.Coins);
        // Without an answer the device stays on the result, which keeps the claim button available
        // after the restart.
        Assert.Equal(WeeklyTournamentStateType.Result, game.Get<WeeklyTournamentService>().StateService.GetLeaderboardState());
        // Lifted before the relaunch, so that the second claim can get its answer.
        game.Link.RouteConditions.Remove(Routes.WeeklyClaim);
        game.KillAndRelaunch();
        game.WaitForHome();

        game.GoTo(PageType.Leaderboard);
        game.WaitFor("#1");
        game.Tap("WeeklyClaim");
        game.Tap("ClaimRewards");
        game.WaitUntil(() => game.Coins == coins + 1500, seconds: 20, what: "the prize");
        game.Advance(2);
        var service = game.Get<WeeklyTournamentService>();
        Assert.Equal((WeeklyTournamentStateType.InProgress, 1), (service.StateService.GetLeaderboardState(), service.GetWinCount()));

        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(3);
        Assert.Equal(coins + 1500, game.Coins);
    }

    /// <summary>
    /// Covers both ways a week can end without a prize: with the next week already on, where the
    /// button leads straight into it, and with none on, where the finished week stays until one
    /// starts.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_week_without_a_prize_says_so_and_its_button_moves_on_to_the_next_week_paying_nothing(bool isNextWeekOn)
    {
        using var game = LeaderboardPageScreens.Introduced();
        var service = game.Get<WeeklyTournamentService>();
        // Kept to tell the finished week from its successor, as the state alone reads InProgress
        // for both after the claim.
        var finished = service.WeeklyTournamentDataService.GetTournamentId();
        var coins = game.Coins;
        if (isNextWeekOn)
        {
            game.Backend.StartNextEvent(Kind);
        }
        else
        {
            game.Backend.EndEvent(Kind);
        }

        // Asks for the board at once instead of waiting for a poll; the second that follows lets
        // the answer arrive.
        service.SendGetLeaderboardRequest();
        game.Advance(1);
        game.GoTo(PageType.Leaderboard);

        Assert.Equal(WeeklyTournamentStateType.Result, service.StateService.GetLeaderboardState());
        Assert.True(game.Sees("WeeklyNoPrize") && !game.Sees("WeeklyPrize"));
        // The button reads Continue here, since there is nothing to claim, but tapping it still
        // marks the week as claimed.
        Assert.False(game.Sees("Claim"));
        game.Tap("Continue");
        game.Advance(2);

        // With no week on, the finished one stays on the tab as claimed, taking no points, until the next one starts.
        Assert.Equal(WeeklyTournamentStateType.InProgress, service.StateService.GetLeaderboardState());
        Assert.Equal(coins, game.Coins);
        // Equal coins alone would miss a prize queued but not yet paid out, so the pending rewards
        // are checked as well.
        Assert.False(game.Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.WeeklyTournament));
        Assert.True(game.Sees("WeeklyPodium") && !game.Sees("WeeklyResult"));
        if (!isNextWeekOn)
        {
            // The state reads InProgress, yet the tournament id is still that of the finished week
            // and its board is claimed. Code that needs a live week cannot go by the state alone.
            Assert.Equal(finished, service.WeeklyTournamentDataService.GetTournamentId());
            Assert.True(service.WeeklyTournamentDataService.GetCachedLeaderboard()!.IsClaimed);
            game.Backend.StartNextEvent(Kind);
            service.SendGetLeaderboardRequest();
            game.Advance(1);
        }

        // Reached from both cases, which end alike: a different week with time left.
        Assert.NotEqual(finished, service.WeeklyTournamentDataService.GetTournamentId());
        Assert.True(service.GetRemainingSeconds() > 0);
    }

    // The week that the start joined ends with nothing won, and is claimed empty-handed; the next one is won with one level, and
    // ends, its result on the tab with the claim to tap.
    internal static void FinishAWeekInFirstPlace(GameDriver game)
    {
        // Each of the two developer calls ends the week that is on. The first closes the joined
        // week without points, the second the week that is won in between, so callers must have
        // started the game with IsDeveloper set.
        game.RunDeveloperOption("Events", nameof(OrvelSROptions.StartNextWeeklyTournamentNow));
        game.Advance(1);
        game.GoTo(PageType.Leaderboard);
        game.Tap("WeeklyClaim");
        // Time for the empty claim to be answered and the next week joined; a win before that
        // would not count towards it.
        game.Advance(2);
        game.GoTo(PageType.Home);
        game.ComeHomeFromAWin();
        game.WaitForHome();
        var service = game.Get<WeeklyTournamentService>();
        // Stops here if one win does not lead the board, which would otherwise surface later as a
        // wrong prize.
        Assert.Equal(1, service.GetRank());

        game.RunDeveloperOption("Events", nameof(OrvelSROptions.StartNextWeeklyTournamentNow));
        game.Advance(1);
        Assert.Equal(WeeklyTournamentStateType.Result, service.StateService.GetLeaderboardState());
        game.GoTo(PageType.Leaderboard);
        game.WaitFor("#1");
    }

    [Fact]
    public void The_world_list_ranks_by_level_with_the_own_row_live_and_a_tap_asks_for_the_profile_by_public_id()
    {
        using var game = LeaderboardPageScreens.Introduced();
        var cached = game.Get<PermanentLeaderboardService>().GetWorldLeaderboard();
        Assert.NotEmpty(cached);

        // The backend left the player out: the row is made here, with the public id.
        cached.RemoveAll(row => row.IsMe);
        // Build merges the list with the player's live data: the missing own row is added, so
        // there is one row more than in the list, and its score of 57 can come only from the
        // player service.
        var rows = PermanentLeaderboardPlayerViewModel.Build(cached, game.Get<PlayerService>());
        var own = rows.Single(row => row.IsUser);
        Assert.Equal(cached.Count + 1, rows.Count);
        Assert.Equal(game.Get<PlayerService>().GetUserPublicId(), own.UserId);
        Assert.Equal(57, own.Score);
        // Compares each row with its neighbour, which is enough to prove the whole list is in
        // descending order.
        Assert.True(rows.Zip(rows.Skip(1)).All(pair => pair.First.Score >= pair.Second.Score));
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(row => row.Rank));

        game.GoTo(PageType.Leaderboard);
        game.Tap(LeaderboardController.PlayersTab);
        game.Advance(0.3f);
        Assert.True(game.Sees("WorldList"));
        game.Tap(LeaderboardController.CountryTab);
        game.Advance(0.3f);
        Assert.True(game.Sees("CountryList"));

        // A row opens that player's profile: the one under the player's, in the middle of the list.
        var list = game.Find("CountryList").GetInChildren<LeaderboardList>()!;
        // The adapter is asked for the view one index after the player's. That view must exist at
        // this moment, which holds because the list shows the player's surroundings.
        var other = (LeaderboardRowView)list.ScrollBar.Node.Get<BasicScrollAdapter>()!.GetViewAt(list.Rows.GetUserIndex() + 1)!;
        game.TapAt(other.ProfileView.ShowUserProfileButton!.WorldArea.Center);
        game.WaitForPopUp<OtherUserProfilePopup>(seconds: 5);
    }

    [Fact]
    public void Players_at_one_level_and_round_stand_in_the_world_list_as_the_backend_ranked_them()
    {
        using var game = LeaderboardPageScreens.Introduced();
        var cached = game.Get<PermanentLeaderboardService>().GetWorldLeaderboard();
        cached.RemoveAll(row => row.IsMe);
        // The sort behind .NET's List.Sort and Array.Sort orders runs of up to 16 elements by
        // insertion, which keeps equal elements in place. A shorter list would pass even with an
        // unstable sort; a longer one can expose it.
        Assert.True(cached.Count > 16, "a list long enough to be sorted in parts");
        // Makes all rows equal in both score and arena score, so their order can come only from
        // the order in the backend's answer.
        foreach (var row in cached)
        {
            (row.Score, row.ArenaScore) = (300, 0);
        }

        var rows = PermanentLeaderboardPlayerViewModel.Build(cached, game.Get<PlayerService>());

        // The player's own row is left out, as it was added by Build and has no place in the
        // backend's order.
        Assert.Equal(cached.Select(row => row.PublicID), rows.Where(row => !row.IsUser).Select(row => row.UserId));
    }

    /// <summary>
    /// With the backend away from the first start there is no kept board to fall back on, so the
    /// weekly tab and the players tab both show the no-connection notice.
    /// </summary>
    [Fact]
    public void Without_anything_kept_the_lists_say_there_is_no_connection()
    {
        using var game = LeaderboardPageScreens.Introduced(new GameSetup { Backend = BackendCondition.Absent });
        game.Get<WeeklyTournamentService>().StateService.GetLeaderboardState();

        Assert.Equal(WeeklyTournamentStateType.NoCachedTournament, game.Get<WeeklyTournamentService>().StateService.GetLeaderboardState());
        game.GoTo(PageType.Leaderboard);
        Assert.True(game.Sees("LeaderboardNoConnection"));
        game.Tap(LeaderboardController.PlayersTab);
        game.Advance(0.3f);
        Assert.True(game.Sees("LeaderboardNoConnection"));
    }
}
