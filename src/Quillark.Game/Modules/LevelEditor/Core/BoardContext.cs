namespace Quillark.Game.LevelEditor;

/// <summary>
/// The editor's shared state: the stack of levels being edited, the top frame's occupancy, the grids, the item controllers and the
/// slots through which a frame's owner steers the toolbar and the input.
/// </summary>
public sealed class BoardContext
{
    private readonly Stack<LevelFrame> _frames = [];
    private readonly GridRenderer? _scratchGridRenderer;
    private int _forceMainGridDepth;
    private bool _fullRefreshPending;

    public BoardContext(
        ItemEditControllerRegistry registry,
        EditorBoardIdProvider boardIds,
        EditorFactory factory,
        DetailsMenu details,
        GridRenderer mainGrid,
        GridRenderer? scratchGrid,
        IReadOnlyList<ILevelValidator> validators,
        LevelModel initialLevel,
        Cell boardSize)
    {
        (ItemEditControllerRegistry, BoardIds, Factory, Details, MainGrid, Validators) = (registry, boardIds, factory, details, mainGrid, validators);
        _scratchGridRenderer = scratchGrid;
        if (scratchGrid is not null)
        {
            scratchGrid.IsDrawing = false;
            scratchGrid.Node.SetActive(false);
        }

        _frames.Push(new LevelFrame(initialLevel, new BoardOccupancy(boardSize), LevelFrameType.Normal));
    }

    public event Action? OnFullRefreshRequested;

    public event Action? OnFrameChanged;

    public ItemEditControllerRegistry ItemEditControllerRegistry { get; }

    public EditorBoardIdProvider BoardIds { get; }

    public EditorFactory Factory { get; }

    public DetailsMenu Details { get; }

    public GridRenderer MainGrid { get; }

    public GridRenderer? ScratchGrid { get; private set; }

    public IReadOnlyList<ILevelValidator> Validators { get; }

    public ItemHandler ItemHandler { get; set; } = null!;

    /// <summary>While set, board taps and drags go here instead of to the tool.</summary>
    public Action<Cell>? ModalClickHandler { get; set; }

    public object? ActiveFrameOwnerModel { get; set; }

    public ItemTypeId ActiveFrameOwnerTypeId { get; set; }

    public Cell? LastInspectedCell { get; set; }

    public Action? PopActiveFrameHandler { get; set; }

    public Action? NextSpawnBlockHandler { get; set; }

    public Action? PreviousSpawnBlockHandler { get; set; }

    public int? BlockIdOverride { get; set; }

    public bool PreserveBlockPending { get; set; }

    public LevelModel Level => _frames.Peek().Level;

    public BoardOccupancy Occupancy => _frames.Peek().Occupancy;

    public LevelFrameType FrameType => _frames.Peek().FrameType;

    public int FrameDepth => _frames.Count;

    public bool IsElevatorMode => FrameType == LevelFrameType.Elevator;

    public bool IsInScratchFrame => FrameType != LevelFrameType.Normal;

    public LevelModel BottomLevel => _frames.Last().Level;

    /// <summary>Top frame first.</summary>
    public IEnumerable<LevelModel> AllFrameLevels => _frames.Select(frame => frame.Level);

    public GridRenderer Grid => ScratchGrid is { } scratch && _forceMainGridDepth == 0 ? scratch : MainGrid;

    public bool CanPopActiveFrame => IsInScratchFrame && PopActiveFrameHandler is not null;

    public bool CanSwitchSpawnBlock => NextSpawnBlockHandler is not null || PreviousSpawnBlockHandler is not null;

    public void PushFrame(LevelModel level, LevelFrameType type, Cell boardSize)
    {
        _frames.Push(new LevelFrame(level, new BoardOccupancy(boardSize), type));
        ClearAllPending();
        foreach (var controller in ItemEditControllerRegistry.All)
        {
            controller.OnFrameEntered(this);
        }

        OnFrameChanged?.Invoke();
    }

    /// <summary>The popped frame's level; none, and nothing done, on the bottom frame.</summary>
    public LevelModel? PopFrame()
    {
        if (_frames.Count < 2)
        {
            return null;
        }

        var popped = _frames.Pop();
        ClearAllPending();
        foreach (var controller in ItemEditControllerRegistry.All)
        {
            controller.OnFrameExited(this);
        }

        OnFrameChanged?.Invoke();
        return popped.Level;
    }

    /// <summary>Shows another level in the top frame's place, telling of one change: nothing sees the frame below in between.</summary>
    public void ReplaceTopFrame(LevelModel level, LevelFrameType type, Cell boardSize)
    {
        if (_frames.Count < 2)
        {
            return;
        }

        _frames.Pop();
        PushFrame(level, type, boardSize);
    }

    public void ReplaceBottomLevel(LevelModel level, Cell boardSize)
    {
        _frames.Clear();
        _frames.Push(new LevelFrame(level, new BoardOccupancy(boardSize), LevelFrameType.Normal));
    }

    /// <summary>Whether what is drawn now is the level around the frame, on the main grid, rather than what the frame edits.</summary>
    public bool IsMainGridForced => _forceMainGridDepth > 0;

    public void PushMainGridOverride() => _forceMainGridDepth++;

    public void PopMainGridOverride() => _forceMainGridDepth = Math.Max(0, _forceMainGridDepth - 1);

    public void ActivateScratchGrid(int width, int height, int absOriginX, int absOriginY)
    {
        if (_scratchGridRenderer is not { } grid)
        {
            return;
        }

        grid.ConfigureForScratch(width, height, absOriginX, absOriginY);

        // Laid over the cells it stands for, so that what the frame edits lines up with the level drawn behind it.
        var main = MainGrid;
        grid.Node.Position = main.Offset + ((new Vector2(absOriginX, absOriginY) + (new Vector2(width, height) / 2)) * main.CellSize);
        grid.IsDrawing = true;
        grid.Node.SetActive(true);
        ScratchGrid = grid;
    }

    public void DeactivateScratchGrid()
    {
        if (_scratchGridRenderer is { } grid)
        {
            grid.IsDrawing = false;
            grid.Node.SetActive(false);
        }

        ScratchGrid = null;
    }

    /// <summary>Asks for one rebuild at the end of the frame, however often it is asked.</summary>
    public void RequestFullRefresh() => _fullRefreshPending = true;

    public void FlushPendingRefresh()
    {
        if (_fullRefreshPending)
        {
            _fullRefreshPending = false;
            OnFullRefreshRequested?.Invoke();
        }
    }

    public void PopActiveFrame() => PopActiveFrameHandler?.Invoke();

    public void TriggerNextSpawnBlock() => NextSpawnBlockHandler?.Invoke();

    public void TriggerPreviousSpawnBlock() => PreviousSpawnBlockHandler?.Invoke();

    public void RunValidators()
    {
        foreach (var validator in Validators)
        {
            validator.Validate(this);
        }
    }

    private void ClearAllPending()
    {
        foreach (var controller in ItemEditControllerRegistry.All)
        {
            controller.ClearPending();
        }
    }
}

/// <summary>Checks the level after every rebuild and reports or mends what it finds.</summary>
public interface ILevelValidator
{
    void Validate(BoardContext boardContext);
}
