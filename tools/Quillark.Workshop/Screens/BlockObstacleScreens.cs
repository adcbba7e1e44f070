/*
 * Shows one crowded level in four states: at rest, just after a block has left, with a connected
 * group held, and as a bomb goes off. Each of the others starts from Crowd and depends on cells
 * and counters set in CrowdedBoard, so a change to that board has to be checked against all of
 * them.
 */
using static Quillark.Protocol.BlockColorType;

namespace Quillark.Workshop;

internal static class BlockObstacleScreens
{
    /// <summary>The largest board, with everything that a block can carry, alone and mixed.</summary>
    [Screen("level-every-block-obstacle")]
    public static GameDriver Crowd() => GameDriver.Playing(CrowdedBoard()).Then(game => game.Advance(seconds: 1));

    /// <summary>One exit sets off a key, a clock, a shell and two kinds of ice, while a bomb runs out.</summary>
    [Screen("level-block-obstacles-in-motion")]
    public static GameDriver InMotion() => Crowd().Then(game =>
    {
        // The red block at (1, 13) goes up one cell to the red door at (1, 15) and (2, 15). It
        // carries key 1, 20 of extra time and a blue layer, while the ice at (3, 14) and the
        // moving ice at (5, 13) both stand at 1, so this one exit is enough for them.
        game.DragBlock((1, 13), (0, 1));
        game.Advance(seconds: 0.05f);
    });

    [Screen("level-group-held")]
    public static GameDriver GroupHeld() => Crowd().Then(game =>
    {
        // The red block at (1, 1) is connected to the green one at (1, 3) and the pink one at (3,
        // 1).
        game.HoldBlock((1, 1));
        game.Advance(seconds: 2.1f);
    });

    [Screen("level-bomb-explodes")]
    public static GameDriver Explosion() => Crowd().Then(game =>
    {
        // A drag without steps touches the block but asks it to go nowhere.
        game.DragBlock((1, 1));
        // The bomb at (7, 9) has the shortest duration, 6 against 90 and 120, so it is the one
        // waited for.
        game.WaitUntil(() => game.Level.LevelWinLoseHandler.IsBombExplosionPending);
        game.Advance(seconds: 0.15f);
    });

    /// <summary>
    /// Any cell of a block names it, counted from the bottom left, so moving a letter in the
    /// drawing can point a line below at another block. Two calls for one cell add to the same
    /// block, as at (1, 13) and (9, 1). Each key id belongs to one block, and the locks form a
    /// chain: keys 1 and 2 are for lock 1, key 3 at (6, 6) is for lock 2, and the block with lock 2
    /// carries key 4 for lock 3 at (9, 5).
    /// </summary>
    private static LevelSketch CrowdedBoard() => new LevelSketch("""
        #RR##BBB###
        #..yy.ooo.#
        #rr.ypw.ok#
        Ggg.ppwnn.Y
        Gg.ti..nn.Y
        #bbtiiddd.#
        #.rt.y.kkw#
        #orrgg.bkw#
        #oo.pg.bt.#
        #wwwp.iitt#
        #.k.nnyy.r#
        #ddd.nyy.r#
        #gg.bo.pp.#
        #rgibook.t#
        #rri.ww..t#
        ###PP##OO##
        """)
        .Block((1, 13), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Blue))
        .Block((1, 13), block => (block.KeyId, block.AdditionalDuration) = (1, 20))
        .Block((3, 14), block => block.BlockIceCount = 1)
        .Block((6, 14), block => block.BlockIceCount = 12)
        .Block((5, 13), block => (block.BlockIceCount, block.IsMovingIce) = (1, true))
        .Block((6, 13), block => block.BlockIceCount = 3)
        .Block((9, 13), block => block.BlockIceCount = 5)
        .Block((1, 12), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Pink))
        .Block((7, 12), block => (block.LockId, block.LockKeyIds) = (1, [1, 2]))
        .Block((3, 11), block => block.BlockArrowDirection = BlockMovementAxis.Vertical)
        .Block((4, 11), block => block.StackedLayerBlockColorTypes = [Yellow, Green, Red])
        .Block((1, 10), block => (block.BlockIceCount, block.IsMovingIce) = (14, true))
        .Block((6, 10), block => (block.BlockArrowDirection, block.BlockHasStar) = (BlockMovementAxis.Horizontal, true))
        .Block((2, 9), block => (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount) = (true, Green, 3))
        .Block((5, 9), block => (block.KeyId, block.BombDuration) = (2, 90))
        .Block((7, 9), block => block.BombDuration = 6)
        .Block((9, 9), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Black))
        .Block((1, 8), block => block.BlockHasStar = true)
        .Block((4, 8), block => (block.LockId, block.LockKeyIds, block.KeyId, block.BombDuration) = (2, [3], 4, 120))
        .Block((7, 8), block => block.BoxKeyId = 1)
        .Block((4, 7), block => block.AdditionalDuration = 5)
        .Block((8, 7), block => (block.BlockIceCount, block.IsMovingIce) = (4, true))
        .Block((1, 6), block => block.BlockArrowDirection = BlockMovementAxis.Horizontal)
        .Block((6, 6), block => (block.BlockArrowDirection, block.KeyId) = (BlockMovementAxis.Vertical, 3))
        .Block((2, 5), block => (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount) = (true, Orange, 2))
        .Block((4, 5), block => (block.IsLayerExists, block.LayerBlockColorType, block.BlockHasStar) = (true, Turquoise, true))
        .Block((6, 5), block => block.BlockIceCount = 7)
        .Block((9, 5), block => (block.LockId, block.LockKeyIds) = (3, [4]))
        .Block((1, 4), block => block.StackedLayerBlockColorTypes = [Purple])
        .Block((7, 3), block => block.BlockArrowDirection = BlockMovementAxis.Horizontal)
        .Block((7, 2), block => block.StackedLayerBlockColorTypes = [Red, Blue])
        .Block((5, 2), block => block.BlockIceCount = 2)
        .Block((9, 1), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Yellow))
        .Block((9, 1), block => block.BlockArrowDirection = BlockMovementAxis.Vertical)
        .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Cells((1, 1), (1, 3), (3, 1)) })
        .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Cells((4, 2), (5, 2), (5, 1)) });
}
