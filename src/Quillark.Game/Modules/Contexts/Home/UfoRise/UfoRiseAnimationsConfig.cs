namespace Quillark.Game.Home;

/// <summary>The ladder's look and timing. Lengths are world units, times seconds from the start of their sequence.</summary>
public sealed class UfoRiseAnimationsConfig
{
    public static UfoRiseAnimationsConfig Default { get; } = new();

    /// <summary>The UFO's climb to its new height.</summary>
    public float CatMoveDuration { get; init; } = 1.1f;

    public Curve CatMoveCurve { get; init; } = Curve.Of(Ease.InOutBack);

    /// <summary>The pause before a climb, and the time at which its tweens start.</summary>
    public float RiseDelayAfterStart { get; init; } = 0.35f;

    /// <summary>The bar's fill, its pivot and the markers it unlocks on the way.</summary>
    public float ProgressDuration { get; init; } = 1.1f;

    public Curve ProgressCurve { get; init; } = Curve.Of(Ease.InOutSine);

    public float ScrollTweenDuration { get; init; } = 0.9f;

    public Curve ScrollTweenCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    /// <summary>How far the content reaches above the top marker.</summary>
    public float ScrollBarMaxSize { get; init; } = 1.5f;

    /// <summary>The content's lower edge.</summary>
    public float ScrollBarMinSize { get; init; } = 0;

    /// <summary>Where the starry backdrop stands before the content moves it.</summary>
    public float ParallaxYPosition { get; init; }

    /// <summary>When the chest reached lets its contents out.</summary>
    public float RewardsRevealDelay { get; init; } = 1.6f;

    public Sprite IntermediateGreenSprite { get; init; } = UfoRiseArt.Dot(reached: true);

    public Sprite IntermediatePurpleSprite { get; init; } = UfoRiseArt.Dot(reached: false);

    public Sprite MainStepUnlockedSprite { get; init; } = UfoRiseArt.Marker(reached: true, checkpoint: false);

    public Sprite MainStepLockedSprite { get; init; } = UfoRiseArt.Marker(reached: false, checkpoint: false);

    public Sprite CheckPointIconGreenSprite { get; init; } = UfoRiseArt.Marker(reached: true, checkpoint: true);

    public Sprite CheckPointIconRedSprite { get; init; } = UfoRiseArt.Marker(reached: false, checkpoint: true);

    /// <summary>A main step's pop as the bar reaches it: up, then back to its size.</summary>
    public Vector2 MainStepUnlockScale { get; init; } = new(1.35f);

    public float MainStepFirstScaleDuration { get; init; } = 0.16f;

    public Curve MainStepFirstScaleCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float MainStepSecondScaleDuration { get; init; } = 0.24f;

    public Curve MainStepSecondScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>When, in a main step's unlock, its platform lights up.</summary>
    public float MainStepParticleHitStartTime { get; init; } = 0.05f;

    public float ChestGreenTickStartTime { get; init; } = 0.3f;

    public float ChestOpenAnimationTime { get; init; } = 0.15f;

    public Vector2 GreenTickStartScale { get; init; } = new(0);

    public Vector2 GreenTickEndScale { get; init; } = new(0.8f);

    public float GreenTickDuration { get; init; } = 0.3f;

    public Curve GreenTickCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>When, in a checkpoint's first unlock, its platform opens again for the UFO to land.</summary>
    public float PlatformLeftPivotTargetScaleTime { get; init; } = 0.4f;

    /// <summary>The first showing: a look at the top, then the way down.</summary>
    public float FallProgressBarDelayForFirstEverShow { get; init; } = 0.9f;

    public float FallProgressBarDurationForFirstEverShow { get; init; } = 1.6f;

    public Curve FallAnimationCurveForFirstEverShow { get; init; } = Curve.Of(Ease.InOutCubic);

    public float FallEndWaitDurationFirstEverShow { get; init; } = 0.3f;

    /// <summary>When, in a climb, the player may touch again.</summary>
    public float EnableInputTime { get; init; } = 1.6f;

    public Curve CatFallCurve { get; init; } = Curve.Of(Ease.OutBounce);

    public Curve CatFallProgressCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float CatFallDelay { get; init; } = 0.45f;

    /// <summary>How high over the checkpoint's marker the UFO lands.</summary>
    public float CatFallGroundOffset { get; init; } = 0.5f;

    public float UfoRiseCatFallDuration { get; init; } = 1.1f;

    /// <summary>The bottom platform stands higher: a fall onto it lands this much higher.</summary>
    public float FirstStepFallYOffset { get; init; } = 0.1f;

    /// <summary>Scroll targets: the middle of a checkpoint span, moved by these.</summary>
    public float ScrollBarConstantMargin { get; init; } = 0.4f;

    /// <summary>Used instead below the third main step, where the window would show empty space under the bottom.</summary>
    public float FirstSplitConstantMargin { get; init; } = 0.9f;

    public float LastStepConstantMargin { get; init; } = -1.2f;

    /// <summary>After a climb onto a checkpoint, the scroll on to the span ahead.</summary>
    public float MoveToNextCheckPointIntervalTime { get; init; } = 1.7f;

    public float MoveToNextCheckPointIntervalDuration { get; init; } = 0.8f;

    public Curve MoveToNextCheckPointIntervalCurve { get; init; } = Curve.Of(Ease.InOutSine);

    /// <summary>The UFO's resting height over a marker: on a checkpoint's platform, on the bottom one, on others.</summary>
    public float CatCheckPointPlatformOffset { get; init; } = 0.45f;

    public float FirstStepYOffset { get; init; } = 0.1f;

    public float CheckpointYOffset { get; init; }

    public float RegularStepYOffset { get; init; } = 0.55f;

    /// <summary>The UFO's height as it arrives on a checkpoint, and as it leaves one.</summary>
    public float CatCheckPointPlatformOffsetRise { get; init; } = 0.45f;

    public float CatRiseFromCheckPointPlatformOffset { get; init; } = 0.45f;

    /// <summary>Added to where every intermediate marker falls between its main steps.</summary>
    public Vector2 CustomIntermediateStepOffset { get; init; }

    /// <summary>The template's columns, across the ladder.</summary>
    public float BarX { get; init; } = -2.75f;

    public float ChestX { get; init; } = -1.25f;

    public float UfoX { get; init; } = 1.55f;

    /// <summary>Where the template puts its main step markers: the first, and from one to the next.</summary>
    public float FirstMainStepY { get; init; } = 1.1f;

    public float MainStepPitch { get; init; } = 2.8f;
}
