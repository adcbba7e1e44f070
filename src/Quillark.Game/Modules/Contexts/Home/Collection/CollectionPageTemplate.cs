namespace Quillark.Game.Home;

internal static class CollectionPageTemplate
{
    private const float TitleY = View.Height / 2 - 1.25f;
    private const float HeroY = 4.95f;
    private const float ButtonsY = 1.75f;
    private const float GridTop = 0.75f;
    private const int Columns = 3;
    private static readonly Vector2 TilePitch = new(2.95f, 3.2f);
    private static readonly Vector2 TileSize = new(2.8f, 3.05f);

    /// <summary>The fifth page while the collection is switched on; nine tiles, one for each theme of an album.</summary>
    public static CollectionController Page(int tileCount = 9)
    {
        var page = new CollectionController();
        page.ThemeViews = [.. Enumerable.Range(0, tileCount).Select(_ => Tile())];
        var gridHeight = (tileCount + Columns - 1) / Columns * TilePitch.Y;
        var windowHeight = GridTop - HomePage.Bottom - 0.1f;
        var grid = Kit.Grid(Columns, TilePitch, page.ThemeViews).At(0, gridHeight / 2 - TilePitch.Y / 2);
        var list = Kit.ScrollPage(View.Width, windowHeight, Kit.Space(gridHeight + 0.3f, grid));
        page.MainContainer = Kit.Group(
            Hero(page).At(0, HeroY),
            Buttons(page).At(0, ButtonsY),
            list.At(0, GridTop - windowHeight / 2));
        page.ComingSoonContainer = ComingSoon(page).Hidden();
        return page.With(
            Kit.Sky(),
            page.MainContainer,
            page.ComingSoonContainer,
            Kit.Panel(View.Width + 3, 4).At(0, TitleY + 0.65f),
            (page.Title = Kit.Plate(null, 6.6f)).Node.At(0, TitleY)).And(new Mask(View.Size));
    }

    private static Node Hero(CollectionController page) => Kit.Group(
        Kit.Panel(8.9f, 4.6f),
        Kit.Inset(8.3f, 3.3f).At(0, 0.45f),
        Kit.Rays(4.4f, Palette.Gold.WithAlpha(0.35f)).At(-2.5f, 0.55f),
        page.TokenPicture = Kit.Picture(null, 2.5f).At(-2.5f, 0.55f),
        page.PrizeHint = Kit.Hint(2.4f, 2.4f).Named("GrandPrize").At(-2.5f, 0.45f),
        Kit.Label("CollectionGrandPrize", 0.42f, TextStyles.Body, 4.2f).At(1.45f, 1.6f),
        Kit.Group(
            Kit.Picture(Art.Coin, 0.9f).At(-1.1f, 0),
            page.CoinRewardText = Kit.Text("", 0.5f, TextStyles.Body, 1.6f, TextAlign.Left).At(-0.55f, 0)).At(1.0f, 0.65f),
        Kit.Group(
            page.BoosterPicture = Kit.Picture(null, 0.9f).At(-1.1f, 0),
            page.BoosterRewardText = Kit.Text("", 0.5f, TextStyles.Body, 1.6f, TextAlign.Left).At(-0.55f, 0)).At(1.0f, -0.35f),
        (page.Progress = Kit.Bar(6.4f, 0.7f)).Node.At(0.55f, -1.65f),
        page.CardsHint = Kit.Hint(6.4f, 0.8f).Named("CardsProgress").At(0.55f, -1.65f),
        Kit.Picture(CollectionArt.Back(false), 0.85f).Turned(-12).At(-2.85f, -1.65f),
        page.Timer = Kit.Countdown(2.9f, 0.72f).At(2.55f, 2.3f),
        (page.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.9f, round: true).Named("Info")).TouchedFirst(2).Node.At(-3.95f, 2.05f));

    private static Node Buttons(CollectionController page)
    {
        var chest = page.BonusChestButton =
            Kit.Button("CollectionBonusChests", Palette.Title, 3.9f, 1.15f, ChestSpriteConfig.GetSprite(2)).Named("BonusChests");
        var token = page.TokenButton = Kit.Button("CollectionToken", Palette.Blue, 3f, 1.15f, RewardArt.Of(CurrencyType.ProfileToken)).Named("Token");
        return Kit.Group(
            chest.Node.At(-2.6f, 0),
            (page.StarCount = Kit.Counter(Art.Star, 1.75f, 0.66f)).Node.At(0.4f, 0),
            token.Node.At(3.05f, 0));
    }

    private static CollectionThemeView Tile()
    {
        var tile = new CollectionThemeView();
        var button = tile.Button = Kit.Touchable(TileSize.X, TileSize.Y).Named("Theme");
        return tile.With(button.With(
            Kit.Card(TileSize.X, TileSize.Y),
            tile.Icon = Kit.Picture(null, 1.75f).At(0, 0.42f),
            tile.NameText = Kit.Text("", 0.34f, TextStyles.Body, TileSize.X - 0.25f).At(0, -0.72f),
            (tile.Progress = Kit.Bar(TileSize.X - 0.4f, 0.46f)).Node.At(0, -1.17f),
            tile.CompletedMark = Kit.Group(
                Kit.Picture(Skins.Button(Palette.Gold, TileSize.X - 0.4f, 0.5f, 0.25f)),
                Kit.Label("CollectionThemeDone", 0.32f, TextStyles.On(Palette.Gold), TileSize.X - 0.6f)).At(0, -1.17f).Hidden(),
            (tile.Reward = Kit.Reward(0.95f)).Node.At(0.95f, 1.1f),
            (tile.NewCardBadge = Kit.Badge("0", 0.62f, Palette.Danger)).Node.At(-1.15f, 1.25f)));
    }

    private static Node ComingSoon(CollectionController page) => Kit.Group(
        Kit.Rays(11f, Palette.Rim.WithAlpha(0.35f)).At(0, 2.2f),
        Kit.Glow(7f, Palette.Rim.WithAlpha(0.5f)).At(0, 2.2f),
        Kit.Picture(CollectionArt.ThemeIcon(CollectionService.DefaultCollectionId, "sky"), 4.6f).At(0, 2.3f),
        Kit.Panel(8.1f, 3.4f).At(0, -3.4f).With(
            Kit.Inset(2.3f, page.ComingSoonText = Kit.Paragraph(null, height: 1.9f)).At(0, -0.15f)));
}
