namespace Quillark.Game.LevelEditor;

/// <summary>Where an editor item lies: its cell (the lower-left one of a larger item) and its width and height in cells.</summary>
public sealed class EditorItemCoordinateInfo
{
    public Cell BoardPosition { get; set; } = new(-1, -1);

    public Cell Size { get; set; } = new(1, 1);
}

/// <summary>The scene component that draws one editor item. Its template builds it and sets its parts; a part left out is skipped.</summary>
public abstract class AnEditorItemView : Component
{
    /// <summary>The item the view draws for, from the item's first spawn until the view goes back to its pool.</summary>
    public AnEditorItem? Item { get; private set; }

    /// <summary>Switches a part on or off; a template without the part draws the rest.</summary>
    public static void SetActive(ISceneItem? part, bool on) => part?.Node.SetActive(on);

    /// <summary>Writes a number into a part; the text shows it.</summary>
    public static void SetNumber(TextRenderer? text, int number)
    {
        if (text is not null)
        {
            text.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.SetActive(true);
        }
    }

    public static void Tint(SpriteRenderer? sprite, Color color)
    {
        if (sprite is not null)
        {
            sprite.Color = color;
        }
    }

    public void Show() => this.SetActive(true);

    public void Hide() => this.SetActive(false);

    internal void Bind(AnEditorItem? item) => Item = item;

    /// <summary>The view goes back to its pool: it lets go of its item.</summary>
    public virtual void Recycle() => Item = null;
}

/// <summary>One shown thing of the editor's board, paired for life with a pooled view.</summary>
public abstract class AnEditorItem
{
    // The pictures drawn faint, with the opacity each had before; none while the item is drawn in full.
    private List<(Node Node, float Opacity)>? _faded;

    public int InstanceId { get; private set; }

    public bool IsInitialized { get; protected set; }

    public AnEditorItemView View { get; private set; } = null!;

    public EditorItemDefinition? ItemDefinition { get; private set; }

    public EditorItemCoordinateInfo ItemCoordinateInfo { get; private set; } = new();

    public Cell BoardPosition => ItemCoordinateInfo.BoardPosition;

    /// <summary>Whether the item is drawn faint, as the place tool's preview of what a tap would make.</summary>
    public virtual bool IsFaint => _faded is not null;

    public void SetView(AnEditorItemView view) => (View, IsInitialized) = (view, false);

    public void SetPosition(Vector2 position) => View.Node.Position = position;

    public void SetItemDefinition(EditorItemDefinition definition) => ItemDefinition = definition;

    public void SetInstanceId(int id) => InstanceId = id;

    public void SetParent(Node? parent) => View?.Node.SetParent(parent, keepWorldPose: false);

    public void SetScale(float scale) => View?.Node.SetScale(scale);

    public void ActivateView() => View?.Node.SetActive(true);

    /// <summary>Draws the whole item together at this place in the draw order, over what shares its cells, until it goes back to its pool.</summary>
    public void DrawAt(DrawOrder place) => View.Node.SortingGroup = place;

    /// <summary>Binds the item and its view both ways and gives it its coordinates; the factory runs it once, on the item's first spawn.</summary>
    public virtual void Initialize()
    {
        IsInitialized = true;
        View.Bind(this);
        ItemCoordinateInfo = new EditorItemCoordinateInfo();
    }

    public virtual void Show() => View.Show();

    public virtual void Hide() => View.Hide();

    /// <summary>
    /// Draws the item faint: its pictures at the share of their opacity given, its numbers and labels whole, so that a number reads
    /// over the floor as well as over the rim.
    /// </summary>
    public void ShowFaint(float opacity)
    {
        if (_faded is not null)
        {
            return;
        }

        _faded = [];
        foreach (var picture in View.Node.GetAllInChildren<SpriteRenderer>())
        {
            if (picture.Node.GetInChildren<TextRenderer>() is null)
            {
                _faded.Add((picture.Node, picture.Node.Opacity));
                picture.Node.Opacity *= opacity;
            }
        }
    }

    /// <summary>Parks the view far off the board, out of the tree, and gives the item back to its pool. The view stays switched on.</summary>
    public virtual void Recycle(EditorFactory factory)
    {
        View.Recycle();
        View.Node.SetParent(null, keepWorldPose: false);
        View.Node.Position = EditorFactory.FarPosition;
        View.Node.SortingGroup = null;
        foreach (var (node, opacity) in _faded ?? [])
        {
            node.Opacity = opacity;
        }

        _faded = null;
        factory.ReturnToPool(this);
    }
}

/// <summary>An editor item with its own kind of view.</summary>
public abstract class EditorItem<TView> : AnEditorItem
    where TView : AnEditorItemView
{
    public TView ItemView => (TView)View;

    /// <summary>Lays the item over its cells; the view is centred where the caller says.</summary>
    protected void Place(Vector2 worldPos, Cell boardPosition, Cell size)
    {
        (ItemCoordinateInfo.BoardPosition, ItemCoordinateInfo.Size) = (boardPosition, size);
        SetScale(1);
        SetPosition(worldPos);
    }

    protected void Place(Vector2 worldPos, Cell boardPosition) => Place(worldPos, boardPosition, new Cell(1, 1));
}
