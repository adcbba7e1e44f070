/*
 * Turns a level model into the fixed tables that the rules work from: floor, doors, barriers,
 * spawners and pieces. The constructor fills them in an order that matters, because later readers
 * look things up in earlier tables. Pieces, barriers and spawners refer to one another by index,
 * so the order of each array is part of its meaning. What changes during play is kept elsewhere;
 * the methods here answer questions of geometry, such as which cells a generator needs clear or
 * whether a shape could slide to a door at all.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>What never changes while a level is played, in the form that the rules read. The level's layout must be sound.</summary>
internal sealed class Puzzle
{
    private readonly List<BlockModel> _blocks;

    public Puzzle(LevelModel level)
    {
        Level = level;
        // The block list must be there before ReadBarriers looks for key carriers. Floor comes
        // before Ground, the doors and the spawners, which test against it, and Barriers and
        // Spawners come before Pieces, because ReadPiece searches both.
        _blocks = [.. level.AllBlocks()];
        Floor = CellSet.Of(level.Floor());
        Ground = Floor - CellSet.Of(level.InnerWallModels.SelectMany(wall => wall.BoardPositionModels));
        ColorCells = [.. (level.ColorCellModels ?? []).Select(area => (CellSet.Of(area.BoardPositionModels), area.BlockColorType))];
        Doors = [.. level.DoorModels.Select(ReadDoor)];
        Barriers = ReadBarriers();
        Spawners = ReadSpawners();
        Pieces = [.. _blocks.Select(ReadPiece)];
    }

    public LevelModel Level { get; }

    public CellSet Floor { get; }

    /// <summary>The floor without its inner walls.</summary>
    public CellSet Ground { get; }

    public (CellSet Cells, BlockColorType Color)[] ColorCells { get; }

    public Door[] Doors { get; }

    /// <summary>Covers come first.</summary>
    public Barrier[] Barriers { get; }

    public Spawner[] Spawners { get; }

    /// <summary>The blocks on the board, then those of each spawner.</summary>
    public Piece[] Pieces { get; }

    /// <summary>The colour cells that are closed to a block of a colour; all of them for none.</summary>
    public CellSet ColorCellsAgainst(BlockColorType color)
    {
        var closed = default(CellSet);
        foreach (var area in ColorCells)
        {
            closed |= area.Color == color ? default : area.Cells;
        }

        return closed;
    }

    /// <summary>The cells that must be free for a generator to push a piece out.</summary>
    public CellSet PathOf(Spawner generator, int piece)
    {
        // The sweep runs from the home back towards the generator, against its facing, and ends
        // where the floor does. So the result holds the resting cells and those crossed on the way
        // there.
        var (shape, home) = (Pieces[piece].Shape, Pieces[piece].Home);
        return shape.At(home) | shape.Sweep(CellSet.CellAt(home), -generator.Facing, CellGeometry.GeneratorSize, Floor);
    }

    /// <summary>Whether a shape could slide from an origin to a door if only the walls were left.</summary>
    /// <remarks>A door beside an arrow's lane would take it in passing, but nobody could be expected to guess that.</remarks>
    public bool CanEverReach(Shape shape, int origin, BlockMovementAxis axis, Door door)
    {
        if (axis != BlockMovementAxis.None && axis != door.Outward.Axis())
        {
            return false;
        }

        List<Doorway> doorways = [];
        // With int.MaxValue exits all ivy counts as gone. The flood then ignores blocks, barriers
        // and colour cells, and having no stops it runs on past doorways. The way between doorway
        // and door is not tested either.
        door.AddDoorways(shape, exits: int.MaxValue, Floor, doorways);
        var reached = Mover.Flood(CellSet.At(origin), shape.Fits(Ground), stops: default, axis);
        return doorways.Exists(doorway => reached.Has(doorway.Origin));
    }

    /// <summary>
    /// Gives the index of the first cover that touches the cells, or -1. Covers stand at the front
    /// of Barriers, so an index found in the list of covers alone is valid in the full array too.
    /// </summary>
    private static int CoverOver(IEnumerable<Barrier> barriers, CellSet cells) =>
        barriers.ToList().FindIndex(barrier => barrier.Kind == BarrierKind.Cover && barrier.Cells.Overlaps(cells));

    private static Barrier ReadGrinder(
        BoardPositionModel anchorModel, List<BoardPositionModel> models, BlockColorType color, List<Barrier> covers)
    {
        var anchor = anchorModel.ToCell();
        var cells = models.ToCells();
        // A bar is straight, so one of the two differences is zero and their sum is the signed
        // distance from the anchor along the bar.
        int Offset(Cell cell) => cell.X - anchor.X + cell.Y - anchor.Y;
        // Each step takes one cell off both ends, but an end stops at the anchor. With offsets -1
        // to 3, lower is 1, upper is 3 and the count is 3: the stages span -1 to 3, 0 to 2 and 0
        // to 1. The third step leaves nothing, which CellsWith answers without a stage.
        var (lower, upper) = (-cells.Min(Offset), cells.Max(Offset));
        CellSet Stage(int step) =>
            CellSet.Of(cells.Where(cell => Offset(cell) >= Math.Min(0, step - lower) && Offset(cell) <= Math.Max(0, upper - step)));

        var count = Math.Max(lower, upper);
        return new Barrier(BarrierKind.Grinder, Stage(0), color, count)
        {
            Stages = [.. Enumerable.Range(0, count).Select(Stage)],
            Cover = CoverOver(covers, Stage(0)),
        };
    }

    private Door ReadDoor(DoorModel door)
    {
        var cells = door.Cells();
        var side = door.IsHorizontal ? Cell.Up : Cell.Right;
        // One probe beside the first cell settles the direction: if there is floor on that side,
        // blocks leave towards the other.
        return new Door(door, cells[0], Floor.Has(cells[0] + side) ? -side : side, [.. cells.Select(ExitsToClearOfIvy)]);
    }

    /// <summary>
    /// The number of exits after which ivy has left a door cell, or 0 where none grows. Ivy over
    /// four cells frees them after 1, 2, 3 and 4 exits if its start point is its first cell, and
    /// after 4, 3, 2 and 1 otherwise.
    /// </summary>
    private int ExitsToClearOfIvy(Cell cell)
    {
        foreach (var ivy in Level.IvyModels ?? [])
        {
            var cells = ivy.BoardPositionModels.ToCells();
            if (cells.IndexOf(cell) is >= 0 and var index)
            {
                return cells[0] == ivy.IvyStartPoint.ToCell() ? index + 1 : cells.Count - index;
            }
        }

        return 0;
    }

    private Barrier[] ReadBarriers()
    {
        List<Barrier> covers =
        [
            .. (Level.CurtainLockModels ?? []).Select(curtain =>
                new Barrier(BarrierKind.Cover, CellSet.Of(curtain.BoardPositionModels), BlockColorType.None, curtain.CurtainLockCount)),
            .. (Level.ColorCurtainLockModels ?? []).Select(curtain =>
                new Barrier(BarrierKind.Cover, CellSet.Of(curtain.BoardPositionModels), curtain.BlockColorType, curtain.CurtainLockCount)),
            .. (Level.BoxKeyModels ?? []).Select(box =>
                new Barrier(BarrierKind.Cover, CellSet.Of(box.BoardPositionModels), BlockColorType.None, box.LockKeyIds?.Count ?? 0)
                {
                    Keys = Carriers(box.LockKeyIds, block => block.BoxKeyId),
                }),
        ];
        return
        [
            .. covers,
            .. (Level.GrinderModels ?? [])
                .Select(bar => ReadGrinder(bar.BoardPositionModel, bar.BoardPositionModels, BlockColorType.None, covers)),
            .. (Level.ColorGrinderModels ?? [])
                .Select(bar => ReadGrinder(bar.BoardPositionModel, bar.BoardPositionModels, bar.GrinderColorType, covers)),
            .. (Level.ColorInnerWallModels ?? []).Select(wall =>
                new Barrier(BarrierKind.Bricks, CellSet.Of(wall.BoardPositionModels), wall.BlockColorType, wall.LockCount)),
        ];
    }

    private Spawner[] ReadSpawners()
    {
        List<Spawner> spawners = [];
        // Pieces are numbered as they lie in the block list: the board's first, then the queues of
        // elevators, generators and in-board generators. The loops below must keep to the order of
        // AllBlocks, or a spawner would own another's pieces.
        var next = Level.BlockModels.Count;
        void Add(SpawnerKind kind, IEnumerable<Cell> cells, Cell facing, List<BlockModel> queue)
        {
            spawners.Add(new Spawner(kind, CellSet.Of(cells), facing, next, next + queue.Count));
            next += queue.Count;
        }

        foreach (var elevator in Level.ElevatorModels ?? [])
        {
            Add(SpawnerKind.Elevator, elevator.BoardPositionModels.ToCells(), Cell.Zero, elevator.ElevatorBlockModels);
        }

        foreach (var generator in Level.GeneratorModels ?? [])
        {
            var facing = generator.Facing(Floor.Has);
            var zone = generator.Cells().Before(facing, CellGeometry.GeneratorSize);
            Add(SpawnerKind.Generator, zone, facing, generator.GeneratorBlockModels);
        }

        foreach (var machine in Level.InBoardGeneratorModels ?? [])
        {
            Add(SpawnerKind.Machine, machine.Cells(), machine.Facing(), machine.InBoardGeneratorBlockModels);
        }

        // On the board, generators get their chance before elevators do.
        return [.. spawners.OrderBy(spawner => spawner.Kind)];
    }

    private Piece ReadPiece(BlockModel block, int index)
    {
        var cells = block.Cells();
        var machine = Array.Find(Spawners, spawner => spawner.Kind == SpawnerKind.Machine && index >= spawner.First && index < spawner.End);
        // A block in an in-board generator is hidden by whatever covers the machine, and one on
        // the board by what covers its own cells. Those queued in elevators and generators get no
        // cells here, hence no cover.
        var standsOn = machine?.Cells ?? (index < Level.BlockModels.Count ? CellSet.Of(cells) : default);
        var keys = block.LockId == 0 ? [] : Carriers(block.LockKeyIds, carrier => carrier.KeyId);
        // Home stays 0 for a moment, because Pull needs the finished shape and machine. A block
        // that is two cells deep along the machine's facing gets a home two cells further out than
        // where it sits.
        var piece = new Piece(block, Shape.Of(BlockShapes.KindOf(cells)), block.Colors(), 0, CoverOver(Barriers, standsOn), keys)
        {
            Machine = machine,
        };
        return piece with { Home = CellSet.IndexOf(cells.Corner() + piece.Pull) };
    }

    /// <summary>
    /// Gives piece indices, not key ids. Without a list of ids nobody is a carrier.
    /// </summary>
    private int[] Carriers(List<int>? keyIds, Func<BlockModel, int> keyOf) =>
        [.. Enumerable.Range(0, _blocks.Count).Where(piece => keyIds?.Contains(keyOf(_blocks[piece])) == true)];
}
