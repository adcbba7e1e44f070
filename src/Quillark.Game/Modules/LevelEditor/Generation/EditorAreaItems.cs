namespace Quillark.Game.LevelEditor;

/// <summary>A floor cell.</summary>
public sealed class EditorCellItem : EditorItem<EditorCellItemView>
{
    public void SetLayout(Vector2 worldPos, Cell cell) => Place(worldPos, cell);
}

public sealed class EditorCellItemView : AnEditorItemView
{
    public SpriteRenderer? SpriteRenderer { get; init; }
}

/// <summary>The view of a cell of a numbered record: the text its number shows in.</summary>
public abstract class EditorNumberedItemView : AnEditorItemView
{
    private int _editorId;

    public TextRenderer? EditorText { get; init; }

    public void SetId(int id)
    {
        _editorId = id;
        SetNumber(EditorText, id);
    }

    public int GetId() => _editorId;
}

/// <summary>One cell of a record of an area kind, showing the record's number.</summary>
public abstract class EditorNumberedItem<TView> : EditorItem<TView>
    where TView : EditorNumberedItemView
{
    public void SetLayout(Cell boardPos, Vector2 worldPos, int id)
    {
        Place(worldPos, boardPos);
        ItemView.SetId(id);
    }
}

/// <summary>One cell of a colour cell area: the field of its colour as play draws it.</summary>
public sealed class EditorColorCellItem : EditorNumberedItem<EditorColorCellItemView>
{
    public BlockColorType ColorCellType { get; private set; } = BlockColorType.None;

    public void SetLayout(Cell boardPos, Vector2 worldPos, int id, BlockColorType color)
    {
        SetLayout(boardPos, worldPos, id);
        ColorCellType = color;
        PrepareEditor();
    }

    public void PrepareEditor() => ItemView.ShowEditorColor(ColorCellType);
}

public sealed class EditorColorCellItemView : EditorNumberedItemView
{
    public SpriteRenderer? OpenImage { get; init; }

    public SpriteRenderer? ClosedImage { get; init; }

    public SpriteRenderer? ClosedThicknessImage { get; init; }

    public ColorCellConfig? Config { get; init; }

    public void ShowEditorColor(BlockColorType color)
    {
        if (Config is null)
        {
            return;
        }

        OpenImage?.Sprite = Config.GetOpenSpriteByColor(color);
        ClosedImage?.Sprite = Config.GetCloseSpriteByColor(color);
        ClosedThicknessImage?.Sprite = Config.GetCloseThicknessSpriteByColor(color);
    }
}

/// <summary>One cell of a curtain.</summary>
public sealed class EditorCurtainLockItem : EditorNumberedItem<EditorCurtainLockItemView>;

public sealed class EditorCurtainLockItemView : EditorNumberedItemView;

/// <summary>One cell of a colour curtain, its slats in its colour at half strength so that what lies under shows.</summary>
public sealed class EditorColorCurtainLockItem : EditorNumberedItem<EditorColorCurtainLockItemView>
{
    public BlockColorType ColorCurtainType { get; private set; } = BlockColorType.None;

    public void SetLayout(Cell boardPos, Vector2 worldPos, int id, BlockColorType color, Color face)
    {
        SetLayout(boardPos, worldPos, id);
        ColorCurtainType = color;
        ItemView.ShowEditorColor(color, face);
    }

    public void PrepareEditor(Color face) => ItemView.ShowEditorColor(ColorCurtainType, face);
}

public sealed class EditorColorCurtainLockItemView : EditorNumberedItemView
{
    /// <summary>The slats, drawn in the curtain's own colour.</summary>
    public SpriteRenderer? CurtainSlats { get; init; }

    public SpriteRenderer? CurtainDoorMain { get; init; }

    public void ShowEditorColor(BlockColorType color, Color face)
    {
        CurtainSlats?.Sprite = EditorArt.CurtainOf(color);
        Tint(CurtainDoorMain, face.WithAlpha(0.5f));
    }
}

/// <summary>One cell of a grinder's run; the cell it stands on is tinted.</summary>
public class EditorGrinderItem : EditorItem<EditorGrinderItemView>
{
    public void Configure(Cell cell, Vector2 worldPos, int id, bool isAnchor)
    {
        Place(worldPos, cell);
        ItemView.SetId(id);
        if (isAnchor)
        {
            ItemView.MarkEditorSpriteGreen();
        }
    }

    // A reused item starts untinted.
    public override void Recycle(EditorFactory factory)
    {
        ItemView.MarkEditorSpriteWhite();
        base.Recycle(factory);
    }
}

public class EditorGrinderItemView : EditorNumberedItemView
{
    /// <summary>The tint of the cell the grinder stands on.</summary>
    public static readonly Color AnchorTint = new(0.87f, 1, 0.44f, 0.7f);

    public static readonly Color RunTint = Color.White.WithAlpha(0.7f);

    public SpriteRenderer? EditorSprite { get; init; }

    public int EditorId => GetId();

    public void MarkEditorSpriteGreen() => Tint(EditorSprite, AnchorTint);

    public void MarkEditorSpriteWhite() => Tint(EditorSprite, RunTint);
}

/// <summary>One cell of a colour grinder's run, its band in the grinder's colour.</summary>
public sealed class EditorColorGrinderItem : EditorGrinderItem
{
    public void Configure(Cell cell, Vector2 worldPos, int id, bool isAnchor, Color color)
    {
        Configure(cell, worldPos, id, isAnchor);
        ((EditorColorGrinderItemView)ItemView).SetColorSprite(color);
    }
}

public sealed class EditorColorGrinderItemView : EditorGrinderItemView
{
    public SpriteRenderer? GrinderColorSprite { get; init; }

    public void SetColorSprite(Color color) => Tint(GrinderColorSprite, color);
}

/// <summary>One cell of an elevator.</summary>
public sealed class EditorElevatorItem : EditorNumberedItem<EditorElevatorItemView>;

public sealed class EditorElevatorItemView : EditorNumberedItemView;

/// <summary>One cell of a box, with its number and, when it is opened in turn, its place in the order.</summary>
public sealed class EditorBoxItem : EditorNumberedItem<EditorBoxItemView>
{
    public void SetLayout(Cell boardPos, Vector2 worldPos, int id, int orderId)
    {
        SetLayout(boardPos, worldPos, id);
        ItemView.SetOrderId(orderId);
    }
}

public sealed class EditorBoxItemView : EditorNumberedItemView
{
    public TextRenderer? OrderIdText { get; init; }

    public void SetOrderId(int orderId)
    {
        SetActive(OrderIdText, orderId > 0);
        if (orderId > 0)
        {
            SetNumber(OrderIdText, orderId);
        }
    }
}

/// <summary>An in-board generator's box, drawn for its width and the way its mouth faces, with a copy of its queue.</summary>
public sealed class EditorInBoardGeneratorItem : EditorItem<EditorInBoardGeneratorItemView>
{
    public InBoardGeneratorExitDirection ExitDirection { get; private set; }

    public int Size { get; private set; }

    public List<BlockModel> BlockModels { get; } = [];

    public void SetLayout(IEnumerable<BlockModel>? sourceBlocks, InBoardGeneratorExitDirection exitDirection, int size, Cell origin, Cell coordinateSize, Vector2 worldPos, int id)
    {
        BlockModels.Clear();
        BlockModels.AddRange((sourceBlocks ?? []).Where(block => block is not null).Select(block => block.Clone()));
        (ExitDirection, Size) = (exitDirection, size);
        Place(worldPos, origin, coordinateSize);
        ItemView.SetVariant(exitDirection, size);
        ItemView.SetId(id);
    }

    public override void Recycle(EditorFactory factory)
    {
        BlockModels.Clear();
        base.Recycle(factory);
    }
}

/// <summary>The box as it looks two or three cells wide, facing each of the four ways; one of the eight shows.</summary>
public sealed class EditorInBoardGeneratorItemView : EditorNumberedItemView
{
    public required IReadOnlyDictionary<(InBoardGeneratorExitDirection Direction, int Size), SpriteRenderer> Visuals { get; init; }

    public void SetVariant(InBoardGeneratorExitDirection direction, int size)
    {
        foreach (var ((way, width), visual) in Visuals)
        {
            SetActive(visual, way == direction && width == size);
        }
    }
}
