namespace Quillark.Protocol;

/// <summary>A board cell, or a whole-number offset or size: x to the right, y upwards, (0, 0) at the bottom left.</summary>
public readonly record struct Cell(int X, int Y)
{
    public static readonly Cell Zero = new(0, 0);
    public static readonly Cell One = new(1, 1);
    public static readonly Cell Up = new(0, 1);
    public static readonly Cell Down = new(0, -1);
    public static readonly Cell Left = new(-1, 0);
    public static readonly Cell Right = new(1, 0);

    /// <summary>The four steps to a neighbouring cell, clockwise from up.</summary>
    public static IReadOnlyList<Cell> Sides { get; } = [Up, Right, Down, Left];

    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y);

    public static Cell operator -(Cell a, Cell b) => new(a.X - b.X, a.Y - b.Y);

    public static Cell operator -(Cell cell) => new(-cell.X, -cell.Y);

    public static Cell operator *(Cell cell, int factor) => new(cell.X * factor, cell.Y * factor);

    public static implicit operator Cell((int X, int Y) pair) => new(pair.X, pair.Y);

    public static Cell Min(Cell a, Cell b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    public static Cell Max(Cell a, Cell b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));

    public System.Numerics.Vector2 ToVector() => new(X, Y);

    public BoardPositionModel ToModel() => new() { X = X, Y = Y };

    public override string ToString() => $"({X}, {Y})";
}

/// <summary>Conversions between cells and the position records of a level file.</summary>
public static class CellExtensions
{
    public static List<Cell> ToCells(this IEnumerable<BoardPositionModel> positions) => [.. positions.Select(p => p.ToCell())];

    public static List<BoardPositionModel> ToModels(this IEnumerable<Cell> cells) => [.. cells.Select(cell => cell.ToModel())];
}
