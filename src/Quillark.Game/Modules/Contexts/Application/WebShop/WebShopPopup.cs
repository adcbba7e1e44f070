using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>Where the player chose to pay.</summary>
public enum WebShopPromptResultType
{
    None,
    InApp,
    WebShop,
}

/// <summary>Takes a product and its web offer to the <see cref="WebShopPopup"/>, and the player's choice back.</summary>
public sealed class WebShopPopupArguments : PopUpArguments
{
    public WebShopPopupArguments(IAPConfigModel iapConfigModel, WebShopProduct webShopProduct) =>
        (Name, IapConfigModel, WebShopProduct) = (nameof(WebShopPopup), iapConfigModel, webShopProduct);

    public IAPConfigModel IapConfigModel { get; }

    public WebShopProduct WebShopProduct { get; }

    public WebShopPromptResultType PromptResult { get; internal set; }
}

/// <summary>Lets the player choose between the app store's price and the web offer.</summary>
public sealed class WebShopPopup : APopup
{
    private WebShopPopupArguments _args = null!;

    internal Button PayOnWebButton { get; set; } = null!;

    internal IAPPriceView IapPriceView { get; set; } = null!;

    internal IAPPriceView OldPriceView { get; set; } = null!;

    internal TextRenderer NewPriceText { get; set; } = null!;

    internal Node DiscountView { get; set; } = null!;

    internal Node RewardView { get; set; } = null!;

    internal SpriteRenderer RewardPicture { get; set; } = null!;

    internal TextRenderer RewardAmountText { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _args = (WebShopPopupArguments)arguments;
        var offer = _args.WebShopProduct;
        DiscountView.SetActive(offer.Reward is null);
        RewardView.SetActive(offer.Reward is not null);
        if (offer.Reward is { } bonus)
        {
            RewardPicture.Sprite = RewardArt.Of(bonus);
            RewardAmountText.Text = $"+{bonus.Amount}";
        }

        IapPriceView.Show(_args.IapConfigModel);
        OldPriceView.Show(_args.IapConfigModel);
        NewPriceText.Text = string.Create(CultureInfo.InvariantCulture, $"${offer.Price:0.00}");
        PayOnWebButton.Face.SetPrice(NewPriceText.Text);
        EventSender.SendWebShopOfferPopupImpressionEvent(_args.IapConfigModel, offer);
    }

    internal void OnInAppButtonClick() => Choose(WebShopPromptResultType.InApp);

    internal void OnOnWebButtonClick()
    {
        EventSender.SendWebShopOfferSelectedEvent(_args.IapConfigModel, _args.WebShopProduct);
        Choose(WebShopPromptResultType.WebShop);
    }

    private void Choose(WebShopPromptResultType choice)
    {
        _args.PromptResult = choice;
        Close();
    }
}

internal static class WebShopPopupTemplate
{
    [PopUpTemplate]
    public static WebShopPopup Build()
    {
        var payInApp = Kit.PriceButton("WebShopPayInApp", currency: null, Palette.Blue, Kit.InsetWidth, height: 1.3f);
        var oldPrice = Kit.Text("", 0.62f, TextStyles.Body, width: 2.3f);
        return Kit.Popup<WebShopPopup>("WebShopTitle", popup =>
        [
            Kit.Inset(height: 5.9f,
            [
                Kit.Rays(4.4f).At(-1.6f, 0.65f),
                Kit.Picture(Art.Load("Store/web-shop"), size: 3.1f).At(-1.6f, 0.75f),
                popup.RewardView = Kit.Group(
                    popup.RewardPicture = Kit.Picture(null, size: 2f).At(0, 0.45f),
                    popup.RewardAmountText = Kit.Text("", 0.8f, TextStyles.Gold, width: 2.8f).At(0, -0.65f),
                    Kit.Plate("WebShopBonus", 2.3f, 0.7f, Palette.Danger).At(0, -1.4f)).At(1.75f, 1f),
                popup.DiscountView = Kit.Group(
                    oldPrice.And(popup.OldPriceView = new IAPPriceView(oldPrice)).At(0, 0.6f),
                    Kit.Picture(Skins.Rounded(0.02f), 2.3f, 0.06f).Tinted(Palette.Danger).Turned(12).At(0, 0.6f),
                    popup.NewPriceText = Kit.Text("", 0.85f, TextStyles.Gold, width: 2.9f).At(0, -0.35f),
                    Kit.Plate("WebShopDiscount", 2.3f, 0.7f, Palette.Danger).At(0, -1.2f)).At(1.75f, 1f),
                Kit.Paragraph("WebShopText").At(0, -1.95f),
            ]),
            popup.PayOnWebButton = Kit.PriceButton("WebShopPayOnWeb", currency: null, width: Kit.InsetWidth)
                .OnTap(popup.OnOnWebButtonClick).Below(),
            payInApp.And(popup.IapPriceView = new IAPPriceView(payInApp.Face.Price)).OnTap(popup.OnInAppButtonClick).Below(0.25f),
        ]).With(Kit.Shield());
    }
}
