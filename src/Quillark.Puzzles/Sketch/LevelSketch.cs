using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Makes a level from a picture, for hand-made levels and test fixtures.</summary>
/// <remarks>
/// One character is one cell, and the picture's bottom-left character is (0, 0):
/// <code>
/// ##RR##     #  wall        .  floor        +  inner wall        space  outside
/// #.rr.#     A small letter is a block and a capital a door, in the colour of <see cref="ColorLetters"/>.
/// B1b+.#     Touching cells of one letter form one block. To tell neighbours of one colour apart,
/// ######     draw them with digits and name their colours in the legend: "1=b 2=r".
/// </code>
/// </remarks>
public sealed class LevelSketch
{
    /// <summary>Red, blue, yellow, green, purple, orange, pink, navy, turquoise, dark green, white, black.</summary>
    public const string ColorLetters = "rbygpointdwk";

    private readonly Dictionary<Cell, char> _marks = [];

    public LevelSketch(string picture, string legend = "")
    {
        var rows = picture.Split('\n');
        for (var y = 0; y < rows.Length; y++)
        {
            var row = rows[^(y + 1)].TrimEnd();
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x] != ' ')
                {
                    _marks[new Cell(x, y)] = row[x];
                }
            }
        }

        var aliases = legend.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToDictionary(entry => entry[0], entry => entry[^1]);
        AddFloor(aliases);
        AddRims();
    }

    public LevelModel Level { get; } = LevelModel.Create();

    public static implicit operator LevelModel(LevelSketch sketch) => sketch.Level;

    /// <summary>The given cells as position records: <c>Cells((1, 2), (1, 3))</c>.</summary>
    public static List<BoardPositionModel> Cells(params IEnumerable<Cell> cells) => cells.ToModels();

    /// <summary>A rectangle of cells from its bottom-left one.</summary>
    public static List<BoardPositionModel> Area(int x, int y, int width, int height) =>
        Cells(Enumerable.Range(0, width * height).Select(i => new Cell(x + (i % width), y + (i / width))));

    /// <summary>A block for the queue of a generator or an elevator.</summary>
    public static BlockModel NewBlock(BlockColorType color, params IEnumerable<Cell> cells) =>
        new() { BlockColorType = color, BoardPositionModels = cells.ToModels() };

    /// <summary>Edits the block that covers a cell: <c>Block((2, 3), block => block.BlockIceCount = 2)</c>.</summary>
    public LevelSketch Block(Cell cell, Action<BlockModel> edit)
    {
        edit(Level.BlockModels.Find(block => block.BoardPositionModels.ToCells().Contains(cell)) ?? throw Fault("No block", cell));
        return this;
    }

    /// <summary>Edits the door that covers a cell.</summary>
    public LevelSketch Door(Cell cell, Action<DoorModel> edit)
    {
        edit(Level.DoorModels.Find(door => door.BoardPositionModels.ToCells().Contains(cell)) ?? throw Fault("No door", cell));
        return this;
    }

    /// <summary>Adds an obstacle record of any kind to its list.</summary>
    public LevelSketch With(object record)
    {
        System.Collections.IList? list = record switch
        {
            ColorInnerWallModel => Level.ColorInnerWallModels,
            GeneratorModel => Level.GeneratorModels,
            ElevatorModel => Level.ElevatorModels,
            CurtainLockModel => Level.CurtainLockModels,
            ColorCurtainLockModel => Level.ColorCurtainLockModels,
            ColorCellModel => Level.ColorCellModels,
            GrinderDataModel => Level.GrinderModels,
            ColorGrinderDataModel => Level.ColorGrinderModels,
            ConnectedBlockModel => Level.ConnectedBlockModels,
            InBoardGeneratorModel => Level.InBoardGeneratorModels,
            IvyModel => Level.IvyModels,
            BoxKeyModel => Level.BoxKeyModels,
            _ => throw new ArgumentException($"{record.GetType().Name} is not an obstacle record.", nameof(record)),
        };
        list!.Add(record);
        return this;
    }

    private static ArgumentException Fault(string what, Cell cell) => new($"{what} at {cell} of the sketch.");

    private static bool IsRim(char mark) => mark == '#' || char.IsUpper(mark);

    private static BlockColorType ColorOf(char letter, Cell cell)
    {
        var index = ColorLetters.IndexOf(char.ToLowerInvariant(letter));
        return index >= 0 ? (BlockColorType)index : throw Fault($"No colour for '{letter}'", cell);
    }

    private void AddFloor(Dictionary<char, char> aliases)
    {
        var floor = _marks.Keys.Where(IsFloor).ToList();
        Level.CellModels.AddRange(floor.Select(cell => new CellModel { BoardPositionModel = cell.ToModel() }));
        foreach (var cells in Groups(floor.Where(cell => _marks[cell] != '.'), HaveSameMark))
        {
            var mark = _marks[cells[0]];
            if (mark == '+')
            {
                Level.InnerWallModels.Add(new InnerWallModel { BoardPositionModels = cells.ToModels() });
            }
            else
            {
                Level.BlockModels.Add(NewBlock(ColorOf(aliases.GetValueOrDefault(mark, mark), cells[0]), cells));
            }
        }
    }

    private void AddRims()
    {
        foreach (var (boardId, rim) in Groups(_marks.Keys.Where(cell => !IsFloor(cell)), (_, _) => true).Index())
        {
            Level.BoardStartingPositions.Add(rim.MinBy(cell => (cell.X, cell.Y)).ToModel());
            var walls = rim.Where(cell => _marks[cell] == '#');
            Level.WallModels.AddRange(walls.Select(cell => new WallModel { BoardPositionModel = cell.ToModel(), BoardId = boardId }));
            foreach (var cells in Groups(rim.Where(cell => _marks[cell] != '#'), HaveSameMark))
            {
                Level.DoorModels.Add(new DoorModel
                {
                    BlockColorType = ColorOf(_marks[cells[0]], cells[0]),
                    BoardPositionModels = cells.ToModels(),
                    IsHorizontal = IsFloor(cells[0] + Cell.Up) || IsFloor(cells[0] + Cell.Down),
                    BoardId = boardId,
                });
            }
        }
    }

    private bool IsFloor(Cell cell) => _marks.TryGetValue(cell, out var mark) && !IsRim(mark);

    private bool HaveSameMark(Cell a, Cell b) => _marks[a] == _marks[b];

    /// <summary>Splits cells into touching groups. Groups and their cells run from the bottom row up, left to right.</summary>
    internal static IEnumerable<List<Cell>> Groups(IEnumerable<Cell> cells, Func<Cell, Cell, bool> belongTogether)
    {
        var ordered = cells.OrderBy(cell => (cell.Y, cell.X)).ToList();
        var left = ordered.ToHashSet();
        foreach (var first in ordered.Where(left.Remove))
        {
            List<Cell> group = [first];
            for (var i = 0; i < group.Count; i++)
            {
                var from = group[i];
                group.AddRange(Cell.Sides.Select(side => from + side).Where(next => left.Contains(next) && belongTogether(from, next)));
                left.ExceptWith(group);
            }

            yield return [.. group.OrderBy(cell => (cell.Y, cell.X))];
        }
    }
}
