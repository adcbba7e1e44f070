namespace Quillark.Game.LevelEditor;

/// <summary>Owns every editor view: one pool per definition, and the list of those shown since the last rebuild.</summary>
public sealed class EditorFactory(Node root)
{
    /// <summary>Where pooled views wait, far outside the board.</summary>
    public static readonly Vector2 FarPosition = new(10000, 10000);

    private readonly Dictionary<EditorItemDefinition, Stack<AnEditorItem>> _editorItemPools = [];
    private readonly HashSet<AnEditorItem> _pooled = [];
    private readonly List<AnEditorItem> _activeEditorItems = [];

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
            var make = definition.GetItemType();
            pool = new Stack<AnEditorItem>();
            for (var i = 0; i < definition.InitialSize; i++)
            {
                pool.Push(Generate(definition, make));
            }

            _pooled.UnionWith(pool);
            _editorItemPools[definition] = pool;
        }

        var item = pool.TryPop(out var taken) ? taken : Generate(definition, definition.GetItemType());
        _pooled.Remove(item);
        item.SetItemDefinition(definition);
        item.View.SetScale(1);
        item.View.SetActive(true);
        item.View.SetParent(Root, keepWorldPose: false);
        _activeEditorItems.Add(item);
        return (T)item;
    }

    public void ReturnToPool(AnEditorItem? item)
    {
        if (item?.ItemDefinition is not { } definition || !_editorItemPools.TryGetValue(definition, out var pool))
        {
            return;
        }

        // A second return must not put the item in its pool twice.
        if (_pooled.Add(item))
        {
            pool.Push(item);
        }

        _activeEditorItems.Remove(item);
    }

    public void RecycleAllActive()
    {
        if (_activeEditorItems.Count == 0)
        {
            return;
        }

        foreach (var item in _activeEditorItems.ToArray())
        {
            if (!_pooled.Contains(item))
            {
                item.Recycle(this);
            }
        }

        _activeEditorItems.Clear();
    }

    private AnEditorItem Generate(EditorItemDefinition definition, Func<AnEditorItem> make)
    {
        var item = make();
        var view = definition.ItemViewTemplate();
        view.SetParent(Root, keepWorldPose: false);
        view.Position = FarPosition;
        view.SetParent(null, keepWorldPose: false);
        item.SetView(view);
        item.SetItemDefinition(definition);
        return item;
    }
}
