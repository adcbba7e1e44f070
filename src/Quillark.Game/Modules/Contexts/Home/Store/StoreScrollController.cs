namespace Quillark.Game.Home;

/// <summary>A column of store items. It is always rebuilt whole.</summary>
public class StoreScrollItemLayoutController(CustomVerticalLayout layout)
{
    private StoreBaseViewFactory _factory = null!;

    public List<StoreBaseView> StoreItems { get; } = [];

    public List<VerticalLayoutItem> LayoutItems { get; } = [];

    /// <summary>The top and the bottom of the column.</summary>
    public MaxMin LocalMaxMin => layout.GetLocalLimit();

    /// <summary>The column's sides: the narrow items share a row between them.</summary>
    public MaxMin HorizontalMaxMin { get; private set; }

    protected CustomVerticalLayout Layout => layout;

    protected StoreBaseViewFactory Factory => _factory;

    public void Initialize(float max, float min) => HorizontalMaxMin = new MaxMin(max, min);

    public void SetFactory(StoreBaseViewFactory factory) => _factory = factory;

    public void SetModel(IEnumerable<StoreViewModel> entries, IAPOrigin origin)
    {
        Dispose();
        foreach (var entry in entries)
        {
            var view = _factory.Get(entry.StoreViewType).Spawn(layout);
            view.SetModel(entry, origin);
            StoreItems.Add(view);
        }

        LayoutItems.AddRange(StoreItems.Select(view => view.Node.Get<VerticalLayoutItem>()!));
        AppendTrailingItems();
        layout.ArrangeSpritesVertically(HorizontalMaxMin.Max, HorizontalMaxMin.Min, LayoutItems);
    }

    /// <summary>Whether what follows the items is still what the game offers.</summary>
    public virtual bool HasTrailingItemsAsOffered => true;

    public virtual void Dispose()
    {
        StoreItems.ForEach(view => view.Recycle());
        StoreItems.Clear();
        LayoutItems.Clear();
    }

    /// <summary>Room for what follows the items without being one of them.</summary>
    protected virtual void AppendTrailingItems()
    {
    }
}

/// <summary>The shop page's column: the items, then the button that restores purchases while the game offers it.</summary>
public sealed class StoreScrollSingleItemView(CustomVerticalLayout layout) : StoreScrollItemLayoutController(layout)
{
    private StoreBaseView? _restorePurchaseView;

    public override bool HasTrailingItemsAsOffered => (_restorePurchaseView is not null) == RestorePurchaseButton.IsOffered;

    public override void Dispose()
    {
        base.Dispose();
        _restorePurchaseView?.Recycle();
        _restorePurchaseView = null;
    }

    protected override void AppendTrailingItems()
    {
        if (RestorePurchaseButton.IsOffered)
        {
            _restorePurchaseView = Factory.Get(StoreViewType.RestorePurchase).Spawn(Layout);
            LayoutItems.Add(_restorePurchaseView.Node.Get<VerticalLayoutItem>()!);
        }
    }
}

/// <summary>Where a store list is shown.</summary>
public enum StoreScrollPlace
{
    Home,
    Popup,
}

/// <summary>The store's whole list, in a window that scrolls.</summary>
public sealed class StoreScrollController(
    StoreScrollPlace place, SimpleScrollBar scrollBar, StoreScrollItemLayoutController column, StoreBaseViewFactory factory) : Component
{
    private const int AnimatedItemCount = 5;

    // The awning hangs over this much of the window.
    private const float Headroom = 1.2f;

    /// <summary>The items that can be in view when the list opens.</summary>
    public IEnumerable<Node> FirstItems => column.StoreItems.Take(AnimatedItemCount).Select(view => view.Node);

    private List<StoreViewModel> _shown = [];

    public void Initialize(bool keepsPosition = false) => Show(GetStoreViewModels(), keepsPosition, rebuilds: true);

    /// <summary>Shows the list as a fresh one, from its top, and builds it again only if what it would show has changed.</summary>
    public void Reopen()
    {
        var entries = GetStoreViewModels();
        Show(entries, keepsPosition: false, rebuilds: !StoreViewModel.ShowAlike(entries, _shown) || !column.HasTrailingItemsAsOffered);
    }

    private void Show(List<StoreViewModel> entries, bool keepsPosition, bool rebuilds)
    {
        var position = scrollBar.TotalDisplacement;
        if (rebuilds)
        {
            column.SetFactory(factory);
            column.Initialize(scrollBar.Size.X, -scrollBar.Size.X);
            column.SetModel(entries, IAPOrigin.StoreExpanded);
            _shown = entries;
        }
        else
        {
            column.StoreItems.ForEach(view => view.Rewind());
        }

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
        return place == StoreScrollPlace.Popup ? lists.GetPopupStoreViews() : lists.GetHomeStoreViews();
    }
}
