/*
 * Drives the jetpack race through its routes as games do: log in, join, report a score with each
 * fetch, then claim. Scores are reported by the game but believed only as far as the progress sent
 * with them, checked against the player's last upload, bears them out, so many tests upload a
 * level before they report the next. Computer players fill the seats that real players leave and
 * climb with the backend's clock, which the tests move by setting Now. The operator can end a
 * running and start the next one, which decides whether there is a race to join.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class JetpackRaceTests : IDisposable
{
    /// <summary>
    /// Sent with each fetch, join and claim, through the three helpers at the end.
    /// </summary>
    private const int RaceType = 7;
    /// <summary>
    /// The clock starts at a fixed time and moves only when a test sets it, so computer players do
    /// not climb in the middle of a test that leaves it alone.
    /// </summary>
    private readonly TestBackend _backend = new() { Now = new DateTimeOffset(2030, 1, 2, 9, 0, 0, TimeSpan.Zero) };

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Two_players_who_join_together_race_in_one_group_of_five_and_see_each_other_climb()
    {
        var (first, second) = (await _backend.LogIn("first"), await _backend.LogIn("second"));
        // An empty id asks about the race before the player has joined one; the answer's own empty
        // id says the same.
        var before = await first.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch("", 0, 20));
        Assert.Equal(("", false), (before.LeaderboardId, before.HasUsedLimitlessLife));
        var next = await first.Post<GetJetPackEndTimeResponse>(Routes.JetpackRaceNextEndTime, new GetJetPackTournamentEndTimeRequest());
        Assert.Equal((0, 5), (next.Stage, next.MaxReachableScore));

        // The uploads tell the backend the levels, 20 and 30, from which later steps are counted.
        await first.Upload("{}", 20);
        await second.Upload("{}", 30);
        var mine = await first.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));
        var theirs = await second.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(30));

        // Five seats with one or two real players: computer players fill the others.
        Assert.Equal(5, mine.Players.Count);
        Assert.True(mine.HasUsedLimitlessLife);
        Assert.Equal(next.FinishTime, mine.FinishTime);
        // Each racer gets an id of their own for the shared group, so that the groups below have
        // to be compared by their players' public ids.
        Assert.NotEqual(mine.LeaderboardId, theirs.LeaderboardId);

        // The second real player takes a computer player's seat.
        mine = await first.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(mine.LeaderboardId, 0, 20));
        Assert.Equal(mine.Players.Select(row => row.PublicId).Order(), theirs.Players.Select(row => row.PublicId).Order());
        Assert.Equal(
            new[] { first.PublicId, second.PublicId }.Order(), theirs.Players.Where(row => !row.IsBot).Select(row => row.PublicId).Order());
        Assert.Equal(second.PublicId, Assert.Single(theirs.Players, row => row.IsMe).PublicId);

        // A report may add one step a level won; a lost level sends the racer back to the start.
        await first.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(mine.LeaderboardId, 1, 21));
        // With level 21 uploaded, progress 22 is one level further. The report of 9 is therefore
        // cut to one step above the 1 believed before, which gives 2.
        await first.Upload("{}", 21);
        var climbed = await first.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(mine.LeaderboardId, 9, 22));
        Assert.Equal(2, climbed.UserScore);
        var seen = await second.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(theirs.LeaderboardId, 0, 30));
        Assert.Equal(2, seen.Players.Single(row => row.PublicId == first.PublicId).Score);
        // The progress is still 22, the last one counted, so a score of 0 there is a lost level
        // and not an old report.
        var fell = await first.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(mine.LeaderboardId, 0, 22));
        Assert.Equal(0, fell.UserScore);
    }

    [Fact]
    public async Task Two_racers_at_one_score_are_each_told_that_they_lead_as_their_games_show_it()
    {
        var (first, second) = (await _backend.LogIn("first"), await _backend.LogIn("second"));
        await first.Upload("{}", 20);
        await second.Upload("{}", 30);
        var mine = await first.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));
        var theirs = await second.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(30));
        await first.Upload("{}", 21);
        await second.Upload("{}", 31);
        // Both climb to 1 in turn, the first racer before the second, so an order by time of
        // arrival alone would put the same racer ahead on both answers.
        await first.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(mine.LeaderboardId, 1, 21));
        await second.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(theirs.LeaderboardId, 1, 31));

        // The one who sat down first is no longer ahead of the other on the other's own answer: each is ahead on their own.
        foreach (var (racer, race, rival) in new[] { (first, mine, second), (second, theirs, first) })
        {
            var rows = (await racer.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, 1, 0))).Players;
            var (own, other) = (rows.Single(row => row.IsMe), rows.Single(row => row.PublicId == rival.PublicId));
            // The scores tie at 1, yet the asking player's row has rank 1 and the rival's rank 2,
            // whichever of the two asks.
            Assert.Equal((1L, 1L, 1L, 2L), (own.Score, other.Score, own.Rank, other.Rank));
            // Ranks run 1, 2, 3 and on in the order of the rows, with no rank shared even on a
            // tie.
            Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(row => (int)row.Rank));
        }
    }

    [Fact]
    public async Task A_step_is_believed_only_for_a_level_won_since_the_last_report()
    {
        var player = await _backend.LogIn("first");
        await player.Upload("{}", 20);
        var race = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));

        // (score reported, progress reported, level synchronised first or 0) → score believed
        var reports = new (int Score, int Progress, long Synced, long Believed)[]
        {
            (1, 20, 0, 0), // nothing won since the join
            (1, 21, 0, 1), // the level just won, one past the synchronised level
            (2, 21, 0, 1), // fetched again with no level won
            (3, 25, 0, 1), // further than the backend knows
            (3, 22, 21, 2), // one more level won and synchronised: one step, not two
            (2, 22, 0, 2), // a late report of a lower score is a loss all the same
        };
        // The rows build on each other in one race: each starts from the score and progress that
        // the rows before it left.
        foreach (var (score, progress, synced, believed) in reports)
        {
            if (synced > 0)
            {
                await player.Upload("{}", synced);
            }

            var answer = await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, score, progress));
            // Score and progress stand on both sides only so that a failure names the row it comes
            // from.
            Assert.Equal((score, progress, believed), (score, progress, answer.UserScore));
        }
    }

    [Fact]
    public async Task In_the_arena_each_round_won_is_a_step_and_a_new_arena_counts_its_own_rounds()
    {
        var player = await _backend.LogIn("first");
        await player.Upload("{}", 1200, arena: 3, round: 4);
        // Progress below zero is an arena round: -4 joins at round 4, while a positive number is a
        // level.
        var race = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(-4));

        // Takes the round as a plain number and sends it negated, so Report(1, 5) posts progress
        // -5; returns the score that the backend believed.
        async Task<long> Report(int score, int round) =>
            (await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, score, -round))).UserScore;

        // Round 4 is where the player joined, so nothing has been won yet. Round 5 then brings the
        // first step, and neither a second report of it nor one from round 3 adds another.
        Assert.Equal(0, await Report(1, 4));
        Assert.Equal(1, await Report(1, 5));
        Assert.Equal(1, await Report(2, 5));
        Assert.Equal(1, await Report(2, 3));

        // Another device of the player, left on an earlier round, still holds the score of before: that is no loss.
        Assert.Equal(1, await Report(0, 4));
        // The same score of 0 from round 5, the last round counted, is a loss and sends the racer
        // back to the start.
        Assert.Equal(0, await Report(0, 5));
        await player.Upload("{}", 1200, arena: 3, round: 5);
        Assert.Equal(1, await Report(1, 6));

        // The level no longer rises here: reporting it counts nothing and leaves the rounds as they were.
        Assert.Equal(1, (await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, 2, 1200))).UserScore);
        // Had the report of level 1200 moved the round that the backend remembers, round 6 could
        // have counted as a new win here.
        Assert.Equal(1, await Report(2, 6));

        // The next arena starts again from round 1 and round 2 is its first win.
        await player.Upload("{}", 1200, arena: 4, round: 1);
        // Round 2 is lower than the 6 counted before, and is a win only because the upload has
        // moved the player to arena 4. Reported again, it adds nothing.
        Assert.Equal(2, await Report(2, 2));
        Assert.Equal(2, await Report(3, 2));
    }

    [Fact]
    public async Task A_race_names_only_its_own_players_race()
    {
        var (first, second) = (await _backend.LogIn("first"), await _backend.LogIn("second"));
        var mine = await first.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));
        await second.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));

        // An id that exists but belongs to another player is answered 403, one that does not exist
        // 404, and a call without a login 401.
        Assert.Equal(HttpStatusCode.Forbidden, await second.Status("POST", Routes.JetpackRaceGet, Fetch(mine.LeaderboardId, 5, 25)));
        Assert.Equal(HttpStatusCode.Forbidden, await second.Status("POST", Routes.JetpackRaceClaim, Claim(mine.LeaderboardId)));
        Assert.Equal(HttpStatusCode.NotFound, await second.Status("POST", Routes.JetpackRaceClaim, Claim("no-such-race")));
        Assert.Equal(HttpStatusCode.Unauthorized, await _backend.Anonymous().Status("POST", Routes.JetpackRaceGet, Fetch("", 0, 1)));
        // The refused fetch carried a score of 5 for this race; the owner's score is still 0, so
        // it was turned away before it counted.
        Assert.Equal(0, (await first.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(mine.LeaderboardId, 0, 20))).UserScore);
    }

    [Fact]
    public async Task The_first_to_the_finish_wins_claims_once_and_races_the_next_stage()
    {
        var player = await _backend.LogIn("first");
        await player.Upload("{}", 20);
        var race = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));
        // A race still running cannot be claimed.
        Assert.Equal(HttpStatusCode.Conflict, await player.Status("POST", Routes.JetpackRaceClaim, Claim(race.LeaderboardId)));

        JetPackResponse answer = race;
        // Each turn uploads the level just below the one reported: 20 before 21 at score 1, and 24
        // before 25 at score 5. Reported progress is thus one past the synchronised level each
        // time, and the five steps reach the first stage's top score.
        for (var score = 1; score <= 5; score++)
        {
            await player.Upload("{}", 19 + score);
            answer = await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, score, 20 + score));
        }

        Assert.True(answer.IsFinished);
        Assert.Equal(1, answer.Players.Single(row => row.IsMe).Rank);
        // A finished race has to be claimed before another can be joined.
        Assert.Equal(HttpStatusCode.Conflict, await player.Status("POST", Routes.JetpackRaceJoin, Join(25)));

        var claimed = await player.Post<JetPackResponse>(Routes.JetpackRaceClaim, Claim(race.LeaderboardId));
        // A repeated claim, as after a lost answer, is answered like the first one, and the
        // profile below still counts one win.
        var again = await player.Post<JetPackResponse>(Routes.JetpackRaceClaim, Claim(race.LeaderboardId));
        Assert.True(claimed.IsClaimed && again.IsClaimed);
        var card = await player.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = player.PublicId });
        Assert.Equal(1, card.Profile.Stats.JetpackWinCount);
        var next = await player.Post<GetJetPackEndTimeResponse>(Routes.JetpackRaceNextEndTime, new GetJetPackTournamentEndTimeRequest());
        // The win moves the player from stage 0 with five steps to stage 1 with seven.
        Assert.Equal((1, 7), (next.Stage, next.MaxReachableScore));

        var second = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(25));
        Assert.Equal((1, 7), (second.CurrentStage, second.MaxReachableStageScore));
        Assert.NotEqual(race.LeaderboardId, second.LeaderboardId);
        // Joining again while a race runs returns that race and does not seat the player in a
        // second one.
        Assert.Equal(second.LeaderboardId, (await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(25))).LeaderboardId);
    }

    [Fact]
    public async Task Computer_players_climb_on_their_own_timetable_and_the_table_stands_still_after_the_end()
    {
        var player = await _backend.LogIn("first");
        var race = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));
        // The computer players start from 0 as well; without that, the climb seen later would
        // prove nothing.
        Assert.All(race.Players, row => Assert.Equal(0, row.Score));

        _backend.Now = _backend.Now.AddMinutes(90);
        var midway = await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, 0, 20));
        Assert.Contains(midway.Players, row => row.IsBot && row.Score > 0);

        // This is 16 and a half hours after the join, and the next look 22 and a half. The race is
        // over at the first of them, so the rows must be the same in both, in the same order.
        _backend.Now = _backend.Now.AddHours(15);
        var late = await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, 0, 20));
        _backend.Now = _backend.Now.AddHours(6);
        var later = await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, 0, 20));
        Assert.True(late.IsFinished);
        Assert.Equal(late.Players.Select(row => (row.PublicId, row.Score)), later.Players.Select(row => (row.PublicId, row.Score)));

        // A lost race is claimed all the same, and the player stays on the stage.
        await player.Post<JetPackResponse>(Routes.JetpackRaceClaim, Claim(race.LeaderboardId));
        // Stage 0 again: the claim closed the race, but only a win leads on.
        Assert.Equal(0, (await player.Post<GetJetPackEndTimeResponse>(Routes.JetpackRaceNextEndTime, new GetJetPackTournamentEndTimeRequest())).Stage);
    }

    /// <summary>A race is a few levels long, and its computer players climb within the time that a player takes for them.</summary>
    [Fact]
    public async Task Computer_players_are_seen_to_climb_within_the_first_quarter_hour_of_a_race()
    {
        List<long> scores = [];
        // Five races with a new player in each, because one race has too few computer players to
        // judge their pace by.
        for (var running = 0; running < 5; running++)
        {
            var player = await _backend.LogIn($"racer{running}");
            var race = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));
            // The clock is not set back between the races, but each look comes 18 minutes after
            // its own join.
            _backend.Now = _backend.Now.AddMinutes(18);
            var seen = await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, 0, 20));
            scores.AddRange(seen.Players.Where(row => row.IsBot).Select(row => row.Score));
            // Ending the running and starting the next gives the following racer a fresh race, not
            // a seat beside the one before.
            _backend.Operator.EndEvent("jetpack-race");
            _backend.Operator.StartNextEvent("jetpack-race");
        }

        // Five races with four computer players each; a smaller count would mean that two racers
        // had shared a group.
        Assert.Equal(20, scores.Count);
        // The bound is loose, 7 of 20, since the computer players do not all climb at the same
        // pace.
        Assert.InRange(scores.Count(score => score > 0), 7, 20);
    }

    [Fact]
    public async Task Between_runnings_there_is_nothing_to_join_and_the_operator_moves_the_running()
    {
        var player = await _backend.LogIn("first");
        var race = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(20));

        _backend.Operator.EndEvent("jetpack-race");
        // The running's end finishes the race early for those in it, and a step reported
        // afterwards is not added.
        var ended = await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch(race.LeaderboardId, 1, 21));
        Assert.True(ended.IsFinished);
        Assert.Equal(0, ended.UserScore);
        // A race cut short can still be claimed once its running is over.
        await player.Post<JetPackResponse>(Routes.JetpackRaceClaim, Claim(race.LeaderboardId));
        // HttpStatusCode has no name for 425, hence the cast. Between runnings even a fetch
        // without an id gets it.
        Assert.Equal((HttpStatusCode)425, await player.Status("POST", Routes.JetpackRaceGet, Fetch("", 0, 21)));
        Assert.Equal((HttpStatusCode)425, await player.Status("POST", Routes.JetpackRaceJoin, Join(21)));

        _backend.Operator.StartNextEvent("jetpack-race");
        // An empty id in a successful answer means that a race can be joined but the player is not
        // in one yet, unlike the 425 above.
        Assert.Equal("", (await player.Post<JetPackResponse>(Routes.JetpackRaceGet, Fetch("", 0, 21))).LeaderboardId);
        Assert.Equal(5, (await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, Join(21))).Players.Count);
    }

    /// <summary>
    /// A fetch is also the report: it carries the score that the game shows and the progress that
    /// must bear it out, a level if positive and an arena round if negative. An empty id reports to
    /// no race.
    /// </summary>
    private static GetJetPackTournamentRequest Fetch(string leaderboardId, int score, int progress) =>
        new() { LeaderboardId = leaderboardId, Score = score, Progress = progress, TournamentType = RaceType };

    /// <summary>
    /// The progress given here is the starting point: only what is won beyond it counts as a step.
    /// </summary>
    private static JoinJetPackTournamentRequest Join(int progress) => new() { Progress = progress, TournamentType = RaceType };

    private static ClaimJetPackTournamentRequest Claim(string leaderboardId) =>
        new() { LeaderboardId = leaderboardId, TournamentType = RaceType };
}
