/*
 * Connects both kinds of curtain to the item factory and the level spawner. Each definition pairs
 * an item type with the template method that builds its view, and the spawner turns the level's
 * models into prepared items through the factory.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition CurtainLockItemDefinition { get; } =
        ItemDefinition.Of<CurtainLockItem>(ItemDefinitionType.CurtainLock, CurtainTemplate.Plain);

    public ItemDefinition ColorCurtainLockItemDefinition { get; } =
        ItemDefinition.Of<ColorCurtainLockItem>(ItemDefinitionType.ColorCurtainLock, CurtainTemplate.Colored);
}

public sealed partial class ItemFactory
{
    public CurtainLockItem GenerateCurtainLockItem(CurtainLockModel curtainLockModel) =>
        Take<CurtainLockItem, CurtainLockModel>(ItemDefinitionConfig.CurtainLockItemDefinition, curtainLockModel);

    public ColorCurtainLockItem GenerateColorCurtainLockItem(ColorCurtainLockModel curtainLockModel) =>
        Take<ColorCurtainLockItem, ColorCurtainLockModel>(ItemDefinitionConfig.ColorCurtainLockItemDefinition, curtainLockModel);
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// A level without curtain models has a null list here and yields an empty one, so callers need
    /// no null check. The items come back in the order of the models.
    /// </summary>
    public List<CurtainLockItem> SpawnCurtainLocks(LevelAndLevelConfigModel level) =>
        level.LevelModel.CurtainLockModels?.ConvertAll(_itemFactory.GenerateCurtainLockItem) ?? [];

    public List<ColorCurtainLockItem> SpawnColorCurtainLocks(LevelAndLevelConfigModel level) =>
        level.LevelModel.ColorCurtainLockModels?.ConvertAll(_itemFactory.GenerateColorCurtainLockItem) ?? [];
}
