/*
 * Gives a scroll list the positions of pages that already exist, instead of creating elements.
 * SetPages stores the pages and must come before Initialize, which computes their places and hangs
 * them in the content. After that the list asks for elements by index and switches pages on and
 * off as they come into view.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Lays ready-made pages out side by side in a list's content, the first one leftmost.</summary>
public sealed class StuckOfferScrollAdapter(Node content, Vector2 elementSize) : Component, IScrollAdapter
{
    private readonly List<ScrollElement> _elements = [];
    private List<Node> _pages = [];

    public Orientation Orientation => Orientation.Horizontal;

    public Infrastructure.Direction ElementPlacementDirection => Infrastructure.Direction.DownOrRight;

    public Infrastructure.Direction ContentMoveDirection => Infrastructure.Direction.UpOrLeft;

    /// <summary>A list counts its elements from the right, so the pages are kept in reverse.</summary>
    public void SetPages(IEnumerable<Node> pages) => _pages = [.. pages.Reverse()];

    public void Initialize()
    {
        _elements.Clear();
        foreach (var (index, page) in _pages.Index())
        {
            // Centres the row on 0 and runs from right to left. Three pages 9.7 wide land at 9.7,
            // 0 and -9.7; as the pages are reversed, the first offer gets -9.7, the leftmost
            // place.
            var position = new Vector2(((_pages.Count - 1) / 2f - index) * elementSize.X, 0);
            _elements.Add(new ScrollElement(position, elementSize));
            page.Hidden().At(position).SetParent(content, keepWorldPose: false);
        }
    }

    /// <summary>
    /// Drops the computed places but keeps the pages, so Initialize can lay them out again.
    /// </summary>
    public void Dispose() => _elements.Clear();

    public ScrollElement GetScrollElementAt(int index) => _elements[index];

    public int GetScrollElementsCount() => _elements.Count;

    /// <summary>
    /// An index outside the pages is ignored here and in SetInvisibleAt, whereas GetScrollElementAt
    /// throws for one.
    /// </summary>
    public void SetVisibleAt(int index) => _pages.ElementAtOrDefault(index)?.SetActive(true);

    public void SetInvisibleAt(int index) => _pages.ElementAtOrDefault(index)?.SetActive(false);

    /// <summary>
    /// Half the content to either side of the centre: three pages 9.7 wide give 29.1, hence 14.55
    /// and -14.55.
    /// </summary>
    public MaxMin GetLocalLimit() => new(GetScrollContentSize() / 2, -GetScrollContentSize() / 2);

    public bool IsReversed() => true;

    public float GetScrollContentSize() => _elements.Count * elementSize.X;
}
