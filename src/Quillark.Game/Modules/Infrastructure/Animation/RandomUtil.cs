namespace Quillark.Game.Infrastructure;

/// <summary>Uniform draws from one shared generator.</summary>
public static class RandomUtil
{
    private static Random? _shared;

    static RandomUtil() => Statics.OnReset(() => _shared = null);

    private static Random Shared => _shared ??= new Random(Clock.UtcNow.Millisecond);

    /// <summary>From 0 up to 1.</summary>
    public static double GetRandom() => Shared.NextDouble();

    /// <summary>From <paramref name="from"/> up to but not including <paramref name="to"/>; an empty range gives its start.</summary>
    public static int GetRandomFromTo(int from, int to) => Shared.Next(from, to);

    public static double GetRandomFromTo(float min, float max) => min + (max - min) * GetRandom();

    public static T? GetRandom<T>(IReadOnlyList<T>? list) => list is { Count: > 0 } ? Rng.Pick(list) : default;
}
