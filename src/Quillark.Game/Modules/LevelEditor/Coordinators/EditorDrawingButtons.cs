namespace Quillark.Game.LevelEditor;

/// <summary>A place button as the scene lays it out: the kind it places, the button, and the frame that marks it chosen.</summary>
public readonly record struct PlaceButtonEntry(ItemTypeId Item, Button Button, Node SelectedFrame);

/// <summary>A place button once bound: its kind's controller, that controller's place tool and its shortcut key.</summary>
public readonly record struct PlaceButtonBinding(Button Button, IEditorTool Tool, ItemEditController ItemEdit, Key? ShortcutKey, Node SelectedFrame);

/// <summary>
/// The toolbar: a button per place tool, the eraser and the edit tool. It only offers what the top frame allows, deselects a tool
/// that a new frame does not, marks the chosen tool and names it on the status line.
/// </summary>
public sealed partial class EditorDrawingButtons : Component
{
    private readonly List<PlaceButtonBinding> _placeButtons = [];
    private BoardContext? _boardContext;
    private EditorInputSystem? _inputSystem;
    private EditorManager? _redrawnManager;
    private string? _toolHint;

    public EraseTool EraseTool { get; private set; } = new();

    public EditTool EditTool { get; private set; } = new();

    /// <summary>One entry per kind that gets a place button, in the toolbar's order.</summary>
    public List<PlaceButtonEntry> PlaceButtonEntries { get; } = [];

    public Button EraseButton { get; set; } = null!;

    public Node EraseSelectedFrame { get; set; } = null!;

    public Button EditButton { get; set; } = null!;

    public Node EditSelectedFrame { get; set; } = null!;

    /// <summary>Leaves the frame being edited.</summary>
    public Button BackFrameButton { get; set; } = null!;

    public Button NextSpawnBlockButton { get; set; } = null!;

    public Button PreviousSpawnBlockButton { get; set; } = null!;

    /// <summary>Names the frame's owner, and the queued block shown.</summary>
    public TextRenderer CurrentFrameHolderText { get; set; } = null!;

    public IReadOnlyList<PlaceButtonBinding> PlaceButtons => _placeButtons;

    public void Bind(BoardContext boardContext, EditorInputSystem inputSystem)
    {
        Unsubscribe();
        (_boardContext, _inputSystem) = (boardContext, inputSystem);
        (EraseTool, EditTool) = (new EraseTool(), new EditTool());
        EraseButton.OnSelectSuccessEvent += () => inputSystem.SelectTool(EraseTool);
        EditButton.OnSelectSuccessEvent += () => inputSystem.SelectTool(EditTool);
        BackFrameButton.OnSelectSuccessEvent += () => boardContext.PopActiveFrame();
        NextSpawnBlockButton.OnSelectSuccessEvent += () => boardContext.TriggerNextSpawnBlock();
        PreviousSpawnBlockButton.OnSelectSuccessEvent += () => boardContext.TriggerPreviousSpawnBlock();
        BuildPlaceButtons();
        inputSystem.OnToolChanged += OnToolChanged;
        boardContext.OnFullRefreshRequested += UpdateFrameHolderText;
        boardContext.OnFrameChanged += OnFrameChanged;
        Keyboard.KeyPressed += OnKey;
        _redrawnManager = Manager;
        _redrawnManager.Redrawn += OnRedrawn;
        OnFrameChanged();
        RefreshSelectedIndicators();
    }

    /// <summary>Selects a place tool; a kind whose panel shows what its next record will get opens it.</summary>
    public void ActivatePlaceTool(ItemEditController? item, IEditorTool? tool)
    {
        if (tool is null || _inputSystem is not { } input)
        {
            return;
        }

        input.SelectTool(tool);
        if (item is { OpensDetailsOnSpawnButtonSelected: true } && _boardContext?.Details is { } details)
        {
            details.OpenForPlacement(item);
        }
    }

    /// <summary>While a text field is being typed in, letters are text, not shortcuts.</summary>
    public static bool IsTextInputFocused() => Keyboard.WantsText;

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        Keyboard.KeyPressed -= OnKey;
        _inputSystem?.OnToolChanged -= OnToolChanged;
        _redrawnManager?.Redrawn -= OnRedrawn;

        if (_boardContext is { } boardContext)
        {
            boardContext.OnFullRefreshRequested -= UpdateFrameHolderText;
            boardContext.OnFrameChanged -= OnFrameChanged;
        }
    }

    // An entry whose kind has no controller, or whose controller places nothing, gets no button.
    private void BuildPlaceButtons()
    {
        _placeButtons.Clear();
        foreach (var entry in PlaceButtonEntries)
        {
            if (_boardContext!.ItemEditControllerRegistry.Get(entry.Item) is not { PlaceTool: { } tool } item)
            {
                entry.Button.Node.SetActive(false);
                continue;
            }

            entry.Button.OnSelectSuccessEvent += () => ActivatePlaceTool(item, tool);
            entry.Button.Node.SetActive(tool.AvailableIn(_boardContext.FrameType));
            entry.SelectedFrame.SetActive(false);
            _placeButtons.Add(new PlaceButtonBinding(entry.Button, tool, item, item.PlaceShortcutKey, entry.SelectedFrame));
        }
    }

    // A letter selects the first place tool whose shortcut it is and that the frame offers; E the eraser. What is typed while a file
    // dialog is up is a file's name, even where the window still hears it.
    private void OnKey(Key key)
    {
        if (_boardContext is not { } boardContext || _inputSystem is not { } input || !ContextsContainer.IsEditorContext || IsTextInputFocused()
            || Commands.IsFileDialogOpen)
        {
            return;
        }

        if (key == Key.E)
        {
            input.SelectTool(EraseTool);
            return;
        }

        foreach (var binding in _placeButtons)
        {
            if (binding.ShortcutKey == key && binding.Tool.AvailableIn(boardContext.FrameType))
            {
                ActivatePlaceTool(binding.ItemEdit, binding.Tool);
                return;
            }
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

    // The hint of the tool in hand, which goes with the tool.
    private void OnToolChanged(IEditorTool? tool)
    {
        RefreshSelectedIndicators();
        EndToolHint();
        if (tool is not null && ButtonOf(tool) is { } button)
        {
            _toolHint = $"{button.Node.Name}Hint".Localize();
            SignalBus.Get<EditorHintSignal>().Invoke(_toolHint);
        }
    }

    // A tool's hint was given for the frame it was chosen in.
    private void EndToolHint()
    {
        if (_toolHint is { } former)
        {
            _toolHint = null;
            SignalBus.Get<EditorHintEndedSignal>().Invoke(former);
        }
    }

    private void OnFrameChanged()
    {
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        EndToolHint();

        // A panel that picks cells owns the frame it opened, and takes every click there: dropping the tool would close the panel.
        if (_inputSystem?.Current is { } current && !current.AvailableIn(boardContext.FrameType) && boardContext.ModalClickHandler is null)
        {
            _inputSystem.SelectInputNone();
        }

        foreach (var binding in _placeButtons)
        {
            binding.Button.Node.SetActive(binding.Tool.AvailableIn(boardContext.FrameType));
        }

        EraseButton.Node.SetActive(EraseTool.AvailableIn(boardContext.FrameType));
        EditButton.Node.SetActive(EditTool.AvailableIn(boardContext.FrameType));
        BackFrameButton.Node.Parent!.SetActive(boardContext.IsInScratchFrame);
        BackFrameButton.Node.SetActive(boardContext.CanPopActiveFrame);
        NextSpawnBlockButton.Node.SetActive(boardContext.NextSpawnBlockHandler is not null);
        PreviousSpawnBlockButton.Node.SetActive(boardContext.PreviousSpawnBlockHandler is not null);
        UpdateFrameHolderText();
        RefreshSelectedIndicators();
    }

    /// <summary>The chosen tool's button is framed; a frame is switched only when it changes.</summary>
    private void RefreshSelectedIndicators()
    {
        var current = _inputSystem?.Current;
        foreach (var binding in _placeButtons)
        {
            Mark(binding.SelectedFrame, binding.Button, binding.Tool == current);
        }

        Mark(EraseSelectedFrame, EraseButton, current == EraseTool);
        Mark(EditSelectedFrame, EditButton, current == EditTool);
    }

    // A tool the frame does not offer has no button to frame.
    private static void Mark(Node frame, Button button, bool isChosen)
    {
        isChosen &= button.Node.ActiveSelf;
        if (frame.ActiveSelf != isChosen)
        {
            frame.SetActive(isChosen);
        }
    }

    private Button? ButtonOf(IEditorTool tool) =>
        tool == EraseTool ? EraseButton : tool == EditTool ? EditButton : _placeButtons.Find(binding => binding.Tool == tool).Button;
}
