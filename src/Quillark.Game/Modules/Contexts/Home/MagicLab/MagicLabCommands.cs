namespace Quillark.Game.Home;

/// <summary>Opens the lab's popup, and ends when it closes.</summary>
public sealed class OpenMagicLabPopUpCommand : ICommand
{
    public Task ExecuteAsync() => ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<MagicLabPopUp>());
}

/// <summary>
/// Opens the lab and hands out each chest claimed in it, opening the lab again after each; once the lab shows its result, every chest
/// still to claim is paid in one go and the event closes.
/// </summary>
public sealed class OpenMagicLabPopUpSequenceCommand : ICommand
{
    private const int SettleMilliseconds = 200;

    public async Task ExecuteAsync()
    {
        try
        {
            await Open();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    public static async Task Open()
    {
        var service = ContextsContainer.Get<MagicLabService>();
        var rewards = ContextsContainer.Get<RewardService>();
        await new OpenMagicLabPopUpCommand().ExecuteAsync();
        while (rewards.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.MagicLab))
        {
            await rewards.GiveBulkRewards(CurrencyEarnReason.MagicLab);
            await new OpenMagicLabPopUpCommand().ExecuteAsync();
        }

        if (service.StateService.GetPopUpState() != MagicLabPopUpState.Result)
        {
            return;
        }

        if (!service.TryGetClaimableStages(out var stageIds))
        {
            service.ClaimEvent();
            return;
        }

        var owed = new List<RewardModel>();
        foreach (var stageId in stageIds)
        {
            if (service.TryGetStageRewardsIfEligible(stageId, out var stageRewards))
            {
                owed.AddRange(stageRewards!);
                service.TryClaimStage(stageId);
            }
        }

        rewards.QueueBulkRewards(CurrencyEarnReason.MagicLab, RewardUtil.MergeRewardsWithChests(owed));
        service.ClaimEvent();
        await rewards.GiveBulkRewards(CurrencyEarnReason.MagicLab);
        SignalBus.Get<DisableInputSignal>().Invoke();
        await Wait.Seconds(SettleMilliseconds / 1000f);
        SignalBus.Get<EnableInputSignal>().Invoke();
    }
}

/// <summary>After a win: opens the lab by itself when it is new, when a chest waits, or when two tasks have been done.</summary>
public sealed class TryShowMagicLabCommand : HomeStep
{
    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<MagicLabService>().StateService.ShouldOpenAutomaticallyOnLobbyReturn();

    protected override Task ShowAsync() => WithInput(new OpenMagicLabPopUpSequenceCommand().ExecuteAsync);
}
