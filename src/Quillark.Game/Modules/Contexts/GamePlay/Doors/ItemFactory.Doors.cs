namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    private static readonly List<DoorPieceColorSpriteConfig> DoorPieceColorSpriteConfigs =
        [.. BlockArt.Colors.Select(color => new DoorPieceColorSpriteConfig(new DoorPieceSpriteConfig(color), color))];

    /// <summary>One definition for each side and length.</summary>
    public Dictionary<DoorPieceKind, ItemDefinition> DoorPieceItemDefinitions { get; } = DoorShape.All.ToDictionary(
        shape => shape.Kind,
        shape =>
            ItemDefinition.Of<DoorPieceItem>(ItemDefinitionType.DoorPiece, () => DoorPieceTemplate.Build(shape), 1, shape.Kind.ToString()));

    public Sprite HorizontalLeftSeparator { get; } = DoorArt.PostUpright;

    public Sprite HorizontalRightSeparator { get; } = DoorArt.PostUpright;

    public Sprite HorizontalLeftCornerSeparator { get; } = DoorArt.PostAtCorner;

    public Sprite HorizontalRightCornerSeparator { get; } = DoorArt.PostAtCorner;

    public DoorPieceSpriteConfig? GetDoorPieceSpriteConfig(BlockColorType colorType) =>
        DoorPieceColorSpriteConfigs.Find(entry => entry.ColorType == colorType)?.DoorPieceSpriteConfig;
}

public sealed partial class ItemFactory
{
    public DoorPieceItem GenerateDoorPieceItem(DoorModel doorModel)
    {
        var cells = doorModel.BoardPositionModels.ToCells();
        var door = Take<DoorPieceItem>(GetDoorPieceItemDefinition(cells.Aggregate(Cell.Min), cells.Count, doorModel.IsHorizontal, out _)!);
        door.Prepare(this, doorModel);
        return door;
    }

    /// <summary>The definition for a door's first cell and length; none for a door that is too long.</summary>
    public ItemDefinition? GetDoorPieceItemDefinition(Cell unitCoordinate, int size, bool isHorizontal, out DoorViewKind doorViewKind)
    {
        doorViewKind = DoorPlacement.SideOf(unitCoordinate, isHorizontal, SpawnerSystem.GetItemType);
        return ItemDefinitionConfig.DoorPieceItemDefinitions.GetValueOrDefault(DoorPlacement.PieceKind(doorViewKind, size));
    }
}

public sealed partial class SpawnerSystem
{
    public List<DoorPieceItem> SpawnDoors(LevelAndLevelConfigModel level) =>
        level.LevelModel.DoorModels.ConvertAll(_itemFactory.GenerateDoorPieceItem);

    public void SelectDoorSprites(List<DoorPieceItem> doors) => doors.ForEach(door => door.SelectDoorSprites());

    public void FixDoorSpecialCases(List<DoorPieceItem> doors) => doors.ForEach(door => door.UpdateAdjacentTopDoorThickness(doors));
}
