/*
 * Looks up the bundles that the remote configuration sells and keeps the player's progress through
 * them. The bundle lists are read from RemoteConfigs on each call, while the progress lives in the
 * synced StoreModel, whose setters here mark it for a late update. Lookups by product id all go
 * through TryGetBundle. StoreViewService, made on first use, turns these answers into the lists on
 * display.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Home;

/// <summary>How far the player has bought.</summary>
public sealed class StoreModel
{
    /// <summary>The rank of the special bundle bought last.</summary>
    public int CurrentSpecialOfferRank { get; set; }

    /// <summary>The furthest place in the coin or the permanent list that was ever bought from.</summary>
    public int MaxPurchasedBundleIndex { get; set; }
}

/// <summary>Answers what the store sells, and what it offers this player next.</summary>
public sealed class StoreModelService(ISaveLoad<StoreModel> saveLoad, RemoteConfigs remoteConfigs)
    : SyncedDataService<StoreModel>(saveLoad, ModelName)
{
    public const string ModelName = "StoreModelV2";

    private const int NoRank = -1;

    public StoreConfigModelV2 StoreConfigModelV2 => remoteConfigs.CloudRemoteConfigs.StoreConfigModelV2;

    public StoreViewService StoreViewService => field ??= new StoreViewService(this);

    /// <summary>
    /// Passes on the configuration's list without copying it, so callers should only read it.
    /// </summary>
    public List<StoreBundleModel> GetCoinBundles() => StoreConfigModelV2.StoreBundles;

    public List<StoreSpecialBundleModel> GetSpecialBundles() => StoreConfigModelV2.StoreSpecialBundles;

    public List<StorePermanentBundleModel> GetPermanentBundles() => StoreConfigModelV2.StorePermanentBundles;

    public bool TryGetCoinStoreBundle(string productId, [NotNullWhen(true)] out StoreBundleModel? bundle, out int index) =>
        TryGetBundle(GetCoinBundles(), productId, out bundle, out index);

    public bool TryGetSpecialStoreBundle(string productId, [NotNullWhen(true)] out StoreSpecialBundleModel? bundle) =>
        TryGetBundle(GetSpecialBundles(), productId, out bundle, out _);

    public bool TryGetPermanentStoreBundle(string productId, [NotNullWhen(true)] out StorePermanentBundleModel? bundle, out int index) =>
        TryGetBundle(GetPermanentBundles(), productId, out bundle, out index);

    /// <summary>The rank of a special bundle; -1 for any other product.</summary>
    public int GetProductRank(string productId) => TryGetSpecialStoreBundle(productId, out var bundle) ? bundle.Rank : NoRank;

    public static bool TryGetDailyReward([NotNullWhen(true)] out StoreDailyRewardModel? dailyReward) =>
        (dailyReward = ContextsContainer.Get<DailyRewardService>().IsLobbyIconVisible() ? new() : null) is not null;

    /// <summary>
    /// Takes the first match in list order, not the lowest rank, so the configuration must list
    /// ranks in ascending order. With 2 saved, ranks 1, 2, 3, 4 give 3; were 4 listed before 3,
    /// buying it would leave 3 never offered.
    /// </summary>
    public bool TryGetCurrentSpecialOffer([NotNullWhen(true)] out StoreSpecialBundleModel? specialBundle) =>
        (specialBundle = GetSpecialBundles().Find(bundle => bundle.Rank > Model.CurrentSpecialOfferRank)) is not null;

    public int GetCurrentOfferRank() => Model.CurrentSpecialOfferRank;

    public void SetCurrentOfferRank(int rank)
    {
        Model.CurrentSpecialOfferRank = rank;
        MarkDataForLateUpdate();
    }

    public int GetMaxPurchasedBundleIndex() => Model.MaxPurchasedBundleIndex;

    /// <summary>
    /// Stores the index as given, without comparing it with the saved one, so keeping the maximum
    /// is up to the caller. The popup's preview starts both its permanent and its coin bundles from
    /// here.
    /// </summary>
    public void SetMaxPurchasedBundleIndex(int index)
    {
        Model.MaxPurchasedBundleIndex = index;
        MarkDataForLateUpdate();
    }

    private static bool TryGetBundle<T>(List<T> bundles, string productId, [NotNullWhen(true)] out T? bundle, out int index)
        where T : StoreBundleModel
    {
        // An unknown product gives -1, for which ElementAtOrDefault returns null rather than
        // throwing, so the result is false. If two bundles share a product id, the first one wins.
        index = bundles.FindIndex(candidate => candidate.IAPConfigModel?.ProductId == productId);
        bundle = bundles.ElementAtOrDefault(index);
        return bundle is not null;
    }
}
