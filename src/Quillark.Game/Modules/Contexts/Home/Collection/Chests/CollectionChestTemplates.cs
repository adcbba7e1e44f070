namespace Quillark.Game.Home;

internal static class CollectionChestTemplates
{
    private const int ChestCount = 3;
    private const float RowHeight = 2.2f;

    [PopUpTemplate]
    public static CollectionBonusChestPopUp PopUp()
    {
        var buttons = new CollectionBonusChestBuyButton[ChestCount];
        var hints = new ToolbarButton[ChestCount];
        var pictures = new SpriteRenderer[ChestCount];
        var chests = Kit.Popup<CollectionBonusChestPopUp>("CollectionBonusChests", popup =>
        [
            Kit.Paragraph("CollectionBonusChestText", height: 1.1f, style: TextStyles.On(Palette.Panel)),
            Kit.Inset(1.2f,
                Kit.Label("CollectionYouHave", 0.44f, TextStyles.Body, 3.2f).At(-1.3f, 0),
                (popup.StarCountText = Kit.Counter(Art.Star, 2.3f, 0.75f)).Node.At(1.8f, 0)).Below(0.3f),
            .. Enumerable.Range(0, ChestCount).Select(index => Row(index, buttons, hints, pictures).Below(0.3f)),
        ]);
        (chests.ChestButtons, chests.ToolbarButtons, chests.ChestPictures) = (buttons, hints, pictures);
        return chests;
    }

    private static Node Row(int index, CollectionBonusChestBuyButton[] buttons, ToolbarButton[] hints, SpriteRenderer[] pictures)
    {
        var buy = buttons[index] = new CollectionBonusChestBuyButton();
        var active = Kit.Button(null, Palette.Go, 2.9f, 1.1f, Art.Star).Named($"BuyChest{index + 1}");
        var inactive = Kit.Group(Kit.Picture(Skins.Button(Palette.Disabled, 2.9f, 1.1f, 0.4f)), Kit.Picture(Art.Star, 0.6f).At(-0.75f, 0));
        var grey = Kit.Text("", 0.5f, TextStyles.On(Palette.Disabled), 1.4f).At(0.35f, 0);
        buy.Button = active;
        buy.ActiveFace = active.Node;
        buy.InactiveFace = inactive.With(grey);
        buy.CostTexts = [active.Face.Label, grey];
        return Kit.Group(
            Kit.Inset(Kit.InsetWidth, RowHeight - 0.1f),
            Kit.Rays(2.4f, Palette.Gold.WithAlpha(0.25f)).At(-2.2f, 0),
            pictures[index] = Kit.Picture(null, 1.7f).At(-2.2f, 0),
            hints[index] = Kit.Hint(1.8f, 1.8f).Named($"ChestHint{index + 1}").At(-2.2f, 0),
            buy.With(inactive, active).At(1.5f, 0));
    }
}
