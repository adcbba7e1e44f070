/*
 * Shows or hides the pinned copies in each late update, going by where the row's view stands or,
 * if it has none, by the visible index range. Initialize chooses the row and its model. Dispose
 * clears the model, which keeps the copies hidden until the next Initialize.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Pins a copy of one row at the top or the bottom of a list for as long as the row itself is beyond that place.</summary>
public sealed class StickyScrollElementsController(
    ScrollBar scrollBar,
    BasicScrollAdapter basicScrollAdapter,
    ScrollViewAdapter scrollViewAdapter,
    BasicView? viewOnTheTop,
    BasicView? viewOnTheBottom) : Component
{
    private int _stickyElementIndex;
    private object? _stickyViewModel;

    public void Initialize(int stickyElementIndex, object stickyViewModel)
    {
        // Pin fills a copy only as it goes from hidden to shown, so hiding here is what gets the
        // new model drawn.
        Hide();
        (_stickyElementIndex, _stickyViewModel) = (stickyElementIndex, stickyViewModel);
    }

    public void Hide()
    {
        viewOnTheTop?.SetActive(false);
        viewOnTheBottom?.SetActive(false);
    }

    public void Dispose()
    {
        _stickyViewModel = null;
        Hide();
    }

    protected override void OnLateUpdate()
    {
        if (_stickyViewModel is null || !scrollBar.IsInitialized)
        {
            Hide();
            return;
        }

        Pin(viewOnTheTop, side: 1, isOutOfRange: scrollBar.MinIndexVisible > _stickyElementIndex);
        Pin(viewOnTheBottom, side: -1, isOutOfRange: scrollBar.MaxIndexVisible < _stickyElementIndex);
    }

    private void Pin(BasicView? copy, int side, bool isOutOfRange)
    {
        if (copy is null)
        {
            return;
        }

        var row = basicScrollAdapter.GetViewAt(_stickyElementIndex);
        var wasShown = copy.Node.ActiveSelf;
        // With Y pointing up, a row at 5 shows a top copy at 4 (1 * 1 > 0) and hides a bottom copy
        // at -4 (9 * -1 < 0).
        var isShown = row is null ? isOutOfRange : (row.Node.Position - copy.Node.Position).Y * side > 0;
        copy.SetActive(isShown);
        if (isShown && !wasShown)
        {
            scrollViewAdapter.UpdateView(copy, _stickyViewModel!);
            TextRenderer.SettleAll(copy.Node);
        }
    }
}
