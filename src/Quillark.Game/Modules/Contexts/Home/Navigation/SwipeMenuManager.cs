/*
 * Holds the index of the home screen's current page and keeps the strip of pages and the tab bar
 * in step with it. Requests arrive from signals, tab presses and released drags, and all pass
 * through ChangePage, which updates the index, moves both parts, announces the page and reports
 * shop visits. The strip and the bar get their reference back to this manager in OnCreated, before
 * either can use it.
 */
namespace Quillark.Game.Home;

/// <summary>Knows the home screen's current page, and turns every request for another into a move of the strip and the tabs.</summary>
public sealed class SwipeMenuManager(SwipePageManager swipePageManager, NavigationManager navigationManager) : Component, IScalable
{
    public int CurrentPageIndex { get; private set; }

    public bool IsScalable => true;

    public PageType GetCurrentPageType() => GetPageTypeByIndex(CurrentPageIndex);

    public PageType GetPageTypeByIndex(int index) => swipePageManager.GetPageTypeByIndex(index);

    public int GetIndexByPageType(PageType type) => swipePageManager.GetIndexByPageType(type);

    public void MoveToPage(PageType type) => ChangePage(type, animatesTab: true, swipePageManager.MoveToPage);

    public void MoveToPageImmediately(PageType type, bool playAnimation) =>
        ChangePage(type, playAnimation, swipePageManager.MoveToPageImmediately);

    public void Scale(Vector2 scaleRatio) => swipePageManager.Scale(scaleRatio);

    protected override void OnCreated()
    {
        SignalBus.Get<SwipeToPageSignal>().Subscribe(MoveToPage);
        SignalBus.Get<MoveToPageImmediatelySignal>().Subscribe(MoveToPageImmediately);
        swipePageManager.Initialize(this);
        navigationManager.Initialize(this);

        // The first page is set directly on both parts rather than through ChangePage, so starting
        // up raises no page signal, shop event or tab bounce.
        CurrentPageIndex = GetIndexByPageType(PageType.Home);
        swipePageManager.MoveToPageImmediately(CurrentPageIndex);
        navigationManager.SetSelectedIndexViewDirectly(CurrentPageIndex);
    }

    protected override void OnDestroyed()
    {
        // The signals are reached through a static bus, so a handler left subscribed could still
        // be called after this component is destroyed.
        SignalBus.Get<SwipeToPageSignal>().Unsubscribe(MoveToPage);
        SignalBus.Get<MoveToPageImmediatelySignal>().Unsubscribe(MoveToPageImmediately);
    }

    private static void ReportShopVisit(PageType from, PageType to)
    {
        // Only crossing the shop's border counts: shop to shop, or between two other pages, sends
        // nothing.
        if (from == PageType.Shop && to != PageType.Shop)
        {
            EventSender.SendShopClosedEvent(StorePopUpSource.Navigation);
        }
        else if (from != PageType.Shop && to == PageType.Shop)
        {
            EventSender.SendShopOpenedEvent(StorePopUpSource.Navigation);
            ContextsContainer.Get<AdMediationStatSender>().SendShopOpenedEvent();
        }
    }

    private void ChangePage(PageType type, bool animatesTab, Action<int> moveStrip)
    {
        // The old index is kept because the shop report at the end compares it with the new page.
        // CurrentPageIndex changes before the moves and the signal, so listeners that ask for the
        // current page already get the new one.
        var previousIndex = CurrentPageIndex;
        CurrentPageIndex = GetIndexByPageType(type);
        navigationManager.MoveToPage(type, animatesTab);
        moveStrip(CurrentPageIndex);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Invoke(type);
        ReportShopVisit(GetPageTypeByIndex(previousIndex), type);
    }
}
