namespace Quillark.Game.Home;

/// <summary>What the store popup shows first: a few bundles, and a button for the rest.</summary>
public sealed class PreviewStoreControllerV2(StoreScrollItemLayoutController column, StoreMoreButtonV2 moreButton) : Component
{
    /// <summary>Two bundles and a row of coins fill the view; any other number would not.</summary>
    public const int EntryCount = 5;

    private readonly ScrollItemsEnterAnimatorV2 _enterAnimator = new(new ScrollItemsEnterAnimationConfigV2());

    public void Show(IEnumerable<StoreViewModel> entries)
    {
        Node.SetActive(true);
        column.SetModel(entries, IAPOrigin.StorePreview);
        moreButton.At(0, column.LocalMaxMin.Min - moreButton.Size.Y);
        StartAnimation();
    }

    /// <summary>The bundles slide in, and the button for the rest comes one step after the coins.</summary>
    public void StartAnimation() => _enterAnimator.AnimateItems([.. column.StoreItems.Select(view => view.Node), moreButton.Node]);

    public void StopAnimation() => _enterAnimator.Stop();

    public void Hide()
    {
        StopAnimation();
        column.Dispose();
        Node.SetActive(false);
    }
}

/// <summary>Expands the preview to the whole store.</summary>
public sealed class StoreMoreButtonV2 : Button
{
    public override void OnSelectSuccess() => StorePopUpV2.Current?.ShowMore();
}
