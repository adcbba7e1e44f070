namespace Quillark.Game.GamePlay;

/// <summary>Pools the obstacles of blocks and doors. Each kind keeps its maker and its recycle step in its own folder.</summary>
public sealed partial class ObstacleFactory(ItemDefinitionConfig itemDefinitionConfig, ItemFactory itemFactory)
{
    private readonly Dictionary<ObstacleKind, Pool<BlockObstacle?>> _blockObstaclePools =
        BlockObstacleItemData.All.ToDictionary(
            data => data.Kind,
            data => new Pool<BlockObstacle?>(new BlockObstacleGenerator(data.Kind), 0));

    public ItemDefinitionConfig ItemDefinitionConfig => itemDefinitionConfig;

    public ItemFactory ItemFactory => itemFactory;

    public BlockObstacle? GetBlockObstacleItem(ObstacleKind kind)
    {
        var obstacle = _blockObstaclePools.GetValueOrDefault(kind)?.Get();
        obstacle?.Kind = kind;
        return obstacle;
    }

    public void ReturnBlockObstacleItem(BlockObstacle obstacle) => _blockObstaclePools[obstacle.Kind].Return(obstacle);

    /// <summary>
    /// Takes an obstacle and binds it to a block and to that block's view of its kind. When the block is recycled, the kind's own
    /// <paramref name="recycleStep"/> runs while it is still bound; then its view recycles and it is unbound and pooled.
    /// </summary>
    private T Bind<T>(ObstacleKind kind, BlockPieceItem block, Action<T>? recycleStep = null)
        where T : BlockObstacle
    {
        var obstacle = (T)GetBlockObstacleItem(kind)!;
        if (!obstacle.IsInitialized)
        {
            obstacle.Initialize();
            obstacle.OnRecycle += _ => recycleStep?.Invoke(obstacle);
            obstacle.OnRecycle += Unbind;
        }

        obstacle.BelongingBlock = block;
        obstacle.View = block.PieceItemView.GetObstacleView(kind);
        obstacle.View!.SetActive(true);
        return obstacle;
    }

    private void Unbind(BlockObstacle obstacle)
    {
        obstacle.View?.Recycle();
        obstacle.View?.SetActive(false);
        obstacle.View = null;
        obstacle.BelongingBlock = null;
        ReturnBlockObstacleItem(obstacle);
    }
}
