namespace Quillark.Game.GamePlay;

/// <summary>The rank of an item in the registry, and so in every broadcast.</summary>
public enum GamePlayItemProcessOrder
{
    None = 0,
    Block = 1,
    Door = 2,
    Generator = 3,
    Elevator = 4,
    Grinder = 5,
    ColorGrinder = 6,
    ColorInnerWall = 7,
    CurtainLock = 8,
    ColorCurtainLock = 9,
    ColorCell = 10,
    InBoardGenerator = 11,
    Ivy = 12,
    Box = 13,
}

/// <summary>An item that stands on cells, mirrors them into the board's grid and hears the board's broadcasts.</summary>
public abstract class GamePlayItem : AnItem
{
    private List<Cell>? _boardPositions;

    public IReadOnlyList<Cell> BoardPositions => _boardPositions ?? [];

    public abstract GamePlayItemProcessOrder ProcessOrder { get; }

    /// <summary>Once for each pooled object. An override calls this first.</summary>
    public virtual void OnCreated(Action<AnItem> returnToPoolAction)
    {
        IsInitialized = true;
        ReturnToPool += returnToPoolAction;
        CreateBoardPositions();
    }

    /// <summary>Leaves the grid, parks the view and goes back to the pool. An override calls this last.</summary>
    public virtual void Recycle()
    {
        ClearPositions();
        SetPosition(ItemFactory.FarPosition);
        ReturnToPool?.Invoke(this);
    }

    public virtual void OnBlockSelected(BlockPieceItem blockPieceItem)
    {
    }

    public virtual void OnBlockDeselected()
    {
    }

    /// <summary>A block has left, through <paramref name="exitedDoor"/> or, with none, by a booster or a power-up.</summary>
    public virtual void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
    }

    /// <summary>True while the win must wait for this item although no block is left.</summary>
    public virtual bool CanPreventLevelWin() => false;

    public virtual void SnapshotStarted()
    {
    }

    public void AddBoardPosition(Cell cell)
    {
        LevelServices.Grid.Add(cell.X, cell.Y, this);
        _boardPositions!.Add(cell);
    }

    public void RemoveBoardPosition(Cell cell)
    {
        if (_boardPositions is { Count: > 0 })
        {
            LevelServices.Grid.Remove(cell.X, cell.Y, this);
            _boardPositions.Remove(cell);
        }
    }

    public void ShiftBoardPositions(Cell delta)
    {
        if (_boardPositions is not { Count: > 0 })
        {
            return;
        }

        var grid = LevelServices.Grid;
        grid.Remove(_boardPositions, this);
        for (var i = 0; i < _boardPositions.Count; i++)
        {
            var cell = _boardPositions[i] += delta;
            grid.Add(cell.X, cell.Y, this);
        }
    }

    public void ClearPositions()
    {
        if (_boardPositions is { Count: > 0 })
        {
            LevelServices.Grid.Remove(_boardPositions, this);
            _boardPositions.Clear();
        }
    }

    protected void CreateBoardPositions() => _boardPositions = [];
}
