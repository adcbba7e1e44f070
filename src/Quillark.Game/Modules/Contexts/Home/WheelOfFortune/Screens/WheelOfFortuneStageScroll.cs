/*
 * Moves a strip of stages so that one of them is centred, and tells listeners which. The adapter
 * owns the stage views and the index shown, the clamper picks the stage to rest on and moves the
 * scroll bar, and the controller wires both to the arrows. A drag, a wheel notch or an arrow ends
 * in the clamper, which calls back OnSelectedIndexChanged; that updates the adapter and then
 * raises StageShown. InitializeViews has to run before the controller's Initialize, because
 * positions and the stage count are read from the views that exist by then.
 */
namespace Quillark.Game.Home;

/// <summary>Holds the stage views in stage order, making them as the event asks, and knows which one is centred.</summary>
public sealed class WheelOfFortuneViewAdapter(Node strip, Func<int, WheelOfFortuneStageView> buildStage) : Component
{
    private readonly List<WheelOfFortuneStageView> _stageViews = [];
    /// <summary>
    /// Null until the first UpdateCurrentView. UpdateViews compares each view with it to leave the
    /// centred stage's counter alone.
    /// </summary>
    private WheelOfFortuneStageView? _currentStage;
    private WheelOfFortuneViewModel? _viewModel;
    private int _currentlyShowingStage;

    /// <summary>Stages stand a whole view apart, so that only the centred one is seen.</summary>
    public const float StagePitch = View.Width;

    /// <summary>
    /// Can run again with another snapshot: views already made are kept and initialised anew, and
    /// only the difference in count is made or destroyed.
    /// </summary>
    public void InitializeViews(WheelOfFortuneViewModel viewModel)
    {
        _viewModel = viewModel;
        MatchStageCount(viewModel.StageViewModels.Count);
        for (var index = 0; index < _stageViews.Count; index++)
        {
            _stageViews[index].Initialize(viewModel, index);
        }
    }

    /// <summary>Every stage takes the newer snapshot; the counters off screen catch up at once, the centred one by its flying chips.</summary>
    public void UpdateViews(WheelOfFortuneViewModel viewModel)
    {
        _viewModel = viewModel;
        // The number of views stays as InitializeViews left it, so the snapshot must hold at least
        // as many stage models as there are views.
        for (var index = 0; index < _stageViews.Count; index++)
        {
            _stageViews[index].UpdateView(viewModel, index);
            if (_stageViews[index] != _currentStage)
            {
                _stageViews[index].UpdateToken();
            }
        }
    }

    /// <summary>
    /// Out of range indexes give the nearest end: with five views, 7 gives the view at 4 and -1 the
    /// view at 0. Null comes back only when there are no views.
    /// </summary>
    public WheelOfFortuneStageView? GetStageView(int index) =>
        _stageViews.Count == 0 ? null : _stageViews[Math.Clamp(index, 0, _stageViews.Count - 1)];

    public WheelOfFortuneStageView? GetCurrentlyOpenedStage() => GetStageView(_currentlyShowingStage);

    public int GetCurrentlyOpenedStageIndex() => _currentlyShowingStage;

    /// <summary>
    /// Unlike GetStageView this does not clamp: on the last stage the answer is null, not that
    /// stage again.
    /// </summary>
    public WheelOfFortuneStageView? GetNextStage() =>
        _currentlyShowingStage + 1 < _stageViews.Count ? _stageViews[_currentlyShowingStage + 1] : null;

    public int GetStageViewCount() => _stageViews.Count;

    public int GetScrollElementsCount() => _stageViews.Count;

    public IReadOnlyList<WheelOfFortuneStageView> StageViews => _stageViews;

    /// <summary>
    /// The clamper passes an index already held in range, so the number kept here and the view
    /// found for it agree.
    /// </summary>
    public void UpdateCurrentView(int index)
    {
        _currentlyShowingStage = index;
        _currentStage = GetStageView(index);
    }

    public void Dispose() => _stageViews.ForEach(stage => stage.Dispose());

    // The stages come from the backend's event, so the strip holds as many as it sends.
    private void MatchStageCount(int count)
    {
        // Views go from the end, so those that stay keep both their index and their place on the
        // strip.
        while (_stageViews.Count > count)
        {
            _stageViews[^1].Node.Destroy();
            _stageViews.RemoveAt(_stageViews.Count - 1);
        }

        while (_stageViews.Count < count)
        {
            // The count before the add is the new stage's index and also sets its place: the first
            // stands at 0, the third at twice StagePitch.
            var stage = buildStage(_stageViews.Count).Spawn(strip);
            stage.Node.LocalPosition = new Vector2(_stageViews.Count * StagePitch, 0);
            _stageViews.Add(stage);
        }
    }
}

/// <summary>The strip of stages: dragged a stage at a time, or paged with its two arrows.</summary>
public sealed class WheelOfFortuneScrollController(
    SimpleScrollBar scrollBar, WheelOfFortuneScrollIndexClamper scrollBarIndexClamper, WheelOfFortuneViewAdapter viewAdapter) : Component
{
    private readonly WheelOfFortuneAnimationConfig _config = WheelOfFortuneAnimationConfig.Shipped;
    private WheelOfFortuneViewModel _viewModel = null!;

    internal Button RightArrowButton { get; set; } = null!;

    internal Button LeftArrowButton { get; set; } = null!;

    /// <summary>The stage shown changed: its index.</summary>
    public event Action<int>? StageShown;

    /// <summary>What moves.</summary>
    internal Node Strip => scrollBar.Content;

    public void Initialize(WheelOfFortuneViewModel viewModel)
    {
        _viewModel = viewModel;
        InitializeScrollBar();
        // Removed before it is added, so a second Initialize does not leave the callback on the
        // list twice and raise StageShown twice for one change.
        scrollBarIndexClamper.UnsubscribeToIndexChange(OnSelectedIndexChanged);
        scrollBarIndexClamper.SubscribeToIndexChange(OnSelectedIndexChanged);
        // Needs the clamper's own Initialize, run by InitializeScrollBar, since with a stage count
        // of zero it would return at once. The callback is already on the list, so this first
        // stage is announced too.
        scrollBarIndexClamper.ClampInstant(viewModel.FirstShownStageIndex);
        Unsubscribe();
        RightArrowButton.OnSelectSuccessEvent += OnRightArrowClicked;
        LeftArrowButton.OnSelectSuccessEvent += OnLeftArrowClicked;
    }

    public void ScrollToStage(int index) => scrollBarIndexClamper.ClampWithAnimation(index);

    public void ScrollInstant(int index) => scrollBarIndexClamper.ClampInstant(index);

    public void Dispose()
    {
        Unsubscribe();
        scrollBarIndexClamper.Dispose();
        scrollBarIndexClamper.UnsubscribeToIndexChange(OnSelectedIndexChanged);
    }

    private void InitializeScrollBar()
    {
        scrollBarIndexClamper.Initialize();
        var smallest = float.MaxValue;
        foreach (var stage in viewAdapter.StageViews)
        {
            smallest = MathF.Min(smallest, stage.GetLocalPosition().X);
        }

        scrollBar.SetContentLocalLimits(new MaxMin(_config.ScrollBarMaxSize, _config.ScrollBarMinSize));
        // Puts the strip at the stage with the smallest X; Initialize then moves it on to the
        // first stage to show.
        scrollBar.MoveTo(smallest);
    }

    private void OnSelectedIndexChanged(int index)
    {
        // The adapter goes first, so that a StageShown listener asking it for the open stage gets
        // the new one.
        viewAdapter.UpdateCurrentView(index);
        StageShown?.Invoke(index);
    }

    // The arrows jump, without a glide.
    private void OnRightArrowClicked()
    {
        // There is no wrapping round: with five stages and index 4 open, next is 5 and the tap
        // does nothing.
        var next = viewAdapter.GetCurrentlyOpenedStageIndex() + 1;
        if (next < viewAdapter.GetStageViewCount())
        {
            scrollBarIndexClamper.ClampInstant(next);
        }
    }

    private void OnLeftArrowClicked()
    {
        var previous = viewAdapter.GetCurrentlyOpenedStageIndex() - 1;
        if (previous >= 0)
        {
            scrollBarIndexClamper.ClampInstant(previous);
        }
    }

    private void Unsubscribe()
    {
        RightArrowButton.OnSelectSuccessEvent -= OnRightArrowClicked;
        LeftArrowButton.OnSelectSuccessEvent -= OnLeftArrowClicked;
    }
}

/// <summary>Brings the strip to rest on one stage: after a drag, one on from where it rested when the drag went far enough.</summary>
public sealed class WheelOfFortuneScrollIndexClamper(SimpleScrollBar scrollBar, WheelOfFortuneViewAdapter viewAdapter) : Component
{
    private readonly WheelOfFortuneAnimationConfig _config = WheelOfFortuneAnimationConfig.Shipped;
    private readonly List<Action<int>> _onSelectedIndexChanged = [];
    /// <summary>
    /// Stage positions as they were at Initialize, by stage index; the strip glides back to these
    /// when the stage does not change.
    /// </summary>
    private readonly List<Vector2> _initialLocalPositions = [];
    private int _scrollElementsCount;
    private int _activeScrollIndex;
    private Sequence? _clampSequence;
    /// <summary>
    /// Wheel movement not yet spent on a page, in notches and signed.
    /// </summary>
    private float _notches;

    public int ActiveScrollIndex => _activeScrollIndex;

    public void Initialize()
    {
        scrollBar.OnDragEnd -= ScrollBarOnOnDragEnd;
        scrollBar.OnDragEnd += ScrollBarOnOnDragEnd;
        scrollBar.WheelOverride = OnWheel;
        // Taken once here, and the limit for index clamping from then on, so Initialize must run
        // again after the number of views changes.
        _scrollElementsCount = viewAdapter.GetScrollElementsCount();
        _initialLocalPositions.Clear();
        foreach (var stage in viewAdapter.StageViews)
        {
            _initialLocalPositions.Add(stage.GetLocalPosition());
        }
    }

    public void SubscribeToIndexChange(Action<int> callback) => _onSelectedIndexChanged.Add(callback);

    public void UnsubscribeToIndexChange(Action<int> callback) => _onSelectedIndexChanged.Remove(callback);

    /// <summary>
    /// Jumps without a glide or a sound, and calls the callbacks even when the index is the same as
    /// before, which ClampTo does not.
    /// </summary>
    public void ClampInstant(int index)
    {
        if (_scrollElementsCount == 0)
        {
            return;
        }

        _activeScrollIndex = Math.Clamp(index, 0, _scrollElementsCount - 1);
        scrollBar.MoveTo(viewAdapter.GetStageView(_activeScrollIndex)!.GetLocalPosition().X);
        IndexChanged();
        // A glide may have turned input off, so the jump ends by turning it on.
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    public void ClampWithAnimation(int index) => ClampTo(index, _config.NextStageJumpDuration);

    public void Dispose()
    {
        // Completed rather than killed, so that the glide's last step gives input back.
        _clampSequence?.Complete();
        scrollBar.OnDragEnd -= ScrollBarOnOnDragEnd;
        scrollBar.WheelOverride = null;
        _activeScrollIndex = 0;
    }

    private void ScrollBarOnOnDragEnd(Infrastructure.Direction direction, float distance)
    {
        // Too short a drag counts as none: the strip glides back to the stage it rested on.
        if (distance < _config.ScrollCompleteThreshold)
        {
            ClampTo(_activeScrollIndex, _config.DragEndJumpDuration);
            return;
        }

        // Dragging right or down uncovers the stage before, hence -1. At stage 0 that gives -1,
        // which ClampTo turns back into 0, so the strip springs back.
        ClampTo(_activeScrollIndex + (direction == Infrastructure.Direction.DownOrRight ? -1 : 1), _config.DragEndJumpDuration);
    }

    // The mouse wheel pages the strip a stage a notch, as a drag does; a touchpad sends many small fractions of one.
    private void OnWheel(float notches)
    {
        _notches += notches;
        if (MathF.Abs(_notches) >= 1)
        {
            // One page however large the movement, and the remainder is dropped: three events of
            // 0.4 add up to 1.2, move one stage and leave 0. Positive movement goes to the lower
            // index.
            ClampTo(_activeScrollIndex - MathF.Sign(_notches), _config.NextStageJumpDuration);
            _notches = 0;
        }
    }

    private void ClampTo(int index, float duration)
    {
        if (_scrollElementsCount == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, _scrollElementsCount - 1);
        // Already on this stage, so the strip only glides back into place, with no callback and no
        // sound.
        if (index == _activeScrollIndex)
        {
            PlayClampAnimation(_initialLocalPositions[index], duration);
            return;
        }

        // The index changes and the callbacks run before the glide starts, so listeners already
        // see the destination while the strip is still moving.
        _activeScrollIndex = index;
        IndexChanged();
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.SkyJumpNextStep);
        PlayClampAnimation(viewAdapter.GetStageView(index)!.GetLocalPosition(), duration);
    }

    // Touches wait while the strip glides.
    private void PlayClampAnimation(Vector2 position, float duration)
    {
        // Only one glide runs at a time; the older one is stopped so that two do not pull the
        // strip to different places.
        _clampSequence?.Kill();
        _clampSequence = Tween.Sequence()
            .Call(() =>
            {
                scrollBar.ForceStopInertialMovement();
                SignalBus.Get<DisableInputSignal>().Invoke();
            })
            .Append(scrollBar.MoveToTween(position, duration))
            .OnComplete(() => SignalBus.Get<EnableInputSignal>().Invoke())
            .Link(this);
    }

    private void IndexChanged()
    {
        // A copy: a callback may take itself off the list.
        foreach (var callback in _onSelectedIndexChanged.ToArray())
        {
            callback(_activeScrollIndex);
        }
    }
}
