namespace Quillark.Game.Home;

/// <summary>A column of store items. It is always rebuilt whole.</summary>
public sealed class StoreScrollItemLayoutController(CustomVerticalLayout layout, StoreBaseViewFactory factory)
{
    public List<StoreBaseView> StoreItems { get; } = [];

    /// <summary>Gives the top and the bottom of the new column.</summary>
    public MaxMin SetModel(IEnumerable<StoreViewModel> entries, IAPOrigin origin)
    {
        Clear();
        foreach (var entry in entries)
        {
            var view = factory.Get(entry.StoreViewType).Spawn(layout);
            view.SetModel(entry, origin);
            StoreItems.Add(view);
        }

        return layout.ArrangeSpritesVertically(StoreItems.Select(view => view.Node.Get<VerticalLayoutItem>()!));
    }

    public void Clear()
    {
        StoreItems.ForEach(view => view.Recycle());
        StoreItems.Clear();
    }
}

/// <summary>Where a store list is shown.</summary>
public enum StoreScrollPlace
{
    Home,
    Popup,
}

/// <summary>The store's whole list, in a window that scrolls.</summary>
public sealed class StoreScrollController(StoreScrollPlace place, SimpleScrollBar scrollBar, StoreScrollItemLayoutController column)
    : Component
{
    private const int AnimatedItemCount = 5;

    // The awning hangs over this much of the window.
    private const float Headroom = 1.2f;

    /// <summary>The items that can be in view when the list opens.</summary>
    public IEnumerable<Node> FirstItems => column.StoreItems.Take(AnimatedItemCount).Select(view => view.Node);

    public void Initialize(bool keepsPosition = false)
    {
        var position = scrollBar.TotalDisplacement;
        var covered = column.SetModel(GetStoreViewModels(), IAPOrigin.StoreExpanded);
        scrollBar.ForceStopInertialMovement();
        scrollBar.SetContentLocalLimits(covered with { Max = covered.Max + Headroom });
        if (keepsPosition)
        {
            scrollBar.SetDisplacement(position);
        }
    }

    private List<StoreViewModel> GetStoreViewModels()
    {
        var lists = ContextsContainer.Get<StoreModelService>().StoreViewService;
        if (place == StoreScrollPlace.Popup)
        {
            return lists.GetPopupStoreViews();
        }

        var entries = lists.GetHomeStoreViews();
        return RestorePurchaseButton.IsOffered ? [.. entries, new(StoreViewType.RestorePurchase)] : entries;
    }
}

/// <summary>How the popup's items slide in.</summary>
public sealed class ScrollItemsEnterAnimationConfigV2
{
    /// <summary>Starts this far to the right of its place; the delay is that between one item and the next.</summary>
    public FloatOptions MoveOptions { get; } = new(0, new(0.32f, Ease.OutCubic, delay: 0.07f), from: View.Width);
}

/// <summary>Slides items in one after another, coin bundles all at once. Input is off meanwhile.</summary>
public sealed class ScrollItemsEnterAnimatorV2(ScrollItemsEnterAnimationConfigV2 config)
{
    private Sequence? _sequence;

    public void AnimateItems(IReadOnlyList<Node> items)
    {
        Stop();
        SignalBus.Get<DisableInputSignal>().Invoke();
        var timing = config.MoveOptions.TweenOptions;
        _sequence = Tween.Sequence().Unscaled().OnKill(() => SignalBus.Get<EnableInputSignal>().Invoke());
        int? coinStep = null;
        foreach (var (index, item) in items.Index())
        {
            var isCoins = item.Get<StoreBaseView>()?.StoreViewType == StoreViewType.CoinBundle;
            var step = isCoins ? coinStep ??= index : index == items.Count - 1 ? (coinStep ?? 0) + 1 : index;
            var x = item.LocalPosition.X;
            var slide = item.TweenLocalMoveX(x, timing.Duration).From(x + config.MoveOptions.FromValue).Ease(timing.Ease);
            _sequence.Insert(step * timing.Delay, slide);
        }
    }

    public void Stop() => _sequence?.Kill();
}
