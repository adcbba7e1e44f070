/*
 * Checks the generator that stands on the board itself, whose current block the player pulls out
 * through its mouth. Most tests use one 7 by 7 room with a 2 by 2 machine on (3, 3) to (4, 4)
 * facing up, so row 5 is the first one outside. They drag from a cell the block covers in the
 * machine, then look at the board or at the machine's CurrentBlock. The last test checks the
 * config's offsets for waiting blocks without a game.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;
using static Quillark.Workshop.SpawnerFixtures;

namespace Quillark.Game.Tests;

public sealed class InBoardGeneratorTests
{
    /// <summary>
    /// Blue starts at (7, 7) and its gate is at (0, 1), so dragging it down 6 and left 7 takes it
    /// out. Tests use that as their one exit.
    /// </summary>
    private const string Room = """
        #########
        #......b#
        #.......#
        #.......#
        #.......#
        #.......#
        #.......#
        B.......#
        #########
        """;

    [Theory]
    [InlineData(InBoardGeneratorExitDirection.Up, 1, 1, 0, 1)]
    [InlineData(InBoardGeneratorExitDirection.Down, 1, 6, 0, -1)]
    [InlineData(InBoardGeneratorExitDirection.Left, 6, 1, -1, 0)]
    [InlineData(InBoardGeneratorExitDirection.Right, 1, 1, 1, 0)]
    public void Every_shape_can_be_pulled_out_and_stands_before_the_mouth(InBoardGeneratorExitDirection exit, int x, int y, int dx, int dy)
    {
        var facing = new Cell(dx, dy);
        var queue = BlockShapes.All.Select(kind =>
        {
            // Facing up or right, the mouth is on the high side, so shapes are shifted until their
            // leading edges line up there. One cell deep moves forward by 1, three deep moves back
            // by 1 and sticks out behind the machine.
            var shift = new Cell(dx > 0 ? 2 - kind.Size().X : 0, dy > 0 ? 2 - kind.Size().Y : 0);
            return NewBlock(Red, kind.Cells().Select(cell => cell + new Cell(x, y) + shift));
        }).ToList();
        using var game = GameDriver.Playing(new LevelSketch(Room).With(Machine((x, y), 3, exit, queue)));

        foreach (var cells in queue.Select(block => block.BoardPositionModels.ToCells()))
        {
            // Depth is the number of rows or columns the shape fills along the exit direction,
            // which is exactly how far it must go to be out.
            var depth = cells.Select(cell => dx == 0 ? cell.Y : cell.X).Distinct().Count();
            game.DragBlock(cells.MaxBy(cell => cell.X * dx + cell.Y * dy), facing * depth);

            var block = Assert.Single(game.Blocks, block => block.BlockColorType == Red);
            Assert.Equal(cells.Select(cell => cell + facing * depth).ToHashSet(), block.BoardPositions.ToHashSet());
            // Taking the block off the board keeps the way clear and leaves a single red for the
            // next round; the short wait lets the next block come up.
            block.Recycle();
            game.Advance(seconds: 0.3f);
        }
    }

    [Fact]
    public void A_block_let_go_half_out_goes_back_and_none_leaves_by_the_back_or_the_sides()
    {
        using var game = Playing(NewBlock(Red, (3, 3), (3, 4)), NewBlock(Green, (3, 4)));
        var machine = MachineOf(game);

        // Red is two cells deep, so one step up leaves it half out. The other steps try the back
        // and the left side. After each one it is back on (3, 3) and the counter still includes
        // it.
        foreach (var step in new Cell[] { (0, 1), (0, -3), (-2, 0) })
        {
            game.DragBlock((3, 4), step);
            Assert.Equal(new Cell(3, 3), machine.CurrentBlock!.CurrentBoardPosition);
            Assert.Equal("2", machine.InBoardGeneratorItemView.CountText.Text);
        }

        // Sideways it may slide inside the machine: three steps right are asked for, and it stops
        // after one at the machine's edge.
        game.DragBlock((3, 4), (3, 0));
        Assert.Equal(new Cell(4, 3), machine.CurrentBlock!.CurrentBoardPosition);
    }

    [Fact]
    public void No_other_block_gets_in_until_it_has_collapsed()
    {
        using var game = Playing(NewBlock(Red, (3, 4)));
        // Blue is sent down to (4, 3) but stops on (4, 5), right above the machine.
        game.DragBlock((7, 7), (-3, 0), (0, -4));
        Assert.NotNull(game.BlockAt((4, 5)));

        game.DragBlock((3, 4), (0, 1));
        game.DragBlock((4, 5), (0, -2));
        Assert.NotNull(game.BlockAt((4, 3)));
    }

    [Fact]
    public void Its_block_hears_exits_and_keeps_only_an_arrows_axis_once_it_is_out()
    {
        var corner = NewBlock(Red, (3, 4), (4, 4), (3, 3));
        var arrow = NewBlock(Green, (3, 4));
        (corner.BlockIceCount, arrow.BlockArrowDirection) = (1, BlockMovementAxis.Vertical);
        using var game = Playing(corner, arrow);
        // The ice still holds the corner block, so this drag must leave it inside. Blue's exit
        // below melts the last layer.
        game.DragBlock((3, 4), (0, 2));
        Assert.Null(game.BlockAt((3, 6)));

        game.DragBlock((7, 7), (0, -6), (-7, 0));
        game.Advance(seconds: 1);
        game.DragBlock((3, 4), (0, 2), (2, 0));
        // The arrow block steps up and out, then ignores the two steps left because its arrow is
        // vertical.
        game.DragBlock((3, 4), (0, 1), (-2, 0));

        Assert.Equal(Red, game.BlockAt((6, 6))?.BlockColorType);
        Assert.Equal(Green, game.BlockAt((3, 5))?.BlockColorType);
    }

    [Fact]
    public void A_rocket_peels_and_then_takes_a_long_block_without_harm_to_the_one_behind_the_machine()
    {
        // The block is three deep, so its last cell is (3, 2), behind the machine. Blue is then
        // parked on that very cell to show that the rocket spares it.
        var shell = NewBlock(Red, (3, 2), (3, 3), (3, 4));
        (shell.IsLayerExists, shell.LayerBlockColorType) = (true, Yellow);
        using var game = Playing(shell, NewBlock(Green, (4, 4)));
        var machine = MachineOf(game);
        game.DragBlock((7, 7), (0, -5), (-4, 0));

        // The first rocket strips the red layer to yellow, and the second takes the block, so
        // green moves up.
        foreach (var next in new[] { Yellow, Green })
        {
            game.Await(game.Board.OnRocketBoosterUsed(machine.CurrentBlock!));
            Assert.Equal(next, machine.CurrentBlock!.BlockColorType);
            Assert.Equal(Blue, Assert.Single(game.Blocks).BlockColorType);
            Assert.Equal(Blue, game.BlockAt((3, 2))?.BlockColorType);
        }
    }

    [Fact]
    public void Under_a_curtain_its_block_is_hidden_and_out_of_reach()
    {
        using var game = GameDriver.Playing(Sketch(NewBlock(Red, (3, 4)))
            .With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = Area(3, 3, 2, 2) }));
        var machine = MachineOf(game);
        game.DragBlock((3, 4), (0, 1));
        // The block is neither shown nor open to a booster until the curtain is gone.
        Assert.False(machine.CurrentBlock!.View.IsLive || machine.CanBeSelectedByBooster());

        game.DragBlock((7, 7), (0, -6), (-7, 0));
        game.Advance(seconds: 1);
        game.DragBlock((3, 4), (0, 1));

        Assert.Equal(Red, game.BlockAt((3, 5))?.BlockColorType);
    }

    [Fact]
    public void Colour_cells_under_it_let_its_blocks_out_and_close_when_it_is_gone()
    {
        using var game = GameDriver.Playing(Sketch(NewBlock(Red, (3, 3), (3, 4)), NewBlock(Green, (4, 3), (4, 4)))
            .With(new ColorCellModel { BlockColorType = Yellow, BoardPositionModels = Area(3, 3, 2, 2) }));

        game.DragBlock((3, 4), (0, 2));
        game.Advance(seconds: 0.5f);
        game.DragBlock((4, 4), (0, 2));
        game.Advance(seconds: 1);
        // Red tries to go back down onto the yellow cells, which are now uncovered. It still being
        // at (3, 6) shows that they refuse it.
        game.DragBlock((3, 5), (0, -2));

        Assert.Equal((Red, Green), (game.BlockAt((3, 6))?.BlockColorType, game.BlockAt((4, 6))?.BlockColorType));
    }

    [Theory]
    [InlineData(InBoardGeneratorExitDirection.Up, 0, 1)]
    [InlineData(InBoardGeneratorExitDirection.Down, 0, -1)]
    [InlineData(InBoardGeneratorExitDirection.Left, -1, 0)]
    [InlineData(InBoardGeneratorExitDirection.Right, 1, 0)]
    public void A_waiting_block_is_brought_to_the_mouth_and_off_the_rail_of_its_lane(InBoardGeneratorExitDirection exit, int dx, int dy)
    {
        var (config, forward) = (new InBoardGeneratorConfig(), new Vector2(dx, dy));
        // The axis at right angles to the exit, made positive, so side -1 is the left or lower
        // lane whichever way the machine faces.
        var across = new Vector2(Math.Abs(dy), Math.Abs(dx));
        foreach (var size in new Cell[] { (1, 1), (1, 3), (3, 1), (2, 2) })
        {
            var (lower, middle, upper) = (Offset(-1), Offset(0), Offset(1));

            Assert.True(Vector2.Dot(lower, forward) > 0, $"{size} is not brought up to the mouth");
            // The push towards the mouth must be the same in all three positions; only the
            // sideways part may differ.
            Assert.Equal((Vector2.Dot(lower, forward), Vector2.Dot(lower, forward)), (Vector2.Dot(middle, forward), Vector2.Dot(upper, forward)));
            Assert.Equal(0, Vector2.Dot(middle, across));
            // A block that fills its lane has no room to move off a rail.
            var room = Vector2.Dot(size.ToVector(), across) == 1 ? 1 : 0;
            // In the lower lane the block moves up the axis and in the upper lane down it, both
            // towards the middle. Facing up, a 1 by 3 block has that room and a 3 by 1 block does
            // not.
            Assert.Equal((room, -room), (MathF.Sign(Vector2.Dot(lower, across)), MathF.Sign(Vector2.Dot(upper, across))));

            Vector2 Offset(int side) => config.GetDirectionRelativeSideBlockOffset(size, exit, across * side);
        }

        // A size without an entry gets no offset.
        Assert.Equal(Vector2.Zero, config.GetDirectionRelativeSideBlockOffset((4, 1), exit, across));
    }

    private static LevelSketch Sketch(params List<BlockModel> queue) =>
        new LevelSketch(Room).With(Machine((3, 3), 2, InBoardGeneratorExitDirection.Up, queue));

    private static GameDriver Playing(params List<BlockModel> queue) => GameDriver.Playing(Sketch(queue));

    /// <summary>
    /// Single throws unless there is exactly one machine, so fetch it before its last block has
    /// left.
    /// </summary>
    private static InBoardGeneratorItem MachineOf(GameDriver game) => game.Board.GamePlayItemsData.Query<InBoardGeneratorItem>([]).Single();
}
