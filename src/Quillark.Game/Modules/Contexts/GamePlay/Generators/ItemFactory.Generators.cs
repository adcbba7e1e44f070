/*
 * Chooses, builds and numbers the generators of a level. SpawnGenerators hands each model to
 * GenerateGeneratorItem, which finds the side of the board that the model lies on, turns it into
 * an exit direction, takes an item of the matching definition and prepares it. Each definition
 * wraps GeneratorTemplate.Build for one facing and one style.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    /// <summary>
    /// Definitions are named after the side where the generator stands, and it faces the opposite
    /// way, into the board. The bottom one has the reworked style only.
    /// </summary>
    public ItemDefinition BottomGeneratorItemDefinition { get; } = GeneratorFacing(Cell.Up, isReworked: true);

    public ItemDefinition TopGeneratorItemDefinition { get; } = GeneratorFacing(Cell.Down, isReworked: false);

    public ItemDefinition LeftGeneratorItemDefinition { get; } = GeneratorFacing(Cell.Right, isReworked: false);

    public ItemDefinition RightGeneratorItemDefinition { get; } = GeneratorFacing(Cell.Left, isReworked: false);

    public ItemDefinition TopGeneratorV2ItemDefinition { get; } = GeneratorFacing(Cell.Down, isReworked: true);

    public ItemDefinition LeftGeneratorV2ItemDefinition { get; } = GeneratorFacing(Cell.Right, isReworked: true);

    public ItemDefinition RightGeneratorV2ItemDefinition { get; } = GeneratorFacing(Cell.Left, isReworked: true);

    private static ItemDefinition GeneratorFacing(Cell facing, bool isReworked) => ItemDefinition.Of<GeneratorItem>(
        ItemDefinitionType.Generator,
        () => GeneratorTemplate.Build(facing, isReworked),
        variantName: $"{facing}{(isReworked ? " V2" : "")}");
}

public sealed partial class ItemFactory
{
    public GeneratorItem GenerateGeneratorItem(GeneratorModel generatorModel, int id)
    {
        var generator =
            Take<GeneratorItem>(GetGeneratorItemDefinition(generatorModel.BoardPositionModel.ToCell(), generatorModel.IsHorizontal));
        generator.Prepare(this, generatorModel, id);
        return generator;
    }

    /// <summary>
    /// A block leaves away from the wall, so each side maps to its opposite. Whatever is not
    /// bottom, top or left counts as right.
    /// </summary>
    public GeneratorExitDirection GetGeneratorExitDirection(int x, int y, bool isHorizontal) =>
        DoorPlacement.SideOf(new Cell(x, y), isHorizontal, SpawnerSystem.GetItemType) switch
        {
            DoorViewKind.Bottom => GeneratorExitDirection.Up,
            DoorViewKind.Top => GeneratorExitDirection.Down,
            DoorViewKind.Left => GeneratorExitDirection.Right,
            _ => GeneratorExitDirection.Left,
        };

    /// <summary>
    /// The art toggle is read on each call, so a change reaches only generators taken afterwards.
    /// It has no effect at the bottom.
    /// </summary>
    public ItemDefinition GetGeneratorItemDefinition(Cell unitCoordinate, bool isHorizontal)
    {
        var config = ItemDefinitionConfig;
        var isReworked = LevelServices.ArtToggles.NewGeneratorEnabled;
        return GetGeneratorExitDirection(unitCoordinate.X, unitCoordinate.Y, isHorizontal) switch
        {
            GeneratorExitDirection.Up => config.BottomGeneratorItemDefinition,
            GeneratorExitDirection.Down => isReworked ? config.TopGeneratorV2ItemDefinition : config.TopGeneratorItemDefinition,
            GeneratorExitDirection.Right => isReworked ? config.LeftGeneratorV2ItemDefinition : config.LeftGeneratorItemDefinition,
            _ => isReworked ? config.RightGeneratorV2ItemDefinition : config.RightGeneratorItemDefinition,
        };
    }
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// A level without a generator list gives an empty result. Ids follow the list's order and
    /// start at 1.
    /// </summary>
    public List<GeneratorItem> SpawnGenerators(LevelAndLevelConfigModel level) =>
        [.. (level.LevelModel.GeneratorModels ?? []).Select((model, i) => _itemFactory.GenerateGeneratorItem(model, i + 1))];
}
