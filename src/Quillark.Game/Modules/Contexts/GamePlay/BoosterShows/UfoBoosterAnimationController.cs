namespace Quillark.Game.GamePlay;

/// <summary>How the UFO takes its blocks; times are in seconds.</summary>
public sealed class UfoBoosterAnimationConfig
{
    public Vector2 UfoHitPunchPosition { get; init; } = new(0, 0.28f);

    public float UfoHitPunchDuration { get; init; } = 0.25f;

    public int UfoHitVibrato { get; init; } = 6;

    public float UfoHitElasticity { get; init; } = 0.5f;

    public float UfoCameraShakeDuration { get; init; } = 0.3f;

    public float UfoCameraShakeStrength { get; init; } = 0.1f;

    public int UfoCameraShakeVibrato { get; init; } = 20;

    /// <summary>From one block's departure to the next, unless there is a crowd.</summary>
    public float BlockConsecutiveDelay { get; init; } = 0.12f;
}

/// <summary>Brings the UFO down over the board, with a beam in the colour that it has come for.</summary>
public sealed class UfoBoosterAnimationController : Component
{
    public const string ClipName = "UfoAnimation";

    public UfoBoosterAnimationConfig AnimationConfig { get; } = new();

    internal ClipPlayer Animator { get; set; } = null!;

    internal Node TargetHitTransform { get; set; } = null!;

    internal SortOrderView UfoBackgroundSortOrderView { get; set; } = null!;

    internal SpriteRenderer Beam { get; set; } = null!;

    internal ParticleEmitter BrokenPiecesFx { get; set; } = null!;

    internal ParticleEmitter GlowFx { get; set; } = null!;

    public void PlayUfoAnimation(BlockColorType colorType)
    {
        var color = Palette.Of(colorType);
        LevelServices.PlaySound(SoundType.Ufo);
        (BrokenPiecesFx.Sprites, BrokenPiecesFx.StartColor) = (DoorAnimationConfig.Default.GetFxSpritesForBlockColorType(colorType), Color.White);
        Beam.Color = GlowFx.StartColor = color.Lighter(0.45f);
        UfoBackgroundSortOrderView.UpdateSortOrder();
        Animator.SetActive(true);
        Animator.Play(ClipName);
    }

    /// <summary>The bump of a block arriving.</summary>
    public Tween ApplyTargetHit()
    {
        var config = AnimationConfig;
        TargetHitTransform.KillTweens();
        BrokenPiecesFx.Emit(5);
        return TargetHitTransform.At(Vector2.Zero)
            .PunchPosition(config.UfoHitPunchPosition, config.UfoHitPunchDuration, config.UfoHitVibrato, config.UfoHitElasticity);
    }

    public void PlayUfoCameraShake() => LevelServices.Get<CameraService>()
        .PlayCameraShake(
            AnimationConfig.UfoCameraShakeDuration, AnimationConfig.UfoCameraShakeStrength, AnimationConfig.UfoCameraShakeVibrato);

    public void DisableAnimator() => Animator.SetActive(false);
}

/// <summary>Lets a clip's events start and stop a stream of particles and its glow.</summary>
public sealed class ParticleTrigger(ParticleEmitter particles, ParticleEmitter glowParticle)
{
    public void PlayParticle() => particles.Play();

    public void PlayGlowParticle() => glowParticle.Play();

    public void StopParticle()
    {
        particles.Stop();
        glowParticle.Stop();
    }
}
