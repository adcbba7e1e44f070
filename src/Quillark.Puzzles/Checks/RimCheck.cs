/*
 * Tests whether the rim, meaning walls and doors together, closes round the floor, and whether
 * start positions, doors and ivy sit properly on it. Inspect builds one set of floor cells and one
 * of rim cells and hands them, with a shared Findings, to the private checks, so one pass can
 * gather several problems. InspectDoorRuns stands apart: it needs neither set, looks at the doors'
 * cells alone and yields its problems as they are asked for.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Checks the walls around the floor, and the doors and ivy in them.</summary>
internal static class RimCheck
{
    public static IEnumerable<Cell> RimOf(LevelModel level) =>
        level.WallModels.Select(wall => wall.BoardPositionModel.ToCell()).Concat(level.DoorModels.SelectMany(door => door.Cells()));

    /// <summary>A cell and the eight around it.</summary>
    public static IEnumerable<Cell> Around(Cell cell) => CellGeometry.Rectangle(cell - Cell.One, (3, 3));

    public static IEnumerable<LevelProblem> Inspect(LevelModel level)
    {
        var found = new Findings();
        var floor = level.Floor().ToHashSet();
        var rim = RimOf(level).ToHashSet();
        // Reads the lists again instead of the two sets, because a set has already swallowed a
        // cell that is listed twice.
        found.RequireOnce(level.Floor().Concat(RimOf(level)), "floor, walls or doors lie on top of each other");
        // Diagonal neighbours count too, so a floor cell with walls on its sides but a bare corner
        // still leaves a gap.
        found.RequireAll(floor.SelectMany(Around), cell => floor.Contains(cell) || rim.Contains(cell), "the rim has a gap");
        found.RequireAll(rim, cell => Around(cell).Any(floor.Contains), "a wall stands away from the floor");
        CheckStarts(level, rim, found);
        level.DoorModels.ForEach(door => CheckDoor(door, floor, found));
        CheckIvy(level, rim, found);
        return found;
    }

    /// <summary>
    /// That each door is one unbroken run along one side, before the board is asked to build it: a door drawn across two sides is
    /// also too wide, and would be reported only as such.
    /// </summary>
    public static IEnumerable<LevelProblem> InspectDoorRuns(LevelModel level)
    {
        foreach (var cells in level.DoorModels.Select(door => door.Cells()))
        {
            // The box around a straight run is flat, and its length must match the number of
            // different cells: (2,0), (3,0) and (5,0) span 3 + 0 + 1 = 4 but are three, so there
            // is a gap.
            var (low, high) = (cells.Aggregate(Cell.Min), cells.Aggregate(Cell.Max));
            if (low.X != high.X && low.Y != high.Y)
            {
                yield return new LevelProblem("a door's cells lie on two sides of the rim", cells[0]);
            }
            else if (cells.Distinct().Count() != (high - low).X + (high - low).Y + 1)
            {
                yield return new LevelProblem("a door has a gap between its cells", cells[0]);
            }
        }
    }

    private static void CheckStarts(LevelModel level, HashSet<Cell> rim, Findings found)
    {
        var starts = level.BoardStartingPositions.ToCells();
        foreach (var ring in LevelSketch.Groups(rim, (_, _) => true))
        {
            var own = starts.FindAll(ring.Contains);
            found.Require(own.Count == 1, "a ring of walls needs exactly one start position", ring[0]);
            // Neighbours are looked up in the whole rim, so a door beside the start counts like a
            // wall.
            found.RequireAll(
                own,
                start => rim.Contains(start + Cell.Right) && !rim.Contains(start + Cell.Left) && !rim.Contains(start + Cell.Down),
                "a start position is not a bottom-left corner");
        }
    }

    private static void CheckDoor(DoorModel door, HashSet<Cell> floor, Findings found)
    {
        var cells = door.Cells();
        var along = door.IsHorizontal ? Cell.Right : Cell.Up;
        // Judged by the first cell alone. If it has floor on neither side of the door, this falls
        // to the second side, and one of the two floor tests below then reports the cell.
        var inward = floor.Contains(cells[0] + along.Across()) ? along.Across() : -along.Across();
        found.Require(
            cells.SequenceEqual(CellGeometry.Line(cells[0], along, cells.Count)),
            "a door's cells do not run straight along its side from the lowest",
            cells[0]);
        found.RequireAll(
            cells,
            cell => Cell.Sides.Count(side => floor.Contains(cell + side)) <= 1,
            "a door has floor on more than one side");
        // Cells with floor on two sides pass here, since the test before has reported them. The
        // rest need floor on the inward side and nowhere else, so a cell with no floor beside it
        // fails too.
        found.RequireAll(
            cells,
            cell => Cell.Sides.Count(side => floor.Contains(cell + side)) > 1 || Cell.Sides.All(side => floor.Contains(cell + side) == (side == inward)),
            "a door is on a corner");
    }

    private static void CheckIvy(LevelModel level, HashSet<Cell> rim, Findings found)
    {
        var ivies = (level.IvyModels ?? [])
            .Select(ivy => (Start: ivy.IvyStartPoint.ToCell(), Cells: ivy.BoardPositionModels.ToCells())).ToList();
        foreach (var (start, cells) in ivies)
        {
            found.RequireAll(cells, rim.Contains, "ivy grows off the rim");
            // Pairs each cell with the next, so a jump or a repeated cell breaks the strand, while
            // a strand of one cell has no pairs and passes.
            found.Require(
                cells.Zip(cells.Skip(1)).All(pair => Cell.Sides.Contains(pair.Second - pair.First)),
                "ivy is not one strand",
                cells[0]);
            found.Require(start == cells[0] || start == cells[^1], "ivy does not start at one of its ends", start);
        }

        var generators = (level.GeneratorModels ?? []).SelectMany(generator => generator.Cells());
        // Generators stand on walls as ivy does, so both are counted together; a strand that
        // crosses itself is caught here as well.
        found.RequireOnce(ivies.SelectMany(ivy => ivy.Cells).Concat(generators), "ivy or generators lie on top of each other");
        foreach (var door in level.DoorModels.Select(door => door.Cells()))
        {
            // Counts strands, not cells, so one strand may cover the whole door.
            found.Require(ivies.Count(ivy => ivy.Cells.Exists(door.Contains)) <= 1, "a door has more than one ivy", door[0]);
        }
    }
}
