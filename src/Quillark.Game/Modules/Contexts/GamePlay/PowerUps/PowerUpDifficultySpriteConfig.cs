/*
 * Supplies the backgrounds, colours and chest pictures for boosters and the supply box in three
 * variants: default, hard and super hard. The caller picks the variant by choosing the member,
 * while ChestAndShadow picks a chest by progress. Most looks are worked out anew at each read from
 * the shared palette and skins; the chests and their shadows are made once, when the class is
 * initialised, and then shared.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The looks of what a level is entered with, in the entrance and try-again popups, by the level's difficulty.</summary>
public static class PowerUpDifficultySpriteConfig
{
    /// <summary>
    /// Shared by the three shines, so that they differ in hue and not in strength.
    /// </summary>
    private const float ShineAlpha = 0.55f;

    /// <summary>
    /// The default is a plain inset, and the two below lay a wash over one of the same width and
    /// height, so changing difficulty does not change the size.
    /// </summary>
    public static Sprite LevelEntrancePopUpInnerBgDefault => Skins.Inset(Kit.InsetWidth, PreBoosterTemplates.Height);
    public static Sprite LevelEntrancePopUpInnerBgHard => Washed(DifficultySpriteConfig.HardWash, PreBoosterTemplates.Height);
    public static Sprite LevelEntrancePopUpInnerBgSuperHard => Washed(DifficultySpriteConfig.SuperHardWash, PreBoosterTemplates.Height);

    public static Sprite PreBoosterDefaultBackground => PreBoosterTemplates.Tile(Palette.Panel);
    public static Sprite PreBoosterHardBackground => PreBoosterTemplates.Tile(Palette.HardPanel);
    public static Sprite PreBoosterSuperHardBackground => PreBoosterTemplates.Tile(Palette.SuperHardPanel);

    /// <summary>
    /// Follows the same pattern as the entrance insets, but with the supply box's own height.
    /// </summary>
    public static Sprite SupplyBoxDefaultBackground => Skins.Inset(Kit.InsetWidth, SupplyBoxTemplates.Height);
    public static Sprite SupplyBoxHardBackground => Washed(DifficultySpriteConfig.HardWash, SupplyBoxTemplates.Height);
    public static Sprite SupplyBoxSuperHardBackground => Washed(DifficultySpriteConfig.SuperHardWash, SupplyBoxTemplates.Height);

    public static Color SupplyBoxDefaultShine => Palette.Gold.WithAlpha(ShineAlpha);
    public static Color SupplyBoxHardShine => Palette.HardPanel.WithAlpha(ShineAlpha);
    public static Color SupplyBoxSuperHardShine => Palette.SuperHardPanel.WithAlpha(ShineAlpha);

    public static Sprite SupplyBoxProgressBarBgDefault => SupplyBoxTemplates.BarWell(Palette.Well);
    /// <summary>
    /// Derived from the panel colour, like the hard tile, shine, separator and popup body, so a
    /// change to Palette.HardPanel shows in all of them. The super hard variants hang on
    /// SuperHardPanel in the same way.
    /// </summary>
    public static Sprite SupplyBoxProgressBarBgHard => SupplyBoxTemplates.BarWell(Palette.HardPanel.Darker(0.55f));
    public static Sprite SupplyBoxProgressBarBgSuperHard => SupplyBoxTemplates.BarWell(Palette.SuperHardPanel.Darker(0.45f));

    public static Color SupplyBoxSeparatorDefault => Palette.InsetBottom;
    public static Color SupplyBoxSeparatorHard => Palette.HardPanel.Lighter(0.7f);
    public static Color SupplyBoxSeparatorSuperHard => Palette.SuperHardPanel.Lighter(0.7f);

    /// <summary>
    /// Static initialisers run from top to bottom, and each shadow is painted from the chest above
    /// it. A shadow moved above its chest would be handed null. The number passed for the chest and
    /// its shadow must match too.
    /// </summary>
    public static Sprite SupplyBoxClosedChest { get; } = SupplyBoxArt.PaintChest(0);
    public static Sprite SupplyBoxClosedChestShadow { get; } = SupplyBoxArt.PaintChestShadow(SupplyBoxClosedChest, 0);
    public static Sprite SupplyBoxFirstChest { get; } = SupplyBoxArt.PaintChest(1);
    public static Sprite SupplyBoxFirstChestShadow { get; } = SupplyBoxArt.PaintChestShadow(SupplyBoxFirstChest, 1);
    public static Sprite SupplyBoxSecondChest { get; } = SupplyBoxArt.PaintChest(2);
    public static Sprite SupplyBoxSecondChestShadow { get; } = SupplyBoxArt.PaintChestShadow(SupplyBoxSecondChest, 2);
    public static Sprite SupplyBoxThirdChest { get; } = SupplyBoxArt.PaintChest(3);
    public static Sprite SupplyBoxThirdChestShadow { get; } = SupplyBoxArt.PaintChestShadow(SupplyBoxThirdChest, 3);

    /// <summary>The whole crate as one picture: shut while there is no streak, and otherwise brimming.</summary>
    public static Sprite Chest(int progress) => ChestAndShadow(progress).Chest;

    /// <summary>
    /// Zero and below give the closed chest, and 3 and above the third one, so a progress of 7
    /// still has a picture. Returning the pair keeps each chest with its own shadow.
    /// </summary>
    public static (Sprite Chest, Sprite Shadow) ChestAndShadow(int progress) => progress switch
    {
        <= 0 => (SupplyBoxClosedChest, SupplyBoxClosedChestShadow),
        1 => (SupplyBoxFirstChest, SupplyBoxFirstChestShadow),
        2 => (SupplyBoxSecondChest, SupplyBoxSecondChestShadow),
        _ => (SupplyBoxThirdChest, SupplyBoxThirdChestShadow),
    };

    /// <summary>The entrance popup's body, painted at the size that its panel has.</summary>
    public static Sprite LevelEntrancePopUpDefaultBg(float width, float height) =>
        Skins.Panel(Palette.Panel, width, height, "Rays", PanelMotifs.PaintRays);

    public static Sprite LevelEntrancePopUpHardBg(float width, float height) =>
        Skins.Panel(Palette.HardPanel, width, height, "Embers", PanelMotifs.PaintEmbers);

    public static Sprite LevelEntrancePopUpSuperHardBg(float width, float height) =>
        Skins.Panel(Palette.SuperHardPanel, width, height, "Sparks", PanelMotifs.PaintSparks);

    /// <summary>
    /// Holds the painters and not finished sprites, because the size is known only to the caller.
    /// The arguments go by position: default, hard, super hard.
    /// </summary>
    public static PanelBackgrounds LevelEntranceBackgrounds { get; } =
        new(LevelEntrancePopUpDefaultBg, LevelEntrancePopUpHardBg, LevelEntrancePopUpSuperHardBg);

    /// <summary>
    /// The width is fixed to Kit.InsetWidth, so that washed insets line up with plain ones; only
    /// the height varies.
    /// </summary>
    private static Sprite Washed(Color wash, float height) => Skins.Inset(wash, Kit.InsetWidth, height);
}
