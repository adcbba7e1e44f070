/*
 * Builds the node trees of the three celebration popups: cards received, a theme completed and the
 * whole album completed. Each template hands Kit.Overlay a function that creates the nodes and, in
 * the same expressions, stores them in the popup's properties, so the popup class can fill and
 * animate them later. Texts start empty and pictures without a sprite where the content is known
 * only when the popup is shown. The tap-anywhere buttons are added after the overlay has been
 * built, and the shared heights keep headlines and bottom lines level across the three.
 */
namespace Quillark.Game.Home;

internal static class CollectionCelebrationTemplates
{
    /// <summary>
    /// Sets both the number of card views and the number of layouts, so that each count from one to
    /// six has a layout of its own. Raising it also calls for a smaller scale or pitch, or the rows
    /// outgrow the space.
    /// </summary>
    private const int ReceivedSlots = 6;
    // As large as three across and two rows, each with its sender underneath, leave room for between the headline and the bottom line.
    private const float ReceivedCardScale = 1.15f;
    /// <summary>
    /// The horizontal and vertical distances handed to CardSlots.For. The vertical one has to cover
    /// a scaled card and the sender's line under it, so it goes together with ReceivedCardScale.
    /// </summary>
    private static readonly Vector2 ReceivedPitch = new(2.95f, 4.6f);

    /// <summary>
    /// The album popup places its lines relative to this: the title at 6.2 + 0.9 = 7.1, and the
    /// headline with the hidden title text at 6.2 - 1.1 = 5.1.
    /// </summary>
    private const float HeadlineY = 6.2f;
    private const float BottomY = -7f;
    /// <summary>
    /// Applied to a group around the chest marker and not to the marker itself, so the marker's own
    /// local position stays free for the popup to move.
    /// </summary>
    private static readonly Vector2 ChestMarkerPlace = new(3.55f, -5.4f);

    [PopUpTemplate]
    public static CollectionCardReceivedPopUp CardReceived()
    {
        // Filled while the overlay's function runs: the spread goes through the whole Select at
        // once, so all six entries are set before the array is given to the popup below.
        var views = new ReceivedCardInfoView[ReceivedSlots];
        var received = Kit.Overlay<CollectionCardReceivedPopUp>(popup =>
        [
            popup.Background = Kit.RewardBackdrop(),
            popup.LayoutsParent = Layouts(ReceivedSlots, ReceivedPitch),
            popup.TextSequenceAnimator = Kit.Headline(1.3f).At(0, HeadlineY),
            Kit.Group([.. Enumerable.Range(0, ReceivedSlots).Select(index => (views[index] = ReceivedCard()).Parent)]),
            Kit.Group(popup.DuplicatedStarsMoveTransform = BonusChestMarker()).At(ChestMarkerPlace),
            popup.BottomText = Kit.Text("", 0.6f).At(0, BottomY),
        ]);
        received.ReceivedCardInfoViews = views;
        return received.With(received.ContinueButton = Kit.TapAnywhere().TouchedFirst().Named("Continue"));
    }

    [PopUpTemplate]
    public static CollectionThemeCompletedPopUp ThemeCompleted()
    {
        // Made ahead of the overlay because CollectionProgressView.Build takes the finished badge
        // as an argument.
        var done = Kit.Group(
            Kit.Picture(Skins.Button(Palette.Gold, 4.6f, 0.7f, 0.3f)),
            Kit.Label("CollectionThemeDone", 0.42f, TextStyles.On(Palette.Gold), 4f));
        var completed = Kit.Overlay<CollectionThemeCompletedPopUp>(popup =>
        [
            popup.Background = Kit.RewardBackdrop(),
            popup.TextSequenceAnimator = Kit.Headline(1.3f).At(0, HeadlineY),
            popup.ThemeViewParent = Kit.Group(
                Kit.Card(5.6f, 6.6f).At(0, 0.6f),
                Kit.Rays(6f, Palette.Gold.WithAlpha(0.35f)).At(0, 1.7f),
                popup.ThemeIcon = Kit.Picture(null, 3.4f).At(0, 1.7f),
                popup.ThemeNameText = Kit.Text("", 0.6f, TextStyles.Body, 5f).At(0, -0.9f),
                (popup.ThemeProgressView = CollectionProgressView.Build(4.6f, 0.6f, new Vector2(0, -2.35f), rewardScale: 1.45f, done)).Node.At(0, -1.8f)),
            popup.BottomText = Kit.Text("", 0.6f).At(0, BottomY),
        ]);
        return completed.With(completed.ContinueButton = Kit.TapAnywhere().TouchedFirst().Named("Continue"));
    }

    [PopUpTemplate]
    public static CollectionCompletedPopUp AlbumCompleted()
    {
        var completed = Kit.Overlay<CollectionCompletedPopUp>(popup =>
        [
            popup.Background = Kit.RewardBackdrop(),
            (popup.Title = Title()).Node.At(0, HeadlineY + 0.9f),
            popup.TitleText = Kit.Text("", 0.75f, TextStyles.Light, 8.4f).At(0, HeadlineY - 1.1f).Hidden(),
            popup.TextSequenceAnimator = Kit.Headline(0.9f, width: 8.4f).At(0, HeadlineY - 1.1f),
            popup.ChestView = Kit.Chest(4.2f),
            popup.ChestParticle = Effects.StarBurst(Palette.Gold).Scaled(2f).At(0, -1f),
            popup.RewardCurrencySpawnPoint = Kit.Group().At(0, -0.2f),
            popup.TokenEffect = Kit.Group(Kit.Rays(7f, Palette.Gold.WithAlpha(0.4f)), Kit.Glow(5f, Palette.Gold.WithAlpha(0.55f))).At(0, 1.6f),
            (popup.TokenRotatorParent = Kit.Group().At(0, 1.6f)).And(new CollectionTokenRotator()),
            popup.TokenUIParent = Kit.Group().At(0, 1.6f),
            popup.TokenSpotLight = Kit.Glow(2.4f, Color.White.WithAlpha(0.35f)).Node,
            popup.TokenSpriteRenderer = Kit.Picture(null, 1f).At(-2.35f, -2.7f).Hidden(),
            popup.TokenInfoText = Kit.Text("", 0.55f, TextStyles.Light, 8f).At(0, -1.2f),
            popup.ProfileImageView = Kit.Group(
                Kit.OwnPortrait(1.5f, withToken: true).At(-1.6f, 0),
                (popup.NameStyleView = Kit.PlayerName(0.45f, 3f, TextAlign.Left)).Node.At(-0.6f, 0.25f),
                popup.PlayerLevelText = Kit.Text("", 0.4f, TextStyles.Light, 3f, TextAlign.Left).At(-0.6f, -0.3f)).At(0.5f, -2.7f),
            popup.TokenEquipButton = Kit.Button("CollectionEquip", Palette.Go, 4.6f).Named("Equip").At(0, -4.8f),
            popup.BottomText = Kit.Text("", 0.6f).At(0, BottomY),
        ]);
        // The token's slot first, above the chest; the other prizes under it and beside the token.
        Vector2[] slots = [new(0, 2.7f), new(-3f, -4.1f), new(0, -4.5f), new(3f, -4.1f), new(-3.2f, 2.2f), new(3.2f, 2.2f)];
        // One empty node per slot, in the same order. CollectionCompletedPopUp sends the token to
        // index 0 and the others to the following ones; from the seventh prize on they share the
        // last slot, so reordering the slots changes which prize lands where.
        completed.RewardCurrencyMovePoints = [.. slots.Select(slot => Kit.Group().At(slot))];
        // Both buttons take taps anywhere, so they must not be active together. The popup's
        // opening turns both off, and Continue comes on only after the chest has been opened.
        return completed.With(completed.RewardCurrencyMovePoints).With(
            completed.TapToOpenButton = Kit.TapAnywhere().TouchedFirst().Named("TapToOpen"),
            completed.ContinueButton = Kit.TapAnywhere().TouchedFirst().Named("Continue"));
    }

    /// <summary>The chest that duplicate stars fly to, which slides in while they do.</summary>
    public static Node BonusChestMarker() => Kit.Group(
        Kit.Glow(2.2f, Palette.Gold.WithAlpha(0.6f)),
        Kit.Picture(ChestSpriteConfig.GetSprite(2), 1.6f)).Named("BonusChestMarker").Hidden();

    /// <summary>One layout for each number of cards, each with a slot for each card.</summary>
    public static Node Layouts(int mostCards, Vector2 pitch) => Kit.Group([.. Enumerable.Range(1, mostCards).Select(count =>
        Kit.Group([.. CardSlots.For(count, pitch).Select(slot => Kit.Group().At(slot))]).Named($"Layout{count}"))]);

    /// <summary>The album's name on two lines, under a ribbon for a gold round.</summary>
    private static CollectionPopUpTitle Title()
    {
        // Composite makes Initialize split the name over the ribbon and the two lines; with Basic
        // it would write only to BasicNameText, which isn't set here.
        var title = new CollectionPopUpTitle { Layout = TitleLayoutType.Composite };
        var upper = Kit.Text("", 0.8f, TextStyles.Gold, 8f).At(0, 0.35f);
        var lower = Kit.Text("", 1.15f, TextStyles.Gold, 8.4f).At(0, -0.6f);
        var ribbon = Kit.Text("", 0.5f, TextStyles.On(Palette.Gold), 3f);
        (title.UpperTexts, title.LowerTexts, title.PhaseText) = ([upper], [lower], ribbon);
        // Frame and text share one node, so Initialize can show or hide the ribbon in one step. It
        // starts hidden and appears for a phase other than Normal.
        title.PhaseFrame = Kit.Group(Kit.Picture(Skins.Button(Palette.Gold, 3.2f, 0.75f, 0.35f)), ribbon).At(0, 1.3f).Hidden();
        return title.With(title.PhaseFrame, upper, lower);
    }

    private static ReceivedCardInfoView ReceivedCard()
    {
        var card = CollectionCardTemplate.Build().Scaled(ReceivedCardScale);
        var frame = Kit.ProfileFrame(0.72f);
        var image = Kit.ProfileImage(0.72f);
        var name = Kit.PlayerName(0.38f, 1.65f, TextAlign.Left);
        // Half the scaled card's height plus a gap of 0.5, measured down from the card's centre. A
        // height of 3, for example, would give -(3 × 1.15 / 2 + 0.5) = -2.225.
        var senderY = -(CollectionCardTemplate.Height * ReceivedCardScale / 2 + 0.5f);
        var parent = Kit.Group(
            card,
            Kit.Group(image, frame).At(-0.85f, senderY),
            name.Node.At(-0.4f, senderY)).Hidden();
        // The view gets the common parent as well as the pieces, so that card, portrait and name
        // can be shown, moved or scaled as one.
        return new ReceivedCardInfoView(parent, card, frame, name, image);
    }
}
