/*
 * Draws one super rocket while a RocketPilot steers it. OnStart picks the mode and makes a new
 * pilot; after that each TickFlight or TickOrbit advances the pilot and then copies its position,
 * scale and heading onto the nodes. TickFlight reports arrival to its caller but ends nothing
 * itself: PlayHitAndRecycle hides the head and, after a wait, Recycle clears the effects. OnStart
 * must come first, since the ticks and RebaseFlight use the pilot it makes.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A super rocket in the air: in a halo when it comes from the gauge, on a flame when it goes for a block.</summary>
public sealed class SuperRocketAnimationView : CommonPowerUpAnimationView
{
    private RocketPilot _pilot = null!;
    private bool _isHit;

    internal Node HeadRoot { get; set; } = null!;

    internal Node Outline { get; set; } = null!;

    internal Node Flame { get; set; } = null!;

    internal ParticleEmitter TrailFx { get; set; } = null!;

    internal ParticleEmitter SpawnTrailFx { get; set; } = null!;

    internal ParticleEmitter HitFx { get; set; } = null!;

    public override void OnStart(
        Vector2 startPosition, PowerUpItemType itemType, Vector2 targetPosition, PowerUpAnimationType animationType)
    {
        _isHit = animationType == PowerUpAnimationType.SuperRocketHit;
        _pilot = new RocketPilot(startPosition, targetPosition, animationType);
        // The pose is taken before the head is switched on, so a reused view does not appear where
        // its last flight ended.
        Follow();
        HeadRoot.SetActive(true);
        Flame.SetActive(_isHit);
        Outline.SetActive(!_isHit);
        (_isHit ? TrailFx : SpawnTrailFx).Play();
        if (!_isHit)
        {
            LevelServices.PlaySound(SoundType.SuperRocketSpawn);
        }
    }

    public override void RebaseFlight(Vector2 targetPosition) => _pilot.RebaseFlight(targetPosition);

    public override bool TickFlight(float deltaSeconds, Vector2 targetPosition)
    {
        var hasArrived = _pilot.TickFlight(deltaSeconds, targetPosition, ScreenRect);
        Follow();
        return hasArrived;
    }

    public override void TickOrbit(float deltaSeconds, PowerUpSky sky)
    {
        _pilot.TickOrbit(deltaSeconds, sky);
        Follow();
    }

    public override void PlayHitAndRecycle()
    {
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        HeadRoot.SetActive(false);
        TrailFx.Stop();
        SpawnTrailFx.Stop();
        if (_isHit)
        {
            HitFx.Play();
        }

        // The trails were stopped without clearing, so this wait gives their last particles and
        // the burst time to fade before Recycle wipes them.
        Tween.Sequence().Wait(SuperRocketAnimationConfig.Default.RecycleTime).OnKill(Recycle).Link(this);
    }

    public override void Recycle()
    {
        HeadRoot.SetActive(false);
        Array.ForEach([TrailFx, SpawnTrailFx, HitFx], effect => effect.Stop(clear: true));
        base.Recycle();
    }

    private void Follow()
    {
        // The position moves the whole view, trails and burst included, while scale and rotation
        // touch the head alone.
        Node.Position = _pilot.Position;
        HeadRoot.SetScale(_pilot.Scale);
        SetUpAxisAlongDirection(_pilot.Heading);
    }

    /// <summary>
    /// The picture points up at rotation 0, hence the 90: a heading of (0, 1) has angle 90 and
    /// gives 0, and (1, 0) gives -90.
    /// </summary>
    private void SetUpAxisAlongDirection(Vector2 direction) => HeadRoot.LocalRotation = direction.Angle() - 90;
}

internal static class SuperRocketAnimationTemplate
{
    /// <summary>
    /// Outline and flame sit inside HeadRoot, so they turn, scale and vanish with it; HitFx sits
    /// outside, so it can still play once the head is hidden.
    /// </summary>
    public static SuperRocketAnimationView Build()
    {
        var view = new SuperRocketAnimationView();
        return view.Grouped(layer: Layers.BlocksAnimating).With(
            view.TrailFx = Effects.Trail(Palette.Gold),
            view.SpawnTrailFx = Effects.Trail(Palette.Purple.Lighter(0.5f)),
            view.HeadRoot = Kit.Group(
                view.Outline = Kit.Group(Kit.Glow(2.2f, Palette.Purple.Lighter(0.6f)), Kit.Picture(Specks.Ring, 1.6f)),
                view.Flame = BoosterShowTemplates.Exhaust(0.5f).At(0, -0.38f),
                Kit.Picture(PowerUpArt.SuperRocket, 1.05f)).Named("SuperRocket"),
            view.HitFx = Effects.Explosion().Scaled(0.7f));
    }
}
