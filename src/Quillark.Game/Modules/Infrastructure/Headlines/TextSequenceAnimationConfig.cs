namespace Quillark.Game.Infrastructure;

/// <summary>How a headline's letters come in, one after another.</summary>
public sealed record TextSequenceAnimationConfig
{
    /// <summary>Seconds for one letter.</summary>
    public float ScaleDuration { get; init; } = 0.42f;

    public float DelayBetweenLetters { get; init; } = 0.05f;

    /// <summary>Scales that delay along the text, so that the last letters hurry.</summary>
    public Curve DelayBetweenLettersCurve { get; init; } = Curve.Straight((0, 1), (1, 0.6f));

    public Vector2 LetterStartScale { get; init; } = Vector2.Zero;

    public Vector2 TargetScale { get; init; } = Vector2.One;

    public Curve ScaleCurve { get; init; } = Curve.Overshoot(1.3f, 0.45f);

    /// <summary>A letter's lift, in world units.</summary>
    public Curve MoveCurve { get; init; } = Curve.Smooth((0, 0), (0.4f, 0.35f), (0.8f, -0.04f), (1, 0));
}
