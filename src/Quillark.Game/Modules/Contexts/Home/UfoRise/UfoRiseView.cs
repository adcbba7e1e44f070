namespace Quillark.Game.Home;

/// <summary>What the ladder asks of the UFO.</summary>
public enum UfoRiseActionState
{
    Rise = 0,
    Idle = 1,
    Fall = 2,
    RiseCheckpoint = 3,
    Checkpoint = 4,
}

/// <summary>
/// The UFO rise ladder in its popup: a column of markers from the platform at the bottom to the top chest, the bar that fills up to
/// the player, and the UFO with its cat. It climbs from where the player last looked, and falls back to a checkpoint.
/// </summary>
public sealed class UfoRiseView : Component
{
    private readonly List<IUfoRiseStepView> _stepViews = [];
    private readonly List<UfoRiseIntermediateStepView> _madeIntermediates = [];
    private Tween? _riseSequence;
    private Tween? _fallSequence;

    /// <summary>Placed by the template from the bottom up; the ladder takes as many as it has main steps.</summary>
    internal List<UfoRiseMainStepView> MainStepViews { get; set; } = [];

    internal Func<UfoRiseIntermediateStepView> IntermediateStepTemplate { get; set; } = null!;

    internal SimpleScrollBar ScrollBar { get; set; } = null!;

    internal UfoRiseUfoView UfoView { get; set; } = null!;

    internal UfoRiseProgressBar ProgressBar { get; set; } = null!;

    internal UfoRiseAnimationsConfig Settings { get; set; } = UfoRiseAnimationsConfig.Default;

    internal ParticleEmitter RiseParticle { get; set; } = null!;

    public UfoRiseActionState ActionState { get; private set; }

    /// <summary>The count the ladder last brought the player to.</summary>
    public int LastSeenStep { get; private set; }

    private static UfoRiseService Service => ContextsContainer.Get<UfoRiseService>();

    private Node Content => ScrollBar.Content;

    private int Top => _stepViews.Count - 1;

    /// <param name="isFallDown">The fall is drawn by <see cref="FallToStep"/> alone; the picture is the same.</param>
    public void Initialize(List<UfoRiseStepViewModel> records, int lastSeenStep, bool isResultsView, bool isFallDown)
    {
        Dispose();
        PlaceSteps(records);
        foreach (var (view, record) in _stepViews.Zip(records))
        {
            view.Initialize(record);
        }

        ProgressBar.Node.LocalPosition = ProgressBar.Node.LocalPosition.WithY(Y(0));
        ProgressBar.SetBackground(CalculateFillValueY(Top) + 0.5f);
        FillProgressBarStep(lastSeenStep);
        ScrollBar.SetContentLocalLimits(new MaxMin(Y(Top) + Settings.ScrollBarMaxSize, Settings.ScrollBarMinSize));
        ScrollBar.MoveTo(Y(0) - 1);
        ScrollBar.SetParallaxYPosition(Settings.ParallaxYPosition);

        UfoView.SetConfig(Settings);
        var standing = records[lastSeenStep];
        UfoView.SetLocalPositionY(Y(lastSeenStep) + (standing.IsCheckpoint
            ? Settings.CatCheckPointPlatformOffset + (standing.Step == 0 ? Settings.FirstStepYOffset : Settings.CheckpointYOffset)
            : Settings.RegularStepYOffset));
        SetProgressBarPivotForCurrentStep();
        ScrollBar.MoveTo(isResultsView ? Y(lastSeenStep) : GetNextCheckPointIntervalMiddlePosition(lastSeenStep));
        LastSeenStep = lastSeenStep;
        PrepareMarkers(lastSeenStep);
    }

    public void SetUfoRiseActionState(UfoRiseActionState state)
    {
        ActionState = state;
        UfoView.PlayUfoAnimation(UfoRiseActionStateToAnim(state));
    }

    public static UfoRiseUfoState UfoRiseActionStateToAnim(UfoRiseActionState state) => state switch
    {
        UfoRiseActionState.Fall => UfoRiseUfoState.Fall,
        UfoRiseActionState.RiseCheckpoint => UfoRiseUfoState.RiseCheckpoint,
        UfoRiseActionState.Checkpoint => UfoRiseUfoState.Checkpoint,
        _ => UfoRiseUfoState.Idle,
    };

    /// <summary>The climb from where the ladder last brought the player.</summary>
    public Tween PlayUnseenStepAnimations(int currentStep, bool isResultsView) => MainRaiseAnimation(LastSeenStep, currentStep, isResultsView);

    /// <summary>Climbs from <paramref name="from"/> to <paramref name="to"/>, unlocking what it passes.</summary>
    public Tween MainRaiseAnimation(int from, int to, bool isResultsView)
    {
        var records = Service.GetLastSeenViewModels();
        LastSeenStep = from;
        SetProgressBarPivotForLastSeenStep();
        FillProgressBarStep(from);
        PrepareMarkers(from);
        ScrollBar.MoveTo(isResultsView ? Y(from) : GetNextCheckPointIntervalMiddlePosition(from));
        UfoView.SetLocalPositionY(Y(from) + (records[from].IsCheckpoint ? Settings.CatRiseFromCheckPointPlatformOffset : 0));
        ProgressBar.ToggleParticle(true);

        var (start, duration) = (Settings.RiseDelayAfterStart, Settings.ProgressDuration);
        var sequence = Tween.Sequence()
            .Wait(start)
            .Insert(start, ProgressBar.MainFillWithAnimation(CalculateFillValueY(from), CalculateFillValueY(to), duration, Settings.ProgressCurve))
            .Insert(start, ProgressBar.SetProgressPivotTween(CalculateFillValueY(from), CalculateFillValueY(to), duration, Settings.ProgressCurve));
        var isCheckpoint = records[to].IsCheckpoint;
        if (isResultsView)
        {
            sequence.Insert(start, ScrollBar.MoveToTween(Y(to), Settings.ScrollTweenDuration, Settings.ScrollTweenCurve));
        }
        else if (isCheckpoint && to != Top)
        {
            ProgressBar.ToggleParticle(false);
            sequence.Insert(Settings.MoveToNextCheckPointIntervalTime, ScrollBar.MoveToTween(GetNextCheckPointIntervalMiddlePosition(to),
                Settings.MoveToNextCheckPointIntervalDuration, Settings.MoveToNextCheckPointIntervalCurve));
        }
        else if (GetNextCheckPointIntervalMiddlePosition(to) is var ahead && ahead != GetNextCheckPointIntervalMiddlePosition(from))
        {
            // A long run of wins can carry the UFO past the stretch the window shows: the window goes along.
            sequence.Insert(start, ScrollBar.MoveToTween(ahead, Settings.ScrollTweenDuration, Settings.ScrollTweenCurve));
        }

        UfoView.PlayUfoAnimation(isCheckpoint ? UfoRiseUfoState.RiseCheckpoint : UfoRiseUfoState.Rise);
        sequence.Insert(start, UfoView.UfoRiseSequence(Y(to) + (isCheckpoint ? Settings.CatCheckPointPlatformOffsetRise : Settings.RegularStepYOffset)));

        var handled = from;
        sequence.Insert(start, Tween.Value(from, to, duration, value =>
        {
            for (var count = handled + 1; count <= Math.Min(to, (int)value); count++)
            {
                ProgressBar.SetPivotText(count, animate: true);
                Reach(count);
                handled = count;
            }
        }).Ease(Settings.ProgressCurve));
        if (!records[to].IsRewardClaimedAlready && _stepViews[to] is UfoRiseMainStepView chest)
        {
            sequence.CallAt(Settings.RewardsRevealDelay, () => chest.RevealRewards());
        }

        LastSeenStep = to;
        sequence.OnComplete(() => ProgressBar.ToggleParticle(false));
        _riseSequence?.Kill();
        _riseSequence = WithInputOff(sequence, Settings.EnableInputTime);
        return _riseSequence;
    }

    /// <summary>Drops the UFO from <paramref name="from"/> back to the checkpoint at <paramref name="to"/>.</summary>
    public Tween FallToStep(int from, int to)
    {
        RiseParticle.Stop();
        UfoView.PlayUfoAnimation(UfoRiseUfoState.Fall);
        var (delay, duration) = (Settings.CatFallDelay, Settings.UfoRiseCatFallDuration);
        var landing = Y(to) + Settings.CatFallGroundOffset + (to == 0 ? Settings.FirstStepFallYOffset : 0);
        _stepViews[from].Lock();
        var handled = from;
        var sequence = Tween.Sequence()
            .CallAt(delay, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.UfoRiseFall))
            .Insert(delay, UfoView.UfoFallSequence(landing, duration))
            .Insert(delay, ProgressBar.MainFillWithAnimation(CalculateFillValueY(from), CalculateFillValueY(to), duration, Settings.CatFallProgressCurve))
            .Insert(delay, ProgressBar.SetProgressPivotTween(CalculateFillValueY(from), CalculateFillValueY(to), duration, Settings.CatFallProgressCurve))
            .Insert(delay, Tween.Value(from, to, duration, value =>
            {
                for (var count = handled - 1; count >= Math.Max(to, (int)value); count--)
                {
                    ProgressBar.SetPivotText(count, animate: true);
                    if (count != to)
                    {
                        _stepViews[count].Lock();
                    }

                    handled = count;
                }
            }).Ease(Settings.CatFallProgressCurve));
        LastSeenStep = to;
        _fallSequence?.Kill();
        _fallSequence = WithInputOff(sequence, Settings.UfoRiseCatFallDuration);
        return _fallSequence;
    }

    /// <summary>The first showing ever: a look at the top chest, then the way down to where the climb begins.</summary>
    public Tween PlayFirstShowEverAnimations()
    {
        ResetMainProgressBarStep();
        ScrollBar.MoveTo(Y(Top));
        OpenTopChestToolbar(Top);

        // The bubble follows its chest, and would be left hanging over the popup's edge once the chest scrolls out of the window.
        return Tween.Sequence()
            .Wait(Settings.FallProgressBarDelayForFirstEverShow)
            .CallAt(Settings.FallProgressBarDelayForFirstEverShow, () => (_stepViews[Top] as UfoRiseMainStepView)?.CloseToolbar())
            .Insert(Settings.FallProgressBarDelayForFirstEverShow, ScrollBar.MoveToTween(
                Y(0), Settings.FallProgressBarDurationForFirstEverShow, Settings.FallAnimationCurveForFirstEverShow))
            .Wait(Settings.FallEndWaitDurationFirstEverShow)
            .Link(this);
    }

    public void OpenTopChestToolbar(int count)
    {
        if (count >= 0 && count < _stepViews.Count && _stepViews[count] is UfoRiseMainStepView main)
        {
            main.OpenToolbar();
        }
    }

    public void SetProgressBarPivotForCurrentStep() => PivotAt(Service.GetCurrentWinCount());

    public void SetProgressBarPivotForLastSeenStep() => PivotAt(LastSeenStep);

    public void FillProgressBarStep(int step) => ProgressBar.SetProgress(CalculateFillValueY(step));

    public void ResetMainProgressBarStep() => ProgressBar.SetEmpty();

    /// <summary>How tall the bar stands when it reaches a count.</summary>
    public float CalculateFillValueY(int step) => Y(step) - Y(0);

    /// <summary>
    /// Where to scroll for a count: the middle of the checkpoints around it, so that both ends of the stretch ahead show; past the last
    /// checkpoint, the top.
    /// </summary>
    public float GetNextCheckPointIntervalMiddlePosition(int step)
    {
        var records = Service.GetLastSeenViewModels();
        var upper = records.Find(record => record.Step >= step && record.IsCheckpoint && record.Step != step)?.Step ?? 0;
        var lower = records.FindLast(record => record.Step <= step && record.IsCheckpoint)?.Step ?? 0;
        if (lower == records[^1].Step)
        {
            return Y(lower) + Settings.LastStepConstantMargin;
        }

        var thirdMainStep = records.Where(record => !record.IsIntermediateStep).Skip(2).FirstOrDefault()?.Step ?? int.MaxValue;
        var nearTheBottom = step >= records[0].Step && step < thirdMainStep;
        return (Y(upper) + Y(lower)) / 2 + (nearTheBottom ? Settings.FirstSplitConstantMargin : Settings.ScrollBarConstantMargin);
    }

    public void Dispose()
    {
        UfoView.Dispose();
        ScrollBar.Dispose();
        ProgressBar.Dispose();
        _stepViews.ForEach(view => view.Dispose());
        _riseSequence?.Kill();
        _fallSequence?.Kill();
        _stepViews.Clear();
        _madeIntermediates.ForEach(view => view.Node.Destroy());
        _madeIntermediates.Clear();
    }

    protected override void OnDestroyed() => Dispose();

    // Input is off while the ladder moves, and comes back at its time or however the sequence ends before it: a closed popup kills it.
    private static Tween WithInputOff(Sequence sequence, float enableAt)
    {
        var isGivenBack = false;
        void GiveBack()
        {
            if (!isGivenBack)
            {
                isGivenBack = true;
                SignalBus.Get<EnableInputSignal>().Invoke();
            }
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        return sequence.CallAt(enableAt, GiveBack).OnKill(GiveBack);
    }

    private float Y(int step) => _stepViews[Math.Clamp(step, 0, Top)].GetLocalPosition().Y;

    private void PivotAt(int step) => ProgressBar.SetProgressPivot(_stepViews[Math.Clamp(step, 0, Top)].GetWorldPosition().Y);

    // Main steps take the template's markers in turn; the counts between them get beads spread evenly from one to the next.
    private void PlaceSteps(List<UfoRiseStepViewModel> records)
    {
        var (main, lower, upper) = (0, Vector2.Zero, Vector2.Zero);
        foreach (var record in records)
        {
            if (!record.IsIntermediateStep)
            {
                var view = MainStepViews[main++];
                view.SetActive(true);
                _stepViews.Add(view);
                lower = view.Node.LocalPosition;
                upper = main < MainStepViews.Count ? MainStepViews[main].Node.LocalPosition : upper;
                continue;
            }

            var bead = IntermediateStepTemplate();
            Content.With(bead);
            var unit = (upper - lower) / (record.UpperMainStep - record.LowerMainStep);
            ((IUfoRiseStepView)bead).SetLocalPosition(lower + unit * (record.Step - record.LowerMainStep) + Settings.CustomIntermediateStepOffset);
            bead.SetIntermediateStepImage(record.IsClaimed);
            _madeIntermediates.Add(bead);
            _stepViews.Add(bead);
        }

        MainStepViews.Skip(main).ToList().ForEach(unused => unused.SetActive(false));
    }

    private void PrepareMarkers(int step)
    {
        ProgressBar.SetPivotText(step);
        foreach (var (count, view) in _stepViews.Index())
        {
            view.IsUnlocked = count <= step;
            if (view.IsUnlocked)
            {
                view.Unlock();
            }
            else
            {
                view.Lock();
            }
        }
    }

    private void Reach(int count)
    {
        _stepViews[count].IsUnlocked = true;
        if (_stepViews[count] is UfoRiseMainStepView main)
        {
            main.UnlockWithAnimation();
        }
        else
        {
            _stepViews[count].Unlock();
        }
    }
}
