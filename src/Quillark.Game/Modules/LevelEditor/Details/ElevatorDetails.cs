namespace Quillark.Game.LevelEditor;

/// <summary>The elevator panel: its number, and the button that enters it to edit the blocks it carries, or leaves it again.</summary>
public sealed class ElevatorDetails() : ItemDetailsPanel<ElevatorModel, ElevatorItemEditController>(ItemTypeId.Elevator)
{
    public const string EditingText = "Editing elevator";
    public const string NormalText = "Normal";

    public TextRenderer ElevatorModeText { get; set; } = null!;

    public override void RefreshUi()
    {
        base.RefreshUi();
        if (BoardContext is { } boardContext)
        {
            ElevatorModeText.Text = boardContext.FrameType == LevelFrameType.Elevator ? EditingText : NormalText;
        }
    }

    // Nothing rises from an elevator while the level starts: its blocks wait under what covers it, and an elevator standing free
    // would seem to be broken.
    protected override string? NoteOf(BoardContext boardContext, ElevatorModel model) =>
        MultiCellHelpers.AsCells(model.BoardPositionModels).Any(GeneratorDetails.CoverCells(boardContext.BottomLevel).Contains)
            ? null
            : "EditorElevatorCoverNote".Localize();

    public void OnToggleElevatorModeButton()
    {
        if (BoardContext is not { } boardContext || Controller is not { } controller || Model is not { } elevator)
        {
            return;
        }

        if (boardContext.FrameType == LevelFrameType.Elevator)
        {
            // The frame's blocks go back to the elevator that was entered, whichever one the panel shows now.
            boardContext.PopActiveFrame();
        }
        else
        {
            controller.EnterElevatorMode(boardContext, elevator);
        }

        RefreshUi();
    }
}
