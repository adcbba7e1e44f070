/*
 * Works out what one move sets off: blocks peel or leave, ice and barriers wear, doors open or
 * shut, and spawners bring on new pieces. Position makes a Turn for a move that exits, leaves an
 * in-board generator or may wake a spawner, and calls Play once; Deal builds the opening position
 * with the same helpers. Changes go into a copy of the ledger, while the ledger from before the
 * turn still answers for covers, bricks and locks. Both paths end in Finish, which sets the bombs
 * and wraps the result in a new Position.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>What follows from one move, in the order in which the board tells its items.</summary>
internal sealed class Turn
{
    private readonly Puzzle _puzzle;
    private readonly byte[] _origins;
    private readonly int _moves;
    private readonly Ledger _ledger;

    // Keys fly and covers and bricks open slowly: all through this turn they still stand as they did before it.
    private readonly Ledger _before;

    // The generators that have begun to push a block out in this turn.
    private readonly List<Spawner> _pushing = [];

    public Turn(Position moved)
        : this(moved.Ledger, moved.Origins, moved.Moves)
    {
    }

    private Turn(Ledger before, byte[] origins, int moves)
    {
        _puzzle = before.Puzzle;
        _before = before;
        _ledger = new Ledger(before);
        // The array is shared with the position that was passed in and with the one that Finish
        // makes, so it must only be read here.
        _origins = origins;
        _moves = moves;
    }

    /// <summary>The position in which a level starts.</summary>
    public static Position Deal(Puzzle puzzle)
    {
        var turn = new Turn(new Ledger(puzzle), [.. puzzle.Pieces.Select(piece => (byte)piece.Home)], moves: 0);
        // The states must be filled before anything is brought on, since Put works out the ice
        // from the layer.
        Array.Fill(turn._ledger.Pieces, new PieceState(Whereabouts.Waiting, Layer: 0, Ice: 0, Group: 0, LitAt: -1));
        turn.BringOn(0, puzzle.Level.BlockModels.Count, fromElevator: false);
        foreach (var machine in puzzle.Spawners.Where(spawner => spawner.Kind == SpawnerKind.Machine))
        {
            turn.Load(machine);
        }

        return turn.Finish();
    }

    /// <param name="lifted">The cells from which the mover was picked up.</param>
    public Position Play(Mover mover, CellSet lifted, bool exits)
    {
        for (var i = 0; i < _puzzle.Spawners.Length; i++)
        {
            var spawner = _puzzle.Spawners[i];
            // Priming is added to what earlier turns left, and it is done before any block leaves
            // or spawns. A generator is primed when the mover was lifted from its zone and a piece
            // is still waiting.
            _ledger.Primed[i] |= spawner.Kind == SpawnerKind.Generator && spawner.Cells.Overlaps(lifted) && _ledger.NextOf(spawner) >= 0;
        }

        if (mover.IsInMachine)
        {
            // Where is set directly, because Put would give the block its full ice again. It has
            // to be done before Load puts the next piece into the machine.
            _ledger.Pieces[mover.Members[0]].Where = Whereabouts.OnBoard;
            Load(mover.Lead.Machine!);
        }

        if (!exits)
        {
            LetGo();
            return Finish();
        }

        // Every member of a group that stands at a door of its own leaves in the same move.
        foreach (var member in mover.Members.Where(member => mover.Members.Length == 1 || StandsAtDoor(member, lifted)))
        {
            Exit(member);
            LetGo();
        }

        // Bricks stand until the end of the turn. Once some have worn down to nothing, the
        // spawners get another chance, now against the barriers as the turn leaves them.
        if (Enumerable.Range(0, _puzzle.Barriers.Length).Any(HasJustCrumbled))
        {
            WakeSpawners(_ledger.BarrierCells());
        }

        return Finish();
    }

    private Position Finish()
    {
        for (var piece = 0; piece < _origins.Length; piece++)
        {
            ref var state = ref _ledger.Pieces[piece];
            var ticks = _ledger.TrimmingsOf(piece)?.BombDuration > 0
                && state is { Where: Whereabouts.OnBoard, Ice: 0 }
                && !_ledger.IsCovered(piece)
                && !_ledger.HasMovingIce(piece);
            // A bomb that already ticks keeps its move number, and one that was freed in this turn
            // starts at the current one. Whatever does not tick goes back to -1.
            state.LitAt = !ticks ? -1 : state.LitAt >= 0 ? state.LitAt : _moves;
        }

        return new Position(_ledger, _origins, _moves);
    }

    private bool HasJustCrumbled(int barrier) =>
        _puzzle.Barriers[barrier].Kind == BarrierKind.Bricks && _before.Barriers[barrier] > 0 && _ledger.Barriers[barrier] == 0;

    private bool IsOnBoard(int piece) => _ledger.Pieces[piece].Where == Whereabouts.OnBoard;

    private CellSet CellsOf(int piece) => _puzzle.Pieces[piece].Shape.At(_origins[piece]);

    private CellSet Occupied()
    {
        var cells = default(CellSet);
        for (var piece = 0; piece < _origins.Length; piece++)
        {
            cells |= IsOnBoard(piece) ? CellsOf(piece) : default;
        }

        return cells;
    }

    /// <summary>The cells of barriers at this moment: a grinder gives way at once, the others only after the turn.</summary>
    private CellSet BarrierCellsNow()
    {
        var cells = default(CellSet);
        foreach (var (index, barrier) in _puzzle.Barriers.Index())
        {
            cells |= barrier.CellsWith((barrier.Kind == BarrierKind.Grinder ? _ledger : _before).Barriers[index]);
        }

        return cells;
    }

    /// <summary>
    /// The cells from which the mover was lifted stay open whatever their colour, but all other
    /// colour cells bar the way. Remaining members of the group count as obstacles through
    /// Occupied.
    /// </summary>
    private bool StandsAtDoor(int piece, CellSet lifted)
    {
        var inTheWay = Occupied() | _ledger.SeatedCells() | BarrierCellsNow() | (_puzzle.ColorCellsAgainst(BlockColorType.None) - lifted);
        return _ledger.DoorwaysOf(piece).Exists(doorway => doorway.Origin == _origins[piece] && !doorway.Way.Overlaps(inTheWay));
    }

    private void Exit(int piece)
    {
        // Colour and layer are read before Peel moves on to the next layer. Only the outermost
        // layer hands over keys.
        var color = _ledger.ColorOf(piece);
        var carriesKeys = _ledger.Pieces[piece].Layer == 0;
        _ledger.Exits++;
        for (var other = 0; other < _origins.Length; other++)
        {
            // Ice wears before Peel, so the ice of a layer that this exit lays bare keeps its full
            // count.
            if (_ledger.Pieces[other].Ice > 0 && !_ledger.IsCovered(other))
            {
                _ledger.Pieces[other].Ice--;
            }
        }

        Peel(piece);
        TellDoors();
        // Without keys the carrier is -1, which is in no list of keys, so boxes do not count this
        // exit.
        var hasGround = WearBarriers(carriesKeys ? piece : -1, color);
        OpenDoorIfAllAreShut();
        if (hasGround)
        {
            WakeSpawners(BarrierCellsNow());
        }
    }

    private void Peel(int piece)
    {
        ref var state = ref _ledger.Pieces[piece];
        var group = state.Group;
        // The block leaves its group first, so that the search below finds only the others. The
        // layer goes up before Put, which reads the ice for the new layer. A block of two colours
        // stays on the board at layer 1 and is gone at layer 2.
        state.Group = 0;
        state.Layer++;
        Put(piece, state.Layer < _puzzle.Pieces[piece].Colors.Length ? Whereabouts.OnBoard : Whereabouts.Gone);
        if (group != 0)
        {
            Regroup([.. Enumerable.Range(0, _origins.Length).Where(other => _ledger.Pieces[other].Group == group)]);
        }
    }

    /// <summary>What is left of a group holds together where it still touches.</summary>
    private void Regroup(List<int> rest)
    {
        while (rest.Count > 0)
        {
            List<int> part = [rest[0]];
            // The list grows while the loop walks it: each member adds the neighbours not yet in
            // it, until the whole touching part is found. Each part then leaves the rest, so the
            // outer loop ends.
            for (var i = 0; i < part.Count; i++)
            {
                var around = CellsOf(part[i]).Neighbours();
                part.AddRange([.. rest.Except(part).Where(other => CellsOf(other).Overlaps(around))]);
            }

            Connect(part);
            rest.RemoveAll(part.Contains);
        }
    }

    /// <summary>
    /// The number is the lowest member plus one, because 0 means no group: pieces 3, 5 and 7 get 4.
    /// A single piece gets 0.
    /// </summary>
    private void Connect(List<int> members) =>
        members.ForEach(member => _ledger.Pieces[member].Group = members.Count > 1 ? members.Min() + 1 : 0);

    private void TellDoors()
    {
        foreach (var (index, door) in _puzzle.Doors.Index())
        {
            // Doors hear of an exit before the ivy on them shrinks.
            if (door.IvyGoneAfter >= _ledger.Exits)
            {
                continue;
            }

            ref var state = ref _ledger.Doors[index];
            if (state.Ice > 0)
            {
                state.Ice--;
            }
            else if (door.TakesTurns && Enumerable.Range(0, _origins.Length).Any(IsOnBoard))
            {
                // A shut door opens. An open one shuts only if at least two blocks are ready for
                // it. An exit that takes ice off the door does not switch it as well.
                state.IsShut = !state.IsShut && CountReadyFor(door) >= 2;
            }
        }
    }

    /// <summary>
    /// The blocks that a door could take as they stand, held still by nothing and barred by nothing of their own, as the game counts
    /// them for a door that takes turns. A block that still sits in an in-board generator is not among them.
    /// </summary>
    internal int CountReadyFor(Door door) => Enumerable.Range(0, _origins.Length).Count(piece =>
        IsOnBoard(piece)
        && door.Accepts(_ledger.ColorOf(piece), _ledger.TrimmingsOf(piece)?.BlockHasStar == true)
        && _ledger.Pieces[piece].Ice == 0
        && _ledger.CanLeave(piece)
        && !_before.IsCovered(piece)
        && !_before.IsLocked(piece));

    private void OpenDoorIfAllAreShut()
    {
        if (!Array.Exists(_ledger.Doors, door => door.IsShut))
        {
            return;
        }

        // Only doors without ice that have a ready block matter here. If none of the open ones
        // takes turns, or is a starless door clear of ivy, the first shut one is opened, and
        // HasDrawnLots records that there were several to choose from.
        var wanted = Enumerable.Range(0, _ledger.Doors.Length)
            .Where(door => _ledger.Doors[door].Ice == 0 && CountReadyFor(_puzzle.Doors[door]) > 0)
            .ToList();
        var shut = wanted.FindAll(door => _ledger.Doors[door].IsShut);
        var isAnyUsable = wanted.Except(shut).Select(door => _puzzle.Doors[door])
            .Any(door => door.TakesTurns || (!door.Model.DoorHasStar && door.IvyGoneAfter <= _ledger.Exits));
        if (!isAnyUsable && shut.Count > 0)
        {
            _ledger.Doors[shut[0]].IsShut = false;
            _ledger.HasDrawnLots |= shut.Count > 1;
        }
    }

    /// <returns>Whether a grinder gave way.</returns>
    private bool WearBarriers(int keyCarrier, BlockColorType color)
    {
        var hasGround = false;

        // From the last, so that a grinder is still covered at the exit that opens its cover.
        for (var i = _ledger.Barriers.Length - 1; i >= 0; i--)
        {
            var barrier = _puzzle.Barriers[i];
            // A barrier under a cover waits until the count of that cover is 0. Covers have lower
            // indices than the barriers they hide, which is why the loop runs backwards.
            if (_ledger.Barriers[i] > 0 && barrier.Counts(keyCarrier, color) && (barrier.Cover < 0 || _ledger.Barriers[barrier.Cover] == 0))
            {
                _ledger.Barriers[i]--;
                hasGround |= barrier.Kind == BarrierKind.Grinder;
            }
        }

        return hasGround;
    }

    private void LetGo()
    {
        foreach (var (index, spawner) in _puzzle.Spawners.Index())
        {
            // A generator that is busy pushing does not notice, and stays primed for the next time.
            if (spawner.Kind == SpawnerKind.Elevator || (_ledger.Primed[index] && !_pushing.Contains(spawner)))
            {
                // Priming is used up even if the push then fails for want of room. Generators come
                // before elevators in the array, so by the time an elevator is tried, only the
                // busy ones can still be primed.
                _ledger.Primed[index] = false;
                TrySpawn(spawner, BarrierCellsNow());
            }
        }
    }

    private void WakeSpawners(CellSet barriers) => Array.ForEach(_puzzle.Spawners, spawner => TrySpawn(spawner, barriers));

    private void TrySpawn(Spawner spawner, CellSet barriers)
    {
        var next = _ledger.NextOf(spawner);
        if (next < 0 || spawner.Kind == SpawnerKind.Machine || _pushing.Contains(spawner))
        {
            return;
        }

        // Taken cells are worked out afresh for each spawner, so a piece that has just come on
        // blocks the next one. All colour cells count as closed, whatever the colour of the piece.
        var taken = Occupied() | barriers | _ledger.MachineCells() | _puzzle.ColorCellsAgainst(BlockColorType.None);
        if (spawner.Kind == SpawnerKind.Generator && !_puzzle.PathOf(spawner, next).Overlaps(taken))
        {
            _pushing.Add(spawner);
            Put(next, Whereabouts.OnBoard);
        }
        else if (spawner.Kind == SpawnerKind.Elevator && !spawner.Cells.Overlaps(taken) && !IsAwaitingGenerator(spawner.Cells))
        {
            // An elevator brings its whole queue at once, whereas a generator pushes one piece and
            // at most once in a turn.
            BringOn(spawner.First, spawner.End, fromElevator: true);
        }
    }

    /// <summary>
    /// An elevator holds back while a generator whose zone overlaps its hatch is primed or pushing.
    /// </summary>
    private bool IsAwaitingGenerator(CellSet cells) =>
        _puzzle.Spawners.Where((spawner, index) => _ledger.Primed[index] || _pushing.Contains(spawner))
            .Any(zone => zone.Cells.Overlaps(cells));

    private void BringOn(int first, int end, bool fromElevator)
    {
        var pieces = Enumerable.Range(first, end - first).ToList();
        pieces.ForEach(piece => Put(piece, Whereabouts.OnBoard));
        foreach (var connection in (_puzzle.Level.ConnectedBlockModels ?? []).Where(connection => connection.IsInElevator == fromElevator))
        {
            var named = CellSet.Of(connection.BoardPositionModels);
            // Members are found by the cells that the connection names. If none of these pieces
            // lies there, the list is empty and nothing changes.
            Connect(pieces.FindAll(piece => CellsOf(piece).Overlaps(named)));
        }
    }

    private void Load(Spawner machine)
    {
        if (_ledger.NextOf(machine) is >= 0 and var next)
        {
            Put(next, Whereabouts.InMachine);
        }
    }

    private void Put(int piece, Whereabouts where)
    {
        ref var state = ref _ledger.Pieces[piece];
        state.Where = where;
        // Ice is set anew from the current layer, so this belongs only where a piece enters a new
        // place or layer. A block with moving ice gets no count here.
        state.Ice = _puzzle.Pieces[piece].Model.IsMovingIce ? 0 : _puzzle.Pieces[piece].IceAt(state.Layer);
    }
}
