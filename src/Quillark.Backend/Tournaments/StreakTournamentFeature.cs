using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>The streak tournament: a day's leaderboard of hats, a win earning more the longer the player's run of wins.</summary>
internal sealed class StreakTournamentFeature(BackendContext backend) : Feature(backend)
{
    private const string ConfigName = "StreakTournamentConfigModel";

    // The configuration that the games are served says what a win can earn at most.
    private readonly KeptConfig<long> _mostHatsForOneWin = new(
        backend.Configs,
        ConfigName,
        config => config.Member("Multipliers") is JObject multipliers
            ? Math.Max(1, multipliers.Properties().Max(each => each.Value.Type == JTokenType.Integer ? (long)each.Value : 0))
            : 1);

    private TournamentRules? _rules;

    private TournamentRules Rules =>
        _rules ??= new(EventKind.StreakTournament, GroupSize: 50, TopComputerScore: 140, PointsPerWin: () => _mostHatsForOneWin.Of());

    private TournamentFeature Book => Backend.Get<TournamentFeature>();

    public override void Map(Api api)
    {
        api.Post(Routes.StreakLeaderboard, Fetch, work: Work.SeldomWrites);
        api.Post(Routes.StreakClaim, call =>
            Book.Claim(Rules, call.Device, call.Player.Progress.Level).Answer<GetStreakLeaderboardResponse>());
        api.Post(Routes.StreakScore, SetScore);
    }

    // The board, and whether the player has joined its tournament on any device, which a device that has shown it says it has.
    private ReadOnceWritten Fetch(Call call)
    {
        var request = call.Read<GetStreakLeaderboardRequest>();
        var board = Book.Fetch(Rules, call.Player, call.Player.Progress.Level);
        var running = Backend.Schedule.Current(Rules.Kind);
        var isJoined = running.IsRunningAt(Backend.Now)
            && Backend.Get<EventJoinsFeature>().Note(call.Player, Rules.Kind, running.Id, request.IsJoined);
        return new(() =>
        {
            var answer = board().Answer<GetStreakLeaderboardResponse>();
            answer.IsJoined = isJoined && answer.TournamentId == running.Id;
            return answer;
        });
    }

    private SetWeeklyTournamentPointsRequest SetScore(Call call)
    {
        var request = call.Read<SetWeeklyTournamentPointsRequest>();
        var kept = Book.SetScore(Rules, call.Player, runningId: "", request.Points, request.LevelProgress);
        return new SetWeeklyTournamentPointsRequest { LevelProgress = request.LevelProgress, Points = kept };
    }
}
