namespace Quillark.Game.Infrastructure;

/// <summary>Pops its node in, as one of several that a screen reveals in turn.</summary>
public abstract class RevealAnimation : Component
{
    private Sequence? _sequence;

    public abstract Tween Reveal(float delay);

    /// <summary>This element's share of the stagger, in seconds.</summary>
    public abstract float AnimationStartDelay();

    public virtual void Dispose() => _sequence?.Kill();

    protected Sequence PopIn(float delay, float initialScale, float seconds, Curve curve) => _sequence = Tween.Sequence()
        .Wait(delay)
        .Call(() => Node.Scaled(initialScale).SetActive(true))
        .Append(this.TweenScale(1, seconds).Ease(curve))
        .Link(this);
}

/// <summary>The timing of a plain reveal, in seconds.</summary>
public sealed record BasicRevealAnimationConfig
{
    public float AnimationStartDelay { get; init; } = 0.12f;

    public float InitialScale { get; init; }

    public float AnimationDuration { get; init; } = 0.3f;

    public Curve AnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);
}

/// <summary>Reveals its node by growing it.</summary>
public sealed class BasicRevealAnimation : RevealAnimation
{
    public BasicRevealAnimationConfig Config { get; init; } = new();

    public override Tween Reveal(float delay) => PopIn(delay, Config.InitialScale, Config.AnimationDuration, Config.AnimationScaleCurve);

    public override float AnimationStartDelay() => Config.AnimationStartDelay;
}
