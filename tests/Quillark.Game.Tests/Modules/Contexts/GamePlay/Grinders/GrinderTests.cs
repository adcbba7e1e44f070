/*
 * Checks how a grinder bar shrinks as blocks leave the board, how curtains hold it back, and how
 * its end can free a generator. The bar lies in row 1, and most tests send the blocks of row 3 out
 * through the gates above them, left to right. ClosedCells then shows which cells of row 1 are
 * still blocked. Bar builds either the plain grinder or the red one, so one test can cover both.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;
using static Quillark.Workshop.SpawnerFixtures;

namespace Quillark.Game.Tests;

public sealed class GrinderTests
{
    /// <summary>
    /// With the anchor at 4, the first exit frees 1 and 5, the second frees 2, and the third frees
    /// 3 and the anchor with it. A red bar ignores the blue exit in the middle, so its row stays
    /// ".xxx." for one step longer.
    /// </summary>
    [Theory]
    [InlineData(false, "xxxxx", ".xxx.", "..xx.", ".....")]
    [InlineData(true, "xxxxx", ".xxx.", ".xxx.", "..xx.")]
    public void Each_counted_exit_frees_the_tip_of_both_arms_and_the_anchor_goes_last(bool isRed, params string[] rows)
    {
        using var game = GameDriver.Playing(Sketch().With(Bar(isRed, anchor: (4, 1), Area(1, 1, 5, 1))));

        // The drags happen while the sequence is read, so exits add up from row to row; 2 * exits
        // - 1 picks the blocks at x = 1, 3 and 5.
        Assert.Equal(rows, Enumerable.Range(0, 4).Select(exits =>
        {
            if (exits > 0)
            {
                game.DragBlock((2 * exits - 1, 3), (0, 1));
            }

            return ClosedCells(game);
        }));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grinder_that_is_covered_only_at_its_far_end_comes_back_with_the_last_cover(bool isRed)
    {
        using var game = GameDriver.Playing(Sketch()
            .With(Bar(isRed, anchor: (1, 1), Area(1, 1, 4, 1)))
            .With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = Area(3, 1, 1, 1) })
            .With(new CurtainLockModel { CurtainLockCount = 2, BoardPositionModels = Area(4, 1, 1, 1) }));
        var grinder = game.Board.GamePlayItemsData.Query<GrinderBarItem>([]).Single();

        game.DragBlock((1, 3), (0, 1));
        Assert.False(grinder.View.IsLive);

        // This exit lifts the last cover. It must not shorten the bar as well, so all four cells
        // are still closed afterwards.
        game.DragBlock((3, 3), (0, 1));
        game.Advance(seconds: 1);
        Assert.True(grinder.View.IsLive);
        Assert.Equal("xxxx.", ClosedCells(game));

        // The anchor is at the left end, so there is one arm and only its tip at (4, 1) opens.
        game.DragBlock((5, 3), (0, 1));
        Assert.Equal("xxx..", ClosedCells(game));
    }

    /// <summary>
    /// The first cell is (1, 1), not the anchor at (2, 1). Its curtain opens with the first exit,
    /// and the second exit then frees both tips, although the curtain with count 9 is still shut.
    /// </summary>
    [Fact]
    public void The_cover_over_its_first_cell_brings_a_grinder_back_while_another_is_still_shut()
    {
        using var game = GameDriver.Playing(Sketch()
            .With(Bar(isRed: false, anchor: (2, 1), Area(1, 1, 4, 1)))
            .With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = Area(1, 1, 1, 1) })
            .With(new CurtainLockModel { CurtainLockCount = 9, BoardPositionModels = Area(3, 1, 1, 1) }));

        game.DragBlock((1, 3), (0, 1));
        game.DragBlock((3, 3), (0, 1));
        game.Advance(seconds: 1);

        Assert.Equal(".xx..", ClosedCells(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_generator_whose_path_crosses_the_anchor_releases_when_the_last_block_frees_it(bool isRed)
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #####R#
            #....r#
            #.....#
            #.....#
            #######
            """)
            .With(Bar(isRed, anchor: (1, 1), Area(1, 1, 2, 1)))
            .With(Generator((1, 0), isHorizontal: true, NewBlock(Red, (1, 1)))));

        // Red is the last block on the board. Its exit removes the two-cell bar entirely, and the
        // generator then fills (1, 1) without any block having been lifted from before it.
        game.DragBlock((5, 3), (0, 1));
        game.Advance(seconds: 1);
        game.DragBlock((1, 1), (4, 0), (0, 3));

        game.WaitForState(GamePlayStateType.WinState, seconds: 4);
    }

    private static LevelSketch Sketch() => new("""
        #R#B#R#
        #r.b.r#
        #g....#
        #.....#
        #######
        """);

    /// <summary>
    /// The cells include the anchor. The red variant differs by its model type and counts red exits
    /// alone.
    /// </summary>
    private static object Bar(bool isRed, Cell anchor, List<BoardPositionModel> cells) => isRed
        ? new ColorGrinderDataModel { GrinderColorType = Red, BoardPositionModel = anchor.ToModel(), BoardPositionModels = cells }
        : new GrinderDataModel { BoardPositionModel = anchor.ToModel(), BoardPositionModels = cells };

    private static string ClosedCells(GameDriver game) =>
        string.Concat(Enumerable.Range(1, 5).Select(x => game.Board.GetCellItemAt((x, 1))!.IsCellBlocked() ? 'x' : '.'));
}
