namespace Quillark.Game.Home;

/// <summary>
/// The wheel's timings, sizes, places and curves. Times are seconds from the start of the sequence that uses them; places are in the
/// frame of what they place; lists by stage hold one entry a stage of the longest wheel.
/// </summary>
public sealed class WheelOfFortuneAnimationConfig
{
    public static WheelOfFortuneAnimationConfig Shipped { get; } = new();

    // The wheel's turn.
    public float SpinAnimationStartTime { get; init; } = 0.1f;

    public float AccelerationDuration { get; init; } = 0.6f;

    public float ConstantVelocityDuration { get; init; } = 1.2f;

    public float DecelerationDuration { get; init; } = 1.8f;

    public int FullRotationCount { get; init; } = 4;

    public float MovementDurationWithoutFinalStrategyBehavior => AccelerationDuration + ConstantVelocityDuration + DecelerationDuration;

    public float FinalStrategyDuration { get; init; } = 0.55f;

    /// <summary>The share of the settle at which the prize sound plays.</summary>
    public float FinalStrategyRewardSoundProgress { get; init; } = 0.4f;

    /// <summary>Goes from 1 to 0: the share of the settle still to go.</summary>
    public Curve FallBackCurve { get; init; } = Curve.Smooth((0, 1), (1, 0));

    public Curve OvershootCurve { get; init; } = Curve.Smooth((0, 1), (0.3f, 0.45f), (1, 0));

    public float LightBlinkDuration { get; init; } = 0.9f;

    public float LightBlinkInterval { get; init; } = 0.15f;

    // The prize lifted out of the wheel.
    public Vector2 InitialRewardScale { get; init; } = Vector2.One;

    public int RewardRevealAnimationSortOrder { get; init; } = 40;

    public float RewardBackgroundFadeInTarget { get; init; } = 0.8f;

    public float RewardBackgroundFadeInDuration { get; init; } = 0.25f;

    public Vector2 RewardFirstMoveScale { get; init; } = new(2.2f);

    public float RewardScaleDuration { get; init; } = 0.55f;

    public Curve RewardScaleAnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float RewardMoveDuration { get; init; } = 0.55f;

    public Curve RewardMoveAnimationCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    public Vector2 RewardArrivedShrinkScale { get; init; } = new(1.8f);

    public float RewardArrivedShrinkDuration { get; init; } = 0.12f;

    public Curve RewardArrivedShrinkCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public Vector2 RewardArrivedZoomScale { get; init; } = new(2.4f);

    public float RewardArrivedZoomDuration { get; init; } = 0.2f;

    public Curve RewardArrivedZoomCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TextScaleAnimationDuration { get; init; } = 0.25f;

    /// <summary>How long a tapped prize stays while its copy starts to rise, before the presentation clears.</summary>
    public float RewardRevealHoldDuration { get; init; } = 0.25f;

    public Curve TextAnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    // The strip of stages.
    /// <summary>The strip's content limits, as the edges of the first and the last stage.</summary>
    public float ScrollBarMaxSize { get; init; } = (WheelOfFortuneRoad.MostStages - 0.5f) * View.Width;

    public float ScrollBarMinSize { get; init; } = -View.Width / 2;

    /// <summary>How far, in world units, a drag of the stages must go to bring on the next one.</summary>
    public float ScrollCompleteThreshold { get; init; } = 1.2f;

    public float DragEndJumpDuration { get; init; } = 0.25f;

    public float NextStageJumpDuration { get; init; } = 0.45f;

    /// <summary>The share of a drag past the first or the last stage that the strip follows.</summary>
    public float StripEndResistance { get; init; } = 0.3f;

    public Vector2 TickScaleOnClaim { get; init; } = Vector2.One;

    public float TickScaleDuration { get; init; } = 0.3f;

    public float LockBackgroundTargetFade { get; init; } = 0.55f;

    public float LockBackgroundTargetFadeDuration { get; init; } = 0.25f;

    // The road through the stages: markers, the bar under the current stage, and the empty track after it.
    public List<Vector2> StageIdlePositions { get; init; } = [.. WheelOfFortuneRoad.Markers(idle: true)];

    public List<Vector2> StageReachedPositions { get; init; } = [.. WheelOfFortuneRoad.Markers(idle: false)];

    public List<Vector2> CurrentProgressBarStagePositions { get; init; } = [.. WheelOfFortuneRoad.Bars()];

    public float ProgressBarFullWidth { get; init; } = WheelOfFortuneRoad.BarWidth - 0.12f;

    public Vector2 ProgressBarInitialFrameSize { get; init; } = new(WheelOfFortuneRoad.BarWidth, WheelOfFortuneRoad.BarHeight);

    public Sprite ProgressBarLastStageFrame { get; init; } = Skins.Well(Palette.Well, WheelOfFortuneRoad.LastBarWidth, WheelOfFortuneRoad.BarHeight);

    public Vector2 ProgressBarLastStageFrameSize { get; init; } = new(WheelOfFortuneRoad.LastBarWidth, WheelOfFortuneRoad.BarHeight);

    public float ProgressBarLastStageFullWidth { get; init; } = WheelOfFortuneRoad.LastBarWidth - 0.12f;

    public Vector2 CurrentProgressTextLastStagePosition { get; init; } = Vector2.Zero;

    public float CurrentProgressBarSizeY { get; init; } = WheelOfFortuneRoad.BarHeight;

    public float EmptyProgressBarSizeY { get; init; } = 0.1f;

    /// <summary>The empty track's width for each stage it passes, and its height.</summary>
    public Vector2 EmptyProgressBarStepSize { get; init; } = new(WheelOfFortuneRoad.Pitch, 0.3f);

    public float FinishedProgressBarFrameSizeY { get; init; } = 0.1f;

    public float FinishedProgressBarFillSizeY { get; init; } = 0.06f;

    public float ProgressBarFillDuration { get; init; } = 0.5f;

    public float ProgressBarStageScrollDuration { get; init; } = 0.3f;

    public float ProgressBarStageLockDisappearDuration { get; init; } = 0.15f;

    public float ProgressBarStageGlowAppearDuration { get; init; } = 0.25f;

    public float ProgressBarStageGlowDisappearDuration { get; init; } = 0.15f;

    public float ProgressBarStageTickAppearDuration { get; init; } = 0.25f;

    public List<Sprite> ProgressBarStageCurrentWheelSprites { get; init; } = [.. WheelOfFortuneArt.Markers(done: false)];

    public List<Sprite> ProgressBarStageClaimedWheelSprites { get; init; } = [.. WheelOfFortuneArt.Markers(done: true)];

    public Sprite ProgressBarFilledSprite { get; init; } = Skins.BarFill(Palette.Go, 4.2f, 0.46f);

    public Sprite ProgressBarNotFilledSprite { get; init; } = Skins.BarFill(Palette.Pink, 4.2f, 0.46f);

    // After a spin, and when a stage is completed; the stage change's times run from its own start.
    public float ProgressDelayDuration { get; init; } = 0.2f;

    public float DelayBeforeProgressBarUpdateAndMoveToNextStage { get; init; } = 0.3f;

    public float ProgressBarChangeTime { get; init; } = 0.35f;

    public float ProgressBarStartScrollTime { get; init; } = 0.6f;

    public float StageUnlockedTime { get; init; } = 0.9f;

    public float ProgressViewUnlockedTime { get; init; } = 0.95f;

    public float RevealCurrentProgressBarTime { get; init; } = 1.3f;

    public float RevealCurrentProgressBarTextTime { get; init; } = 1.65f;

    public float DelayBeforeScrollNextStageOnCollectionReturn { get; init; } = 0.4f;

    // The task cards.
    public float TaskProgressBarFillDuration { get; init; } = 0.5f;

    public float TaskCompleteDelay { get; init; } = 0.15f;

    /// <summary>The fill's width of a started bar at the least and at the greatest share.</summary>
    public Vector2 TaskProgressBarMinMaxFillValue { get; init; } = new(0.5f, 3.9f);

    public float TaskProgressBarMaxFillValueForFullFill { get; init; } = 4.18f;

    public float CompletedTextStartScale { get; init; } = 0.4f;

    public float CompletedTextScaleDuration { get; init; } = 0.3f;

    public Curve CompletedTextScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TickAppearTime { get; init; } = 0.15f;

    public float OldTaskDissapearDuration { get; init; } = 0.2f;

    public float NewTaskAppearDuration { get; init; } = 0.25f;

    /// <summary>Chips that fly from a claimed task at most.</summary>
    public int MaxFlyingChips { get; init; } = 5;
}

/// <summary>How the wheel's icon on the home screen counts the spins up.</summary>
public sealed class WheelOfFortuneLobbyButtonAnimationConfig
{
    public static WheelOfFortuneLobbyButtonAnimationConfig Shipped { get; } = new();

    public float ProgressAnimationDelay { get; init; } = 0.3f;

    public float ProgressAnimationDuration { get; init; } = 0.6f;
}

/// <summary>
/// The layout of the road over the stages, for up to <see cref="MostStages"/> stages: a reached marker sits at the start of its bar,
/// a locked one a little further on, and the bar runs from one marker to the next. The empty track ends at the last marker.
/// </summary>
internal static class WheelOfFortuneRoad
{
    public const int MostStages = 3;
    public const float Pitch = 2.6f;
    public const float BarWidth = Pitch - 0.5f;
    public const float BarHeight = 0.55f;
    public const float LastBarWidth = 2.55f;
    public const float FirstX = -3.95f;

    public const float TrackEndX = FirstX + (MostStages - 1) * Pitch;

    private const float IdleOffset = 0.3f;

    public static IEnumerable<Vector2> Markers(bool idle) =>
        Enumerable.Range(0, MostStages).Select(stage => new Vector2(FirstX + stage * Pitch + (idle ? IdleOffset : 0), 0));

    // The last stage has no marker after it: its bar runs on from its own marker.
    public static IEnumerable<Vector2> Bars() => Enumerable.Range(0, MostStages).Select(stage => stage < MostStages - 1
        ? new Vector2(FirstX + (stage + 0.5f) * Pitch, 0)
        : new Vector2(TrackEndX + 0.4f + LastBarWidth / 2, 0));
}
