using System.Text;
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>What can be measured of a well-formed level by looking at it.</summary>
public static class LevelFigures
{
    /// <summary>The share of the floor, inner walls aside, that blocks and furniture take at the start.</summary>
    public static double Fill(LevelModel level)
    {
        var start = Position.Start(new Puzzle(level));
        var taken = start.Occupied | start.Ledger.BarrierCells() | start.Ledger.MachineCells();
        return taken.Count / (double)start.Ledger.Puzzle.Ground.Count;
    }

    public static int Colors(LevelModel level) => level.AllBlocks().SelectMany(block => block.Colors()).Distinct().Count();

    public static bool IsPlainRectangle(LevelModel level) =>
        level.Floor().ToList().Extent() is var size && size.X * size.Y == level.CellModels.Count;

    /// <summary>Whether the outline is its own mirror image, or the same after half a turn.</summary>
    public static bool IsSymmetric(LevelModel level) =>
        Mirrorings(level).Skip(1).Any(mirror => level.Floor().Select(mirror).ToHashSet().SetEquals(level.Floor()));

    /// <summary>The same text for levels whose floor, blocks and doors are the same up to mirroring and recolouring.</summary>
    public static string Fingerprint(LevelModel level) =>
        Mirrorings(level).Select(mirror => Describe(level, mirror)).Min(StringComparer.Ordinal)!;

    private static Func<Cell, Cell>[] Mirrorings(LevelModel level)
    {
        var (low, high) = (level.Floor().Corner(), level.Floor().Aggregate(Cell.Max));
        var sum = low + high;
        return [cell => cell, cell => (sum.X - cell.X, cell.Y), cell => (cell.X, sum.Y - cell.Y), cell => sum - cell];
    }

    private static string Describe(LevelModel level, Func<Cell, Cell> mirror)
    {
        var corner = level.Floor().Corner();
        string Place(IEnumerable<Cell> cells) =>
            string.Concat(cells.Select(cell => mirror(cell) - corner).OrderBy(cell => (cell.Y, cell.X)));
        var coloured = level.BlockModels.Select(block => (Place: Place(block.Cells()), Color: block.BlockColorType))
            .Concat(level.DoorModels.Select(door => (Place: Place(door.Cells()), Color: door.BlockColorType)))
            .OrderBy(each => each.Place, StringComparer.Ordinal)
            .ToList();
        var colors = coloured.Select(each => each.Color).Distinct().ToList();
        var text = new StringBuilder(Place(level.Floor()));
        coloured.ForEach(each => text.Append('|').Append(each.Place).Append(colors.IndexOf(each.Color)));
        return text.ToString();
    }
}
