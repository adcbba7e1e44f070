namespace Quillark.Game.GamePlay;

/// <summary>The kinds of board item; the spawner also records the furniture of each cell with it.</summary>
public enum ItemDefinitionType
{
    None = 0,
    BlockUnit = 1,
    BlockRoot = 2,
    InnerWallUnit = 3,
    InnerWallRoot = 4,
    BlockPiece = 5,
    DoorPiece = 6,
    Generator = 7,
    Wall = 8,
    Cell = 9,
    Elevator = 10,
    ElevatorInnerBorderCell = 11,
    ElevatorOuterBorderCell = 12,
    CurtainLock = 13,
    ColorCurtainLock = 14,
    DoorRoot = 18,
    DoorUnit = 19,
    BlockDot = 20,
    ColorCell = 21,
    Grinder = 22,
    InBoardGenerator = 23,
    Ivy = 24,
    IvyUnit = 25,
    ColorGrinder = 26,
    Box = 27,
    ColorInnerWallUnit = 28,
    ColorInnerWallRoot = 29,
}

/// <summary>What one pool of board items holds: their class, the template of their view, and how many to make up front.</summary>
public sealed class ItemDefinition
{
    private readonly Type _itemType;

    private ItemDefinition(Type itemType) => _itemType = itemType;

    public required ItemDefinitionType ItemDefinitionType { get; init; }

    public required Func<AnItemView> ItemViewTemplate { get; init; }

    public int InitialSize { get; init; }

    /// <summary>Tells apart the definitions of one type, such as the shapes of blocks.</summary>
    public string VariantName { get; init; } = "";

    public static ItemDefinition Of<TItem>(ItemDefinitionType type, Func<AnItemView> template, int initialSize = 0, string variantName = "")
        where TItem : AnItem, new() =>
        new(typeof(TItem)) { ItemDefinitionType = type, ItemViewTemplate = template, InitialSize = initialSize, VariantName = variantName };

    public Type GetItemType() => _itemType;

    public override string ToString() => $"{ItemDefinitionType} {VariantName}".TrimEnd();
}
