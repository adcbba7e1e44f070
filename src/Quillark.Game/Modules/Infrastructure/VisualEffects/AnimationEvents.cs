namespace Quillark.Game.Infrastructure;

/// <summary>Two sets of effects for a clip's events to set off.</summary>
public sealed class ParticleAnimationEvent : Component
{
    public IReadOnlyList<ParticleEmitter> Particles { get; init; } = [];

    public IReadOnlyList<ParticleEmitter> Particles2 { get; init; } = [];

    /// <summary>Whether the first set comes with a click of the haptics.</summary>
    public bool WithVibration { get; init; }

    public void PlayParticles()
    {
        Play(Particles);
        if (WithVibration)
        {
            SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        }
    }

    public void PlayParticles2() => Play(Particles2);

    private static void Play(IReadOnlyList<ParticleEmitter> emitters)
    {
        foreach (var emitter in emitters)
        {
            emitter.Play();
        }
    }
}

/// <summary>A click of the haptics, for a clip's events to set off.</summary>
public sealed class VibrationAnimationEvent : Component
{
    public void PlayVibration() => SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
}

/// <summary>Starts a lobby button's idle clip each time the button appears.</summary>
public sealed class LobbyButtonAnimationController(ClipPlayer? animation) : Component
{
    protected override void OnEnabled() => animation?.Play();
}
