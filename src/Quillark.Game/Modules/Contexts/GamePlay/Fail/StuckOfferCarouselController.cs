namespace Quillark.Game.GamePlay;

/// <summary>One offer of the carousel: its page, and its own view on that page, which hides itself when the offer ends.</summary>
public readonly record struct StuckOffer(Node Page, Node Content);

/// <summary>A purchase offer that the template has put in the carousel. Offers are asked, and shown, in the template's order.</summary>
public interface IStuckOfferView
{
    /// <summary>Fills the offer in when it is due; null when it is not.</summary>
    StuckOffer? TryShowOffer();
}

/// <summary>The offers under the last chance to play on, shown one at a time. It turns by itself until it is dragged.</summary>
public sealed class StuckOfferCarouselController(
    StuckOfferScrollAdapter adapter, ScrollBar scrollBar, ScrollBarIndexClamper clamper, StoreHorizontalOfferSliderViewController dots)
    : Component, ISecondUpdate, IFocusChanged
{
    private const int AutoSwipeIntervalSeconds = 4;

    private List<StuckOffer> _offers = [];
    private int _autoSwipeTimer;

    public int CurrentIndex => clamper.ActiveScrollIndex;

    public int PageCount => _offers.Count;

    public void Initialize(IEnumerable<StuckOffer> offers)
    {
        ResetScroll();
        _offers = [.. offers];
        scrollBar.SetRaycastable(PageCount > 1);
        if (PageCount > 0)
        {
            adapter.SetPages(_offers.Select(offer => offer.Page));
            scrollBar.Initialize(adapter);
            clamper.Initialize(adapter);
            clamper.SubscribeToIndexChange(OnIndexChanged);
            scrollBar.OnDragged += RestartTimer;
        }

        OnIndexChanged(0);
    }

    public void DiscardSelfDisabledOffers()
    {
        var remaining = _offers.FindAll(offer => offer.Content.ActiveSelf);
        if (remaining.Count < PageCount)
        {
            CancelDrag();
            Initialize(remaining);
        }
    }

    public void ResetScroll()
    {
        scrollBar.OnDragged -= RestartTimer;
        clamper.UnsubscribeToIndexChange(OnIndexChanged);
        clamper.Recycle();
        scrollBar.Dispose();
        _offers.ForEach(offer => offer.Page.SetActive(false));
    }

    public void Recycle()
    {
        ResetScroll();
        _offers = [];
    }

    public void SecondUpdate()
    {
        if (PageCount > 1 && !scrollBar.IsDragging() && ++_autoSwipeTimer >= AutoSwipeIntervalSeconds)
        {
            clamper.ClampTo((CurrentIndex + 1) % PageCount);
        }
    }

    /// <summary>A drag that was under way when the window was left would hold a page half-way.</summary>
    public void FocusChanged(bool hasFocus)
    {
        if (hasFocus && PageCount > 0)
        {
            CancelDrag();
            clamper.ClampTo(CurrentIndex);
            RestartTimer();
        }
    }

    protected override void OnEnabled()
    {
        var updater = ContextsContainer.Get<CustomUpdater>();
        updater.AddSecondUpdate(this);
        updater.AddFocusChanged(this);
    }

    protected override void OnDisabled()
    {
        var updater = ContextsContainer.Find<CustomUpdater>();
        updater?.RemoveSecondUpdate(this);
        updater?.RemoveFocusChanged(this);
        Recycle();
    }

    private void RestartTimer() => _autoSwipeTimer = 0;

    private void OnIndexChanged(int index)
    {
        RestartTimer();
        dots.UpdateView(new StoreHorizontalOfferModel(SpecialItemIndex: -1, index, PageCount));
    }

    private void CancelDrag()
    {
        if (scrollBar.IsDragging())
        {
            SignalBus.Get<RefreshInputsSignal>().Invoke();
        }
    }
}
