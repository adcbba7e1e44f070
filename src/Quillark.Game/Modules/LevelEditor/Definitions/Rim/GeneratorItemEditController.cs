namespace Quillark.Game.LevelEditor;

/// <summary>
/// Places generators on three rim walls in a row; the walls decide whether one lies across or upright, and the floor beside its
/// first cell which way it sends its blocks. Its queue is drawn in a 3 by 3 frame over the cells in front of it.
/// </summary>
public sealed class GeneratorItemEditController(EditorItemDefinition editorGeneratorDefinition)
    : SpawnerItemEditController<GeneratorModel>(ItemTypeId.Generator, "EditorGenerator", LevelFrameType.GeneratorBlocks, Key.N)
{
    public const int SpawnZoneSize = 3;

    private static readonly EditorLayer[] Layers = [EditorLayer.WallOverlay];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override void EnsureModelList(LevelModel level) => level.GeneratorModels ??= [];

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) =>
        Cells(cell, IsHorizontalAt(boardContext, cell)).All(footprint => IsWall(boardContext, footprint) && boardContext.Occupancy.IsFree(footprint, EditorLayer.WallOverlay));

    // The tool's hint says where a generator goes.
    public override string? RefusalAt(BoardContext boardContext, Cell cell) => "EditorGeneratorHint".Localize();

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        var generator = new GeneratorModel { BoardPositionModel = new() { X = cell.X, Y = cell.Y }, IsHorizontal = IsHorizontalAt(boardContext, cell), GeneratorBlockModels = [] };
        EnsureModelList(boardContext.Level);
        boardContext.Level.GeneratorModels!.Add(generator);
        return generator;
    }

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model)
    {
        if (model is not GeneratorModel generator || Spawn<EditorGeneratorItem>(boardContext, editorGeneratorDefinition) is not { } item)
        {
            return null;
        }

        // The housing is drawn about its middle cell.
        var first = generator.BoardPositionModel.ToCell();
        var middle = generator.IsHorizontal ? first + new Cell(1, 0) : first + new Cell(0, 1);
        item.SetBlocks(generator.GeneratorBlockModels);
        item.Configure(
            first,
            WorldPos(boardContext, middle),
            ExitDirection(boardContext.BottomLevel, generator),
            generator.IsHorizontal ? new Cell(3, 1) : new Cell(1, 3),
            (boardContext.BottomLevel.GeneratorModels?.IndexOf(generator) ?? -1) + 1);
        return item;
    }

    // The preview always lies across: what the walls allow is known only once it is placed.
    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell) => AsPreview(
        SpawnView(boardContext, new GeneratorModel { BoardPositionModel = new() { X = cell.X, Y = cell.Y }, IsHorizontal = true, GeneratorBlockModels = [] }),
        boardContext);

    /// <summary>Across when the two walls to the right are walls; upright, growing up, otherwise.</summary>
    public static bool IsHorizontalAt(BoardContext boardContext, Cell cell) =>
        IsWall(boardContext, cell + new Cell(1, 0)) && IsWall(boardContext, cell + new Cell(2, 0));

    /// <summary>Towards the floor beside the first cell: up or down for one across, right or left for one upright.</summary>
    public static GeneratorExitDirection ExitDirection(LevelModel level, GeneratorModel generator)
    {
        var (x, y) = (generator.BoardPositionModel.X, generator.BoardPositionModel.Y);
        bool Floor(int cx, int cy) => level.CellModels?.Exists(cell => cell.BoardPositionModel.X == cx && cell.BoardPositionModel.Y == cy) == true;
        return generator.IsHorizontal
            ? Floor(x, y + 1) ? GeneratorExitDirection.Up : GeneratorExitDirection.Down
            : Floor(x + 1, y) ? GeneratorExitDirection.Right : GeneratorExitDirection.Left;
    }

    protected override List<GeneratorModel>? ListOf(LevelModel level) => level.GeneratorModels;

    protected override List<BlockModel>? BlocksOf(GeneratorModel model) => model.GeneratorBlockModels;

    protected override void SetBlocks(GeneratorModel model, List<BlockModel> blocks) => model.GeneratorBlockModels = blocks;

    protected override IEnumerable<Cell> Footprint(GeneratorModel model) => Cells(model.BoardPositionModel.ToCell(), model.IsHorizontal);

    protected override (Cell Origin, Cell Size) Zone(BoardContext boardContext, GeneratorModel model)
    {
        var (x, y) = (model.BoardPositionModel.X, model.BoardPositionModel.Y);
        var origin = ExitDirection(boardContext.BottomLevel, model) switch
        {
            GeneratorExitDirection.Down => new Cell(x, y - 3),
            GeneratorExitDirection.Left => new Cell(x - 3, y),
            GeneratorExitDirection.Right => new Cell(x + 1, y),
            _ => new Cell(x, y + 1),
        };
        return (origin, new Cell(SpawnZoneSize, SpawnZoneSize));
    }

    // Against the generator: the zone's side that touches it.
    protected override void PushFlush(BoardContext boardContext, GeneratorModel model, BlockModel block)
    {
        var (origin, size) = Zone(boardContext, model);
        var exit = ExitDirection(boardContext.BottomLevel, model);
        Push(
            block,
            origin,
            size,
            exit switch { GeneratorExitDirection.Left => true, GeneratorExitDirection.Right => false, _ => null },
            exit switch { GeneratorExitDirection.Up => false, GeneratorExitDirection.Down => true, _ => null });
    }

    private static IEnumerable<Cell> Cells(Cell first, bool isHorizontal) =>
        isHorizontal ? [first, first + new Cell(1, 0), first + new Cell(2, 0)] : [first, first + new Cell(0, 1), first + new Cell(0, 2)];

    private static bool IsWall(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.InBounds(cell) && boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Wall;
}
