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
