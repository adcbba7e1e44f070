/*
 * Checks the layout of a level in one stage of LevelCheck.Inspect, which reports only the first
 * stage that finds anything. Inspect tests block shapes and grinder bars, then hands over to
 * CheckLayers for how things overlap and to CheckConnection for joined blocks. They all add to one
 * Findings list and carry on after a problem, so a single pass can report several.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Checks the shape and the place of everything that stands or lies on the floor.</summary>
internal static class LayoutCheck
{
    public static IEnumerable<LevelProblem> Inspect(LevelModel level)
    {
        var found = new Findings();
        if (!level.AllBlocks().Any())
        {
            found.Add(new LevelProblem("the level has no blocks"));
        }

        foreach (var cells in level.AllBlocks().Select(block => block.Cells()))
        {
            found.Require(BlockShapes.IsExact(cells), "a block is not exactly one of the shapes", cells[0]);
        }

        CheckLayers(level, found);
        foreach (var (anchor, cells) in GrindersOf(level))
        {
            var size = cells.Extent();
            // An extent of 1 one way makes the bar straight, and IsRectangle rules out gaps: cells
            // at x 0 and 2 span 3 cells but count 2.
            found.Require(
                cells.Count >= 2 && Math.Min(size.X, size.Y) == 1 && IsRectangle(cells) && cells.Contains(anchor),
                "a grinder is not a straight bar of two or more cells through its anchor",
                anchor);
        }

        (level.ConnectedBlockModels ?? []).ForEach(connection => CheckConnection(level, connection, found));
        return found;
    }

    /// <summary>
    /// Compares the area of the bounding box with the number of cells, so a repeated cell can hide
    /// a gap; RequireOnce in CheckLayers reports the repeat. The product is a long because cells
    /// off the floor may lie far enough apart to overflow an int.
    /// </summary>
    private static bool IsRectangle(List<Cell> cells) => cells.Extent() is var size && (long)size.X * size.Y == cells.Count;

    private static IEnumerable<(Cell Anchor, List<Cell> Cells)> GrindersOf(LevelModel level) =>
    [
        .. (level.GrinderModels ?? []).Select(bar => (bar.BoardPositionModel.ToCell(), bar.BoardPositionModels.ToCells())),
        .. (level.ColorGrinderModels ?? []).Select(bar => (bar.BoardPositionModel.ToCell(), bar.BoardPositionModels.ToCells())),
    ];

    /// <summary>
    /// Things in one layer may not share a cell, but things in different layers may: a block can
    /// stand on a colour cell and under a curtain.
    /// </summary>
    private static void CheckLayers(LevelModel level, Findings found)
    {
        List<List<Cell>> standing =
        [
            .. level.BlockModels.Select(block => block.Cells()),
            .. level.InnerWallModels.Select(wall => wall.BoardPositionModels.ToCells()),
            .. (level.ColorInnerWallModels ?? []).Select(wall => wall.BoardPositionModels.ToCells()),
            .. GrindersOf(level).Select(bar => bar.Cells),
            .. (level.InBoardGeneratorModels ?? []).Select(machine => machine.Cells()),
        ];
        List<List<Cell>> hatches = [.. (level.ElevatorModels ?? []).Select(elevator => elevator.BoardPositionModels.ToCells())];
        // Elevators share this layer with colour areas, but only elevators have to be rectangles,
        // hence the separate list.
        List<List<Cell>> lying = [.. hatches, .. (level.ColorCellModels ?? []).Select(area => area.BoardPositionModels.ToCells())];
        List<List<Cell>> covers =
        [
            .. (level.CurtainLockModels ?? []).Select(curtain => curtain.BoardPositionModels.ToCells()),
            .. (level.ColorCurtainLockModels ?? []).Select(curtain => curtain.BoardPositionModels.ToCells()),
            .. (level.BoxKeyModels ?? []).Select(box => box.BoardPositionModels.ToCells()),
        ];

        var floor = level.Floor().ToHashSet();
        foreach (var layer in new[] { standing, lying, covers })
        {
            found.RequireAll(layer.SelectMany(cells => cells), floor.Contains, "something lies off the floor");
            // The cells of a layer are checked as one sequence, so a cell listed twice by the same
            // thing counts as shared too. Only the first repeat in each layer is reported.
            found.RequireOnce(layer.SelectMany(cells => cells), "two things share a cell");
        }

        foreach (var cells in hatches.Concat(covers))
        {
            found.Require(IsRectangle(cells), "an elevator, curtain or box is not a rectangle", cells[0]);
        }

        foreach (var cells in level.BlockModels.Select(block => block.Cells()))
        {
            var over = covers.FindAll(cover => cover.Exists(cells.Contains));
            found.Require(over.Count <= 1, "a block lies under more than one cover", cells[0]);
            // The pattern matches only when there is exactly one cover. Open blocks pass, and a
            // block under two covers is not reported a second time. A block on (1,1) and (2,1)
            // under a cover of just (1,1) is reported at (2,1).
            found.RequireAll(cells, cell => over is not [var cover] || cover.Contains(cell), "a block sticks out from under its cover");
        }
    }

    private static void CheckConnection(LevelModel level, ConnectedBlockModel connection, Findings found)
    {
        var blocks = connection.IsInElevator
            ? [.. (level.ElevatorModels ?? []).SelectMany(elevator => elevator.ElevatorBlockModels)]
            : level.BlockModels;
        // Only connections of the same kind are compared, since a cell named inside an elevator
        // stands for another block than the same cell on the board.
        var others = level.ConnectedBlockModels!
            .Where(other => other != connection && other.IsInElevator == connection.IsInElevator)
            .SelectMany(other => other.BoardPositionModels)
            .ToCells();
        var named = connection.BoardPositionModels.ToCells();
        found.Require(named.Count >= 2, "a connection has only one member", named[0]);
        var members = new List<(Cell Named, List<Cell> Cells)>();
        foreach (var cell in named)
        {
            if (blocks.Find(block => block.Cells().Contains(cell)) is not { } member)
            {
                found.Add(new LevelProblem("a connection names a cell without a block", cell));
                continue;
            }

            // Counts the named cells, of this connection and the others, that fall on this block.
            // Two cells of one block in the same connection give 2 and fail, as does a block that
            // two connections name.
            found.Require(named.Concat(others).Count(member.Cells().Contains) == 1, "a block is connected more than once", cell);
            found.Require(member.BlockArrowDirection == BlockMovementAxis.None, "an arrow block is connected", cell);
            members.Add((cell, member.Cells()));
        }

        foreach (var apart in Apart(members))
        {
            found.Add(new LevelProblem("a connection joins blocks that do not touch", apart));
        }
    }

    // The game moves a connection as one piece: its blocks must make one piece, each edge to edge with another. Named are the blocks
    // that the first one does not reach through such touches.
    private static IEnumerable<Cell> Apart(List<(Cell Named, List<Cell> Cells)> members)
    {
        // The search starts from member 0, which does not exist if no named cell had a block.
        if (members.Count < 2)
        {
            return [];
        }

        // Serves as both the visited set and the queue: the loop runs on as members are appended.
        // In a row A, B, C, A adds B and B adds C, though A and C never touch.
        var reached = new List<int> { 0 };
        for (var i = 0; i < reached.Count; i++)
        {
            var from = members[reached[i]].Cells;
            for (var j = 0; j < members.Count; j++)
            {
                if (!reached.Contains(j) && members[j].Cells.Exists(cell => from.Exists(other => Math.Abs(other.X - cell.X) + Math.Abs(other.Y - cell.Y) == 1)))
                {
                    reached.Add(j);
                }
            }
        }

        return Enumerable.Range(0, members.Count).Where(index => !reached.Contains(index)).Select(index => members[index].Named);
    }
}
