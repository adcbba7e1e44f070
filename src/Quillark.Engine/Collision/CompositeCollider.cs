namespace Quillark.Engine;

/// <summary>
/// The switched-on box colliders at and below its node, as one shape. Neighbouring boxes are joined across a gap of up to half
/// their size, so cells may be inset and rounded and the shape still has no seams, notches or holes between them.
/// </summary>
public sealed class CompositeCollider : Collider
{
    private const float Flush = 0.001f;

    private readonly List<BoxCollider> _boxes = [];
    private readonly List<(bool Enabled, long World, int Reshapes)> _shapedBy = [];
    private long _boxesFoundAt = -1;

    private protected override void CollectPieces(List<RoundedBox> pieces)
    {
        if (_boxesFoundAt != Node.TreeChanges)
        {
            _boxes.Clear();
            Node.CollectInChildren(_boxes, includeInactive: false);
            _boxesFoundAt = Node.TreeChanges;
        }

        _shapedBy.Clear();
        foreach (var box in _boxes)
        {
            _shapedBy.Add((box.Enabled, box.ShapedBy.World, box.ShapedBy.Reshapes));
            if (box.Enabled && box.OwnShape == this)
            {
                AddToRows(pieces, box.InWorld);
            }
        }

        BridgeRows(pieces);
    }

    // Casts ask for the shape of everything on the board many times a frame, while most of it stands still.
    private protected override bool HasKeptItsShape()
    {
        if (_boxesFoundAt != Node.TreeChanges || _shapedBy.Count != _boxes.Count)
        {
            return false;
        }

        for (var i = 0; i < _boxes.Count; i++)
        {
            var (box, seen) = (_boxes[i], _shapedBy[i]);
            if (box.Enabled != seen.Enabled || box.ShapedBy != (seen.World, seen.Reshapes))
            {
                return false;
            }
        }

        return true;
    }

    private static void AddToRows(List<RoundedBox> rows, RoundedBox box)
    {
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            var (a, b) = (rows[i].Bounds, box.Bounds);
            var gap = MathF.Max(a.Left, b.Left) - MathF.Min(a.Right, b.Right);
            if (MathF.Abs(a.Top - b.Top) < Flush && MathF.Abs(a.Bottom - b.Bottom) < Flush && gap < a.Height / 2)
            {
                box = RoundedBox.Inside(a.Union(b), box.Radius);
                rows.RemoveAt(i);
            }
        }

        rows.Add(box);
    }

    // A bridge spans both rows in full, so its rounded corners hide inside theirs.
    private static void BridgeRows(List<RoundedBox> pieces)
    {
        for (int i = 0, rows = pieces.Count; i < rows; i++)
        {
            for (var j = i + 1; j < rows; j++)
            {
                var (a, b) = (pieces[i].Bounds, pieces[j].Bounds);
                var (left, right) = (MathF.Max(a.Left, b.Left), MathF.Min(a.Right, b.Right));
                var gap = MathF.Max(a.Bottom, b.Bottom) - MathF.Min(a.Top, b.Top);
                var reach = MathF.Min(MathF.Min(a.Width, a.Height), MathF.Min(b.Width, b.Height)) / 2;
                if (right - left > reach && gap < reach)
                {
                    var both = a.Union(b);
                    pieces.Add(RoundedBox.Inside(new Rect(left, both.Bottom, right, both.Top), pieces[i].Radius));
                }
            }
        }
    }
}
