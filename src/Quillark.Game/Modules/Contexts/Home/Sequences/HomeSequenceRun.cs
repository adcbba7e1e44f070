namespace Quillark.Game.Home;

/// <summary>How many popups may meet the player on the home screen in one go.</summary>
public sealed class PopUpLimitConfigModel : IRemoteConfigValidatable
{
    public static PopUpLimitConfigModel Current => ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.PopUpLimitConfigModel;

    public bool IsHomeReturnPopupShowLimitEnabled { get; set; }

    public int HomeReturnPopupShowLimit { get; set; }

    public bool IsSessionStartPopupShowLimitEnabled { get; set; }

    public int SessionStartPopUpShowLimit { get; set; }

    public bool IsValid() => true;
}

/// <summary>One walk through a list of steps, by the rules that the welcome and the return from a level share.</summary>
public sealed class HomeSequenceRun(IReadOnlyList<IHomeSequenceStep> steps)
{
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    /// <summary>After this many counted popups only forced steps run. None means no limit.</summary>
    public int? PopUpLimit { get; init; }

    public Func<IHomeSequenceStep, bool> CountsWhenShown { get; init; } = _ => true;

    /// <summary>
    /// Whether the play button may be pressed while the last steps, none of which has anything to ask, are still running.
    /// </summary>
    public bool FreesPlayButtonEarly { get; init; } = true;

    private bool IsCancelled => _cancellationTokenSource.IsCancellationRequested;

    /// <summary>
    /// Ends with input on, also after a failing step, unless the run was cancelled or a purchase that a step's popup started is still
    /// being paid, whose end puts input back as the purchase found it.
    /// </summary>
    public async Task ExecuteAsync()
    {
        SignalBus.Get<SceneIsChangingSignal>().Subscribe(CancelSequence);
        SignalBus.Get<LevelEntrancePopupShown>().Subscribe(CancelSequence);
        try
        {
            await RunStepsAsync();
        }
        finally
        {
            Unsubscribe();
            if (!IsCancelled && !PurchaseFlow.IsRunning)
            {
                SignalBus.Get<EnableInputSignal>().Invoke();
            }
        }
    }

    public bool AreRemainingCommandsSkippable(int startIndex) => steps.Skip(startIndex).All(step => step.IsSkippable());

    /// <summary>Abandons the run. Rewards that were waiting for their animation are paid at once.</summary>
    public void CancelSequence()
    {
        // First, because disposing a step ends its wait on the spot, and the loop would go on to the next one.
        Unsubscribe();
        _cancellationTokenSource.Cancel();
        DisposeCommands();
        PayWaitingRewards();
    }

    private static void PayWaitingRewards()
    {
        ContextsContainer.Get<InventoryService>().ApplyAllPending();
        ContextsContainer.Get<RewardService>().ResetAllRewards();
    }

    private async Task RunStepsAsync()
    {
        foreach (var step in steps)
        {
            step.Initialize(_cancellationTokenSource.Token);
        }

        var shownCount = 0;
        for (var index = 0; index < steps.Count && !IsCancelled; index++)
        {
            if (FreesPlayButtonEarly && AreRemainingCommandsSkippable(index))
            {
                SignalBus.Get<EnableInputSignalForOnlyPlayButton>().Invoke();
            }

            var step = steps[index];
            if (shownCount >= PopUpLimit && !step.ShouldShowForce)
            {
                continue;
            }

            await step.ExecuteAsync();
            shownCount += step.IsShowed && CountsWhenShown(step) ? 1 : 0;
            if (step.ShouldTerminateTheFlow())
            {
                // A later step may have had a gift or a journey reward to hand over, and nothing would come back for it.
                if (!IsCancelled && !AreRemainingCommandsSkippable(index + 1))
                {
                    PayWaitingRewards();
                }

                return;
            }
        }
    }

    private void DisposeCommands()
    {
        foreach (var step in steps)
        {
            step.Dispose();
        }
    }

    private void Unsubscribe()
    {
        SignalBus.Get<SceneIsChangingSignal>().Unsubscribe(CancelSequence);
        SignalBus.Get<LevelEntrancePopupShown>().Unsubscribe(CancelSequence);
    }
}
