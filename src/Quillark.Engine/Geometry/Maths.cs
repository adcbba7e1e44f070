namespace Quillark.Engine;

/// <summary>The small sums that animation and layout keep needing.</summary>
public static class Maths
{
    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Blends from <paramref name="from"/> to <paramref name="to"/>, never going past either.</summary>
    public static float Lerp(float from, float to, float t) => LerpUnclamped(from, to, Clamp01(t));

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * Clamp01(t);

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>How far <paramref name="value"/> lies between two bounds, from 0 to 1; 0 when they are equal.</summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0f : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep) =>
        Vector2.Distance(from, to) <= maxStep ? to : from + (to - from).Normalized() * maxStep;

    /// <summary>Wraps a value into the range from 0 up to <paramref name="length"/>.</summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>The nearest whole number; halves go to the even one.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= 1e-6f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    /// <summary>The unit vector at an angle, in degrees anticlockwise from the right.</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new Vector2(cos, sin);
    }

    /// <summary>The vector at length 1, or zero when it is too short to have a direction.</summary>
    public static Vector2 Normalized(this Vector2 vector)
    {
        var length = vector.Length();
        return length > 1e-5f ? vector / length : Vector2.Zero;
    }

    /// <summary>The vector's angle in degrees, anticlockwise from the right.</summary>
    public static float Angle(this Vector2 vector) => float.RadiansToDegrees(MathF.Atan2(vector.Y, vector.X));

    public static Vector2 Rotated(this Vector2 vector, float degrees)
    {
        var turn = Direction(degrees);
        return new Vector2(vector.X * turn.X - vector.Y * turn.Y, vector.X * turn.Y + vector.Y * turn.X);
    }

    public static Vector2 WithX(this Vector2 vector, float x) => new(x, vector.Y);

    public static Vector2 WithY(this Vector2 vector, float y) => new(vector.X, y);
}
