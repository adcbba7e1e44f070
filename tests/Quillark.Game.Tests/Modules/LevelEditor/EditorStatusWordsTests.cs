/*
 * Checks the wording and the lifetime of messages on the editor's status line. One test taps
 * through block and elevator actions that concern a single layer or cell and waits for the
 * singular wording. The other gets a solver verdict, changes the level, and checks that both the
 * toolbar's lamp and the line drop the verdict.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorStatusWordsTests
{
    [Fact]
    public void One_layer_or_one_cell_is_told_as_one()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        game.Tap("BlockStacked");

        game.Tap("BlockLayer");
        game.WaitForEditorNews("Shell on: the block's stacked layer is put aside, and Shell off brings it back.");
        game.Tap("BlockLayer");
        game.WaitForEditorNews("Shell off: the block's stacked layer is back.");
        // The shell is off again by now, so the stacked layer is put aside by the ice button
        // itself.
        game.Tap("BlockLayeredIcePlus");
        game.WaitForEditorNews("Layered ice lies on the shell: the block's stacked layer is put aside, and Stacked on brings it back.");

        game.Tap("EditorElevator");
        game.PaintEditorCells((5, 5));
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        // The elevator was placed at (5, 5) only, so a stroke at (6, 6) falls outside its one
        // cell.
        game.PaintEditorCells((6, 6));
        game.WaitForEditorNews("Outside the elevator: its blocks are drawn on its one cell, the floor shown here.");
    }

    [Fact]
    public void A_verdict_leaves_the_line_with_its_lamp_once_the_level_changes()
    {
        using var game = GameDriver.AtEditor();
        var level = CatalogueFiles.Read([30])[0].Level;
        game.PasteEditorLevel(level);
        var toolbar = game.Find<EditorDrawingButtons>()!;
        var line = game.Find<InformTextView>()!;
        game.Tap("EditorSolve");
        game.WaitForEditorNews("The solver clears the level.");

        game.Tap("EditorErase");
        // Erasing a cell of the first block changes the level that the verdict was about.
        game.PaintEditorCells(level.BlockModels[0].BoardPositionModels[0].ToCell());
        game.Advance(0.1f);

        Assert.Equal(new Color(1, 1, 1, 1), toolbar.SolveLamp.Color);
        Assert.DoesNotContain("The solver", line.Text, StringComparison.Ordinal);
        // Two more line times pass, so a verdict that was only waiting behind another line would
        // show up here.
        game.Advance(InformTextView.SecondsPerLine * 2);
        Assert.DoesNotContain("The solver", line.Text, StringComparison.Ordinal);
    }
}
