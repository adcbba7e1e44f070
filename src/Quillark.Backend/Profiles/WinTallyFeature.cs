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

    /// <summary>The card of a real player: the first tries that the game counts, and the events that this backend saw them win.</summary>
    public UserStats StatsOf(Player player, long firstTryWins)
    {
        var wins = Database.Query(
                "SELECT kind, COUNT(*) AS wins FROM player_wins WHERE player_id = ?1 GROUP BY kind",
                row => (Kind: row.Text("kind"), Wins: row.Long("wins")), player.Id)
            .ToDictionary(entry => entry.Kind, entry => entry.Wins);
        return new UserStats
        {
            FirstTryWinCount = firstTryWins,
            WeeklyWinCount = wins.GetValueOrDefault(EventKind.WeeklyTournament.Name),
            StreakWinCount = wins.GetValueOrDefault(EventKind.StreakTournament.Name),
            ArenaWinCount = wins.GetValueOrDefault(EventKind.MastersArena.Name),
            JetpackWinCount = wins.GetValueOrDefault(EventKind.JetpackRace.Name),
            SkyJumpWinCount = wins.GetValueOrDefault(EventKind.SkyJump.Name),
        };
    }
}
