namespace Quillark.Game.LevelEditor;

/// <summary>What the designer edits the board with, one at a time.</summary>
public interface IEditorTool
{
    bool SupportsDragPaint { get; }

    bool AvailableIn(LevelFrameType frameType);

    void OnEnter(BoardContext boardContext);

    void OnExit(BoardContext boardContext);

    void OnPreviewMove(BoardContext boardContext, Cell cell);

    void OnPreviewExit(BoardContext boardContext);

    /// <summary>A tap on a cell, or a drag that reached a new one.</summary>
    void OnTouchDown(BoardContext boardContext, Cell cell, bool isDragMove);
}

/// <summary>Places one kind of item, and shows where it would go under the pointer.</summary>
public sealed class PlaceItemTool(ItemEditController itemEditController, bool tapExistingOpensDetails) : IEditorTool
{
    private AnEditorItem? _previewView;
    private BoardContext? _subscribedBoardContext;
    private Cell _lastPreviewPos;
    private bool _hasLastPreviewPos;

    public ItemEditController Controller => itemEditController;

    public bool SupportsDragPaint => true;

    public AnEditorItem? Preview => _previewView;

    /// <summary>The tool is the one in use, from its choice until another is chosen.</summary>
    public bool IsInHand { get; private set; }

    public bool AvailableIn(LevelFrameType frameType) => itemEditController.AvailableIn(frameType);

    public void OnEnter(BoardContext boardContext)
    {
        IsInHand = true;
        itemEditController.OnToolEnter(boardContext);
        _subscribedBoardContext?.OnFullRefreshRequested -= RenewPreview;
        _subscribedBoardContext = boardContext;
        boardContext.OnFullRefreshRequested += RenewPreview;
    }

    public void OnExit(BoardContext boardContext)
    {
        IsInHand = false;
        _subscribedBoardContext?.OnFullRefreshRequested -= RenewPreview;
        _subscribedBoardContext = null;
        _hasLastPreviewPos = false;
        itemEditController.OnToolExit(boardContext);
        RecyclePreview(boardContext);
    }

    public void OnPreviewMove(BoardContext boardContext, Cell cell)
    {
        itemEditController.OnPreviewMove(boardContext, cell);
        (_lastPreviewPos, _hasLastPreviewPos) = (cell, true);
        RecyclePreview(boardContext);
        _previewView = SpawnPreview(boardContext, cell);
    }

    public void OnPreviewExit(BoardContext boardContext)
    {
        RecyclePreview(boardContext);
        _hasLastPreviewPos = false;
    }

    public void OnTouchDown(BoardContext boardContext, Cell cell, bool isDragMove)
    {
        if (tapExistingOpensDetails && !isDragMove && itemEditController.FindOwnedModelAt(boardContext, cell) is { } existing)
        {
            boardContext.LastInspectedCell = cell;
            itemEditController.ClearPending();
            boardContext.Details.Open(itemEditController, existing);
            return;
        }

        // A stroke passes over cells that take nothing, but a tap that places nothing says why, where the kind has words for it.
        if (!boardContext.ItemHandler.TryPlace(itemEditController, cell, startsStroke: !isDragMove) && !isDragMove
            && itemEditController.RefusalAt(boardContext, cell) is { } refusal)
        {
            SignalBus.Get<EditorRefusalSignal>().Invoke(refusal);
        }
    }

    // The rebuild has already taken every view back, the preview among them.
    private void RenewPreview()
    {
        _previewView = null;
        // While a panel picks cells the click is not the tool's, so no preview says otherwise.
        if (_hasLastPreviewPos && _subscribedBoardContext is { ModalClickHandler: null } boardContext)
        {
            _previewView = SpawnPreview(boardContext, _lastPreviewPos);
        }
    }

    // The preview shows what a tap would make, so where a tap makes nothing it shows nothing.
    private AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell) =>
        boardContext.ItemHandler.CanPlace(itemEditController, cell) ? itemEditController.SpawnPreview(boardContext, cell) : null;

    private void RecyclePreview(BoardContext boardContext)
    {
        if (_previewView is { } preview)
        {
            itemEditController.RecyclePreview(boardContext, preview);
            _previewView = null;
        }
    }
}

/// <summary>Opens the details of what a tapped cell holds; tapped again, the next item down, round and round.</summary>
public sealed class EditTool : IEditorTool
{
    private readonly List<(ItemEditController Controller, object Model)> _candidates = [];
    private Cell _lastPos = new(-1, -1);
    private int _cycle;

    public bool SupportsDragPaint => false;

    public bool AvailableIn(LevelFrameType frameType) => frameType != LevelFrameType.KeyPicker;

    public void OnEnter(BoardContext boardContext) => (_lastPos, _cycle) = (new Cell(-1, -1), 0);

    public void OnExit(BoardContext boardContext) => boardContext.Details.CloseAll();

    public void OnPreviewMove(BoardContext boardContext, Cell cell)
    {
    }

    public void OnPreviewExit(BoardContext boardContext)
    {
    }

    public void OnTouchDown(BoardContext boardContext, Cell cell, bool isDragMove)
    {
        _candidates.Clear();
        foreach (var layer in EditorLayerExtensions.TopDown)
        {
            var slot = boardContext.Occupancy.Get(cell, layer);
            if (!slot.IsEmpty && !_candidates.Exists(candidate => candidate.Model == slot.Model)
                && boardContext.ItemEditControllerRegistry.Get(slot.TypeId) is { } controller && boardContext.Details.HasPanelFor(slot.TypeId))
            {
                _candidates.Add((controller, slot.Model!));
            }
        }

        if (_candidates.Count == 0)
        {
            boardContext.Details.CloseAll();
            (_lastPos, _cycle) = (cell, 0);
            return;
        }

        _cycle = cell == _lastPos ? (_cycle + 1) % _candidates.Count : 0;
        _lastPos = cell;
        boardContext.LastInspectedCell = cell;
        boardContext.Details.Open(_candidates[_cycle].Controller, _candidates[_cycle].Model);
    }
}

/// <summary>Removes the top-most item of every cell it touches.</summary>
public sealed class EraseTool : IEditorTool
{
    public bool SupportsDragPaint => true;

    public bool AvailableIn(LevelFrameType frameType) => frameType != LevelFrameType.KeyPicker;

    public void OnEnter(BoardContext boardContext)
    {
    }

    public void OnExit(BoardContext boardContext)
    {
    }

    public void OnPreviewMove(BoardContext boardContext, Cell cell)
    {
    }

    public void OnPreviewExit(BoardContext boardContext)
    {
    }

    public void OnTouchDown(BoardContext boardContext, Cell cell, bool isDragMove) => boardContext.ItemHandler.TryErase(cell);
}

/// <summary>Where placements and erasures are tested against the occupancy and carried out.</summary>
public sealed class ItemHandler(BoardContext boardContext)
{
    public BoardContext Context => boardContext;

    /// <summary>Whether a placement at the cell would be taken: on the board, with the kind's layers free there, where the kind may go.</summary>
    public bool CanPlace(ItemEditController? controller, Cell cell) =>
        controller is not null && boardContext.Occupancy.InBounds(cell)
        && !Array.Exists(controller.OccupiedLayers, layer => !boardContext.Occupancy.IsFree(cell, layer))
        && controller.CanPlaceAt(boardContext, cell);

    /// <summary>Places the cell; one that starts a stroke may let go of the record in hand first, so that the stroke starts another.</summary>
    public bool TryPlace(ItemEditController? controller, Cell cell, bool startsStroke = false)
    {
        if (controller is null || !CanPlace(controller, cell))
        {
            return false;
        }

        controller.OverridePendingWithSelectedModel(boardContext);
        if (startsStroke)
        {
            controller.OnStrokeStarted(boardContext, cell);
        }

        if (controller.CreateOrExtendModel(boardContext, cell) is not { } placed)
        {
            return false;
        }

        controller.OnAfterMutate(boardContext);
        boardContext.RequestFullRefresh();
        var details = boardContext.Details;
        if (details.IsOpen && details.OpenedItemEditController == controller && details.OpenedModel != placed)
        {
            details.Open(controller, placed);
        }

        return true;
    }

    public bool TryErase(Cell cell)
    {
        var top = boardContext.Occupancy.TopAt(cell, out _);
        if (top.IsEmpty || boardContext.ItemEditControllerRegistry.Get(top.TypeId) is not { } controller
            || controller.RemoveAt(boardContext, cell) is not { } affected)
        {
            return false;
        }

        if (boardContext.Details.OpenedModel == affected)
        {
            boardContext.Details.CloseAll();
        }

        controller.OnAfterMutate(boardContext);
        boardContext.RequestFullRefresh();
        return true;
    }

    /// <summary>Opens the details of the top-most item at the cell that has a panel.</summary>
    public bool OpenDetailsAt(Cell cell)
    {
        foreach (var layer in EditorLayerExtensions.TopDown)
        {
            var slot = boardContext.Occupancy.Get(cell, layer);
            if (!slot.IsEmpty && boardContext.ItemEditControllerRegistry.Get(slot.TypeId) is { } controller && boardContext.Details.HasPanelFor(slot.TypeId))
            {
                boardContext.LastInspectedCell = cell;
                boardContext.Details.Open(controller, slot.Model);
                return true;
            }
        }

        boardContext.Details.CloseAll();
        return false;
    }

    /// <summary>Marks a record changed from its details panel, for the rebuild at the frame's end.</summary>
    public void CommitItem(ItemEditController? controller, object? record)
    {
        if (controller is not null && record is not null)
        {
            boardContext.RequestFullRefresh();
        }
    }
}
