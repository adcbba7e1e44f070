namespace Quillark.Game.LevelEditor;

/// <summary>
/// Edits one kind of board item: where its records live in the level, which cells and layers a record covers, how a tap or a drag
/// creates, extends or removes one, and how its views are drawn. Tools, the item handler and the manager use nothing else.
/// </summary>
public abstract class ItemEditController(ItemTypeId typeId, string displayName = "", Key? placeShortcutKey = null, bool tapExistingOpensDetails = true)
{
    private PlaceItemTool? _placeTool;

    public ItemTypeId TypeId => typeId;

    /// <summary>The toolbar's term for the controller; its type's name when none is given.</summary>
    public string DisplayName => displayName.Length > 0 ? displayName : typeId.ToString();

    public bool TapExistingOpensDetails => tapExistingOpensDetails;

    public Key? PlaceShortcutKey => placeShortcutKey;

    public abstract EditorLayer[] OccupiedLayers { get; }

    public PlaceItemTool PlaceTool => _placeTool ??= new PlaceItemTool(this, TapExistingOpensDetails);

    public virtual bool OpensDetailsOnSpawnButtonSelected => true;

    public virtual bool AvailableIn(LevelFrameType frameType) => frameType switch
    {
        LevelFrameType.Normal => true,
        LevelFrameType.Elevator => this is IPlaceableInElevator,
        LevelFrameType.GeneratorBlocks => this is IPlaceableInGeneratorBlocks,
        LevelFrameType.InBoardGeneratorBlocks => this is IPlaceableInInBoardGeneratorBlocks,
        _ => false,
    };

    /// <summary>The record's 1-based place among the bottom level's records; one past the last for a record not yet listed.</summary>
    public virtual int GetCurrentId(BoardContext boardContext, object? model)
    {
        var index = GetModels(boardContext.BottomLevel).ToList().IndexOf(model!);
        return index >= 0 ? index + 1 : GetModels(boardContext.BottomLevel).Count() + 1;
    }

    public virtual object? FindById(BoardContext boardContext, int id) =>
        id < 1 ? null : GetModels(boardContext.BottomLevel).ElementAtOrDefault(id - 1);

    public virtual void SetCurrentId(BoardContext boardContext, int id)
    {
    }

    public virtual void ClearPending()
    {
    }

    public virtual void OverridePendingWithSelectedModel(BoardContext boardContext)
    {
    }

    /// <summary>Whether the record is the one that this kind's strokes grow now; a colour picked for another then starts a new one.</summary>
    public virtual bool IsBeingDrawn(object? model) => false;

    /// <summary>A press with this kind's tool starts a stroke at the cell: the record in hand may be let go before the cell goes in.</summary>
    public virtual void OnStrokeStarted(BoardContext boardContext, Cell cell)
    {
    }

    /// <summary>The record that the next placement goes into, which the panel shows when the tool is chosen; none for a new record.</summary>
    public virtual object? ModelInHand(BoardContext boardContext) => null;

    public abstract IEnumerable<object> GetModels(LevelModel level);

    public abstract void ClearAllModels(LevelModel level);

    public abstract void EnsureModelList(LevelModel level);

    public abstract IEnumerable<Cell> GetOccupiedCells(object model);

    public virtual bool CanPlaceAt(BoardContext boardContext, Cell cell) => true;

    /// <summary>Why a tap of this kind's tool placed nothing at the cell, in the kind's own words; none where it has none.</summary>
    public virtual string? RefusalAt(BoardContext boardContext, Cell cell) => null;

    /// <summary>A new record at the cell, or the record being drawn grown by it; none refuses the placement.</summary>
    public abstract object? CreateOrExtendModel(BoardContext boardContext, Cell cell);

    /// <summary>What this type has at the cell, removed; the record affected, none when nothing was removed.</summary>
    public abstract object? RemoveAt(BoardContext boardContext, Cell cell);

    public virtual void DeleteModelCompletely(BoardContext boardContext, object? model)
    {
        if (model is null)
        {
            return;
        }

        foreach (var cell in GetOccupiedCells(model).ToList())
        {
            RemoveAt(boardContext, cell);
        }

        OnAfterMutate(boardContext);
        boardContext.Details.Forget(model);
        boardContext.RequestFullRefresh();
    }

    /// <summary>
    /// Removes the record's cell that was tapped last. A cell tapped on another record, before the panel stepped on to this one, is
    /// none of its own: it stays, and the line says why, as it does when no cell was tapped at all.
    /// </summary>
    public void RemoveTappedCell(BoardContext boardContext, object model)
    {
        if (boardContext.LastInspectedCell is { } cell && FindOwnedModelAt(boardContext, cell) == model)
        {
            RemoveCellAt(boardContext, model, cell);
        }
        else
        {
            SignalBus.Get<EditorRefusalSignal>().Invoke("EditorDeleteCellUntapped".Localize());
        }
    }

    public void RemoveCellAt(BoardContext boardContext, object? model, Cell cell)
    {
        if (model is null)
        {
            return;
        }

        RemoveAt(boardContext, cell);
        OnAfterMutate(boardContext);
        if (!GetModels(boardContext.Level).Contains(model))
        {
            boardContext.Details.Forget(model);
        }

        boardContext.RequestFullRefresh();
    }

    public abstract AnEditorItem? SpawnView(BoardContext boardContext, object model);

    public virtual AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell) => null;

    public void RecyclePreview(BoardContext boardContext, AnEditorItem? preview)
    {
        if (preview is not null && boardContext.Factory.ActiveEditorItems.Contains(preview))
        {
            preview.Recycle(boardContext.Factory);
        }
    }

    public virtual void CommitCurrent(BoardContext boardContext, object? model)
    {
    }

    public virtual void OnAfterMutate(BoardContext boardContext)
    {
    }

    public virtual void OnToolEnter(BoardContext boardContext)
    {
    }

    public virtual void OnToolExit(BoardContext boardContext)
    {
    }

    public virtual void OnPreviewMove(BoardContext boardContext, Cell cell)
    {
    }

    public virtual void OnFrameEntered(BoardContext boardContext)
    {
    }

    public virtual void OnFrameExited(BoardContext boardContext)
    {
    }

    /// <summary>
    /// Writes into a copy of the whole level what this kind's open frame holds, as leaving the frame would; the frame stays open.
    /// </summary>
    public virtual void WriteOpenFrame(BoardContext boardContext, LevelModel whole)
    {
    }

    /// <summary>The record that a placement would extend: the pending one, else the one this controller's panel shows.</summary>
    public object? ExtensionTargetModel(BoardContext boardContext, object? pending) =>
        pending ?? (boardContext.Details.OpenedItemEditController == this ? boardContext.Details.OpenedModel : null);

    /// <summary>The record of this type that covers the cell on one of its layers.</summary>
    public object? FindOwnedModelAt(BoardContext? boardContext, Cell cell)
    {
        if (boardContext is null)
        {
            return null;
        }

        foreach (var layer in OccupiedLayers)
        {
            var slot = boardContext.Occupancy.Get(cell, layer);
            if (!slot.IsEmpty && slot.TypeId == TypeId)
            {
                return slot.Model;
            }
        }

        return null;
    }

    public Vector2 WorldPos(BoardContext boardContext, Cell cell) => boardContext.Grid.CellCenter(cell);

    /// <summary>Changes a record from its panel and commits it, so that the board is redrawn; nothing without a record.</summary>
    protected void Change<TModel>(BoardContext boardContext, TModel? model, Action<TModel> change)
        where TModel : class
    {
        if (model is not null)
        {
            change(model);
            boardContext.ItemHandler.CommitItem(this, model);
        }
    }

    /// <summary>A preview is a view like the others, drawn faint.</summary>
    protected AnEditorItem? AsPreview(AnEditorItem? item, BoardContext boardContext)
    {
        item?.ShowFaint(boardContext.MainGrid.Config.PreviewOpacity);
        return item;
    }

    /// <summary>Spawns an item of one of this kind's views, initialised on its first spawn.</summary>
    protected static T? Spawn<T>(BoardContext boardContext, EditorItemDefinition definition)
        where T : AnEditorItem => boardContext.Factory.SpawnInitialized<T>(definition, static item => item.Initialize());
}

/// <summary>The controller's items may be placed inside an elevator.</summary>
public interface IPlaceableInElevator;

/// <summary>The controller's items may be queued in a border generator.</summary>
public interface IPlaceableInGeneratorBlocks;

/// <summary>The controller's items may be queued in an in-board generator.</summary>
public interface IPlaceableInInBoardGeneratorBlocks;

/// <summary>A controller whose records hold blocks, for the walks that look for keys and locks.</summary>
public interface IBlockContainer
{
    IEnumerable<BlockModel> EnumerateBlocks(LevelModel level);

    /// <summary>Blocks held outside the frames' levels, such as a queue being edited; none for most.</summary>
    IReadOnlyList<BlockModel>? GetSingleBlockModelsInScope { get; }

    /// <summary>The groups of blocks among which the key picker chooses.</summary>
    IEnumerable<BlockPickerScope> EnumeratePickerScopes(BoardContext boardContext, LevelModel level);
}

/// <summary>
/// One group of blocks the key picker shows: the record that holds them (none for the board itself), the floor drawn under them,
/// whether they queue one at a time, and whether the picking started from here.
/// </summary>
public readonly record struct BlockPickerScope(
    object? OwnerModel, ItemTypeId OwnerTypeId, IReadOnlyList<BlockModel> Blocks, IReadOnlyList<Cell> Cells, bool HasBuffer, bool IsSource);
