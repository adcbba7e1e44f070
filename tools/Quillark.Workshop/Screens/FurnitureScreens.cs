/*
 * Builds one crowded board by hand and shows it at successive moments. AtRest plays the board from
 * CrowdedBoard and lets it settle; Ready and InMotion each move the same red block from there, and
 * Opening lets InMotion run on. A change to the board or to that block's path therefore reaches
 * the later screens too.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;
using static Quillark.Workshop.SpawnerFixtures;

namespace Quillark.Workshop;

/// <summary>Every cover and machine together on the largest board.</summary>
internal static class FurnitureScreens
{
    [Screen("level-furniture")]
    public static GameDriver AtRest() => GameDriver.Playing(CrowdedBoard()).Then(game => game.Advance(seconds: 1));

    /// <summary>The block in hand has readied the generator above it.</summary>
    [Screen("level-furniture-ready")]
    public static GameDriver Ready() => AtRest().Then(game => game.HoldBlock((3, 14), (2, 0)));

    /// <summary>One exit sets off a generator, an elevator, both curtains, both grinders and a key.</summary>
    [Screen("level-furniture-in-motion")]
    public static GameDriver InMotion() => AtRest().Then(game =>
    {
        // Down one, right three and up one takes the block from (3, 14) to (6, 14), right under
        // the red exit in the top wall at (6, 15) and (7, 15).
        game.HoldBlock((3, 14), (0, -1), (3, 0), (0, 1));
        game.Advance(seconds: 0.2f);
    });

    /// <summary>
    /// Adds to the 0.2 seconds InMotion has already run, so this is 0.82 seconds after the move.
    /// </summary>
    [Screen("level-furniture-opening")]
    public static GameDriver Opening() => InMotion().Then(game => game.Advance(seconds: 0.62f));

    /// <summary>
    /// The bottom line of the sketch is y = 0 and the left column x = 0, so the r in the second
    /// line is the block at (3, 14). That block carries key 1, the only key of lock 1, while lock 2
    /// lists keys 2, 3 and 4 and only key 2 is placed. The curtains with a count of 1 are the ones
    /// a single red exit can open; those with 12, 3 and 2 stay shut. The generator's first block
    /// needs (3, 14), which the red block covers until it is moved.
    /// </summary>
    private static LevelModel CrowdedBoard() => new LevelSketch("""
        ######RR###
        #..r......#
        #..r......#
        #.......w.G
        #.y.....w.G
        #.y.nn....#
        #......pp.#
        #.........#
        #.k....t..#
        #.........#
        #.....o...#
        #.........#
        #.........#
        Y.........B
        Y.........B
        ###########
        """)
        .Block((3, 14), block => block.BoxKeyId = 1)
        .Block((6, 5), block => block.BoxKeyId = 2)
        .With(Generator((1, 15), isHorizontal: true, NewBlock(Green, (2, 14), (3, 14), (2, 13)), NewBlock(Blue, (1, 14))))
        .With(Generator((10, 3), isHorizontal: false, NewBlock(Yellow, (9, 3), (9, 4), (9, 5), (8, 4), (7, 4))))
        .With(Elevator(Area(4, 12, 2, 1), NewBlock(Pink, (4, 12), (5, 12))))
        .With(Elevator(Area(5, 5, 3, 2), NewBlock(Yellow, (5, 5), (5, 6)), NewBlock(Turquoise, (6, 6), (7, 6), (7, 5))))
        .With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = Area(1, 10, 3, 3) })
        .With(new CurtainLockModel { CurtainLockCount = 12, BoardPositionModels = Area(9, 14, 1, 1) })
        .With(new ColorCurtainLockModel { BlockColorType = Red, CurtainLockCount = 1, BoardPositionModels = Area(4, 9, 2, 3) })
        .With(new ColorCurtainLockModel { BlockColorType = Black, CurtainLockCount = 3, BoardPositionModels = Area(1, 7, 2, 1) })
        .With(new ColorCurtainLockModel { BlockColorType = White, CurtainLockCount = 2, BoardPositionModels = Area(3, 7, 1, 1) })
        .With(new BoxKeyModel { LockId = 1, LockKeyIds = [1], BoardPositionModels = Area(7, 9, 3, 2) })
        .With(new BoxKeyModel { LockId = 2, LockKeyIds = [2, 3, 4], BoardPositionModels = Area(8, 7, 2, 2) })
        .With(GrinderFixtures.Bar((3, 8), Area(1, 8, 6, 1)))
        .With(GrinderFixtures.Bar(Red, (4, 3), Area(4, 3, 1, 4)))
        .With(GrinderFixtures.Bar(Black, (8, 1), Area(8, 1, 2, 1)))
        .With(GrinderFixtures.Bar(White, (9, 2), Area(8, 2, 2, 1)))
        .With(Machine((1, 5), 3, InBoardGeneratorExitDirection.Down, NewBlock(Purple, (2, 5), (1, 6), (2, 6), (3, 6), (2, 7))))
        .With(Machine((1, 1), 2, InBoardGeneratorExitDirection.Right, NewBlock(Orange, (2, 1)), NewBlock(Blue, (2, 2))));
}
