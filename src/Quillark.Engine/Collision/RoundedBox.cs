namespace Quillark.Engine;

/// <summary>How two shapes lie: the unit normal from the first towards the second, and the gap along it, negative on overlap.</summary>
public readonly record struct Separation(Vector2 Normal, float Distance)
{
    /// <summary>Shapes that only touch, give or take a rounding error, do not overlap.</summary>
    public bool IsOverlapping => Distance < -RoundedBox.Slop;

    /// <summary>The shortest move of the first shape that leaves the two just touching.</summary>
    public Vector2 Push => Normal * Distance;
}

/// <summary>
/// Every point within <paramref name="Radius"/> of an upright core box. Sweeping one round another gives a third, which turns
/// each question about two of them into a question about a point.
/// </summary>
internal readonly record struct RoundedBox(Vector2 Center, Vector2 Core, float Radius)
{
    public const float Slop = 0.0005f;

    public Rect Bounds => Rect.Around(Center, 2 * (Core + new Vector2(Radius)));

    public static RoundedBox Inside(Rect bounds, float radius)
    {
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(bounds.Width, bounds.Height) / 2));
        return new RoundedBox(bounds.Center, bounds.Size / 2 - new Vector2(radius), radius);
    }

    /// <summary>The places of <paramref name="mover"/>'s centre at which it overlaps this box.</summary>
    public RoundedBox GrownBy(RoundedBox mover) => new(Center, Core + mover.Core, Radius + mover.Radius);

    public Separation SeparationOf(Vector2 point)
    {
        var offset = point - Center;
        var outward = new Vector2(offset.X < 0 ? -1 : 1, offset.Y < 0 ? -1 : 1);
        var beyond = Vector2.Abs(offset) - Core;
        if (beyond.X > 1e-6f && beyond.Y > 1e-6f)
        {
            var length = beyond.Length();
            return new Separation(-outward * beyond / length, length - Radius);
        }

        return beyond.X > beyond.Y
            ? new Separation(new Vector2(-outward.X, 0), beyond.X - Radius)
            : new Separation(new Vector2(0, -outward.Y), beyond.Y - Radius);
    }

    /// <summary>How far a point can go before it enters; 0 from inside, and infinite when it misses or only grazes.</summary>
    public float Cast(Vector2 from, Vector2 direction)
    {
        // Grazing must not count, or a block sliding along a wall would catch on the next wall piece.
        var inner = Inside(Bounds.Grown(-Slop), Radius - Slop);
        var deep = inner.Entry(from, direction);
        return float.IsFinite(deep) ? MathF.Min(deep, Entry(from, direction)) : deep;
    }

    private static float EnterBox(Vector2 from, Vector2 direction, Vector2 half)
    {
        var (enter, leave) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 2; axis++)
        {
            if (direction[axis] != 0)
            {
                var (a, b) = ((-half[axis] - from[axis]) / direction[axis], (half[axis] - from[axis]) / direction[axis]);
                (enter, leave) = (MathF.Max(enter, MathF.Min(a, b)), MathF.Min(leave, MathF.Max(a, b)));
            }
            else if (MathF.Abs(from[axis]) > half[axis])
            {
                return float.PositiveInfinity;
            }
        }

        return enter <= leave ? enter : float.PositiveInfinity;
    }

    private float EnterCorner(Vector2 from, Vector2 direction)
    {
        var nearest = -Vector2.Dot(from, direction);
        var room = Radius * Radius - (from + direction * nearest).LengthSquared();
        return room >= 0 && nearest + MathF.Sqrt(room) >= 0 ? MathF.Max(0, nearest - MathF.Sqrt(room)) : float.PositiveInfinity;
    }

    // The shape is a wide box, a tall box and four discs.
    private float Entry(Vector2 from, Vector2 direction)
    {
        from -= Center;
        var entry = MathF.Min(
            EnterBox(from, direction, Core + new Vector2(Radius, 0)), EnterBox(from, direction, Core + new Vector2(0, Radius)));
        for (var corner = 0; corner < 4; corner++)
        {
            entry = MathF.Min(entry, EnterCorner(from - Core * new Vector2(corner % 2 * 2 - 1, corner / 2 * 2 - 1), direction));
        }

        return entry;
    }
}
