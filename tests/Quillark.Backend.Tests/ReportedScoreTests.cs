using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>Scores, levels and counts that games report, however far from the truth: what is kept, and never a failure of the backend.</summary>
public sealed class ReportedScoreTests : IDisposable
{
    private const long Synced = 30;

    private static readonly long[] Extremes = [0, -1, 1L << 31, long.MaxValue, long.MinValue];

    // Each report, by the route and the member that carries the number: the most that may be kept of it for a player who has stored
    // level 30 (or, in the arena, won every level) and won one level since, and the report itself, answering what was kept, or null
    // when it was refused.
    private static readonly Dictionary<string, (long Most, Func<Caller, TestBackend, long, Task<long?>> Report)> Reports = new()
    {
        ["weekly points"] = (1, async (game, _, value) =>
        {
            await WeeklyFetch(game, Synced);
            return await WeeklyPoints(game, value, Synced + 1);
        }),
        ["weekly points' level"] = (1, async (game, _, value) =>
        {
            await WeeklyFetch(game, Synced);
            return await WeeklyPoints(game, 99, value);
        }),
        ["weekly join level"] = (1, async (game, _, value) =>
        {
            await WeeklyFetch(game, value);
            return await WeeklyPoints(game, 99, Synced + 1);
        }),
        ["weekly claim level"] = (1, async (game, backend, value) =>
        {
            await WeeklyFetch(game, Synced);
            backend.Operator.StartNextEvent(EventKind.WeeklyTournament.Name);
            var (status, _) = await game.Answer<GetWeeklyLeaderboardResponse>(
                Routes.WeeklyClaim, new ClaimWeeklyTournamentRequest { LevelProgress = value });
            return status == HttpStatusCode.OK ? await WeeklyPoints(game, 99, Synced + 1) : null;
        }),
        ["streak points"] = (5, async (game, _, value) =>
        {
            await game.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, new GetStreakLeaderboardRequest());
            return await StreakScore(game, value, Synced + 1);
        }),
        ["streak points' level"] = (5, async (game, _, value) =>
        {
            await game.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, new GetStreakLeaderboardRequest());
            return await StreakScore(game, 99, value);
        }),
        ["arena score"] = (ArenaFeature.MostBadgesForOneWin, async (game, _, value) =>
        {
            var arena = await ArenaJoin(game, ArenaFeature.GameLevels);
            return await ArenaScore(game, arena.TournamentId, value);
        }),
        ["arena join level"] = (ArenaFeature.MostBadgesForOneWin, async (game, _, value) =>
        {
            var arena = await ArenaJoin(game, value);
            return await ArenaScore(game, arena.TournamentId, 99);
        }),
        ["sky-jump step"] = (1, async (game, _, value) =>
        {
            var race = await game.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, new JoinStagedSkyJumpRequest());
            var (status, seen) = await game.Answer<StagedSkyJumpTournamentLeaderboardResponse>(
                Routes.SkyJumpGet, new GetStagedSkyJumpRequest { TournamentId = race.TournamentId, Score = value });
            return status == HttpStatusCode.OK ? Math.Max(0, seen.UserScore) : null;
        }),
        ["jetpack join progress"] = (1, async (game, _, value) =>
        {
            var race = await JetpackJoin(game, value);
            return race is null ? null : await JetpackReport(game, race, 5, Synced + 1);
        }),
        ["jetpack score"] = (1, async (game, _, value) =>
            await JetpackReport(game, (await JetpackJoin(game, Synced))!, value, Synced + 1)),
        ["jetpack progress"] = (1, async (game, _, value) =>
            await JetpackReport(game, (await JetpackJoin(game, Synced))!, 5, value)),
        ["jetpack arena round"] = (1, async (game, _, value) =>
        {
            await game.Upload("{}", PlayerProgress.MaxLevel, arena: 3, round: 4);
            return await JetpackReport(game, (await JetpackJoin(game, -4))!, 5, value);
        }),
        ["team level requirement"] = (PlayerProgress.MaxLevel, async (game, _, value) =>
        {
            var (status, made) = await game.Answer<V2.GetTeamWithMembersResponse>(Routes.TeamsCreate, new V2.CreateTeamRequest
            {
                Name = $"Team {game.PublicId[..8]}", Badge = 3, LevelRequirement = value, IsOpenTeam = true,
            });
            return status == HttpStatusCode.OK && made.Team is { } team ? team.LevelRequirement : null;
        }),
        ["synchronised level"] = (PlayerProgress.MaxLevel, async (game, _, value) =>
        {
            await game.UploadStatus("{}", value);
            return (await OwnRow(game)).LevelProgress;
        }),
        ["synchronised round"] = (int.MaxValue, async (game, _, value) =>
        {
            await game.UploadStatus("{}", PlayerProgress.MaxLevel, arena: 3, round: value);
            return (await OwnRow(game)).ArenaProgress;
        }),
    };

    private readonly TestBackend _backend = new();

    public ReportedScoreTests() => _backend.Ship(
        "DefaultConfigs/StreakTournamentConfigModel.json", """{ "multipliers": { "multiplier1": 1, "multiplier5": 5 } }""");

    public static TheoryData<string> ReportNames => new(Reports.Keys);

    public void Dispose() => _backend.Dispose();

    [Theory]
    [MemberData(nameof(ReportNames))]
    public async Task Any_64_bit_number_in_a_report_is_refused_or_kept_within_what_the_wins_give(string report)
    {
        var (most, send) = Reports[report];
        foreach (var value in Extremes)
        {
            var game = await _backend.LogIn($"{report} {value}");
            await game.Upload("{}", report.StartsWith("arena", StringComparison.Ordinal) ? PlayerProgress.MaxLevel : Synced);
            var kept = await send(game, _backend, value);
            Assert.True(kept is null || (kept >= 0 && kept <= most), $"{report} {value}: kept {kept}, at most {most}");
        }
    }

    [Fact]
    public async Task A_player_who_never_synchronised_is_believed_no_further_than_the_first_level_until_the_save_arrives()
    {
        var (cheat, other) = (await _backend.LogIn("never-synced"), await _backend.LogIn("other"));
        const long Claimed = 999_999_999;

        await WeeklyFetch(cheat, 1);
        Assert.Equal(0, await WeeklyPoints(cheat, Claimed, Claimed));
        await cheat.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, new GetStreakLeaderboardRequest());
        Assert.Equal(5, await StreakScore(cheat, 1_000_000_000_000, 1_000_000_000_000));
        Assert.Equal(5, await StreakScore(cheat, 1_000_000_000_000, 2767011611056432743));

        var jump = await cheat.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, new JoinStagedSkyJumpRequest());
        var step = await cheat.Post<StagedSkyJumpTournamentLeaderboardResponse>(
            Routes.SkyJumpGet, new GetStagedSkyJumpRequest { TournamentId = jump.TournamentId, Score = 5 });
        Assert.Equal((1, 1), (step.UserScore, step.UserMaxStepReached));

        var race = (await JetpackJoin(cheat, 1))!;
        Assert.Equal(0, await JetpackReport(cheat, race, 5, Claimed));
        var table = await cheat.Post<JetPackResponse>(
            Routes.JetpackRaceGet, new GetJetPackTournamentRequest { LeaderboardId = race.LeaderboardId, Score = 5, Progress = Claimed });
        Assert.False(table.IsFinished);

        // The save of the first level won comes: the same report, sent again as the game does after a fetch, now counts.
        await cheat.Upload("{}", 2);
        Assert.Equal(1, await WeeklyPoints(cheat, 1, 2));
        Assert.Equal(1, await JetpackReport(cheat, race, 1, 2));

        // Late in the week the computer players are well ahead of one point, and nobody's card counts a cup won.
        _backend.Now = _backend.Now.AddDays(6);
        _backend.Operator.StartNextEvent(EventKind.WeeklyTournament.Name);
        var week = await cheat.Post<GetWeeklyLeaderboardResponse>(Routes.WeeklyLeaderboard, new GetWeeklyTournamentRequest { LevelProgress = 2 });
        Assert.True(week.IsFinished);
        Assert.NotEqual(1, week.Players.Single(row => row.IsMe).Rank);
        await cheat.Post<GetWeeklyLeaderboardResponse>(Routes.WeeklyClaim, new ClaimWeeklyTournamentRequest { LevelProgress = 2 });
        var card = await other.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = cheat.PublicId });
        Assert.Equal(0, card.Profile.Stats.WeeklyWinCount);
    }

    private static Task WeeklyFetch(Caller game, long level) =>
        game.Answer<GetWeeklyLeaderboardResponse>(Routes.WeeklyLeaderboard, new GetWeeklyTournamentRequest { LevelProgress = level });

    private static async Task<long?> WeeklyPoints(Caller game, long points, long level) =>
        await Kept(game, Routes.WeeklyPoints, new SetWeeklyTournamentPointsRequest { Points = points, LevelProgress = level });

    private static async Task<long?> StreakScore(Caller game, long points, long level) =>
        await Kept(game, Routes.StreakScore, new SetWeeklyTournamentPointsRequest { Points = points, LevelProgress = level });

    private static async Task<long?> Kept(Caller game, string route, SetWeeklyTournamentPointsRequest request)
    {
        var (status, kept) = await game.Answer<SetWeeklyTournamentPointsRequest>(route, request);
        return status == HttpStatusCode.OK ? kept.Points : null;
    }

    private static async Task<GetMastersArenaLeaderboardResponse> ArenaJoin(Caller game, long maxLevel) =>
        (await game.Answer<GetMastersArenaLeaderboardResponse>(
            Routes.ArenaJoin, new JoinMastersArenaRequest { TournamentType = 1, MaxLevel = maxLevel })).Answer;

    private static async Task<long?> ArenaScore(Caller game, string arenaId, long score)
    {
        var (status, board) = await game.Answer<GetMastersArenaLeaderboardResponse>(
            Routes.ArenaLeaderboard, new SetMastersArenaScoreRequest { TournamentId = arenaId, TournamentType = 1, Score = score });
        return status == HttpStatusCode.OK ? board.Players.SingleOrDefault(row => row.IsMe)?.Score ?? 0 : null;
    }

    private static async Task<JetPackResponse?> JetpackJoin(Caller game, long progress)
    {
        var (status, race) = await game.Answer<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = progress });
        return status == HttpStatusCode.OK ? race : null;
    }

    private static async Task<long?> JetpackReport(Caller game, JetPackResponse race, long score, long progress)
    {
        var (status, seen) = await game.Answer<JetPackResponse>(
            Routes.JetpackRaceGet, new GetJetPackTournamentRequest { LeaderboardId = race.LeaderboardId, Score = score, Progress = progress });
        return status == HttpStatusCode.OK ? seen.UserScore : null;
    }

    private static async Task<GlobalLeaderboardPlayer> OwnRow(Caller game) =>
        (await game.Get<GetLeaderboardsResponse>(Routes.Leaderboards)).GlobalPlayers.Single(row => row.IsMe);
}
