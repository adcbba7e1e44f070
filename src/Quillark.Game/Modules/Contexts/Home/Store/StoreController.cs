namespace Quillark.Game.Home;

/// <summary>
/// The home screen's shop page. It is built with the home screen, so that its pictures are painted before it is first swiped to;
/// it is rebuilt after every purchase, and whenever it is about to come into view showing something else than before.
/// </summary>
public sealed class StoreController(StoreScrollController scrollController, StoreBaseViewFactory factory, Node coinCounter) : Component
{
    private bool _isCurrentPage;
    private bool _isBuiltForVisit;

    protected override void OnCreated()
    {
        SignalBus.Get<PurchaseCompletedSignal>().Subscribe(OnPurchaseCompleted);
        SignalBus.Get<StoreInitializedSignal>().Subscribe(Refresh);
        SignalBus.Get<UpdateStoreSignal>().Subscribe(Refresh);
        SignalBus.Get<PeekToPageSignal>().Subscribe(OnPageComing);
        SignalBus.Get<NavigationPageButtonClickedSignal>().Subscribe(OnPageComing);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnPageChanged);
        Refresh();
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<PurchaseCompletedSignal>().Unsubscribe(OnPurchaseCompleted);
        SignalBus.Get<StoreInitializedSignal>().Unsubscribe(Refresh);
        SignalBus.Get<UpdateStoreSignal>().Unsubscribe(Refresh);
        SignalBus.Get<PeekToPageSignal>().Unsubscribe(OnPageComing);
        SignalBus.Get<NavigationPageButtonClickedSignal>().Unsubscribe(OnPageComing);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnPageChanged);
    }

    private void Refresh() => scrollController.Initialize(factory);

    // After a cancelled purchase the player is still looking at that bundle.
    private void OnPurchaseCompleted(bool isSuccess) => scrollController.Initialize(factory, keepsPosition: !isSuccess);

    // A swipe or a tap on the tab announces the page before it changes, a shortcut does not; one reopening serves the visit.
    private void OnPageComing(PageType page)
    {
        if (page == PageType.Shop && !_isCurrentPage && !_isBuiltForVisit)
        {
            _isBuiltForVisit = true;
            scrollController.Reopen(factory);
        }
    }

    private void OnPageChanged(PageType page)
    {
        OnPageComing(page);
        _isBuiltForVisit = false;
        _isCurrentPage = page == PageType.Shop;

        // Coins fly to the newest counter that shows, and must not fly to a page that is out of view.
        coinCounter.SetActive(_isCurrentPage);
    }
}

/// <summary>Marks the shop's tab while the daily reward is waiting there.</summary>
public sealed class StoreNotificationController(ISceneItem badge) : Component
{
    protected override void OnEnabled()
    {
        SignalBus.Get<DailyRewardEventStateChangedSignal>().Subscribe(UpdateVisual);
        UpdateVisual();
    }

    protected override void OnDisabled() => SignalBus.Get<DailyRewardEventStateChangedSignal>().Unsubscribe(UpdateVisual);

    public void UpdateVisual() => badge.Node.SetActive(ContextsContainer.Get<DailyRewardService>().IsLobbyIconVisible());
}
