/*
 * Connects the in-board generators to the item definitions, the factory, the spawner and the
 * board. SpawnInBoardGenerators turns each model of a level into a machine, and the factory picks
 * the definition by direction and width. That choice also fixes which way the machine faces, since
 * the facing is built into the view. The machine then asks Board for its blocks one at a time.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition InBoardGeneratorItemDefitionDown2 { get; } = InBoardGenerator(Cell.Down, size: 2);

    public ItemDefinition InBoardGeneratorItemDefitionDown3 { get; } = InBoardGenerator(Cell.Down, size: 3);

    public ItemDefinition InBoardGeneratorItemDefitionRight2 { get; } = InBoardGenerator(Cell.Right, size: 2);

    public ItemDefinition InBoardGeneratorItemDefitionRight3 { get; } = InBoardGenerator(Cell.Right, size: 3);

    public ItemDefinition InBoardGeneratorItemDefitionUp2 { get; } = InBoardGenerator(Cell.Up, size: 2);

    public ItemDefinition InBoardGeneratorItemDefitionUp3 { get; } = InBoardGenerator(Cell.Up, size: 3);

    public ItemDefinition InBoardGeneratorItemDefitionLeft2 { get; } = InBoardGenerator(Cell.Left, size: 2);

    public ItemDefinition InBoardGeneratorItemDefitionLeft3 { get; } = InBoardGenerator(Cell.Left, size: 3);

    /// <summary>The machines that face one way, two cells wide and three.</summary>
    public ItemDefinition[] GetInBoardGeneratorItemDefinitions(InBoardGeneratorExitDirection direction) => direction switch
    {
        InBoardGeneratorExitDirection.Down => [InBoardGeneratorItemDefitionDown2, InBoardGeneratorItemDefitionDown3],
        InBoardGeneratorExitDirection.Right => [InBoardGeneratorItemDefitionRight2, InBoardGeneratorItemDefitionRight3],
        InBoardGeneratorExitDirection.Up => [InBoardGeneratorItemDefitionUp2, InBoardGeneratorItemDefitionUp3],
        InBoardGeneratorExitDirection.Left => [InBoardGeneratorItemDefitionLeft2, InBoardGeneratorItemDefitionLeft3],
        _ => [],
    };

    /// <summary>
    /// The view factory captures facing and size, so each pairing needs a definition of its own.
    /// </summary>
    private static ItemDefinition InBoardGenerator(Cell facing, int size) => ItemDefinition.Of<InBoardGeneratorItem>(
        ItemDefinitionType.InBoardGenerator, () => InBoardGeneratorTemplate.Build(facing, size), variantName: $"{facing} {size}");
}

public sealed partial class ItemFactory
{
    /// <summary>
    /// The model must have a width of 2 or 3 and a known direction, as nothing here checks the
    /// lookup's result.
    /// </summary>
    public InBoardGeneratorItem GenerateInBoardGeneratorItem(InBoardGeneratorModel model) =>
        Take<InBoardGeneratorItem, InBoardGeneratorModel>(
            GetInBoardGeneratorItemDefinition(model.InBoardGeneratorSize, model.InBoardGeneratorDirection)!, model);

    /// <summary>
    /// The arrays are ordered by width, so width 2 is index 0 and width 3 is index 1. A width of 1
    /// or 4, or an unknown direction, gives null.
    /// </summary>
    public ItemDefinition? GetInBoardGeneratorItemDefinition(int size, InBoardGeneratorExitDirection direction) =>
        ItemDefinitionConfig.GetInBoardGeneratorItemDefinitions(direction).ElementAtOrDefault(size - 2);
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// A level without a generator list gives an empty list.
    /// </summary>
    public List<InBoardGeneratorItem> SpawnInBoardGenerators(LevelAndLevelConfigModel level) =>
        level.LevelModel.InBoardGeneratorModels?.ConvertAll(_itemFactory.GenerateInBoardGeneratorItem) ?? [];
}

public sealed partial class Board
{
    /// <summary>A block that is neither on the grid nor among the items until it has been pulled out of its machine.</summary>
    public BlockPieceItem GenerateBlockForInBoardGenerator(BlockModel model)
    {
        // Spawned off the grid, because the machine already holds these cells. TrySpawnBlock puts
        // the block on the board later.
        var block = spawner.SpawnBlock(model, "", shouldAddGrid: false);

        // The registry drops pooled items lazily, so it may still list this object's last life.
        GamePlayItemsData.Remove(block);
        return block;
    }
}
