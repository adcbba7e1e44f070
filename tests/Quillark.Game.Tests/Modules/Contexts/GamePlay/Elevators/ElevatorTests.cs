/*
 * Plays small drawn levels through GameDriver and checks when an elevator brings up its blocks and
 * how the sill around its hatch looks. Cells count from (1, 1) at the bottom left inside the
 * walls, while BoardPicture gives the top row first and leaves the walls out. The tests drag a
 * block, let time pass and then read the board or the border views. A release is what makes the
 * elevator look at its hatch, so the order of drags and waits matters.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;
using static Quillark.Workshop.SpawnerFixtures;

namespace Quillark.Game.Tests;

public sealed class ElevatorTests
{
    /// <summary>
    /// The hatch covers (1, 1) to (2, 2). It is free during the first second, yet nothing rises,
    /// because no block has been let go. Dropping red on (2, 1) keeps it shut, and moving red back
    /// to (3, 1) starts the rise.
    /// </summary>
    [Fact]
    public void It_waits_for_a_release_that_leaves_every_cell_free_and_rises_once()
    {
        using var game = GameDriver.Playing(Sketch().With(Elevator(Area(1, 1, 2, 2), NewBlock(Green, (1, 1)))));
        game.Advance(seconds: 1);
        game.DragBlock((3, 1), (-1, 0));
        Assert.Equal("....\n....\n.r..", game.BoardPicture());

        game.DragBlock((2, 1), (1, 0));
        // Green takes its cells as soon as the rise starts but cannot move yet, so red is refused
        // at (2, 1) and stays on (3, 1).
        Assert.False(game.BlockAt((1, 1))!.CanMove(true));
        game.DragBlock((3, 1), (-1, 0));
        Assert.Equal("....\n....\ng.r.", game.BoardPicture());

        game.Advance(seconds: 1);
        // This release leaves the whole hatch free again. Nothing more may come up, as the
        // elevator held a single block.
        game.DragBlock((1, 1), (0, 2));
        game.Advance(seconds: 1);
        Assert.Equal("g...\n....\n..r.", game.BoardPicture());
    }

    [Fact]
    public void It_gives_way_to_a_generator_that_pushes_onto_it()
    {
        using var game = GameDriver.Playing(Sketch()
            .With(Generator((1, 0), isHorizontal: true, NewBlock(Blue, (3, 1))))
            .With(Elevator(Area(1, 1, 1, 1), NewBlock(Green, (1, 1)))));

        // One release frees (3, 1) for blue while the hatch at (1, 1) is free as well. The
        // generator goes first, and green waits for the next release even though blue does not end
        // on the hatch.
        game.DragBlock((3, 1), (1, 0));
        game.Advance(seconds: 1);
        Assert.Equal("....\n....\n..br", game.BoardPicture());

        game.DragBlock((4, 1), (0, 1));
        Assert.Equal("....\n...r\ng.b.", game.BoardPicture());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_blocks_come_up_connected_also_when_the_level_was_left_before_or_during_the_rise(bool isRising)
    {
        using var game = GameDriver.Playing(Sketch()
            .With(Elevator(Area(2, 1, 2, 1), NewBlock(Green, (2, 1)), NewBlock(Blue, (3, 1))))
            .With(new ConnectedBlockModel { IsInElevator = true, BoardPositionModels = Area(2, 1, 2, 1) }), new GameSetup().ResumingAnyLevelLeft());
        // Red starts on the hatch. Moving it right to (4, 1) starts the rise before the relaunch.
        // Moving it left to (2, 1) keeps the hatch shut, so the drag after the relaunch has to
        // clear it. Both cases leave red on (4, 1).
        game.DragBlock((3, 1), isRising ? (1, 0) : (-1, 0));

        game.CloseAndRelaunch();
        game.WaitForPlay();
        if (!isRising)
        {
            game.DragBlock((2, 1), (2, 0));
        }

        game.Advance(seconds: 1);
        // Only green is dragged; blue arriving beside it at (3, 3) proves the connection.
        game.DragBlock((2, 1), (0, 2));

        Assert.Equal(".gb.\n....\n...r", game.BoardPicture());
    }

    [Fact]
    public void A_frame_between_two_hatches_shows_both_and_fades_only_with_the_one_that_rises()
    {
        // The red block holds the right hatch shut.
        using var game = GameDriver.Playing(new LevelSketch("""
            ######
            #...y#
            #..r.#
            #....#
            ######
            """)
            .With(Elevator(Area(1, 2, 1, 1), NewBlock(Green, (1, 2))))
            .With(Elevator(Area(3, 2, 1, 1), NewBlock(Blue, (3, 2)))));
        ElevatorOuterBorderCellView Sill(Cell cell) => game.Board.GetCellItemAt(cell)!.ElevatorOuterBorderCellItem!.ItemView;
        // Alpha counts too, since a faded piece can still have an active node.
        bool IsOn(SpriteRenderer piece) => piece.Node.ActiveSelf && piece.Alpha > 0.99f;

        // Cells (2, 3) and (2, 1) lie diagonally to both hatches, at (1, 2) and (3, 2), so each
        // draws one corner per hatch.
        Assert.True(IsOn(Sill((2, 3)).DownLeftCorner) && IsOn(Sill((2, 3)).DownRightCorner));
        Assert.True(IsOn(Sill((2, 1)).UpLeftCorner) && IsOn(Sill((2, 1)).UpRightCorner));
        Assert.False(Sill((2, 3)).UpLeftCorner.Node.ActiveSelf || Sill((2, 3)).UpRightCorner.Node.ActiveSelf);

        game.Advance(seconds: 1);
        // Yellow touches neither hatch; its release is just the prompt that lets the free left one
        // rise.
        game.DragBlock((4, 3), (0, -1));
        game.Advance(seconds: 1);

        Assert.NotNull(game.BlockAt((1, 2)));
        Assert.False(IsOn(Sill((2, 3)).DownLeftCorner));
        Assert.True(IsOn(Sill((2, 3)).DownRightCorner) && IsOn(Sill((2, 1)).UpRightCorner));
    }

    [Fact]
    public void Its_sill_rounds_off_only_at_the_ends_of_a_side_that_meet_a_corner()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #####
            #...#
            #...#
            #...#
            #...#
            #...#
            #####
            """)
            .With(Elevator(Area(2, 2, 1, 3), NewBlock(Green, (2, 2)))));
        ElevatorOuterBorderCellView Sill(Cell cell) => game.Board.GetCellItemAt(cell)!.ElevatorOuterBorderCellItem!.ItemView;
        // Gives the start and end of one side as two characters, 'c' where the sprite is the
        // corner connector, after checking that the side's pieces are all active.
        string Ends(Cell cell, Cell towardsHatch)
        {
            var view = Sill(cell);
            var side = view.Side(towardsHatch);
            Assert.All(side.Pieces, piece => Assert.True(piece.Node.ActiveSelf));
            return string.Concat(new[] { side.Start, side.End }.Select(end => end.Sprite == view.CornerConnectSprite ? 'c' : '-'));
        }

        // Each side's start lies clockwise round the hatch: the top of its left side, the right of its top side.
        Assert.Equal(["c-", "--", "-c"], new Cell[] { (1, 4), (1, 3), (1, 2) }.Select(cell => Ends(cell, Cell.Right)));
        Assert.Equal(["-c", "--", "c-"], new Cell[] { (3, 4), (3, 3), (3, 2) }.Select(cell => Ends(cell, Cell.Left)));
        Assert.Equal("cc", Ends((2, 5), Cell.Down));
        Assert.Equal("cc", Ends((2, 1), Cell.Up));
        Assert.True(Sill((1, 5)).DownRightCorner.Node.ActiveSelf && Sill((3, 1)).UpLeftCorner.Node.ActiveSelf);
        // Cell (1, 3) has the hatch cell (2, 4) on its diagonal but also lies along the hatch, so
        // it draws a side towards it and no corner.
        Assert.False(Sill((1, 3)).UpRightCorner.Node.ActiveSelf || Sill((1, 3)).Side(Cell.Up).Mid.Node.ActiveSelf);
    }

    private static LevelSketch Sketch() => new("""
        ######
        #....#
        #....#
        #..r.#
        ######
        """);
}
