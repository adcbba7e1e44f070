namespace Quillark.Game.Application;

/// <summary>A bundle may promise to remove adverts only to a player who would otherwise see them.</summary>
public sealed class BundleNoAdsAvailabilityService(InAppPurchaseHistoryService purchaseHistory, AdService adService)
{
    public bool IsNoAdsAvailableInBundle(StoreBundleModel bundle) => IsNoAdsAvailableWhenShouldCloseAdsActive(bundle.ShouldCloseAds);

    public bool IsNoAdsAvailableWhenShouldCloseAdsActive(bool shouldCloseAds) =>
        adService.IsSdkEnabledFromConfig() && adService.IsInterEnabledFromConfig() && shouldCloseAds && !purchaseHistory.HasNoAds();
}
