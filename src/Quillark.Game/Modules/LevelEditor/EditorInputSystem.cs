namespace Quillark.Game.LevelEditor;

/// <summary>Turns the touches and the hover that no button took into board cells, for the current tool or a panel's cell picker.</summary>
public sealed class EditorInputSystem(BoardContext boardContext) : IInputSystem, IMouseMove, IDisposable
{
    public static readonly Cell NoBoardPos = new(int.MinValue, int.MinValue);

    private bool _isDragging;
    private Cell _lastDragBoardPos = NoBoardPos;
    private Cell _lastPreviewBoardPos = NoBoardPos;

    public event Action<IEditorTool?>? OnToolChanged;

    public IEditorTool? Current { get; private set; }

    public BoardContext Context => boardContext;

    public void SelectTool(IEditorTool? tool)
    {
        if (tool != Current)
        {
            Change(tool);
        }
    }

    public void SelectInputNone() => SelectTool(null);

    /// <summary>Leaves the tool even when none is current.</summary>
    public void Clear() => Change(null);

    public void Dispose()
    {
        Current?.OnExit(boardContext);
        Current = null;
        boardContext.Details.CloseAll();
    }

    public void TouchDown(Vector2 point) => (_isDragging, _lastDragBoardPos) = (Current?.SupportsDragPaint ?? false, NoBoardPos);

    public void OnTouchDownWorldPosition(Vector2 point)
    {
        if (CellAt(point) is not { } cell)
        {
            TellOutsideZone(point);
            return;
        }

        _lastDragBoardPos = cell;
        if (boardContext.ModalClickHandler is { } handler)
        {
            handler(cell);
        }
        else
        {
            TellOutsideElevator(cell);
            Current?.OnTouchDown(boardContext, cell, false);
        }
    }

    public void TouchMove(Vector2 point)
    {
        if (!_isDragging || CellAt(point) is not { } cell || cell == _lastDragBoardPos)
        {
            return;
        }

        _lastDragBoardPos = cell;
        if (boardContext.ModalClickHandler is { } handler)
        {
            handler(cell);
        }
        else
        {
            Current?.OnTouchDown(boardContext, cell, true);
        }
    }

    public void TouchUp(Vector2 point) => (_isDragging, _lastDragBoardPos) = (false, NoBoardPos);

    public bool IsDragging() => _isDragging;

    public void MouseMove(Vector2 worldPosition)
    {
        if (Current is not { } tool)
        {
            return;
        }

        // While a panel picks cells, a tool's preview would show what a click no longer does.
        if (boardContext.ModalClickHandler is not null)
        {
            if (_lastPreviewBoardPos != NoBoardPos)
            {
                tool.OnPreviewExit(boardContext);
                _lastPreviewBoardPos = NoBoardPos;
            }

            return;
        }

        var grid = boardContext.Grid;
        if (grid.IsValid(worldPosition))
        {
            var cell = grid.GetBoardPosition(worldPosition);
            if (cell != _lastPreviewBoardPos)
            {
                _lastPreviewBoardPos = cell;
                tool.OnPreviewMove(boardContext, cell);
            }
        }
        else if (_lastPreviewBoardPos != NoBoardPos)
        {
            tool.OnPreviewExit(boardContext);
            _lastPreviewBoardPos = NoBoardPos;
        }
    }

    public void MouseTouchDown()
    {
    }

    public void MouseTouchUp()
    {
    }

    // Inside a generator's queue the board around its zone is drawn as ever, so a tap there that paints nothing needs a word.
    private void TellOutsideZone(Vector2 point)
    {
        if (Current is not null && boardContext.ScratchGrid is { } zone && boardContext.MainGrid.IsValid(point))
        {
            SignalBus.Get<EditorRefusalSignal>().Invoke("EditorOutsideZone".Localize(zone.Size.X, zone.Size.Y));
        }
    }

    // Inside an elevator the whole board is drawn, but only the elevator's cells are floor: a tap beside them needs a word too.
    private void TellOutsideElevator(Cell cell)
    {
        if (Current is not null && boardContext.ActiveFrameOwnerModel is ElevatorModel { BoardPositionModels: { } cells } && boardContext.IsElevatorMode
            && boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId != ItemTypeId.Cell)
        {
            var count = cells.Count == 1 ? "one cell" : $"{cells.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)} cells";
            SignalBus.Get<EditorRefusalSignal>().Invoke("EditorOutsideElevator".Localize(count));
        }
    }

    // A panel's cell picker takes cells outside the grid too.
    private Cell? CellAt(Vector2 point) =>
        boardContext.ModalClickHandler is not null || boardContext.Grid.IsValid(point) ? boardContext.Grid.GetBoardPosition(point) : null;

    private void Change(IEditorTool? tool)
    {
        Current?.OnExit(boardContext);
        boardContext.Details.CloseAll();
        Current = tool;
        _lastPreviewBoardPos = NoBoardPos;
        tool?.OnEnter(boardContext);
        OnToolChanged?.Invoke(tool);
    }
}
