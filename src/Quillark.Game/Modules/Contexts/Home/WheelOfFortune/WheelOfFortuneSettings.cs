namespace Quillark.Game.Home;

/// <summary>The wheel's timings and sizes. Times are seconds from the start of the sequence that uses them.</summary>
public sealed class WheelOfFortuneAnimationConfig
{
    public static WheelOfFortuneAnimationConfig Shipped { get; } = new();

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

    public float RewardBackgroundFadeInTarget { get; init; } = 0.8f;

    public float RewardBackgroundFadeInDuration { get; init; } = 0.25f;

    public float RewardMoveDuration { get; init; } = 0.55f;

    public float RewardFirstMoveScale { get; init; } = 2.2f;

    public float RewardArrivedShrinkScale { get; init; } = 1.8f;

    public float RewardArrivedShrinkDuration { get; init; } = 0.12f;

    public float RewardArrivedZoomScale { get; init; } = 2.4f;

    public float RewardArrivedZoomDuration { get; init; } = 0.2f;

    public float TextScaleAnimationDuration { get; init; } = 0.25f;

    public float NextStageJumpDuration { get; init; } = 0.45f;

    /// <summary>How far, in world units, a drag of the stages must go to bring on the next one.</summary>
    public float ScrollCompleteThreshold { get; init; } = 1.2f;

    public float DragEndJumpDuration { get; init; } = 0.25f;

    /// <summary>The share of a drag past the first or the last stage that the strip follows.</summary>
    public float StripEndResistance { get; init; } = 0.3f;

    public float ProgressDelayDuration { get; init; } = 0.2f;

    public float ProgressBarFillDuration { get; init; } = 0.5f;

    public float DelayBeforeProgressBarUpdateAndMoveToNextStage { get; init; } = 0.3f;

    public float StageUnlockedTime { get; init; } = 0.9f;

    public float DelayBeforeScrollNextStageOnCollectionReturn { get; init; } = 0.4f;

    public float TaskProgressBarFillDuration { get; init; } = 0.5f;

    public float TaskCompleteDelay { get; init; } = 0.15f;

    public float OldTaskDissapearDuration { get; init; } = 0.2f;

    public float NewTaskAppearDuration { get; init; } = 0.25f;

    public float LobbyProgressAnimationDelay { get; init; } = 0.3f;

    public float LobbyProgressAnimationDuration { get; init; } = 0.6f;

    /// <summary>Chips that fly from a claimed task at most.</summary>
    public int MaxFlyingChips { get; init; } = 5;

    public float DelayBetweenChips { get; init; } = 0.08f;

    public float ChipFlightDuration { get; init; } = 0.5f;
}
