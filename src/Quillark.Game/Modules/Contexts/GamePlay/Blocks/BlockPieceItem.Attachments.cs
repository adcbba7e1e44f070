/*
 * Keeps what is attached to a block, its obstacles and collectables, and settles what the block's
 * face shows. AttachFromRecord builds the attachments from the block's record, AddObstacle puts on
 * one more later, and DetachAll lets them go. The ForEach methods pass a call on to attachments,
 * narrowed to those with a view or a role where needed. RefreshView asks the entries of
 * BlockDisplayConfigList, which AddObstacle extends and DetachAll clears.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.GamePlay;

public sealed partial class BlockPieceItem
{
    private readonly Dictionary<CollectableKind, Collectable> _generatedCollectables = [];

    /// <summary>In the order they were attached, which is the order they are asked in.</summary>
    public List<BlockObstacle> BlockObstacles { get; } = [];

    public List<Collectable> BlockCollectables { get; } = [];

    public BlockDisplayConfigList BlockDisplayConfigList { get; } = new();

    /// <summary>
    /// The first obstacle that ties blocks together, or null for a block that stands alone; the
    /// calls made through it then do nothing.
    /// </summary>
    private IBlockGroup? Group => FirstOfType<IBlockGroup, BlockObstacle>(BlockObstacles);

    public bool TryGetBlockObstacleOfType<T>([NotNullWhen(true)] out T? obstacle)
        where T : class => (obstacle = FirstOfType<T, BlockObstacle>(BlockObstacles)) is not null;

    public bool TryGetBlockCollectableOfType<T>([NotNullWhen(true)] out T? collectable)
        where T : class => (collectable = FirstOfType<T, Collectable>(BlockCollectables)) is not null;

    public bool HasStarObstacle() => BlockObstacles.Exists(static obstacle => obstacle.Kind == ObstacleKind.StarBlock);

    public bool HasKeyCollectable() => BlockCollectables.Exists(static collectable => collectable.Kind == CollectableKind.Key);

    public bool TryGetGeneratedCollectable(CollectableKind kind, [NotNullWhen(true)] out Collectable? collectable) =>
        _generatedCollectables.TryGetValue(kind, out collectable);

    /// <summary>
    /// Holds one collectable for each kind, so a second of the same kind replaces the first.
    /// </summary>
    public void AddGeneratedCollectable(CollectableKind kind, Collectable collectable) => _generatedCollectables[kind] = collectable;

    /// <summary>Puts an obstacle on a block that is already prepared. The caller refreshes the view.</summary>
    public void AddObstacle(BlockObstacle obstacle)
    {
        BlockObstacles.Add(obstacle);
        BlockDisplayConfigList.Add(obstacle);
        ArrangeBadges();
    }

    public bool CanActivateColorCell() => !ShouldUseCollectedBlock() && !HasUncompletedMovingIce();

    /// <summary>
    /// Goes by the answer of each obstacle and not by its kind: a single one that refuses the
    /// colour cell makes this true. Without obstacles it is false.
    /// </summary>
    public bool HasUncompletedMovingIce() => !BlockObstacles.TrueForAll(static obstacle => obstacle.CanActivateColorCell());

    /// <summary>Whether the block is tied to at least one other.</summary>
    public bool ShouldUseCollectedBlock() => Group is { ConnectedBlocks.Count: > 1 };

    public List<BlockPieceItem>? GetCombinedBlockItems() => Group?.ConnectedBlocks;

    public void SelectConnectedBlocks() => Group?.SelectOtherConnectedBlocks();

    public void DeselectConnectedBlockContours() => Group?.DeactivateAssignedOutlineSprites();

    public void UpdateSortOrderForConnectedBlock(BlockSortState sortState) => Group?.UpdateSortOrder(sortState);

    /// <summary>Lets everything on the block settle what its face shows.</summary>
    public void RefreshView()
    {
        var configs = BlockDisplayConfigList.Items;
        // One refusal is enough to hide the dots or the top layer, and an empty list hides
        // neither. A shell, for example, refuses the dots until IsCompleted is set.
        var showDots = configs.All(static config => config.ShouldShowDots());
        var showTopLayer = configs.All(static config => config.ShouldShowTopLayer());
        ToggleNineSliceSprites(showTopLayer);
        ToggleDots(showDots && showTopLayer);

        var processedOrder = BlockDisplayConfigProcessOrder.None;
        var areDotsOverridden = false;
        for (var i = 0; i < configs.Count; i++)
        {
            // The first entry to override the dots wins, and later ones are no longer asked. Each
            // sees the order reached by the entries before it.
            areDotsOverridden = areDotsOverridden || configs[i].TryOverrideDotDisplay(processedOrder, showTopLayer, showDots);
            // Each entry is refreshed, even after another has claimed the display. Only one that
            // returns true moves the order on, so a later entry can tell what was drawn before it.
            if (configs[i].TryRefreshView(processedOrder, showTopLayer))
            {
                processedOrder = configs[i].DisplayProcessOrder;
            }
        }
    }

    public void ToggleDots(bool toggle) => PieceItemView.ToggleDots(toggle);

    public void SetStarDots(Sprite sprite) => PieceItemView.DrawDots(sprite);

    public void ToggleNineSliceSprites(bool toggle) => PieceItemView.ToggleNineSliceSprites(toggle);

    /// <summary>Tells the obstacles, then the keys. It walks by index, because one that is told may change its list.</summary>
    internal void ForEachAttachment(Action<BlockAttachment> tell)
    {
        // Count is read afresh on each turn, so an obstacle added during the walk is told too,
        // where a foreach would throw.
        for (var i = 0; i < BlockObstacles.Count; i++)
        {
            tell(BlockObstacles[i]);
        }

        for (var i = 0; i < BlockCollectables.Count; i++)
        {
            tell(BlockCollectables[i]);
        }
    }

    internal void ForEachAttachmentView(Action<BlockAttachmentView> tell) => ForEachAttachment(attachment =>
    {
        if (attachment.AttachmentView is { } view)
        {
            tell(view);
        }
    });

    internal void ForEachInRole<TRole>(Action<TRole> tell) => ForEachAttachment(attachment =>
    {
        if (attachment is TRole role)
        {
            tell(role);
        }
    });

    private static T? FirstOfType<T, TElement>(List<TElement> list)
        where T : class
    {
        foreach (var element in list)
        {
            // List order decides between several matches, and T may be an interface.
            if (element is T match)
            {
                return match;
            }
        }

        return null;
    }

    // The order here is the order in which they are asked.
    private void AttachFromRecord(ItemFactory factory, BlockModel model)
    {
        var make = factory.ObstacleFactory;
        var (hasLayeredIce, inner) = (model.LayeredIceCount > 0, model.LayerBlockColorType);
        // Ice in a shell takes the place of ice on the block. With a layer, LayeredIceCount 4 and
        // BlockIceCount 3, the block gets one iced shell that counts from 4 and no ice obstacle.
        // With LayeredIceCount 0 it gets a plain shell and ice of 3.
        var hasIce = model.BlockIceCount > 0 && !hasLayeredIce;
        BlockObstacle?[] obstacles =
        [
            model.IsLayerExists && !hasLayeredIce ? make.GenerateLayerBlockObstacle(this, inner) : null,
            model.StackedLayerBlockColorTypes is { Count: > 0 } stack ? make.GenerateStackedLayerBlockObstacle(this, stack) : null,
            hasIce && !model.IsMovingIce ? make.GenerateIceBlockObstacle(this, model.BlockIceCount) : null,
            hasIce && model.IsMovingIce ? make.GenerateMovingIceBlockObstacle(this, model.BlockIceCount) : null,
            model.IsLayerExists && hasLayeredIce
                ? make.GenerateLayeredIceBlockObstacle(this, inner, model.LayeredIceCount, model.IsMovingIce)
                : null,
            model.BlockHasStar ? make.GenerateStarBlockObstacle(this) : null,
            model.BlockArrowDirection != BlockMovementAxis.None ? make.GenerateArrowBlockObstacle(this, model.BlockArrowDirection) : null,
            model.LockId != 0 ? make.GenerateLockBlockObstacle(this, model.LockId, model.LockKeyIds) : null,
            model.BombDuration > 0 ? make.GenerateBombBlockObstacle(this, model.BombDuration) : null,
            model.AdditionalDuration > 0 ? make.GenerateDurationBlockObstacle(this, model.AdditionalDuration) : null,
        ];
        // Drops the nulls of absent obstacles and keeps the order of the rest.
        BlockObstacles.AddRange(obstacles.OfType<BlockObstacle>());

        if (model.KeyId != 0)
        {
            BlockCollectables.Add(factory.CollectableFactory.GenerateKeyCollectable(this, model.KeyId));
        }

        if (model.BoxKeyId != 0)
        {
            BlockCollectables.Add(factory.CollectableFactory.GenerateBoxKeyCollectable(this, model.BoxKeyId));
        }

        // Runs once everything is attached, because the badges are arranged together from the
        // views of obstacles and collectables alike.
        ArrangeBadges();
    }

    private void ArrangeBadges()
    {
        List<BlockAttachmentView> views = [];
        ForEachAttachmentView(views.Add);
        BlockBadges.Arrange(BlockPieceKind, views);
    }

    private void DetachAll()
    {
        BlockDisplayConfigList.Clear();
        // Obstacles go back through the callback they carry, if there is one. It must not change
        // BlockObstacles, since List.ForEach throws when its list changes during the walk.
        BlockObstacles.ForEach(static obstacle => obstacle.OnRecycle?.Invoke(obstacle));
        BlockObstacles.Clear();
        BlockCollectables.ForEach(static collectable => collectable.ResetForReuse());
        BlockCollectables.Clear();
    }

    /// <summary>
    /// A block stays barred until its curtain is fully open, since the physical state also covers
    /// the opening animation. After that each obstacle must agree, and a block without obstacles is
    /// allowed.
    /// </summary>
    private bool IsUncoveredAndAllowed(Predicate<BlockObstacle> allows) =>
        !BlockCurtainLocker.IsPhysicallyUnderCurtain() && BlockObstacles.TrueForAll(allows);
}
