/*
 * Builds the views for the store's items and hands them out through a factory keyed by
 * StoreViewType. The factory registers each entry of All under the integer value of its kind, and
 * Get casts the kind to that same integer to find it. A builder starts from Item, which gives the
 * view the VerticalLayoutItem that the columns read, and then adds pictures, texts and buttons.
 * Helpers that take a view also store the part they make on it, so the view can fill that part in
 * later; they must be given the view that the part is added to.
 */
namespace Quillark.Game.Home;

/// <summary>Hands out the store's items by kind.</summary>
public sealed class StoreBaseViewFactory() : BaseViewFactory<StoreBaseView>(
    StoreItemTemplates.All.Select(template => new FactoryTemplate<StoreBaseView>((int)template.Key, template.Value)))
{
    public StoreBaseView Get(StoreViewType type) => Get((int)type);
}

internal static class StoreItemTemplates
{
    public const float CardWidth = 8.9f;
    public const float CardHeight = 4.1f;

    private const float CoinCardWidth = 2.8f;
    private const float CoinCardHeight = 4.1f;
    private const float ButtonHeight = 1.08f;
    /// <summary>
    /// The centre line of the foot. A button 1.08 high spans -1.82 to -0.74 here, which keeps it
    /// inside the card's lower edge at -2.05 and clear of the inset, which ends at 0.6 - 1.25 =
    /// -0.65.
    /// </summary>
    private const float FootY = -1.28f;
    /// <summary>
    /// Comes to 1.99, just inside the card's top edge at 2.05, so a plate 0.68 high straddles the
    /// edge and stands out 0.28 above it.
    /// </summary>
    private const float RibbonY = CardHeight / 2 - 0.06f;

    private static readonly TextStyle AmountStyle = TextStyles.Of(Color.White, Palette.InsetText.Darker(0.35f));
    /// <summary>
    /// The order of these two lists is part of the configuration's contract, because Picture
    /// derives the numbers from the positions: "nest" is 1 and "crown" is 3. Add new names at the
    /// end; inserting one would shift the pictures of bundles already configured.
    /// </summary>
    private static readonly string[] SpecialPictures = ["nest", "balloon", "crown"];
    private static readonly string[] PermanentPictures = ["basket", "piggy-bank", "cauldron", "mine-cart", "vault"];

    /// <summary>
    /// Reading this makes a new dictionary but no views, since the values are functions that build
    /// one when called. A new kind needs an entry here before a list may contain it, because the
    /// columns ask the factory for whatever kind an entry names.
    /// </summary>
    public static Dictionary<StoreViewType, Func<StoreBaseView>> All => new()
    {
        [StoreViewType.SpecialHeader] = () => Header("ShopBundleHeaderSpecial", Palette.Pink.Darker(0.1f)),
        [StoreViewType.BasicHeader] = () => Header("ShopBundleHeaderMagic", Palette.Blue),
        [StoreViewType.CoinHeader] = () => Header("ShopBundleHeaderCoins", Palette.Title),
        [StoreViewType.SpecialBundle] = () => Bundle(Palette.Pink.Darker(0.1f), SpecialPictures),
        [StoreViewType.BasicBundle] = () => Bundle(Palette.Blue, PermanentPictures),
        [StoreViewType.BasicBundleWithNoAds] = () => Bundle(Palette.Purple, PermanentPictures).With(NoAdsRibbon()),
        [StoreViewType.CoinBundle] = Coins,
        [StoreViewType.HorizontalOffer] = OfferStrip,
        [StoreViewType.DailyReward] = DailyReward,
        [StoreViewType.MagicPass] = MagicPass,
        [StoreViewType.RestorePurchase] = () =>
            Item(CardWidth, 1.2f, topSpacing: 0.3f).With(Kit.Button<RestorePurchaseButton>("RestorePurchase", Palette.Neutral, 5.4f, 1.2f)),
    };

    /// <summary>
    /// StoreScrollItemLayoutController.SetModel fetches the VerticalLayoutItem from each view
    /// without a null check, so a template has to start here. Only the coin cards share a row:
    /// three of them take 3 x 2.8 = 8.4, within the 8.9 of a full card.
    /// </summary>
    private static StoreBaseView Item(float width, float height, float topSpacing = 0.18f, bool sharesRow = false) =>
        new StoreBaseView().And(new VerticalLayoutItem
        {
            Size = new Vector2(width, height),
            TopSpacing = topSpacing,
            BottomSpacing = 0.16f,
            ShouldOrderHorizontally = sharesRow,
        });

    private static StoreBaseView Header(string term, Color color) => Item(CardWidth, 1f, topSpacing: 0.1f).With(
        Kit.Picture(Skins.BarFill(Palette.Gold, CardWidth - 0.5f, 0.16f)),
        Kit.Row(CardWidth - 0.5f, Kit.Picture(Art.Star, 0.55f), Kit.Picture(Art.Star, 0.55f)),
        Kit.Plate(term, 5f, 1f, color));

    private static StoreBaseView Bundle(Color color, string[] pictures)
    {
        var view = Item(CardWidth, CardHeight);
        // AddRange runs the query once, so the list and the group below hold the same four slots.
        // This has to come before WithAll reads Contents, or the group would be made empty.
        view.Contents.AddRange(Enumerable.Range(0, 4).Select(_ => Content()));
        return view.With(
            Card(color),
            Kit.Glow(3.3f, Palette.Gold.WithAlpha(0.6f)).At(-2.55f, 0.7f),
            Picture(view, 2.5f, [.. pictures.Select(name => Art.Load($"Store/{name}"))]).At(-2.55f, 1f),
            CoinAmount(view, width: 2.6f).At(-2.33f, -0.27f).With(Kit.Picture(Art.Coin, 0.76f).At(-1.44f, 0)),
            Kit.Group().WithAll(view.Contents).At(1.6f, 0.55f),
            view.HeaderText = FootText(color),
            BuyButton(view, width: 3f).At(2.7f, FootY),
            view.DiscountTag = DiscountTag().Turned(12).At(0.62f - CardWidth / 2, CardHeight / 2 - 0.48f),
            view.PopularBestTag = PopularBestTag().At(2.95f, RibbonY));
    }

    private static StoreBaseView Coins()
    {
        var view = Item(CoinCardWidth, CoinCardHeight, sharesRow: true);
        // The piles are asked for by the numbers 1 to 6, and Picture counts its choices from 1 as
        // well, so pile 4 is also picture number 4.
        return view.With(
            Kit.Card(CoinCardWidth, CoinCardHeight, Palette.Title),
            Kit.Inset(CoinCardWidth - 0.36f, 2.54f).At(0, 0.6f),
            Kit.Glow(2.5f, Palette.Gold.WithAlpha(0.55f)).At(0, 0.8f),
            Picture(view, 1.85f, [.. Enumerable.Range(1, 6).Select(RewardArt.CoinPile)]).At(0, 0.95f),
            CoinAmount(view, width: 2.2f).At(0, -0.27f),
            BuyButton(view, width: CoinCardWidth - 0.34f).At(0, FootY));
    }

    /// <summary>
    /// Returns the well for placing, while the text inside is reached through view.CoinAmountText.
    /// The text gets 0.5 less than the well's width: 2.1 in a bundle's well of 2.6.
    /// </summary>
    private static SpriteRenderer CoinAmount(StoreBaseView view, float width)
    {
        view.CoinAmountText = Kit.Text("", 0.52f, TextStyles.Flat(Palette.Gold), width - 0.5f);
        return Kit.Well(width, 0.72f).With(view.CoinAmountText);
    }

    private static StoreBaseView DailyReward()
    {
        // Made ahead of the view because the alert component and the child list need the same
        // badge. It sits at (4.05, -0.78), over the button's upper right corner at (4.2, -0.74).
        var alert = Kit.Badge("!").At(4.05f, FootY + 0.5f);
        return Item(CardWidth, CardHeight).And(new DailyRewardShopAlertView(alert)).With(
            Card(Palette.Turquoise.Darker(0.15f)),
            Kit.Row(2.5f, GiftBox(1, size: 0.8f).Turned(7), GiftBox(0, size: 1.05f), GiftBox(2, size: 0.8f).Turned(-7)).At(0, 0.6f),
            FootText(Palette.Turquoise, "DailyRewardTitle".Localize()),
            Kit.Button<DailyRewardStoreView>("ShopFree", Palette.Go, 3f, ButtonHeight).At(2.7f, FootY),
            alert);
    }

    /// <summary>
    /// Like the daily reward, this assigns no HeaderText, BuyButton or PriceView: the title is
    /// fixed text, and the button comes from MagicPassTemplates.
    /// </summary>
    private static StoreBaseView MagicPass() => Item(CardWidth, CardHeight).With(
        Card(Palette.Purple),
        MagicPassTemplates.StorePicture().At(0, 0.6f),
        FootText(Palette.Purple, "MagicPassTitle".Localize()),
        MagicPassTemplates.StoreButton(3f, ButtonHeight).At(2.7f, FootY));

    /// <summary>
    /// The size scales the whole group, offsets included, so the parts stay together: at 0.8 the
    /// lid sits at 0.62 x 0.8 = 0.496 instead of 0.62.
    /// </summary>
    private static Node GiftBox(int wrapping, float size) => Kit.Group(
        Kit.Glow(3.2f, Palette.Gold.WithAlpha(0.6f)),
        Kit.Picture(GiftBoxArt.Wrappings[wrapping].Body).At(0, -0.32f),
        Kit.Picture(GiftBoxArt.Wrappings[wrapping].Lid).At(0, 0.62f)).Scaled(size);

    private static SpriteRenderer Card(Color color) =>
        Kit.Card(CardWidth, CardHeight, color).With(Kit.Inset(CardWidth - 0.44f, 2.5f).At(0, 0.6f));

    /// <summary>
    /// The text starts 0.4 inside the card's left edge, at -4.05, and has 4.9 of room, so it ends
    /// by 0.85, before the foot button's left edge at 2.7 - 1.5 = 1.2. Bundles leave it empty and
    /// keep it as HeaderText.
    /// </summary>
    private static TextRenderer FootText(Color surface, string text = "") =>
        Kit.Text(text, 0.56f, TextStyles.On(surface), width: 4.9f, TextAlign.Left).At(0.4f - CardWidth / 2, FootY);

    private static StoreBaseView OfferStrip()
    {
        var view = Item(View.Width, CardHeight);
        var adapter = new StoreHorizontalOfferViewAdapter();
        // The bar is 0.7 taller than the item, so it reaches 0.35 past the cards above and below.
        // That leaves room for the tags that stand out 0.28 over a card's top edge.
        var bar = Kit.ScrollBar(View.Width, CardHeight + 0.7f, adapter, horizontal: true);
        // Three dots match the most entries that StoreViewService puts in the strip: one special
        // bundle, the daily reward and the magic pass. Another kind of entry there calls for
        // another dot here.
        var dots = new StoreHorizontalOfferSliderViewController([Dot(), Dot(), Dot()]);
        view.OfferStrip = new StoreHorizontalOfferViewController(adapter, bar, new ScrollBarIndexClamper(bar), dots);
        return view.And(view.OfferStrip).With(bar, dots.WithAll(dots.Dots).At(0, -CardHeight / 2 - 0.33f));
    }

    public static StoreHorizontalOfferSliderView Dot()
    {
        var (halo, bead) = (Kit.Glow(0.8f, Palette.Gold), Kit.Picture(Skins.Disc, 0.26f));
        // The scale begins and ends at 0.7, with its peak of 1.2 halfway, so the loop repeats
        // without a jump.
        var pulse = new Clip("Pulse", 1f).Looping().Scale(halo.Node, (0, 0.7f), (0.5f, 1.2f), (1, 0.7f));
        return new StoreHorizontalOfferSliderView(bead, halo.And(new ClipPlayer(pulse) { PlaysOnEnable = true })).With(halo, bead);
    }

    /// <summary>The store's configuration numbers a kind's pictures from 1, in this order.</summary>
    private static StorePictureView Picture(StoreBaseView view, float size, Sprite[] choices)
    {
        var picture = Kit.Picture(null, size);
        StorePictureModel[] pictures = [.. choices.Select((sprite, index) => new StorePictureModel(index + 1, sprite))];
        return view.PictureView = new StorePictureView(picture, pictures).With(picture);
    }

    /// <summary>
    /// The button gets no caption of its own, because its label is handed to IAPPriceView for the
    /// price. A tap calls Buy on the view passed in.
    /// </summary>
    private static Button BuyButton(StoreBaseView view, float width)
    {
        var button = view.BuyButton = Kit.Button(null, Palette.Go, width, ButtonHeight).OnTap(view.Buy);
        return button.And(view.PriceView = new IAPPriceView(button.Face.Label));
    }

    private static StoreContentView Content()
    {
        var picture = Kit.Picture(null, 1.08f).At(0, 0.26f);
        var amount = Kit.Text("", 0.44f, AmountStyle, width: 1.15f).At(0, -0.58f);
        return new StoreContentView(picture, amount).With(
            Kit.Picture(Skins.Rounded(0.26f), 1.16f, 1.85f).Tinted(Palette.InsetEdge.WithAlpha(0.35f)), picture, amount);
    }

    private static StoreDiscountTagView DiscountTag()
    {
        var style = TextStyles.On(Palette.Danger);
        var label = Kit.Text("", 0.42f, style, width: 1.05f).At(0, 0.15f);
        return new StoreDiscountTagView(label).With(
            Kit.Picture(Art.Load("Store/seal"), 1.5f), label, Kit.Label("ShopOff", 0.28f, style).At(0, -0.23f));
    }

    /// <summary>
    /// Both plates have the same size and place, so they cover each other unless the view shows at
    /// most one of them.
    /// </summary>
    private static StorePopularBestView PopularBestTag()
    {
        var (popular, best) = (Kit.Plate("ShopPopular", 2.6f, 0.68f, Palette.Danger), Kit.Plate("ShopBest", 2.6f, 0.68f, Palette.Title));
        return new StorePopularBestView(popular.Node, best.Node).With(popular, best);
    }

    /// <summary>
    /// Spans -0.75 to 1.55, which just clears the popular or best tag on the same line, whose left
    /// edge is at 2.95 - 1.3 = 1.65.
    /// </summary>
    private static Caption NoAdsRibbon() => Kit.Plate("ShopNoAds", 2.3f, 0.68f, Palette.Purple).At(0.4f, RibbonY)
        .With(Kit.Picture(RewardArt.Of(CurrencyType.NoAds), 0.88f).At(-1.3f, 0));
}
