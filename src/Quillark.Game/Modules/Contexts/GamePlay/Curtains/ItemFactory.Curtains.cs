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
    public CurtainLockItem GenerateCurtainLockItem(CurtainLockModel curtainLockModel)
    {
        var curtain = Take<CurtainLockItem>(ItemDefinitionConfig.CurtainLockItemDefinition);
        curtain.Prepare(this, curtainLockModel);
        return curtain;
    }

    public ColorCurtainLockItem GenerateColorCurtainLockItem(ColorCurtainLockModel curtainLockModel)
    {
        var curtain = Take<ColorCurtainLockItem>(ItemDefinitionConfig.ColorCurtainLockItemDefinition);
        curtain.Prepare(this, curtainLockModel);
        return curtain;
    }
}

public sealed partial class SpawnerSystem
{
    public List<CurtainLockItem> SpawnCurtainLocks(LevelAndLevelConfigModel level) =>
        level.LevelModel.CurtainLockModels?.ConvertAll(_itemFactory.GenerateCurtainLockItem) ?? [];

    public List<ColorCurtainLockItem> SpawnColorCurtainLocks(LevelAndLevelConfigModel level) =>
        level.LevelModel.ColorCurtainLockModels?.ConvertAll(_itemFactory.GenerateColorCurtainLockItem) ?? [];
}
