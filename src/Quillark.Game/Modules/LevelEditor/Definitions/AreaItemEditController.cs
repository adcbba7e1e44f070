namespace Quillark.Game.LevelEditor;

/// <summary>
/// Edits a kind whose records are areas of cells painted one after another: consecutive placements grow one pending record until the
/// tool, the frame or the panel's record changes; erasing a record's last cell deletes it. Records are numbered by their place in the list.
/// </summary>
public abstract class AreaItemEditController<TModel>(ItemTypeId typeId, string displayName, Key? placeShortcutKey = null)
    : ItemEditController(typeId, displayName, placeShortcutKey)
    where TModel : class
{
    protected TModel? Pending { get; set; }

    public override void ClearPending() => Pending = null;

    public override bool IsBeingDrawn(object? model) => model is not null && model == Pending;

    public override void OnToolEnter(BoardContext boardContext) => Pending = null;

    public override void OnToolExit(BoardContext boardContext) => Pending = null;

    public override IEnumerable<object> GetModels(LevelModel level) => ListOf(level) ?? [];

    public override void ClearAllModels(LevelModel level) => ListOf(level)?.Clear();

    public override void EnsureModelList(LevelModel level)
    {
        if (ListOf(level) is null)
        {
            CreateList(level);
        }
    }

    public override IEnumerable<Cell> GetOccupiedCells(object model) => model is TModel record ? MultiCellHelpers.AsCells(CellsOf(record)) : [];

    /// <summary>Painting while the panel shows one of this kind's records grows that record.</summary>
    public override void OverridePendingWithSelectedModel(BoardContext boardContext)
    {
        if (Pending is null && boardContext.Details.OpenedItemEditController == this && boardContext.Details.OpenedModel is TModel shown
            && ListOf(boardContext.Level)?.Contains(shown) == true)
        {
            Pending = shown;
        }
    }

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        if (Pending is null)
        {
            Pending = NewModel(boardContext);
            OnRecordCreated(boardContext, Pending);
            EnsureModelList(boardContext.Level);
            ListOf(boardContext.Level)!.Add(Pending);
        }

        MultiCellHelpers.AddCellToList(CellsOf(Pending), cell);
        OnCellAdded(Pending, cell);
        return Pending;
    }

    public override object? RemoveAt(BoardContext boardContext, Cell cell)
    {
        if (FindOwnedModelAt(boardContext, cell) is not TModel record)
        {
            return null;
        }

        MultiCellHelpers.RemoveCellFromList(CellsOf(record), cell);
        OnCellRemoved(record, cell);
        if (CellsOf(record).Count == 0)
        {
            ListOf(boardContext.Level)?.Remove(record);
            if (Pending == record)
            {
                Pending = null;
            }

            OnRecordRemoved(boardContext, record);
        }

        return record;
    }

    public TModel? GetByIndex(BoardContext boardContext, int oneBasedId) =>
        oneBasedId < 1 ? null : ListOf(boardContext.Level)?.ElementAtOrDefault(oneBasedId - 1);

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model) =>
        model is TModel record ? SpawnViewWithId(boardContext, record, IdOf(boardContext, record)) : null;

    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell)
    {
        var preview = NewModel(boardContext);
        MultiCellHelpers.AddCellToList(CellsOf(preview), cell);
        OnCellAdded(preview, cell);
        return AsPreview(SpawnViewWithId(boardContext, preview, PreviewId(boardContext)), boardContext);
    }

    public abstract AnEditorItem? SpawnViewWithId(BoardContext boardContext, TModel model, int id);

    /// <summary>The record's number in the bottom level, which the views behind a nested frame show too; 0 when it is not listed.</summary>
    public int IdOf(BoardContext boardContext, TModel model) => (ListOf(boardContext.BottomLevel)?.IndexOf(model) ?? -1) + 1;

    /// <summary>The number of the record a placement would extend, or of the record it would start.</summary>
    public int PreviewId(BoardContext boardContext)
    {
        var list = ListOf(boardContext.Level);
        var index = ExtensionTargetModel(boardContext, Pending) is TModel target && list is not null ? list.IndexOf(target) : -1;
        return index >= 0 ? index + 1 : (list?.Count ?? 0) + 1;
    }

    protected abstract List<TModel>? ListOf(LevelModel level);

    protected abstract void CreateList(LevelModel level);

    protected abstract List<BoardPositionModel> CellsOf(TModel model);

    /// <summary>A record without cells, held by no level yet.</summary>
    protected abstract TModel NewModel(BoardContext boardContext);

    /// <summary>A record painted for real, not a preview: where it takes an id from a counter.</summary>
    protected virtual void OnRecordCreated(BoardContext boardContext, TModel model)
    {
    }

    protected virtual void OnCellAdded(TModel model, Cell cell)
    {
    }

    protected virtual void OnCellRemoved(TModel model, Cell cell)
    {
    }

    protected virtual void OnRecordRemoved(BoardContext boardContext, TModel model)
    {
    }

    /// <summary>One item per cell, in list order, laid out by the kind; the first is the record's view.</summary>
    protected AnEditorItem? SpawnCells<TItem>(BoardContext boardContext, TModel model, EditorItemDefinition definition, Action<TItem, Cell, Vector2> layout)
        where TItem : AnEditorItem
    {
        AnEditorItem? first = null;
        foreach (var cell in MultiCellHelpers.AsCells(CellsOf(model)))
        {
            if (Spawn<TItem>(boardContext, definition) is { } item)
            {
                layout(item, cell, WorldPos(boardContext, cell));
                first ??= item;
            }
        }

        return first;
    }

    /// <summary>The lower-left corner of the record's cells and the width and height they span.</summary>
    protected (Cell Corner, Cell Size) BoundsOf(TModel model)
    {
        var (left, down, right, up) = MultiCellHelpers.CalculateBounds(CellsOf(model));
        return (new Cell(left, down), new Cell(right - left + 1, up - down + 1));
    }

    /// <summary>
    /// Deletes a whole record at once, for the kinds that regroup their cells: erasing cell by cell would regroup between the cells,
    /// and the pieces left would outlive the record.
    /// </summary>
    protected void DeleteRecord(BoardContext boardContext, TModel? model)
    {
        if (model is null)
        {
            return;
        }

        ListOf(boardContext.Level)?.Remove(model);
        Pending = null;
        boardContext.Details.Forget(model);

        boardContext.RequestFullRefresh();
    }

    /// <summary>The panel of this kind when it is of the given class, open or not.</summary>
    protected TPanel? PanelAs<TPanel>(BoardContext boardContext)
        where TPanel : class => boardContext.Details.GetPanel(TypeId) as TPanel;
}
