namespace Quillark.Game.GamePlay;

/// <summary>Holds its block to one axis for good.</summary>
public sealed class ArrowBlockObstacle : BlockObstacle<ArrowBlockObstacleView>
{
    public void Prepare(BlockMovementAxis axis, ArrowSpriteConfig sprites)
    {
        OwnView.SetArrowAxis(axis, sprites);
        Block.SetAxisConstraint(axis);
    }

    public override bool ShouldShowDots() => false;

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) =>
        ShowWhen(shouldShowTopLayer);

    public override void ContributeStats(Dictionary<string, int> stats) => stats.Increment("ARR");
}

/// <summary>Draws a double arrow along the longest row or column of its block.</summary>
public sealed class ArrowBlockObstacleView(BlockPieceKind kind, SpriteRenderer arrow) : BlockObstacleView
{
    private int _length;

    public override Vector2? SpotToKeepClear => _length == 1 ? arrow.Node.LocalPosition : null;

    public void SetArrowAxis(BlockMovementAxis axis, ArrowSpriteConfig sprites)
    {
        var isHorizontal = axis == BlockMovementAxis.Horizontal;
        var lines = kind.Cells().GroupBy(cell => isHorizontal ? cell.Y : cell.X, BlockLayout.FaceCenter).ToList();
        _length = lines.Max(line => line.Count());
        var isRectangle = kind.Cells().Count == kind.Size().X * kind.Size().Y;
        var middle = lines.Where(line => line.Count() == _length)
            .Select(line => (line.First() + line.Last()) / 2)
            .MinBy(place => Vector2.Distance(place, kind.Anchor()));
        arrow.At(isRectangle ? kind.Anchor() : middle).Sprite = sprites.GetArrowSpriteConfigItem(isHorizontal, _length)?.ArrowSprite;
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
        var arrow = Bind<ArrowBlockObstacle>(ObstacleKind.ArrowBlock, blockPieceItem);
        arrow.Prepare(axis, ItemDefinitionConfig.GetArrowSpriteConfig(blockPieceItem.BlockColorType));
        return arrow;
    }
}
