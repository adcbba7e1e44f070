namespace Quillark.Engine;

/// <summary>The game's random source, seeded by the stage.</summary>
public static class Rng
{
    public static Random Source { get; internal set; } = new();

    /// <summary>From 0 up to 1.</summary>
    public static float Value => Source.NextSingle();

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives its start.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static T Pick<T>(IReadOnlyList<T> items) => items[Source.Next(items.Count)];

    public static Vector2 InsideUnitCircle() => Maths.Direction(Range(0f, 360f)) * MathF.Sqrt(Value);
}
