/*
 * Moves the home screen's row of pages sideways, by tween on request or by following a drag. While
 * dragging it slows past either end and announces pages as they come near; on release it picks a
 * page from the last few steps or by distance. It doesn't keep the current page itself: the choice
 * goes to SwipeMenuManager, which records it and calls back into MoveToPage to start the tween.
 */
namespace Quillark.Game.Home;

/// <summary>One full-screen page of the home screen's strip.</summary>
public sealed class SwipePageController(PageType pageType) : UIElement
{
    public PageType PageType => pageType;

    public override Vector2 Size => View.Size;

    public void SetPosition(float x, float y) => Node.Position = new Vector2(x, y);

    public void SetLocalPosition(float x, float y) => Node.LocalPosition = new Vector2(x, y);
}

/// <summary>The strip of pages: it follows a sideways drag, resists past its ends, and settles on a page when let go.</summary>
/// <param name="pages">From left to right.</param>
public sealed class SwipePageManager(IReadOnlyList<SwipePageController> pages, NavigationManagerAnimationConfig config)
    : UITouchableElement, IDraggable, IHomeIdleInterrupter
{
    /// <summary>
    /// Serves as two limits: how far the strip must be from a page's resting place before a
    /// neighbour is announced, and how much recent movement makes a flick.
    /// </summary>
    private const float SwipeThreshold = 0.1f;
    private const float ScrollResistance = 5;
    private const int FlickSteps = 3;

    private readonly Queue<float> _displacementQueue = [];
    private readonly List<int> _peekedPageIndexes = [];
    private SwipeMenuManager _swipeMenuManager = null!;
    private Vector2 _lastPosition;
    private bool _isDragging;
    private Tween? _tween;

    private float X
    {
        get => Node.LocalPosition.X;
        set => Node.LocalPosition = Node.LocalPosition.WithX(value);
    }

    public void Initialize(SwipeMenuManager swipeMenuManager)
    {
        _swipeMenuManager = swipeMenuManager;
        ContextsContainer.Get<HomeIdleDetectionManager>().SetSwipePageManager(this);
    }

    /// <summary>
    /// An index outside the strip, negative ones included, gives the home page.
    /// </summary>
    public PageType GetPageTypeByIndex(int index) => pages.ElementAtOrDefault(index)?.PageType ?? PageType.Home;

    /// <summary>The first page stands in for a type that the strip lacks.</summary>
    public int GetIndexByPageType(PageType type) => pages.Index().FirstOrDefault(page => page.Item.PageType == type).Index;

    public void MoveToPage(int index)
    {
        // A tween still running would go on writing the position and fight the new one.
        _tween?.Kill();
        _tween = this.TweenLocalMoveX(TargetOf(index), config.SwipeDuration).Ease(config.SwipeAnimationCurve).Link(this);
    }

    public void MoveToPageImmediately(int index)
    {
        _tween?.Kill();
        X = TargetOf(index);
    }

    public void Scale(Vector2 ratio) => SwipeMenuScaleHandler.Scale(ratio, pages, GetIndexByPageType(PageType.Home));

    /// <summary>
    /// The home screen counts as busy while the strip is sliding and for as long as a page other
    /// than home is current.
    /// </summary>
    public bool IsInterrupting() => _tween is { IsAlive: true } || IsOnAnotherPage;

    public bool IsOnAnotherPage => _swipeMenuManager.GetCurrentPageType() != PageType.Home;

    public bool IsDragging() => _isDragging;

    public override void OnTouchDown(Vector2 position) => _lastPosition = position;

    public override void OnTouchUp(Vector2 position) => Release();

    public override void OnTouchCancel(Vector2 position) => Release();

    public void OnDragStart(Vector2 position)
    {
        // The page the drag starts from counts as seen already, so it is not announced again.
        _peekedPageIndexes.Clear();
        _peekedPageIndexes.Add(_swipeMenuManager.CurrentPageIndex);
        var distance = Vector2.Abs(position - _lastPosition);
        // Compares the travel since touch down on both axes; an exact diagonal does not count as
        // sideways.
        _isDragging = distance.X > distance.Y;
    }

    public void OnDrag(Vector2 position)
    {
        var step = position.X - _lastPosition.X;
        _lastPosition = position;
        // Between the ends the overshoot is 0 and the step is divided by 1. If the step would land
        // 0.2 past an end, the divisor is 5 * 0.2 + 1 = 2 and the strip moves half as far as the
        // pointer.
        step /= ScrollResistance * Overshoot(X + step) + 1;

        // A resting pointer counts as a step too, so that a drag which stopped before its release is no flick.
        _displacementQueue.Enqueue(step);
        if (_displacementQueue.Count > FlickSteps)
        {
            _displacementQueue.Dequeue();
        }

        if (step != 0)
        {
            _tween?.Kill();
            UpdatePeekedPages();
            X += step;
        }
    }

    // Input that is switched off in mid-drag never reports the release, and the strip would stay between two pages.
    protected override void OnLateUpdate()
    {
        // Runs every frame, but Release returns at once unless a drag is in progress.
        if (Pointer.Phase == PointerPhase.None)
        {
            Release();
        }
    }

    /// <summary>
    /// The strip moves opposite to its pages: to show a page at x 10, it stands at -10.
    /// </summary>
    private float TargetOf(int index) => -pages[index].Node.LocalPosition.X;

    private float DistanceTo(int index) => MathF.Abs(TargetOf(index) - X);

    /// <summary>
    /// The last page gives the lower bound because pages run from left to right. With targets from
    /// -20 to 0, an x of 0.5 overshoots by 0.5 and an x of -5 by 0. Math.Clamp throws if the bounds
    /// are reversed, so the page order matters.
    /// </summary>
    private float Overshoot(float x) => MathF.Abs(x - Math.Clamp(x, TargetOf(pages.Count - 1), TargetOf(0)));

    /// <summary>
    /// On a tie the lower index wins, because only a strictly smaller distance replaces the
    /// candidate. The result is -1 if no page is left to choose from.
    /// </summary>
    private int NearestPage(int except = -1)
    {
        var nearest = -1;
        for (var index = 0; index < pages.Count; index++)
        {
            if (index != except && (nearest < 0 || DistanceTo(index) < DistanceTo(nearest)))
            {
                nearest = index;
            }
        }

        return nearest;
    }

    private void UpdatePeekedPages()
    {
        var nearest = NearestPage();
        // The second nearest page is the one coming into view beside the nearest. Past an end
        // there is no such page, so nothing is announced there.
        if (DistanceTo(nearest) >= SwipeThreshold && Overshoot(X) == 0)
        {
            Peek(NearestPage(except: nearest));
        }
    }

    private void Peek(int index)
    {
        // A page is announced at most once per drag, however often the strip passes it.
        if (!_peekedPageIndexes.Contains(index))
        {
            _peekedPageIndexes.Add(index);
            SignalBus.Get<PeekToPageSignal>().Invoke(GetPageTypeByIndex(index));
        }
    }

    private void Release()
    {
        if (!_isDragging)
        {
            return;
        }

        _isDragging = false;
        // The queue holds at most the last three steps, so only movement just before the release
        // counts.
        var flick = _displacementQueue.Sum();
        _displacementQueue.Clear();
        // Moving the strip right shows the page on the left, hence the minus: from page 2, steps
        // of 0.05, 0.04 and 0.03 add up to 0.12, over the threshold, and lead to page 1. A flick
        // counts from the current page, not the nearest, and stops at the ends.
        var index = MathF.Abs(flick) > SwipeThreshold
            ? Math.Clamp(_swipeMenuManager.CurrentPageIndex - MathF.Sign(flick), 0, pages.Count - 1)
            : NearestPage();
        _swipeMenuManager.MoveToPage(GetPageTypeByIndex(index));
        // A quick flick can choose a page that never came near enough to be announced during the
        // drag, so it is announced here.
        Peek(index);
    }
}

/// <summary>Keeps the pages edge to edge in a view that is wider than the one they were laid out for.</summary>
public static class SwipeMenuScaleHandler
{
    public static void Scale(Vector2 ratio, IReadOnlyList<SwipePageController> pages, int originIndex)
    {
        // With a ratio of 1.2 and pages 10 wide the growth is 2: the page two to the right of the
        // origin moves by 4, the one to its left by -2, and the origin stays.
        var growth = (ratio.X - 1) * pages[originIndex].Size.X;
        foreach (var (index, page) in pages.Index())
        {
            // The shift is added to the present position, so the ratio must be relative to the
            // layout the pages have now.
            page.Node.LocalPosition += new Vector2((index - originIndex) * growth, 0);
        }
    }
}
