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
}

public sealed partial class SpawnerSystem
{
    public List<CellItem> SpawnCells(LevelAndLevelConfigModel level) =>
        level.LevelModel.CellModels.ConvertAll(cell => _itemFactory.GenerateCellItem(cell, shouldAddToGrid: true));

    /// <summary>A tile for show, which stays out of the grid.</summary>
    public CellItem SpawnCell(CellModel cellModel) => _itemFactory.GenerateCellItem(cellModel, shouldAddToGrid: false);
}
