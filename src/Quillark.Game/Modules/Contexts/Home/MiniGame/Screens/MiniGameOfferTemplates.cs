/*
 * Builds the trident pack's node tree and hands its parts to a MiniGameOfferPopup, which fills and
 * rearranges them later. Offer creates the buttons, reward containers and labels first, assigns
 * them to the popup's properties, and only then lays them out under it. The texts for amounts,
 * sale and purchase limit start empty. Layouts gives ShowRewards the positions and sizes for one,
 * two or three rewards.
 */
namespace Quillark.Game.Home;

internal static class MiniGameOfferTemplates
{
    /// <summary>
    /// Sorting order of the whole pack as one group; which part takes a tap is decided by the
    /// raycast orders instead.
    /// </summary>
    public const int OfferOrder = 200;

    // Above the board's own blockers, so that nothing under the pack takes a tap while it is up.
    private const int BlockerRaycastOrder = 30;

    private const float Width = 7.4f;
    private const float Height = 9.2f;
    /// <summary>
    /// Height of the reward row. The info text is placed from it, at 0.35 - 0.9 + 1.3 = 0.75, so
    /// moving the row moves the text too.
    /// </summary>
    private const float RewardsY = -0.9f;

    /// <summary>Where the shown rewards stand, by how many there are; the first entry serves any other count.</summary>
    private static readonly MiniGameOfferPopup.RewardContainerConfigForCount[] Layouts =
    [
        new(3, [new(-2.1f, 0), new(0, 0), new(2.1f, 0)], new(6.6f, 2.3f), new(2.45f, 2.55f), new(1, 1)),
        new(2, [new(-1.2f, 0), new(1.2f, 0)], new(5.2f, 2.3f), new(2.45f, 2.55f), new(1.1f, 1.1f)),
        new(1, [new(0, 0)], new(3.2f, 2.3f), new(2.45f, 2.55f), new(1.2f, 1.2f)),
    ];

    /// <summary>The trident pack over the board, hidden until it is raised.</summary>
    public static MiniGameOfferPopup Offer()
    {
        // The backing's art is passed as a function because ShowRewards draws it again at the
        // chosen layout's size, from 3.2 wide for one reward to 6.6 for three.
        var offer = new MiniGameOfferPopup
        {
            RewardBgArt = size => Skins.Well(MiniGameArt.DeepWater.WithAlpha(0.55f), size.X, size.Y),
            ContainerConfigs = Layouts,
        };
        var buy = Kit.PriceButton("MiniGameOfferBuy", currency: null, width: 4.8f, height: 1.35f).Named("DigOfferBuy");
        // At 31 the button lies above the blocker's 30; at 30 or below it could lose its taps to
        // the blocker.
        buy.RaycastOrder = BlockerRaycastOrder + 1;
        offer.IAPButton = buy;
        offer.IAPPriceView = new IAPPriceView(buy.Face.Price);
        offer.CloseButton = Kit.CloseButton().Named("DigOfferClose");
        offer.CloseButton.RaycastOrder = BlockerRaycastOrder + 1;
        // ShowRewards finds containers by currency and places them in the order of the rewards, so
        // the order here does not decide where they stand.
        offer.RewardContainers = [Container(CurrencyType.MiniGameTrident), Container(CurrencyType.Coin), Container(CurrencyType.Life)];
        offer.TridentIcon = Kit.Group(Kit.Rays(5.2f, Palette.Turquoise.Lighter(0.5f).WithAlpha(0.45f)), Kit.Picture(MiniGameArt.Trident, 2.7f).Turned(-18));
        var sale = Kit.Badge("", 1.5f, Palette.Danger);
        offer.OffText = sale.Label;
        offer.OffParent = Kit.Group(sale.Turned(12));
        offer.RewardBg = Kit.Picture(offer.RewardBgArt(Layouts[0].BgSize));
        offer.PurchaseLimitText = Kit.Text("", 0.44f, TextStyles.Light, 5).Named("DigOfferLimit");
        // Positions count from the panel's centre: Height / 2 = 4.6 puts the title across the top
        // edge, and the close button lands at (3.35, 4.55).
        return offer.With(
            Kit.Dim(),
            Kit.Touchable(new UITouchBlockerElement { RaycastOrder = BlockerRaycastOrder }, View.Width * 4, View.Height * 4),
            Kit.Panel(Width, Height, Palette.Turquoise.Darker(0.2f)),
            Kit.Plate("MiniGameOfferTitle", 5.6f, 1.5f, Palette.Orange).At(0, Height / 2),
            offer.CloseButton.At(Width / 2 - 0.35f, Height / 2 - 0.05f),
            offer.TridentIcon.At(0, 2.45f),
            Kit.Paragraph("MiniGameOfferInfo", 6.4f, 1.1f, 0.46f, TextStyles.Light).At(0, 0.35f + RewardsY + 1.3f).Named("DigOfferInfo"),
            Kit.Group(offer.RewardBg, Kit.Group([.. offer.RewardContainers.Select(container => container.Root)])).At(0, RewardsY),
            offer.OffParent.At(0, RewardsY),
            buy.And(offer.IAPPriceView).At(0, -3.2f),
            offer.PurchaseLimitText.At(0, -4.3f))
            .Grouped(OfferOrder).Hidden().Named("DigOffer");
    }

    /// <summary>
    /// The picture stands above its amount under one root, so ShowRewards can hide, show and move
    /// the pair together.
    /// </summary>
    private static MiniGameOfferPopup.RewardContainer Container(CurrencyType type)
    {
        var amount = Kit.Text("", 0.5f, TextStyles.Light, 1.9f);
        var root = Kit.Group(Kit.Picture(RewardArt.Of(type), 1.25f).At(0, 0.25f), amount.At(0, -0.72f)).Named($"DigOffer{type}");
        return new MiniGameOfferPopup.RewardContainer(type, amount, root);
    }
}
