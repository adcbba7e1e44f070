namespace Quillark.Game.Application;

/// <summary>The game's bridge to the app store. It runs one purchase at a time, and grants those that nobody is waiting for.</summary>
public sealed class IAPManager : IBillingListener, ILateInitializable
{
    private readonly Dictionary<string, IAPModel> _iapModels = [];
    private Dictionary<string, BillingProduct>? _storeProducts;
    private RequestedIAP? _requestedIAP;
    private bool _isPlayerDataReady;

    public IReadOnlyDictionary<string, IAPModel> IAPModels => _iapModels;

    /// <summary>Stays set for the rest of the run.</summary>
    public bool PurchaseCompletedForNotRequestedIAP { get; private set; }

    private static IBillingService Billing => PlatformServices.Current.Billing;

    public bool IsInitialized() => _storeProducts is not null;

    /// <summary>A store that fails to start is not tried again in this run.</summary>
    public void InitializeStoreServices(IReadOnlyList<IAPConfigModel> catalogue)
    {
        try
        {
            InitializePurchasing(catalogue);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(
                new HandledException($"IAPManager InitializeStoreServices {error.Message}", error.StackTrace));
        }
    }

    public void LateInitialize()
    {
        _isPlayerDataReady = true;
        TakeUnfinishedPurchases();
    }

    public Task<PurchaseResult> TryPurchase(string? productId)
    {
        if (_storeProducts is null)
        {
            return Refuse(StorePurchaseFailureReason.NotInitialized);
        }

        if (_requestedIAP is not null)
        {
            return Refuse(StorePurchaseFailureReason.NotRequestedInApp);
        }

        if (productId is null)
        {
            return Refuse(StorePurchaseFailureReason.ProductIdIsNull);
        }

        if (_storeProducts.GetValueOrDefault(productId) is not { IsAvailableToPurchase: true } product)
        {
            return Refuse(StorePurchaseFailureReason.ProductIdIsNotAvailableToPurchaseSomehow);
        }

        var request = _requestedIAP = new RequestedIAP(productId, new TaskCompletionSource<PurchaseResult>());
        LogIAP($"Purchasing product asychronously: {productId}");
        Billing.InitiatePurchase(product);
        return request.PurchaseCompletionSource.Task;
    }

    /// <summary>True also when there was nothing to restore; false when the store could not be asked.</summary>
    /// <summary>How many lasting products the store handed over again; null when it could not be asked.</summary>
    public async Task<int?> RestorePurchases() => IsInitialized() ? await TryRestoreTransaction() : null;

    public void OnInitialized(IReadOnlyList<BillingProduct> products)
    {
        var catalogue = new Dictionary<string, IAPModel>(_iapModels);
        _iapModels.Clear();
        _storeProducts = products.Where(product => catalogue.ContainsKey(product.Id)).ToDictionary(product => product.Id);
        foreach (var (id, product) in _storeProducts)
        {
            _iapModels[id] = catalogue[id] with
            {
                PriceString = product.PriceText,
                Title = product.Title,
                Description = product.Description,
                IsoCurrencyCode = product.CurrencyCode,
                LocalizedPrice = product.Price,
            };
        }

        LogIAP("Store initialized");
        SignalBus.Get<StoreInitializedSignal>().Invoke();
        TakeUnfinishedPurchases();
    }

    public void OnInitializeFailed(BillingStartFailure reason) => LogIAP($"Store failed to start: {reason}");

    public void ProcessPurchase(string productId)
    {
        LogIAP($"ProcessPurchase: PASS. Product: {productId}");
        CompleteSuccessfulPurchase(productId);
    }

    public void OnPurchaseFailed(string productId, PurchaseFailureReason reason) =>
        CompleteFailedPurchase(productId, PurchaseResult.Fail(reason));

    public void OnPurchaseFailed(PurchaseFailureDescription description) =>
        CompleteFailedPurchase(description.ProductId, PurchaseResult.Fail(description));

    // Only a trail for crash reports: what the store said last is the first question about a lost purchase.
    private static void LogIAP(string message) => CrashReportingWrapper.Log(message);

    private static IAPModel ConvertIAPConfigModelToIAPModel(IAPConfigModel entry) =>
        new(entry.ProductId, entry.ProductType, entry.DollarEquivalent);

    private static Task<PurchaseResult> Refuse(StorePurchaseFailureReason reason) => Task.FromResult(PurchaseResult.Fail(reason));

    private static async Task<int?> TryRestoreTransaction()
    {
        var restored = await Billing.RestoreTransactions();
        LogIAP(restored is null ? "Restore purchases failed." : "Restore purchases succeeded.");
        return restored;
    }

    private void InitializePurchasing(IReadOnlyList<IAPConfigModel> catalogue)
    {
        if (!IsInitialized())
        {
            InitializeDefaultStore(catalogue);
            Billing.Start(catalogue, this);
        }
    }

    private void InitializeDefaultStore(IReadOnlyList<IAPConfigModel> catalogue)
    {
        foreach (var entry in catalogue)
        {
            _iapModels[entry.ProductId] = ConvertIAPConfigModelToIAPModel(entry);
        }
    }

    private void CompleteSuccessfulPurchase(string productId)
    {
        if (!CompleteRequestedInApp(productId, PurchaseResult.Success()))
        {
            CompleteNotRequestedInApp(productId);
        }
    }

    private void CompleteFailedPurchase(string productId, PurchaseResult failure)
    {
        LogIAP($"OnPurchaseFailed: FAIL. Product: {productId}, Reason: {failure.GetFailReason()}");
        CompleteRequestedInApp(productId, failure);
    }

    // Granted any earlier, a purchase would be overwritten by a save that comes down from the backend.
    private void TakeUnfinishedPurchases()
    {
        if (IsInitialized() && _isPlayerDataReady)
        {
            Billing.DeliverUnfinishedPurchases();
        }
    }

    private bool CompleteRequestedInApp(string productId, PurchaseResult result)
    {
        if (_requestedIAP is not { } request || request.ProductId != productId)
        {
            return false;
        }

        _requestedIAP = null;
        request.PurchaseCompletionSource.SetResult(result);
        return true;
    }

    private void CompleteNotRequestedInApp(string productId)
    {
        // The store hands a lasting product over again at every restore, also to a device that took a save holding it from the
        // backend after its own data was wiped, or whose save was paid it as the account's: what the save holds is not granted twice.
        if (_iapModels.GetValueOrDefault(productId) is { IsLasting: true }
            && (ContextsContainer.Get<InAppPurchaseHistoryService>().HoldsLastingProduct(productId)
                || ContextsContainer.Get<PaidPrizeService>().Holds(PrizeIds.StorePurchase(productId))))
        {
            LogIAP($"Already granted to this save: {productId}");
            return;
        }

        PurchaseCompletedForNotRequestedIAP = true;
        EventSender.SendNotRequestedIAPStat(productId);
        new ApplyPurchaseSuccessCommand { ProductId = productId, IsWithoutRequest = true }.Execute();
    }

    private sealed record RequestedIAP(string ProductId, TaskCompletionSource<PurchaseResult> PurchaseCompletionSource);
}
