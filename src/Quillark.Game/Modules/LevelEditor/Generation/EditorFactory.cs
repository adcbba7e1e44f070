namespace Quillark.Game.LevelEditor;

/// <summary>Owns every editor view: one pool per definition, and the list of those shown since the last rebuild.</summary>
public sealed class EditorFactory(Node root)
{
    /// <summary>Where pooled views wait, far outside the board.</summary>
    public static readonly Vector2 FarPosition = new(10000, 10000);

    private readonly Dictionary<EditorItemDefinition, Pool<AnEditorItem>> _editorItemPools = [];
    private readonly List<AnEditorItem> _activeEditorItems = [];
    private readonly HashSet<AnEditorItem> _active = [];
    private bool _isRecyclingAll;

    public Node Root => root;

    public IReadOnlyList<AnEditorItem> ActiveEditorItems => _activeEditorItems;

    public T? Spawn<T>(EditorItemDefinition? definition)
        where T : AnEditorItem
    {
        if (definition is null)
        {
            GameLog.Error("[EditorFactoryV2] Spawn called with null EditorItemDefinition.");
            return null;
        }

        if (!_editorItemPools.TryGetValue(definition, out var pool))
        {
            var generator = new EditorItemGenerator(definition.GetItemType(), definition.ItemViewTemplate, Root, FarPosition);
            pool = new Pool<AnEditorItem>(generator, definition.InitialSize);
            _editorItemPools[definition] = pool;
        }

        var item = pool.Get();

        // A view lets go of its item when it is recycled; one whose item was initialised before is bound to it again here.
        if (item.IsInitialized)
        {
            item.View.Bind(item);
        }

        item.SetItemDefinition(definition);
        item.SetParent(null);
        item.SetScale(1);
        item.ActivateView();
        item.SetParent(Root);
        _activeEditorItems.Add(item);
        _active.Add(item);
        return (T)item;
    }

    /// <summary>As <see cref="Spawn{T}"/>; an item spawned for the first time is initialised first.</summary>
    public T? SpawnInitialized<T>(EditorItemDefinition? definition, Action<T> initialize)
        where T : AnEditorItem
    {
        var item = Spawn<T>(definition);
        if (item is { IsInitialized: false })
        {
            initialize(item);
        }

        return item;
    }

    public void ReturnToPool(AnEditorItem? item)
    {
        if (item?.ItemDefinition is not { } definition || !_editorItemPools.TryGetValue(definition, out var pool))
        {
            return;
        }

        // The pool refuses an item it already holds, so a second return changes nothing.
        pool.Return(item);
        if (_active.Remove(item) && !_isRecyclingAll)
        {
            _activeEditorItems.Remove(item);
        }
    }

    public void RecycleAllActive()
    {
        if (_activeEditorItems.Count == 0)
        {
            return;
        }

        // A root recycles its units itself, so they are no longer active by the time the walk reaches them. The list is emptied
        // once at the end rather than item by item.
        _isRecyclingAll = true;
        try
        {
            foreach (var item in _activeEditorItems.ToArray())
            {
                if (_active.Contains(item))
                {
                    item.Recycle(this);
                }
            }
        }
        finally
        {
            _isRecyclingAll = false;
            _activeEditorItems.Clear();
            _active.Clear();
        }
    }
}
