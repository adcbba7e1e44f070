/*
 * Builds rows in which a generator, an in-board generator or an elevator brings in blocks that
 * have locks, ice, layers or bombs of their own. The drags therefore press cells that are empty or
 * differently filled at the start, and work only once the earlier block has gone and the next has
 * arrived. The variant "loaded" keeps these names apart from other rows of the same kinds, since
 * ObstacleFixture.Named accepts exactly one match.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;
using static Quillark.Workshop.SpawnerFixtures;

namespace Quillark.Workshop;

/// <summary>Rows in which the blocks that are fed to the board carry obstacles of their own.</summary>
internal static class MixedFixtures
{
    /// <summary>
    /// Cell (1, 4) is pressed three times, for the red block on the board, the locked green and the
    /// frozen red. Blue and yellow bring keys 1 and 2 before green moves. The last red needs five
    /// exits, and exactly five drags come before it, including those made while it was still
    /// waiting.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture LoadedGenerator() => new(
        ObstacleKind.Generator,
        new LevelSketch("""
            #######
            #r....#
            #.....#
            R.....G
            #b..yg#
            #B##Y##
            """)
            .Block((1, 1), block => block.KeyId = 1)
            .Block((4, 1), block => block.KeyId = 2)
            .With(Generator(
                (1, 5),
                isHorizontal: true,
                NewBlock(Green, (1, 4)).Carrying(block => (block.LockId, block.LockKeyIds, block.BombDuration) = (1, [1, 2], 90)),
                NewBlock(Red, (1, 4)).Carrying(block => (block.BlockIceCount, block.IsMovingIce) = (5, true)))),
        new((1, 1), (0, -1)),
        new((1, 4), (0, -2)),
        new((4, 1), (0, -1)),
        new((1, 4), (0, -2), (4, 0)),
        new((5, 1), (0, 1)),
        new((1, 4), (0, -2)))
    { Variant = "loaded", RestlessSprites = ["BombSeconds"], MovesBeforePicture = 1 };

    /// <summary>
    /// Blue's exit melts the single ice on the first red block. That block then goes to the red,
    /// blue and red doors, and only after that does the second one leave from the same cell (1, 3).
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture LoadedInBoardGenerator() => new(
        ObstacleKind.InBoardGenerator,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #.....#
            #...b.#
            #.....#
            #.....#
            #.....#
            #######
            """)
            .With(Machine(
                (1, 2), 2, InBoardGeneratorExitDirection.Up,
                NewBlock(Red, (1, 3), (2, 3))
                    .Carrying(block => (block.BlockIceCount, block.StackedLayerBlockColorTypes) = (1, [Blue, Red])),
                NewBlock(Red, (1, 3)).Carrying(block => block.BombDuration = 90))),
        new((4, 4), (0, 2)),
        new((1, 3), (0, 3)),
        new((1, 6), (3, 0)),
        new((4, 6), (-3, 0)),
        new((1, 3), (0, 3)))
    { Variant = "loaded", RestlessSprites = ["BombSeconds"] };

    /// <summary>
    /// The red block on the elevator's area leaves first, to make room for the joined pair.
    /// Pressing blue at (2, 2) lifts red to its door too; blue then goes right to the blue door
    /// and, now green, down two and right to the green one.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture LoadedElevator() => new(
        ObstacleKind.Elevator,
        new LevelSketch("""
            #R#B##
            #....#
            #....#
            #r...G
            #....#
            ######
            """)
            .With(Elevator(
                Area(1, 1, 2, 2),
                NewBlock(Red, (1, 1), (1, 2)).Carrying(block => block.AdditionalDuration = 10),
                NewBlock(Blue, (2, 2)).Carrying(block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Green))))
            .With(new ConnectedBlockModel { BoardPositionModels = Cells((1, 2), (2, 2)), IsInElevator = true }),
        new((1, 2), (0, 2)),
        new((2, 2), (0, 2)),
        new((2, 4), (1, 0)),
        new((3, 4), (0, -2), (1, 0)))
    { Variant = "loaded", MovesBeforePicture = 1 };

    /// <summary>
    /// Edits the very block it is given and returns it, without a copy, so that the call can stand
    /// among the arguments of a generator or an elevator.
    /// </summary>
    private static BlockModel Carrying(this BlockModel block, Action<BlockModel> edit)
    {
        edit(block);
        return block;
    }
}
