namespace Quillark.Game.Platform;

/// <summary>How the app store treats a product. The numbers are part of the configuration.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>Why the app store did not sell. The names go to analytics.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>Why the app store did not start.</summary>
public enum BillingStartFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

/// <summary>A failure with the app store's own words for it.</summary>
public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);

/// <summary>A product as the app store offers it to this player.</summary>
public sealed record BillingProduct(string Id, string Title, string Description, decimal Price, string PriceText, string CurrencyCode)
{
    public bool IsAvailableToPurchase => Price > 0;
}

/// <summary>The app store.</summary>
public interface IBillingService
{
    /// <summary>Answered later with <see cref="IBillingListener.OnInitialized"/> or its failure.</summary>
    void Start(IReadOnlyList<IAPConfigModel> catalogue, IBillingListener listener);

    /// <summary>Always answered, with a purchase or a failure.</summary>
    void InitiatePurchase(BillingProduct product);

    /// <summary>Hands over what was paid for in an earlier run that ended before it was granted.</summary>
    void DeliverUnfinishedPurchases();

    /// <summary>
    /// Hands over lasting products that this installation has not had, and says how many; null when the store could not be asked.
    /// </summary>
    Task<int?> RestoreTransactions();
}

/// <summary>Hears from the app store, on the main thread.</summary>
public interface IBillingListener
{
    void OnInitialized(IReadOnlyList<BillingProduct> products);

    void OnInitializeFailed(BillingStartFailure reason);

    /// <summary>The purchase is finished when this returns, and is never delivered again.</summary>
    void ProcessPurchase(string productId);

    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);

    void OnPurchaseFailed(PurchaseFailureDescription description);
}
