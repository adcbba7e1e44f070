/*
 * Assembles a block of any outline from pooled parts: a root, and a unit and four dots for each
 * cell. GenerateBlockItem takes the parts and records the cells first, and only then draws. Units
 * and dots share one look, while the block's colour is merely stored on the root. Recycling the
 * root also sends back its units and dots.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition BlockUnitItemDefinition { get; } =
        ItemDefinition.Of<BlockUnitItem>(ItemDefinitionType.BlockUnit, () => new BlockUnitItemView());

    public ItemDefinition BlockRootItemDefinition { get; } =
        ItemDefinition.Of<BlockRootItem>(ItemDefinitionType.BlockRoot, () => new BlockRootItemView());

    public ItemDefinition BlockDotViewTemplate { get; } =
        ItemDefinition.Of<BlockDotItem>(ItemDefinitionType.BlockDot, () => new BlockDotView());

    /// <summary>The one look of composed blocks, whatever their colour.</summary>
    public BlockSpriteConfig BlockSpriteConfig => GetBlockSpriteConfig(BlockColorType.White)!;
}

public sealed partial class ItemFactory
{
    public BlockRootItem GenerateBlockItem(BlockModel blockModel)
    {
        var root = TakeUnit<BlockRootItem>(ItemDefinitionConfig.BlockRootItemDefinition, RecycleBlockRootItemItem);
        var view = root.RootItemView;
        root.ItemCoordinateInfo.Enclose(blockModel.BoardPositionModels);
        // The box must enclose the cells first: its corner is where the root goes, and DrawDots
        // counts from it.
        root.SetPosition(BoardPositionManager.GetWorldPosition(root.ItemCoordinateInfo.BoardPosition));
        root.BlockColorType = blockModel.BlockColorType;
        foreach (var position in blockModel.BoardPositionModels)
        {
            var unit = GenerateBlockUnitItem(position, root);
            view.SortOrderViews.Add(unit.UnitItemView.SortOrderView);
            root.BlockUnitItems.Add(unit);
            root.ItemCellCoordinate.AddItem(position.X, position.Y);
            for (var i = 0; i < BlockDotRootView.DotsPerCell; i++)
            {
                view.BlockDotRootView.Add(GenerateBlockDotView(view.BlocksRootTransform));
            }
        }

        // Waits until every cell is recorded, because a unit closes each edge that has no recorded
        // neighbour. Drawn inside the loop, the first of two cells side by side would be closed
        // towards the second.
        root.BlockUnitItems.ForEach(unit => unit.DrawBlock());
        view.BlockDotRootView.DrawDots(root.ItemCoordinateInfo, blockModel.BoardPositionModels, ItemDefinitionConfig.BlockSpriteConfig);
        view.UpdateSortOrders();
        return root;
    }

    public BlockUnitItem GenerateBlockUnitItem(BoardPositionModel boardPositionModel, BlockRootItem blockRootItem)
    {
        var unit = TakeUnit<BlockUnitItem>(ItemDefinitionConfig.BlockUnitItemDefinition, RecycleBlockUnitItem);
        unit.SetParent(blockRootItem.RootItemView.BlocksRootTransform);
        unit.SetPosition(BoardPositionManager.GetWorldPosition(boardPositionModel));
        unit.BlockRootItem = blockRootItem;
        unit.UnitCoordinate = boardPositionModel.ToCell();
        // A unit view without a sprite set draws nothing, so this has to come before DrawBlock.
        unit.UnitItemView.SetSpriteConfig(ItemDefinitionConfig.BlockSpriteConfig);
        return unit;
    }

    public BlockDotItem GenerateBlockDotView(Node rootTransform)
    {
        var dot = TakeUnit<BlockDotItem>(ItemDefinitionConfig.BlockDotViewTemplate, RecycleBlockDotItem);
        // Only a starting place; DrawDots sets the real one.
        dot.ItemView.At(Vector2.Zero).Spawn(rootTransform);
        return dot;
    }

    private void RecycleBlockUnitItem(AnItem item) => ParkAndReturn(item);

    private void RecycleBlockDotItem(AnItem item) => ParkAndReturn(item);

    private void RecycleBlockRootItemItem(AnItem item)
    {
        // The root keeps its lists while pooled, so they are emptied here: a cell left in
        // ItemCellCoordinate would open edges in the next block, and an old sort view would still
        // be updated with it. Units and dots leave before the root is parked, since they hang
        // under its node.
        var root = (BlockRootItem)item;
        root.BlockUnitItems.ForEach(unit => unit.ReturnToPool?.Invoke(unit));
        root.BlockUnitItems.Clear();
        root.RootItemView.BlockDotRootView.Recycle();
        root.RootItemView.SortOrderViews.Clear();
        root.ItemCellCoordinate.Recycle();
        ParkAndReturn(root);
    }
}
