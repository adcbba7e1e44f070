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
}
