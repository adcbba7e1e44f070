namespace Quillark.Game.Home;

/// <summary>The room that an item takes in a <see cref="CustomVerticalLayout"/>.</summary>
public sealed class VerticalLayoutItem : Component
{
    public Vector2 Size { get; set; }

    /// <summary>How far the middle of that room lies above the item's node.</summary>
    public float Offset { get; set; }

    public float TopSpacing { get; init; }

    public float BottomSpacing { get; init; }

    /// <summary>Up to three such items share a row.</summary>
    public bool ShouldOrderHorizontally { get; init; }
}

/// <summary>Stacks items downwards from its node, packing the narrow ones into rows.</summary>
public sealed class CustomVerticalLayout(float width, float bottomMargin = 0) : Component
{
    private const int ItemsInRow = 3;

    /// <summary>Takes the items as its children, and gives the top and the bottom of what they cover.</summary>
    public MaxMin ArrangeSpritesVertically(IEnumerable<VerticalLayoutItem> items)
    {
        var (rowTop, bottom, column) = (0f, 0f, 0);
        foreach (var item in items)
        {
            if (column == 0 || !item.ShouldOrderHorizontally)
            {
                (rowTop, column) = (bottom - item.TopSpacing, 0);
            }

            var x = 0f;
            if (item.ShouldOrderHorizontally)
            {
                x = ColumnX(item, column++);
                column = ColumnX(item, column) >= width / 2 ? 0 : column;
            }

            item.Spawn(this).Scaled(1).At(x, rowTop - item.Size.Y / 2 - item.Offset);
            bottom = MathF.Min(bottom, rowTop - item.Size.Y - item.BottomSpacing);
        }

        return new MaxMin(0, bottom - bottomMargin);
    }

    private float ColumnX(VerticalLayoutItem item, int column)
    {
        var gap = MathF.Max(width - ItemsInRow * item.Size.X, 0) / (ItemsInRow + 1);
        return gap + (item.Size.X - width) / 2 + (item.Size.X + gap) * column;
    }
}
