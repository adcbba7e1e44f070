/*
 * Pairs each of the two grinder kinds with its view template, its data model and its item type.
 * SpawnerSystem turns a level's models into items through ItemFactory, which takes each one by its
 * definition.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition GrinderItemDefinition { get; } =
        ItemDefinition.Of<GrinderItem>(ItemDefinitionType.Grinder, GrinderTemplate.Plain);

    public ItemDefinition ColorGrinderItemDefinition { get; } =
        ItemDefinition.Of<ColorGrinderItem>(ItemDefinitionType.ColorGrinder, GrinderTemplate.Colored);
}

public sealed partial class ItemFactory
{
    public GrinderItem GenerateGrinderItem(GrinderDataModel grinderDataModel) =>
        Take<GrinderItem, GrinderDataModel>(ItemDefinitionConfig.GrinderItemDefinition, grinderDataModel);

    public ColorGrinderItem GenerateColorGrinderItem(ColorGrinderDataModel colorGrinderDataModel) =>
        Take<ColorGrinderItem, ColorGrinderDataModel>(ItemDefinitionConfig.ColorGrinderItemDefinition, colorGrinderDataModel);
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// A level with a null model list gives an empty list, so a caller can loop over the result
    /// unchecked. Otherwise there is one item for each model, in the models' order.
    /// </summary>
    public List<GrinderItem> SpawnGrinders(LevelAndLevelConfigModel level) =>
        level.LevelModel.GrinderModels?.ConvertAll(_itemFactory.GenerateGrinderItem) ?? [];

    public List<ColorGrinderItem> SpawnColorGrinders(LevelAndLevelConfigModel level) =>
        level.LevelModel.ColorGrinderModels?.ConvertAll(_itemFactory.GenerateColorGrinderItem) ?? [];
}
