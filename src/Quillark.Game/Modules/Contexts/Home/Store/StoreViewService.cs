namespace Quillark.Game.Home;

/// <summary>The kinds of item in the store's lists; each has a template.</summary>
public enum StoreViewType
{
    BasicHeader,
    BasicBundle,
    SpecialHeader,
    SpecialBundle,
    CoinHeader,
    CoinBundle,
    BasicBundleWithNoAds,
    HorizontalOffer,
    DailyReward,
    MagicPass,
    RestorePurchase,
}

/// <summary>One item of a store list: its kind, and the bundle that it sells, if any.</summary>
public sealed record StoreViewModel(StoreViewType StoreViewType, StoreBundleModel? Bundle = null)
{
    /// <summary>The entries of the offer strip.</summary>
    public IReadOnlyList<StoreViewModel> ContainedBundleViewModels { get; init; } = [];
}

/// <summary>Makes the store's three lists: the home page's, the popup's, and the popup's short preview.</summary>
public sealed class StoreViewService(StoreModelService store)
{
    private const int PreviewBundleCount = 2;
    private const int PreviewCoinCount = 3;

    public List<StoreViewModel> GetHomeStoreViews() =>
    [
        .. GetHorizontalBundle(),
        new(StoreViewType.BasicHeader),
        .. GetPermanentBundles(),
        new(StoreViewType.CoinHeader),
        .. GetCoinBundles(),
    ];

    public List<StoreViewModel> GetPopupStoreViews() => [.. GetSpecialBundles(), .. GetPermanentBundles(), .. GetCoinBundles()];

    /// <summary>Two bundles, the dearer first, and three of coins, from about where the player has bought before.</summary>
    public List<StoreViewModel> GetPopupStorePreviewViews()
    {
        var start = store.GetMaxPurchasedBundleIndex();
        var special = GetSpecialBundles();
        var permanent = GetPermanentBundles();

        // Until something dearer than the first bundle is bought, the second makes room for the third.
        var skipsSecond = start == 0;
        var shown = Window(permanent.Count, start, PreviewBundleCount - special.Count + (skipsSecond ? 1 : 0))
            .Where(index => !skipsSecond || index != 1)
            .Reverse();
        var coins = GetCoinBundles();
        return
        [
            .. special,
            .. shown.Select(index => permanent[index]),
            .. Window(coins.Count, start, PreviewCoinCount).Select(index => coins[index]),
        ];
    }

    /// <summary>So many indexes from the start on, moved back as far as it takes to stay full at the end of the list.</summary>
    private static IEnumerable<int> Window(int length, int start, int count)
    {
        var end = Math.Clamp(start + count, 0, length);
        var first = Math.Max(end - count, 0);
        return Enumerable.Range(first, end - first);
    }

    private List<StoreViewModel> GetHorizontalBundle()
    {
        var offers = GetSpecialBundles();
        if (ContextsContainer.Get<DailyRewardService>().IsLobbyIconVisible())
        {
            offers.Add(new StoreViewModel(StoreViewType.DailyReward));
        }

        var strip = new StoreViewModel(StoreViewType.HorizontalOffer) { ContainedBundleViewModels = offers };
        return offers.Count == 0 ? [] : [new(StoreViewType.SpecialHeader), strip];
    }

    private List<StoreViewModel> GetSpecialBundles() =>
        store.TryGetCurrentSpecialOffer(out var bundle) ? [new(StoreViewType.SpecialBundle, bundle)] : [];

    private List<StoreViewModel> GetPermanentBundles()
    {
        var noAds = ContextsContainer.Get<BundleNoAdsAvailabilityService>();
        return store.GetPermanentBundles().ConvertAll(bundle => new StoreViewModel(
            noAds.IsNoAdsAvailableInBundle(bundle) ? StoreViewType.BasicBundleWithNoAds : StoreViewType.BasicBundle, bundle));
    }

    private List<StoreViewModel> GetCoinBundles() =>
        store.GetCoinBundles().ConvertAll(bundle => new StoreViewModel(StoreViewType.CoinBundle, bundle));
}
