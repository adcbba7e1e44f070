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
        // The claim is written on its own, so that it stands even when there is no next season to answer with.
        api.Post(Routes.MagicPassClaim, Claim, work: Work.OwnReads);
    }

    private BlockPassEventResponse Describe(Call call) => Running(call.Player, call.Read<BlockPassEventRequest>().EventType);

    /// <summary>Marks the season that the caller names as theirs and done, and answers with the season that they may play next.</summary>
    private BlockPassEventResponse Claim(Call call)
    {
        var request = call.Read<BlockPassEventRequest>();
        if (request.EventId.Length > 0)
        {
            Database.Transact(() => Database.Execute(
                "INSERT OR IGNORE INTO magic_pass_claims (player_id, event_id, claimed_at) VALUES (?1, ?2, ?3)",
                call.Player.Id, request.EventId, Backend.Now));
        }

        return Database.Read(() => Running(call.Player, request.EventType));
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
