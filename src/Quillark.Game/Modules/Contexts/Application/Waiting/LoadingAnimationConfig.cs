namespace Quillark.Game.Application;

/// <summary>Timings of the waiting circle and the floating messages, in seconds.</summary>
public sealed class LoadingAnimationConfig
{
    public float RotationDuration { get; init; } = 1;

    /// <summary>Degrees in one <see cref="RotationDuration"/>; negative is clockwise.</summary>
    public float RotationDegrees { get; init; } = -360;

    public Ease RotationEase { get; init; } = Ease.Linear;

    public float NoInternetMoveDuration { get; init; } = 0.45f;

    public float NoInternetFadeInDuration { get; init; } = 0.15f;

    public float NoInternetIdleDuration { get; init; } = 1.3f;

    public float NoInternetFadeOutDuration { get; init; } = 0.3f;

    public Curve NoInternetMoveCurve { get; init; } = Curve.Of(Ease.OutBack);
}
