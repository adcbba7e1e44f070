using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>A level of the catalogue with its countdown.</summary>
public sealed record CatalogueLevel(int Number, LevelModel Level, int Seconds)
{
    public LevelRole Role => Curriculum.RoleOf(Number);

    public bool IsInArena => Number > Curriculum.RegularLevels;

    /// <summary>The level or the round as the player knows it.</summary>
    public int ShownNumber => IsInArena ? Number - Curriculum.RegularLevels : Number;

    public string SeedId => IsInArena ? $"arena-{ShownNumber:00}" : $"level-{ShownNumber:0000}";
}

/// <summary>Makes the levels that ship with the game, the same every time.</summary>
public static class LevelCatalogue
{
    private const int VariantsToTry = 8;
    private const int ShortestCountdown = 60;

    /// <summary>Nobody should run out of time while still finding out how blocks move.</summary>
    private const int OpeningCountdown = 120;

    /// <param name="onMade">Called for each level as it is done, from any thread.</param>
    public static IReadOnlyList<CatalogueLevel> Build(int from, int to, int threads, Action<CatalogueLevel>? onMade = null)
    {
        var levels = new CatalogueLevel[to - from + 1];
        var next = -1;
        Parallel.For(0, threads, _ =>
        {
            while (Interlocked.Increment(ref next) is var index && index < levels.Length)
            {
                levels[index] = Variants(from + index).First();
                onMade?.Invoke(levels[index]);
            }
        });

        var seen = new HashSet<string>();
        bool IsNew(CatalogueLevel entry) => seen.Add(LevelFigures.Fingerprint(entry.Level));
        return [.. levels.Select(entry => IsNew(entry) ? entry : Variants(entry.Number).First(IsNew))];
    }

    private static IEnumerable<CatalogueLevel> Variants(int number)
    {
        var candidates = number <= OpeningLevels.Count
            ? [OpeningLevels.Build()[number - 1]]
            : Enumerable.Range(0, VariantsToTry).Select(variant => LevelGenerator.Generate(Curriculum.RecipeFor(number, variant)));
        foreach (var level in candidates.OfType<LevelModel>())
        {
            if (LevelSolver.Solve(level) is { Verdict: SolverVerdict.Solved, NeedsLuck: false } result
                && ObstacleRoles.IdleIn(level, result.Moves).Count == 0)
            {
                NumberDoors(level);
                yield return new CatalogueLevel(number, level, CountdownFor(number, level, result));
            }
        }

        throw new InvalidOperationException($"No level could be made for number {number}.");
    }

    /// <summary>
    /// Doors carry their numbers 1 to n in list order, as the editor numbers them when it loads a level, so that a shipped level
    /// loaded and saved there comes back as it was. Play does not read them.
    /// </summary>
    public static void NumberDoors(LevelModel level)
    {
        for (var i = 0; i < level.DoorModels.Count; i++)
        {
            level.DoorModels[i].BoardId = i + 1;
        }
    }

    /// <summary>The time on a level's clock blocks is taken off its countdown, so that it has to be fetched.</summary>
    private static int CountdownFor(int number, LevelModel level, SolverResult solution)
    {
        var shortest = number <= OpeningLevels.Count ? OpeningCountdown : ShortestCountdown;
        var needed = Math.Max(shortest, solution.Moves.Count * Curriculum.SecondsPerMove(number));
        return ((int)Math.Round(needed / 5) * 5) - level.AllBlocks().Sum(block => block.AdditionalDuration);
    }
}
