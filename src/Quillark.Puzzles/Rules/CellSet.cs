/*
 * Holds board cells as 128 bits in two words, so that whole areas can be combined, moved and
 * tested with a few instructions. A cell's index is (Y - 1) * Columns + (X - 1), and indices from
 * 64 on lie in High. Moving a shape is a shift by StepOf the offset; a shift knows nothing of
 * rows, so callers must keep shapes from running over a side edge.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>A set of cells inside the rim of the largest board, one bit each, row by row from the bottom.</summary>
internal readonly record struct CellSet(ulong Low, ulong High)
{
    public const int Columns = LevelModel.MaxColumns - 2;
    public const int Rows = LevelModel.MaxRows - 2;

    /// <summary>
    /// Must stay above LastColumn, since static fields are set in the order they are written.
    /// </summary>
    private static readonly CellSet FirstColumn = Of(CellGeometry.Rectangle(Cell.One, new Cell(1, Rows)));
    private static readonly CellSet LastColumn = FirstColumn << (Columns - 1);

    /// <summary>
    /// Check this before using First, which gives 128 for an empty set.
    /// </summary>
    public bool IsEmpty => (Low | High) == 0;

    public int Count => BitOperations.PopCount(Low) + BitOperations.PopCount(High);

    /// <summary>The index of the lowest cell.</summary>
    public int First => Low != 0 ? BitOperations.TrailingZeroCount(Low) : 64 + BitOperations.TrailingZeroCount(High);

    public static CellSet operator &(CellSet a, CellSet b) => new(a.Low & b.Low, a.High & b.High);

    public static CellSet operator |(CellSet a, CellSet b) => new(a.Low | b.Low, a.High | b.High);

    public static CellSet operator -(CellSet a, CellSet b) => new(a.Low & ~b.Low, a.High & ~b.High);

    /// <summary>
    /// The count must be 0 to 127. C# uses only its low six bits, so Low &lt;&lt; 70 shifts by 6,
    /// as wanted for High. The carry is shifted in two steps because a single shift by 64 - by
    /// would do nothing at 0 and copy Low into High.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CellSet operator <<(CellSet set, int by) =>
        by >= 64 ? new(0, set.Low << by) : new(set.Low << by, (set.High << by) | (set.Low >> 1 >> (63 - by)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CellSet operator >>(CellSet set, int by) =>
        by >= 64 ? new(set.High >> by, 0) : new((set.Low >> by) | (set.High << 1 << (63 - by)), set.High >> by);

    public static bool CanHold(Cell cell) => cell is { X: >= 1 and <= Columns, Y: >= 1 and <= Rows };

    /// <summary>
    /// Does not check the cell: one column past the right edge gives the index of the next row's
    /// first cell. Ask CanHold first.
    /// </summary>
    public static int IndexOf(Cell cell) => StepOf(cell - Cell.One);

    /// <summary>What a move by an offset adds to an index.</summary>
    public static int StepOf(Cell offset) => (offset.Y * Columns) + offset.X;

    public static Cell CellAt(int index) => new((index % Columns) + 1, (index / Columns) + 1);

    public static CellSet At(int index) => new CellSet(1, 0) << index;

    /// <summary>The set of those of the cells that it can hold.</summary>
    public static CellSet Of(IEnumerable<Cell> cells)
    {
        // Cells outside the range are dropped silently, and duplicates count once.
        var set = default(CellSet);
        foreach (var cell in cells)
        {
            set |= CanHold(cell) ? At(IndexOf(cell)) : default;
        }

        return set;
    }

    public static CellSet Of(IEnumerable<BoardPositionModel> cells) => Of(cells.Select(cell => cell.ToCell()));

    /// <summary>
    /// A negative index would wrap, with -1 reading bit 63, which is why Packer.Place tests its
    /// origin first.
    /// </summary>
    public bool Has(int index) => ((index < 64 ? Low >> index : High >> index) & 1) != 0;

    public bool Has(Cell cell) => CanHold(cell) && Has(IndexOf(cell));

    public bool Overlaps(CellSet other) => !(this & other).IsEmpty;

    /// <summary>The cells one step from these, along one axis or along both.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellSet Neighbours(BlockMovementAxis axis = BlockMovementAxis.None)
    {
        // The edge columns are taken out before the shift, or their bits would land in the row
        // above or below. Members that touch each other appear in the result too.
        var across = axis == BlockMovementAxis.Vertical ? default : ((this - LastColumn) << 1) | ((this - FirstColumn) >> 1);
        return axis == BlockMovementAxis.Horizontal ? across : across | (this << Columns) | (this >> Columns);
    }

    /// <summary>
    /// Subtracting 1 flips the lowest set bit and the zeros below it, so the AND clears just that
    /// bit: 1100 becomes 1000. An empty set stays empty.
    /// </summary>
    public CellSet WithoutFirst() => Low != 0 ? new(Low & (Low - 1), High) : new(0, High & (High - 1));

    public IEnumerable<Cell> Cells()
    {
        for (var rest = this; !rest.IsEmpty; rest = rest.WithoutFirst())
        {
            yield return CellAt(rest.First);
        }
    }
}
