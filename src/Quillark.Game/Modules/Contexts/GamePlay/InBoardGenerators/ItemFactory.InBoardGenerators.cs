namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    private static readonly (InBoardGeneratorExitDirection Direction, Cell Facing)[] InBoardGeneratorExits =
    [
        (InBoardGeneratorExitDirection.Up, Cell.Up),
        (InBoardGeneratorExitDirection.Down, Cell.Down),
        (InBoardGeneratorExitDirection.Left, Cell.Left),
        (InBoardGeneratorExitDirection.Right, Cell.Right),
    ];

    public Dictionary<(int Size, InBoardGeneratorExitDirection Direction), ItemDefinition> InBoardGeneratorItemDefinitions { get; } =
        (from exit in InBoardGeneratorExits
         from size in new[] { 2, 3 }
         select ((size, exit.Direction), ItemDefinition.Of<InBoardGeneratorItem>(
             ItemDefinitionType.InBoardGenerator,
             () => InBoardGeneratorTemplate.Build(exit.Facing, size),
             variantName: $"{exit.Direction}{size}")))
        .ToDictionary();
}

public sealed partial class ItemFactory
{
    public InBoardGeneratorItem GenerateInBoardGeneratorItem(InBoardGeneratorModel model)
    {
        var generator =
            Take<InBoardGeneratorItem>(GetInBoardGeneratorItemDefinition(model.InBoardGeneratorSize, model.InBoardGeneratorDirection)!);
        generator.Prepare(this, model);
        return generator;
    }

    public ItemDefinition? GetInBoardGeneratorItemDefinition(int size, InBoardGeneratorExitDirection direction) =>
        ItemDefinitionConfig.InBoardGeneratorItemDefinitions.GetValueOrDefault((size, direction));
}

public sealed partial class SpawnerSystem
{
    public List<InBoardGeneratorItem> SpawnInBoardGenerators(LevelAndLevelConfigModel level) =>
        level.LevelModel.InBoardGeneratorModels?.ConvertAll(_itemFactory.GenerateInBoardGeneratorItem) ?? [];
}

public sealed partial class Board
{
    /// <summary>A block that is neither on the grid nor among the items until it has been pulled out of its machine.</summary>
    public BlockPieceItem GenerateBlockForInBoardGenerator(BlockModel model)
    {
        var block = spawner.SpawnBlock(model, "", shouldAddGrid: false);

        // The registry drops pooled items lazily, so it may still list this object's last life.
        GamePlayItemsData.Remove(block);
        return block;
    }
}
