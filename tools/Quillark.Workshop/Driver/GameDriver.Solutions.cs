namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    private const float SecondsPerMove = 1.5f;
    private const float SecondsToWatchAnOpening = 2.5f;
    private const float DragSecondsPerCell = 0.06f;
    private const float IdleFrameSeconds = 0.05f;

    /// <summary>How near its place, in world units, a block must be before the hand turns a corner.</summary>
    private const float CornerTolerance = 0.08f;

    // Where the solver's rules stand for each way that a move can turn out otherwise in the game.
    private const string HeldInTheGame =
        "The game holds the block still or bars the drag where the solver lets it: see Ledger.CanMove (src/Quillark.Puzzles/Rules/Ledger.cs) " +
        "and Mover (src/Quillark.Puzzles/Rules/Mover.cs).";
    private const string TakenInTheGame =
        "A door of the game takes the block where Ledger.DoorwaysOf (src/Quillark.Puzzles/Rules/Ledger.cs) bars it, or where the " +
        "game's CanPassDoor of what is on the block or the door has lost its bar: the game's ObstacleFixtureTests, which run first, " +
        "name the file of a bar that the game lacks at the start.";
    private const string RefusedInTheGame =
        "The solver lets the block leave where the game's door does not take it: see Ledger.DoorwaysOf and Ledger.CanMove " +
        "(src/Quillark.Puzzles/Rules/Ledger.cs), and the state that Turn.Put and Turn.Play (src/Quillark.Puzzles/Rules/Turn.cs) leave it in.";

    /// <summary>
    /// Plays the solver's moves for a level that has not been touched yet, at a human pace, and returns as the last block leaves.
    /// It fails at the first move that turns out otherwise than the solver said.
    /// </summary>
    public void PlaySolution()
    {
        var solution = LevelSolver.Solve(Level.LevelStats!.LevelAndLevelConfigModel.LevelModel);
        if (solution.Verdict != SolverVerdict.Solved)
        {
            throw new DriverException($"The solver says: {string.Join(", ", [solution.Verdict, .. solution.Problems])}.");
        }

        PlayMoves(solution.Moves);
    }

    /// <summary>Plays moves in the solver's terms, and names, at the first that the game does not take, where the two differ.</summary>
    public void PlayMoves(IReadOnlyList<PuzzleMove> moves)
    {
        foreach (var (index, move) in moves.Index())
        {
            var started = Calendar.GetUtcNow();
            var kinds = KindsAt(move.Grip);
            try
            {
                Play(move);
            }
            catch (DriverException error) when (State == GamePlayStateType.ActivePlayState)
            {
                throw new DriverException($"Move {index + 1}, {move}: {error.Message}\n{kinds}\n{BoardPicture()}");
            }

            if (index < moves.Count - 1)
            {
                var spent = (float)(Calendar.GetUtcNow() - started).TotalSeconds;
                Advance(move.Unveils ? SecondsToWatchAnOpening : Math.Max(0.4f, SecondsPerMove - spent), IdleFrameSeconds);
                WaitUntil(Board.IsBoardStopped, seconds: 5, what: "the board to come to rest");
            }
        }
    }

    private void Play(PuzzleMove move)
    {
        var stats = Level.LevelStats!;
        var exitsBefore = stats.ExitedBlockCount;
        bool HasLeft() => stats.ExitedBlockCount > exitsBefore;

        var place = HeldInTheGame;
        try
        {
            Drag(move, HasLeft, ref place);
        }
        catch (DriverException error)
        {
            throw new DriverException($"{error.Message} {place}");
        }

        ReleasePointer();
    }

    private void Drag(PuzzleMove move, Func<bool> hasLeft, ref string place)
    {
        PressAt(CenterOf(move.Grip));
        var block = Board.GamePlayItemsData.GetClickables([])
            .Select(clickable => clickable.GetBlockPieceItem())
            .FirstOrDefault(each => each?.IsBlockBeingDragged == true) ?? throw new DriverException("No block could be picked up.");
        var gripToPivot = block.GetPivotPosition() - CenterOf(move.Grip);
        foreach (var (from, to) in move.Route.Prepend(move.Grip).Zip(move.Route))
        {
            bool HasArrived() => Vector2.Distance(block.GetPivotPosition(), CenterOf(to) + gripToPivot) < CornerTolerance;
            MoveTo(CenterOf(to), DragSecondsPerCell * (to - from).ToVector().Length());
            WaitUntil(() => hasLeft() || HasArrived(), seconds: 1, what: $"the block to reach {to}");
            if (hasLeft() && !(move.Exits && to == move.End))
            {
                place = TakenInTheGame;
                throw new DriverException($"A door took the block on its way to {to}.");
            }
        }

        if (move.Exits && !hasLeft())
        {
            place = RefusedInTheGame;
            MoveTo(CenterOf(move.End + move.Outward), DragSecondsPerCell);
            WaitUntil(hasLeft, seconds: 1, what: "the door to take the block");
        }
    }

    /// <summary>
    /// The obstacles of the block at a cell and of the level's doors, as the kinds that the solver's rules are written for. Each is read
    /// from the record it was made from, never from what it has become: a count that the game runs down wrongly would empty it.
    /// </summary>
    internal string KindsAt(Cell cell)
    {
        static string Named(IReadOnlyList<ObstacleKind> kinds) => kinds.Count == 0 ? "none" : string.Join(", ", kinds);

        var block = BlockAt(cell)?.Record;
        var doors = Level.LevelStats!.LevelAndLevelConfigModel.LevelModel.DoorModels;
        return $"On the block: {Named(block is null ? [] : ObstacleRoles.KindsIn(new LevelModel { BlockModels = [block], DoorModels = [] }))}; " +
            $"on the level's doors: {Named(ObstacleRoles.KindsIn(new LevelModel { BlockModels = [], DoorModels = doors }))}; " +
            "the rule of each kind in the game against its rule in the solver (src/Quillark.Puzzles/README.md).";
    }
}
