namespace Quillark.Game.GamePlay;

/// <summary>A side of a cell.</summary>
public enum Direction
{
    Up = 0,
    Down = 1,
    Right = 2,
    Left = 3,
}

/// <summary>The bottom-left cell of an item's bounding box, and its size in cells.</summary>
public sealed class ItemCoordinateInfo
{
    public Cell BoardPosition { get; set; }

    public Cell Size { get; set; }

    /// <summary>Becomes the bounding box of some cells.</summary>
    public void Enclose(List<BoardPositionModel> cells)
    {
        ItemFactory.CalculateSize(cells, out var left, out var bottom, out var right, out var top);
        (BoardPosition, Size) = (new Cell(left, bottom), new Cell(right - left + 1, top - bottom + 1));
    }
}

/// <summary>The cells that an item covers: on the board and, for a block, inside its own shape box.</summary>
public sealed class ItemCellCoordinate
{
    public const int MaxX = LevelModel.MaxColumns;
    public const int MaxY = LevelModel.MaxRows;
    public const int PieceMaxX = BlockShapes.BoxSize;
    public const int PieceMaxY = BlockShapes.BoxSize;

    private readonly bool[,] _itemCoordinates = new bool[MaxX, MaxY];
    private readonly bool[,] _pieceCoordinates = new bool[PieceMaxX, PieceMaxY];
    private readonly List<Cell> _blockPieceCoordinates = [];

    public static bool IsOnBoard(int x, int y) => x is >= 0 and < MaxX && y is >= 0 and < MaxY;

    public void AddItem(int x, int y)
    {
        if (IsOnBoard(x, y))
        {
            _itemCoordinates[x, y] = true;
        }
    }

    public void AddPieceItem(int x, int y, int mostBottom, int mostLeft)
    {
        if ((x - mostLeft, y - mostBottom) is ( >= 0 and < PieceMaxX and var column, >= 0 and < PieceMaxY and var row))
        {
            _pieceCoordinates[column, row] = true;
        }
    }

    /// <summary>The shape's offsets, column by column. Every call refills and hands out the same list.</summary>
    public List<Cell> GetBlockPieceCoordinates()
    {
        _blockPieceCoordinates.Clear();
        for (var column = 0; column < PieceMaxX; column++)
        {
            for (var row = 0; row < PieceMaxY; row++)
            {
                if (_pieceCoordinates[column, row])
                {
                    _blockPieceCoordinates.Add(new Cell(column, row));
                }
            }
        }

        return _blockPieceCoordinates;
    }

    /// <summary>Whether the item covers a cell. Column 0 is always rim, and never counts.</summary>
    public bool IsDirectionExists(int x, int y) => x > 0 && Covers(x, y);

    public bool IsDirectionExists(int x, int y, Direction direction) => x > 0 && IsOnBoard(x, y) && direction switch
    {
        Direction.Up => Covers(x, y + 1),
        Direction.Down => Covers(x, y - 1),
        Direction.Right => Covers(x + 1, y),
        Direction.Left => Covers(x - 1, y),
        _ => false,
    };

    public void Recycle()
    {
        Array.Clear(_itemCoordinates);
        Array.Clear(_pieceCoordinates);
    }

    private bool Covers(int x, int y) => IsOnBoard(x, y) && _itemCoordinates[x, y];
}
