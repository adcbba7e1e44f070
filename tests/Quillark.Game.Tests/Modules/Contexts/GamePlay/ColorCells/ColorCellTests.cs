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
        Assert.False(IsShown(game, (2, 2)));

        game.DragBlock((2, 2), (-1, 0));

        Assert.Equal("....\nb...\ng...\nr...", game.BoardPicture());
    }

    [Fact]
    public void A_block_that_cannot_open_the_area_still_gets_off_it_and_leaves_no_invisible_wall()
    {
        using var game = GameDriver.Playing(Sketch.Block((2, 2), block => block.BlockColorType = BlockColorType.Red));
        game.DragBlock((1, 4), (0, 1));
        game.Advance(seconds: 1);
        game.BlockAt((2, 2))!.BlockObstacles.Add(new Insulation());

        game.DragBlock((2, 2), (1, 0));
        Assert.Equal("....\nb...\n.r..\nr...", game.BoardPicture());
        game.DragBlock((2, 2), (-1, 0));

        Assert.Equal("....\nb...\nr...\nr...", game.BoardPicture());
        Assert.True(IsShown(game, (2, 2)));
    }

    private static bool IsShown(GameDriver game, Cell cell) =>
        game.Board.GamePlayItemsGrid.Get<ColorCellItem>(cell.X, cell.Y)!.GetColorCellViewAtPosition(cell)!.IsLive;

    private sealed class Insulation : BlockObstacle
    {
        public override bool CanActivateColorCell() => false;
    }
}
