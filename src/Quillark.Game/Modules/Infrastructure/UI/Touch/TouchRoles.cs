namespace Quillark.Game.Infrastructure;

/// <summary>Takes a touch; positions are world points.</summary>
public interface ITouchable
{
    void OnTouchDown(Vector2 position);

    void OnTouchUp(Vector2 position);

    void OnTouchCancel(Vector2 position);
}

/// <summary>Takes part in hit testing, where a higher order hides every lower one.</summary>
public interface IRaycastable
{
    int RaycastOrder { get; }

    bool IsRaycastable { get; }
}

/// <summary>Does something when a tap on it completes.</summary>
public interface ISelectable
{
    void OnSelectSuccess();
}

/// <summary>Is offered a moving touch, and takes it over by reporting that it is dragging.</summary>
public interface IDraggable
{
    void OnDragStart(Vector2 position);

    void OnDrag(Vector2 position);

    bool IsDragging();
}

/// <summary>Follows the mouse wheel while the pointer is over it.</summary>
public interface IWheelScrollable
{
    /// <param name="notches">Positive is away from the player.</param>
    void OnWheel(float notches);
}

/// <summary>Marks the button that stays touchable under <see cref="EnableInputSignalForOnlyPlayButton"/>.</summary>
public interface IHomePlayButton;

/// <summary>A touchable element came into being.</summary>
public sealed class UITouchableElementIsCreatedSignal : Signal<UITouchableElement>;

/// <summary>A touchable element was destroyed.</summary>
public sealed class UITouchableElementIsDestroyedSignal : Signal<UITouchableElement>;

/// <summary>A touchable element's raycast order was set.</summary>
public sealed class RaycastOrderUpdatedSignal : Signal<UITouchableElement>;
