/*
 * Shows the two kinds of inner wall on the editor's board, plain stone and coloured, each as a
 * root item with one unit per cell. The shared base places the root, spawns the units and marks
 * the covered cells in ItemCellCoordinate; the coloured wall adds a colour and a lock count. For a
 * coloured wall SetAttributes must come before AddUnit, since each unit copies the root's colour
 * and count as it is added. When the units are recycled, the cell marks and the colour attributes
 * are reset with them, so that a reused root starts afresh.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>What the two inner walls' roots share: a unit per cell, and the marks of which cells they cover.</summary>
public abstract class EditorWallPieceRootItem<TView, TUnit> : EditorRootItem<TView, TUnit>
    where TView : EditorRootItemView
    where TUnit : AnEditorItem, IEditorUnitItem
{
    public ItemCellCoordinate ItemCellCoordinate { get; private set; } = new();

    public override void Initialize()
    {
        base.Initialize();
        ItemCellCoordinate = new ItemCellCoordinate();
    }

    public void SetLayout(Vector2 worldPos, Cell corner, Cell size) => Place(worldPos, corner, size);

    protected TUnit? AddWallUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, Cell cell)
    {
        var unit = SpawnUnit(factory, unitDefinition, worldPos, cell);
        // A cell outside the board still gets its unit and is returned to the caller, but is not
        // marked as covered. A failed spawn marks nothing.
        if (unit is not null && ItemCellCoordinate.IsOnBoard(cell.X, cell.Y))
        {
            ItemCellCoordinate.AddItem(cell.X, cell.Y);
        }

        return unit;
    }

    protected override void OnUnitsRecycled() => ItemCellCoordinate.Recycle();
}

/// <summary>One inner wall: the 4-connected piece of stone cells it is.</summary>
public sealed class EditorInnerWallRootItem : EditorWallPieceRootItem<EditorInnerWallRootItemView, EditorInnerWallUnitItem>
{
    public IReadOnlyList<EditorInnerWallUnitItem> InnerWallUnitItems => Units;

    public EditorInnerWallUnitItem? AddUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, Cell cell) =>
        AddWallUnit(factory, unitDefinition, worldPos, cell);
}

public sealed class EditorInnerWallRootItemView : EditorRootItemView;

public sealed class EditorInnerWallUnitItem : EditorUnitItem<EditorInnerWallUnitItemView, EditorInnerWallRootItem>
{
    public EditorInnerWallRootItem? InnerWallRootItem => RootItem;
}

public sealed class EditorInnerWallUnitItemView : AnEditorItemView;

/// <summary>One colour inner wall: its cells in its colour, each showing how many blocks of that colour still open it.</summary>
public sealed class EditorColorInnerWallRootItem : EditorWallPieceRootItem<EditorColorInnerWallRootItemView, EditorColorInnerWallUnitItem>
{
    private int _lockCount;
    private Color _faceColor = Color.White;

    public IReadOnlyList<EditorColorInnerWallUnitItem> ColorInnerWallUnitItems => Units;

    public BlockColorType ColorInnerWallType { get; private set; } = BlockColorType.None;

    /// <summary>
    /// Stores the values for units added later; units that already exist are not redrawn.
    /// </summary>
    public void SetAttributes(BlockColorType color, int lockCount, Color faceColor) => (ColorInnerWallType, _lockCount, _faceColor) = (color, lockCount, faceColor);

    /// <summary>A cell where play shows the count is starred.</summary>
    public EditorColorInnerWallUnitItem? AddUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, Cell cell, bool isUiPosition)
    {
        // If no unit could be spawned, the styling steps below do nothing and null is returned.
        var unit = AddWallUnit(factory, unitDefinition, worldPos, cell);
        unit?.UnitItemView.SetLockCount(_lockCount);
        unit?.UnitItemView.ShowEditorColor(_faceColor);
        if (isUiPosition)
        {
            // The star is appended to the text, so this has to follow SetLockCount: a count of 3
            // becomes "3*".
            unit?.UnitItemView.MarkAsUiPosition();
        }

        return unit;
    }

    protected override void OnUnitsRecycled()
    {
        base.OnUnitsRecycled();
        // These are the same values the fields start with, so the next wall to use this root does
        // not inherit the last one's colour or count.
        SetAttributes(BlockColorType.None, 0, Color.White);
    }
}

public sealed class EditorColorInnerWallRootItemView : EditorRootItemView;

public sealed class EditorColorInnerWallUnitItem : EditorUnitItem<EditorColorInnerWallUnitItemView, EditorColorInnerWallRootItem>
{
    public EditorColorInnerWallUnitItemView UnitItemView => ItemView;

    public EditorColorInnerWallRootItem? ColorInnerWallRootItem => RootItem;
}

public sealed class EditorColorInnerWallUnitItemView : AnEditorItemView
{
    public TextRenderer? LockCountText { get; init; }

    public SpriteRenderer? CenterView { get; init; }

    public void SetLockCount(int count) => SetNumber(LockCountText, count);

    /// <summary>The bricks take the wall's colour and keep their own strength.</summary>
    public void ShowEditorColor(Color color) => CenterView?.Color = color.WithAlpha(CenterView.Color.A);

    /// <summary>
    /// Each call adds another star, so it should be called once after each SetLockCount.
    /// </summary>
    public void MarkAsUiPosition() => LockCountText?.Text += "*";
}
