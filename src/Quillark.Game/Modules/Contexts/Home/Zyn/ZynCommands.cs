namespace Quillark.Game.Home;

/// <summary>On the way home: introduces a new ZYN event, with its rules first for a player who never met one.</summary>
public sealed class TryPlayZynTutorialCommand : HomeStep
{
    private static ZynService Service => Get<ZynService>();

    protected override bool HasWork => Service.StateService.GetState() is ZynStateType.NotIntroduced or ZynStateType.NotIntroducedEverInLifeTime;

    /// <summary>Opens the event's popups when the event is new to the player; answers whether it opened any.</summary>
    public async Task<bool> TryForceOpenPopUp()
    {
        var state = Service.StateService.GetState();
        if (state is not (ZynStateType.NotIntroduced or ZynStateType.NotIntroducedEverInLifeTime))
        {
            return false;
        }

        var popUps = Get<IPopUpService>();
        SignalBus.Get<EnableInputSignal>().Invoke();
        if (state == ZynStateType.NotIntroducedEverInLifeTime)
        {
            await popUps.OpenPopupAsync(PopUpArguments.For<ZynInfoPopUp>());
        }

        await popUps.OpenPopupAsync(new ZynPopUpArguments(Service.ViewCache));
        DisableInput();
        ZynPanel.Find()?.UpdateView();
        return true;
    }

    protected override Task ShowAsync() => TryForceOpenPopUp();
}

/// <summary>
/// On the way home: plays on the panel what the last wins did. The key flies in with its multiplier, the bar fills step by step,
/// the reward screen pays the steps completed, and the multiplier steps on to its new rung; then that is what the player has seen.
/// </summary>
public sealed class TryPlayZynProgressBarAnimationOnLobbyReturnCommand : HomeStep
{
    private const int DefaultKeyCount = 1;

    private Tween? _zynAnimationTween;
    private Tween? _zynMultiplierTween;
    private bool _isSkippable;
    private bool _hasRewardAnimation;
    private bool _isDisposed;

    private static ZynService Service => Get<ZynService>();

    protected override bool HasWork => !_isSkippable;

    public override void Initialize(CancellationToken cancellationToken)
    {
        base.Initialize(cancellationToken);
        _isDisposed = false;
        var viewCache = Service.ViewCache;
        _isSkippable = viewCache.ZynAnimationType == ZynAnimationType.NoAnimation;
        _hasRewardAnimation = viewCache.ZynAnimationType == ZynAnimationType.Reward;
        (_zynAnimationTween, _zynMultiplierTween) = (null, null);
    }

    /// <summary>Leaving mid-way: the panel jumps to the keys now, and the next way home does not play the same wins again.</summary>
    public override void Dispose()
    {
        _zynAnimationTween.CompleteActiveTween();
        _zynMultiplierTween.CompleteActiveTween();
        (_zynAnimationTween, _zynMultiplierTween) = (null, null);
        Service.CacheLastSeenProgressBarValues();
        _isDisposed = true;
    }

    /// <summary>True when there is nothing to play; hands out the fills when there is.</summary>
    public static bool CheckIsDataCorrectForPlayingAnimation(ZynViewCache viewCache, out IReadOnlyList<ZynStepViewModel>? animationSteps)
    {
        animationSteps = viewCache.ZynAnimationType == ZynAnimationType.NoAnimation ? null : viewCache.ZynStepViewModels;
        return animationSteps is null or [];
    }

    public static Sequence PlayStepIncreaseAnimation(ZynController controller, IReadOnlyList<ZynStepViewModel> animationSteps, bool isAllStepsClaimed) =>
        controller.PlayStepIncreaseAnimation(animationSteps, isAllStepsClaimed);

    public static Sequence PlayHatMultiplyAnimation(ZynController controller, int lastSeenStreakMultiplier, IReadOnlyList<int> multipliers) =>
        controller.PlayStarMultiplyAnimation(lastSeenStreakMultiplier, DefaultKeyCount, multipliers);

    protected override async Task ShowAsync()
    {
        var rewards = Get<RewardService>();
        var viewCache = Service.ViewCache;
        if (CheckIsDataCorrectForPlayingAnimation(viewCache, out var animationSteps) || ZynPanel.Find() is not { } controller)
        {
            IsShowed = false;
            return;
        }

        var playMultiplier = viewCache.ShouldPlayStreakMultiplierStepAnimation();
        var animation = Tween.Sequence()
            .Append(PlayHatMultiplyAnimation(controller, viewCache.LastSeenMultiplierBarViewModel.StreakMultiplierValue, viewCache.Multipliers))
            .Append(PlayStepIncreaseAnimation(controller, animationSteps!, viewCache.IsAllStepsClaimed));
        _zynAnimationTween = animation;
        await animation.AsyncWaitForCompletionWithCancellationToken(Cancellation);
        if (_isDisposed)
        {
            return;
        }

        if (_hasRewardAnimation)
        {
            if (rewards.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.Zyn))
            {
                await WithInput(() => rewards.GiveBulkRewards(CurrencyEarnReason.Zyn));
            }

            if (playMultiplier && !_isDisposed)
            {
                _zynMultiplierTween = controller.PlayMultiplierChange(viewCache.IsAllStepsClaimed);
                await _zynMultiplierTween.AsyncWaitForCompletionWithCancellationToken(Cancellation);
            }
        }
        else if (playMultiplier)
        {
            // The rungs finish on their own while the way home goes on to its next step.
            _zynMultiplierTween = controller.PlayMultiplierChange(viewCache.IsAllStepsClaimed);
        }

        if (!_isDisposed)
        {
            Service.CacheLastSeenProgressBarValues();
        }
    }
}

/// <summary>The home screen's ZYN panel, which the home context holds while it is the current one.</summary>
internal static class ZynPanel
{
    public static ZynController? Find() => ContextsContainer.IsHomeContext ? ContextsContainer.Find<ZynController>() : null;
}
