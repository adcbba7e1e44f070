namespace Quillark.Game.Home;

/// <summary>One item of the store. Its template gives it only the parts that its kind has.</summary>
public sealed class StoreBaseView : BasicView
{
    private const float ContentsPitch = 1.24f;

    private StoreViewModel? _entry;
    private string? _productId;
    private IAPOrigin _origin;

    public StoreViewType StoreViewType => (StoreViewType)Id;

    internal Button? BuyButton { get; set; }

    internal IAPPriceView? PriceView { get; set; }

    internal StorePictureView? PictureView { get; set; }

    internal TextRenderer? CoinAmountText { get; set; }

    internal TextRenderer? HeaderText { get; set; }

    /// <summary>The places for what a bundle holds besides coins.</summary>
    internal List<StoreContentView> Contents { get; } = [];

    internal StoreDiscountTagView? DiscountTag { get; set; }

    internal StorePopularBestView? PopularBestTag { get; set; }

    internal StoreHorizontalOfferViewController? OfferStrip { get; set; }

    public override void Initialize() => Node.SetActive(true);

    public void SetModel(StoreViewModel entry, IAPOrigin origin)
    {
        (_entry, _origin) = (entry, origin);
        OfferStrip?.Initialize(entry.ContainedBundleViewModels);
        if (entry.Bundle is not { } bundle)
        {
            return;
        }

        _productId = bundle.IAPConfigModel?.ProductId;
        BuyButton?.Named(_productId ?? "Buy");
        PriceView?.Show(bundle.IAPConfigModel);
        PictureView?.Initialize(bundle.PictureId);
        CoinAmountText?.Text = PriceFormatter.FormatNumberWithSpaces(bundle.CoinAmount);
        if (bundle is StoreMixedBundleModel mixed)
        {
            HeaderText?.Text = string.IsNullOrEmpty(mixed.HeaderKey) ? "" : mixed.HeaderKey.Localize();
            DiscountTag?.InitializeTag(mixed.DiscountText);
            ShowContents(mixed.GetRewards().FindAll(reward => reward.CurrencyType != CurrencyType.Coin));
            PopularBestTag?.InitializeTag(
                isPopular: mixed is StorePermanentBundleModel { IsPopular: true },
                isBest: mixed is StorePermanentBundleModel { IsBest: true });
        }
    }

    /// <summary>Puts an offer strip back on its first offer, as a list built afresh shows it.</summary>
    public void Rewind()
    {
        if (OfferStrip is { } strip && _entry is { } entry)
        {
            strip.Recycle();
            strip.Initialize(entry.ContainedBundleViewModels);
        }
    }

    public override void Recycle()
    {
        OfferStrip?.Recycle();
        Node.SetActive(false);
        base.Recycle();
    }

    // The popup has no home page to fly rewards to, so what is bought there is granted at once.
    internal void Buy() => ContextsContainer.Get<PurchaseService>()
        .ProcessPurchase(_productId, _origin, StorePopUpV2.GetIAPReason(), giveRewardsWithoutAnimation: StorePopUpV2.Current is not null)
        .ForgetImportant();

    private void ShowContents(List<RewardModel> rewards)
    {
        foreach (var (index, place) in Contents.Index())
        {
            place.SetActive(index < rewards.Count);
            if (index < rewards.Count)
            {
                place.At((index - (rewards.Count - 1) / 2f) * ContentsPitch, 0).Show(rewards[index]);
            }
        }
    }
}

/// <summary>One kind of booster in a bundle, or its hours of limitless lives.</summary>
public sealed class StoreContentView(SpriteRenderer picture, TextRenderer amount) : Component
{
    public void Show(RewardModel reward)
    {
        picture.Sprite = RewardArt.Of(reward);
        amount.Text = reward.IsDurationBased() ? "RemainingHours".Localize((int)reward.TimeSpan.TotalHours) : $"x{reward.Amount}";
    }
}

/// <summary>One of the pictures a bundle can wear, under the id that the store's configuration gives it.</summary>
public sealed record StorePictureModel(int PictureId, Sprite Sprite);

/// <summary>A bundle's picture; the first of its kind when the id is unknown.</summary>
public sealed class StorePictureView(SpriteRenderer picture, IReadOnlyList<StorePictureModel> pictures) : Component
{
    public void Initialize(int pictureId) =>
        picture.Sprite = (pictures.FirstOrDefault(model => model.PictureId == pictureId) ?? pictures[0]).Sprite;
}

/// <summary>The seal that says how much a bundle saves.</summary>
public sealed class StoreDiscountTagView(TextRenderer label) : Component
{
    /// <summary>Whatever follows a percent sign is left out: the seal has its own word.</summary>
    public void InitializeTag(string? text)
    {
        Node.SetActive(!string.IsNullOrEmpty(text));
        label.Text = text?.IndexOf('%') is >= 0 and var sign ? text[..(sign + 1)] : text ?? "";
    }
}

/// <summary>The ribbons that single a bundle out.</summary>
public sealed class StorePopularBestView(Node popular, Node best) : Component
{
    public void InitializeTag(bool isPopular, bool isBest)
    {
        popular.SetActive(isPopular);
        best.SetActive(isBest);
    }
}
