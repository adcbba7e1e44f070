namespace Quillark.Engine;

/// <summary>What a cast ran into, and after how far; 0 when the two overlapped from the start.</summary>
public readonly record struct CastHit(Collider Collider, float Distance);

/// <summary>A solid shape made of upright rounded boxes. It is read from its node at every query, so it follows any move.</summary>
public abstract class Collider : Component
{
    private static readonly List<Collider> Live = [];

    private readonly List<RoundedBox> _pieces = [];
    private long _ownersSeenAt = -1;
    private Body? _body;
    private CompositeCollider? _shape;

    static Collider() => Statics.OnReset(Live.Clear);

    /// <summary>Casts find only the colliders of the layer that they name.</summary>
    public string Layer { get; set; } = "";

    /// <summary>The box around it in the world; an empty shape gives its node's position.</summary>
    public Rect Bounds
    {
        get
        {
            var pieces = Pieces();
            var bounds = pieces.Count == 0 ? new Rect(Node.Position, Node.Position) : pieces[0].Bounds;
            foreach (var piece in pieces)
            {
                bounds = bounds.Union(piece.Bounds);
            }

            return bounds;
        }
    }

    /// <summary>Whether casts can hit it: it is live, and its body, if it has one, is simulated.</summary>
    public virtual bool IsSolid => IsLive && OwnBody is not { IsSimulated: false };

    /// <summary>The nearest body at or above its node.</summary>
    internal Body? OwnBody
    {
        get
        {
            LookUpOwners();
            return _body;
        }
    }

    /// <summary>The nearest composite shape at or above its node, which takes in a box as one of its cells.</summary>
    internal CompositeCollider? OwnShape
    {
        get
        {
            LookUpOwners();
            return _shape;
        }
    }

    public bool Contains(Vector2 point) => SeparationOf(point).Distance <= 0;

    /// <summary>
    /// The nearest point of the shape, which is the point itself when it is inside. An empty shape gives its node's position.
    /// </summary>
    public Vector2 ClosestPoint(Vector2 point) => SeparationOf(point) switch
    {
        { Distance: <= 0 } => point,
        { Distance: float.PositiveInfinity } => Node.Position,
        var gap => point + gap.Push,
    };

    /// <summary>The separation of the two pieces that are nearest, or deepest in each other.</summary>
    public Separation SeparationFrom(Collider other)
    {
        var nearest = new Separation(Vector2.Zero, float.PositiveInfinity);
        var (mine, theirs) = (Pieces(), other.Pieces());
        foreach (var piece in mine)
        {
            foreach (var obstacle in theirs)
            {
                var gap = obstacle.GrownBy(piece).SeparationOf(piece.Center);
                nearest = gap.Distance < nearest.Distance ? gap : nearest;
            }
        }

        return nearest;
    }

    /// <summary>Sweeps the shape, and fills <paramref name="hits"/> with the nearest colliders in its way, nearest first.</summary>
    /// <returns>How many hits were written. Colliders of its own body, and those that it only slides along, are not hits.</returns>
    public int Cast(Vector2 direction, float distance, string layer, Span<CastHit> hits)
    {
        direction = direction.Normalized();
        var body = OwnBody;
        var bounds = Bounds;
        var swept = bounds.Union(new Rect(bounds.Min + direction * distance, bounds.Max + direction * distance)).Grown(RoundedBox.Slop);
        var count = 0;
        foreach (var other in Live)
        {
            if (other == this || other.Layer != layer || !other.IsSolid || (body is not null && other.OwnBody == body))
            {
                continue;
            }

            var reach = DistanceTo(other, direction, swept);
            if (reach <= distance)
            {
                count = InsertInOrder(hits, count, new CastHit(other, reach));
            }
        }

        return count;
    }

    private protected abstract void CollectPieces(List<RoundedBox> pieces);

    /// <summary>Whether the pieces last collected still hold: nothing that shapes them has changed since.</summary>
    private protected abstract bool HasKeptItsShape();

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);

    // Casts ask this of every collider many times a frame, and the tree seldom changes between them.
    private void LookUpOwners()
    {
        if (_ownersSeenAt != Node.TreeChanges)
        {
            (_body, _shape) = (Node.GetInParents<Body>(), Node.GetInParents<CompositeCollider>());
            _ownersSeenAt = Node.TreeChanges;
        }
    }

    private static int InsertInOrder(Span<CastHit> hits, int count, CastHit hit)
    {
        var index = count;
        while (index > 0 && hits[index - 1].Distance > hit.Distance)
        {
            index--;
        }

        if (index < hits.Length)
        {
            count = Math.Min(count + 1, hits.Length);
            hits[index..(count - 1)].CopyTo(hits[(index + 1)..]);
            hits[index] = hit;
        }

        return count;
    }

    // The cast has just refreshed this collider's own pieces.
    private float DistanceTo(Collider other, Vector2 direction, Rect swept)
    {
        var nearest = float.PositiveInfinity;
        foreach (var obstacle in other.Pieces())
        {
            if (!obstacle.Bounds.Overlaps(swept))
            {
                continue;
            }

            foreach (var piece in _pieces)
            {
                nearest = MathF.Min(nearest, obstacle.GrownBy(piece).Cast(piece.Center, direction));
            }
        }

        return nearest;
    }

    private Separation SeparationOf(Vector2 point)
    {
        var nearest = new Separation(Vector2.Zero, float.PositiveInfinity);
        foreach (var piece in Pieces())
        {
            var gap = piece.SeparationOf(point);
            nearest = gap.Distance < nearest.Distance ? gap : nearest;
        }

        return nearest;
    }

    private List<RoundedBox> Pieces()
    {
        if (!HasKeptItsShape())
        {
            _pieces.Clear();
            CollectPieces(_pieces);
        }

        return _pieces;
    }
}
