namespace Quillark.Game.LevelEditor;

/// <summary>The details panel of one kind of item.</summary>
public interface IItemDetailsPanel
{
    bool IsOpen { get; }

    /// <summary>Shows the record, or what a new record would get when there is none.</summary>
    void Open(object? model, BoardContext boardContext);

    void Close();
}

/// <summary>A panel as the scene lays it out, with the kind it is for; one that is no details panel is passed over.</summary>
public readonly record struct PanelEntry(ItemTypeId TypeId, Component PanelBehaviour);

/// <summary>Shows the details of one record at a time, and steps through the records of its kind by id.</summary>
public sealed class DetailsMenu : Component
{
    private readonly List<PanelEntry> _panels = [];
    private Dictionary<ItemTypeId, IItemDetailsPanel>? _panelsById;
    private IItemDetailsPanel? _openedPanel;
    private BoardContext? _boardContext;

    public ItemEditController? OpenedItemEditController { get; private set; }

    public object? OpenedModel { get; private set; }

    public bool IsOpen => _openedPanel is not null;

    public void AddPanel(ItemTypeId typeId, Component panel) => _panels.Add(new PanelEntry(typeId, panel));

    public void Bind(BoardContext boardContext)
    {
        _boardContext?.OnFrameChanged -= ForgetWhatNoFrameHolds;
        _boardContext?.OnFullRefreshRequested -= ForgetWhatNoFrameHolds;
        _boardContext = boardContext;
        boardContext.OnFrameChanged += ForgetWhatNoFrameHolds;
        boardContext.OnFullRefreshRequested += ForgetWhatNoFrameHolds;
    }

    public bool HasPanelFor(ItemTypeId type) => GetPanel(type) is not null;

    public IItemDetailsPanel? GetPanel(ItemTypeId type)
    {
        _panelsById ??= _panels.Where(entry => entry.PanelBehaviour is IItemDetailsPanel)
            .GroupBy(entry => entry.TypeId)
            .ToDictionary(group => group.Key, group => (IItemDetailsPanel)group.Last().PanelBehaviour);
        return _panelsById.GetValueOrDefault(type);
    }

    public void Open(ItemEditController? controller, object? record)
    {
        if (controller is null || record is null)
        {
            return;
        }

        Show(controller, record);
    }

    public void OpenForPlacement(ItemEditController? controller)
    {
        if (controller is not null)
        {
            Show(controller, _boardContext is null ? null : controller.ModelInHand(_boardContext));
        }
    }

    public void CloseAll()
    {
        if (_openedPanel is { } panel)
        {
            if (_boardContext is not null)
            {
                OpenedItemEditController?.CommitCurrent(_boardContext, OpenedModel);
            }

            panel.Close();
        }

        (_openedPanel, OpenedItemEditController, OpenedModel) = (null, null, null);
    }

    /// <summary>
    /// The record shown is gone. With its kind's place tool still in hand, the panel goes back to what the next record gets, as when
    /// the tool was chosen, so that the next stroke has its panel; otherwise it closes.
    /// </summary>
    public void Forget(object? record)
    {
        if (record is null || OpenedModel != record)
        {
            return;
        }

        if (OpenedItemEditController is { OpensDetailsOnSpawnButtonSelected: true, PlaceTool.IsInHand: true } controller)
        {
            OpenForPlacement(controller);
        }
        else
        {
            CloseAll();
        }
    }

    public void NavigateBy(int delta)
    {
        if (OpenedItemEditController is not { } controller || _boardContext is not { } boardContext)
        {
            return;
        }

        var id = Math.Max(1, controller.GetCurrentId(boardContext, OpenedModel) + delta);
        controller.CommitCurrent(boardContext, OpenedModel);
        controller.SetCurrentId(boardContext, id);
        controller.ClearPending();
        OpenedModel = controller.FindById(boardContext, id);
        _openedPanel?.Open(OpenedModel, boardContext);
    }

    public void NavigateNext() => NavigateBy(+1);

    public void NavigatePrevious() => NavigateBy(-1);

    // The other mouse button steps a generator's queue while one is edited, and the records otherwise.
    protected override void OnUpdate()
    {
        if (!IsOpen || !Pointer.SecondaryReleased)
        {
            return;
        }

        if (_boardContext?.NextSpawnBlockHandler is { } next)
        {
            next();
        }
        else
        {
            NavigateBy(+1);
        }
    }

    // A frame left or entered can take the record shown out of every level being edited, as an elevator's blocks go back into it,
    // and so can an edit of another record, as inner walls painted together become one: a panel left open on it would change what
    // no board shows.
    private void ForgetWhatNoFrameHolds()
    {
        if (_boardContext is not { } boardContext || OpenedItemEditController is not { } controller || OpenedModel is not { } record
            || record == controller.ModelInHand(boardContext) || boardContext.AllFrameLevels.Any(level => controller.GetModels(level).Contains(record)))
        {
            return;
        }

        Forget(record);
    }

    private void Show(ItemEditController controller, object? record)
    {
        CloseAll();
        if (_boardContext is not null && GetPanel(controller.TypeId) is { } panel)
        {
            (_openedPanel, OpenedItemEditController, OpenedModel) = (panel, controller, record);
            panel.Open(record, _boardContext);
        }
    }
}
