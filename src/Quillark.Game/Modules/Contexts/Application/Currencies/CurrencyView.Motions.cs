/*
 * Moves a reward view: it pops up and flies to a counter, scales in and out, or rises out of a
 * chest and fades. The flights end in LandWithSound or LandWithVibration, which give feedback,
 * call the caller back and then recycle the view, so a view is used for one flight and then
 * belongs to the pool again. The spread flights share Fly, the bulk moves build their path with
 * Swing, and both reveals share one timeline. Random values come from FlightConfig's single
 * generator, so the order of the draws decides how a seeded formation looks.
 */
namespace Quillark.Game.Application;

public sealed partial class CurrencyView
{
    internal const string LoopingAnimationKey = "Flip";

    /// <summary>In the overlay layer: above the reward screen.</summary>
    private const int FlightOrder = 1000;

    /// <summary>
    /// Recycle clears this, so a view from the pool needs SetTarget again before it flies by
    /// target.
    /// </summary>
    private Node? _target;

    internal CurrencyAnimationConfig FlightConfig { get; init; } = null!;

    internal BulkCurrencyAnimationConfig BulkConfig { get; init; } = null!;

    internal ClipPlayer? Animator { get; set; }

    /// <summary>0, 1, 2, 3, 4, 3, 2, 1, 0, 1 and so on.</summary>
    public static int TriangularWave(int index) => index % 8 is var step and <= 4 ? step : 8 - index % 8;

    public void SetTarget(Node target) => _target = target;

    /// <summary>Pops up near the spawn point and flies to the target; on landing it calls back and is recycled.</summary>
    public Sequence PlayMoveToCurrencyDisplayerAnimation(int sortOrder, Vector2 spawnPoint, Action? callback)
    {
        var target = _target ?? throw new InvalidOperationException("A reward needs a target to fly to.");
        var spread = FlightConfig.UseTriangularWaveForSpawn ? WaveOffset(sortOrder) : RandomOffset(sortOrder);
        // The target's position is read once, here; a target that moves during the flight is not
        // followed.
        return Fly(sortOrder, spawnPoint + spread, target.Position, callback);
    }

    public Sequence PlayMoveToCurrencyDisplayerAnimationWithDefaultSpawnPosition(int sortOrder, Action? callback) =>
        PlayMoveToCurrencyDisplayerAnimation(sortOrder, FlightConfig.SpawnPoint, callback);

    /// <summary>The same flight, from where the view stands.</summary>
    public Sequence CoinMoveTriangularWave(int sortOrder, Vector2 targetPosition, Action? callback) =>
        Fly(sortOrder, Node.Position + WaveOffset(sortOrder), targetPosition, callback);

    /// <summary>Straight to the target, shrinking on the way.</summary>
    public Sequence RewardMoveSequenced(Vector2 targetPosition, Action? callback) => Tween.Sequence()
        .Target(this)
        .Join(this.TweenMove(targetPosition, BulkConfig.RewardMoveToTargetConstantDuration).Ease(BulkConfig.RewardMoveToTargetCurve))
        .Join(this.TweenScale(BulkConfig.RewardScaleDownTarget, BulkConfig.RewardScaleDownDuration).Ease(BulkConfig.RewardScaleDownCurve))
        .OnComplete(() => LandWithVibration(callback));

    /// <summary>
    /// The time grows with the path's length, within limits. With the default 0.07 seconds per
    /// unit, a length of 5 gives 0.35 and is raised to 0.4, a length of 10 gives 0.7, and a length
    /// of 20 gives 1.4 and is cut to 0.8.
    /// </summary>
    public Tween RewardMoveBezier(Vector2 targetPosition, Action? callback)
    {
        var share = new Vector2(BulkConfig.RewardPathAPointXOffsetMultiplier, BulkConfig.RewardPathAPointYOffsetMultiplier);
        var path = Swing(targetPosition, share);
        var seconds = BezierUtils.GetBezierPathLength(path, BulkConfig.BezierResolution) * BulkConfig.RewardMoveLengthDurationFactor;
        return this.TweenBezier(path, Math.Clamp(seconds, BulkConfig.RewardMoveMinDuration, BulkConfig.RewardMoveMaxDuration))
            .Ease(BulkConfig.RewardMoveCurve)
            .OnComplete(() => LandWithVibration(callback));
    }

    /// <summary>
    /// X and Y of each config vector are the least and the greatest share, not a point. With the
    /// view at x = 0 and the target at x = 10, a share of 0.8 offsets the path by -8, away from the
    /// target, and a share of -0.5 by 5, towards it.
    /// </summary>
    public Tween CoinMove(Vector2 targetPosition, Action? callback)
    {
        StartFlipping();
        var (x, y) = (BulkConfig.CoinPathAPointXOffsetMultiplierMinMax, BulkConfig.CoinPathAPointYOffsetMultiplierMinMax);
        var path = Swing(targetPosition, new Vector2(FlightConfig.Draw(x.X, x.Y), FlightConfig.Draw(y.X, y.Y)));
        return this.TweenBezier(path, BulkConfig.CoinMoveDuration).Ease(BulkConfig.CoinMoveCurve).OnComplete(() => LandWithSound(callback));
    }

    public Tween ScaleIn() =>
        this.TweenScale(BulkConfig.RevealEndScale, BulkConfig.RevealScaleDuration).From(0).Ease(BulkConfig.RevealScaleCurve);

    public Tween CoinScaleIn() =>
        this.TweenScale(BulkConfig.CoinEndScale, BulkConfig.CoinScaleInDuration).Ease(BulkConfig.CoinScaleInCurve);

    public Tween ScaleOut() => ScaleOutWithoutRecycle().OnComplete(Recycle);

    /// <summary>
    /// The view stays out of the pool at scale 0, so the caller has to recycle it or scale it up
    /// again.
    /// </summary>
    public Tween ScaleOutWithoutRecycle() => this.TweenScale(0, BulkConfig.ScaleOutDuration).Ease(BulkConfig.ScaleOutCurve);

    /// <summary>
    /// The label gets its full size back as it is hidden, so switching it on again is enough to
    /// show it.
    /// </summary>
    public Tween TextScaleOut() => AmountText.TweenScale(0, BulkConfig.TextScaleOutDuration)
        .Ease(BulkConfig.TextScaleOutCurve)
        .OnComplete(() => AmountText.Scaled(1).SetActive(false));

    /// <summary>Pops in, rises and fades away. The view shows only for as long as this plays.</summary>
    public Sequence RevealSequence(CurrencyRevealAnimationConfig config) => Reveal(config).OnComplete(() => Node.SetActive(false));

    /// <summary>The same reveal, after which the view stays and takes its colours back.</summary>
    public Sequence RevealSequenceOld(CurrencyRevealAnimationConfig config) => Reveal(config).OnComplete(ResetColor);

    /// <summary>Lets a copy of the reward rise out of this view, which stays where it is.</summary>
    public Sequence PlayRevealAnimationsWithNewCurrencyView(bool shouldParent, RewardModel reward, Node? forceParent = null)
    {
        // Made at the first use and kept when this view is recycled; Recycle only disposes it,
        // which empties it and leaves it ready for another reveal.
        RevealAnimationView ??= new RevealAnimationView().Spawn(this);
        return RevealAnimationView.PlayRevealAnimation(reward.CurrencyType, AmountText.Text, shouldParent, reward, forceParent);
    }

    /// <summary>
    /// With the default config the view scales up from 0 to 0.35 seconds, the particles start at
    /// 0.1, the rise runs from 0.7 to 1.7 and the fade from 1.4 to 1.7, so the view vanishes while
    /// it is still rising.
    /// </summary>
    private Sequence Reveal(CurrencyRevealAnimationConfig config)
    {
        // An earlier reveal may have left the picture and label at alpha 0.
        ResetColor();
        Node.SetScale(0);
        // The end of the rise is fixed when the sequence is built, so the view must be in its
        // place before this call.
        var top = Node.LocalPosition + Vector2.UnitY * config.MoveUpMultiplier;
        return Tween.Sequence()
            .Target(this)
            .OnStart(() => Node.SetActive(true))
            .Append(this.TweenScale(config.EndScale, config.ScaleDuration).Ease(config.ScaleCurve))
            .CallAt(config.ParticleTime, () => RevealParticle?.Play())
            .Insert(config.MoveUpTime, this.TweenLocalMove(top, config.MoveUpDuration).Ease(config.MoveUpCurve))
            .Insert(config.FadeTime, FadeTextAndImage(config.FadeDuration, 0));
    }

    private Sequence Fly(int sortOrder, Vector2 start, Vector2 end, Action? callback)
    {
        var config = FlightConfig;
        // A start of (0, 0) and an end of (4, 6) give (2, 3), which the default offset moves to
        // (3.3, 2.4). The path is two curves that meet there. The default handles B and C point in
        // opposite directions, which keeps the join free of a corner; change them together.
        var middle = (start + end) / 2 + config.MiddleOffset;
        var path = MotionPath.Bezier(
            start, start + config.APoint, middle + config.BPoint, middle, middle + config.CPoint, end + config.DPoint, end);

        StartFlipping();
        // Position, scale and alpha are set at once rather than by the tweens, so the view does
        // not show at its old place before the first step.
        Node.Position = start;
        Node.SetScale(0);
        Node.SortingGroup = new DrawOrder(Layers.Overlay, FlightOrder + sortOrder);
        Icon.Color = Color.White.WithAlpha(0);
        return Tween.Sequence()
            .Target(this)
            .Join(Icon.TweenFade(1, config.FadeDuration))
            .Join(this.TweenScale(1, config.SpawnScaleDuration).Ease(config.SpawnScaleAnimationCurve))
            .Join(this.TweenAlong(path, config.TotalAnimationDuration).Ease(config.AnimationCurve))
            .OnComplete(() => LandWithSound(callback));
    }

    /// <summary>
    /// Speed and starting point are drawn for each coin, so that a group does not turn in step.
    /// Other currencies make no draws here.
    /// </summary>
    private void StartFlipping()
    {
        if (Animator is not null && Id == (int)CurrencyType.Coin)
        {
            Animator.Speed = FlightConfig.Draw(FlightConfig.FlipAnimationSpeed.Min, FlightConfig.FlipAnimationSpeed.Max);
            Animator.Play(LoopingAnimationKey, FlightConfig.Draw(0, Animator[LoopingAnimationKey].Length));
        }
    }

    /// <summary>
    /// Index 3 gives 0.75 of the spawn distance across and index 6 gives 0.5; the height is a
    /// random share from 0 to 1.
    /// </summary>
    private Vector2 WaveOffset(int index) =>
        FlightConfig.RandomSpawnDistance * new Vector2(TriangularWave(index) * 0.25f, FlightConfig.Draw(0, 1));

    /// <summary>
    /// The first view starts exactly at the spawn point, and the others up to one spawn distance
    /// away on each axis.
    /// </summary>
    private Vector2 RandomOffset(int index) =>
        index == 0 ? Vector2.Zero : FlightConfig.RandomSpawnDistance * new Vector2(FlightConfig.Draw(-1, 1), FlightConfig.Draw(-1, 1));

    /// <summary>A path that first swings away from the target, by a share of the way on each axis.</summary>
    private Vector2[] Swing(Vector2 target, Vector2 share) =>
        BezierUtils.Get2NodeBezierControlPointsXYConfigurable(Node.Position, target, (Node.Position - target) * share, Vector2.Zero);

    /// <summary>
    /// The callback runs before Recycle, while the view still has its place and look. The view must
    /// not be used after that.
    /// </summary>
    private void LandWithSound(Action? callback)
    {
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.CoinCounts);
        callback?.Invoke();
        Recycle();
    }

    private void LandWithVibration(Action? callback)
    {
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
        callback?.Invoke();
        Recycle();
    }
}
