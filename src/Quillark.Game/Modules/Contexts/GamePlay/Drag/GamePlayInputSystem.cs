namespace Quillark.Game.GamePlay;

/// <summary>What a press on the board does.</summary>
public enum InputMode
{
    None = 0,
    GamePlaySelection = 1,
    BlockSelection = 2,
}

/// <summary>What lies under a press. A block that cannot move keeps the press from going to one nearby.</summary>
public enum ClickedBlockState
{
    None = 0,
    CanMove = 1,
    CanNotMove = 2,
    NotFound = 3,
}

/// <summary>Turns presses on the board into picking up, dragging and settling blocks, or into the pick that a booster waits for.</summary>
public sealed partial class GamePlayInputSystem(
    BoardPositionManager positions,
    GameplayConfigs gameplayConfigs,
    InputService inputService,
    CustomUpdater customUpdater) : IInputSystem, IFrameUpdate, IService
{
    private const float SearchRadius = 0.8f;

    /// <summary>A flick lets go before the block has caught up, so the release moves it on as a frame of this length would.</summary>
    private const float FlickSeconds = 0.1f;

    private List<IClickable> _clickables = null!;
    private List<BlockPieceItem> _movedBlocks = null!;
    private BlockMover _mover = null!;
    private Board _board = null!;
    private BlockPieceItem? _currentDraggingBlock;
    private Vector2 _dragOffset;
    private InputMode _inputMode;
    private TaskCompletionSource<BlockPieceItem?>? _blockSelection;
    private bool _isActive;

    public void Initialize()
    {
        (_clickables, _movedBlocks, _doors) = ([], [], []);
        _mover = new BlockMover(positions, gameplayConfigs.GameplayInputConfigs);
        customUpdater.AddFrameUpdate(this);
        SignalBus.Get<ClickedToUIOnBlockSelectionSignal>().Subscribe(OnClickedToUIOnBlockSelection);
        SignalBus.Get<OnApplicationPauseSignal>().Subscribe(OnApplicationPause);
        SignalBus.Get<OnApplicationFocusSignal>().Subscribe(OnApplicationFocus);
        OrvelSROptions.Instance.CacheGameplayConfigs(gameplayConfigs);
    }

    /// <summary>Set by the level editor, whose board takes its own presses; nothing in the game reads it.</summary>
    public bool IsDisabledFromEditor { get; private set; }

    /// <summary>Undoes what <see cref="Initialize"/> subscribed to, as the context ends.</summary>
    public void Deinitialize()
    {
        SignalBus.Get<ClickedToUIOnBlockSelectionSignal>().Unsubscribe(OnClickedToUIOnBlockSelection);
        SignalBus.Get<OnApplicationPauseSignal>().Unsubscribe(OnApplicationPause);
        SignalBus.Get<OnApplicationFocusSignal>().Unsubscribe(OnApplicationFocus);
    }

    public void Dispose()
    {
        customUpdater.RemoveFrameUpdate(this);
        Deinitialize();
    }

    public void DisableFromEditor() => IsDisabledFromEditor = true;

    public void OnLevelStarted()
    {
        _inputMode = InputMode.GamePlaySelection;
        _currentDraggingBlock = null;
        _board = BasicLevel.Current.Board;
    }

    public void Activate() => _isActive = true;

    /// <summary>Ends dragging. A booster may still ask for a pick afterwards.</summary>
    public void Deactivate()
    {
        _isActive = false;
        OnTouchUp(checkDoor: false);
        _blockSelection?.TrySetResult(null);
    }

    public bool IsDragging() => _currentDraggingBlock is not null;

    public float GetSearchRadius() => SearchRadius;

    // Switching input off or on forgets the press, so its release never arrives.
    public void FrameUpdate(float elapsedSeconds)
    {
        if (!inputService.IsTouching)
        {
            OnTouchUp(checkDoor: false);
        }
    }

    public void TouchDown(Vector2 point)
    {
        var state = TryFindClickedBlock(point, out var clicked);
        if (state == ClickedBlockState.NotFound && FindNearestBlock(point) is { } nearest)
        {
            (state, clicked) = (ClickedBlockState.CanMove, nearest);
        }

        if (_inputMode == InputMode.BlockSelection)
        {
            _blockSelection?.TrySetResult(clicked?.CanBeSelectedByBooster() == true ? clicked.GetBlockPieceItem() : null);
        }
        else if (state == ClickedBlockState.CanMove && _isActive && clicked?.GetBlockPieceItem() is { } block)
        {
            _dragOffset = block.GetPivotPosition() - point;
            SelectCurrentDraggingBlock(block);
            Vibrate(VibrationType.ButtonClick);
        }
    }

    public void OnTouchDownWorldPosition(Vector2 point)
    {
    }

    public void TouchMove(Vector2 point) => Drag(point, Time.Delta);

    public void TouchUp(Vector2 point)
    {
        Drag(point, FlickSeconds);
        OnTouchUp(checkDoor: true);
    }

    /// <summary>Lets go of the held block, if there is one.</summary>
    public void OnTouchUp(bool checkDoor)
    {
        if (_currentDraggingBlock is not { } held)
        {
            return;
        }

        Vibrate(VibrationType.ButtonClick);
        if (held.ShouldUseCollectedBlock())
        {
            ForceSitCombinedBlocks(except: null);
        }
        else
        {
            ForceSitBlock(held, checkDoor);
        }

        DeselectCurrentDraggingBlock();
        StopAllDoorTriggers();
    }

    public void OnSuperRocketHitToBlock(BlockPieceItem block)
    {
        if (block == _currentDraggingBlock)
        {
            OnTouchUp(checkDoor: false);
        }
    }

    public void SelectCurrentDraggingBlock(BlockPieceItem block)
    {
        SignalBus.Get<OnBlockSelectedSignal>().Invoke();
        OnTouchUp(checkDoor: true);
        FinishSettling(except: block);
        _currentDraggingBlock = block;
        _mover.Stop();
        block.OnBlockSelected();
        block.SelectConnectedBlocks();
        _board.OnBlockSelected(block);
    }

    public void DeselectCurrentDraggingBlock()
    {
        _currentDraggingBlock = null;
        _board.OnBlockDeselected();
    }

    /// <summary>Settles a block on its nearest cell.</summary>
    public void ForceSitBlock(BlockPieceItem block, bool checkDoor)
    {
        if (block.BelongingInBoardGeneratorItem is { } machine)
        {
            machine.SitCurrentBlock();
            return;
        }

        Sit(block, NearestCell(block));
        if (checkDoor)
        {
            CheckSitOnAnyDoor(block);
        }
    }

    /// <summary>The block that the player presses next; null when they press anything else or the level is paused.</summary>
    public async Task<BlockPieceItem?> WaitForBlockSelection()
    {
        _inputMode = InputMode.BlockSelection;
        _blockSelection = new TaskCompletionSource<BlockPieceItem?>();
        var block = await _blockSelection.Task;
        _blockSelection = null;
        _inputMode = InputMode.GamePlaySelection;
        return block;
    }

    public void OnClickedToUIOnBlockSelection() => _blockSelection?.TrySetResult(null);

    /// <summary>Whether a spawner may put a block on these cells. One without floor counts as taken.</summary>
    public bool CheckPositionsAreEmptyAndNonBlocked(IEnumerable<Cell> cells)
    {
        var occupiers = _board.GamePlayItemsData.GetCellOccupiers([]);
        return cells.All(cell => !_board.CellHasBlockAtPosition(cell)
            && _board.GetCellItemAt(cell)?.IsCellBlocked() == false
            && !occupiers.Exists(occupier => occupier.HasPieceInBoardPosition(cell)));
    }

    private static void Vibrate(VibrationType type) => SignalBus.Get<PlayVibrationSignal>().Invoke(type);

    private void OnApplicationPause(bool isPaused) => OnApplicationFocus(!isPaused);

    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            OnTouchUp(checkDoor: true);
        }
    }

    private void Drag(Vector2 point, float seconds)
    {
        if (_currentDraggingBlock is not { } held || !_mover.Step(held, point + _dragOffset, seconds))
        {
            return;
        }

        // Walk a copy: an exit takes its block out of the group. All shift by the same cells, however each would round by itself.
        _movedBlocks.Clear();
        _movedBlocks.AddRange(_mover.Group);
        var shift = NearestCell(held) - held.CurrentBoardPosition;
        MarkAllVacuumAnims();
        foreach (var block in _movedBlocks)
        {
            block.SetCurrentBoardPosition(block.CurrentBoardPosition + shift, isFirst: false);
        }

        if (held.BelongingInBoardGeneratorItem is { } machine)
        {
            machine.AdjustBlockCollidersForInBoardGenerator();
            if (machine.HasFullyExitedInBoardGenerator())
            {
                machine.TrySpawnBlock(BlockSpawnPlace.OnBlockExitInGameGenerator);
            }
        }

        foreach (var block in _movedBlocks)
        {
            CheckShouldPlayDoorVacuumAnim(block);
        }

        foreach (var block in _movedBlocks)
        {
            CheckSitOnAnyDoor(block);
        }

        ClearAllVacuumAnims();
    }

    private Cell NearestCell(BlockPieceItem block) => positions.GetNearestBoardPosition(block.GetPivotPosition());

    private ClickedBlockState TryFindClickedBlock(Vector2 point, out IClickable? clicked)
    {
        _board.GamePlayItemsData.GetClickables(_clickables);
        _clickables.RemoveAll(clickable => clickable.GetBlockPieceItem() is null);
        clicked = _clickables.Find(clickable => clickable.PieceItemView!.CompositeCollider.Contains(point));
        return clicked is null ? ClickedBlockState.NotFound
            : _inputMode == InputMode.BlockSelection || clicked.CanMove(true) ? ClickedBlockState.CanMove
            : ClickedBlockState.CanNotMove;
    }

    private IClickable? FindNearestBlock(Vector2 point)
    {
        float DistanceTo(IClickable clickable) => Vector2.Distance(point, clickable.PieceItemView!.CompositeCollider.ClosestPoint(point));

        return _clickables
            .Where(clickable => clickable.PieceItemView!.Node.ActiveSelf && clickable.CanMove(true) && DistanceTo(clickable) < SearchRadius)
            .MinBy(DistanceTo);
    }

    // A block on its way to a cell does not fill it yet, and a quick hand could slip the next block in first.
    private void FinishSettling(BlockPieceItem except)
    {
        _board.GamePlayItemsData.GetBlockPieceItems(_movedBlocks);
        foreach (var block in _movedBlocks)
        {
            if (block != except || block.ShouldUseCollectedBlock())
            {
                block.PieceItemView.CompleteDeselect();
            }
        }
    }

    private void ForceSitCombinedBlocks(BlockPieceItem? except)
    {
        if (_currentDraggingBlock?.ShouldUseCollectedBlock() != true)
        {
            return;
        }

        foreach (var block in _currentDraggingBlock.GetCombinedBlockItems()!.Where(block => block != except).ToList())
        {
            Sit(block, block.CurrentBoardPosition);
        }
    }

    private void Sit(BlockPieceItem block, Cell cell)
    {
        block.OnBlockDeselected(positions.GetWorldPosition(cell), shouldUpdateCollidersAfterSit: false, Vector2.Zero);
        block.SetCurrentBoardPosition(cell, isFirst: false);
    }
}
