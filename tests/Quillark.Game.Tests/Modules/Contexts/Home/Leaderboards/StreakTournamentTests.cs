/*
 * Plays whole games against a simulated backend to check the streak tournament: the hats a win
 * earns, the streak, the leaderboard, its result and the prize. Tests start from
 * StreakTournamentScreens.SeenBefore or GameDriver.Launch, move the game on with wins, taps and
 * Advance, and then read both the screen and the services behind it. The device learns of backend
 * changes by polling, so game time has to pass between such a change and its assertion.
 * FinishInFirstPlace and HatsWorthAWin work as a pair: the second makes one win large enough for
 * the first to end at the top.
 */
using System.Globalization;

namespace Quillark.Game.Tests;

public sealed class StreakTournamentTests
{
    /// <summary>
    /// The icon's node is found by the name of its button type, so renaming the type moves this
    /// along with it.
    /// </summary>
    private const string Icon = nameof(StreakTournamentLobbyButton);
    private const string Kind = "streak-tournament";

    /// <summary>
    /// A win adds as many hats as the streak stood at before it, and then lengthens the streak.
    /// From streak 1, three wins give 1 + 2 + 3 = 6 hats and streak 4; after the loss resets it to
    /// 1, one more win gives 6 + 1 = 7 hats and streak 2.
    /// </summary>
    [Fact]
    public void Wins_in_a_row_earn_more_hats_that_fly_home_and_a_loss_starts_the_streak_again()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1);
        var service = game.Get<StreakTournamentService>();
        using var rival = game.SecondPlayer();

        game.ComeHomeFromAWin();
        game.ComeHomeFromAWin();
        game.ComeHomeFromAWin();
        game.WaitFor("+3", seconds: 10);

        Assert.Equal((6, 4), (service.StreakTournamentDataService.GetCurrentHatCount(), service.GetStreakCount()));
        // Gives the device time to send its score; the rival reads the backend, which knows
        // nothing of hats counted only on the device.
        game.Advance(2);
        var seen = rival.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, new GetStreakLeaderboardRequest());
        // The row is looked up by public id because IsMe marks whoever asked, which in this answer
        // is the rival.
        Assert.Equal(6, seen.Players.Single(row => row.PublicId == game.Get<PlayerService>().GetUserPublicId()).Score);
        Assert.Contains(seen.Players, row => row.PublicId == rival.PublicId && row.IsMe);

        game.ClaimWhatComesHome();
        game.PlayAndLose();
        Assert.Equal(1, service.GetStreakCount());
        game.Advance(1);
        Assert.True(game.Sees("StreakBanner"), "the lose banner runs the dino back");
        game.Tap("Close");
        game.WaitForHome();
        game.ComeHomeFromAWin();
        Assert.Equal((7, 2), (service.StreakTournamentDataService.GetCurrentHatCount(), service.GetStreakCount()));
    }

    /// <summary>
    /// The hats waiting for their animation are used up by playing the step, and equally by
    /// disposing it midway, so neither path leaves them to be shown a second time.
    /// </summary>
    [Fact]
    public void The_hats_step_plays_what_the_last_win_added_once_and_a_run_left_halfway_drops_them()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1);
        var service = game.Get<StreakTournamentService>();

        service.AddScore();
        // Read before the step runs, since running it sets the count back to zero; the later check
        // that it was above zero shows there was something to play.
        var hats = service.GetAddedHatCountForAnimation;
        var step = new TryShowStreakTournamentHatsCommand();
        step.Initialize(CancellationToken.None);
        game.Await(step.ExecuteAsync());
        Assert.True(step.IsShowed);
        Assert.Equal(0, service.GetAddedHatCountForAnimation);
        Assert.True(hats > 0 && step.IsSkippable() && !step.ShouldTerminateTheFlow());

        service.AddScore();
        step.Initialize(CancellationToken.None);
        var played = step.ExecuteAsync();
        // Disposed while the task is still held and not yet awaited, which is how a flow abandoned
        // halfway looks to the step. Awaiting it afterwards also shows that the task ends instead
        // of hanging.
        step.Dispose();
        game.Await(played);
        Assert.Equal(0, service.GetAddedHatCountForAnimation);
        // The same step object reported IsShowed as true after its first run, so a false here also
        // shows that a new run does not carry over the old answer.
        step.Initialize(CancellationToken.None);
        game.Await(step.ExecuteAsync());
        Assert.False(step.IsShowed, "the hats of a run left halfway are not played again");
    }

    [Fact]
    public void A_tournament_that_the_start_could_not_offer_is_offered_on_the_way_home_after_the_first_answer_and_counts_from_then()
    {
        // Started with the backend away, the welcome finds nothing to offer.
        using var game = GameDriver.Launch(new GameSetup { Level = 30, HasStreakTournament = true }).Then(game =>
        {
            // Has to be set before waiting for home; otherwise the start could fetch the
            // tournament and offer it at once.
            game.Link.Condition = BackendCondition.Absent;
            game.WaitForHome();
        });
        var state = game.Get<StreakLeaderboardStateService>();
        Assert.Equal(StreakTournamentStateType.NoInternetConnection, state.GetLeaderboardState());
        game.Link.Condition = BackendCondition.Normal;
        // The return of the connection is noticed by itself, within ten seconds and without a
        // restart, but it only makes the tournament ready to offer. Joining waits for the next
        // return home.
        game.WaitUntil(() => state.GetLeaderboardState() == StreakTournamentStateType.FirstShowInLifeTime, 10, "the first answer");

        game.ComeHomeFromAWin();
        game.WaitForPopUp<StreakTournamentInfoPopUp>();
        game.SettleAtHome();
        Assert.Equal(StreakTournamentStateType.InProgress, state.GetLeaderboardState());
        Assert.True(game.Sees(Icon));

        // Joined here, on the backend too: the next win counts there, as another device of the player reads it.
        game.ComeHomeFromAWin();
        game.SettleAtHome();
        using var tablet = game.SecondDeviceOfThePlayer();
        var board = tablet.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, new GetStreakLeaderboardRequest { TournamentType = 1 });
        Assert.True(board.IsJoined);
        // The win that brought the offer came before joining and is not counted. Had it been, the
        // two wins would have made 1 + 2 = 3 hats; the single hat is the win after joining, taken
        // at streak 1.
        Assert.Equal(1, board.Players.Single(row => row.IsMe).Score);
    }

    /// <summary>
    /// Leaving by killing the game counts as a loss: the relaunch reports the given-up level, and
    /// the streak of 4 falls to 1, the value it also has after an ordinary loss.
    /// </summary>
    [Fact]
    public void A_level_left_unfinished_loses_the_streak()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 4);

        game.EnterLevel();
        // Lets the level get under way before the kill.
        game.Advance(0.5f);
        game.KillAndRelaunch();
        game.WaitForPopUp<LevelGivenUpPopUp>();
        game.Tap("Continue");
        game.WaitForHome();

        Assert.Equal(1, game.Get<StreakTournamentService>().GetStreakCount());
    }

    [Fact]
    public void A_climb_of_three_places_plays_out_when_the_leaderboard_opens()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 5);
        // Plants an old view of the board, rank 50 with no hats at the present progress, so that
        // the two wins below produce both the climb and the distance in levels since it was last
        // seen.
        game.Get<StreakTournamentDataService>().SetLastSeenLeaderboard(rank: 50, hat: 0, game.Get<PlayerService>().GetProgress());
        game.ComeHomeFromAWin();
        game.ComeHomeFromAWin();

        // Two levels since it was last seen, and five places up: the leaderboard opens by itself on the way home.
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        var list = game.Find<LeaderboardList>()!;
        // Checked straight after the pop-up appears, while the climb is still moving; the four
        // seconds that follow let it finish before the final places are compared.
        Assert.True(list.Swipe.IsAnimating);
        game.Advance(4);
        var rank = game.Get<StreakLeaderboardStateService>().GetRank();
        // Rank 47 or better means at least 50 - 47 = 3 places gained. The exact rank is left open,
        // as it depends on the other players' scores.
        Assert.True(rank < 48, $"rank {rank}");
        // Ranks count from 1 and rows from 0, so rank 47 sits at index 46.
        Assert.Equal(rank - 1, list.Rows.GetUserIndex());
        // Showing the climb stores the new rank as seen, which keeps the same climb from being the
        // starting point again. Input has to be active once more, or the player would be stuck on
        // the board.
        Assert.Equal(rank, game.Get<StreakTournamentDataService>().GetLastSeenRank());
        Assert.True(game.Get<InputService>().IsActive);
    }

    [Fact]
    public void The_result_pays_its_place_once_and_a_fresh_tournament_follows()
    {
        // With 500 hats for a win, a single level is enough to take first place.
        using var game = StreakTournamentScreens.SeenBefore(streak: 1, setup: HatsWorthAWin(500));
        var coins = FinishInFirstPlace(game);
        game.Tap(Icon);
        game.WaitFor("#1");
        game.Tap("StreakContinue");
        game.Tap("ClaimRewards");
        // Continue and the claim lead to the prize in steps, so the coins are awaited and not read
        // at once. The total is measured from the coins held before the claim.
        game.WaitUntil(() => game.Coins == coins + 1000, seconds: 20, what: "the prize");
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>(seconds: 20);
        Assert.Equal(StreakTournamentStateType.InProgress, game.Get<StreakLeaderboardStateService>().GetLeaderboardState());
        Assert.Equal(0, game.Get<StreakTournamentDataService>().GetCurrentHatCount());

        // A restart would pay again if the claim were remembered only in memory; the eight seconds
        // leave room for a late payment to show up.
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Advance(8);
        Assert.Equal(coins + 1000, game.Coins);
        Assert.Equal(StreakTournamentStateType.InProgress, game.Get<StreakLeaderboardStateService>().GetLeaderboardState());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_claimed_while_no_tournament_is_on_is_never_joined_again_and_the_next_one_comes_when_it_starts(bool endsFirst)
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1);
        var state = game.Get<StreakLeaderboardStateService>();
        game.Tap(Icon);
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        // A running tournament offers no continue button, so seeing it later proves that the open
        // board changed.
        Assert.False(game.Sees("StreakContinue"));

        // Either the operator ends the running at once, or starts the next and then ends that one too: no running is on either way.
        // The open leaderboard hears of the end at the next pulse and turns into the result.
        if (!endsFirst)
        {
            game.Backend.StartNextEvent(Kind);
        }

        game.Backend.EndEvent(Kind);
        game.Advance(6);
        Assert.Equal(StreakTournamentStateType.Result, state.GetLeaderboardState());
        Assert.True(game.Sees("StreakContinue") && !game.Sees("StreakTimerRow"));
        game.Tap("StreakContinue");
        game.WaitUntil(() => state.CachedLeaderboardResponse!.IsClaimed, seconds: 10, what: "the claim");
        // Twice the six seconds in which a poll was seen to arrive above, so a later poll that
        // rejoined the claimed tournament would be caught.
        game.Advance(12);

        // This state also stands for having nothing to show: the connection is up throughout, yet
        // it is what remains once the claimed result is gone and no tournament runs.
        Assert.Equal(StreakTournamentStateType.NoInternetConnection, state.GetLeaderboardState());
        Assert.Null(game.OpenPopUp);
        Assert.False(game.Sees(Icon));
        Assert.False(state.IsRunning());

        game.Backend.StartNextEvent(Kind);
        game.Advance(6);
        Assert.Equal(StreakTournamentStateType.InProgress, state.GetLeaderboardState());
        // The claimed answer in the cache has been replaced by that of the new tournament. Were
        // the old one kept, IsClaimed would still be true and the new result could never be
        // claimed.
        Assert.True(state.GetRemainingSeconds() > 0 && !state.CachedLeaderboardResponse!.IsClaimed);
        Assert.True(game.Sees(Icon));
    }

    [Fact]
    public void A_result_claimed_in_another_window_while_none_is_on_goes_away_here_paying_nothing()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1);
        var state = game.Get<StreakLeaderboardStateService>();
        game.Backend.EndEvent(Kind);
        game.Advance(6);
        Assert.Equal(StreakTournamentStateType.Result, state.GetLeaderboardState());
        var coins = game.Coins;

        // The claim that another window of this player sends first.
        Assert.True(game.Await(game.Get<StreakTournamentRemoteService>().ClaimStreakLeaderboardAsyncProto(1)).Success);
        // The claim above went straight through the remote service, so this device's own state
        // still holds an unclaimed result and keeps offering it.
        game.Tap(Icon);
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        game.Tap("StreakContinue");
        game.Advance(3);

        Assert.Equal(StreakTournamentStateType.NoInternetConnection, state.GetLeaderboardState());
        Assert.False(game.Sees(Icon));
        // The second claim of the same result clears it here without adding coins; the prize
        // belongs to the claim that came first.
        Assert.Equal(coins, game.Coins);
        game.Backend.StartNextEvent(Kind);
        game.Advance(6);
        Assert.Equal(StreakTournamentStateType.InProgress, state.GetLeaderboardState());
    }

    [Fact]
    public void Without_a_connection_the_icon_stays_away_and_a_leaderboard_without_the_player_pays_nothing()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1, setup: new GameSetup { Backend = BackendCondition.Absent });
        Assert.False(game.Sees(Icon));
        var state = game.Get<StreakLeaderboardStateService>();
        Assert.Equal(StreakTournamentStateType.NoInternetConnection, state.GetLeaderboardState());

        // Feeds in a finished board, five seconds past its end, that has no row marked IsMe. With
        // no place to look up, the reward lookup answers false and leaves the list empty, even
        // though someone holds rank 1.
        state.CacheLeaderBoardClaimResponseProto(new GetStreakLeaderboardResponse
        {
            IsFinished = true,
            FinishTime = Clock.UnixSeconds - 5,
            Players = { new SimpleLeaderboardPlayer { PublicId = "someone", Rank = 1, Score = 9 } },
        });

        Assert.False(game.Get<StreakTournamentService>().TryGetTournamentReward(out var rewards));
        Assert.Empty(rewards);
    }

    [Fact]
    public void Hats_won_in_one_tournament_never_pass_into_another()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1);
        var (state, data) = (game.Get<StreakLeaderboardStateService>(), game.Get<StreakTournamentDataService>());
        // Counts how often the cache asks for the device's hats to be sent again, through the
        // callback handed over with the answer.
        var resent = 0;
        state.CacheLeaderboardGetResponseProto(Answer("streak-tournament-1", hats: 12), () => resent++);
        // Puts the device eight hats ahead of the backend's 12, as when a score was won but never
        // arrived.
        data.SetHatCount(20);

        // The same tournament behind the device: the hats are sent again. Another one: its count starts from the backend's.
        state.CacheLeaderboardGetResponseProto(Answer("streak-tournament-1", hats: 12), () => resent++);
        Assert.Equal((1, 20), (resent, state.GetCachedAndManipulatedPlayer()!.Score));
        state.CacheLeaderboardGetResponseProto(Answer("streak-tournament-2", hats: 0), () => resent++);
        // A new tournament id overrides the larger local count: the 20 hats fall to the backend's
        // 0 and no resend is asked, so resent stays at 1.
        Assert.Equal((1, 0, 0), (resent, data.GetCurrentHatCount(), state.GetCachedAndManipulatedPlayer()!.Score));
    }

    /// <summary>
    /// Replaces the board's rows in the middle of the climb animation, then checks the visible rows
    /// for missing, repeated or misplaced places.
    /// </summary>
    [Fact]
    public void A_board_that_turns_to_its_result_while_the_player_climbs_shows_every_place_in_its_own_row()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1);
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Tap(Icon);
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        game.Tap("Close");
        var state = game.Get<StreakLeaderboardStateService>();
        // Taken after the board was opened and closed, so it is the rank from which the next
        // opening will animate.
        var lastSeen = game.Get<StreakTournamentDataService>().GetLastSeenRank();

        // The tablet's wins carry the player up the board, which this device hears of on its next poll.
        tablet.Synchronise(level: 60);
        tablet.Post<SetWeeklyTournamentPointsRequest>(Routes.StreakScore, new SetWeeklyTournamentPointsRequest { Points = 15, LevelProgress = 60 });
        // The climb must be known here before the tournament ends, or the board would open with
        // nothing to animate.
        game.WaitUntil(() => state.GetRank() <= lastSeen - 3, 20, "the climb on this device's board");

        // The tournament ends, and the answer that says so is slow to come back, as on a busy machine.
        game.Backend.EndEvent(Kind);
        // No game time passes between ending the event and holding the route, so the answer that
        // carries the result cannot slip through before the animation begins.
        game.Link.HeldAnswers.Add(Routes.StreakLeaderboard);
        // Counted first so that the wait ends on a poll sent after the tournament was over, not on
        // an earlier one.
        var asked = game.Link.Requests.Count(path => path == Routes.StreakLeaderboard);
        game.WaitUntil(() => game.Link.Requests.Count(path => path == Routes.StreakLeaderboard) > asked && game.Link.Held > 0, 20, "a poll");
        game.Tap(Icon);
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        var list = game.Find<StreakTournamentLeaderboardPopUp>()!.List;
        game.WaitUntil(() => Carried(list), 10, "the player's row lifted out of the list");
        // Waiting for the row to be lifted and then set down places the release of the answer in
        // the short phase when the other rows are still moving.
        game.WaitUntil(() => !Carried(list), 10, "the rows below making room");

        game.Link.HeldAnswers.Remove(Routes.StreakLeaderboard);
        game.WaitUntil(() => game.Sees("StreakContinue"), 10, "the result");
        game.Advance(1);

        // Collects the rows on screen from top to bottom, with Y growing upwards, as pairs of
        // printed place and height. Inactive rows are left out, since they may hold old texts.
        var rows = list.Node.GetAllInChildren<LeaderboardRowView>(includeInactive: false)
            .Where(row => row.Node.ActiveInTree && row.Node.Name == "LeaderboardRow")
            .OrderByDescending(row => row.Node.Position.Y)
            .Select(row => (Place: int.Parse(ShownPlace(row), CultureInfo.InvariantCulture), row.Node.Position.Y))
            .ToList();
        Assert.NotEmpty(rows);
        // The places must follow one another without gap or repeat: if the top row shows 12 and
        // five rows are visible, they must read 12 to 16.
        Assert.Equal(Enumerable.Range(rows[0].Place, rows.Count), rows.Select(row => row.Place));
        // Distances between neighbouring rows. A row left halfway by the interrupted animation
        // would make one distance larger and the next smaller, beyond the tolerance of 0.01.
        var pitch = rows.Zip(rows.Skip(1), (above, below) => above.Y - below.Y).ToList();
        Assert.All(pitch, gap => Assert.Equal(pitch[0], gap, 0.01f));
    }

    // The player's row rides above the list, out of its content, while it is carried.
    private static bool Carried(LeaderboardList list) =>
        list.Node.Children.Any(child => child.ActiveSelf && child.Name == "LeaderboardRow");

    /// <summary>
    /// Reads the text of the first active child of the rank view, so a hidden child's text is never
    /// taken for the place. It throws if no child is active.
    /// </summary>
    private static string ShownPlace(LeaderboardRowView row) =>
        row.RankView.Node.Children.First(child => child.ActiveSelf).GetInChildren<TextRenderer>()!.Text;

    /// <summary>
    /// Builds an answer with the player alone on the board and an hour left, so that only the
    /// tournament id and the hats differ between calls.
    /// </summary>
    private static GetStreakLeaderboardResponse Answer(string tournament, int hats) => new()
    {
        TournamentId = tournament,
        FinishTime = Clock.UnixSeconds + 3600,
        Players = { new SimpleLeaderboardPlayer { PublicId = "me", IsMe = true, Score = hats, Rank = 1 } },
    };

    /// <summary>
    /// Wins a level worth the hats of first place and has the tournament end, its result waiting to be claimed at home; answers the
    /// coins before the claim.
    /// </summary>
    internal static int FinishInFirstPlace(GameDriver game)
    {
        game.ComeHomeFromAWin();
        game.WaitForHome();

        // The win can slide over to the teams' introduction first.
        if (game.Page != PageType.Home)
        {
            game.GoTo(PageType.Home);
        }

        // Time for the hats to reach the backend, which decides the final places, and for the
        // win's own coins to settle before they are read as the baseline.
        game.Advance(6);
        var coins = game.Coins;

        // Starting the next tournament ends the current one; the player, who has not claimed yet,
        // is shown the old result and not the new running.
        game.RunDeveloperOption("Events", nameof(OrvelSROptions.StartNextStreakTournamentNow));
        game.Advance(1);
        Assert.Equal(StreakTournamentStateType.Result, game.Get<StreakLeaderboardStateService>().GetLeaderboardState());
        return coins;
    }

    /// <summary>
    /// Turns the developer options on, which FinishInFirstPlace relies on, and overrides the hats
    /// per win. In the raw string with two dollar signs single braces are plain JSON and double
    /// ones are filled in: 500 gives "multiplier1": 500 and "multiplier2": 500, so the first two
    /// streak steps are worth the same.
    /// </summary>
    internal static GameSetup HatsWorthAWin(int hats) => new()
    {
        IsDeveloper = true,
        Config = { ["StreakTournamentConfigModel"] = $$"""{ "multipliers": { "multiplier1": {{hats}}, "multiplier2": {{hats}} } }""" },
    };
}
