/*
 * Plays the sky jump race through the backend's join, get, claim and next-start routes, with a
 * backend and a clock of its own for each test. A player logs in by device and uploads saves, and
 * the level in the save limits how high a reported score can bring them. Fetch both reports a
 * score and reads the standings, so the order of uploads and fetches decides what each assertion
 * sees. A race ends for its player by the top step, by a fall or by the operator, and a claim then
 * opens the way to the next one.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class SkyJumpTests : IDisposable
{
    private static readonly JoinStagedSkyJumpRequest Join = new() { TournamentType = 1 };
    private readonly TestBackend _backend = new();

    /// <summary>
    /// The clock stands still unless a test moves it, so times in answers can be compared exactly.
    /// </summary>
    public SkyJumpTests() => _backend.Now = new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Two_players_who_join_together_race_among_a_hundred_and_each_sees_the_other()
    {
        var (first, second) = (await Player("first"), await Player("second"));

        var mine = await first.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);
        var theirs = await second.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);

        Assert.Equal(mine.TournamentId, theirs.TournamentId);
        // Stage 0 has six entries, keyed "0" to "5".
        Assert.Equal(6, mine.UserDetailsBySteps.Count);
        Assert.Equal(100, theirs.UserDetailsBySteps["0"].TotalUserCount);
        // The other racer leads the list and the caller's own id is left out of it, though
        // TotalUserCount still counts the caller.
        Assert.Equal(first.PublicId, theirs.UserDetailsBySteps["0"].AllUserIds[0]);
        Assert.DoesNotContain(second.PublicId, theirs.UserDetailsBySteps["0"].AllUserIds);
        Assert.All(theirs.PlayersImages.Values, picture => Assert.Single(picture));

        // Computer players keep their fate on every step, and fewer stand higher up.
        var counts = Enumerable.Range(0, 6).Select(step => theirs.UserDetailsBySteps[$"{step}"].TotalUserCount).ToList();
        // Equal neighbours pass: 100, 80, 80 is in order, while 80, 81 is not.
        Assert.Equal(counts.OrderByDescending(count => count), counts);
        Assert.InRange(counts[5], 3, 30);
        // With the two racers taken out, the computer players left on the top step must be the
        // same, in the same order, for both.
        Assert.Equal(mine.UserDetailsBySteps["5"].AllUserIds.Except([second.PublicId]), theirs.UserDetailsBySteps["5"].AllUserIds.Except([first.PublicId]));
    }

    [Fact]
    public async Task A_step_comes_only_with_a_won_level_and_a_fall_keeps_the_player_out_for_a_while()
    {
        var game = await Player("climber", level: 20);
        var race = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);

        // The reach is one step plus the levels won since joining: joined at 20 and still at 20
        // gives 1, whatever score is sent. At 21 it gives 2.
        var skipped = await Fetch(game, race.TournamentId, score: 3);
        Assert.Equal(1, skipped.UserScore);

        await game.Upload("won one", level: 21);
        Assert.Equal(2, (await Fetch(game, race.TournamentId, score: 2)).UserScore);

        // A score of -1 reports a fall. It replaces the current score but leaves the highest step
        // reached, here 2.
        var fallen = await Fetch(game, race.TournamentId, score: -1);
        Assert.Equal((-1, 2), (fallen.UserScore, fallen.UserMaxStepReached));
        // A fall is final for this race: a higher score sent later does not lift the player again.
        Assert.Equal(-1, (await Fetch(game, race.TournamentId, score: 3)).UserScore);

        var claimed = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpClaim, Claim(race.TournamentId, 2));
        Assert.True(claimed.IsClaimed);
        var next = await game.Post<GetStagedSkyJumpTournamentEndTimeResponse>(Routes.SkyJumpNextStart, Join);
        // A fall leaves the player at stage 0, and the wait counts from the clock's present time.
        Assert.Equal((0, _backend.Now.ToUnixTimeSeconds() + SkyJumpFeature.FallPenaltySeconds), (next.CurrentStage, next.TournamentStartTime));
        Assert.Equal(HttpStatusCode.Conflict, await game.Status("POST", Routes.SkyJumpJoin, Join));

        // This lands exactly on the end of the penalty, so the first second after the wait must
        // already let the player in.
        _backend.Now = _backend.Now.AddSeconds(SkyJumpFeature.FallPenaltySeconds);
        var again = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);
        Assert.NotEqual(race.TournamentId, again.TournamentId);
    }

    // A device that is behind, on a level or an earlier round of the arena that the player has since won, moves nobody, up or down;
    // one on the level or round that the player has come to, or a game that does not say, is taken as ever.
    [Theory]
    [InlineData(-1, 20L, 4)]
    [InlineData(-1, 23L, 4)]
    [InlineData(5, 23L, 4)]
    [InlineData(-1, -3L, 4)]
    [InlineData(-1, 24L, -1)]
    [InlineData(-1, -5L, -1)]
    [InlineData(-1, 0L, -1)]
    public async Task A_report_from_a_device_behind_the_players_furthest_level_or_round_changes_nothing(long score, long progress, long after)
    {
        var game = await Player("climber", level: 20);
        var race = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);
        // From level 20 to 24 the reach is 1 + 4 = 5. A score of 5 sent with progress 23 is thus
        // held at 4 by its old level alone, not by the reach.
        await game.Upload("four won", level: 24);
        Assert.Equal(4, (await Fetch(game, race.TournamentId, score: 4, progress: 24)).UserScore);
        // Progress above zero names a level, below zero an arena round, and zero says nothing.
        // Against level 24 and round 5, reports with 20, 23 and -3 are behind, while 24, -5 and 0
        // count.
        await game.Upload("in the arena", level: 24, arena: 3, round: 5);

        Assert.Equal(after, (await Fetch(game, race.TournamentId, score, progress)).UserScore);
    }

    [Fact]
    public async Task Two_players_on_the_top_step_count_each_other_among_the_winners_who_share_the_prize()
    {
        var (first, second) = (await Player("first", level: 20), await Player("second", level: 20));
        var race = await first.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);
        await second.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);
        await first.Upload("four more won", level: 24);
        await second.Upload("four more won", level: 24);
        // Taken before the second player climbs, as the base for the count that must grow by one.
        var alone = (await Fetch(first, race.TournamentId, score: 5)).UserDetailsBySteps["5"].TotalUserCount;

        var theirs = await Fetch(second, race.TournamentId, score: 5);
        // Asked again because the first answer predates the second player's climb. Sending 5 once
        // more leaves the first player on the top step.
        var mine = await Fetch(first, race.TournamentId, score: 5);

        Assert.Equal(alone + 1, mine.UserDetailsBySteps["5"].TotalUserCount);
        Assert.Equal(mine.UserDetailsBySteps["5"].TotalUserCount, theirs.UserDetailsBySteps["5"].TotalUserCount);
        Assert.Equal(second.PublicId, mine.UserDetailsBySteps["5"].AllUserIds[0]);
        Assert.Empty(mine.UserDetailsBySteps["5"].LoserUserIds.Intersect([second.PublicId]));
    }

    [Fact]
    public async Task The_top_step_is_claimed_once_and_leads_to_the_next_stage()
    {
        var game = await Player("winner", level: 20);
        var race = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);
        // A race still being run cannot be claimed.
        Assert.Equal(HttpStatusCode.Conflict, await game.Status("POST", Routes.SkyJumpClaim, Claim(race.TournamentId, 0)));
        await game.Upload("four more won", level: 24);

        var top = await Fetch(game, race.TournamentId, score: 5);
        Assert.Equal(5, top.UserScore);
        // The total exceeds the listed ids by at least one, the caller: with 4 ids listed it is 5
        // or more.
        Assert.InRange(top.UserDetailsBySteps["5"].TotalUserCount, top.UserDetailsBySteps["5"].AllUserIds.Count + 1, 100);

        var first = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpClaim, Claim(race.TournamentId, 5));
        // A repeated claim gets the same answer instead of an error, so a client may send it
        // again.
        var second = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpClaim, Claim(race.TournamentId, 5));
        Assert.True(first.IsClaimed && second.IsClaimed);

        var next = await game.Post<GetStagedSkyJumpTournamentEndTimeResponse>(Routes.SkyJumpNextStart, Join);
        // Two claims moved the player on by one stage, not two.
        Assert.Equal(1, next.CurrentStage);
        var later = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);
        Assert.Equal((1, 8), (later.Stage, later.UserDetailsBySteps.Count));
    }

    [Fact]
    public async Task A_race_is_its_players_own_and_the_operator_ends_it_with_its_running()
    {
        var (owner, stranger) = (await Player("owner"), await Player("stranger"));
        var race = await owner.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join);

        // Another player's race is answered as if it did not exist.
        Assert.Equal(HttpStatusCode.NotFound, await stranger.Status("POST", Routes.SkyJumpGet, Fetching(race.TournamentId, 1)));
        Assert.Equal(HttpStatusCode.NotFound, await stranger.Status("POST", Routes.SkyJumpClaim, Claim(race.TournamentId, 5)));
        Assert.Equal(HttpStatusCode.Unauthorized, await _backend.Anonymous().Status("POST", Routes.SkyJumpGet, Fetching("", 0)));
        Assert.Empty((await Fetch(stranger, "", 0)).TournamentId);

        _backend.Operator.EndEvent("sky-jump");
        // Whoever joined before the end can still read the race, now finished. A player without
        // one gets 425 from here on.
        var ended = await Fetch(owner, "", 0);
        Assert.Equal(race.TournamentId, ended.TournamentId);
        Assert.True(ended.IsFinished);
        // HttpStatusCode has no name for 425, hence the cast.
        Assert.Equal((HttpStatusCode)425, await stranger.Status("POST", Routes.SkyJumpGet, Fetching("", 0)));
        Assert.Equal((HttpStatusCode)425, await stranger.Status("POST", Routes.SkyJumpJoin, Join));
        Assert.Equal((HttpStatusCode)425, await stranger.Status("POST", Routes.SkyJumpNextStart, Join));

        // A score of 0 is enough here because the race is over; while it ran, such a claim met a
        // conflict.
        Assert.True((await owner.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpClaim, Claim(race.TournamentId, 0))).IsClaimed);
        _backend.Operator.StartNextEvent("sky-jump");
        Assert.NotEqual(race.TournamentId, (await owner.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, Join)).TournamentId);
    }

    private async Task<Caller> Player(string device, int level = 0)
    {
        var caller = await _backend.LogIn(device);
        // At level 0 no save is uploaded, so the player joins without one.
        if (level > 0)
        {
            await caller.Upload("save", level);
        }

        return caller;
    }

    /// <summary>
    /// This is not a plain read: the score it carries can move the player or make them fall.
    /// </summary>
    private static Task<StagedSkyJumpTournamentLeaderboardResponse> Fetch(Caller caller, string id, long score, long progress = 0) =>
        caller.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpGet, Fetching(id, score, progress));

    private static GetStagedSkyJumpRequest Fetching(string id, long score, long progress = 0) =>
        new() { TournamentId = id, TournamentType = 1, Score = score, Progress = progress };

    private static GetStagedSkyJumpRequest Claim(string id, long score) => Fetching(id, score);
}
