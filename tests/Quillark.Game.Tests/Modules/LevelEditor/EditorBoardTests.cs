/*
 * Checks the editor board's bookkeeping: refresh requests, what the layers of a cell hold, the id
 * counters, and the choice of a tool by letter. The occupancy test builds a small grid by itself,
 * while the others start a game in the editor, act on its live board and read the state back. No
 * test keeps a field, so each sets up what it needs.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorBoardTests
{
    [Fact]
    public void Any_number_of_refresh_requests_in_a_frame_cost_one_rebuild()
    {
        using var game = GameDriver.AtEditor();
        var board = game.EditorBoard;
        var rebuilds = 0;
        board.OnFullRefreshRequested += () => rebuilds++;

        board.RequestFullRefresh();
        board.RequestFullRefresh();
        board.RequestFullRefresh();
        game.Step();
        // The second step shows that a served request is dropped: were it kept, this frame would
        // rebuild again and the count would be 2.
        game.Step();

        Assert.Equal(1, rebuilds);
    }

    [Fact]
    public void The_top_of_a_cell_is_the_wall_side_before_the_pieces_and_reads_outside_the_board_are_empty()
    {
        var occupancy = new BoardOccupancy(new Cell(3, 3));
        var (wall, door) = (new WallModel(), new DoorModel());
        foreach (var layer in new[] { EditorLayer.Ground, EditorLayer.GroundOverlay, EditorLayer.Piece })
        {
            occupancy.Set(new Cell(1, 1), layer, new OccupantSlot(ItemTypeId.Wall, wall));
        }

        // The door goes in last but wins by its layer: the wall already in Piece at this cell
        // would be the top if pieces ranked above the wall side.
        occupancy.Set(new Cell(1, 1), EditorLayer.WallOverlay, new OccupantSlot(ItemTypeId.Door, door));
        // On a 3 by 3 board x runs from 0 to 2, so this write lands nowhere and must not throw.
        occupancy.Set(new Cell(5, 1), EditorLayer.Ground, new OccupantSlot(ItemTypeId.Wall, wall));

        Assert.Equal(door, occupancy.TopAt(new Cell(1, 1), out var top).Model);
        Assert.Equal(EditorLayer.WallOverlay, top);
        Assert.True(occupancy.Get(new Cell(5, 1), EditorLayer.Ground).IsEmpty);
        // Outside the board a cell reads as empty yet is not free, so a caller that asks before
        // placing is turned away.
        Assert.False(occupancy.IsFree(new Cell(-1, 0), EditorLayer.Ground));
        Assert.Equal([(new Cell(1, 1), new OccupantSlot(ItemTypeId.Door, door))], occupancy.EnumerateLayer(EditorLayer.WallOverlay));
    }

    [Fact]
    public void A_loaded_level_numbers_its_doors_afresh_and_continues_every_counter_after_its_largest_id()
    {
        using var game = GameDriver.AtEditor();
        var board = game.EditorBoard;
        var level = board.Level;
        level.DoorModels.AddRange([new DoorModel { BoardId = 4 }, new DoorModel { BoardId = 9 }, new DoorModel { BoardId = 9 }]);
        level.WallModels.AddRange([new WallModel { BoardPositionModel = new(), BoardId = 3 }]);
        level.BlockModels.Add(new BlockModel { BoardPositionModels = [], LockId = 2, LockKeyIds = [7], BoxKeyId = 5 });

        board.BoardIds.Refit(board);

        // Doors are numbered by their place in the list, so 4, 9, 9 become 1, 2, 3 and the
        // repeated 9 is gone.
        Assert.Equal([1, 2, 3], level.DoorModels.Select(door => door.BoardId));
        // The next door is 4, counted from the new numbers and not from the old 9. The wall's 3
        // gives 4, the block's lock ids 2 and 7 give 8, and its box key 5 counts apart and gives
        // 6.
        Assert.Equal(
            (4, 4, 8, 6),
            (board.BoardIds.Peek(ItemTypeId.Door), board.BoardIds.Peek(ItemTypeId.Wall), board.BoardIds.Peek(ItemTypeId.Block), board.BoardIds.Peek(ItemTypeId.Box)));
    }

    [Fact]
    public void A_letter_picks_its_tool_and_the_toolbar_marks_it()
    {
        using var game = EditorLevels.AtRing();
        var input = game.Get<EditorInputSystem>();
        var registry = game.EditorBoard.ItemEditControllerRegistry;
        var buttons = game.Find<EditorDrawingButtons>()!;

        foreach (var (key, tool) in new (Key, IEditorTool)[]
                 {
                     (Key.C, registry.Get(ItemTypeId.Cell)!.PlaceTool), (Key.B, registry.Get(ItemTypeId.Block)!.PlaceTool),
                     (Key.E, buttons.EraseTool), (Key.W, registry.Get(ItemTypeId.Wall)!.PlaceTool),
                 })
        {
            game.Press(key);
            Assert.Same(tool, input.Current);
        }

        // W was the last letter pressed, so the wall's mark alone may be left of these three.
        Assert.True(game.Sees("EditorWallChosen"));
        Assert.False(game.Sees("EditorBlockChosen") || game.Sees("EditorEraseChosen"));

        // Inside an elevator the wall is not offered: its button goes, and its letter does nothing there.
        game.Press(Key.E);
        game.Tap("EditorElevator");
        game.PaintEditorCells((3, 3), (4, 3));
        game.Tap("ElevatorEnter");
        game.Press(Key.W);
        Assert.False(game.Sees("EditorWall"));
        Assert.NotSame(registry.Get(ItemTypeId.Wall)!.PlaceTool, input.Current);
    }
}
