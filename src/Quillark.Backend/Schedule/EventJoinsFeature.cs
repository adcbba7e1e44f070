namespace Quillark.Backend;

/// <summary>
/// Which runnings of the events that a game joins by itself, once it has shown their rules, the player has joined on any of their
/// devices: a device that joins says so in its poll, and every device of the player hears it in the answer to its own.
/// </summary>
internal sealed class EventJoinsFeature(BackendContext backend) : Feature(backend)
{
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS event_joins (
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            kind TEXT NOT NULL,
            running_id TEXT NOT NULL,
            PRIMARY KEY (player_id, kind, running_id));
        """;

    /// <summary>
    /// Whether the player has joined the running, after noting that the asking device has; a poll that only asks writes nothing.
    /// </summary>
    public bool Note(Player player, EventKind kind, string runningId, bool isJoinedHere)
    {
        var isJoined = Database.Find(
            "SELECT 1 AS joined FROM event_joins WHERE player_id = ?1 AND kind = ?2 AND running_id = ?3",
            row => (long?)row.Long("joined"), player.Id, kind.Name, runningId) is not null;
        if (isJoinedHere && !isJoined && runningId.Length > 0)
        {
            Database.Execute(
                "INSERT OR IGNORE INTO event_joins (player_id, kind, running_id) VALUES (?1, ?2, ?3)", player.Id, kind.Name, runningId);
            return true;
        }

        return isJoined;
    }
}
