/*
 * Drives blocks with a simulated cursor and checks how they follow it, what stops them and where
 * they come to rest. The first tests measure speed and smoothing in world units, the next ones aim
 * badly, flick or press beside a block, and one follows which doors accept which blocks. The last
 * test makes random drags in a closed level and, after each frame and each release, compares the
 * board with a flood fill of the cells the held block could have reached.
 */
namespace Quillark.Game.Tests;

public sealed class DragTests
{
    private const float Pitch = BoardPositionManager.Pitch;

    // The window holds 60 frames a second. Far above that, a step bound to one frame's top speed leaves the spring too little to take.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(200)]
    public void A_block_catches_up_with_the_cursor_in_a_tenth_of_a_second(int framesPerSecond)
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #######
            #.....#
            #.....#
            #r....#
            #######
            """));
        game.PressAt(game.CenterOf((1, 1)));

        // The cursor jumps in no time, so the whole way has to be made up in the next 0.1 seconds:
        // 3 frames at 30 a second, 20 at 200.
        game.MoveTo(game.CenterOf((5, 3)), seconds: 0);
        game.Advance(seconds: 0.1f, frameSeconds: 1f / framesPerSecond);

        Assert.InRange(Vector2.Distance(game.Blocks[0].GetPivotPosition() + BoardPositionManager.HalfCell, game.CenterOf((5, 3))), 0, 0.1f);
    }

    [Fact]
    public void A_step_from_rest_goes_at_most_the_top_speed_for_one_frame_before_the_spring_takes_its_share()
    {
        using var game = GameDriver.Playing(new LevelSketch("#########\n#r......#\n#########"));
        // At 50 units a second and 0.02 seconds a frame, one step is bound to 1 unit. The cursor
        // goes 5 units away, so both frames below meet that bound.
        var config = game.Get<GameplayConfigs>().GameplayInputConfigs;
        (config.MaxSpeed, config.SmoothTime) = (50, 0.05f);
        game.PressAt(game.CenterOf((1, 1)));
        var body = game.Blocks[0].PieceItemView.RigidBody;
        Pointer.Move(Camera.Current!.WorldToView(game.CenterOf((1, 1)) + new Vector2(5, 0)));

        // The expected steps are those of critically damped smoothing: 2 / 0.05 = 40, times 0.02
        // is 0.8, which gives a decay of about 0.449. From rest the step is 1 - (1 + 0.8) * 0.449
        // = 0.192. With the velocity of 14.37 it is 1 - (1 + (40 - 14.37) * 0.02) * 0.449 = 0.321.
        var steps = new float[2];
        for (var frame = 0; frame < steps.Length; frame++)
        {
            var before = body.Position.X;
            game.Step(0.02f);
            steps[frame] = body.Position.X - before;
        }

        // The second step shows the velocity that the first left behind: 14.37 units a second.
        Assert.Equal(0.192f, steps[0], 0.002f);
        Assert.Equal(0.321f, steps[1], 0.002f);
    }

    [Fact]
    public void Poor_aim_still_takes_a_block_through_a_gap_and_along_an_uneven_wall()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #######
            #.....#
            #++.bb#
            #gg.++#
            #..r..#
            #######
            """));

        // Column 3 is the only way between the two halves and is one cell wide. The cursor runs
        // 0.45 of a cell beside its middle, to the right going up and to the left coming back, so
        // the block rubs along the edges of the gap.
        foreach (var (from, to, aside) in new (Cell, Cell, float)[] { ((3, 1), (3, 4), 0.45f), ((3, 4), (3, 1), -0.45f) })
        {
            game.PressAt(game.CenterOf(from));
            game.MoveTo(game.CenterOf(from) + new Vector2(aside * Pitch, 0));
            game.MoveTo(game.CenterOf(to) + new Vector2(aside * Pitch, 0), seconds: 0.6f);
            game.Advance(seconds: 0.1f);
            game.ReleasePointer();
            game.Advance(seconds: 0.3f);

            Assert.Equal(BlockColorType.Red, game.BlockAt(to)?.BlockColorType);
        }

        // Pressed into the wall all the way, the block passes the gap without being caught in it.
        game.DragBlock((3, 1), (-2, 0));
        game.PressAt(game.CenterOf((1, 1)));
        game.MoveTo(game.CenterOf((1, 1)) + new Vector2(0, 0.7f));
        game.MoveTo(game.CenterOf((5, 1)) + new Vector2(0, 0.7f), seconds: 1);
        game.Advance(seconds: 0.1f);
        Assert.NotNull(game.BlockAt((5, 1)));
    }

    [Fact]
    public void A_flick_takes_the_block_to_where_the_button_came_up()
    {
        using var game = GameDriver.Playing(new LevelSketch("#########\n#r......#\n#########"));
        game.PressAt(game.CenterOf((1, 1)));

        // The cursor jumps six cells and the button comes up straight after, so the release itself
        // has to bring the block the rest of the way.
        game.MoveTo(game.CenterOf((7, 1)), seconds: 0);
        game.ReleasePointer();

        Assert.Equal("......r", game.BoardPicture());
    }

    [Fact]
    public void A_press_beside_a_block_picks_it_up_only_within_reach()
    {
        using var game = GameDriver.Playing(new LevelSketch("#######\n#r....#\n#######"));
        var edge = new Vector2(game.Blocks[0].PieceItemView.CompositeCollider.Bounds.Right, game.CenterOf((1, 1)).Y);

        // The two distances bracket the reach, measured from the collider's right edge. The miss
        // comes first, so no earlier pick can hide it.
        foreach (var (distance, isPicked) in new[] { (0.82f, false), (0.78f, true) })
        {
            game.PressAt(edge + new Vector2(distance, 0));
            Assert.Equal(isPicked, game.Blocks[0].IsBlockBeingDragged);
            game.ReleasePointer();
        }
    }

    [Fact]
    public void Only_a_fitting_door_of_its_colour_with_a_clear_way_takes_a_block()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #R#BB#RR#
            #.......#
            #rr.....#
            #.....1g#
            #.....11#
            ####G####
            """, "1=r"));

        // The two-wide red block passes under the red door at (1, 5), which is too narrow, then
        // the blue one, and ends above the green one at (4, 0). None may take it.
        game.DragBlock((1, 3), (0, 1), (2, 0), (0, -3));
        Assert.Equal(3, game.Blocks.Count);

        // The green block now stands at (7, 4), under the right half of the wide red door. The red
        // corner block fits that door but is held back, because its way out is not clear.
        game.DragBlock((7, 2), (0, 2));
        game.DragBlock((6, 1), (0, 2));
        Assert.Equal(".....rg\n.....rr\n.......\n..rr...", game.BoardPicture());

        // Back down, green out of the way to (5, 4), and up again: now the corner block leaves.
        // The door keeps its colour, since another red block is still on the board.
        game.DragBlock((6, 3), (0, -2));
        game.DragBlock((7, 4), (-2, 0));
        game.DragBlock((6, 1), (0, 2));
        Assert.False(game.DoorAt((6, 5)).IsGreyedOut);

        game.DragBlock((3, 1), (3, 0), (0, 3));
        Assert.Equal("....g..\n.......\n.......\n.......", game.BoardPicture());
        Assert.Equal([true, true, false], new Cell[] { (1, 5), (6, 5), (4, 0) }.Select(cell => game.DoorAt(cell).IsGreyedOut));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Wild_drags_never_tunnel_stick_or_settle_on_a_taken_cell(int seed)
    {
        // The turquoise block is walled in but for a corner, through which it must never slip.
        var level = new LevelSketch("""
            #########
            #t+...bb#
            #+..y..b#
            #..yyy..#
            #r..y.g.#
            #r....g.###
            #..pp...o.#
            #i.pp.+...#
            ###########
            """).Level;
        using var game = GameDriver.Playing(level);
        // 150 drags of at most 24 frames of at most 0.1 seconds come to 360 seconds of dragging,
        // so the level's time must be raised to outlast the test.
        game.Level.LevelTimer.SetRemainingTimeForDebugger(9000);
        var random = new Random(seed);
        var blocks = game.Blocks;
        var free = level.CellModels.Select(cell => cell.BoardPositionModel).ToCells()
            .Except(level.InnerWallModels.SelectMany(wall => wall.BoardPositionModels).ToCells()).ToHashSet();

        for (var drag = 0; drag < 150; drag++)
        {
            var held = blocks[random.Next(blocks.Count)];
            // Taken before the press, and valid for the whole drag because the other blocks stand
            // still meanwhile.
            var reachable = ReachableCells(held, blocks, free);
            game.PressAt(game.CenterOf(held.GetBlockBoardPositionAtIndex(0)));
            for (var frame = random.Next(1, 25); frame > 0; frame--)
            {
                if (random.Next(3) == 0)
                {
                    Pointer.Move(new Vector2(random.NextSingle(), 0.2f + (0.6f * random.NextSingle())) * View.PointSize);
                }

                // Frames last from 1 to 100 milliseconds, so a slow frame may have to cover a long
                // way at once, which is when a block could jump through a wall.
                game.Step(random.Next(1, 101) / 1000f);
                Assert.Contains(held.CurrentBoardPosition, reachable);
            }

            LetGo(game, whileInputIsOff: random.Next(5) == 0);
            Assert.DoesNotContain(blocks, block => block.IsBlockBeingDragged);
            var covered = blocks.SelectMany(block => block.GetCells()).ToList();
            // Intersect drops duplicates, so this fails both for a cell off the floor and for one
            // that two blocks share: 5 covered cells with one shared give 5 against 4.
            Assert.Equal(covered.Count, covered.Intersect(free).Count());
            Assert.All(blocks, block => Assert.All(block.GetCells(), cell => Assert.Same(block, game.BlockAt(cell))));
        }

        // Lets the last released block finish sliding before its drawn position is compared with
        // its cell.
        game.Advance(seconds: 0.5f);
        var positions = game.Get<BoardPositionManager>();
        Assert.All(blocks, block =>
            Assert.InRange(Vector2.Distance(positions.GetWorldPosition(block.CurrentBoardPosition), block.GetPivotPosition()), 0, 0.001f));
    }

    /// <summary>
    /// A release while input is off must still drop the block, which the caller checks. Input is
    /// switched on again in either case, so the next drag can start.
    /// </summary>
    private static void LetGo(GameDriver game, bool whileInputIsOff)
    {
        if (whileInputIsOff)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
        }

        game.ReleasePointer();
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    /// <summary>
    /// Flood fill over the positions of the block's pivot. The list grows while the loop walks it,
    /// and Except keeps known positions out, so it ends once nothing new turns up. The whole shape
    /// must fit at each position, and steps go only to the four sides, so a way through a corner
    /// does not count. The block's own cells are free to it.
    /// </summary>
    private static HashSet<Cell> ReachableCells(BlockPieceItem held, List<BlockPieceItem> blocks, HashSet<Cell> floor)
    {
        var free = floor.Except(blocks.Where(block => block != held).SelectMany(block => block.GetCells())).ToHashSet();
        List<Cell> reached = [held.CurrentBoardPosition];
        for (var i = 0; i < reached.Count; i++)
        {
            var next = Cell.Sides.Select(side => reached[i] + side).Except(reached);
            reached.AddRange([.. next.Where(pivot => held.BlockPieceKind.Cells().All(offset => free.Contains(pivot + offset)))]);
        }

        return [.. reached];
    }
}
