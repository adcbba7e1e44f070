namespace Quillark.Game.Home;

/// <summary>The timing of the panel's bar and of the popup's first look, in seconds; fill widths are shares of the whole bar.</summary>
public sealed class ZynAnimationConfig
{
    public static ZynAnimationConfig Default { get; } = new();

    public float ProgressBarFillDuration { get; init; } = 0.6f;

    public Curve ProgressFillCurve { get; init; } = Curve.Of(Ease.OutSine);

    /// <summary>The fill of a step just begun and of one a key short: a partial bar never looks full.</summary>
    public Vector2 ProgressBarMinMaxFillValue { get; init; } = new(0.04f, 0.94f);

    public float ProgressBarMaxFillValueForFullFill { get; init; } = 1;

    /// <summary>A step's reward growing in and shrinking away, and the pause after a step completes.</summary>
    public float CurrencyViewScaleDuration { get; init; } = 0.3f;

    public Curve CurrencyViewInScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Curve CurrencyViewOutScaleCurve { get; init; } = Curve.Straight((0, 1), (0.3f, 1.2f), (1, 0));

    /// <summary>Tuned with the flying rewards of the other events; the panel reads none of these.</summary>
    public float FloatingCurrencyViewTargetYOffset { get; init; } = 1.5f;

    public float FloatingCurrencyViewDuration { get; init; } = 0.8f;

    public Curve FloatingCurrencyViewCurve { get; init; } = Curve.EaseInOut;

    public Vector2 FloatingCurrencyTargetScale { get; init; } = new(1.2f);

    public float FloatingCurrencyScaleDuration { get; init; } = 0.3f;

    public Curve FloatingCurrencyScaleCurve { get; init; } = Curve.EaseInOut;

    /// <summary>A reward shown without animation.</summary>
    public Vector2 CurrencyStartScale { get; init; } = new(0.85f);

    /// <summary>Not read here either.</summary>
    public float FloatingCurrencyFadeDelay { get; init; } = 0.5f;

    public float FloatingCurrencyFadeDuration { get; init; } = 0.3f;

    public float BackgroundFadeTarget { get; init; } = 0.7f;

    public float BackgroundFadeDuration { get; init; } = 0.3f;

    public Vector2 BezierAOffset { get; init; } = new(-2, 1.5f);

    public Vector2 BezierBOffset { get; init; } = new(1, 3);

    public float CurrencyBezierPathDuration { get; init; } = 0.8f;

    public Curve CurrencyBezierMoveCurve { get; init; } = Curve.EaseInOut;

    public float CurrencyOnPlaceParticleTime { get; init; } = 0.75f;

    public float TapToClaimTextTime { get; init; } = 1;

    public float TapToClaimTextScaleDuration { get; init; } = 0.3f;

    public Curve TapToClaimTextScaleCurve { get; init; } = Curve.Overshoot();

    public Curve TextScaleOutCurve { get; init; } = Curve.Straight((0, 1), (1, 0));

    public (int Min, int Max) MinMaxCoinRewardAmount { get; init; } = (20, 2000);

    public (int Min, int Max) MinMaxCoinViewAmount { get; init; } = (8, 20);

    public float CoinSpawnDelayConsecutive { get; init; } = 0.04f;

    public Vector2 CoinSpawnRandomRange { get; init; } = new(-0.5f, 0.5f);

    public Vector2 CurrencyViewTargetScale { get; init; } = Vector2.One;

    public float CurrencyViewSoloScaleDuration { get; init; } = 0.3f;

    public Curve CurrencyViewScaleCurve { get; init; } = Curve.Overshoot();

    /// <summary>The fill of a step that starts out full, as the last step does once it is reached.</summary>
    public float FullStepProgressBarFillDuration { get; init; } = 0.25f;

    public Curve FullStepProgressBarFillCurve { get; init; } = Curve.Linear;

    /// <summary>Not read here either.</summary>
    public Vector2 WhiteOutlineCurrencyStartScale { get; init; } = new(0.85f);

    public float EventFinishedTextScaleInTime { get; init; } = 0.3f;

    public float EventFinishedTextScaleInDuration { get; init; } = 0.3f;

    public Curve EventFinishedTextScaleInCurve { get; init; } = Curve.Overshoot();

    public Curve FirstShowPopupScrollCurve { get; init; } = Curve.EaseInOut;

    /// <summary>The popup's first look at an event: after this long the ladder scrolls to its top prize.</summary>
    public float FirstShowPopupScrollTime { get; init; } = 0.5f;

    public float FirstShowPopupScrollDuration { get; init; } = 1.2f;

    /// <summary>Not read here either.</summary>
    public float FirstShowPopupInfoPopupTime { get; init; } = 1.8f;

    public float FirstShowPopupEnableInputTime { get; init; } = 2;

    public Vector2 PopupShowFirstScale { get; init; } = new(0.9f);

    public float PopupShowFirstScaleDuration { get; init; } = 0.3f;

    public Curve PopupShowFirstScaleCurve { get; init; } = Curve.Overshoot(1.05f);

    public float SoloRewardTextScaleTime { get; init; } = 0.4f;
}
