/*
 * Drives the level editor's key picking through taps and painted cells, then checks both the
 * level's records and the stack of frames on the editor board. Each test first stores blocks in a
 * nested record, an elevator or a generator, then locks a board block and starts picking with
 * BlockAddKeys. From there EditorBack uncovers the nested frame, whose blocks can then be picked
 * or stepped through. One test leaves the mode by EditorBack, the other by a second tap of
 * BlockAddKeys.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorKeyPickerTests
{
    [Fact]
    public void A_board_lock_takes_a_key_picked_inside_an_elevator_and_the_last_back_returns_to_the_board()
    {
        using var game = EditorLevels.AtRing();
        // Held from the start because EditorBoard.Level follows the frame on top: inside the
        // elevator it lists the elevator's block, while this reference still reaches the board's
        // own records.
        var level = game.EditorBoard.Level;
        game.Tap("EditorElevator");
        game.PaintEditorCells((3, 3), (4, 3), (5, 3));
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 3));
        game.Tap("EditorBack");
        var inElevator = level.ElevatorModels![0].ElevatorBlockModels[0];

        game.Tap("EditorBlock");
        game.PaintEditorCells((6, 6));
        game.Tap("BlockLock");
        var lockBlock = Assert.Single(level.BlockModels);
        game.Tap("BlockAddKeys");

        // The board, where the picking started, is on top; the elevator lies below it.
        Assert.True(KeyPickerOverlay.IsActive);
        Assert.Equal((LevelFrameType.KeyPicker, 3), (game.EditorBoard.FrameType, game.EditorBoard.FrameDepth));
        Assert.Equal("Block", game.Label("FrameHolder"));
        game.Tap("EditorBack");
        Assert.Equal("Elevator 1", game.Label("FrameHolder"));
        Assert.Same(inElevator, Assert.Single(game.EditorBoard.Level.BlockModels));

        // An empty cell keys nothing that the designer cannot see; the elevator's block takes the key.
        game.PaintEditorCells((6, 6));
        Assert.Equal(0, lockBlock.KeyId);
        game.PaintEditorCells((4, 3));
        Assert.NotEqual(0, inElevator.KeyId);
        // Exactly one id is expected, so the earlier tap on the empty cell must have added none to
        // the lock.
        Assert.Equal([inElevator.KeyId], lockBlock.LockKeyIds);

        // The depth was 3 when picking began and the first back uncovered the elevator, so this
        // one ends the picking at depth 1. Both handlers must be cleared with it.
        game.Tap("EditorBack");
        Assert.False(KeyPickerOverlay.IsActive);
        Assert.Equal((LevelFrameType.Normal, 1), (game.EditorBoard.FrameType, game.EditorBoard.FrameDepth));
        Assert.Null(game.EditorBoard.ModalClickHandler);
        Assert.Null(game.EditorBoard.PopActiveFrameHandler);
        Assert.Same(game.EditorBoard.MainGrid, game.EditorBoard.Grid);
    }

    [Fact]
    public void A_generator_queue_steps_round_and_leaving_the_mode_pops_every_frame()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorGenerator");
        game.PaintEditorCells((3, 1));
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        foreach (var cell in new Cell[] { (3, 3), (4, 3), (5, 3) })
        {
            game.PaintEditorCells(cell);
            // Next is tapped after the third block too, yet the queue must count 3: stepping past
            // the last painted block keeps no empty entry.
            game.Tap("EditorNextSpawnBlock");
        }

        game.Tap("EditorBack");
        var queue = level.GeneratorModels![0].GeneratorBlockModels;
        Assert.Equal(3, queue.Count);

        game.Tap("EditorBlock");
        game.PaintEditorCells((6, 6));
        game.Tap("BlockLock");
        game.Tap("BlockAddKeys");
        game.Tap("EditorBack");
        Assert.Same(queue[0], Assert.Single(game.EditorBoard.Level.BlockModels));
        // Stepping wraps at both ends: previous from block 0 gives block 2, and next from there
        // gives block 0 again.
        game.Tap("EditorPreviousSpawnBlock");
        Assert.Same(queue[2], Assert.Single(game.EditorBoard.Level.BlockModels));
        game.Tap("EditorNextSpawnBlock");
        Assert.Same(queue[0], Assert.Single(game.EditorBoard.Level.BlockModels));

        // Tapped with the generator's frame on top, this ends the picking in one step, straight to
        // depth 1.
        game.Tap("BlockAddKeys");
        Assert.False(KeyPickerOverlay.IsActive);
        Assert.Equal(1, game.EditorBoard.FrameDepth);
    }
}
