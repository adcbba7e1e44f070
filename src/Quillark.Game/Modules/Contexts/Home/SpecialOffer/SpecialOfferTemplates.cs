/*
 * Builds the special offer's popup and its lobby button in code, both from the one table of looks.
 * The popup gets a full variant per look, made by Look and handed to a controller; the lobby
 * button gets only an icon per look. Both keep the table's order, so a position means the same
 * look in either.
 */
namespace Quillark.Game.Home;

internal static class SpecialOfferTemplates
{
    private const float LookHeight = 9.6f;
    private const float RewardPitch = 1.8f;

    /// <summary>The three looks, in the order of the backend's look numbers.</summary>
    private static readonly (string Bundle, string Title, Color Color)[] Looks =
    [
        ("surf_sale_bundle", "SurfSaleTitle", Palette.Blue),
        ("ocean_riches_bundle", "OceanRichesTitle", Palette.Turquoise.Darker(0.25f)),
        ("cart_craze_bundle", "CartCrazeTitle", Palette.Orange),
    ];

    [PopUpTemplate]
    public static SpecialOfferPopup PopUp() => Kit.Popup<SpecialOfferPopup>("", popup =>
    {
        // The list is made once because it is read twice: a lazy query would run Look again, and
        // the controller would hold other variants than the ones placed under it.
        var variants = Looks.Select(Look).ToList();
        popup.Controller = new SpecialOfferController(variants);
        return
        [
            Kit.Space(LookHeight, popup.Controller.With([.. variants])),
            popup.Timer = Kit.Countdown().Below(0.3f),
        ];
    });

    public static SpecialOfferLobbyButton LobbyButton()
    {
        // Listed for the same reason: the button and the icon group must share these pictures.
        var looks = Looks.Select(look => Kit.Picture(null, 1.35f).And(new BundlePicture(look.Bundle, "icon"))).ToList();
        var icon = Kit.Group([.. looks]);
        // The label hangs from a pin at its left end, which carries a pin at its right end, which carries the label.
        var tag = Kit.Group(Kit.Plate("SpecialOfferSale", 1.35f, 0.44f, Palette.Danger).Turned(-8)).At(-0.68f, 0);
        // The offsets cancel out: -0.68 + 1.36 - 0.68 = 0, so at rest the label is centred under
        // the icon, and each pin sits about half the plate's 1.35 width from its middle.
        var rightPivot = Kit.Group(tag).At(1.36f, 0);
        var leftPivot = Kit.Group(rightPivot).At(-0.68f, -0.45f);
        var animation = new SpecialOfferLobbyButtonAnimationView(new SpecialOfferLobbyButtonAnimationConfig(), tag, leftPivot, rightPivot, icon);
        var button = LobbyButtonTemplate.Build(new SpecialOfferLobbyButton(looks), Palette.Orange, icon, leftPivot, Kit.Group().And(animation));
        // Build has to run first, since the offer timer wraps the timer found on the finished
        // button and is attached to that same one.
        button.Timer.And(button.OfferTimer = new SpecialOfferTimer(button.Timer));
        return button;
    }

    private static SpecialOfferUIVariant Look((string Bundle, string Title, Color Color) look)
    {
        var hero = Kit.Picture(null, 4.8f).And(new BundlePicture(look.Bundle, "hero")).At(0, 3.05f);
        // Wide enough for the shop's "60% OFF" on one line.
        var discount = Kit.Badge("", 1.05f, Palette.Danger, width: 2.5f).Turned(12).At(2.45f, 4.15f);
        var background = Kit.Well(7, 3.4f, look.Color.Darker(0.55f).WithAlpha(0.85f));
        var rewards = Kit.Group(background).At(0, -0.95f);
        var layout = new SpecialOfferRewardRowLayout(
            SpecialOfferRewardLayoutConfig.Evenly(RewardPitch, featuredY: 1.45f, topY: -0.1f, bottomY: -1.4f, singleY: -0.6f, width: 7),
            rewards,
            background) { FeaturedScale = 1.2f, SingleRowThreshold = 3 };
        var buy = Kit.PriceButton("SpecialOfferBuy", currency: null, width: 4.6f, height: 1.3f).Named("SpecialOfferBuy").At(0, -4.05f);
        // Writes into the buy button's own price face, so the button is made without a currency;
        // the view is attached to it below.
        var price = new IAPPriceView(buy.Face.Price);
        var variant = new SpecialOfferUIVariant(look.Title, look.Color, discount, price, buy, layout);
        // The rays share the hero's centre, (0, 3.05), so move both together.
        return variant.With(Kit.Rays(6, look.Color.Lighter(0.5f).WithAlpha(0.5f)).At(0, 3.05f), hero, rewards, discount, buy.And(price));
    }
}
