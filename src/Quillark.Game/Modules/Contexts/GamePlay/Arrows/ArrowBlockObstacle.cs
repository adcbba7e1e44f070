/*
 * Limits a block to one axis and draws the arrow that shows it. The factory binds the obstacle to
 * its block piece and then calls Prepare, which measures the block through the view, picks a
 * sprite, places the arrow and sets the constraint on the block. The view works all of this out
 * from the block's cells.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Holds its block to one axis for good.</summary>
public sealed class ArrowBlockObstacle : BlockObstacle<ArrowBlockObstacleView>
{
    public void Prepare(BlockMovementAxis axis, ArrowSpriteConfig? sprites)
    {
        var isHorizontal = axis == BlockMovementAxis.Horizontal;
        var size = OwnView.GetArrowSize();
        // The sprite is picked by the length along the axis: a block 3 wide and 2 high asks for 3
        // when horizontal, 2 when vertical. With no config or no matching item the picture is
        // cleared.
        OwnView.SetArrowImage(sprites?.GetArrowSpriteConfigItem(isHorizontal, isHorizontal ? size.X : size.Y)?.ArrowSprite);
        SetArrowObstacleAxis(axis);
        Block.SetAxisConstraint(axis);
    }

    public void SetArrowObstacleAxis(BlockMovementAxis axis) => OwnView.SetArrowAxis(axis);

    public override bool ShouldShowDots() => false;

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) =>
        ShowWhen(shouldShowTopLayer);

    public override void ContributeStats(Dictionary<string, int> stats) => stats.Increment("ARR");
}

/// <summary>Draws a double arrow along the longest row or column of its block.</summary>
public sealed class ArrowBlockObstacleView(BlockPieceKind kind, SpriteRenderer arrow) : BlockObstacleView
{
    private int _length;

    /// <summary>
    /// Null until SetArrowAxis has run, as the length is still 0, and null again for lines of two
    /// or more cells.
    /// </summary>
    public override Vector2? SpotToKeepClear => _length == 1 ? arrow.Node.LocalPosition : null;

    /// <summary>The cells in the block's longest row, and in its longest column.</summary>
    public Cell GetArrowSize() => new(LongestLines(isHorizontal: true)[0].Count, LongestLines(isHorizontal: false)[0].Count);

    public void SetArrowImage(Sprite? sprite) => arrow.Sprite = sprite;

    public void SetArrowAxis(BlockMovementAxis axis)
    {
        var lines = LongestLines(axis == BlockMovementAxis.Horizontal);
        var isRectangle = kind.Cells().Count == kind.Size().X * kind.Size().Y;
        // The midpoint is right only if a line's first and last cells are its ends, which rests on
        // the order of Cells(). Of several longest lines, the one nearest the anchor is taken. A
        // full rectangle, such as 6 cells in 2 by 3, uses the anchor itself.
        var middle = lines.Select(line => (line[0] + line[^1]) / 2).MinBy(place => Vector2.Distance(place, kind.Anchor()));
        _length = lines[0].Count;
        arrow.At(isRectangle ? kind.Anchor() : middle);
    }

    /// <summary>
    /// Keeps ties: rows of 2, 3 and 3 cells give both rows of 3. The block needs at least one cell,
    /// or Max throws.
    /// </summary>
    private List<List<Vector2>> LongestLines(bool isHorizontal)
    {
        var lines = kind.Cells()
            .GroupBy(cell => isHorizontal ? cell.Y : cell.X, BlockLayout.FaceCenter, (_, line) => line.ToList())
            .ToList();
        var longest = lines.Max(line => line.Count);
        return lines.FindAll(line => line.Count == longest);
    }
}

internal static class ArrowTemplate
{
    public static ArrowBlockObstacleView Build(BlockPieceKind kind)
    {
        var arrow = new SpriteRenderer();
        return new ArrowBlockObstacleView(kind, arrow).SortedAs(GamePlaySortOrderLayer.Arrow).With(arrow);
    }
}

public sealed partial class ObstacleFactory
{
    public ArrowBlockObstacle GenerateArrowBlockObstacle(BlockPieceItem blockPieceItem, BlockMovementAxis axis)
    {
        // Bind comes first, because Prepare already uses the view and the block.
        var arrow = Bind<ArrowBlockObstacle>(ObstacleKind.ArrowBlock, blockPieceItem, RecycleArrowBlockObstacle);
        arrow.Prepare(axis, ItemDefinitionConfig.GetArrowSpriteConfig(blockPieceItem.BlockColorType));
        return arrow;
    }

    private void RecycleArrowBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);
}
