/*
 * Tests how the solver brings waiting blocks onto the board and moves connected ones, on boards a
 * few cells wide. Each row of SpawnerLines joins a sketch from one of the helpers to a few moves
 * and a condition; RuleLine.Play starts a Position from the sketch, plays the moves and wraps the
 * outcome in a Board, which the condition then questions. The members that Board gains here read
 * the ledger and origins of that last position, so a row sees where its moves ended and not what
 * happened between them. The helpers draw a new sketch at each call, so a row can add ice or a box
 * to its own without changing another's.
 */
using Quillark.Protocol;
using static Quillark.Protocol.BlockColorType;

namespace Quillark.Puzzles.Tests;

/// <summary>The rows of what brings blocks onto the board: generators, in-board generators and elevators, and connected blocks.</summary>
public sealed partial class RuleLineTests
{
    /// <summary>
    /// Spread into Lines, whose initialiser reads it. As a property it is built at that moment; a
    /// static field here could still be null then, since the language sets no order between the
    /// field initialisers of a partial class's files. Rows of one kind are asked in this order and
    /// the first that fails ends the test, so a row that relies on another's rule belongs after it.
    /// The drags stand last in a row but are played before its SentOut cells: with the elevator
    /// that stays shut, blue first goes from (2, 2) onto the hatch at (1, 3), then yellow leaves
    /// from (4, 1), and one block still waits.
    /// </summary>
    private static RuleLine[] SpawnerLines =>
    [
        new(ObstacleKind.Generator,
            "a generator that pushes its next block out as a block lifted from before it leaves, in Turn.Play and Turn.LetGo " +
            "(Rules/Turn.cs)",
            Generated(), [(2, 2)], board => board.Stands((3, 2)) && board.Waiting == 0),
        new(ObstacleKind.Generator,
            "a generator that pushes its next block out as a block lifted from before it is let go aside, played as a turn in " +
            "Position.MayWakeSpawner (Rules/Position.cs)",
            Generated(), [], board => board.Stands((3, 2)) && board.Waiting == 0, [new((2, 2), (4, 2))]),
        new(ObstacleKind.Generator,
            "a generator that a block lifted elsewhere leaves alone, in Turn.Play (Rules/Turn.cs), which primes it only for a block " +
            "lifted from before it",
            Generator(NewBlock(Red, (1, 3))), [(4, 1)], board => board.Waiting == 1),
        new(ObstacleKind.Generator,
            "a generator that pushes no block while one stands on its way out, in Turn.TrySpawn (Rules/Turn.cs) and Puzzle.PathOf " +
            "(Rules/Puzzle.cs)",
            Generated(), [], board => board.Waiting == 1, [new((2, 2), (1, 2))]),
        new(ObstacleKind.Generator,
            "a generator that gives its blocks one after another, in Ledger.NextOf (Rules/Ledger.cs)",
            Generated(NewBlock(Red, (3, 2))), [], board => board.Stands((3, 2)) && board.Stands((4, 2)) && board.Waiting == 0,
            [new((2, 2), (4, 3)), new((3, 2), (4, 2))]),
        new(ObstacleKind.Generator,
            "a generator that pushes no block onto an in-board generator, in Turn.TrySpawn (Rules/Turn.cs)",
            GeneratedOverMachine(), [], board => board.Waiting == 1, [new((3, 3), (4, 3))]),
        new(ObstacleKind.Generator,
            "a generator primed by a block pulled out of an in-board generator before it, in Position.After (Rules/Position.cs), " +
            "which lifts such a block from the cells it sits on in the machine",
            GeneratedOverMachine(), [], board => board.Stands((3, 2)) && board.Waiting == 0, [new((3, 3), (4, 3)), new((1, 2), (3, 3))]),
        new(ObstacleKind.InBoardGenerator, "an in-board generator loaded with its first block as the level starts, in Turn.Deal " +
            "(Rules/Turn.cs)",
            Machined(), [], board => board.Seated == 1),
        new(ObstacleKind.InBoardGenerator,
            "a block in an in-board generator that may be picked up, in Ledger.CanMove (Rules/Ledger.cs)",
            Machined(), [], board => board.CanPull((1, 2))),
        new(ObstacleKind.InBoardGenerator,
            "a block in an in-board generator that cannot be pulled out while blocks stand before its mouth, in " +
            "Mover.WaysOutOfMachine (Rules/Mover.cs)",
            Machined(mouth: "bb."), [], board => !board.CanPull((1, 2))),
        new(ObstacleKind.InBoardGenerator,
            "a block in an in-board generator held still while a box covers the machine, in Puzzle.ReadPiece (Rules/Puzzle.cs)",
            Machined()
                .Block((3, 2), block => block.BoxKeyId = 1)
                .With(new BoxKeyModel { BoardPositionModels = LevelSketch.Cells((1, 1), (2, 1)), LockId = 1, LockKeyIds = [1] }),
            [], board => !board.CanPull((1, 2))),
        new(ObstacleKind.InBoardGenerator,
            "a block pulled out of an in-board generator that stands on the board where it is let go, in Turn.Play (Rules/Turn.cs), " +
            "played as a turn in Position.After (Rules/Position.cs)",
            Machined(), [], board => board.Stands((3, 4)), [new((1, 2), (3, 4))]),
        new(ObstacleKind.InBoardGenerator,
            "an in-board generator whose next block rides in as one is pulled out, in Turn.Play and Turn.Load (Rules/Turn.cs)",
            Machined(NewBlock(Red, (1, 2))), [], board => board.Seated == 1 && board.Waiting == 0, [new((1, 2), (3, 4))]),
        new(ObstacleKind.InBoardGenerator,
            "an in-board generator that closes its cells to drags while it holds a block, in Ledger.MachineCells (Rules/Ledger.cs), " +
            "read by Mover",
            Machined(), [], board => !board.Reaches((3, 1), (1, 0))),
        new(ObstacleKind.InBoardGenerator,
            "an in-board generator that opens its cells as its last block is pulled out, in Ledger.MachineCells (Rules/Ledger.cs)",
            Machined(), [], board => board.Reaches((3, 1), (1, 0)), [new((1, 2), (3, 4))]),
        new(ObstacleKind.Elevator,
            "an elevator that raises its blocks as any block leaves while its hatch is free, in Turn.LetGo and Turn.TrySpawn " +
            "(Rules/Turn.cs)",
            Raised(), [(4, 1)], board => board.Stands((1, 3)) && board.Waiting == 0),
        new(ObstacleKind.Elevator,
            "an elevator that raises its blocks as a block is let go aside, played as a turn in Position.MayWakeSpawner " +
            "(Rules/Position.cs)",
            Raised(), [], board => board.Stands((1, 3)) && board.Waiting == 0, [new((2, 2), (3, 2))]),
        new(ObstacleKind.Elevator,
            "an elevator that stays shut while a block stands on its hatch, in Turn.TrySpawn (Rules/Turn.cs)",
            Raised(), [(4, 1)], board => board.Waiting == 1, [new((2, 2), (1, 3))]),
        new(ObstacleKind.Elevator,
            "an elevator that stays shut while a generator pushes a block out over its hatch, in Turn.IsAwaitingGenerator " +
            "(Rules/Turn.cs)",
            Raised((3, 3), Generated()), [], board => board.Stands((3, 2)) && board.Waiting == 1, [new((2, 2), (4, 2))]),
        new(ObstacleKind.ConnectedBlock, "connected blocks that start as one group, in Turn.BringOn (Rules/Turn.cs)",
            Connected(), [], board => board.MembersAt((1, 2)) == 3),
        new(ObstacleKind.ConnectedBlock,
            "a group held still while one of its blocks is, in Position.FindMovers (Rules/Position.cs)",
            Connected().Block((3, 2), block => block.BlockIceCount = 1), [], board => board.MembersAt((1, 2)) == 0),
        new(ObstacleKind.ConnectedBlock,
            "a group that leaves by the door of one of its blocks, in Mover.GroupDoorways (Rules/Mover.cs)",
            Connected(), [(2, 2)], board => !board.Stands((2, 2))),
        new(ObstacleKind.ConnectedBlock,
            "a group of which only the blocks at a door of their own leave, in Turn.Play and Turn.StandsAtDoor (Rules/Turn.cs)",
            Connected(), [(2, 2)], board => board.Stands((1, 2)) && board.Stands((3, 2))),
        new(ObstacleKind.ConnectedBlock,
            "what is left of a group holding together only where it still touches, in Turn.Peel and Turn.Regroup (Rules/Turn.cs)",
            Connected(), [(2, 2)], board => board.MembersAt((1, 2)) == 1 && board.MembersAt((3, 2)) == 1),
        new(ObstacleKind.ConnectedBlock,
            "connected blocks that an elevator raises as one group, in Turn.BringOn (Rules/Turn.cs) as Turn.TrySpawn calls it",
            Raised((1, 3), new BlockModel[] { NewBlock(Red, (1, 3)), NewBlock(Blue, (2, 3)) })
                .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Cells((1, 3), (2, 3)), IsInElevator = true }),
            [(4, 1)], board => board.MembersAt((1, 3)) == 2),
    ];

    /// <summary>
    /// What the cell means depends on who holds the block. In a generator's queue it is where the
    /// block comes to stand once pushed out, as the red one for (3, 2) that the rows then look for
    /// there; in an elevator it is where the block rises; in an in-board generator it is where the
    /// block sits inside the machine, and the cell by which a drag or CanPull names it.
    /// </summary>
    private static BlockModel NewBlock(BlockColorType color, Cell cell) => LevelSketch.NewBlock(color, cell);

    // Three columns before a generator on the left wall, with a blue block on the way out of its red one, and a yellow block
    // beyond. Whatever more it holds comes after the red block.
    private static LevelSketch Generated(params BlockModel[] more) => Generator([NewBlock(Red, (3, 2)), .. more]);

    /// <summary>
    /// The queue is given whole and in the order in which its blocks come out. With two red blocks
    /// for (3, 2), dragging blue from (2, 2) to (4, 3) brings the first; dragging that one on to
    /// (4, 2) clears the cell for the second, and none is left waiting. The row that calls this
    /// directly queues a block for (1, 3), a cell that is empty from the start, so that no block on
    /// its resting place explains why it still waits after yellow leaves.
    /// </summary>
    private static LevelSketch Generator(params BlockModel[] queue) => Floor().With(new GeneratorModel
    {
        BoardPositionModel = new Cell(0, 1).ToModel(),
        GeneratorBlockModels = [.. queue],
    });

    /// <summary>
    /// Cells are written as column and row, counted from the left and from the bottom with the
    /// walls included: blue is at (2, 2), yellow at (4, 1), and the doors are red (1, 4), blue (2,
    /// 4) and yellow (4, 4). Yellow has column 4 free up to its own door, so it can leave without
    /// crossing columns 1 to 3, which makes it the block that leaves elsewhere. The generator and
    /// elevator rows name these cells outright, so a letter moved here must be moved in them too.
    /// </summary>
    private static LevelSketch Floor() => new("""
        #RB#Y#
        #....#
        #.b..#
        #...y#
        ######
        """);

    // The generator's three columns with a machine on the four cells before it, on the way out of its red block, which the machine
    // frees as its one block is pulled out.
    private static LevelSketch GeneratedOverMachine() => new LevelSketch("""
        #RB#Y#
        #..b.#
        #....#
        #....#
        ######
        """)
        .With(new GeneratorModel { BoardPositionModel = new Cell(0, 1).ToModel(), GeneratorBlockModels = [NewBlock(Red, (3, 2))] })
        .With(new InBoardGeneratorModel
        {
            BoardPositionModel = new Cell(1, 1).ToModel(),
            InBoardGeneratorSize = 2,
            InBoardGeneratorDirection = InBoardGeneratorExitDirection.Up,
            InBoardGeneratorBlockModels = [NewBlock(Red, (1, 2))],
        });

    // An elevator with one red block under its hatch, by default in the corner below the red door.
    private static LevelSketch Raised(Cell hatch, LevelSketch? on = null) => Raised(hatch, [NewBlock(Red, hatch)], on);

    /// <summary>
    /// The hatch at (1, 3) is empty on the floor and away from yellow's column, so it is free
    /// unless a row drags a block onto it, as one does with blue.
    /// </summary>
    private static LevelSketch Raised() => Raised((1, 3));

    /// <summary>
    /// The elevator covers the cells of its blocks and the hatch, each once: red at (1, 3) and blue
    /// at (2, 3) with the hatch at (1, 3) give two cells, not three. A sketch passed as on takes
    /// the place of Floor, so that an elevator can share a board with a generator. Waiting then
    /// counts the blocks of both: two at the start, and one once the generator's red block stands
    /// on (3, 2), the other being still in the elevator.
    /// </summary>
    private static LevelSketch Raised(Cell hatch, BlockModel[] blocks, LevelSketch? on = null) => (on ?? Floor()).With(new ElevatorModel
    {
        BoardPositionModels = LevelSketch.Cells(blocks.SelectMany(block => block.Cells()).Append(hatch).Distinct()),
        ElevatorBlockModels = [.. blocks],
    });

    // A machine on the four cells of the bottom-left corner, its mouth upwards and a red block in it, with a red block beside it
    // whose other door lies below the machine, and the row before the mouth as it is drawn.
    private static LevelSketch Machined(params BlockModel[] more) => Machined("...", more);

    /// <summary>
    /// The mouth must be three characters long to fit between the walls; its first two lie right
    /// above the machine, which covers (1, 1) to (2, 2), so "bb." blocks the way out. The red block
    /// at (3, 1) has the wall on its right and blue above it, so its only way to the door at (1, 0)
    /// is left through (2, 1) and (1, 1). It is therefore stuck while those cells are closed, and
    /// gets out once the machine's last block has been pulled to (3, 4). Blocks in more wait behind
    /// the first: with one extra, a pull leaves one seated and none waiting.
    /// </summary>
    private static LevelSketch Machined(string mouth, params BlockModel[] more) => new LevelSketch($"""
        #R#B#
        #...#
        #{mouth}#
        #..b#
        #..r#
        #R###
        """)
        .With(new InBoardGeneratorModel
        {
            BoardPositionModel = new Cell(1, 1).ToModel(),
            InBoardGeneratorSize = 2,
            InBoardGeneratorDirection = InBoardGeneratorExitDirection.Up,
            InBoardGeneratorBlockModels = [NewBlock(Red, (1, 2)), .. more],
        });

    // Three blocks in a row, connected, of which only the blue one in the middle stands at its door.
    private static LevelSketch Connected() => new LevelSketch("""
        ##B##
        #rby#
        #...#
        #Y#R#
        """)
        .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Cells((1, 2), (2, 2), (3, 2)) });

    private sealed partial class Board
    {
        /// <summary>The blocks that wait in a generator or an elevator.</summary>
        public int Waiting => Ledger.Pieces.Count(piece => piece.Where == Whereabouts.Waiting);

        /// <summary>The blocks that sit in in-board generators.</summary>
        public int Seated => Ledger.Pieces.Count(piece => piece.Where == Whereabouts.InMachine);

        /// <summary>
        /// One index serves the origins, the ledger's pieces and the puzzle's pieces alike. Only
        /// pieces on the board count, so a block still queued for the cell does not, nor does one
        /// seated in a machine. The answer does not tell which block stands there, only that one
        /// does, which is why the generator and elevator rows ask for Waiting as well. Unlike
        /// MembersAt, it also finds a block that is held still.
        /// </summary>
        public bool Stands(Cell cell) => Enumerable.Range(0, position.Origins.Length).Any(piece =>
            Ledger.Pieces[piece].Where == Whereabouts.OnBoard && Ledger.Puzzle.Pieces[piece].Shape.At(position.Origins[piece]).Has(cell));

        // How many blocks are picked up with the block on the cell: none when it is held still.
        public int MembersAt(Cell cell) => MoverAt(position, cell)?.Members.Length ?? 0;

        // Whether the block that sits on the cell in an in-board generator can be pulled out.
        public bool CanPull(Cell cell) => MoverAt(position, cell) is { IsInMachine: true } mover && !mover.ReachIn(position).Rests.IsEmpty;
    }
}
