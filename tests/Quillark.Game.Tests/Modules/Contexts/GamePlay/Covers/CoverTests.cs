/*
 * Plays small levels in which curtains, coloured curtains, boxes with keys or an elevator hatch
 * cover some cells, and checks when the blocks beneath may move again. Most tests start from the
 * shared Sketch, add the cover, send blocks out through their doors to run its count down, and
 * compare the board as a picture. Some leave the game halfway and relaunch it to see what was
 * saved. Opening takes time, so the calls that advance the clock are part of what is tested.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;

namespace Quillark.Game.Tests;

public sealed class CoverTests
{
    /// <summary>
    /// The yellow block of Sketch, which a cover over Area(1, 1, 2, 1) hides together with the
    /// green one at (1, 1).
    /// </summary>
    private static readonly Cell Covered = (2, 1);

    // Each level is left in the middle of what its move set going.
    private static GameSetup Resuming => new GameSetup().ResumingAnyLevelLeft();

    [Fact]
    public void A_covered_block_counts_exits_once_the_opening_starts_and_moves_once_it_ends()
    {
        using var game = GameDriver.Playing(Sketch()
            .Block((1, 1), block => block.BlockIceCount = 2)
            .With(new CurtainLockModel { CurtainLockCount = 2, BoardPositionModels = Area(1, 1, 2, 1) }));
        var iced = game.BlockAt((1, 1))!;

        // The purple block is pulled towards (1, 1) but stops at (3, 1), because the curtain keeps
        // (2, 1) taken.
        game.DragBlock((4, 1), (-3, 0));
        Assert.Equal("r.b.r\n.....\ngyp..", game.BoardPicture());
        Assert.False(game.BlockAt(Covered)!.View.IsLive);

        game.DragBlock((1, 3), (0, 1));
        game.HoldBlock((3, 3), (0, 1));
        game.ReleasePointer();
        Assert.True(game.BlockAt(Covered)!.View.IsLive);
        Assert.False(game.BlockAt(Covered)!.CanMove(true));
        Assert.False(game.BlockAt(Covered)!.CanBeSelectedByBooster());

        game.DragBlock((5, 3), (0, 1));
        // Three blocks have left, yet the ice fell only from 2 to 1. The two exits that ran the
        // curtain down passed the ice by, and just the third, made during the opening, reached it.
        Assert.Equal(1, iced.CaptureModel().BlockIceCount);

        game.Advance(seconds: 1);
        game.DragBlock(Covered, (0, 1));
        Assert.Equal(".....\n.y...\ng.p..", game.BoardPicture());
    }

    [Fact]
    public void No_block_can_be_put_on_the_part_of_a_covered_block_that_sticks_out()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #R###
            #r..#
            #..b#
            #gg.#
            #####
            """).With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = Area(1, 1, 1, 1) }));

        // The green block lies on (1, 1) and (2, 1) but the curtain only on (1, 1), so the blue
        // one, pulled left from (3, 1), must stop at the uncovered half.
        game.DragBlock((3, 2), (0, -1), (-1, 0));
        Assert.Equal("r..\n...\nggb", game.BoardPicture());

        game.DragBlock((1, 3), (0, 1));
        game.Advance(seconds: 1);
        game.DragBlock((1, 1), (0, 1));
        game.DragBlock((3, 1), (-2, 0));
        Assert.Equal("...\ngg.\nb..", game.BoardPicture());
    }

    [Fact]
    public void Colour_curtains_all_count_the_exits_of_their_colour_and_no_other()
    {
        using var game = GameDriver.Playing(Sketch()
            .With(new ColorCurtainLockModel { BlockColorType = Red, CurtainLockCount = 2, BoardPositionModels = Area(1, 1, 1, 1) })
            .With(new ColorCurtainLockModel { BlockColorType = Red, CurtainLockCount = 3, BoardPositionModels = Area(2, 1, 1, 1) }));
        IEnumerable<int> Counts() =>
            game.Board.GamePlayItemsData.Query<CurtainItem>([]).Select(curtain => curtain.CurtainLockCount).Order();

        game.DragBlock((3, 3), (0, 1));
        Assert.Equal([2, 3], Counts());

        // One red leaves by its door and the other by a rocket, and both count: 2 and 3 become 0
        // and 1, and a second later the curtain at 0 is no longer found.
        game.DragBlock((1, 3), (0, 1));
        game.Await(game.Board.OnRocketBoosterUsed(game.BlockAt((5, 3))!));
        game.Advance(seconds: 1);
        Assert.Equal([1], Counts());
    }

    [Fact]
    public void A_level_left_while_a_curtain_opens_is_resumed_without_it()
    {
        using var game = GameDriver.Playing(
            Sketch().With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = Area(1, 1, 2, 1) }), Resuming);
        game.DragBlock((1, 3), (0, 1));

        game.CloseAndRelaunch();
        game.WaitForPlay();
        // Nothing advances the clock for an opening after the resume, so the yellow block can move
        // here only if the curtain did not come back with the level.
        game.DragBlock(Covered, (0, 1));

        Assert.Equal("..b.r\n.y...\ng..p.", game.BoardPicture());
    }

    [Fact]
    public void A_box_takes_only_its_own_keys_and_remembers_them_over_a_resume()
    {
        using var game = GameDriver.Playing(Sketch()
            .Block((1, 3), block => block.BoxKeyId = 7)
            .Block((3, 3), block => (block.KeyId, block.BoxKeyId) = (9, 5))
            .Block((5, 3), block => block.BoxKeyId = 9)
            .With(new BoxKeyModel { LockId = 1, LockKeyIds = [7, 9], BoardPositionModels = Area(1, 1, 2, 1) }), Resuming);
        game.DragBlock((1, 3), (0, 1));
        // This block has 9 as its KeyId and 5 as its BoxKeyId, and neither helps the box. Only the
        // 7 has counted, so 9 is still wanted and the bar stands at 1 / 2 = 0.5.
        game.DragBlock((3, 3), (0, 1));

        game.CloseAndRelaunch();
        game.WaitForPlay();
        game.Advance(seconds: 1);
        var box = game.Board.GamePlayItemsData.Query<BoxItem>([]).Single();
        Assert.Equal([9], box.BelongingKeyIds);
        Assert.Equal(0.5f, box.BoxItemView.ProgressBody.Fill, precision: 3);

        game.DragBlock((5, 3), (0, 1));
        // The last key frees the block with a delay: it is still held 0.6 seconds after the drag
        // and can move by 1.6.
        game.Advance(seconds: 0.6f);
        Assert.False(game.BlockAt(Covered)!.CanMove(true));

        game.Advance(seconds: 1);
        Assert.True(game.BlockAt(Covered)!.CanMove(true));
    }

    [Fact]
    public void A_box_of_id_0_wears_a_colour_of_its_own_and_its_keys_wear_it_too()
    {
        using var game = GameDriver.Playing(Sketch()
            .Block((1, 3), block => block.BoxKeyId = 7)
            .Block((5, 3), block => block.BoxKeyId = 9)
            .With(new BoxKeyModel { LockId = 0, LockKeyIds = [7], BoardPositionModels = Area(1, 1, 2, 1) })
            .With(new BoxKeyModel { LockId = 1, LockKeyIds = [9], BoardPositionModels = Area(4, 1, 1, 1) }));
        var boxes = game.Board.GamePlayItemsData.Query<BoxItem>([]).OrderBy(box => box.LockId).ToList();
        Cell[] keys = [(1, 3), (5, 3)];

        Assert.NotEqual(boxes[0].BoxItemView.LockBody.Sprite, boxes[1].BoxItemView.LockBody.Sprite);
        Assert.Equal(
            [BoxLockKeyColorType.Red, BoxLockKeyColorType.Blue],
            keys.Select(key => game.BlockAt(key)!.BlockCollectables.OfType<BoxKeyCollectable>().Single().KeyColorType));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_elevator_that_the_last_block_uncovers_still_rises(bool isLeftMeanwhile)
    {
        var hatch = Area(2, 1, 1, 1);
        using var game = GameDriver.Playing(new LevelSketch("""
            #RB#
            #r.#
            #..#
            ####
            """)
            .With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = hatch })
            .With(new ElevatorModel
            {
                BoardPositionModels = hatch,
                ElevatorBlockModels = [new BlockModel { BlockColorType = Blue, BoardPositionModels = hatch }],
            }), Resuming);

        // Red is the only block on the board, so its exit empties the board and sets off the
        // curtain at once. The blue one still waits in the elevator and must come up at (2, 1),
        // with or without a relaunch.
        game.DragBlock((1, 2), (0, 1));
        if (isLeftMeanwhile)
        {
            game.CloseAndRelaunch();
            game.WaitForPlay();
        }

        game.Advance(seconds: 2);
        Assert.Equal("..\n.b", game.BoardPicture());
    }

    /// <summary>
    /// Only red and blue have doors here, so green, yellow and purple stay on the board and show in
    /// the picture how far they could move. The bottom floor row is y = 1.
    /// </summary>
    private static LevelSketch Sketch() => new("""
        #R#B#R#
        #r.b.r#
        #.....#
        #gy.p.#
        #######
        """);
}
