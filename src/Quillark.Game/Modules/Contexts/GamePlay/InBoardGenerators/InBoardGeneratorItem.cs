/*
 * Runs a machine that covers a strip of the board and feeds its queued blocks out one at a time.
 * Prepare copies the queue, claims the cells in the grid and seats the first block through
 * TrySpawnBlockWhenInBoardGeneratorEmpty. TrySpawnBlock later hands the seated block over and
 * calls that method again for the next, until the queue is empty and the machine breaks and frees
 * its cells. The seated block is not in the registry, so this item passes exits, hiding, snapshots
 * and recycling on to it.
 */
namespace Quillark.Game.GamePlay;

/// <summary>
/// A conveyor on the board, out of which the player pulls one block after another. The block that sits in it is not yet an item of the
/// board, so the machine stands in for it towards presses, boosters and exits.
/// </summary>
[GridLayer(GamePlayItemLayer.Piece)]
public sealed partial class InBoardGeneratorItem : GamePlayItem, IBlockSpawner, ICurtainable, ICellOccupier, IBoardSnapshotCapturable,
    IPreparedItem<InBoardGeneratorModel>
{
    /// <summary>
    /// Cells from the mouth to the back, whichever way the machine faces; the width comes from the
    /// model.
    /// </summary>
    public const int Depth = 2;

    /// <summary>
    /// Kept for its width, which CaptureSnapshot writes back.
    /// </summary>
    private InBoardGeneratorModel? _sourceModel;

    public InBoardGeneratorExitDirection ExitDirection { get; private set; }

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public InBoardGeneratorItemView InBoardGeneratorItemView => (InBoardGeneratorItemView)View;

    /// <summary>The blocks still to ride in, without the one in the machine.</summary>
    public List<BlockModel> BlockModels { get; } = [];

    /// <summary>
    /// The machine's cells, held apart from BoardPositions: ClearPositions empties those as soon as
    /// the last block is gone, while these stay until Recycle, because the cells are released only
    /// when the break animation ends.
    /// </summary>
    public List<Cell> InBoardGeneratorBoardPositions { get; } = [];

    public BlockPieceItem? CurrentBlock { get; private set; }

    public BlockModel? CurrentBlockModel { get; private set; }

    /// <summary>Where the current block was put, and goes back to when it is let go half out.</summary>
    public Cell CurrentBlockSitPosition { get; private set; }

    public bool IsItemCompleted { get; private set; }

    /// <summary>The way out of the machine.</summary>
    public Cell Facing => InBoardGeneratorItemView.Facing;

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.InBoardGenerator;

    private static Board Board => LevelServices.Board;

    /// <summary>
    /// The cells are claimed and the view is reset before the first block is seated, because an
    /// empty queue ends the machine at once: that path clears the cells and switches the exit
    /// collider off, which a later reset would undo. Show comes last and keeps a finished machine's
    /// root hidden.
    /// </summary>
    public void Prepare(ItemFactory itemFactory, InBoardGeneratorModel inBoardGeneratorModel)
    {
        var (corner, width) = (inBoardGeneratorModel.BoardPositionModel.ToCell(), inBoardGeneratorModel.InBoardGeneratorSize);
        _sourceModel = inBoardGeneratorModel;
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(corner));
        // Adds clones, not the level's own models, to a list that lives as long as the pooled
        // item, so Recycle has to empty it.
        BlockModels.AddRange(inBoardGeneratorModel.InBoardGeneratorBlockModels.Select(block => block.Clone()));
        (ItemCoordinateInfo.BoardPosition, ItemCoordinateInfo.Size) = (corner, Facing.X == 0 ? (width, Depth) : (Depth, width));
        ExitDirection = inBoardGeneratorModel.InBoardGeneratorDirection;
        IsItemCompleted = false;
        SetInBoardGeneratorPositions();
        InBoardGeneratorItemView.Prepare();
        TrySpawnBlockWhenInBoardGeneratorEmpty(shouldPlaySpawnAnimation: false);
        Show();
    }

    /// <summary>Hands the current block to the board, and lets the next one ride in.</summary>
    public void TrySpawnBlock(BlockSpawnPlace spawnPlace)
    {
        if (spawnPlace != BlockSpawnPlace.OnBlockExitInGameGenerator || CurrentBlock is not { } block)
        {
            return;
        }

        block.BelongingInBoardGeneratorItem = null;
        block.SetBehaviourMode(isBehavioral: true, shouldPlayAnimation: false);
        block.PieceItemView.PlayResetInnerRootLocalValues();
        block.PieceItemView.ClearRectMask();
        // A block with an arrow keeps its axis constraint on the floor; any other loses the one it
        // has.
        if (!HasArrow(block))
        {
            block.SetAxisConstraint(BlockMovementAxis.None);
        }

        // One that a booster takes never stands on the floor, and its tail may reach over another block's cell.
        if (block.AnimLock.IsExitingFromBoard())
        {
            LevelServices.Items.Add(block);
        }
        else
        {
            block.AddPositionsToGrid();
        }

        ToggleExitCollider(true);
        TrySpawnBlockWhenInBoardGeneratorEmpty(shouldPlaySpawnAnimation: true);
        BasicLevel.Current.PowerUpController.OnNewBlockSpawnOrReadyToMove();
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
        // Broadcasts go to registered items, so news of another block's exit is passed on to the
        // seated one by hand. When a booster takes the seated block itself, the machine moves on
        // to the next.
        if (exitedBlock != CurrentBlock)
        {
            CurrentBlock?.OnBlockExitFromBoard(exitedBlock, viaBooster, exitedDoor);
        }
        else if (viaBooster)
        {
            TrySpawnBlock(BlockSpawnPlace.OnBlockExitInGameGenerator);
        }
    }

    /// <summary>
    /// The queue in order, with the seated block last although it comes out first.
    /// </summary>
    public List<BlockModel> GetWillBeCreatedBlocks() => CurrentBlockModel is null ? [.. BlockModels] : [.. BlockModels, CurrentBlockModel];

    /// <summary>
    /// Turns false once the last block has been handed over, even while the break animation still
    /// runs.
    /// </summary>
    public override bool CanPreventLevelWin() => CurrentBlock is not null;

    public IEnumerable<Cell> GetOccupiedPositions() => BoardPositions;

    public CellOccupierType GetOccupierType() => CellOccupierType.InBoardGenerator;

    /// <summary>
    /// The flag is needed because the list still holds the cells after the machine is done.
    /// </summary>
    public bool HasPieceInBoardPosition(Cell position) => !IsItemCompleted && InBoardGeneratorBoardPositions.Contains(position);

    public void HideIfUnderCurtain(IReadOnlyList<Cell> positions)
    {
        // One shared cell is enough to hide the whole machine.
        if (InBoardGeneratorBoardPositions.Exists(positions.Contains))
        {
            Hide();
        }
    }

    public void OpenCurtainAtPositions(IReadOnlyList<Cell> positions)
    {
        if (InBoardGeneratorBoardPositions.Exists(positions.Contains))
        {
            Show();
        }
    }

    // A hidden machine stays solid.
    public override void Hide()
    {
        // Switches off the drawing only: the colliders hang beside Root, not under it.
        InBoardGeneratorItemView.Root.SetActive(false);
        CurrentBlock?.Hide();
    }

    public override void Show()
    {
        InBoardGeneratorItemView.Root.SetActive(!IsItemCompleted);
        CurrentBlock?.Show();
    }

    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        if (_sourceModel is null || CurrentBlock is not { } block)
        {
            return;
        }

        // Half pulled out, it would come back standing on the mouth.
        var current = block.CaptureModel();
        // The shift from where the block is now back to its seat. With the seat at (3, 4) and the
        // block at (3, 6) it is (0, -2), added to each of the block's cells.
        var toSeat = IsSeated(block) ? Cell.Zero : CurrentBlockSitPosition - block.CurrentBoardPosition;
        current.BoardPositionModels = block.GetCells().Select(cell => cell + toSeat).ToModels();
        // The seated block goes first in the list, since Prepare seats the first model when the
        // level is loaded again.
        boardSnapshot.LevelModel.InBoardGeneratorModels!.Add(new InBoardGeneratorModel
        {
            BoardPositionModel = ItemCoordinateInfo.BoardPosition.ToModel(),
            InBoardGeneratorSize = _sourceModel.InBoardGeneratorSize,
            InBoardGeneratorDirection = ExitDirection,
            InBoardGeneratorBlockModels = [current, .. BlockModels.Select(model => model.Clone())],
        });
    }

    public override void Recycle()
    {
        InBoardGeneratorItemView.Recycle();
        // The seated block is not in the registry, so the machine has to recycle it along with
        // itself.
        CurrentBlock?.Recycle();
        BlockModels.Clear();
        InBoardGeneratorBoardPositions.Clear();
        (CurrentBlock, CurrentBlockModel, _sourceModel) = (null, null, null);
        base.Recycle();
    }

    private static bool HasArrow(BlockPieceItem block) =>
        block.BlockObstacles.Exists(static obstacle => obstacle.Kind == ObstacleKind.ArrowBlock);

    /// <summary>
    /// Lists the cells row by row from the corner. A machine three wide that faces up has size (3,
    /// 2), so i from 0 to 5 gives the offsets (0, 0), (1, 0), (2, 0), (0, 1), (1, 1) and (2, 1).
    /// </summary>
    private void SetInBoardGeneratorPositions()
    {
        var (corner, size) = (ItemCoordinateInfo.BoardPosition, ItemCoordinateInfo.Size);
        InBoardGeneratorBoardPositions.AddRange(
            Enumerable.Range(0, size.X * size.Y).Select(i => corner + new Cell(i % size.X, i / size.X)));
        InBoardGeneratorBoardPositions.ForEach(AddBoardPosition);
    }

    private void TrySpawnBlockWhenInBoardGeneratorEmpty(bool shouldPlaySpawnAnimation)
    {
        // Set before the next block leaves the queue, so the number includes the block about to be
        // seated: three queued models show 3, then 2, then 1, and 0 when the machine breaks.
        InBoardGeneratorItemView.SetCountText(BlockModels.Count);
        if (BlockModels is not [var next, ..])
        {
            IsItemCompleted = true;
            // Leaves the grid before the animation starts, while the cells below are released only
            // after it ends.
            ClearPositions();
            (CurrentBlock, CurrentBlockModel) = (null, null);
            InBoardGeneratorItemView.PlayDestroy().OnComplete(TryActivateColorCellsBelowGenerator);
            return;
        }

        BlockModels.RemoveAt(0);
        CurrentBlockModel = next;
        CurrentBlock = Board.GenerateBlockForInBoardGenerator(next);
        CurrentBlockSitPosition = CurrentBlock.CurrentBoardPosition;
        ApplyInBoardGeneratorSettingsToBlock(CurrentBlock);
        if (shouldPlaySpawnAnimation)
        {
            CurrentBlock.PieceItemView.PlayInBoardGeneratorBlockSpawnAnimation(Facing.ToVector(), AdjustBlockCollidersForInBoardGenerator);
            InBoardGeneratorItemView.PlayBeltMove();
        }
    }

    private void TryActivateColorCellsBelowGenerator() =>
        InBoardGeneratorBoardPositions.ForEach(cell => Board.ReleaseCell(cell, CellOccupierType.InBoardGenerator, withFadeIn: false));
}
