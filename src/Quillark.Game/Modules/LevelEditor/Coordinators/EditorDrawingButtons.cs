namespace Quillark.Game.LevelEditor;

/// <summary>
/// The toolbar: a button per place tool, the eraser and the edit tool. It only offers what the top frame allows, deselects a tool
/// that a new frame does not, and names the chosen tool on the status line.
/// </summary>
public sealed partial class EditorDrawingButtons : Component
{
    private readonly List<(Button Button, Func<IEditorTool> Tool, string Term)> _toolButtons = [];
    private BoardContext? _boardContext;
    private EditorInputSystem? _inputSystem;

    public EraseTool EraseTool { get; } = new();

    public EditTool EditTool { get; } = new();

    /// <summary>Sits behind the chosen tool.</summary>
    public Node ToolMarker { get; set; } = null!;

    /// <summary>Leaves the frame being edited.</summary>
    public Button BackFrameButton { get; set; } = null!;

    public Button NextSpawnBlockButton { get; set; } = null!;

    public Button PreviousSpawnBlockButton { get; set; } = null!;

    /// <summary>Names the frame's owner, and the queued block shown.</summary>
    public TextRenderer CurrentFrameHolderText { get; set; } = null!;

    internal void AddToolButton(Button button, ItemTypeId? placeType, string term) => _toolButtons.Add((button, () => ToolFor(placeType), term));

    internal void AddEditButton(Button button, string term) => _toolButtons.Add((button, () => EditTool, term));

    public void Bind(BoardContext boardContext, EditorInputSystem inputSystem)
    {
        (_boardContext, _inputSystem) = (boardContext, inputSystem);
        foreach (var (button, tool, _) in _toolButtons)
        {
            button.OnSelectSuccessEvent += () => Choose(tool());
        }

        inputSystem.OnToolChanged += OnToolChanged;
        BackFrameButton.OnSelectSuccessEvent += () => boardContext.PopActiveFrame();
        NextSpawnBlockButton.OnSelectSuccessEvent += () => boardContext.TriggerNextSpawnBlock();
        PreviousSpawnBlockButton.OnSelectSuccessEvent += () => boardContext.TriggerPreviousSpawnBlock();
        boardContext.OnFullRefreshRequested += UpdateFrameHolderText;
        boardContext.OnFrameChanged += OnFrameChanged;
        Keyboard.KeyPressed += OnKey;
        ShowChoices();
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

    // "Elevator 2", or "Generator 1, block 3" while a queue is edited.
    private void UpdateFrameHolderText()
    {
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        if (boardContext.ActiveFrameOwnerTypeId == ItemTypeId.None)
        {
            CurrentFrameHolderText.Text = "Default Layer";
            return;
        }

        if (!boardContext.IsInScratchFrame || boardContext.ItemEditControllerRegistry.Get(boardContext.ActiveFrameOwnerTypeId) is not { } owner)
        {
            CurrentFrameHolderText.Text = "";
            return;
        }

        // The board's own blocks have no record that holds them, so their frame is named after the kind alone.
        var text = boardContext.ActiveFrameOwnerModel is { } holder
            ? $"{owner.DisplayName.Localize()} {owner.GetCurrentId(boardContext, holder)}"
            : owner.DisplayName.Localize();
        if (boardContext.BlockIdOverride is { } block)
        {
            text += string.Format(System.Globalization.CultureInfo.InvariantCulture, "EditorFrameBlock".Localize(), block);
        }

        CurrentFrameHolderText.Text = text;
    }

    private void OnToolChanged(IEditorTool? tool)
    {
        ShowChoices();
        if (tool is not null && _toolButtons.Find(entry => entry.Tool() == tool) is { Term: { } term })
        {
            SignalBus.Get<EditorInformTextSignal>().Invoke($"{term}Hint".Localize());
        }
    }

    private void OnFrameChanged()
    {
        // A panel that picks cells owns the frame it opened, and takes every click there: dropping the tool would close the panel.
        if (_inputSystem?.Current is { } current && !current.AvailableIn(_boardContext!.FrameType) && _boardContext.ModalClickHandler is null)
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
        BackFrameButton.Node.Parent!.SetActive(boardContext.IsInScratchFrame);
        BackFrameButton.Node.SetActive(boardContext.CanPopActiveFrame);
        NextSpawnBlockButton.Node.SetActive(boardContext.NextSpawnBlockHandler is not null);
        PreviousSpawnBlockButton.Node.SetActive(boardContext.PreviousSpawnBlockHandler is not null);
        UpdateFrameHolderText();
        foreach (var (button, tool, _) in _toolButtons)
        {
            var offered = tool().AvailableIn(boardContext.FrameType);
            button.Node.SetActive(offered);
            if (offered && tool() == _inputSystem?.Current)
            {
                ToolMarker.Position = button.Node.Position;
                ToolMarker.SetActive(true);
            }
        }
    }
}
