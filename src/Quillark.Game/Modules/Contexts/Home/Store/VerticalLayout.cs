namespace Quillark.Game.Home;

/// <summary>The room that an item takes in a <see cref="VerticalLayout"/>.</summary>
public sealed class VerticalLayoutItem : Component
{
    public Vector2 Size { get; set; }

    /// <summary>How far the middle of that room lies above the item's node.</summary>
    public float Offset { get; set; }

    public float TopSpacing { get; init; }

    public float BottomSpacing { get; set; }

    /// <summary>Up to three such items share a row.</summary>
    public bool ShouldOrderHorizontally { get; init; }
}

/// <summary>Stacks items downwards from its node, each on a line of its own.</summary>
public class VerticalLayout(float bottomMargin = 0) : Component
{
    private float _bottom;

    /// <summary>The top and the bottom of what the items cover.</summary>
    public MaxMin GetLocalLimit() => new(0, _bottom - bottomMargin);

    /// <summary>Takes the items as its children.</summary>
    public void ArrangeSpritesVertically(IEnumerable<VerticalLayoutItem> items)
    {
        _bottom = 0;
        foreach (var line in SplitIntoLines(items))
        {
            var top = _bottom - line[0].TopSpacing;
            foreach (var (column, item) in line.Index())
            {
                item.Spawn(this).Scaled(1).At(GetX(item, column), top - item.Size.Y / 2 - item.Offset);
                _bottom = MathF.Min(_bottom, top - item.Size.Y - item.BottomSpacing);
            }
        }
    }

    protected virtual IEnumerable<VerticalLayoutItem[]> SplitIntoLines(IEnumerable<VerticalLayoutItem> items) => items.Chunk(1);

    protected virtual float GetX(VerticalLayoutItem item, int column) => 0;
}

/// <summary>A <see cref="VerticalLayout"/> that packs the narrow items into rows.</summary>
public sealed class CustomVerticalLayout(float bottomMargin = 0) : VerticalLayout(bottomMargin)
{
    private const int ItemsInRow = 3;

    private float _width;

    /// <summary>The column is as wide as the horizontal max; the min is its mirror, for callers that want both sides.</summary>
    public void ArrangeSpritesVertically(float horizontalMax, float horizontalMin, IEnumerable<VerticalLayoutItem> items)
    {
        _width = horizontalMax;
        ArrangeSpritesVertically(items);
    }

    protected override IEnumerable<VerticalLayoutItem[]> SplitIntoLines(IEnumerable<VerticalLayoutItem> items)
    {
        List<VerticalLayoutItem[]> lines = [];
        foreach (var item in items)
        {
            if (item.ShouldOrderHorizontally && lines is [.., [{ ShouldOrderHorizontally: true }, ..] row]
                && ColumnX(item, row.Length) < _width / 2)
            {
                lines[^1] = [.. row, item];
            }
            else
            {
                lines.Add([item]);
            }
        }

        return lines;
    }

    protected override float GetX(VerticalLayoutItem item, int column) => item.ShouldOrderHorizontally ? ColumnX(item, column) : 0;

    private float ColumnX(VerticalLayoutItem item, int column)
    {
        var gap = MathF.Max(_width - ItemsInRow * item.Size.X, 0) / (ItemsInRow + 1);
        return gap + (item.Size.X - _width) / 2 + (item.Size.X + gap) * column;
    }
}
