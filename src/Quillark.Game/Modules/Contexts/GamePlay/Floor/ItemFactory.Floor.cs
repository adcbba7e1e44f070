namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition CellItemDefinition { get; } = ItemDefinition.Of<CellItem>(ItemDefinitionType.Cell, FloorTemplate.Build, 48);
}

public sealed partial class ItemFactory
{
    public CellItem GenerateCellItem(CellModel cellModel, bool shouldAddToGrid)
    {
        var cell = Take<CellItem>(ItemDefinitionConfig.CellItemDefinition);
        cell.Prepare(this, cellModel, shouldAddToGrid);
        return cell;
    }

    /// <summary>
    /// Puts a cell back by hand, without its own recycling: its elevator frame goes back and it leaves curtains and locks behind.
    /// Cells go back through their own recycling, so nothing calls this.
    /// </summary>
    public void RecycleCellItem(AnItem item)
    {
        var cell = (CellItem)item;
        cell.RecycleElevatorBorders();
        cell.IsUnderTheCurtain = false;
        cell.SetParent(BoardPositionManager.Node);
        cell.SetPosition(FarPosition);
        cell.ForceUnBlockCell();
        ReturnItem(cell);
    }
}

public sealed partial class SpawnerSystem
{
    public List<CellItem> SpawnCells(LevelAndLevelConfigModel level) =>
        level.LevelModel.CellModels.ConvertAll(cell => _itemFactory.GenerateCellItem(cell, shouldAddToGrid: true));

    /// <summary>A tile for show, which stays out of the grid.</summary>
    public CellItem SpawnCell(CellModel cellModel) => _itemFactory.GenerateCellItem(cellModel, shouldAddToGrid: false);
}
