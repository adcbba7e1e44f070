/*
 * Defines how a brick wall's root and cells are built, keeps a brick sprite set and a rubble maker
 * for each block colour, and takes and returns the pooled items. SpawnColorInnerWalls turns the
 * wall models of a level into roots, while cells are taken one at a time for a given root. A cell
 * gets its sprite set here, but its pattern has to be drawn afterwards.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    /// <summary>
    /// Must stay above ColorInnerWallBreakFxList and in the same part of the class: static
    /// initializers run in textual order, and that list is built from this one.
    /// </summary>
    private static readonly List<ColorInnerWallBrickSpriteConfig> ColorInnerWallBrickSpriteConfigs =
        [.. BlockArt.Colors.Select(color => new ColorInnerWallBrickSpriteConfig(color))];

    /// <summary>The rubble of a wall of each colour, which every cell of a wall may throw.</summary>
    internal static readonly List<ColorInnerWallBreakFx> ColorInnerWallBreakFxList =
        [
            .. ColorInnerWallBrickSpriteConfigs.Select(
                bricks => new ColorInnerWallBreakFx(bricks.BlockColorType, () => ColorInnerWallTemplate.BreakFx(bricks))),
        ];

    public ItemDefinition ColorInnerWallRootItemDefinition { get; } =
        ItemDefinition.Of<ColorInnerWallRootItem>(ItemDefinitionType.ColorInnerWallRoot, ColorInnerWallTemplate.Root);

    public ItemDefinition ColorInnerWallUnitItemDefinition { get; } =
        ItemDefinition.Of<ColorInnerWallUnitItem>(ItemDefinitionType.ColorInnerWallUnit, ColorInnerWallTemplate.Unit);

    public ColorInnerWallBrickSpriteConfig? GetColorInnerWallSpriteConfig(BlockColorType colorType) =>
        ColorInnerWallBrickSpriteConfigs.Find(config => config.BlockColorType == colorType);
}

public sealed partial class ItemFactory
{
    public ColorInnerWallRootItem GenerateColorInnerWallItem(ColorInnerWallModel colorInnerWallModel) =>
        Take<ColorInnerWallRootItem, ColorInnerWallModel>(ItemDefinitionConfig.ColorInnerWallRootItemDefinition, colorInnerWallModel);

    public ColorInnerWallUnitItem GenerateColorInnerWallUnitItem(BoardPositionModel boardPositionModel, ColorInnerWallRootItem root)
    {
        var unit = TakeUnit<ColorInnerWallUnitItem>(
            ItemDefinitionConfig.ColorInnerWallUnitItemDefinition, RecycleColorInnerWallUnitItem, root, boardPositionModel);
        unit.ColorInnerWallRootItem = root;
        // Reads the root's colour, which must therefore be set by now and be one of
        // BlockArt.Colors. Without this step a pooled cell would keep the bricks of its last wall.
        unit.UnitItemView.SetSpriteConfig(ItemDefinitionConfig.GetColorInnerWallSpriteConfig(root.BlockColorType)!);
        return unit;
    }

    // A wall that broke hid its cells one by one; the pool keeps them whole for the next wall.
    private void RecycleColorInnerWallUnitItem(AnItem item)
    {
        ((ColorInnerWallUnitItem)item).ToggleUnitView(true);
        ParkAndReturn(item);
    }
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// A level with no list of walls gives an empty list, not null.
    /// </summary>
    public List<ColorInnerWallRootItem> SpawnColorInnerWalls(LevelAndLevelConfigModel level) =>
        level.LevelModel.ColorInnerWallModels?.ConvertAll(_itemFactory.GenerateColorInnerWallItem) ?? [];
}
