namespace Quillark.Game.LevelEditor;

/// <summary>A border wall with its outline's number.</summary>
public sealed class EditorWallItem : EditorItem<EditorWallItemView>
{
    public static readonly Color WallTint = new(131 / 255f, 0, 1);

    /// <summary>A wall from which play traces its outline.</summary>
    public static readonly Color StartTint = new(85 / 255f, 193 / 255f, 85 / 255f);

    public int BoardId { get; private set; }

    public void SetLayout(Vector2 worldPos, Cell cell, int boardId, bool isStart)
    {
        Place(worldPos, cell);
        BoardId = boardId;
        ItemView.SetEditorWallSprite(boardId, WallTint);
        if (isStart)
        {
            ItemView.ActiveWallStartPosition();
        }
    }
}

/// <summary>A wall's brick and its outline number.</summary>
public sealed class EditorWallItemView : AnEditorItemView
{
    public SpriteRenderer? SpriteRenderer { get; init; }

    public TextRenderer? EditorWallNumberText { get; init; }

    public void SetEditorWallSprite(int boardId, Color tint)
    {
        SetNumber(EditorWallNumberText, boardId);
        Tint(SpriteRenderer, tint);
    }

    public void ActiveWallStartPosition() => Tint(SpriteRenderer, EditorWallItem.StartTint);
}

/// <summary>A whole door: the root that owns one leaf per cell, in the order of the door's cells.</summary>
public sealed class EditorDoorRootItem : EditorRootItem<EditorDoorRootItemView, EditorDoorUnitItem>
{
    private readonly List<Vector2> _boardPositions = [];

    public IReadOnlyList<EditorDoorUnitItem> DoorUnitItems => Units;

    public IReadOnlyList<Vector2> BoardPositions => _boardPositions;

    public BlockColorType BlockColorType { get; private set; }

    public bool IsHorizontal { get; private set; }

    public void SetLayout(Vector2 worldPos, Cell corner, Cell size, BlockColorType color, bool isHorizontal)
    {
        Place(worldPos, corner, size);
        (BlockColorType, IsHorizontal) = (color, isHorizontal);
    }

    /// <summary>A leaf on its cell, in the door's colour, with the door's number; it lies along the rim as the door does.</summary>
    public EditorDoorUnitItem? AddUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, Cell cell, string label, Color faceColor)
    {
        if (SpawnUnit(factory, unitDefinition, worldPos, cell) is not { } unit)
        {
            return null;
        }

        unit.UnitItemView.ChangeNumberForEditor(label);
        unit.UnitItemView.ChangeColorForEditor(faceColor);
        unit.UnitItemView.LieAlong(IsHorizontal);
        _boardPositions.Add(new Vector2(cell.X, cell.Y));
        return unit;
    }

    public void FinalizeView(DoorModel door) => UpdateObstacleDataForEditor(door);

    public void UpdateObstacleDataForEditor(DoorModel door) => Units.ForEach(unit => unit.UnitItemView.UpdateObstacleDataForEditor(door));

    protected override void OnUnitsRecycled() => _boardPositions.Clear();
}

public sealed class EditorDoorRootItemView : EditorRootItemView;

/// <summary>One cell of a door.</summary>
public sealed class EditorDoorUnitItem : EditorUnitItem<EditorDoorUnitItemView, EditorDoorRootItem>
{
    public EditorDoorUnitItemView UnitItemView => ItemView;

    public EditorDoorRootItem? ParentDoorRootItem => RootItem;
}

/// <summary>A door's leaf in its colour, its number, and the marks of its ice, its star and its turn-based start.</summary>
public sealed class EditorDoorUnitItemView : AnEditorItemView
{
    public SpriteRenderer? SpriteRendererShadow { get; init; }

    public TextRenderer? EditorText { get; init; }

    public TextRenderer? EditorIceText { get; init; }

    public SpriteRenderer? EditorIceView { get; init; }

    public SpriteRenderer? EditorStar { get; init; }

    public SpriteRenderer? EditorClosedTurnBasedDoorView { get; init; }

    public SpriteRenderer? EditorOpenTurnBasedDoorView { get; init; }

    public void ChangeNumberForEditor(string text)
    {
        if (EditorText is not null)
        {
            EditorText.Text = text;
        }
    }

    public void ChangeColorForEditor(Color color) => Tint(SpriteRendererShadow, color);

    public void LieAlong(bool isHorizontal) => SpriteRendererShadow?.Node.LocalRotation = isHorizontal ? 0 : 90;

    public void UpdateObstacleDataForEditor(DoorModel? door)
    {
        if (door is null)
        {
            return;
        }

        SetActive(EditorStar, door.DoorHasStar);
        SetActive(EditorIceView, door.DoorIceCount >= 1);
        SetActive(EditorIceText, door.DoorIceCount >= 1);
        if (door.DoorIceCount >= 1)
        {
            SetNumber(EditorIceText, door.DoorIceCount);
        }

        SetActive(EditorOpenTurnBasedDoorView, door.TurnBasedDoor == TurnBasedDoorStartState.Open);
        SetActive(EditorClosedTurnBasedDoorView, door.TurnBasedDoor == TurnBasedDoorStartState.Closed);
    }
}

/// <summary>One ivy: the root that owns one unit per cell, in the order play frees them, and the cell play frees first.</summary>
public sealed class EditorIvyItem : EditorRootItem<EditorIvyItemView, EditorIvyUnitItem>
{
    public IReadOnlyList<EditorIvyUnitItem> UnitItems => Units;

    public EditorItemCoordinateInfo StartPosition { get; private set; } = new();

    public override void Initialize()
    {
        base.Initialize();
        StartPosition = new EditorItemCoordinateInfo();
    }

    /// <summary>An ivy read from a file may have no start: it is drawn with no start mark.</summary>
    public void SetLayout(Vector2 worldPos, Cell? start)
    {
        Place(worldPos, start ?? new Cell(-1, -1));
        StartPosition.BoardPosition = start ?? new Cell(-1, -1);
    }

    public EditorIvyUnitItem? AddUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, Cell cell) =>
        SpawnUnit(factory, unitDefinition, worldPos, cell);

    public void FinalizeView(Cell start)
    {
        foreach (var unit in Units)
        {
            if (unit.UnitCoordinate == start)
            {
                unit.UnitItemView.SetEditorStartPositionView();
            }
            else
            {
                unit.UnitItemView.ResetEditorStartPositionView();
            }
        }
    }

    public override void Recycle(EditorFactory factory)
    {
        Units.ForEach(unit => unit.UnitItemView.ResetEditorStartPositionView());
        base.Recycle(factory);
    }

    protected override void OnUnitsRecycled() => StartPosition.BoardPosition = new Cell(-1, -1);
}

public sealed class EditorIvyItemView : EditorRootItemView;

/// <summary>One cell of an ivy.</summary>
public sealed class EditorIvyUnitItem : EditorUnitItem<EditorIvyUnitItemView, EditorIvyItem>
{
    public EditorIvyUnitItemView UnitItemView => ItemView;

    public EditorIvyItem? IvyRootItem => RootItem;
}

/// <summary>Leaves over a rim cell, or, on the cell play frees first, the flower that marks it.</summary>
public sealed class EditorIvyUnitItemView : AnEditorItemView
{
    public SpriteRenderer? EditorSpriteRenderer { get; init; }

    public SpriteRenderer? EditorStartPointSpriteRenderer { get; init; }

    public void SetEditorStartPositionView()
    {
        SetActive(EditorStartPointSpriteRenderer, true);
        SetActive(EditorSpriteRenderer, false);
    }

    public void ResetEditorStartPositionView()
    {
        SetActive(EditorStartPointSpriteRenderer, false);
        SetActive(EditorSpriteRenderer, true);
    }
}

/// <summary>A generator on three rim cells, facing the way its blocks come out, with a copy of its queue.</summary>
public sealed class EditorGeneratorItem : EditorItem<EditorGeneratorItemView>
{
    public GeneratorExitDirection ExitDirection { get; private set; }

    public List<BlockModel> GeneratorBlockModels { get; } = [];

    /// <summary>The view is centred on the middle cell; the coordinates keep the first cell and the extent.</summary>
    public void Configure(Cell origin, Vector2 worldPos, GeneratorExitDirection exitDirection, Cell size, int id)
    {
        Place(worldPos, origin, size);
        ExitDirection = exitDirection;
        ItemView.SetDirection(exitDirection);
        SetNumber(id);
    }

    public void SetBlocks(IEnumerable<BlockModel>? blocks)
    {
        GeneratorBlockModels.Clear();
        GeneratorBlockModels.AddRange((blocks ?? []).Where(block => block is not null).Select(block => block.Clone()));
    }

    public override void Recycle(EditorFactory factory)
    {
        GeneratorBlockModels.Clear();
        base.Recycle(factory);
    }

    private void SetNumber(int id) => AnEditorItemView.SetNumber(ItemView.EditorText, id);
}

/// <summary>A generator's housing as it faces each of the four ways, and its number.</summary>
public sealed class EditorGeneratorItemView : AnEditorItemView
{
    public SpriteRenderer? UpVisual { get; init; }

    public SpriteRenderer? DownVisual { get; init; }

    public SpriteRenderer? LeftVisual { get; init; }

    public SpriteRenderer? RightVisual { get; init; }

    public TextRenderer? EditorText { get; init; }

    public void SetDirection(GeneratorExitDirection direction)
    {
        SetActive(UpVisual, direction == GeneratorExitDirection.Up);
        SetActive(DownVisual, direction == GeneratorExitDirection.Down);
        SetActive(LeftVisual, direction == GeneratorExitDirection.Left);
        SetActive(RightVisual, direction == GeneratorExitDirection.Right);
    }
}
