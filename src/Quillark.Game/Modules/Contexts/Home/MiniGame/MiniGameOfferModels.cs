namespace Quillark.Game.Home;

/// <summary>
/// How the trident pack is sold: the product for the player's segment, or the default one. The backend reads the same section for what
/// the pack holds and how often it may be bought, and sends that with the running, so that a running keeps its pack.
/// </summary>
public sealed class MiniGameOfferConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    /// <summary>Raise the pack by itself when the last trident has been spent, not only when a cell is tapped without one.</summary>
    public bool ShouldShowOfferOnLastHit { get; set; }

    /// <summary>Show the pack's button on the board from the start, before the pack has ever been raised.</summary>
    public bool IsOfferInitiallyVisible { get; set; }

    public MiniGameIAPConfigModel DefaultIAPConfigModel { get; set; } = new();

    public Dictionary<string, MiniGameIAPConfigModel> SegmentedIAPConfigModels { get; set; } = [];

    /// <summary>A pack that is on sells a named product; every product named is whole.</summary>
    public bool IsValid() =>
        DefaultIAPConfigModel is not null && SegmentedIAPConfigModels is not null
        && SegmentedIAPConfigModels.Values.Prepend(DefaultIAPConfigModel).All(product => product is not null && product.IsValid())
        && (!IsEnabled || DefaultIAPConfigModel.IAPConfigModel is { ProductId: [_, ..] });
}

public sealed class MiniGameIAPConfigModel
{
    /// <summary>The discount that the pack's badge shows, in percent.</summary>
    public int IAPProductDiscountAmount { get; set; }

    public IAPConfigModel? IAPConfigModel { get; set; }

    public bool IsValid() => IAPProductDiscountAmount is >= 0 and < 100 && IAPConfigModel is null or { ProductId: [_, ..] };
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
