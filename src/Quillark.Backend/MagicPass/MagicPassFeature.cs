using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Runs the season pass's seasons back to back. Keys, steps and the bought pass travel with the player's save; the backend keeps only
/// which seasons each player has claimed, so that a claimed season is never handed back to them, and which device took each step's
/// reward, so that another device of the player is told that it is gone.
/// </summary>
internal sealed class MagicPassFeature(BackendContext backend) : Feature(backend)
{
    public const int NotAvailable = ScheduleFeature.NotAvailable;
    private const string ConfigName = "BlockPassConfigModel";
    private const string StepClaimKind = "magic-pass-step";

    private readonly KeptConfig<bool> _isEnabled = new(backend.Configs, ConfigName, config => (bool?)config.Member("isEnabled") == true);

    private readonly KeptConfig<int> _steps =
        new(backend.Configs, ConfigName, config => config.Member("steps") is JArray track ? track.Count : 0);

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
        api.Post(Routes.MagicPassStepClaim, ClaimStep);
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

    /// <summary>
    /// Takes one reward of a step of the season on now or the one before it for the device: the device that took it first, sending
    /// the claim again, is answered as the first time, and any other device of the player is told with 410 that it is gone. Only the
    /// claims of those two seasons are kept, so that a player's claims never grow past two seasons of steps.
    /// </summary>
    private ClaimBlockPassStepRequest ClaimStep(Call call)
    {
        var request = call.Read<ClaimBlockPassStepRequest>();
        var current = Backend.Schedule.Current(EventKind.MagicPass);
        var previous = EventSchedule.IdOf(EventKind.MagicPass, current.Number - 1);
        var steps = _steps.Of();
        if ((request.EventId != current.Id && request.EventId != previous) || request.Step < 0 || request.Step >= steps)
        {
            throw Refusal.NotFound("There is no such step of a season that the player may claim.");
        }

        Database.Execute(
            "DELETE FROM prize_claims WHERE player_id = ?1 AND kind = ?2 AND substr(prize_id, 1, instr(prize_id, '/')) NOT IN (?3, ?4)",
            call.Player.Id, StepClaimKind, current.Id + "/", previous + "/");
        var prize = PrizeIds.MagicPassStep(request.EventId, request.IsPaid, request.Step);
        return Backend.Get<ClaimFeature>().Take(call.Device, StepClaimKind, prize) == ClaimTake.Elsewhere
            ? throw Refusal.Gone("The step's reward was claimed on another device.")
            : request;
    }

    private BlockPassEventResponse Running(Player player, long eventType)
    {
        if (!_isEnabled.Of())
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
