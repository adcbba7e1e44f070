/*
 * Adds an anchor cell to the shared area painting and lets two grinder kinds supply their own
 * model, list and anchor storage. The base class changes the cell list first and then calls
 * OnCellAdded or OnCellRemoved, which keep the anchor on one of the record's cells; that order
 * matters, since both hooks look at the list as it is after the change. SpawnViewWithId then
 * compares each cell with the anchor to tell its item whether the grinder stands there. The colour
 * kind also stores a colour and passes it to its items.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// What the two grinders share: a run of floor cells painted one after another, with one anchor cell where the grinder stands. The
/// anchor is the first cell until the designer moves it, and moves to the first remaining cell when its own cell is erased.
/// </summary>
public abstract class GrinderEditController<TModel>(ItemTypeId typeId, string displayName, EditorItemDefinition definition)
    : AreaItemEditController<TModel>(typeId, displayName)
    where TModel : class
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Piece];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) => boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    /// <summary>Moves the grinder to one of its own cells; a cell outside it changes nothing.</summary>
    public void SetAnchor(BoardContext boardContext, TModel? model, Cell cell)
    {
        // The anchor must be one of the record's cells, because a view marks it only by matching
        // it against the cells it draws.
        if (model is not null && MultiCellHelpers.ListContains(CellsOf(model), cell))
        {
            // A new position object is made, so the anchor shares no instance with the cell list.
            Change(boardContext, model, m => SetAnchorCell(m, new BoardPositionModel { X = cell.X, Y = cell.Y }));
        }
    }

    /// <summary>
    /// Configure runs once for each spawned cell, with the anchor flag set where the stored anchor
    /// equals that cell. A record without an anchor, or with one at (-1, -1), flags none of its
    /// ordinary board cells.
    /// </summary>
    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, TModel model, int id) =>
        SpawnCells<EditorGrinderItem>(
            boardContext, model, definition, (item, cell, at) => Configure(boardContext, item, model, cell, at, id, AnchorOf(model)?.ToCell() == cell));

    protected abstract BoardPositionModel? AnchorOf(TModel model);

    protected abstract void SetAnchorCell(TModel model, BoardPositionModel anchor);

    /// <summary>
    /// The hook through which a derived kind can hand its items more than position, number and
    /// anchor flag.
    /// </summary>
    protected virtual void Configure(BoardContext boardContext, EditorGrinderItem item, TModel model, Cell cell, Vector2 worldPos, int id, bool isAnchor) =>
        item.Configure(cell, worldPos, id, isAnchor);

    protected override void OnCellAdded(TModel model, Cell cell)
    {
        // The cell is already in the list here, so a count of 1 means it is the record's first.
        // Previews pass through this hook as well, so a preview's single cell is its anchor.
        if (CellsOf(model).Count == 1)
        {
            SetAnchorCell(model, new BoardPositionModel { X = cell.X, Y = cell.Y });
        }
    }

    protected override void OnCellRemoved(TModel model, Cell cell)
    {
        if (AnchorOf(model)?.ToCell() == cell)
        {
            // The erased cell has already left the list, so this is the first of those remaining.
            // With cells (2, 3) and (3, 3) and the anchor at (2, 3), erasing (2, 3) moves the
            // anchor to (3, 3); erasing that one too gives (-1, -1), and the base class then
            // deletes the empty record.
            var first = CellsOf(model).FirstOrDefault();
            SetAnchorCell(model, new BoardPositionModel { X = first?.X ?? -1, Y = first?.Y ?? -1 });
        }
    }
}

/// <summary>Draws grinders, which take every colour.</summary>
public sealed class GrinderItemEditController(EditorItemDefinition editorGrinderDefinition)
    : GrinderEditController<GrinderDataModel>(ItemTypeId.Grinder, "EditorGrinder", editorGrinderDefinition)
{
    protected override List<GrinderDataModel>? ListOf(LevelModel level) => level.GrinderModels;

    protected override void CreateList(LevelModel level) => level.GrinderModels = [];

    protected override List<BoardPositionModel> CellsOf(GrinderDataModel model) => model.BoardPositionModels ??= [];

    /// <summary>
    /// The anchor starts at (-1, -1) and is replaced by OnCellAdded as soon as the first cell is
    /// painted.
    /// </summary>
    protected override GrinderDataModel NewModel(BoardContext boardContext) => new() { BoardPositionModels = [], BoardPositionModel = new() { X = -1, Y = -1 } };

    protected override BoardPositionModel? AnchorOf(GrinderDataModel model) => model.BoardPositionModel;

    protected override void SetAnchorCell(GrinderDataModel model, BoardPositionModel anchor) => model.BoardPositionModel = anchor;
}

/// <summary>Draws colour grinders, which answer only to blocks of their colour.</summary>
public sealed class ColorGrinderItemEditController(EditorItemDefinition editorColorGrinderDefinition, BlockColorType defaultColor = BlockColorType.Red)
    : GrinderEditController<ColorGrinderDataModel>(ItemTypeId.ColorGrinder, "EditorColorGrinder", editorColorGrinderDefinition)
{
    public void SetColor(BoardContext boardContext, ColorGrinderDataModel? model, BlockColorType color) =>
        Change(boardContext, model, m => m.GrinderColorType = color);

    /// <summary>
    /// The cast requires the definition passed to the constructor to spawn EditorColorGrinderItem;
    /// another item type would throw here. Black stands in when the kind has no panel of the
    /// expected class.
    /// </summary>
    protected override void Configure(
        BoardContext boardContext, EditorGrinderItem item, ColorGrinderDataModel model, Cell cell, Vector2 worldPos, int id, bool isAnchor) =>
        ((EditorColorGrinderItem)item).Configure(cell, worldPos, id, isAnchor, PanelAs<ColorGrinderDetails>(boardContext)?.GetColor(model.GrinderColorType) ?? Color.Black);

    protected override List<ColorGrinderDataModel>? ListOf(LevelModel level) => level.ColorGrinderModels;

    protected override void CreateList(LevelModel level) => level.ColorGrinderModels = [];

    protected override List<BoardPositionModel> CellsOf(ColorGrinderDataModel model) => model.BoardPositionModels ??= [];

    protected override ColorGrinderDataModel NewModel(BoardContext boardContext) => new()
    {
        BoardPositionModels = [],
        BoardPositionModel = new() { X = -1, Y = -1 },
        GrinderColorType = PanelAs<ColorGrinderDetails>(boardContext)?.SelectedColor ?? defaultColor,
    };

    protected override BoardPositionModel? AnchorOf(ColorGrinderDataModel model) => model.BoardPositionModel;

    protected override void SetAnchorCell(ColorGrinderDataModel model, BoardPositionModel anchor) => model.BoardPositionModel = anchor;
}
