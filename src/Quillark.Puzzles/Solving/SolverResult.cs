using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>What the solver found out about a level.</summary>
public enum SolverVerdict
{
    Solved,
    Unsolvable,
    OutOfBudget,
}

/// <summary>How much a search may cost. A position is about 300 bytes; those that take more count as several.</summary>
public sealed record SolverBudget(int Positions, TimeSpan Time)
{
    public static SolverBudget Default { get; } = new(1_000_000, TimeSpan.FromSeconds(60));
}

/// <summary>One drag: a block is taken by one of its cells, which then travels in straight lines from corner to corner.</summary>
/// <param name="Route">Where that cell turns and where it ends; empty for a block that already stands at its door.</param>
/// <param name="Outward">The direction in which a block leaves at the end of the route; zero when it stays on the board.</param>
public sealed record PuzzleMove(Cell Grip, IReadOnlyList<Cell> Route, Cell Outward)
{
    /// <summary>It sends a key flying or opens a cover or a wall, which the next move has to wait for.</summary>
    public bool Unveils { get; init; }

    public bool Exits => Outward != Cell.Zero;

    public Cell End => Route.Count > 0 ? Route[^1] : Grip;

    public override string ToString() => string.Join(" to ", Route.Prepend(Grip)) + (Exits ? " and out" : "");
}

/// <summary>The solver's answer, with the moves that win a solved level.</summary>
public sealed record SolverResult(SolverVerdict Verdict, IReadOnlyList<PuzzleMove> Moves)
{
    /// <summary>Why a malformed level cannot be solved.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; init; } = [];

    /// <summary>The moves only win if the game happens to open the right one of several shut turn-based doors.</summary>
    public bool NeedsLuck { get; init; }

    /// <summary>The moves that only make room.</summary>
    public int AsideMoves => Moves.Count(move => !move.Exits);
}
