using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>What the UFO is doing, on the ladder.</summary>
public enum UfoRiseActionState
{
    Rise,
    Idle,
    Fall,
    RiseCheckpoint,
    Checkpoint,
}

/// <summary>
/// The UFO rise ladder in its popup: a column of markers from the platform at the bottom to the top chest, the bar that fills up to
/// the player, and the UFO with its cat. It climbs from where the player last looked, and falls back to a checkpoint.
/// </summary>
public sealed class UfoRiseView : Component
{
    private readonly UfoRiseAnimationsConfig _config = UfoRiseAnimationsConfig.Default;
    private readonly List<IUfoRiseStepView> _steps = [];
    private Tween? _sequence;
    private int _lastSeenStep;

    internal SimpleScrollBar ScrollBar { get; set; } = null!;

    internal SpriteRenderer BarFill { get; set; } = null!;

    internal SpriteRenderer BarBack { get; set; } = null!;

    internal Caption Pivot { get; set; } = null!;

    internal Node Ufo { get; set; } = null!;

    internal SpriteRenderer Beam { get; set; } = null!;

    internal ParticleEmitter RiseParticle { get; set; } = null!;

    public UfoRiseActionState ActionState { get; private set; }

    /// <summary>The win count that the ladder shows.</summary>
    public int ShownStep { get; private set; }

    private static UfoRiseService Service => ContextsContainer.Get<UfoRiseService>();

    private int Top => _steps.Count - 1;

    public void Initialize(List<UfoRiseStepViewModel> records, int lastSeenStep, bool isResultsView)
    {
        Dispose();
        var content = ScrollBar.Content;
        foreach (var record in records)
        {
            IUfoRiseStepView view = record.IsIntermediateStep ? UfoRiseTemplates.IntermediateStep() : UfoRiseTemplates.MainStep();
            content.With(view.Item.Node.At(_config.BarX, _config.YOf(record.Step)));
            view.Initialize(record);
            _steps.Add(view);
        }

        var height = _config.YOf(Top) + _config.TopMargin;
        BarBack.Size = BarBack.Size.WithY(_config.YOf(Top) - _config.YOf(0) + 0.5f);
        BarBack.Node.At(_config.BarX, (_config.YOf(0) + _config.YOf(Top)) / 2);
        BarFill.Size = BarBack.Size - new Vector2(0.14f);
        BarFill.Node.At(BarBack.Node.LocalPosition);
        ScrollBar.SetContentLocalLimits(new MaxMin(height, 0));
        Picture(lastSeenStep);
        ScrollBar.MoveTo(isResultsView ? _config.YOf(lastSeenStep) : SpanMiddle(records, lastSeenStep));
    }

    public void SetUfoRiseActionState(UfoRiseActionState state)
    {
        ActionState = state;
        Beam.SetActive(state is UfoRiseActionState.Rise or UfoRiseActionState.RiseCheckpoint);
        Ufo.KillTweens();
        Ufo.LocalRotation = state == UfoRiseActionState.Fall ? -12 : 0;
    }

    /// <summary>Climbs from the shown count to <paramref name="to"/>. Input is off while it plays, and back however it ends.</summary>
    public Tween MainRaiseAnimation(int from, int to, bool isResultsView)
    {
        var records = Service.GetLastSeenViewModels();
        Picture(from);
        ScrollBar.MoveTo(isResultsView ? _config.YOf(from) : SpanMiddle(records, from));
        var duration = _config.ProgressDuration(from, to);
        var start = _config.RiseDelayAfterStart;
        var handled = from;
        SetUfoRiseActionState(records[to].IsCheckpoint ? UfoRiseActionState.RiseCheckpoint : UfoRiseActionState.Rise);
        SignalBus.Get<DisableInputSignal>().Invoke();
        RiseParticle.Play();

        var sequence = Tween.Sequence()
            .Insert(start, Tween.Value(from, to, duration, value =>
            {
                SetFill(value);
                for (var count = handled + 1; count <= (int)value; count++)
                {
                    Pivot.Text = count.ToString(CultureInfo.InvariantCulture);
                    _ = _steps[count].UnlockWithAnimation();
                }

                handled = Math.Max(handled, (int)value);
            }).Ease(_config.ProgressCurve))
            .Insert(start, Ufo.TweenLocalMoveY(UfoY(to), duration).Ease(_config.CatMoveCurve))
            .Insert(start, ScrollBar.MoveToTween(isResultsView ? _config.YOf(to) : SpanMiddle(records, to), duration, _config.ScrollTweenCurve));
        if (!records[to].IsRewardClaimedAlready && _steps[to] is UfoRiseMainStepView chest)
        {
            sequence.CallAt(start + duration + _config.RewardsRevealDelay, () => chest.RevealRewards());
        }

        _lastSeenStep = to;
        return Keep(sequence.OnComplete(() => SetUfoRiseActionState(records[to].IsCheckpoint
            ? UfoRiseActionState.Checkpoint : UfoRiseActionState.Idle)));
    }

    /// <summary>Drops the UFO from <paramref name="from"/> to the checkpoint at <paramref name="to"/>.</summary>
    public Tween FallToStep(int from, int to)
    {
        Picture(from);
        ScrollBar.MoveTo(_config.YOf((from + to) / 2f));
        SetUfoRiseActionState(UfoRiseActionState.Fall);
        SignalBus.Get<DisableInputSignal>().Invoke();
        var handled = from;
        var (delay, duration) = (_config.CatFallDelay, _config.UfoRiseCatFallDuration);
        var sequence = Tween.Sequence()
            .CallAt(delay, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.UfoRiseFall))
            .Insert(delay, Ufo.TweenLocalMoveY(UfoY(to), duration).Ease(_config.CatFallCurve))
            .Insert(delay, Tween.Value(from, to, duration, value =>
            {
                SetFill(value);
                for (var count = handled; count > Math.Max(to, (int)MathF.Ceiling(value)); count--)
                {
                    _steps[count].Lock();
                    Pivot.Text = (count - 1).ToString(CultureInfo.InvariantCulture);
                }

                handled = Math.Min(handled, Math.Max(to, (int)MathF.Ceiling(value)));
            }).Ease(_config.CatFallProgressCurve))
            .Insert(delay, ScrollBar.MoveToTween(_config.YOf(to), duration, _config.ScrollTweenCurve));
        _lastSeenStep = to;
        return Keep(sequence.OnComplete(() =>
        {
            Pivot.Text = to.ToString(CultureInfo.InvariantCulture);
            SetUfoRiseActionState(UfoRiseActionState.Checkpoint);
        }));
    }

    /// <summary>The first showing ever: a look at the top chest, then the way down to where the climb begins.</summary>
    public Tween PlayFirstShowEverAnimations()
    {
        ScrollBar.MoveTo(_config.YOf(Top));
        if (_steps[^1] is UfoRiseMainStepView top)
        {
            top.OpenToolbar();
        }

        return Tween.Sequence()
            .Insert(_config.FallProgressBarDelayForFirstEverShow, ScrollBar.MoveToTween(
                _config.YOf(0), _config.FallProgressBarDurationForFirstEverShow, _config.FallAnimationCurveForFirstEverShow))
            .Wait(_config.FallEndWaitDurationFirstEverShow)
            .Link(this);
    }

    public void OpenTopChestToolbar(int count)
    {
        if (count > 0 && count < _steps.Count && _steps[count] is UfoRiseMainStepView main)
        {
            main.OpenToolbar();
        }
    }

    public void Dispose()
    {
        _sequence?.Kill();
        _steps.ForEach(step =>
        {
            step.Dispose();
            step.Item.Node.Destroy();
        });
        _steps.Clear();
    }

    protected override void OnDestroyed() => Dispose();

    // Whatever ends the sequence, a completion or a closed popup, gives input back.
    private Tween Keep(Sequence sequence)
    {
        _sequence?.Kill();
        _sequence = sequence.OnKill(() =>
        {
            RiseParticle.Stop();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }).Link(this);
        return _sequence;
    }

    private void Picture(int count)
    {
        ShownStep = _lastSeenStep = count;
        SetFill(count);
        Ufo.LocalPosition = new Vector2(_config.UfoX, UfoY(count));
        Pivot.Text = count.ToString(CultureInfo.InvariantCulture);
        foreach (var (index, step) in _steps.Index())
        {
            step.IsUnlocked = index <= count;
            if (step.IsUnlocked)
            {
                step.Unlock();
            }
            else
            {
                step.Lock();
            }
        }
    }

    private void SetFill(float count)
    {
        ShownStep = (int)count;
        BarFill.Fill = Top <= 0 ? 0 : Maths.Clamp01(count / Top);
        Pivot.Node.At(_config.BarX, _config.YOf(0) + count * _config.StepPitch);
    }

    private float UfoY(int count) => _config.YOf(count) + _config.UfoHover;

    // The middle of the checkpoints around a count, so that both ends of the stretch ahead show.
    private float SpanMiddle(List<UfoRiseStepViewModel> records, int count)
    {
        var record = records[Math.Clamp(count, 0, records.Count - 1)];
        var upper = record.Step == record.UpperCheckPointStep && count < Top
            ? records[Math.Min(Top, count + 1)].UpperCheckPointStep : record.UpperCheckPointStep;
        return (_config.YOf(record.LowerCheckPointStep) + _config.YOf(upper)) / 2;
    }
}
