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
    public GrinderItem GenerateGrinderItem(GrinderDataModel grinderDataModel)
    {
        var grinder = Take<GrinderItem>(ItemDefinitionConfig.GrinderItemDefinition);
        grinder.Prepare(this, grinderDataModel);
        return grinder;
    }

    public ColorGrinderItem GenerateColorGrinderItem(ColorGrinderDataModel colorGrinderDataModel)
    {
        var grinder = Take<ColorGrinderItem>(ItemDefinitionConfig.ColorGrinderItemDefinition);
        grinder.Prepare(this, colorGrinderDataModel);
        return grinder;
    }
}

public sealed partial class SpawnerSystem
{
    public List<GrinderItem> SpawnGrinders(LevelAndLevelConfigModel level) =>
        level.LevelModel.GrinderModels?.ConvertAll(_itemFactory.GenerateGrinderItem) ?? [];

    public List<ColorGrinderItem> SpawnColorGrinders(LevelAndLevelConfigModel level) =>
        level.LevelModel.ColorGrinderModels?.ConvertAll(_itemFactory.GenerateColorGrinderItem) ?? [];
}
