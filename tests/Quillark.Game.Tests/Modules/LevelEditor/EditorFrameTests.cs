/*
 * Plays editing sessions inside the editor's frames, the views in which a generator's queue, an
 * elevator's blocks or the keys for a lock are worked on apart from the board. Most sessions pick
 * a tool, paint a holder, enter it by its panel button, paint inside and leave with EditorBack,
 * then check what the level stores. While a frame is up, EditorBoard.Level is the frame's own
 * level, so tests that need the board's level take hold of it before they enter. Others read it
 * back from the text that EditorCopy puts on the clipboard.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorFrameTests
{
    [Fact]
    public void A_block_queued_in_an_in_board_generator_shows_over_its_box_and_its_panel_deletes_it()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorCell");
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(2, 4), new Cell(7, 10)));
        game.Tap("EditorWall");
        // The ring runs one cell outside the floor: floor x 2 to 7 and y 4 to 10, wall x 1 to 8
        // and y 3 to 11.
        game.PaintEditorCells(EditorLevels.Ring(new Cell(1, 3), new Cell(8, 11)));
        game.Tap("EditorInBoardGenerator");
        game.Tap("InBoardSize2");
        game.Tap("InBoardUp");
        game.PaintEditorCells((6, 4));
        game.Tap("InBoardEditBlocks");
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        // The cells are in an order in which each touches the one before it, so the four taps grow
        // one block of 2 by 2.
        Cell[] underTheBox = [(6, 5), (6, 4), (7, 4), (7, 5)];
        foreach (var cell in underTheBox)
        {
            game.PaintEditorCells(cell);
        }

        // The step comes before the capture so that the picture shows the painted cells.
        game.Step();
        using (var picture = game.Capture())
        {
            Assert.All(underTheBox, cell => Assert.True(IsBlue(PixelAt(game, picture, cell)), $"{cell} is {PixelAt(game, picture, cell)}"));
        }

        // Beside the zone a tap paints nothing, and says why.
        game.PaintEditorCells((5, 4));
        game.WaitForEditorNews("Outside the generator's zone: its blocks are drawn inside the 2 by 3 cells framed in orange.");
        // The refused tap must not have grown the block either: it still has the four cells
        // painted above.
        Assert.Equal(4, game.EditorBoard.Level.BlockModels[0].BoardPositionModels.Count);

        // Back in the frame later, the panel shows the block in hand, and Delete takes it away.
        game.Tap("EditorBack");
        game.Tap("InBoardEditBlocks");
        game.Tap("EditorBlock");
        Assert.Equal("1", game.Find<BlockDetails>()!.IdText.Text);
        game.Tap("BlockDetailsDelete");
        Assert.Empty(game.EditorBoard.Level.BlockModels[0].BoardPositionModels);
        game.Tap("EditorBack");
        game.Tap("EditorCopy");
        // The level is read back from its copied text, which shows that the deleted block left no
        // empty entry in the generator's queue.
        Assert.Empty(LevelModelUtils.Read(Keyboard.Clipboard.Text).InBoardGeneratorModels![0].InBoardGeneratorBlockModels);
    }

    [Fact]
    public void Connected_blocks_inside_an_elevator_survive_leaving_and_entering_it_again()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorElevator");
        game.PaintEditorCells((3, 3), (4, 3), (5, 3));
        game.Tap("ElevatorEnter");
        Assert.Equal(("Elevator 1", LevelFrameType.Elevator), (game.Label("FrameHolder"), game.EditorBoard.FrameType));
        // Both tools must be out of reach here; the check fails if either one can be tapped.
        Assert.False(game.CanTap("EditorDoor") || game.CanTap("EditorElevator"));

        game.Tap("EditorBlock");
        game.PaintEditorCells((3, 3));
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((4, 3), (5, 3));
        // (6, 6) is not a cell of the elevator, so this tap must add nothing. The count of 2 after
        // leaving proves it.
        game.PaintEditorCells((6, 6));
        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        game.PaintEditorCells((3, 3), (4, 3));
        // The connection was made by tapping (4, 3), yet (5, 3) carries the label too, as it
        // belongs to the same block.
        Assert.Equal("G1", game.EditorBlockUnitAt(new Cell(5, 3)).UnitItemView.EditorText!.Text);

        game.Tap("EditorBack");
        var elevator = level.ElevatorModels![0];
        Assert.Equal(2, elevator.ElevatorBlockModels.Count);
        // The elevator's blocks go into the elevator's own list on leaving, and none may spill
        // into the board's.
        Assert.Empty(level.BlockModels);
        // The connection itself is kept in the board's level, with a mark that its blocks are
        // inside an elevator.
        Assert.True(Assert.Single(level.ConnectedBlockModels!).IsInElevator);

        game.Tap("EditorEdit");
        // Any cell of the elevator will do to pick it; this is its middle one. Picking it brings
        // back the panel with the enter button.
        game.TapAt(game.EditorCell(new Cell(4, 3)));
        game.Tap("ElevatorEnter");
        Assert.Equal(2, game.EditorBoard.Level.BlockModels.Count);
        Assert.Equal("G1", game.EditorBlockUnitAt(new Cell(3, 3)).UnitItemView.EditorText!.Text);
        // The connection holds one cell for each joined block, so entering again must leave it at
        // 2 and not add the pair a second time.
        Assert.Equal(2, level.ConnectedBlockModels![0].BoardPositionModels.Count);
    }

    [Fact]
    public void Two_queued_blocks_of_a_generator_are_stored_flush_against_it()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorGenerator");
        game.PaintEditorCells((3, 1));
        game.Tap("GeneratorEditBlocks");
        Assert.Equal(LevelFrameType.GeneratorBlocks, game.EditorBoard.FrameType);
        Assert.Equal("Generator 1, block 1", game.Label("FrameHolder"));

        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 4));
        game.Tap("EditorNextSpawnBlock");
        Assert.Equal("Generator 1, block 2", game.Label("FrameHolder"));
        game.Tap("ColourGreen");
        game.PaintEditorCells((3, 4), (3, 3));
        // This moves on to a third block that is never painted. The queue checked below has two
        // entries, so an empty block is not stored.
        game.Tap("EditorNextSpawnBlock");
        game.Tap("EditorBack");

        var queue = level.GeneratorModels![0].GeneratorBlockModels;
        // The generator is in row 1, so a block flush against it has its lowest cell in row 2. The
        // first block drops by two rows, from (4, 4) to (4, 2), and the second by one, from (3, 4)
        // and (3, 3) to (3, 3) and (3, 2). Columns and the order of the cells stay as painted.
        Assert.Equal(
            [[new Cell(4, 2)], [new Cell(3, 3), new Cell(3, 2)]],
            queue.Select(block => block.BoardPositionModels.Select(cell => cell.ToCell()).ToArray()));
        Assert.Empty(level.BlockModels);
    }

    [Theory]
    [InlineData("generator", "ColourGreen")]
    [InlineData("in-board generator", "ColourGreen")]
    [InlineData("elevator", "ColourGreen")]
    [InlineData("generator", "BlockDetailsNext")]
    [InlineData("in-board generator", "BlockDetailsNext")]
    public void A_block_painted_in_a_holder_after_a_colour_or_the_next_block_is_picked_is_kept(string holder, string picked)
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        (string Tool, Cell At, string Enter, Cell Paint, Func<List<BlockModel>> Blocks) steps = holder switch
        {
            "generator" => ("EditorGenerator", new Cell(1, 4), "GeneratorEditBlocks", new Cell(3, 5), () => level.GeneratorModels![0].GeneratorBlockModels),
            "in-board generator" =>
                ("EditorInBoardGenerator", new Cell(3, 3), "InBoardEditBlocks", new Cell(4, 3), () => level.InBoardGeneratorModels![0].InBoardGeneratorBlockModels),
            _ => ("EditorElevator", new Cell(3, 3), "ElevatorEnter", new Cell(3, 3), () => level.ElevatorModels![0].ElevatorBlockModels),
        };
        // The steps differ by holder, but the order is the same for all three. Blocks is a
        // function because the holder it looks into does not exist until the next line paints it,
        // and it is called after the frame is left.
        game.Tap(steps.Tool);
        game.PaintEditorCells(steps.At);
        game.Tap(steps.Enter);
        game.Tap("EditorBlock");
        game.Tap("ColourGreen");
        // With ColourGreen this picks the same colour a second time; with BlockDetailsNext it asks
        // for the next block while the present one has no cells. In both cases the block painted
        // next must be green and must be stored.
        game.Tap(picked);
        game.PaintEditorCells(steps.Paint);
        Assert.Equal(Palette.Of(BlockColorType.Green), game.EditorBlockUnitAt(steps.Paint).UnitItemView.CenterView!.Color);
        game.Tap("EditorBack");

        // A single block also shows that no empty one was left behind by the colour or next tap.
        Assert.Equal(BlockColorType.Green, Assert.Single(steps.Blocks()).BlockColorType);
        Assert.Empty(level.BlockModels);
    }

    [Fact]
    public void Leaving_an_elevator_takes_its_hidden_block_off_the_panel_and_the_next_colour_is_for_a_new_block()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorElevator");
        game.PaintEditorCells((4, 4));
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        game.Tap("ColourRed");
        game.PaintEditorCells((4, 4));
        game.Tap("EditorBack");

        // The block tool is still in hand, so its panel shows what the next block gets, not the block now out of sight.
        game.Step();
        Assert.Null(game.Find<BlockDetails>()!.GetCurrentBlockModel());
        // With no current block, blue is for the block still to come. Were the hidden block still
        // held by the panel, this tap would turn it from red to blue.
        game.Tap("ColourBlue");
        game.PaintEditorCells((6, 6));
        game.Tap("EditorCopy");
        var copied = LevelModelUtils.Read(Keyboard.Clipboard.Text);
        Assert.Equal(BlockColorType.Red, Assert.Single(copied.ElevatorModels![0].ElevatorBlockModels).BlockColorType);
        Assert.Equal(BlockColorType.Blue, Assert.Single(copied.BlockModels).BlockColorType);

        // Left by another tool, the frame takes the panel with it.
        game.Tap("EditorEdit");
        game.TapAt(game.EditorCell(new Cell(4, 4)));
        game.Tap("ElevatorEnter");
        // Edit is the tool in hand, so this tap picks the red block and its panel opens.
        game.TapAt(game.EditorCell(new Cell(4, 4)));
        game.Step();
        Assert.NotNull(game.Find<BlockDetails>());
        game.Tap("EditorBack");
        game.Step();
        Assert.Null(game.Find<BlockDetails>());
    }

    [Fact]
    public void A_tap_beside_an_elevator_in_its_frame_says_why_it_paints_nothing()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorElevator");
        game.PaintEditorCells((3, 3), (4, 3));
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        game.PaintEditorCells((6, 6));
        game.WaitForEditorNews("Outside the elevator: its blocks are drawn on its 2 cells, the floor shown here.");
        // Inside the frame this is the elevator's list of blocks, so the refused tap made no block
        // there.
        Assert.Empty(game.EditorBoard.Level.BlockModels);

        game.PaintEditorCells((3, 3));
        Assert.Single(game.EditorBoard.Level.BlockModels);
        // A tap that does paint must also take the earlier refusal off the line, or it would seem
        // to speak of this tap.
        Assert.DoesNotContain("Outside", game.Find<InformTextView>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Erasing_the_last_cell_of_the_queued_block_shown_keeps_it_for_the_cells_painted_next()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorGenerator");
        game.PaintEditorCells((3, 1));
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 2));
        game.Tap("EditorErase");
        // This removes the block's last cell while its queue entry is the one shown, so for a
        // moment the entry has no cells.
        game.PaintEditorCells((4, 2));
        game.Tap("EditorBlock");
        game.PaintEditorCells((5, 2));
        game.Tap("EditorBack");

        // One block with the new cell means that the entry was used again: neither lost nor stored
        // empty beside a second one. Row 2 is already flush against the generator, so the cell is
        // not moved.
        Assert.Equal([new Cell(5, 2)], Assert.Single(level.GeneratorModels![0].GeneratorBlockModels).BoardPositionModels.Select(cell => cell.ToCell()));
    }

    [Fact]
    public void Erasing_a_queued_block_keeps_the_board_block_under_its_cell_in_its_connection()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 2));
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((5, 2));
        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        // The connection keeps cells, not references to blocks, so the queued block painted at (4,
        // 2) further down has the same coordinates as a joined block.
        game.PaintEditorCells((4, 2), (5, 2));
        game.Tap("EditorGenerator");
        game.PaintEditorCells((3, 1));
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 2));
        game.Tap("EditorErase");
        // Erasing looks for connections by cell. In this frame (4, 2) is the queued block's, and
        // the board's connection at that cell has to stay.
        game.PaintEditorCells((4, 2));
        game.Tap("EditorBack");

        Assert.Equal([new Cell(4, 2), new Cell(5, 2)], Assert.Single(level.ConnectedBlockModels!).BoardPositionModels.Select(cell => cell.ToCell()));
    }

    [Fact]
    public void Erasing_a_block_of_a_connected_pair_takes_the_connection_with_it_and_a_cell_erased_keeps_its_block_joined()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorBlock");
        game.PaintEditorCells((3, 3), (3, 4));
        game.Tap("BlockDetailsNext");
        // The pair is now a tall block at (3, 3) and (3, 4) and a one-cell block at (4, 3).
        game.PaintEditorCells((4, 3));
        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        game.PaintEditorCells((3, 3), (4, 3));

        // The cell by which the tall block is joined goes, the block stays joined by its other cell.
        game.Tap("EditorErase");
        game.PaintEditorCells((3, 3));
        // The joining cell is replaced by the block's remaining one and keeps its place in the
        // list: (3, 3) becomes (3, 4), still ahead of (4, 3).
        Assert.Equal([new Cell(3, 4), new Cell(4, 3)], level.ConnectedBlockModels![0].BoardPositionModels.Select(cell => cell.ToCell()));

        // This is the second block's only cell, so the block goes. A connection needs two blocks,
        // and one is left.
        game.PaintEditorCells((4, 3));
        game.WaitForEditorNews("Connection 1 joined the erased block to one other only, so it is gone too.");
        game.Tap("EditorCopy");
        // The list may be missing from the text that is read back, which counts as no connections.
        Assert.Empty(LevelModelUtils.Read(Keyboard.Clipboard.Text).ConnectedBlockModels ?? []);
        // The block that remains must lose its label along with the connection.
        Assert.Equal("", game.EditorBlockUnitAt(new Cell(3, 4)).UnitItemView.EditorText!.Text);
    }

    [Fact]
    public void An_in_board_generator_keeps_its_size_and_side_when_the_new_box_would_not_fit()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 3));
        game.Tap("EditorInBoardGenerator");
        game.Tap("InBoardSize2");
        // Two wide from x 2, the box covers x 2 and 3 and stands clear of the block at (4, 3).
        game.PaintEditorCells((2, 2));
        var generator = level.InBoardGeneratorModels![0];
        // The queued block is put straight into the model, so that the checks below can tell
        // whether a change emptied the queue.
        generator.InBoardGeneratorBlockModels.Add(new BlockModel { BoardPositionModels = [new() { X = 2, Y = 3 }] });

        // Three wide, it would cover the block at (4, 3).
        game.Tap("InBoardSize3");
        // A refused size must leave the queue alone as well, so size and count are checked
        // together.
        Assert.Equal((2, 1), (generator.InBoardGeneratorSize, generator.InBoardGeneratorBlockModels.Count));
        game.WaitForEditorNews("The generator has no room there");
        game.Tap("InBoardDown");
        // Turning the box fits and goes through, and it empties the queue: the count falls from 1
        // to 0.
        Assert.Equal((InBoardGeneratorExitDirection.Down, 0), (generator.InBoardGeneratorDirection, generator.InBoardGeneratorBlockModels.Count));

        // A second one by the rim would stand on the wall at x 8.
        game.Tap("InBoardUp");
        game.Tap("InBoardSize2");
        game.PaintEditorCells((6, 5));
        var second = level.InBoardGeneratorModels[1];
        // From x 6 a width of 2 covers 6 and 7, and a width of 3 would reach 8, where the ring
        // stands.
        game.Tap("InBoardSize3");
        Assert.Equal((2, InBoardGeneratorExitDirection.Up), (second.InBoardGeneratorSize, second.InBoardGeneratorDirection));
    }

    [Fact]
    public void Leaving_the_frame_in_which_keys_were_being_picked_ends_the_picking_and_its_clicks()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorBlock");
        // This block stays on the board and is the one a leftover key picking click would hit at
        // the end.
        game.PaintEditorCells((6, 6));
        game.Tap("EditorElevator");
        game.PaintEditorCells((2, 2), (3, 2));
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        game.Tap("BlockLock");
        game.Tap("BlockAddKeys");
        Assert.True(game.Find<BlockDetails>()!.IsInAddKeyMode);

        // The picking shows the elevator's blocks, then the board's; the back press after those leaves it.
        game.Tap("EditorBack");
        Assert.True(game.Find<BlockDetails>()!.IsInAddKeyMode);
        Assert.Equal(LevelFrameType.KeyPicker, game.EditorBoard.FrameType);
        game.Tap("EditorBack");
        Assert.False(game.Find<BlockDetails>()!.IsInAddKeyMode);
        Assert.Equal(LevelFrameType.Elevator, game.EditorBoard.FrameType);
        // While this handler is set, taps on the board go to the picking. It has to be gone, or
        // the next tap would still hand out a key.
        Assert.Null(game.EditorBoard.ModalClickHandler);
        game.TapAt(game.EditorCell(new Cell(6, 6)));
        // A KeyId of 0 means that the block is no key, so the tap on it picked nothing.
        Assert.Equal(0, level.BlockModels[0].KeyId);
    }

    [Fact]
    public void A_key_picked_in_a_key_picker_frame_is_one_of_the_blocks_that_frame_shows()
    {
        using var game = EditorLevels.AtRing();
        var board = game.EditorBoard;
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 4));
        game.Tap("BlockLock");
        var lockBlock = board.Level.BlockModels[0];
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((6, 6));
        var hidden = board.Level.BlockModels[1];
        // The test calls the block controller directly, as it needs a picker frame that leaves out
        // a block the board has.
        var blocks = (BlockItemEditController)board.ItemEditControllerRegistry.Get(ItemTypeId.Block)!;

        var picker = LevelModel.Create();
        picker.BlockModels.Add(lockBlock);
        // The frame holds the locked block alone. The block at (6, 6) is still on the board
        // beneath but is not shown.
        board.PushFrame(picker, LevelFrameType.KeyPicker, board.Occupancy.Size);
        blocks.TryPlaceKey(board, new Cell(6, 6), lockBlock.LockId, lockBlock);
        // Neither side of the pair may change: the hidden block gets no key id, and the lock lists
        // no key.
        Assert.Equal((0, 0), (hidden.KeyId, lockBlock.LockKeyIds!.Count));
        board.PopFrame();

        // The same call with the frame gone now finds the block at (6, 6), which shows that the
        // frame was the reason for the refusal.
        blocks.TryPlaceKey(board, new Cell(6, 6), lockBlock.LockId, lockBlock);
        Assert.Equal([hidden.KeyId], lockBlock.LockKeyIds);
    }

    private static SkiaSharp.SKColor PixelAt(GameDriver game, SkiaSharp.SKBitmap picture, Cell cell)
    {
        // A little off the middle, clear of the block's dots and numbers.
        var camera = Camera.Current!;
        // The world point becomes a share of the camera's view, from 0 to 1 on each axis. World y
        // grows upward and picture rows are counted from the top, so y is turned over below: a
        // share of (0.25, 0.25) in a picture of 400 by 800 is the pixel (100, 600).
        var share = (game.EditorCell(cell) + new Vector2(0.12f, -0.12f) - camera.Bounds.Min) / camera.ViewSize;
        return picture.GetPixel((int)(share.X * picture.Width), (int)((1 - share.Y) * picture.Height));
    }

    /// <summary>
    /// Blue has to beat red by more than 80, which leaves room for shading. White and grey have the
    /// two equal, giving 0, and a red pixel gives a negative number, as bytes are subtracted as
    /// ints.
    /// </summary>
    private static bool IsBlue(SkiaSharp.SKColor pixel) => pixel.Blue - pixel.Red > 80;
}
