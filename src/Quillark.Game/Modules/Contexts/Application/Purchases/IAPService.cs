/*
 * Gathers the products of the store's bundles and of four offers from the remote configuration
 * into one map keyed by product id, then starts IAPManager with its values. Initialize must run
 * before the configuration lookups, since it creates the map. Configuration data is answered from
 * that map, store data from the manager's models, and a purchase goes through IAPHandler.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Application;

/// <summary>Collects everything that is for sale into the catalogue, starts the app store with it, and buys from it.</summary>
public sealed class IAPService(IAPManager manager, RemoteConfigs remoteConfigs) : IInitializable
{
    private OrderedDictionary<string, IAPConfigModel> _iapConfigModels = null!;

    public void Initialize()
    {
        _iapConfigModels = [];
        CollectIAPConfigModels();
        // Collecting comes first because the manager gets a copy of the values; a product added to
        // the map later would not reach the store.
        manager.InitializeStoreServices([.. _iapConfigModels.Values]);
    }

    public bool TryGetIAPConfigModel(string productId, [NotNullWhen(true)] out IAPConfigModel? config) =>
        _iapConfigModels.TryGetValue(productId, out config);

    /// <summary>
    /// Until the store has started, the model has only configured values; afterwards only products
    /// that the store returned are found.
    /// </summary>
    public bool TryGetIAPModel(string productId, [NotNullWhen(true)] out IAPModel? product) =>
        manager.IAPModels.TryGetValue(productId, out product);

    /// <summary>Buys in the app store, without offering the web shop. True when the product was bought.</summary>
    public Task<bool> ProcessPurchase(string productId, IAPOrigin origin, IAPReason reason, bool giveRewardsWithoutAnimation) =>
        new IAPHandler(manager).OnClickButton(new PurchaseOrder(productId, origin, reason, giveRewardsWithoutAnimation));

    private static void ReportGap(string message) =>
        CrashReportingWrapper.LogExceptionImportant(new HandledException(message, nameof(CollectIAPConfigModels)));

    private void CollectIAPConfigModels()
    {
        var store = remoteConfigs.CloudRemoteConfigs.StoreConfigModelV2;
        AddBundles(store.StoreBundles, "coin bundle", "bundles");
        AddBundles(store.StoreSpecialBundles, "special bundle", "special bundles");
        AddBundles(store.StorePermanentBundles, "permanent bundle", "permanent bundles");
        AddProducts(PawTouchOfferService.UniqueIAPsOf(remoteConfigs.CloudRemoteConfigs.PawTouchOfferConfig).Values);
        AddProducts(SpecialOfferService.UniqueIAPsOf(remoteConfigs.CloudRemoteConfigs.SpecialOfferConfigModel).Values);
        AddProducts(TreasureDrillService.UniqueIAPsOf(remoteConfigs.CloudRemoteConfigs.TreasureDrillConfigModel).Values);
        AddProducts(MagicPassService.UniqueIAPsOf(remoteConfigs.CloudRemoteConfigs.BlockPassConfigModel).Values);
    }

    private void AddProducts(IEnumerable<IAPConfigModel> products)
    {
        foreach (var product in products)
        {
            // An id that comes again replaces the earlier entry, so the order of the calls in
            // CollectIAPConfigModels decides which configuration wins.
            _iapConfigModels[product.ProductId] = product;
        }
    }

    private void AddBundles(IEnumerable<StoreBundleModel?>? bundles, string itemLabel, string collectionLabel)
    {
        if (bundles is null)
        {
            // A missing collection is reported and skipped, so the other groups still reach the
            // store.
            ReportGap($"{collectionLabel} are null");
            return;
        }

        foreach (var bundle in bundles)
        {
            // Fails for a null bundle, a null configuration or a null id alike; that entry is
            // reported and the loop goes on.
            if (bundle?.IAPConfigModel is { ProductId: { } productId } config)
            {
                _iapConfigModels[productId] = config;
            }
            else
            {
                ReportGap($"{itemLabel} is null");
            }
        }
    }
}
