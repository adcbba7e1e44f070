namespace Quillark.Game.LevelEditor;

/// <summary>
/// Turns rim walls into doors: a drag over wall cells makes one door, which takes the walls' place; erasing a door cell gives its wall
/// back, with the outline number it had. A cell that does not continue the door in hand along its side, or one painted in another
/// colour, starts a new door, and a door cut in two by an erase becomes two. Doors are numbered 1 to n, and removing one closes the gap.
/// </summary>
public sealed class DoorItemEditController(EditorItemDefinition editorDoorRootDefinition, EditorItemDefinition editorDoorUnitDefinition)
    : ItemEditController(ItemTypeId.Door, "EditorDoor", Key.D)
{
    private static readonly EditorLayer[] Layers = [EditorLayer.WallOverlay];

    private readonly Dictionary<Cell, int> _wallIdUnderDoorCell = [];
    private DoorModel? _pending;

    public override EditorLayer[] OccupiedLayers => Layers;

    /// <summary>The door in hand: the one that the next cell painted grows, where it continues it.</summary>
    public DoorModel? Pending => _pending;

    public override bool IsBeingDrawn(object? model) => model is not null && model == _pending;

    public override int GetCurrentId(BoardContext boardContext, object? model) => model is DoorModel door ? door.BoardId : NextUniqueDoorId(boardContext);

    public override object? FindById(BoardContext boardContext, int id) =>
        id <= 0 ? null : boardContext.Level.DoorModels?.Find(door => door?.BoardId == id);

    public override void SetCurrentId(BoardContext boardContext, int id) =>
        boardContext.BoardIds.Set(ItemTypeId.Door, Math.Clamp(id, 1, NextUniqueDoorId(boardContext)));

    public override void ClearPending() => _pending = null;

    public override void OnToolEnter(BoardContext boardContext) => _pending = null;

    public override void OnToolExit(BoardContext boardContext) => _pending = null;

    public override void OverridePendingWithSelectedModel(BoardContext boardContext)
    {
        if (_pending is null && boardContext.Details.OpenedItemEditController == this && boardContext.Details.OpenedModel is DoorModel shown
            && boardContext.Level.DoorModels?.Contains(shown) == true)
        {
            _pending = shown;
        }
    }

    public override IEnumerable<object> GetModels(LevelModel level) => level.DoorModels ?? [];

    public override void ClearAllModels(LevelModel level) => level.DoorModels?.Clear();

    public override void EnsureModelList(LevelModel level) => level.DoorModels ??= [];

    public override IEnumerable<Cell> GetOccupiedCells(object model) => model is DoorModel door ? MultiCellHelpers.AsCells(door.BoardPositionModels) : [];

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) => boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Wall;

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        var level = boardContext.Level;

        // A door is one straight run along one side of the rim, in one colour: a cell elsewhere, or one painted once another colour
        // was picked, is the first of another door.
        if (_pending is not null && !Grows(boardContext, _pending, cell))
        {
            _pending = null;
        }

        if (_pending is null)
        {
            var id = NextUniqueDoorId(boardContext);
            _pending = new DoorModel { BoardPositionModels = [], BoardId = id, BlockColorType = NewDoorColor(boardContext), IsHorizontal = true };
            level.DoorModels ??= [];
            level.DoorModels.Add(_pending);
            boardContext.BoardIds.Set(ItemTypeId.Door, id);
        }

        MultiCellHelpers.AddCellToList(_pending.BoardPositionModels, cell);
        if (level.WallModels is { } walls)
        {
            if (walls.Find(wall => wall.BoardPositionModel.ToCell() == cell) is { } wall)
            {
                _wallIdUnderDoorCell[cell] = wall.BoardId;
            }

            walls.RemoveAll(wall => wall.BoardPositionModel.ToCell() == cell);
        }

        MultiCellHelpers.RemoveCellFromList(level.BoardStartingPositions, cell);
        _pending.IsHorizontal = InferIsHorizontal(boardContext, _pending.BoardPositionModels);
        return _pending;
    }

    public override object? RemoveAt(BoardContext boardContext, Cell cell)
    {
        if (FindOwnedModelAt(boardContext, cell) is not DoorModel door)
        {
            return null;
        }

        var level = boardContext.Level;
        MultiCellHelpers.RemoveCellFromList(door.BoardPositionModels, cell);
        var wallId = _wallIdUnderDoorCell.Remove(cell, out var remembered) ? remembered : ResolveWallGroupId(boardContext, cell);
        if (level.WallModels is { } walls && !walls.Exists(wall => wall.BoardPositionModel.ToCell() == cell))
        {
            walls.Add(new WallModel { BoardPositionModel = new() { X = cell.X, Y = cell.Y }, BoardId = wallId });
        }

        if (door.BoardPositionModels.Count > 0)
        {
            SplitAtGaps(boardContext, door);
            return door;
        }

        level.DoorModels.Remove(door);
        if (_pending == door)
        {
            _pending = null;
        }

        foreach (var later in level.DoorModels.Where(other => other.BoardId > door.BoardId))
        {
            later.BoardId--;
        }

        boardContext.BoardIds.Set(ItemTypeId.Door, NextUniqueDoorId(boardContext));
        return door;
    }

    public void SetColor(BoardContext boardContext, DoorModel? door, BlockColorType color) => Change(boardContext, door, d => d.BlockColorType = color);

    public void SetIceCount(BoardContext boardContext, DoorModel? door, int count) => Change(boardContext, door, d => d.DoorIceCount = count);

    public void IncrementIceCount(BoardContext boardContext, DoorModel? door) => Change(boardContext, door, d => d.DoorIceCount = DetailsKit.OneMore(d.DoorIceCount));

    public void DecrementIceCount(BoardContext boardContext, DoorModel? door) => Change(boardContext, door, d => d.DoorIceCount = Math.Max(0, d.DoorIceCount - 1));

    public void ToggleStar(BoardContext boardContext, DoorModel? door) => Change(boardContext, door, d => d.DoorHasStar = !d.DoorHasStar);

    public void CycleTurnBased(BoardContext boardContext, DoorModel? door) =>
        Change(boardContext, door, d => d.TurnBasedDoor = (TurnBasedDoorStartState)(((int)d.TurnBasedDoor + 1) % 3));

    public void DisableTurnBased(BoardContext boardContext, DoorModel? door) => Change(boardContext, door, d => d.TurnBasedDoor = TurnBasedDoorStartState.None);

    public void EnableTurnBasedAndOpened(BoardContext boardContext, DoorModel? door) => Change(boardContext, door, d => d.TurnBasedDoor = TurnBasedDoorStartState.Open);

    public void EnableTurnBasedAndClosed(BoardContext boardContext, DoorModel? door) => Change(boardContext, door, d => d.TurnBasedDoor = TurnBasedDoorStartState.Closed);

    public void NudgeId(BoardContext boardContext, int delta)
    {
        boardContext.BoardIds.Set(ItemTypeId.Door, Math.Max(1, boardContext.BoardIds.Peek(ItemTypeId.Door) + (delta >= 0 ? 1 : -1)));
        _pending = null;
    }

    /// <summary>One root over the door's cells, with a leaf per cell in the door's colour and its number on each.</summary>
    public override AnEditorItem? SpawnView(BoardContext boardContext, object model)
    {
        if (model is not DoorModel door || Spawn<EditorDoorRootItem>(boardContext, editorDoorRootDefinition) is not { } root)
        {
            return null;
        }

        var face = boardContext.Details.GetPanel(ItemTypeId.Block) is BlockDetails blocks ? blocks.GetColor(door.BlockColorType) : Color.White;
        var cells = door.BoardPositionModels ?? [];
        var (left, down, right, up) = cells.Count > 0 ? MultiCellHelpers.CalculateBounds(cells) : (0, 0, 0, 0);
        var corner = new Cell(left, down);
        root.SetLayout(WorldPos(boardContext, corner), corner, new Cell(right - left + 1, up - down + 1), door.BlockColorType, door.IsHorizontal);
        var label = door.BoardId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var cell in MultiCellHelpers.AsCells(cells))
        {
            root.AddUnit(boardContext.Factory, editorDoorUnitDefinition, WorldPos(boardContext, cell), cell, label, face);
        }

        root.FinalizeView(door);
        return root;
    }

    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell)
    {
        // What a tap here would give: the door in hand, in its number and colour, only where the cell continues it.
        var target = ExtensionTargetModel(boardContext, _pending) as DoorModel;
        var grown = target is not null && boardContext.Level.DoorModels?.Contains(target) == true && Grows(boardContext, target, cell) ? target : null;
        var cells = new List<BoardPositionModel> { new() { X = cell.X, Y = cell.Y } };
        var preview = new DoorModel
        {
            BoardPositionModels = cells,
            BoardId = grown?.BoardId ?? NextUniqueDoorId(boardContext),
            BlockColorType = grown?.BlockColorType ?? NewDoorColor(boardContext),
            IsHorizontal = InferIsHorizontal(boardContext, cells),
        };
        return AsPreview(SpawnView(boardContext, preview), boardContext);
    }

    /// <summary>
    /// Whether the cell extends the door into a door that the level's checks take: at one end of its run (beside its one cell, or in
    /// line with its cells just past either end), no wider than a door can be, and along one side of the floor, every cell with the
    /// floor on the same side across the run. A corner has floor on no side, so a door does not turn into it.
    /// </summary>
    public static bool Continues(BoardContext boardContext, DoorModel door, Cell cell)
    {
        if (door.BoardPositionModels is not { Count: > 0 } cells)
        {
            return true;
        }

        var (left, down, right, up) = MultiCellHelpers.CalculateBounds(cells);
        var atAnEnd = cells.Count < LevelSpawnCheck.MaxDoorCells && (left == right, down == up) switch
        {
            (true, true) => Math.Abs(cell.X - left) + Math.Abs(cell.Y - down) == 1,
            (false, true) => cell.Y == down && (cell.X == left - 1 || cell.X == right + 1),
            (true, false) => cell.X == left && (cell.Y == down - 1 || cell.Y == up + 1),
            _ => false,
        };
        if (!atAnEnd)
        {
            return false;
        }

        // Drawn before the floor, the door is taken as a straight run alone.
        var across = cell.X == left ? Cell.Right : Cell.Up;
        var floor = FloorSides(boardContext, cell);
        return cells.TrueForAll(other => FloorSides(boardContext, other.ToCell()).SequenceEqual(floor))
            && (floor.Count == 0 || (floor is [var side] && (side == across || side == -across)));
    }

    /// <summary>Whether a cell painted now goes into the door: it continues the door, and the colour picked for doors is the door's.</summary>
    public static bool Grows(BoardContext boardContext, DoorModel door, Cell cell) =>
        door.BlockColorType == NewDoorColor(boardContext) && Continues(boardContext, door, cell);

    public static int NextUniqueDoorId(BoardContext boardContext) =>
        1 + (boardContext.Level.DoorModels?.Where(door => door is not null).Select(door => door.BoardId).DefaultIfEmpty().Max() ?? 0);

    /// <summary>
    /// A run of cells lies along its longer side. A single cell lies along the rim: across when walls flank it left and right with
    /// floor above or below, upright only when walls flank it above and below with floor beside and it is not also across.
    /// </summary>
    public static bool InferIsHorizontal(BoardContext boardContext, List<BoardPositionModel>? cells)
    {
        if (cells is not { Count: > 0 })
        {
            return true;
        }

        if (cells.Count >= 2)
        {
            var (left, down, right, up) = MultiCellHelpers.CalculateBounds(cells);
            return right - left >= up - down;
        }

        var (x, y) = (cells[0].X, cells[0].Y);
        var across = IsWallOrDoorAt(boardContext, new Cell(x - 1, y)) && IsWallOrDoorAt(boardContext, new Cell(x + 1, y))
            && (IsCellAt(boardContext, new Cell(x, y + 1)) || IsCellAt(boardContext, new Cell(x, y - 1)));
        var upright = IsWallOrDoorAt(boardContext, new Cell(x, y - 1)) && IsWallOrDoorAt(boardContext, new Cell(x, y + 1))
            && (IsCellAt(boardContext, new Cell(x + 1, y)) || IsCellAt(boardContext, new Cell(x - 1, y)));
        return !(upright && !across);
    }

    public static bool IsWallOrDoorAt(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.InBounds(cell)
        && (boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Wall
            || boardContext.Occupancy.Get(cell, EditorLayer.WallOverlay).TypeId == ItemTypeId.Door);

    /// <summary>The sides of the cell on which floor lies.</summary>
    public static List<Cell> FloorSides(BoardContext boardContext, Cell cell) => [.. Cell.Sides.Where(side => IsCellAt(boardContext, cell + side))];

    public static bool IsCellAt(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.InBounds(cell) && boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    /// <summary>The outline number most of the neighbouring walls carry (the smallest of a tie), else the wall counter's next one.</summary>
    public static int ResolveWallGroupId(BoardContext boardContext, Cell cell)
    {
        var best = (boardContext.Level.WallModels ?? [])
            .Where(wall => Math.Abs(wall.BoardPositionModel.X - cell.X) + Math.Abs(wall.BoardPositionModel.Y - cell.Y) == 1)
            .GroupBy(wall => wall.BoardId)
            .OrderByDescending(group => group.Count())
            .ThenBy(group => group.Key)
            .FirstOrDefault();
        return best?.Key ?? boardContext.BoardIds.Peek(ItemTypeId.Wall);
    }

    /// <summary>
    /// After an erase, the door keeps the piece of its first cell and the others become doors of their own, next in number, alike in
    /// colour and obstacles; each lies along its own cells again.
    /// </summary>
    private static void SplitAtGaps(BoardContext boardContext, DoorModel door)
    {
        var order = door.BoardPositionModels.ConvertAll(position => position.ToCell());
        var pieces = InnerWallRegrouping.Pieces(order, (_, _) => true);
        foreach (var piece in pieces.Skip(1))
        {
            var cells = order.Where(piece.Contains).Select(cell => new BoardPositionModel { X = cell.X, Y = cell.Y }).ToList();
            door.BoardPositionModels.RemoveAll(position => piece.Contains(position.ToCell()));
            boardContext.Level.DoorModels.Add(new DoorModel
            {
                BlockColorType = door.BlockColorType,
                BoardPositionModels = cells,
                IsHorizontal = InferIsHorizontal(boardContext, cells),
                BoardId = NextUniqueDoorId(boardContext),
                DoorIceCount = door.DoorIceCount,
                TurnBasedDoor = door.TurnBasedDoor,
                DoorHasStar = door.DoorHasStar,
            });
        }

        door.IsHorizontal = InferIsHorizontal(boardContext, door.BoardPositionModels);
        boardContext.BoardIds.Set(ItemTypeId.Door, NextUniqueDoorId(boardContext));
    }

    private static BlockColorType NewDoorColor(BoardContext boardContext) =>
        boardContext.Details.GetPanel(ItemTypeId.Door) is DoorDetails panel ? panel.SelectedColor : BlockColorType.Red;
}
