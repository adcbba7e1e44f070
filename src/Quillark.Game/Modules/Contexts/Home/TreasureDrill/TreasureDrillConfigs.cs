namespace Quillark.Game.Home;

/// <summary>How the drill's pieces move. Seconds, world units and degrees.</summary>
public sealed record TreasureDrillAnimationConfig : IPadlockFallSettings
{
    /// <summary>No bar takes longer to fill than this.</summary>
    public const float MaxProgressBarAnimationDuration = 3;

    public static TreasureDrillAnimationConfig Default { get; } = new();

    /// <summary>Beyond this many newly done steps, each bar fills faster.</summary>
    public float StepThresholdCap { get; init; } = 2;

    public float ProgressBarAnimationDuration { get; init; } = 0.8f;

    /// <summary>Where the shackle and the whole padlock rest on a step's reward box.</summary>
    public Vector2 LockTopStartPosition { get; init; } = new(0, 0.33f);

    public Vector2 LockParentStartPosition { get; init; } = new(0.6f, 0.45f);

    public float LockAnimationStartDelay { get; init; } = 0.15f;

    public float LockBounceHeight { get; init; } = 0.35f;

    public float LockBounceDuration { get; init; } = 0.2f;

    public Curve LockBounceEase { get; init; } = Curve.Of(Ease.OutQuad);

    public float LockAnimationDelayAfterParticle { get; init; } = 0.05f;

    public float LockParticleAnimationDelay { get; init; } = 0.1f;

    public float LockOpenAngle { get; init; } = 35;

    public Curve LockUnLockEase { get; init; } = Curve.Of(Ease.OutBack);

    public float LockTopMoveOffsetX { get; init; } = 0.08f;

    public float LockTopMoveOffsetY { get; init; } = 0.12f;

    public Curve LockTopMoveEase { get; init; } = Curve.Of(Ease.OutQuad);

    public float LockFallDistance { get; init; } = 3.5f;

    public float LockFallDuration { get; init; } = 0.45f;

    public Curve LockFallAnimationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float LockBounceSideDistance { get; init; } = 0.6f;

    public float LockParentRotationAngle { get; init; } = -40;

    public Curve LockParentRotationAngleEase { get; init; } = Curve.Linear;

    public Vector2 TickSmallestScale { get; init; } = new(0.2f, 0.2f);

    /// <summary>When the tick starts to grow within a claim's reveal.</summary>
    public float TickScaleTime { get; init; } = 0.1f;

    public float TickScaleUpDuration { get; init; } = 0.3f;

    public Curve TickScaleUpAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float RevealAnimationDelay { get; init; } = 0.2f;

    public Vector2 BuyButtonTargetScale { get; init; } = new(1.12f, 1.12f);

    public float BuyButtonScaleDuration { get; init; } = 0.15f;

    public float PurchaseWarningTextStartYPosition { get; init; } = -2.5f;
}

/// <summary>The pictures behind a step and behind its reward, locked, ready to claim and claimed.</summary>
public sealed class TreasureDrillSpriteConfig
{
    public const float StepWidth = 7.1f;
    public const float StepHeight = 2.2f;
    public const float RewardBoxSize = 1.75f;

    public static TreasureDrillSpriteConfig Default { get; } = new();

    public Sprite LockedBackgroundSprite { get; init; } = Skins.Card(Palette.Panel.Darker(0.15f), StepWidth, StepHeight);

    public Sprite ClaimableBackgroundSprite { get; init; } = Skins.Card(Palette.Orange, StepWidth, StepHeight);

    public Sprite ClaimedBackgroundSprite { get; init; } = Skins.Card(Palette.Go.Darker(0.2f), StepWidth, StepHeight);

    public Sprite LockedRewardBackgroundSprite { get; init; } = Skins.Card(Palette.InsetTop, RewardBoxSize, RewardBoxSize);

    public Sprite ClaimableRewardBackgroundSprite { get; init; } = Skins.Card(Palette.Gold, RewardBoxSize, RewardBoxSize);

    public Sprite ClaimedRewardBackgroundSprite { get; init; } = Skins.Card(Palette.Go.Lighter(0.4f), RewardBoxSize, RewardBoxSize);
}

/// <summary>What a task of one type says, as a term with one place for the amount it asks.</summary>
public sealed record TreasureDrillTaskConfigsByType(TreasureDrillTaskType TreasureDrillTaskType, string DescriptionLocalizationKey);

/// <summary>The drill popup's words for each task, its bars and how its step texts pop in.</summary>
public sealed class TreasureDrillPopUpConfig
{
    public static TreasureDrillPopUpConfig Default { get; } = new();

    private readonly List<TreasureDrillTaskConfigsByType> _treasureDrillTaskIcons =
    [
        new(TreasureDrillTaskType.LevelWin, "TreasureDrillWinLevels"),
    ];

    /// <summary>A bar's whole width, from its left end.</summary>
    public float ProgressBarWidth { get; init; } = 3.48f;

    public float ProgressBarHeight { get; init; } = 0.43f;

    public Sprite ProgressBarFilledSprite { get; init; } = Skins.BarFill(Palette.Go, 3.48f, 0.43f);

    public Sprite ProgressBarNotFilledSprite { get; init; } = Skins.BarFill(Palette.Gold, 3.48f, 0.43f);

    /// <summary>The least share that a bar with any progress shows, so that one win is seen.</summary>
    public float ProgressBarMinFillRatio { get; init; } = 0.1f;

    /// <summary>The bar's width when it fills: x with nothing done, y with everything.</summary>
    public Vector2 ProgressBarMinMaxFillValue { get; init; } = new(0.43f, 3.48f);

    /// <summary>The width of a bar that is exactly full, a little short of one that is past its goal.</summary>
    public float ProgressBarMaxFillValueForFullFill { get; init; } = 3.4f;

    /// <summary>How far right of the bar's end its sparkle rides.</summary>
    public float ProgressBarFxStartPosX { get; init; } = -0.1f;

    public float CompletedTextStartScale { get; init; } = 1.35f;

    public float CompletedTextScaleDuration { get; init; } = 0.25f;

    public Curve CompletedTextScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>A type that has no words of its own borrows the first entry's.</summary>
    public TreasureDrillTaskConfigsByType GetTaskConfigByType(TreasureDrillTaskType type) =>
        _treasureDrillTaskIcons.Find(entry => entry.TreasureDrillTaskType == type) ?? _treasureDrillTaskIcons[0];
}
