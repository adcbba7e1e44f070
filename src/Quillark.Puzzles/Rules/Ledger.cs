using Quillark.Protocol;

namespace Quillark.Puzzles;

internal enum Whereabouts
{
    Waiting,
    InMachine,
    OnBoard,
    Gone,
}

/// <summary>How far one piece has come.</summary>
/// <param name="Layer">How many of its colours have left.</param>
/// <param name="Group">The pieces connected to each other share a number; 0 for a free one.</param>
/// <param name="LitAt">The move after which its bomb began to tick, or -1.</param>
internal record struct PieceState(Whereabouts Where, int Layer, int Ice, int Group, int LitAt);

internal record struct DoorState(int Ice, bool IsShut);

/// <summary>
/// Everything about a level in play but where its blocks stand. Only a <see cref="Turn"/> writes to one, and only to its own copy.
/// </summary>
internal sealed class Ledger
{
    public Ledger(Puzzle puzzle)
    {
        Puzzle = puzzle;
        Pieces = new PieceState[puzzle.Pieces.Length];
        Doors = [.. puzzle.Doors.Select(door =>
            new DoorState(door.Model.DoorIceCount, door.Model.TurnBasedDoor == TurnBasedDoorStartState.Closed))];
        Barriers = [.. puzzle.Barriers.Select(barrier => barrier.Count)];
        Primed = new bool[puzzle.Spawners.Length];
    }

    public Ledger(Ledger other)
    {
        Puzzle = other.Puzzle;
        Pieces = [.. other.Pieces];
        Doors = [.. other.Doors];
        Barriers = [.. other.Barriers];
        Primed = [.. other.Primed];
        Exits = other.Exits;
        HasDrawnLots = other.HasDrawnLots;
    }

    public Puzzle Puzzle { get; }

    public PieceState[] Pieces { get; }

    public DoorState[] Doors { get; }

    /// <summary>The exits that each barrier still takes.</summary>
    public int[] Barriers { get; }

    /// <summary>The generators that will try to push a block out when the block in hand is let go.</summary>
    public bool[] Primed { get; }

    public int Exits { get; set; }

    /// <summary>One of several shut doors had to be opened, which the game decides by chance.</summary>
    public bool HasDrawnLots { get; set; }

    public bool IsWon =>
        Array.TrueForAll(Pieces, piece => piece.Where == Whereabouts.Gone) && Array.TrueForAll(Barriers, left => left <= 0);

    public BlockColorType ColorOf(int piece) => Puzzle.Pieces[piece].Colors[Pieces[piece].Layer];

    /// <summary>Stars, arrows, locks, keys and bombs leave with a block's outermost colour.</summary>
    public BlockModel? TrimmingsOf(int piece) => Pieces[piece].Layer == 0 ? Puzzle.Pieces[piece].Model : null;

    public bool IsCovered(int piece) => Puzzle.Pieces[piece].Cover is >= 0 and var cover && Barriers[cover] > 0;

    public bool IsLocked(int piece)
    {
        foreach (var carrier in Puzzle.Pieces[piece].Keys)
        {
            if (Pieces[carrier].Layer == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moving ice counts every exit of the level, also those from before its block appeared.</summary>
    public bool HasMovingIce(int piece) =>
        Puzzle.Pieces[piece].Model.IsMovingIce && Puzzle.Pieces[piece].IceAt(Pieces[piece].Layer) > Exits;

    /// <summary>
    /// Whether a piece's own state lets it through a door that takes its colour: what bars a block at every door is read here, so
    /// that the doors it may leave by and the doors that take turns agree.
    /// </summary>
    public bool CanLeave(int piece) => !HasMovingIce(piece);

    public bool CanMove(int piece) =>
        Pieces[piece] is { Where: Whereabouts.OnBoard or Whereabouts.InMachine, Ice: 0 } && !IsCovered(piece) && !IsLocked(piece);

    /// <summary>The piece that a spawner gives next, or -1.</summary>
    public int NextOf(Spawner spawner)
    {
        for (var piece = spawner.First; piece < spawner.End; piece++)
        {
            if (Pieces[piece].Where is Whereabouts.Waiting or Whereabouts.InMachine)
            {
                return piece;
            }
        }

        return -1;
    }

    public CellSet BarrierCells()
    {
        var cells = default(CellSet);
        for (var i = 0; i < Barriers.Length; i++)
        {
            cells |= Puzzle.Barriers[i].CellsWith(Barriers[i]);
        }

        return cells;
    }

    public CellSet MachineCells()
    {
        var cells = default(CellSet);
        foreach (var spawner in Puzzle.Spawners)
        {
            cells |= spawner.Kind == SpawnerKind.Machine && NextOf(spawner) >= 0 ? spawner.Cells : default;
        }

        return cells;
    }

    /// <summary>The cells of the blocks that sit in in-board generators.</summary>
    public CellSet SeatedCells()
    {
        var cells = default(CellSet);
        foreach (var spawner in Puzzle.Spawners)
        {
            if (spawner.Kind == SpawnerKind.Machine && NextOf(spawner) is >= 0 and var seated)
            {
                cells |= CellSet.Of(Puzzle.Pieces[seated].Model.BoardPositionModels);
            }
        }

        return cells;
    }

    /// <summary>The places from which a piece could leave as the doors stand now.</summary>
    public List<Doorway> DoorwaysOf(int piece)
    {
        List<Doorway> doorways = [];
        var (color, hasStar) = (ColorOf(piece), TrimmingsOf(piece)?.BlockHasStar == true);
        for (var i = 0; i < Doors.Length && CanLeave(piece); i++)
        {
            if (Doors[i] is { Ice: 0, IsShut: false } && Puzzle.Doors[i].Accepts(color, hasStar))
            {
                Puzzle.Doors[i].AddDoorways(Puzzle.Pieces[piece].Shape, Exits, Puzzle.Floor, doorways);
            }
        }

        return doorways;
    }

    /// <summary>Whether a lock has opened, or a cover, a colour wall or an in-board generator has gone.</summary>
    public bool HasUnveiledSince(Ledger earlier) =>
        Enumerable.Range(0, Pieces.Length).Any(piece => earlier.IsLocked(piece) && !IsLocked(piece))
        || Puzzle.Barriers.Where((barrier, i) => barrier.Kind != BarrierKind.Grinder && earlier.Barriers[i] > 0 && Barriers[i] == 0).Any()
        || earlier.MachineCells() != MachineCells();

    public ulong Digest()
    {
        var digest = 0UL;
        foreach (var piece in Pieces)
        {
            digest = Digests.Add(digest, (int)piece.Where + (piece.Layer << 2) + (piece.Group << 8) + (piece.Ice << 18));
            digest = Digests.Add(digest, piece.LitAt);
        }

        digest = Doors.Aggregate(digest, (sum, door) => Digests.Add(sum, (door.Ice * 2) + (door.IsShut ? 1 : 0)));
        digest = Barriers.Aggregate(digest, Digests.Add);
        return Primed.Aggregate(digest, (sum, primed) => Digests.Add(sum, primed ? 1 : 0));
    }
}

/// <summary>A 64-bit hash that is the same in every process, so that a search always takes the same road.</summary>
internal static class Digests
{
    public static ulong Add(ulong digest, int value)
    {
        var mixed = digest + 0x9E3779B97F4A7C15 + (ulong)value;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
        return mixed ^ (mixed >> 31);
    }
}
