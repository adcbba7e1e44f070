using System.Globalization;
using System.Text;

namespace Quillark.Game.LevelEditor;

/// <summary>
/// Paints ivy over rim walls and doors. While the tool is held every painted cell joins one record; leaving the tool, or erasing a
/// cell, re-forms the cells into paths that run along the rim, each with the cell play frees it from.
/// </summary>
public sealed class IvyItemEditController(EditorItemDefinition editorIvyDefinition, EditorItemDefinition editorIvyUnitDefinition)
    : AreaItemEditController<IvyModel>(ItemTypeId.Ivy, "EditorIvy", Key.V)
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Overlay];
    private static readonly Cell[] Steps = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Wall
        || boardContext.Occupancy.Get(cell, EditorLayer.WallOverlay).TypeId == ItemTypeId.Door;

    // Painting never grows the ivy the panel shows, and regrouping waits until the tool is left.
    public override void OverridePendingWithSelectedModel(BoardContext boardContext)
    {
    }

    // The records are new after regrouping, so the board is redrawn from them: an edit of the old record would otherwise be lost.
    public override void OnToolExit(BoardContext boardContext)
    {
        base.OnToolExit(boardContext);
        ConsolidateIvyGroups(boardContext);
        boardContext.RequestFullRefresh();
    }

    public override object? RemoveAt(BoardContext boardContext, Cell cell)
    {
        var removed = base.RemoveAt(boardContext, cell);
        if (removed is not null)
        {
            ConsolidateIvyGroups(boardContext);
        }

        return removed;
    }

    public override void DeleteModelCompletely(BoardContext boardContext, object? model) => DeleteRecord(boardContext, model as IvyModel);

    /// <summary>Sets the cell play frees the ivy from; a cell outside it changes nothing.</summary>
    public void SetStartPoint(BoardContext boardContext, IvyModel? ivy, Cell cell)
    {
        if (ivy is not null && MultiCellHelpers.ListContains(ivy.BoardPositionModels, cell))
        {
            Change(boardContext, ivy, i => i.IvyStartPoint = new BoardPositionModel { X = cell.X, Y = cell.Y });
        }
    }

    public static bool IsPositionContainsCell(BoardContext boardContext, Cell cell) =>
        boardContext.Level.CellModels?.Exists(record => record.BoardPositionModel.ToCell() == cell) == true;

    /// <summary>
    /// Re-forms every ivy into paths: from each cell not yet walked, the walk goes on to a free neighbour, at a fork preferring the
    /// step that brings the ivy beside the floor where it had none, then straight on, then right, left, up, down.
    /// </summary>
    public static void ConsolidateIvyGroups(BoardContext boardContext)
    {
        var level = boardContext.Level;
        level.IvyModels ??= [];
        var cells = new List<Cell>();
        var present = new HashSet<Cell>();
        var starts = new HashSet<Cell>();
        foreach (var ivy in level.IvyModels.Where(ivy => ivy is not null))
        {
            cells.AddRange(MultiCellHelpers.AsCells(ivy.BoardPositionModels).Where(present.Add));
            if (ivy.IvyStartPoint is { X: >= 0 } start)
            {
                starts.Add(start.ToCell());
            }
        }

        Log("[IvyConsolidate] All cells: " + Join(cells));
        Log("[IvyConsolidate] Start points: " + Join(starts));
        level.IvyModels.Clear();
        var visited = new HashSet<Cell>();
        var group = 0;
        foreach (var seed in cells)
        {
            if (!visited.Add(seed))
            {
                continue;
            }

            var path = new List<Cell>();
            Cell? start = null;
            Cell? next = seed;
            while (next is { } p)
            {
                next = null;
                path.Add(p);
                Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} — visited: ({p.X},{p.Y})"));
                if (start is null && starts.Contains(p))
                {
                    start = p;
                }

                var direction = path.Count > 1 ? p - path[^2] : new Cell(0, 0);
                if (path.Count > 1)
                {
                    Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} — current direction: ({direction.X},{direction.Y})"));
                }

                var candidates = Steps.Select(step => p + step).Where(cell => present.Contains(cell) && !visited.Contains(cell)).ToList();
                if (candidates.Count == 0)
                {
                    break;
                }

                next = candidates.Count == 1 ? candidates[0] : Choose(boardContext, group, p, direction, candidates);
                visited.Add(next.Value);
                Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} — pushed neighbor: ({next.Value.X},{next.Value.Y})"));
            }

            start ??= seed;
            Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} done — cells: [{Join(path)}], startPoint: ({start.Value.X},{start.Value.Y})"));
            level.IvyModels.Add(new IvyModel
            {
                BoardPositionModels = [.. path.Select(cell => new BoardPositionModel { X = cell.X, Y = cell.Y })],
                IvyStartPoint = new BoardPositionModel { X = start.Value.X, Y = start.Value.Y },
            });
            group++;
        }
    }

    /// <summary>One root at the ivy's first cell, with a unit per cell in the order play frees them and the start cell marked.</summary>
    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, IvyModel model, int id)
    {
        if (CellsOf(model) is not [var first, ..] || Spawn<EditorIvyItem>(boardContext, editorIvyDefinition) is not { } ivy)
        {
            return null;
        }

        var start = model.IvyStartPoint?.ToCell();
        ivy.SetLayout(WorldPos(boardContext, first.ToCell()), start);
        foreach (var cell in MultiCellHelpers.AsCells(CellsOf(model)))
        {
            ivy.AddUnit(boardContext.Factory, editorIvyUnitDefinition, WorldPos(boardContext, cell), cell);
        }

        ivy.FinalizeView(start ?? new Cell(-1, -1));
        return ivy;
    }

    protected override void OnCellAdded(IvyModel model, Cell cell) => model.IvyStartPoint ??= new BoardPositionModel { X = cell.X, Y = cell.Y };

    protected override List<IvyModel>? ListOf(LevelModel level) => level.IvyModels;

    protected override void CreateList(LevelModel level) => level.IvyModels = [];

    protected override List<BoardPositionModel> CellsOf(IvyModel model) => model.BoardPositionModels ??= [];

    protected override IvyModel NewModel(BoardContext boardContext) => new() { BoardPositionModels = [], IvyStartPoint = null! };

    private static Cell Choose(BoardContext boardContext, int group, Cell p, Cell direction, List<Cell> candidates)
    {
        Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} — fork at ({p.X},{p.Y}), candidates: [{Join(candidates)}]"));
        var next = candidates[0];
        if (candidates.Contains(p + direction))
        {
            next = p + direction;
            Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} — continuing same direction: ({next.X},{next.Y})"));
        }

        foreach (var candidate in candidates)
        {
            if (HugsFloor(boardContext, p, candidate - p) is { } name)
            {
                Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} — smart choice: ({candidate.X},{candidate.Y}) {name}"));
                return candidate;
            }
        }

        if (next == candidates[0])
        {
            Log(string.Create(CultureInfo.InvariantCulture, $"[IvyConsolidate] Group {group} — no smart match, fallback to ({next.X},{next.Y})"));
        }

        return next;
    }

    // A step hugs the floor when it reaches a cell beside floor on a side where the current cell has none.
    private static string? HugsFloor(BoardContext boardContext, Cell p, Cell step)
    {
        bool Floor(int dx, int dy) => IsPositionContainsCell(boardContext, new Cell(p.X + dx, p.Y + dy));
        return step switch
        {
            (1, 0) when (Floor(1, -1) && !Floor(0, -1)) || (Floor(1, 1) && !Floor(0, 1)) => "[dir=right]",
            (-1, 0) when (Floor(-1, -1) && !Floor(0, -1)) || (Floor(-1, 1) && !Floor(0, 1)) => "[dir=left]",
            (0, 1) when (Floor(1, 1) && !Floor(1, 0)) || (Floor(-1, 1) && !Floor(-1, 0)) => "[dir=up]",
            (0, -1) when (Floor(1, -1) && !Floor(1, 0)) || (Floor(-1, -1) && !Floor(-1, 0)) => "[dir=down]",
            _ => null,
        };
    }

    private static void Log(string line) => GameLog.Info(line);

    private static string Join(IEnumerable<Cell> cells)
    {
        var text = new StringBuilder();
        foreach (var cell in cells)
        {
            text.Append(text.Length == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"({cell.X},{cell.Y})");
        }

        return text.ToString();
    }
}
