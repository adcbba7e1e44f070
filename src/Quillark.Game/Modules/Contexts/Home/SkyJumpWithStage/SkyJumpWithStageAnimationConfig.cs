namespace Quillark.Game.Home;

/// <summary>
/// The race screens' timing, places and curves. Times are seconds, distances world units, angles degrees; a range is drawn from
/// uniformly between its x and its y.
/// </summary>
public sealed class SkyJumpWithStageAnimationConfig
{
    public static SkyJumpWithStageAnimationConfig Default { get; } = new();

    public int MostFrontUserSortOrder { get; init; } = 40;

    public int FallingUserSortOrderIncreaseAmount { get; init; } = 60;

    /// <summary>A seat on a leaf for each avatar, the player's first, in front and in the middle.</summary>
    public IReadOnlyList<Vector2> AnchorOffsets { get; init; } =
    [
        new(0, 0.05f),
        new(-0.62f, 0.3f), new(0.62f, 0.3f), new(-1.2f, 0.24f), new(1.2f, 0.24f), new(0, 0.5f), new(-0.9f, 0.02f), new(0.9f, 0.02f),
        new(-1.55f, 0.04f), new(1.55f, 0.04f), new(-0.32f, 0.62f), new(0.32f, 0.62f), new(-0.95f, 0.55f), new(0.95f, 0.55f),
        new(0, 0.72f),
    ];

    public Vector2 UserStartScale { get; init; } = new(1.25f, 1.25f);

    public float StartDelay { get; init; } = 0.35f;

    public float ConsecutiveDelay { get; init; } = 0.07f;

    public float DelayAfterMyJump { get; init; } = 0.25f;

    public float StepFallDelay { get; init; } = 0.25f;

    public float LeapLeafFallDelay { get; init; } = 0.35f;

    public float DelayForLoserAnimation { get; init; } = 0.1f;

    public float UserCountTextAnimDelay { get; init; } = 0.45f;

    public float ConsecutiveDelayForLosers { get; init; } = 0.06f;

    public float DelayAfterMyJumpFall { get; init; } = 0.2f;

    public float UserFadeOutDelay { get; init; } = 0.55f;

    public float ShrinkScaleDuration { get; init; } = 0.12f;

    public Vector2 ShrinkStartScale { get; init; } = new(1.15f, 0.8f);

    public Curve ShrinkScaleEase { get; init; } = Curve.Of(Ease.OutQuad);

    public float JumpPower { get; init; } = 1.1f;

    public int JumpCount { get; init; } = 1;

    public float JumpDuration { get; init; } = 0.5f;

    public float MidAirRotationDuration { get; init; } = 0.5f;

    /// <summary>The lean through the air, in degrees.</summary>
    public Curve MidAirRotationEase { get; init; } = Curve.Smooth((0, 0), (0.4f, 14), (1, 0));

    public float MidAirScaleDuration { get; init; } = 0.5f;

    public Curve XScaleCurve { get; init; } = Curve.Smooth((0, 0.85f), (0.35f, 0.9f), (0.85f, 1.05f), (1, 1));

    public Curve YScaleCurve { get; init; } = Curve.Smooth((0, 1.2f), (0.35f, 1.12f), (0.85f, 0.95f), (1, 1));

    public float FirstBounceDuration { get; init; } = 0.12f;

    public Curve FirstBounceRotationEase { get; init; } = Curve.Smooth((0, 0), (0.5f, 8), (1, 0));

    public float SecondBounceDuration { get; init; } = 0.12f;

    public Curve SecondBounceRotationEase { get; init; } = Curve.Smooth((0, 0), (0.5f, 4), (1, 0));

    public float RelocateDuration { get; init; } = 0.2f;

    public Curve RelocateCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float FallDuration { get; init; } = 0.75f;

    public float PlayerJumpForceMin { get; init; } = 0.5f;

    public float PlayerJumpForceMax { get; init; } = 1.1f;

    public float PlayerFallDestinationDistance { get; init; } = 4.2f;

    /// <summary>The arcs of a jump to a given place: the higher the drop, the higher the arc, between these bounds.</summary>
    public float JumpFallDuration { get; init; } = 0.8f;

    public float MinJumpFallPower { get; init; } = 0.4f;

    public float MaxJumpFallPower { get; init; } = 1.4f;

    public float MinJumpYDifference { get; init; } = 1;

    public float MaxJumpYDifference { get; init; } = 6;

    /// <summary>For each step, where the player's own jump from it lands and how high it arcs.</summary>
    public List<UserJumpValues> UserJumpValues { get; init; } =
        [.. Enumerable.Range(0, 10).Select(step => new UserJumpValues(0.9f + step * 0.05f, new Vector2(step % 2 == 0 ? 1.4f : -1.4f, -8.5f)))];

    /// <summary>Where a faller lands, across the view.</summary>
    public Vector2 PlayerRandomJumpFallOffsetX { get; init; } = new(-3.2f, 3.2f);

    /// <summary>The same for the first step, whose fallers stay nearer the middle.</summary>
    public Vector2 PlayerFirstTierJumpFallOffsetX { get; init; } = new(-2.2f, 2.2f);

    public float RollSpinDuration { get; init; } = 0.7f;

    public Curve RollSpinCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float FallScaleDuration { get; init; } = 0.75f;

    public Curve FallScaleCurveX { get; init; } = Curve.Smooth((0, 1), (0.5f, 0.9f), (1, 0.7f));

    public Curve FallScaleCurveY { get; init; } = Curve.Smooth((0, 1), (0.5f, 1.1f), (1, 0.7f));

    public float UserFadeOutDuration { get; init; } = 0.2f;

    public Curve UserFadeOutCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float StepLoopedMoveSpeed { get; init; } = 1.6f;

    public float StepMoveOffset { get; init; } = 0.12f;

    public Vector2 LeafAmplitudeRange { get; init; } = new(0.7f, 1.2f);

    public Vector2 LeafFrequencyRange { get; init; } = new(0.8f, 1.25f);

    public float LeafShadowInitialScale { get; init; } = 1;

    public float LeafShadowScaleInterval { get; init; } = 0.12f;

    public float StepForceCap { get; init; } = 0.3f;

    public float ForceRecoverySpeed { get; init; } = 0.25f;

    public float StepApplyForceDuration { get; init; } = 0.05f;

    public float StepApplyForceAmountSit { get; init; } = 0.35f;

    public float StepDecreaseCumulativeForceAmount { get; init; } = 0.02f;

    public float StepMaxPillowForce { get; init; } = 1;

    public float StepPillowApplyForceAmount { get; init; } = 0.35f;

    public float StepPillowForceRecoverySpeed { get; init; } = 0.3f;

    public float StepPositionSmoothTime { get; init; } = 0.08f;

    public float StepScaleSmoothTime { get; init; } = 0.08f;

    public Vector2 StepPillowSquishedLocalPosition { get; init; } = new(0, -0.08f);

    public Vector2 StepPillowSquishedScale { get; init; } = new(1.18f, 0.72f);

    // A faller's landing spot below a step, for a landing that scatters with the step's height; climbers land by the ranges above.
    public Vector2 RandomJumpFallOffsetX { get; init; } = new(-2.8f, 2.8f);

    public Vector2 JumpFallYPositionMinMaxOffset { get; init; } = new(-1.2f, -0.4f);

    public float LeapLeafFallDistance { get; init; } = 3.6f;

    public float LeapLeafFallDuration { get; init; } = 1.3f;

    public float LeapLeafSwayTime { get; init; } = 0.1f;

    public float LeapLeafSwayAmplitude { get; init; } = 0.3f;

    public float LeapLeafSwayCycles { get; init; } = 1.5f;

    public float LeapLeafMaxTiltAngle { get; init; } = 12;

    public float LeapLeafEndScale { get; init; } = 0.6f;

    public float LeapLeafFadeStartNormalized { get; init; } = 0.2f;

    public Vector2 SwayAmplitudeRange { get; init; } = new(0.7f, 1.2f);

    public Vector2 SwayCycleRange { get; init; } = new(0.8f, 1.2f);

    public Vector2 UserCountScaleInTarget { get; init; } = new(1.3f, 1.3f);

    public float UserCountScaleInDuration { get; init; } = 0.12f;

    public Curve UserCountScaleInCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float UserCountScaleOutDuration { get; init; } = 0.15f;

    public Curve UserCountScaleOutCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float UserCountTextChangeDuration { get; init; } = 0.6f;

    public Curve UserCountTextChangeCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float UserCountTextHitParticleTime { get; init; } = 0.1f;

    public float StepCountTextHitParticleTime { get; init; } = 0.1f;

    public float SearchUserViewAnimationStartDelay { get; init; } = 0.09f;

    /// <summary>Weighs each reveal's delay by its place among the reveals: slow at first, then quicker.</summary>
    public Curve SearchUserViewAnimationStartCurve { get; init; } = Curve.Straight((0, 1.6f), (1, 0.5f));

    public float SearchUserViewAnimationInitialScale { get; init; } = 0.2f;

    public float SearchUserViewScaleAnimationDuration { get; init; } = 0.3f;

    public Curve SearchUserViewAnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Vector2 SearchUserViewAnimationInitialPositionOffset { get; init; } = new(0, 0.15f);

    public float SearchUserViewPositionAnimationDuration { get; init; } = 0.3f;

    public Curve SearchUserViewAnimationPositionCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float SearchTextDuration { get; init; } = 2.2f;

    public float SearchTextScale { get; init; } = 1.2f;

    public Curve SearchTextAnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>Tuned for a step that falls away on its own and for the jump's sounds; no screen reads these.</summary>
    public float StepApplyForceAmountJump { get; init; } = 0.25f;

    public float StepFallDuration { get; init; } = 0.6f;

    public Curve StepFallCurve { get; init; } = Curve.Of(Ease.InQuad);

    public Vector2 StepFallHidePosition { get; init; } = new(0, -6);

    public float StepFallFadeOutDuration { get; init; } = 0.3f;

    public Vector2 StepFallRotationMinMax { get; init; } = new(-20, 20);

    public Curve StepFallRotationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float StepFallRotationDuration { get; init; } = 0.6f;

    public float JumpFallYPositionOffset { get; init; } = -0.8f;

    public float JumpXPosCutIntervalLength { get; init; } = 0.5f;

    public float JumpSfxDelay { get; init; } = 0.05f;

    public float FallSfxDelay { get; init; } = 0.1f;

    public float FirstShowTooltipsConsecutiveDelay { get; init; } = 0.15f;
}

/// <summary>The player's own jump from one step: how high it arcs and where, in the world, it lands.</summary>
public sealed record UserJumpValues(float JumpPower, Vector2 TargetPosition);
