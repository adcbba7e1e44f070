namespace Quillark.Backend;

/// <summary>
/// The events that real players have won, one line a running, so that other players see them on the profile card as they see a
/// computer player's. A running counts once, however often its win is reported.
/// </summary>
internal sealed class WinTallyFeature(BackendContext backend) : Feature(backend)
{
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS player_wins (
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            kind TEXT NOT NULL,
            running_id TEXT NOT NULL,
            PRIMARY KEY (player_id, kind, running_id));
        """;

    public void Won(Player player, EventKind kind, string runningId) => Database.Execute(
        "INSERT OR IGNORE INTO player_wins (player_id, kind, running_id) VALUES (?1, ?2, ?3)", player.Id, kind.Name, runningId);

    /// <summary>
    /// The card of a real player: the events that this backend saw them win, and what the game counts of those that only it runs, as
    /// the player's save says.
    /// </summary>
    public UserStats StatsOf(Player player, SaveFigures figures)
    {
        var stats = Database.Find(CountedWins, static row => new UserStats
        {
            WeeklyWinCount = row.Long("weekly"),
            StreakWinCount = row.Long("streak"),
            ArenaWinCount = row.Long("arena"),
            JetpackWinCount = row.Long("jetpack"),
            SkyJumpWinCount = row.Long("sky_jump"),
        }, player.Id)!;
        (stats.FirstTryWinCount, stats.ZynWinCount, stats.UfoRiseMaxWinCount) = (figures.FirstTryWins, figures.KeyStreakWins, figures.UfoRiseRecord);
        return stats;
    }

    // One row for every player, with or without wins; the kinds are the schedule's own names, written into the query once.
    private static readonly string CountedWins = $"""
        SELECT {Counted(EventKind.WeeklyTournament, "weekly")}, {Counted(EventKind.StreakTournament, "streak")},
            {Counted(EventKind.MastersArena, "arena")}, {Counted(EventKind.JetpackRace, "jetpack")}, {Counted(EventKind.SkyJump, "sky_jump")}
        FROM player_wins WHERE player_id = ?1
        """;

    private static string Counted(EventKind kind, string column) => kind.Name.Contains('\'')
        ? throw new ArgumentException($"The kind {kind.Name} cannot be written into a query.", nameof(kind))
        : $"count(CASE WHEN kind = '{kind.Name}' THEN 1 END) AS {column}";
}
