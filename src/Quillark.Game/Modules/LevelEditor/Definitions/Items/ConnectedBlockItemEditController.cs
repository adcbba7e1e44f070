namespace Quillark.Game.LevelEditor;

/// <summary>
/// Glues blocks into groups that move as one. A connection names one cell of each member; connections made inside an elevator are
/// kept with the level's others, flagged, and are edited only from an elevator. Connections are built from their panel, not painted.
/// </summary>
public sealed class ConnectedBlockItemEditController()
    : ItemEditController(ItemTypeId.ConnectedBlock, "EditorConnectedBlock", Key.G), IPlaceableInElevator
{
    public override EditorLayer[] OccupiedLayers => [];

    public override IEnumerable<object> GetModels(LevelModel level) => level.ConnectedBlockModels ?? [];

    public override void ClearAllModels(LevelModel level) => level.ConnectedBlockModels?.Clear();

    public override void EnsureModelList(LevelModel level) => level.ConnectedBlockModels ??= [];

    public override IEnumerable<Cell> GetOccupiedCells(object model) =>
        model is ConnectedBlockModel connection ? MultiCellHelpers.AsCells(connection.BoardPositionModels) : [];

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.Get(cell, EditorLayer.Piece).TypeId == ItemTypeId.Block;

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell) => null;

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model) => null;

    public override object? RemoveAt(BoardContext boardContext, Cell cell) => RemoveCell(boardContext, cell);

    public override void DeleteModelCompletely(BoardContext boardContext, object? model)
    {
        if (model is not ConnectedBlockModel connection)
        {
            return;
        }

        Connections(boardContext)?.Remove(connection);
        boardContext.Details.Forget(connection);

        boardContext.RequestFullRefresh();
    }

    public ConnectedBlockModel? GetByIndex(BoardContext boardContext, int oneBasedId) =>
        oneBasedId < 1 ? null : Connections(boardContext)?.ElementAtOrDefault(oneBasedId - 1);

    /// <summary>A new, empty connection of the frame's kind, at the end of the level's list.</summary>
    public ConnectedBlockModel CreateNew(BoardContext boardContext)
    {
        boardContext.BottomLevel.ConnectedBlockModels ??= [];
        var connection = new ConnectedBlockModel { BoardPositionModels = [], IsInElevator = boardContext.IsElevatorMode };
        boardContext.BottomLevel.ConnectedBlockModels.Add(connection);
        return connection;
    }

    /// <summary>Adds the block at the cell, unless it is a member already.</summary>
    public void AddPositionToConnection(BoardContext boardContext, ConnectedBlockModel? connection, Cell cell)
    {
        if (connection is null)
        {
            return;
        }

        connection.BoardPositionModels ??= [];
        if (MultiCellHelpers.ListContains(connection.BoardPositionModels, cell))
        {
            return;
        }

        var block = FindBlockAtCell(boardContext, cell);
        if (block is not null && connection.BoardPositionModels.Exists(member => MultiCellHelpers.ListContains(block.BoardPositionModels, member.ToCell())))
        {
            return;
        }

        MultiCellHelpers.AddCellToList(connection.BoardPositionModels, cell);
    }

    /// <summary>
    /// An erased block leaves every connection of the frame's kind. One left with a single block joins nothing, which no level may
    /// hold, so it goes too, and the designer is told.
    /// </summary>
    public void RemovePositionFromConnection(BoardContext boardContext, IReadOnlyCollection<Cell> cells)
    {
        foreach (var connection in OfCurrentKind(boardContext))
        {
            var had = connection.BoardPositionModels.Count;
            if (connection.BoardPositionModels.RemoveAll(member => cells.Contains(member.ToCell())) == 0 || connection.BoardPositionModels.Count >= 2)
            {
                continue;
            }

            var id = Connections(boardContext)!.IndexOf(connection) + 1;
            Connections(boardContext)!.Remove(connection);
            boardContext.Details.Forget(connection);
            if (had >= 2)
            {
                SignalBus.Get<EditorInformTextSignal>().Invoke($"Connection {id} joined the erased block to one other only, so it is gone too.");
            }
        }

        boardContext.RequestFullRefresh();
    }

    /// <summary>The cell by which a block is a member was erased, and the block keeps others: it stays a member by one of those.</summary>
    public void MoveMember(BoardContext boardContext, Cell erased, Cell kept)
    {
        foreach (var connection in OfCurrentKind(boardContext))
        {
            var index = connection.BoardPositionModels.FindIndex(member => member.ToCell() == erased);
            if (index >= 0)
            {
                connection.BoardPositionModels[index] = new BoardPositionModel { X = kept.X, Y = kept.Y };
            }
        }

        boardContext.RequestFullRefresh();
    }

    /// <summary>Takes every cell of the block out of the connections of the frame's kind; empty connections go.</summary>
    public bool RemoveBlock(BoardContext boardContext, BlockModel block, ref ConnectedBlockModel? shown)
    {
        var changed = false;
        foreach (var connection in OfCurrentKind(boardContext))
        {
            if (connection.BoardPositionModels.RemoveAll(member => MultiCellHelpers.ListContains(block.BoardPositionModels, member.ToCell())) == 0)
            {
                continue;
            }

            changed = true;
            if (connection.BoardPositionModels.Count == 0)
            {
                Connections(boardContext)!.Remove(connection);
                shown = shown == connection ? null : shown;
            }
        }

        return changed;
    }

    /// <summary>
    /// Whether the block may join the connection: the game moves a connection as one piece, so each block joins beside one that is a
    /// member already, edge to edge. A connection with no member yet takes any block.
    /// </summary>
    public static bool TouchesAMember(BoardContext boardContext, ConnectedBlockModel connection, BlockModel block)
    {
        var members = (connection.BoardPositionModels ?? []).Select(member => FindBlockAtCell(boardContext, member.ToCell())).OfType<BlockModel>().ToList();
        if (members.Count == 0 || members.Contains(block))
        {
            return true;
        }

        var cells = MultiCellHelpers.AsCells(block.BoardPositionModels).ToHashSet();
        return members.Exists(member => MultiCellHelpers.AsCells(member.BoardPositionModels).Any(cell =>
            cells.Contains(cell + new Cell(1, 0)) || cells.Contains(cell + new Cell(-1, 0)) || cells.Contains(cell + new Cell(0, 1)) || cells.Contains(cell + new Cell(0, -1))));
    }

    /// <summary>Whether the connection belongs to the frame being edited: elevator connections to elevator frames only.</summary>
    public static bool IsOfCurrentKind(BoardContext boardContext, ConnectedBlockModel connection) => connection.IsInElevator == boardContext.IsElevatorMode;

    private static BlockModel? FindBlockAtCell(BoardContext boardContext, Cell cell) =>
        boardContext.Level.BlockModels?.Find(candidate => MultiCellHelpers.ListContains(candidate?.BoardPositionModels, cell));

    private static List<ConnectedBlockModel>? Connections(BoardContext boardContext) => boardContext.BottomLevel.ConnectedBlockModels;

    // Last to first, so that removing an emptied connection keeps the walk in place.
    private static List<ConnectedBlockModel> OfCurrentKind(BoardContext boardContext) =>
        [.. (Connections(boardContext) ?? []).Where(connection => connection?.BoardPositionModels is not null && IsOfCurrentKind(boardContext, connection)).Reverse()];

    private static ConnectedBlockModel? RemoveCell(BoardContext boardContext, Cell cell)
    {
        ConnectedBlockModel? nearest = null;
        foreach (var connection in OfCurrentKind(boardContext))
        {
            if (!MultiCellHelpers.RemoveCellFromList(connection.BoardPositionModels, cell))
            {
                continue;
            }

            nearest = connection;
            if (connection.BoardPositionModels.Count == 0)
            {
                Connections(boardContext)!.Remove(connection);
            }
        }

        return nearest;
    }
}
