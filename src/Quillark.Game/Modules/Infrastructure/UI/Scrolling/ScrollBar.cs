namespace Quillark.Game.Infrastructure;

/// <summary>A list of any length that keeps views only for the elements in and near its window.</summary>
public sealed class ScrollBar : ScrollView
{
    /// <summary>
    /// How far beyond each end of the window, as a share of its length, elements already have their views: the mask hides them, but
    /// their pictures are painted before they come into sight, and not in the frames in which a fling brings them in.
    /// </summary>
    private const float ViewsAhead = 0.5f;

    private IScrollAdapter? _scrollAdapter;
    private int _firstHeld;
    private int _lastHeld = -1;

    /// <summary>The content was moved by the player, or by the momentum that they gave it.</summary>
    public event Action? OnDragged;

    public event Action? OnInitialized;

    public override Orientation Orientation => _scrollAdapter?.Orientation ?? Orientation.Vertical;

    public int MinIndexVisible { get; private set; }

    /// <summary>Below <see cref="MinIndexVisible"/> while no element is in the window.</summary>
    public int MaxIndexVisible { get; private set; } = -1;

    private int Count => _scrollAdapter?.GetScrollElementsCount() ?? 0;

    public static float RubberDelta(float overStretch, float viewSize) =>
        MathF.Sign(overStretch) * (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize;

    public static float GetScreenBottomWorldPosition() => Camera.Current?.Bounds.Bottom ?? int.MaxValue;

    public static bool DoesContentMovingUp(float amount) => amount > 0;

    /// <summary>Lays the list out afresh, with the element at <paramref name="startIndex"/> as near the middle as the ends allow.</summary>
    public void Initialize(IScrollAdapter adapter, int startIndex = 0)
    {
        StopMoving();
        _scrollAdapter = adapter;
        adapter.Initialize();
        CalculateMaxMin();
        var start = Count == 0 ? 0 : PlaceOf(Math.Clamp(startIndex, 0, Count - 1));
        PlaceContent(Orientation.Axis() * Limits.Clamp(-start));
        (MinIndexVisible, MaxIndexVisible, _firstHeld, _lastHeld) = (0, -1, 0, -1);
        UpdateVisibleRange();
        IsInitialized = true;
        OnInitialized?.Invoke();
    }

    public override void Drag(float amount)
    {
        if (amount != 0)
        {
            base.Drag(amount);
            OnDragged?.Invoke();
        }
    }

    public void MoveTo(int index)
    {
        if (Has(index))
        {
            StopMoving();
            ChangeContentPosition(Limits.Clamp(-PlaceOf(index)));
        }
    }

    /// <summary>Glides to an element; there is no tween when there is no such element.</summary>
    public Tween? MoveTo(int index, float duration) => Has(index) ? GlideTo(PlaceOf(index), duration).Ease(Ease.OutCubic) : null;

    /// <summary>Call this after adding or removing elements.</summary>
    public void RecalculateVisibleItems()
    {
        if (_scrollAdapter is not null)
        {
            CalculateMaxMin();
            RefreshVisibleItems();
        }
    }

    /// <summary>
    /// Gives every element in or near the window a view and takes it from every other, whatever edits have shuffled them.
    /// </summary>
    public void RefreshVisibleItems()
    {
        (MinIndexVisible, MaxIndexVisible) = FindRange(MinIndexVisible, margin: 0);
        (_firstHeld, _lastHeld) = FindRange(_firstHeld, Margin);
        SetVisibility(0, Count - 1, _firstHeld, _lastHeld, isVisible: false);
        SetVisibility(_firstHeld, _lastHeld, 0, -1, isVisible: true);
    }

    /// <summary>Counts views that an edit has pushed past the end of the range, so that the next move recycles them.</summary>
    public void IncreaseMaxIndexVisible(int step)
    {
        MaxIndexVisible = Math.Min(MaxIndexVisible + step, Count - 1);
        _lastHeld = Math.Min(_lastHeld + step, Count - 1);
    }

    /// <summary>Whether an element lies at least partly in the window, where the player can see it.</summary>
    public bool IsInWindow(int index) => index >= MinIndexVisible && index <= MaxIndexVisible;

    /// <summary>Brings the views up to date after elements were shifted down.</summary>
    public void MoveContentDown() => UpdateVisibleRange();

    /// <summary>From 0 at the first element to 1 at the last; 0 for a list that fits in its window.</summary>
    public float GetScrollNormalizedPosition() => Limits.Max > Limits.Min ? (ScrollPosition - Limits.Min) / (Limits.Max - Limits.Min) : 0;

    public Vector2 GetColliderCenter() => WorldArea.Center;

    public Vector2 GetBoundsSize() => Size;

    public Vector2 GetViewSize() => Size;

    public override void Dispose()
    {
        base.Dispose();
        _scrollAdapter?.Dispose();
        _scrollAdapter = null;
        (MinIndexVisible, MaxIndexVisible, _firstHeld, _lastHeld) = (0, -1, 0, -1);
    }

    protected override void ChangeContentPosition(float position)
    {
        base.ChangeContentPosition(position);
        UpdateVisibleRange();
    }

    private float Margin => Orientation.Along(Size) * ViewsAhead;

    private bool Has(int index) => IsInitialized && index >= 0 && index < Count;

    private float PlaceOf(int index) =>
        Orientation.Along(_scrollAdapter!.GetScrollElementAt(_scrollAdapter.IsReversed() ? Count - 1 - index : index).InitialLocalPosition);

    private void CalculateMaxMin()
    {
        var limits = LimitsFor(_scrollAdapter!.GetLocalLimit());
        Limits = limits with { Max = MathF.Max(limits.Max, limits.Min) };
    }

    private void UpdateVisibleRange()
    {
        var (oldFirst, oldLast) = (_firstHeld, _lastHeld);
        (MinIndexVisible, MaxIndexVisible) = FindRange(MinIndexVisible, margin: 0);
        (_firstHeld, _lastHeld) = FindRange(_firstHeld, Margin);

        // Recycling comes first, so that the rows coming in can reuse the views going out.
        SetVisibility(oldFirst, oldLast, _firstHeld, _lastHeld, isVisible: false);
        SetVisibility(_firstHeld, _lastHeld, oldFirst, oldLast, isVisible: true);
    }

    /// <summary>The elements that reach into the window grown by a margin at either end, searched for from a first guess.</summary>
    private (int First, int Last) FindRange(int guess, float margin)
    {
        var (upper, lower) = (Orientation.Along(TouchArea.Max) + margin, Orientation.Along(TouchArea.Min) - margin);
        var first = Math.Min(guess, Count);
        while (first > 0 && Orientation.Along(BoundsOf(first - 1).Min) < upper)
        {
            first--;
        }

        while (first < Count && Orientation.Along(BoundsOf(first).Min) >= upper)
        {
            first++;
        }

        var end = first;
        while (end < Count && Orientation.Along(BoundsOf(end).Max) > lower)
        {
            end++;
        }

        return (first, end - 1);
    }

    private Rect BoundsOf(int index)
    {
        var element = _scrollAdapter!.GetScrollElementAt(index);
        element.Displace(TotalDisplacement);
        return element.Bounds;
    }

    private void SetVisibility(int first, int last, int exceptFirst, int exceptLast, bool isVisible)
    {
        for (var index = first; index <= last; index++)
        {
            if (index >= exceptFirst && index <= exceptLast)
            {
                continue;
            }

            if (isVisible)
            {
                _scrollAdapter!.SetVisibleAt(index);
            }
            else
            {
                _scrollAdapter!.SetInvisibleAt(index);
            }
        }
    }
}
