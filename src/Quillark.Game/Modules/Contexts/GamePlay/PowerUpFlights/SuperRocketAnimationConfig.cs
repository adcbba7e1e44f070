namespace Quillark.Game.GamePlay;

/// <summary>How a super rocket flies, in world units, seconds and degrees.</summary>
public sealed class SuperRocketAnimationConfig
{
    public static SuperRocketAnimationConfig Default { get; } = new();

    /// <summary>From the hit until its last sparks have died.</summary>
    public float RecycleTime { get; init; } = 1;

    public float SpawnStartScale { get; init; } = 0.5f;

    public float HitStartScale { get; init; } = 0.5f;

    /// <summary>Halfway to the block, and while circling.</summary>
    public float MidwayScale { get; init; } = 1.5f;

    public float TargetScale { get; init; } = 1;

    public Curve ScaleToMidwayCurve { get; init; } = Curve.EaseInOut;

    public Curve ScaleToTargetCurve { get; init; } = Curve.EaseInOut;

    public float MinSpeed { get; init; } = 4;

    public float MaxSpeed { get; init; } = 12;

    public float DurationToReachMaxSpeed { get; init; } = 1;

    public Curve SpeedCurve { get; init; } = Curve.EaseInOut;

    /// <summary>A power-up that is to settle on its block brakes within this.</summary>
    public float SpawnArrivalSlowdownDistance { get; init; } = 2;

    public float SpawnArrivalSpeedFactor { get; init; } = 0.3f;

    public float LaunchDeviationDegrees { get; init; } = 35;

    public float TurnRateDegrees { get; init; } = 260;

    public float CloseRangeTurnBoostDistance { get; init; } = 2;

    public float CloseRangeTurnBoostMultiplier { get; init; } = 3;

    /// <summary>A margin on the turn rate that would just circle the block.</summary>
    public float CaptureTurnSafety { get; init; } = 1.5f;

    public float HitDistance { get; init; } = 0.15f;

    /// <summary>The cosine between heading and block above which the last step may be cut short.</summary>
    public float HitAlignment { get; init; } = 0.85f;

    public float HomingFailsafeSeconds { get; init; } = 4;

    public float FailsafeTurnMultiplier { get; init; } = 3;

    /// <summary>For a block nearer than this, the rocket first swings out to take a run-up.</summary>
    public float CloseTargetEngageDistance { get; init; } = 1.5f;

    public float FlyOutExitDistance { get; init; } = 2;

    public float FlyOutMaxSeconds { get; init; } = 0.9f;

    public float FlyOutSwirl { get; init; } = 1;

    public Vector2 OrbitRadiusFactorMinMax { get; init; } = new(1.1f, 1.4f);

    public float OrbitScreenSafeFactor { get; init; } = 0.9f;

    public float OrbitTurnRateDegrees { get; init; } = 200;

    public float OrbitRadiusCorrectionStrength { get; init; } = 1.2f;

    public float OrbitWobbleAmplitude { get; init; } = 0.12f;

    /// <summary>In radians a second.</summary>
    public float OrbitWobbleFrequency { get; init; } = 1.7f;

    public float OrbitScaleDuration { get; init; } = 0.5f;

    /// <summary>The band along the view's edge that pushes a rocket back in.</summary>
    public float ScreenEdgeMargin { get; init; } = 1;

    public float ScreenContainmentStrength { get; init; } = 1;

    public float ScreenEdgeTurnBoost { get; init; } = 2.5f;

    /// <summary>That push fades within this distance of the block.</summary>
    public float ContainmentFadeDistance { get; init; } = 2;
}
