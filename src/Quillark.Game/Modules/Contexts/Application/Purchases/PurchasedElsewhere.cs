namespace Quillark.Game.Application;

/// <summary>
/// Takes off sale on this device what another device of the account bought that is sold once, as soon as this save is paid what the
/// purchase gave: the running's special offer and paw-touch offer, the store's special bundles up to the one bought, the adverts
/// that a bundle removes, and the treasure drill's ladder, which its unlock opens.
/// </summary>
internal static class PurchasedElsewhere
{
    /// <summary>Says what the purchase pays here besides its goods: a drill's reached steps, once its running has closed here.</summary>
    public static List<RewardModel> Apply(string prizeId, List<RewardModel> rewards)
    {
        if (PrizeIds.RunningOfTreasureDrillUnlock(prizeId) is { } drill)
        {
            return ContextsContainer.Find<TreasureDrillService>()?.BoughtElsewhere(drill) ?? [];
        }

        // A web purchase is named by the backend's id alone, and says that it removed the adverts by what it gave.
        var history = ContextsContainer.Get<InAppPurchaseHistoryService>();
        if (rewards.Exists(reward => reward.CurrencyType == CurrencyType.NoAds))
        {
            history.SetAdsDisabledState(true);
        }

        if (PrizeIds.PurchaseOf(prizeId) is not var (productId, running))
        {
            return [];
        }

        var store = ContextsContainer.Get<StoreModelService>();
        if (store.TryGetSpecialStoreBundle(productId, out var special) && special.Rank > store.GetCurrentOfferRank())
        {
            store.SetCurrentOfferRank(special.Rank);
            SignalBus.Get<UpdateStoreSignal>().Invoke();
        }

        if (store.TryGetPermanentStoreBundle(productId, out var permanent, out _) && permanent.ShouldCloseAds)
        {
            history.SetAdsDisabledState(true);
        }

        if (running.Length > 0)
        {
            ContextsContainer.Find<SpecialOfferService>()?.BoughtElsewhere(productId, running);
            ContextsContainer.Find<PawTouchOfferService>()?.BoughtElsewhere(productId, running);
        }

        return [];
    }
}
