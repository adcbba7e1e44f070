namespace Quillark.Game.Home;

/// <summary>The ladder's layout and timing. Lengths are world units, times seconds from the start of their sequence.</summary>
public sealed class UfoRiseAnimationsConfig
{
    public static UfoRiseAnimationsConfig Default { get; } = new();

    /// <summary>From one win count to the next, up the ladder.</summary>
    public float StepPitch { get; init; } = 0.78f;

    public float BottomMargin { get; init; } = 1.1f;

    public float TopMargin { get; init; } = 1.4f;

    public float BarX { get; init; } = -2.75f;

    public float ChestX { get; init; } = -1.25f;

    public float UfoX { get; init; } = 1.55f;

    /// <summary>How high the UFO hovers over the marker it stands at.</summary>
    public float UfoHover { get; init; } = 0.55f;

    public float RiseDelayAfterStart { get; init; } = 0.35f;

    /// <summary>Each place of a climb takes this long, up to <see cref="ProgressMaxDuration"/>.</summary>
    public float ProgressDurationPerStep { get; init; } = 0.28f;

    public float ProgressMaxDuration { get; init; } = 2.2f;

    public Curve ProgressCurve { get; init; } = Curve.Of(Ease.InOutSine);

    public Curve CatMoveCurve { get; init; } = Curve.Of(Ease.InOutBack);

    public float ScrollTweenDuration { get; init; } = 0.6f;

    public Curve ScrollTweenCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    /// <summary>After the climb has arrived.</summary>
    public float RewardsRevealDelay { get; init; } = 0.15f;

    public float MainStepUnlockScale { get; init; } = 1.3f;

    public float MainStepUnlockDuration { get; init; } = 0.35f;

    public float CatFallDelay { get; init; } = 0.45f;

    public float UfoRiseCatFallDuration { get; init; } = 1.1f;

    public Curve CatFallCurve { get; init; } = Curve.Of(Ease.OutBounce);

    public Curve CatFallProgressCurve { get; init; } = Curve.Of(Ease.InQuad);

    /// <summary>The first showing: a look at the top, then the way down.</summary>
    public float FallProgressBarDelayForFirstEverShow { get; init; } = 0.9f;

    public float FallProgressBarDurationForFirstEverShow { get; init; } = 1.6f;

    public Curve FallAnimationCurveForFirstEverShow { get; init; } = Curve.Of(Ease.InOutCubic);

    public float FallEndWaitDurationFirstEverShow { get; init; } = 0.3f;

    public float IdleBobHeight { get; init; } = 0.08f;

    public float ProgressDuration(int from, int to) => MathF.Min(ProgressMaxDuration, ProgressDurationPerStep * Math.Max(1, Math.Abs(to - from)));

    public float YOf(float count) => BottomMargin + count * StepPitch;
}
