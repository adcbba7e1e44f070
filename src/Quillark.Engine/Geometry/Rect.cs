/*
 * Keeps a box as two corners, with y pointing up, and works out the rest from them; nothing sorts
 * the corners, so a Min beyond Max gives a negative size.
 */
namespace Quillark.Engine;

/// <summary>An upright rectangle, from its bottom-left to its top-right corner.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Max)
{
    public Rect(float left, float bottom, float right, float top)
        : this(new Vector2(left, bottom), new Vector2(right, top))
    {
    }

    public float Left => Min.X;

    public float Bottom => Min.Y;

    public float Right => Max.X;

    public float Top => Max.Y;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) / 2;

    public static Rect Around(Vector2 center, Vector2 size) => new(center - size / 2, center + size / 2);

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Strict where Contains is inclusive: boxes that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(Rect other) => other.Max.X > Min.X && other.Min.X < Max.X && other.Max.Y > Min.Y && other.Min.Y < Max.Y;

    /// <summary>
    /// A default rectangle counts as the point (0, 0), so joining one stretches the result to the
    /// origin.
    /// </summary>
    public Rect Union(Rect other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Rect Grown(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    /// <summary>The smallest upright rectangle around this one once it is transformed.</summary>
    public Rect Transformed(in Matrix3x2 matrix)
    {
        var half = Size / 2;
        var center = Vector2.Transform(Center, matrix);
        // Absolute values keep the reach positive through turns and flips: a 4 by 2 box turned 90
        // degrees has half (2, 1) and extent (1, 2).
        var extent = new Vector2(
            MathF.Abs(half.X * matrix.M11) + MathF.Abs(half.Y * matrix.M21),
            MathF.Abs(half.X * matrix.M12) + MathF.Abs(half.Y * matrix.M22));
        return new Rect(center - extent, center + extent);
    }
}
