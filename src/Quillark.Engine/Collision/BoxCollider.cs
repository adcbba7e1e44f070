namespace Quillark.Engine;

/// <summary>
/// One box, scaled and turned in quarters with its node. Below a <see cref="CompositeCollider"/> it is a cell of that shape.
/// </summary>
public sealed class BoxCollider(Vector2 size) : Collider
{
    /// <summary>The outer size, rounding included.</summary>
    public Vector2 Size { get; set; } = size;

    public Vector2 Offset { get; set; }

    /// <summary>Rounds the corners; half the size makes a disc.</summary>
    public float Radius { get; set; }

    public override bool IsSolid => base.IsSolid && Node.GetInParents<CompositeCollider>() is null;

    internal RoundedBox InWorld
    {
        get
        {
            var scale = Vector2.Abs(Node.WorldScale);
            return RoundedBox.Inside(Rect.Around(Offset, Size).Transformed(Node.LocalToWorld), Radius * MathF.Min(scale.X, scale.Y));
        }
    }

    private protected override void CollectPieces(List<RoundedBox> pieces) => pieces.Add(InWorld);
}
