/*
 * Turns a level's colour cell models into areas ready for play: SpawnColorCells hands each model
 * to GenerateColorCellItem, which takes an item by its definition and fills it through Prepare.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition ColorCellItemDefinition { get; } =
        ItemDefinition.Of<ColorCellItem>(ItemDefinitionType.ColorCell, () => new ColorCellItemView());
}

public sealed partial class ItemFactory
{
    public ColorCellItem GenerateColorCellItem(ColorCellModel colorCellModel)
    {
        var area = Take<ColorCellItem>(ItemDefinitionConfig.ColorCellItemDefinition);
        area.Prepare(colorCellModel);
        return area;
    }
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// Keeps the order of the models; a level with no list gives an empty one.
    /// </summary>
    public List<ColorCellItem> SpawnColorCells(LevelAndLevelConfigModel level) =>
        level.LevelModel.ColorCellModels?.ConvertAll(_itemFactory.GenerateColorCellItem) ?? [];
}
