namespace Quillark.Game.Infrastructure;

/// <summary>
/// Puts a data adapter's entries end to end in a list's content, and holds the views of the visible ones. Placed
/// <see cref="Direction.DownOrRight"/>, entries run down the axis (downwards, or leftwards); placed the other way they run up it,
/// and the data is reversed so that element 0 is still the highest.
/// </summary>
public sealed class BasicScrollAdapter(Node content, ScrollViewAdapter scrollViewAdapter) : Component, IScrollAdapter
{
    private readonly Dictionary<int, BasicView> _visibleViews = [];
    private readonly List<ScrollElement> _scrollElements = [];

    public Orientation Orientation { get; init; } = Orientation.Vertical;

    public Direction ElementPlacementDirection { get; init; } = Direction.DownOrRight;

    public Direction ContentMoveDirection => IsReversed() ? Direction.DownOrRight : Direction.UpOrLeft;

    public void Initialize()
    {
        Dispose();
        _scrollElements.Clear();
        var count = scrollViewAdapter.Count;
        var position = (count - 1) * Orientation.Along(scrollViewAdapter.GetElementSize()) / 2;
        for (var index = 0; index < count; index++)
        {
            var size = SizeAt(index);
            if (index > 0)
            {
                position += (IsReversed() ? 1 : -1) * Orientation.Along(_scrollElements[^1].Size + size) / 2;
            }

            _scrollElements.Add(new ScrollElement(Orientation.Axis() * position, size));
        }

        if (IsReversed())
        {
            _scrollElements.Reverse();
            scrollViewAdapter.Reverse();
        }
    }

    public void Dispose() => RecycleViewsFrom(0);

    public bool IsReversed() => ElementPlacementDirection == Direction.UpOrLeft;

    public ScrollElement GetScrollElementAt(int index) => _scrollElements[index];

    public int GetScrollElementsCount() => _scrollElements.Count;

    public MaxMin GetLocalLimit() =>
        _scrollElements is [var first, ..] ? new MaxMin(Edge(first, 1), Edge(_scrollElements[^1], -1)) : default;

    public float GetScrollContentSize() => _scrollElements.Sum(element => element.Size.Y);

    public void SetVisibleAt(int index)
    {
        if (!_visibleViews.ContainsKey(index))
        {
            var view = _visibleViews[index] = scrollViewAdapter.GetView(index);
            view.At(GetLocalPositionForScrollElementView(index)).Spawn(content);
            scrollViewAdapter.UpdateView(view, index);

            // What a row shows now holds until it is filled again, so its texts need not wait to be drawn as pictures.
            TextRenderer.SettleAll(view.Node);
        }
    }

    public void SetInvisibleAt(int index) => RemoveConnectionOfTheView(index)?.Recycle();

    public Dictionary<int, BasicView> GetVisibleViewsDict() => _visibleViews;

    public Node GetContentObject() => content;

    public bool HasElementAtIndex(int index) => index >= 0 && index < scrollViewAdapter.Count;

    public Vector2 GetLocalPositionForScrollElementView(int index) => _scrollElements[index].InitialLocalPosition;

    public bool IsElementAtIndexVisible(int index) => _visibleViews.ContainsKey(index);

    public int GetVisibleElementCount() => _visibleViews.Count;

    public BasicView? GetViewAt(int index) => _visibleViews.GetValueOrDefault(index);

    public void AddElementToVisibleDict(int index, BasicView view) => _visibleViews[index] = view;

    /// <summary>Hands a view over to the caller without recycling it.</summary>
    public BasicView? RemoveConnectionOfTheView(int index) => _visibleViews.Remove(index, out var view) ? view : null;

    public void RemoveElementFromScroll(int index) => _scrollElements.RemoveAt(index);

    public void InsertElementToScroll(int index, ScrollElement element) => _scrollElements.Insert(index, element);

    /// <summary>From 0 for the first view held to 1 for the last; -1 for an element without a view.</summary>
    public float GetNormalizedPositionInVisibleItems(int index) =>
        IsElementAtIndexVisible(index) ? Maths.InverseLerp(_visibleViews.Keys.Min(), _visibleViews.Keys.Max(), index) : -1;

    /// <summary>Makes room before an element, for an entry that the data adapter already has.</summary>
    public void AddNewItemToScroll(int index)
    {
        if (index < 0 || index >= _scrollElements.Count)
        {
            return;
        }

        var edge = Edge(_scrollElements[index], 1);
        _scrollElements.Insert(index, new ScrollElement(Vector2.Zero, SizeAt(index)));
        ShiftViews(index, int.MaxValue);
        CloseUp(index, edge);
    }

    /// <summary>Closes the gap of an entry that the data adapter has dropped.</summary>
    public void RemoveItemFromScroll(int index)
    {
        if (index < 0 || index >= _scrollElements.Count)
        {
            return;
        }

        var edge = Edge(_scrollElements[index], 1);
        RecycleViewsFrom(index);
        _scrollElements.RemoveAt(index);
        CloseUp(index, edge);
    }

    /// <summary>Takes back a row that has climbed a ranking; the rows that it passed each count one further on.</summary>
    public void UpdateVisibleScrollViews(int newRankIndex, BasicView userView, int currentRankIndex)
    {
        // The row's old place may have scrolled back into the window and been given a stand-in meanwhile.
        if (RemoveConnectionOfTheView(currentRankIndex) is { } standIn && standIn != userView)
        {
            standIn.Recycle();
        }

        ShiftViews(newRankIndex, currentRankIndex);
        _visibleViews[newRankIndex] = userView;
    }

    private Vector2 SizeAt(int index) =>
        scrollViewAdapter.UseSizeOfPerTemplate ? scrollViewAdapter.GetElementSizeByIndex(index) : scrollViewAdapter.GetElementSize();

    private float Edge(ScrollElement element, int side) => Orientation.Along(element.InitialLocalPosition + side * element.Size / 2);

    private void CloseUp(int first, float edge)
    {
        for (var index = first; index < _scrollElements.Count; index++)
        {
            var element = _scrollElements[index];
            element.InitialLocalPosition = Orientation.Axis() * (edge - Orientation.Along(element.Size) / 2);
            GetViewAt(index)?.At(element.InitialLocalPosition);
            edge = Edge(element, -1);
        }
    }

    private void ShiftViews(int first, int end)
    {
        foreach (var index in _visibleViews.Keys.Where(index => index >= first && index < end).OrderDescending().ToList())
        {
            _visibleViews[index + 1] = RemoveConnectionOfTheView(index)!;
        }
    }

    private void RecycleViewsFrom(int first) => _visibleViews.Keys.Where(index => index >= first).ToList().ForEach(SetInvisibleAt);
}
