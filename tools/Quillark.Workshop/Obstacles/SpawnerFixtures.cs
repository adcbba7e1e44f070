/*
 * Builds boards on which blocks arrive during play, out of generators, elevators or machines, each
 * with a list of moves that takes every block to a door of its own colour. Cells are (x, y),
 * counted from the bottom left of the drawing. A move names a cell of the block to drag, then its
 * steps, so the moves must follow the order in which the blocks appear. The helpers at the end
 * fill in the level's records, and StillBoards builds its spawners with them too.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;

namespace Quillark.Workshop;

/// <summary>The rows of the things that feed blocks, and short ways to write their records.</summary>
public static class SpawnerFixtures
{
    /// <summary>
    /// Green and red from the upper generator both need (2, 5), so red can only come once green has
    /// gone. Green, held at (2, 5), goes down 3 and right 3 to (5, 2), beside the green door at x =
    /// 6. Red goes down 3 and left 1 to (1, 2), beside the red door.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Generator() => new(
        ObstacleKind.Generator,
        new LevelSketch("""
            #####B#
            #r....#
            #.....#
            #.....#
            R.....G
            #....bG
            #######
            """)
            .With(Generator((1, 6), isHorizontal: true, NewBlock(Green, (1, 5), (2, 5), (2, 4)), NewBlock(Red, (2, 5))))
            .With(Generator((3, 0), isHorizontal: true, NewBlock(Blue, (5, 1), (5, 2)))),
        new((1, 5), (0, -3)), new((5, 1), (0, 4)), new((5, 2), (0, 3)), new((2, 5), (0, -3), (3, 0)), new((2, 5), (0, -3), (-1, 0)));

    [ObstacleFixture]
    public static ObstacleFixture OldSideGenerator() => new ObstacleFixture(
        ObstacleKind.Generator,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #r....#
            #....b#
            #.....#
            #######
            """)
            .With(Generator((0, 1), isHorizontal: false, NewBlock(Red, (1, 3), (2, 3))))
            .With(Generator((6, 1), isHorizontal: false, NewBlock(Blue, (4, 1), (5, 1), (4, 2), (5, 2)))),
        new((1, 3), (0, 1)), new((5, 2), (0, 2)), new((1, 3), (0, 1)), new((4, 2), (0, 2))).InOldLook();

    /// <summary>
    /// Blocks of one elevator share no cell and are on the board together: the moves take red at
    /// (2, 4) before green at (2, 3), though green is listed first.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Elevator() => new(
        ObstacleKind.Elevator,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr...#
            G....b#
            #.....#
            #.....Y
            #######
            """)
            .With(Elevator(Area(1, 3, 2, 2), NewBlock(Green, (1, 3), (2, 3)), NewBlock(Red, (2, 4))))
            .With(Elevator(Area(4, 1, 2, 3), NewBlock(Blue, (4, 2), (4, 3), (5, 3)), NewBlock(Yellow, (4, 1), (5, 1)))),
        new((1, 4), (0, 1)), new((5, 3), (0, 2)), new((2, 4), (0, 1)), new((2, 3), (-1, 0)), new((4, 3), (0, 2)), new((4, 1), (1, 0)));

    /// <summary>
    /// The drawing holds no blocks, so all five moves drag what the machines put out.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture InBoardGenerator() => new(
        ObstacleKind.InBoardGenerator,
        new LevelSketch("""
            #RR#BBB#
            #......#
            #......#
            #......#
            #......#
            #......#
            #......#
            ########
            """)
            .With(Machine(
                (1, 2), 2, InBoardGeneratorExitDirection.Up,
                NewBlock(Red, (1, 3), (2, 3), (1, 2)), NewBlock(Red, (2, 1), (2, 2), (2, 3)), NewBlock(Red, (1, 3))))
            .With(Machine(
                (5, 1), 3, InBoardGeneratorExitDirection.Left,
                NewBlock(Blue, (5, 2), (6, 2)), NewBlock(Blue, (5, 1), (5, 2), (5, 3)))),
        new((1, 3), (0, 3)), new((5, 2), (-2, 0), (0, 3), (1, 0), (0, 1)), new((2, 3), (0, 3)), new((5, 3), (-1, 0), (0, 3)),
        new((1, 3), (0, 3)));

    /// <summary>
    /// The two moves before the picture take one block from each machine.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture OldInBoardGenerator() => InBoardGenerator().InOldLook() with { MovesBeforePicture = 2 };

    /// <summary>
    /// The position is the generator's low end: (3, 0) feeds a block at x = 5, and the upright one
    /// at (0, 1) feeds a block at y = 3.
    /// </summary>
    public static GeneratorModel Generator(Cell first, bool isHorizontal, params List<BlockModel> blocks) =>
        new() { BoardPositionModel = first.ToModel(), IsHorizontal = isHorizontal, GeneratorBlockModels = blocks };

    public static ElevatorModel Elevator(List<BoardPositionModel> hatch, params List<BlockModel> blocks) =>
        new() { BoardPositionModels = hatch, ElevatorBlockModels = blocks };

    public static InBoardGeneratorModel Machine(
        Cell corner, int width, InBoardGeneratorExitDirection exit, params List<BlockModel> blocks) =>
        new()
        {
            BoardPositionModel = corner.ToModel(),
            InBoardGeneratorSize = width,
            InBoardGeneratorDirection = exit,
            InBoardGeneratorBlockModels = blocks,
        };
}
