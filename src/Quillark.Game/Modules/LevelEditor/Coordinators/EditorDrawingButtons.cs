namespace Quillark.Game.LevelEditor;

/// <summary>
/// The toolbar: a button per place tool, the eraser, and the colours that new blocks take. It only offers what the top frame allows,
/// and deselects a tool that a new frame does not.
/// </summary>
public sealed class EditorDrawingButtons : Component
{
    private readonly List<(Button Button, Func<IEditorTool> Tool)> _toolButtons = [];
    private readonly List<(Button Button, BlockColorType Color)> _swatches = [];
    private BoardContext? _boardContext;
    private EditorInputSystem? _inputSystem;

    public EraseTool EraseTool { get; } = new();

    public EditTool EditTool { get; } = new();

    /// <summary>Sits behind the chosen tool.</summary>
    public Node ToolMarker { get; set; } = null!;

    /// <summary>Rings the chosen colour.</summary>
    public Node ColorMarker { get; set; } = null!;

    internal void AddToolButton(Button button, ItemTypeId? placeType) => _toolButtons.Add((button, () => ToolFor(placeType)));

    internal void AddEditButton(Button button) => _toolButtons.Add((button, () => EditTool));

    internal void AddSwatch(Button button, BlockColorType color) => _swatches.Add((button, color));

    public void Bind(BoardContext boardContext, EditorInputSystem inputSystem)
    {
        (_boardContext, _inputSystem) = (boardContext, inputSystem);
        foreach (var (button, tool) in _toolButtons)
        {
            button.OnSelectSuccessEvent += () => Choose(tool());
        }

        foreach (var (button, color) in _swatches)
        {
            button.OnSelectSuccessEvent += () => ChooseColor(color);
        }

        inputSystem.OnToolChanged += _ => ShowChoices();
        boardContext.OnFrameChanged += OnFrameChanged;
        Keyboard.KeyPressed += OnKey;
        ShowChoices();
    }

    public void ChooseColor(BlockColorType color)
    {
        if (_boardContext?.ItemEditControllerRegistry.Get(ItemTypeId.Block) is BlockItemEditController blocks)
        {
            // A new colour is a new block: painting on would otherwise grow the block of the old one.
            blocks.SelectedColor = color;
            blocks.ClearPending();
            ShowChoices();
        }
    }

    protected override void OnDestroyed() => Keyboard.KeyPressed -= OnKey;

    private IEditorTool ToolFor(ItemTypeId? placeType) =>
        placeType is { } type && _boardContext?.ItemEditControllerRegistry.Get(type) is { } controller ? controller.PlaceTool : EraseTool;

    // A letter selects the place tool whose shortcut it is; E the eraser.
    private void OnKey(Key key)
    {
        if (_boardContext is not { } boardContext || _inputSystem is not { } input || !ContextsContainer.IsEditorContext || Keyboard.WantsText)
        {
            return;
        }

        if (key == Key.E)
        {
            input.SelectTool(EraseTool);
        }
        else if (boardContext.ItemEditControllerRegistry.All.FirstOrDefault(controller => controller.PlaceShortcutKey == key) is { } controller
                 && controller.AvailableIn(boardContext.FrameType))
        {
            Choose(controller.PlaceTool);
        }
    }

    // A place tool whose kind has details shows what its next record will get.
    private void Choose(IEditorTool tool)
    {
        _inputSystem!.SelectTool(tool);
        if (tool is PlaceItemTool { Controller: { OpensDetailsOnSpawnButtonSelected: true } controller })
        {
            _boardContext!.Details.OpenForPlacement(controller);
        }
    }

    private void OnFrameChanged()
    {
        if (_inputSystem?.Current is { } current && !current.AvailableIn(_boardContext!.FrameType))
        {
            _inputSystem.SelectInputNone();
        }

        ShowChoices();
    }

    private void ShowChoices()
    {
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        ToolMarker.SetActive(false);
        foreach (var (button, tool) in _toolButtons)
        {
            var offered = tool().AvailableIn(boardContext.FrameType);
            button.Node.SetActive(offered);
            if (offered && tool() == _inputSystem?.Current)
            {
                ToolMarker.Position = button.Node.Position;
                ToolMarker.SetActive(true);
            }
        }

        var chosen = (boardContext.ItemEditControllerRegistry.Get(ItemTypeId.Block) as BlockItemEditController)?.SelectedColor;
        foreach (var (button, color) in _swatches)
        {
            if (color == chosen)
            {
                ColorMarker.Position = button.Node.Position;
            }
        }
    }
}
