using System.Diagnostics;
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Finds the moves that win a level without boosters. The same level always gets the same moves.</summary>
public static class LevelSolver
{
    private const int FirstPatience = 200;
    private const int PatienceGrowth = 10;
    private const int StraightOrdersToTry = 3000;

    public static SolverResult Solve(LevelModel level, SolverBudget? budget = null, CancellationToken cancellation = default)
    {
        if (LevelCheck.Inspect(level) is { Count: > 0 } problems)
        {
            return new SolverResult(SolverVerdict.Unsolvable, []) { Problems = problems };
        }

        budget ??= SolverBudget.Default;
        var started = Stopwatch.GetTimestamp();
        var positions = 0L;
        bool IsWithin(int share) =>
            positions < share && !cancellation.IsCancellationRequested && Stopwatch.GetElapsedTime(started) < budget.Time;
        bool Spend(int cost, int share)
        {
            positions += cost;
            return IsWithin(share);
        }

        var start = new Step(Position.Start(new Puzzle(level)));
        var end = new Search(patience: int.MaxValue, cost => Spend(cost, budget.Positions / 3)).PlayOn(start);
        if (end.Position.Ledger.IsWon)
        {
            return Solved(end);
        }

        // A dead end can have room for millions of idle moves: give up on knots early at first, and ever later.
        for (long patience = FirstPatience; IsWithin(budget.Positions); patience *= PatienceGrowth)
        {
            var search = new Search((int)Math.Min(patience, int.MaxValue), cost => Spend(cost, budget.Positions));
            if (search.TryEverything(start) is { } win)
            {
                return Solved(win);
            }

            if (!search.WasCutShort)
            {
                return new SolverResult(SolverVerdict.Unsolvable, []);
            }
        }

        return new SolverResult(SolverVerdict.OutOfBudget, []);
    }

    /// <summary>Whether the moves win a well-formed level.</summary>
    public static bool IsWonBy(LevelModel level, IEnumerable<PuzzleMove> moves) => IsWonBy(new Puzzle(level), moves);

    /// <summary>
    /// Each block on the board at the start, by its first cell: whether the rules let it be dragged, and whether a door would take it
    /// as the doors stand, wherever it stood.
    /// </summary>
    public static IReadOnlyList<(Cell Cell, bool Moves, bool Leaves)> RulesAtStart(LevelModel level) =>
        RulesAt(Position.Start(new Puzzle(level)));

    /// <summary>The same after some moves, by a cell of each block where it then stands; null from a move that the rules forbid.</summary>
    public static IReadOnlyList<(Cell Cell, bool Moves, bool Leaves)>? RulesAfter(LevelModel level, IEnumerable<PuzzleMove> moves)
    {
        var step = new Step(Position.Start(new Puzzle(level)));
        foreach (var move in moves)
        {
            if (step.Follow(move) is not { } next)
            {
                return null;
            }

            step = next;
        }

        return RulesAt(step.Position);
    }

    private static IReadOnlyList<(Cell Cell, bool Moves, bool Leaves)> RulesAt(Position position)
    {
        var ledger = position.Ledger;
        return [.. Enumerable.Range(0, ledger.Pieces.Length)
            .Where(piece => ledger.Pieces[piece].Where == Whereabouts.OnBoard)
            .Select(piece => (CellSet.CellAt(ledger.Puzzle.Pieces[piece].Shape.At(position.Origins[piece]).First), ledger.CanMove(piece),
                ledger.CanMove(piece) && ledger.DoorwaysOf(piece).Count > 0))];
    }

    /// <summary>Whether some order of dragging blocks straight to their doors is found to clear a well-formed level.</summary>
    public static bool ClearsStraight(LevelModel level) => ClearsStraight(new Puzzle(level));

    internal static bool ClearsStraight(Puzzle puzzle)
    {
        var positions = 0;
        return new Search(patience: 0, _ => ++positions < StraightOrdersToTry).TryEverything(new Step(Position.Start(puzzle))) is not null;
    }

    internal static bool IsWonBy(Puzzle puzzle, IEnumerable<PuzzleMove> moves)
    {
        var step = new Step(Position.Start(puzzle));
        foreach (var move in moves)
        {
            if (step.Position.IsLost || step.Follow(move) is not { } next)
            {
                return false;
            }

            step = next;
        }

        return step.Position.Ledger.IsWon;
    }

    private static SolverResult Solved(Step win) =>
        new(SolverVerdict.Solved, [.. win.Line().Select(step => step.ToMove())]) { NeedsLuck = win.Position.Ledger.HasDrawnLots };
}
