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
    public IReadOnlyList<StoreViewModel> ContainedBundleViewModels => (Bundle as StoreBundleContainerModel)?.Bundles ?? [];

    /// <summary>Whether two lists would show alike: the same kinds selling the same bundles, in the same order.</summary>
    /// <remarks>The offer strip and the daily reward are made anew for each list, so they are compared by what they hold.</remarks>
    public static bool ShowAlike(IReadOnlyList<StoreViewModel> one, IReadOnlyList<StoreViewModel> other) =>
        one.Count == other.Count && one.Zip(other).All(pair => pair.First.ShowsLike(pair.Second));

    private bool ShowsLike(StoreViewModel other) => StoreViewType == other.StoreViewType && (Bundle, other.Bundle) switch
    {
        (StoreBundleContainerModel strip, StoreBundleContainerModel otherStrip) => ShowAlike(strip.Bundles, otherStrip.Bundles),
        (StoreDailyRewardModel, StoreDailyRewardModel) => true,
        (StoreMagicPassModel, StoreMagicPassModel) => true,
        var (bundle, otherBundle) => ReferenceEquals(bundle, otherBundle),
    };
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

    private static StoreViewModel GetStoreViewItem(StoreBundleModel bundle) => new(GetViewType(bundle), bundle);

    private static StoreViewType GetViewType(StoreBundleModel bundle) => bundle switch
    {
        StorePermanentBundleModel when IsExistNoAds(bundle) => StoreViewType.BasicBundleWithNoAds,
        StorePermanentBundleModel => StoreViewType.BasicBundle,
        StoreSpecialBundleModel => StoreViewType.SpecialBundle,
        StoreBundleContainerModel => StoreViewType.HorizontalOffer,
        StoreDailyRewardModel => StoreViewType.DailyReward,
        StoreMagicPassModel => StoreViewType.MagicPass,
        _ => StoreViewType.CoinBundle,
    };

    private static bool IsExistNoAds(StoreBundleModel bundle) =>
        ContextsContainer.Get<BundleNoAdsAvailabilityService>().IsNoAdsAvailableInBundle(bundle);

    private static List<StoreViewModel> FillStoreViewItems(IEnumerable<StoreBundleModel> bundles) => [.. bundles.Select(GetStoreViewItem)];

    private List<StoreViewModel> GetHorizontalBundle()
    {
        var strip = new StoreBundleContainerModel { Bundles = GetSpecialBundles() };
        if (StoreModelService.TryGetDailyReward(out var dailyReward))
        {
            strip.Bundles.Add(GetStoreViewItem(dailyReward));
        }

        if (StoreMagicPassModel.IsOnSale())
        {
            strip.Bundles.Add(GetStoreViewItem(new StoreMagicPassModel()));
        }

        return strip.Bundles.Count == 0 ? [] : [new(StoreViewType.SpecialHeader), GetStoreViewItem(strip)];
    }

    private List<StoreViewModel> GetSpecialBundles() => store.TryGetCurrentSpecialOffer(out var bundle) ? [GetStoreViewItem(bundle)] : [];

    private List<StoreViewModel> GetPermanentBundles() => FillStoreViewItems(store.GetPermanentBundles());

    private List<StoreViewModel> GetCoinBundles() => FillStoreViewItems(store.GetCoinBundles());
}
