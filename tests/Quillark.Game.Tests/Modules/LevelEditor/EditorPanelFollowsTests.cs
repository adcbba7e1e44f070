using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorPanelFollowsTests
{
    [Theory]
    [InlineData("EditorGrinder", "Grinder")]
    [InlineData("EditorColorGrinder", "ColorGrinder")]
    public void After_Delete_cell_on_the_anchor_the_panel_names_the_anchor_that_the_board_and_Copy_hold(string tool, string panel)
    {
        using var game = EditorLevels.AtRing();
        game.Tap(tool);
        game.PaintEditorCells((3, 5), (3, 6), (3, 7));
        Assert.Equal("Anchor (3, 5)", game.Label($"{panel}Mode"));

        game.Tap("EditorEdit");
        game.TapAt(game.EditorCell(new Cell(3, 5)));
        game.Tap($"{panel}DetailsDeleteCell");
        game.Step();

        // The panel stays open on the grinder, and names the anchor that it now has.
        Assert.Equal("Anchor (3, 6)", game.Label($"{panel}Mode"));
        game.Tap("EditorCopy");
        var copied = LevelModelUtils.Read(Keyboard.Clipboard.Text);
        var anchor = tool == "EditorGrinder" ? copied.GrinderModels![0].BoardPositionModel : copied.ColorGrinderModels![0].BoardPositionModel;
        Assert.Equal(new Cell(3, 6), anchor.ToCell());
    }

    [Fact]
    public void Delete_cell_removes_a_tapped_cell_of_the_block_shown_and_none_of_another_and_says_why()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2), (2, 3));
        game.PaintEditorCells((5, 5), (5, 6));
        string Cells() => string.Join(" ", game.EditorBoard.Level.BlockModels.SelectMany(block => block.BoardPositionModels).Select(cell => cell.ToCell()));
        const string Untapped = "Delete cell removes the cell last tapped with Edit, and none of this one's was";

        // Stepped back to a block with no cell tapped yet, and then on to the next block from a cell of the first: neither loses one.
        game.Tap("BlockDetailsPrevious");
        game.Tap("BlockDetailsDeleteCell");
        game.WaitForEditorNews(Untapped);
        game.Advance(InformTextView.SecondsPerLine + 0.1f);
        game.Tap("EditorEdit");
        game.TapAt(game.EditorCell(new Cell(2, 2)));
        game.Tap("BlockDetailsNext");
        game.Tap("BlockDetailsDeleteCell");
        game.WaitForEditorNews(Untapped);
        Assert.Equal("(2, 2) (2, 3) (5, 5) (5, 6)", Cells());

        // A cell of the block shown goes.
        game.TapAt(game.EditorCell(new Cell(5, 6)));
        game.Tap("BlockDetailsDeleteCell");
        game.Step();
        Assert.Equal("(2, 2) (2, 3) (5, 5)", Cells());
    }
}
