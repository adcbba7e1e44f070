namespace Quillark.Backend;

/// <summary>
/// Runs the season pass's seasons back to back. Keys, steps and the bought pass travel with the player's save; the backend keeps only
/// which seasons each player has claimed, so that a claimed season is never handed back to them.
/// </summary>
internal sealed class MagicPassFeature(BackendContext backend) : Feature(backend)
{
    public const int NotAvailable = ScheduleFeature.NotAvailable;
    private const string ConfigName = "BlockPassConfigModel";

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS magic_pass_claims (
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            event_id TEXT NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, event_id));
        """;

    public override void Map(Api api)
    {
        api.Post(Routes.MagicPassGet, Describe, work: Work.Reads);
        api.Post(Routes.MagicPassClaim, Claim);
    }

    private BlockPassEventResponse Describe(Call call) => Running(call.Player, call.Read<BlockPassEventRequest>().EventType);

    /// <summary>
    /// Marks the season that the caller names as theirs and done, and answers with the season that they may play next. Only the
    /// season that started last and the one before it are kept, since no other can be handed to the player again; a player's
    /// claims are thus two rows at the most, whatever ids a game sends.
    /// </summary>
    private ReadOnceWritten Claim(Call call)
    {
        var request = call.Read<BlockPassEventRequest>();
        var current = Backend.Schedule.Current(EventKind.MagicPass);
        var previous = EventSchedule.IdOf(EventKind.MagicPass, current.Number - 1);
        if (request.EventId == current.Id || request.EventId == previous)
        {
            Database.Execute(
                "INSERT OR IGNORE INTO magic_pass_claims (player_id, event_id, claimed_at) VALUES (?1, ?2, ?3)",
                call.Player.Id, request.EventId, Backend.Now);
            Database.Execute(
                "DELETE FROM magic_pass_claims WHERE player_id = ?1 AND event_id NOT IN (?2, ?3)", call.Player.Id, current.Id, previous);
        }

        // Read once the claim is committed, so that it stands even when there is no next season to answer with.
        return new ReadOnceWritten(() => Running(call.Player, request.EventType));
    }

    private BlockPassEventResponse Running(Player player, long eventType)
    {
        if ((bool?)Backend.Configs.Read(ConfigName).Member("isEnabled") != true)
        {
            throw new Refusal(NotAvailable, "The pass is off.");
        }

        var season = Backend.Schedule.Running(EventKind.MagicPass);
        if (IsClaimed(player, season.Id))
        {
            throw new Refusal(NotAvailable, "No season is open to this player.");
        }

        return new BlockPassEventResponse
        {
            EventId = season.Id,
            EventType = eventType,
            EventStartTime = season.Start,
            EventEndTime = season.Finish,
            Segment = SegmentFeature.SegmentOf(player),
        };
    }

    private bool IsClaimed(Player player, string eventId) => Database.Find(
        "SELECT 1 FROM magic_pass_claims WHERE player_id = ?1 AND event_id = ?2", _ => true, player.Id, eventId);
}
