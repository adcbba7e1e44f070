using Quillark.Protocol;
using static Quillark.Protocol.BlockColorType;

namespace Quillark.Puzzles.Tests;

/// <summary>
/// Each line of the rules that an obstacle needs, asked on a small board where that line alone decides what a block may do. A line
/// left out of the solver for a kind whose block the reach check lets go (Hold.None), or a bar whose kind keeps no state of its own,
/// made the generator keep no level of the kind, and the drafts' test answered only after minutes, naming places that were not at
/// fault; here the board answers at once and the row names its line.
/// </summary>
public sealed partial class RuleLineTests
{
    // Each row, in the order of the kind's lines: a row is asked only while the rows of its kind before it hold, so that the first
    // line missing is the one named, and not every line that reads what it would have set.
    private static readonly RuleLine[] Lines =
    [
        new(ObstacleKind.IceBlock, "its ice as it comes on, in Turn.Put (Rules/Turn.cs)",
            Iced(), [], board => board.IceOn((1, 2)) > 0),
        new(ObstacleKind.IceBlock, "an iced block held still, in Ledger.CanMove (Rules/Ledger.cs)",
            Iced(), [], board => !board.CanMove((1, 2))),
        new(ObstacleKind.IceBlock, "the ice that cracks as another block leaves, in Turn.Exit (Rules/Turn.cs)",
            Iced(), [(3, 2)], board => board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.MovingIceBlock, "a block under moving ice that may be dragged, in Turn.Put (Rules/Turn.cs)",
            MovingIced(), [], board => board.CanMove((1, 2))),
        new(ObstacleKind.MovingIceBlock, "a block under moving ice barred at every door, in Ledger.CanLeave (Rules/Ledger.cs)",
            MovingIced(), [], board => !board.CanLeaveBy((1, 2), (1, 3)) && !board.CanLeaveBy((1, 2), (2, 0))),
        new(ObstacleKind.MovingIceBlock, "moving ice that counts the exits of the level, in Ledger.HasMovingIce (Rules/Ledger.cs)",
            MovingIced(), [(3, 2)], board => board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.LockBlock, "a locked block held still, in Ledger.CanMove and Ledger.IsLocked (Rules/Ledger.cs)",
            Locked(), [], board => !board.CanMove((1, 2))),
        new(ObstacleKind.LockBlock, "the lock that opens as its key's block leaves, in Ledger.IsLocked (Rules/Ledger.cs)",
            Locked(), [(3, 2)], board => board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.StarBlock,
            "a star block barred at a door without a star, in Ledger.DoorwaysOf and Door.Accepts (Rules/PuzzleParts.cs)",
            Starred(), [], board => board.CanMove((1, 2)) && !board.CanLeaveBy((1, 2), (1, 3)) && board.CanLeaveBy((3, 2), (3, 3))),
        new(ObstacleKind.ArrowBlock, "an arrow block that slides only along its arrow, in Mover (Rules/Mover.cs)",
            Arrowed(), [], board => !board.Reaches((2, 2), (2, 0)) && board.Reaches((2, 2), (0, 2))),
        new(ObstacleKind.BombBlock,
            "a bomb lit as the level starts, in Turn.Finish (Rules/Turn.cs), that goes off as its seconds run out, in Position",
            Bombed(), [(3, 2)], board => board.IsLost),
        new(ObstacleKind.Grinder, "a grinder that closes its cells as the level starts, in Puzzle (Rules/Puzzle.cs)",
            Ground(), [], board => board.IsClosed((2, 1)) && board.IsClosed((3, 1))),
        new(ObstacleKind.Grinder, "a grinder that gives way a step as a block leaves, in Turn.WearBarriers (Rules/Turn.cs)",
            Ground(), [(3, 2)], board => !board.IsClosed((2, 1)) && !board.IsClosed((3, 1))),
        new(ObstacleKind.LayerBlock, "the colour under a shell, left on the board as the shell leaves, in Turn.Peel (Rules/Turn.cs)",
            Shelled(), [(1, 2)], board => board.ColorAt((1, 2)) == Yellow),
        new(ObstacleKind.TurnBasedDoor, "a door that starts shut, in the Ledger's constructor (Rules/Ledger.cs)",
            Turning(TurnBasedDoorStartState.Closed), [], board => board.IsShut((1, 3))),
        new(ObstacleKind.TurnBasedDoor, "a shut door that takes no block, in Ledger.DoorwaysOf (Rules/Ledger.cs)",
            Turning(TurnBasedDoorStartState.Closed), [], board => !board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.TurnBasedDoor,
            "an open door that shuts as a block leaves while two could take it, in Turn.TellDoors (Rules/Turn.cs)",
            Turning(TurnBasedDoorStartState.Open), [(3, 2)], board => !board.CanLeaveBy((1, 2), (1, 3))),
        .. BarrierLines,
        .. CellAndLayerLines,
        .. SpawnerLines,
        .. DoorLines,
    ];

    // Kinds that no line of the solver reads, so that no board can show one missing. A duration block holds nothing and bars nothing,
    // and the solver plays no clock: its seconds are taken off the level's countdown when the catalogue sets it, and the generator
    // judges it by the move at which its block leaves (ObstacleRoles.Matters).
    private static readonly ObstacleKind[] ReadByNoRule = [ObstacleKind.DurationBlock];

    public static TheoryData<ObstacleKind> Kinds => [.. Lines.Select(line => line.Kind).Distinct()];

    [Fact]
    public void Every_kind_that_a_level_introduces_has_its_board_here_or_its_reason()
    {
        var kinds = Curriculum.Introductions.Keys.ToHashSet();
        var missing = kinds.Where(kind => !Lines.Any(line => line.Kind == kind) && !ReadByNoRule.Contains(kind))
            .Select(kind => $"{kind}: give it its rows in {nameof(RuleLineTests)}.{nameof(Lines)}, one for each line of the rules " +
                "that it needs (where its state starts, holds a block still, bars an exit, and counts down as blocks are handled or " +
                "leave), each on a small board where that line alone decides what a block may do, as the ice's, the lock's and the " +
                "star's; without them a line left out is found only on the generator's drafts, after minutes and by other names");
        var spare = ReadByNoRule.Where(kind => !kinds.Contains(kind) || Lines.Any(line => line.Kind == kind))
            .Select(kind => $"{kind}: it has its board here or no level introduces it, so take it out of {nameof(ReadByNoRule)}");
        Assert.True(!missing.Any() && !spare.Any(), string.Join(Environment.NewLine, missing.Concat(spare)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_line_of_the_rules_that_the_obstacle_needs_decides_its_board(ObstacleKind kind)
    {
        foreach (var line in Lines.Where(line => line.Kind == kind))
        {
            var board = line.Play();
            Assert.True(line.Holds(board), $"{kind}: the solver misses {line.Says}; after {line.Moves()} its board plays as if " +
                "that line were not there (src/Quillark.Puzzles/)");
        }
    }

    // A red block at its door, with a blue one beside it at its own.
    private static LevelSketch Beside() => new("""
        #R#B#
        #r.b#
        #...#
        ##R##
        """);

    private static LevelSketch Iced() => Beside().Block((1, 2), block => block.BlockIceCount = 1);

    private static LevelSketch MovingIced() => Beside().Block((1, 2), block => (block.BlockIceCount, block.IsMovingIce) = (1, true));

    private static LevelSketch Locked() => Beside()
        .Block((1, 2), block => (block.LockId, block.LockKeyIds) = (1, [1]))
        .Block((3, 2), block => block.KeyId = 1);

    private static LevelSketch Starred() => new LevelSketch("""
        #R#R#
        #r.r#
        #...#
        #####
        """)
        .Block((1, 2), block => block.BlockHasStar = true)
        .Block((3, 2), block => block.BlockHasStar = true)
        .Door((3, 3), door => door.DoorHasStar = true);

    // A red block over a red door, whose arrow lets it slide only sideways, to the red door at the end of its row.
    private static LevelSketch Arrowed() => new LevelSketch("""
        #####
        R.r.#
        #...#
        ##R##
        """)
        .Block((2, 2), block => block.BlockArrowDirection = BlockMovementAxis.Horizontal);

    // Three seconds are two quick moves: after the first, the bomb goes off before the second can be made.
    private static LevelSketch Bombed() => Beside().Block((1, 2), block => block.BombDuration = 3);

    // A grinder of one step, from its anchor to the cell beside it.
    private static LevelSketch Ground() => Beside().With(new GrinderDataModel
    {
        BoardPositionModel = new Cell(2, 1).ToModel(),
        BoardPositionModels = LevelSketch.Cells((2, 1), (3, 1)),
    });

    private static LevelSketch Shelled() => new LevelSketch("""
        #R#Y#
        #r..#
        #...#
        #####
        """)
        .Block((1, 2), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Yellow));

    // Two red blocks that the door on the top could take, and a plain red door below, so that a shut door is never the last one.
    private static LevelSketch Turning(TurnBasedDoorStartState start) => new LevelSketch("""
        #R#B#
        #r.b#
        #.r.#
        ##R##
        """)
        .Door((1, 3), door => door.TurnBasedDoor = start);

    /// <summary>One line of a kind's rules, the board on which it decides, and what it decides there.</summary>
    /// <param name="Dragged">The drags aside that come first, before the blocks sent out leave.</param>
    private sealed record RuleLine(
        ObstacleKind Kind, string Says, LevelSketch Level, Cell[] SentOut, Func<Board, bool> Holds, Drag[]? Dragged = null)
    {
        public Board Play()
        {
            var position = Position.Start(new Puzzle(Level));
            foreach (var drag in Dragged ?? [])
            {
                var mover = Board.MoverAt(position, drag.From);
                Assert.True(mover is not null, $"{Kind}: its board drags a block at {drag.From}, and none there can be picked up");
                var target = CellSet.IndexOf(drag.To);
                Assert.True(
                    mover.ReachIn(position).Rests.Has(target),
                    $"{Kind}: the block at {drag.From} cannot be dragged to {drag.To}, so the solver may miss {Says}");
                position = position.After(mover, target, exits: false);
            }

            foreach (var cell in SentOut)
            {
                var mover = Board.MoverAt(position, cell);
                Assert.True(mover is not null, $"{Kind}: its board sends out a block at {cell}, and none there can be picked up");
                var exits = mover.ReachIn(position).Exits;
                Assert.False(
                    exits.IsEmpty, $"{Kind}: the block at {cell} that its board sends out cannot leave, so the solver may miss {Says}");
                position = position.After(mover, exits.First, exits: true);
            }

            return new Board(position);
        }

        public string Moves() =>
            Dragged is null && SentOut.Length == 0 ? "no move" : string.Join(", ", [
                .. (Dragged ?? []).Select(drag => $"the block at {drag.From} is dragged to {drag.To}"),
                .. SentOut.Select(cell => $"the block at {cell} leaves")]);
    }

    /// <summary>A block dragged aside from a cell of it, to rest with the corner of its box on another.</summary>
    private readonly record struct Drag(Cell From, Cell To);

    /// <summary>What a board lets the block on a cell do, in the solver's own words.</summary>
    /// <remarks>A cell with no block on it answers as a block that can do nothing, so that a row names its line there too.</remarks>
    private sealed partial class Board(Position position)
    {
        private Position Position => position;

        private Ledger Ledger => position.Ledger;

        public int IceOn(Cell cell) => PieceAt(cell) is >= 0 and var piece ? Ledger.Pieces[piece].Ice : 0;

        public bool CanMove(Cell cell) => PieceAt(cell) is >= 0 and var piece && Ledger.CanMove(piece);

        public BlockColorType ColorAt(Cell cell) => PieceAt(cell) is >= 0 and var piece ? Ledger.ColorOf(piece) : None;

        /// <summary>The block or group on a cell that the player can pick up, or the block that sits there in a machine.</summary>
        public static Mover? MoverAt(Position position, Cell cell) => position.Movers.SingleOrDefault(each =>
            each.CellsIn(position).Overlaps(CellSet.Of([cell])) || (each.IsInMachine && each.Lead.Model.Cells().Contains(cell)));

        public bool IsShut(Cell door) => Ledger.Doors[DoorAt(door)].IsShut;

        public bool IsLost => position.IsLost;

        public bool IsClosed(Cell cell) => Ledger.BarrierCells().Overlaps(CellSet.Of([cell]));

        // Whether the block's drags take it out through the door on that cell, wherever else they may go.
        public bool Reaches(Cell cell, Cell door)
        {
            if (MoverAt(position, cell) is not { } mover)
            {
                return false;
            }

            var outward = Ledger.Puzzle.Doors[DoorAt(door)].Outward;
            for (var exits = mover.ReachIn(position).Exits; !exits.IsEmpty; exits = exits.WithoutFirst())
            {
                if (mover.OutwardAt(exits.First) == outward)
                {
                    return true;
                }
            }

            return false;
        }

        // Whether the block may be dragged out through the door on that cell as the board stands. The door's places are those of
        // the whole door, so that a bar of ivy is read where the solver reads it.
        public bool CanLeaveBy(Cell cell, Cell door)
        {
            if (PieceAt(cell) is not (>= 0 and var piece))
            {
                return false;
            }

            List<Doorway> ways = [];
            Ledger.Puzzle.Doors[DoorAt(door)].AddDoorways(Ledger.Puzzle.Pieces[piece].Shape, int.MaxValue, Ledger.Puzzle.Floor, ways);
            return Ledger.CanMove(piece) && Ledger.DoorwaysOf(piece).Intersect(ways).Any();
        }

        private int PieceAt(Cell cell) => Enumerable.Range(0, position.Origins.Length).Where(piece =>
            Ledger.Pieces[piece].Where == Whereabouts.OnBoard
            && Ledger.Puzzle.Pieces[piece].Shape.At(position.Origins[piece]).Overlaps(CellSet.Of([cell]))).DefaultIfEmpty(-1).Single();

        private int DoorAt(Cell cell) => Array.FindIndex(Ledger.Puzzle.Doors, door => door.Model.Cells().Contains(cell));
    }
}
