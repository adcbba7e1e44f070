using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>What the generator is asked for. The same recipe always gives the same level.</summary>
public sealed record LevelRecipe(int Seed)
{
    /// <summary>The floor's width and height, before the outline is cut.</summary>
    public Cell Size { get; init; } = new(7, 8);

    /// <summary>The share of the floor that is taken at the start.</summary>
    public double Fill { get; init; } = 0.72;

    public int Colors { get; init; } = 5;

    /// <summary>From 0, only bars and squares, to 3, every shape.</summary>
    public int ShapeTier { get; init; } = 3;

    /// <summary>The moves that only make room: how many to aim for.</summary>
    public int AsideMoves { get; init; } = 2;

    /// <summary>The fewest such moves that will do. Above 0, the level cannot be cleared by straight drags.</summary>
    public int LeastAsideMoves { get; init; } = 1;

    /// <summary>The most such moves in a row that a player must see through.</summary>
    public int DeepestKnot { get; init; } = 3;

    public IReadOnlyList<ObstacleKind> Obstacles { get; init; } = [];

    /// <summary>The level teaches its obstacle: few of it, low counts, a plain board.</summary>
    public bool IsLesson { get; init; }

    /// <summary>The time that a player is given for a move; bombs are set by it.</summary>
    public double SecondsPerMove { get; init; } = 5;
}
