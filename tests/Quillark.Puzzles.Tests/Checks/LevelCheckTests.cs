/*
 * Holds LevelCheck to naming what is wrong with a level, and where. Most tests draw a small board
 * with LevelSketch, spoil one thing in its model and look for a problem with the expected words
 * and cell; several first assert that the unspoiled board, or a value right at the limit, raises
 * no such problem. Others use reflection or enum values, so that a newly added count or obstacle
 * kind fails until the checks cover it. The last tests set the check and LevelSolver against each
 * other and feed the solver levels with altered numbers.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;

namespace Quillark.Puzzles.Tests;

public class LevelCheckTests
{
    /// <summary>
    /// Bottom-left cells of the two blocks on the board that A_fault_is_named_with_its_place draws.
    /// Move them together with that drawing.
    /// </summary>
    private static readonly Cell RedBlock = (1, 1);
    private static readonly Cell BlueBlock = (4, 1);

    /// <summary>
    /// Each key is a piece of the problem's text, and its value holds the cell that must be named
    /// and the change that causes the fault. The changes rely on the board drawn in
    /// A_fault_is_named_with_its_place: the wall at index 1 is the one at (1, 0), the red door
    /// covers (1, 5) and (2, 5), and the blue door is at (4, 5). A wall at x = 11, for example,
    /// stands in a twelfth column, one more than the 11 allowed.
    /// </summary>
    private static readonly Dictionary<string, (Cell Where, Action<LevelSketch> Spoil)> Faults = new()
    {
        ["larger than 11 x 16"] = ((11, 0), sketch => sketch.Level.WallModels.Add(new()
        {
            BoardPositionModel = new Cell(11, 0).ToModel(),
        })),
        ["rim has a gap"] = ((1, 0), sketch => sketch.Level.WallModels.RemoveAt(1)),
        ["on top of each other"] = ((1, 5), sketch => sketch.Level.WallModels.Add(new() { BoardPositionModel = new Cell(1, 5).ToModel() })),
        ["exactly one start"] = ((0, 0), sketch => sketch.Level.BoardStartingPositions.Clear()),
        ["not a bottom-left corner"] = ((0, 1), sketch => sketch.Level.BoardStartingPositions[0].Y = 1),
        ["cells lie on two sides of the rim"] = ((1, 5), sketch => sketch.Door((1, 5), door => door.BoardPositionModels.Add(new Cell(0, 2).ToModel()))),
        ["has a gap between its cells"] = ((1, 5), sketch => sketch.Door((1, 5), door => door.BoardPositionModels[1] = new Cell(3, 5).ToModel())),
        ["from the lowest"] = ((2, 5), sketch => sketch.Door((1, 5), door => door.BoardPositionModels.Reverse())),
        ["ivy does not start"] = ((2, 5), sketch =>
            sketch.With(new IvyModel { BoardPositionModels = Area(1, 5, 3, 1), IvyStartPoint = new Cell(2, 5).ToModel() })),
        ["not exactly one of the shapes"] = (RedBlock, sketch =>
            sketch.Block(RedBlock, block => block.BoardPositionModels = Area(1, 1, 2, 3))),
        ["share a cell"] = ((2, 1), sketch => sketch.With(Curtain(Cells((2, 1)), 1)).With(Curtain(Cells((2, 1)), 1))),
        ["off the floor"] = ((0, 2), sketch => sketch.With(Curtain(Cells((0, 2)), 1))),
        ["not a rectangle"] = ((1, 3), sketch => sketch.With(Curtain(Cells((1, 3), (2, 3), (1, 4)), 1))),
        ["more than one cover"] = (RedBlock, sketch => sketch.With(Curtain(Cells((1, 1)), 1)).With(Curtain(Cells((2, 1)), 1))),
        ["sticks out"] = ((2, 1), sketch => sketch.With(Curtain(Cells((1, 1)), 1))),
        ["not a straight bar"] = ((1, 3), sketch =>
            sketch.With(new GrinderDataModel
            {
                BoardPositionModel = new Cell(1, 3).ToModel(),
                BoardPositionModels = Cells((1, 3), (3, 3)),
            })),
        ["arrow block is connected"] = (RedBlock, sketch => sketch
            .Block(RedBlock, block => block.BlockArrowDirection = BlockMovementAxis.Vertical)
            .With(new ConnectedBlockModel { BoardPositionModels = Cells(RedBlock, BlueBlock) })),
        ["blocks that do not touch"] = (BlueBlock, sketch => sketch.With(new ConnectedBlockModel { BoardPositionModels = Cells(RedBlock, BlueBlock) })),
        ["not flush against"] = ((2, 2), sketch => sketch.With(new GeneratorModel
        {
            BoardPositionModel = new Cell(0, 1).ToModel(),
            GeneratorBlockModels = [NewBlock(Red, (2, 2))],
        })),
        ["does not start covered"] = ((1, 3), sketch =>
            sketch.With(new ElevatorModel { BoardPositionModels = Area(1, 3, 2, 1), ElevatorBlockModels = [NewBlock(Red, (1, 3))] })),
        ["no room to come out"] = ((1, 5), sketch => sketch.With(new InBoardGeneratorModel
        {
            BoardPositionModel = new Cell(1, 3).ToModel(),
            InBoardGeneratorSize = 2,
            InBoardGeneratorDirection = InBoardGeneratorExitDirection.Up,
            InBoardGeneratorBlockModels = [NewBlock(Red, (1, 4))],
        })),
        ["count is below 1"] = ((1, 3), sketch => sketch.With(Curtain(Cells((1, 3)), 0))),
        ["key is not on exactly one block"] = (RedBlock, sketch => sketch.Block(RedBlock, block => Lock(block, waitsFor: 7, carries: 0))),
        ["a star block cannot outflow a Red star door"] = (RedBlock, sketch => sketch.Block(RedBlock, block => block.BlockHasStar = true)),
        ["a Blue door"] = (BlueBlock, sketch => sketch.Block(BlueBlock, block => block.BlockArrowDirection = BlockMovementAxis.Horizontal)),
        ["a Green door"] = (BlueBlock, sketch => sketch.Block(BlueBlock, block => block.StackedLayerBlockColorTypes = [Red, Green])),
        ["too few blocks can leave"] = (RedBlock, sketch => sketch.Block(RedBlock, block => block.BlockIceCount = 2)),
        ["can never open"] = ((1, 3), sketch =>
            sketch.With(new ColorInnerWallModel { BoardPositionModels = Cells((1, 3)), BlockColorType = Blue, LockCount = 2 })),
        ["key can never be fetched"] = (RedBlock, sketch => sketch
            .Block(RedBlock, block => Lock(block, waitsFor: 1, carries: 2))
            .Block(BlueBlock, block => Lock(block, waitsFor: 2, carries: 1))),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks the cell and the change up by name, so a new
    /// entry in Faults becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_fault_is_named_with_its_place(string words)
    {
        // Columns count from 0 at the left and rows from 0 at the bottom, so the last line is y =
        // 0 and the doors in the first line are at y = 5. Capitals draw doors and small letters
        // blocks: rr covers (1, 1) and (2, 1).
        var sketch = new LevelSketch("""
            #RR#B#
            #....#
            #....#
            #....#
            #rr.b#
            ######
            """);
        // The board must be clean before it is spoiled, or a problem found below might not come
        // from the change.
        Assert.Empty(LevelCheck.Inspect(sketch));

        Faults[words].Spoil(sketch);

        // Words and cell must match on the same problem. Other problems may stand beside it, since
        // one change can break several rules.
        Assert.Contains(LevelCheck.Inspect(sketch), problem => problem.What.Contains(words) && problem.Where == Faults[words].Where);
    }

    // A kind that holds a block, left out of the reach check, let a level in which it never let go pass, and the solver then answered
    // unsolvable with nothing named.
    [Fact]
    public void Every_kind_says_how_the_reach_check_reads_what_keeps_a_block_on_the_board()
    {
        // Goes through the enum itself, so a kind added without an entry in ReachCheck.Holds is
        // listed here. None is left out because it is no obstacle.
        var missing = Enum.GetValues<ObstacleKind>()
            .Where(kind => kind != ObstacleKind.None && !ReachCheck.Holds.ContainsKey(kind))
            .Select(kind => $"{kind}: say in ReachCheck.Holds (src/Quillark.Puzzles/Checks/ReachCheck.cs) how it keeps a block from " +
                "leaving until enough blocks have left, on the block (as ice) or on its doors (as door ice), or give it Hold.None if it " +
                "needs no exits to let go (see \"What is malformed\" in src/Quillark.Puzzles/README.md for how to tell)")
            .ToList();

        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }

    // A count below 0 played as no obstacle, and the solver answered unsolvable with nothing named. Every number on a block or a
    // door is read here, so that a count that a new obstacle adds is checked as it comes.
    [Fact]
    public void Every_count_of_a_block_or_a_door_below_0_is_named_at_its_cell()
    {
        // Whole numbers that tell which key, lock or board is meant, not how many; they are exempt
        // from the rule against values below 0.
        string[] identities = [nameof(BlockModel.KeyId), nameof(BlockModel.BoxKeyId), nameof(BlockModel.LockId), nameof(DoorModel.BoardId)];
        var counts = typeof(BlockModel).GetProperties().Concat(typeof(DoorModel).GetProperties())
            .Where(property => property.PropertyType == typeof(int) && !identities.Contains(property.Name));
        // The query is lazy and runs once for Any and again for the message. Each pass draws a new
        // sketch for each count, so no -1 carries over from one property to the next.
        var unnamed = counts.Where(count =>
        {
            var sketch = new LevelSketch("""
                #RR#B#
                #....#
                #rr.b#
                ######
                """);
            // A count declared by BlockModel is set on the first block, any other on the first
            // door; the problem is then expected at that item's first cell.
            object item = count.DeclaringType == typeof(BlockModel) ? sketch.Level.BlockModels[0] : sketch.Level.DoorModels[0];
            count.SetValue(item, -1);
            var where = item is BlockModel block ? block.Cells()[0] : ((DoorModel)item).Cells()[0];
            return !LevelCheck.Inspect(sketch).Any(problem => problem.What.Contains("below 0") && problem.Where == where);
        });

        Assert.True(!unnamed.Any(), string.Join(Environment.NewLine, unnamed.Select(count =>
            $"{count.DeclaringType!.Name}.{count.Name}: name a count below 0 at its cell in ObstacleCheck.CheckBlock or its doors' loop " +
            "(src/Quillark.Puzzles/Checks/ObstacleCheck.cs), or, if it is no count, add it to the identities here")));
    }

    // The countdown shows no more than 99:59, and the editor's fields take no more seconds than that, nor counts past four digits: a level
    // that came with more played what Check let by, and a clock of 2147483647 s wrapped the countdown below zero.
    [Theory]
    [InlineData(nameof(BlockModel.BombDuration), "a block's bomb's seconds is more than 5999")]
    [InlineData(nameof(BlockModel.AdditionalDuration), "a block's seconds added is more than 5999")]
    [InlineData(nameof(BlockModel.BlockIceCount), "a block's ice count is more than 9999")]
    public void Seconds_and_counts_on_a_block_past_what_the_editor_takes_are_named_at_its_cell(string number, string named)
    {
        var sketch = new LevelSketch("""
            #R#B#
            #...#
            #r.b#
            #####
            """);
        var block = sketch.Level.BlockModels[0];
        var property = typeof(BlockModel).GetProperty(number)!;

        // The expected text picks the limit: a text ending in 9999 is about a count, the others
        // about seconds, where 99 x 60 + 59 = 5999. The limit itself must still pass.
        property.SetValue(block, named.EndsWith("9999", StringComparison.Ordinal) ? LevelModel.MostCount : BlockModel.MostSeconds);
        // Looks only for the words of the upper limit, as so high a number may rightly raise other
        // problems, such as ice that too few exits can melt.
        Assert.DoesNotContain(LevelCheck.Inspect(sketch), problem => problem.What.Contains("more than"));

        property.SetValue(block, int.MaxValue);
        Assert.Contains(LevelCheck.Inspect(sketch), problem => problem.What == named && problem.Where == block.Cells()[0]);
    }

    [Fact]
    public void A_stack_of_more_layers_than_its_counter_shows_is_named_at_its_cell()
    {
        var sketch = new LevelSketch("""
            #R#B#
            #...#
            #r.b#
            #####
            """);
        var block = sketch.Level.BlockModels[0];
        // Fills the stack exactly to its limit, which must pass; the single layer added below
        // takes it over.
        block.StackedLayerBlockColorTypes = [.. Enumerable.Repeat(BlockColorType.Red, BlockModel.MostStackedLayers)];
        Assert.DoesNotContain(LevelCheck.Inspect(sketch), problem => problem.What.Contains("more than"));

        block.StackedLayerBlockColorTypes.Add(BlockColorType.Red);
        Assert.Contains(LevelCheck.Inspect(sketch), problem => problem.What == "a block's stack has more than 999 layers" && problem.Where == block.Cells()[0]);
    }

    [Fact]
    public void A_connection_of_blocks_that_touch_in_a_chain_holds_and_one_with_a_block_apart_names_it()
    {
        // Along y = 1 lie red on (1, 1) and (2, 1), blue on (3, 1) and yellow on (4, 1). The green
        // block at (6, 2) has no block on any of its four neighbouring cells.
        var sketch = new LevelSketch("""
            #RR#BYG#
            #......#
            #......#
            #.....g#
            #rrby..#
            ########
            """);
        // A connection lists one cell for each of its blocks. Red touches blue and blue touches
        // yellow, but red does not touch yellow, so this passes only if touching is followed along
        // the chain.
        sketch.With(new ConnectedBlockModel { BoardPositionModels = Cells((1, 1), (3, 1), (4, 1)) });
        Assert.DoesNotContain(LevelCheck.Inspect(sketch), problem => problem.What.Contains("do not touch"));

        sketch.Level.ConnectedBlockModels![0].BoardPositionModels.Add(new Cell(6, 2).ToModel());
        // Compares the whole list of cells: only the green block may be named, not the three that
        // still hold together.
        Assert.Equal(
            [new Cell(6, 2)],
            LevelCheck.Inspect(sketch).Where(problem => problem.What.Contains("do not touch")).Select(problem => problem.Where));
    }

    [Fact]
    public void A_door_on_an_inner_corner_is_refused()
    {
        // The door at (3, 2) has floor to its left at (2, 2) and below it at (3, 1), so its way
        // out has no single direction.
        var level = new LevelSketch("""
            ####
            #..R##
            #r...#
            ######
            """);

        // Single also demands that the inner corner raises no second problem. The text of a
        // problem is its words followed by its cell.
        Assert.Equal("a door has floor on more than one side at (3, 2)", $"{Assert.Single(LevelCheck.Inspect(level))}");
    }

    // A generator lets its next block out when a block lifted from the three rows before it is let go, or when a grinder grinds or
    // a colour inner wall breaks. The check refused a generator whose way out was clear while a block beside it would let it out.
    public static TheoryData<string, bool> WakeUps => new()
    {
        { "nothing", false },
        { "a block one column past the zone", false },
        { "a block in the zone beside the way out", true },
        { "a curtain over the way out", true },
        { "a grinder elsewhere", true },
        { "a colour wall elsewhere", true },
    };

    [Theory]
    [MemberData(nameof(WakeUps))]
    public void A_generator_must_start_with_something_that_lets_its_first_block_out(string wakeUp, bool isWoken)
    {
        // The generator added below sits in the left wall at (0, 3), and its first block waits to
        // come out at (1, 4). Neither block drawn here, both at y = 1, counts as waking it: the
        // "nothing" case adds no more and must be refused.
        var sketch = new LevelSketch("""
            #RR#B##
            #.....#
            #.....#
            #.....#
            #.....#
            #rr.b.#
            #######
            """);
        sketch.With(new GeneratorModel { BoardPositionModel = new Cell(0, 3).ToModel(), GeneratorBlockModels = [NewBlock(Red, (1, 4))] });
        // Each arm changes the sketch in place, so the result is discarded. A block at (3, 3) is
        // within the zone and one at (4, 4) is a column past it. A name without an arm falls to
        // the last one and behaves like "nothing", so a new row in WakeUps needs its own arm here.
        _ = wakeUp switch
        {
            "a block one column past the zone" => Add(sketch, NewBlock(Blue, (4, 4))),
            "a block in the zone beside the way out" => Add(sketch, NewBlock(Blue, (3, 3))),
            "a curtain over the way out" => sketch.With(Curtain(Cells((1, 4)), 1)),
            "a grinder elsewhere" => sketch.With(new GrinderDataModel
            {
                BoardPositionModel = new Cell(5, 1).ToModel(),
                BoardPositionModels = Cells((5, 1), (5, 2)),
            }),
            "a colour wall elsewhere" => sketch.With(new ColorInnerWallModel
            {
                BoardPositionModels = Cells((5, 3)),
                BlockColorType = Blue,
                LockCount = 1,
            }),
            _ => sketch,
        };

        var problems = LevelCheck.Inspect(sketch);

        if (isWoken)
        {
            Assert.Empty(problems);
            // Solving the level as well shows that the check does not pass a start from which the
            // generator's blocks could never be brought out.
            Assert.Equal(SolverVerdict.Solved, LevelSolver.Solve(sketch).Verdict);
        }
        else
        {
            // The cell named is the one where the first block would come out, not the generator's
            // own at (0, 3).
            Assert.Equal("nothing before a generator lets its first block out at (1, 4)", $"{Assert.Single(problems)}");
        }
    }

    [Fact]
    public void No_wrong_number_in_a_file_throws_or_wins_by_illegal_moves()
    {
        // A fixed seed makes the same changes on each run, so a failure can be repeated.
        var random = new Random(9);
        long[] wild = [-1, 0, 1, 2, 3, 5, 9, 12, 40, int.MaxValue, int.MinValue];
        // Takes the obstacle kinds two at a time, so that each level mixes a pair; with an odd
        // number of kinds the last one goes alone.
        foreach (var kinds in Curriculum.Introductions.Keys.Chunk(2))
        {
            var level = LevelGenerator.Generate(new LevelRecipe(1) { Obstacles = kinds, LeastAsideMoves = 0 });
            Assert.True(level is not null, $"{string.Join(" and ", kinds)}: the generator keeps no level with them; LevelGeneratorTests tells why");
            var text = LevelModelUtils.Write(level);
            for (var round = 0; round < 120; round++)
            {
                // Parsed anew from the untouched text each round, so a level has at most one
                // altered number and changes do not pile up.
                var json = JObject.Parse(text);
                var numbers = json.Descendants().OfType<JValue>()
                    .Where(value => value.Type == JTokenType.Integer && !value.Path.StartsWith("CMS") && !value.Path.StartsWith("WMS"));
                // Puts one wild value in place of one whole number picked at random. It may draw
                // the value already there, which leaves the level as it was.
                random.GetItems([.. numbers], 1)[0].Value = random.GetItems(wild, 1)[0];
                var changed = LevelModelUtils.Read(json.ToString(Formatting.None));

                // The budget ends the search on levels that an altered number makes endless or
                // very large. An exception from reading or solving fails the test by itself.
                var result = LevelSolver.Solve(changed, new SolverBudget(2000, TimeSpan.FromSeconds(5)));

                // Any verdict but Solved is accepted, since an altered level may well be
                // unsolvable. If the solver claims a win, IsWonBy must confirm that its moves win
                // this same altered level.
                Assert.True(result.Verdict != SolverVerdict.Solved || LevelSolver.IsWonBy(changed, result.Moves));
            }
        }
    }

    /// <summary>
    /// Changes the sketch in place and returns it, so that it fits as an arm of the switch beside
    /// the calls to With.
    /// </summary>
    private static LevelSketch Add(LevelSketch sketch, BlockModel block)
    {
        sketch.Level.BlockModels.Add(block);
        return sketch;
    }

    /// <summary>
    /// Passes the count on as given, so that a test can also ask for a curtain with the forbidden
    /// count of 0.
    /// </summary>
    private static CurtainLockModel Curtain(List<BoardPositionModel> cells, int count) =>
        new() { BoardPositionModels = cells, CurtainLockCount = count };

    /// <summary>
    /// The key waited for goes into both LockId and LockKeyIds, so that the two agree. With
    /// waitsFor 7 no block carries the key; with one block waiting for 1 and carrying 2, and
    /// another waiting for 2 and carrying 1, each holds the key to the other and neither can be
    /// fetched.
    /// </summary>
    private static void Lock(BlockModel block, int waitsFor, int carries) =>
        (block.LockId, block.LockKeyIds, block.KeyId) = (waitsFor, [waitsFor], carries);
}
