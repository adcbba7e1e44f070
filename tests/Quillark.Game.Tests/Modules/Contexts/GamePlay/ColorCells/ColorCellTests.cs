/*
 * Checks cells that belong to a colour: blocks of that colour cross them, while others may step
 * off but not on. Tests drag blocks on a small board and compare its picture, top row first, so a
 * refused drag shows as a block that has not moved. IsShown adds whether the cell's own view is
 * live.
 */
namespace Quillark.Game.Tests;

public sealed class ColorCellTests
{
    // The two middle columns are red cells, and the green block starts on one.
    private static LevelSketch Sketch => new LevelSketch("""
        #R####
        #r...#
        #b...B
        #.g..#
        #r...#
        ####G#
        """).With(new ColorCellModel { BlockColorType = BlockColorType.Red, BoardPositionModels = LevelSketch.Area(2, 1, 2, 4) });

    [Fact]
    public void Its_own_colour_crosses_and_any_other_may_only_step_off()
    {
        using var game = GameDriver.Playing(Sketch);

        game.DragBlock((1, 1), (3, 0));
        // Blue may not enter column 2, and Green may not go from one red cell to the next.
        game.DragBlock((1, 3), (2, 0));
        game.DragBlock((2, 2), (1, 0));
        Assert.Equal("r...\nb...\n.g..\n...r", game.BoardPicture());

        game.DragBlock((2, 2), (-1, 0));
        game.DragBlock((1, 2), (1, 0));
        Assert.Equal("r...\nb...\ng...\n...r", game.BoardPicture());
        Assert.True(IsShown(game, (2, 2)));
    }

    [Fact]
    public void A_block_is_not_trapped_when_an_exit_closes_the_cell_under_it()
    {
        using var game = GameDriver.Playing(Sketch);
        game.DragBlock((1, 4), (0, 1));
        game.Advance(seconds: 1);
        // The cell's view is not live while Green stands on it, yet Green can still step left to
        // (1, 2).
        Assert.False(IsShown(game, (2, 2)));

        game.DragBlock((2, 2), (-1, 0));

        Assert.Equal("....\nb...\ng...\nr...", game.BoardPicture());
    }

    [Fact]
    public void A_block_that_cannot_open_the_area_still_gets_off_it_and_leaves_no_invisible_wall()
    {
        // This block has the area's colour but is iced, so it is treated like a foreign one: the
        // step right to (3, 2) is refused, the step left allowed.
        using var game = GameDriver.Playing(Sketch.Block(
            (2, 2), block => (block.BlockColorType, block.BlockIceCount, block.IsMovingIce) = (BlockColorType.Red, 5, true)));
        game.DragBlock((1, 4), (0, 1));
        game.Advance(seconds: 1);

        game.DragBlock((2, 2), (1, 0));
        Assert.Equal("....\nb...\n.r..\nr...", game.BoardPicture());
        game.DragBlock((2, 2), (-1, 0));

        Assert.Equal("....\nb...\nr...\nr...", game.BoardPicture());
        Assert.True(IsShown(game, (2, 2)));
    }

    [Fact]
    public void A_group_gets_off_cells_that_closed_under_a_member_that_is_not_held()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #R###
            #r..#
            #.g.#
            #.b.#
            #####
            """)
            .With(new ColorCellModel { BlockColorType = BlockColorType.Red, BoardPositionModels = LevelSketch.Area(2, 2, 1, 1) })
            .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Area(2, 1, 1, 2) }));
        game.DragBlock((1, 3), (0, 1));
        game.Advance(seconds: 1);

        // The drag holds the lower block, while its partner stands on the red cell at (2, 2). The
        // way back is refused because the partner would enter that cell again.
        game.DragBlock((2, 1), (1, 0));
        game.DragBlock((3, 1), (-1, 0));

        Assert.Equal("...\n..g\n..b", game.BoardPicture());
        Assert.True(IsShown(game, (2, 2)));
    }

    [Fact]
    public void A_rocket_that_lands_in_mid_drag_leaves_the_area_open_until_the_release()
    {
        using var game = GameDriver.Playing(Sketch);
        game.HoldBlock((1, 1), (2, 0));

        // The upper red leaves the board while the pointer still holds the other, which must go on
        // from (3, 1) to (3, 4) over red cells. Blue's refused drag shows that the area is closed
        // after the release.
        var hit = game.BlockAt((1, 4))!;
        game.Board.OnBlockExitFromBoard(hit, viaBooster: false, door: null);
        hit.Recycle();
        game.MoveTo(game.CenterOf((3, 4)));
        game.Advance(seconds: 0.3f);
        game.ReleasePointer();
        game.DragBlock((1, 3), (2, 0));

        Assert.Equal("..r.\nb...\n.g..\n....", game.BoardPicture());
    }

    private static bool IsShown(GameDriver game, Cell cell) =>
        game.Board.GamePlayItemsGrid.Get<ColorCellItem>(cell.X, cell.Y)!.GetColorCellViewAtPosition(cell)!.IsLive;
}
