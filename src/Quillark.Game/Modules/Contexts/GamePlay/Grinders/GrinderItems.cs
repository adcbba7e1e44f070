/*
 * Runs the grinders on the board: solid bars that lock their cells and lose them as blocks leave.
 * Place records and locks the cells, then splits them into two arms sorted tip first, and
 * OnBlockExitFromBoard takes the tip off each arm. The lists of the two arms hold the state: while
 * either has a cell, the grinder holds back the win, occupies cells and is saved in snapshots. The
 * two concrete items add only which exits count and which record they read and write.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A solid bar around an anchor cell. Each exit that it counts grinds a cell off both ends; the anchor goes last.</summary>
public abstract class GrinderBarItem : GamePlayItem, ICurtainable, ICellOccupier, IBoardSnapshotCapturable
{
    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    /// <summary>Every cell that the grinder started with.</summary>
    public List<Cell> GrinderPositions { get; } = [];

    /// <summary>What is left of the arm to the left or below, tip first.</summary>
    public List<Cell> NegativeSidePositions { get; } = [];

    /// <summary>What is left of the arm to the right or above, tip first.</summary>
    public List<Cell> PositiveSidePositions { get; } = [];

    public Cell GrinderAnchorPosition { get; private set; }

    public bool IsHorizontal { get; private set; }

    public bool IsUnderCurtain { get; private set; }

    public GrinderItemView GrinderItemView => (GrinderItemView)View;

    /// <summary>
    /// False once both arms are gone, which is how the class knows that the grinder is finished.
    /// </summary>
    private bool HasArms => NegativeSidePositions.Count + PositiveSidePositions.Count > 0;

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
        // Exits under a curtain are not counted or made up later. Exits by booster do count, as
        // viaBooster is not looked at. The check on the arms keeps the finish below from running
        // twice.
        if (IsUnderCurtain || !HasArms || !Counts(exitedBlock))
        {
            return;
        }

        // Both arms lose a cell at once, so the longer one sets the number of exits. Arms of 1 and
        // 3 go to 0 and 2, then 0 and 1, then 0 and 0, and the third exit also frees the anchor.
        // The cells are freed before spawning, so that a spawner can use them at once.
        var negativeChanged = TryDecreaseGrinderSize(NegativeSidePositions);
        var positiveChanged = TryDecreaseGrinderSize(PositiveSidePositions);
        LevelServices.Board.TrySpawnBlocks(BlockSpawnPlace.OnGrinderMove);
        GrinderItemView.PlayGrinderDecreaseAnimation(
            PositiveSidePositions.Count, NegativeSidePositions.Count, negativeChanged, positiveChanged);
        if (!HasArms)
        {
            Free(GrinderAnchorPosition);
            ClearPositions();
            GrinderItemView.PlayGrinderFinishAnimation();

            // A spawner that only the anchor kept back may get no other chance: this can have been the last block.
            LevelServices.Board.TrySpawnBlocks(BlockSpawnPlace.OnGrinderMove);
        }
    }

    public override bool CanPreventLevelWin() => HasArms;

    /// <summary>
    /// Counts along the bar's axis only, so IsHorizontal and the anchor have to be set first.
    /// </summary>
    public int DistanceFromAnchor(Cell position) => Math.Abs(OffsetFromAnchor(position));

    public IEnumerable<Cell> GetOccupiedPositions() => BoardPositions;

    public CellOccupierType GetOccupierType() => CellOccupierType.Grinder;

    public bool HasPieceInBoardPosition(Cell position) =>
        HasArms
            && (position == GrinderAnchorPosition || NegativeSidePositions.Contains(position) || PositiveSidePositions.Contains(position));

    /// <summary>
    /// One covered cell is enough to hide the whole grinder.
    /// </summary>
    public void HideIfUnderCurtain(IReadOnlyList<Cell> positions)
    {
        if (GrinderPositions.Exists(positions.Contains))
        {
            IsUnderCurtain = true;
            Hide();
        }
    }

    /// <summary>The grinder comes back with its leftmost or lowest cell, or when no cover is left over any of its cells.</summary>
    public void OpenCurtainAtPositions(IReadOnlyList<Cell> positions)
    {
        if (IsUnderCurtain
            && (positions.Contains(ItemCoordinateInfo.BoardPosition) || !GrinderPositions.Exists(LevelServices.Board.IsCovered)))
        {
            IsUnderCurtain = false;
            Show();
        }
    }

    // With the anchor first, the first two cells give the axis again.
    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        // A finished grinder is left out. With one arm cell left, the anchor supplies the second
        // cell that is needed to read the axis. The order of the others does not matter, as
        // loading sorts them again.
        if (HasArms)
        {
            WriteRecord(
                boardSnapshot.LevelModel, NegativeSidePositions.Concat(PositiveSidePositions).Prepend(GrinderAnchorPosition).ToModels());
        }
    }

    public override void Recycle()
    {
        // Place adds to these lists without clearing them, so cells left here would turn up in the
        // item's next use.
        GrinderPositions.Clear();
        NegativeSidePositions.Clear();
        PositiveSidePositions.Clear();
        IsUnderCurtain = false;
        GrinderItemView.Recycle();
        base.Recycle();
    }

    protected abstract bool Counts(BlockPieceItem exitedBlock);

    protected abstract void WriteRecord(LevelModel level, List<BoardPositionModel> cells);

    /// <summary>
    /// The order matters: the split into arms needs the cells and the anchor, and the view needs
    /// the axis and the arm lengths that come out of the split.
    /// </summary>
    protected void Place(ItemFactory itemFactory, BoardPositionModel anchor, List<BoardPositionModel> cells)
    {
        ItemCoordinateInfo.Enclose(cells);
        GrinderPositions.AddRange(cells.ToCells());
        GrinderPositions.ForEach(AddBoardPosition);
        GrinderAnchorPosition = anchor.ToCell();
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(anchor));
        Show();
        BlockGrinderCells();
        DetermineDirectionAndPositions();
        GrinderItemView.Prepare(IsHorizontal, PositiveSidePositions.Count, NegativeSidePositions.Count);
    }

    private int OffsetFromAnchor(Cell position) =>
        IsHorizontal ? position.X - GrinderAnchorPosition.X : position.Y - GrinderAnchorPosition.Y;

    private void BlockGrinderCells()
    {
        // The anchor is added in case the list lacks it. Snapshot records do list it, and then it
        // is passed to BlockCell twice.
        foreach (var cell in GrinderPositions.Append(GrinderAnchorPosition))
        {
            LevelServices.Board.BlockCell(cell, CellLocker.Grinder);
        }
    }

    private void DetermineDirectionAndPositions()
    {
        // With fewer than two cells there is no axis to read, and both arms stay empty.
        if (GrinderPositions is [var first, var second, ..])
        {
            IsHorizontal = first.Y == second.Y;
            // The axis is set by now, as the distance depends on it. With the anchor at x 3 and
            // cells from 1 to 5, the sort gives 1, 5, 2, 4, 3; the left arm becomes 1, 2 and the
            // right one 5, 4. The anchor has offset 0 and joins neither.
            var tipsFirst = GrinderPositions.OrderByDescending(DistanceFromAnchor).ToList();
            NegativeSidePositions.AddRange(tipsFirst.Where(cell => OffsetFromAnchor(cell) < 0));
            PositiveSidePositions.AddRange(tipsFirst.Where(cell => OffsetFromAnchor(cell) > 0));
        }
    }

    private bool TryDecreaseGrinderSize(List<Cell> side)
    {
        // An arm that is already gone reports false, so the view can tell which arms changed.
        if (side is not [var tip, ..])
        {
            return false;
        }

        side.RemoveAt(0);
        Free(tip);
        return true;
    }

    private void Free(Cell cell)
    {
        // Undoes what Place did for this cell. The lock and the item's own claim go first, so the
        // cell is already open when it is released.
        LevelServices.Board.UnBlockCell(cell, CellLocker.Grinder);
        RemoveBoardPosition(cell);
        LevelServices.Board.ReleaseCell(cell, CellOccupierType.Grinder, withFadeIn: true);
    }
}

/// <summary>The grinder that counts every exit.</summary>
[GridLayer(GamePlayItemLayer.Piece)]
public sealed class GrinderItem : GrinderBarItem, IPreparedItem<GrinderDataModel>
{
    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Grinder;

    public void Prepare(ItemFactory itemFactory, GrinderDataModel grinderDataModel) =>
        Place(itemFactory, grinderDataModel.BoardPositionModel, grinderDataModel.BoardPositionModels);

    protected override bool Counts(BlockPieceItem exitedBlock) => true;

    /// <summary>
    /// The level's list must exist before a snapshot is taken; a null one throws here.
    /// </summary>
    protected override void WriteRecord(LevelModel level, List<BoardPositionModel> cells) =>
        level.GrinderModels!.Add(
            new GrinderDataModel { BoardPositionModel = GrinderAnchorPosition.ToModel(), BoardPositionModels = cells });
}

/// <summary>The grinder that counts the exits of its own colour.</summary>
[GridLayer(GamePlayItemLayer.Piece)]
public sealed class ColorGrinderItem : GrinderBarItem, IPreparedItem<ColorGrinderDataModel>
{
    public BlockColorType ColorGrinderColorType { get; private set; }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.ColorGrinder;

    public void Prepare(ItemFactory itemFactory, ColorGrinderDataModel colorGrinderDataModel)
    {
        // The view gets its colour before Place prepares it with the arm lengths.
        ColorGrinderColorType = colorGrinderDataModel.GrinderColorType;
        ((ColorGrinderItemView)View).SetColor(ColorGrinderColorType);
        Place(itemFactory, colorGrinderDataModel.BoardPositionModel, colorGrinderDataModel.BoardPositionModels);
    }

    protected override bool Counts(BlockPieceItem exitedBlock) => exitedBlock.BlockColorType == ColorGrinderColorType;

    protected override void WriteRecord(LevelModel level, List<BoardPositionModel> cells) => level.ColorGrinderModels!.Add(
        new ColorGrinderDataModel
        {
            BoardPositionModel = GrinderAnchorPosition.ToModel(),
            BoardPositionModels = cells,
            GrinderColorType = ColorGrinderColorType,
        });
}
