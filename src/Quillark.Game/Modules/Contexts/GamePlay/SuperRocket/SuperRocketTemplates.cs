/*
 * Builds the node trees of the super rocket's button, dial, warning and popups. Each method
 * creates the view and assigns its internal properties in the midst of the layout, so a view's own
 * methods can rely on them only once it has been built here. Texts and pictures created with null
 * are filled by the view's Show. Hero, Block, StepText and Step are the pieces that the popups are
 * put together from.
 */
namespace Quillark.Game.GamePlay;

internal static class SuperRocketTemplates
{
    /// <summary>
    /// Shared by the popup's bar and its separators, which are 0.12 shorter and so end 0.06 inside
    /// the bar at top and bottom.
    /// </summary>
    private const float BarHeight = 0.72f;

    public static SuperRocketLobbyButton LobbyButton()
    {
        // Given both to the button and to the collectible animation, so the two work on the same
        // node.
        var icon = Kit.Group(PowerUpTemplates.FlyingRocket(1.45f));
        var lobby = LobbyButtonTemplate.Build(new SuperRocketLobbyButton(), Palette.Purple, icon);
        // The bar takes the place of the hidden timer, whose position is read below.
        lobby.Timer.Hidden();
        lobby.Button.And(new SuperRocketLobbyButtonUIElementReference()).With(
            lobby.ProgressBar = Kit.Bar(1.63f, 0.5f).At(lobby.Timer.Node.LocalPosition).Named("SuperRocketWins"),
            lobby.LobbyIconCollectibleAnimation = new LobbyIconCollectibleAnimation(
                icon, PowerUpArt.RocketBall, LobbyIconPositionType.Right));
        return lobby;
    }

    /// <summary>
    /// The text is empty and the dial has no progress of its own until UpdateView is called.
    /// </summary>
    public static SuperRocketProgressContainer ProgressDial()
    {
        var dial = new SuperRocketProgressContainer();
        return Kit.Touchable(dial, 1.8f, 1.9f,
            Kit.Group(PowerUpTemplates.Dial(dial.RadialProgressBar = PowerUpTemplates.DialFill()), PowerUpTemplates.FlyingRocket(1.45f))
                .Scaled(0.78f),
            dial.ProgressText = Kit.Pill("", 1.15f, 0.5f).At(0, -0.88f)).Named("SuperRocketDial").TouchedFirst();
    }

    public static SpriteRenderer Separator(bool isReached) =>
        Kit.Picture(Sprite.White, 0.06f, BarHeight - 0.12f).Tinted(isReached ? Palette.Go.Darker(0.35f) : Palette.Neutral);

    public static SuperRocketAreYouSureContainer Warning(int priority)
    {
        // Rocket and SupplyBox both start at the middle of their group; Show moves them apart when
        // both are at stake, and sets the box's sprite and the text.
        var section = new SuperRocketAreYouSureContainer(priority);
        return section.With(LevelScreenTemplates.Inset(LevelScreenTemplates.InsetHeight,
        [
            Kit.Rays(4.4f, Palette.Pink.WithAlpha(0.5f)).At(0, 0.35f),
            Kit.Group(section.Rocket = Kit.Group(PowerUpTemplates.FlyingRocket(3.2f)), section.SupplyBox = Kit.Picture(null, 2.7f))
                .At(0, 0.65f).And(new Bobbing(0.05f, degrees: 2)),
            section.Warning = Kit.Paragraph(null, height: 1.3f, size: 0.5f).At(0, -1.75f),
        ]));
    }

    /// <summary>
    /// The bar and SeparatorParent share one position, since Show places the separators by their
    /// distance from the bar's middle. The status text is also left to Show.
    /// </summary>
    [PopUpTemplate]
    public static SuperRocketPopUp PopUp() => Kit.Popup<SuperRocketPopUp>("SuperRocketTitle", popup =>
    [
        Kit.Inset(height: 7.2f,
        [
            Kit.Rays(5.2f).At(0, 1.1f),
            Hero(4).At(0, 1.3f),
            popup.Status = Kit.Paragraph(null, height: 1.3f, size: 0.5f).At(0, -1.55f),
            popup.ProgressBar = Kit.Bar(SuperRocketPopUp.BarWidth, BarHeight).At(0, -2.8f),
            popup.SeparatorParent = Kit.Group().At(0, -2.8f),
        ]),
        Kit.Button("EnterLevel").OnTap(popup.Play).Below(),
    ]).With(Kit.Shield());

    [PopUpTemplate]
    public static SuperRocketInfoPopUp Info()
    {
        var charge = PowerUpTemplates.DialFill();
        // A fixed picture of a partly filled charger, unrelated to the player's progress.
        charge.Fill = 0.7f;
        var built = Kit.Overlay<SuperRocketInfoPopUp>(popup => [Kit.Glow(26, Palette.SkyTop), Kit.Group(popup.Parts =
        [
            Kit.Label("SuperRocketTitle", 1.1f, TextStyles.Gold, 8.4f).At(0, 7.9f),
            Step(-1, 4.9f, popup.InfoText1 = StepText(null),
                Block(BlockColorType.Green).At(-0.5f, -0.2f),
                Kit.Picture(Art.Tick, 1.7f).At(0.6f, 0.3f)),
            Kit.Group(Kit.Picture(Symbols.Chevron, 1).Turned(-90)).At(0, 2.75f),
            Step(1, 0.6f, StepText("SuperRocketInfo2"),
                Kit.Group(PowerUpTemplates.Dial(charge), PowerUpTemplates.FlyingRocket(1.45f)).Scaled(1.25f)),
            Kit.Group(Kit.Picture(Symbols.Chevron, 1).Turned(-90)).At(0, -1.55f),
            Step(-1, -3.7f, StepText("SuperRocketInfo3"),
                Block(BlockColorType.Blue).At(0.55f, 0.55f),
                Kit.Picture(Art.Star, 1).At(0.1f, 0.2f),
                PowerUpTemplates.FlyingRocket(2).At(-0.55f, -0.5f)),
            Kit.Label("TapToContinue").At(0, -7.6f),
        ])], tapToClose: true);
        built.Frame.Backdrop.Alpha = 1;
        return built;
    }

    /// <summary>
    /// CenterImage groups the glow, the rays and the rocket, so that Show and Continue scale and
    /// move them as one.
    /// </summary>
    [PopUpTemplate]
    public static SuperRocketActivatedPopUp Activated()
    {
        var built = Kit.Overlay<SuperRocketActivatedPopUp>(popup =>
        [
            popup.CenterImage = Kit.Group(Kit.Glow(9, Palette.Purple), Kit.Rays(10), Hero(5.6f)),
            popup.Fx = new ParticleEmitter(Effects.Recipes.Confetti, Effects.Recipes.Twinkle with { Area = new Vector2(7), Rate = 16 }),
            popup.Header = Kit.Headline(1.25f, width: 7.8f).At(0, 6.4f),
            popup.TopInfoText = Kit.Paragraph("SuperRocketActivatedInfo", 7.6f, size: 0.55f, style: TextStyles.Light).At(0, 4.6f),
            popup.TapToContinueText = Kit.Label("TapToContinue").At(0, -7.6f),
            popup.ContinueButton = Kit.TapAnywhere().OnTap(popup.Continue),
        ]);
        // Show runs its own entrance, which the frame's opening animation would overlap.
        built.Frame.AnimatesOpening = false;
        built.Frame.Backdrop.Alpha = 0.9f;
        return built;
    }

    /// <summary>
    /// The bobbing sits on a group of its own, so it does not fight with tweens on a node around
    /// it, such as CenterImage.
    /// </summary>
    private static Node Hero(float size) =>
        Kit.Group(PowerUpTemplates.FlyingRocket(size)).And(new Bobbing(0.1f, degrees: 2, periodSeconds: 2));

    /// <summary>
    /// The four cells make a block of two by two.
    /// </summary>
    private static SpriteRenderer Block(BlockColorType color) =>
        Kit.Picture(BlockPictures.Of(BlockShapes.KindOf([(0, 0), (1, 0), (0, 1), (1, 1)]), color), 1.9f);

    private static TextRenderer StepText(string? term) => Kit.Paragraph(term, 4.6f, 2.8f, 0.52f, TextStyles.Light);

    /// <summary>
    /// The side is -1 or 1 and mirrors the step: -1 puts the art at x = -2.5 and the text at 1.8, 1
    /// the other way round. The y value moves both together.
    /// </summary>
    private static Node Step(int side, float y, TextRenderer text, params ReadOnlySpan<ISceneItem?> art) =>
        Kit.Group(Kit.Group(Kit.Glow(5, Palette.Purple.WithAlpha(0.7f))).With(art).At(side * 2.5f, 0), text.At(side * -1.8f, 0)).At(0, y);
}
