/*
 * Gathers the sprites and text styles for the spin button and task cards, and maps each kind of
 * task to its icon and text keys. The shared Shipped instance builds them once, and its properties
 * hand out those same objects. GetTaskConfigByType searches a list filled through
 * WheelOfFortuneConfigByType.Of, which derives the keys from the enum member's name.
 */
namespace Quillark.Game.Home;

/// <summary>The looks of the wheel's spin button and task cards, and of each kind of task.</summary>
public sealed class WheelOfFortunePopUpConfig
{
    /// <summary>
    /// Shared by both button sprites, so the button keeps its size when it switches between active
    /// and inactive.
    /// </summary>
    public const float SpinButtonWidth = 4.6f;

    private readonly Sprite _activeSpinButtonSprite = Skins.Button(Palette.Go, SpinButtonWidth, Kit.ButtonHeight);
    private readonly Sprite _inactiveSpinButtonSprite = Skins.Button(Palette.Disabled, SpinButtonWidth, Kit.ButtonHeight);
    /// <summary>
    /// Each text style is made for the same palette colour as its button sprite, so sprite and
    /// style must be switched together.
    /// </summary>
    private readonly TextStyle _activeSpinButtonTextMaterial = TextStyles.On(Palette.Go);
    private readonly TextStyle _inactiveSpinButtonTextMaterial = TextStyles.On(Palette.Disabled);
    private readonly Sprite _greenBackground = Skins.Card(Palette.Green.Lighter(0.55f), WheelOfFortuneArt.TaskCardWidth, WheelOfFortuneArt.TaskCardHeight);
    private readonly Sprite _beigeBackground = Skins.Card(Palette.InsetTop, WheelOfFortuneArt.TaskCardWidth, WheelOfFortuneArt.TaskCardHeight);

    // The first is also the look of any kind of task that has none of its own.
    private readonly List<WheelOfFortuneConfigByType> _wheelOfFortuneConfigsByType =
    [
        .. new[]
        {
            WheelOfFortuneTaskType.RegularLevelWin, WheelOfFortuneTaskType.HardLevelWin, WheelOfFortuneTaskType.SuperHardLevelWin,
            WheelOfFortuneTaskType.FirstTryWin, WheelOfFortuneTaskType.WinStreak, WheelOfFortuneTaskType.EarnCoin,
            WheelOfFortuneTaskType.JetpackRaceWin, WheelOfFortuneTaskType.CollectCards, WheelOfFortuneTaskType.BroomStreakStepReach,
            WheelOfFortuneTaskType.MagicStreakStepReach,
        }.Select(WheelOfFortuneConfigByType.Of),
    ];

    /// <summary>
    /// Created when the type is initialised, so the skins, text styles and task icons are requested
    /// at that point.
    /// </summary>
    public static WheelOfFortunePopUpConfig Shipped { get; } = new();

    public Sprite ActiveSpinButtonSprite => _activeSpinButtonSprite;

    public Sprite InactiveSpinButtonSprite => _inactiveSpinButtonSprite;

    public TextStyle ActiveSpinButtonTextMaterial => _activeSpinButtonTextMaterial;

    public TextStyle InactiveSpinButtonTextMaterial => _inactiveSpinButtonTextMaterial;

    /// <summary>A task that is finished is green.</summary>
    public Sprite TaskGreenBackground => _greenBackground;

    public Sprite TaskBackground => _beigeBackground;

    /// <summary>
    /// BoatRushStageWin, for one, is not listed, so it gets the RegularLevelWin entry, including
    /// that entry's type and texts. The list must therefore never be empty, and its first entry
    /// must suit as a general look.
    /// </summary>
    public WheelOfFortuneConfigByType GetTaskConfigByType(WheelOfFortuneTaskType type) =>
        _wheelOfFortuneConfigsByType.Find(each => each.WheelOfFortuneTaskType == type) ?? _wheelOfFortuneConfigsByType[0];
}

/// <summary>One kind of task's icon and its texts; each text takes the task's goal.</summary>
public sealed class WheelOfFortuneConfigByType
{
    /// <summary>
    /// The key that GetTaskConfigByType matches on; with two entries of one type, the earlier would
    /// win.
    /// </summary>
    public WheelOfFortuneTaskType WheelOfFortuneTaskType { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>The icon's scale.</summary>
    public Vector2 SpriteSize { get; init; } = Vector2.One;

    public string DescriptionLocalizationKey { get; init; } = "";

    public string PluralDescriptionLocalizationKey { get; init; } = "";

    public string ToolbarDescriptionLocalizationKey { get; init; } = "";

    public string PluralToolbarDescriptionLocalizationKey { get; init; } = "";

    /// <summary>
    /// EarnCoin gives WheelOfFortuneTaskEarnCoin, then the same with Plural, Tip and TipPlural
    /// added. Renaming an enum member therefore changes the keys, and the localized texts must be
    /// renamed with it.
    /// </summary>
    public static WheelOfFortuneConfigByType Of(WheelOfFortuneTaskType type) => new()
    {
        WheelOfFortuneTaskType = type,
        Sprite = WheelOfFortuneArt.TaskIcon(type),
        DescriptionLocalizationKey = $"WheelOfFortuneTask{type}",
        PluralDescriptionLocalizationKey = $"WheelOfFortuneTask{type}Plural",
        ToolbarDescriptionLocalizationKey = $"WheelOfFortuneTask{type}Tip",
        PluralToolbarDescriptionLocalizationKey = $"WheelOfFortuneTask{type}TipPlural",
    };
}
