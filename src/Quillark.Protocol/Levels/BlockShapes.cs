using static Quillark.Protocol.BlockPieceKind;

namespace Quillark.Protocol;

/// <summary>The 28 block shapes: the cells of each, and which shape a set of cells counts as.</summary>
public static class BlockShapes
{
    /// <summary>Every shape fits a box of this many cells a side.</summary>
    public const int BoxSize = 3;

    // Rows from the top: X must be filled, a dot must be empty, a dash is not looked at. The first match wins.
    private static readonly Pattern[] Patterns =
    [
        new(TripleSquare, "XXX XXX XXX"),
        new(SingleBlock, "--- .-- X.-"),
        new(DoubleHorizontal, "--- ..- XX."),
        new(TripleHorizontal, "--- ... XXX"),
        new(DoubleVertical, ".-- X.- X.-"),
        new(DoubleSquare, "--- XX- XX-"),
        new(TopLeftSquare, "-.- .X. XX."),
        new(TopRightSquare, ".-- X.- XX."),
        new(BottomLeftSquare, "..- XX. -X."),
        new(BottomRightSquare, "..- XX. X.-"),
        new(TripleVertical, "X.- X.- X.-"),
        new(Plus, "-X- XXX -X-"),
        new(TShape, "--- XXX -X-"),
        new(LeftTShape, "X-- XX- X--"),
        new(DownTShape, "--- -X- XXX"),
        new(RightTShape, "-X- XX- -X-"),
        new(LShape, "X-- X-- XX-"),
        new(SymmetricLShape, "-X- -X- XX-"),
        new(RightLShape, "--- XXX X--"),
        new(SymmetricLeftLShape, "--- XXX --X"),
        new(DownLShape, "XX- -X- -X-"),
        new(SymmetricDownLShape, "XX- X-- X--"),
        new(LeftLShape, "--- --X XXX"),
        new(SymmetricRightLShape, "--- X-- XXX"),
        new(ZShape, "--- XX- -XX"),
        new(SymmetricZShape, "--- -XX XX-"),
        new(UpZShape, "X-- XX- -X-"),
        new(SymmetricUpZShape, "-X- XX- X--"),
    ];

    private static readonly Dictionary<BlockPieceKind, Cell[]> Shapes =
        Patterns.ToDictionary(pattern => pattern.Kind, pattern => Box().Where(cell => (pattern.Filled & Bit(cell)) != 0).ToArray());

    /// <summary>Every kind but <see cref="None"/>, in the order of their values.</summary>
    public static IReadOnlyList<BlockPieceKind> All { get; } = [.. Shapes.Keys.Order()];

    /// <summary>The cells of a shape from the bottom-left corner of its box, column by column.</summary>
    public static IReadOnlyList<Cell> Cells(this BlockPieceKind kind) => Shapes.GetValueOrDefault(kind, []);

    public static Cell Size(this BlockPieceKind kind) => kind.Cells().Aggregate(Cell.Zero, (size, cell) => Cell.Max(size, cell + Cell.One));

    /// <summary>The shape that these cells count as, wherever on the board they lie.</summary>
    public static BlockPieceKind KindOf(IEnumerable<Cell> cells)
    {
        var list = cells.ToList();
        var corner = list.Aggregate(new Cell(int.MaxValue, int.MaxValue), Cell.Min);
        return Classify(list.Aggregate(0, (filled, cell) => filled | Bit(cell - corner)));
    }

    /// <summary>Whether the cells are exactly one of the shapes. A 2 x 3 slab, for one, merely counts as a square.</summary>
    public static bool IsExact(IReadOnlyCollection<Cell> cells) =>
        KindOf(cells) is not None and var kind && kind.Cells().Count == cells.Count && cells.Distinct().Count() == cells.Count;

    internal static int Bit(Cell offset) =>
        offset is { X: >= 0 and < BoxSize, Y: >= 0 and < BoxSize } ? 1 << (offset.X * BoxSize + offset.Y) : 0;

    internal static BlockPieceKind Classify(int filled) =>
        Array.Find(Patterns, pattern => (filled & pattern.Filled) == pattern.Filled && (filled & pattern.Empty) == 0)?.Kind ?? None;

    private static IEnumerable<Cell> Box() => Enumerable.Range(0, BoxSize * BoxSize).Select(i => new Cell(i / BoxSize, i % BoxSize));

    private sealed class Pattern(BlockPieceKind kind, string picture)
    {
        public BlockPieceKind Kind => kind;

        public int Filled { get; } = Marked(picture.Split(' '), 'X');

        public int Empty { get; } = Marked(picture.Split(' '), '.');

        private static int Marked(string[] rows, char mark) => Box().Where(cell => rows[BoxSize - 1 - cell.Y][cell.X] == mark).Sum(Bit);
    }
}

/// <summary>Classifies one block after another, cell by cell.</summary>
public sealed class BlockPieceKindFinder
{
    private int _pieceCoordinates;

    public void Recycle() => _pieceCoordinates = 0;

    /// <summary>Marks a cell; one outside the shape box is ignored.</summary>
    public void AddPieceItem(int x, int y, int mostBottom, int mostLeft) =>
        _pieceCoordinates |= BlockShapes.Bit(new Cell(x - mostLeft, y - mostBottom));

    public BlockPieceKind GetBlockPieceKind() => BlockShapes.Classify(_pieceCoordinates);
}
