/*
 * Turns a radius, angles and a segment count into the corner points of a rounded polygon. A
 * subclass yields its corners from Trace, placing them with PointAt, and Apply stores them in
 * Points. Setting a property does not retrace the outline, so Apply must be called after a change,
 * and after a change of the node's scale too.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A rounded outline as a polygon in its node's space.</summary>
public abstract class PolygonPath2D : Component
{
    public Vector2 Center { get; set; }

    /// <summary>Makes up for the node's scale, so that radii are world units.</summary>
    public bool KeepWorldRadius { get; set; } = true;

    public IReadOnlyList<Vector2> Points { get; private set; } = [];

    public void Apply() => Points = [.. Trace()];

    protected abstract IEnumerable<Vector2> Trace();

    protected Vector2 PointAt(float radius, float degrees)
    {
        var scale = KeepWorldRadius ? Vector2.Abs(Node.WorldScale) : Vector2.One;
        // An axis scaled to zero counts as 1, which keeps the division finite.
        return Center + Maths.Direction(degrees) * radius / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
    }
}

/// <summary>A pie slice or, with an inner radius, a stretch of a ring.</summary>
public sealed class PolygonArc2D : PolygonPath2D
{
    public float OuterRadius { get; set; } = 0.45f;

    public float InnerRadius { get; set; }

    public float StartAngleDeg { get; set; }

    public float EndAngleDeg { get; set; } = 90f;

    public int Segments { get; set; } = 8;

    protected override IEnumerable<Vector2> Trace()
    {
        var count = Math.Max(1, Segments);
        var sweep = EndAngleDeg - StartAngleDeg;
        // An end before the start wraps round: 350 to 10 gives -340, which becomes 20. Equal
        // angles leave a sliver of 0.0001 degrees rather than no sweep.
        sweep = MathF.Max(0.0001f, sweep < 0 ? Maths.Repeat(sweep, 360) : sweep);
        var angles = Enumerable.Range(0, count + 1).Select(i => StartAngleDeg + sweep * i / count);
        var outer = angles.Select(angle => PointAt(OuterRadius, angle));
        // The inner edge runs backwards so that the outline closes without crossing itself.
        return InnerRadius <= 0 ? outer.Prepend(Center) : outer.Concat(angles.Reverse().Select(angle => PointAt(InnerRadius, angle)));
    }
}

/// <summary>A circle.</summary>
public sealed class PolygonCircle2D : PolygonPath2D
{
    public float Radius { get; set; } = 0.45f;

    public int Segments { get; set; } = 32;

    protected override IEnumerable<Vector2> Trace()
    {
        var count = Math.Max(3, Segments);
        // The first point is not repeated: with 32 segments the last lies at 348.75 degrees.
        return Enumerable.Range(0, count).Select(i => PointAt(Radius, 360f * i / count));
    }
}
