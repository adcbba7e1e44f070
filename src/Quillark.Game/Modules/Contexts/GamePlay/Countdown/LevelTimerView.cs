/*
 * Drives the on-screen countdown label and the effects around it. A view subscribes to the
 * duration signal when it is created, and each signal passes through UpdateRemainingDuration,
 * which writes the text, sounds the warning and starts or stops the red pulse. The spawn, punch
 * and extra-time effects are started by separate public calls. Replaying an effect first kills its
 * earlier run, whose OnKill handler puts the target back to its resting state, so the kill has to
 * come before any new starting values are set.
 */
namespace Quillark.Game.GamePlay;

/// <summary>How the countdown's label takes extra time; times are in seconds.</summary>
public sealed class LevelTimerAnimationConfig
{
    public Vector2 TimerPunchScale { get; init; } = new(0.3f);

    public float TimerPunchScaleDuration { get; init; } = 0.4f;

    public int TimerPunchScaleVibrato { get; init; } = 6;

    public float TimerPunchScaleElasticity { get; init; } = 0.6f;

    public Vector2 ExtraTimeStartLocalPosition { get; init; } = new(2.5f, -0.1f);

    public float ExtraTimeScaleUpDuration { get; init; } = 0.25f;

    public Curve ExtraTimeScaleUpCurve { get; init; } = Curve.Overshoot();

    public float ExtraTimeMoveUpTime { get; init; } = 0.4f;

    /// <summary>
    /// Added to the start height, so with the defaults the text rises from -0.1 to 0.5.
    /// </summary>
    public float ExtraTimeMoveUpOffset { get; init; } = 0.6f;

    public float ExtraTimeMoveUpDuration { get; init; } = 0.6f;

    public Curve ExtraTimeMoveUpCurve { get; init; } = Curve.EaseInOut;

    /// <summary>
    /// Counted from the start of the sequence. With the defaults the fade ends at 0.65 + 0.35 =
    /// 1.0, the moment the rise ends at 0.4 + 0.6.
    /// </summary>
    public float ExtraTimeFadeOutTime { get; init; } = 0.65f;

    public float ExtraTimeFadeOutDuration { get; init; } = 0.35f;

    public Curve ExtraTimeFadeOutCurve { get; init; } = Curve.Linear;
}

/// <summary>Shows the countdown as minutes and seconds, warns when it runs low, and plays added time in.</summary>
public sealed class LevelTimerView : Component
{
    private const int WarningSeconds = 20;
    private const int AlarmSeconds = 10;
    private const float FromScale = 1.8f;

    private readonly LevelTimerAnimationConfig _config = new();
    private Tween? _redAlertSequence;
    private Tween? _extraTimeSequence;

    public TextRenderer TimeText { get; set; } = null!;

    public TextRenderer ExtraTimeText { get; set; } = null!;

    public SpriteRenderer RedAlert { get; set; } = null!;

    public SpriteRenderer AddDurationFx { get; set; } = null!;

    public Node GetDurationBlockTargetTransform() => TimeText.Node;

    public void ToggleTimer(bool isOn) => TimeText.SetActive(isOn);

    public void ToggleExtraTime(bool isOn) => ExtraTimeText.SetActive(isOn);

    public void UpdateRemainingDuration(int seconds)
    {
        // Negative input shows as 00:00 and still counts as alarm time below.
        seconds = Math.Max(0, seconds);
        // 125 gives 02:05. Minutes are not split into hours, so 3600 gives 60:00.
        TimeText.Text = $"{seconds / 60:00}:{seconds % 60:00}";
        // Tests for equality, so the sound belongs to the update that carries exactly 20 and not
        // to the whole low range.
        if (seconds == WarningSeconds)
        {
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TimerWarning);
        }

        // Pulses at 20 and from 10 down to 0. An update from 19 to 11, or above 20, takes the
        // other branch and ends a running pulse, which hides the overlay through its OnKill
        // handler.
        if (seconds is WarningSeconds or <= AlarmSeconds)
        {
            PlayRedAlertAnimation();
        }
        else
        {
            _redAlertSequence?.Kill();
        }
    }

    public void PlayRedAlertAnimation()
    {
        // The old sequence's handler sets the alpha to 0, so the new pulse fades in from nothing.
        // One pulse lasts 0.13 + 0.43 + 0.02 + 0.37 = 0.95 seconds, just under a one-second step.
        _redAlertSequence?.Kill();
        _redAlertSequence = Tween.Sequence()
            .Wait(0.13f)
            .Append(RedAlert.TweenFade(1, 0.43f).Ease(Ease.OutSine))
            .Wait(0.02f)
            .Append(RedAlert.TweenFade(0, 0.37f).Ease(Ease.InSine))
            .Link(this)
            .OnKill(() => RedAlert.Alpha = 0);
    }

    public void PlayTextSpawnAnimation()
    {
        // Must come before the scale is set to 0, because killing an earlier spawn or punch sets
        // it back to 1.
        TimeText.KillTweens();
        TimeText.Node.SetScale(0);
        // Shrinks the label from 1.8 to its normal size after a quarter of a second. Target ties
        // this value tween to the label, so that TimeText.KillTweens can find it.
        Tween.Value(FromScale, 1, 0.3f, TimeText.Node.SetScale).Delay(0.25f).Ease(Ease.OutBack)
            .Target(TimeText).OnKill(ShowWithoutAnimation);
    }

    public void ShowWithoutAnimation() => TimeText.Node.SetScale(1);

    public void PlayExtraTimeFx()
    {
        // Killing an earlier fade sets the alpha to 0, so this has to precede the new fade, which
        // starts from 1.
        AddDurationFx.KillTweens();
        AddDurationFx.TweenScale(1, 0.5f).From(0.3f).Ease(Ease.OutCubic);
        AddDurationFx.TweenFade(0, 0.5f).From(1).Ease(Ease.InQuad).OnKill(() => AddDurationFx.Alpha = 0);
    }

    public void PlayExtraTimeTimerScale()
    {
        // Also ends a spawn animation in progress. Its handler restores scale 1, so the punch
        // starts from the resting size and repeated punches do not add up.
        TimeText.KillTweens();
        TimeText.PunchScale(
                _config.TimerPunchScale, _config.TimerPunchScaleDuration, _config.TimerPunchScaleVibrato, _config.TimerPunchScaleElasticity)
            .OnKill(ShowWithoutAnimation);
    }

    public void SetAndPlayExtraTime(int seconds)
    {
        // Killing the previous run hides the text through its handler. Done after
        // ToggleExtraTime(true), it would hide the new text as well.
        _extraTimeSequence?.Kill();
        ExtraTimeText.Text = $"+{seconds}s";
        // The last run may have left the text raised, full-sized and faded, so position, scale and
        // alpha are all reset.
        ExtraTimeText.At(_config.ExtraTimeStartLocalPosition).Scaled(0).Alpha = 1;
        ToggleExtraTime(true);

        var top = _config.ExtraTimeStartLocalPosition.Y + _config.ExtraTimeMoveUpOffset;
        var rise = ExtraTimeText.TweenLocalMoveY(top, _config.ExtraTimeMoveUpDuration).Ease(_config.ExtraTimeMoveUpCurve);
        var fade = ExtraTimeText.TweenFade(0, _config.ExtraTimeFadeOutDuration).Ease(_config.ExtraTimeFadeOutCurve);
        // The scale-up starts at 0, while the rise and the fade are inserted at their own times
        // and overlap. With the defaults they start at 0.4 and 0.65 seconds.
        _extraTimeSequence = Tween.Sequence()
            .Append(ExtraTimeText.TweenScale(1, _config.ExtraTimeScaleUpDuration).Ease(_config.ExtraTimeScaleUpCurve))
            .Insert(_config.ExtraTimeMoveUpTime, rise)
            .Insert(_config.ExtraTimeFadeOutTime, fade)
            .Link(this)
            .OnKill(() => ToggleExtraTime(false));
    }

    protected override void OnCreated() => SignalBus.Get<UpdateInLevelDurationSignal>().Subscribe(UpdateRemainingDuration);

    /// <summary>
    /// Names the same method as the subscription, so the signal stops calling a destroyed view.
    /// </summary>
    protected override void OnDestroyed() => SignalBus.Get<UpdateInLevelDurationSignal>().Unsubscribe(UpdateRemainingDuration);
}
