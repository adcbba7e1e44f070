/*
 * Flies a pooled bolt along a curved path to an obstacle and shows the hit there. PlayAnimation
 * takes the lock, starts the flight and schedules the recycling. Everything that belongs to the
 * hit, including the unlocking and the caller's callback, hangs on the end of the path tween.
 * Recycle kills the tweens, so a flight that is cut short still gives its lock back.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The flight of a bolt at an obstacle. Times are seconds, distances world units.</summary>
public sealed class ObstacleDamagerAnimationConfig
{
    public Curve PathCurve { get; init; } = Curve.Of(Ease.InQuad);
    public float ScaleTo1Duration { get; init; } = 0.15f;
    public Curve ScaleTo1Curve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>From the start; a flight that is not over by then is cut short.</summary>
    public float RecycleTime { get; init; } = 1.5f;

    public float PathMiddlePointDeviation { get; init; } = 0.9f;

    /// <summary>Shorter flights than this go straight.</summary>
    public float DeviateThreshold { get; init; } = 2f;

    // Paths of these lengths take these times.
    public Vector2 PathDistanceMinMax { get; init; } = new(1, 10);
    /// <summary>
    /// Length 1 takes 0.25 s, length 10 takes 0.6 s, and 5.5, halfway between, takes 0.425 s. After
    /// a flight of 0.6 s, 0.9 s are left until RecycleTime for the hit effect to play.
    /// </summary>
    public Vector2 PathDurationMinMax { get; init; } = new(0.25f, 0.6f);
}

/// <summary>A bolt that flies at an obstacle, and holds its lock until it hits.</summary>
public sealed class ObstacleDamagerView : BasicView
{
    private const int SamplesPerSegment = 20;

    private readonly ObstacleDamagerAnimationConfig _animationConfig = new();

    public ParticleEmitter TrailFx { get; set; } = null!;

    public ParticleEmitter HitFx { get; set; } = null!;

    public Node HeadRoot { get; set; } = null!;

    public void PlayAnimation(
        Vector2 startPosition, Vector2 targetPosition, Action? onComplete, AnimationLock locker, AnItem? belongingItem)
    {
        var config = _animationConfig;
        this.At(startPosition).Scaled(0);
        // A reused bolt still has its head hidden by the last hit, so it must be switched on
        // again.
        HeadRoot.SetActive(true);
        HitFx.Stop(clear: true);
        TrailFx.Play();
        locker.LockBy(this);

        var middle = GetCurvedMiddlePoint(startPosition, targetPosition, config.PathMiddlePointDeviation);
        Vector2[] points = [startPosition, middle, targetPosition];
        // The time follows the sampled length of the curve, not the straight distance, so the
        // detour through the middle point counts too.
        var length = BezierUtils.CalculateCatmullRomPathLength(points, SamplesPerSegment);
        var share = Maths.InverseLerp(config.PathDistanceMinMax.X, config.PathDistanceMinMax.Y, length);
        this.TweenScale(1, config.ScaleTo1Duration).Ease(config.ScaleTo1Curve);
        this.TweenAlong(MotionPath.Through(points), Maths.Lerp(config.PathDurationMinMax.X, config.PathDurationMinMax.Y, share))
            .Ease(config.PathCurve)
            .OnKill(() =>
            {
                ShowHit();
                locker.UnlockBy(this);
                onComplete?.Invoke();
                (belongingItem as BlockPieceItem)?.PieceItemView.PlayOnDamageTake();
            });
        Tween.After(config.RecycleTime, Recycle).Link(this);
    }

    /// <summary>Halfway, and on a long flight pushed to a random side.</summary>
    public Vector2 GetCurvedMiddlePoint(Vector2 startPosition, Vector2 targetPosition, float deviation)
    {
        // From (0, 0) to (4, 0) with a deviation of 0.9, the middle is (2, 0.9) or (2, -0.9). A
        // way of exactly 2 is still bent. For equal points the sideways part is dropped and the
        // result is the start itself.
        var way = targetPosition - startPosition;
        var aside = way.Normalized().Rotated(Rng.Value < 0.5f ? -90 : 90) * deviation;
        return startPosition + way / 2 + (way.Length() < _animationConfig.DeviateThreshold ? Vector2.Zero : aside);
    }

    public override void Recycle()
    {
        // Comes before the base recycles the view, so a hit that is still due is played out while
        // the bolt is in use.
        this.KillTweens();
        TrailFx.Stop(clear: true);
        base.Recycle();
    }

    private void ShowHit()
    {
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        HeadRoot.SetActive(false);
        HitFx.Play();
    }
}

/// <summary>Pools the bolts.</summary>
public sealed class ObstacleDamagerFactory()
    : BaseViewFactory<ObstacleDamagerView>(new FactoryTemplate<ObstacleDamagerView>(0, ObstacleDamagerTemplate.Build));

internal static class ObstacleDamagerTemplate
{
    /// <summary>
    /// Each assignment fills a property of the view and adds the same node to it. HitFx stands
    /// beside HeadRoot, not inside it, so the flash stays visible when ShowHit hides the head.
    /// </summary>
    public static ObstacleDamagerView Build()
    {
        var view = new ObstacleDamagerView();
        return view.Grouped(layer: Layers.BlocksAnimating).With(
            view.TrailFx = Effects.Trail(),
            view.HeadRoot = Kit.Group(Kit.Glow(1), Kit.Picture(Specks.Sparkle, 0.7f)),
            view.HitFx = Effects.RingFlash());
    }
}
