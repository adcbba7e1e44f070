using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Checks that every block could leave and every count run out if blocks never stood in each other's way.</summary>
internal static class ReachCheck
{
    private static readonly Hold IceOnBlock = new(OnPiece: (outflow, piece, layer) => piece.IceAt(layer) <= outflow.Exits.Count);

    private static readonly Hold UnderCover = new(OnPiece: (outflow, piece, _) => outflow.IsUncovered(piece));

    private static readonly Hold IvyOnDoor = new(OnDoor: (outflow, door) => door.FreeAfter.Min() <= outflow.Exits.Count);

    /// <summary>
    /// How each kind keeps a block from leaving until enough blocks have left: a test of the block as it stands, of each door that
    /// would take it, or none. Every kind has its line, which a test checks: a kind that holds a block and is missing here lets a
    /// level in which it never lets go pass, and the solver would then answer unsolvable with nothing named.
    /// </summary>
    /// <remarks>
    /// <see cref="Hold.None"/> is for a kind that needs no exits to let go. One that waits for blocks to leave, of any colour or its
    /// own, needs its test even where the levels made so far always let it go: given none, a file that waits for more than can leave
    /// passes the check as if the kind were not there.
    /// </remarks>
    internal static IReadOnlyDictionary<ObstacleKind, Hold> Holds { get; } = new Dictionary<ObstacleKind, Hold>
    {
        [ObstacleKind.IceBlock] = IceOnBlock,
        [ObstacleKind.MovingIceBlock] = IceOnBlock,
        [ObstacleKind.LayeredIceBlock] = IceOnBlock,
        [ObstacleKind.LockBlock] = new(OnPiece: (outflow, piece, _) => piece.Keys.All(outflow.HasLeft)),
        [ObstacleKind.CurtainLock] = UnderCover,
        [ObstacleKind.ColorCurtainLock] = UnderCover,
        [ObstacleKind.Box] = UnderCover,
        [ObstacleKind.IceDoor] = new(OnDoor: (outflow, door) => door.Model.DoorIceCount <= outflow.Exits.Count),
        [ObstacleKind.Ivy] = IvyOnDoor,
        [ObstacleKind.IvyDoor] = IvyOnDoor,

        // Which doors a block can outflow at all, read before the counts.
        [ObstacleKind.StarBlock] = Hold.None,
        [ObstacleKind.StarDoor] = Hold.None,
        [ObstacleKind.ArrowBlock] = Hold.None,

        // Each colour of a shell or a stack leaves in turn.
        [ObstacleKind.LayerBlock] = Hold.None,
        [ObstacleKind.StackedLayerBlock] = Hold.None,

        // Closed cells that must open, which are checked once the rounds are over.
        [ObstacleKind.Grinder] = Hold.None,
        [ObstacleKind.ColorGrinder] = Hold.None,
        [ObstacleKind.ColorInnerWall] = Hold.None,

        // Time, turns, company and spawners need no exits to let go.
        [ObstacleKind.BombBlock] = Hold.None,
        [ObstacleKind.DurationBlock] = Hold.None,
        [ObstacleKind.TurnBasedDoor] = Hold.None,
        [ObstacleKind.ConnectedBlock] = Hold.None,
        [ObstacleKind.ColorCell] = Hold.None,
        [ObstacleKind.Generator] = Hold.None,
        [ObstacleKind.Elevator] = Hold.None,
        [ObstacleKind.InBoardGenerator] = Hold.None,

        // A power-up's flight lands it on a block in play, and no level file holds one.
        [ObstacleKind.RocketPowerUpBlock] = Hold.None,
        [ObstacleKind.DurationPowerUpBlock] = Hold.None,
    };

    // Kinds that hold alike share one test, which is asked once.
    private static readonly Func<Outflow, Piece, int, bool>[] PieceHolds =
        [.. Holds.Values.Select(hold => hold.OnPiece).OfType<Func<Outflow, Piece, int, bool>>().Distinct()];

    private static readonly Func<Outflow, Door, bool>[] DoorHolds =
        [.. Holds.Values.Select(hold => hold.OnDoor).OfType<Func<Outflow, Door, bool>>().Distinct()];

    public static IEnumerable<LevelProblem> Inspect(LevelModel level)
    {
        var found = new Findings();
        var puzzle = new Puzzle(level);
        foreach (var piece in puzzle.Pieces)
        {
            foreach (var (layer, color) in piece.Colors.Index())
            {
                // A star leaves only by a star door, which the words must name, or a door of the colour in plain sight seems to be one.
                found.Require(
                    DoorsFor(puzzle, piece, layer).Any(),
                    layer == 0 && piece.Model.BlockHasStar
                        ? $"a star block cannot outflow a {color} star door that would take it"
                        : $"a block cannot outflow a {color} door that would take it",
                    piece.Model.Cells()[0]);
            }
        }

        if (found.Count == 0)
        {
            CheckCounts(puzzle, found);
        }

        return found;
    }

    private static IEnumerable<Door> DoorsFor(Puzzle puzzle, Piece piece, int layer)
    {
        var axis = layer == 0 ? piece.Model.BlockArrowDirection : BlockMovementAxis.None;
        return puzzle.Doors.Where(door =>
            door.Accepts(piece.Colors[layer], layer == 0 && piece.Model.BlockHasStar)
                && puzzle.CanEverReach(piece.Shape, piece.Home, axis, door));
    }

    private static void CheckCounts(Puzzle puzzle, Findings found)
    {
        var outflow = new Outflow(puzzle);
        bool CanLeave(Piece piece, int layer) =>
            layer < piece.Colors.Length
            && Array.TrueForAll(PieceHolds, holds => holds(outflow, piece, layer))
            && DoorsFor(puzzle, piece, layer).Any(door => Array.TrueForAll(DoorHolds, holds => holds(outflow, door)));

        for (var before = -1; before < outflow.Exits.Count;)
        {
            before = outflow.Exits.Count;
            foreach (var (index, piece) in puzzle.Pieces.Index().Where(each => CanLeave(each.Item, outflow.Layers[each.Index])))
            {
                outflow.Exits.Add((index, piece.Colors[outflow.Layers[index]++]));
            }
        }

        foreach (var barrier in puzzle.Barriers)
        {
            found.Require(
                outflow.IsOpen(barrier), "a curtain, box, grinder or colour wall can never open", CellSet.CellAt(barrier.Cells.First));
        }

        foreach (var (index, piece) in puzzle.Pieces.Index().Where(each => outflow.IsUncovered(each.Item)))
        {
            var why = piece.Keys.All(outflow.HasLeft)
                ? "too few blocks can leave to free a block or its door"
                : "a lock's key can never be fetched";
            found.Require(outflow.Layers[index] == piece.Colors.Length, why, piece.Model.Cells()[0]);
        }
    }
}

/// <summary>What keeps a block from leaving until enough blocks have left: a test of the block and its colour, or of a door.</summary>
internal sealed record Hold(Func<Outflow, Piece, int, bool>? OnPiece = null, Func<Outflow, Door, bool>? OnDoor = null)
{
    public static Hold None { get; } = new();
}

/// <summary>The blocks that have left in the outflow check's rounds so far, each colour of a block in turn.</summary>
internal sealed class Outflow(Puzzle puzzle)
{
    /// <summary>How many colours of each piece have left.</summary>
    public int[] Layers { get; } = new int[puzzle.Pieces.Length];

    public List<(int Piece, BlockColorType Color)> Exits { get; } = [];

    public bool HasLeft(int piece) => Layers[piece] > 0;

    public bool IsOpen(Barrier barrier) =>
        barrier.Keys?.All(HasLeft) ?? Exits.Count(exit => barrier.Counts(exit.Piece, exit.Color)) >= barrier.Count;

    public bool IsUncovered(Piece piece) => piece.Cover < 0 || IsOpen(puzzle.Barriers[piece.Cover]);
}
