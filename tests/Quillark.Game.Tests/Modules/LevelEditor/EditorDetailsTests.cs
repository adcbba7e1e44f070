/*
 * Checks the details panel as a user meets it: tools are picked and cells painted by taps, then
 * the panel, the menu's opened model and the level's records are compared. With the wall tool in
 * hand the panel has two states, one for the walls to be painted next, where no model is opened,
 * and one for a wall that was tapped. The edit tool shows the panel only for what a tapped cell
 * holds.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorDetailsTests
{
    [Fact]
    public void The_wall_panel_sets_the_outline_number_that_the_next_walls_carry()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorWall");
        var panel = game.Find<WallDetails>()!;
        Assert.True(panel.IsOpen);
        Assert.Equal("1", panel.WallIdText.Text);

        game.Tap("WallPrevious");
        // The number stops at 1, so stepping back from the first outline changes nothing.
        Assert.Equal("1", panel.WallIdText.Text);
        game.Tap("WallNext");
        // The opened model is null because the panel is setting the number for coming walls, not
        // editing one on the board.
        Assert.Equal(("2", null), (panel.WallIdText.Text, game.Get<DetailsMenu>().OpenedModel));
        game.PaintEditorCells((0, 0), (1, 0), (2, 0));

        // The other mouse button steps on too.
        Pointer.ReleaseSecondary();
        game.Step();
        Assert.Equal("3", panel.WallIdText.Text);
        game.PaintEditorCells((3, 0));

        // Stepping to 3 leaves the three walls already painted at 2, since a wall takes the number
        // as it is painted.
        Assert.Equal([2, 2, 2, 3], game.EditorBoard.Level.WallModels.Select(wall => wall.BoardId));
    }

    [Fact]
    public void A_tap_on_a_wall_opens_it_and_its_panel_marks_a_start_and_deletes_it()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorWall");
        game.PaintEditorCells((0, 0), (1, 0));
        var level = game.EditorBoard.Level;

        game.TapAt(game.EditorCell(new Cell(1, 0)));
        Assert.Same(level.WallModels[1], game.Get<DetailsMenu>().OpenedModel);
        // The tap landed on a cell that already has a wall, so it opened that wall and painted no
        // second one over it.
        Assert.Equal(2, level.WallModels.Count);

        game.Tap("WallStart");
        Assert.Equal(WallDetails.ToggleModeText, game.Find<WallDetails>()!.ModeText.Text);
        game.TapAt(game.EditorCell(new Cell(1, 0)));
        Assert.Equal([new Cell(1, 0)], level.BoardStartingPositions.Select(position => position.ToCell()));
        // Marking a start takes one tap, after which the board no longer hands its clicks to that
        // mode.
        Assert.Null(game.EditorBoard.ModalClickHandler);

        // The wall tool is still in hand, so the panel goes back to the walls painted next.
        game.Tap("WallDelete");
        Assert.Equal([new Cell(0, 0)], level.WallModels.Select(wall => wall.BoardPositionModel.ToCell()));
        // The start mark goes with its wall; otherwise the level would keep a start at a cell
        // without one.
        Assert.Empty(level.BoardStartingPositions);
        Assert.Equal((true, null), (game.Get<DetailsMenu>().IsOpen, game.Get<DetailsMenu>().OpenedModel));
    }

    [Fact]
    public void The_wall_tool_names_its_start_button_and_the_button_says_where_to_tap()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorWall");
        game.PaintEditorCells((0, 0), (1, 0));
        var line = game.Find<InformTextView>()!;
        // Hints queue up, so the wait is for an empty queue as well as the words, which must match
        // the button's label below.
        game.WaitUntil(() => line.Waiting == 0 && line.Text.Contains("Set start", StringComparison.Ordinal), what: "the wall tool's hint");
        Assert.Equal("Set start", game.Find("WallStart").Get<ButtonFace>()!.Label.Text);

        game.Tap("WallStart");
        game.WaitUntil(() => line.Text == "EditorWallStartHint".Localize(), what: "the hint to tap a rim wall");
        game.TapAt(game.EditorCell(new Cell(0, 0)));

        Assert.Equal([new Cell(0, 0)], game.EditorBoard.Level.BoardStartingPositions.Select(position => position.ToCell()));
    }

    [Fact]
    public void The_edit_tool_opens_what_a_cell_holds_and_an_empty_cell_closes_it()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorWall");
        game.PaintEditorCells((4, 4));
        game.Tap("EditorEdit");
        Assert.False(game.Get<DetailsMenu>().IsOpen);

        game.TapAt(game.EditorCell(new Cell(4, 4)));
        Assert.Same(game.EditorBoard.Level.WallModels[0], game.Get<DetailsMenu>().OpenedModel);
        // A second tap on the same cell keeps the wall open and does not toggle the panel shut.
        game.TapAt(game.EditorCell(new Cell(4, 4)));
        Assert.Same(game.EditorBoard.Level.WallModels[0], game.Get<DetailsMenu>().OpenedModel);

        game.TapAt(game.EditorCell(new Cell(8, 8)));
        Assert.False(game.Get<DetailsMenu>().IsOpen);
    }
}
