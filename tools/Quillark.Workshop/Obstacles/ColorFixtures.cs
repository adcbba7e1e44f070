/*
 * Builds the rows for coloured cells and coloured inner walls, which ObstacleFixture.All collects
 * through the attribute. The drags depend on where the coloured areas lie and, for walls, on which
 * colours have already left.
 */
namespace Quillark.Workshop;

internal static class ColorFixtures
{
    /// <summary>
    /// Green starts on a yellow cell and steps off it. Red stops at (1, 4), on cells of its own
    /// colour, while blue crosses the blue ones to its door, and only then makes its last step.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture ColorCell() => new(
        ObstacleKind.ColorCell,
        new LevelSketch("""
            #R##BB#
            #.....#
            #.....#
            #.....#
            G.g...#
            #r..bb#
            #######
            """)
            .With(new ColorCellModel { BlockColorType = BlockColorType.Red, BoardPositionModels = LevelSketch.Area(1, 4, 3, 1) })
            .With(new ColorCellModel { BlockColorType = BlockColorType.Blue, BoardPositionModels = LevelSketch.Area(4, 4, 2, 1) })
            .With(new ColorCellModel { BlockColorType = BlockColorType.Yellow, BoardPositionModels = LevelSketch.Area(2, 1, 2, 2) }),
        new((2, 2), (-1, 0)),
        new((1, 1), (0, 3)),
        new((4, 1), (0, 4)),
        new((1, 4), (0, 1)));

    [ObstacleFixture]
    public static ObstacleFixture OldColorCell() => ColorCell().InOldLook();

    /// <summary>
    /// Two red exits open the red wall, so the small red block goes round it by column 2. Blue can
    /// then pass (4, 4) and (5, 4), and its exit opens the blue wall at (1, 2), where green has to
    /// stand to reach its door.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture ColorInnerWall() => new(
        ObstacleKind.ColorInnerWall,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #.....#
            #rr.bb#
            G.....#
            #..r.g#
            #######
            """)
            .With(Wall(BlockColorType.Red, 2, (3, 5), (3, 4), (4, 4), (5, 4)))
            .With(Wall(BlockColorType.Blue, 1, (1, 2), (1, 1)))
            .With(new ColorCellModel { BlockColorType = BlockColorType.Blue, BoardPositionModels = LevelSketch.Cells((5, 4)) }),
        new((1, 3), (0, 2)),
        new((3, 1), (0, 2), (-1, 0), (0, 2)),
        new((4, 3), (0, 2)),
        new((5, 1), (0, 1), (-4, 0)));

    private static ColorInnerWallModel Wall(BlockColorType color, int count, params IEnumerable<Cell> cells) =>
        new() { BlockColorType = color, LockCount = count, BoardPositionModels = cells.ToModels() };
}
