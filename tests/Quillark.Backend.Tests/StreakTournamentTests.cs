using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class StreakTournamentTests : IDisposable
{
    private readonly TestBackend _server = new();

    public StreakTournamentTests() => _server.Ship(
        "DefaultConfigs/StreakTournamentConfigModel.json", """{ "multipliers": { "multiplier1": 1, "multiplier5": 5 } }""");

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Players_of_one_running_see_each_other_among_computer_players_and_a_score_is_kept_at_its_best_within_the_wins()
    {
        var (ann, bob) = (await _server.LogIn("ann-device"), await _server.LogIn("bob-device"));
        await ann.Upload("{}", level: 30);
        await bob.Upload("{}", level: 40);
        await Fetch(ann);
        await Fetch(bob);
        await ann.Upload("{}", level: 31);

        // Two wins at up to five hats each can give ten; more is cut, and a lower one later changes nothing. A level beyond the one
        // just won is not believed.
        Assert.Equal(10, (await Score(ann, points: 99, level: 32)).Points);
        Assert.Equal(10, (await Score(ann, points: 99, level: 90)).Points);
        Assert.Equal(10, (await Score(ann, points: 4, level: 32)).Points);
        Assert.Equal(3, (await Score(bob, points: 3, level: 41)).Points);

        var seen = await Fetch(bob);
        Assert.Equal(50, seen.Players.Count);
        Assert.Equal(48, seen.Players.Count(row => row.IsBot));
        Assert.Equal(10, seen.Players.Single(row => row.PublicId == ann.PublicId).Score);
        Assert.True(seen.Players.Single(row => row.PublicId == bob.PublicId).IsMe);
        Assert.Equal(Enumerable.Range(1, 50), seen.Players.Select(row => (int)row.Rank));
        Assert.True(seen.Players.Zip(seen.Players.Skip(1)).All(pair => pair.First.Score >= pair.Second.Score));
        Assert.False(seen.IsFinished);
    }

    [Fact]
    public async Task A_finished_running_waits_for_its_claim_which_is_taken_once_and_brings_the_next()
    {
        var ann = await _server.LogIn("ann-device");
        var first = await Fetch(ann);
        Assert.Equal(HttpStatusCode.Conflict, await ann.Status("POST", Routes.StreakClaim, Request()));

        _server.Operator.StartNextEvent(EventKind.StreakTournament.Name);
        var result = await Fetch(ann);
        Assert.Equal((first.TournamentId, true, false), (result.TournamentId, result.IsFinished, result.IsClaimed));

        var next = await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());
        Assert.NotEqual(first.TournamentId, next.TournamentId);
        Assert.False(next.IsFinished);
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
        Assert.Equal((ended.TournamentId, true), ((await Fetch(ann)).TournamentId, (await Fetch(ann)).IsFinished));

        var claimed = await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());
        Assert.Equal(("", 0, true, true), (claimed.TournamentId, claimed.Players.Count, claimed.IsClaimed, claimed.IsFinished));
        Assert.Equal(claimed, await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request()));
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
        await ann.Upload("{}", level: 60);
        await Score(ann, points: 150, level: 61);

        // More hats than any computer player reaches by the finish.
        _server.Operator.StartNextEvent(EventKind.StreakTournament.Name);
        Assert.Equal(1, (await Fetch(ann)).Players.Single(row => row.IsMe).Rank);
        await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());
        await ann.Post<GetStreakLeaderboardResponse>(Routes.StreakClaim, Request());

        var card = await bob.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = ann.PublicId });
        Assert.Equal((1, 0), (card.Profile.Stats.StreakWinCount, card.Profile.Stats.WeeklyWinCount));
    }

    private static GetStreakLeaderboardRequest Request() => new() { TournamentType = 1 };

    private static Task<GetStreakLeaderboardResponse> Fetch(Caller caller) =>
        caller.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, Request());

    private static Task<SetWeeklyTournamentPointsRequest> Score(Caller caller, long points, long level) =>
        caller.Post<SetWeeklyTournamentPointsRequest>(Routes.StreakScore, new SetWeeklyTournamentPointsRequest { Points = points, LevelProgress = level });
}
