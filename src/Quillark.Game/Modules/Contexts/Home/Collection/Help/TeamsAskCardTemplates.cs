/*
 * Builds the popup that asks teammates for a card, and the popup that explains it, as node trees
 * in code. PopUp reserves room for a full page of slots and puts the theme view in it; ThemeView
 * has Slot make each card with its button, then lets the view arrange them. Placement gives the
 * measures for both the reserved room and the slots, so the two stay in step.
 */
namespace Quillark.Game.Home;

internal static class TeamsAskCardTemplates
{
    /// <summary>
    /// Three full rows of three. The theme view fills only the slots it has, so a theme with 11
    /// missing cards shows the first 9.
    /// </summary>
    private const int Slots = 9;

    /// <summary>
    /// Columns are 1.56 + 0.75 = 2.31 apart, so a leftmost place of -2.31 puts them at -2.31, 0 and
    /// 2.31, centred. A new card width or spacing needs a new leftmost place too. Rows are 2.42
    /// apart, so nine cards and the header take 3 * 2.42 + 1.1 = 8.36.
    /// </summary>
    private static readonly CardPlacementSettings Placement = new(
        HeaderHeight: 1.1f, MaxCardPerRow: 3, CardSize: new Vector2(1.56f, 2.12f), Spacing: new Vector2(0.75f, 0.3f),
        LeftMostPosition: -2.31f, CardScale: new Vector2(0.7f));

    [PopUpTemplate]
    public static TeamsAskCardPopup PopUp() => Kit.Popup<TeamsAskCardPopup>("TeamsAskCardTitle", popup =>
    [
        Kit.Space(Placement.GetSizeByCardCount(Slots).Y, (popup.ThemeView = ThemeView()).At(0, Placement.GetSizeByCardCount(Slots).Y / 2)),
        Kit.Group(
            (popup.LeftPageButton = Kit.IconButton(Symbols.Chevron, Palette.Blue, 1f, round: true).Named("PreviousAskTheme"))
                .Node.Scaled(-1, 1).At(-2.4f, 0),
            popup.PageIndexText = Kit.Text("", 0.5f, TextStyles.On(Palette.Panel), 2f),
            (popup.RightPageButton = Kit.IconButton(Symbols.Chevron, Palette.Blue, 1f, round: true).Named("NextAskTheme")).Node.At(2.4f, 0),
            (popup.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.8f, round: true).Named("AskInfo")).Node.At(-3.45f, 0))
            .Below(0.4f),
        popup.AskCardButton = Kit.Button("CollectionAskCard").Named("AskCard").Below(0.4f),
    ]);

    /// <summary>The header on top, then the slots, laid as the placement settings say, from the view's top edge.</summary>
    private static TeamsAskCardThemeView ThemeView()
    {
        var buttons = new TeamsAskCardViewButton[Slots];
        var cards = new CollectionCardView[Slots];
        var view = new TeamsAskCardThemeView { PlacementSettings = Placement };
        // ToArray makes the lazy Select run now, which fills both arrays before the view arranges
        // their cards. The holder stands at -1.1 - 1.06 = -2.16, half a card below the header,
        // because slots are placed by their centres.
        view.CardsHolder = Kit.Group(Enumerable.Range(0, Slots).Select(index => Slot(index, buttons, cards)).ToArray())
            .At(0, -Placement.HeaderHeight - Placement.CardSize.Y / 2);
        (view.Buttons, view.Cards) = (buttons, cards);
        view.With(
            view.HeaderRenderer = Kit.Picture(null).At(0, -Placement.HeaderHeight / 2),
            view.CountRenderer = Kit.Picture(null).At(2.7f, -Placement.HeaderHeight / 2),
            view.ThemeNameText = Kit.Text("", 0.5f, TextStyles.Light, 4.8f).At(-0.9f, -Placement.HeaderHeight / 2),
            view.CardCountText = Kit.Text("", 0.45f, TextStyles.Light, 1.6f).At(2.7f, -Placement.HeaderHeight / 2),
            view.CardsHolder);
        // Needs the cards, the holder and the settings in place, so it comes last. Slot 4, for
        // example, goes to column 1 of row 1, at (0, -2.42).
        view.InitialzeViewsEditor();
        return view;
    }

    [PopUpTemplate]
    public static TeamsAskCardInfoPopup InfoPopUp()
    {
        var items = new Node[3];
        var info = Kit.Popup<TeamsAskCardInfoPopup>("TeamsAskCardTitle", popup =>
        [
            items[0] = Item("TeamsAskCardInfo1", CollectionArt.Back(false)),
            items[1] = Item("TeamsAskCardInfo2", RewardArt.Of(CurrencyType.CollectionPack)).Below(0.25f),
            items[2] = Item("TeamsAskCardInfo3", Art.Clock).Below(0.25f),
        ]);
        info.Parts = items;
        return info;
    }

    /// <summary>
    /// The card has to be a direct child of the slot's group: the theme view moves the card's
    /// parent to place the slot, and switches that parent off when there is no card to show.
    /// </summary>
    private static Node Slot(int index, TeamsAskCardViewButton[] buttons, CollectionCardView[] cards)
    {
        var button = buttons[index] = new TeamsAskCardViewButton();
        var card = cards[index] = CollectionCardTemplate.Build();
        (button.CardView, button.SelectionHighlight) = (card, Kit.Glow(2.6f, Palette.Gold.WithAlpha(0.9f)).Node.Hidden());
        button.NotSelectedTint = Kit.Group().Named("NotSelected");
        return Kit.Group(button.SelectionHighlight, card, button.NotSelectedTint).And(button);
    }

    private static Node Item(string term, Sprite picture) => Kit.Inset(Kit.InsetWidth, 1.9f,
        Kit.Picture(picture, 1.3f).At(-2.5f, 0),
        Kit.Paragraph(term, width: 4.4f, height: 1.5f).At(0.8f, 0)).Node;
}
