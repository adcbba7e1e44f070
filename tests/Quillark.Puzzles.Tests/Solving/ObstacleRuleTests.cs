using System.Reflection;
using Quillark.Protocol;

namespace Quillark.Puzzles.Tests;

/// <summary>
/// Each obstacle that a level introduces, played along a solution of a level that holds it, asks the places of the rules that a new
/// obstacle must reach. A place left out plays on with no fault of its own, as a level that is unsolvable or solved wrongly, so each
/// check names the place and its file.
/// </summary>
public class ObstacleRuleTests
{
    // The kinds that always make a difference (ObstacleRoles.Matters), which the level is never tried without.
    private static readonly ObstacleKind[] AlwaysMatter =
    [
        ObstacleKind.BombBlock, ObstacleKind.DurationBlock, ObstacleKind.Generator, ObstacleKind.Elevator, ObstacleKind.InBoardGenerator,
        ObstacleKind.LayerBlock, ObstacleKind.StackedLayerBlock, ObstacleKind.LayeredIceBlock,
    ];

    // What a ledger keeps in play, each array of it: one that a new kind adds is compared and copied too.
    private static readonly PropertyInfo[] Arrays = [.. typeof(Ledger).GetProperties().Where(property => property.PropertyType.IsArray)];

    public static TheoryData<ObstacleKind> Kinds => [.. Curriculum.Introductions.Keys];

    // A search plays on from copies of one position: an array that a copy shares changes the positions it came from.
    [Fact]
    public void A_copy_of_a_ledger_shares_nothing_that_a_turn_writes()
    {
        var level = new LevelSketch("""
            #RR##
            #rr.#
            #...#
            #####
            """)
            .With(new CurtainLockModel { CurtainLockCount = 1, BoardPositionModels = LevelSketch.Cells((3, 1)) })
            .With(new GeneratorModel { BoardPositionModel = new Cell(0, 1).ToModel(), GeneratorBlockModels = [LevelSketch.NewBlock(BlockColorType.Red, (1, 1))] });
        var ledger = new Ledger(new Puzzle(level));
        var copy = new Ledger(ledger);

        Assert.All(Arrays, property => Assert.True(((Array)property.GetValue(ledger)!).Length > 0, $"{property.Name} is empty here"));
        Assert.True(Arrays.All(property => property.GetValue(copy) != property.GetValue(ledger)), string.Join(Environment.NewLine,
            Arrays.Where(property => property.GetValue(copy) == property.GetValue(ledger)).Select(property =>
                $"Ledger.{property.Name}: the copy constructor (src/Quillark.Puzzles/Rules/Ledger.cs) hands the copy the array of the " +
                "ledger that it copies, so a turn played on the copy changes both: copy it there")));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_place_of_the_rules_reads_the_obstacle(ObstacleKind kind)
    {
        // A rule left out can keep the generator from making any level with the kind: a draft that holds it still asks the rules.
        var recipe = new LevelRecipe(1) { Obstacles = [kind], LeastAsideMoves = 0 };
        var generated = LevelGenerator.Generate(recipe);
        var level = generated ?? LevelGenerator.Placing(recipe, kind, drafts: 200);
        Assert.True(level is not null, LevelGeneratorTests.NotPlaced(kind));
        var start = new Step(Position.Start(new Puzzle(level)));
        var line = generated is null ? [] : LevelSolver.Solve(level).Moves.Aggregate(start, (step, move) => step.Follow(move)!).Line();
        List<string> faults = [];
        Dictionary<ulong, Ledger> seen = [];
        var positions = line.Select(step => step.Position).Prepend(start.Position).ToList();
        foreach (var position in positions)
        {
            Check(kind, position, seen, faults);
        }

        CheckDigest(kind, [.. positions.Select(position => position.Ledger)], faults);

        var bare = ObstacleRoles.Without(kind, level);
        var bareStart = Position.Start(new Puzzle(bare)).Ledger;
        CheckHolds(kind, start.Position.Ledger, bareStart, faults);
        if (!IsAlike(start.Position.Ledger, bareStart) && start.Position.Ledger.Digest() == bareStart.Digest())
        {
            faults.Add($"{kind}: a level with it and the level without it start alike in Ledger.Digest " +
                "(src/Quillark.Puzzles/Rules/Ledger.cs): add what it keeps in play to the digest");
        }

        faults.AddRange(WithoutFaults(kind, level));

        // With no other place found, the solver may read nothing of the kind, which LevelGeneratorTests sees only as a level never kept.
        if (generated is null)
        {
            faults.Add(faults.Count > 0
                ? $"{kind}: the generator keeps no level with it; LevelGeneratorTests tells why"
                : $"{kind}: the generator keeps no level with it, and no place of the rules above is at fault, so the solver may play " +
                    "it as no obstacle: see that Puzzle (src/Quillark.Puzzles/Rules/Puzzle.cs) and its parts (Rules/PuzzleParts.cs) " +
                    "read it from the level, and that Turn.Play (Rules/Turn.cs) changes it as blocks leave; LevelGeneratorTests tells why, and " +
                    "RuleLineTests names the line that a board of the kind's own finds missing");
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    // A rule left out keeps the generator from making a level of the kind, and the test above from naming it until its drafts run
    // out: this one asks the draft alone.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_takes_the_obstacle_off_a_level_and_leaves_the_others(ObstacleKind kind)
    {
        var level = LevelGenerator.Placing(new LevelRecipe(1) { Obstacles = [kind], LeastAsideMoves = 0 }, kind, drafts: 200);
        Assert.True(level is not null, LevelGeneratorTests.NotPlaced(kind));
        var faults = WithoutFaults(kind, level);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // What the generator asks of Without is the level with the other kinds and without this one: compared as kinds, since the level
    // that Without writes leaves out what no rule reads (its id, its start), and so never reads as the level it came from.
    private static List<string> WithoutFaults(ObstacleKind kind, LevelModel level)
    {
        if (AlwaysMatter.Contains(kind))
        {
            return [];
        }

        var (kinds, left) = (ObstacleRoles.KindsIn(level), ObstacleRoles.KindsIn(ObstacleRoles.Without(kind, level)));
        var lost = kinds.Except(left).Except([kind]).ToList();
        return
        [
            .. left.Contains(kind)
                ? [$"{kind}: ObstacleRoles.Without (src/Quillark.Puzzles/Solving/ObstacleRoles.cs) leaves it on the level, so the " +
                    "generator can never see it make a difference: take it off there, or give it its case in ObstacleRoles.Matters"]
                : Array.Empty<string>(),
            .. lost.Count > 0
                ? [$"{kind}: ObstacleRoles.Without (src/Quillark.Puzzles/Solving/ObstacleRoles.cs) takes {string.Join(", ", lost)} off " +
                    "the level too, so the generator tries it against a level with less on it: keep every other record there"]
                : Array.Empty<string>(),
        ];
    }

    // Two positions that play on differently must differ in Ledger.Digest, or the search takes one for the other and never plays it.
    // Each state that the level holds along its solution is set, in one block, door or array at a time, to another value that it
    // takes along the way: the ledger then differs in that alone, and so must the digest. The kind is named where its own level
    // finds the state left out. A ledger's Exits is the sum of the pieces' layers, and HasDrawnLots tells how the line was won, not
    // how it plays on, so neither is asked.
    private static void CheckDigest(ObstacleKind kind, List<Ledger> ledgers, List<string> faults)
    {
        foreach (var array in Arrays)
        {
            var type = array.PropertyType.GetElementType()!;
            PropertyInfo?[] states = type.IsPrimitive || type.IsEnum
                ? [null]
                : [.. type.GetProperties().Where(property => property.CanWrite)];
            var length = ((Array)array.GetValue(ledgers[0])!).Length;
            foreach (var state in states)
            {
                var alike = Enumerable.Range(0, length)
                    .Select(index => SharedDigest(ledgers, array, index, state))
                    .OfType<string>()
                    .FirstOrDefault();
                if (alike is not null)
                {
                    var what = state is null ? $"Ledger.{array.Name}" : $"{type.Name}.{state.Name}";
                    faults.Add($"{kind}: two positions that differ only in {what} ({alike}) share one Ledger.Digest " +
                        "(src/Quillark.Puzzles/Rules/Ledger.cs), so the search takes one for the other: add it to the digest");
                }
            }
        }
    }

    /// <summary>The two values of one state of one item, each taken along the line, that leave the digest alike; or null.</summary>
    private static string? SharedDigest(List<Ledger> ledgers, PropertyInfo array, int index, PropertyInfo? state)
    {
        object Read(Ledger ledger) =>
            ((Array)array.GetValue(ledger)!).GetValue(index) is var item && state is null ? item! : state!.GetValue(item)!;
        var values = ledgers.Select(Read).Distinct().ToList();
        foreach (var ledger in ledgers)
        {
            if (values.Find(value => !value.Equals(Read(ledger))) is not { } other)
            {
                continue;
            }

            var changed = new Ledger(ledger);
            var items = (Array)array.GetValue(changed)!;
            var item = items.GetValue(index)!;
            state?.SetValue(item, other);
            items.SetValue(state is null ? other : item, index);
            if (changed.Digest() == ledger.Digest())
            {
                return $"{array.Name}[{index}] at {Read(ledger)} and at {other}";
            }
        }

        return null;
    }

    private static void Check(ObstacleKind kind, Position position, Dictionary<ulong, Ledger> seen, List<string> faults)
    {
        var ledger = position.Ledger;
        foreach (var mover in position.Movers)
        {
            for (var rests = mover.ReachIn(position).Rests; !rests.IsEmpty; rests = rests.WithoutFirst())
            {
                var after = position.After(mover, rests.First, exits: false);
                if (after.Ledger == ledger && !IsAlike(new Turn(after).Play(mover, mover.CellsIn(position), exits: false).Ledger, ledger))
                {
                    faults.Add($"{kind}: a move aside changes what it keeps in play, but Position.After " +
                        "(src/Quillark.Puzzles/Rules/Position.cs) plays no Turn for it: give the move its condition there");
                }

                if (seen.TryGetValue(after.Ledger.Digest(), out var other) && !IsAlike(other, after.Ledger))
                {
                    faults.Add($"{kind}: two positions that play on differently have one Ledger.Digest " +
                        "(src/Quillark.Puzzles/Rules/Ledger.cs): add what it keeps in play to the digest");
                }

                seen.TryAdd(after.Ledger.Digest(), after.Ledger);
            }
        }

        var turn = new Turn(position);
        foreach (var door in ledger.Puzzle.Doors)
        {
            var free = Enumerable.Range(0, ledger.Pieces.Length).Count(piece =>
                ledger.Pieces[piece].Where == Whereabouts.OnBoard && ledger.CanMove(piece) && CouldLeaveBy(ledger, piece, door));
            if (turn.CountReadyFor(door) > free)
            {
                faults.Add($"{kind}: a door that takes turns counts a block that it holds among those ready to leave, which the game " +
                    "passes over: leave it out in Turn.CountReadyFor (src/Quillark.Puzzles/Rules/Turn.cs), where a bar of the block's " +
                    "own at every door is read from Ledger.CanLeave, as Ledger.DoorwaysOf reads it");
            }
        }
    }

    // Whether the door, open and free of ice, would take the piece as the ledger has it. The exits that the solver lets it take are
    // the oracle, so a bar that a kind puts in DoorwaysOf counts here with no word of it in the test. Where the door has no place
    // for the shape at all (ivy, a narrow door), what the piece may do cannot be read there, and only its colour is asked.
    private static bool CouldLeaveBy(Ledger ledger, int piece, Door door)
    {
        if (!door.Accepts(ledger.ColorOf(piece), ledger.TrimmingsOf(piece)?.BlockHasStar == true))
        {
            return false;
        }

        List<Doorway> ways = [];
        door.AddDoorways(ledger.Puzzle.Pieces[piece].Shape, ledger.Exits, ledger.Puzzle.Floor, ways);
        var open = new Ledger(ledger);
        Array.Fill(open.Doors, new DoorState(Ice: 0, IsShut: false));
        return ways.Count == 0 || open.DoorwaysOf(piece).Intersect(ways).Any();
    }

    // What the reach check takes to hold a block at the start, the solver must hold too. A block whose state at the start is the
    // one it has on the level without the kind had nothing of it put on as it came on; one that has it is let go by what reads it.
    private static void CheckHolds(ObstacleKind kind, Ledger ledger, Ledger bare, List<string> faults)
    {
        var (hold, outflow, puzzle) = (ReachCheck.Holds[kind], new Outflow(ledger.Puzzle), ledger.Puzzle);
        for (var piece = 0; piece < puzzle.Pieces.Length; piece++)
        {
            var doorways = ledger.Pieces[piece].Where == Whereabouts.OnBoard && ledger.CanMove(piece) ? ledger.DoorwaysOf(piece) : [];
            if (hold.OnPiece?.Invoke(outflow, puzzle.Pieces[piece], ledger.Pieces[piece].Layer) == false && doorways.Count > 0)
            {
                faults.Add(ledger.Pieces[piece] == bare.Pieces.ElementAtOrDefault(piece)
                    ? $"{kind}: a block that the reach check holds starts as it does without the kind, and the solver lets it leave: " +
                        "keep its state as it comes on in Turn.Put (src/Quillark.Puzzles/Rules/Turn.cs); a state read from the level " +
                        "as it stands and not kept on the block is held still in Ledger.CanMove, as a lock's, or barred in " +
                        "Ledger.CanLeave, as moving ice's (src/Quillark.Puzzles/Rules/Ledger.cs); its rows in RuleLineTests name which"
                    : $"{kind}: a block that the reach check holds keeps its state from Turn.Put, and the solver lets it leave: hold it " +
                        "still in Ledger.CanMove or bar its exits in Ledger.DoorwaysOf (src/Quillark.Puzzles/Rules/Ledger.cs)");
            }

            foreach (var (index, door) in puzzle.Doors.Index().Where(each => hold.OnDoor?.Invoke(outflow, each.Item) == false))
            {
                List<Doorway> ways = [];
                door.AddDoorways(puzzle.Pieces[piece].Shape, exits: int.MaxValue, puzzle.Floor, ways);
                if (ways.Intersect(doorways).Any())
                {
                    faults.Add(ledger.Doors[index] == bare.Doors.ElementAtOrDefault(index)
                        ? $"{kind}: a door that the reach check holds starts as it does without the kind, and takes a block: set its " +
                            "state from the level in the Ledger's constructor (src/Quillark.Puzzles/Rules/Ledger.cs); a state read from the level " +
                            "as it stands and not kept on the door, as ivy's, is barred in Ledger.DoorwaysOf"
                        : $"{kind}: a door that the reach check holds keeps its state from the Ledger's constructor, and takes a block: " +
                            "bar it in Ledger.DoorwaysOf (src/Quillark.Puzzles/Rules/Ledger.cs)");
                }
            }
        }
    }

    private static bool IsAlike(Ledger one, Ledger other) => Arrays.All(property =>
        ((Array)property.GetValue(one)!).Cast<object>().SequenceEqual(((Array)property.GetValue(other)!).Cast<object>()));
}
