namespace Quillark.Backend;

/// <summary>How a claim of one prize stands for the device that sends it.</summary>
internal enum ClaimTake
{
    /// <summary>Nobody had claimed the prize: this claim pays it.</summary>
    First,

    /// <summary>This device claimed it before and lost the answer: it is answered as the first time, and nothing is paid again.</summary>
    Again,

    /// <summary>Another device of the player claimed it: this one is told that it is gone, and grants nothing.</summary>
    Elsewhere,
}

/// <summary>
/// Which device took each prize that a player claims. A game that loses the answer to a claim, to a crash or to the network, sends
/// the claim again and must be answered as the first time, or the prize is lost; another device of the same player must learn that
/// the prize is gone, or it is paid twice. Every route that pays a prize once asks here, by a kind and the prize's own id.
/// </summary>
internal sealed class ClaimFeature(BackendContext backend) : Feature(backend)
{
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS prize_claims (
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            kind TEXT NOT NULL,
            prize_id TEXT NOT NULL,
            device_hash TEXT NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, kind, prize_id));
        """;

    /// <summary>Takes the prize for the device when nobody has; otherwise says whether it was this device that took it.</summary>
    public ClaimTake Take(Device device, string kind, string prizeId) => Database.Execute(
            "INSERT OR IGNORE INTO prize_claims (player_id, kind, prize_id, device_hash, claimed_at) VALUES (?1, ?2, ?3, ?4, ?5)",
            device.Player.Id, kind, prizeId, device.IdHash, Backend.Now) == 1
        ? ClaimTake.First
        : Of(device, kind, prizeId) ?? ClaimTake.Elsewhere;

    /// <summary>
    /// How a prize that its feature holds as claimed stands for the device; null for one claimed before claims were kept here, whose
    /// route answers as it always did.
    /// </summary>
    public ClaimTake? Of(Device device, string kind, string prizeId) => Database.Find(
            "SELECT device_hash FROM prize_claims WHERE player_id = ?1 AND kind = ?2 AND prize_id = ?3",
            row => row.Text("device_hash"), device.Player.Id, kind, prizeId) is { } taker
        ? taker == device.IdHash ? ClaimTake.Again : ClaimTake.Elsewhere
        : null;
}
