namespace Quillark.Game.Application;

/// <summary>What the player has bought, in sum.</summary>
public sealed class InAppPurchaseHistoryModel
{
    public int InAppCount { get; set; }

    /// <summary>Dollars spent over all time.</summary>
    public float InAppLtv { get; set; }

    /// <summary>Interstitials are off for good.</summary>
    public bool IsAnyNormalBundlePurchased { get; set; }

    /// <summary>The lasting products granted to this save, which the store hands over again at every restore.</summary>
    public List<string> LastingProductIds { get; set; } = [];
}

/// <summary>Keeps the count and worth of the player's purchases, and whether one of them removed the interstitials.</summary>
public sealed class InAppPurchaseHistoryService(ISaveLoad<InAppPurchaseHistoryModel> saveLoad)
    : SyncedDataService<InAppPurchaseHistoryModel>(saveLoad, ModelName)
{
    public const string ModelName = "InAppPurchaseHistoryModelV2";

    public override void Initialize()
    {
        base.Initialize();

        // Start-up initialises this twice: early for the adverts, then with every other service.
        SignalBus.Get<AdsDisabledFromBackendSignal>().Unsubscribe(OnAdsDisabledFromBackend);
        SignalBus.Get<AdsDisabledFromBackendSignal>().Subscribe(OnAdsDisabledFromBackend);
    }

    public override void Dispose() => SignalBus.Get<AdsDisabledFromBackendSignal>().Unsubscribe(OnAdsDisabledFromBackend);

    public void RecordInAppPurchase(float dollarEquivalent, bool bundleContainsNoAds)
    {
        Model.InAppCount++;
        Model.InAppLtv += dollarEquivalent;
        SetAdsDisabledState(bundleContainsNoAds);
    }

    /// <summary>Once off, interstitials never come back.</summary>
    public void SetAdsDisabledState(bool isAdsDisabled)
    {
        Model.IsAnyNormalBundlePurchased |= isAdsDisabled;
        MarkDataForLateUpdate();
    }

    public void RecordLastingProduct(string productId)
    {
        if (!HoldsLastingProduct(productId))
        {
            Model.LastingProductIds.Add(productId);
            MarkDataForLateUpdate();
        }
    }

    public bool HoldsLastingProduct(string productId) => Model.LastingProductIds.Contains(productId);

    public bool HasNoAds() => Model.IsAnyNormalBundlePurchased;

    public int GetInAppCount() => Model.InAppCount;

    public bool IsPayerUser() => Model.InAppCount > 0;

    public float GetInAppLtv() => Model.InAppLtv;

    private void OnAdsDisabledFromBackend(bool isAdsDisabled) => SetAdsDisabledState(isAdsDisabled);
}
