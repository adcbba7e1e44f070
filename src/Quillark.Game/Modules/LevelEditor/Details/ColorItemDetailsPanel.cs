namespace Quillark.Game.LevelEditor;

/// <summary>
/// A details panel with a row of colours: the record's colour is marked, and with no record open the colour chosen is the one the
/// next record takes. The swatches also say in which colour the board draws each colour type.
/// </summary>
public abstract class ColorItemDetailsPanel<TModel, TController>(ItemTypeId typeId, BlockColorType initialColor = BlockColorType.Red)
    : ItemDetailsPanel<TModel, TController>(typeId)
    where TModel : class
    where TController : ItemEditController
{
    public List<EditorColorView> ColorViews { get; } = [];

    public BlockColorType SelectedColor { get; private set; } = initialColor;

    public Color GetColor(BlockColorType color) => EditorColorView.ColorOf(ColorViews, color);

    public override void RefreshUi()
    {
        base.RefreshUi();
        EditorColorView.Highlight(ColorViews, Model is { } model ? ColorOf(model) : SelectedColor);
    }

    /// <summary>
    /// A record opened to be looked at takes the colour. The one being drawn keeps its own: the colour is for the next record, which
    /// the panel then shows, and the next cell painted starts it.
    /// </summary>
    public void ChangeColor(BlockColorType color)
    {
        SelectedColor = color;
        With((boardContext, controller, model) =>
        {
            if (controller.IsBeingDrawn(model) && color != ColorOf(model))
            {
                controller.ClearPending();
                boardContext.Details.OpenForPlacement(controller);
            }
            else
            {
                ApplyColor(boardContext, controller, model, color);
            }
        });
        EditorColorView.Highlight(ColorViews, color);
    }

    protected abstract BlockColorType ColorOf(TModel model);

    protected abstract void ApplyColor(BoardContext boardContext, TController controller, TModel model, BlockColorType color);

    protected override void OnOpened()
    {
        if (Model is { } model)
        {
            SelectedColor = ColorOf(model);
        }
    }
}
