namespace Quillark.Game.Infrastructure;

/// <summary>The axis that a list moves along.</summary>
public enum Orientation
{
    Horizontal,
    Vertical,
}

/// <summary>The way in which a list's elements follow each other, or in which a drag went.</summary>
public enum Direction
{
    UpOrLeft,
    DownOrRight,
}

/// <summary>A range of numbers.</summary>
public readonly record struct MaxMin(float Max, float Min)
{
    public float GetRandomValue() => Rng.Range(Min, Max);

    public float Clamp(float value) => MathF.Max(Min, MathF.Min(value, Max));
}

/// <summary>One entry's place in a list, whether or not it has a view just now.</summary>
public sealed class ScrollElement(Vector2 initialLocalPosition, Vector2 size)
{
    /// <summary>The centre, within the moving content.</summary>
    public Vector2 InitialLocalPosition { get; set; } = initialLocalPosition;

    /// <summary>The box in the scroll view's own frame, as of the last time that the element was near the window.</summary>
    public Rect Bounds { get; private set; } = Rect.Around(initialLocalPosition, size);

    public Vector2 Size => size;

    public void Displace(Vector2 displacement) => Bounds = Rect.Around(InitialLocalPosition + displacement, size);
}

/// <summary>Lays out a list's elements, highest or rightmost first, and holds views for those that the list asks for.</summary>
public interface IScrollAdapter : IInitializable, IDisposable
{
    Orientation Orientation { get; }

    Direction ElementPlacementDirection { get; }

    Direction ContentMoveDirection { get; }

    ScrollElement GetScrollElementAt(int index);

    int GetScrollElementsCount();

    void SetInvisibleAt(int index);

    void SetVisibleAt(int index);

    /// <summary>The outer edges of the first and the last element.</summary>
    MaxMin GetLocalLimit();

    bool IsReversed();

    float GetScrollContentSize();
}

/// <summary>Lets scrolling code speak of one axis.</summary>
public static class OrientationExtensions
{
    public static float Along(this Orientation orientation, Vector2 vector) => orientation == Orientation.Vertical ? vector.Y : vector.X;

    public static float Across(this Orientation orientation, Vector2 vector) => orientation == Orientation.Vertical ? vector.X : vector.Y;

    public static Vector2 Axis(this Orientation orientation) => orientation == Orientation.Vertical ? Vector2.UnitY : Vector2.UnitX;
}
