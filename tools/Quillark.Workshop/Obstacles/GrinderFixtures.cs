/*
 * Builds the rows for grinders, plain and coloured, whose bars lie across the way of a block that
 * leaves last. The Bar helpers make the two kinds of model from an anchor and the cells that the
 * bar covers.
 */
namespace Quillark.Workshop;

internal static class GrinderFixtures
{
    /// <summary>
    /// The long bar fills row 3 from wall to wall, so the small blue block cannot go round it. Its
    /// way up column 4 also crosses the short bar, and is free only once the large blue block has
    /// left.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Grinder() => new(
        ObstacleKind.Grinder,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            #.....#
            #.....#
            #.b...#
            #######
            """)
            .With(Bar((3, 3), LevelSketch.Area(1, 3, 5, 1)))
            .With(Bar((4, 1), LevelSketch.Area(4, 1, 1, 2))),
        new((1, 4), (0, 1)), new((4, 4), (0, 1)), new((2, 1), (2, 0), (0, 4)));

    /// <summary>
    /// The small red block passes above its bar, along row 4, after blue has left (4, 4). The last
    /// blue block crosses the red bar when no red block remains.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture ColorGrinder() => new(
        ObstacleKind.ColorGrinder,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.b.#
            #....r#
            #.....#
            #.b...#
            #######
            """)
            .With(Bar(BlockColorType.Red, (2, 3), LevelSketch.Area(1, 3, 4, 1)))
            .With(Bar(BlockColorType.Blue, (4, 2), LevelSketch.Area(4, 1, 1, 2))),
        new((1, 4), (0, 1)), new((4, 4), (0, 1)), new((5, 3), (0, 1), (-3, 0), (0, 1)), new((2, 1), (2, 0), (0, 4)));

    /// <summary>
    /// The anchor is one of the covered cells, but not always the same one: the middle of five
    /// here, an end of the upright bar.
    /// </summary>
    public static GrinderDataModel Bar(Cell anchor, List<BoardPositionModel> cells) =>
        new() { BoardPositionModel = anchor.ToModel(), BoardPositionModels = cells };

    public static ColorGrinderDataModel Bar(BlockColorType color, Cell anchor, List<BoardPositionModel> cells) =>
        new() { GrinderColorType = color, BoardPositionModel = anchor.ToModel(), BoardPositionModels = cells };
}
