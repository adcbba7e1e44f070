namespace Quillark.Game.LevelEditor;

/// <summary>
/// Paints elevators over the floor and edits the blocks they carry: entering an elevator opens a frame whose only floor is the
/// elevator's cells, with its blocks on it; leaving stores the frame's blocks back into the elevator.
/// </summary>
public sealed class ElevatorItemEditController(EditorItemDefinition editorElevatorDefinition)
    : AreaItemEditController<ElevatorModel>(ItemTypeId.Elevator, "EditorElevator"), IBlockContainer
{
    private static readonly EditorLayer[] Layers = [EditorLayer.GroundOverlay];

    // The elevator whose frame is open, and that frame's level.
    private (ElevatorModel Elevator, LevelModel Frame)? _open;

    public override EditorLayer[] OccupiedLayers => Layers;

    public IReadOnlyList<BlockModel>? GetSingleBlockModelsInScope => null;

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) => boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    public IEnumerable<BlockModel> EnumerateBlocks(LevelModel level) =>
        (level.ElevatorModels ?? []).Where(elevator => elevator is not null).SelectMany(elevator => elevator.ElevatorBlockModels ?? []).Where(block => block is not null);

    public IEnumerable<BlockPickerScope> EnumeratePickerScopes(BoardContext boardContext, LevelModel level)
    {
        foreach (var elevator in level.ElevatorModels ?? [])
        {
            var isSource = elevator == boardContext.ActiveFrameOwnerModel;
            var blocks = isSource ? boardContext.Level.BlockModels : elevator?.ElevatorBlockModels;
            if (elevator is not null && blocks is { Count: > 0 })
            {
                yield return new BlockPickerScope(elevator, TypeId, blocks, [.. MultiCellHelpers.AsCells(elevator.BoardPositionModels)], false, isSource);
            }
        }
    }

    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, ElevatorModel model, int id) =>
        SpawnCells<EditorElevatorItem>(boardContext, model, editorElevatorDefinition, (item, cell, at) => item.SetLayout(cell, at, id));

    /// <summary>Opens the elevator's frame: its cells are the floor, its blocks stand on them, and the toolbar's back button leaves.</summary>
    public void EnterElevatorMode(BoardContext boardContext, ElevatorModel? elevator)
    {
        if (elevator is null || boardContext.FrameType != LevelFrameType.Normal)
        {
            return;
        }

        boardContext.ActiveFrameOwnerModel = elevator;
        boardContext.ActiveFrameOwnerTypeId = TypeId;
        boardContext.PopActiveFrameHandler = () => ExitElevatorMode(boardContext, elevator);
        var scratch = LevelModel.Create();
        scratch.BlockModels = [.. elevator.ElevatorBlockModels ?? []];
        scratch.CellModels = [.. MultiCellHelpers.AsCells(elevator.BoardPositionModels).Select(cell => new CellModel { BoardPositionModel = new() { X = cell.X, Y = cell.Y } })];
        _open = (elevator, scratch);
        boardContext.PushFrame(scratch, LevelFrameType.Elevator, boardContext.Occupancy.Size);
        boardContext.RequestFullRefresh();
    }

    /// <summary>The blocks that the open frame holds are the elevator's, as leaving would make them.</summary>
    public override void WriteOpenFrame(BoardContext boardContext, LevelModel whole)
    {
        if (_open is var (elevator, frame) && boardContext.BottomLevel.ElevatorModels?.IndexOf(elevator) is >= 0 and var index
            && whole.ElevatorModels?.ElementAtOrDefault(index) is { } copy)
        {
            copy.ElevatorBlockModels = frame.BlockModels;
        }
    }

    /// <summary>Leaves the frame; the blocks it holds then are the elevator's.</summary>
    public void ExitElevatorMode(BoardContext boardContext, ElevatorModel? elevator)
    {
        if (boardContext.FrameType != LevelFrameType.Elevator)
        {
            return;
        }

        _open = null;
        var blocks = boardContext.PopFrame()?.BlockModels;
        if (elevator is not null && blocks is not null)
        {
            elevator.ElevatorBlockModels = blocks;
        }

        boardContext.ActiveFrameOwnerModel = null;
        boardContext.ActiveFrameOwnerTypeId = ItemTypeId.None;
        boardContext.PopActiveFrameHandler = null;
        boardContext.RequestFullRefresh();
    }

    protected override List<ElevatorModel>? ListOf(LevelModel level) => level.ElevatorModels;

    protected override void CreateList(LevelModel level) => level.ElevatorModels = [];

    protected override List<BoardPositionModel> CellsOf(ElevatorModel model) => model.BoardPositionModels ??= [];

    protected override ElevatorModel NewModel(BoardContext boardContext) => new() { BoardPositionModels = [], ElevatorBlockModels = [] };
}
