/*
 * Keeps a wall of one colour on the board until enough blocks of that colour have left. Prepare
 * builds a unit for each cell, blocks the cells and sets the number; OnBlockExitFromBoard lowers
 * it, and at 0 calls Break. Break hands the units to the view's animation, and only when that ends
 * are the cells unblocked, new blocks tried and the wall recycled. InitialOccupiedPositions
 * carries the cells through this last stretch.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A brick wall that counts the exits of its colour, and crumbles when its number runs out.</summary>
[GridLayer(GamePlayItemLayer.Piece)]
public sealed class ColorInnerWallRootItem : GamePlayItem, IStatContributor, ICurtainable, ICellOccupier, IBoardSnapshotCapturable,
    IPreparedItem<ColorInnerWallModel>
{
    /// <summary>
    /// Kept for the label positions that CaptureSnapshot copies; null once recycled.
    /// </summary>
    private ColorInnerWallModel? _sourceModel;

    public ColorInnerWallRootView RootItemView => (ColorInnerWallRootView)View;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public List<ColorInnerWallUnitItem> ColorInnerWallUnitItems { get; } = [];

    public ItemCellCoordinate ItemCellCoordinate { get; } = new();

    /// <summary>The wall's cells, kept while it breaks.</summary>
    public List<Cell> InitialOccupiedPositions { get; } = [];

    public BlockColorType BlockColorType { get; private set; } = BlockColorType.None;

    /// <summary>
    /// True from the end of Prepare until Break or Recycle. A wall that is crumbling is no longer
    /// active, though its cells are still blocked.
    /// </summary>
    public bool IsActive { get; private set; }

    public bool IsUnderCurtain { get; private set; }

    public bool IsBreaking { get; private set; }

    /// <summary>
    /// Each write goes on to the view, so the view must be there, also when Recycle sets 0.
    /// </summary>
    public int LockCount
    {
        get;
        private set
        {
            field = value;
            RootItemView.SetLockCount(value);
        }
    }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.ColorInnerWall;

    public void Prepare(ItemFactory itemFactory, ColorInnerWallModel colorInnerWallModel)
    {
        _sourceModel = colorInnerWallModel;
        // Comes first, as the position, the top row and the text layout below are worked out from
        // these bounds.
        ItemCoordinateInfo.Enclose(colorInnerWallModel.BoardPositionModels);
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(ItemCoordinateInfo.BoardPosition));
        BlockColorType = colorInnerWallModel.BlockColorType;
        foreach (var position in colorInnerWallModel.BoardPositionModels)
        {
            var unit = itemFactory.GenerateColorInnerWallUnitItem(position, this);
            RootItemView.SortOrderViews.AddRange(unit.UnitItemView.SortOrderViews);
            RootItemView.AddLockOrderViewToSortingOrderViews();
            ColorInnerWallUnitItems.Add(unit);
            ItemCellCoordinate.AddItem(position.X, position.Y);
            InitialOccupiedPositions.Add(position.ToCell());
            AddBoardPosition(position.ToCell());
            // Lifted in OnBreakAnimationComplete, which must name the same locker.
            LevelServices.Board.BlockCell(position.ToCell(), CellLocker.ColorInnerWall);
        }

        // A second pass, so that the wall's units and cells are all listed before the first
        // pattern is drawn.
        foreach (var unit in ColorInnerWallUnitItems)
        {
            // The top row is inclusive: a wall that starts at Y 2 and is 3 high covers rows 2 to
            // 4, hence the -1.
            unit.DrawBrickPattern(topRowY: ItemCoordinateInfo.BoardPosition.Y + ItemCoordinateInfo.Size.Y - 1);
            unit.ToggleUnitView(true);
        }

        RootItemView.Prepare(BlockColorType);
        // Has to follow the loop that collects the units' sort order views.
        RootItemView.UpdateSortOrders();
        RootItemView.SetTextLayout(colorInnerWallModel.UiPositionModels?.ToCells(), InitialOccupiedPositions, ItemCoordinateInfo);
        LockCount = colorInnerWallModel.LockCount;
        IsActive = true;
        Show();
    }

    public override void Recycle()
    {
        RootItemView.ResetView();
        // Units go back before the list is cleared, as the list is what leads to them; one with no
        // ReturnToPool is merely dropped.
        ColorInnerWallUnitItems.ForEach(unit => unit.ReturnToPool?.Invoke(unit));
        ColorInnerWallUnitItems.Clear();
        ItemCellCoordinate.Recycle();
        RootItemView.SortOrderViews.Clear();
        InitialOccupiedPositions.Clear();
        (LockCount, IsActive, IsUnderCurtain, IsBreaking) = (0, false, false, false);
        BlockColorType = BlockColorType.None;
        _sourceModel = null;
        base.Recycle();
    }

    /// <summary>A covered wall counts too.</summary>
    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
        // With a number of 2, the first matching exit leaves 1 and the second leaves 0 and breaks
        // the wall; later ones stop here. Exits through a booster count like those through a door.
        // A wall prepared with 0 ignores exits altogether.
        if (!IsActive || exitedBlock.BlockColorType != BlockColorType || LockCount < 1)
        {
            return;
        }

        LockCount--;
        RootItemView.PlayTextScale();
        if (LockCount == 0)
        {
            Break();
        }
    }

    public void Break()
    {
        // A second call during the animation would otherwise start it again and complete the wall
        // twice.
        if (IsBreaking)
        {
            return;
        }

        (IsBreaking, IsActive) = (true, false);
        ClearPositions();
        RootItemView.SetCollidersEnabled(false);
        // The animation gets the list itself, so the units must stay in it until Recycle, which
        // runs after the callback.
        RootItemView.PlayBreakAnimation(ColorInnerWallUnitItems, BlockColorType, OnBreakAnimationComplete);
    }

    /// <summary>
    /// Goes by the number alone, so a wall counted down to 0 no longer holds up the win while it
    /// crumbles.
    /// </summary>
    public override bool CanPreventLevelWin() => LockCount > 0;

    public Vector2 GetPivotPosition() => View.Node.Position;

    public void ContributeStats(Dictionary<string, int> stats)
    {
        if (IsActive)
        {
            stats.Increment("CIW");
        }
    }

    public IEnumerable<Cell> GetOccupiedPositions() => BoardPositions;

    public CellOccupierType GetOccupierType() => CellOccupierType.ColorInnerWall;

    public bool HasPieceInBoardPosition(Cell position) => IsActive && InitialOccupiedPositions.Contains(position);

    public void HideIfUnderCurtain(IReadOnlyList<Cell> positions)
    {
        // One covered cell is enough to hide the whole wall.
        if (InitialOccupiedPositions.Exists(positions.Contains))
        {
            IsUnderCurtain = true;
            Hide();
        }
    }

    public void OpenCurtainAtPositions(IReadOnlyList<Cell> positions)
    {
        // One cell among the opened positions is likewise enough to show it whole.
        if (IsUnderCurtain && InitialOccupiedPositions.Exists(positions.Contains))
        {
            IsUnderCurtain = false;
            Show();
        }
    }

    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        // A crumbling wall is left out. One under a curtain is recorded like any other.
        if (_sourceModel is not null && IsActive && LockCount > 0)
        {
            // Records the number still left, so a wall that began at 5 and has counted 2 exits is
            // written with 3. The snapshot's list must already exist.
            boardSnapshot.LevelModel.ColorInnerWallModels!.Add(new ColorInnerWallModel
            {
                BoardPositionModels = InitialOccupiedPositions.ToModels(),
                BlockColorType = BlockColorType,
                LockCount = LockCount,
                UiPositionModels = _sourceModel.UiPositionModels?.ToList(),
            });
        }
    }

    private void OnBreakAnimationComplete()
    {
        // Every cell is freed before TrySpawnBlocks below, so that the spawn finds the whole space
        // open.
        foreach (var cell in InitialOccupiedPositions)
        {
            LevelServices.Board.UnBlockCell(cell, CellLocker.ColorInnerWall);
            LevelServices.Board.ReleaseCell(cell, CellOccupierType.ColorInnerWall, withFadeIn: false);
        }

        LevelServices.Board.TrySpawnBlocks(BlockSpawnPlace.OnColorInnerWallBreak);
        // Spares a wall that is already in its pool a second Recycle.
        if (!IsInPool)
        {
            Recycle();
        }
    }
}
