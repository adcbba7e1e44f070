namespace Quillark.Game.Home;

/// <summary>Puts the strip on the home page, where everything that follows is shown.</summary>
public sealed class InitializeReturnToHomeCommand : HomeStep
{
    protected override bool HasWork => true;

    protected override Task ShowAsync()
    {
        Get<StreakTournamentService>().SendGetLeaderboardRequest();
        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, false);
        return Task.CompletedTask;
    }

    /// <summary>The home screen is already laid out when the run starts; this only counts the step as shown.</summary>
    public void PrepareHomeUi() => IsShowed = true;
}

/// <summary>The same, with a bounce of the home tab. It is the step of a list that no mode chooses yet.</summary>
public sealed class OpenHomePageCommand : HomeStep
{
    protected override bool HasWork => true;

    public Task OpenHomePage()
    {
        IsShowed = true;
        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, true);
        return Task.CompletedTask;
    }

    protected override Task ShowAsync() => OpenHomePage();
}

/// <summary>Flies the won level's coins to their counter. The player need not wait for it.</summary>
public sealed class GiveRegularCoinRewardsCommand : HomeStep
{
    private Tween? _giveNextRewardTween;

    protected override bool HasWork => true;

    public override bool IsSkippable() => true;

    public override void Dispose() => _giveNextRewardTween.CompleteActiveTween();

    protected override Task ShowAsync()
    {
        _giveNextRewardTween = Get<RewardService>().GiveRegularLevelCoinRewards();
        return _giveNextRewardTween.AsyncWaitForCompletionWithCancellationToken(Cancellation);
    }
}

/// <summary>A lobby button that shows what the last level earned for its event.</summary>
public interface ILobbyCollector
{
    /// <summary>Starts the animation and marks the gain as seen; null when there is nothing new.</summary>
    Tween? TryPlayCollectible();

    /// <summary>The player left before the animation: it is never to be shown.</summary>
    void SkipCollectible();
}

/// <summary>Lets every lobby button collect at once. The player need not wait for it.</summary>
public sealed class TryPlayLobbyButtonsCollectibleAnimationsCommand : HomeStep
{
    private List<Tween> _tweens = [];

    protected override bool HasWork => true;

    private static List<ILobbyCollector> Collectors => Get<HomeUIRoot>().Node.GetAllInChildren<ILobbyCollector>();

    public override bool IsSkippable() => true;

    public override void Dispose()
    {
        Collectors.ForEach(collector => collector.SkipCollectible());
        _tweens.ForEach(tween => tween.CompleteActiveTween());
    }

    protected override Task ShowAsync()
    {
        _tweens = [.. Collectors.Select(collector => collector.TryPlayCollectible()).OfType<Tween>()];
        IsShowed = _tweens.Count > 0;
        return Task.WhenAll(_tweens.Select(tween => tween.AsyncWaitForCompletionWithCancellationToken(Cancellation)));
    }
}

/// <summary>Hands over the gift that the won level brought.</summary>
public sealed class TryGiveGiftsCommand : HomeStep
{
    protected override bool HasWork =>
        Get<RemoteConfigs>().CloudRemoteConfigs.GiftConfigModel.IsEnabled
        && Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.Gift);

    protected override Task ShowAsync() => Guarded(
        "ReturnToHomeSequenceService TryGiveGifts",
        () => WithInput(() => Get<RewardService>().GiveBulkRewardsWithoutJourney(CurrencyEarnReason.Gift)));
}

/// <summary>A pause with input off.</summary>
public sealed class ShowIntervalCommand(int durationInMs) : ICommand
{
    public async Task ExecuteAsync()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        await Wait.Milliseconds(durationInMs);
        SignalBus.Get<EnableInputSignal>().Invoke();
    }
}
