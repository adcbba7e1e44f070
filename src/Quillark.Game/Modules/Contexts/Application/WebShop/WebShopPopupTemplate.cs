/*
 * Builds the web shop popup and wires its parts together. The views made here are handed to the
 * popup's properties, which its Show later reads to fill in prices and pictures, so the tree
 * starts out without offer data. The reward view and the discount view share one spot in the
 * inset, because the popup shows one of them at a time.
 */
namespace Quillark.Game.Application;

internal static class WebShopPopupTemplate
{
    [PopUpTemplate]
    public static WebShopPopup Build()
    {
        // Both buttons are built ahead of the popup, since the price views below write into their
        // faces.
        var payInApp = Kit.PriceButton("WebShopPayInApp", currency: null, Palette.Blue, Kit.InsetWidth, height: 1.3f);
        var payOnWeb = Kit.PriceButton("WebShopPayOnWeb", currency: null, width: Kit.InsetWidth);
        return Kit.Popup<WebShopPopup>("WebShopTitle", popup =>
        [
            Kit.Inset(height: 5.9f,
            [
                Kit.Rays(4.4f).At(-1.6f, 0.65f),
                Kit.Picture(Art.Load("Store/web-shop"), size: 3.1f).At(-1.6f, 0.75f),
                popup.RewardView = Bonus().At(1.75f, 1f),
                popup.DiscountView = Discount().At(1.75f, 1f),
                Kit.Paragraph("WebShopText").At(0, -1.95f),
            ]),
            payOnWeb.And(popup.PriceView = new WebShopPriceView(payOnWeb.Face.SetPrice)).OnTap(popup.OnOnWebButtonClick).Below(),
            payInApp.And(popup.IapPriceView = new IAPPriceView(payInApp.Face.Price)).OnTap(popup.OnInAppButtonClick).Below(0.25f),
        ]).With(Kit.Shield());
    }

    private static WebShopRewardView Bonus()
    {
        // Picture and amount start empty; the view's Show sets both from the offer's reward.
        var picture = Kit.Picture(null, size: 2f).At(0, 0.45f);
        var amount = Kit.Text("", 0.8f, TextStyles.Gold, width: 2.8f).At(0, -0.65f);
        return new WebShopRewardView(picture, amount).With(picture, amount, Ribbon("WebShopBonus").At(0, -1.4f));
    }

    private static WebShopDiscountView Discount()
    {
        var oldPrice = Kit.Text("", 0.62f, TextStyles.Body, width: 2.3f).At(0, 0.6f);
        var newPrice = Kit.Text("", 0.85f, TextStyles.Gold, width: 2.9f).At(0, -0.35f);
        // The web price view takes a writing delegate, so the same class serves this text and the
        // button's SetPrice.
        var (oldView, newView) = (new IAPPriceView(oldPrice), new WebShopPriceView(text => newPrice.Text = text));
        return new WebShopDiscountView(oldView, newView).With(
            oldPrice.And(oldView),
            Kit.Picture(Skins.Rounded(0.02f), 2.3f, 0.06f).Tinted(Palette.Danger).Turned(12).At(0, 0.6f),
            newPrice.And(newView),
            Ribbon("WebShopDiscount").At(0, -1.2f));
    }

    private static Caption Ribbon(string term) => Kit.Plate(term, 2.3f, 0.7f, Palette.Danger);
}
