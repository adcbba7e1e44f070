namespace Quillark.Game.GamePlay;

/// <summary>The beat of a heart; times are in seconds.</summary>
public sealed class HeartBeatAnimationConfig
{
    public float HeartBeatDuration { get; init; } = 0.6f;

    /// <summary>The rest between two beats.</summary>
    public float HeartIdleDuration { get; init; } = 0.5f;

    public float MinScale { get; init; } = 1;

    public float MaxScale { get; init; } = 1.12f;

    /// <summary>Ends where it began, so that the heart shrinks back.</summary>
    public Curve HeartBeatCurve { get; init; } = Curve.Heartbeat();
}

/// <summary>Makes its node beat for as long as it shows.</summary>
public sealed class HeartBeatAnimationView(HeartBeatAnimationConfig config) : Component
{
    private Tween? _sequence;

    public void Play()
    {
        _sequence?.Kill();
        Node.SetScale(config.MinScale);
        _sequence = Tween.Sequence()
            .Wait(config.HeartIdleDuration / 2)
            .Append(Node.TweenScale(config.MaxScale, config.HeartBeatDuration).Ease(config.HeartBeatCurve))
            .Wait(config.HeartIdleDuration / 2)
            .Forever()
            .Link(this);
    }

    protected override void OnEnabled() => Play();

    protected override void OnDisabled() => _sequence?.Kill();
}
