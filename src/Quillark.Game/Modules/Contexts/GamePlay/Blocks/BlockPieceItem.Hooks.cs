/*
 * Links the block to snapshots, boosters, generators, curtains and statistics, mostly by asking or
 * telling its obstacles and attachments. A block prepared without grid entries starts as a
 * non-behavioural preview; AddPositionsToGrid registers it on the board, while SetBehaviourMode
 * separately switches its obstacles to live behaviour. Restoring expects a block that Prepare has
 * already built, since it only adds stored state on top.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class BlockPieceItem
{
    /// <summary>Record and state are appended together, because a restore pairs them by index.</summary>
    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        // A generator writes the block that waits in it.
        if (BelongingInBoardGeneratorItem is null && !AnimLock.IsExitingFromBoard())
        {
            boardSnapshot.LevelModel.BlockModels.Add(CaptureModel());
            boardSnapshot.BlockStates.Add(CaptureState());
        }
    }

    public BlockModel CaptureModel()
    {
        // Works on a clone, so that writing the current colour and cells leaves the source record
        // as it was. Without a source record it starts from an empty model.
        var model = _sourceModel?.Clone() ?? new BlockModel();
        model.BlockColorType = BlockColorType;
        model.BoardPositionModels = GetCells().ToModels();
        // Attachments write last, into a model that already holds the block's present colour and
        // cells.
        ForEachAttachment(attachment => attachment.CaptureModel(model));
        return model;
    }

    public BlockSnapshotState CaptureState()
    {
        var state = new BlockSnapshotState { Id = Id };
        BlockObstacles.ForEach(obstacle => obstacle.CaptureState(state));
        return state;
    }

    public void RestoreSnapshotState(BlockSnapshotState? state, ObstacleFactory obstacleFactory)
    {
        if (state is not null)
        {
            // A state without an id keeps the one given in Prepare.
            Id = state.Id ?? Id;
            BlockObstacles.ForEach(obstacle => obstacle.RestoreState(state));
            foreach (var stored in state.PowerUps ?? [])
            {
                // A missing power-up list counts as empty, and an entry for which the factory
                // returns null is skipped.
                if (obstacleFactory.GeneratePowerUpObstacle(this, stored.Type, stored.Amount, stored.Reason) is { } powerUp)
                {
                    AddObstacle(powerUp);
                    RefreshView();
                }
            }
        }
    }

    public bool CanBeSelectedByBooster() => IsUncoveredAndAllowed(static obstacle => obstacle.CanBeSelectedByBooster());

    /// <summary>Whether a booster that hits the block takes it off the board.</summary>
    public bool OnBoosterUsageCanExitDoor() => IsUncoveredAndAllowed(static obstacle => obstacle.OnBoosterUsageCanExitDoor());

    public void ActivateBoosterSelectMode()
    {
        if (CanBeSelectedByBooster())
        {
            PieceItemView.ChangeSortingLayer(Layers.BlocksAnimating);
            ForEachAttachment(static attachment => attachment.OnBoosterSelected());
        }
    }

    /// <summary>
    /// Has no guard, unlike activation, because Prepare and Recycle also call it to bring the block
    /// back to the default layer.
    /// </summary>
    public void DeactivateBoosterSelectMode()
    {
        PieceItemView.ChangeSortingLayer(Layers.Default);
        ForEachAttachment(static attachment => attachment.OnBoosterDeselected());
    }

    public Sequence MoveBlockToUfo() => PieceItemView.MoveBlockToUfo();

    public void SetBehaviourMode(bool isBehavioral, bool shouldPlayAnimation)
    {
        // Obstacles hear of real changes only, so repeating the current mode starts no second
        // animation.
        if (IsBehavioral != isBehavioral)
        {
            IsBehavioral = isBehavioral;
            ForEachInRole<IBehaviourModeChangeable>(obstacle => obstacle.ChangeBehaviourMode(isBehavioral, shouldPlayAnimation));
        }
    }

    /// <summary>A generator passes exits on to its preview, which the board does not know.</summary>
    public void UpdateNonBehavioralOnBlockExitFromBoard(BlockPieceItem exitedBlock)
    {
        if (!IsBehavioral)
        {
            ForEachInRole<INonBehavioralUpdatable>(obstacle => obstacle.UpdateOnBlockExitFromBoard(exitedBlock));
        }
    }

    /// <summary>Hands a block that was prepared off the grid to the board.</summary>
    public void AddPositionsToGrid()
    {
        // Offsets are relative to CurrentBoardPosition, which must be final by now: at (4,5), an
        // offset of (1,0) registers (5,5). Prepare with shouldAddGrid set has already added the
        // same cells.
        _offsets.ForEach(offset => AddBoardPosition(CurrentBoardPosition + offset));
        LevelServices.Items.Add(this);
    }

    public void SetSpawnerItemInstanceId(int instanceId) => SpawnerItemInstanceId = instanceId;

    public bool HasPieceInAny(IEnumerable<Cell> positions) => positions.Any(HasPieceInBoardPosition);

    public void OpenCurtainAtPositions(IReadOnlyList<Cell> positions)
    {
        // One uncovered cell is enough to show the whole block.
        if (HasPieceInAny(positions))
        {
            Show();
        }
    }

    /// <summary>The spawner hides blocks itself, when it puts them under their cover.</summary>
    public void HideIfUnderCurtain(IReadOnlyList<Cell> positions)
    {
    }

    public void ContributeStats(Dictionary<string, int> stats) => BlockObstacles.ForEach(obstacle => obstacle.ContributeStats(stats));
}
