namespace Quillark.Game.LevelEditor;

/// <summary>
/// What every details panel shares: the record it shows (none when it shows what a new record would get), its kind's controller, the
/// record's number, stepping to the neighbouring records, and deleting the record or the cell that was tapped.
/// </summary>
public abstract class ItemDetailsPanel<TModel, TController>(ItemTypeId typeId) : Component, IItemDetailsPanel
    where TModel : class
    where TController : ItemEditController
{
    public TextRenderer IdText { get; set; } = null!;

    /// <summary>Names the cell the next board click picks, when the panel has such a mode.</summary>
    public TextRenderer? ModeText { get; set; }

    public bool IsPicking { get; private set; }

    /// <summary>The buttons that act on the record shown, which show only while there is one.</summary>
    public List<Node> RecordButtons { get; } = [];

    public bool IsOpen { get; private set; }

    public ItemTypeId TypeId => typeId;

    protected BoardContext? BoardContext { get; private set; }

    protected TController? Controller { get; private set; }

    protected TModel? Model { get; private set; }

    // The note said of the record shown, while it is on the status line.
    private string? _note;

    public void Open(object? model, BoardContext boardContext)
    {
        // A stroke, a Delete cell or an erase changes the record without reopening its panel: the panel and its note show it
        // afresh after each rebuild.
        BoardContext?.OnFullRefreshRequested -= Follow;
        boardContext.OnFullRefreshRequested += Follow;
        BoardContext = boardContext;
        Model = model as TModel;
        Controller = boardContext.ItemEditControllerRegistry.Get(typeId) as TController;
        if (IsPicking)
        {
            ExitPickMode();
        }

        OnOpened();
        Node.SetActive(true);
        IsOpen = true;
        RefreshUi();
    }

    public void Close()
    {
        if (IsPicking)
        {
            ExitPickMode();
        }

        OnClosing();
        Node.SetActive(false);
        Model = null;
        IsOpen = false;
        SayNote();
        BoardContext?.OnFullRefreshRequested -= Follow;
    }

    public virtual void RefreshUi()
    {
        var id = Controller is { } controller && BoardContext is { } boardContext ? controller.GetCurrentId(boardContext, Model) : 0;
        IdText.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var button in RecordButtons)
        {
            button.SetActive(Model is not null);
        }

        ModeText?.Text = IsPicking ? $"Editor{GetType().Name}Picking".Localize() : Model is { } model && PickedOf(model) is { } picked ? picked : "EditorModeNone".Localize();
        SayNote();
    }

    private void Follow()
    {
        if (IsOpen)
        {
            RefreshUi();
        }
    }

    public void ExitPickMode()
    {
        IsPicking = false;
        BoardContext?.ModalClickHandler = null;
        if (IsOpen)
        {
            RefreshUi();
        }
    }

    public void OnPreviousButtonDown() => BoardContext?.Details.NavigateBy(-1);

    public void OnNextButtonDown() => BoardContext?.Details.NavigateBy(+1);

    public virtual void OnDeleteItemButton() => With((boardContext, controller, model) => controller.DeleteModelCompletely(boardContext, model));

    public void OnDeleteSelectedCellButton() => With((boardContext, controller, model) => controller.RemoveTappedCell(boardContext, model));

    /// <summary>The next cell clicked on the board goes to the action, whether or not it belongs to the record, and ends the mode.</summary>
    protected void PickCell(Action<BoardContext, TController, TModel, Cell> picked) => With((boardContext, controller, model) =>
    {
        IsPicking = true;
        RefreshUi();
        boardContext.ModalClickHandler = cell =>
        {
            picked(boardContext, controller, model, cell);
            ExitPickMode();
        };
    });

    protected virtual void OnOpened()
    {
    }

    /// <summary>The cell that the panel's picker gave the record, as its mode text shows it while nothing is picked; none without one.</summary>
    protected virtual string? PickedOf(TModel model) => null;

    /// <summary>
    /// What the status line says of the record shown while its panel is open: what the level's check would still refuse in it, or how
    /// a number of it counts. None when there is nothing to say.
    /// </summary>
    protected virtual string? NoteOf(BoardContext boardContext, TModel model) => null;

    /// <summary>Puts the record's note on the status line as it changes, and takes it off once it no longer holds.</summary>
    protected void SayNote()
    {
        var note = IsOpen && BoardContext is { } boardContext && Model is { } model ? NoteOf(boardContext, model) : null;
        if (note == _note)
        {
            return;
        }

        if (_note is { } former)
        {
            SignalBus.Get<EditorHintEndedSignal>().Invoke(former);
        }

        _note = note;
        if (note is not null)
        {
            SignalBus.Get<EditorHintSignal>().Invoke(note);
        }
    }

    protected virtual void OnClosing()
    {
    }

    /// <summary>Runs the action only with a context, a controller and a record; a panel's buttons do nothing otherwise.</summary>
    protected void With(Action<BoardContext, TController, TModel> action)
    {
        if (BoardContext is { } boardContext && Controller is { } controller && Model is { } model)
        {
            action(boardContext, controller, model);
            SayNote();
        }
    }

    /// <summary>As <see cref="With"/>, then shows the change.</summary>
    protected void Then(Action<BoardContext, TController, TModel> action) => With((boardContext, controller, model) =>
    {
        action(boardContext, controller, model);
        RefreshUi();
    });

    /// <summary>
    /// Stores a typed count; text that is none changes nothing. Either way the field then shows what the record holds, so that a field
    /// emptied or refused never shows a number that the record does not have.
    /// </summary>
    protected void Typed(string text, Action<BoardContext, TController, TModel, int> set)
    {
        if (TryParse(text, out var value))
        {
            With((boardContext, controller, model) => set(boardContext, controller, model, value));
        }

        if (IsOpen)
        {
            RefreshUi();
        }
    }

    /// <summary>Reads a typed count, which every number field of the panels is: a whole number from 0 up, no more than its field takes.</summary>
    protected static bool TryParse(string text, out int value) => DetailsKit.TryReadCount(text, out value);

    protected override void OnCreated() => Node.SetActive(false);
}
