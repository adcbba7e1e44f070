using Quillark.Game.LevelEditor;

namespace Quillark.Workshop;

internal static class EditorScreens
{
    [Screen("editor-empty")]
    public static GameDriver Empty() => GameDriver.AtEditor().Then(game => game.Advance(0.4f));

    /// <summary>A small level painted as a designer would, its blocks carrying obstacles, with the block panel open on an icy star block.</summary>
    [Screen("editor-level")]
    public static GameDriver Level() => GameDriver.AtEditor().Then(game =>
    {
        PaintSmallLevel(game);
        game.Tap("BlockDetailsNext");
        game.Tap("ColourGreen");
        game.PaintEditorCells((8, 6), (9, 6), (10, 6), (10, 7));
        game.Tap("BlockLock");
        game.Tap("BlockDetailsNext");
        game.Tap("ColourPink");
        game.PaintEditorCells((10, 11), (10, 12));
        game.Tap("BlockArrowUpDown");
        game.Tap("BlockStacked");
        game.Tap("BlockDetailsPrevious");
        game.Tap("BlockDetailsPrevious");
        game.Tap("BlockDetailsPrevious");
        game.Tap("BlockIcePlus");
        game.Tap("BlockIcePlus");
        game.Tap("BlockStar");
        game.HoverEditorCell(new Cell(8, 12));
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

    public static void PaintSmallLevel(GameDriver game)
    {
        game.Tap("EditorCell");
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(5, 5), new Cell(10, 12)));
        game.Tap("EditorWall");
        game.PaintEditorCells(Ring(new Cell(4, 4), new Cell(11, 13)));
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        game.PaintEditorCells((6, 6), (6, 7), (6, 8), (7, 6));
        game.Tap("BlockDetailsNext");
        game.Tap("ColourYellow");
        game.PaintEditorCells((9, 10), (9, 11));
    }

    /// <summary>The cells of a rectangle's edge, walked round once.</summary>
    public static Cell[] Ring(Cell from, Cell to) =>
    [
        .. Enumerable.Range(from.X, to.X - from.X + 1).Select(x => new Cell(x, from.Y)),
        .. Enumerable.Range(from.Y + 1, to.Y - from.Y).Select(y => new Cell(to.X, y)),
        .. Enumerable.Range(from.X, to.X - from.X).Reverse().Select(x => new Cell(x, to.Y)),
        .. Enumerable.Range(from.Y + 1, to.Y - from.Y - 1).Reverse().Select(y => new Cell(from.X, y)),
    ];
}
