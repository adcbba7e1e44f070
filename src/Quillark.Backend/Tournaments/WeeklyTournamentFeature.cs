/*
 * Registers the weekly tournament's three routes and hands their work to TournamentFeature,
 * together with the one set of rules that the routes share. Fetching the board and claiming both
 * end in the same leaderboard response, while the points route answers in the shape of its own
 * request.
 */
namespace Quillark.Backend;

/// <summary>The weekly tournament: a week's leaderboard in which every won level is one point.</summary>
internal sealed class WeeklyTournamentFeature(BackendContext backend) : Feature(backend)
{
    private static readonly TournamentRules Rules = new(EventKind.WeeklyTournament, GroupSize: 50, TopComputerScore: 60, PointsPerWin: () => 1);

    private TournamentFeature Book => Backend.Get<TournamentFeature>();

    public override void Map(Api api)
    {
        api.Post(
            Routes.WeeklyLeaderboard,
            call => TournamentBoard.Later<GetWeeklyLeaderboardResponse>(
                Book.Fetch(Rules, call.Player, call.Read<GetWeeklyTournamentRequest>().LevelProgress)),
            work: Work.SeldomWrites);
        api.Post(Routes.WeeklyClaim, call => Book.Claim(Rules, call.Device, call.Read<ClaimWeeklyTournamentRequest>().LevelProgress)
            .Answer<GetWeeklyLeaderboardResponse>());
        api.Post(Routes.WeeklyPoints, SetPoints);
    }

    private SetWeeklyTournamentPointsRequest SetPoints(Call call)
    {
        var request = call.Read<SetWeeklyTournamentPointsRequest>();
        // The answer carries the score that SetScore returned, which need not be the one sent, so
        // a caller has to read Points back from it.
        var kept = Book.SetScore(Rules, call.Player, request.TournamentId.Bounded(), request.Points, request.LevelProgress);
        return new SetWeeklyTournamentPointsRequest { LevelProgress = request.LevelProgress, TournamentId = request.TournamentId, Points = kept };
    }
}
