/*
 * Plays the masters arena through its HTTP routes against a backend of its own for each test:
 * joining, scoring, claiming and being refused. Finished makes a player who may enter, Join puts
 * them in an arena, and Score and Claim then name that arena by the TournamentId that Join
 * returned. Uploads carry the arena's sequential id and round, which bound the score that the
 * backend accepts. The operator's calls and the movable clock end an arena or close its window
 * without waiting.
 */
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class ArenaTests : IDisposable
{
    /// <summary>
    /// The last level that the calling game says it has. Players here store level 1200, one past
    /// it, to count as having won them all.
    /// </summary>
    private const long GameLevels = 1199;

    private readonly TestBackend _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Players_who_won_every_level_meet_in_one_arena_and_a_score_is_kept_at_its_best_within_the_rounds_won()
    {
        var (ann, bob) = (await Finished("ann-device"), await Finished("bob-device"));
        var (first, second) = (await Join(ann), await Join(bob));
        Assert.Equal((ErrorCode.Success, first.TournamentId), (second.BaseResponse.CustomError, second.TournamentId));
        // Joining again returns the arena the player is already in, so a repeated join is
        // harmless.
        Assert.Equal(first.TournamentId, (await Join(ann)).TournamentId);
        Assert.True(first.JoinWindowEndEpoch < first.FinishTime);

        // Nothing synchronised since entering: one round is believed, worth five badges at most. On round 4, four wins.
        Assert.Equal(5, Mine(await Score(ann, first.TournamentId, 40)).Score);
        await ann.Upload("{}", level: 1200, arena: first.TournamentSequentialId, round: 4);
        // Four rounds at five badges each cap the claimed 99 at 20. The 3 sent next is lower than
        // the best kept, so the score stays at 20.
        Assert.Equal(20, Mine(await Score(ann, first.TournamentId, 99)).Score);
        Assert.Equal(20, Mine(await Score(ann, first.TournamentId, 3)).Score);
        Assert.Equal(3, Mine(await Score(bob, first.TournamentId, 3)).Score);

        // A score of 0 cannot lower the best, which makes this call a plain read of the board.
        var seen = await Score(bob, first.TournamentId, 0);
        Assert.Equal((30, 28), (seen.Players.Count, seen.Players.Count(row => row.IsBot)));
        Assert.Equal(20, seen.Players.Single(row => row.PublicId == ann.PublicId).Score);
        Assert.True(seen.Players.Single(row => row.PublicId == bob.PublicId).IsMe);
        // Pairs each row with the one after it, so the board must run from the highest score down,
        // with ties allowed.
        Assert.True(seen.Players.Zip(seen.Players.Skip(1)).All(pair => pair.First.Score >= pair.Second.Score));
        Assert.False(seen.IsFinished);
    }

    [Fact]
    public async Task A_finished_arena_is_claimed_once_and_counts_a_first_place_which_takes_the_stored_progress_out_of_it_and_the_next_opens_a_new_window()
    {
        var ann = await Finished("ann-device");
        Assert.Equal(ArenaEligibilityStatus.CanJoin, await Eligibility(ann, GameLevels));
        // The stored level is unchanged; a game that has one level fewer is told to update instead
        // of being let in.
        Assert.Equal(ArenaEligibilityStatus.ShowUpdatePopUp, await Eligibility(ann, GameLevels - 1));
        var arena = await Join(ann);
        // Round 40 allows 40 × 5 = 200 badges, so the 200 sent next counts in full and puts Ann
        // first.
        await ann.Upload("{}", level: 1200, arena: arena.TournamentSequentialId, round: 40);
        Assert.Equal(1, Mine(await Score(ann, arena.TournamentId, 200)).Rank);

        // A claim on a running arena is no error: it succeeds with IsClaimed false, and the real
        // claim below must still work.
        var early = await Claim(ann, arena.TournamentId);
        Assert.Equal((ErrorCode.Success, false), (early.BaseResponse.CustomError, early.IsClaimed));

        _server.Operator.EndEvent(EventKind.MastersArena.Name);
        Assert.Equal(ArenaEligibilityStatus.NewLevelsIncoming, await Eligibility(ann, GameLevels));
        Assert.True((await Score(ann, arena.TournamentId, 5)).IsFinished);
        var claimed = await Claim(ann, arena.TournamentId);
        Assert.Equal((ErrorCode.Success, true), (claimed.BaseResponse.CustomError, claimed.IsClaimed));
        // Protobuf messages compare by value, so the repeated claim has to return the same answer
        // field by field.
        Assert.Equal(claimed, await Claim(ann, arena.TournamentId));
        Assert.Equal(ErrorCode.NotEligibleForThisOperation, (await Claim(await _server.OtherDevice(ann, "ann-tablet"), arena.TournamentId)).BaseResponse.CustomError);
        var card = await ann.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId });
        // Two claims from the first device and a refused one from the tablet add up to a single
        // win.
        Assert.Equal(1, card.Profile.Stats.ArenaWinCount);
        Assert.Equal(ErrorCode.UserHasNoMastersArenaClearCache, (await Score(ann, "", 0)).BaseResponse.CustomError);

        // The level survives the claim while both arena fields fall back to -1, so the stored
        // progress no longer points at the claimed arena.
        var stored = await ann.Get<GetDataResponse>(Routes.GetData);
        Assert.Equal((1200, -1, -1), (stored.LevelProgress, stored.ArenaSequentialId, stored.ArenaProgress));
        await ann.Upload("{}", level: 1200);

        _server.Operator.StartNextEvent(EventKind.MastersArena.Name);
        Assert.Equal(ArenaEligibilityStatus.CanJoin, await Eligibility(ann, GameLevels));
        Assert.NotEqual(arena.TournamentId, (await Join(ann)).TournamentId);
    }

    [Fact]
    public async Task The_arena_refuses_a_player_short_of_the_last_level_and_an_arena_that_the_player_is_not_in()
    {
        var ann = await _server.LogIn("ann-device");
        await ann.Upload("{}", level: 900);
        Assert.Equal(ErrorCode.LevelIsNotSufficient, (await Join(ann)).BaseResponse.CustomError);
        // A player in no arena gets a different error from one who names the wrong arena, as Bob
        // does below.
        Assert.Equal(ErrorCode.UserHasNoMastersArenaClearCache, (await Score(ann, "masters-arena-1", 5)).BaseResponse.CustomError);

        var bob = await Finished("bob-device");
        var arena = await Join(bob);
        var stale = await Score(bob, "masters-arena-1", 5);
        // The refusal carries the id of the arena that Bob is really in, and the 5 sent for the
        // other one is not added to his score there.
        Assert.Equal((ErrorCode.UserIsNotAtThisTournament, arena.TournamentId), (stale.BaseResponse.CustomError, stale.TournamentId));
        Assert.Equal(0, Mine(stale).Score);

        // From here the window is shut to newcomers, but Bob, who joined in time, is still handed
        // his arena.
        _server.Now += ArenaFeature.JoinWindow;
        var late = await Finished("cid-device");
        Assert.Equal(ArenaEligibilityStatus.NewLevelsIncoming, await Eligibility(late, GameLevels));
        Assert.Equal(ErrorCode.MastersArenaHasEnded, (await Join(late)).BaseResponse.CustomError);
        Assert.Equal(arena.TournamentId, (await Join(bob)).TournamentId);
    }

    private async Task<Caller> Finished(string device)
    {
        var caller = await _server.LogIn(device);
        await caller.Upload("{}", level: 1200);
        return caller;
    }

    /// <summary>
    /// Single throws unless exactly one row is marked as the caller's, so each use also checks
    /// that.
    /// </summary>
    private static SimpleLeaderboardPlayer Mine(GetMastersArenaLeaderboardResponse board) => board.Players.Single(row => row.IsMe);

    private static async Task<ArenaEligibilityStatus> Eligibility(Caller caller, long maxLevel) =>
        (await caller.Post<GetMastersArenaStateResponse>(Routes.ArenaEligibility, new JoinMastersArenaRequest { MaxLevel = maxLevel }))
        .ArenaEligibilityStatus;

    private static Task<GetMastersArenaLeaderboardResponse> Join(Caller caller) =>
        caller.Post<GetMastersArenaLeaderboardResponse>(Routes.ArenaJoin, new JoinMastersArenaRequest { TournamentType = 1, MaxLevel = GameLevels });

    /// <summary>
    /// Sends a score and returns the whole board as it stands afterwards, and so serves for both
    /// writing and reading.
    /// </summary>
    private static Task<GetMastersArenaLeaderboardResponse> Score(Caller caller, string tournamentId, long score) =>
        caller.Post<GetMastersArenaLeaderboardResponse>(
            Routes.ArenaLeaderboard, new SetMastersArenaScoreRequest { TournamentId = tournamentId, TournamentType = 1, Score = score });

    private static Task<GetMastersArenaLeaderboardResponse> Claim(Caller caller, string tournamentId) =>
        caller.Post<GetMastersArenaLeaderboardResponse>(
            Routes.ArenaClaim, new ClaimMastersArenaScoreRequest { TournamentId = tournamentId, TournamentType = 1 });
}
