namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    private const float SecondsPerMove = 1.5f;
    private const float SecondsToWatchAnOpening = 2.5f;
    private const float DragSecondsPerCell = 0.06f;
    private const float IdleFrameSeconds = 0.05f;

    /// <summary>How near its place, in world units, a block must be before the hand turns a corner.</summary>
    private const float CornerTolerance = 0.08f;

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

        foreach (var (index, move) in solution.Moves.Index())
        {
            var started = Calendar.GetUtcNow();
            try
            {
                Play(move);
            }
            catch (DriverException error) when (State == GamePlayStateType.ActivePlayState)
            {
                throw new DriverException($"Move {index + 1}, {move}: {error.Message}\n{BoardPicture()}");
            }

            if (index < solution.Moves.Count - 1)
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

        PressAt(CenterOf(move.Grip));
        var block = Board.GamePlayItemsData.GetClickables([])
            .Select(clickable => clickable.GetBlockPieceItem())
            .FirstOrDefault(each => each?.IsBlockBeingDragged == true) ?? throw new DriverException("No block could be picked up.");
        var gripToPivot = block.GetPivotPosition() - CenterOf(move.Grip);
        foreach (var (from, to) in move.Route.Prepend(move.Grip).Zip(move.Route))
        {
            bool HasArrived() => Vector2.Distance(block.GetPivotPosition(), CenterOf(to) + gripToPivot) < CornerTolerance;
            MoveTo(CenterOf(to), DragSecondsPerCell * (to - from).ToVector().Length());
            WaitUntil(() => HasLeft() || HasArrived(), seconds: 1, what: $"the block to reach {to}");
            if (HasLeft() && !(move.Exits && to == move.End))
            {
                throw new DriverException($"A door took the block on its way to {to}.");
            }
        }

        if (move.Exits && !HasLeft())
        {
            MoveTo(CenterOf(move.End + move.Outward), DragSecondsPerCell);
            WaitUntil(HasLeft, seconds: 1, what: "the door to take the block");
        }

        ReleasePointer();
    }
}
