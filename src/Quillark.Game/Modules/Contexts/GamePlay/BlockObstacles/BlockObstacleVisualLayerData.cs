namespace Quillark.Game.GamePlay;

/// <summary>The visual layers of the things on a block: ice lies on top of all the rest.</summary>
public static class BlockObstacleVisualLayerData
{
    public const int TopLayer = 0;
    public const int MiddleLayer = 1;

    public static readonly IReadOnlyDictionary<Type, int> BlockObstacleVisualLayerMap = new Dictionary<Type, int>
    {
        [typeof(IceBlockObstacle)] = TopLayer,
        [typeof(MovingIceBlockObstacle)] = TopLayer,
        [typeof(LockBlockObstacle)] = MiddleLayer,
        [typeof(LayerBlockObstacle)] = MiddleLayer,
        [typeof(StackedLayerBlockObstacle)] = MiddleLayer,
        [typeof(LayeredIceBlockObstacle)] = MiddleLayer,
        [typeof(BombBlockObstacle)] = MiddleLayer,
        [typeof(KeyCollectable)] = MiddleLayer,
        [typeof(BoxKeyCollectable)] = MiddleLayer,
        [typeof(DurationBlockObstacle)] = MiddleLayer,
        [typeof(ArrowBlockObstacle)] = MiddleLayer,
        [typeof(StarBlockObstacle)] = MiddleLayer,
        [typeof(ConnectedBlockObstacle)] = MiddleLayer,
    };

    /// <exception cref="KeyNotFoundException">The type is nothing that sits on a block.</exception>
    public static int GetBlockVisualLayer(Type type) =>
        BlockObstacleVisualLayerMap.TryGetValue(type, out var layer)
            ? layer
            : throw new KeyNotFoundException($"{type.Name} does not sit on a block.");
}
