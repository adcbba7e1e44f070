/*
 * Builds the node tree of the bonus chest popup and hands its parts to the component that fills
 * them. PopUp makes one array per kind of part, and Row writes its own slot of each while it lays
 * out a row. The popup then receives these same arrays, so their order is the order of the rows
 * from the top. Prices, prize pictures and theme sprites stay empty here, until the popup is
 * shown.
 */
namespace Quillark.Game.Home;

internal static class CollectionChestTemplates
{
    /// <summary>
    /// The most chests the popup can show; it hides the rows that the model does not fill.
    /// </summary>
    private const int ChestCount = 3;
    private const float RowHeight = 2.2f;

    [PopUpTemplate]
    public static CollectionBonusChestPopUp PopUp()
    {
        var buttons = new CollectionBonusChestBuyButton[ChestCount];
        var hints = new ToolbarButton[ChestCount];
        var pictures = new SpriteRenderer[ChestCount];
        var backgrounds = new SpriteRenderer[ChestCount];
        var stars = Kit.Counter(Art.Star, 2.3f, 0.75f);
        // The frame's title is empty because the plate gets a title view of its own below.
        var chests = Kit.Popup<CollectionBonusChestPopUp>("", popup =>
        [
            popup.DescriptionText = Kit.Paragraph("CollectionBonusChestText", height: 1.1f, style: TextStyles.On(Palette.Panel)),
            (popup.YouHaveBackground = Kit.Inset(1.2f,
                popup.StarText = Kit.Label("CollectionYouHave", 0.44f, TextStyles.Body, 3.2f).At(-1.3f, 0),
                stars.Node.At(1.8f, 0))).Below(0.3f),
            .. Enumerable.Range(0, ChestCount).Select(index => Row(index, buttons, hints, pictures, backgrounds).Below(0.3f)),
        ]);
        (chests.ChestButtons, chests.ToolbarButtons, chests.ChestPictures, chests.ChestBackgrounds) = (buttons, hints, pictures, backgrounds);
        (chests.StarCountText, chests.YouHaveInnerFrame) = (stars.Label, stars.Back);

        // The album's own lettering on the plate.
        chests.CollectionTitleView = CollectionTitleView.Build(0.75f, 5.4f);
        chests.CollectionTitleView.MultilayerText.SetMultilayerText("CollectionBonusChests".Localize());
        chests.Frame.Plate!.Node.With(chests.CollectionTitleView.Node.At(0, 0.11f));
        return chests;
    }

    /// <summary>
    /// Fills slot index of all four arrays, which must therefore be at least index + 1 long.
    /// </summary>
    private static Node Row(int index, CollectionBonusChestBuyButton[] buttons, ToolbarButton[] hints, SpriteRenderer[] pictures, SpriteRenderer[] backgrounds)
    {
        var buy = buttons[index] = new CollectionBonusChestBuyButton();
        var active = Kit.Button(null, Palette.Go, 2.9f, 1.1f, Art.Star).Named($"BuyChest{index + 1}");
        // A picture of the same 2.9 by 1.1 size as the live button, but no button itself.
        // Initialize shows one or the other.
        var inactive = Kit.Group(Kit.Picture(Skins.Button(Palette.Disabled, 2.9f, 1.1f, 0.4f)), Kit.Picture(Art.Star, 0.6f).At(-0.75f, 0));
        var grey = Kit.Text("", 0.5f, TextStyles.On(Palette.Disabled), 1.4f).At(0.35f, 0);
        buy.Button = active;
        buy.ActiveButtonTransform = active.Node;
        buy.InactiveButtonTransform = inactive.With(grey);
        // Wraps the label already on the button's face, so the price written later appears there
        // without another node.
        buy.GreenText = new MultilayerText(active.Face.Label);
        buy.GrayText = new MultilayerText(grey);
        // The buy component sits directly in this group. The popup hides a row through the parent
        // of the buy node, so a node put between them would leave the rest of the row visible.
        return Kit.Group(
            backgrounds[index] = Kit.Inset(Kit.InsetWidth, RowHeight - 0.1f),
            Kit.Rays(2.4f, Palette.Gold.WithAlpha(0.25f)).At(-2.2f, 0),
            pictures[index] = Kit.Picture(null, 1.7f).At(-2.2f, 0),
            hints[index] = Kit.Hint(1.8f, 1.8f).Named($"ChestHint{index + 1}").At(-2.2f, 0),
            buy.With(inactive, active).And(buy.GreenText).And(buy.GrayText).At(1.5f, 0));
    }
}
