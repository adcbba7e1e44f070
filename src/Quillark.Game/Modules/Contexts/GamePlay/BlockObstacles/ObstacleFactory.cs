namespace Quillark.Game.GamePlay;

/// <summary>Pools the obstacles of blocks and doors. Each kind keeps its maker in its own folder.</summary>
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
    /// Takes an obstacle and binds it to a block and to that block's view of its kind, until the block is recycled.
    /// The kind's own set-up and its recycle step run once, on the obstacle's first use, and stay with it.
    /// </summary>
    private T Bind<T>(ObstacleKind kind, BlockPieceItem block, Action<BlockObstacle> recycle, Action<T>? firstUse = null)
        where T : BlockObstacle
    {
        var obstacle = GetBlockObstacleItem(kind) as T ?? throw new InvalidOperationException(
            $"{kind} has no pool of {typeof(T).Name}: list it in {nameof(BlockObstacleItemData)}.{nameof(BlockObstacleItemData.All)} " +
            "(GamePlay/BlockObstacles/BlockObstacleItemData.cs), which gives it its pool and its view on every block.");
        if (!obstacle.IsInitialized)
        {
            obstacle.Initialize();
            firstUse?.Invoke(obstacle);
            obstacle.OnRecycle += recycle;
        }

        obstacle.BelongingBlock = block;
        obstacle.View = block.PieceItemView.GetObstacleView(kind);
        obstacle.View!.Show();
        obstacle.View.SetDefaultSortOrder();
        return obstacle;
    }

    /// <summary>What every kind's recycle step does: the kind's own state is put back by its <c>Reset</c>.</summary>
    private void Unbind(BlockObstacle obstacle)
    {
        obstacle.Reset();
        obstacle.View!.OnBoosterDeselected();
        obstacle.View.Recycle();
        obstacle.View = null;
        obstacle.BelongingBlock = null;
        ReturnBlockObstacleItem(obstacle);
    }
}
