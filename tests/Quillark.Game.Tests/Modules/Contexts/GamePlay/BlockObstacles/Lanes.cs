namespace Quillark.Game.Tests;

/// <summary>A board of four single blocks, each two cells below its own door, for tests to put obstacles on.</summary>
internal static class Lanes
{
    public static readonly Cell Red = (1, 1), Blue = (3, 1), Green = (5, 1), Yellow = (7, 1);

    public static LevelSketch Sketch() => new("""
        #R#B#G#Y#
        #.......#
        #.......#
        #r.b.g.y#
        #########
        """);

    public static LevelSketch Curtained(this LevelSketch sketch, Cell cell, int exits) =>
        sketch.With(new CurtainLockModel { BoardPositionModels = LevelSketch.Cells(cell), CurtainLockCount = exits });

    /// <summary>Drags the block on a cell of the bottom row up to its door.</summary>
    public static void SendOut(this GameDriver game, Cell cell) => game.DragBlock(cell, (0, 2));

    /// <summary>Tries to drag a block up a cell; one that went is dragged back.</summary>
    public static bool Budges(this GameDriver game, Cell cell)
    {
        var block = game.BlockAt(cell)!;
        game.DragBlock(cell, Cell.Up);
        var hasMoved = block.CurrentBoardPosition != cell;
        if (hasMoved)
        {
            game.DragBlock(cell + Cell.Up, Cell.Down);
        }

        return hasMoved;
    }

    /// <summary>The numbers that show on the block at a cell.</summary>
    public static string NumbersOn(this GameDriver game, Cell cell) => string.Join(
        ' ', game.BlockAt(cell)!.PieceItemView.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Select(text => text.Text));

    public static void Rocket(this GameDriver game, Cell cell) => game.Await(game.Board.OnRocketBoosterUsed(game.BlockAt(cell)!));

    /// <summary>A world in which a level left in the middle of what a move set going waits, for tests of <see cref="Resume"/>.</summary>
    public static GameSetup Resuming => new GameSetup().ResumingAnyLevelLeft();

    public static void Resume(this GameDriver game)
    {
        game.CloseAndRelaunch();
        game.WaitForPlay();
    }
}
