namespace Quillark.Game.GamePlay;

/// <summary>
/// Converts between cells and the world, and is the parent of every item view. A cell's position is its bottom-left corner.
/// </summary>
public sealed class BoardPositionManager : Component
{
    /// <summary>World units from one cell to the next, which all board art is painted for.</summary>
    public const float Pitch = 0.96f;

    /// <summary>From a cell's position to its middle.</summary>
    public static readonly Vector2 HalfCell = new(Pitch / 2);

    /// <summary>The width of a cell in the world. Cells touch: the gaps between floor tiles are painted.</summary>
    public float CellSize => Pitch * Node.WorldScale.X;

    public Vector2 GetBoardStartPosition() => Node.Position;

    public Vector2 GetWorldPosition(int x, int y) => GetBoardStartPosition() + new Vector2(x, y) * CellSize;

    public Vector2 GetWorldPosition(Cell cell) => GetWorldPosition(cell.X, cell.Y);

    public Vector2 GetWorldPosition(BoardPositionModel position) => GetWorldPosition(position.X, position.Y);

    /// <summary>The cell whose corner is nearest; a tie goes to the even one.</summary>
    public Cell GetNearestBoardPosition(Vector2 worldPosition)
    {
        var cells = InCells(worldPosition);
        return new Cell(Maths.RoundToInt(cells.X), Maths.RoundToInt(cells.Y));
    }

    /// <summary>The cell that the point lies in.</summary>
    public Cell GetExactBoardPositionAtWorldPosition(Vector2 worldPosition)
    {
        var cells = InCells(worldPosition);
        return new Cell(Maths.FloorToInt(cells.X), Maths.FloorToInt(cells.Y));
    }

    public Vector2 GetNearestBoardWorldPosition(Vector2 worldPosition) => GetWorldPosition(GetNearestBoardPosition(worldPosition));

    private Vector2 InCells(Vector2 worldPosition) => (worldPosition - GetBoardStartPosition()) / CellSize;
}
