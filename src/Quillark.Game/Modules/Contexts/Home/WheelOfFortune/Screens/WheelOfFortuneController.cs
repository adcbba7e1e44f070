/*
 * Runs the wheel popup from a click to the next stage. A spin signal is checked and committed
 * through the service, then the opened stage animates; the spin-finished signal later refreshes
 * the snapshot, and its flags choose between a plain progress animation and the stage-completed
 * one. Handlers share `_viewModel`, which is replaced after a spin, at its end and after a task
 * claim, so steps that run later keep local copies of what they need. Initialize must come before
 * anything else, since the other methods read the service and snapshot it sets, and Dispose undoes
 * its subscriptions.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The wheel popup's conductor. It draws every view from one snapshot, has the service commit a spin before anything moves, and then
/// strings the views' animations together: the turn, the prize, the bar, and on a completed stage the tick and the move to the next.
/// </summary>
public sealed class WheelOfFortuneController(
    List<WheelOfFortuneTaskView> taskViews,
    WheelOfFortuneStageProgressView stageProgressView,
    WheelOfFortuneScrollController scrollController,
    WheelOfFortuneRewardTargetController rewardTargetController,
    WheelOfFortuneViewAdapter viewAdapter) : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    private WheelOfFortuneViewModel _viewModel = null!;
    private WheelOfFortuneService _service = null!;
    /// <summary>
    /// This and the other sequence fields are kept so that Dispose can end them early; each holds
    /// the latest one started.
    /// </summary>
    private Sequence? _progressSequence;
    private Sequence? _continueNextStageSequence;
    private Sequence? _continueNextStageSequenceFromCollection;
    private Sequence? _stageClaimSequence;

    public WheelOfFortuneViewModel ViewModel => _viewModel;

    /// <summary>
    /// The service and snapshot are set first, because the views draw from the snapshot and the
    /// handlers use both. The signals are subscribed last, so no handler runs against views that
    /// are not yet initialized.
    /// </summary>
    public void Initialize(WheelOfFortuneViewModel viewModel)
    {
        _service = ContextsContainer.Get<WheelOfFortuneService>();
        _viewModel = viewModel;
        InitializeTaskViews();
        stageProgressView.Initialize(viewModel);
        viewAdapter.InitializeViews(viewModel);
        scrollController.Initialize(viewModel);
        SignalBus.Get<WheelOfFortuneSpinSignal>().Subscribe(OnSpinClicked);
        SignalBus.Get<WheelOfFortuneMoveNextStage>().Subscribe(UpdateProgressBarAndMoveToNextStage);
        SignalBus.Get<WheelOfFortuneSpinFinishedSignal>().Subscribe(OnSpinFinished);
        SignalBus.Get<WheelOfFortuneTaskClaimedSignal>().Subscribe(OnTaskClaimed);
    }

    /// <summary>
    /// A balance equal to the cost is enough: 5 chips pay for a spin that costs 5, and 4 do not.
    /// </summary>
    public bool HasEnoughChip(int stage) => GetChipCount() >= GetStageSpinCost(stage);

    public int GetStageSpinCost(int stage) => _service.GetStageSpinCost(stage);

    public int GetChipCount() => _service.GetWheelOfFortuneCurrencyCount();

    public void ScrollToStage(int index)
    {
        // An index outside the list is ignored, so with 5 stages a request for 5 or -1 leaves the
        // strip where it is.
        if (index >= 0 && index < _viewModel.Stages.Count)
        {
            scrollController.ScrollToStage(index);
        }
    }

    public void ScrollToNextStage()
    {
        // Moves by one stage only. With stage 2 open and stage 3 current it scrolls to 3; with
        // stage 1 open, or 3 already open, it does nothing.
        if (viewAdapter.GetCurrentlyOpenedStageIndex() + 1 == _viewModel.CurrentStageIndex)
        {
            ScrollToStage(_viewModel.CurrentStageIndex);
        }
    }

    /// <summary>Back from opening a card pack: the strip glides on to the stage that the pack's spin opened.</summary>
    public void MoveNextStageFromCollectionReturn() => _continueNextStageSequenceFromCollection = Tween.Sequence()
        .Wait(_animationConfig.DelayBeforeScrollNextStageOnCollectionReturn)
        .Call(ScrollToNextStage)
        .Link(this);

    /// <summary>What is under way finishes at once, so that nothing is left half drawn or with input off.</summary>
    public void Dispose()
    {
        // These end before the views are disposed, because their remaining steps still call into
        // the views and turn input back on. The collection sequence is killed instead, as its only
        // step is a scroll that no longer matters.
        _continueNextStageSequence?.Complete();
        _stageClaimSequence?.Complete();
        _progressSequence?.Complete();
        _continueNextStageSequenceFromCollection?.Kill();
        taskViews.ForEach(task => task.Dispose());
        scrollController.Dispose();
        stageProgressView.Dispose();
        viewAdapter.Dispose();
        SignalBus.Get<WheelOfFortuneSpinSignal>().Unsubscribe(OnSpinClicked);
        SignalBus.Get<WheelOfFortuneMoveNextStage>().Unsubscribe(UpdateProgressBarAndMoveToNextStage);
        SignalBus.Get<WheelOfFortuneSpinFinishedSignal>().Unsubscribe(OnSpinFinished);
        SignalBus.Get<WheelOfFortuneTaskClaimedSignal>().Unsubscribe(OnTaskClaimed);
    }

    protected override void OnDestroyed() => Dispose();

    private void InitializeTaskViews()
    {
        // Cards and tasks are paired by position up to the shorter list. With 3 tasks and 4 cards,
        // cards 0 to 2 get a task here and card 3 gets null in the loop below.
        for (var index = 0; index < Math.Min(_viewModel.TaskViewModels.Count, taskViews.Count); index++)
        {
            taskViews[index].Initialize(_viewModel.TaskViewModels[index], rewardTargetController);
        }

        // A card without a task of its own hides.
        for (var index = _viewModel.TaskViewModels.Count; index < taskViews.Count; index++)
        {
            taskViews[index].Initialize(null, rewardTargetController);
        }
    }

    /// <summary>A later snapshot is taken only of the event that the popup opened with.</summary>
    private void UpdateViewModel()
    {
        // If the service has moved on to another event, the ids differ and the old snapshot stays,
        // so the open popup keeps showing a consistent event.
        var fresh = _service.GetViewModel();
        if (fresh.TournamentId == _viewModel.TournamentId)
        {
            _viewModel = fresh;
        }
    }

    private void OnSpinClicked(int stage, int spinIndex, WheelOfFortuneSpinStrategy strategy)
    {
        // A click on a stage already passed is dropped without a message: with stage 3 current, a
        // spin on stage 2 ends here.
        if (stage < _service.GetCurrentStageIndex())
        {
            return;
        }

        // Checked ahead of the service call so that a lack of chips gets its own message; an
        // outcome other than Spun below shows the general one.
        if (!HasEnoughChip(stage))
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneGetFortuneTokens".Localize(), Vector2.Zero);
            return;
        }

        if (!ProcessSpinResult(stage, spinIndex, strategy))
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneSpinUnavailable".Localize(), Vector2.Zero);
            return;
        }

        // Both run only after the commit: the first refreshes the snapshot and shows the reduced
        // balance, the second plays a result that is already settled.
        PlayChipChangedAnimation();
        PlaySpinAnimation(spinIndex, strategy);
    }

    /// <summary>
    /// Pays and commits the spin: the slot is stored, its prize granted and the progress raised before the wheel moves. A draw that
    /// found no slot is refused with nothing spent.
    /// </summary>
    private bool ProcessSpinResult(int stage, int spinIndex, WheelOfFortuneSpinStrategy strategy) =>
        _service.Spin(stage, spinIndex, strategy) == WheelOfFortuneService.SpinOutcome.Spun;

    private void PlayChipChangedAnimation()
    {
        UpdateViewModel();
        SignalBus.Get<WheelOfFortuneChipAmountChangedSignal>().Invoke(_viewModel.WheelOfFortuneCurrencyAmount);
    }

    private void PlaySpinAnimation(int spinIndex, WheelOfFortuneSpinStrategy strategy)
    {
        // Only the animation depends on an open stage; the spin itself has been committed by this
        // point.
        if (viewAdapter.GetCurrentlyOpenedStage() is not { } stage)
        {
            return;
        }

        // Input stays off from the start of the turn until the prize animation ends, so a second
        // click cannot start another spin meanwhile. The wheel is reset only once both have
        // played.
        Tween.Sequence()
            .Call(() => SignalBus.Get<DisableInputSignal>().Invoke())
            .Call(() => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneWheelSpin))
            .Call(stage.SetSpinButtonAsInactive)
            .Append(stage.StartSpin(spinIndex, strategy))
            .Append(stage.PlayChosenAnimation(spinIndex))
            .Call(() => SignalBus.Get<EnableInputSignal>().Invoke())
            .OnComplete(stage.ResetSpin)
            .Link(this);
    }

    private void OnSpinFinished()
    {
        // The refresh comes first, because the progress flags and the task cards below are read
        // from the new snapshot.
        UpdateViewModel();
        PlayProgressAnimationSequence();
        viewAdapter.GetCurrentlyOpenedStage()?.SetSpinButtonAsActive();
        UpdateTaskViews();
    }

    private void UpdateTaskViews()
    {
        foreach (var view in taskViews)
        {
            // Matched by id and not by position, since the order of tasks may differ between
            // snapshots. A card whose id is not found keeps what it shows.
            if (_viewModel.TaskViewModels.Find(task => task.Id == view.GetTaskId()) is { } task)
            {
                view.Initialize(task, rewardTargetController);
            }
        }
    }

    private void OnTaskClaimed()
    {
        UpdateViewModel();
        viewAdapter.UpdateViews(_viewModel);
    }

    private void PlayProgressAnimationSequence()
    {
        _progressSequence = Tween.Sequence().Link(this);
        // A changed stage is tested first, because its animation must finish the old stage's bar
        // before the new stage is shown. With neither flag set, the sequence stays empty.
        if (_viewModel.IsStageChanged)
        {
            _progressSequence.Wait(_animationConfig.ProgressDelayDuration).Append(PlayStageChangedAnimation());
        }
        else if (_viewModel.IsProgressed)
        {
            _progressSequence.Wait(_animationConfig.ProgressDelayDuration).Append(PlayProgressedWithoutStageChangedAnimation());
        }
    }

    private Sequence PlayProgressedWithoutStageChangedAnimation() => stageProgressView.AnimateProgressWithoutStageCompletion(
        _viewModel.CurrentStageProgress, _viewModel.CurrentStageMaxProgress, _viewModel.LastSeenStageProgress);

    /// <summary>The spin completed a stage: the bar fills, the stage is ticked, and the strip moves on to the next one.</summary>
    private Sequence PlayStageChangedAnimation()
    {
        // Copied now, since the callback below runs after the bar has filled, and `_viewModel` may
        // have been replaced by then.
        var completed = _viewModel.LastSeenStageIndex;
        return Tween.Sequence()
            .Call(() => SignalBus.Get<DisableInputSignal>().Invoke())
            .Append(stageProgressView.AnimateProgressUntilGivenStage(completed, _viewModel.LastSeenStageProgress))
            .Call(() => PlayStageClaimedAnimation(completed))
            .Call(UpdateProgressBarAndMoveToNextStage)
            .OnComplete(() => SignalBus.Get<EnableInputSignal>().Invoke());
    }

    /// <summary>
    /// Started from a callback and not appended to the caller's sequence, so the move to the next
    /// stage does not wait for the tick to finish.
    /// </summary>
    private void PlayStageClaimedAnimation(int stage) =>
        _stageClaimSequence = Tween.Sequence().Append(viewAdapter.GetStageView(stage)?.PlayStageClaimedAnimation()).Link(this);

    /// <summary>
    /// Reached both from the stage-completed sequence and from the move-next-stage signal. After
    /// the last stage there is nothing to move to, so it returns.
    /// </summary>
    private void UpdateProgressBarAndMoveToNextStage()
    {
        if (_viewModel.IsAllStagesCompleted)
        {
            return;
        }

        var next = _viewModel.CurrentStageIndex;
        var config = _animationConfig;
        // The steps below run over some time, so they share this one snapshot even if a refresh
        // replaces the field meanwhile.
        var viewModel = _viewModel;
        // Each step is placed at its own time from the config, so their order on screen follows
        // those values and not the order of these lines. Input returns in the last step written
        // here, so its time should stay the latest.
        _continueNextStageSequence = Tween.Sequence()
            .CallAt(0, () => SignalBus.Get<DisableInputSignal>().Invoke())
            .CallAt(config.DelayBeforeProgressBarUpdateAndMoveToNextStage, () => ScrollToStage(next))
            .CallAt(config.ProgressBarChangeTime, () => stageProgressView.PlayProgressBarChangeAnimation())
            .CallAt(config.ProgressBarStartScrollTime, () => stageProgressView.PlayStageScrollAnimation(viewModel))
            .CallAt(config.StageUnlockedTime, () => PlayStageUnlockedAnimation(next))
            .CallAt(config.ProgressViewUnlockedTime, () => stageProgressView.PlayStageUnlockedAnimation(next))
            .CallAt(config.RevealCurrentProgressBarTime, () => stageProgressView.RevealCurrentProgressBar(viewModel))
            .CallAt(config.RevealCurrentProgressBarTextTime, () =>
            {
                stageProgressView.RevealCurrentProgressBarText();
                stageProgressView.InitializeEmptyProgressBar(viewModel);
                SignalBus.Get<EnableInputSignal>().Invoke();
            })
            .Link(this);
    }

    private void PlayStageUnlockedAnimation(int stage)
    {
        if (viewAdapter.GetStageView(stage) is not { } view)
        {
            return;
        }

        // The parts are placed by start time and may overlap: the tint begins 0.05 after the
        // button, whether or not the first animation has ended.
        Tween.Sequence()
            .Insert(0, view.PlayUnlockedAnimation())
            .Insert(0.6f, view.PlayButtonUnlockedAnimation())
            .Insert(0.65f, view.PlayTintRevealAnimation())
            .Link(this);
    }
}
