/*
 * Builds the rows for obstacles that the blocks themselves carry, such as locks, ice, layers and
 * bombs. ObstacleFixture.All finds the marked methods by their attribute and invokes them without
 * arguments, so they must stay static and take no parameters. All but the connected row use the
 * board in FiveBlocks and start from the drags in FiveExits. Lock keys, ice counts and extra drags
 * are fitted to that order, so a change to the board or to the order of exits has to be checked
 * against each row.
 */
using static Quillark.Protocol.BlockColorType;

namespace Quillark.Workshop;

internal static class BlockFixtures
{
    // Most rows dress this one board, on which each block has a short way to its door.
    private const string FiveBlocks = """
        #RR#BB#
        #.....#
        #rr.bb#
        Grr...Y
        G.g.y.#
        #.g..p#
        #####P#
        """;

    /// <summary>
    /// Cells are column and row, counted from 0 at the bottom left of the sketch: the red block's
    /// (1, 4) is the third line from the top. Each names one cell by which the block can be
    /// pressed.
    /// </summary>
    private static readonly Cell RedBlock = (1, 4), BlueBlock = (4, 4), GreenBlock = (2, 1), YellowBlock = (4, 2), PurpleBlock = (5, 1);

    /// <summary>
    /// The order matters: green's step up needs cell (2, 3), which red covers until it has left.
    /// Yellow goes up to (4, 3) and then right to (5, 3), beside its door at (6, 3).
    /// </summary>
    private static readonly Move[] FiveExits =
    [
        new(BlueBlock, (0, 1)),
        new(YellowBlock, (0, 1), (1, 0)),
        new(RedBlock, (0, 1)),
        new(PurpleBlock, (0, -1)),
        new(GreenBlock, (0, 1), (-1, 0)),
    ];

    /// <summary>
    /// Blue and yellow carry keys 7 and 5 and leave before red, which needs both; purple carries
    /// key 9 and leaves before green.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Lock() => new(
        ObstacleKind.LockBlock,
        new LevelSketch(FiveBlocks)
            .Block(RedBlock, block => (block.LockId, block.LockKeyIds) = (1, [5, 7]))
            .Block(GreenBlock, block => (block.LockId, block.LockKeyIds) = (2, [9]))
            .Block(BlueBlock, block => block.KeyId = 7)
            .Block(YellowBlock, block => block.KeyId = 5)
            .Block(PurpleBlock, block => block.KeyId = 9),
        FiveExits);

    [ObstacleFixture]
    public static ObstacleFixture OldLock() => Lock().InOldLook();

    /// <summary>
    /// Each count is the number of blocks that leave before the frozen one: one before yellow, two
    /// before red, four before green.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Ice() => new(
        ObstacleKind.IceBlock,
        new LevelSketch(FiveBlocks)
            .Block(YellowBlock, block => block.BlockIceCount = 1)
            .Block(RedBlock, block => block.BlockIceCount = 2)
            .Block(GreenBlock, block => block.BlockIceCount = 4),
        FiveExits);

    /// <summary>
    /// Green is dragged to column 1 while its count is still 4. Its usual last drag is therefore
    /// dropped, and after the four other exits it only needs one step up from (1, 1) to stand
    /// beside its door.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture MovingIce() => new(
        ObstacleKind.MovingIceBlock,
        new LevelSketch(FiveBlocks)
            .Block(YellowBlock, block => (block.BlockIceCount, block.IsMovingIce) = (1, true))
            .Block(RedBlock, block => (block.BlockIceCount, block.IsMovingIce) = (2, true))
            .Block(GreenBlock, block => (block.BlockIceCount, block.IsMovingIce) = (4, true)),
        [new(GreenBlock, (-1, 0)), .. FiveExits[..^1], new((1, 1), (0, 1))]);

    /// <summary>
    /// Red and purple each leave twice. Red is pressed again at (1, 5), under the red door, and
    /// goes three columns right to the blue one; purple, still at (5, 1), goes up two to the yellow
    /// door.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Layer() => new(
        ObstacleKind.LayerBlock,
        new LevelSketch(FiveBlocks)
            .Block(RedBlock, block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Blue))
            .Block(PurpleBlock, block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Yellow)),
        [.. FiveExits, new((1, 5), (3, 0)), new(PurpleBlock, (0, 2))]);

    /// <summary>
    /// Purple's count of 6 matches the six drags before its last one, its own first exit among
    /// them. The second call for purple adds to the same block's settings.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture LayeredIce() => new(
        ObstacleKind.LayeredIceBlock,
        new LevelSketch(FiveBlocks)
            .Block(RedBlock, block => (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount) = (true, Blue, 2))
            .Block(PurpleBlock, block => (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount) = (true, Yellow, 6))
            .Block(PurpleBlock, block => block.IsMovingIce = true),
        [.. FiveExits, new((1, 5), (3, 0)), new(PurpleBlock, (0, 2))])
    { BoosterProofBlocks = 2 };

    /// <summary>
    /// The lists hold the colours that follow the block's first. Red thus goes to the red, blue,
    /// red and blue doors, and purple to purple, yellow and purple; with one exit for each other
    /// block that makes ten drags.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture StackedLayer() => new(
        ObstacleKind.StackedLayerBlock,
        new LevelSketch(FiveBlocks)
            .Block(RedBlock, block => block.StackedLayerBlockColorTypes = [Blue, Red, Blue])
            .Block(PurpleBlock, block => block.StackedLayerBlockColorTypes = [Yellow, Purple]),
        [.. FiveExits, new((1, 5), (3, 0)), new((4, 5), (-3, 0)), new((1, 5), (3, 0)), new(PurpleBlock, (0, 2)), new((5, 3), (0, -2))]);

    [ObstacleFixture]
    public static ObstacleFixture OldStackedLayer() => StackedLayer().InOldLook();

    /// <summary>
    /// Only blocks whose way out is purely vertical get an arrow; yellow and green also have to
    /// move sideways.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Arrow() => new(
        ObstacleKind.ArrowBlock,
        new LevelSketch(FiveBlocks)
            .Block(RedBlock, block => block.BlockArrowDirection = BlockMovementAxis.Vertical)
            .Block(BlueBlock, block => block.BlockArrowDirection = BlockMovementAxis.Vertical)
            .Block(PurpleBlock, block => block.BlockArrowDirection = BlockMovementAxis.Vertical),
        FiveExits);

    /// <summary>
    /// The starred doors are those of the two starred blocks, red at (1, 6) and yellow at (6, 3).
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Star() => new(
        ObstacleKind.StarBlock,
        new LevelSketch(FiveBlocks)
            .Block(RedBlock, block => block.BlockHasStar = true)
            .Block(YellowBlock, block => block.BlockHasStar = true)
            .Door((1, 6), door => door.DoorHasStar = true)
            .Door((6, 3), door => door.DoorHasStar = true),
        FiveExits);

    [ObstacleFixture]
    public static ObstacleFixture OldStar() => Star().InOldLook();

    /// <summary>
    /// The bomb's seconds run by themselves, so they are listed as restless and may differ between
    /// two boards at rest.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Bomb() => new(
        ObstacleKind.BombBlock,
        new LevelSketch(FiveBlocks)
            .Block(RedBlock, block => block.BombDuration = 45)
            .Block(PurpleBlock, block => block.BombDuration = 120),
        FiveExits)
    { RestlessSprites = ["BombSeconds"] };

    [ObstacleFixture]
    public static ObstacleFixture Duration() => new(
        ObstacleKind.DurationBlock,
        new LevelSketch(FiveBlocks)
            .Block(BlueBlock, block => block.AdditionalDuration = 15)
            .Block(YellowBlock, block => block.AdditionalDuration = 5)
            .Block(RedBlock, block => block.AdditionalDuration = 30),
        FiveExits);

    /// <summary>
    /// The four cells name one block each: red, blue, green and yellow. A drag moves all that are
    /// still joined, so the third presses green at (3, 4) to bring yellow to (5, 4), beside its
    /// door. Green, left alone, then goes down one and three to the left.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Connected() => new(
        ObstacleKind.ConnectedBlock,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #.....Y
            Grrbb.#
            G.gy..#
            #.g...#
            #######
            """)
            .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Cells((1, 3), (3, 3), (2, 2), (3, 2)) }),
        new((1, 3), (0, 2)),
        new((3, 5), (1, 0)),
        new((3, 4), (1, 0)),
        new((4, 3), (0, -1), (-3, 0)));
}
