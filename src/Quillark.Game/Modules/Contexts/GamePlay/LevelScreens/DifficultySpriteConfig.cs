/*
 * Builds the difficulty-coloured sprites for insets, counters, headers, coin holders and popup
 * panels by passing Palette colours to Skins. The sprite properties store nothing, so each read
 * calls Skins again. LevelScreenTemplates hands the inset, counter and coin holder sprites to
 * ByDifficulty in sets of three. Popup panels go another way, as their size is known only to the
 * renderer that wears them: the PanelBackgrounds properties hold the painting methods, and
 * PanelBackgrounds.For picks one and calls it with that size.
 */
namespace Quillark.Game.GamePlay;

/// <summary>What tells the three difficulties apart on the screens that end a level. The panels' own colours are in the palette.</summary>
public static class DifficultySpriteConfig
{
    /// <summary>The wash over an inset of a hard level.</summary>
    public static readonly Color HardWash = Palette.Red.WithAlpha(0.13f);
    public static readonly Color SuperHardWash = Palette.Purple.WithAlpha(0.17f);

    /// <summary>
    /// A regular inset takes the overload without a wash. All three are made at InsetHeight, 5.2
    /// units, even for the 2.5 unit inset in LevelScreenTemplates.Rewards.
    /// </summary>
    public static Sprite DefaultInnerBackground => Skins.Inset(Kit.InsetWidth, LevelScreenTemplates.InsetHeight);
    public static Sprite HardInnerBackground => Skins.Inset(HardWash, Kit.InsetWidth, LevelScreenTemplates.InsetHeight);
    public static Sprite SuperHardInnerBackground => Skins.Inset(SuperHardWash, Kit.InsetWidth, LevelScreenTemplates.InsetHeight);

    /// <summary>Behind the coin counter.</summary>
    public static Sprite DefaultCurrencyBackground => CounterWell(Palette.Well);
    public static Sprite HardCurrencyBackground => CounterWell(Palette.HardPanel.Darker(0.55f));
    public static Sprite SuperHardCurrencyBackground => CounterWell(Palette.SuperHardPanel.Darker(0.45f));

    /// <summary>
    /// The regular header takes Palette.Danger, while the other two are darkened from their panel's
    /// colour and so follow any change to it.
    /// </summary>
    public static Sprite DefaultFailHeaderSprite => TitlePlate(Palette.Danger);
    public static Sprite HardFailHeaderSprite => TitlePlate(Palette.HardPanel.Darker(0.4f));
    public static Sprite SuperHardFailHeaderSprite => TitlePlate(Palette.SuperHardPanel.Darker(0.4f));

    /// <summary>Behind the coins that a level pays.</summary>
    public static Sprite DefultCoinHolderSprite => CoinHolder(Palette.Panel);
    public static Sprite HardCoinHolderSprite => CoinHolder(Palette.HardPanel);
    public static Sprite SuperHardCoinHolderSprite => CoinHolder(Palette.SuperHardPanel);

    /// <summary>The two halves of the are-you-sure popups' panels, each painted for the whole panel's width and height.</summary>
    public static Sprite DefaultBackgroundLeft(float width, float height) => WarningHalf(Palette.Panel, width, height, right: false);
    public static Sprite DefaultBackgroundRight(float width, float height) => WarningHalf(Palette.Panel, width, height, right: true);
    public static Sprite HardBackgroundLeft(float width, float height) => WarningHalf(Palette.HardPanel, width, height, right: false);
    public static Sprite HardBackgroundRight(float width, float height) => WarningHalf(Palette.HardPanel, width, height, right: true);
    public static Sprite SuperHardBackgroundLeft(float width, float height) => WarningHalf(Palette.SuperHardPanel, width, height, right: false);
    public static Sprite SuperHardBackgroundRight(float width, float height) => WarningHalf(Palette.SuperHardPanel, width, height, right: true);

    /// <summary>The bodies of the win and try-again popups, painted at the size that their panel has.</summary>
    public static Sprite DefaultLevelEndBackground(float width, float height) =>
        Skins.Panel(Palette.Panel, width, height, "Sparkles", PanelMotifs.PaintSparkles);

    public static Sprite HardLevelEndBackground(float width, float height) =>
        Skins.Panel(Palette.HardPanel, width, height, "Flames", PanelMotifs.PaintFlames);

    public static Sprite SuperHardLevelEndBackground(float width, float height) =>
        Skins.Panel(Palette.SuperHardPanel, width, height, "Inferno", PanelMotifs.PaintInferno);

    /// <summary>
    /// Holds methods rather than sprites, so nothing is painted until For or Dress runs. The three
    /// arguments have one type, so only their order, regular, hard, super hard, ties a painter to
    /// its difficulty.
    /// </summary>
    public static PanelBackgrounds LevelEndBackgrounds { get; } =
        new(DefaultLevelEndBackground, HardLevelEndBackground, SuperHardLevelEndBackground);

    public static PanelBackgrounds AreYouSureLeftBackgrounds { get; } =
        new(DefaultBackgroundLeft, HardBackgroundLeft, SuperHardBackgroundLeft);

    public static PanelBackgrounds AreYouSureRightBackgrounds { get; } =
        new(DefaultBackgroundRight, HardBackgroundRight, SuperHardBackgroundRight);

    /// <summary>
    /// DifficultyTag.Show takes null as the order to hide the whole tag, so returning a picture for
    /// a regular level would make its tag appear.
    /// </summary>
    public static Sprite? Emblem(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Hard => Art.Load("LevelScreens/flame"),
        LevelDifficultyType.SuperHard => Art.Load("LevelScreens/skull"),
        _ => null,
    };

    /// <summary>
    /// The motif is the same for each difficulty and only the colour varies. The halves match only
    /// if both are asked for with the same width and height.
    /// </summary>
    private static Sprite WarningHalf(Color panel, float width, float height, bool right) =>
        Skins.PanelHalf(panel, width, height, right, "Warning", PanelMotifs.PaintWarning);

    /// <summary>
    /// The width of 2 equals CoinCounterWidth in LevelScreenTemplates, whose lives counter wears
    /// these sprites too.
    /// </summary>
    private static Sprite CounterWell(Color color) => Skins.Well(color, 2, 0.72f);

    private static Sprite TitlePlate(Color color) => Skins.Button(color, Kit.PopupWidth - 2, 1.6f);

    /// <summary>
    /// Two by 1.3 units is also the size that LevelScreenTemplates.Rewards gives the holder, so
    /// change them together.
    /// </summary>
    private static Sprite CoinHolder(Color panel) => Skins.Card(panel, 2, 1.3f, corner: 0.42f);
}
