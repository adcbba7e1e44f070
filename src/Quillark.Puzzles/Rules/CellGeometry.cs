using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Where the records of a level lie on the board.</summary>
public static class CellGeometry
{
    /// <summary>The length of a generator, and the depth of the zone before it.</summary>
    public const int GeneratorSize = 3;

    public const int MachineDepth = 2;

    public static IEnumerable<Cell> Rectangle(Cell corner, Cell size) =>
        Enumerable.Range(0, size.X * size.Y).Select(i => corner + new Cell(i % size.X, i / size.X));

    public static IEnumerable<Cell> Line(Cell first, Cell step, int length) => Enumerable.Range(0, length).Select(i => first + (step * i));

    /// <summary>The bottom-left corner of the box around the cells.</summary>
    public static Cell Corner(this IEnumerable<Cell> cells) => cells.Aggregate(Cell.Min);

    /// <summary>The size of the box around the cells.</summary>
    public static Cell Extent(this IReadOnlyCollection<Cell> cells) => cells.Aggregate(Cell.Max) - cells.Corner() + Cell.One;

    /// <summary>The step to the right or upwards that lies across a direction.</summary>
    public static Cell Across(this Cell direction) => new(Math.Abs(direction.Y), Math.Abs(direction.X));

    /// <summary>How much of a size lies along a direction.</summary>
    public static int Along(this Cell size, Cell direction) => direction.X != 0 ? size.X : size.Y;

    public static BlockMovementAxis Axis(this Cell direction) =>
        direction.X != 0 ? BlockMovementAxis.Horizontal : BlockMovementAxis.Vertical;

    public static List<Cell> Cells(this BlockModel block) => block.BoardPositionModels.ToCells();

    public static List<Cell> Cells(this DoorModel door) => door.BoardPositionModels.ToCells();

    public static List<Cell> Cells(this GeneratorModel generator) =>
        [.. Line(generator.BoardPositionModel.ToCell(), generator.IsHorizontal ? Cell.Right : Cell.Up, GeneratorSize)];

    public static List<Cell> Cells(this InBoardGeneratorModel machine) =>
    [
        .. Rectangle(
            machine.BoardPositionModel.ToCell(),
            machine.Facing().X != 0 ? (MachineDepth, machine.InBoardGeneratorSize) : (machine.InBoardGeneratorSize, MachineDepth)),
    ];

    public static IEnumerable<Cell> Floor(this LevelModel level) => level.CellModels.Select(cell => cell.BoardPositionModel.ToCell());

    /// <summary>The direction in which a generator pushes its blocks.</summary>
    public static Cell Facing(this GeneratorModel generator, Func<Cell, bool> isFloor)
    {
        var side = generator.IsHorizontal ? Cell.Up : Cell.Right;
        return isFloor(generator.BoardPositionModel.ToCell() + side) ? side : -side;
    }

    /// <summary>The direction of an in-board generator's mouth.</summary>
    public static Cell Facing(this InBoardGeneratorModel machine) => machine.InBoardGeneratorDirection switch
    {
        InBoardGeneratorExitDirection.Down => Cell.Down,
        InBoardGeneratorExitDirection.Left => Cell.Left,
        InBoardGeneratorExitDirection.Right => Cell.Right,
        _ => Cell.Up,
    };

    /// <summary>The cells that lie up to a depth in front of some cells.</summary>
    public static IEnumerable<Cell> Before(this IEnumerable<Cell> cells, Cell direction, int depth) =>
        cells.SelectMany(cell => Line(cell + direction, direction, depth));

    /// <summary>A block's colours from the outside in.</summary>
    public static BlockColorType[] Colors(this BlockModel block) =>
        block.IsLayerExists
            ? [block.BlockColorType, block.LayerBlockColorType]
            : [block.BlockColorType, .. block.StackedLayerBlockColorTypes ?? []];

    public static IEnumerable<BlockModel> AllBlocks(this LevelModel level) => level.BlockModels.Concat(level.QueuedBlocks());
}
