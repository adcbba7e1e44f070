/*
 * Places one kind of obstacle at a time by claiming symmetric room in the layout and writing
 * matching records to the level. Add picks the method for the kind; that method claims one region,
 * or a region and its twin, or nothing when no place suits. The claims and marks left in the
 * layout narrow what later calls can take, so the order of calls matters. Colours, counts and
 * queued blocks are registered through the draft, and an empty claim comes back to the caller as
 * false.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Puts the obstacles that take up floor on a draft, before any block. Each method says whether it found room.</summary>
internal sealed class Furnisher(Draft draft)
{
    /// <summary>
    /// Draws come from the draft's random source, so adding, dropping or reordering one changes
    /// what a given seed produces.
    /// </summary>
    private readonly Random _random = draft.Random;
    private readonly Layout _layout = draft.Layout;
    private readonly LevelModel _level = draft.Level;

    /// <summary>
    /// Kinds without an arm count as placed and leave the draft untouched.
    /// </summary>
    public bool Add(ObstacleKind kind) => kind switch
    {
        ObstacleKind.CurtainLock => AddCurtains(),
        ObstacleKind.ColorCurtainLock => AddColorCurtains(),
        ObstacleKind.Box => AddBoxes(),
        ObstacleKind.ColorCell => AddColorCells(),
        ObstacleKind.ColorInnerWall => AddColorWalls(),
        ObstacleKind.Grinder => AddGrinders(),
        ObstacleKind.ColorGrinder => AddColorGrinders(),
        ObstacleKind.Elevator => AddElevators(),
        ObstacleKind.Generator => AddGenerators(),
        ObstacleKind.InBoardGenerator => AddMachines(),
        _ => true,
    };

    private static List<BoardPositionModel> Models(CellSet cells) => cells.Cells().ToModels();

    /// <summary>
    /// The target list must exist even when there is nothing to add. An empty record list is how a
    /// failed claim turns into false.
    /// </summary>
    private static bool AddAll<T>(List<T>? list, List<T> records)
    {
        list!.AddRange(records);
        return records.Count > 0;
    }

    /// <summary>A width that can stand in the middle of this board.</summary>
    private int Centred(int about) => about + ((about + _layout.Size.X) % 2);

    /// <summary>
    /// Centred matches a width's parity to the board's, so that the plot can be its own twin:
    /// asking for 2 or 3 gives 3 and 3 on a board 7 wide, but 2 and 4 on one 8 wide.
    /// </summary>
    private List<CellSet> ClaimRoom() =>
        _layout.ClaimPlots(
            _random, _random.Pick<Cell>((2, 2), (2, 3), (3, 2), (Centred(2), 3), (Centred(3), 2), (Centred(3), 3), (Centred(3), 4)));

    /// <summary>
    /// Covers are not marked as solid, because blocks may still lie beneath them.
    /// </summary>
    private List<CellSet> ClaimCovers()
    {
        var plots = ClaimRoom();
        _layout.Covers.AddRange(plots);
        return plots;
    }

    private bool AddCurtains()
    {
        var curtains = ClaimCovers().ConvertAll(plot => new CurtainLockModel { BoardPositionModels = Models(plot) });
        // One callback sets every curtain of the claim, so twins share a count.
        draft.AddCount(3, draft.LongestWait, count => curtains.ForEach(curtain => curtain.CurtainLockCount = count));
        return AddAll(_level.CurtainLockModels, curtains);
    }

    private bool AddColorCurtains()
    {
        var curtains = ClaimCovers().ConvertAll(plot => new ColorCurtainLockModel { BoardPositionModels = Models(plot) });
        draft.AddColor(curtains, (curtain, color) => curtain.BlockColorType = color);
        draft.AddCount(2, 4, count => curtains.ForEach(curtain => curtain.CurtainLockCount = count));
        return AddAll(_level.ColorCurtainLockModels, curtains);
    }

    /// <summary>
    /// Twin boxes get LockId 1 and 2 with OrderId 0 and 1; the key lists start empty.
    /// </summary>
    private bool AddBoxes() => AddAll(
        _level.BoxKeyModels,
        [.. ClaimCovers().Select((plot, i) => new BoxKeyModel
        {
            BoardPositionModels = Models(plot),
            LockId = i + 1,
            LockKeyIds = [],
            OrderId = i,
        })]);

    private bool AddColorCells()
    {
        var plots =
            _layout.ClaimPlots(_random, _random.Pick<Cell>((2, 2), (1, 3), (2, 1), (Centred(2), 2), (Centred(3), 1), (Centred(1), 3)));
        var areas = plots.ConvertAll(plot => new ColorCellModel { BoardPositionModels = Models(plot) });
        // The cells stay open to movement, so they are kept clear of starting blocks rather than
        // marked solid.
        plots.ForEach(plot => _layout.KeptClear |= plot);
        draft.AddColor(areas, (area, color) => area.BlockColorType = color);
        return AddAll(_level.ColorCellModels, areas);
    }

    private bool AddColorWalls()
    {
        var plots =
            _layout.ClaimPlots(_random, _random.Pick<Cell>((1, 3), (2, 1), (2, 2), (Centred(3), 1), (Centred(4), 1), (Centred(1), 3)));
        var walls = plots.ConvertAll(plot => new ColorInnerWallModel { BoardPositionModels = Models(plot) });
        plots.ForEach(plot => _layout.Solid |= plot);
        draft.AddColor(walls, (wall, color) => wall.BlockColorType = color);
        draft.AddCount(2, 4, count => walls.ForEach(wall => wall.LockCount = count));
        return AddAll(_level.ColorInnerWallModels, walls);
    }

    private bool AddGrinders() => AddAll(
        _level.GrinderModels,
        ClaimBars(longestArm: 5)
            .ConvertAll(bar => new GrinderDataModel { BoardPositionModel = bar.Anchor, BoardPositionModels = bar.Cells }));

    private bool AddColorGrinders()
    {
        var grinders = ClaimBars(longestArm: 3)
            .ConvertAll(bar => new ColorGrinderDataModel { BoardPositionModel = bar.Anchor, BoardPositionModels = bar.Cells });
        draft.AddColor(grinders, (grinder, color) => grinder.GrinderColorType = color);
        return AddAll(_level.ColorGrinderModels, grinders);
    }

    /// <summary>A bar with an arm on either side of the board's middle, or bars that grow out of a wall.</summary>
    private List<(BoardPositionModel Anchor, List<BoardPositionModel> Cells)> ClaimBars(int longestArm)
    {
        // The shortest arm is 3 where arms may reach 5, and 2 where they may reach 3.
        var arm = _random.Between(longestArm > 3 ? 3 : 2, longestArm);
        var outward = _random.Pick(Cell.Sides);
        var hasTwoArms = _random.Chance(0.35);
        // The bar is one cell thick and adds an anchor cell to its arms. Facing up with arm 5, it
        // is 1 by 6 with one arm; with two, each arm is capped at 3, giving 1 by 7 and a true
        // middle cell.
        var size = Cell.One + (new Cell(Math.Abs(outward.X), Math.Abs(outward.Y)) * (hasTwoArms ? 2 * Math.Min(arm, 3) : arm));
        // The anchor is the middle cell of a two-armed bar, or else the end cell with no bar
        // beyond it in the outward direction.
        Cell AnchorOf(CellSet plot) => hasTwoArms
            ? plot.Cells().ElementAt(plot.Count / 2)
            : plot.Cells().First(cell => !plot.Has(cell + outward));
        // A two-armed bar must be its own twin. A one-armed bar needs its anchor at the floor's
        // edge, and if the bar is its own twin the anchor must be too: a bar across all 6 columns
        // of a mirrored board fails, as its anchor in column 6 would map to column 1.
        bool Suits(CellSet plot) => hasTwoArms
            ? plot == _layout.Twin(plot)
            : !_layout.Floor.Has(AnchorOf(plot) + outward)
                && (plot != _layout.Twin(plot) || _layout.Twin(AnchorOf(plot)) == AnchorOf(plot));

        var plots = _layout.ClaimPlots(_random, size, Suits);
        plots.ForEach(plot => _layout.Solid |= plot);
        // The second anchor is mirrored from the first, since AnchorOf only knows the first bar's
        // direction. For bars in columns 1 to 3 and 5 to 7 facing left, it would pick 5 instead of
        // 7.
        return [.. plots.Select((plot, twin) => ((twin == 0 ? AnchorOf(plot) : _layout.Twin(AnchorOf(plots[0]))).ToModel(), Models(plot)))];
    }

    private bool AddElevators()
    {
        var plots = ClaimRoom();
        var elevators = plots.ConvertAll(plot => new ElevatorModel { BoardPositionModels = Models(plot), ElevatorBlockModels = [] });
        var hatches = plots.Aggregate(default(CellSet), (all, plot) => all | plot);
        // Distinct keeps a piece that is its own twin from being added twice.
        foreach (var twins in draft.Packer.Tile(hatches, plots, cells => [.. new[] { cells, _layout.Twin(cells) }.Distinct()]))
        {
            foreach (var block in draft.AddMotif(twins, isSpokenFor: true).Blocks)
            {
                // A block's first cell decides its elevator, so each block must lie within a
                // single plot.
                elevators[plots.FindIndex(plot => plot.Has(block.Cells()[0]))].ElevatorBlockModels.Add(block);
            }
        }

        return AddAll(_level.ElevatorModels, elevators);
    }

    private bool AddGenerators()
    {
        const int Size = CellGeometry.GeneratorSize;
        CellSet ZoneOf(Slot slot) => CellSet.Of(slot.Cells.Before(-slot.Outward, Size)) & (_layout.Ground - _layout.Claimed);
        // Walls and claimed cells drop out of the zone, so only a full count proves it open. Zones
        // of separate twins must not overlap.
        bool Suits(Slot slot) =>
            ZoneOf(slot) is { Count: Size * Size } zone
                && (_layout.Twin(slot).Cells[0] == slot.Cells[0] || !zone.Overlaps(_layout.Twin(zone)));

        var slots = _layout.ClaimSlots(_random, Size, Suits);
        if (slots.Count == 0)
        {
            return false;
        }

        // Computed before the claim below, because ZoneOf leaves out claimed cells.
        var zone = ZoneOf(slots[0]);
        // ClaimSlots reserves only rim cells, so the floor in front needs its own claim.
        _layout.Claimed |= _layout.WithTwin(zone);
        var queues = FillQueues(slots.Count, zone, slots[0].Outward, shape => shape.Offsets.Length <= 4);
        return AddAll(_level.GeneratorModels, [.. slots.Zip(queues, (slot, queue) => new GeneratorModel
        {
            BoardPositionModel = slot.Cells[0].ToModel(),
            IsHorizontal = slot.Outward.X == 0,
            GeneratorBlockModels = queue,
        })]);
    }

    private bool AddMachines()
    {
        const int Depth = CellGeometry.MachineDepth;
        var facing = _random.Pick(Cell.Sides);
        var mouth = _random.Between(2, 3);
        CellSet ApronOf(CellSet plot) => CellSet.Of(plot.Cells().Before(facing, Depth)) - plot;
        // The apron in front must be wholly open and clear of the twin machine, and some cell of
        // the machine must back onto the edge of the floor.
        bool Suits(CellSet plot) =>
            (ApronOf(plot) & (_layout.Ground - _layout.Claimed - _layout.Twin(plot))).Count == mouth * Depth
            && plot.Cells().Any(cell => !_layout.Floor.Has(cell - facing));

        var plots = _layout.ClaimPlots(_random, facing.X == 0 ? (mouth, Depth) : (Depth, mouth), Suits);
        if (plots.Count == 0)
        {
            return false;
        }

        _layout.Solid |= _layout.WithTwin(plots[0]);
        _layout.Claimed |= _layout.WithTwin(ApronOf(plots[0]));
        // A shape must fit the machine somewhere, or there would be no place to pick from.
        var queues = FillQueues(plots.Count, plots[0], facing, shape => !shape.Fits(plots[0]).IsEmpty);
        // The twin's exit direction is mapped as well: on a mirrored board left becomes right
        // while up stays up.
        return AddAll(_level.InBoardGeneratorModels, [.. plots.Select((plot, twin) => new InBoardGeneratorModel
        {
            BoardPositionModel = CellSet.CellAt(plot.First).ToModel(),
            InBoardGeneratorSize = mouth,
            InBoardGeneratorDirection = (twin == 0 ? facing : _layout.TwinDirection(facing)) switch
            {
                { Y: > 0 } => InBoardGeneratorExitDirection.Up,
                { Y: < 0 } => InBoardGeneratorExitDirection.Down,
                { X: < 0 } => InBoardGeneratorExitDirection.Left,
                _ => InBoardGeneratorExitDirection.Right,
            },
            InBoardGeneratorBlockModels = queues[twin],
        })]);
    }

    /// <summary>The queue of a spawner and that of its twin, every block pushed against one side of its zone.</summary>
    private List<List<BlockModel>> FillQueues(int spawners, CellSet zone, Cell side, Func<Shape, bool> suits)
    {
        // The zone's outermost cells towards the given side; every queued block must touch one.
        var edge = CellSet.Of(zone.Cells().Where(cell => !zone.Has(cell + side)));
        // A pair of spawners gets a lower upper limit than a single one, as each motif adds a
        // block to both. ToList fixes the motifs, since reading the query again for the second
        // queue would draw and add new ones.
        var motifs = Enumerable.Range(0, draft.Recipe.IsLesson ? 3 : _random.Between(3, spawners == 1 ? 6 : 4)).Select(_ =>
        {
            var shape = draft.Packer.PickShape(suits);
            var places = shape.Fits(zone).Cells().Select(origin => shape.At(CellSet.IndexOf(origin))).Where(edge.Overlaps);
            var cells = _random.Pick([.. places]);
            return draft.AddMotif(new[] { cells, _layout.Twin(cells) }.Take(spawners), isSpokenFor: true);
        }).ToList();
        // Turns motifs into queues: four motifs for two spawners become two queues of four, with
        // twins at the same position in each.
        return [.. Enumerable.Range(0, spawners).Select(twin => motifs.ConvertAll(motif => motif.Blocks[twin]))];
    }
}
