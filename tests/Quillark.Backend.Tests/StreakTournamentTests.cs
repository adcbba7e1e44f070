/*
 * Drives the tournament boards through a test backend's routes as logged-in players, and checks
 * the answers they get back. Most tests follow one path: a player uploads a level, looks at the
 * board to take a seat in the current running, wins more levels, then sends a score. The operator
 * starts or ends runnings and the clock is moved by hand, so finishing, claiming and ties happen
 * on demand. Order matters throughout, because the level held when a player is seated is the base
 * from which wins are counted.
 */
using System.Net;
using Google.Protobuf;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class StreakTournamentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no players, runnings or
    /// clock changes carry over from one to another.
    /// </summary>
    private readonly TestBackend _server = new();

    /// <summary>
    /// The highest multiplier shipped here, 5, is what a single win can bring at most. The score
    /// limits expected below are worked out from it, so changing it changes them.
    /// </summary>
    public StreakTournamentTests() => _server.Ship(
        "DefaultConfigs/StreakTournamentConfigModel.json", """{ "multipliers": { "multiplier1": 1, "multiplier5": 5 } }""");

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Players_of_one_running_see_each_other_among_computer_players_and_a_score_is_kept_at_its_best_within_the_wins()
    {
        var (ann, bob) = (await _server.LogIn("ann-device"), await _server.LogIn("bob-device"));
        await ann.Upload("{}", level: 30);
        await bob.Upload("{}", level: 40);
        // This first look seats Ann at level 30. It has to come before the upload of 31, or that
        // win would not count towards her limit.
        await Fetch(ann);
        await Fetch(bob);
        await ann.Upload("{}", level: 31);

        // Two wins at up to five hats each can give ten; more is cut, and a lower one later changes nothing. A level beyond the one
        // just won is not believed.
        Assert.Equal(10, (await Score(ann, points: 99, level: 32)).Points);
        Assert.Equal(10, (await Score(ann, points: 99, level: 90)).Points);
        Assert.Equal(10, (await Score(ann, points: 4, level: 32)).Points);
        // Bob was seated at 40 and reports 41, so his one win allows up to 5, and his 3 is kept as
        // sent.
        Assert.Equal(3, (await Score(bob, points: 3, level: 41)).Points);

        var seen = await Fetch(bob);
        // Two people and 48 computer players fill the 50 seats.
        Assert.Equal(50, seen.Players.Count);
        Assert.Equal(48, seen.Players.Count(row => row.IsBot));
        Assert.Equal(10, seen.Players.Single(row => row.PublicId == ann.PublicId).Score);
        Assert.True(seen.Players.Single(row => row.PublicId == bob.PublicId).IsMe);
        // Ranks run from 1 to 50 without gaps or repeats, even where scores are equal.
        Assert.Equal(Enumerable.Range(1, 50), seen.Players.Select(row => (int)row.Rank));
        Assert.True(seen.Players.Zip(seen.Players.Skip(1)).All(pair => pair.First.Score >= pair.Second.Score));
        Assert.False(seen.IsFinished);
    }

    [Fact]
    public async Task A_finished_running_waits_for_its_claim_which_is_taken_once_and_brings_the_next()
    {
        var ann = await _server.LogIn("ann-device");
        var first = await Fetch(ann);
        // While the running is still on there is nothing to claim, so the request is refused as a
        // conflict.
        Assert.Equal(HttpStatusCode.Conflict, await ann.Status("POST", Routes.StreakClaim, Request()));

        _server.Operator.StartNextEvent(EventKind.StreakTournament.Name);
        // Although a new running has started, Ann is still shown the old one, under the same id,
        // until she claims it.
        var result = await Fetch(ann);
        Assert.Equal((first.TournamentId, true, false), (result.TournamentId, result.IsFinished, result.IsClaimed));

        var next = await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());
        Assert.NotEqual(first.TournamentId, next.TournamentId);
        Assert.False(next.IsFinished);
        // Repeating the claim from the same device gives the same next running again instead of an
        // error, so a client that lost the answer can ask again. The line below shows that another
        // device of the same player is refused.
        Assert.Equal(next.TournamentId, (await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request())).TournamentId);
        Assert.Equal(HttpStatusCode.Conflict, await (await _server.OtherDevice(ann, "ann-tablet")).Status("POST", Routes.StreakClaim, Request()));
        Assert.Equal(next.TournamentId, (await Fetch(ann)).TournamentId);
    }

    [Fact]
    public async Task A_claim_while_no_running_is_on_answers_none_and_the_next_running_is_joined_when_it_starts()
    {
        var ann = await _server.LogIn("ann-device");
        var ended = await Fetch(ann);
        _server.Operator.EndEvent(EventKind.StreakTournament.Name);
        // Looking twice shows that reading a finished board does not use it up; only the claim
        // does.
        Assert.Equal((ended.TournamentId, true), ((await Fetch(ann)).TournamentId, (await Fetch(ann)).IsFinished));

        var claimed = await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());
        Assert.Equal(("", 0, true, true), (claimed.TournamentId, claimed.Players.Count, claimed.IsClaimed, claimed.IsFinished));
        // Protobuf messages compare by value, so the repeated claim must match the first in every
        // field.
        Assert.Equal(claimed, await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request()));
        // HttpStatusCode has no name for 425, Too Early, hence the cast. With the old running
        // claimed and no new one started, there is no board to show.
        Assert.Equal((HttpStatusCode)425, await ann.Status("POST", Routes.StreakLeaderboard, Request()));

        _server.Operator.StartNextEvent(EventKind.StreakTournament.Name);
        var next = await Fetch(ann);
        Assert.NotEqual(ended.TournamentId, next.TournamentId);
        Assert.False(next.IsFinished || next.IsClaimed);
    }

    [Fact]
    public async Task A_running_won_shows_once_on_the_winners_card_to_other_players()
    {
        var (ann, bob) = (await _server.LogIn("ann-device"), await _server.LogIn("bob-device"));
        await ann.Upload("{}", level: 30);
        await Fetch(ann);
        // Seated at 30 and reporting 61, Ann has 31 wins, which allow up to 155, so her 150 is
        // kept whole.
        await ann.Upload("{}", level: 60);
        await Score(ann, points: 150, level: 61);

        // More hats than any computer player reaches by the finish.
        _server.Operator.StartNextEvent(EventKind.StreakTournament.Name);
        Assert.Equal(1, (await Fetch(ann)).Players.Single(row => row.IsMe).Rank);
        await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());
        // The second claim is there to show that a repeat does not count the win again: the card
        // below must still say 1.
        await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());

        var card = await bob.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId });
        Assert.Equal((1, 0), (card.Profile.Stats.StreakWinCount, card.Profile.Stats.WeeklyWinCount));
    }

    [Theory]
    [InlineData("weekly")]
    [InlineData("streak")]
    public async Task Of_two_equal_scores_the_one_come_to_first_is_ahead_on_both_players_boards_whoever_sat_down_first(string kind)
    {
        var (board, score) = kind == "weekly" ? (Routes.WeeklyLeaderboard, Routes.WeeklyPoints) : (Routes.StreakLeaderboard, Routes.StreakScore);
        async Task<Google.Protobuf.Collections.RepeatedField<SimpleLeaderboardPlayer>> Rows(Caller caller, long level)
        {
            // The two answers are different message types, so the cast to their shared interface
            // gives the conditional one type and lets the rest of the test read either board's
            // rows.
            var answer = kind == "weekly"
                ? (ITournamentLeaderboardAnswer)await caller.Post<GetWeeklyLeaderboardResponse>(board, new GetWeeklyTournamentRequest { LevelProgress = level })
                : await caller.Post<GetStreakLeaderboardResponse>(board, Request());
            return answer.Players;
        }

        var (ann, bob) = (await _server.LogIn("ann-device"), await _server.LogIn("bob-device"));
        foreach (var player in new[] { ann, bob })
        {
            await player.Upload("{}", level: 30);
            // Ann is seated first, so a tie settled by seating order would put her ahead and fail
            // the test. The win uploaded next makes room for the one point each player scores.
            await Rows(player, 30);
            await player.Upload("{}", level: 31);
        }

        // Bob, seated after Ann, comes to 1 an hour before she does.
        await bob.Post<SetWeeklyTournamentPointsRequest>(score, new SetWeeklyTournamentPointsRequest { Points = 1, LevelProgress = 31 });
        _server.Now += TimeSpan.FromHours(1);
        await ann.Post<SetWeeklyTournamentPointsRequest>(score, new SetWeeklyTournamentPointsRequest { Points = 1, LevelProgress = 31 });

        // Both boards are read because a tie broken in favour of whoever is looking would pass on
        // Bob's board alone.
        foreach (var player in new[] { ann, bob })
        {
            var rows = await Rows(player, 31);
            var (anns, bobs) = (rows.Single(row => row.PublicId == ann.PublicId), rows.Single(row => row.PublicId == bob.PublicId));
            Assert.Equal((1L, 1L), (anns.Score, bobs.Score));
            Assert.True(bobs.Rank < anns.Rank, $"{kind}: Bob at {bobs.Rank}, Ann at {anns.Rank}");
        }
    }

    [Fact]
    public async Task Entries_kept_before_their_scores_noted_when_they_were_come_to_rank_again_once_a_newer_backend_opens_the_file()
    {
        var ann = await _server.LogIn("ann-device");
        await Fetch(ann);
        var folder = Path.Combine(_server.Folder, "backend");
        using (var older = new BackendContext(new BackendOptions(folder) { Clock = _server }))
        {
            // Dropping the column leaves the file as a backend without it would have written it.
            // The context is disposed before the next one opens the same folder.
            older.Database.Execute("ALTER TABLE tournament_entries DROP COLUMN scored_at");
        }

        using var newer = new BackendContext(new BackendOptions(folder) { Clock = _server });
        // Opening the file must have put the column back, or the query would fail. Ann's existing
        // entry reads 0, meaning no time was noted for it.
        Assert.Equal([0L], newer.Database.Query("SELECT scored_at FROM tournament_entries", row => row.Long("scored_at")));
        Assert.Equal(50, (await Fetch(ann)).Players.Count);
    }

    // Both boards, looked at by a backend that has answered them before, against a backend just started.
    [Theory]
    [InlineData("weekly")]
    [InlineData("streak")]
    public async Task A_kept_board_answers_as_one_made_afresh_after_every_change_to_what_it_shows(string kind)
    {
        var board = kind == "weekly" ? Routes.WeeklyLeaderboard : Routes.StreakLeaderboard;
        var score = kind == "weekly" ? Routes.WeeklyPoints : Routes.StreakScore;
        IMessage Look(long level) =>
            kind == "weekly" ? new GetWeeklyTournamentRequest { LevelProgress = level } : new GetStreakLeaderboardRequest();
        var (me, rival) = (await _server.LogIn("me"), await _server.LogIn("rival"));
        await rival.Upload("{}", level: 20);
        // The rival is seated at level 20 before the changes begin, so the two levels won below
        // count for the 2 points.
        await rival.Bytes("POST", board, Look(20));
        (string Change, Func<Task> Make)[] changes =
        [
            ("nothing changes", () => Task.CompletedTask),
            ("the rival wins two levels and scores", async () =>
            {
                await rival.Upload("{}", level: 22);
                var points = new SetWeeklyTournamentPointsRequest { Points = 2, LevelProgress = 22 };
                await rival.Post<SetWeeklyTournamentPointsRequest>(score, points);
            }),
            .. _server.LooksChanges(rival),
            ("hours pass and the computer players climb", () => Task.Run(() => _server.Now += TimeSpan.FromHours(9))),
            ("a newcomer takes the last computer player's seat", async () =>
            {
                var newcomer = await _server.LogIn("newcomer");
                await newcomer.Bytes("POST", board, Look(1));
            }),
            ("the rival's account is deleted", async () =>
            {
                await rival.Post<UserDeletionCommonResponse>(Routes.RequestDeletion);
                _server.Operator.FulfilDeletion(rival.PublicId);
            }),
        ];

        foreach (var (change, make) in changes)
        {
            // This look gives the running backend an answer to hold on to before the change is
            // made. Without it, the next look could be built from nothing and a stale board would
            // go unnoticed.
            await me.Bytes("POST", board, Look(1));
            await make();
            var kept = await me.Bytes("POST", board, Look(1));
            _server.Restart();
            var afresh = await me.Bytes("POST", board, Look(1));
            // Comparing raw bytes catches a difference in any field or in row order, and the
            // change's name is reported on failure.
            Assert.True(afresh.SequenceEqual(kept), change);
        }

        var last = await me.Bytes("POST", board, Look(1));
        var rows = (kind == "weekly"
            ? (ITournamentLeaderboardAnswer)GetWeeklyLeaderboardResponse.Parser.ParseFrom(last)
            : GetStreakLeaderboardResponse.Parser.ParseFrom(last)).Players;
        Assert.Equal((50, 1), (rows.Count, rows.Count(row => row.IsMe)));
        // Single also proves the deleted rival is gone, since a second human row would make it
        // throw. The total is still 50, so the vacated seat has been filled.
        var newcomer = rows.Single(row => !row.IsMe && !row.IsBot);
        Assert.StartsWith(PlayerStore.NewNamePrefix, newcomer.Nickname, StringComparison.Ordinal);
        Assert.DoesNotContain(rows, row => row.Nickname == "Climber");
    }

    private static GetStreakLeaderboardRequest Request() => new() { TournamentType = 1 };

    private static Task<GetStreakLeaderboardResponse> Fetch(Caller caller) =>
        caller.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, Request());

    /// <summary>
    /// The answer has the same type as the request, but its Points hold the score the backend kept,
    /// which may be lower or higher than the one sent.
    /// </summary>
    private static Task<SetWeeklyTournamentPointsRequest> Score(Caller caller, long points, long level) =>
        caller.Post<SetWeeklyTournamentPointsRequest>(Routes.StreakScore, new SetWeeklyTournamentPointsRequest { Points = points, LevelProgress = level });
}
