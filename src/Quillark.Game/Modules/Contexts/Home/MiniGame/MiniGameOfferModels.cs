namespace Quillark.Game.Home;

/// <summary>
/// How the trident pack would be sold: the product for the player's segment, or the default one. The pack is not sold, so no
/// configuration section holds this yet.
/// </summary>
public sealed class MiniGameOfferConfigModel
{
    public bool IsEnabled { get; set; }

    /// <summary>Raise the pack by itself when the last trident has been spent, not only when a cell is tapped without one.</summary>
    public bool ShouldShowOfferOnLastHit { get; set; }

    /// <summary>Show the pack's button on the board from the start, before the pack has ever been raised.</summary>
    public bool IsOfferInitiallyVisible { get; set; }

    public MiniGameIAPConfigModel DefaultIAPConfigModel { get; set; } = new();

    public Dictionary<string, MiniGameIAPConfigModel> SegmentedIAPConfigModels { get; set; } = [];
}

/// <summary>One product that would sell the trident pack.</summary>
public sealed class MiniGameIAPConfigModel
{
    /// <summary>The discount that the pack's badge shows, in percent.</summary>
    public int IAPProductDiscountAmount { get; set; }

    public IAPConfigModel? IAPConfigModel { get; set; }
}

/// <summary>What the trident pack's view shows.</summary>
public sealed class MiniGameOfferViewModel
{
    public List<RewardModel> RewardModels { get; set; } = [];

    public int PurchaseLimit { get; set; }

    public int PurchasedCount { get; set; }
}

/// <summary>The trident pack was bought or raised; its button and badge show anew.</summary>
public sealed class MiniGameOfferUpdatedSignal : Signal;

/// <summary>Tridents arrived from outside the board, so its counters show anew.</summary>
public sealed class MiniGameTridentUpdatedSignal : Signal;

/// <summary>The player tapped a cell without a trident while the pack is for sale.</summary>
public sealed class ShowMinigameOfferPopupSignal : Signal;
