/*
 * Ties wall items to the template that builds them, and takes one from the factory for a given
 * wall model.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition WallItemDefinition { get; } = ItemDefinition.Of<WallItem>(ItemDefinitionType.Wall, WallTemplate.Build, 32);
}

public sealed partial class ItemFactory
{
    public WallItem GenerateWallItem(WallModel wallModel) =>
        Take<WallItem, WallModel>(ItemDefinitionConfig.WallItemDefinition, wallModel);
}
