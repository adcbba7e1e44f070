namespace Quillark.Game.Application;

/// <summary>The stored wallet. Its maps are keyed by the currency's number, or the card pack's; a missing key means none.</summary>
public sealed class InventoryModel
{
    public Dictionary<int, int> CurrencyAmountByType { get; set; } = [];

    /// <summary>Granted, but not yet shown to the player.</summary>
    public Dictionary<int, int> PendingCurrencyAmountByType { get; set; } = [];

    public Dictionary<int, DateTime> LimitlessCurrencyEndDateByType { get; set; } = [];

    public Dictionary<int, TimeSpan> PendingLimitlessCurrencyByType { get; set; } = [];

    /// <summary>Where pending limitless time runs from a moment of its own, not from its landing: the earliest such moment.</summary>
    public Dictionary<int, DateTime> PendingLimitlessRunsFromByType { get; set; } = [];

    /// <summary>When all lives are back. Lives are derived from this date, so they refill without a timer.</summary>
    public DateTime LifeFillDate { get; set; }

    public bool UsedPlayOnForFree { get; set; }

    public Dictionary<int, int> PendingCollectionPackAmountByType { get; set; } = [];

    /// <summary>What granted the pending rewards, each once, until none pend: a start that pays them says where they came from.</summary>
    public List<CurrencyEarnReason> PendingReasons { get; set; } = [];

    /// <summary>
    /// The pending rewards came with a save that another device of the player uploaded while they were on their way there, and that
    /// this device took: nothing closed here, and the start that pays them says where they came from. Goes with the reasons.
    /// </summary>
    public bool IsPendingFromAnotherDevice { get; set; }
}
