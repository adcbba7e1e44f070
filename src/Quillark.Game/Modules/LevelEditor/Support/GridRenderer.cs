namespace Quillark.Game.LevelEditor;

/// <summary>Draws a board's grid lines, and is the one place where board cells and world points meet.</summary>
public sealed class GridRenderer : Component
{
    private readonly List<SpriteRenderer> _lines = [];
    private bool _isDrawing = true;

    public GridRenderer(EditorConfig config, Cell size)
    {
        Config = config;
        Size = size;
    }

    public EditorConfig Config { get; }

    /// <summary>When set, the grid's outer edge is drawn in this colour, bolder than its lines, so that the cells it takes stand out.</summary>
    public Color? FrameColor { get; init; }

    public Cell Size { get; private set; }

    /// <summary>The board cell of the grid's bottom-left cell.</summary>
    public Cell Origin { get; private set; }

    public float CellSize => Config.CellSize;

    /// <summary>The world point of the bottom-left corner of cell (0, 0).</summary>
    public Vector2 Offset => Node.Position - (new Vector2(Size.X, Size.Y) * CellSize / 2) - (Origin.ToVector() * CellSize);

    public bool IsDrawing
    {
        get => _isDrawing;
        set
        {
            _isDrawing = value;
            foreach (var line in _lines)
            {
                line.Enabled = value;
            }
        }
    }

    /// <summary>Shows part of the board, from the origin cell, with that cell where it lies on the whole board.</summary>
    public void ConfigureForScratch(int width, int height, int absOriginX, int absOriginY)
    {
        (Size, Origin) = (new Cell(width, height), new Cell(absOriginX, absOriginY));
        DrawLines();
    }

    public void SetGridSize(int width, int height)
    {
        Size = new Cell(width, height);
        DrawLines();
    }

    /// <summary>The bottom-left corner of the cell under the point.</summary>
    public Vector2 GetSnapPosition(Vector2 point) => point - new Vector2((point.X - Offset.X) % CellSize, (point.Y - Offset.Y) % CellSize);

    public Vector2 GetSnapCenterPosition(Vector2 point) => GetSnapPosition(point) + new Vector2(CellSize / 2);

    /// <summary>Whether the point lies in the middle nine tenths of its cell, edges included: away from where two cells meet.</summary>
    public bool IsInsideInnerSquare(Vector2 point)
    {
        var fromCenter = Vector2.Abs(point - GetSnapCenterPosition(point));
        var reach = 0.9f * CellSize / 2;
        return fromCenter.X <= reach && fromCenter.Y <= reach;
    }

    /// <summary>The middle of a cell, in the world.</summary>
    public Vector2 CellCenter(Cell cell) => Offset + ((cell.ToVector() + new Vector2(0.5f)) * CellSize);

    public Cell GetBoardPosition(Vector2 point)
    {
        var local = (point - Offset) / CellSize;
        return new Cell((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    /// <summary>The grid is shown and the point lies on one of its cells.</summary>
    public bool IsValid(Vector2 point)
    {
        var cell = GetBoardPosition(point) - Origin;
        return Node.ActiveInTree && IsDrawing && cell.X >= 0 && cell.Y >= 0 && cell.X < Size.X && cell.Y < Size.Y;
    }

    protected override void OnCreated() => DrawLines();

    private void DrawLines()
    {
        foreach (var line in _lines)
        {
            line.Node.Destroy();
        }

        _lines.Clear();
        var (width, height) = (Size.X * CellSize, Size.Y * CellSize);
        for (var x = 0; x <= Size.X; x++)
        {
            AddLine(new Vector2((x * CellSize) - (width / 2), 0), new Vector2(Config.GridLineWidth, height), x % 5 == 0);
        }

        for (var y = 0; y <= Size.Y; y++)
        {
            AddLine(new Vector2(0, (y * CellSize) - (height / 2)), new Vector2(width, Config.GridLineWidth), y % 5 == 0);
        }

        if (FrameColor is { } frame)
        {
            var bold = Config.ZoneLineWidth;
            foreach (var side in new[] { -0.5f, 0.5f })
            {
                AddLine(new Vector2(side * width, 0), new Vector2(bold, height + bold), frame);
                AddLine(new Vector2(0, side * height), new Vector2(width + bold, bold), frame);
            }
        }
    }

    // Every fifth line is brighter, so that a designer can count cells at a glance.
    private void AddLine(Vector2 at, Vector2 size, bool isMajor) => AddLine(at, size, isMajor ? Config.MajorLineColor : Config.LineColor, 1);

    // A frame is drawn over what stands on its cells, a generator's box among them.
    private void AddLine(Vector2 at, Vector2 size, Color frame) => AddLine(at, size, frame, 12);

    private void AddLine(Vector2 at, Vector2 size, Color color, int order)
    {
        var line = new SpriteRenderer(Sprite.White) { Size = size, Color = color, Order = order };
        line.Enabled = _isDrawing;
        new Node("GridLine", line).At(at).Spawn(Node);
        _lines.Add(line);
    }
}
