using Quillark.Game.LevelEditor;

namespace Quillark.Workshop;

internal static class EditorScreens
{
    [Screen("editor-empty")]
    public static GameDriver Empty() => GameDriver.AtEditor().Then(game => game.Advance(0.4f));

    /// <summary>A level with something of every kind, painted as a designer would, with the block panel open on an icy star block.</summary>
    [Screen("editor-level")]
    public static GameDriver Level() => EditorLevels.AtRing().Then(game =>
    {
        EditorLevels.PaintEveryKind(game);
        game.Tap("EditorBlock");
        game.Tap("BlockDetailsNext");
        game.Tap("ColourGreen");
        game.PaintEditorCells((3, 3), (3, 4));
        game.Tap("BlockArrowUpDown");
        game.Tap("BlockLock");
        game.Tap("EditorEdit");
        game.TapAt(game.EditorCell(new Cell(2, 3)));
        game.Tap("BlockIcePlus");
        game.Tap("BlockIcePlus");
        game.Tap("BlockStar");
        game.Advance(0.3f);
    });

    /// <summary>Blocks painted one after another, each in its own colour or apart from the last, the panel on the newest.</summary>
    [Screen("editor-blocks-apart")]
    public static GameDriver BlocksApart() => EditorLevels.AtRing().Then(game =>
    {
        game.Tap("EditorBlock");
        game.Tap("ColourRed");
        game.PaintEditorCells((2, 6), (2, 7));
        game.Tap("ColourGreen");
        game.PaintEditorCells((3, 7));
        game.Tap("ColourBlue");
        game.PaintEditorCells((5, 2), (6, 2));
        game.Tap("ColourYellow");
        game.PaintEditorCells((3, 4));
        game.PaintEditorCells((6, 6), (6, 7));
        game.Tap("EditorDoor");
        game.Tap("ColourGreen");
        game.PaintEditorCells((3, 8));
        game.Tap("ColourYellow");
        game.PaintEditorCells((4, 8));
        game.Advance(0.3f);
    });

    /// <summary>Inside an elevator: its cells are the floor, two blocks stand on them joined by a connection, the level shows behind.</summary>
    [Screen("editor-elevator")]
    public static GameDriver Elevator() => EditorLevels.AtRing().Then(game =>
    {
        game.Tap("EditorDoor");
        game.PaintEditorCells((3, 8), (4, 8));
        game.Tap("EditorInnerWall");
        game.PaintEditorCells((6, 6), (6, 7));
        game.Tap("EditorElevator");
        game.PaintEditorCells((2, 2), (3, 2), (4, 2), (2, 3), (3, 3), (4, 3));
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        game.Tap("ColourOrange");
        game.PaintEditorCells((2, 2), (3, 2));
        game.Tap("BlockDetailsNext");
        game.Tap("ColourTurquoise");
        game.PaintEditorCells((4, 2), (4, 3));
        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        game.PaintEditorCells((3, 2), (4, 2));
        game.Tap("EditorBlock");
        game.HoverEditorCell(new Cell(2, 3));
        game.Advance(0.3f);
    });

    /// <summary>A board lock picking its key inside an elevator: the elevator's frame, below the board's, with its floor and block.</summary>
    [Screen("editor-key-picker")]
    public static GameDriver KeyPicker() => EditorLevels.AtRing().Then(game =>
    {
        game.Tap("EditorElevator");
        game.PaintEditorCells((3, 3), (4, 3), (5, 3));
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        game.Tap("ColourGreen");
        game.PaintEditorCells((4, 3), (5, 3));
        game.Tap("EditorBack");
        game.Tap("EditorBlock");
        game.Tap("ColourYellow");
        game.PaintEditorCells((6, 6), (6, 7));
        game.Tap("BlockLock");
        game.Tap("BlockAddKeys");
        game.Tap("EditorBack");
        game.PaintEditorCells((4, 3));
        game.HoverEditorCell(new Cell(4, 3));
        game.Advance(0.3f);
    });

    /// <summary>A shipped level tried out from the editor: the real game, with the way back to the editor over its HUD.</summary>
    [Screen("editor-test-play")]
    public static GameDriver TestPlay() => GameDriver.AtEditor().Then(game =>
    {
        game.PasteEditorLevel(CatalogueFiles.Read([30])[0].Level);
        game.TestEditorLevel();
        game.Advance(1.5f);
    });

    /// <summary>The level that the Sample button loads, where the designer would look for it.</summary>
    [Screen("editor-sample")]
    public static GameDriver Sample() => GameDriver.AtEditor().Then(game =>
    {
        game.Tap("EditorSample");
        game.Advance(0.4f);
    });

    /// <summary>Empty tapped over a level that no file holds: the level stays, marked as not saved, and the status line asks.</summary>
    [Screen("editor-replace-asks")]
    public static GameDriver ReplaceAsks() => EditorLevels.AtRing().Then(game =>
    {
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 4), (4, 5));
        game.Tap("EditorEmpty");
        game.Advance(0.4f);
    });

    /// <summary>A start whose kept level is cut short: the editor starts empty, says so, and has set the file aside.</summary>
    [Screen("editor-kept-cut")]
    public static GameDriver KeptCut() => GameDriver.AtEditor().Then(game =>
    {
        var kept = Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".data");
        var level = LevelModelUtils.Write(CatalogueFiles.Read([30])[0].Level);
        game.Kill();
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllText(kept, JsonDefaults.Serialize(new EditorDraftModel { LevelText = level[..(level.Length / 2)] }));
        game.Relaunch();
        game.Advance(0.4f);
    });

    /// <summary>A stroke that the data folder does not take: the status line says that a crash would lose the level.</summary>
    [Screen("editor-keep-fails")]
    public static GameDriver KeepFails() => GameDriver.AtEditor().Then(game =>
    {
        Directory.CreateDirectory(Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".temp"));
        game.Tap("EditorCell");
        game.PaintEditorCells((4, 4), (5, 4));
        game.Advance(0.4f);
    });

    /// <summary>A second editor started on the data folder that the first one holds: its window says why it cannot start.</summary>
    [Screen("editor-second-refused")]
    public static GameDriver SecondRefused() => GameDriver.AtEditor().Then(game =>
    {
        using (new Quillark.Desktop.DataFolderLock(game.Folder))
        {
            game.LaunchOn(game.Folder);
        }

        game.Advance(0.4f);
    });

    /// <summary>A board with a floor cell apart from the rest and no walls of its own, tried out: all of it comes into view.</summary>
    [Screen("editor-test-play-island")]
    public static GameDriver TestPlayIsland() => EditorLevels.AtRing().Then(game =>
    {
        game.Tap("EditorCell");
        game.PaintEditorCells((9, 5));
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        game.PaintEditorCells((3, 3), (3, 4));
        game.Tap("EditorDoor");
        game.Tap("ColourBlue");
        game.PaintEditorCells((3, 8), (4, 8));
        game.TestEditorLevel();
        game.Advance(1.5f);
    });

    /// <summary>The pace of a shipped level, drawn by the admin service over the board.</summary>
    [Screen("editor-pace")]
    public static GameDriver Pace() => GameDriver.AtEditor().Then(game =>
    {
        game.PasteEditorLevel(CatalogueFiles.Read([30])[0].Level);
        game.Tap("EditorSolve");
        game.Tap("EditorPace");
        game.WaitFor("EditorPaceGraph");
        game.WaitUntil(() => game.Find<EditorDrawingButtons>()!.SolveLamp.Color != Color.White);
        game.Advance(0.3f);
    });
}
