namespace Quillark.Game.Tests;

public sealed partial class ObstacleFixtureTests
{
    // The other tests compare the game with itself, so a kind that the game never makes from its record passes them all.
    [Theory]
    [RunsFirst]
    [MemberData(nameof(Rows))]
    public void Its_kind_is_on_the_board_once_it_loads(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start();
        game.Advance(fixture.SettleSeconds);

        Assert.True(
            KindsOnBoard(game).Contains(fixture.Kind),
            $"{fixture.Kind}, the kind of the row {row}, is nowhere on the board once its level loads: {WhereMade(fixture.Kind)}.");
    }

    // The solutions that the catalogue replays never try what the solver forbids, so a rule that the game lacks passes them all.
    [Theory]
    [RunsFirst]
    [MemberData(nameof(Rows))]
    public void The_game_holds_at_the_start_each_block_that_the_solver_holds(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start();
        game.Advance(fixture.SettleSeconds);
        var faults = HeldAlike(game, LevelSolver.RulesAtStart(fixture.Level));

        Assert.True(faults.Count == 0, $"{fixture.Kind}, the kind of the row {row}, at the start: {string.Join("; ", faults)}; " +
            "against its rule in the solver (src/Quillark.Puzzles/README.md, step 2).");
    }

    // A count that the game runs down otherwise than the solver, too soon or on exits that it should pass over, lets a block go
    // early, which the game's other tests never see, as they compare it with itself, and the catalogue's replays see late if at all.
    [Theory]
    [RunsFirst]
    [MemberData(nameof(Rows))]
    public void The_game_holds_after_each_move_each_block_that_the_solver_holds(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start();
        game.Advance(fixture.SettleSeconds);
        List<PuzzleMove> played = [];
        foreach (var (index, move) in fixture.Moves[..^1].Index())
        {
            var exits = game.Level.LevelStats!.ExitedBlockCount;
            fixture.Play(game, move);
            var end = move.Steps.Aggregate(move.From, (cell, step) => cell + step);
            played.Add(new PuzzleMove(move.From, [end], game.Level.LevelStats!.ExitedBlockCount > exits ? move.Steps[^1] : Cell.Zero));

            // A move that the solver makes otherwise is another test's to name, and what follows it is not comparable.
            if (LevelSolver.RulesAfter(fixture.Level, played) is not { } rules)
            {
                break;
            }

            var faults = HeldAlike(game, rules);
            Assert.True(faults.Count == 0, $"{fixture.Kind}, the kind of the row {row}, after move {index + 1}: " +
                $"{string.Join("; ", faults)}; see how what is on the block counts down in the game (OnBlockExitFromBoard) against " +
                "Turn.Play in the solver (src/Quillark.Puzzles/Rules/Turn.cs).");
        }
    }

    /// <summary>The blocks that the game lets be dragged or leave where the solver's rules hold them.</summary>
    private static List<string> HeldAlike(GameDriver game, IReadOnlyList<(Cell Cell, bool Moves, bool Leaves)> rules)
    {
        var doors = game.Board.GamePlayItemsData.GetDoorPieceItems([]);
        List<string> faults = [];
        foreach (var (cell, moves, leaves) in rules)
        {
            if (game.BlockAt(cell) is not { } block)
            {
                continue;
            }

            var takers = doors.FindAll(door => door.CanBlockPassDoor() && door.CanPassLogically(block) && IsWideEnough(door, block));
            if (!moves && block.CanMove(shouldCheckCollectedBlock: false))
            {
                faults.Add($"the block at {cell} can be dragged in the game and not in the solver: see CanMove of what is on it, in " +
                    FilesOf(block, []));
            }
            else if (!leaves && block.CanMove(shouldCheckCollectedBlock: false) && block.CanPassDoor() && takers.Count > 0)
            {
                faults.Add($"a door takes the block at {cell} in the game and not in the solver: see CanPassDoor of what is on the " +
                    $"block and on the door, in {FilesOf(block, takers)}");
            }
        }

        return faults;
    }

    // The files of the game's rules for a block and the doors that take it: those of what is on them, or the block's and the door's
    // own where nothing is, as a cover holds its block from the block's file.
    private static string FilesOf(BlockPieceItem block, List<DoorPieceItem> doors)
    {
        var onBlock = block.BlockObstacles.Select(obstacle => obstacle.GetType()).DefaultIfEmpty(typeof(BlockPieceItem));
        var onDoors = doors.SelectMany(door =>
            door.DoorObstacles.Select(obstacle => obstacle.GetType()).DefaultIfEmpty(typeof(DoorPieceItem)));
        return string.Join(", ", onBlock.Concat(onDoors).Distinct().Select(type => $"{type.Name} ({SourceFiles.Of(type)})"));
    }

    // The part of a door that ivy leaves free, along the door, against the block's width.
    private static bool IsWideEnough(DoorPieceItem door, BlockPieceItem block) => door.IsHorizontal
        ? door.DoorPassSize.X >= block.ItemCoordinateInfo.Size.X
        : door.DoorPassSize.Y >= block.ItemCoordinateInfo.Size.Y;

    /// <summary>The kinds of what is on the blocks, on the doors and on the board itself.</summary>
    private static HashSet<ObstacleKind> KindsOnBoard(GameDriver game)
    {
        var definitions = game.Get<ItemDefinitionConfig>().GetItemDefinitionsForFactoryInit()
            .DistinctBy(definition => definition.GetItemType())
            .ToDictionary(definition => definition.GetItemType(), definition => definition.ItemDefinitionType);
        var data = game.Board.GamePlayItemsData;
        var items = data.GetGamePlayItems([]).Concat(data.GetActiveNonBehavioral<GamePlayItem>());
        return
        [
            .. game.Blocks.SelectMany(block => block.BlockObstacles).Select(obstacle => obstacle.Kind),
            .. data.GetDoorPieceItems([]).SelectMany(door => door.DoorObstacles).Select(obstacle => obstacle.Kind),
            .. items.Select(item => definitions.GetValueOrDefault(item.GetType())).Select(KindOf).OfType<ObstacleKind>(),
        ];
    }

    // A piece of furniture is pooled under its kind's name; one made of a root and its units, under the root's.
    private static ObstacleKind? KindOf(ItemDefinitionType type) =>
        Enum.TryParse<ObstacleKind>(type.ToString().Replace("Root", "", StringComparison.Ordinal), out var kind) ? kind : null;

    private static string WhereMade(ObstacleKind kind) =>
        BlockObstacleItemData.Of(kind) is not null
            ? "see that its line in BlockPieceItem.AttachFromRecord (GamePlay/Blocks/BlockPieceItem.Attachments.cs) makes it " +
              "from the block's record"
            : DoorObstacleKinds.Contains(kind)
                ? "see that its line in DoorPieceItem.AddObstacles (GamePlay/Doors/DoorPieceItem.cs) makes it from the door's record"
                : "see that Board.SpawnBoard (GamePlay/Board/Board.cs) spawns it, from a pool that " +
                  "ItemDefinitionConfig.GetItemDefinitionsForFactoryInit lists under its kind's name";

    private static readonly ObstacleKind[] DoorObstacleKinds =
        [ObstacleKind.TurnBasedDoor, ObstacleKind.IceDoor, ObstacleKind.StarDoor, ObstacleKind.IvyDoor];
}
