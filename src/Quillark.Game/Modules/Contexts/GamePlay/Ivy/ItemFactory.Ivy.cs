/*
 * Ties ivy into the item definitions, the factory and the spawner. SpawnIvyItems turns the models
 * of a level into ivy items, which ask GenerateIvyUnitItem for their cells. ActivateIvy needs
 * those items together with the doors and walls: it hangs an obstacle on each covered door, then
 * lets the ivy choose its pictures by the walls.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition IvyItemDefinition { get; } = ItemDefinition.Of<IvyItem>(ItemDefinitionType.Ivy, () => new IvyItemView());

    public ItemDefinition IvyUnitItemDefinition { get; } = ItemDefinition.Of<IvyUnitItem>(ItemDefinitionType.IvyUnit, IvyTemplate.Unit);

    public IvySpriteConfig IvySpriteConfig { get; } = new();
}

public sealed partial class ItemFactory
{
    public IvyItem GenerateIvyItem(IvyModel ivyModel) =>
        Take<IvyItem, IvyModel>(ItemDefinitionConfig.IvyItemDefinition, ivyModel);

    public IvyUnitItem GenerateIvyUnitItem(BoardPositionModel boardPositionModel, IvyItem ivyItem)
    {
        var unit = TakeUnit<IvyUnitItem>(
            ItemDefinitionConfig.IvyUnitItemDefinition, RecycleIvyUnitItem, ivyItem, boardPositionModel);
        unit.IvyRootItem = ivyItem;
        // The view reads this config when DrawAssets sets its sprite, so it has to be in place
        // before then.
        unit.UnitItemView.SetSpriteConfig(ItemDefinitionConfig.IvySpriteConfig);
        // A reused unit may still be marked as freed from its last use, so the flag is set anew.
        unit.Block();
        unit.Prepare();
        return unit;
    }

    public void AddIvyDoorObstacle(DoorPieceItem doorPieceItem, IvyItem ivyItem) =>
        doorPieceItem.DoorObstacles.Add(ObstacleFactory.GenerateIvyDoorObstacle(doorPieceItem, ivyItem));

    private void RecycleIvyUnitItem(AnItem item)
    {
        ((IvyUnitItem)item).Recycle();
        ParkAndReturn(item);
    }
}

public sealed partial class SpawnerSystem
{
    public List<IvyItem> SpawnIvyItems(LevelAndLevelConfigModel level) =>
        level.LevelModel.IvyModels?.ConvertAll(_itemFactory.GenerateIvyItem) ?? [];

    /// <summary>Gives each covered door to the ivy on its first covered cell, then draws the ivy along the rim.</summary>
    public void ActivateIvy(List<IvyItem> ivyItems, List<DoorPieceItem> doors, List<WallItem> walls)
    {
        foreach (var door in doors)
        {
            // Tries the door's cells in order and, for each, the ivies in list order, so a door
            // gets one ivy even where two cover it.
            if (door.BoardPositions.SelectMany(cell => ivyItems.Where(ivy => ivy.IsBlockThatPosition(cell))).FirstOrDefault() is { } cover)
            {
                // AddBlockedDoor looks this obstacle up on the door and returns quietly if there
                // is none, so the obstacle goes on first.
                _itemFactory.AddIvyDoorObstacle(door, cover);
                cover.AddBlockedDoor(door);
            }
        }

        ivyItems.ForEach(ivy => ivy.DrawAssets(walls));
    }
}
