/*
 * Keeps track of who holds a floor square closed and passes the result to its view. Several
 * lockers can hold one cell at a time, and it opens when the last of them lets go. Prepare places
 * the cell and picks its shade, and Recycle clears the locks and the view before the base class
 * takes over. The blocker in CellItemView should be changed through this class, or it falls out of
 * step with the set of lockers.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Who holds a floor cell closed.</summary>
public enum CellLocker
{
    Elevator = 0,
    Curtain = 1,
    Generator = 2,
    ColorCell = 3,
    Grinder = 4,
    ColorInnerWall = 5,
}

/// <summary>One square of the floor. It is closed to blocks for as long as any locker holds it.</summary>
[GridLayer(GamePlayItemLayer.Ground)]
public sealed partial class CellItem : GamePlayItem
{
    /// <summary>
    /// A set, not a counter: a locker that blocks twice is released by a single unblock.
    /// </summary>
    private readonly HashSet<CellLocker> _activeLockers = [];
    private Node? _recycleParent;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new() { Size = Cell.One };

    public CellItemView CellItemView => (CellItemView)View;

    public bool IsUnderTheCurtain
    {
        get => _activeLockers.Contains(CellLocker.Curtain);
        set => SetLocker(CellLocker.Curtain, value);
    }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.None;

    /// <summary>
    /// The coordinate and world position are set in either case; shouldAddToGrid decides only
    /// whether the cell is also registered on the board.
    /// </summary>
    public void Prepare(ItemFactory itemFactory, CellModel cellModel, bool shouldAddToGrid)
    {
        var cell = cellModel.BoardPositionModel.ToCell();
        _recycleParent = itemFactory.BoardPositionManager.Node;
        if (shouldAddToGrid)
        {
            AddBoardPosition(cell);
        }

        ItemCoordinateInfo.BoardPosition = cell;
        // Neighbouring squares alternate: (2, 2) gives 0 and the dark tile, (2, 3) gives 1 and the
        // light one.
        CellItemView.SetCellColor((cell.X + cell.Y) % 2);
        CellItemView.UpdateSortOrders();
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(cell));
    }

    public void BlockCell(CellLocker cellLocker) => SetLocker(cellLocker, true);

    public void UnBlockCell(CellLocker cellLocker) => SetLocker(cellLocker, false);

    /// <summary>
    /// Opens the cell whoever holds it. A later UnBlockCell from a former holder then changes
    /// nothing.
    /// </summary>
    public void ForceUnBlockCell()
    {
        _activeLockers.Clear();
        CellItemView.UnBlockCell();
    }

    public bool IsCellBlocked() => _activeLockers.Count > 0;

    public void ToggleCellVisually(bool toggle, Cell position) => CellItemView.ToggleCellVisually(toggle, position);

    public override void Recycle()
    {
        // A cell that was moved under another node goes back to the board's node first. The parent
        // is null until Prepare has run, and then this step is skipped.
        if (_recycleParent is not null && View.Node.Parent != _recycleParent)
        {
            SetParent(_recycleParent);
        }

        ForceUnBlockCell();
        RecycleElevatorBorders();
        CellItemView.Recycle();
        base.Recycle();
    }

    /// <summary>
    /// Acts only when the set really changes. If Elevator and Curtain both hold the cell, releasing
    /// Curtain leaves it closed, and releasing Elevator then opens it.
    /// </summary>
    private void SetLocker(CellLocker locker, bool holds)
    {
        if (holds && _activeLockers.Add(locker))
        {
            CellItemView.BlockCell();
        }
        else if (!holds && _activeLockers.Remove(locker) && !IsCellBlocked())
        {
            CellItemView.UnBlockCell();
        }
    }
}
