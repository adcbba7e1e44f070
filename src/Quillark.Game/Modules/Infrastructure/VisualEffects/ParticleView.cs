namespace Quillark.Game.Infrastructure;

/// <summary>A pooled effect that goes back to its pool by itself.</summary>
public sealed class ParticleView : BasicView
{
    private readonly float _autoRecycleAfterSeconds;
    private Tween? _autoRecycle;

    public ParticleView(ParticleEmitter emitter, float autoRecycleAfterSeconds)
    {
        Emitter = emitter;
        _autoRecycleAfterSeconds = autoRecycleAfterSeconds;
        this.With(emitter);
    }

    public ParticleEmitter Emitter { get; }

    public override void Initialize() => _autoRecycle?.Kill();

    public void PlayAndAutoRecycle()
    {
        _autoRecycle?.Kill();
        Emitter.Play();
        _autoRecycle = Tween.After(_autoRecycleAfterSeconds, Recycle).Unscaled().Link(this);
    }

    public override void Recycle()
    {
        // Recycled early, it must not be handed to its pool a second time.
        _autoRecycle?.Kill();
        Node.SetParent(null);
        base.Recycle();
    }
}
