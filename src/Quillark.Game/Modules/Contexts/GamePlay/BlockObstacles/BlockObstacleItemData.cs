namespace Quillark.Game.GamePlay;

/// <summary>A kind of block obstacle: how to make its rule, and its view for a block of a given shape.</summary>
public sealed record BlockObstacleItemData(ObstacleKind Kind, Func<BlockObstacle> Make, Func<BlockPieceKind, BlockObstacleView> View)
{
    /// <summary>Every kind that can sit on a block. Each gets a pool, and a place on every block's view.</summary>
    public static IReadOnlyList<BlockObstacleItemData> All { get; } =
    [
        new(ObstacleKind.IceBlock, () => new IceBlockObstacle(), IceTemplates.Fixed),
        new(ObstacleKind.MovingIceBlock, () => new MovingIceBlockObstacle(), IceTemplates.Moving),
        new(ObstacleKind.LayerBlock, () => new LayerBlockObstacle(), ShellTemplates.Layer),
        new(ObstacleKind.LayeredIceBlock, () => new LayeredIceBlockObstacle(), ShellTemplates.LayeredIce),
        new(ObstacleKind.StackedLayerBlock, () => new StackedLayerBlockObstacle(), ShellTemplates.Stack),
        new(ObstacleKind.StarBlock, () => new StarBlockObstacle(), StarTemplate.Build),
        new(ObstacleKind.ArrowBlock, () => new ArrowBlockObstacle(), ArrowTemplate.Build),
        new(ObstacleKind.BombBlock, () => new BombBlockObstacle(), _ => BombTemplate.Build()),
        new(ObstacleKind.DurationBlock, () => new DurationBlockObstacle(), _ => DurationBlockTemplates.OnBlock()),
        new(ObstacleKind.ConnectedBlock, () => new ConnectedBlockObstacle(), kind => new ConnectedBlockObstacleView(kind)),
        new(ObstacleKind.LockBlock, () => new LockBlockObstacle(), LockTemplate.Build),
        new(ObstacleKind.RocketPowerUpBlock, () => new RocketPowerUpBlockObstacle(), _ => PowerUpTemplates.Rocket()),
        new(ObstacleKind.DurationPowerUpBlock, () => new DurationPowerUpBlockObstacle(), _ => PowerUpTemplates.Duration()),
    ];

    public static BlockObstacleItemData? Of(ObstacleKind kind) => All.FirstOrDefault(data => data.Kind == kind);

    /// <summary>
    /// Throws, naming them, for the obstacles of blocks that no kind of <paramref name="all"/> makes: the start-up checks the list, so
    /// that one left out of it fails there, by its name, and not in the first level that holds it.
    /// </summary>
    /// <exception cref="InvalidOperationException">An obstacle has no kind in the list.</exception>
    public static void CheckCovers(IEnumerable<BlockObstacleItemData> all)
    {
        var made = all.Select(data => data.Make().GetType()).ToHashSet();
        var missing = typeof(BlockObstacle).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(BlockObstacle)) && !made.Contains(type))
            .Select(type => type.Name)
            .Order(StringComparer.Ordinal)
            .ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException(
                $"{string.Join(", ", missing)}: an obstacle of blocks that no kind of {nameof(BlockObstacleItemData)}.{nameof(All)} " +
                "makes (GamePlay/BlockObstacles/BlockObstacleItemData.cs), so it has neither a pool nor a view on any block.");
        }
    }
}
