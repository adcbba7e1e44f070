using Quillark.Protocol;

namespace Quillark.Puzzles.Tests;

/// <summary>The rows of what keeps a door from taking a block, door ice and ivy, and of the box that a key opens.</summary>
public sealed partial class RuleLineTests
{
    private static RuleLine[] DoorLines =>
    [
        new(ObstacleKind.IceDoor, "a door that starts iced, in the Ledger's constructor (Rules/Ledger.cs)",
            IcedDoor(), [], board => board.DoorIce((1, 3)) > 0),
        new(ObstacleKind.IceDoor, "an iced door that takes no block, in Ledger.DoorwaysOf (Rules/Ledger.cs)",
            IcedDoor(), [], board => !board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.IceDoor, "the ice on a door that cracks as any block leaves, in Turn.TellDoors (Rules/Turn.cs)",
            IcedDoor(), [(3, 2)], board => board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.IceDoor,
            "a door that takes turns and does not turn while it is iced, in Turn.TellDoors (Rules/Turn.cs)",
            Turning(TurnBasedDoorStartState.Open).Door((1, 3), door => door.DoorIceCount = 1), [(3, 2)],
            board => board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.Ivy,
            "ivy that keeps a block from the door cells it covers, in Door.AddDoorways (Rules/PuzzleParts.cs), as many exits as " +
            "Puzzle.ExitsToClearOfIvy (Rules/Puzzle.cs) reads for each cell",
            Overgrown(), [], board => !board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.Ivy,
            "ivy that narrows a door to the cells it leaves free, in Door.AddDoorways (Rules/PuzzleParts.cs)",
            Narrowed(), [], board => board.CanLeaveBy((1, 2), (1, 3)) && !board.Reaches((1, 2), (1, 3))),
        new(ObstacleKind.Ivy, "ivy that frees a cell as any block leaves, by the exits that Turn.Exit counts (Rules/Turn.cs)",
            Overgrown(), [(3, 2)], board => board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.Ivy,
            "ivy that is freed from its start point, from the end of its cells when it starts there, in Puzzle.ExitsToClearOfIvy " +
            "(Rules/Puzzle.cs)",
            Overgrown(start: (2, 3)), [(3, 2)], board => !board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.Ivy,
            "a door under ivy whose ice does not hear the exits while the ivy covers it, in Turn.TellDoors (Rules/Turn.cs)",
            Overgrown().Door((1, 3), door => door.DoorIceCount = 1), [(3, 2)],
            board => board.DoorIce((1, 3)) == 1 && !board.CanLeaveBy((1, 2), (1, 3))),
        new(ObstacleKind.Box,
            "a box that closes its cells and holds the block under it still, in Ledger.CanMove and Ledger.IsCovered " +
            "(Rules/Ledger.cs), read as a cover in Puzzle.ReadBarriers and Puzzle.ReadPiece (Rules/Puzzle.cs)",
            Boxed(), [], board => !board.CanMove((1, 2)) && board.IsClosed((1, 1))),
        new(ObstacleKind.Box,
            "a box that counts only the exits of the blocks with its keys, in Barrier.Counts (Rules/PuzzleParts.cs), its keys read " +
            "in Puzzle.ReadBarriers (Rules/Puzzle.cs)",
            Boxed(), [(2, 1)], board => !board.CanMove((1, 2)) && board.IsClosed((1, 1))),
        new(ObstacleKind.Box,
            "a box that opens as the block with its key leaves, in Turn.WearBarriers (Rules/Turn.cs)",
            Boxed(), [(3, 2)], board => board.CanLeaveBy((1, 2), (1, 3)) && !board.IsClosed((1, 1))),
        new(ObstacleKind.Box,
            "a box key that leaves with the shell of its block, in Turn.Exit (Rules/Turn.cs)",
            BoxedShell(), [(1, 2), (1, 2)], board => board.IsClosed((3, 1))),
    ];

    private static LevelSketch IcedDoor() => Beside().Door((1, 3), door => door.DoorIceCount = 1);

    // Ivy along the top wall from the red door, which one exit frees; started from its other end, it takes two.
    private static LevelSketch Overgrown(Cell? start = null) => Beside().With(new IvyModel
    {
        BoardPositionModels = LevelSketch.Cells((1, 3), (2, 3)),
        IvyStartPoint = (start ?? (1, 3)).ToModel(),
    });

    // Ivy over the left cell of a wide red door, so that the red block under it must leave by the right one, where a blue block
    // stands.
    private static LevelSketch Narrowed() => new LevelSketch("""
        #RR#
        #rb#
        #..#
        ##B#
        """)
        .With(new IvyModel { BoardPositionModels = LevelSketch.Cells((1, 3)), IvyStartPoint = new Cell(1, 3).ToModel() });

    // A box on two cells of floor that waits for two keys: one on the blue shell of a yellow block, the other on a red block that
    // stays.
    private static LevelSketch BoxedShell() => new LevelSketch("""
        #BY##
        #b..#
        #r..#
        #####
        """)
        .Block((1, 2), block => (block.IsLayerExists, block.LayerBlockColorType, block.BoxKeyId) = (true, BlockColorType.Yellow, 1))
        .Block((1, 1), block => block.BoxKeyId = 2)
        .With(new BoxKeyModel { BoardPositionModels = LevelSketch.Cells((3, 1), (3, 2)), LockId = 1, LockKeyIds = [1, 2] });

    // A box over the red block and the cell below it, whose one key the blue block carries; the yellow block carries none.
    private static LevelSketch Boxed() => new LevelSketch("""
        #R#B#
        #r.b#
        #.y.#
        ##Y##
        """)
        .Block((3, 2), block => block.BoxKeyId = 1)
        .With(new BoxKeyModel { BoardPositionModels = LevelSketch.Cells((1, 1), (1, 2)), LockId = 1, LockKeyIds = [1] });

    private sealed partial class Board
    {
        public int DoorIce(Cell door) => Ledger.Doors[DoorAt(door)].Ice;
    }
}
