namespace Quillark.Game.GamePlay;

/// <summary>How a "perfect" cheer would pop in letter by letter over a win. No screen plays it yet; the win's headline has its own.</summary>
public sealed class PerfectTextAnimationConfig
{
    /// <summary>Seconds for one letter to grow in.</summary>
    public float EntranceDuration { get; init; } = 0.3f;

    public float InitialScale { get; init; } = 0.2f;

    public float LastScale { get; init; } = 1f;

    /// <summary>Seconds between the starts of two letters.</summary>
    public float DurationBetween { get; init; } = 0.06f;

    public Curve AnimationCurve { get; init; } = Curve.Of(Ease.OutBack);
}
