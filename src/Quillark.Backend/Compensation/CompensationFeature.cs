using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Rewards that an operator grants a player to make up for something. The game takes the oldest that it has not claimed, claims it
/// and grants it once the claim is answered; a claimed one is never handed out again.
/// </summary>
internal sealed class CompensationFeature(BackendContext backend) : Feature(backend)
{
    private const string Kind = "compensation";

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS compensations (
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            compensation_id TEXT NOT NULL,
            rewards TEXT NOT NULL,
            granted_at INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, compensation_id));
        """;

    public override void Map(Api api)
    {
        api.Get(Routes.Compensation, Waiting, work: Work.Reads);
        api.Post(Routes.CompensationClaim, Claim);
    }

    /// <summary>Gives the player a compensation of these rewards, a JSON array of the game's reward records.</summary>
    public void Grant(Player player, string compensationId, string rewards)
    {
        compensationId = compensationId.Required();
        if (rewards.Length > RewardLists.MaxLength)
        {
            throw Refusal.BadRequest("The rewards are too long.");
        }

        if (RewardLists.Fault(rewards) is { } fault)
        {
            throw Refusal.BadRequest(fault);
        }

        if (Database.Query("SELECT 1 FROM compensations WHERE player_id = ?1 AND compensation_id = ?2", _ => 1, player.Id, compensationId)
            .Count > 0)
        {
            throw Refusal.BadRequest($"{player.PublicId} already has a compensation {compensationId}.");
        }

        Database.Execute(
            "INSERT INTO compensations (player_id, compensation_id, rewards, granted_at) VALUES (?1, ?2, ?3, ?4)",
            player.Id, compensationId, Bodies.FromJson<JArray>(rewards)!.ToString(Newtonsoft.Json.Formatting.None), Backend.Now);
    }

    private object Waiting(Call call) => Database.Find(
            "SELECT compensation_id, rewards FROM compensations WHERE player_id = ?1 AND claimed_at = 0 ORDER BY granted_at, rowid LIMIT 1",
            row => new WaitingCompensation(row.Text("compensation_id"), JArray.Parse(row.Text("rewards")), IsClaimed: false),
            call.Player.Id)
        ?? throw Refusal.NotAvailable("There is no compensation for the player.");

    // A compensation is paid once a player: the game grants it once its claim is answered, so the device that claimed it and lost
    // the answer is answered again, and another device of the player is told with 409 that it was claimed and grants nothing.
    private ClaimedCompensation Claim(Call call)
    {
        var id = call.Read<ClaimedCompensation>().CompensationId.Required();
        var claimedAt = Database.Find(
                "SELECT claimed_at FROM compensations WHERE player_id = ?1 AND compensation_id = ?2",
                row => (long?)row.Long("claimed_at"), call.Player.Id, id)
            ?? throw Refusal.NotFound("The player has no such compensation.");
        var claims = Backend.Get<ClaimFeature>();
        if (claimedAt == 0)
        {
            claims.Take(call.Device, Kind, id);
            Database.Execute(
                "UPDATE compensations SET claimed_at = ?3 WHERE player_id = ?1 AND compensation_id = ?2",
                call.Player.Id, id, Math.Max(1, Backend.Now));
        }
        else if (claims.Of(call.Device, Kind, id) == ClaimTake.Elsewhere)
        {
            throw Refusal.Conflict("The compensation was claimed on another device.");
        }

        return new ClaimedCompensation(id);
    }

    private sealed record WaitingCompensation(string CompensationId, JArray Rewards, bool IsClaimed);

    private sealed record ClaimedCompensation(string? CompensationId);
}
