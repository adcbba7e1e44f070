using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Starting points for a designer: a bare board to fill, and doors dealt around a board that has its blocks.</summary>
public static class LevelTemplates
{
    private const int LeastInnerWidth = 5;
    private const int LeastInnerHeight = 6;

    /// <summary>
    /// A floor in one of the generator's outlines, no larger than a level may be with its rim, ringed by walls of outline 1 with the
    /// start at the lowest wall of the leftmost column.
    /// </summary>
    public static LevelModel Template(Random random)
    {
        var size = new Cell(random.Between(LeastInnerWidth, LevelModel.MaxColumns - 2), random.Between(LeastInnerHeight, LevelModel.MaxRows - 2));
        var layout = new Layout(size, isMirrored: true);
        Outlines.Draw(layout, random, mayAddWalls: false);
        var level = LevelModel.Create();
        var walls = layout.Rim().OrderBy(cell => (cell.Y, cell.X)).ToList();
        level.CellModels.AddRange(layout.Floor.Cells().Select(cell => new CellModel { BoardPositionModel = cell.ToModel() }));
        level.WallModels.AddRange(walls.Select(cell => new WallModel { BoardPositionModel = cell.ToModel(), BoardId = 1 }));
        level.BoardStartingPositions.Add(walls.Where(cell => walls.Contains(cell + Cell.Up)).MinBy(cell => (cell.X, cell.Y)).ToModel());
        return level;
    }

    /// <summary>
    /// The level with its doors dealt afresh: <paramref name="count"/> straight doors of two or three cells on straight stretches of the
    /// rim, clear of corners, of one another and of the start, each in a colour of the level's blocks in turn. The walls under a new
    /// door go; those under an old one come back. Null when the doors do not fit or the level has no block to take a colour from.
    /// </summary>
    public static LevelModel? WithRandomDoors(LevelModel source, int count, Random random) => WithRandomDoors(source, count, random, out _);

    /// <inheritdoc cref="WithRandomDoors(LevelModel, int, Random)"/>
    /// <param name="placed">How many doors found room before one did not.</param>
    public static LevelModel? WithRandomDoors(LevelModel source, int count, Random random, out int placed)
    {
        placed = 0;
        var level = LevelModelUtils.Copy(source);
        var colors = level.AllBlocks().Select(block => block.BlockColorType).Distinct().ToList();
        if (count < 1 || colors.Count == 0)
        {
            return null;
        }

        var outline = level.WallModels.Select(wall => wall.BoardId).DefaultIfEmpty(1).Min();
        level.WallModels.AddRange(level.DoorModels.SelectMany(door => door.Cells())
            .Select(cell => new WallModel { BoardPositionModel = cell.ToModel(), BoardId = outline }));
        level.DoorModels.Clear();

        var floor = level.CellModels.Select(cell => cell.BoardPositionModel.ToCell()).ToHashSet();
        var ground = floor.Except(level.InnerWallModels.SelectMany(wall => wall.BoardPositionModels).ToCells()).ToHashSet();
        var walls = level.WallModels.Select(wall => wall.BoardPositionModel.ToCell()).ToHashSet();
        var kept = level.BoardStartingPositions.Select(start => start.ToCell()).SelectMany(start => new[] { start, start + Cell.Up }).ToHashSet();
        bool Faces(Cell cell, Cell outward) =>
            walls.Contains(cell) && !kept.Contains(cell) && ground.Contains(cell - outward) && Cell.Sides.Count(side => floor.Contains(cell + side)) == 1;

        var taken = new HashSet<Cell>();
        for (var door = 0; door < count; door++)
        {
            var width = random.Chance(0.3) ? 3 : 2;
            var slots = walls
                .SelectMany(first => Cell.Sides.Select(outward => (Cells: CellGeometry.Line(first, outward.Across(), width).ToList(), Outward: outward)))
                .Where(slot => slot.Cells.TrueForAll(cell => Faces(cell, slot.Outward) && !IsNextTo(taken, cell)))
                .ToList();
            if (slots.Count == 0)
            {
                return null;
            }

            var (cells, direction) = random.Pick(slots);
            taken.UnionWith(cells);
            placed++;
            level.DoorModels.Add(new DoorModel
            {
                BoardPositionModels = cells.ToModels(),
                IsHorizontal = direction.X == 0,
                BlockColorType = colors[door % colors.Count],
                BoardId = door + 1,
            });
        }

        level.WallModels.RemoveAll(wall => taken.Contains(wall.BoardPositionModel.ToCell()));
        return level;
    }

    private static bool IsNextTo(HashSet<Cell> taken, Cell cell) => taken.Contains(cell) || Cell.Sides.Any(side => taken.Contains(cell + side));
}
