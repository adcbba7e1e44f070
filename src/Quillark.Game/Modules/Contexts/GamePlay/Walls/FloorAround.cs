namespace Quillark.Game.GamePlay;

/// <summary>Which of a wall's eight neighbours are floor: all that is needed to paint its share of the rim.</summary>
[Flags]
public enum FloorAround
{
    None = 0,
    UpLeft = 1,
    Up = 2,
    UpRight = 4,
    Left = 8,
    Right = 16,
    DownLeft = 32,
    Down = 64,
    DownRight = 128,

    Above = UpLeft | Up | UpRight,
    Below = DownLeft | Down | DownRight,
    LeftSide = UpLeft | Left | DownLeft,
    RightSide = UpRight | Right | DownRight,
}

/// <summary>Converts between <see cref="FloorAround"/> and cells.</summary>
public static class FloorAroundExtensions
{
    private static readonly Cell[] Neighbours = [(-1, 1), (0, 1), (1, 1), (-1, 0), (1, 0), (-1, -1), (0, -1), (1, -1)];

    public static IEnumerable<Cell> Offsets(this FloorAround floor) => Neighbours.Where((_, bit) => ((int)floor >> bit & 1) != 0);

    public static FloorAround FloorAround(this Cell cell, Func<Cell, ItemDefinitionType> getItemType) =>
        (FloorAround)Neighbours.Select((offset, bit) => getItemType(cell + offset) == ItemDefinitionType.Cell ? 1 << bit : 0).Sum();
}
