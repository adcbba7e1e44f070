namespace Quillark.Engine;

/// <summary>A point of a <see cref="Curve"/>, with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

/// <summary>A value drawn over time through keys. Before the first key and after the last it stays level.</summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params ReadOnlySpan<CurveKey> keys) => _keys = [.. keys.ToArray().OrderBy(key => key.Time)];

    public static Curve Linear { get; } = Straight((0, 0), (1, 1));

    public static Curve EaseInOut { get; } = Smooth((0, 0), (1, 1));

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    /// <summary>Out to 1 and back to 0, so a tween eased by it ends where it began.</summary>
    public static Curve Pulse(float peakAt = 0.5f) => Smooth((0, 0), (peakAt, 1), (1, 0));

    /// <summary>A strong beat, a weaker one and a rest; it ends at 0.</summary>
    public static Curve Heartbeat(float secondBeat = 0.6f) =>
        Smooth((0, 0), (0.14f, 1), (0.3f, 0.1f), (0.44f, secondBeat), (0.7f, 0), (1, 0));

    /// <summary>Up past 1, a little under it, and to rest at 1.</summary>
    public static Curve Overshoot(float peak = 1.2f, float peakAt = 0.5f) =>
        Smooth((0, 0), (peakAt, peak), ((1 + peakAt) / 2, 1 - (peak - 1) / 4), (1, 1));

    /// <summary>An ease, for places that take a curve.</summary>
    public static Curve Of(Ease ease)
    {
        const int Steps = 64;
        return Smooth([.. Enumerable.Range(0, Steps + 1).Select(step => (step / (float)Steps, ease.Evaluate(step / (float)Steps)))]);
    }

    /// <summary>Straight lines between points given in time order.</summary>
    public static Curve Straight(params ReadOnlySpan<(float Time, float Value)> points) =>
        Through(points, static (before, after) => (before, after));

    /// <summary>A smooth line through points given in time order. It is level at both ends and never swings past a point.</summary>
    public static Curve Smooth(params ReadOnlySpan<(float Time, float Value)> points) => Through(points, static (before, after) =>
    {
        var slope = before * after <= 0 ? 0 : 2 * before * after / (before + after);
        return (slope, slope);
    });

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0;
        }

        var next = 0;
        while (next < _keys.Length && _keys[next].Time <= time)
        {
            next++;
        }

        if (next == 0 || next == _keys.Length)
        {
            return _keys[next == 0 ? 0 : ^1].Value;
        }

        var (from, to) = (_keys[next - 1], _keys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var bulge = span * t * (1 - t) * (from.OutSlope * (1 - t) - to.InSlope * t);
        return Maths.LerpUnclamped(from.Value, to.Value, t * t * (3 - 2 * t)) + bulge;
    }

    private static Curve Through(ReadOnlySpan<(float Time, float Value)> points, Func<float, float, (float In, float Out)> slopesOf)
    {
        var keys = new CurveKey[points.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var slopes = slopesOf(i == 0 ? 0 : Slope(points[i - 1], points[i]), i == keys.Length - 1 ? 0 : Slope(points[i], points[i + 1]));
            keys[i] = new CurveKey(points[i].Time, points[i].Value, slopes.In, slopes.Out);
        }

        return new Curve(keys);
    }

    private static float Slope((float Time, float Value) from, (float Time, float Value) to) =>
        to.Time > from.Time ? (to.Value - from.Value) / (to.Time - from.Time) : 0;
}
