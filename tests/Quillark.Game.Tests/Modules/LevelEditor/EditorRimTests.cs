/*
 * Checks what may stand on the rim around the floor: doors, ivy, generators and the starting wall.
 * The tests begin on the level from EditorLevels.AtRing, paint with a tool, and compare the
 * level's records with the panel's labels and the units drawn on the board. Doors are the larger
 * part: their numbers run from 1 without gaps, and a stroke either grows the door in hand or
 * starts the next one. PreviewNumberAt and FaintDoorsAt hover over a cell first and then read the
 * faint door that shows what a tap there would make.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorRimTests
{
    [Fact]
    public void A_drag_over_three_wall_cells_makes_door_1_and_erasing_it_gives_the_walls_back()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        var walls = level.WallModels.Count;
        // The middle wall gets board 2 and the first cell a start before the door covers them, to
        // show which of the two comes back when the door is erased.
        level.WallModels.Find(wall => wall.BoardPositionModel.ToCell() == new Cell(4, 1))!.BoardId = 2;
        level.BoardStartingPositions.Add(new BoardPositionModel { X = 3, Y = 1 });

        game.Tap("EditorDoor");
        game.Tap("ColourOrange");
        game.PaintEditorCells((3, 1), (4, 1), (5, 1));
        var door = Assert.Single(level.DoorModels);
        Assert.Equal((1, true, BlockColorType.Orange, 3), (door.BoardId, door.IsHorizontal, door.BlockColorType, door.BoardPositionModels.Count));
        // The door takes the place of the three walls under it, and the start on one of them goes
        // too.
        Assert.Equal(walls - 3, level.WallModels.Count);
        Assert.Empty(level.BoardStartingPositions);
        Assert.NotNull(game.EditorItemAt<EditorDoorUnitItem>(new Cell(4, 1)));

        game.Tap("EditorErase");
        game.PaintEditorCells((3, 1), (4, 1), (5, 1));
        Assert.Empty(level.DoorModels);
        Assert.Equal(walls, level.WallModels.Count);
        // The wall comes back with the board number 2 that it had before the door, but the start
        // at (3, 1) does not come back.
        Assert.Equal(2, level.WallModels.Find(wall => wall.BoardPositionModel.ToCell() == new Cell(4, 1))!.BoardId);
        Assert.Empty(level.BoardStartingPositions);
    }

    [Fact]
    public void Doors_keep_dense_numbers_and_lie_along_the_rim()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorDoor");
        game.PaintEditorCells((3, 1));
        game.Tap("DoorDetailsNext");
        game.PaintEditorCells((1, 4));
        game.Tap("DoorDetailsNext");
        game.PaintEditorCells((8, 5), (8, 6));
        // The door on the bottom row, y 1, is horizontal; those on the sides, x 1 and x 8, are
        // not.
        Assert.Equal([(1, true), (2, false), (3, false)], level.DoorModels.Select(door => (door.BoardId, door.IsHorizontal)));

        // Door 3 is shown after the last stroke, so one step back shows door 2, and that is the
        // one deleted.
        game.Tap("DoorDetailsPrevious");
        game.Tap("DoorDetailsDelete");
        Assert.Equal([1, 2], level.DoorModels.Select(door => door.BoardId));
        // Door 3 has moved up to number 2 and still has its own two cells, so the renumbering took
        // the right door away.
        Assert.Equal(2, level.DoorModels[1].BoardPositionModels.Count);
        Assert.True(level.WallModels.Exists(wall => wall.BoardPositionModel.ToCell() == new Cell(1, 4)));
        game.Tap("EditorDoor");
        game.PaintEditorCells((1, 5));
        // Two doors are left, so the new one gets 2 + 1 = 3 and not the 4 that would follow if
        // numbers were never used again.
        Assert.Equal(3, level.DoorModels[^1].BoardId);
    }

    [Fact]
    public void A_drag_that_does_not_continue_the_door_in_hand_starts_the_next_door()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorDoor");
        game.PaintEditorCells((3, 8), (4, 8));
        // (5, 8) goes on from (4, 8), so a tap there would grow door 1; (3, 1) is on the opposite
        // side, so it would start door 2.
        Assert.Equal(("1", "2"), (PreviewNumberAt(game, (5, 8)), PreviewNumberAt(game, (3, 1))));
        game.PaintEditorCells((3, 1), (4, 1));
        // A stroke of its own, but (5, 1) borders (4, 1) of the door in hand, so door 2 grows to
        // three cells.
        game.PaintEditorCells((5, 1));
        game.PaintEditorCells((1, 4), (1, 5));
        // By now the door in hand is door 3 on the left side, so this cell starts door 4.
        game.PaintEditorCells((7, 1));

        Assert.Equal(
            [(1, true, "(3, 8) (4, 8)"), (2, true, "(3, 1) (4, 1) (5, 1)"), (3, false, "(1, 4) (1, 5)"), (4, true, "(7, 1)")],
            game.EditorBoard.Level.DoorModels.Select(door => (door.BoardId, door.IsHorizontal, string.Join(" ", door.BoardPositionModels.Select(cell => cell.ToCell())))));
        // The cells are looked up on the board, so the numbers drawn there must agree with the
        // records.
        Assert.Equal(["1", "2", "3", "4"], new Cell[] { (4, 8), (3, 1), (1, 5), (7, 1) }.Select(cell => game.EditorItemAt<EditorDoorUnitItem>(cell)!.UnitItemView.EditorText!.Text));
    }

    [Fact]
    public void A_door_in_hand_goes_on_only_while_it_stays_a_door_that_Check_takes()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorDoor");

        // Three cells at most, and no corner: past those a new door starts, and the faint door says so.
        game.PaintEditorCells((3, 1), (4, 1), (5, 1));
        // (6, 1) borders door 1, but that door has its three cells, so the preview already says 2.
        Assert.Equal("2", PreviewNumberAt(game, (6, 1)));
        game.PaintEditorCells((6, 1));
        game.PaintEditorCells((1, 2), (1, 3));
        // Door 3 has only two cells, so its length would allow (1, 1); it is the corner that makes
        // the preview say 4.
        Assert.Equal("4", PreviewNumberAt(game, (1, 1)));
        game.PaintEditorCells((1, 1));

        Assert.Equal(
            ["(3, 1) (4, 1) (5, 1)", "(6, 1)", "(1, 2) (1, 3)", "(1, 1)"],
            game.EditorBoard.Level.DoorModels.Select(door => string.Join(" ", door.BoardPositionModels.Select(cell => cell.ToCell()))));
    }

    [Fact]
    public void A_colour_picked_once_a_door_is_drawn_is_for_the_next_door_even_beside_it_and_one_picked_for_a_tapped_door_is_its_own()
    {
        using var game = EditorLevels.AtRing();
        var doors = game.EditorBoard.Level.DoorModels;
        game.Tap("EditorDoor");
        game.PaintEditorCells((3, 8), (4, 8));
        game.Tap("ColourBlue");
        // The pick moves the panel on to door 2 before anything is painted, and the preview at (5,
        // 8) says the same although it borders door 1.
        Assert.Equal("2", game.Find<DoorDetails>()!.IdText.Text);
        Assert.Equal("2", PreviewNumberAt(game, (5, 8)));
        game.PaintEditorCells((5, 1), (6, 1));
        // The first door keeps the red that it was painted in; the later pick must not recolour
        // it.
        Assert.Equal([BlockColorType.Red, BlockColorType.Blue], doors.Select(door => door.BlockColorType));

        // Beside a door of another colour, a cell is a door of its own; in the colour of the door in hand, it grows that door.
        game.Tap("ColourGreen");
        game.PaintEditorCells((7, 1));
        game.Tap("ColourBlue");
        // (4, 1) borders the blue door at (5, 1), but that door is no longer in hand, so a second
        // blue door starts. The stroke at (3, 1) then grows this one to two cells.
        game.PaintEditorCells((4, 1));
        Assert.Equal(
            ["Red (3, 8) (4, 8)", "Blue (5, 1) (6, 1)", "Green (7, 1)", "Blue (4, 1)"],
            doors.Select(door => $"{door.BlockColorType} {string.Join(" ", door.BoardPositionModels.Select(cell => cell.ToCell()))}"));
        game.PaintEditorCells((3, 1));
        Assert.Equal(2, doors[^1].BoardPositionModels.Count);

        // Tapping a door opens it, so the next pick is for that door: the first one turns from red
        // to green.
        game.TapAt(game.EditorCell(new Cell(3, 8)));
        game.Tap("ColourGreen");
        Assert.Equal(BlockColorType.Green, doors[0].BlockColorType);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(6, 1)]
    public void The_faint_door_shows_its_number_whole_over_the_rim(int x, int y)
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorDoor");
        game.PaintEditorCells((3, 8), (4, 8));

        game.HoverEditorCell(new Cell(x, y));
        // Single throws unless exactly one door unit, the preview, is at the cell.
        var leaf = game.EditorBoard.Factory.ActiveEditorItems.OfType<EditorDoorUnitItem>().Single(unit => unit.BoardPosition == new Cell(x, y)).UnitItemView;
        // The number is drawn at full opacity, while the shadow of the leaf must stay faint.
        Assert.Equal(("2", 1f), (leaf.EditorText!.Text, GameDriver.DrawnOpacity(leaf.EditorText.Node)));
        Assert.True(GameDriver.DrawnOpacity(leaf.SpriteRendererShadow!.Node) < 1);
    }

    [Fact]
    public void The_faint_door_shows_only_where_a_tap_makes_a_door()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorDoor");
        game.PaintEditorCells((3, 8), (4, 8), (5, 8));
        // Door 1 is full with three cells, so (6, 8) starts door 2 although it borders (5, 8).
        game.PaintEditorCells((6, 8), (7, 8));

        // Over a door, over the floor and beyond the rim a tap makes nothing, so nothing faint says that it would.
        Assert.All(new Cell[] { (7, 8), (3, 8), (4, 4), (0, 4) }, cell => Assert.Empty(FaintDoorsAt(game, cell)));
        Assert.Equal(["1", "1", "1", "2", "2"], new Cell[] { (3, 8), (4, 8), (5, 8), (6, 8), (7, 8) }.Select(cell => game.EditorItemAt<EditorDoorUnitItem>(cell)!.UnitItemView.EditorText!.Text));
        // With two doors on the board, a free cell of the rim previews number 3.
        Assert.Equal(["3"], FaintDoorsAt(game, (2, 1)));
    }

    [Fact]
    public void Erasing_door_cells_lays_the_door_along_what_is_left_and_a_cut_door_becomes_two()
    {
        using var game = EditorLevels.AtRing();
        // The level is read back from the editor's own JSON, changed apart from the board, and
        // pasted in whole.
        var level = LevelModelUtils.Read(game.Find<EditorManager>()!.GetLevelJsonAsString());
        Cell[] across = [(3, 8), (4, 8), (3, 1), (4, 1)];
        // The walls under the four cells go first, so that no cell holds both a wall and the door.
        level.WallModels.RemoveAll(wall => across.Contains(wall.BoardPositionModel.ToCell()));
        // One door on two opposite sides, marked as not horizontal although both parts run along
        // rows: the erasing below has to put its direction right.
        level.DoorModels.Add(new DoorModel { BoardPositionModels = [.. across.Select(cell => cell.ToModel())], IsHorizontal = false, DoorHasStar = true });
        game.PasteEditorLevel(level);
        game.Tap("EditorDoor");
        game.PaintEditorCells((5, 1), (6, 1), (7, 1));

        // What is written is what is on the board, and the status line says what Check finds wrong with it.
        game.Tap("EditorCopy");
        Assert.Equal(4, LevelModelUtils.Read(Keyboard.Clipboard.Text).DoorModels[0].BoardPositionModels.Count);
        game.WaitForEditorNews("Check would find: a door's cells lie on two sides of the rim at (3, 8).");

        game.Tap("EditorErase");
        // This leaves door 1 with (3, 8) and (4, 8) alone, so it becomes horizontal and keeps its
        // star.
        game.PaintEditorCells((3, 1), (4, 1));
        // Taking out the middle of (5, 1) to (7, 1) leaves two cells that do not touch, which
        // become doors 2 and 3.
        game.PaintEditorCells((6, 1));

        Assert.Equal(
            [(1, true, true, "(3, 8) (4, 8)"), (2, true, false, "(5, 1)"), (3, true, false, "(7, 1)")],
            game.EditorBoard.Level.DoorModels.Select(door =>
                (door.BoardId, door.IsHorizontal, door.DoorHasStar, string.Join(" ", door.BoardPositionModels.Select(cell => cell.ToCell())))));
        Assert.Equal("3", game.EditorItemAt<EditorDoorUnitItem>(new Cell(7, 1))!.UnitItemView.EditorText!.Text);
        game.Tap("EditorDoor");
        game.PaintEditorCells((1, 4));
        // The cut door counts as two, so the next number is 4.
        Assert.Equal(4, game.EditorBoard.Level.DoorModels[^1].BoardId);
    }

    /// <summary>
    /// Lists the numbers on all the faint door units that show while the mouse is over the cell;
    /// the list is empty when a tap there would make no door.
    /// </summary>
    private static List<string> FaintDoorsAt(GameDriver game, Cell cell)
    {
        game.HoverEditorCell(cell);
        return [.. game.EditorBoard.Factory.ActiveEditorItems.OfType<EditorDoorUnitItem>().Where(unit => unit.IsFaint).Select(unit => unit.UnitItemView.EditorText!.Text)];
    }

    // The faint door that the mouse shows before a tap, with the number that the tap would give.
    private static string PreviewNumberAt(GameDriver game, Cell cell)
    {
        // The unit is found by its cell and not by being faint, so ask only about a cell that has
        // no door yet; with no unit there, or two, Single throws.
        game.HoverEditorCell(cell);
        return game.EditorBoard.Factory.ActiveEditorItems.OfType<EditorDoorUnitItem>().Single(unit => unit.BoardPosition == cell).UnitItemView.EditorText!.Text;
    }

    [Fact]
    public void The_wall_panel_shows_the_start_once_it_is_set()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorWall");
        Assert.Equal(WallDetails.NoModeText, game.Label("WallMode"));

        // The button only puts the panel into its picking mode; the next tap on a wall sets the
        // start.
        game.Tap("WallStart");
        Assert.Equal(WallDetails.ToggleModeText, game.Label("WallMode"));
        game.TapAt(game.EditorCell(new Cell(1, 1)));
        Assert.Equal("Start (1, 1)", game.Label("WallMode"));
    }

    [Fact]
    public void The_door_panel_sets_ice_star_and_turns_and_the_board_shows_them()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorDoor");
        game.PaintEditorCells((3, 1));
        var door = game.EditorBoard.Level.DoorModels[0];

        // A count below zero is not kept: the typed -3 must end up as 0 in the record.
        game.TypeInEditorField("DoorIceField", "-3");
        game.Tap("DoorStar");
        game.Tap("DoorTurnsClosed");
        Assert.Equal((0, true, TurnBasedDoorStartState.Closed), (door.DoorIceCount, door.DoorHasStar, door.TurnBasedDoor));
        var leaf = game.EditorItemAt<EditorDoorUnitItem>(new Cell(3, 1))!.UnitItemView;
        Assert.True(GameDriver.Shows(leaf.EditorStar) && GameDriver.Shows(leaf.EditorClosedTurnBasedDoorView));
        Assert.False(GameDriver.Shows(leaf.EditorIceView));
        // Minus at 0 must stay at 0, so that plus gives 1; a count that had gone down to -1 would
        // come back only to 0.
        game.Tap("DoorIceMinus");
        game.Tap("DoorIcePlus");
        Assert.True(door.DoorIceCount == 1, $"IceDoor: the door's record holds {door.DoorIceCount} once DoorIcePlus is pressed; change " +
            "it in DoorItemEditController.IncrementIceCount (LevelEditor/Definitions/Rim/DoorItemEditController.cs)");
        Assert.True(game.Label("DoorIceField") == "1", $"IceDoor: the door panel shows '{game.Label("DoorIceField")}' once " +
            "DoorIcePlus is pressed and the record holds 1; show its number in DoorDetails.RefreshUi (LevelEditor/Details/RimDetails.cs)");
        // The unit is looked up again because leaf was read before the ice changed, and the board
        // may have drawn a new one since.
        Assert.True(
            GameDriver.Shows(game.EditorItemAt<EditorDoorUnitItem>(new Cell(3, 1))!.UnitItemView.EditorIceView),
            "IceDoor: the door on the board shows no ice once DoorIcePlus is pressed; show it in the door unit's refresh " +
            "(LevelEditor/Generation/EditorRimItems.cs)");
    }

    [Fact]
    public void Ivy_painted_along_the_rim_becomes_a_path_with_its_start_once_the_tool_is_left()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorIvy");
        game.PaintEditorCells((4, 1), (5, 1), (6, 1));
        game.PaintEditorCells((1, 5), (1, 6));
        // While the tool is in hand both strokes go into one record, although they lie on
        // different sides of the rim.
        Assert.Single(level.IvyModels!);

        // Changing tools is what regroups the ivy: the cells split into the two runs that hang
        // together, each starting from its first painted cell.
        game.Tap("EditorEdit");
        Assert.Equal(2, level.IvyModels!.Count);
        Assert.Equal([new Cell(4, 1), new Cell(5, 1), new Cell(6, 1)], level.IvyModels[0].BoardPositionModels.Select(cell => cell.ToCell()));
        Assert.Equal((new Cell(4, 1), new Cell(1, 5)), (level.IvyModels[0].IvyStartPoint.ToCell(), level.IvyModels[1].IvyStartPoint.ToCell()));
        var start = game.EditorItemAt<EditorIvyUnitItem>(new Cell(4, 1))!.UnitItemView;
        // The start cell shows the start sprite in place of the plain one, not on top of it.
        Assert.True(GameDriver.Shows(start.EditorStartPointSpriteRenderer) && !GameDriver.Shows(start.EditorSpriteRenderer));

        // The records are new after regrouping, and the board was redrawn from them: a tap opens the new one and edits stick.
        // Its panel shows the start that the record holds, not "None", until Set start picks another.
        game.TapAt(game.EditorCell(new Cell(5, 1)));
        game.Step();
        Assert.Equal("Start (4, 1)", game.Label("IvyMode"));
        game.Tap("IvySetStart");
        game.TapAt(game.EditorCell(new Cell(6, 1)));
        Assert.Equal(new Cell(6, 1), level.IvyModels[0].IvyStartPoint.ToCell());
        Assert.Equal("Start (6, 1)", game.Label("IvyMode"));
        Assert.True(GameDriver.Shows(game.EditorItemAt<EditorIvyUnitItem>(new Cell(6, 1))!.UnitItemView.EditorStartPointSpriteRenderer));
    }

    [Fact]
    public void Ivy_painted_from_the_middle_splits_at_its_seed_and_a_part_without_its_start_starts_from_its_first_cell()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorIvy");
        game.PaintEditorCells((5, 1), (4, 1), (3, 1));
        game.PaintEditorCells((6, 1));
        // Picking the eraser leaves the ivy tool, and that alone sets off the regrouping, before
        // anything is erased.
        game.Tap("EditorErase");
        // At a fork with no floor to hug on either side, the walk goes right first; what it leaves behind is an ivy of its own.
        Assert.Equal(
            [[new Cell(5, 1), new Cell(6, 1)], [new Cell(4, 1), new Cell(3, 1)]],
            level.IvyModels!.Select(ivy => ivy.BoardPositionModels.Select(cell => cell.ToCell()).ToArray()));

        // (4, 1) was the first cell of the second ivy, so with it gone the start moves to the one
        // cell left, (3, 1); the first ivy is untouched.
        game.PaintEditorCells((4, 1));
        Assert.Equal([(new Cell(5, 1), 2), (new Cell(3, 1), 1)], level.IvyModels!.Select(ivy => (ivy.IvyStartPoint.ToCell(), ivy.BoardPositionModels.Count)));
    }

    [Fact]
    public void A_generator_stands_on_three_walls_and_faces_the_floor_beside_its_first_cell()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorGenerator");
        game.PaintEditorCells((3, 1));
        game.Tap("EditorGenerator");
        // This stroke must leave no record: counted from its first cell, three walls would be (7,
        // 1), (8, 1) and (9, 1), which runs past the side at x 8.
        game.PaintEditorCells((7, 1));
        game.PaintEditorCells((1, 3));
        Assert.Equal([(new Cell(3, 1), true), (new Cell(1, 3), false)], level.GeneratorModels!.Select(g => (g.BoardPositionModel.ToCell(), g.IsHorizontal)));
        // The direction is worked out from the level and the generator together: from the bottom
        // row the floor lies up, and from the left side it lies to the right.
        Assert.Equal(
            [GeneratorExitDirection.Up, GeneratorExitDirection.Right],
            level.GeneratorModels!.Select(generator => GeneratorItemEditController.ExitDirection(level, generator)));
    }
}
