/*
 * Builds the rows in which blocks lie under a cover until enough others have left: curtains,
 * coloured curtains and boxes with keys. In each, the uncovered blocks are dragged first, and the
 * last cover hides a block at (5, 1) that leaves at the end.
 */
namespace Quillark.Workshop;

internal static class CoverFixtures
{
    /// <summary>
    /// Red and blue make the two exits that the large curtain needs. Green, from under it, is the
    /// third and so meets the count on purple's.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Curtain() => new(
        ObstacleKind.CurtainLock,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            #.....#
            G.gg..#
            #.y..p#
            ##Y##P#
            """)
            .With(new CurtainLockModel { CurtainLockCount = 2, BoardPositionModels = LevelSketch.Area(1, 1, 3, 2) })
            .With(new CurtainLockModel { CurtainLockCount = 3, BoardPositionModels = LevelSketch.Cells((5, 1)) }),
        new((1, 4), (0, 1)), new((4, 4), (0, 1)), new((2, 2), (-1, 0)), new((2, 1), (0, -1)), new((5, 1), (0, -1)));

    /// <summary>
    /// Only exits of the curtain's colour count, so the large one waits for both red blocks, the
    /// second of which is the third drag. Green's exit then frees purple.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture ColorCurtain() => new(
        ObstacleKind.ColorCurtainLock,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            #..r..#
            G.gg..#
            #....p#
            #####P#
            """)
            .With(Blind(BlockColorType.Red, 2, LevelSketch.Area(1, 1, 3, 2)))
            .With(Blind(BlockColorType.Green, 1, LevelSketch.Area(5, 1, 1, 2))),
        new((1, 4), (0, 1)), new((4, 4), (0, 1)), new((3, 3), (-1, 0), (0, 2)), new((2, 2), (-1, 0)), new((5, 1), (0, -1)));

    /// <summary>
    /// Keys 7 and 9 open the first box, and green inside it carries key 4 for the second. The
    /// picture is taken after one drag, when only the first of the two keys has been won.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Box() => new(
        ObstacleKind.Box,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            #.....#
            G.gg..#
            #....p#
            #####P#
            """)
            .Block((1, 4), block => block.BoxKeyId = 7)
            .Block((4, 4), block => block.BoxKeyId = 9)
            .Block((2, 2), block => block.BoxKeyId = 4)
            .With(new BoxKeyModel { LockId = 1, LockKeyIds = [7, 9], BoardPositionModels = LevelSketch.Area(1, 1, 3, 2) })
            .With(new BoxKeyModel { LockId = 2, LockKeyIds = [4], BoardPositionModels = LevelSketch.Area(5, 1, 1, 2) }),
        new((1, 4), (0, 1)), new((4, 4), (0, 1)), new((2, 2), (-1, 0)), new((5, 1), (0, -1)))
    {
        MovesBeforePicture = 1,
        SettleSeconds = 2,
    };

    private static ColorCurtainLockModel Blind(BlockColorType color, int count, List<BoardPositionModel> cells) =>
        new() { BlockColorType = color, CurtainLockCount = count, BoardPositionModels = cells };
}
