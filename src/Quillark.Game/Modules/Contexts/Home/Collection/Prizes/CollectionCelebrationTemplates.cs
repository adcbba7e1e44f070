namespace Quillark.Game.Home;

internal static class CollectionCelebrationTemplates
{
    private const int ReceivedSlots = 6;
    private const float HeadlineY = 6.2f;
    private const float BottomY = -7f;
    private static readonly Vector2 ChestMarkerPlace = new(3.55f, -5.4f);

    [PopUpTemplate]
    public static CollectionCardReceivedPopUp CardReceived()
    {
        var views = new ReceivedCardInfoView[ReceivedSlots];
        var received = Kit.Overlay<CollectionCardReceivedPopUp>(popup =>
        [
            Kit.RewardBackdrop(),
            popup.Headline = Kit.Headline(1.3f).At(0, HeadlineY),
            Kit.Group([.. Enumerable.Range(0, ReceivedSlots).Select(index => views[index] = ReceivedCard())]),
            popup.ChestMarker = BonusChestMarker().At(ChestMarkerPlace),
            Kit.Label("TapToContinue", 0.6f).At(0, BottomY),
        ]);
        received.InfoViews = views;
        return received.With(received.ContinueButton = Kit.TapAnywhere().TouchedFirst().Named("Continue"));
    }

    [PopUpTemplate]
    public static CollectionThemeCompletedPopUp ThemeCompleted()
    {
        var completed = Kit.Overlay<CollectionThemeCompletedPopUp>(popup =>
        [
            Kit.RewardBackdrop(),
            popup.Headline = Kit.Headline(1.3f).At(0, HeadlineY),
            Kit.Card(5.6f, 6.6f).At(0, 0.6f),
            Kit.Rays(6f, Palette.Gold.WithAlpha(0.35f)).At(0, 1.7f),
            popup.ThemeIcon = Kit.Picture(null, 3.4f).At(0, 1.7f),
            popup.ThemeName = Kit.Text("", 0.6f, TextStyles.Body, 5f).At(0, -0.9f),
            (popup.Progress = Kit.Bar(4.6f, 0.6f)).Node.At(0, -1.8f),
            popup.CompletedMark = Kit.Group(
                Kit.Picture(Skins.Button(Palette.Gold, 4.6f, 0.7f, 0.3f)),
                Kit.Label("CollectionThemeDone", 0.42f, TextStyles.On(Palette.Gold), 4f)).At(0, -1.8f).Hidden(),
            (popup.Reward = Kit.Reward(1.6f)).Node.At(0, -4.2f),
            Kit.Label("TapToContinue", 0.6f).At(0, BottomY),
        ]);
        return completed.With(completed.ContinueButton = Kit.TapAnywhere().TouchedFirst().Named("Continue"));
    }

    [PopUpTemplate]
    public static CollectionCompletedPopUp AlbumCompleted()
    {
        var completed = Kit.Overlay<CollectionCompletedPopUp>(popup =>
        [
            Kit.RewardBackdrop(),
            (popup.Title = Title()).Node.At(0, HeadlineY + 0.9f),
            popup.TitleText = Kit.Text("", 0.75f, TextStyles.Light, 8.4f).At(0, HeadlineY - 1.1f),
            (popup.Chest = Kit.Chest(4.2f)).Node.At(0, -0.4f),
            popup.RewardSpawnPoint = Kit.Group().At(0, 0.4f),
            popup.TokenStage = Kit.Group(
                Kit.Rays(7f, Palette.Gold.WithAlpha(0.4f)),
                Kit.Glow(5f, Palette.Gold.WithAlpha(0.55f)),
                (popup.TokenPicture = Kit.Picture(null, 3.6f)).And(new CollectionTokenRotator()),
                popup.TokenInfoText = Kit.Text("", 0.55f, TextStyles.Light, 8f).At(0, -2.8f),
                Kit.OwnPortrait(1.5f, withToken: true).At(-1.6f, -4.3f),
                Kit.Label("CollectionYourProfile", 0.45f, TextStyles.Light, 3f, TextAlign.Left).At(0.9f, -4.3f),
                popup.TokenEquipButton = Kit.Button("CollectionEquip", Palette.Go, 4.6f).Named("Equip").At(0, -6.4f)).At(0, 1.6f).Hidden(),
            popup.BottomText = Kit.Text("", 0.6f).At(0, BottomY),
        ]);
        completed.RewardSlots = [new(0, 3.1f), new(-2.6f, -3.1f), new(0, -3.4f), new(2.6f, -3.1f), new(-2.6f, 3.1f), new(2.6f, 3.1f)];
        return completed.With(
            completed.TapToOpenButton = Kit.TapAnywhere().TouchedFirst().Named("TapToOpen"),
            completed.ContinueButton = Kit.TapAnywhere().TouchedFirst().Named("Continue"));
    }

    /// <summary>The album's name on two lines, under a ribbon for a gold round.</summary>
    private static CollectionPopUpTitle Title()
    {
        var title = new CollectionPopUpTitle { Layout = TitleLayoutType.Composite };
        var upper = Kit.Text("", 0.8f, TextStyles.Gold, 8f).At(0, 0.35f);
        var lower = Kit.Text("", 1.15f, TextStyles.Gold, 8.4f).At(0, -0.6f);
        var ribbon = Kit.Text("", 0.5f, TextStyles.On(Palette.Gold), 3f);
        (title.UpperTexts, title.LowerTexts, title.PhaseText) = ([upper], [lower], ribbon);
        title.PhaseFrame = Kit.Group(Kit.Picture(Skins.Button(Palette.Gold, 3.2f, 0.75f, 0.35f)), ribbon).At(0, 1.3f).Hidden();
        return title.With(title.PhaseFrame, upper, lower);
    }

    /// <summary>The chest that duplicate stars fly to, which slides in while they do.</summary>
    public static Node BonusChestMarker() => Kit.Group(
        Kit.Glow(2.2f, Palette.Gold.WithAlpha(0.6f)),
        Kit.Picture(ChestSpriteConfig.GetSprite(2), 1.6f)).Named("BonusChestMarker").Hidden();

    private static ReceivedCardInfoView ReceivedCard()
    {
        var view = new ReceivedCardInfoView();
        return view.With(
            view.Card = CollectionCardTemplate.Build().Scaled(0.78f),
            view.SenderName = Kit.Text("", 0.34f, TextStyles.Light, 2.1f).At(0, -1.35f)).Hidden();
    }
}
