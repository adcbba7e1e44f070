namespace Quillark.Game.Home;

/// <summary>A store list that is built whole from a factory of item views, and taken apart again.</summary>
public interface IStoreScrollController
{
    void Initialize(StoreBaseViewFactory factory);

    void Dispose();
}

/// <summary>The store popup's whole list. It opens from its top, its first items sliding in.</summary>
public sealed class StoreScrollControllerV2(SimpleScrollBar scrollBar, StoreScrollItemLayoutController column)
    : StoreListController(StoreScrollPlace.Popup, scrollBar, column), IStoreScrollController
{
    private const int AnimatedItemCount = 5;

    private readonly ScrollItemsEnterAnimatorV2 _enterAnimator = new(new ScrollItemsEnterAnimationConfigV2());
    private bool _isInitialized;

    public void Initialize(StoreBaseViewFactory factory)
    {
        if (_isInitialized)
        {
            Dispose();
        }

        Build(factory, GetStoreViewModels());
        FitContent();
        _isInitialized = true;
    }

    public void Dispose()
    {
        StopAnimation();
        Column.Dispose();
        _isInitialized = false;
    }

    /// <summary>Only the items that can be in view when the list opens move; the rest wait in their places below.</summary>
    public void StartAnimation() =>
        _enterAnimator.AnimateItems([.. Column.StoreItems.Take(AnimatedItemCount).Select(view => view.Node)]);

    public void StopAnimation() => _enterAnimator.Stop();
}
