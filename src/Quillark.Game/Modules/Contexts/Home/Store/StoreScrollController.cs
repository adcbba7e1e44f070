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

/// <summary>A store list in a window that scrolls. It is built from the store's lists for its place, and always whole.</summary>
public abstract class StoreListController(StoreScrollPlace place, SimpleScrollBar scrollBar, StoreScrollItemLayoutController column) : Component
{
    // The awning hangs over this much of the window.
    private const float Headroom = 1.2f;

    protected SimpleScrollBar ScrollBar => scrollBar;

    protected StoreScrollItemLayoutController Column => column;

    protected void Build(StoreBaseViewFactory factory, List<StoreViewModel> entries)
    {
        column.SetFactory(factory);
        column.Initialize(scrollBar.Size.X, -scrollBar.Size.X);
        column.SetModel(entries, IAPOrigin.StoreExpanded);
    }

    protected void FitContent()
    {
        scrollBar.ForceStopInertialMovement();
        scrollBar.SetContentLocalLimits(column.LocalMaxMin with { Max = column.LocalMaxMin.Max + Headroom });
    }

    protected List<StoreViewModel> GetStoreViewModels()
    {
        var lists = ContextsContainer.Get<StoreModelService>().StoreViewService;
        return place == StoreScrollPlace.Popup ? lists.GetPopupStoreViews() : lists.GetHomeStoreViews();
    }
}

/// <summary>The shop page's list. It keeps its place after a cancelled purchase, and is rebuilt only when its offers change.</summary>
public sealed class StoreScrollController(SimpleScrollBar scrollBar, StoreScrollItemLayoutController column)
    : StoreListController(StoreScrollPlace.Home, scrollBar, column)
{
    private List<StoreViewModel> _shown = [];

    public void Initialize(StoreBaseViewFactory factory, bool keepsPosition = false) =>
        Show(factory, GetStoreViewModels(), keepsPosition, rebuilds: true);

    /// <summary>Shows the list as a fresh one, from its top, and builds it again only if what it would show has changed.</summary>
    public void Reopen(StoreBaseViewFactory factory)
    {
        var entries = GetStoreViewModels();
        Show(factory, entries, keepsPosition: false, rebuilds: !StoreViewModel.ShowAlike(entries, _shown) || !Column.HasTrailingItemsAsOffered);
    }

    private void Show(StoreBaseViewFactory factory, List<StoreViewModel> entries, bool keepsPosition, bool rebuilds)
    {
        var position = ScrollBar.TotalDisplacement;
        if (rebuilds)
        {
            Build(factory, entries);
            _shown = entries;
        }
        else
        {
            Column.StoreItems.ForEach(view => view.Rewind());
        }

        FitContent();
        if (keepsPosition)
        {
            ScrollBar.SetDisplacement(position);
        }
    }
}
