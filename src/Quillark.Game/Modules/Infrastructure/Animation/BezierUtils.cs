namespace Quillark.Game.Infrastructure;

/// <summary>The curved flights of keys and rewards. A flight is three points: its end, its first handle and its second handle.</summary>
public static class BezierUtils
{
    /// <summary>A flight whose handles are both at one world height, above its start and its end.</summary>
    public static Vector2[] Get2NodeBezierPathControlPointsAnchoredX(Vector2 startPosition, Vector2 endPosition, float heightOffset) =>
        [endPosition, startPosition.WithY(heightOffset), endPosition.WithY(heightOffset)];

    public static Vector2[] Get2NodeBezierControlPointsXYConfigurable(
        Vector2 startPosition, Vector2 endPosition, Vector2 aOffset, Vector2 bOffset) =>
        [endPosition, startPosition + aOffset, endPosition + bOffset];

    /// <summary>Flies the item along a flight made here.</summary>
    public static Tween TweenBezier(this ISceneItem item, Vector2[] flight, float seconds, bool local = false) =>
        item.TweenBezier(flight[1], flight[2], flight[0], seconds, local);

    /// <summary>A point of the quadratic curve over the three entries, in array order.</summary>
    public static Vector2 GetBezierPointAtTime(Vector2[] path, float t) =>
        (1 - t) * (1 - t) * path[0] + 2 * (1 - t) * t * path[1] + t * t * path[2];

    /// <summary>The length of that quadratic curve: not the way flown, but the measure that flight times are tuned to.</summary>
    public static float GetBezierPathLength(Vector2[] path, int segments) => Measure(t => GetBezierPointAtTime(path, t), segments);

    public static Vector2 GetCatmullRomPoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t) =>
        0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (3 * p1 - p0 - 3 * p2 + p3) * t * t * t);

    public static float CalculateCatmullRomPathLength(IReadOnlyList<Vector2>? points, int samplesPerSegment)
    {
        var length = 0f;
        for (var i = 0; i + 1 < points?.Count; i++)
        {
            var (p0, p1, p2, p3) = (points[Math.Max(i - 1, 0)], points[i], points[i + 1], points[Math.Min(i + 2, points.Count - 1)]);
            length += Measure(t => GetCatmullRomPoint(p0, p1, p2, p3, t), samplesPerSegment);
        }

        return length;
    }

    private static float Measure(Func<float, Vector2> pointAt, int samples)
    {
        var length = 0f;
        for (var i = 0; i < samples; i++)
        {
            length += Vector2.Distance(pointAt(i / (float)samples), pointAt((i + 1f) / samples));
        }

        return length;
    }
}
