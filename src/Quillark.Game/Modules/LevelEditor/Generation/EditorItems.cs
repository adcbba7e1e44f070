namespace Quillark.Game.LevelEditor;

/// <summary>One kind of editor view: how to build it, and how many to make when its pool opens. Its kinds are those of the board's items.</summary>
public sealed class EditorItemDefinition(ItemDefinitionType type, Func<Node> viewTemplate, int initialSize = 8, string variantName = "")
{
    public Func<Node> ItemViewTemplate => viewTemplate;

    public int InitialSize => initialSize;

    public string VariantName => variantName;

    public ItemDefinitionType ItemDefinitionType => type;

    /// <exception cref="ArgumentOutOfRangeException">The type has no editor item.</exception>
    public Func<AnEditorItem> GetItemType() => type switch
    {
        ItemDefinitionType.Cell => static () => new EditorCellItem(),
        ItemDefinitionType.Wall => static () => new EditorWallItem(),
        ItemDefinitionType.BlockUnit => static () => new EditorBlockUnitItem(),
        _ => throw new ArgumentOutOfRangeException(
            "_itemDefinitionType",
            type,
            $"EditorItemDefinition: no editor item class registered for {type}. Add a case here when migrating this item type."),
    };
}

/// <summary>One shown thing of the editor's board, paired for life with a pooled view.</summary>
public abstract class AnEditorItem
{
    public int InstanceId { get; private set; }

    public bool IsInitialized { get; protected set; }

    public Node View { get; private set; } = null!;

    public EditorItemDefinition? ItemDefinition { get; private set; }

    public void SetView(Node view) => (View, IsInitialized) = (view, false);

    public void SetPosition(Vector2 position) => View.Position = position;

    public void SetItemDefinition(EditorItemDefinition definition) => ItemDefinition = definition;

    public void SetInstanceId(int id) => InstanceId = id;

    public virtual void Show() => View.SetActive(true);

    public virtual void Hide() => View.SetActive(false);

    public virtual void Recycle(EditorFactory factory)
    {
        View.SetParent(null, keepWorldPose: false);
        View.Position = EditorFactory.FarPosition;
        View.Opacity = 1;
        factory.ReturnToPool(this);
    }
}

/// <summary>A floor cell.</summary>
public sealed class EditorCellItem : AnEditorItem
{
    public void Layout(Vector2 center) => SetPosition(center);
}

/// <summary>A border wall with its outline's number.</summary>
public sealed class EditorWallItem : AnEditorItem
{
    public static readonly Color WallTint = new(131 / 255f, 0, 1);

    /// <summary>A wall from which play traces its outline.</summary>
    public static readonly Color StartTint = new(85 / 255f, 193 / 255f, 85 / 255f);

    private TextRenderer _number = null!;
    private SpriteRenderer _face = null!;

    public int BoardId { get; private set; }

    public void Layout(Vector2 center, int boardId, bool isStart)
    {
        if (!IsInitialized)
        {
            _number = View.GetInChildren<TextRenderer>()!;
            _face = View.GetInChildren<SpriteRenderer>()!;
            IsInitialized = true;
        }

        SetPosition(center);
        BoardId = boardId;
        _number.Text = boardId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _face.Color = isStart ? StartTint : WallTint;
    }
}

/// <summary>One cell of a block, in the block's colour.</summary>
public sealed class EditorBlockUnitItem : AnEditorItem
{
    private SpriteRenderer _face = null!;

    public void Layout(Vector2 center, BlockColorType color)
    {
        if (!IsInitialized)
        {
            _face = View.GetInChildren<SpriteRenderer>()!;
            IsInitialized = true;
        }

        SetPosition(center);
        _face.Color = Palette.Of(color);
    }
}
