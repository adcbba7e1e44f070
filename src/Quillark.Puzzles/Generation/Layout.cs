using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>A straight stretch of the rim, lowest cell first, and the direction that leads out through it.</summary>
internal sealed record Slot(List<Cell> Cells, Cell Outward);

/// <summary>The ground plan of a level in the making. Whatever is put on it gets a twin, so that the board stays symmetric.</summary>
/// <param name="isMirrored">Twins face each other across the middle column; otherwise they are half a turn apart.</param>
internal sealed class Layout(Cell size, bool isMirrored)
{
    private readonly HashSet<Cell> _usedRim = [];

    public Cell Size => size;

    public bool IsMirrored => isMirrored;

    public CellSet Floor { get; private set; } = CellSet.Of(CellGeometry.Rectangle(Cell.One, size));

    public CellSet InnerWalls { get; private set; }

    public CellSet Ground => Floor - InnerWalls;

    /// <summary>Cells on which no more furniture may be put.</summary>
    public CellSet Claimed { get; set; }

    /// <summary>Cells that furniture fills.</summary>
    public CellSet Solid { get; set; }

    /// <summary>Cells on which no block starts, although they are open.</summary>
    public CellSet KeptClear { get; set; }

    /// <summary>Areas under covers: a block lies wholly inside one or wholly outside.</summary>
    public List<CellSet> Covers { get; } = [];

    public Cell Twin(Cell cell) => new(size.X + 1 - cell.X, isMirrored ? cell.Y : size.Y + 1 - cell.Y);

    public Cell Flip(Cell cell) => new(cell.X, size.Y + 1 - cell.Y);

    public CellSet Twin(CellSet cells) => CellSet.Of(cells.Cells().Select(Twin));

    public CellSet Flip(CellSet cells) => CellSet.Of(cells.Cells().Select(Flip));

    public Cell TwinDirection(Cell direction) => Twin(direction) - Twin(Cell.Zero);

    public Slot Twin(Slot slot) => new([.. slot.Cells.Select(Twin).OrderBy(cell => cell.X + cell.Y)], TwinDirection(slot.Outward));

    public CellSet WithTwin(CellSet cells) => cells | Twin(cells);

    public void Cut(IEnumerable<Cell> cells) => Floor -= WithTwin(CellSet.Of(cells));

    public void Wall(IEnumerable<Cell> cells) => InnerWalls |= WithTwin(CellSet.Of(cells)) & Floor;

    public IEnumerable<Cell> Rim() => Floor.Cells().SelectMany(RimCheck.Around).Distinct().Where(cell => !Floor.Has(cell));

    /// <summary>
    /// Claims a rectangle in the middle of the board, or one to the side with its twin. Gives no plots if there is no room.
    /// </summary>
    public List<CellSet> ClaimPlots(Random random, Cell plotSize, Func<CellSet, bool>? suits = null)
    {
        var free = Ground - Claimed;
        var plots = CellGeometry.Rectangle(Cell.One, Cell.Max(Cell.Zero, size - plotSize + Cell.One))
            .Select(corner => CellSet.Of(CellGeometry.Rectangle(corner, plotSize)))
            .Where(plot => (plot - free).IsEmpty && (plot == Twin(plot) || !plot.Neighbours().Overlaps(Twin(plot))))
            .Where(plot => WithTwin(plot).Count * 3 <= Ground.Count && suits?.Invoke(plot) != false);
        if (random.Shuffled(plots, Prominence) is not [var chosen, ..])
        {
            return [];
        }

        Claimed |= WithTwin(chosen);
        return [.. new[] { chosen, Twin(chosen) }.Distinct()];
    }

    /// <summary>
    /// Claims a stretch of the rim in the middle of a side, or one elsewhere with its twin. Gives no slots if there is no room.
    /// </summary>
    public List<Slot> ClaimSlots(Random random, int width, Func<Slot, bool>? suits = null)
    {
        Slot SlotFrom(Cell first, Cell outward) => new([.. CellGeometry.Line(first, outward.Across(), width)], outward);
        var slots = Rim()
            .SelectMany(first => Cell.Sides.Where(side => Faces(first, side)).Select(side => SlotFrom(first, side)))
            .Where(slot => slot.Cells.TrueForAll(cell => Faces(cell, slot.Outward) && !_usedRim.Contains(cell)))
            .Where(slot => (IsOwnTwin(slot) || !Twin(slot).Cells.Exists(slot.Cells.Contains)) && suits?.Invoke(slot) != false);
        if (random.Shuffled(slots, Neatness) is not [var chosen, ..])
        {
            return [];
        }

        List<Slot> claimed = IsOwnTwin(chosen) ? [chosen] : [chosen, Twin(chosen)];
        _usedRim.UnionWith(claimed.SelectMany(slot => slot.Cells));
        return claimed;
    }

    /// <summary>Whether a cell of the rim lies in a straight wall, with open floor on its inner side.</summary>
    public bool Faces(Cell cell, Cell outward) =>
        !Floor.Has(cell) && Ground.Has(cell - outward) && Cell.Sides.Count(side => Floor.Has(cell + side)) == 1;

    private bool IsOwnTwin(Slot slot) => Twin(slot).Cells[0] == slot.Cells[0];

    /// <summary>Furniture looks meant when it stands in the middle, in a corner or against a wall.</summary>
    private double Prominence(CellSet plot)
    {
        var wallsTouched = Cell.Sides.Count(side => plot.Cells().Any(cell => !Floor.Has(cell + side)));
        return (plot == Twin(plot) ? 6 : 1 + wallsTouched) * (plot == Flip(plot) ? 4 : 1);
    }

    /// <summary>Doors look best in the middle or at the end of their wall, and apart from each other.</summary>
    private double Neatness(Slot slot)
    {
        var along = slot.Outward.Across();
        int Room(Cell from, Cell step) =>
            CellGeometry.Line(from + step, step, CellSet.Rows).TakeWhile(cell => Faces(cell, slot.Outward)).Count();
        var (before, after) = (Room(slot.Cells[0], -along), Room(slot.Cells[^1], along));
        var isCrowded = _usedRim.Contains(slot.Cells[0] - along) || _usedRim.Contains(slot.Cells[^1] + along);
        return (before == after ? 4 : Math.Min(before, after) == 0 ? 2 : 1) * (isCrowded ? 0.4 : 1);
    }
}
