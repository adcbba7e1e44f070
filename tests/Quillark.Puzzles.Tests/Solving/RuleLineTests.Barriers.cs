using Quillark.Protocol;
using static Quillark.Protocol.BlockColorType;

namespace Quillark.Puzzles.Tests;

/// <summary>The boards of the curtains, colour walls and colour grinders: the closed cells that exits wear away.</summary>
public sealed partial class RuleLineTests
{
    // Built when asked, so that it never waits on the order in which the parts of this class set their fields.
    private static RuleLine[] BarrierLines =>
    [
        new(ObstacleKind.CurtainLock,
            "a curtain that closes its cells as the level starts, in Puzzle.ReadBarriers (Rules/Puzzle.cs) and the Ledger's constructor " +
            "(Rules/Ledger.cs)",
            Curtained(count: 1), [], board => board.IsClosed((2, 1))),
        new(ObstacleKind.CurtainLock,
            "a block under a curtain, covered as the level starts, in Puzzle.ReadPiece (Rules/Puzzle.cs)",
            Curtained(count: 1), [], board => board.IsCovered((1, 2))),
        new(ObstacleKind.CurtainLock, "a covered block held still, in Ledger.CanMove (Rules/Ledger.cs)",
            Curtained(count: 1), [], board => !board.CanMove((1, 2))),
        new(ObstacleKind.CurtainLock,
            "a curtain that opens as a block of any colour leaves, in Turn.WearBarriers (Rules/Turn.cs) and Barrier.Counts " +
            "(Rules/PuzzleParts.cs)",
            Curtained(count: 1), [(3, 2)], board => !board.IsClosed((2, 1)) && board.CanMove((1, 2))),
        // The exit that opens a curtain is heard under it before the curtain opens: it cracks no ice there, nor is the block ready,
        // and the bomb is lit only as the turn ends.
        new(ObstacleKind.CurtainLock, "the ice on a covered block, which no exit cracks, in Turn.Exit (Rules/Turn.cs)",
            Curtained(count: 1).Block((1, 2), block => block.BlockIceCount = 1), [(3, 2)], board => board.IceOn((1, 2)) > 0),
        new(ObstacleKind.CurtainLock, "the bomb on a covered block, which does not tick, in Turn.Finish (Rules/Turn.cs)",
            Curtained(count: 1).Block((1, 2), block => block.BombDuration = 3), [(3, 2)], board => !board.IsLost),
        new(ObstacleKind.CurtainLock,
            "a covered block that a door taking turns does not count as ready, in Turn.CountReadyFor (Rules/Turn.cs)",
            Turning(TurnBasedDoorStartState.Open).With(Curtain(1, (2, 1))), [(3, 2)], board => board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.ColorCurtainLock,
            "a colour curtain that closes its cells as the level starts, in Puzzle.ReadBarriers (Rules/Puzzle.cs) and the Ledger's " +
            "constructor (Rules/Ledger.cs)",
            ColorCurtained(), [], board => board.IsClosed((2, 1))),
        new(ObstacleKind.ColorCurtainLock,
            "a block under a colour curtain, covered as the level starts, in Puzzle.ReadPiece (Rules/Puzzle.cs)",
            ColorCurtained(), [], board => board.IsCovered((1, 2))),
        new(ObstacleKind.ColorCurtainLock, "a block under a colour curtain held still, in Ledger.CanMove (Rules/Ledger.cs)",
            ColorCurtained(), [], board => !board.CanMove((1, 2))),
        new(ObstacleKind.ColorCurtainLock,
            "a colour curtain that a block of another colour leaves shut as it leaves, in Barrier.Counts (Rules/PuzzleParts.cs), " +
            "by the colour that Puzzle.ReadBarriers reads (Rules/Puzzle.cs)",
            ColorCurtained(), [(3, 1)], board => board.IsClosed((2, 1)) && !board.CanMove((1, 2))),
        new(ObstacleKind.ColorCurtainLock,
            "a colour curtain that opens as a block of its colour leaves, in Turn.WearBarriers (Rules/Turn.cs) and Barrier.Counts " +
            "(Rules/PuzzleParts.cs)",
            ColorCurtained(), [(3, 2)], board => !board.IsClosed((2, 1)) && board.CanMove((1, 2))),
        new(ObstacleKind.ColorInnerWall,
            "a colour wall that closes its cells as the level starts, in Puzzle.ReadBarriers (Rules/Puzzle.cs) and the Ledger's " +
            "constructor (Rules/Ledger.cs)",
            Walled(), [], board => board.IsClosed((2, 1)) && board.IsClosed((2, 2))),
        new(ObstacleKind.ColorInnerWall,
            "a colour wall that a block of another colour leaves standing as it leaves, in Barrier.Counts (Rules/PuzzleParts.cs), " +
            "by the colour that Puzzle.ReadBarriers reads (Rules/Puzzle.cs)",
            Walled(), [(3, 2)], board => board.IsClosed((2, 1))),
        new(ObstacleKind.ColorInnerWall,
            "a colour wall that crumbles as a block of its colour leaves, in Turn.WearBarriers (Rules/Turn.cs) and Barrier.Counts " +
            "(Rules/PuzzleParts.cs)",
            Walled(), [(1, 2)], board => !board.IsClosed((2, 1)) && !board.IsClosed((2, 2))),
        new(ObstacleKind.ColorInnerWall,
            "a generator that a crumbled colour wall wakes once the turn is over, in Turn.Play and Turn.HasJustCrumbled (Rules/Turn.cs)",
            WalledGenerator(), [(1, 2)], board => board.ColorAt((1, 1)) == Yellow),
        new(ObstacleKind.ColorInnerWall,
            "a colour wall that stands through the turn in which it crumbles, in the way of a group's block that would leave with " +
            "the one that crumbled it, in Turn.StandsAtDoor and Turn.BarrierCellsNow (Rules/Turn.cs)",
            GroupAtTwoDoors(
                new ColorInnerWallModel { BlockColorType = Red, LockCount = 1, BoardPositionModels = LevelSketch.Cells((3, 3)) }),
            [(1, 2)], board => board.ColorAt((2, 2)) == Blue),
        new(ObstacleKind.ColorGrinder,
            "a colour grinder that closes its cells as the level starts, in Puzzle.ReadBarriers (Rules/Puzzle.cs) and the Ledger's " +
            "constructor (Rules/Ledger.cs)",
            ColorGround(), [], board => board.IsClosed((1, 1)) && board.IsClosed((2, 1)) && board.IsClosed((3, 1))),
        new(ObstacleKind.ColorGrinder,
            "a colour grinder that a block of another colour leaves whole as it leaves, in Barrier.Counts (Rules/PuzzleParts.cs), " +
            "by the colour that Puzzle.ReadBarriers reads (Rules/Puzzle.cs)",
            ColorGround(), [(3, 2)], board => board.IsClosed((3, 1))),
        new(ObstacleKind.ColorGrinder,
            "a colour grinder that gives way at its tip as a block of its colour leaves, in Turn.WearBarriers (Rules/Turn.cs) and " +
            "its steps, in Puzzle.ReadGrinder (Rules/Puzzle.cs)",
            ColorGround(), [(1, 2)], board => !board.IsClosed((3, 1)) && board.IsClosed((2, 1)) && board.IsClosed((1, 1))),
        new(ObstacleKind.ColorGrinder,
            "a colour grinder under a curtain, which counts no exit until the curtain has opened, in Turn.WearBarriers " +
            "(Rules/Turn.cs) from the cover that Puzzle.ReadGrinder finds over it (Rules/Puzzle.cs)",
            ColorGround().With(Curtain(1, (3, 1))), [(1, 2)], board => board.IsClosed((3, 1))),
        new(ObstacleKind.ColorGrinder,
            "a colour grinder left standing, which keeps the level from being won, in Ledger.IsWon (Rules/Ledger.cs)",
            ColorGround().With(Curtain(1, (3, 1))), [(1, 2), (3, 2), (5, 2)], board => !board.IsWon),
        new(ObstacleKind.ColorGrinder, "a generator that a colour grinder wakes as it gives way, in Turn.Exit (Rules/Turn.cs)",
            GroundGenerator(), [(5, 2)], board => board.ColorAt((1, 1)) == Yellow),
    ];

    // The solver reads only levels that the check passes, so a board that it rejects would ask what no level can show.
    [Fact]
    public void Each_board_of_the_barriers_colour_cells_and_layers_is_a_level_that_the_check_passes()
    {
        var unsound = BarrierLines.Concat(CellAndLayerLines).Select(line => (line, Problems: LevelCheck.Inspect(line.Level)))
            .Where(each => each.Problems.Count > 0)
            .Select(each => $"{each.line.Kind}, the board of {each.line.Says}: {string.Join("; ", each.Problems)}");
        Assert.True(!unsound.Any(), string.Join(Environment.NewLine, unsound));
    }

    private static CurtainLockModel Curtain(int count, params Cell[] cells) =>
        new() { CurtainLockCount = count, BoardPositionModels = LevelSketch.Cells(cells) };

    // A red bar under a curtain that covers empty cells beside it too, and a blue block to leave.
    private static LevelSketch Curtained(int count) => new LevelSketch("""
        #R#B#
        #r.b#
        #r..#
        ##R##
        """)
        .With(Curtain(count, (1, 1), (2, 1), (1, 2), (2, 2)));

    // The same red bar under a blue curtain, with a blue block that opens it and a yellow one that does not.
    private static LevelSketch ColorCurtained() => new LevelSketch("""
        #R#B#
        #r.b#
        #r.yY
        #####
        """)
        .With(new ColorCurtainLockModel
        {
            BlockColorType = Blue,
            CurtainLockCount = 1,
            BoardPositionModels = LevelSketch.Area(1, 1, 2, 2),
        });

    // A generator on the left wall, whose zone holds the blocks of the board beside it, with a yellow block for the corner.
    private static GeneratorModel YellowGenerator() => new()
    {
        BoardPositionModel = new Cell(0, 1).ToModel(),
        GeneratorBlockModels = [LevelSketch.NewBlock(Yellow, (1, 1))],
    };

    // A red wall between the red block and the blue one.
    private static LevelSketch Walled() => Beside().With(new ColorInnerWallModel
    {
        BlockColorType = Red,
        LockCount = 1,
        BoardPositionModels = LevelSketch.Cells((2, 1), (2, 2)),
    });

    // The red block and the blue one of Beside, over a yellow door for the generator's block.
    private static LevelSketch BesideOverYellow() => new("""
        #R#B#
        #r.b#
        #...#
        ##Y##
        """);

    // A red wall on the one cell before a generator, which pushes its yellow block there only when the red block has left.
    private static LevelSketch WalledGenerator() => BesideOverYellow()
        .With(new ColorInnerWallModel { BlockColorType = Red, LockCount = 1, BoardPositionModels = LevelSketch.Cells((1, 1)) })
        .With(YellowGenerator());

    // A red block and a blue L, connected, each at a door of its own: the crook of the L is the cell that its way out crosses.
    private static LevelSketch GroupAtTwoDoors(object inTheCrook) => new LevelSketch("""
        ##BB#
        #.b.#
        Rrbb#
        #...#
        #####
        """)
        .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Cells((1, 2), (2, 2)) })
        .With(inTheCrook);

    // A red grinder of two steps along the row under the blocks, from its anchor on the left: its tip on the right goes first. Two
    // red blocks can wear it away.
    private static LevelSketch ColorGround() => new LevelSketch("""
        #R#B#R#
        #r.b.r#
        #.....#
        ###R###
        """)
        .With(new ColorGrinderDataModel
    {
        GrinderColorType = Red,
        BoardPositionModel = new Cell(1, 1).ToModel(),
        BoardPositionModels = LevelSketch.Cells((1, 1), (2, 1), (3, 1)),
    });

    // A red grinder of one step before the generator, and a red block that leaves from outside the generator's zone.
    private static LevelSketch GroundGenerator() => new LevelSketch("""
        #####R#
        #....r#
        #....b#
        #Y#B###
        """)
        .With(new ColorGrinderDataModel
        {
            GrinderColorType = Red,
            BoardPositionModel = new Cell(2, 1).ToModel(),
            BoardPositionModels = LevelSketch.Cells((1, 1), (2, 1)),
        })
        .With(YellowGenerator());

    private sealed partial class Board
    {
        public bool IsWon => Ledger.IsWon;

        public bool IsCovered(Cell cell) => PieceAt(cell) is >= 0 and var piece && Ledger.IsCovered(piece);
    }
}
