/*
 * Connects the details panels of area items to their edit controllers. The panels leave the model
 * alone: a button or field hands a lambda to Then, Typed or PickCell, and the lambda calls the
 * controller with the model it is given. Data comes back through RefreshUi, which shows the count,
 * and through NoteOf and PickedOf, which give a text, or null when there is nothing to say. The
 * count fields are assigned from outside and must be set before a refresh with a model.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>The colour cell panel: the area's colour, or the colour of the next area.</summary>
public sealed class ColorCellDetails() : ColorItemDetailsPanel<ColorCellModel, ColorCellItemEditController>(ItemTypeId.ColorCell, BlockColorType.Blue)
{
    protected override BlockColorType ColorOf(ColorCellModel model) => model.BlockColorType;

    /// <summary>
    /// The panel reads the colour from the model through ColorOf but leaves writing it to the
    /// controller.
    /// </summary>
    protected override void ApplyColor(BoardContext boardContext, ColorCellItemEditController controller, ColorCellModel model, BlockColorType color) =>
        controller.SetColor(boardContext, model, color);
}

/// <summary>The curtain panel: how many blocks must leave before the curtain opens.</summary>
public sealed class CurtainLockDetails() : ItemDetailsPanel<CurtainLockModel, CurtainLockItemEditController>(ItemTypeId.CurtainLock)
{
    /// <summary>
    /// Null until the panel's controls are built; RefreshUi hands it on as soon as a model is open.
    /// </summary>
    public InputField CountField { get; set; } = null!;

    public override void RefreshUi()
    {
        base.RefreshUi();
        // Without an open model the field keeps its last text.
        if (Model is { } model)
        {
            DetailsKit.ShowNumber(CountField, model.CurtainLockCount);
        }
    }

    /// <summary>
    /// A curtain needs a count of at least 1: 0 gives the note, 1 gives none.
    /// </summary>
    protected override string? NoteOf(BoardContext boardContext, CurtainLockModel model) =>
        model.CurtainLockCount < 1 ? "EditorCurtainCountNote".Localize() : null;

    /// <summary>
    /// The lambda is static and so captures nothing; what it needs comes in as arguments, the count
    /// from Typed's reading of the text.
    /// </summary>
    public void OnCurtainLockCountInputEnd(string text) => Typed(text, static (boardContext, controller, model, count) => controller.SetCount(boardContext, model, count));

    public void OnIncrementLockCount() => Then((boardContext, controller, model) => controller.IncrementLockCount(boardContext, model));

    public void OnDecrementLockCount() => Then((boardContext, controller, model) => controller.DecrementLockCount(boardContext, model));
}

/// <summary>The colour curtain panel: its colour, and how many blocks of it must leave.</summary>
public sealed class ColorCurtainLockDetails()
    : ColorItemDetailsPanel<ColorCurtainLockModel, ColorCurtainLockItemEditController>(ItemTypeId.ColorCurtainLock)
{
    public InputField CountField { get; set; } = null!;

    public override void RefreshUi()
    {
        base.RefreshUi();
        if (Model is { } model)
        {
            DetailsKit.ShowNumber(CountField, model.CurtainLockCount);
        }
    }

    /// <summary>
    /// Same limit and text key as in CurtainLockDetails; a changed rule has to be changed in both.
    /// </summary>
    protected override string? NoteOf(BoardContext boardContext, ColorCurtainLockModel model) =>
        model.CurtainLockCount < 1 ? "EditorCurtainCountNote".Localize() : null;

    public void OnCountInputEnd(string text) => Typed(text, static (boardContext, controller, model, count) => controller.SetCount(boardContext, model, count));

    public void OnIncrementLockCount() => Then((boardContext, controller, model) => controller.IncrementLockCount(boardContext, model));

    public void OnDecrementLockCount() => Then((boardContext, controller, model) => controller.DecrementLockCount(boardContext, model));

    protected override BlockColorType ColorOf(ColorCurtainLockModel model) => model.BlockColorType;

    protected override void ApplyColor(BoardContext boardContext, ColorCurtainLockItemEditController controller, ColorCurtainLockModel model, BlockColorType color) =>
        controller.SetColor(boardContext, model, color);
}

/// <summary>The grinder panel: which of its cells the grinder stands on.</summary>
public sealed class GrinderDetails() : ItemDetailsPanel<GrinderDataModel, GrinderItemEditController>(ItemTypeId.Grinder)
{
    /// <summary>
    /// A press alone sets no anchor: SetAnchor needs a cell, which PickCell supplies to the lambda.
    /// </summary>
    public void OnSetAnchorButton() => PickCell((boardContext, controller, model, cell) => controller.SetAnchor(boardContext, model, cell));

    protected override string? PickedOf(GrinderDataModel model) => model.BoardPositionModel is { } anchor ? $"Anchor {anchor.ToCell()}" : null;

    /// <summary>
    /// The shape check in GrinderBar is shared with the colour grinder, so a change there affects
    /// both panels.
    /// </summary>
    protected override string? NoteOf(BoardContext boardContext, GrinderDataModel model) => GrinderBar.NoteOf(model.BoardPositionModels, model.BoardPositionModel);
}

/// <summary>A grinder's cells as the level's check takes them: a straight bar of two or more cells through its anchor.</summary>
internal static class GrinderBar
{
    public static string? NoteOf(List<BoardPositionModel>? cells, BoardPositionModel? anchor)
    {
        // Duplicates are removed before counting, so (2, 1) listed twice is one cell and too short
        // for a bar.
        var bar = MultiCellHelpers.AsCells(cells).Distinct().ToList();
        if (bar.Count < 2 || anchor is null)
        {
            return "EditorGrinderBarNote".Localize();
        }

        // Two cells have been counted by now, so the list is not null. The bounds include both
        // ends: x from 2 to 4 is a width of 3.
        var (left, down, right, up) = MultiCellHelpers.CalculateBounds(cells!);
        var (width, height) = (right - left + 1, up - down + 1);
        // One side must be 1, the box must be full and the anchor must be on one of the cells.
        // Cells (2, 1), (3, 1), (4, 1) with anchor (3, 1) give 3 times 1 = 3 and pass; without (3,
        // 1) the box still measures 3 but two cells are left, so the gap brings the note.
        return Math.Min(width, height) == 1 && width * height == bar.Count && bar.Contains(anchor.ToCell()) ? null : "EditorGrinderBarNote".Localize();
    }
}

/// <summary>The colour grinder panel: its colour, and the cell it stands on.</summary>
public sealed class ColorGrinderDetails() : ColorItemDetailsPanel<ColorGrinderDataModel, ColorGrinderItemEditController>(ItemTypeId.ColorGrinder)
{
    public void OnSetAnchorButton() => PickCell((boardContext, controller, model, cell) => controller.SetAnchor(boardContext, model, cell));

    protected override string? PickedOf(ColorGrinderDataModel model) => model.BoardPositionModel is { } anchor ? $"Anchor {anchor.ToCell()}" : null;

    protected override string? NoteOf(BoardContext boardContext, ColorGrinderDataModel model) => GrinderBar.NoteOf(model.BoardPositionModels, model.BoardPositionModel);

    /// <summary>
    /// This model keeps its colour in GrinderColorType, unlike the other colour panels here, which
    /// read BlockColorType.
    /// </summary>
    protected override BlockColorType ColorOf(ColorGrinderDataModel model) => model.GrinderColorType;

    protected override void ApplyColor(BoardContext boardContext, ColorGrinderItemEditController controller, ColorGrinderDataModel model, BlockColorType color) =>
        controller.SetColor(boardContext, model, color);
}

/// <summary>The colour inner wall panel: its colour, its count, and the cells over which play shows the count.</summary>
public sealed class ColorInnerWallDetails() : ColorItemDetailsPanel<ColorInnerWallModel, ColorInnerWallItemEditController>(ItemTypeId.ColorInnerWall)
{
    public InputField CountField { get; set; } = null!;

    public override void RefreshUi()
    {
        base.RefreshUi();
        if (Model is { } model)
        {
            DetailsKit.ShowNumber(CountField, model.LockCount);
        }
    }

    public void OnCountInputEnd(string text) => Typed(text, static (boardContext, controller, model, count) => controller.SetCount(boardContext, model, count));

    public void OnIncrementLockCount() => Then((boardContext, controller, model) => controller.IncrementLockCount(boardContext, model));

    public void OnDecrementLockCount() => Then((boardContext, controller, model) => controller.DecrementLockCount(boardContext, model));

    public void OnToggleUiCellButton() => Then((boardContext, controller, model) =>
    {
        // The cell comes from the last inspection on the board, not from a pick; if there is none,
        // the press does nothing.
        if (boardContext.LastInspectedCell is { } cell)
        {
            controller.ToggleUiPosition(boardContext, model, cell);
        }
    });

    public void OnClearUiCellsButton() => Then((boardContext, controller, model) => controller.ClearUiPositions(boardContext, model));

    protected override BlockColorType ColorOf(ColorInnerWallModel model) => model.BlockColorType;

    protected override void ApplyColor(BoardContext boardContext, ColorInnerWallItemEditController controller, ColorInnerWallModel model, BlockColorType color) =>
        controller.SetColor(boardContext, model, color);
}
