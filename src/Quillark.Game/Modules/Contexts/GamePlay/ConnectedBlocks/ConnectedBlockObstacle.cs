namespace Quillark.Game.GamePlay;

/// <summary>Ties its block to others, so that they are dragged as one. Every member has one of these, listing them all.</summary>
public sealed class ConnectedBlockObstacle : BlockObstacle<ConnectedBlockObstacleView>, IBlockGroup
{
    /// <summary>What the render map holds for a cell of this block, and for a cell of another member.</summary>
    public const int SelfBlockValue = 1;
    public const int OtherBlockValue = 2;

    /// <summary>Up, down, left, right: the order in which the search looks round a cell.</summary>
    private static readonly Cell[] Neigh4 = [Cell.Up, Cell.Down, Cell.Left, Cell.Right];

    // The search's work structures, made on first use and kept empty between searches. A group has tens of cells, not a thousand:
    // sized for a thousand, the two maps of every pooled member held 50 KB for the rest of the sitting.
    private HashSet<int> _visitedBlocks = null!;
    private Queue<int> _queue = null!;
    private Dictionary<Cell, int> _cellToBlockMap = null!;
    private List<BlockPieceItem> _tempConnectedBlocks = null!;

    /// <summary>Every cell of the group, from this block's corner, marked as this block's or another member's.</summary>
    private Dictionary<Cell, int> _renderCellToBlockMap = null!;

    /// <summary>Where the outline and clamp pieces of every cell come from; the item factory's, for good.</summary>
    private GamePlayComponentFactory _gamePlayComponentFactory = null!;

    // One of each for every cell of the block, in the order of its cells. The outlines go back to their pool after each use.
    private List<ConnectedOutlineView> _connectedOutlines = null!;
    private List<ConnectedConnectionView> _connectedConnectionViews = null!;

    public List<BlockPieceItem> ConnectedBlocks { get; } = [];

    public void InitializeAlgorithmList()
    {
        _visitedBlocks = [];
        _queue = new Queue<int>();
        _cellToBlockMap = [];
        _tempConnectedBlocks = [];
        _renderCellToBlockMap = [];
    }

    public void InitializePoolLists()
    {
        _connectedOutlines = [];
        _connectedConnectionViews = [];
    }

    public void SetFactory(GamePlayComponentFactory gamePlayComponentFactory) => _gamePlayComponentFactory = gamePlayComponentFactory;

    /// <summary>Puts an outline and a clamp piece on every cell of the block; the clamps that the view already has are used again.</summary>
    public void Prepare()
    {
        var cells = OwnView.Cells;
        for (var index = 0; index < cells.Count; index++)
        {
            _connectedOutlines.Add(Take<ConnectedOutlineView>(GamePlayComponentType.ConnectedOutline, cells[index]));
            if (index == OwnView.ConnectionViews.Count)
            {
                OwnView.ConnectionViews.Add(Take<ConnectedConnectionView>(GamePlayComponentType.ConnectedConnection, cells[index]));
            }

            _connectedConnectionViews.Add(OwnView.ConnectionViews[index]);
        }

        DeactivateAssignedOutlineSprites();
        UpdateSortOrder(BlockSortState.Static);
    }

    public override void Reset()
    {
        ConnectedBlocks.Clear();

        // Back on the usual layer first: the clamps stay with the view, and a booster may be choosing as the block goes.
        ChangeSortingLayer(Layers.Default);
        RecyclePoolLists();
        ResetAlgorithmList();
    }

    /// <summary>The outlines go back to their pool; the clamps stay with the view, showing nothing.</summary>
    public void RecyclePoolLists()
    {
        _connectedOutlines.ForEach(outline => _gamePlayComponentFactory.Recycle(outline.GamePlayComponentType, outline));
        _connectedOutlines.Clear();
        _connectedConnectionViews.ForEach(connection => connection.DeactivateAllConnectionSprites());
        _connectedConnectionViews.Clear();
    }

    public void ResetAlgorithmList()
    {
        _visitedBlocks.Clear();
        _queue.Clear();
        _cellToBlockMap.Clear();
        _tempConnectedBlocks.Clear();
        _renderCellToBlockMap.Clear();
    }

    public void AddConnectedBlock(BlockPieceItem block) => ConnectedBlocks.Add(block);

    public bool ShouldUseConnectedOutline() => ConnectedBlocks.Count > 1;

    public bool AreOtherBlocksPreventMovement() =>
        ConnectedBlocks.TrueForAll(other => other == Block || other.CanMove(shouldCheckCollectedBlock: false));

    public bool HasPieceInBoardPosition(Cell cell) => ConnectedBlocks.Exists(member => member.HasPieceInBoardPosition(cell));

    /// <summary>Draws this block's share of the group's outline, and its connectors.</summary>
    public void CalculateLayout()
    {
        var origin = Block.CurrentBoardPosition;
        _renderCellToBlockMap.Clear();
        foreach (var member in ConnectedBlocks)
        {
            var value = member == Block ? SelfBlockValue : OtherBlockValue;
            foreach (var cell in member.GetCells())
            {
                _renderCellToBlockMap[cell - origin] = value;
            }
        }

        // The moving kind of ice leaves the clamps as they are.
        var isIceExits = Block.TryGetBlockObstacleOfType<IceBlockObstacle>(out var ice) && !ice.IsCompleted;
        var cells = OwnView.Cells;
        for (var index = 0; index < cells.Count; index++)
        {
            var cell = cells[index];
            _connectedOutlines[index].CalculateOutline(step => _renderCellToBlockMap.ContainsKey(cell + step));
            _connectedConnectionViews[index].CalculateConnections(
                step => _renderCellToBlockMap.GetValueOrDefault(cell + step) == OtherBlockValue, Block.BlockColorType, isIceExits);
        }
    }

    /// <summary>The block's ice broke: its frozen clamps turn into those of its colour.</summary>
    public void OnIceComplete() => _connectedConnectionViews.ForEach(connection => connection.OnIceComplete(Block.BlockColorType));

    public void SelectOtherConnectedBlocks() => ConnectedBlocks.FindAll(other => other != Block).ForEach(other => other.OnBlockSelected());

    public void ActivateAssignedOutlineSprites() => _connectedOutlines.ForEach(outline => outline.SetActive(true));

    public void DeactivateAssignedOutlineSprites() => _connectedOutlines.ForEach(outline => outline.SetActive(false));

    public void UpdateSortOrder(BlockSortState sortState)
    {
        _connectedOutlines.ForEach(outline => outline.SortOrderView.UpdateSortOrderAccordingToState(sortState));
        _connectedConnectionViews.ForEach(connection => connection.SortOrderView.UpdateSortOrderAccordingToState(sortState));
    }

    public void ChangeSortingLayer(SortingLayer sortingLayer)
    {
        _connectedOutlines.ForEach(outline => outline.SortOrderView.ChangeSortingLayer(sortingLayer));
        _connectedConnectionViews.ForEach(connection => connection.SortOrderView.ChangeSortingLayer(sortingLayer));
    }

    public override void OnBlockSelected()
    {
        if (ShouldUseConnectedOutline())
        {
            Block.PieceItemView.DisableOutline();
            ActivateAssignedOutlineSprites();
        }
    }

    public override void OnBlockDeselected() => DeactivateAssignedOutlineSprites();

    public override void OnBoosterSelected() => ChangeSortingLayer(Layers.BlocksAnimating);

    public override void OnBoosterDeselected() => ChangeSortingLayer(Layers.Default);

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        if (!ConnectedBlocks.Remove(exitedBlock))
        {
            return;
        }

        if (exitedBlock == Block)
        {
            ConnectedBlocks.Clear();
        }
        else
        {
            ReCalculateConnectedBlocks();
        }

        if (ConnectedBlocks.Count <= 1)
        {
            ConnectedBlocks.Clear();
            DeactivateAssignedOutlineSprites();
        }

        PlaySnapFx(cell => exitedBlock == Block || exitedBlock.HasPieceInBoardPosition(Block.CurrentBoardPosition + cell));
        CalculateLayout();
    }

    /// <summary>Keeps the members that are still joined to this block through touching cells, in the order they are reached.</summary>
    public void ReCalculateConnectedBlocks()
    {
        for (var index = 0; index < ConnectedBlocks.Count; index++)
        {
            foreach (var cell in ConnectedBlocks[index].GetCells())
            {
                _cellToBlockMap[cell] = index;
            }
        }

        // This block is reached from its first cell, through its own cells or through a member that touches it.
        var first = Block.GetBlockBoardPositionAtIndex(0);
        foreach (var step in Neigh4)
        {
            Reach(first + step);
        }

        while (_queue.TryDequeue(out var index))
        {
            foreach (var cell in ConnectedBlocks[index].GetCells())
            {
                foreach (var step in Neigh4)
                {
                    Reach(cell + step, except: index);
                }
            }
        }

        ConnectedBlocks.Clear();
        ConnectedBlocks.AddRange(_tempConnectedBlocks);
        _visitedBlocks.Clear();
        _cellToBlockMap.Clear();
        _tempConnectedBlocks.Clear();
    }

    /// <summary>Bursts the clamps that reach over to cells that are no longer the group's.</summary>
    private void PlaySnapFx(Func<Cell, bool> isGone)
    {
        var cells = OwnView.Cells;
        for (var index = 0; index < _connectedConnectionViews.Count; index++)
        {
            var cell = cells[index];
            _connectedConnectionViews[index].PlaySnapFx(step => isGone(cell + step));
        }
    }

    private T Take<T>(GamePlayComponentType type, Cell cell)
        where T : ConnectedCellView
    {
        var part = (T)_gamePlayComponentFactory.Generate(type)!;
        part.Node.SetParent(OwnView.Node, keepWorldPose: false);
        part.SetActive(true);
        return part.At(BlockLayout.CellCenter(cell));
    }

    private void Reach(Cell cell, int except = -1)
    {
        if (_cellToBlockMap.TryGetValue(cell, out var index) && index != except && _visitedBlocks.Add(index))
        {
            _queue.Enqueue(index);
            _tempConnectedBlocks.Add(ConnectedBlocks[index]);
        }
    }
}

public sealed partial class ObstacleFactory
{
    public ConnectedBlockObstacle GenerateConnectedBlockObstacle(BlockPieceItem pieceItem)
    {
        var connection = Bind<ConnectedBlockObstacle>(
            ObstacleKind.ConnectedBlock, pieceItem, RecycleConnectedBlockObstacle, SetUpConnectedBlockObstacle);
        connection.Prepare();
        return connection;
    }

    private void RecycleConnectedBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);

    private void SetUpConnectedBlockObstacle(ConnectedBlockObstacle connection)
    {
        connection.InitializeAlgorithmList();
        connection.InitializePoolLists();
        connection.SetFactory(ItemFactory.GamePlayComponentFactory);
    }
}

public sealed partial class SpawnerSystem
{
    /// <summary>Ties together the blocks on the cells of each record: those of the board, or those that an elevator brings.</summary>
    public void AddConnectedBlockObstacles(
        List<BlockPieceItem> blocks, List<ConnectedBlockModel>? connectedBlockModels, bool isElevatorMode)
    {
        foreach (var record in connectedBlockModels?.Where(record => record.IsInElevator == isElevatorMode) ?? [])
        {
            // A record may name several cells of one block, which must not join its group twice.
            var group = record.BoardPositionModels.ToCells()
                .Select(cell => blocks.Find(block => block.HasPieceInBoardPosition(cell)))
                .OfType<BlockPieceItem>()
                .Distinct()
                .ToList();
            foreach (var block in group)
            {
                var connection = _itemFactory.ObstacleFactory.GenerateConnectedBlockObstacle(block);
                group.ForEach(connection.AddConnectedBlock);
                block.AddObstacle(connection);
                connection.CalculateLayout();
            }
        }
    }
}
