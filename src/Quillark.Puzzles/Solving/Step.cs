using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>A position with the move that led to it; the first of a line has none.</summary>
internal sealed record Step(Position Position, Step? Previous = null, Mover? Mover = null, int Target = 0, bool Exits = false)
{
    private Cell Outward => Exits ? Mover!.OutwardAt(Target) : Cell.Zero;

    public Step Then(Mover mover, int target, bool exits) => new(Position.After(mover, target, exits), this, mover, target, exits);

    /// <summary>The moves from the start to here.</summary>
    public List<Step> Line()
    {
        List<Step> line = [];
        for (var step = this; step.Previous is not null; step = step.Previous)
        {
            line.Add(step);
        }

        line.Reverse();
        return line;
    }

    /// <summary>The move as a player makes it, with as few turns as possible.</summary>
    public PuzzleMove ToMove()
    {
        var (mover, before) = (Mover!, Previous!.Position);
        var origins = FindCorners(mover, before);
        if (mover.IsInMachine)
        {
            origins.InsertRange(0, [SeatOf(mover, before), origins[0] - mover.Lead.Pull]);
        }

        var grip = GripOf(mover);
        var route = origins.Distinct().Select(origin => origin + grip).ToList();
        return new PuzzleMove(route[0], route[1..], Outward) { Unveils = Position.Ledger.HasUnveiledSince(before.Ledger) };
    }

    /// <summary>The move with its two ends only, which is all that the rules look at.</summary>
    public PuzzleMove ToShortcut()
    {
        var grip = GripOf(Mover!);
        return new PuzzleMove(SeatOf(Mover!, Previous!.Position) + grip, [CellSet.CellAt(Target) + grip], Outward);
    }

    /// <summary>The step that a player's move makes from here, by any route; none if the rules forbid it or it ends otherwise.</summary>
    public Step? Follow(PuzzleMove move)
    {
        foreach (var mover in Position.Movers)
        {
            var origin = SeatOf(mover, Position);
            if (mover.Shape.Offsets.Contains(move.Grip - origin))
            {
                var target = origin + move.End - move.Grip;
                var reach = mover.ReachIn(Position);
                return (move.Exits ? reach.Exits : reach.Rests).Has(target) ? Then(mover, CellSet.IndexOf(target), move.Exits) : null;
            }
        }

        return null;
    }

    private static Cell SeatOf(Mover mover, Position position) =>
        CellSet.CellAt(mover.OriginIn(position)) - (mover.IsInMachine ? mover.Lead.Pull : Cell.Zero);

    /// <summary>A block in an in-board generator can only be taken by its front.</summary>
    private static Cell GripOf(Mover mover)
    {
        var front = mover.IsInMachine ? mover.Lead.Pull : Cell.Zero;
        return mover.Shape.Offsets.MaxBy(offset => (offset.X * front.X) + (offset.Y * front.Y));
    }

    private List<Cell> FindCorners(Mover mover, Position before)
    {
        var fits = mover.FitsIn(before);
        var stops = mover.StopsIn(before, fits);
        var starts = mover.StartsIn(before).Cells().OrderBy(cell => Math.Abs(CellSet.IndexOf(cell) - mover.Lead.Home)).ToList();
        var cameFrom = starts.ToDictionary(cell => cell, cell => cell);
        var target = CellSet.CellAt(Target);
        var queue = new Queue<Cell>(starts);
        while (!cameFrom.ContainsKey(target))
        {
            var from = queue.Dequeue();
            foreach (var side in Cell.Sides.Where(side => mover.Axis == BlockMovementAxis.None || mover.Axis == side.Axis()))
            {
                for (var cell = from; !stops.Has(cell) && fits.Has(cell + side); cell += side)
                {
                    if (cameFrom.TryAdd(cell + side, from))
                    {
                        queue.Enqueue(cell + side);
                    }
                }
            }
        }

        List<Cell> corners = [target];
        while (cameFrom[corners[0]] != corners[0])
        {
            corners.Insert(0, cameFrom[corners[0]]);
        }

        return corners;
    }
}
