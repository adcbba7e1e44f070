namespace Quillark.Engine;

/// <summary>
/// One box, scaled and turned in quarters with its node. Below a <see cref="CompositeCollider"/> it is a cell of that shape.
/// </summary>
public sealed class BoxCollider(Vector2 size) : Collider
{
    private (long World, int Reshapes) _shapedAt = (-1, 0);

    /// <summary>The outer size, rounding included.</summary>
    public Vector2 Size
    {
        get;
        set
        {
            field = value;
            Reshaped();
        }
    } = size;

    public Vector2 Offset
    {
        get;
        set
        {
            field = value;
            Reshaped();
        }
    }

    /// <summary>Rounds the corners; half the size makes a disc.</summary>
    public float Radius
    {
        get;
        set
        {
            field = value;
            Reshaped();
        }
    }

    /// <summary>Counts the changes to its size, offset and rounding, for the shapes that are made of it.</summary>
    internal int Reshapes { get; private set; }

    public override bool IsSolid => OwnShape is null && base.IsSolid;

    internal RoundedBox InWorld
    {
        get
        {
            var scale = Vector2.Abs(Node.WorldScale);
            return RoundedBox.Inside(Rect.Around(Offset, Size).Transformed(Node.LocalToWorld), Radius * MathF.Min(scale.X, scale.Y));
        }
    }

    /// <summary>What its box in the world follows from: its node's place in the world, and its own measures.</summary>
    internal (long World, int Reshapes) ShapedBy => (Node.WorldStamp, Reshapes);

    private protected override void CollectPieces(List<RoundedBox> pieces)
    {
        pieces.Add(InWorld);
        _shapedAt = ShapedBy;
    }

    private protected override bool HasKeptItsShape() => _shapedAt == ShapedBy;

    private void Reshaped() => Reshapes++;
}
