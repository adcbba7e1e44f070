/*
 * Lets the level editor place, find, remove and show walls, one cell to a wall. A new wall takes
 * the board id that BoardIds.Peek currently gives, so walls share an outline until that id
 * changes. Outline starts are kept apart from the walls, as cells in BoardStartingPositions;
 * SpawnView looks the wall's cell up there and RemoveAt clears it. CreateOrExtendModel adds to
 * WallModels without creating the list, so EnsureModelList has to run first.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>Draws the walls around the floor. Each carries the number of the board outline it belongs to.</summary>
public sealed class WallItemEditController(EditorItemDefinition editorWallDefinition)
    : ItemEditController(ItemTypeId.Wall, "EditorWall", Key.W)
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Ground, EditorLayer.GroundOverlay, EditorLayer.Piece];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override bool OpensDetailsOnSpawnButtonSelected => true;

    public override int GetCurrentId(BoardContext boardContext, object? model) =>
        model is WallModel wall ? wall.BoardId : boardContext.BoardIds.Peek(ItemTypeId.Wall);

    /// <summary>
    /// Walls of one outline share a board id, so this gives the first of them in list order. An id
    /// of 0 or less names no wall.
    /// </summary>
    public override object? FindById(BoardContext boardContext, int id) =>
        id <= 0 ? null : boardContext.Level.WallModels?.Find(wall => wall.BoardId == id);

    /// <summary>
    /// Ids start at 1: a request for 0 or -3 stores 1, which keeps new walls within what FindById
    /// accepts.
    /// </summary>
    public override void SetCurrentId(BoardContext boardContext, int id) => boardContext.BoardIds.Set(ItemTypeId.Wall, Math.Max(1, id));

    public override IEnumerable<object> GetModels(LevelModel level) => level.WallModels ?? [];

    public override void ClearAllModels(LevelModel level) => level.WallModels?.Clear();

    public override void EnsureModelList(LevelModel level)
    {
        level.WallModels ??= [];
        level.BoardStartingPositions ??= [];
    }

    public override IEnumerable<Cell> GetOccupiedCells(object model) => model is WallModel wall ? [wall.BoardPositionModel.ToCell()] : [];

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.Get(cell, EditorLayer.WallOverlay).TypeId != ItemTypeId.Door;

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        var wall = NewAt(boardContext, cell);
        boardContext.Level.WallModels.Add(wall);
        return wall;
    }

    public override object? RemoveAt(BoardContext boardContext, Cell cell)
    {
        if (FindOwnedModelAt(boardContext, cell) is not WallModel wall || !boardContext.Level.WallModels.Remove(wall))
        {
            return null;
        }

        // The start mark is stored by cell, not on the wall. Left behind, it would make the next
        // wall placed on this cell show as a start.
        MultiCellHelpers.RemoveCellFromList(boardContext.Level.BoardStartingPositions, cell);
        return wall;
    }

    /// <summary>Marks a wall cell as a start of an outline, or unmarks it.</summary>
    public void ToggleStartPosition(BoardContext boardContext, Cell cell)
    {
        var level = boardContext.Level;
        level.BoardStartingPositions ??= [];
        var existing = level.BoardStartingPositions.FindIndex(position => position.ToCell() == cell);
        // An existing mark is removed even if no wall stands there, but a new one needs a wall on
        // the cell.
        if (existing >= 0)
        {
            level.BoardStartingPositions.RemoveAt(existing);
        }
        else if (level.WallModels?.Exists(wall => wall.BoardPositionModel.ToCell() == cell) == true)
        {
            MultiCellHelpers.AddCellToList(level.BoardStartingPositions, cell);
        }

        if (FindOwnedModelAt(boardContext, cell) is WallModel wallAt)
        {
            boardContext.ItemHandler.CommitItem(this, wallAt);
        }
    }

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model)
    {
        if (model is not WallModel wall || Spawn<EditorWallItem>(boardContext, editorWallDefinition) is not { } item)
        {
            return null;
        }

        var cell = wall.BoardPositionModel.ToCell();
        var isStart = MultiCellHelpers.ListContains(boardContext.Level.BoardStartingPositions, cell);
        item.SetLayout(WorldPos(boardContext, cell), cell, wall.BoardId, isStart);
        return item;
    }

    /// <summary>
    /// The wall made here is not added to WallModels; it shows the id a real placement would get.
    /// </summary>
    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell) =>
        AsPreview(SpawnView(boardContext, NewAt(boardContext, cell)), boardContext);

    private static WallModel NewAt(BoardContext boardContext, Cell cell) => new()
    {
        BoardPositionModel = new BoardPositionModel { X = cell.X, Y = cell.Y },
        BoardId = boardContext.BoardIds.Peek(ItemTypeId.Wall),
    };
}
