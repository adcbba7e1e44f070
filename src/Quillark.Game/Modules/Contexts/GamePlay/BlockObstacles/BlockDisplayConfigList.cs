namespace Quillark.Game.GamePlay;

/// <summary>
/// The order in which the things on a block are asked about its face: every obstacle stays at <see cref="None"/>, so the obstacles come
/// first, then the power-ups, then the keys, and the first that takes charge of the dots keeps them. The other values are returned by
/// nothing today.
/// </summary>
public enum BlockDisplayConfigProcessOrder
{
    None = 0,
    IceBlockObstacle = 1,
    MovingIceBlockObstacle = 2,
    LockBlockObstacle = 3,
    LayerBlockObstacle = 4,
    LayeredIceBlockObstacle = 5,
    BombBlockObstacle = 6,
    RocketPowerUp = 7,
    DurationPowerUp = 8,
    KeyCollectable = 9,
    DurationBlockObstacle = 10,
    ArrowBlockObstacle = 11,
    BoxKeyCollectable = 12,
}

/// <summary>Something that has a say in how a block is drawn.</summary>
public interface IBlockDisplayConfig
{
    BlockDisplayConfigProcessOrder DisplayProcessOrder { get; }

    bool ShouldShowDots();

    /// <summary>False hides the block's own body, as under ice.</summary>
    bool ShouldShowTopLayer();

    /// <summary>True takes charge of the dots; those that follow are not asked.</summary>
    bool TryOverrideDotDisplay(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer, bool shouldShowDots);

    /// <summary>
    /// Redraws; true makes this one's order the <paramref name="processedOrder"/> of those that follow, which none reads today.
    /// </summary>
    bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer);
}

/// <summary>Ranks display configs by their order.</summary>
public sealed class BlockDisplayOrderComparer : IComparer<IBlockDisplayConfig>
{
    public static BlockDisplayOrderComparer Instance { get; } = new();

    public int Compare(IBlockDisplayConfig? x, IBlockDisplayConfig? y) => (int)x!.DisplayProcessOrder - (int)y!.DisplayProcessOrder;
}

/// <summary>A block's display configs, kept in ascending order.</summary>
public sealed class BlockDisplayConfigList
{
    private readonly List<IBlockDisplayConfig> _items = [];

    public IReadOnlyList<IBlockDisplayConfig> Items => _items;

    public void Add(IBlockDisplayConfig item)
    {
        var index = _items.BinarySearch(item, BlockDisplayOrderComparer.Instance);
        _items.Insert(index < 0 ? ~index : index, item);
    }

    public void Remove(IBlockDisplayConfig item) => _items.Remove(item);

    public void Clear() => _items.Clear();
}
