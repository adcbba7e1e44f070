/*
 * Turns the pointer's state into touches once a frame. FrameUpdate passes each phase to TouchDown,
 * TouchMove or TouchUp, and a press goes to the interface elements that the raycaster finds or
 * else to the board. Those elements stay in _touchDownUIElements for the rest of the touch: they
 * may drop out when the pointer slides off them, one may take the touch as a drag, and those left
 * hear the release. ForgetTouch clears this state before a press and after a release, and the
 * signal handlers can change it between frames or from within an element's own handler.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Hands each touch to the interface elements under it or, when there are none, to the board.</summary>
public sealed partial class InputService(UIRaycaster uiRaycaster, IPopUpService popUpService) : IService, IFrameUpdate, IHomeIdleInterrupter
{
    // World units that a touch must travel before it can slide off a button or become a drag.
    private const float DragThreshold = 0.1f;

    private readonly List<UITouchableElement> _touchDownUIElements = [];
    /// <summary>
    /// Scratch space for a second raycast, shared by DropElementsLeftBehind and TurnWheel, which
    /// clear it before use.
    /// </summary>
    private readonly List<UITouchableElement> _rayCastedUITouchableElements = [];
    private IDraggable? _draggingTouchElement;
    private Vector2 _touchDownPosition;
    /// <summary>
    /// Starts false, so a board gets no press until EnableInputSystemSignal has been raised.
    /// </summary>
    private bool _isInputSystemEnabled;
    /// <summary>
    /// In view coordinates, like Pointer.Position, not in world units.
    /// </summary>
    private Vector2 _lastHoverPosition;

    public UIRaycaster Raycaster => uiRaycaster;

    public IInputSystem? CurrentInputSystem { get; set; }

    /// <summary>One switch, not a counter: any enabling signal undoes every disabling one.</summary>
    public bool IsActive { get; private set; }

    public bool IsTouching { get; private set; }

    /// <summary>Whether an interface element has taken the touch as a drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>
    /// Decides only who gets presses and mouse buttons. TouchMove and the drag's release ask
    /// CurrentInputSystem instead, so a board drag under way can finish after the board is disabled
    /// or a system layer opens.
    /// </summary>
    private IInputSystem? Board => _isInputSystemEnabled && SystemTouchLayer.Top is null ? CurrentInputSystem : null;

    public bool IsInterrupting() => IsTouching;

    /// <summary>
    /// Asks the pointer itself, so it can be true while input is off and IsTouching is false.
    /// </summary>
    public bool IsTouchingScreen() => Pointer.IsDown;

    public void MouseMove(Vector2 viewPoint) => (CurrentInputSystem as IMouseMove)?.MouseMove(ToWorld(viewPoint));

    public void FrameUpdate(float elapsedSeconds)
    {
        // A system layer keeps touches flowing even when the game has switched input off.
        if (!IsActive && SystemTouchLayer.Top is null)
        {
            return;
        }

        var point = ToWorld(Pointer.Position);
        switch (Pointer.Phase)
        {
            // Must stand before the plain case. The press ends here: TouchDown does not run, so
            // IsTouching is not set and TouchUp ignores the release.
            case PointerPhase.Began when MustAskForConnection():
                SignalBus.Get<OpenPopUpSignal>().Invoke(new PopUpArguments { Name = NoInternetPopUpName });
                break;
            case PointerPhase.Began:
                TouchDown(point);
                break;
            case PointerPhase.Moved:
                TouchMove(point);
                break;
            case PointerPhase.Ended:
                TouchUp(point);
                break;
            case PointerPhase.None when Pointer.Wheel != 0:
                TurnWheel(point);
                break;
        }

        // A board that follows the mouse hears of it also between touches, where a touch screen would say nothing.
        if (Pointer.Phase == PointerPhase.None && Pointer.Position != _lastHoverPosition)
        {
            _lastHoverPosition = Pointer.Position;
            MouseMove(Pointer.Position);
        }
    }

    private static Vector2 ToWorld(Vector2 viewPoint) => Camera.Current?.ViewToWorld(viewPoint) ?? Vector2.Zero;

    private void TouchDown(Vector2 point)
    {
        // Deactivate leaves pressed elements in the list, so it is emptied before the raycast
        // fills it for this press.
        ForgetTouch();
        IsTouching = true;
        (Board as IMouseMove)?.MouseTouchDown();
        _touchDownPosition = point;
        if (uiRaycaster.TryGetRaycastResult(_touchDownUIElements, point))
        {
            // By index, here and below: a handler that closes a popup or switches input empties the list.
            for (var i = 0; i < _touchDownUIElements.Count; i++)
            {
                _touchDownUIElements[i].OnTouchDown(point);
            }
        }
        else if (Board is { } board)
        {
            board.TouchDown(point);
            board.OnTouchDownWorldPosition(point);
        }

        // Raised for every press handled here, also when the board or nothing at all took it.
        SignalBus.Get<UIElementTouchDownSignal>().Invoke();
    }

    private void TouchMove(Vector2 point)
    {
        // A board that is dragging takes the whole move; interface elements hear nothing of it.
        if (CurrentInputSystem is { } board && board.IsDragging())
        {
            board.TouchMove(point);
            return;
        }

        if (_touchDownUIElements.Count == 0)
        {
            return;
        }

        // Measured from where the press began, not from the last frame: a move from (0, 0) to
        // (0.03, 0.04) is 0.05 and does nothing, one to (0.3, 0.4) is 0.5 and counts. Until a drag
        // starts, this runs on each move beyond the threshold.
        if (!IsDragging && Vector2.Distance(_touchDownPosition, point) > DragThreshold)
        {
            // Comes first, so that an element the pointer has left is not offered the drag.
            DropElementsLeftBehind(point);
            OfferDrag(point);
        }

        // Not an else: the frame that starts a drag also delivers its first OnDrag.
        if (IsDragging)
        {
            _draggingTouchElement?.OnDrag(point);
        }
    }

    private void DropElementsLeftBehind(Vector2 point)
    {
        _rayCastedUITouchableElements.Clear();
        uiRaycaster.TryGetRaycastResult(_rayCastedUITouchableElements, point);
        for (var i = 0; i < _touchDownUIElements.Count; i++)
        {
            var element = _touchDownUIElements[i];
            if (!_rayCastedUITouchableElements.Contains(element))
            {
                // Removed before its handler runs, since the handler may empty the list. Stepping
                // back checks the element that moves into the gap: when B leaves A, B, C at index
                // 1, C is looked at next.
                _touchDownUIElements.RemoveAt(i--);
                element.OnTouchCancel(point);
            }
        }
    }

    private void OfferDrag(Vector2 point)
    {
        // The newest first: a strip that lies on a page was made after it, and must get a drag that either could take.
        for (var i = _touchDownUIElements.Count - 1; i >= 0 && !IsDragging; i--)
        {
            // OnDragStart may have emptied the list while the index still counts down from the old
            // size; a missing element then reads as null and is skipped.
            if (_touchDownUIElements.ElementAtOrDefault(i) is IDraggable draggable)
            {
                draggable.OnDragStart(point);
                // An element may decline by not reporting a drag after OnDragStart, and the next
                // one is then asked.
                IsDragging = draggable.IsDragging();
                _draggingTouchElement = IsDragging ? draggable : null;
            }
        }

        if (IsDragging)
        {
            CancelTouchedElements(point);
        }
    }

    /// <summary>
    /// Spares the element that holds the drag. The cancelled ones are not removed from the list.
    /// </summary>
    private void CancelTouchedElements(Vector2 point)
    {
        for (var i = 0; i < _touchDownUIElements.Count; i++)
        {
            if (_touchDownUIElements[i] != _draggingTouchElement)
            {
                _touchDownUIElements[i].OnTouchCancel(point);
            }
        }
    }

    private void TouchUp(Vector2 point)
    {
        // The press was swallowed, or a switch of input has ended the touch since.
        if (!IsTouching)
        {
            return;
        }

        // Cleared before the handlers run, so they already see the touch as over.
        ClearTouchFlags();
        (Board as IMouseMove)?.MouseTouchUp();
        if (CurrentInputSystem is { } board && board.IsDragging())
        {
            board.TouchUp(point);
        }
        else
        {
            for (var i = 0; i < _touchDownUIElements.Count; i++)
            {
                _touchDownUIElements[i].OnTouchUp(point);
            }
        }

        ForgetTouch();
    }

    private void TurnWheel(Vector2 point)
    {
        _rayCastedUITouchableElements.Clear();
        uiRaycaster.TryGetRaycastResult(_rayCastedUITouchableElements, point);
        foreach (var element in _rayCastedUITouchableElements)
        {
            // Only the first element with a scrollable among its parents gets the turn.
            if (element.Node.GetInParents<IWheelScrollable>() is { } scrollable)
            {
                scrollable.OnWheel(Pointer.Wheel);
                return;
            }
        }
    }

    private void ClearTouchFlags() => (IsDragging, IsTouching) = (false, false);

    private void ForgetTouch()
    {
        ClearTouchFlags();
        _touchDownUIElements.Clear();
        _draggingTouchElement = null;
    }
}
