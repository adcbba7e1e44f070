/*
 * Two variants of area painting for curtains, one plain and one bound to a colour, each keeping
 * its records in its own level list. The base class drives both: it asks NewModel for an empty
 * record, adds the painted cells through CellsOf and spawns one item per cell through
 * SpawnViewWithId. Edits to the count or the colour go through Change with a small action on the
 * model. Both occupy the overlay layer.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>Paints curtains, which open after a number of blocks have left; they may hang where there is no floor.</summary>
public sealed class CurtainLockItemEditController(EditorItemDefinition editorCurtainLockDefinition)
    : AreaItemEditController<CurtainLockModel>(ItemTypeId.CurtainLock, "EditorCurtainLock")
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Overlay];

    public override EditorLayer[] OccupiedLayers => Layers;

    public void SetCount(BoardContext boardContext, CurtainLockModel? model, int count) => Change(boardContext, model, m => m.CurtainLockCount = count);

    public void IncrementLockCount(BoardContext boardContext, CurtainLockModel? model) => Change(boardContext, model, m => m.CurtainLockCount = DetailsKit.OneMore(m.CurtainLockCount));

    /// <summary>
    /// The count stops at zero: 1 becomes 0, and 0 stays 0 instead of turning negative.
    /// </summary>
    public void DecrementLockCount(BoardContext boardContext, CurtainLockModel? model) =>
        Change(boardContext, model, m => m.CurtainLockCount = Math.Max(0, m.CurtainLockCount - 1));

    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, CurtainLockModel model, int id) =>
        SpawnCells<EditorCurtainLockItem>(boardContext, model, editorCurtainLockDefinition, (item, cell, at) => item.SetLayout(cell, at, id));

    protected override List<CurtainLockModel>? ListOf(LevelModel level) => level.CurtainLockModels;

    protected override void CreateList(LevelModel level) => level.CurtainLockModels = [];

    protected override List<BoardPositionModel> CellsOf(CurtainLockModel model) => model.BoardPositionModels ??= [];

    /// <summary>
    /// No count is set here, so a new curtain starts with whatever the model itself begins with
    /// until one of the count methods changes it.
    /// </summary>
    protected override CurtainLockModel NewModel(BoardContext boardContext) => new() { BoardPositionModels = [] };
}

/// <summary>Paints curtains of one colour, which count only the blocks of that colour that leave.</summary>
public sealed class ColorCurtainLockItemEditController(EditorItemDefinition editorColorCurtainLockDefinition, BlockColorType defaultColor = BlockColorType.Red)
    : AreaItemEditController<ColorCurtainLockModel>(ItemTypeId.ColorCurtainLock, "EditorColorCurtainLock")
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Overlay];

    public override EditorLayer[] OccupiedLayers => Layers;

    public void SetCount(BoardContext boardContext, ColorCurtainLockModel? model, int count) => Change(boardContext, model, m => m.CurtainLockCount = count);

    public void IncrementLockCount(BoardContext boardContext, ColorCurtainLockModel? model) => Change(boardContext, model, m => m.CurtainLockCount = DetailsKit.OneMore(m.CurtainLockCount));

    /// <summary>
    /// Same floor as for plain curtains: lowering a count of 0 leaves it at 0.
    /// </summary>
    public void DecrementLockCount(BoardContext boardContext, ColorCurtainLockModel? model) =>
        Change(boardContext, model, m => m.CurtainLockCount = Math.Max(0, m.CurtainLockCount - 1));

    public void SetColor(BoardContext boardContext, ColorCurtainLockModel? model, BlockColorType color) =>
        Change(boardContext, model, m => m.BlockColorType = color);

    // A colour with no swatch draws black, and without a panel white, both at half strength so that what lies under shows.
    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, ColorCurtainLockModel model, int id)
    {
        // The colour is looked up once for the whole record, before the cells are spawned, so its
        // items share one face colour. The record's stored colour is used here, not the one now
        // selected in the panel.
        var face = PanelAs<ColorCurtainLockDetails>(boardContext)?.GetColor(model.BlockColorType) ?? Color.White;
        return SpawnCells<EditorColorCurtainLockItem>(
            boardContext, model, editorColorCurtainLockDefinition, (item, cell, at) => item.SetLayout(cell, at, id, model.BlockColorType, face));
    }

    protected override List<ColorCurtainLockModel>? ListOf(LevelModel level) => level.ColorCurtainLockModels;

    protected override void CreateList(LevelModel level) => level.ColorCurtainLockModels = [];

    /// <summary>
    /// Stores the list it creates, because the base class adds to and removes from the returned
    /// list directly.
    /// </summary>
    protected override List<BoardPositionModel> CellsOf(ColorCurtainLockModel model) => model.BoardPositionModels ??= [];

    /// <summary>
    /// The panel's selection is read only when a record is built, so cells added later to the same
    /// record keep its colour. Previews are built here too and so show the colour that a new record
    /// would get.
    /// </summary>
    protected override ColorCurtainLockModel NewModel(BoardContext boardContext) =>
        new() { BoardPositionModels = [], BlockColorType = PanelAs<ColorCurtainLockDetails>(boardContext)?.SelectedColor ?? defaultColor };
}
