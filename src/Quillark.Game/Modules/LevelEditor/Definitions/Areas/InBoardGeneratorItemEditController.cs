/*
 * Places each generator as one record with a corner, a size and a direction, from which its cells
 * are computed instead of stored. Settings supplies the size and direction for the placement test,
 * the preview and the new record, so the three agree on the same box. Two rectangles matter: the
 * box, two cells deep, which must stand on free floor, and the zone, three deep, in which the
 * queued blocks are laid out. SetSize and SetDirection both go through Reshape, which tests the
 * new box before it changes the model.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// Places generators on the floor: a box two cells deep with a mouth two or three cells wide, facing the way the panel says. Its
/// queue is drawn in a frame over the box and the row behind it, each block kept flush with the mouth.
/// </summary>
public sealed class InBoardGeneratorItemEditController(
    EditorItemDefinition editorInBoardGeneratorDefinition, int defaultSize = 3, InBoardGeneratorExitDirection defaultDirection = InBoardGeneratorExitDirection.Up)
    : SpawnerItemEditController<InBoardGeneratorModel>(ItemTypeId.InBoardGenerator, "EditorInBoardGenerator", LevelFrameType.InBoardGeneratorBlocks, Key.M)
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Piece];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override void EnsureModelList(LevelModel level) => level.InBoardGeneratorModels ??= [];

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell)
    {
        var (size, direction) = Settings(boardContext);
        // The whole box is tested, not just the clicked cell, which is its lower-left corner. No
        // generator is passed as the owner, since none exists yet.
        return Cells(cell, size, direction).All(footprint => IsFreeFloor(boardContext, footprint, null));
    }

    public override string? RefusalAt(BoardContext boardContext, Cell cell) => "EditorInBoardGeneratorNoRoom".Localize();

    /// <summary>
    /// Each call adds a new generator and never extends an earlier one. Room is not tested here;
    /// that is the work of CanPlaceAt.
    /// </summary>
    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        var (size, direction) = Settings(boardContext);
        var generator = new InBoardGeneratorModel
        {
            BoardPositionModel = new() { X = cell.X, Y = cell.Y }, InBoardGeneratorBlockModels = [], InBoardGeneratorSize = size, InBoardGeneratorDirection = direction,
        };
        // The list has to exist before the next line adds to it.
        EnsureModelList(boardContext.Level);
        boardContext.Level.InBoardGeneratorModels!.Add(generator);
        return generator;
    }

    /// <summary>
    /// A new size empties the queue. It is refused unless every cell of the new box is free floor, so that a generator never comes to
    /// cover walls or blocks, or to hang off the board.
    /// </summary>
    public bool SetSize(BoardContext boardContext, InBoardGeneratorModel? model, int size) =>
        model is not null && model.InBoardGeneratorSize != size && Reshape(boardContext, model, size, Direction(model));

    /// <summary>As <see cref="SetSize"/>, for the side the mouth faces.</summary>
    public bool SetDirection(BoardContext boardContext, InBoardGeneratorModel? model, InBoardGeneratorExitDirection direction) =>
        model is not null && model.InBoardGeneratorDirection != direction && Reshape(boardContext, model, model.InBoardGeneratorSize, direction);

    /// <summary>
    /// The size of the queue's zone: the mouth's width along one axis and three cells along the
    /// other, two for the box and one for the row behind. Size 2 facing Left gives 3 by 2, and
    /// facing Up 2 by 3. A size below 1 counts as 1.
    /// </summary>
    public static Cell GridSizeFor(int size, InBoardGeneratorExitDirection direction) =>
        direction is InBoardGeneratorExitDirection.Left or InBoardGeneratorExitDirection.Right ? new Cell(3, Math.Max(1, size)) : new Cell(Math.Max(1, size), 3);

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model)
    {
        if (model is not InBoardGeneratorModel generator || Spawn<EditorInBoardGeneratorItem>(boardContext, editorInBoardGeneratorDefinition) is not { } item)
        {
            return null;
        }

        var direction = Direction(generator);
        var corner = generator.BoardPositionModel.ToCell();
        var extent = Extent(generator.InBoardGeneratorSize, direction);
        // Half of the extent less one cell leads from the centre of the corner cell to the centre
        // of the box. Size 3 facing Up has extent (3, 2), so the middle lies one cell right and
        // half a cell up.
        var middle = boardContext.Grid.CellCenter(corner) + (new Vector2(extent.X - 1, extent.Y - 1) * boardContext.Grid.CellSize / 2);
        // Numbers count from 1 in the bottom level, so a view drawn behind an open frame keeps its
        // number. A generator that is not listed there gets 0.
        var id = (boardContext.BottomLevel.InBoardGeneratorModels?.IndexOf(generator) ?? -1) + 1;
        item.SetLayout(generator.InBoardGeneratorBlockModels, direction, generator.InBoardGeneratorSize, corner, extent, middle, id);
        return item;
    }

    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell)
    {
        var (size, direction) = Settings(boardContext);
        return AsPreview(
            SpawnView(boardContext, new InBoardGeneratorModel
            {
                BoardPositionModel = new() { X = cell.X, Y = cell.Y }, InBoardGeneratorBlockModels = [], InBoardGeneratorSize = size, InBoardGeneratorDirection = direction,
            }),
            boardContext);
    }

    protected override List<InBoardGeneratorModel>? ListOf(LevelModel level) => level.InBoardGeneratorModels;

    protected override List<BlockModel>? BlocksOf(InBoardGeneratorModel model) => model.InBoardGeneratorBlockModels;

    protected override void SetBlocks(InBoardGeneratorModel model, List<BlockModel> blocks) => model.InBoardGeneratorBlockModels = blocks;

    /// <summary>
    /// Covers the box only; the row behind it belongs to the zone and is not part of what the
    /// generator occupies.
    /// </summary>
    protected override IEnumerable<Cell> Footprint(InBoardGeneratorModel model) =>
        Cells(model.BoardPositionModel.ToCell(), model.InBoardGeneratorSize, Direction(model));

    protected override (Cell Origin, Cell Size) Zone(BoardContext boardContext, InBoardGeneratorModel model) =>
        (Origin(model, Direction(model)), GridSizeFor(model.InBoardGeneratorSize, Direction(model)));

    // The drawn cells count from the origin of the stored direction; a stored "none" counts from the box's own corner.
    protected override Cell DrawnOrigin(BoardContext boardContext, InBoardGeneratorModel model) =>
        model.InBoardGeneratorDirection == InBoardGeneratorExitDirection.None ? model.BoardPositionModel.ToCell() : Zone(boardContext, model).Origin;

    // Flush with the mouth: the zone's outer edge on the exit side.
    protected override void PushFlush(BoardContext boardContext, InBoardGeneratorModel model, BlockModel block)
    {
        var (origin, size) = Zone(boardContext, model);
        var direction = Direction(model);
        // Only the axis the mouth faces gets a value: true for the high edge, false for the low
        // one, and null for the other axis. Facing Up from corner (4, 5), the zone spans rows 4 to
        // 6 and blocks are pushed towards row 6, which is also the top row of the box.
        Push(
            block,
            origin,
            size,
            direction switch { InBoardGeneratorExitDirection.Left => false, InBoardGeneratorExitDirection.Right => true, _ => null },
            direction switch { InBoardGeneratorExitDirection.Up => true, InBoardGeneratorExitDirection.Down => false, _ => null });
    }

    /// <summary>
    /// A stored direction of None is read as Up, without writing to the model.
    /// </summary>
    private static InBoardGeneratorExitDirection Direction(InBoardGeneratorModel model) =>
        model.InBoardGeneratorDirection == InBoardGeneratorExitDirection.None ? InBoardGeneratorExitDirection.Up : model.InBoardGeneratorDirection;

    /// <summary>
    /// The zone's lower-left cell. Facing Up or Right, the row behind lies below or to the left of
    /// the box, so the origin steps back by one: corner (4, 5) facing Up gives (4, 4). Facing Down
    /// or Left, that row lies on the far side and the corner serves as it is.
    /// </summary>
    private static Cell Origin(InBoardGeneratorModel model, InBoardGeneratorExitDirection direction)
    {
        var (x, y) = (model.BoardPositionModel.X, model.BoardPositionModel.Y);
        return direction switch
        {
            InBoardGeneratorExitDirection.Up => new Cell(x, y - 1),
            InBoardGeneratorExitDirection.Right => new Cell(x - 1, y),
            _ => new Cell(x, y),
        };
    }

    /// <summary>
    /// The box alone, without the row behind: size 3 gives 3 by 2 facing Up or Down, and 2 by 3
    /// facing Left or Right.
    /// </summary>
    private static Cell Extent(int size, InBoardGeneratorExitDirection direction) =>
        direction is InBoardGeneratorExitDirection.Left or InBoardGeneratorExitDirection.Right ? new Cell(2, size) : new Cell(size, 2);

    private static IEnumerable<Cell> Cells(Cell corner, int size, InBoardGeneratorExitDirection direction)
    {
        var extent = Extent(size, direction);
        for (var dx = 0; dx < extent.X; dx++)
        {
            for (var dy = 0; dy < extent.Y; dy++)
            {
                yield return corner + new Cell(dx, dy);
            }
        }
    }

    /// <summary>
    /// A piece that belongs to the given generator counts as free, so a box may overlap its own old
    /// cells when it is reshaped. Growing from size 2 to 3 facing Up at (4, 5) therefore needs only
    /// (6, 5) and (6, 6) to be newly free.
    /// </summary>
    private static bool IsFreeFloor(BoardContext boardContext, Cell cell, InBoardGeneratorModel? self)
    {
        var occupancy = boardContext.Occupancy;
        var piece = occupancy.Get(cell, EditorLayer.Piece);
        return occupancy.InBounds(cell) && occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell && (piece.IsEmpty || piece.Model == self);
    }

    /// <summary>
    /// Without this kind's panel, the constructor's defaults apply. A pending direction of None
    /// becomes Up, so a new generator does not take None from the panel.
    /// </summary>
    private (int Size, InBoardGeneratorExitDirection Direction) Settings(BoardContext boardContext) =>
        boardContext.Details.GetPanel(TypeId) is InBoardGeneratorDetails panel
            ? (panel.PendingSize, panel.PendingDirection == InBoardGeneratorExitDirection.None ? InBoardGeneratorExitDirection.Up : panel.PendingDirection)
            : (defaultSize, defaultDirection);

    /// <summary>
    /// SetSize passes the direction as read by Direction, so resizing a generator stored with None
    /// also stores Up.
    /// </summary>
    private bool Reshape(BoardContext boardContext, InBoardGeneratorModel model, int size, InBoardGeneratorExitDirection direction)
    {
        // Tested before anything is assigned, so a refusal leaves size, direction and queue as
        // they were.
        if (!Cells(model.BoardPositionModel.ToCell(), size, direction).All(cell => IsFreeFloor(boardContext, cell, model)))
        {
            return false;
        }

        (model.InBoardGeneratorSize, model.InBoardGeneratorDirection, model.InBoardGeneratorBlockModels) = (size, direction, []);
        // Committed after the shape and the emptied queue are in place, so that the handler
        // receives the model in its new state.
        boardContext.ItemHandler.CommitItem(this, model);
        return true;
    }
}
