/*
 * Carries a spin through the popup, from the click to the move to the next stage. The service
 * settles the spin first; the wheel then turns, the prize is presented, and either the popup
 * closes for a card pack or the progress is animated. Steps draw on `_viewModel`, which is
 * refreshed after the commit and again once the prize has been shown.
 */
namespace Quillark.Game.Home;

public sealed partial class WheelOfFortunePopUp
{
    private void OnSpinClicked(int stage, int slot, WheelOfFortuneSpinStrategy strategy)
    {
        // The outcome decides everything below: the two refusals show a message, and only a
        // committed spin on a stage that has a view is played.
        var outcome = Service.Spin(stage, slot, strategy);
        if (outcome == WheelOfFortuneService.SpinOutcome.TooFewChips)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneGetFortuneTokens".Localize(), Vector2.Zero);
        }
        else if (outcome == WheelOfFortuneService.SpinOutcome.NoResult)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneSpinUnavailable".Localize(), Vector2.Zero);
        }
        else if (outcome == WheelOfFortuneService.SpinOutcome.Spun && stage < Stages.Count)
        {
            UpdateViewModel();
            SignalBus.Get<WheelOfFortuneChipAmountChangedSignal>().Invoke(_viewModel.WheelOfFortuneCurrencyAmount);
            // Not awaited, so the click handler returns while the wheel is still turning.
            PlaySpinAsync(Stages[stage], slot, strategy).ForgetImportant();
        }
    }

    private async Task PlaySpinAsync(WheelOfFortuneStageView stage, int slot, WheelOfFortuneSpinStrategy strategy)
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        stage.SetSpinButtonAsActive(false);
        await stage.StartSpin(slot, strategy);
        // Input is restored before the check below, so it comes back even when the popup has gone
        // during the turn.
        SignalBus.Get<EnableInputSignal>().Invoke();
        if (!IsLive)
        {
            return;
        }

        var isPack = await Presenter.PresentAsync(stage.Slots[slot], stage.RewardAt(slot));
        // Reset ahead of the branch, so the wheel is ready again on both paths.
        stage.ResetSpin();
        if (isPack)
        {
            // The pack is opened on the home screen; the popup comes back afterwards and carries on from here.
            Service.SetClosedByCollectionReward();
            base.Close();
            return;
        }

        OnSpinFinished(stage);
    }

    private void OnSpinFinished(WheelOfFortuneStageView stage)
    {
        // Sent before the refresh, so changes that subscribers make at once can show in the new
        // snapshot.
        SignalBus.Get<WheelOfFortuneSpinFinishedSignal>().Invoke();
        UpdateViewModel();
        stage.SetSpinButtonAsActive(true);
        foreach (var task in Tasks)
        {
            if (_viewModel.TaskViewModels.Find(each => each.Id == task.GetTaskId()) is { } fresh)
            {
                task.Initialize(fresh, RewardTargetController);
            }
        }

        PlayProgressAnimationSequence();
    }

    private void PlayProgressAnimationSequence()
    {
        if (_viewModel.IsStageChanged)
        {
            Tween.Sequence().Wait(_config.ProgressDelayDuration).Append(PlayStageChangedAnimation()).Link(this);
        }
        else if (_viewModel.IsProgressed)
        {
            Tween.Sequence()
                .Wait(_config.ProgressDelayDuration)
                .Append(Progress.AnimateProgress(_viewModel.LastSeenStageProgress, _viewModel.CurrentStageProgress, _viewModel.CurrentStageMaxProgress))
                .Link(this);
        }
    }

    /// <summary>The spin completed a stage: the bar fills, the stage is ticked, and the strip moves on to the next one.</summary>
    private Sequence PlayStageChangedAnimation()
    {
        var done = _viewModel.LastSeenStageIndex;
        // The current progress already belongs to the next stage, so the bar fills to the finished
        // stage's own spin amount: from 4 to 5 of 5, for example.
        var max = _viewModel.Stages[done].SpinAmount;
        return Tween.Sequence()
            .CallAt(0, () => SignalBus.Get<DisableInputSignal>().Invoke())
            .Append(Progress.AnimateProgress(_viewModel.LastSeenStageProgress, max, max))
            .Call(() =>
            {
                SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked);
                Progress.TickStage(done);
            })
            .Append(Stages[done].PlayStageClaimedAnimation())
            .Call(UpdateProgressBarAndMoveToNextStage)
            .OnComplete(() => SignalBus.Get<EnableInputSignal>().Invoke())
            .OnKill(() => SignalBus.Get<EnableInputSignal>().Invoke());
    }

    private void UpdateProgressBarAndMoveToNextStage()
    {
        // Returns before `Stages[next]` is read, since no stage follows the last.
        if (_viewModel.IsAllStagesCompleted)
        {
            return;
        }

        var next = _viewModel.CurrentStageIndex;
        // The unlock animation is created now and only placed at its time, whereas the callbacks
        // run when their time comes. Input is restored on completion and on a kill, so an
        // interrupted move does not leave it off.
        Tween.Sequence()
            .CallAt(0, () => SignalBus.Get<DisableInputSignal>().Invoke())
            .CallAt(_config.DelayBeforeProgressBarUpdateAndMoveToNextStage, () => ShowStage(next, glide: true))
            .CallAt(_config.StageUnlockedTime, () => Progress.OpenStage(_viewModel))
            .Insert(_config.StageUnlockedTime, Stages[next].PlayUnlockedAnimation())
            .OnComplete(() => SignalBus.Get<EnableInputSignal>().Invoke())
            .OnKill(() => SignalBus.Get<EnableInputSignal>().Invoke())
            .Link(this);
    }
}
