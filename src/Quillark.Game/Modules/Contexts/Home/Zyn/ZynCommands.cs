namespace Quillark.Game.Home;

/// <summary>On the way home: introduces a new ZYN event, with its rules first for a player who never met one.</summary>
public sealed class TryPlayZynTutorialCommand : HomeStep
{
    private static ZynService Service => Get<ZynService>();

    protected override bool HasWork => Service.StateService.GetState() is ZynStateType.NotIntroduced or ZynStateType.NotIntroducedEverInLifeTime;

    protected override Task ShowAsync() => WithInput(async () =>
    {
        var popUps = Get<IPopUpService>();
        if (Service.StateService.IsEventNotIntroducedInLifeTime())
        {
            await popUps.OpenPopupAsync(PopUpArguments.For<ZynInfoPopUp>());
        }

        await popUps.OpenPopupAsync(new ZynPopUpArguments());
        ZynPanel.Find()?.UpdateView();
    });
}

/// <summary>On the way home: plays on the panel what the level did, then shows the rewards of the steps it completed.</summary>
public sealed class TryPlayZynProgressBarAnimationOnLobbyReturnCommand : HomeStep
{
    private Tween? _animation;

    protected override bool HasWork => ZynPanel.Find() is { } panel && panel.HasAnimation();

    public override void Dispose()
    {
        _animation.CompleteActiveTween();
        Get<ZynService>().CacheLastSeenProgressBarValues();
    }

    protected override async Task ShowAsync()
    {
        _animation = ZynPanel.Find()!.PlayProgress();
        await _animation.AsyncWaitForCompletionWithCancellationToken(Cancellation);
        Get<ZynService>().CacheLastSeenProgressBarValues();
        if (Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.Zyn))
        {
            await WithInput(() => Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Zyn));
        }
    }
}

/// <summary>Finds the home screen's ZYN panel.</summary>
internal static class ZynPanel
{
    public static ZynController? Find() =>
        ContextsContainer.IsHomeContext ? ContextsContainer.Get<HomeUIRoot>().Node.GetAllInChildren<ZynController>().FirstOrDefault() : null;
}
