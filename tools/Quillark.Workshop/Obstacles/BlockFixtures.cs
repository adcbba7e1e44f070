namespace Quillark.Workshop;

internal static class BlockFixtures
{
    [ObstacleFixture]
    public static ObstacleFixture Lock() => new(
        ObstacleKind.LockBlock,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            Grr...Y
            G.g.y.#
            #.g..p#
            #####P#
            """)
            .Block((1, 4), block => (block.LockId, block.LockKeyIds) = (1, [5, 7]))
            .Block((2, 1), block => (block.LockId, block.LockKeyIds) = (2, [9]))
            .Block((4, 4), block => block.KeyId = 7)
            .Block((4, 2), block => block.KeyId = 5)
            .Block((5, 1), block => block.KeyId = 9),
        new((4, 4), (0, 1)),
        new((4, 2), (0, 1), (1, 0)),
        new((1, 4), (0, 1)),
        new((5, 1), (0, -1)),
        new((2, 1), (0, 1), (-1, 0)));

    [ObstacleFixture]
    public static ObstacleFixture OldLock() => Lock().InOldLook();
}
