namespace Quillark.Game.Home;

/// <summary>Where the paw-touch offer stands, worked out whenever it is asked for.</summary>
public enum PawTouchOfferState
{
    Disabled,
    Active,

    /// <summary>Seen through or bought: the backend is to be told.</summary>
    Claimed,

    /// <summary>Told, and the event still runs.</summary>
    WaitForInvalidation,

    /// <summary>No usable event: one is to be asked for.</summary>
    InvalidEvent,
}

public enum PawTouchOfferContainerState
{
    NotVisible,
    Visible,
}

/// <summary>The paw-touch offer's switch, how long its card stays once seen, the products that it may sell and when it is shown.</summary>
public sealed class PawTouchOfferConfig : IRemoteConfigValidatable
{
    public bool IsEnable { get; set; }

    public int EventType { get; set; }

    /// <summary>Reaching exactly this level also asks for an offer.</summary>
    public int FirstLevelToShow { get; set; }

    public int ShowDurationInSeconds { get; set; }

    public List<IAPConfigModel>? IAPConfigModels { get; set; }

    public List<RewardModel>? FallBackRewardModels { get; set; }

    /// <summary>The card is for a player who holds fewer coins than this.</summary>
    public int MaxCoinAmountToShow { get; set; }

    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(IAPConfigModels) && !RemoteConfigValidation.IsNullOrHasNullElement(FallBackRewardModels)
        && IAPConfigModels!.DistinctBy(product => product.ProductId).Count() == IAPConfigModels!.Count;
}

/// <summary>What the offer sells.</summary>
public sealed class PawTouchOfferPackage
{
    public string IAPProductId { get; set; } = "";

    public int IAPProductDiscountAmount { get; set; }

    public List<RewardModel> RewardModels { get; set; } = [];
}

/// <summary>What stays on the device: the answer's details, for analytics and the card.</summary>
public sealed class PawTouchOfferLocalData
{
    public int EventType { get; set; }

    public string? Segment { get; set; }

    /// <summary>Unix seconds.</summary>
    public long EndDate { get; set; }

    public PawTouchOfferPackage? OfferPackage { get; set; }
}

/// <summary>What travels with the save: how far the player got with the event's offer.</summary>
public sealed class PawTouchOfferSyncableData
{
    public string? EventId { get; set; }

    public bool IsPurchased { get; set; }

    public bool IsShowed { get; set; }

    /// <summary>Unix seconds; 0 before the card was first shown.</summary>
    public long ShowEndDate { get; set; }

    public bool IsClaimSent { get; set; }
}

public sealed class PawTouchOfferData
{
    public PawTouchOfferLocalData? LocalData { get; set; }

    public PawTouchOfferSyncableData? SyncableData { get; set; }
}
