namespace Quillark.Game.Home;

internal static class HomeScreenTemplate
{
    private const float TopBarY = View.Height / 2 - 1.15f;

    /// <summary>Where the coin counter of the top bar rests, so that a popup's own counter can sit over it.</summary>
    public static readonly Vector2 CoinCounterPosition = new(-1.25f, TopBarY);

    public const float CoinCounterWidth = 2.7f;
    private const float PlayButtonY = -5.95f;

    public static HomeUIRoot Build(Camera camera, HomeAnimationsConfig slides)
    {
        var root = new HomeUIRoot { Camera = camera };
        SwipePageController[] pages =
        [
            Page(PageType.Shop, StoreTemplates.Page()),
            Page(PageType.Leaderboard, LeaderboardPageTemplate.Page()),
            Page(PageType.Home, root.HomeController = Home(slides)),
            Page(PageType.Teams, TeamsPageTemplates.Page()),
            FifthPage(root),
        ];

        var moves = new NavigationManagerAnimationConfig();
        var strip =
            Kit.Touchable(new SwipePageManager(pages, moves), View.Width * (pages.Length + 2), View.Height, Kit.Row(View.Width, pages));
        var bar = NavigationBarTemplate.Build(pages.Select(page => page.PageType), moves).At(0, HomePage.Bottom);
        root.BottomPanel = new HomeSlider(-Vector2.UnitY, slides).With(bar).Grouped(0, Layers.UI);
        root.SwipeMenuManager = new SwipeMenuManager(strip, bar).With(strip, root.BottomPanel);
        return root.With(Kit.Sky().Ordered(0, Layers.Background), root.SwipeMenuManager, new HomeTutorialController());
    }

    /// <summary>The card collection takes the settings' place while it is switched on; the settings stay behind the top bar's button.</summary>
    private static SwipePageController FifthPage(HomeUIRoot root) => ContextsContainer.Get<CollectionService>().IsEventEnabled()
        ? Page(PageType.Collection, root.CollectionController = CollectionPageTemplate.Page())
        : Page(PageType.Settings, root.SettingsController = SettingsTemplates.Page());

    private static SwipePageController Page(PageType type, ISceneItem content) =>
        new SwipePageController(type).With(content).Named($"{type}Page");

    private static HomeController Home(HomeAnimationsConfig slides)
    {
        // In packing order, from the top of each column. The races and the tournaments climb on the left; the offers and the
        // collecting events share the right, where the lobby's arbiter lets no more than a column's worth show at once. The arena
        // comes high on the left: once the levels run out it is what the player plays, and a full column leaves out the last.
        LobbyButton[] left =
        [
            DailyRewardTemplates.LobbyButton(),
            ArenaTemplates.LobbyButton(),
            StreakTournamentTemplates.LobbyButton(),
            UfoRiseTemplates.LobbyButton(),
            JetpackRaceTemplates.LobbyButton(),
            SkyJumpWithStageTemplates.LobbyButton(),
        ];
        LobbyButton[] right =
        [
            SuperRocketTemplates.LobbyButton(),
            SpecialOfferTemplates.LobbyButton(),
            WheelOfFortuneTemplates.LobbyButton(),
            MagicPassTemplates.LobbyButton(),
            MiniGameTemplates.LobbyButton(),
            TreasureDrillTemplates.LobbyButton(),
            MagicLabTemplates.LobbyButton(),
            EndlessPortalTemplates.LobbyButton(),
        ];

        var home = new HomeController();
        var zyn = ZynTemplates.Panel();
        var lobby = new LobbyEventsPositionManager(left, right, zyn.Body);
        return home.With(
            home.HomeBackgroundController = Background(),
            home.ArenaBackground = ArenaTemplates.HomeBackground(),
            new HomeSlider(-Vector2.UnitX, slides).With(lobby.IconsLeft),
            new HomeSlider(Vector2.UnitX, slides).With(lobby.IconsRight),
            new HomeSlider(-Vector2.UnitY, slides).With(
                home.PlayButton = PlayButtonTemplate.Build(slides).At(0, PlayButtonY),
                zyn.At(0, PlayButtonY + 3.05f),
                JourneyPopupTemplate.HomeButton().Scaled(0.9f).At(3.86f, PlayButtonY + 0.08f)),
            new HomeSlider(Vector2.UnitY, slides).With(TopBar().At(0, TopBarY)),
            lobby);
    }

    private static Node TopBar() => Kit.Group(
        ProfileTemplates.HomeButton(size: 1.4f).At(-3.85f, 0),
        Kit.CoinCounter(Kit.ShopShortcut(), CoinCounterWidth).At(CoinCounterPosition.X, 0),
        Kit.LivesCounter().At(2.05f, 0),
        Kit.IconButton<SettingsButton>(Symbols.Sliders, size: 1.05f).Named("SettingsButton").At(4.03f, 0));

    private static HomeBackgroundController Background()
    {
        SpriteRenderer[] drifters =
            [Cloud(2.7f, new Vector2(1.9f, 4.1f), speed: 0.12f), Cloud(1.8f, new Vector2(-1.4f, 6.3f), speed: 0.07f)];
        var picture = Kit.Picture(Skins.Sky, View.Width, View.Height);
        var poster = new JourneyHomePosterHandler(picture, drifters).With(picture).With(drifters);
        return new HomeBackgroundController(poster).And(new Mask(View.Size))
            .With(poster, Effects.Twinkle(View.Width, 9, Color.White).Playing().At(0, 1));
    }

    private static SpriteRenderer Cloud(float width, Vector2 start, float speed) =>
        Kit.Picture(HomeArt.Cloud, width).Faded(0.8f).At(start).And(new CloudView(new Vector2(speed, 0), (View.Width + width) / 2));
}
