/*
 * Keeps two kinds of inner wall in the level as records of connected cells, and draws each record
 * as one root view with a unit per cell. Both controllers leave adding and erasing cells to their
 * shared base and override OnAfterMutate, which refills the level's list from the pieces that
 * InnerWallRegrouping.Pieces finds. Plain walls carry nothing but cells, so their records are made
 * anew each time. Coloured walls also hold a colour, a count and marks, so their walk stays within
 * one owner, whose record the first piece keeps. After a regrouping, Pending must not point at a
 * record that has left the list.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// Inner walls stand on the floor. Their records are kept as the 4-connected pieces of all inner wall cells: after every change the
/// cells are regrouped, so painting next to a wall joins it and erasing across one splits it.
/// </summary>
public sealed class InnerWallItemEditController(EditorItemDefinition editorInnerWallRootDefinition, EditorItemDefinition editorInnerWallUnitDefinition)
    : AreaItemEditController<InnerWallModel>(ItemTypeId.InnerWall, "EditorInnerWall", Key.I)
{
    /// <summary>
    /// A wall claims two layers but not Ground, because CanPlaceAt needs to find the floor cell
    /// there.
    /// </summary>
    private static readonly EditorLayer[] Layers = [EditorLayer.GroundOverlay, EditorLayer.Piece];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) => boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    public override void OnAfterMutate(BoardContext boardContext)
    {
        // The records are all replaced below, so a pending one would take further cells without
        // being in the level's list.
        Pending = null;
        if (boardContext.Level.InnerWallModels is not { } walls)
        {
            return;
        }

        // The query is lazy and reads the very list that is cleared next, so ToList has to gather
        // the cells first.
        var cells = walls.Where(wall => wall?.BoardPositionModels is not null).SelectMany(wall => MultiCellHelpers.AsCells(wall.BoardPositionModels)).ToList();
        walls.Clear();
        // Joining is always allowed, so touching cells merge whichever record they came from:
        // records holding (0,0) and (1,0) become one, and a row of three that loses its middle
        // cell becomes two. A cell listed twice comes out once.
        foreach (var piece in InnerWallRegrouping.Pieces(cells, (_, _) => true))
        {
            walls.Add(new InnerWallModel { BoardPositionModels = [.. piece.Select(cell => new BoardPositionModel { X = cell.X, Y = cell.Y })] });
        }
    }

    public override void DeleteModelCompletely(BoardContext boardContext, object? model) => DeleteRecord(boardContext, model as InnerWallModel);

    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, InnerWallModel model, int id)
    {
        // The cells are counted before anything is spawned, so an empty record takes no root from
        // the factory. CellsOf also gives a record without a list an empty one.
        if (CellsOf(model).Count == 0 || Spawn<EditorInnerWallRootItem>(boardContext, editorInnerWallRootDefinition) is not { } root)
        {
            return null;
        }

        var (corner, size) = BoundsOf(model);
        root.SetLayout(WorldPos(boardContext, corner), corner, size);
        foreach (var cell in MultiCellHelpers.AsCells(CellsOf(model)))
        {
            root.AddUnit(boardContext.Factory, editorInnerWallUnitDefinition, WorldPos(boardContext, cell), cell);
        }

        return root;
    }

    protected override List<InnerWallModel>? ListOf(LevelModel level) => level.InnerWallModels;

    protected override void CreateList(LevelModel level) => level.InnerWallModels = [];

    protected override List<BoardPositionModel> CellsOf(InnerWallModel model) => model.BoardPositionModels ??= [];

    protected override InnerWallModel NewModel(BoardContext boardContext) => new() { BoardPositionModels = [] };
}

/// <summary>
/// Colour inner walls break once enough blocks of their colour have left. Each record is kept one connected piece: a cell that
/// touches the wall being painted joins it, one that does not starts another, and erasing across a wall splits it in two that keep
/// its colour, count and the count's places that fall in each.
/// </summary>
public sealed class ColorInnerWallItemEditController(
    EditorItemDefinition editorColorInnerWallRootDefinition, EditorItemDefinition editorColorInnerWallUnitDefinition, BlockColorType defaultColor = BlockColorType.Red)
    : AreaItemEditController<ColorInnerWallModel>(ItemTypeId.ColorInnerWall, "EditorColorInnerWall")
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Piece];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) => boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        // Pending is let go before the base call, so that the base no longer finds the old wall in
        // hand for a cell that does not touch it. A pending wall without cells is kept, since no
        // cell could touch it yet.
        if (Pending is { BoardPositionModels.Count: > 0 } pending && !IsAdjacentToModel(pending, cell))
        {
            Pending = null;
        }

        return base.CreateOrExtendModel(boardContext, cell);
    }

    public override void OnAfterMutate(BoardContext boardContext)
    {
        if (boardContext.Level.ColorInnerWallModels is not { } walls)
        {
            return;
        }

        // A cell that two records claim belongs to the later one.
        var owners = new Dictionary<Cell, ColorInnerWallModel>();
        // Keeps each cell at the place where it was first seen, while its owner may still change.
        // A cell listed by wall A and then by wall B holds A's place in the order but is walked as
        // B's.
        var order = new List<Cell>();
        foreach (var wall in walls.Where(wall => wall?.BoardPositionModels is not null))
        {
            foreach (var cell in MultiCellHelpers.AsCells(wall.BoardPositionModels))
            {
                if (!owners.ContainsKey(cell))
                {
                    order.Add(cell);
                }

                owners[cell] = wall;
            }
        }

        var regrouped = new List<ColorInnerWallModel>();
        var kept = new HashSet<ColorInnerWallModel>();
        // The marks are noted before the loop, which overwrites the owner's list with the first
        // piece's share; a second piece would otherwise find its own marks gone. Distinct is
        // needed because ToDictionary throws on a repeated key.
        var formerMarks = walls.Where(wall => wall is not null).Distinct().ToDictionary(wall => wall, wall => wall.UiPositionModels);
        // Touching cells of different records stay apart, even when the colours match. Pieces
        // checks that a cell is present before it asks, so both owner lookups find their key.
        foreach (var piece in InnerWallRegrouping.Pieces(order, (from, to) => owners[from] == owners[to]))
        {
            var owner = owners[piece[0]];
            var cells = piece.Select(cell => new BoardPositionModel { X = cell.X, Y = cell.Y }).ToList();
            var marks = FilterUiPositionsToGroup(formerMarks[owner], piece);
            // Add succeeds only for an owner's first piece, which keeps the record object, so
            // references to it stay valid. Erasing x = 2 from a row of x = 0 to 4 leaves 0 and 1
            // in the old record, while 3 and 4 go into a new one with the same colour and count.
            if (kept.Add(owner))
            {
                (owner.BoardPositionModels, owner.UiPositionModels) = (cells, marks);
                regrouped.Add(owner);
            }
            else
            {
                regrouped.Add(new ColorInnerWallModel { BlockColorType = owner.BlockColorType, LockCount = owner.LockCount, BoardPositionModels = cells, UiPositionModels = marks });
            }
        }

        // A wall with no cells left owns no piece, so it drops out of the list here, as null
        // entries do.
        walls.Clear();
        walls.AddRange(regrouped);
        // The pending wall survives the regrouping as long as it still owns a cell, so a stroke
        // can go on growing it.
        if (Pending is not null && !walls.Contains(Pending))
        {
            Pending = null;
        }
    }

    public override void DeleteModelCompletely(BoardContext boardContext, object? model) => DeleteRecord(boardContext, model as ColorInnerWallModel);

    public void SetColor(BoardContext boardContext, ColorInnerWallModel? model, BlockColorType color) => Change(boardContext, model, m => m.BlockColorType = color);

    /// <summary>
    /// A negative count is stored as 0. Change skips a null model and commits the record otherwise.
    /// </summary>
    public void SetCount(BoardContext boardContext, ColorInnerWallModel? model, int count) => Change(boardContext, model, m => m.LockCount = Math.Max(0, count));

    public void IncrementLockCount(BoardContext boardContext, ColorInnerWallModel? model) => Change(boardContext, model, m => m.LockCount = DetailsKit.OneMore(m.LockCount));

    public void DecrementLockCount(BoardContext boardContext, ColorInnerWallModel? model) => Change(boardContext, model, m => m.LockCount = Math.Max(0, m.LockCount - 1));

    /// <summary>Marks one of the wall's cells as a place where play centres its count, or unmarks it.</summary>
    public bool ToggleUiPosition(BoardContext boardContext, ColorInnerWallModel? model, Cell cell)
    {
        // A mark may only lie on one of the wall's own cells; false tells the caller that nothing
        // was changed or committed.
        if (model is null || !MultiCellHelpers.ListContains(model.BoardPositionModels, cell))
        {
            return false;
        }

        model.UiPositionModels ??= [];
        // The removal doubles as the test: it returns false when the cell had no mark, and only
        // then is one added.
        if (!MultiCellHelpers.RemoveCellFromList(model.UiPositionModels, cell))
        {
            MultiCellHelpers.AddCellToList(model.UiPositionModels, cell);
        }

        boardContext.ItemHandler.CommitItem(this, model);
        return true;
    }

    public void ClearUiPositions(BoardContext boardContext, ColorInnerWallModel? model)
    {
        // Nothing is committed when there are no marks to clear, which spares a needless redraw.
        if (model?.UiPositionModels is { Count: > 0 } marks)
        {
            marks.Clear();
            boardContext.ItemHandler.CommitItem(this, model);
        }
    }

    /// <summary>
    /// Distance is counted in steps along the axes: (2,3) touches (2,4) at 1 but not (3,4) at 2.
    /// The wall's own cells, at 0, count as adjacent too, and a wall without a list touches
    /// nothing.
    /// </summary>
    public static bool IsAdjacentToModel(ColorInnerWallModel model, Cell cell) =>
        model.BoardPositionModels?.Exists(position => Math.Abs(position.X - cell.X) + Math.Abs(position.Y - cell.Y) <= 1) == true;

    /// <summary>
    /// Marks outside the group are dropped, so the mark of an erased cell goes with it. The rest
    /// are copied, so the pieces of a split wall share no mark objects.
    /// </summary>
    public static List<BoardPositionModel> FilterUiPositionsToGroup(List<BoardPositionModel>? marks, IReadOnlyCollection<Cell> group) =>
        [.. (marks ?? []).Where(mark => group.Contains(mark.ToCell())).Select(mark => new BoardPositionModel { X = mark.X, Y = mark.Y })];

    public static bool IsUiPosition(ColorInnerWallModel model, int x, int y) => model.UiPositionModels?.Exists(mark => mark.X == x && mark.Y == y) == true;

    /// <summary>One root over the wall, with bricks per cell in its colour, each with the count; the cells where play shows it are starred.</summary>
    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, ColorInnerWallModel model, int id)
    {
        if (CellsOf(model).Count == 0 || Spawn<EditorColorInnerWallRootItem>(boardContext, editorColorInnerWallRootDefinition) is not { } root)
        {
            return null;
        }

        var (corner, size) = BoundsOf(model);
        root.SetLayout(WorldPos(boardContext, corner), corner, size);
        // The panel supplies the colour to draw; without one the wall is drawn white.
        root.SetAttributes(model.BlockColorType, model.LockCount, PanelAs<ColorInnerWallDetails>(boardContext)?.GetColor(model.BlockColorType) ?? Color.White);
        foreach (var cell in MultiCellHelpers.AsCells(CellsOf(model)))
        {
            root.AddUnit(boardContext.Factory, editorColorInnerWallUnitDefinition, WorldPos(boardContext, cell), cell, IsUiPosition(model, cell.X, cell.Y));
        }

        return root;
    }

    protected override List<ColorInnerWallModel>? ListOf(LevelModel level) => level.ColorInnerWallModels;

    protected override void CreateList(LevelModel level) => level.ColorInnerWallModels = [];

    protected override List<BoardPositionModel> CellsOf(ColorInnerWallModel model) => model.BoardPositionModels ??= [];

    /// <summary>
    /// A new wall takes the colour selected in the panel, or the constructor's default when there
    /// is no panel.
    /// </summary>
    protected override ColorInnerWallModel NewModel(BoardContext boardContext) => new()
    {
        BoardPositionModels = [],
        UiPositionModels = [],
        BlockColorType = PanelAs<ColorInnerWallDetails>(boardContext)?.SelectedColor ?? defaultColor,
    };
}

/// <summary>The walk that splits wall cells into 4-connected pieces.</summary>
internal static class InnerWallRegrouping
{
    /// <summary>
    /// Diagonal steps are left out, so cells that meet only at a corner form separate pieces.
    /// </summary>
    private static readonly Cell[] Neighbours = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>The pieces in the order of their first cells, each in breadth-first order; two cells join when they touch and may join.</summary>
    public static List<List<Cell>> Pieces(IReadOnlyList<Cell> cells, Func<Cell, Cell, bool> mayJoin)
    {
        var present = new HashSet<Cell>(cells);
        var taken = new HashSet<Cell>();
        var pieces = new List<List<Cell>>();
        // For (0,0), (2,0), (1,0) the first seed reaches (1,0) and through it (2,0), giving one
        // piece in the order 0, 1, 2; without (1,0) there would be two pieces.
        foreach (var seed in cells)
        {
            // Skips a cell that an earlier piece has already reached, as well as a repeated entry.
            if (!taken.Add(seed))
            {
                continue;
            }

            var piece = new List<Cell>();
            var queue = new Queue<Cell>([seed]);
            while (queue.TryDequeue(out var cell))
            {
                piece.Add(cell);
                foreach (var step in Neighbours)
                {
                    var next = cell + step;
                    // The order of the tests matters. Add comes last because it marks the cell as
                    // taken: a cell refused by mayJoin must stay free to seed a piece of its own,
                    // or it would vanish from the result.
                    if (present.Contains(next) && mayJoin(cell, next) && taken.Add(next))
                    {
                        queue.Enqueue(next);
                    }
                }
            }

            pieces.Add(piece);
        }

        return pieces;
    }
}
