/*
 * Turns drags and wheel notches on a scroll bar into moves between whole elements. Initialize
 * hooks up both inputs, and both lead to ClampTo, which bounds the index, tells the listeners and
 * starts the glide. Recycle unhooks the inputs and resets the index, but keeps the index
 * listeners.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Makes a list a carousel: it always comes to rest on a whole element, one on from the last after a long enough drag.</summary>
public sealed class ScrollBarIndexClamper(ScrollBar scrollBar) : Component
{
    private const float JumpDuration = 0.3f;
    private const float ScrollCompleteThreshold = 0.75f;

    private IScrollAdapter? _scrollAdapter;
    private Action<int>? _onSelectedIndexChanged;
    private float _notches;

    public int ActiveScrollIndex { get; private set; }

    public void Initialize(IScrollAdapter adapter)
    {
        _scrollAdapter = adapter;
        // Removing the handler first keeps a repeated Initialize from stepping twice per drag.
        scrollBar.OnDragEnd -= OnDragEnd;
        scrollBar.OnDragEnd += OnDragEnd;
        scrollBar.WheelOverride = OnWheel;
    }

    /// <summary>
    /// An unchanged index skips the listeners but still glides, which brings a short drag back to
    /// its element.
    /// </summary>
    public void ClampTo(int newIndex)
    {
        if (newIndex != ActiveScrollIndex)
        {
            var count = _scrollAdapter?.GetScrollElementsCount() ?? 0;
            // With no elements the upper bound is -1, which the outer Max turns into 0.
            ActiveScrollIndex = Math.Max(0, Math.Min(newIndex, count - 1));
            _onSelectedIndexChanged?.Invoke(ActiveScrollIndex);
        }

        scrollBar.MoveTo(ActiveScrollIndex, JumpDuration);
    }

    public void Recycle()
    {
        ActiveScrollIndex = 0;
        scrollBar.OnDragEnd -= OnDragEnd;
        scrollBar.WheelOverride = null;
    }

    public void SubscribeToIndexChange(Action<int> action) => _onSelectedIndexChanged += action;

    public void UnsubscribeToIndexChange(Action<int> action) => _onSelectedIndexChanged -= action;

    private void OnDragEnd(Direction direction, float distance)
    {
        var step = direction == Direction.DownOrRight ? -1 : 1;
        ClampTo(ActiveScrollIndex + (distance >= ScrollCompleteThreshold ? step : 0));
    }

    // A touchpad sends many small fractions of a notch.
    private void OnWheel(float notches)
    {
        _notches += notches;
        if (MathF.Abs(_notches) >= 1)
        {
            ClampTo(ActiveScrollIndex - MathF.Sign(_notches));
            // The remainder is dropped: 0.4 three times makes 1.2, one step, and counting restarts
            // at 0.
            _notches = 0;
        }
    }
}
