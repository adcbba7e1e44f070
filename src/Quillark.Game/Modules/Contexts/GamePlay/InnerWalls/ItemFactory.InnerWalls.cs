/*
 * Makes inner walls from the level's models. The root item is taken from the factory, and its
 * Prepare calls back into GenerateInnerWallUnitItem for each cell, hanging the unit's view under
 * the root's. The units go back through RecycleInnerWallUnitItem when the root is recycled.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition InnerWallRootItemDefinition { get; } =
        ItemDefinition.Of<InnerWallRootItem>(ItemDefinitionType.InnerWallRoot, () => new InnerWallRootView());

    public ItemDefinition InnerWallUnitItemDefinition { get; } =
        ItemDefinition.Of<InnerWallUnitItem>(ItemDefinitionType.InnerWallUnit, InnerWallTemplate.Unit);

    public BlockSpriteConfig InnerWallSpriteConfig { get; } = InnerWallTemplate.SpriteConfig;
}

public sealed partial class ItemFactory
{
    public InnerWallRootItem GenerateInnerWallItem(InnerWallModel innerWallModel) =>
        Take<InnerWallRootItem, InnerWallModel>(ItemDefinitionConfig.InnerWallRootItemDefinition, innerWallModel);

    public InnerWallUnitItem GenerateInnerWallUnitItem(BoardPositionModel boardPositionModel, InnerWallRootItem innerWallRootItem)
    {
        var unit = TakeUnit<InnerWallUnitItem>(
            ItemDefinitionConfig.InnerWallUnitItemDefinition,
            RecycleInnerWallUnitItem,
            innerWallRootItem,
            boardPositionModel,
            innerWallRootItem.RootItemView.InnerWallRootTransform);
        // The root and the sprite config must be set before SetWallDirection, which asks the root
        // for neighbouring cells and draws with the config.
        unit.InnerWallRootItem = innerWallRootItem;
        unit.UnitItemView.SetSpriteConfig(ItemDefinitionConfig.InnerWallSpriteConfig);
        return unit;
    }

    /// <summary>
    /// Has no grid cells to clear, since the root holds them for the whole wall.
    /// </summary>
    private void RecycleInnerWallUnitItem(AnItem item) => ParkAndReturn(item);
}

public sealed partial class SpawnerSystem
{
    public List<InnerWallRootItem> SpawnInnerWalls(LevelAndLevelConfigModel level) =>
        level.LevelModel.InnerWallModels.ConvertAll(_itemFactory.GenerateInnerWallItem);
}
