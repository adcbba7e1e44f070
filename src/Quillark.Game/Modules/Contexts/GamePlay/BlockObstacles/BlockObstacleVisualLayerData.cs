namespace Quillark.Game.GamePlay;

/// <summary>The visual layers of the things on a block: ice lies on top of all the rest.</summary>
public static class BlockObstacleVisualLayerData
{
    public const int TopLayer = 0;
    public const int MiddleLayer = 1;

    private static readonly Lazy<Type[]> Attachments = new(() =>
    [
        .. typeof(BlockAttachment).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(BlockAttachment)) && !type.IsSubclassOf(typeof(PowerUpBlockObstacle)))
            .OrderBy(type => type.Name, StringComparer.Ordinal),
    ]);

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

    /// <summary>
    /// Throws, naming them, for the kinds of thing that sit on a block and have no layer in <paramref name="map"/>: the start-up checks
    /// the map, so that a new obstacle left out of it fails there and not in the first level that shows it. Power-ups, which a
    /// flight lands on a block in play, have no layer.
    /// </summary>
    /// <exception cref="InvalidOperationException">A kind has no layer.</exception>
    public static void CheckCovers(IReadOnlyDictionary<Type, int> map)
    {
        var missing = Attachments.Value.Where(type => !map.ContainsKey(type)).Select(type => type.Name).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException(
                $"{string.Join(", ", missing)}: sits on a block but has no layer in {nameof(BlockObstacleVisualLayerMap)} " +
                "(GamePlay/BlockObstacles/BlockObstacleVisualLayerData.cs).");
        }
    }

    /// <exception cref="KeyNotFoundException">The type is nothing that sits on a block.</exception>
    public static int GetBlockVisualLayer(Type type) =>
        BlockObstacleVisualLayerMap.TryGetValue(type, out var layer)
            ? layer
            : throw new KeyNotFoundException($"{type.Name} does not sit on a block.");
}
