namespace Quillark.Game.GamePlay;

/// <summary>The side of the board that a door sits on.</summary>
public enum DoorViewKind
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 3,
    Right = 4,
}

/// <summary>A door's side and length, which decide its pictures.</summary>
public enum DoorPieceKind
{
    None,
    Top1,
    Top2,
    Top3,
    Bottom1,
    Bottom2,
    Bottom3,
    Left1,
    Left2,
    Left3,
    Right1,
    Right2,
    Right3,
}

/// <summary>
/// The open part of a door, in cells: <paramref name="Span"/> of them, starting <paramref name="Shift"/> after its first.
/// </summary>
public readonly record struct DoorOpening(int Length, int Shift, int Span)
{
    /// <summary>World units from the middle of the door to the middle of the opening; 0 for a door that is all covered.</summary>
    public float Offset => Span > 0 ? (Shift + (Span - Length) / 2f) * BoardPositionManager.Pitch : 0f;
}

/// <summary>Where a door lies and which way it faces.</summary>
public static class DoorPlacement
{
    public const int MaxLength = 3;

    public static IEnumerable<DoorPieceKind> PieceKinds => Enum.GetValues<DoorPieceKind>().Skip(1);

    public static Cell Outward(this DoorViewKind side) => side switch
    {
        DoorViewKind.Bottom => Cell.Down,
        DoorViewKind.Left => Cell.Left,
        DoorViewKind.Right => Cell.Right,
        _ => Cell.Up,
    };

    public static DoorViewKind SideOf(Cell firstCell, bool isHorizontal, Func<Cell, ItemDefinitionType> getItemType)
    {
        var facesFloor = getItemType(firstCell + (isHorizontal ? Cell.Up : Cell.Right)) == ItemDefinitionType.Cell;
        return isHorizontal ? (facesFloor ? DoorViewKind.Bottom : DoorViewKind.Top) : (facesFloor ? DoorViewKind.Left : DoorViewKind.Right);
    }

    public static DoorPieceKind PieceKind(DoorViewKind side, int length) =>
        length is >= 1 and <= MaxLength ? (DoorPieceKind)(((int)side - 1) * MaxLength + length) : DoorPieceKind.None;

    public static Vector2 GetClosestDoorSnapPosition(IEnumerable<Cell> cells, bool isHorizontal, Vector2 blockPivot) => cells
        .Select(LevelServices.Positions.GetWorldPosition)
        .MinBy(position => MathF.Abs(isHorizontal ? position.X - blockPivot.X : position.Y - blockPivot.Y));

    public static Cell MiddleCell(IReadOnlyList<Cell> cells) => new((int)cells.Average(cell => cell.X), (int)cells.Average(cell => cell.Y));

    public static Vector2 GetDoorMiddleWorldPosition(IReadOnlyList<Cell> cells, bool isHorizontal)
    {
        var positions = LevelServices.Positions;
        var shift = cells.Count % 2 == 1 ? positions.CellSize / 2 : 0f;
        return positions.GetWorldPosition(MiddleCell(cells)) + (isHorizontal ? new Vector2(shift, 0) : new Vector2(0, shift));
    }
}
