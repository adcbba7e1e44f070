/*
 * Stores each floor cell as its own CellModel in the level's list and draws it as one item on the
 * ground layer, where the block controller looks before it lets a block be placed. A record never
 * grows, so CreateOrExtendModel adds a new one for each call. It uses the list without a null
 * check, so EnsureModelList has to run first on a level that has none.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>Lays the floor, one cell per record.</summary>
public sealed class CellItemEditController(EditorItemDefinition editorCellDefinition)
    : ItemEditController(ItemTypeId.Cell, "EditorCell", Key.C)
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Ground];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override IEnumerable<object> GetModels(LevelModel level) => level.CellModels ?? [];

    public override void ClearAllModels(LevelModel level) => level.CellModels?.Clear();

    public override void EnsureModelList(LevelModel level) => level.CellModels ??= [];

    public override IEnumerable<Cell> GetOccupiedCells(object model) => model is CellModel cell ? [cell.BoardPositionModel.ToCell()] : [];

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        var record = NewAt(cell);
        boardContext.Level.CellModels.Add(record);
        return record;
    }

    // The floor under a scratch frame belongs to the level below; it is left alone there.
    public override object? RemoveAt(BoardContext boardContext, Cell cell) =>
        !boardContext.IsInScratchFrame && FindOwnedModelAt(boardContext, cell) is CellModel record && boardContext.Level.CellModels.Remove(record)
            ? record
            : null;

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model)
    {
        // The model's type is tested before anything is spawned, so a model of another kind leaves
        // no stray item behind.
        if (model is not CellModel record || Spawn<EditorCellItem>(boardContext, editorCellDefinition) is not { } item)
        {
            return null;
        }

        var cell = record.BoardPositionModel.ToCell();
        item.SetLayout(WorldPos(boardContext, cell), cell);
        return item;
    }

    /// <summary>
    /// The record made here goes to SpawnView only and is not added to the level, so a preview
    /// leaves the floor data as it was.
    /// </summary>
    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell) => AsPreview(SpawnView(boardContext, NewAt(cell)), boardContext);

    private static CellModel NewAt(Cell cell) => new() { BoardPositionModel = new BoardPositionModel { X = cell.X, Y = cell.Y } };
}
