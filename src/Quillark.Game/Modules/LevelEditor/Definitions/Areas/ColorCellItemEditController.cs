/*
 * Adapts the shared area painting to colour cells: the base class starts, grows and deletes the
 * records, and the overrides here tell it which level list and which cell list to work on.
 * Placement asks for floor in the ground layer, while the colour cells themselves take the ground
 * overlay layer. A record gets its colour once, when NewModel builds it, and SetColor alters it
 * afterwards.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>Paints colour cells over the floor: cells painted one after another form one area of one colour.</summary>
public sealed class ColorCellItemEditController(EditorItemDefinition editorColorCellDefinition, BlockColorType defaultColor = BlockColorType.Blue)
    : AreaItemEditController<ColorCellModel>(ItemTypeId.ColorCell, "EditorColorCell")
{
    private static readonly EditorLayer[] Layers = [EditorLayer.GroundOverlay];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) => boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    public void SetColor(BoardContext boardContext, ColorCellModel? model, BlockColorType color) => Change(boardContext, model, m => m.BlockColorType = color);

    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, ColorCellModel model, int id) =>
        SpawnCells<EditorColorCellItem>(boardContext, model, editorColorCellDefinition, (item, cell, at) => item.SetLayout(cell, at, id, model.BlockColorType));

    protected override List<ColorCellModel>? ListOf(LevelModel level) => level.ColorCellModels;

    protected override void CreateList(LevelModel level) => level.ColorCellModels = [];

    /// <summary>
    /// A missing list is created and stored in the model, so the cells that the base class adds
    /// land in the record itself.
    /// </summary>
    protected override List<BoardPositionModel> CellsOf(ColorCellModel model) => model.BoardPositionModels ??= [];

    protected override ColorCellModel NewModel(BoardContext boardContext) =>
        new() { BoardPositionModels = [], BlockColorType = PanelAs<ColorCellDetails>(boardContext)?.SelectedColor ?? defaultColor };
}
