/*
 * Follows a player through the arena that opens after the last level: the way in, rounds and their
 * badges, the leaderboard, the end and the prize. ArenaScreens and GameDriver bring the game to a
 * starting point, and the tests then tap, win and wait as a player would. Rivals and second
 * devices talk to the same backend through clients of their own, so what one side sends can be
 * checked on the other. Synced must run before a rival joins, as it gives the backend the rival's
 * level.
 */
using System.Globalization;
using Google.Protobuf;

namespace Quillark.Game.Tests;

public sealed class ArenaTests
{
    private const string Icon = nameof(ArenaLeaderboardLobbyButton);

    /// <summary>
    /// Walks through the first visit: Play opens the entrance, the entrance leads to round 1, and
    /// the icon opens the leaderboard with its rules on top.
    /// </summary>
    [Fact]
    public void The_last_level_won_leads_into_the_arena_whose_hand_points_at_its_icon_and_whose_rules_follow_the_leaderboard()
    {
        using var game = ArenaScreens.AtTheEnd();
        game.WaitFor("Enter the Arena");
        Assert.Equal(PlayerService.GetMaximumAllowedLevelProgressForUser(), game.Get<PlayerService>().GetLevel());

        game.Tap("Play");
        game.WaitForPopUp<ArenaEntrancePopUp>();
        game.Tap("ArenaEnter");
        game.Advance(5);

        // Joining starts the arena's own progress at 1 and counts the join once.
        Assert.Equal((1, 1), (game.Get<PlayerService>().GetArenaProgress(), game.Get<PlayerService>().GetArenaJoinCount()));
        Assert.Equal(ArenaState.InProgress, game.Get<ArenaStateService>().GetState());
        Assert.True(game.Sees("Round 1"));
        // The two home backgrounds take turns, so one being shown is not enough: the other must be
        // hidden too.
        Assert.True(game.Get<ArenaHomeBackgroundController>().Node.ActiveInTree);
        Assert.False(game.Get<HomeBackgroundController>().Node.ActiveInTree);
        Assert.Contains(game.Events, each => each.Name == "arena_enter");

        // The first time, the home screen dims around the arena's icon, which alone takes a tap.
        Assert.Null(game.OpenPopUp);
        Assert.True(game.Sees("Dim"));

        game.Tap(Icon);
        game.WaitForPopUp<ArenaLeaderboardPopUp>();
        game.WaitForPopUp<ArenaLeaderboardInfoPopUp>(seconds: 3);
        Assert.True(game.Get<ArenaDataService>().GetHasShownIntroduction());
    }

    [Fact]
    public void A_popup_that_opens_over_the_way_in_does_not_leave_the_entrance_open_without_its_buttons()
    {
        var setup = new GameSetup();
        // The introduction is stored as already seen, so the first visit's dimmed screen does not
        // get in the way of this test.
        setup.Stored[ArenaDataService.ModelName] = new ArenaModel { HasShownIntroduction = true };
        using var game = ArenaScreens.AtTheEnd(setup);
        game.WaitFor("Enter the Arena");
        game.Tap("Play");
        game.WaitForPopUp<ArenaEntrancePopUp>();
        game.Tap("ArenaEnter");
        // One second is short enough for the way in to be still running when the settings open
        // over it.
        game.Advance(1);

        // As a season's screen does that a greeting step opens a moment after the player pressed play.
        PopUpArguments.For<SettingsPopUp>().Open();
        game.Advance(5);

        Assert.False(game.Get<IPopUpService>().IsPopUpOpen(nameof(ArenaEntrancePopUp)));
        game.WaitForHome();
        Assert.True(game.Sees("Round 1"));
    }

    /// <summary>
    /// Presses Play while a greeting of two steps is still in its first. The greeting must then
    /// finish without its second step, so that nothing covers the entrance.
    /// </summary>
    [Fact]
    public void The_entrance_ends_the_greeting_that_was_still_running_when_play_was_pressed()
    {
        using var game = ArenaScreens.AtTheEnd();
        game.WaitFor("Enter the Arena");
        var later = new GreetingStep(waitSeconds: 0);
        // Not awaited, as the greeting must still be running while the test taps.
        var run = ReturnToHomeSequenceService.Current.ExecuteAsync([new GreetingStep(waitSeconds: 3), later]);

        // Between two of a greeting's popups, with input on.
        game.Advance(1);
        game.Tap("Play");
        game.WaitForPopUp<ArenaEntrancePopUp>();
        // With the second before it this makes five, well past the three that the first step
        // waits. A second step would have been shown by now.
        game.Advance(4);

        Assert.True(run.IsCompleted);
        Assert.False(later.IsShowed);
        Assert.True(game.CanTap("ArenaEnter"));
    }

    /// <summary>
    /// A step that does nothing but wait for the given game time, always claiming to have work, so
    /// the sequence has no reason of its own to skip it.
    /// </summary>
    private sealed class GreetingStep(float waitSeconds) : HomeStep
    {
        public override bool ShouldShowForce => false;

        protected override bool HasWork => true;

        /// <summary>
        /// Input stays on during the wait, without which Play could not be tapped in the middle of
        /// the greeting.
        /// </summary>
        protected override Task ShowAsync() => WithInput(() => AsyncHelper.WaitForGameTime(waitSeconds));
    }

    [Fact]
    public void A_backend_that_missed_the_last_win_hears_of_it_at_the_join_and_lets_the_player_in()
    {
        // Won on this device while the upload failed: the backend has never heard of the level.
        using var game = GameDriver.AtHome(PlayerService.GetMaximumAllowedLevelProgressForUser());
        game.WaitFor("Enter the Arena");

        game.Tap("Play");
        game.WaitForPopUp<ArenaEntrancePopUp>();
        game.Tap("ArenaEnter");
        game.Advance(5);

        // The join succeeds only if the backend has come to know the last win, so progress 1 shows
        // that the missing level reached it.
        Assert.Equal(1, game.Get<PlayerService>().GetArenaProgress());
        Assert.Equal(ArenaState.InProgress, game.Get<ArenaStateService>().GetState());
    }

    /// <summary>
    /// Wins a round offline and checks the badges counted on the device, then reconnects and checks
    /// the same score from both sides. The rival has four badges and the player gets three, so
    /// neither score can be mistaken for the other.
    /// </summary>
    [Fact]
    public void A_hard_round_pays_its_badges_which_fly_home_and_a_second_player_in_the_arena_sees_them()
    {
        using var game = ArenaScreens.InTheArena();
        using var rival = game.SecondPlayer();
        var arena = game.Get<ArenaService>();
        Synced(rival, level: 1200);
        var joined = rival.Post<GetMastersArenaLeaderboardResponse>(Routes.ArenaJoin, new JoinMastersArenaRequest { MaxLevel = 1199 });
        // Both must be in the same tournament, or neither would appear on the other's leaderboard.
        Assert.Equal(arena.GetTournamentId(), joined.TournamentId);
        rival.Post<GetMastersArenaLeaderboardResponse>(
            Routes.ArenaLeaderboard, new SetMastersArenaScoreRequest { TournamentId = joined.TournamentId, Score = 4 });

        // Cut off before the round begins, so the score checked after the win can come only from
        // the device.
        game.Link.Condition = BackendCondition.Absent;
        game.EnterLevel();
        game.SetDifficulty(LevelDifficultyType.Hard);
        game.WinLevel();
        game.Advance(1);
        Assert.True(game.Sees("+3"));
        Assert.Equal(3, arena.GetCurrentScore());

        // Offline, so the row has moved by the badges counted here: it stands above every row with fewer.
        var rows = arena.GetLeaderboard();
        var own = rows.FindIndex(row => row.IsUser);
        // Ranks count from 1 and rows from 0, hence own + 1.
        Assert.Equal((3, own + 1), (rows[own].Score, rows[own].Rank));
        Assert.All(rows.Skip(own + 1), row => Assert.True(row.Score <= 3));
        Assert.All(rows.Take(own), row => Assert.True(row.Score >= 3));

        // The connection returns before Continue, so the score can be sent on the way home.
        game.Link.Condition = BackendCondition.Normal;
        game.Tap("Continue");
        game.WaitFor("+3", seconds: 10);
        game.WaitForHome();
        Assert.True(game.Sees("Round 2"));

        game.Await(arena.FetchArenaLeaderboardAsync());
        Assert.Equal(4, arena.GetLeaderboard().Single(row => row.UserId == rival.PublicId).Score);
        // Sent without a score, this request serves only to read the leaderboard as the rival sees
        // it.
        var seen = rival.Post<GetMastersArenaLeaderboardResponse>(
            Routes.ArenaLeaderboard, new SetMastersArenaScoreRequest { TournamentId = joined.TournamentId });
        Assert.Equal(3, seen.Players.Single(row => row.PublicId == game.Get<PlayerService>().GetUserPublicId()).Score);
    }

    [Fact]
    public void The_leaderboard_left_open_takes_a_rivals_badges_as_they_come()
    {
        using var game = ArenaScreens.InTheArena();
        using var rival = game.SecondPlayer();
        Synced(rival, level: 1200);
        var joined = rival.Post<GetMastersArenaLeaderboardResponse>(Routes.ArenaJoin, new JoinMastersArenaRequest { MaxLevel = 1199 });
        game.Tap(Icon);
        game.WaitForPopUp<ArenaLeaderboardPopUp>();
        var list = game.Find<ArenaLeaderboardPopUp>()!.List;
        // The rival's row must be there before the badges are posted, so that the wait below sees
        // a change to an open board.
        game.WaitUntil(() => list.Rows.ViewModels.Any(row => row.UserId == rival.PublicId), 10, "the rival on the open board");

        // Well inside the arena's own poll, which is minutes apart.
        rival.Post<GetMastersArenaLeaderboardResponse>(
            Routes.ArenaLeaderboard, new SetMastersArenaScoreRequest { TournamentId = joined.TournamentId, Score = 4 });
        game.WaitUntil(
            () => list.Rows.ViewModels.SingleOrDefault(row => row.UserId == rival.PublicId)?.Score == 4,
            10,
            "the rival's badges on the open board");
        Assert.Equal(nameof(ArenaLeaderboardPopUp), game.OpenPopUp);
    }

    [Fact]
    public void The_leaderboard_watched_stays_where_the_player_scrolled_it_while_the_answers_bring_nothing_new()
    {
        using var game = ArenaScreens.Leaderboard();
        var list = game.Find<ArenaLeaderboardPopUp>()!.List;
        game.Advance(2);

        // The player has scrolled up to the top of the board, away from their own row.
        list.ScrollBar.MoveTo(0);
        game.Advance(1);
        // The player's own row lies below what is visible. A list that jumped back to it would
        // therefore fail the last check.
        Assert.True(list.Rows.GetUserIndex() > list.ScrollBar.MaxIndexVisible);

        var asked = game.Link.Requests.Count(path => path == Routes.ArenaLeaderboard);
        // More than asked + 1 means at least two further requests, so the board has been refreshed
        // since the scroll.
        game.WaitUntil(() => game.Link.Requests.Count(path => path == Routes.ArenaLeaderboard) > asked + 1, 20, "two looks at the board");
        game.Advance(1);

        Assert.Equal(0, list.ScrollBar.MinIndexVisible);
    }

    /// <summary>
    /// Ends the arena, claims the prize, repeats the claim and relaunches. The coins must rise by
    /// the prize exactly once, and the player must stay outside the arena.
    /// </summary>
    [Fact]
    public void A_finished_arena_pays_its_place_once_and_the_regular_home_comes_back_for_good()
    {
        using var game = ArenaScreens.InTheArena();
        var arena = game.Get<ArenaService>();
        game.Get<RemoteConfigs>().CloudRemoteConfigs.ArenaConfigModel.Rewards!.OtherRanksLimit = 50;
        ArenaScreens.EndNow(game);
        Assert.Equal(ArenaState.RemoteTimeIsUp, arena.StateService.GetState());
        var (coins, prize) = (game.Coins, arena.GetUserArenaRewardAmount());
        // With a prize of zero the coin checks below would pass even if nothing were paid.
        Assert.True(prize > 0);

        game.Tap(Icon);
        game.WaitForPopUp<ArenaLeaderboardPopUp>();
        game.Tap("ArenaClaim");
        game.ClaimWhatComesHome();
        game.WaitUntil(() => game.Coins == coins + prize, seconds: 20, what: "the prize");
        Assert.False(game.Get<PlayerService>().GetProgress().IsInArena);
        Assert.False(game.Sees(Icon));
        Assert.True(game.Get<HomeBackgroundController>().Node.ActiveInTree);
        Assert.Contains(game.Events, each => each.Name == "arena_finished");

        // The same install asks again, as it does when the answer was lost: it is answered as the first time, and the answer pays
        // nothing by itself.
        var claimedTournament = new ArenaTournamentModel { TournamentId = game.Backend.Events.Single(each => each.Kind.Name == ArenaScreens.Kind).Running.Id };
        // The first claim has ended the arena on this device, so the tournament is put back in the
        // cache for the second claim to have something to ask about. It is cleared again before
        // the relaunch.
        game.Get<ArenaDataService>().SetArenaCache(claimedTournament);
        Assert.Equal(ArenaClaimResponseState.Success, game.Await(arena.ClaimArenaAsync()));
        game.Get<ArenaDataService>().SetArenaCache(null);

        game.KillAndRelaunch();
        game.WaitForHome();
        // The repeated claim was answered with Success, yet the coins are still those of one
        // prize.
        Assert.Equal(coins + prize, game.Coins);
        Assert.False(game.Get<PlayerService>().GetProgress().IsInArena);
        Assert.True(game.Sees("New levels soon"));
    }

    [Fact]
    public void A_finished_arenas_prize_is_in_the_save_that_another_device_of_the_player_takes_a_moment_after_the_claim()
    {
        using var game = ArenaScreens.InTheArena();
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Get<RemoteConfigs>().CloudRemoteConfigs.ArenaConfigModel.Rewards!.OtherRanksLimit = 50;
        ArenaScreens.EndNow(game);
        var prize = game.Get<ArenaService>().GetUserArenaRewardAmount();
        // Taken from the backend through the tablet, so both amounts are what another device would
        // get and not what this one shows.
        var before = tablet.TakeSave().Owned(CurrencyType.Coin);

        game.Tap(Icon);
        game.WaitForPopUp<ArenaLeaderboardPopUp>();
        game.Tap("ArenaClaim");
        game.Advance(1);

        // The arena is left, and its upload goes, before the prize flies: the save that carries the prize is the one after it.
        var after = tablet.TakeSave();
        // The prize and the -1 for a player outside the arena must come in the same save. One
        // without the other would lose the prize or offer it again.
        Assert.Equal((before + prize, -1L), (after.Owned(CurrencyType.Coin), after.ArenaProgress));
    }

    [Fact]
    public void Offline_the_icon_says_there_is_no_connection_and_a_join_without_a_tournament_leaves_the_player_outside()
    {
        // The block disposes of the first game before the second one starts.
        using (var game = ArenaScreens.InTheArena())
        {
            game.Link.Condition = BackendCondition.Absent;
            game.Await(game.Get<ArenaService>().FetchArenaLeaderboardAsync());
            game.Tap(Icon);
            game.Advance(0.3f);
            Assert.Null(game.OpenPopUp);
            Assert.True(game.Sees("NoConnectionText".Localize()));
        }

        using var fresh = ArenaScreens.AtTheEnd();
        var arena = fresh.Get<ArenaService>();
        // The error has to be announced before the call that logs it.
        fresh.ExpectError("ChangeArenaCache: response is null or TournamentId is empty");
        // The answer has a BaseResponse but no tournament id, so it is refused and the cache stays
        // empty.
        Assert.False(arena.ChangeArenaCache(new GetMastersArenaLeaderboardResponse { BaseResponse = new BaseResponse() }));
        Assert.Null(fresh.Get<ArenaDataService>().GetCachedTournamentModel());
        fresh.Get<PlayerService>().SetArenaProgressToOne();
        // Arena progress without a cached tournament counts as an arena whose time is up.
        Assert.Equal(ArenaState.RemoteTimeIsUp, arena.StateService.GetState());
    }

    [Fact]
    public void The_icon_shows_the_players_place_and_follows_it_up_after_won_rounds()
    {
        using var game = ArenaScreens.InTheArena();
        var arena = game.Get<ArenaService>();
        var start = arena.GetCurrentRank();
        // A player already in first place could not climb, and the loop below would prove nothing.
        Assert.True(start > 1);
        Assert.Equal(start.ToString(CultureInfo.InvariantCulture), game.Label("ArenaRank"));

        // The place is worn by the icon, on its disc, not left floating by the player's portrait above it.
        var disc = game.Find(nameof(ArenaLeaderboardLobbyButton)).GetInChildren<SpriteRenderer>()!.Bounds;
        var place = game.Find("ArenaRank").GetInChildren<SpriteRenderer>()!.Bounds;
        // The number's centre must lie within nine tenths of the disc's radius.
        Assert.InRange(Vector2.Distance(place.Center, disc.Center), 0, disc.Width / 2 * 0.9f);
        Assert.InRange(place.Min.X, -View.Width / 2, View.Width / 2);

        // Stops at the first change of place, as how many badges a climb takes depends on the
        // other players' scores.
        for (var round = 0; round < 4 && arena.GetCurrentRank() == start; round++)
        {
            WinSuperHardRound(game);
            game.Advance(3);
        }

        Assert.True(arena.GetCurrentRank() < start);
        Assert.Equal(arena.GetCurrentRank().ToString(CultureInfo.InvariantCulture), game.Label("ArenaRank"));
    }

    [Fact]
    public void A_climb_of_three_places_opens_the_leaderboard_on_the_way_home_and_carries_the_row_up()
    {
        using var game = ArenaScreens.InTheArena();
        var arena = game.Get<ArenaService>();
        var start = arena.GetCurrentRank();
        // Plays until the leaderboard opens by itself, at most four rounds. The climb is checked
        // afterwards, so opening too early fails as well.
        for (var round = 0; round < 4 && game.OpenPopUp != nameof(ArenaLeaderboardPopUp); round++)
        {
            WinSuperHardRound(game);
        }

        // Five badges a round, and at least two rounds since the last look: the leaderboard opens by itself and the row climbs.
        var popUp = game.WaitForPopUp<ArenaLeaderboardPopUp>();
        Assert.True(start - arena.GetCurrentRank() >= 3, $"from {start} to {arena.GetCurrentRank()}");
        // Has to be checked before time advances, while the row is still on its way up.
        Assert.True(game.Find<LeaderboardList>()!.Swipe.IsAnimating);
        Assert.Contains(game.Events, each => each.Name == "arena_leaderboard_impression"
            && each.Parameters.Any(parameter => Equals(parameter.Value, nameof(ArenaLeaderboardPopupImpressionSource.UserRankUp))));
        game.Advance(5);
        // When the climb is over, the row stands at its rank, counted from 0. The rank is also
        // stored as seen, so the same climb is not shown again.
        Assert.Equal(arena.GetCurrentRank() - 1, game.Find<LeaderboardList>()!.Rows.GetUserIndex());
        Assert.Equal(arena.GetCurrentRank(), arena.GetLastSeenRank());
        Assert.True(game.Get<InputService>().IsActive);
        Assert.NotNull(popUp);
    }

    [Fact]
    public void A_finished_arena_shows_its_result_after_a_lost_round_and_at_the_next_start()
    {
        using var game = ArenaScreens.InTheArena();
        ArenaScreens.EndNow(game);

        game.PlayAndLose();
        game.Tap("Close");
        game.WaitForPopUp<ArenaLeaderboardPopUp>(seconds: 20);
        // The claim button is shown but not tapped. The result is therefore still open at the
        // relaunch below, where it has to appear again.
        Assert.True(game.Sees("ArenaClaim"));
        Assert.Contains(game.Events, each => each.Name == "arena_leaderboard_impression"
            && each.Parameters.Any(parameter => Equals(parameter.Value, nameof(ArenaLeaderboardPopupImpressionSource.TournamentEnd))));

        game.KillAndRelaunch();
        game.WaitForPopUp<ArenaLeaderboardPopUp>(seconds: 20);
        Assert.Equal(ArenaState.RemoteTimeIsUp, game.Get<ArenaStateService>().GetState());
    }

    /// <summary>
    /// Asks Validate twice about the same snapshot and ends the tournament in between, so only the
    /// arena's end can explain the new answer.
    /// </summary>
    [Fact]
    public void A_round_left_in_play_is_not_resumed_once_the_arena_is_over()
    {
        using var game = ArenaScreens.InTheArena();
        var resume = game.Get<GameplayResumeService>();
        var progress = game.Get<PlayerService>().GetProgress();
        // Carries the current schema, build, progress and time, so that none of those checks
        // rejects it before the arena is looked at.
        var snapshot = new GameplaySnapshot
        {
            SchemaVersion = GameplaySnapshot.CurrentSchemaVersion,
            BuildVersion = resume.BuildVersion,
            Progress = progress,
            SavedAtUnixSeconds = Clock.UnixSeconds,
        };

        // Only this one reason is ruled out, as the hand-made snapshot may be refused for another.
        Assert.NotEqual(GameplayResumeRejectReason.ArenaFinished, resume.Validate(snapshot, progress, seedId: null));
        game.Get<ArenaDataService>().ForceFinishTournament();
        Assert.Equal(GameplayResumeRejectReason.ArenaFinished, resume.Validate(snapshot, progress, seedId: null));
    }

    /// <summary>Wins a round of the hardest kind and goes home, where the leaderboard may open by itself.</summary>
    private static void WinSuperHardRound(GameDriver game)
    {
        game.EnterLevel();
        // Set after the level is entered and before it is won, so the win is paid at this
        // difficulty.
        game.SetDifficulty(LevelDifficultyType.SuperHard);
        game.WinLevel();
        game.Tap("Continue");
        // Home alone is not enough, as the return sequence may still be about to open the
        // leaderboard. The wait ends when that has opened or the sequence no longer interrupts.
        game.WaitUntil(
            () => game.OpenPopUp == nameof(ArenaLeaderboardPopUp) || (ContextsContainer.IsHomeContext && !game.Get<ReturnToHomeSequenceService>().IsInterrupting()),
            seconds: 20,
            what: "the way home");
    }

    /// <summary>
    /// Uploads an empty save with the given level, and -1 for both arena numbers of a player who
    /// has not joined. The tests then join with a MaxLevel of 1199, one below the 1200 sent here.
    /// </summary>
    private static void Synced(RivalClient rival, int level) => rival.Post<SyncDataResponse>(
        Routes.Sync, new SyncDataRequest { Data = ByteString.CopyFromUtf8("{}"), LevelProgress = level, ArenaSequentialId = -1, ArenaProgress = -1 });
}
