/*
 * Finds the pool for a block from the shape of its cells, takes a block out and prepares it from
 * its model. Real blocks and generator previews come from separate pools that share the same
 * definitions as keys. The warming methods only pass requests to the pools: SpawnerSystem first
 * calls ResetPreparedPools, then makes the requests, and PreparePools builds the views at the end.
 * The shape finder and the demand table are shared by successive calls, so calls must not overlap.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemFactory
{
    /// <summary>
    /// Keeps the cells of the last block looked up, so it is recycled before each new lookup.
    /// </summary>
    private readonly BlockPieceKindFinder _blockPieceKindFinder = new();
    private readonly Dictionary<ItemDefinition, int> _blockPieceDemandForCoverage = [];

    /// <summary>How many more blocks hide under this one.</summary>
    public static int CountPreparedLayerExtras(BlockModel blockModel) =>
        (blockModel.StackedLayerBlockColorTypes?.Count ?? 0) + (blockModel.IsLayerExists ? 1 : 0);

    public BlockPieceItem GenerateBlockPieceItem(BlockModel blockModel, string id, bool shouldAddGrid)
    {
        // Throws for an unknown shape before anything leaves a pool.
        var block = Take<BlockPieceItem>(RequireDefinition(blockModel));
        block.Prepare(this, blockModel, id, shouldAddGrid);
        return block;
    }

    /// <summary>A block that is only for show, in a generator's window.</summary>
    public BlockPieceItem GenerateNonBehavioralBlockPieceItem(BlockModel blockModel, string id, bool shouldAddGrid)
    {
        // Each shape definition is of type BlockPiece, for which the constructor also makes a
        // preview pool, so the result is not null here. The return step passed along sends the
        // block back to that pool and not to the one for real blocks.
        var block = Created<BlockPieceItem>(GetNonBehavioralItem(RequireDefinition(blockModel))!, ReturnNonBehavioralItem);
        block.Prepare(this, blockModel, id, shouldAddGrid);
        return block;
    }

    public ItemDefinition? GetBlockPieceItemDefinition(BlockModel blockModel, int mostLeft, int mostDown, out BlockPieceKind blockPieceKind)
    {
        _blockPieceKindFinder.Recycle();
        foreach (var position in blockModel.BoardPositionModels)
        {
            // The lower edge goes in before the left one, the reverse of this method's own
            // parameters. Both are ints, so the compiler would not notice a swap.
            _blockPieceKindFinder.AddPieceItem(position.X, position.Y, mostDown, mostLeft);
        }

        blockPieceKind = _blockPieceKindFinder.GetBlockPieceKind();
        return ItemDefinitionConfig.GetBlockPieceItemDefinition(blockPieceKind);
    }

    public ItemDefinition? GetBlockPieceItemDefinition(BlockModel blockModel)
    {
        // Only the lower left corner matters for the shape: cells (3,5) and (4,5) give mostLeft 3
        // and mostDown 5.
        CalculateSize(blockModel.BoardPositionModels, out var mostLeft, out var mostDown, out _, out _);
        return GetBlockPieceItemDefinition(blockModel, mostLeft, mostDown, out _);
    }

    public void PreparePoolForBlockItem(BlockModel blockModel)
    {
        // An unknown shape is passed over here, though spawning the same block would throw.
        if (GetBlockPieceItemDefinition(blockModel) is { } definition)
        {
            PreparePoolForBlockItem(definition);
        }
    }

    public void PreparePoolForBlockItem(ItemDefinition itemDefinition) => _itemPools.GetValueOrDefault(itemDefinition)?.Prepare();

    public void PreparePoolForNonBehavioralBlockItem(ItemDefinition itemDefinition) =>
        _nonBehavioralItemPools.GetValueOrDefault(itemDefinition)?.Prepare();

    /// <summary>How many of the blocks that a level needs are already waiting in the pools.</summary>
    public BlockPiecePoolCoverage GetBlockPiecePoolCoverage(LevelModel levelModel)
    {
        _blockPieceDemandForCoverage.Clear();
        // Hidden layers are counted under the shape of the block that covers them. A block with
        // two stacked colours and IsLayerExists set counts as 1 + 2 + 1 = 4.
        levelModel.BlockModels.ForEach(block => AddBlockPieceDemand(block, 1 + CountPreparedLayerExtras(block)));
        levelModel.ElevatorModels?.ForEach(elevator => AddBlockPieceDemand(elevator.ElevatorBlockModels, firstBlockExtra: 0));
        levelModel.GeneratorModels?.ForEach(generator => AddBlockPieceDemand(generator.GeneratorBlockModels, firstBlockExtra: 0));
        // The first block of each in-board generator counts twice, so three blocks of one shape
        // make a demand of 4.
        levelModel.InBoardGeneratorModels?.ForEach(generator =>
            AddBlockPieceDemand(generator.InBoardGeneratorBlockModels, firstBlockExtra: 1));
        // The cover is capped shape by shape, because spares of one shape cannot stand in for
        // another. With 3 needed and 5 pooled of one shape, and 2 needed and none pooled of
        // another, the result is 3 of 5. Preview pools are not counted.
        return new BlockPiecePoolCoverage(
            _blockPieceDemandForCoverage.Values.Sum(),
            _blockPieceDemandForCoverage.Sum(demand => Math.Min(demand.Value, _itemPools[demand.Key].PooledObjects.Count)));
    }

    private void AddBlockPieceDemand(List<BlockModel>? blockModels, int firstBlockExtra)
    {
        // A null list compares as false, so it adds nothing.
        for (var i = 0; i < blockModels?.Count; i++)
        {
            AddBlockPieceDemand(blockModels[i], i == 0 ? 1 + firstBlockExtra : 1);
        }
    }

    private void AddBlockPieceDemand(BlockModel blockModel, int count)
    {
        if (GetBlockPieceItemDefinition(blockModel) is { } definition)
        {
            // Blocks of the same shape add up under one key, whichever part of the level they come
            // from.
            _blockPieceDemandForCoverage[definition] = _blockPieceDemandForCoverage.GetValueOrDefault(definition) + count;
        }
    }

    private ItemDefinition RequireDefinition(BlockModel blockModel) =>
        GetBlockPieceItemDefinition(blockModel) ?? throw new ArgumentException("The block has no known shape.", nameof(blockModel));
}

/// <summary>How well the pools cover a level; a poor cover calls for the loading screen.</summary>
public readonly record struct BlockPiecePoolCoverage(int NeededCount, int PooledCount)
{
    public int MissingCount => NeededCount - PooledCount;

    /// <summary>
    /// A level that needs no blocks counts as fully covered, which also avoids 0/0 giving NaN.
    /// </summary>
    public float PooledRatio => NeededCount == 0 ? 1f : (float)PooledCount / NeededCount;

    public override string ToString() => $"[LevelLoadingScreen] {PooledCount}/{NeededCount} block pieces pooled ({PooledRatio:P0})";
}
