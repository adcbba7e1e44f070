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
        ItemDefinitionType.BlockRoot => static () => new EditorBlockRootItem(),
        ItemDefinitionType.DoorUnit or ItemDefinitionType.InnerWallUnit or ItemDefinitionType.ColorInnerWallUnit or ItemDefinitionType.IvyUnit
            or ItemDefinitionType.ColorCell or ItemDefinitionType.CurtainLock or ItemDefinitionType.ColorCurtainLock or ItemDefinitionType.Grinder
            or ItemDefinitionType.ColorGrinder or ItemDefinitionType.Elevator or ItemDefinitionType.Box or ItemDefinitionType.Generator
            or ItemDefinitionType.InBoardGenerator => static () => new EditorTileItem(),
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

/// <summary>An item whose view is found by the names of its parts: the face, the number and the marks that each kind shows.</summary>
public abstract class EditorPartsItem : AnEditorItem
{
    private readonly Dictionary<string, Node> _parts = [];

    public Cell BoardPosition { get; private set; }

    public Node? Part(string name)
    {
        Bind();
        return _parts.GetValueOrDefault(name);
    }

    public void Layout(Vector2 center, Cell cell)
    {
        Bind();
        SetPosition(center);
        BoardPosition = cell;
    }

    /// <summary>Shows or hides a part; a view without it draws the others.</summary>
    public void Show(string part, bool isShown) => Part(part)?.SetActive(isShown);

    /// <summary>Writes a part's text and shows it.</summary>
    public void SetText(string part, string text)
    {
        if (Part(part) is { } node && node.Get<TextRenderer>() is { } label)
        {
            label.Text = text;
            node.SetActive(true);
        }
    }

    public void SetNumber(string part, int number) => SetText(part, number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Tint(string part, Color color)
    {
        if (Part(part)?.Get<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = color;
        }
    }

    private void Bind()
    {
        if (IsInitialized)
        {
            return;
        }

        Collect(View);
        IsInitialized = true;
    }

    private void Collect(Node node)
    {
        _parts.TryAdd(node.Name, node);
        foreach (var child in node.Children)
        {
            Collect(child);
        }
    }
}

/// <summary>One cell of a kind drawn cell by cell: a colour cell, a curtain, a grinder, an elevator, a box, a door or a wall piece.</summary>
public sealed class EditorTileItem : EditorPartsItem;

/// <summary>One cell of a block: its face in the block's colour, its group label and a mark for each obstacle.</summary>
public sealed class EditorBlockUnitItem : EditorPartsItem
{
    public EditorBlockRootItem? BlockRootItem { get; set; }

    public Cell UnitCoordinate => BoardPosition;

    public void ChangeNumberForEditor(string text) => SetText(EditorViewTemplates.GroupLabel, text);

    public void ChangeColorForEditor(Color color) => Tint(EditorViewTemplates.Face, color);

    public void ChangeLayerColorForEditor(Color color, bool isLayerExists)
    {
        Tint(EditorViewTemplates.Layer, color);
        Show(EditorViewTemplates.Layer, isLayerExists);
    }

    /// <summary>Shows exactly the marks of the obstacles the block carries.</summary>
    public void UpdateObstacleDataForEditor(BlockModel? block, Color layerColor, Color stackedLayerColor)
    {
        if (block is null)
        {
            return;
        }

        Show(EditorViewTemplates.ArrowVertical, block.BlockArrowDirection == BlockMovementAxis.Vertical);
        Show(EditorViewTemplates.ArrowHorizontal, block.BlockArrowDirection == BlockMovementAxis.Horizontal);
        Show(EditorViewTemplates.Star, block.BlockHasStar);
        Show(EditorViewTemplates.Lock, block.LockId >= 1);
        Show(EditorViewTemplates.Key, block.KeyId >= 1);
        ShowCount(EditorViewTemplates.KeyId, block.LockId >= 1 || block.KeyId >= 1, block.LockId);
        Show(EditorViewTemplates.BoxKey, block.BoxKeyId >= 1);
        ShowCount(EditorViewTemplates.BoxKeyId, block.BoxKeyId >= 1, 0);
        ShowCount(EditorViewTemplates.Ice, block.BlockIceCount >= 1, block.BlockIceCount);
        ShowCount(EditorViewTemplates.Bomb, block.BombDuration >= 1, block.BombDuration);
        ShowCount(EditorViewTemplates.Duration, block.AdditionalDuration >= 1, block.AdditionalDuration);
        ShowCount(EditorViewTemplates.LayeredIce, block.LayeredIceCount >= 1, block.LayeredIceCount);
        Show(EditorViewTemplates.MovingIce, block.IsMovingIce);
        ChangeLayerColorForEditor(layerColor, block.IsLayerExists);
        var stacked = block.StackedLayerBlockColorTypes?.Count ?? 0;
        ShowCount(EditorViewTemplates.Stacked, stacked >= 1, stacked);
        Tint(EditorViewTemplates.Stacked, stackedLayerColor);
    }

    // A mark and its number go together: the number is the part named after the mark.
    private void ShowCount(string part, bool isShown, int number)
    {
        Show(part, isShown);
        Show(part + EditorViewTemplates.NumberSuffix, isShown);
        if (isShown)
        {
            SetNumber(part + EditorViewTemplates.NumberSuffix, number);
        }
    }
}

/// <summary>A whole block: the root that owns one unit per cell, in the order of the block's cells.</summary>
public sealed class EditorBlockRootItem : AnEditorItem
{
    public List<EditorBlockUnitItem> BlockUnitItems { get; } = [];

    public Cell BoardPosition { get; private set; }

    public Cell Size { get; private set; }

    public BlockColorType BlockColorType { get; private set; }

    public void SetLayout(Vector2 worldPos, Cell boardPosition, Cell size, BlockColorType color)
    {
        IsInitialized = true;
        View.SetScale(1);
        SetPosition(worldPos);
        (BoardPosition, Size, BlockColorType) = (boardPosition, size, color);
    }

    public EditorBlockUnitItem? AddUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, string label, Color faceColor, Cell cell)
    {
        if (factory.Spawn<EditorBlockUnitItem>(unitDefinition) is not { } unit)
        {
            return null;
        }

        unit.View.SetParent(View, keepWorldPose: false);
        unit.Layout(worldPos, cell);
        unit.BlockRootItem = this;
        unit.ChangeNumberForEditor(label);
        unit.ChangeColorForEditor(faceColor);
        BlockUnitItems.Add(unit);
        return unit;
    }

    /// <summary>The marks of every unit, then the numbers of the key's lock and the box key's box.</summary>
    public void FinalizeView(BlockModel block, Color layerColor, Color stackedLayerColor, int keyLockId, int boxKeyBoxId)
    {
        foreach (var unit in BlockUnitItems)
        {
            unit.UpdateObstacleDataForEditor(block, layerColor, stackedLayerColor);
            if (block.LockId == 0 && block.KeyId >= 1)
            {
                unit.SetNumber(EditorViewTemplates.KeyId + EditorViewTemplates.NumberSuffix, keyLockId);
            }

            if (block.BoxKeyId >= 1)
            {
                unit.SetNumber(EditorViewTemplates.BoxKeyId + EditorViewTemplates.NumberSuffix, boxKeyBoxId);
            }
        }
    }

    public override void Show()
    {
        base.Show();
        BlockUnitItems.ForEach(unit => unit.Show());
    }

    public override void Hide()
    {
        base.Hide();
        BlockUnitItems.ForEach(unit => unit.Hide());
    }

    public override void Recycle(EditorFactory factory)
    {
        foreach (var unit in BlockUnitItems)
        {
            unit.BlockRootItem = null;
            unit.Recycle(factory);
        }

        BlockUnitItems.Clear();
        base.Recycle(factory);
    }
}
