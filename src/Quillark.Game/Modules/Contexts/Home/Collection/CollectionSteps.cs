namespace Quillark.Game.Home;

/// <summary>
/// On coming home from a win in a new season, or a new phase of it: the starter pack, then the collection's page, with its info
/// popup for a player who never met the collection. The rest of the run waits for the next return.
/// </summary>
public sealed class TryShowCollectionActivationCommand : HomeStep
{
    private const int PageSettleMilliseconds = 500;

    protected override bool HasWork => Get<CollectionService>().ShouldShowCollectionActivationPopUp();

    public override bool ShouldTerminateTheFlow() => IsShowed;

    protected override async Task ShowAsync()
    {
        var service = Get<CollectionService>();
        var rewards = Get<RewardService>();
        SignalBus.Get<EnableInputSignal>().Invoke();
        rewards.QueueBulkRewards(CurrencyEarnReason.CollectionActivated, service.GetCollectionActivatedReward());
        service.MarkAsActivationRewardClaimed();

        // Before the reward screen: the pack opens only into a collection that is in progress, which it is once introduced.
        var wasIntroduced = service.GetEventIntroducedEverInLifeTime();
        if (service.IsEligible() && service.IsNotIntroduced())
        {
            service.MarkEventIntroducedEverInLifeTime();
        }

        await rewards.GiveBulkRewards(CurrencyEarnReason.CollectionActivated);
        DisableInput();
        SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Collection);
        await Wait.Milliseconds(PageSettleMilliseconds);
        var model = service.GetViewModel();
        if (!wasIntroduced)
        {
            new CollectionInfoPopUpArguments(model.CollectionName, model.CollectionId).Open();
        }

        SignalBus.Get<CollectionStartedOrFinishedSignal>().Invoke();
    }
}

/// <summary>At the start, the cards that teammates sent since the last one. They count as shown before the popup opens.</summary>
public sealed class CollectionCardReceivedHomeWelcomingCommand : HomeStep
{
    protected override bool HasWork => Get<CollectionService>().ShouldShowCardReceivedPopUp();

    protected override Task ShowAsync()
    {
        var service = Get<CollectionService>();
        var received = service.GetNotClaimedReceivedCards();
        service.MarkAllReceivedCardsAsClaimed();
        return OpenPopUp(new CollectionCardReceivedPopUpArguments(received));
    }
}

/// <summary>At the start, the prizes of themes completed and of a completed album that were not shown yet.</summary>
public sealed class CollectionThemeCompletedHomeWelcomingCommand : HomeStep
{
    protected override bool HasWork => Get<CollectionService>().ShouldShowThemeCompletedPopup();

    protected override Task ShowAsync() => WithInput(Get<RewardService>().TryShowCollectionRewards);
}
