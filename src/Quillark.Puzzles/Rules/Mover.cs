using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>The origins to which a block can be dragged: those where it comes to rest, and those where a door takes it.</summary>
internal readonly record struct Reach(CellSet Rests, CellSet Exits);

/// <summary>The cells of curtains, boxes, grinders and bricks; those of in-board generators; and those of the blocks in them.</summary>
internal readonly record struct Clutter(CellSet Barriers, CellSet Machines, CellSet Seated);

/// <summary>What the player can pick up: one block, or a connected group.</summary>
internal sealed class Mover
{
    private readonly Puzzle _puzzle;
    private readonly int _leadStep;
    private readonly CellSet _open;
    private readonly CellSet _closed;
    private readonly List<Doorway> _doorways;
    private readonly CellSet _doorwayOrigins;

    public Mover(Ledger ledger, int[] members, byte[] origins, Clutter clutter)
    {
        _puzzle = ledger.Puzzle;
        var lead = members[0];
        Members = members;
        Lead = _puzzle.Pieces[lead];
        IsInMachine = ledger.Pieces[lead].Where == Whereabouts.InMachine;
        Axis = ledger.TrimmingsOf(lead)?.BlockArrowDirection ?? BlockMovementAxis.None;
        var opensColorCells = members.Length == 1 && !ledger.HasMovingIce(lead);
        var closed = clutter.Barriers | _puzzle.ColorCellsAgainst(opensColorCells ? ledger.ColorOf(lead) : BlockColorType.None);
        _open = _puzzle.Ground - closed - clutter.Machines;
        _closed = closed | clutter.Seated;
        if (members.Length == 1)
        {
            Shape = Lead.Shape;
            _doorways = ledger.DoorwaysOf(lead);
        }
        else
        {
            var cells = members.SelectMany(member => _puzzle.Pieces[member].Shape.At(origins[member]).Cells()).ToList();
            var corner = cells.Corner();
            Shape = new Shape([.. cells.Select(cell => cell - corner)]);
            _leadStep = origins[lead] - CellSet.IndexOf(corner);
            _doorways = [.. members.SelectMany(member => GroupDoorways(ledger, member, CellSet.CellAt(origins[member]) - corner))];
        }

        foreach (var doorway in _doorways)
        {
            _doorwayOrigins |= CellSet.At(doorway.Origin);
        }
    }

    public int[] Members { get; }

    public Piece Lead { get; }

    public Shape Shape { get; }

    public BlockMovementAxis Axis { get; }

    public bool IsInMachine { get; }

    /// <summary>The origins that can be reached from some others by single steps, going no further from a stop.</summary>
    public static CellSet Flood(CellSet start, CellSet fits, CellSet stops, BlockMovementAxis axis)
    {
        var seen = start;
        for (var front = start - stops; !front.IsEmpty; front -= stops)
        {
            front = (front.Neighbours(axis) & fits) - seen;
            seen |= front;
        }

        return seen;
    }

    public int OriginIn(Position position) => position.Origins[Members[0]] - _leadStep;

    public CellSet CellsIn(Position position) => IsInMachine ? default : Shape.At(OriginIn(position));

    /// <summary>The origins at which it fits. The cells under it stay open for it, whatever their colour.</summary>
    public CellSet FitsIn(Position position) => Shape.Fits((_open - position.Occupied) | CellsIn(position));

    /// <summary>Where its drag across the open floor can begin: where it stands, or just outside its in-board generator.</summary>
    public CellSet StartsIn(Position position) => IsInMachine ? WaysOutOfMachine(position) : CellSet.At(OriginIn(position));

    public Reach ReachIn(Position position)
    {
        var fits = FitsIn(position);
        var stops = StopsIn(position, fits);
        var reached = Flood(StartsIn(position), fits, stops, Axis);
        return new Reach(reached - stops, reached & stops);
    }

    /// <summary>The exits of <see cref="ReachIn"/>, at a fraction of the cost while the doors are blocked.</summary>
    public CellSet ExitsIn(Position position)
    {
        var fits = FitsIn(position);
        var stops = StopsIn(position, fits);
        return stops.IsEmpty ? default : Flood(StartsIn(position), fits, stops, Axis) & stops;
    }

    /// <summary>The origins at which a door takes it at once, even in passing.</summary>
    public CellSet StopsIn(Position position, CellSet fits)
    {
        var stops = default(CellSet);
        if (fits.Overlaps(_doorwayOrigins))
        {
            var inTheWay = (position.Occupied | _closed) - CellsIn(position);
            foreach (var doorway in _doorways)
            {
                stops |= doorway.Way.Overlaps(inTheWay) ? default : CellSet.At(doorway.Origin);
            }
        }

        return stops & fits;
    }

    public Cell OutwardAt(int origin) => _doorways.Find(doorway => doorway.Origin == origin).Outward;

    /// <summary>Only blocks and closed cells bar the way to a door, so a hook can leave through an inner wall or a machine.</summary>
    public bool LeavesThroughFurniture(int origin, Position position) =>
        _doorways.Exists(doorway => doorway.Origin == origin && !(doorway.Way - (_puzzle.Ground - position.Ledger.MachineCells())).IsEmpty);

    private IEnumerable<Doorway> GroupDoorways(Ledger ledger, int member, Cell offset)
    {
        foreach (var doorway in ledger.DoorwaysOf(member))
        {
            var origin = CellSet.CellAt(doorway.Origin) - offset;
            if (CellSet.CanHold(origin) && !doorway.Way.Overlaps(Shape.At(CellSet.IndexOf(origin))))
            {
                yield return doorway with { Origin = CellSet.IndexOf(origin) };
            }
        }
    }

    private CellSet WaysOutOfMachine(Position position)
    {
        var machine = Lead.Machine!;
        if (Axis != BlockMovementAxis.None && Axis != machine.Facing.Axis())
        {
            return default;
        }

        // Only a plain bar or square can be pushed sideways before it is pulled out.
        var play = Shape.IsRectangle && Axis == BlockMovementAxis.None ? BlockShapes.BoxSize - 1 : 0;
        var free = _open - position.Occupied;
        var fits = Shape.Fits(free);
        var starts = default(CellSet);
        for (var shift = -play; shift <= play; shift++)
        {
            var origin = CellSet.CellAt(Lead.Home) + (machine.Facing.Across() * shift);
            if (fits.Has(origin) && IsBeforeMouth(machine, origin, free))
            {
                starts |= CellSet.At(CellSet.IndexOf(origin));
            }
        }

        return starts;
    }

    private bool IsBeforeMouth(Spawner machine, Cell origin, CellSet free)
    {
        foreach (var offset in Shape.Offsets)
        {
            var cell = origin + offset;
            for (var step = 0; step < Shape.Size.Along(machine.Facing) && free.Has(cell); step++)
            {
                cell -= machine.Facing;
            }

            if (!machine.Cells.Has(cell))
            {
                return false;
            }
        }

        return true;
    }
}
