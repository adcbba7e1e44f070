/*
 * Takes elevators and their border pieces from item definitions and sets them up for a level.
 * SpawnElevators turns the level's models into elevators through GenerateElevatorItem, which hands
 * the factory itself to Prepare. DrawElevatorBorders is a separate, later step, since it needs the
 * finished elevators and the floor cells. Border pieces go through TakeElevatorBorder, which pairs
 * them with a return step that ends in RecycleElevatorBorder.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition ElevatorItemDefinition { get; } =
        ItemDefinition.Of<ElevatorItem>(ItemDefinitionType.Elevator, ElevatorTemplate.Build);

    public ItemDefinition ElevatorInnerBorderCellItemDefinition { get; } =
        ItemDefinition.Of<ElevatorInnerBorderCellItem>(ItemDefinitionType.ElevatorInnerBorderCell, ElevatorTemplate.InnerBorder);

    public ItemDefinition ElevatorOuterBorderCellItemDefinition { get; } =
        ItemDefinition.Of<ElevatorOuterBorderCellItem>(ItemDefinitionType.ElevatorOuterBorderCell, ElevatorTemplate.OuterBorder);
}

public sealed partial class ItemFactory
{
    public ElevatorItem GenerateElevatorItem(ElevatorModel elevatorModel, List<ConnectedBlockModel>? connectedBlockModels, int id)
    {
        var elevator = Take<ElevatorItem>(ItemDefinitionConfig.ElevatorItemDefinition);
        elevator.Prepare(this, elevatorModel, connectedBlockModels, id);
        return elevator;
    }

    public ElevatorInnerBorderCellItem GenerateElevatorInnerBorderCellItem(Cell coordinate) =>
        TakeElevatorBorder<ElevatorInnerBorderCellItem>(
            ItemDefinitionConfig.ElevatorInnerBorderCellItemDefinition, RecycleElevatorInnerBorderCellItem, coordinate);

    public ElevatorOuterBorderCellItem GenerateElevatorOuterBorderCellItem(Cell coordinate) =>
        TakeElevatorBorder<ElevatorOuterBorderCellItem>(
            ItemDefinitionConfig.ElevatorOuterBorderCellItemDefinition, RecycleElevatorOuterBorderCellItem, coordinate);

    /// <summary>
    /// The return step is handed over with the definition when the unit is taken, so a new kind of
    /// border needs a matching pair of the two.
    /// </summary>
    private T TakeElevatorBorder<T>(ItemDefinition definition, Action<AnItem> returnStep, Cell coordinate)
        where T : UnitItem
    {
        var border = TakeUnit<T>(definition, returnStep);
        border.SetPosition(BoardPositionManager.GetWorldPosition(coordinate));
        return border;
    }

    private void RecycleElevatorInnerBorderCellItem(AnItem item) => RecycleElevatorBorder(item);

    private void RecycleElevatorOuterBorderCellItem(AnItem item) => RecycleElevatorBorder(item);

    private void RecycleElevatorBorder(AnItem border)
    {
        border.View.Recycle();
        ParkAndReturn(border);
    }
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// A level without elevator models gives an empty list, not null. Ids follow the order of the
    /// models and start at 1, so the third model gets id 3. A null list of connected blocks is
    /// passed on as it is.
    /// </summary>
    public List<ElevatorItem> SpawnElevators(LevelAndLevelConfigModel level) =>
    [
        .. (level.LevelModel.ElevatorModels ?? [])
            .Select((model, i) => _itemFactory.GenerateElevatorItem(model, level.LevelModel.ConnectedBlockModels, i + 1)),
    ];

    public void DrawElevatorBorders(List<ElevatorItem> elevators, List<CellItem> cells) =>
        elevators.ForEach(elevator => elevator.DrawBorders(cells));
}
