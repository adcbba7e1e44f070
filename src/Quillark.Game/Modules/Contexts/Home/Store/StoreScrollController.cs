namespace Quillark.Game.Home;

/// <summary>A column of store items. It is always rebuilt whole.</summary>
public sealed class StoreScrollItemLayoutController(CustomVerticalLayout layout, StoreBaseViewFactory factory)
{
    public List<StoreBaseView> StoreItems { get; } = [];

    public IEnumerable<VerticalLayoutItem> LayoutItems => StoreItems.Select(view => view.Node.Get<VerticalLayoutItem>()!);

    /// <summary>The top and the bottom of the column.</summary>
    public MaxMin LocalMaxMin => layout.GetLocalLimit();

    public void SetModel(IEnumerable<StoreViewModel> entries, IAPOrigin origin)
    {
        Clear();
        foreach (var entry in entries)
        {
            var view = factory.Get(entry.StoreViewType).Spawn(layout);
            view.SetModel(entry, origin);
            StoreItems.Add(view);
        }

        layout.ArrangeSpritesVertically(LayoutItems);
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
        column.SetModel(GetStoreViewModels(), IAPOrigin.StoreExpanded);
        scrollBar.ForceStopInertialMovement();
        scrollBar.SetContentLocalLimits(column.LocalMaxMin with { Max = column.LocalMaxMin.Max + Headroom });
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
