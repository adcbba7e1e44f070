namespace Quillark.Game.Infrastructure;

/// <summary>A board's input: it gets the touches that no interface element took, as world points.</summary>
public interface IInputSystem
{
    void TouchDown(Vector2 point);

    /// <summary>Every frame of a touch for as long as <see cref="IsDragging"/> holds, also while the pointer rests.</summary>
    void TouchMove(Vector2 point);

    void TouchUp(Vector2 point);

    void OnTouchDownWorldPosition(Vector2 point);

    bool IsDragging();
}

/// <summary>A board's input that also follows the mouse itself, over the interface too.</summary>
public interface IMouseMove
{
    void MouseMove(Vector2 worldPosition);

    void MouseTouchDown();

    void MouseTouchUp();
}
