/*
 * Turns the level's door models into door pieces of the right side and length. SpawnDoors has the
 * factory make one piece per model: it finds the side from the floor next to the door, picks that
 * side's definition by length and takes a piece for it. The config holds the definitions and the
 * sprites for each colour. SelectDoorSprites and FixDoorSpecialCases work on the spawned list, the
 * second showing each door the whole of it.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    private static readonly List<DoorPieceColorSpriteConfig> DoorPieceColorSpriteConfigs =
        [.. BlockArt.Colors.Select(color => new DoorPieceColorSpriteConfig(new DoorPieceSpriteConfig(color), color))];

    /// <summary>
    /// Set by an initializer, so the definition is made once per config and each read gives the
    /// same one.
    /// </summary>
    public ItemDefinition DoorPieceBottom1ItemDefinition { get; } = DoorPiece(DoorPieceKind.Bottom1);

    public ItemDefinition DoorPieceBottom2ItemDefinition { get; } = DoorPiece(DoorPieceKind.Bottom2);

    public ItemDefinition DoorPieceBottom3ItemDefinition { get; } = DoorPiece(DoorPieceKind.Bottom3);

    public ItemDefinition DoorPieceTop1ItemDefinition { get; } = DoorPiece(DoorPieceKind.Top1);

    public ItemDefinition DoorPieceTop2ItemDefinition { get; } = DoorPiece(DoorPieceKind.Top2);

    public ItemDefinition DoorPieceTop3ItemDefinition { get; } = DoorPiece(DoorPieceKind.Top3);

    public ItemDefinition DoorPieceLeft1ItemDefinition { get; } = DoorPiece(DoorPieceKind.Left1);

    public ItemDefinition DoorPieceLeft2ItemDefinition { get; } = DoorPiece(DoorPieceKind.Left2);

    public ItemDefinition DoorPieceLeft3ItemDefinition { get; } = DoorPiece(DoorPieceKind.Left3);

    public ItemDefinition DoorPieceRight1ItemDefinition { get; } = DoorPiece(DoorPieceKind.Right1);

    public ItemDefinition DoorPieceRight2ItemDefinition { get; } = DoorPiece(DoorPieceKind.Right2);

    public ItemDefinition DoorPieceRight3ItemDefinition { get; } = DoorPiece(DoorPieceKind.Right3);

    public Sprite HorizontalLeftSeparator { get; } = DoorArt.PostUpright;

    public Sprite HorizontalRightSeparator { get; } = DoorArt.PostUpright;

    public Sprite HorizontalLeftCornerSeparator { get; } = DoorArt.PostAtCorner;

    public Sprite HorizontalRightCornerSeparator { get; } = DoorArt.PostAtCorner;

    /// <summary>The doors of one side, shortest first.</summary>
    public ItemDefinition[] GetDoorPieceItemDefinitions(DoorViewKind side) => side switch
    {
        DoorViewKind.Bottom => [DoorPieceBottom1ItemDefinition, DoorPieceBottom2ItemDefinition, DoorPieceBottom3ItemDefinition],
        DoorViewKind.Top => [DoorPieceTop1ItemDefinition, DoorPieceTop2ItemDefinition, DoorPieceTop3ItemDefinition],
        DoorViewKind.Left => [DoorPieceLeft1ItemDefinition, DoorPieceLeft2ItemDefinition, DoorPieceLeft3ItemDefinition],
        DoorViewKind.Right => [DoorPieceRight1ItemDefinition, DoorPieceRight2ItemDefinition, DoorPieceRight3ItemDefinition],
        _ => [],
    };

    /// <summary>
    /// Gives null for a colour that BlockArt.Colors does not list.
    /// </summary>
    public DoorPieceSpriteConfig? GetDoorPieceSpriteConfig(BlockColorType colorType) =>
        DoorPieceColorSpriteConfigs.Find(entry => entry.ColorType == colorType)?.DoorPieceSpriteConfig;

    /// <summary>
    /// Passes Build as a delegate, so no nodes are made here. DoorShape.Of decodes the kind: Left2
    /// is 8, so (8 - 1) / 3 + 1 = 3 is Left, and 7 % 3 + 1 = 2 is the length.
    /// </summary>
    private static ItemDefinition DoorPiece(DoorPieceKind kind) => ItemDefinition.Of<DoorPieceItem>(
        ItemDefinitionType.DoorPiece, () => DoorPieceTemplate.Build(DoorShape.Of(kind)), initialSize: 1, kind.ToString());
}

public sealed partial class ItemFactory
{
    /// <summary>
    /// The model needs one to three cells: Aggregate throws on none, and a longer door has no
    /// definition.
    /// </summary>
    public DoorPieceItem GenerateDoorPieceItem(DoorModel doorModel)
    {
        var cells = doorModel.BoardPositionModels.ToCells();
        return Take<DoorPieceItem, DoorModel>(
            GetDoorPieceItemDefinition(cells.Aggregate(Cell.Min), cells.Count, doorModel.IsHorizontal, out _)!, doorModel);
    }

    /// <summary>The definition for a door's first cell and length; none for a door that is too long.</summary>
    public ItemDefinition? GetDoorPieceItemDefinition(Cell unitCoordinate, int size, bool isHorizontal, out DoorViewKind doorViewKind)
    {
        // Only the cell above a horizontal door, or to the right of an upright one, is asked
        // about: floor there means Bottom or Left, anything else Top or Right.
        doorViewKind = DoorPlacement.SideOf(unitCoordinate, isHorizontal, SpawnerSystem.GetItemType);
        // A size of 0 or 4 falls outside the array and gives null, though the side is still set.
        return ItemDefinitionConfig.GetDoorPieceItemDefinitions(doorViewKind).ElementAtOrDefault(size - 1);
    }
}

public sealed partial class SpawnerSystem
{
    public List<DoorPieceItem> SpawnDoors(LevelAndLevelConfigModel level) =>
        level.LevelModel.DoorModels.ConvertAll(_itemFactory.GenerateDoorPieceItem);

    public void SelectDoorSprites(List<DoorPieceItem> doors) => doors.ForEach(door => door.SelectDoorSprites());

    public void FixDoorSpecialCases(List<DoorPieceItem> doors) => doors.ForEach(door => door.UpdateAdjacentTopDoorThickness(doors));
}
