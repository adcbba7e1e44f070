namespace Quillark.Game.Tests;

public sealed partial class ObstacleFixtureTests
{
    // The other tests compare the game with itself, so a kind that the game never makes from its record passes them all.
    [Theory]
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
    [MemberData(nameof(Rows))]
    public void The_game_holds_at_the_start_each_block_that_the_solver_holds(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start();
        game.Advance(fixture.SettleSeconds);
        var doors = game.Board.GamePlayItemsData.GetDoorPieceItems([]);
        List<string> faults = [];
        foreach (var (cell, moves, leaves) in LevelSolver.RulesAtStart(fixture.Level))
        {
            if (game.BlockAt(cell) is not { } block)
            {
                continue;
            }

            if (!moves && block.CanMove(shouldCheckCollectedBlock: false))
            {
                faults.Add($"the block at {cell} can be dragged in the game and not in the solver: see its CanMove");
            }
            else if (!leaves && block.CanMove(shouldCheckCollectedBlock: false) && block.CanPassDoor()
                && doors.Exists(door => door.CanBlockPassDoor() && door.CanPassLogically(block) && IsWideEnough(door, block)))
            {
                faults.Add($"a door takes the block at {cell} in the game and not in the solver: see its CanPassDoor");
            }
        }

        var files = game.Blocks.SelectMany(block => block.BlockObstacles).Concat<object>(doors.SelectMany(door => door.DoorObstacles))
            .Where(obstacle => obstacle is BlockObstacle { Kind: var kind } && kind == fixture.Kind
                || obstacle is DoorObstacle { Kind: var door } && door == fixture.Kind)
            .Select(obstacle => SourceFiles.Of(obstacle.GetType())).Distinct();
        Assert.True(faults.Count == 0, $"{fixture.Kind}, the kind of the row {row}, at the start: {string.Join("; ", faults)}, in " +
            $"{string.Join(", ", files)}, against its rule in the solver (src/Quillark.Puzzles/README.md, step 2).");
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
                ? "see that DoorPieceItem (GamePlay/Doors/DoorPieceItem.cs) makes it from the door's record"
                : "see that Board.SpawnBoard (GamePlay/Board/Board.cs) spawns it, from a pool that " +
                  "ItemDefinitionConfig.GetItemDefinitionsForFactoryInit lists under its kind's name";

    private static readonly ObstacleKind[] DoorObstacleKinds =
        [ObstacleKind.TurnBasedDoor, ObstacleKind.IceDoor, ObstacleKind.StarDoor, ObstacleKind.IvyDoor];
}
