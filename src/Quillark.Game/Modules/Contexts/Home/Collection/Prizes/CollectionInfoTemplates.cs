/*
 * Lays out the two collection popups, the three-step explanation and the token display, from
 * panels stacked one below another. The function given to Kit.Popup creates the nodes and stores
 * in the popup those that its Show fills later. The title is added afterwards by OnPlate, since it
 * goes on the plate of the finished popup.
 */
namespace Quillark.Game.Home;

internal static class CollectionInfoTemplates
{
    /// <summary>
    /// Three steps and the two gaps of 0.25 between them come to 3 × 2.05 + 0.5 = 6.65 units.
    /// </summary>
    private const float StepHeight = 2.05f;

    [PopUpTemplate]
    public static CollectionInfoPopUp InfoPopUp()
    {
        // Collects the steps while the popup is built; it becomes Parts afterwards, in reading
        // order.
        var steps = new Node[3];
        var info = Kit.Popup<CollectionInfoPopUp>("", popup =>
        [
            steps[0] = Step("CollectionInfoStep1", Kit.Picture(RewardArt.Pack(4), 1.6f))
                .With(Kit.InfoButton(nameof(CollectionMoreInformationPopUp), 0.7f).Named("PackInfo").At(3.1f, 0.62f)),
            steps[1] = Step("CollectionInfoStep2", Kit.Picture(CollectionArt.ThemeIcon(CollectionService.DefaultCollectionId, "flowers"), 1.7f))
                .Below(0.25f),
            steps[2] = Step("CollectionInfoStep3", Kit.Group(
                popup.TokenImage = Kit.Picture(null, 1.4f).At(-0.25f, 0.1f),
                popup.Step3CoinsRenderer = Kit.Picture(null, 1f).At(0.45f, -0.35f))).Below(0.25f),
            PlayerPanel(popup.PlayerLevelText = LevelText()).Below(0.45f),
        ]);
        (info.Parts, info.CollectionTitleView) = (steps, OnPlate(info));
        return info;
    }

    [PopUpTemplate]
    public static CollectionTokenPopUp TokenPopUp()
    {
        var token = Kit.Popup<CollectionTokenPopUp>("", popup =>
        [
            Kit.Space(4.2f,
                Kit.Rays(5.2f, Palette.Gold.WithAlpha(0.4f)),
                popup.StaticTokenParent = Kit.Group(),
                (popup.TokenParent = Kit.Group()).And(new CollectionTokenRotator()),
                popup.UITokenParent = Kit.Group()),
            Kit.Group(
                popup.TokenImage = Kit.Picture(null, 0.8f).At(-2.6f, 0),
                popup.TokenName = Kit.Text("", 0.62f, TextStyles.Gold, Kit.InsetWidth - 2.2f)).Below(0.2f),
            Kit.Inset(1.5f, popup.InfoText = Kit.Paragraph(null, height: 1.2f)).Below(0.3f),
            PlayerPanel(popup.PlayerLevelText = LevelText()).Below(0.45f),
        ]);
        // Has to follow Kit.Popup, because OnPlate reaches into the popup's frame.
        token.TitleView = OnPlate(token);
        return token;
    }

    /// <summary>The player's portrait and the level reached.</summary>
    private static Node PlayerPanel(TextRenderer level) => Kit.Group(Kit.OwnPortrait(1.3f, withToken: true).At(-2.2f, 0), level);

    private static TextRenderer LevelText() => Kit.Text("", 0.42f, TextStyles.On(Palette.Panel), 3f, TextAlign.Left).At(-0.1f, 0);

    /// <summary>The album's title in its own lettering, on the popup's plate.</summary>
    private static CollectionTitleView OnPlate(APopup popup)
    {
        var title = CollectionTitleView.Build(0.75f, 5.4f);
        // Works only for a popup whose frame has a plate; without one this line throws.
        popup.Frame.Plate!.Node.With(title.Node.At(0, 0.11f));
        return title;
    }

    /// <summary>
    /// The art is centred at -2.3. A paragraph 4.2 wide around 0.75 runs from -1.35 to 2.85, which
    /// keeps it to the right of pictures up to 1.9 wide.
    /// </summary>
    private static Node Step(string term, ISceneItem art) => Kit.Inset(Kit.InsetWidth, StepHeight,
        Kit.Group(art).At(-2.3f, 0),
        Kit.Paragraph(term, width: 4.2f, height: 1.6f).At(0.75f, 0)).Node;
}
