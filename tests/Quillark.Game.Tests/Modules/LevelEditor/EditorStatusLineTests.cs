using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorStatusLineTests
{
    private static readonly string[] EveryTool =
    [
        "EditorEdit", "EditorErase", "EditorCell", "EditorWall", "EditorDoor", "EditorIvy", "EditorGenerator", "EditorBlock",
        "EditorConnectedBlock", "EditorBox", "EditorInnerWall", "EditorColorInnerWall", "EditorColorCell", "EditorElevator",
        "EditorInBoardGenerator", "EditorCurtainLock", "EditorColorCurtainLock", "EditorGrinder", "EditorColorGrinder",
    ];

    [Fact]
    public void What_a_button_did_shows_at_once_after_any_number_of_tool_hints_and_a_hint_after_it_waits_its_turn()
    {
        using var game = GameDriver.AtEditor();
        var line = game.Find<InformTextView>()!;
        foreach (var tool in EveryTool)
        {
            game.Tap(tool);
        }

        Assert.Equal(("EditorColorGrinderHint".Localize(), 0), (line.Text, line.Waiting));
        game.Tap("EditorSample");
        game.Advance(0.1f);
        Assert.Equal(("Loaded the built-in test level", 0), (line.Text, line.Waiting));

        // A hint while that news has its time comes after it, and only the newest of such hints.
        game.Tap("EditorCell");
        game.Tap("EditorWall");
        Assert.Equal("Loaded the built-in test level", line.Text);
        game.Advance(InformTextView.SecondsPerLine);
        Assert.Equal("EditorWallHint".Localize(), line.Text);

        // The news of a button stays for its time against a hint, and a second line of news waits for it.
        game.Tap("EditorCopy");
        SignalBus.Get<EditorInformTextSignal>().Invoke("second");
        game.Tap("EditorBlock");
        Assert.Equal(("Copied the level to the clipboard", 1), (line.Text, line.Waiting));
        game.Advance(InformTextView.SecondsPerLine + 0.1f);
        Assert.Equal("second", line.Text);
        game.Advance(InformTextView.SecondsPerLine + 0.1f);
        Assert.Equal("EditorBlockHint".Localize(), line.Text);
    }

    [Fact]
    public void A_hint_goes_when_its_tool_or_mode_ends()
    {
        using var game = EditorLevels.AtRing();
        var line = game.Find<InformTextView>()!;

        // A generator's blocks: the block tool is pinned to the queue, and Back leaves it.
        game.Tap("EditorGenerator");
        game.PaintEditorCells((1, 4));
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 5));
        Assert.Equal("EditorBlockHint".Localize(), line.Text);
        game.Tap("EditorBack");
        Assert.NotEqual("EditorBlockHint".Localize(), line.Text);

        // Picking keys: Back past the last place with blocks ends it.
        game.Tap("EditorBlock");
        game.Tap("ColourYellow");
        game.PaintEditorCells((6, 6), (6, 7));
        game.Tap("BlockLock");
        game.Tap("BlockAddKeys");
        Assert.Equal("EditorKeyPickerHint".Localize(), line.Text);
        while (game.EditorBoard.FrameType == LevelFrameType.KeyPicker)
        {
            game.Tap("EditorBack");
        }

        Assert.NotEqual("EditorKeyPickerHint".Localize(), line.Text);

        // Marking a start: the tap on a wall ends it.
        game.Tap("EditorWall");
        game.Tap("WallStart");
        Assert.Equal("EditorWallStartHint".Localize(), line.Text);
        game.TapAt(game.EditorCell(new Cell(1, 1)));
        Assert.NotEqual("EditorWallStartHint".Localize(), line.Text);
    }

    [Fact]
    public void A_question_goes_from_the_status_line_once_it_is_answered()
    {
        var files = new ChosenFiles();
        using var game = EditorLevels.AtRing(files);
        var line = game.Find<InformTextView>()!;
        game.Tap("EditorEmpty");
        Assert.StartsWith("No file holds this level", line.Text, StringComparison.Ordinal);

        game.Tap("EditorEmpty");
        Assert.Empty(game.EditorBoard.Level.CellModels);
        game.Advance(InformTextView.SecondsPerLine + 0.5f);
        Assert.Equal("", line.Text);

        // Answered by a dialog that opens, too; a stroke in between leaves the question for a level that is no longer there.
        game.Tap("EditorCell");
        game.PaintEditorCells((4, 4));
        game.Tap("EditorLoad");
        game.Tap("EditorLoad");
        Assert.Single(files.Requests);
        Assert.Equal("Nothing loaded", line.Text);
        game.Advance(InformTextView.SecondsPerLine);
        game.Tap("EditorEmpty");
        game.Tap("EditorCell");
        Assert.StartsWith("No file holds this level", line.Text, StringComparison.Ordinal);
        game.PaintEditorCells((5, 4));
        Assert.Equal("EditorCellHint".Localize(), line.Text);
    }

    [Fact]
    public void Why_a_tap_changed_nothing_goes_once_the_next_one_changes_something()
    {
        using var game = EditorLevels.AtRing();
        var line = game.Find<InformTextView>()!;
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2), (2, 3));
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((3, 3));
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((6, 6));

        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        game.PaintEditorCells((2, 2));
        game.PaintEditorCells((6, 6));
        game.WaitForEditorNews("Not joined: connection 1 joins blocks that touch");
        game.PaintEditorCells((3, 3));
        Assert.Equal(2, game.EditorBoard.Level.ConnectedBlockModels![0].BoardPositionModels.Count);
        Assert.DoesNotContain("Not joined", line.Text, StringComparison.Ordinal);

        // In a generator's queue, a tap beside the zone is told until the queue changes.
        game.Tap("EditorGenerator");
        game.PaintEditorCells((1, 4));
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        game.PaintEditorCells((3, 5));
        game.PaintEditorCells((6, 6));
        game.WaitForEditorNews("Outside the generator's zone");
        game.Tap("BlockDetailsDelete");
        Assert.DoesNotContain("Outside", line.Text, StringComparison.Ordinal);
    }
}
