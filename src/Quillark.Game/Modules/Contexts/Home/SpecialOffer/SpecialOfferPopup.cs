/*
 * Opening the popup records the showing, starts the countdown and hands the cached offer's package
 * and product to the look that matches its type, while the other looks are hidden. That look fills
 * in price, discount, frame and rewards, and its buy button starts the purchase. The result comes
 * back through PurchaseCompletedSignal rather than from the look, and a success closes the popup.
 * Hiding runs down the same chain, so that each look gives its reward views back.
 */
namespace Quillark.Game.Home;

/// <summary>The special offer's popup: the look of the cached offer, its discount, contents, price and buy button.</summary>
public sealed class SpecialOfferPopup : APopup
{
    internal SpecialOfferController Controller { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    public SpecialOfferPopupImpressionSource PopupSource { get; private set; }

    private static SpecialOfferService Service => ContextsContainer.Get<SpecialOfferService>();

    public override void Show(PopUpArguments arguments)
    {
        // Comes before the offer is read below: it cancels requests under way, whose answers could
        // replace the cached offer, and marks the popup as shown, after which ShouldForceShowPopup
        // no longer asks for it.
        Service.OnPopupOpened();
        PopupSource = arguments is SpecialOfferPopupArguments offer ? offer.ImpressionSource : SpecialOfferPopupImpressionSource.None;
        EventSender.SendSpecialOfferPopupImpressionStat(PopupSource);
        Node.SetActive(true);
        Timer.CountTo(Service.GetEndDate());
        Controller.Show(PopupSource);
        // Dropping the handler first keeps it subscribed once even if Show runs again without a
        // Hide between.
        SignalBus.Get<PurchaseCompletedSignal>().Unsubscribe(ClosePopupAfterPurchase);
        SignalBus.Get<PurchaseCompletedSignal>().Subscribe(ClosePopupAfterPurchase);
    }

    public override Task Hide()
    {
        // A purchase that completes after this must not close a popup that is already hidden.
        SignalBus.Get<PurchaseCompletedSignal>().Unsubscribe(ClosePopupAfterPurchase);
        Controller.Hide();
        return base.Hide();
    }

    public void ClosePopupAfterPurchase(bool isSuccess)
    {
        // The signal tells success but not the product, so any purchase that succeeds while the
        // popup is shown closes it; after a failed one it stays open for another try.
        if (isSuccess)
        {
            Close();
        }
    }
}

/// <summary>Shows the look of the cached offer and hides the others.</summary>
public sealed class SpecialOfferController(IReadOnlyList<SpecialOfferUIVariant> variants) : Component
{
    public void Show(SpecialOfferPopupImpressionSource popupSource)
    {
        var service = ContextsContainer.Get<SpecialOfferService>();
        var package = service.GetPackage();
        // The type counts from 0 here, one less than the backend's number. Package and product are
        // null when no offer is cached, and the product also when the configuration does not list
        // its id.
        ActivateUIVariant(service.GetSpecialOfferPopupType(), package, service.GetIAPConfigModel(package?.IAPProductId), popupSource);
    }

    public void Hide()
    {
        foreach (var variant in variants)
        {
            variant.Hide();
        }
    }

    /// <summary>A look that the popup lacks falls back to the first.</summary>
    public void ActivateUIVariant(
        int popupType, SegmentedOfferPackage? package, IAPConfigModel? product, SpecialOfferPopupImpressionSource popupSource)
    {
        // With three looks, types 0 to 2 pick their own; 3, or the -1 that a backend value of 0
        // becomes, picks look 0.
        var shown = popupType >= 0 && popupType < variants.Count ? popupType : 0;
        foreach (var (index, variant) in variants.Index())
        {
            if (index == shown)
            {
                variant.Show(package, product, popupSource);
            }
            else
            {
                variant.Hide();
            }
        }
    }
}

/// <summary>One look of the popup, with its art from the look's bundle.</summary>
public sealed class SpecialOfferUIVariant(
    string titleTerm,
    Color color,
    Caption discountLabel,
    IAPPriceView priceView,
    Button buyButton,
    SpecialOfferRewardRowLayout layout) : Component
{
    /// <summary>
    /// A type's place here is its rank: Rocket (5), Life (3) and Coin (0) come out as Coin, Life,
    /// Rocket. Types left out all rank int.MaxValue, and OrderBy is stable, so they keep their
    /// given order.
    /// </summary>
    private static readonly CurrencyType[] RewardDisplayOrder =
    [
        CurrencyType.Coin, CurrencyType.DurationLightBall, CurrencyType.RocketLightBall, CurrencyType.Life, CurrencyType.Ufo,
        CurrencyType.Rocket, CurrencyType.TimeFreeze,
    ];

    private static readonly CurrencyType[] FeaturedCurrencyTypes = [CurrencyType.Coin];

    /// <summary>
    /// Holds each view taken from the factory, the featured one included, so that all can be
    /// recycled; the two lists below only split the rest for the layout.
    /// </summary>
    private readonly List<CurrencyView> _views = [];
    private readonly List<CurrencyView> _durationViews = [];
    private readonly List<CurrencyView> _amountViews = [];
    private CurrencyView? _featuredView;
    private IAPConfigModel? _product;
    private SpecialOfferPopupImpressionSource _popupSource;

    public void Show(SegmentedOfferPackage? package, IAPConfigModel? product, SpecialOfferPopupImpressionSource popupSource)
    {
        _popupSource = popupSource;
        Node.SetActive(true);
        // Kept for the buy button, which reads it when tapped.
        _product = product;
        priceView.Show(product);
        discountLabel.Text = "SpecialOfferDiscount".Localize(package?.IAPProductDiscountAmount ?? 0);
        if (Node.GetInParents<APopup>() is { } popup)
        {
            popup.Frame.SetColor(color);
            popup.Frame.Plate?.Text = titleTerm.Localize();
        }

        ShowRewards(package?.RewardModels ?? []);
    }

    public void Hide()
    {
        // Runs for looks that were not showing too; their lists are empty then, so nothing is
        // recycled.
        RecycleCurrencyViews();
        Node.SetActive(false);
    }

    /// <summary>The order of the display list; what it does not name comes last, in the order given.</summary>
    public static List<RewardModel> SortForDisplay(IEnumerable<RewardModel> rewards) =>
        [.. rewards.OrderBy(reward => Array.IndexOf(RewardDisplayOrder, reward.CurrencyType) is var rank and >= 0 ? rank : int.MaxValue)];

    public void ShowRewards(List<RewardModel> rewards)
    {
        // Views of an earlier showing go back first, or they would pile up under the new ones.
        // With no rewards the method then ends before the layout, and the backdrop keeps its last
        // size.
        RecycleCurrencyViews();
        if (rewards.Count == 0)
        {
            return;
        }

        var factory = ContextsContainer.Get<CurrencyViewFactory>();
        foreach (var reward in SortForDisplay(rewards))
        {
            var view = factory.Get(reward);
            _views.Add(view);
            GroupRewardForLayout(view, reward);
        }

        layout.PlaceRowsAndRewards(_featuredView, _durationViews, _amountViews);
    }

    public void OnClick() => BuyAsync().ForgetImportant();

    protected override void OnCreated() => buyButton.OnSelectSuccessEvent += OnClick;

    private void GroupRewardForLayout(CurrencyView view, RewardModel reward)
    {
        // Only the first coin reward is featured. Of two coin rewards and a life, the second coin
        // reward joins the rows like any other.
        if (_featuredView is null && FeaturedCurrencyTypes.Contains(reward.CurrencyType))
        {
            _featuredView = view;
        }
        else
        {
            (reward.IsDurationBased() ? _durationViews : _amountViews).Add(view);
        }
    }

    private void RecycleCurrencyViews()
    {
        // Must run before the lists are cleared, since they hold the references to the views.
        _views.ForEach(view => view.Recycle());
        _featuredView = null;
        _views.Clear();
        _durationViews.Clear();
        _amountViews.Clear();
    }

    private async Task BuyAsync()
    {
        // Without a product, or with an empty id, a tap does nothing.
        if (_product is not { ProductId: [_, ..] productId })
        {
            return;
        }

        // Bought on another device while this popup lay under another.
        if (!ContextsContainer.Get<SpecialOfferService>().StateService.CanShowSpecialOffer())
        {
            Node.GetInParents<APopup>()?.Close();
            return;
        }

        // Bought in a level, the offer pays at once: no reward screen may open over the level.
        var withoutAnimation = !ContextsContainer.IsHomeContext || _popupSource == SpecialOfferPopupImpressionSource.LevelEntrancePopup;
        // Closing after a success is left to the popup's signal handler.
        await ContextsContainer.Get<PurchaseService>()
            .ProcessPurchase(productId, IAPOrigin.SpecialOffer, IAPReason.SpecialOffer, withoutAnimation);
    }
}

/// <summary>Shows a picture of a downloaded bundle once the bundle is loaded; until then the renderer keeps what it had.</summary>
public sealed class BundlePicture(string bundleId, string pictureName) : Component
{
    protected override void OnEnabled()
    {
        // Looked up only on enabling: a bundle that loads later shows its picture the next time
        // this is enabled.
        if (ContextsContainer.Find<AssetManager>()?.GetLoadedSprite(bundleId, pictureName) is { } sprite)
        {
            Node.Get<SpriteRenderer>()!.Sprite = sprite;
        }
    }
}
