/*
 * Flies the rocket along a curved path that ends on the picked block, then plays the impact.
 * PlayRocketBooster picks waypoints and a duration by the quadrant the block lies in, and a single
 * tween calls Pose with a time from 0 to 1. Pose sets place, size, heading and shadow from that
 * time alone, so it can also set the starting pose before the tween begins. Hit runs when the
 * flight completes, while the tidying up hangs on the tween's kill.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The rocket booster's flight. Times are seconds, and places are in the view, from its centre.</summary>
public sealed class RocketAnimationConfig
{
    /// <summary>The size at the height of the flight, when the rocket is nearest to the player.</summary>
    public float RocketTargetScale { get; init; } = 1.9f;

    /// <summary>
    /// Blends the size from 1 towards RocketTargetScale. With 1.9 as the target, the rocket starts
    /// at 1, reaches 1.9 at 0.55 of the flight, and ends at 1 + 0.9 * -0.3 = 0.73, smaller than it
    /// began.
    /// </summary>
    public Curve RocketScaleCurve { get; init; } = Curve.Smooth((0, 0), (0.55f, 1), (1, -0.3f));

    /// <summary>
    /// Turns flight time into the share of the path covered: 0.34 of it by time 0.3, but only 0.6
    /// by time 0.7, so the rocket lingers in the middle and hurries at the end.
    /// </summary>
    public Curve RocketBezierSpeedCurve { get; init; } = Curve.Smooth((0, 0), (0.3f, 0.34f), (0.7f, 0.6f), (1, 1));

    public float TopRightDuration { get; init; } = 1.05f;

    public float TopLeftDuration { get; init; } = 1.05f;

    public float BottomRightDuration { get; init; } = 1.15f;

    public float BottomLeftDuration { get; init; } = 1.15f;

    /// <summary>
    /// The approach only, since the block's own place is added as the last point. The left-hand
    /// sets mirror the right-hand ones in X, so a change to one side needs the same change on the
    /// other to keep them matched.
    /// </summary>
    public Vector2[] TopRightPoints { get; init; } = [new(4.5f, -11.5f), new(-0.5f, -5.5f), new(-3.1f, 1.5f), new(-1.6f, 6.4f)];

    public Vector2[] TopLeftPoints { get; init; } = [new(-4.5f, -11.5f), new(0.5f, -5.5f), new(3.1f, 1.5f), new(1.6f, 6.4f)];

    public Vector2[] BottomRightPoints { get; init; } = [new(-1, -12), new(-3.2f, -3), new(-2, 3.6f), new(1.4f, 4.2f)];

    public Vector2[] BottomLeftPoints { get; init; } = [new(1, -12), new(3.2f, -3), new(2, 3.6f), new(-1.4f, 4.2f)];

    /// <summary>Parts the upper quadrants from the lower.</summary>
    public float YSeparator { get; init; }

    public float CameraShakeDuration { get; init; } = 0.35f;

    public float CameraShakeStrength { get; init; } = 0.22f;

    public int CameraShakeVibrato { get; init; } = 22;

    public float ShadowOffsetValue { get; init; } = -1.1f;

    public Curve ShadowOffsetCurve { get; init; } = Curve.Pulse(0.55f);
}

/// <summary>Swings the rocket booster across the view and down on to the picked block.</summary>
public sealed class RocketBoosterAnimationController : Component
{
    public const string ClipName = "RocketBoosterAnimation";
    private const float RollDelaySeconds = 0.5f;

    private readonly RocketAnimationConfig _animationConfig = new();

    internal Node RocketParent { get; set; } = null!;

    /// <summary>What is seen of the rocket; the trail outlasts it.</summary>
    internal Node Body { get; set; } = null!;

    internal Node RocketSprite { get; set; } = null!;

    internal Node Shadow { get; set; } = null!;

    internal ClipPlayer Animator { get; set; } = null!;

    internal ParticleEmitter TrailFx { get; set; } = null!;

    internal ParticleEmitter HitFx { get; set; } = null!;

    /// <summary>
    /// The duration is handed out at once, before the flight has run, so the caller can time its
    /// own steps to the hit.
    /// </summary>
    public void PlayRocketBooster(BlockPieceItem block, out float duration)
    {
        var config = _animationConfig;
        // Brought into this node's space, because the waypoints, the quadrant test and the hit
        // effect all use it. A block exactly on a dividing line counts as right or top.
        var target = Node.ToLocal(block.PieceItemView.GetBlockObstaclePosition());
        (var waypoints, duration) = (IsRight: target.X >= 0, IsTop: target.Y >= config.YSeparator) switch
        {
            (true, true) => (config.TopRightPoints, config.TopRightDuration),
            (false, true) => (config.TopLeftPoints, config.TopLeftDuration),
            (true, false) => (config.BottomRightPoints, config.BottomRightDuration),
            (false, false) => (config.BottomLeftPoints, config.BottomLeftDuration),
        };
        var path = MotionPath.Through([.. waypoints, target]);
        var sight = block.PieceItemView.TargetView;

        LevelServices.PlaySound(SoundType.RocketStart);
        // Puts the rocket at the start of the path before the body and trail are switched on, so
        // that neither shows where the last flight ended.
        Pose(path, 0);
        Body.SetActive(true);
        TrailFx.Play();
        sight.Activate();
        sight.UpdateSortOrderAndLayer(Layers.Default);
        // The tween itself is linear because the config's curves already shape the pace. The roll
        // at 0.5 seconds fits within the shortest flight, 1.05 seconds.
        Tween.Sequence()
            .Append(Tween.Value(0, 1, duration, time => Pose(path, time)).Ease(Ease.Linear))
            .CallAt(RollDelaySeconds, () => Animator.Play(ClipName))
            .OnComplete(() => Hit(target))
            .OnKill(() =>
            {
                // Undone on kill and not in Hit, so a flight that is cut short also clears the
                // sight, body and trail, without the sound and shake of an impact.
                sight.Deactivate();
                Body.SetActive(false);
                TrailFx.Stop();
            })
            .Link(this);
    }

    private void Pose(MotionPath path, float time)
    {
        var config = _animationConfig;
        // Clamped so that a smoothed curve that overshoots cannot ask for a point beyond either
        // end of the path. The size is left unclamped, since its curve ends below 0 on purpose.
        var covered = Maths.Clamp01(config.RocketBezierSpeedCurve.Evaluate(time));
        RocketParent.At(path.PointAt(covered))
            .Scaled(Maths.LerpUnclamped(1, config.RocketTargetScale, config.RocketScaleCurve.Evaluate(time)));
        // A path angle of 90 leaves the sprite unturned. Only the sprite and its shadow turn,
        // while RocketParent is just moved and scaled.
        RocketSprite.LocalRotation = Shadow.LocalRotation = path.AngleAt(covered) - 90;
        Shadow.At(0, config.ShadowOffsetValue * config.ShadowOffsetCurve.Evaluate(time));
    }

    private void Hit(Vector2 target)
    {
        var config = _animationConfig;
        LevelServices.PlaySound(SoundType.RocketHit);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.BlockerBreak);
        LevelServices.Get<CameraService>()
            .PlayCameraShake(config.CameraShakeDuration, config.CameraShakeStrength, config.CameraShakeVibrato);
        HitFx.At(target).Play();
    }
}
