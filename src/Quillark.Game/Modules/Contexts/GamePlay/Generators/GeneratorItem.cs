/*
 * Runs a generator from the first preview to its breaking. Prepare places it and shows the next
 * block; lifting a block in front readies it, and putting that block down calls TrySpawnBlock,
 * which the board can also call at other moments. If the way is clear, the cells are locked, the
 * doors open, PushNextBlock sends the block out and OnBlockArrived unlocks the cells and shows the
 * next one. An empty list makes ShowNextBlock break the generator instead, which ends in Recycle.
 */
namespace Quillark.Game.GamePlay;

/// <summary>
/// A machine on three cells of the rim. It pushes its next block onto the board when the way is clear, and breaks when empty.
/// </summary>
[GridLayer(GamePlayItemLayer.OnPiece)]
public sealed class GeneratorItem
    : GamePlayItem, IBlockSpawner, IBoardBoundsChanger, IAnimatable, ITemporaryCellOccupier, IStatContributor, IBoardSnapshotCapturable
{
    public const int Length = 3;

    /// <summary>
    /// Filled by each attempt to release and kept until the block arrives, so that exactly the
    /// cells that were locked are unlocked. It cannot be worked out again by then, because
    /// NextBlock has moved on.
    /// </summary>
    private readonly HashSet<Cell> _blockSpawnCheckPositions = [];
    private bool _isPreparedForExitNextBlock;
    private bool _isGeneratorSpawnAnimationPlaying;
    private BlockPieceItem? _currentBlockOnTheScreen;
    private GeneratorModel? _sourceModel;

    public GeneratorExitDirection ExitDirection { get; private set; }

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public GeneratorItemView GeneratorItemView => (GeneratorItemView)View;

    public string Id { get; private set; } = "";

    /// <summary>The blocks still to come, the next one first.</summary>
    public List<BlockModel> GeneratorBlockModels { get; } = [];

    /// <summary>The square of cells in front of the generator.</summary>
    public List<Cell> SpawnPositions { get; } = [];

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Generator;

    private static Board Board => LevelServices.Board;

    private Cell Facing => GeneratorItemView.GeneratorDirection;

    /// <summary>
    /// Throws when no blocks are left, so check IsReady or IsGeneratorCompleted first.
    /// </summary>
    private BlockModel NextBlock => GeneratorBlockModels[0];

    private bool IsReady => !_isGeneratorSpawnAnimationPlaying && !IsGeneratorCompleted();

    public void Prepare(ItemFactory itemFactory, GeneratorModel generatorModel, int id)
    {
        var first = generatorModel.BoardPositionModel.ToCell();
        // A horizontal generator at (4, 9) covers (4, 9), (5, 9) and (6, 9), and its size is (3,
        // 1); an upright one has size (1, 3).
        var along = generatorModel.IsHorizontal ? Cell.Right : Cell.Up;
        Id = $"g{id}";
        _sourceModel = generatorModel;
        GeneratorBlockModels.AddRange(generatorModel.GeneratorBlockModels.Select(block => block.Clone()));
        ExitDirection = itemFactory.GetGeneratorExitDirection(first.X, first.Y, generatorModel.IsHorizontal);
        (ItemCoordinateInfo.BoardPosition, ItemCoordinateInfo.Size) = (first, Cell.One + along * (Length - 1));
        for (var i = 0; i < Length; i++)
        {
            AddBoardPosition(first + along * i);
        }

        // Needs the board positions added above. It appends to SpawnPositions, so it relies on
        // Recycle having emptied the list.
        CalculateSpawnPositions();
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(first));
        // Reads ExitDirection, so it must follow the line that sets it. With no blocks in the
        // model, the generator starts to break here.
        ShowNextBlock();
        ActivateOnLevelStart();
        GeneratorItemView.UpdateSortOrders(first.Y);
    }

    /// <summary>A generator does not try to release at the start; it waits for a move.</summary>
    public void ActivateOnLevelStart() => GeneratorItemView.ActivateRedLamp();

    /// <summary>A block that is lifted from in front of the generator readies it, and the next block's cells light up.</summary>
    public override void OnBlockSelected(BlockPieceItem blockPieceItem)
    {
        // A block that moves as part of a collected group counts with its whole group, so any
        // member in front of the generator readies it.
        var lifted = blockPieceItem.ShouldUseCollectedBlock() ? blockPieceItem.GetCombinedBlockItems()! : [blockPieceItem];
        if (IsReady && lifted.Exists(block => block.HasPieceInAny(SpawnPositions)))
        {
            _isPreparedForExitNextBlock = true;
            GeneratorItemView.ActivateYellowLamp();
            NextBlock.BoardPositionModels.ForEach(cell => Board.ActivateCellForGeneratorBlockPlacement(cell, NextBlock.BlockColorType));
        }
    }

    public override void OnBlockDeselected()
    {
        if (IsReady && _isPreparedForExitNextBlock)
        {
            GeneratorItemView.ActivateRedLamp();
            // The flag drops whether or not the push succeeds, so putting a block down only counts
            // again after another lift near the generator.
            _isPreparedForExitNextBlock = false;
            NextBlock.BoardPositionModels.ForEach(Board.DeactivateCellForGeneratorBlockPlacement);
            TrySpawnBlock(BlockSpawnPlace.OnBlockDeselect);
        }
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor) =>
        _currentBlockOnTheScreen?.UpdateNonBehavioralOnBlockExitFromBoard(exitedBlock);

    /// <summary>The level may have been left between the move that cleared the way and the push.</summary>
    public override void SnapshotStarted()
    {
        // The preview was made before the level knew its earlier exits, which moving ice counts.
        if (!IsGeneratorCompleted())
        {
            ShowNextBlock();
        }

        // Raising the flag without a lift lets OnBlockDeselected run in full, including its
        // attempt to push.
        _isPreparedForExitNextBlock = true;
        OnBlockDeselected();
    }

    public void TrySpawnBlock(BlockSpawnPlace spawnPlace)
    {
        if (!spawnPlace.IsSpawnPlaceSupported() || !IsReady)
        {
            return;
        }

        CalculateSpawnAnimationPositionsAndFillHashSet();
        if (!LevelServices.Get<GamePlayInputSystem>().CheckPositionsAreEmptyAndNonBlocked(_blockSpawnCheckPositions))
        {
            return;
        }

        // Set before the doors move, because it turns IsReady off and so stops a second release
        // while this one is under way.
        _isGeneratorSpawnAnimationPlaying = true;
        foreach (var cell in _blockSpawnCheckPositions)
        {
            Board.BlockCell(cell, CellLocker.Generator);
        }

        foreach (var position in NextBlock.BoardPositionModels)
        {
            Board.DeactivateCellForGeneratorBlockPlacement(position);
            // Only the cells where the block will rest are reported as occupied; those it merely
            // passes are just locked.
            LevelServices.Items.GetCellOccupiables([]).ForEach(item => item.Occupy(position.ToCell(), CellOccupierType.Block));
        }

        GeneratorItemView.ActivateGreenLamp();
        GeneratorItemView.OpenDoors(PushNextBlock);
    }

    public List<BlockModel> GetWillBeCreatedBlocks() => GeneratorBlockModels;

    public bool IsGeneratorCompleted() => GeneratorBlockModels.Count == 0;

    public bool IsInNextBlockPositions(Cell position) =>
        !IsGeneratorCompleted() && NextBlock.BoardPositionModels.Exists(cell => cell.ToCell() == position);

    public override bool CanPreventLevelWin() => !IsGeneratorCompleted();

    public bool IsAnimationPlaying() => _isGeneratorSpawnAnimationPlaying;

    /// <summary>
    /// Claims the whole square in front, even when the next block is smaller, both while a block
    /// slides out and while one is readied.
    /// </summary>
    public bool AreCellsOccupiedForNextFrame(HashSet<Cell> cells) =>
        (_isGeneratorSpawnAnimationPlaying || _isPreparedForExitNextBlock) && cells.Overlaps(SpawnPositions);

    public SpriteRenderer GetSpriteRendererForBoardBounds() => GeneratorItemView.SpriteRendererForBoardBounds;

    public void ContributeStats(Dictionary<string, int> stats)
    {
        if (!IsGeneratorCompleted())
        {
            stats.Increment("GEN");
        }
    }

    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        // A finished generator is left out of the snapshot. The others save only the blocks not
        // yet pushed; one still waiting for the doors to open is among them.
        if (_sourceModel is not null && !IsGeneratorCompleted())
        {
            boardSnapshot.LevelModel.GeneratorModels!.Add(new GeneratorModel
            {
                BoardPositionModel = ItemCoordinateInfo.BoardPosition.ToModel(),
                IsHorizontal = _sourceModel.IsHorizontal,
                GeneratorBlockModels = GeneratorBlockModels.ConvertAll(block => block.Clone()),
            });
        }
    }

    public override void Recycle()
    {
        Id = "";
        _sourceModel = null;
        _isPreparedForExitNextBlock = _isGeneratorSpawnAnimationPlaying = false;
        GeneratorBlockModels.Clear();
        SpawnPositions.Clear();
        // Comes after the list is cleared, so the counter is reset to 0.
        RecycleCurrentBlock(withAnimation: false);
        GeneratorItemView.Recycle();
        base.Recycle();
    }

    /// <summary>
    /// Repeats the generator's three cells at depths 1 to 3. Facing down from row 9, that gives
    /// rows 8, 7 and 6, nine cells in all.
    /// </summary>
    private void CalculateSpawnPositions() =>
        SpawnPositions.AddRange(Enumerable.Range(1, Length).SelectMany(_ => BoardPositions, (depth, cell) => cell + Facing * depth));

    private void CalculateSpawnAnimationPositionsAndFillHashSet()
    {
        _blockSpawnCheckPositions.Clear();
        foreach (var cell in NextBlock.BoardPositionModels.ToCells())
        {
            var offset = cell - ItemCoordinateInfo.BoardPosition;
            // The depth is how far the cell lies ahead of the generator. Facing right from (0, 4),
            // the cell (3, 5) has depth 3, which adds (3, 5), (2, 5) and (1, 5) but not the rim
            // cell (0, 5).
            var depth = offset.X * Facing.X + offset.Y * Facing.Y;
            for (var step = 0; step < depth; step++)
            {
                _blockSpawnCheckPositions.Add(cell - Facing * step);
            }
        }
    }

    /// <summary>
    /// Changes only the coordinate along the slide, so the block travels straight. Positions are
    /// corners, hence the width taken off for Right: a block 2 wide from a generator at X 0 starts
    /// at X -2.
    /// </summary>
    private Cell CalculateSpawnAnimationPosition(Cell blockPosition, Cell blockSize) => ExitDirection switch
    {
        GeneratorExitDirection.Left => blockPosition with { X = ItemCoordinateInfo.BoardPosition.X },
        GeneratorExitDirection.Right => blockPosition with { X = ItemCoordinateInfo.BoardPosition.X - blockSize.X },
        _ => blockPosition with { Y = ItemCoordinateInfo.BoardPosition.Y },
    };

    private void PushNextBlock()
    {
        LevelServices.PlaySound(SoundType.GeneratorBlockExit);
        // The count falls with each push, so it keeps the ids of one generator's blocks apart: g2
        // with four left makes g2-b4.
        var block = Board.GenerateBlockForAnimation(NextBlock, $"{Id}-b{GeneratorBlockModels.Count}");
        var target = block.ItemCoordinateInfo.BoardPosition;
        block.SetBehaviourMode(isBehavioral: false, shouldPlayAnimation: false);
        block.AnimLock.Lock(BlockAnimType.GeneratorSpawn);
        block.PieceItemView.PlayGeneratorSpawnAnimation(
            GeneratorItemView.GeneratorBlockSpawnOffset.Position,
            CalculateSpawnAnimationPosition(target, block.ItemCoordinateInfo.Size),
            target,
            Facing.ToVector(),
            () => OnBlockArrived(block));
        // Must follow the uses of NextBlock above. After the last block the generator already
        // counts as completed, though it breaks only once that block arrives.
        GeneratorBlockModels.RemoveAt(0);
        RecycleCurrentBlock(withAnimation: true);
    }

    private void OnBlockArrived(BlockPieceItem block)
    {
        foreach (var cell in _blockSpawnCheckPositions)
        {
            Board.UnBlockCell(cell, CellLocker.Generator);
        }

        _isGeneratorSpawnAnimationPlaying = false;
        block.AnimLock.Unlock(BlockAnimType.GeneratorSpawn);
        BasicLevel.Current.PowerUpController.OnNewBlockSpawnOrReadyToMove();
        ShowNextBlock();
        GeneratorItemView.CloseDoors();
        if (IsGeneratorCompleted())
        {
            GeneratorItemView.ActivateYellowLamp();
        }
        else
        {
            GeneratorItemView.ActivateRedLamp();
        }
    }

    private void ShowNextBlock()
    {
        RecycleCurrentBlock(withAnimation: false);
        if (IsGeneratorCompleted())
        {
            PlayGeneratorBreakingAnimation();
            return;
        }

        _currentBlockOnTheScreen = Board.GenerateBlockForGeneratorScreen(NextBlock);
        GeneratorItemView.ShowOnScreen(_currentBlockOnTheScreen, ExitDirection);
    }

    private void PlayGeneratorBreakingAnimation()
    {
        // The positions are cleared at once, while the housing is still shaking; Recycle waits for
        // the end of the animation.
        ClearPositions();
        GeneratorItemView.OnGeneratorBroke(Recycle, ExitDirection);
    }

    /// <summary>
    /// Does nothing to the preview when there is none, but rewrites the counter either way.
    /// </summary>
    private void RecycleCurrentBlock(bool withAnimation)
    {
        _currentBlockOnTheScreen?.Recycle();
        _currentBlockOnTheScreen = null;
        GeneratorItemView.UpdateGeneratorRemainingText(GeneratorBlockModels.Count, withAnimation);
    }
}
