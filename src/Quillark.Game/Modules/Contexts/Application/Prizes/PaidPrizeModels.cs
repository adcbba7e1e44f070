using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>The prizes of the player's claims that the save holds, and those that this device paid and has not yet told.</summary>
public sealed class PaidPrizesModel
{
    public PaidPrizesHeld? Held { get; set; }

    /// <summary>This device's own: what it paid that the backend has not heard, kept through a save taken from another device.</summary>
    public List<PaidPrize>? Untold { get; set; }
}

/// <summary>The part that goes with the save: the ids of the claims whose prizes it holds.</summary>
public sealed class PaidPrizesHeld
{
    public List<string>? PrizeIds { get; set; }
}

/// <summary>What one claim paid: the backend's id of the prize, why it was paid, and the rewards.</summary>
public sealed class PaidPrize
{
    [JsonProperty("prize_id")]
    public string PrizeId { get; set; } = "";

    [JsonProperty("reason")]
    public CurrencyEarnReason Reason { get; set; }

    [JsonProperty("rewards")]
    public List<RewardModel>? Rewards { get; set; }

    /// <summary>
    /// When the backend heard of it, in seconds since 1970: a limitless period runs from there, on every device. Of one that this
    /// device paid and has not told, when it paid it.
    /// </summary>
    [JsonProperty("paid_at")]
    public long PaidAt { get; set; }
}

public sealed record PaidPrizeAnswer([property: JsonProperty("kept")] bool Kept);

public sealed record PaidPrizeList([property: JsonProperty("prizes")] List<PaidPrize>? Prizes);
