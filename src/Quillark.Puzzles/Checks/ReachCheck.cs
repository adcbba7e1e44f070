using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Checks that every block could leave and every count run out if blocks never stood in each other's way.</summary>
internal static class ReachCheck
{
    public static IEnumerable<LevelProblem> Inspect(LevelModel level)
    {
        var found = new Findings();
        var puzzle = new Puzzle(level);
        foreach (var piece in puzzle.Pieces)
        {
            foreach (var (layer, color) in piece.Colors.Index())
            {
                found.Require(
                    DoorsFor(puzzle, piece, layer).Any(),
                    $"a block cannot reach a {color} door that would take it",
                    piece.Model.Cells()[0]);
            }
        }

        if (found.Count == 0)
        {
            CheckCounts(puzzle, found);
        }

        return found;
    }

    private static IEnumerable<Door> DoorsFor(Puzzle puzzle, Piece piece, int layer)
    {
        var axis = layer == 0 ? piece.Model.BlockArrowDirection : BlockMovementAxis.None;
        return puzzle.Doors.Where(door =>
            door.Accepts(piece.Colors[layer], layer == 0 && piece.Model.BlockHasStar)
                && puzzle.CanEverReach(piece.Shape, piece.Home, axis, door));
    }

    private static void CheckCounts(Puzzle puzzle, Findings found)
    {
        var layers = new int[puzzle.Pieces.Length];
        List<(int Piece, BlockColorType Color)> exits = [];
        bool HasLeft(int piece) => layers[piece] > 0;
        bool IsOpen(Barrier barrier) =>
            barrier.Keys?.All(HasLeft) ?? exits.Count(exit => barrier.Counts(exit.Piece, exit.Color)) >= barrier.Count;
        bool IsUncovered(Piece piece) => piece.Cover < 0 || IsOpen(puzzle.Barriers[piece.Cover]);
        bool CanLeave(Piece piece, int layer) =>
            layer < piece.Colors.Length
            && IsUncovered(piece)
            && piece.Keys.All(HasLeft)
            && piece.IceAt(layer) <= exits.Count
            && DoorsFor(puzzle, piece, layer).Any(door => door.Model.DoorIceCount <= exits.Count && door.FreeAfter.Min() <= exits.Count);

        for (var before = -1; before < exits.Count;)
        {
            before = exits.Count;
            foreach (var (index, piece) in puzzle.Pieces.Index().Where(each => CanLeave(each.Item, layers[each.Index])))
            {
                exits.Add((index, piece.Colors[layers[index]++]));
            }
        }

        foreach (var barrier in puzzle.Barriers)
        {
            found.Require(IsOpen(barrier), "a curtain, box, grinder or colour wall can never open", CellSet.CellAt(barrier.Cells.First));
        }

        foreach (var (index, piece) in puzzle.Pieces.Index().Where(each => IsUncovered(each.Item)))
        {
            var why =
                piece.Keys.All(HasLeft) ? "too few blocks can leave to free a block or its door" : "a lock's key can never be fetched";
            found.Require(layers[index] == piece.Colors.Length, why, piece.Model.Cells()[0]);
        }
    }
}
