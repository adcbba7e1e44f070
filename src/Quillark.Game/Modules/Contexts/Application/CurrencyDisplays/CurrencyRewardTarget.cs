namespace Quillark.Game.Application;

/// <summary>A place that rewards can fly to has appeared.</summary>
public sealed class CurrencyRewardTargetActiveSignal : Signal<CurrencyType, CurrencyRewardTarget>;

/// <summary>A place that rewards could fly to is gone.</summary>
public sealed class CurrencyRewardTargetDeactiveSignal : Signal<CurrencyType, CurrencyRewardTarget>;

/// <summary>The point that the rewards of one currency fly to. It bounces and sparkles as each lands.</summary>
public sealed class CurrencyRewardTarget(CurrencyType currencyType, ParticleEmitter arrivalParticles) : Component
{
    private Tween? _punchScaleTween;

    public CurrencyType CurrencyType => currencyType;

    /// <summary>What flights aim at.</summary>
    public Node CurrencyImage => Node;

    /// <summary>The counter to refresh on each landing.</summary>
    public CurrencyDisplayerController? CurrencyDisplayerController { get; set; }

    public PunchOptions Bounce { get; init; } = new(0.25f, 0.22f, vibrato: 6);

    public void OnCurrencyArrived()
    {
        arrivalParticles.Play();

        // A bounce starts from the current scale, so an unfinished one is taken back first or a shower of coins would inflate it.
        _punchScaleTween?.Rewind();
        _punchScaleTween?.Kill();
        _punchScaleTween = this.PunchScale(Bounce.Vector3Options.EndValue, Bounce.Vector3Options.TweenOptions.Duration, Bounce.Vibrato);
        CurrencyDisplayerController?.UpdateView();
    }

    protected override void OnCreated() => SignalBus.Get<CurrencyRewardTargetActiveSignal>().Invoke(currencyType, this);

    protected override void OnDestroyed() => SignalBus.Get<CurrencyRewardTargetDeactiveSignal>().Invoke(currencyType, this);
}
