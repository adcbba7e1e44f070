using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Something that is wrong with a level, and the cell at which it shows if there is one.</summary>
public sealed record LevelProblem(string What, Cell? Where = null)
{
    public override string ToString() => Where is { } cell ? $"{What} at {cell}" : What;
}

/// <summary>Checks that a level is well formed, without playing it.</summary>
public static class LevelCheck
{
    /// <summary>What is wrong with the level. Each stage of checks relies on the last, so mending these may bring up others.</summary>
    public static IReadOnlyList<LevelProblem> Inspect(LevelModel level)
    {
        Func<LevelModel, IEnumerable<LevelProblem>>[] stages =
        [
            level => Found(LevelFileCheck.FindMissing(level)),
            FindOutOfBounds,
            RimCheck.InspectDoorRuns,
            level => Found(LevelSpawnCheck.FindImpossible(level)),
            RimCheck.Inspect,
            LayoutCheck.Inspect,
            SpawnerCheck.Inspect,
            ObstacleCheck.Inspect,
            ReachCheck.Inspect,
        ];
        return stages.Select(stage => stage(level).Distinct().ToList()).FirstOrDefault(problems => problems.Count > 0) ?? [];
    }

    private static IEnumerable<LevelProblem> Found(string? what) => what is null ? [] : [new LevelProblem(what)];

    private static IEnumerable<LevelProblem> FindOutOfBounds(LevelModel level) =>
        from cell in level.Floor().Concat(RimCheck.RimOf(level))
        where cell is not { X: >= 0 and < LevelModel.MaxColumns, Y: >= 0 and < LevelModel.MaxRows }
        select new LevelProblem($"the board is larger than {LevelModel.MaxColumns} x {LevelModel.MaxRows}", cell);
}

/// <summary>Collects what one stage of checks finds.</summary>
internal sealed class Findings : List<LevelProblem>
{
    public void Require(bool holds, string otherwise, Cell where)
    {
        if (!holds)
        {
            Add(new LevelProblem(otherwise, where));
        }
    }

    public void RequireAll(IEnumerable<Cell> cells, Func<Cell, bool> holds, string otherwise) =>
        AddRange(cells.Where(cell => !holds(cell)).Take(1).Select(cell => new LevelProblem(otherwise, cell)));

    public void RequireOnce(IEnumerable<Cell> cells, string otherwise) => RequireAll(cells, new HashSet<Cell>().Add, otherwise);
}
