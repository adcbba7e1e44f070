/*
 * Builds the collection page from code: the prize panel, the row of buttons, the scrolling grid of
 * theme tiles, the title and the "coming soon" screen. Page creates the controller and its view
 * first, and the helpers store each part they make in a property of one of them while they lay it
 * out. Most pictures and texts begin empty, and the controller fills them when it updates.
 * Positions are offsets from the parent's centre, with y growing upwards.
 */
namespace Quillark.Game.Home;

internal static class CollectionPageTemplate
{
    private const float TitleY = View.Height / 2 - 1.25f;
    private const float HeroY = 4.95f;
    private const float ButtonsY = 1.75f;
    /// <summary>
    /// The upper edge of the tile window; its height, its position and the fade over it are derived
    /// from this.
    /// </summary>
    private const float GridTop = 0.75f;
    private const int Columns = 3;
    /// <summary>
    /// The pitch exceeds the tile size by 0.15 both ways, which is the gap between neighbouring
    /// tiles.
    /// </summary>
    private static readonly Vector2 TilePitch = new(2.95f, 3.2f);
    private static readonly Vector2 TileSize = new(2.8f, 3.05f);

    /// <summary>The fifth page while the collection is switched on; nine tiles, one for each theme of an album.</summary>
    public static CollectionController Page(int tileCount = 9)
    {
        var page = new CollectionController { CollectionUI = new CollectionView() };
        var ui = page.CollectionUI;
        // The order of this array is the order in the grid and also the index of the theme a tile
        // shows.
        page.ThemeViews = [.. Enumerable.Range(0, tileCount).Select(_ => Tile())];
        // Integer division rounds the rows up: 9 tiles give 11 / 3 = 3 rows and a height of 9.6,
        // while 10 tiles give 4 rows and 12.8.
        var gridHeight = (tileCount + Columns - 1) / Columns * TilePitch.Y;
        var windowHeight = GridTop - HomePage.Bottom - 0.1f;
        // For three rows the offset is 4.8 - 1.6 = 3.2, the centre of a row whose upper edge meets
        // the top of the 9.6 high block.
        var grid = Kit.Grid(Columns, TilePitch, page.ThemeViews).At(0, gridHeight / 2 - TilePitch.Y / 2);
        // The scrolled content is 0.3 taller than the grid, which leaves a small margin around the
        // tiles.
        page.ScrollBar = Kit.ScrollPage(View.Width, windowHeight, Kit.Space(gridHeight + 0.3f, grid));
        // The window is centred half its height below GridTop, so its upper edge lies at 0.75. The
        // fade, 0.4 high and centred 0.2 lower than GridTop, covers the strip from 0.75 down to
        // 0.35.
        page.MainContainer = Kit.Group(
            Hero(page, ui).At(0, HeroY),
            Buttons(page, ui).At(0, ButtonsY),
            page.ScrollBar.Node.At(0, GridTop - windowHeight / 2),
            ui.FakeMaskBackground = Kit.Picture(CollectionArt.ListFade, View.Width, 0.4f).At(0, GridTop - 0.2f));
        // Must follow the call of Hero above, which creates the progress view.
        ui.ProgressBarBackground = page.ProgressView.ProgressBarBackground!;
        page.ComingSoonContainer = ComingSoon(page).Hidden();
        // Sky, title panel and title stand outside both containers, so they remain when the
        // controller swaps the album for the message.
        return page.With(
            ui.BackgroundRef = Kit.Sky(),
            page.MainContainer,
            page.ComingSoonContainer,
            ui.TopPanelBackground2 = Kit.Picture(Skins.Panel(Palette.Panel, 8.9f, 4.6f), View.Width + 3, 4).At(0, TitleY + 0.65f),
            Title(ui).At(0, TitleY)).And(ui).And(new Mask(View.Size));
    }

    /// <summary>The album's name on its plate, between two fans of its cards.</summary>
    private static Node Title(CollectionView ui)
    {
        // Both fans start without a sprite. The second has the opposite tilt and is flipped, so
        // the pair mirrors itself around the plate.
        ui.HeroImage = Kit.Picture(null, 1.4f).Turned(8).At(-3.95f, 0.05f);
        ui.HeroImage2 = Kit.Picture(null, 1.4f).Turned(-8).At(3.95f, 0.05f);
        ui.HeroImage2.FlipX = true;
        return Kit.Group(
            ui.HeroImage,
            ui.HeroImage2,
            Kit.Picture(Skins.Button(Palette.Title, 6.2f, 1.6f)),
            (ui.CollectionTitleView = CollectionTitleView.Build(0.75f, 5.5f)).Node.At(0, 0.11f));
    }

    /// <summary>
    /// The two hints are touch areas laid over other parts: one over the token, the other at the
    /// very place of the progress bar and slightly taller. Moving the token or the bar means moving
    /// its hint too. The timer is centred on the panel's upper edge, 4.6 / 2 = 2.3.
    /// </summary>
    private static Node Hero(CollectionController page, CollectionView ui) => Kit.Group(
        ui.TopPanelBackground = Kit.Picture(Skins.Panel(Palette.Panel, 8.9f, 4.6f), 8.9f, 4.6f),
        ui.GrandPrizeContent = Kit.Picture(Skins.Inset(8.3f, 3.3f), 8.3f, 3.3f).At(0, 0.45f),
        ui.Shine = Kit.Rays(4.4f).At(-2.5f, 0.55f),
        page.CollectionTokenRenderer = Kit.Picture(null, 2.5f).At(-2.5f, 0.55f),
        page.ChestToolbarButton = Kit.Hint(2.4f, 2.4f).Named("GrandPrize").At(-2.5f, 0.45f),
        Kit.Label("CollectionGrandPrize", 0.42f, TextStyles.Body, 4.2f).At(1.45f, 1.6f),
        Kit.Group(
            Kit.Picture(Art.Coin, 0.9f).At(-1.1f, 0),
            page.CollectionCoinRewardsText = Kit.Text("", 0.5f, TextStyles.Body, 1.6f, TextAlign.Left).At(-0.55f, 0)).At(1.0f, 0.65f),
        Kit.Group(
            page.BoosterPicture = Kit.Picture(null, 0.9f).At(-1.1f, 0),
            page.CollectionBoosterRewardsText = Kit.Text("", 0.5f, TextStyles.Body, 1.6f, TextAlign.Left).At(-0.55f, 0)).At(1.0f, -0.35f),
        (page.ProgressView = CollectionProgressView.Build(6.4f, 0.7f, Vector2.Zero)).Node.At(0.55f, -1.65f),
        page.CardsToolbarButton = Kit.Hint(6.4f, 0.8f).Named("CardsProgress").At(0.55f, -1.65f),
        Kit.Picture(CollectionArt.Back(false), 0.85f).Turned(-12).At(-2.85f, -1.65f),
        page.Timer = Kit.Countdown(2.9f, 0.72f).At(2.55f, 2.3f),
        (page.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.9f, round: true).Named("Info")).TouchedFirst(2).Node.At(-3.95f, 2.05f));

    private static Node Buttons(CollectionController page, CollectionView ui)
    {
        var chest = page.BonusChestButton =
            Kit.Button("CollectionBonusChests", Palette.Title, 3.7f, 1.15f, ChestSpriteConfig.GetSprite(2)).Named("BonusChests");
        // The view holds the back of the button's own face, not a separate picture, so a sprite
        // set there changes the button.
        ui.BonusChestBackground = chest.Face.Back;
        var token = page.TokenButton = Kit.Button("CollectionToken", Palette.Blue, 2.8f, 1.15f, RewardArt.Of(CurrencyType.ProfileToken)).Named("Token");
        // The controller writes the count of extra stars into this counter's label.
        var stars = Kit.Counter(Art.Star, 1.6f, 0.66f);
        (ui.BonusChestTextBackground, ui.BonusChestText) = (stars.Back, stars.Label);

        // The star stands out of its counter's start, so the counter keeps clear of the chests' button by the star's half.
        return Kit.Group(
            chest.Node.At(-2.7f, 0),
            stars.Node.Named("BonusChestStars").At(0.6f, 0),
            token.Node.At(3.15f, 0));
    }

    private static CollectionThemeView Tile()
    {
        var tile = new CollectionThemeView();
        var button = tile.Button = Kit.Touchable(TileSize.X, TileSize.Y).Named("Theme");
        // The banner for a finished theme is handed to the progress view below and not added to
        // the tile directly.
        var done = Kit.Group(
            Kit.Picture(Skins.Button(Palette.Gold, TileSize.X - 0.4f, 0.5f, 0.25f)),
            Kit.Label("CollectionThemeDone", 0.32f, TextStyles.On(Palette.Gold), TileSize.X - 0.6f));
        // With the bar at -1.17 on the tile, 2.27 above it comes to 1.1, in the upper right and
        // opposite the badge of new cards. Moving the bar moves this reward as well.
        var rewardAt = new Vector2(0.95f, 2.27f);
        // The tile gets the badge's node and label separately, so the badge can be hidden as a
        // whole and its number written on its own.
        var newCards = Kit.Badge("0", 0.62f, Palette.Danger);
        (tile.NewCardIconParent, tile.NewCardText) = (newCards.Node, newCards.Label);
        // All parts are children of the button, whose touch area is the full tile.
        return tile.With(button.With(
            Kit.Card(TileSize.X, TileSize.Y),
            tile.Icon = Kit.Picture(null, 1.75f).At(0, 0.42f),
            tile.ThemeTitle = Kit.Picture(Skins.Button(Palette.Neutral, TileSize.X - 0.25f, 0.5f, 0.22f), TileSize.X - 0.25f, 0.5f).At(0, -0.72f),
            tile.NameText = Kit.Text("", 0.34f, TextStyles.Light, TileSize.X - 0.45f).At(0, -0.7f),
            (tile.ProgressView = CollectionProgressView.Build(TileSize.X - 0.4f, 0.46f, rewardAt, rewardScale: 0.86f, done)).Node.At(0, -1.17f),
            newCards.Node.At(-1.15f, 1.25f)));
    }

    /// <summary>
    /// No album is known in this state, so the picture comes from the theme returned for a null id.
    /// The paragraph is empty until ShowComingSoon writes the reason into it.
    /// </summary>
    private static Node ComingSoon(CollectionController page) => Kit.Group(
        Kit.Rays(11f, Palette.Rim.WithAlpha(0.35f)).At(0, 2.2f),
        Kit.Glow(7f, Palette.Rim.WithAlpha(0.5f)).At(0, 2.2f),
        Kit.Picture(CollectionThemeDatabase.Shipped.GetTheme(null).HeroImage, 4.6f).At(0, 2.3f),
        Kit.Panel(8.1f, 3.4f).At(0, -3.4f).With(
            Kit.Inset(2.3f, page.ComingSoonText = Kit.Paragraph(null, height: 1.9f)).At(0, -0.15f)));
}
