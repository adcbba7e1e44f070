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
        manager.InitializeStoreServices([.. _iapConfigModels.Values]);
    }

    public bool TryGetIAPConfigModel(string productId, [NotNullWhen(true)] out IAPConfigModel? config) =>
        _iapConfigModels.TryGetValue(productId, out config);

    public bool TryGetIAPModel(string productId, [NotNullWhen(true)] out IAPModel? product) =>
        manager.IAPModels.TryGetValue(productId, out product);

    /// <summary>Buys in the app store, without offering the web shop. True when the product was bought.</summary>
    public Task<bool> ProcessPurchase(string productId, IAPOrigin origin, IAPReason reason, bool giveRewardsWithoutAnimation) =>
        new IAPHandler(manager).OnClickButton(new PurchaseOrder(productId, origin, reason, giveRewardsWithoutAnimation));

    private void CollectIAPConfigModels()
    {
        var store = remoteConfigs.CloudRemoteConfigs.StoreConfigModelV2;
        AddBundles(store.StoreBundles, "coin bundle");
        AddBundles(store.StoreSpecialBundles, "special bundle");
        AddBundles(store.StorePermanentBundles, "permanent bundle");
    }

    private void AddBundles(IEnumerable<StoreBundleModel> bundles, string label)
    {
        foreach (var bundle in bundles)
        {
            if (bundle.IAPConfigModel is { ProductId: { } productId } config)
            {
                _iapConfigModels[productId] = config;
            }
            else
            {
                CrashReportingWrapper.LogExceptionImportant(new HandledException($"{label} is null", nameof(CollectIAPConfigModels)));
            }
        }
    }
}
