namespace Quillark.Puzzles;

/// <summary>A level in play, with the board at rest between two moves. It never changes: a move makes a new one.</summary>
internal sealed class Position
{
    /// <summary>The pace at which bombs are reckoned to burn: that of a quick player who knows the way.</summary>
    public const double SecondsPerMove = 1.5;

    private readonly ulong _layoutDigest;
    private readonly int _lastSafeMove;

    public Position(Ledger ledger, byte[] origins, int moves)
    {
        Ledger = ledger;
        Origins = origins;
        Moves = moves;
        Movers = FindMovers(ledger, origins);
        _layoutDigest = ledger.Digest();
        _lastSafeMove = int.MaxValue;
        for (var piece = 0; piece < origins.Length; piece++)
        {
            if (ledger.Pieces[piece].Where == Whereabouts.OnBoard)
            {
                Occupied |= ledger.Puzzle.Pieces[piece].Shape.At(origins[piece]);
                _layoutDigest ^= Mark(piece, origins[piece]);
            }

            if (ledger.Pieces[piece].LitAt is >= 0 and var litAt)
            {
                var fuse = Math.Ceiling(ledger.Puzzle.Pieces[piece].Model.BombDuration / SecondsPerMove);
                _lastSafeMove = Math.Min(_lastSafeMove, litAt + (int)fuse - 1);
            }
        }
    }

    private Position(Position before, Mover mover, int target)
    {
        Ledger = before.Ledger;
        Movers = before.Movers;
        Moves = before.Moves + 1;
        Origins = [.. before.Origins];
        Occupied = (before.Occupied - mover.CellsIn(before)) | mover.Shape.At(target);
        _lastSafeMove = before._lastSafeMove;
        _layoutDigest = before._layoutDigest;
        var step = target - mover.OriginIn(before);
        foreach (var member in mover.Members)
        {
            Origins[member] = (byte)(Origins[member] + step);
            _layoutDigest ^= Mark(member, before.Origins[member]) ^ Mark(member, Origins[member]);
        }
    }

    public Ledger Ledger { get; }

    /// <summary>Each piece's origin; its home while it waits.</summary>
    public byte[] Origins { get; }

    public Mover[] Movers { get; }

    public CellSet Occupied { get; }

    public int Moves { get; }

    /// <summary>A bomb goes off before another move can be made.</summary>
    public bool IsLost => Moves >= _lastSafeMove;

    /// <summary>The same for positions that play on alike. While a bomb ticks, the time taken is part of that.</summary>
    public ulong Digest => _lastSafeMove == int.MaxValue ? _layoutDigest : Digests.Add(_layoutDigest, Moves);

    public static Position Start(Puzzle puzzle) => Turn.Deal(puzzle);

    /// <summary>The position after a drag to an origin within the mover's reach.</summary>
    public Position After(Mover mover, int target, bool exits)
    {
        var moved = new Position(this, mover, target);
        // A block in an in-board generator is picked up from the cells it sits on there, which a generator before them sees.
        var lifted = mover.IsInMachine ? CellSet.Of(mover.Lead.Model.BoardPositionModels) : mover.CellsIn(this);
        return exits || mover.IsInMachine || moved.MayWakeSpawner(lifted) ? new Turn(moved).Play(mover, lifted, exits) : moved;
    }

    private static ulong Mark(int piece, int origin) => Digests.Add(0, (piece << 8) + origin);

    private static Mover[] FindMovers(Ledger ledger, byte[] origins)
    {
        var clutter = new Clutter(ledger.BarrierCells(), ledger.MachineCells(), ledger.SeatedCells());
        List<Mover> movers = [];
        for (var piece = 0; piece < origins.Length; piece++)
        {
            if (!ledger.CanMove(piece))
            {
                continue;
            }

            var members = ledger.Pieces[piece].Group is > 0 and var group ? MembersOf(ledger, group) : [piece];
            if (members[0] == piece && Array.TrueForAll(members, ledger.CanMove))
            {
                // A player goes for the bombs first.
                var isUrgent = Array.Exists(members, member => ledger.Pieces[member].LitAt >= 0);
                movers.Insert(isUrgent ? 0 : movers.Count, new Mover(ledger, members, origins, clutter));
            }
        }

        return [.. movers];
    }

    private static int[] MembersOf(Ledger ledger, int group) =>
        [.. Enumerable.Range(0, ledger.Pieces.Length).Where(piece => ledger.Pieces[piece].Group == group)];

    private bool MayWakeSpawner(CellSet lifted)
    {
        var spawners = Ledger.Puzzle.Spawners;
        for (var i = 0; i < spawners.Length; i++)
        {
            var spawner = spawners[i];
            var wakes = Ledger.NextOf(spawner) is >= 0 and var next && spawner.Kind switch
            {
                SpawnerKind.Elevator => !spawner.Cells.Overlaps(Occupied),
                SpawnerKind.Generator => Ledger.Primed[i]
                    || (spawner.Cells.Overlaps(lifted) && !Ledger.Puzzle.Pieces[next].Shape.At(Origins[next]).Overlaps(Occupied)),
                _ => false,
            };
            if (wakes)
            {
                return true;
            }
        }

        return false;
    }
}
