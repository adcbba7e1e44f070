namespace Quillark.Game.Application;

/// <summary>Where a purchase was started. The numbers are stored and the names go to analytics.</summary>
public enum IAPOrigin
{
    None,
    StorePreview,
    StoreExpanded,
    EndlessPortal,
    SpecialOffer,
    PawTouchOffer,
    NoAdsOffer,
    ChooseOneSpecialOffer,
    MagicPass,
    TreasureDrill,
    MiniGameOffer,
}

/// <summary>Why the player was shown the product. The numbers are stored and the names go to analytics.</summary>
public enum IAPReason
{
    None,
    Booster,
    Navigation,
    PlayOn,
    Refill,
    Endless,
    SpecialOffer,
    PawTouchOffer,
    NoAdsOffer,
    ChooseOneSpecialOffer,
    MagicPass,
    TreasureDrill,
    PreBooster,
    MiniGameOffer,
}

/// <summary>Why the game itself would not start a purchase.</summary>
public enum StorePurchaseFailureReason
{
    NotInitialized = 1,
    NotRequestedInApp = 2,
    ProductIdIsNull = 3,
    ProductIdIsNotAvailableToPurchaseSomehow = 4,
}

/// <summary>One product, as the configuration names it.</summary>
public sealed class IAPConfigModel
{
    public string ProductId { get; set; } = "";

    public ProductType ProductType { get; set; }

    public float DollarEquivalent { get; set; }
}

/// <summary>One product with what the app store says of it; those texts are empty until the store has started.</summary>
public sealed record IAPModel(string ProductId, ProductType ProductType, float DollarEquivalent)
{
    public string PriceString { get; init; } = "";

    public string Title { get; init; } = "";

    public string Description { get; init; } = "";

    public string IsoCurrencyCode { get; init; } = "";

    public decimal LocalizedPrice { get; init; }

    /// <summary>Owned for good once bought, so the store hands it over again at a restore.</summary>
    public bool IsLasting => ProductType != ProductType.Consumable;
}

/// <summary>How one purchase in the app store ended. A failure carries exactly one of the three reasons.</summary>
public sealed class PurchaseResult
{
    private PurchaseResult()
    {
    }

    public bool IsSuccess { get; private init; }

    public PurchaseFailureDescription? PurchaseFailureDescription { get; private init; }

    public PurchaseFailureReason? PurchaseFailureReason { get; private init; }

    public StorePurchaseFailureReason? StorePurchaseFailureReason { get; private init; }

    public bool FailureReasonIsPurchaseFailureDescription => PurchaseFailureDescription is not null;

    public bool FailureReasonIsPurchaseFailureReason => PurchaseFailureReason is not null;

    public bool FailureReasonIsStorePurchaseFailureReason => StorePurchaseFailureReason is not null;

    public static PurchaseResult Success() => new() { IsSuccess = true };

    public static PurchaseResult Fail(PurchaseFailureDescription description) => new() { PurchaseFailureDescription = description };

    public static PurchaseResult Fail(PurchaseFailureReason reason) => new() { PurchaseFailureReason = reason };

    public static PurchaseResult Fail(StorePurchaseFailureReason reason) => new() { StorePurchaseFailureReason = reason };

    public string GetFailReason() =>
        FailureReasonIsPurchaseFailureDescription ? PurchaseFailureDescription!.Message
        : FailureReasonIsPurchaseFailureReason ? $"{PurchaseFailureReason}"
        : FailureReasonIsStorePurchaseFailureReason ? $"{StorePurchaseFailureReason}"
        : "Unknown";
}
