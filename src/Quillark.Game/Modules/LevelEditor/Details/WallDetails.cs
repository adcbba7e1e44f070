/*
 * Shows the outline number the wall controller reports and turns button presses into controller
 * calls on the level. Open stores the board context, the wall and the controller that the handlers
 * work on; before the first Open they do nothing. RefreshUi rebuilds the texts from the level and
 * the picking flag, so a change shows only once it runs. Picking a start borrows the board
 * context's ModalClickHandler, which takes clicks ahead of the current tool until
 * ExitToggleStartMode or Close clears it.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// The walls' panel: which outline number the next walls carry, stepping to the neighbouring numbers, marking a wall as the start of
/// its outline, and deleting the wall shown.
/// </summary>
public sealed class WallDetails : Component, IItemDetailsPanel
{
    public const string ToggleModeText = "Toggle Start Position";
    public const string NoModeText = "None";

    private BoardContext? _boardContext;
    private WallItemEditController? _itemEditController;
    private WallModel? _model;
    private bool _togglingStart;
    /// <summary>
    /// Whether the missing-start hint is up, kept so that repeated refreshes don't send its signal
    /// again.
    /// </summary>
    private bool _saysNoStart;

    public TextRenderer WallIdText { get; set; } = null!;

    public TextRenderer ModeText { get; set; } = null!;

    public Button Previous { get; set; } = null!;

    public Button Next { get; set; } = null!;

    public Button ToggleStart { get; set; } = null!;

    public Button Delete { get; set; } = null!;

    public bool IsOpen { get; private set; }

    /// <summary>
    /// A null or non-wall model is accepted: the controller still gives a number and a start can
    /// still be picked, but both delete handlers do nothing.
    /// </summary>
    public void Open(object? model, BoardContext boardContext)
    {
        _boardContext = boardContext;
        _model = model as WallModel;
        _itemEditController = boardContext.ItemEditControllerRegistry.Get(ItemTypeId.Wall) as WallItemEditController;
        _togglingStart = false;
        Node.SetActive(true);
        IsOpen = true;
        RefreshUi();
    }

    public void Close()
    {
        if (_togglingStart)
        {
            SignalBus.Get<EditorHintEndedSignal>().Invoke("EditorWallStartHint".Localize());
        }

        _boardContext?.ModalClickHandler = null;
        _togglingStart = false;
        Node.SetActive(false);
        _model = null;
        IsOpen = false;
        // Withdrawn directly, since RefreshUi would raise the hint again while the level has walls
        // and no start.
        SayNoStart(false);
    }

    public void RefreshUi()
    {
        var id = _itemEditController is { } controller && _boardContext is { } boardContext ? controller.GetCurrentId(boardContext, _model) : 0;
        WallIdText.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ModeText.Text = _togglingStart ? ToggleModeText : StartsText(_boardContext?.Level.BoardStartingPositions);

        // The level's check takes no outline without a start; while one is being picked, the picking's own hint says where.
        SayNoStart(!_togglingStart && _boardContext?.Level is { WallModels.Count: > 0, BoardStartingPositions: null or [] });
    }

    /// <summary>
    /// Signals only on a change: three refreshes in a row without a start send one hint, and the
    /// first refresh with a start ends it.
    /// </summary>
    private void SayNoStart(bool says)
    {
        if (says != _saysNoStart)
        {
            _saysNoStart = says;
            if (says)
            {
                SignalBus.Get<EditorHintSignal>().Invoke("EditorNoOutlineStart".Localize());
            }
            else
            {
                SignalBus.Get<EditorHintEndedSignal>().Invoke("EditorNoOutlineStart".Localize());
            }
        }
    }

    /// <summary>Where the outlines start, so that the designer sees a start that was set; "None" while there is none.</summary>
    public static string StartsText(List<BoardPositionModel>? starts) => starts switch
    {
        null or [] => NoModeText,
        [var start] => $"Start {start.ToCell()}",
        _ => "Starts " + string.Join(" ", starts.Select(start => start.ToCell())),
    };

    /// <summary>
    /// The flag drops before the refresh, so the text returns to the starts; if the click unmarked
    /// the only start, the missing-start hint comes up here.
    /// </summary>
    public void ExitToggleStartMode()
    {
        _togglingStart = false;
        _boardContext?.ModalClickHandler = null;
        RefreshUi();
        SignalBus.Get<EditorHintEndedSignal>().Invoke("EditorWallStartHint".Localize());
    }

    public void OnPreviousButtonDown() => _boardContext?.Details.NavigateBy(-1);

    public void OnNextButtonDown() => _boardContext?.Details.NavigateBy(+1);

    public void OnDeleteItemButton()
    {
        if (_boardContext is { } boardContext && _itemEditController is { } controller && _model is { } wall)
        {
            controller.DeleteModelCompletely(boardContext, wall);
        }
    }

    public void OnDeleteSelectedCellButton()
    {
        if (_boardContext is { } boardContext && _itemEditController is { } controller && _model is { } wall)
        {
            controller.RemoveTappedCell(boardContext, wall);
        }
    }

    /// <summary>The next cell clicked on the board is marked as a start, or unmarked.</summary>
    public void OnToggleStartButton()
    {
        if (_boardContext is not { } boardContext || _itemEditController is not { } controller)
        {
            return;
        }

        // Set before the refresh, which then shows the picking text and withdraws the
        // missing-start hint before the picking hint goes out.
        _togglingStart = true;
        RefreshUi();
        SignalBus.Get<EditorHintSignal>().Invoke("EditorWallStartHint".Localize());
        // Serves one click. The start is toggled before the mode ends, so that the closing refresh
        // reads the changed list. The cell may lie off the grid, as the input system skips its
        // bounds check while a handler is set.
        boardContext.ModalClickHandler = cell =>
        {
            controller.ToggleStartPosition(boardContext, cell);
            ExitToggleStartMode();
        };
    }

    protected override void OnCreated()
    {
        // The four buttons must be assigned by now, as each is used without a null check.
        Previous.OnSelectSuccessEvent += OnPreviousButtonDown;
        Next.OnSelectSuccessEvent += OnNextButtonDown;
        ToggleStart.OnSelectSuccessEvent += OnToggleStartButton;
        Delete.OnSelectSuccessEvent += OnDeleteItemButton;
        Node.SetActive(false);
    }
}
