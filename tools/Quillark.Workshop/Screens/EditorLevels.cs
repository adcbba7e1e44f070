/*
 * Drives the level editor by the same taps and strokes a designer would make, to build boards that
 * screens can start from. AtRing opens the editor and paints a walled floor; PaintEveryKind then
 * adds pieces to that board and relies on its coordinates. The editor keeps the chosen tool and
 * colour between strokes, so the order of taps decides what each stroke paints.
 */
namespace Quillark.Workshop;

/// <summary>Levels a designer paints in the editor, for the screens and the tests.</summary>
internal static class EditorLevels
{
    /// <summary>Floor from (2, 2) to (7, 7) inside a ring of walls.</summary>
    public static GameDriver AtRing(ChosenFiles? files = null)
    {
        var game = GameDriver.AtEditor(files);
        game.Tap("EditorCell");
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(2, 2), new Cell(7, 7)));
        game.Tap("EditorWall");
        game.PaintEditorCells(Ring(new Cell(1, 1), new Cell(8, 8)));
        return game;
    }

    /// <summary>
    /// Lists the border once round without repeating a corner: along from.Y, up to.X, back along
    /// to.Y, then down from.X. From (1, 1) to (8, 8) the sides give 8, 7, 7 and 6 cells, 28 in all.
    /// The second corner must be greater in both X and Y; with equal Y the last count is -1 and
    /// Range throws.
    /// </summary>
    public static Cell[] Ring(Cell from, Cell to) =>
    [
        .. Enumerable.Range(from.X, to.X - from.X + 1).Select(x => new Cell(x, from.Y)),
        .. Enumerable.Range(from.Y + 1, to.Y - from.Y).Select(y => new Cell(to.X, y)),
        .. Enumerable.Range(from.X, to.X - from.X).Reverse().Select(x => new Cell(x, to.Y)),
        .. Enumerable.Range(from.Y + 1, to.Y - from.Y - 1).Reverse().Select(y => new Cell(from.X, y)),
    ];

    /// <summary>Something of every kind, inside the ring of <see cref="AtRing"/>.</summary>
    public static void PaintEveryKind(GameDriver game)
    {
        game.Tap("WallStart");
        game.TapAt(game.EditorCell(new Cell(1, 1)));
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        game.PaintEditorCells((2, 2), (2, 3));
        game.Tap("BlockDetailsNext");
        game.Tap("ColourYellow");
        game.PaintEditorCells((3, 2));
        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        // Joins the blue and yellow blocks painted above, so both must already stand on these
        // cells.
        game.PaintEditorCells((2, 2), (3, 2));
        game.Tap("EditorDoor");
        game.Tap("ColourBlue");
        game.PaintEditorCells((3, 8), (4, 8));
        game.Tap("DoorDetailsNext");
        game.Tap("ColourYellow");
        game.PaintEditorCells((8, 3));
        game.Tap("EditorIvy");
        // Same cells as the blue door, which has to be there first.
        game.PaintEditorCells((3, 8), (4, 8));
        game.Tap("EditorGenerator");
        game.PaintEditorCells((1, 4));
        game.Tap("GeneratorEditBlocks");
        game.Tap("EditorBlock");
        game.PaintEditorCells((3, 5));
        game.Tap("EditorBack");
        game.Tap("EditorElevator");
        game.PaintEditorCells((6, 2), (7, 2));
        // From here until EditorBack, strokes go inside the elevator, so the block can use the
        // elevator's own cells.
        game.Tap("ElevatorEnter");
        game.Tap("EditorBlock");
        game.PaintEditorCells((6, 2), (7, 2));
        game.Tap("EditorBack");
        game.Tap("EditorBox");
        game.PaintEditorCells((5, 7));
        // The first tap starts picking keys, the yellow block at (3, 2) is picked, and the second
        // tap ends it.
        game.Tap("BoxAddKeys");
        game.TapAt(game.EditorCell(new Cell(3, 2)));
        game.Tap("BoxAddKeys");
        game.Tap("EditorInnerWall");
        game.PaintEditorCells((5, 3));
        game.Tap("EditorColorInnerWall");
        game.PaintEditorCells((6, 4));
        game.Tap("EditorColorCell");
        game.PaintEditorCells((5, 6));
        game.Tap("EditorInBoardGenerator");
        game.Tap("InBoardSize2");
        game.PaintEditorCells((6, 6));
        game.Tap("EditorCurtainLock");
        game.PaintEditorCells((2, 6));
        game.Tap("EditorColorCurtainLock");
        game.PaintEditorCells((3, 6));
        game.Tap("EditorGrinder");
        game.PaintEditorCells((5, 5));
        game.Tap("EditorColorGrinder");
        game.PaintEditorCells((4, 4));
        game.Tap("EditorEdit");
    }
}
