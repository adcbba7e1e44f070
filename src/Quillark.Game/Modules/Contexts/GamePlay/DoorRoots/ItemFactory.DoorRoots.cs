/*
 * Registers the two kinds of item that make up a composed door, and builds and recycles them
 * through the pool. GenerateDoorItem fills the root from its model first and then makes one unit
 * per position, since a unit takes its colour from the root. Sprites are chosen separately, by
 * DoorRootItem.Draw.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition DoorRootItemDefinition { get; } =
        ItemDefinition.Of<DoorRootItem>(ItemDefinitionType.DoorRoot, DoorRootTemplate.Root);

    public ItemDefinition DoorUnitItemDefinition { get; } =
        ItemDefinition.Of<DoorUnitItem>(ItemDefinitionType.DoorUnit, DoorRootTemplate.Unit);
}

public sealed partial class ItemFactory
{
    /// <summary>A door composed of units, of any length. Levels are played with <see cref="GenerateDoorPieceItem"/>.</summary>
    public DoorRootItem GenerateDoorItem(DoorModel doorModel)
    {
        var root = TakeUnit<DoorRootItem>(ItemDefinitionConfig.DoorRootItemDefinition, RecycleDoorRootItemItem);
        root.RootItemView.DoorRootItem = root;
        (root.BoardId, root.BlockColorType, root.IsHorizontal) = (doorModel.BoardId, doorModel.BlockColorType, doorModel.IsHorizontal);
        root.BoardPositions.AddRange(doorModel.BoardPositionModels.ToCells());
        // The lowest x and y become the door's own cell, whatever order the model lists them in:
        // (4,5), (2,5), (3,5) gives (2,5). Aggregate throws if the model has no positions.
        root.ItemCoordinateInfo.BoardPosition = root.BoardPositions.Aggregate(Cell.Min);
        root.ItemCoordinateInfo.Size = (root.IsHorizontal ? Cell.Right : Cell.Up) * root.BoardPositions.Count;
        root.SetPosition(BoardPositionManager.GetWorldPosition(root.ItemCoordinateInfo.BoardPosition));
        root.DoorUnitItems.AddRange(doorModel.BoardPositionModels.Select(position => GenerateDoorUnitItem(position, root)));
        // The units' views must be listed before UpdateSortOrders, which walks this list.
        root.RootItemView.SortOrderViews.AddRange(root.DoorUnitItems.Select(unit => unit.UnitItemView.SortOrderView));
        root.RootItemView.UpdateSortOrders();
        return root;
    }

    public DoorUnitItem GenerateDoorUnitItem(BoardPositionModel boardPositionModel, DoorRootItem doorRootItem)
    {
        var unit = TakeUnit<DoorUnitItem>(
            ItemDefinitionConfig.DoorUnitItemDefinition, RecycleDoorUnitItem, doorRootItem, boardPositionModel);
        unit.ParentDoorRootItem = doorRootItem;
        unit.UnitItemView.SetColor(doorRootItem.BlockColorType);
        return unit;
    }

    private void RecycleDoorUnitItem(AnItem item) => ParkAndReturn(item);

    private void RecycleDoorRootItemItem(AnItem item)
    {
        var root = (DoorRootItem)item;
        // The units go back first, while the list still holds them. The lists are then emptied
        // because GenerateDoorItem only appends to them.
        root.DoorUnitItems.ForEach(unit => unit.ReturnToPool?.Invoke(unit));
        root.DoorUnitItems.Clear();
        root.BoardPositions.Clear();
        root.RootItemView.SortOrderViews.Clear();
        ParkAndReturn(root);
    }
}
