namespace Quillark.Engine;

/// <summary>A way through the plane, sampled by the fraction of its length, so that what follows it keeps an even speed.</summary>
public sealed class MotionPath
{
    private const int SamplesPerSegment = 24;

    // Cubic segments that share their ends: point, handle, handle, point, handle, handle, point...
    private readonly Vector2[] _controls;
    private readonly float[] _distances;

    private MotionPath(Vector2[] controls)
    {
        _controls = controls;
        _distances = new float[controls.Length / 3 * SamplesPerSegment + 1];
        for (var i = 1; i < _distances.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector2.Distance(AtSample(i - 1), AtSample(i));
        }
    }

    public float Length => _distances[^1];

    /// <summary>A cubic Bezier curve: start, two handles, end. Each further segment takes two handles and an end.</summary>
    public static MotionPath Bezier(params ReadOnlySpan<Vector2> controls) => controls.Length >= 4 && controls.Length % 3 == 1
        ? new MotionPath(controls.ToArray())
        : throw new ArgumentException("A Bezier path needs a start and three points for each segment.", nameof(controls));

    /// <summary>A smooth Catmull-Rom curve through every point.</summary>
    public static MotionPath Through(params ReadOnlySpan<Vector2> points) => Joining(points, isSmooth: true);

    public static MotionPath Lines(params ReadOnlySpan<Vector2> points) => Joining(points, isSmooth: false);

    public Vector2 PointAt(float fraction) => AtSample(SampleAt(fraction));

    /// <summary>The unit vector along the path.</summary>
    public Vector2 DirectionAt(float fraction)
    {
        const float Reach = 0.25f;
        var sample = SampleAt(fraction);
        return ((AtSample(sample + Reach) - AtSample(sample - Reach)) * SamplesPerSegment).Normalized();
    }

    /// <summary>The unit vector to the left of the path.</summary>
    public Vector2 NormalAt(float fraction) => DirectionAt(fraction).Rotated(90);

    /// <summary>The heading in degrees, anticlockwise from the right.</summary>
    public float AngleAt(float fraction) => DirectionAt(fraction).Angle();

    private static MotionPath Joining(ReadOnlySpan<Vector2> points, bool isSmooth)
    {
        var last = points.Length - 1;
        List<Vector2> controls = [points[0]];
        for (var i = 0; i < Math.Max(1, last); i++)
        {
            var (from, to) = (points[i], points[Math.Min(i + 1, last)]);
            var leaving = isSmooth ? (to - points[Math.Max(i - 1, 0)]) / 6 : (to - from) / 3;
            var arriving = isSmooth ? (points[Math.Min(i + 2, last)] - from) / 6 : leaving;
            controls.AddRange(from + leaving, to - arriving, to);
        }

        return new MotionPath([.. controls]);
    }

    private float SampleAt(float fraction)
    {
        if (fraction <= 0 || fraction >= 1)
        {
            return fraction <= 0 ? 0 : _distances.Length - 1;
        }

        var distance = fraction * Length;
        var found = Array.BinarySearch(_distances, distance);
        return found >= 0 ? found : ~found - 1 + Maths.InverseLerp(_distances[~found - 1], _distances[~found], distance);
    }

    private Vector2 AtSample(float sample)
    {
        var segments = _controls.Length / 3;
        var along = Math.Clamp(sample / SamplesPerSegment, 0, segments);
        var segment = Math.Min((int)along, segments - 1);
        var t = along - segment;
        var u = 1 - t;
        var p = _controls.AsSpan(segment * 3, 4);
        return u * u * u * p[0] + 3 * u * u * t * p[1] + 3 * u * t * t * p[2] + t * t * t * p[3];
    }
}
