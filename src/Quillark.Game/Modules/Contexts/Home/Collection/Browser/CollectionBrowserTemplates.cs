namespace Quillark.Game.Home;

internal static class CollectionBrowserTemplates
{
    private const int Columns = 3;
    private const float CardScale = 0.72f;
    private static readonly Vector2 CardPitch = new(2.4f, 2.5f);

    [PopUpTemplate]
    public static CollectionThemesPopUp ThemesPopUp() => Kit.Popup<CollectionThemesPopUp>("", popup =>
    [
        Kit.Group(
            (popup.Progress = Kit.Bar(5.4f, 0.62f)).Node.At(-0.5f, 0),
            Kit.Picture(Art.Star, 0.8f).At(-3.2f, 0),
            (popup.Reward = Kit.Reward(1.05f)).Node.At(2.95f, 0.05f)),
        Kit.Space(7.7f,
            popup.Background = Kit.Well(CollectionThemesPopUp.BackgroundSize.X, CollectionThemesPopUp.BackgroundSize.Y),
            Kit.Grid(Columns, CardPitch, popup.CardViews = [.. Enumerable.Range(0, 9).Select(_ => Face())])
                .At(0, 7.7f / 2 - CardPitch.Y / 2 - 0.1f)).Below(0.45f),
        Kit.Group(
            (popup.PreviousThemeButton = Kit.IconButton(Symbols.Chevron, Palette.Blue, 1.05f, round: true).Named("PreviousTheme"))
                .Node.Scaled(-1, 1).At(-2.4f, 0),
            popup.ActivePageText = Kit.Text("", 0.5f, TextStyles.On(Palette.Panel), 2f),
            (popup.NextThemeButton = Kit.IconButton(Symbols.Chevron, Palette.Blue, 1.05f, round: true).Named("NextTheme")).Node.At(2.4f, 0))
            .Below(0.5f),
    ]);

    private static CollectionCardView Face() => CollectionCardTemplate.Build().Scaled(CardScale);
}
