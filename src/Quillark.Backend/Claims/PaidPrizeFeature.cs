using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// What each prize that the player claimed paid, as the device that took the claim tells it. A save is one device's, and the one
/// that wins between two devices may be the one that never saw the claim: the game pays into it what it lacks of these, once, so that
/// a prize the backend has paid is never lost to the other device's save.
/// </summary>
internal sealed class PaidPrizeFeature(BackendContext backend) : Feature(backend)
{
    /// <summary>The most that a listing gives, newest first; a save is never that many claims behind another.</summary>
    public const int ListedPrizes = 200;

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS paid_prizes (
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            kind TEXT NOT NULL,
            prize_id TEXT NOT NULL,
            reason INTEGER NOT NULL,
            rewards TEXT NOT NULL,
            paid_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, kind, prize_id));
        """;

    public override void Map(Api api)
    {
        api.Post(Routes.PaidPrizes, Tell);
        api.Get(Routes.PaidPrizes, List, work: Work.Reads);
    }

    /// <summary>Longer than any id that a game makes for its purchases.</summary>
    public const int MaxToldIdLength = 160;

    /// <summary>The claims that a device's own word takes: its purchases, each the first time a device tells it.</summary>
    public const string PurchaseKind = "purchase";

    // Kept only for a claim that this very device took, and only as it was first told: a device cannot say what another's claim
    // paid, nor invent a claim, nor change what it said. A purchase is the one claim that telling it takes: what the device bought
    // is already in the save that it uploads, so taking its word here trusts it with nothing more.
    private PaidAnswer Tell(Call call)
    {
        var told = call.Read<PaidPrize>();
        var prizeId = told.PrizeId.Required();
        var rewards = told.Rewards is JArray { Count: 0 } none && PrizeIds.MayPayNothing(prizeId)
            ? none.ToString(Newtonsoft.Json.Formatting.None)
            : RewardLists.Fault(told.Rewards) is { } fault
                ? throw Refusal.BadRequest(fault)
                : told.Rewards!.ToString(Newtonsoft.Json.Formatting.None);
        if (rewards.Length > RewardLists.MaxLength)
        {
            throw Refusal.BadRequest("The rewards are too long.");
        }

        if (PrizeIds.IsToldByItsDevice(prizeId))
        {
            if (prizeId.Length > MaxToldIdLength)
            {
                throw Refusal.BadRequest("The purchase's id is too long.");
            }

            Backend.Get<ClaimFeature>().Take(call.Device, PurchaseKind, prizeId);
        }

        var kept = Database.Execute(
            """
            INSERT OR IGNORE INTO paid_prizes (player_id, kind, prize_id, reason, rewards, paid_at)
            SELECT player_id, kind, prize_id, ?4, ?5, ?6 FROM prize_claims
            WHERE player_id = ?1 AND prize_id = ?2 AND device_hash = ?3
            ORDER BY claimed_at DESC LIMIT 1
            """,
            call.Player.Id, prizeId, call.Device.IdHash, told.Reason, rewards, Backend.Now) == 1;
        return new PaidAnswer(kept || IsKept(call.Player, prizeId));
    }

    private PaidList List(Call call) => new(Database.Query(
        "SELECT prize_id, reason, rewards, paid_at FROM paid_prizes WHERE player_id = ?1 ORDER BY paid_at DESC, rowid DESC LIMIT ?2",
        row => new PaidPrize(row.Text("prize_id"), row.Int("reason"), JArray.Parse(row.Text("rewards")), row.Long("paid_at")),
        call.Player.Id, ListedPrizes));

    private bool IsKept(Player player, string prizeId) =>
        Database.Find("SELECT 1 FROM paid_prizes WHERE player_id = ?1 AND prize_id = ?2", _ => true, player.Id, prizeId);

    /// <param name="PaidAt">When the backend heard of it: a limitless period that it paid runs from there on every device.</param>
    private sealed record PaidPrize(string? PrizeId, int Reason, JArray? Rewards, long PaidAt = 0);

    /// <param name="Kept">The backend holds what the prize paid, now or from before.</param>
    private sealed record PaidAnswer(bool Kept);

    private sealed record PaidList(IReadOnlyList<PaidPrize> Prizes);
}
