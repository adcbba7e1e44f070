using Quillark.Protocol;
using static Quillark.Protocol.BlockColorType;

namespace Quillark.Puzzles.Tests;

/// <summary>The boards of the colour cells and of the blocks that come out from under others.</summary>
public sealed partial class RuleLineTests
{
    // Built when asked, as the barriers' rows are.
    private static RuleLine[] CellAndLayerLines =>
    [
        new(ObstacleKind.ColorCell,
            "a colour cell closed to a block of another colour, in Mover (Rules/Mover.cs) from Puzzle.ColorCells (Rules/Puzzle.cs)",
            Painted(), [], board => board.CanMove((1, 1)) && !board.Reaches((1, 1), (4, 1))),
        new(ObstacleKind.ColorCell,
            "a colour cell open to a block of its colour, in Mover (Rules/Mover.cs) and Puzzle.ColorCellsAgainst, by the colour " +
            "that Puzzle's constructor reads (Rules/Puzzle.cs)",
            Painted(), [], board => board.Reaches((1, 2), (4, 2))),
        new(ObstacleKind.ColorCell,
            "the colour cells under a block, open for it whatever their colour, in Mover.FitsIn (Rules/Mover.cs)",
            PaintedUnder(), [], board => board.Reaches((1, 1), (4, 1))),
        new(ObstacleKind.ColorCell, "a colour cell that a block under moving ice does not open, in Mover (Rules/Mover.cs)",
            Painted().Block((1, 2), block => (block.BlockIceCount, block.IsMovingIce) = (1, true)), [],
            board => board.CanMove((1, 2)) && !board.CanDrag((1, 2), by: (2, 0))),
        new(ObstacleKind.ColorCell, "a colour cell that a group of connected blocks does not open, in Mover (Rules/Mover.cs)",
            PaintedGroup(), [], board => board.CanMove((1, 2)) && !board.CanDrag((1, 2), by: (1, 0))),
        new(ObstacleKind.ColorCell,
            "a colour cell in the way of a group's block, which does not leave with the group's other block, in Turn.StandsAtDoor " +
            "(Rules/Turn.cs)",
            GroupAtTwoDoors(new ColorCellModel { BlockColorType = Red, BoardPositionModels = LevelSketch.Cells((3, 3)) }),
            [(1, 2)], board => board.ColorAt((2, 2)) == Blue),
        new(ObstacleKind.ColorCell, "a colour cell that a generator pushes no block onto, in Turn.TrySpawn (Rules/Turn.cs)",
            PaintedGenerator(), [(3, 2)], board => board.ColorAt((1, 1)) == None),
        new(ObstacleKind.LayeredIceBlock,
            "the ice under a shell, put on as the shell leaves, in Turn.Put (Rules/Turn.cs) and Piece.IceAt (Rules/PuzzleParts.cs)",
            LayeredIced(), [(1, 2)], board => board.IceOn((1, 2)) > 0),
        new(ObstacleKind.LayeredIceBlock, "the block under layered ice held still, in Ledger.CanMove (Rules/Ledger.cs)",
            LayeredIced(), [(1, 2)], board => !board.CanMove((1, 2))),
        new(ObstacleKind.LayeredIceBlock, "the layered ice that cracks as another block leaves, in Turn.Exit (Rules/Turn.cs)",
            LayeredIced(), [(1, 2), (3, 2)], board => board.CanLeaveBy((1, 2), (3, 3))),
        new(ObstacleKind.LayeredIceBlock,
            "moving ice under a shell, which lets its block be dragged but not leave, in Turn.Put (Rules/Turn.cs) and " +
            "Ledger.HasMovingIce (Rules/Ledger.cs)",
            LayeredMovingIced(), [(1, 2)], board => board.CanMove((1, 2)) && !board.CanLeaveBy((1, 2), (3, 3))),
        new(ObstacleKind.LayeredIceBlock,
            "moving ice under a shell that counts the exits of the level, the shell's too, in Ledger.HasMovingIce (Rules/Ledger.cs)",
            LayeredMovingIced(), [(1, 2), (3, 2)], board => board.CanLeaveBy((1, 2), (3, 3))),
        new(ObstacleKind.StackedLayerBlock,
            "the next colour of a stack, left on the board as the block leaves, in Turn.Peel (Rules/Turn.cs) from the block's " +
            "colours, in CellGeometry.Colors (Rules/CellGeometry.cs)",
            Stacked(), [(1, 2)], board => board.ColorAt((1, 2)) == Yellow),
        new(ObstacleKind.StackedLayerBlock,
            "the colour after it, left as that one leaves in turn, in Turn.Peel (Rules/Turn.cs) and CellGeometry.Colors " +
            "(Rules/CellGeometry.cs)",
            Stacked(), [(1, 2), (1, 2)], board => board.ColorAt((3, 2)) == Green),
    ];

    // A red strip of colour cells between each block and its door: the red block crosses it, the blue one cannot.
    private static LevelSketch Painted() => new LevelSketch("""
        #####
        #r..R
        #b..B
        #####
        """)
        .With(new ColorCellModel { BlockColorType = Red, BoardPositionModels = LevelSketch.Cells((2, 1), (2, 2)) });

    // A blue bar that lies on red colour cells and must slide along itself to reach its door.
    private static LevelSketch PaintedUnder() => new LevelSketch("""
        #####
        #bb.B
        #####
        """)
        .With(new ColorCellModel { BlockColorType = Red, BoardPositionModels = LevelSketch.Cells((1, 1), (2, 1)) });

    // The same strip before two red blocks that are connected, which move as one.
    private static LevelSketch PaintedGroup() => new LevelSketch("""
        #####
        #1..R
        #2..R
        #####
        """, "1=r 2=r")
        .With(new ColorCellModel { BlockColorType = Red, BoardPositionModels = LevelSketch.Cells((2, 1), (2, 2)) })
        .With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Cells((1, 1), (1, 2)) });

    // A red colour cell on the one cell before a generator, whose zone the blue block leaves from.
    private static LevelSketch PaintedGenerator() => BesideOverYellow()
        .With(new ColorCellModel { BlockColorType = Red, BoardPositionModels = LevelSketch.Cells((1, 1)) })
        .With(YellowGenerator());

    // A red shell over a yellow block with a layer of ice, and a blue block that leaves by the door below.
    private static LevelSketch LayeredIced() => new LevelSketch("""
        #R#Y#
        #r.b#
        #...#
        ##B##
        """)
        .Block((1, 2), block => (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount) = (true, Yellow, 1));

    // Two layers of moving ice: the shell's exit melts one of them.
    private static LevelSketch LayeredMovingIced() =>
        LayeredIced().Block((1, 2), block => (block.LayeredIceCount, block.IsMovingIce) = (2, true));

    // A red block over a stack of yellow, then green.
    private static LevelSketch Stacked() => new LevelSketch("""
        #R#Y#
        #r..#
        #...#
        ##G##
        """)
        .Block((1, 2), block => block.StackedLayerBlockColorTypes = [Yellow, Green]);

    private sealed partial class Board
    {
        // Whether the block on a cell can be dragged to rest so far from where it stands.
        public bool CanDrag(Cell cell, Cell by) => MoverAt(Position, cell) is { } mover
            && mover.ReachIn(Position).Rests.Has(CellSet.CellAt(mover.OriginIn(Position)) + by);
    }
}
