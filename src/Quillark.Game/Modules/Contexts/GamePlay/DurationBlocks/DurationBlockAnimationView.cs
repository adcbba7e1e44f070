namespace Quillark.Game.GamePlay;

/// <summary>The flight of a clock to the level's timer. Times are seconds.</summary>
public sealed class DurationBlockAnimationConfig
{
    public static DurationBlockAnimationConfig Default { get; } = new();

    public float PathDuration { get; init; } = 0.85f;
    public Curve BezierSpeedCurve { get; init; } = Curve.Of(Ease.InQuad);

    /// <summary>From the start of the flight; by then its trail has died out.</summary>
    public float TrailRecycleTime { get; init; } = 1.6f;

    /// <summary>From the start to the point that the curve passes through; sideways, it is towards the middle of the view.</summary>
    public Vector2 MidPositionOffset { get; init; } = new(1.1f, 0.7f);
    public Vector2 FxTargetOffset { get; init; } = new(0, -0.1f);

    public float ClockTargetScale { get; init; } = 1.15f;
    public float ClockScaleDuration { get; init; } = 0.85f;
    public Curve ClockScaleCurve { get; init; } = Curve.Smooth((0, 0), (0.3f, 5), (1, 1));

    public bool RotateTowardsPathNormalInsteadOfDirection { get; init; }

    /// <summary>How much of the curve's heading the clock takes, from 0 to 1.</summary>
    public float PathRotationAmount { get; init; } = 0.3f;
}

/// <summary>A clock on its way to the level's timer.</summary>
public sealed class DurationBlockAnimationView : BasicView
{
    private static readonly DurationBlockAnimationConfig Config = DurationBlockAnimationConfig.Default;

    public ExtraTimeClock Clock { get; set; } = null!;

    public ParticleEmitter Fx { get; set; } = null!;

    public void Prepare(int extraTime)
    {
        Fx.Stop(clear: true);
        Clock.Node.ResetPose();
        Clock.SetActive(true);
        Clock.Show(extraTime);
    }

    /// <summary>Flies from where the clock is to the timer, and vanishes there.</summary>
    public Tween SetClockPathAndPlay()
    {
        var start = Node.Position;
        var middle = start + Config.MidPositionOffset * new Vector2(start.X >= 0 ? -1 : 1, 1);
        var end = LevelServices.Get<LevelTimerView>().GetDurationBlockTargetTransform().Position + Config.FxTargetOffset;
        var path = MotionPath.Through(start, middle, end);
        return Tween.Value(0, 1, Config.PathDuration, along => MoveAlong(path, along)).Ease(Config.BezierSpeedCurve).OnComplete(() =>
        {
            Clock.SetActive(false);
            StopFx();
        });
    }

    public Tween PlayClockViewScale() => Clock.TweenScale(Config.ClockTargetScale, Config.ClockScaleDuration).Ease(Config.ClockScaleCurve);

    public void PlayFx() => Fx.Play();

    public void StopFx() => Fx.Stop();

    public override void Recycle()
    {
        Fx.Stop(clear: true);
        base.Recycle();
    }

    private void MoveAlong(MotionPath path, float along)
    {
        Node.Position = path.PointAt(along);
        ApplyClockRotation(path, along);
    }

    private void ApplyClockRotation(MotionPath path, float along)
    {
        var heading = Config.RotateTowardsPathNormalInsteadOfDirection ? path.NormalAt(along) : path.DirectionAt(along);
        Clock.Node.LocalRotation = heading.Rotated(-90).Angle() * Maths.Clamp01(Config.PathRotationAmount);
    }
}

/// <summary>Pools the flying clocks, for blocks and power-ups alike.</summary>
public sealed class DurationBlockAnimationViewFactory()
    : BaseViewFactory<DurationBlockAnimationView>(new FactoryTemplate<DurationBlockAnimationView>(0, DurationBlockTemplates.InFlight))
{
    /// <summary>Flies seconds that a timer has already been given to its label, which shows them on arrival.</summary>
    public void PlayExtraTime(Vector2 start, int extraTime, LevelTimer timer)
    {
        var config = DurationBlockAnimationConfig.Default;
        var clock = Get(0);
        clock.Prepare(extraTime);
        clock.Node.Position = start;
        clock.PlayFx();
        Tween.Sequence()
            .Insert(0, clock.SetClockPathAndPlay())
            .Insert(0, clock.PlayClockViewScale())
            .CallAt(config.PathDuration, () => Arrive(extraTime, timer))
            .Wait(config.TrailRecycleTime - config.PathDuration)
            .Link(clock)
            .OnKill(clock.Recycle);
    }

    private static void Arrive(int extraTime, LevelTimer timer)
    {
        // The attempt may be over, and the label another timer's.
        if (!timer.IsActive)
        {
            return;
        }

        var label = LevelServices.Get<LevelTimerView>();
        label.PlayExtraTimeTimerScale();
        label.PlayExtraTimeFx();
        label.SetAndPlayExtraTime(extraTime);
        LevelServices.PlaySound(SoundType.HomeLevelChange);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        timer.AddQueuedExtraTimeToText();
    }
}
