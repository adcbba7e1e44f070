namespace Quillark.Game.LevelEditor;

/// <summary>
/// One kind of editor view: the template its views are built from, how many its pool makes at once, and its item's class. Its kinds are
/// those of the board's items, so a kind the editor does not draw has no class.
/// </summary>
public sealed class EditorItemDefinition(ItemDefinitionType type, Func<AnEditorItemView> viewTemplate, int initialSize = 8, string variantName = "")
{
    public Func<AnEditorItemView> ItemViewTemplate => viewTemplate;

    public int InitialSize => initialSize;

    public string VariantName => variantName;

    public ItemDefinitionType ItemDefinitionType => type;

    /// <exception cref="ArgumentOutOfRangeException">The type has no editor item.</exception>
    public Type GetItemType() => type switch
    {
        ItemDefinitionType.BlockUnit => typeof(EditorBlockUnitItem),
        ItemDefinitionType.BlockRoot => typeof(EditorBlockRootItem),
        ItemDefinitionType.InnerWallUnit => typeof(EditorInnerWallUnitItem),
        ItemDefinitionType.InnerWallRoot => typeof(EditorInnerWallRootItem),
        ItemDefinitionType.Generator => typeof(EditorGeneratorItem),
        ItemDefinitionType.Wall => typeof(EditorWallItem),
        ItemDefinitionType.Cell => typeof(EditorCellItem),
        ItemDefinitionType.Elevator => typeof(EditorElevatorItem),
        ItemDefinitionType.CurtainLock => typeof(EditorCurtainLockItem),
        ItemDefinitionType.ColorCurtainLock => typeof(EditorColorCurtainLockItem),
        ItemDefinitionType.DoorRoot => typeof(EditorDoorRootItem),
        ItemDefinitionType.DoorUnit => typeof(EditorDoorUnitItem),
        ItemDefinitionType.ColorCell => typeof(EditorColorCellItem),
        ItemDefinitionType.Grinder => typeof(EditorGrinderItem),
        ItemDefinitionType.InBoardGenerator => typeof(EditorInBoardGeneratorItem),
        ItemDefinitionType.Ivy => typeof(EditorIvyItem),
        ItemDefinitionType.IvyUnit => typeof(EditorIvyUnitItem),
        ItemDefinitionType.ColorGrinder => typeof(EditorColorGrinderItem),
        ItemDefinitionType.Box => typeof(EditorBoxItem),
        ItemDefinitionType.ColorInnerWallUnit => typeof(EditorColorInnerWallUnitItem),
        ItemDefinitionType.ColorInnerWallRoot => typeof(EditorColorInnerWallRootItem),
        _ => throw new ArgumentOutOfRangeException(
            "_itemDefinitionType",
            type,
            $"EditorItemDefinition: no editor item class registered for {type}. Add a case here when migrating this item type."),
    };

    public override string ToString() => $"{type} {variantName}".TrimEnd();
}

/// <summary>Makes the items of one editor pool: the item, and its view built from the template and parked where it waits.</summary>
public sealed class EditorItemGenerator(Type itemClass, Func<AnEditorItemView> viewTemplate, Node parent, Vector2 initialPosition) : IGenerator<AnEditorItem>
{
    public AnEditorItem Generate()
    {
        var item = (AnEditorItem)Activator.CreateInstance(itemClass)!;
        var view = viewTemplate();
        view.Node.SetParent(parent, keepWorldPose: false);
        view.Node.Position = initialPosition;

        // A waiting view is kept out of the tree, as a recycled one is, so that a full pool costs the board nothing.
        view.Node.SetParent(null, keepWorldPose: true);
        item.SetView(view);
        return item;
    }
}
