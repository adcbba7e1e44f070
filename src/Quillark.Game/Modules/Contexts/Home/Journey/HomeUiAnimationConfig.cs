namespace Quillark.Game.Home;

/// <summary>
/// Timings for taking a poster card off the home screen, kept beside the unlock popup's own. The unlock popup plays its hide from
/// <see cref="JourneyUnlockAnimationConfig"/>; nothing plays these yet.
/// </summary>
public sealed class HomeUiAnimationConfig
{
    public float HideButtonScaleDuration { get; init; } = 0.2f;

    public float HideCardScaleDuration { get; init; } = 0.55f;

    public Curve HideCardScaleCurve { get; init; } = Curve.Of(Ease.InCubic);

    public Curve HideCardMoveCurve { get; init; } = Curve.Of(Ease.InOutSine);

    /// <summary>Seconds into the card's move.</summary>
    public float HidePosterScaleTime { get; init; } = 0.39f;

    public float HidePosterScaleDuration { get; init; } = 0.5f;

    public Curve HidePosterScaleCurve { get; init; } = Curve.Of(Ease.OutCubic);
}
