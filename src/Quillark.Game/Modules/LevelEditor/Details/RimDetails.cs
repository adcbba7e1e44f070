namespace Quillark.Game.LevelEditor;

/// <summary>The door panel: its colour, ice, star and whether it takes turns, open or closed at the start.</summary>
public sealed class DoorDetails() : ColorItemDetailsPanel<DoorModel, DoorItemEditController>(ItemTypeId.Door)
{
    public InputField IceField { get; set; } = null!;

    public Node StarTick { get; set; } = null!;

    /// <summary>One mark per turn-taking state, from "not turn-based": the one of the door's state shows.</summary>
    public List<Node> TurnBasedSelectionSprites { get; } = [];

    public override void RefreshUi()
    {
        base.RefreshUi();
        if (Model is not { } door)
        {
            return;
        }

        DetailsKit.ShowNumber(IceField, door.DoorIceCount);
        StarTick.SetActive(door.DoorHasStar);
        RefreshTurnBasedUi();
    }

    public void RefreshTurnBasedUi()
    {
        for (var i = 0; i < TurnBasedSelectionSprites.Count; i++)
        {
            TurnBasedSelectionSprites[i].SetActive(Model is { } door && (int)door.TurnBasedDoor == i);
        }
    }

    public void OnIceDoorInputEnd(string text) => Typed(text, static (boardContext, controller, door, count) => controller.SetIceCount(boardContext, door, count));

    public void OnIncrementIceCount() => Then((boardContext, controller, door) => controller.IncrementIceCount(boardContext, door));

    public void OnDecrementIceCount() => Then((boardContext, controller, door) => controller.DecrementIceCount(boardContext, door));

    public void OnStarBlockerButton() => Then((boardContext, controller, door) => controller.ToggleStar(boardContext, door));

    public void OnTurnBasedBlockerButton() => Then((boardContext, controller, door) => controller.CycleTurnBased(boardContext, door));

    public void OnDisableTurnBasedButton() => Then((boardContext, controller, door) => controller.DisableTurnBased(boardContext, door));

    public void OnEnableTurnBasedOpenedButton() => Then((boardContext, controller, door) => controller.EnableTurnBasedAndOpened(boardContext, door));

    public void OnEnableTurnBasedClosedButton() => Then((boardContext, controller, door) => controller.EnableTurnBasedAndClosed(boardContext, door));

    protected override BlockColorType ColorOf(DoorModel model) => model.BlockColorType;

    // The level's check refuses a door cell with floor on no side, on the rim's outer corner, or on two, on an inner one: a stroke
    // along the rim runs into a corner easily, and only Check said so.
    protected override string? NoteOf(BoardContext boardContext, DoorModel model) =>
        MultiCellHelpers.AsCells(model.BoardPositionModels)
            .Where(cell => DoorItemEditController.FloorSides(boardContext, cell).Count != 1)
            .Select(cell => "EditorDoorCornerNote".Localize(cell))
            .FirstOrDefault();

    protected override void ApplyColor(BoardContext boardContext, DoorItemEditController controller, DoorModel model, BlockColorType color) =>
        controller.SetColor(boardContext, model, color);
}

/// <summary>The ivy panel: the cell from which play frees the ivy.</summary>
public sealed class IvyDetails() : ItemDetailsPanel<IvyModel, IvyItemEditController>(ItemTypeId.Ivy)
{
    public void OnSetStartPointButton() => PickCell((boardContext, controller, ivy, cell) => controller.SetStartPoint(boardContext, ivy, cell));

    protected override string? PickedOf(IvyModel model) => model.IvyStartPoint is { } start ? $"Start {start.ToCell()}" : null;
}
