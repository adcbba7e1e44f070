/*
 * Checks how outlines of cells are matched to the known block shapes, and that a level which the
 * board cannot build is refused with a message that names the problem. An outline with cells to
 * spare is matched to a smaller shape inside it, and IsExact tells the two cases apart. The
 * refusal test spoils a good level in one way at a time and looks for the expected words in what
 * LevelSpawnCheck.FindImpossible returns.
 */
using Quillark.Protocol;
using static Quillark.Protocol.BlockPieceKind;

namespace Quillark.Puzzles.Tests;

public sealed class BlockShapeTests
{
    [Fact]
    public void Each_of_the_28_shapes_is_recognised_anywhere_on_the_board()
    {
        Assert.Equal(28, BlockShapes.All.Count);
        // Reversing the cells and shifting them by (4, 7) shows that a match rests on neither the
        // order of the list nor the place of the block.
        Assert.All(BlockShapes.All, kind => Assert.Equal(kind, BlockShapes.KindOf(kind.Cells().Reverse().Select(cell => cell + (4, 7)))));
    }

    [Theory]
    [InlineData(".X XX", TopLeftSquare, true)]
    [InlineData("XX. .XX", ZShape, true)]
    [InlineData("XXX ..X", SymmetricLeftLShape, true)]
    [InlineData("XXXX", TripleHorizontal, false)]
    [InlineData("XX XX XX", DoubleSquare, false)]
    [InlineData("XXX XXX .XX", Plus, false)]
    [InlineData("XXX X.X XXX", LShape, false)]
    [InlineData("XX. .XX ..X", None, false)]
    [InlineData("XXX ..X ..X", None, false)]
    public void An_odd_outline_counts_as_the_first_shape_that_it_holds(string picture, BlockPieceKind kind, bool isExact)
    {
        // Rows run down the picture while y grows upward, hence the minus: ".X XX" becomes (1, 0),
        // (0, -1) and (1, -1).
        List<Cell> cells =
        [
            .. picture.Split(' ').SelectMany((row, y) =>
                row.Index().Where(mark => mark.Item == 'X').Select(mark => new Cell(mark.Index, -y))),
        ];

        Assert.Equal((kind, isExact), (BlockShapes.KindOf(cells), BlockShapes.IsExact(cells)));
    }

    [Fact]
    public void Levels_that_the_board_cannot_build_are_refused()
    {
        // The same outline as "XX. .XX ..X" above, which matches None: two cells at y 3, two at y
        // 2 shifted one to the right, and one at y 1.
        List<BoardPositionModel> staircase = new Cell[] { (1, 3), (2, 3), (2, 2), (3, 2), (3, 1) }.ToModels();
        (string Problem, Action<LevelModel> Spoil)[] faults =
        [
            ("no known shape", level => level.BlockModels[0].BoardPositionModels = staircase),
            ("no known shape", level =>
                level.ElevatorModels = [new() { ElevatorBlockModels = [new() { BoardPositionModels = staircase }] }]),
            ("no known colour", level => level.BlockModels[0].BlockColorType = (BlockColorType)12),
            ("colour cell at (1, 1) has no known colour", level =>
                level.ColorCellModels = [new() { BoardPositionModels = [new Cell(1, 1).ToModel()], BlockColorType = (BlockColorType)12 }]),
            ("colour grinder at (2, 1) has no known colour", level => level.ColorGrinderModels =
                [new() { BoardPositionModel = new Cell(2, 1).ToModel(), BoardPositionModels = [new Cell(2, 1).ToModel()], GrinderColorType = BlockColorType.None }]),
            ("no known axis", level => level.BlockModels[0].BlockArrowDirection = (BlockMovementAxis)99),
            ("takes turns in no known way", level => level.DoorModels[0].TurnBasedDoor = (TurnBasedDoorStartState)99),
            ("wider than 3", level => level.DoorModels[0].BoardPositionModels.Add(new Cell(4, 2).ToModel())),
            ("2 or 3", level => level.InBoardGeneratorModels =
            [
                new()
                {
                    // A known direction keeps this entry clear of the "no exit" complaint. The two
                    // entries after it have a size of 2 instead, and show that an unset direction
                    // is refused like the unknown 99.
                    BoardPositionModel = new(),
                    InBoardGeneratorBlockModels = [],
                    InBoardGeneratorSize = 4,
                    InBoardGeneratorDirection = InBoardGeneratorExitDirection.Up,
                },
            ]),
            ("no exit", level => level.InBoardGeneratorModels =
                [new() { BoardPositionModel = new(), InBoardGeneratorBlockModels = [], InBoardGeneratorSize = 2, InBoardGeneratorDirection = (InBoardGeneratorExitDirection)99 }]),
            ("no exit", level => level.InBoardGeneratorModels =
                [new() { BoardPositionModel = new(), InBoardGeneratorBlockModels = [], InBoardGeneratorSize = 2 }]),
            ("no wall", level => level.BoardStartingPositions = [new Cell(1, 1).ToModel()]),
            ("no wall", level => level.BoardStartingPositions = [new Cell(0, 2).ToModel()]),
        ];

        foreach (var (problem, spoil) in faults)
        {
            // Built anew on each pass, because a fault changes the model that it is given.
            var level = new LevelSketch("""
                #RRR##
                #r...#
                ######
                """).Level;
            // The untouched level has to pass first, or the complaint below could come from the
            // sketch and not from the fault.
            Assert.Null(LevelSpawnCheck.FindImpossible(level));

            spoil(level);

            Assert.Contains(problem, LevelSpawnCheck.FindImpossible(level));
        }
    }
}
