using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Checks generators, elevators and in-board generators, and the blocks that wait in them.</summary>
internal static class SpawnerCheck
{
    public static IEnumerable<LevelProblem> Inspect(LevelModel level) => Inspect(level, isWayOutHeld: false);

    /// <param name="isWayOutHeld">
    /// Asks more than the check does, as the level generator does of its own levels: that each generator start with its first
    /// block's way out held, by a block or by something that opens later, so that what gives it way is there to be seen.
    /// </param>
    public static IEnumerable<LevelProblem> Inspect(LevelModel level, bool isWayOutHeld)
    {
        var found = new Findings();
        var ground = level.Floor().Except(level.InnerWallModels.SelectMany(wall => wall.BoardPositionModels).ToCells()).ToHashSet();
        var walls = level.WallModels.Select(wall => wall.BoardPositionModel.ToCell()).ToHashSet();
        (level.GeneratorModels ?? []).ForEach(generator => CheckGenerator(generator, ground, walls, found));
        (level.ElevatorModels ?? []).ForEach(elevator => CheckElevator(elevator, ground, found));
        (level.InBoardGeneratorModels ?? []).ForEach(machine => CheckMachine(machine, ground, found));
        if (found.Count == 0)
        {
            CheckWoken(new Puzzle(level), isWayOutHeld, found);
        }

        return found;
    }

    private static void CheckGenerator(GeneratorModel generator, HashSet<Cell> ground, HashSet<Cell> walls, Findings found)
    {
        var body = generator.Cells();
        var facing = generator.Facing(ground.Contains);
        var zone = body.Before(facing, CellGeometry.GeneratorSize).Where(ground.Contains).ToList();
        found.RequireAll(body, walls.Contains, "a generator does not stand on three walls");
        found.Require(generator.GeneratorBlockModels.Count > 0, "a generator is empty", body[0]);
        foreach (var cells in generator.GeneratorBlockModels.Select(block => block.Cells()))
        {
            found.RequireAll(cells, zone.Contains, "a generator's block lies outside the floor before it");
            found.Require(cells.Exists(cell => body.Contains(cell - facing)), "a generator's block is not flush against it", cells[0]);
        }
    }

    private static void CheckElevator(ElevatorModel elevator, HashSet<Cell> ground, Findings found)
    {
        var hatch = elevator.BoardPositionModels.ToCells();
        var load = elevator.ElevatorBlockModels.SelectMany(block => block.Cells()).ToList();
        found.RequireAll(hatch, ground.Contains, "an inner wall stands on an elevator");
        found.Require(load.Count > 0, "an elevator is empty", hatch[0]);
        found.RequireAll(load, hatch.Contains, "an elevator's block lies outside it");
        found.RequireOnce(load, "two of an elevator's blocks share a cell");
    }

    private static void CheckMachine(InBoardGeneratorModel machine, HashSet<Cell> ground, Findings found)
    {
        var body = machine.Cells();
        var facing = machine.Facing();
        var mouth = body.FindAll(cell => !body.Contains(cell + facing));
        var zone = mouth.Concat(mouth.Before(-facing, BlockShapes.BoxSize - 1)).ToList();
        found.Require(machine.InBoardGeneratorBlockModels.Count > 0, "an in-board generator is empty", body[0]);
        foreach (var cells in machine.InBoardGeneratorBlockModels.Select(block => block.Cells()))
        {
            var pull = facing * cells.Extent().Along(facing);
            found.RequireAll(cells, zone.Contains, "an in-board generator's block lies outside it");
            found.Require(cells.Exists(mouth.Contains), "an in-board generator's block is not flush with its mouth", cells[0]);
            found.RequireAll(cells.Select(cell => cell + pull), ground.Contains, "an in-board generator's block has no room to come out");
        }
    }

    // Nothing is released as a level starts. A generator lets its next block out when a block lifted from the zone before it is let
    // go, or when a grinder grinds or a colour inner wall breaks anywhere, each time only with the block's way out clear; so one
    // with none of these would wait for a block to be put before it and lifted again, which nobody could be expected to guess. An
    // elevator rises at the first block let go that leaves it free, so one that stood free would seem broken until then.
    private static void CheckWoken(Puzzle puzzle, bool isWayOutHeld, Findings found)
    {
        var blocks = CellSet.Of(puzzle.Level.BlockModels.SelectMany(block => block.BoardPositionModels));
        var taken = blocks | new Ledger(puzzle).BarrierCells();
        var wakesGenerators = Array.Exists(puzzle.Barriers, barrier => barrier.Kind is BarrierKind.Grinder or BarrierKind.Bricks);
        foreach (var spawner in puzzle.Spawners)
        {
            if (spawner.Kind == SpawnerKind.Generator)
            {
                var way = puzzle.PathOf(spawner, spawner.First);
                var isWoken = way.Overlaps(taken) || (!isWayOutHeld && (wakesGenerators || spawner.Cells.Overlaps(blocks)));
                found.Require(isWoken, "nothing before a generator lets its first block out", CellSet.CellAt(way.First));
            }
            else if (spawner.Kind == SpawnerKind.Elevator)
            {
                found.Require(spawner.Cells.Overlaps(taken), "an elevator does not start covered", CellSet.CellAt(spawner.Cells.First));
            }
        }
    }
}
