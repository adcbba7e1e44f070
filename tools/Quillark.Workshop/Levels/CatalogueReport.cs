/*
 * Solves a catalogue's levels and prints the figures that describe it as a whole. Measure runs the
 * solver and the analyses of single levels in parallel, each MeasuredLevel working out its stored
 * figures once as it is built. Print then turns the list into totals, a line for each level with
 * something to report, and tables by role, by stretch of numbers and by obstacle.
 */
namespace Quillark.Workshop;

/// <summary>One level with what the solver and the eye make of it.</summary>
public sealed record MeasuredLevel(CatalogueLevel Entry, SolverResult Solution)
{
    /// <summary>
    /// A Solved verdict that needs luck does not count, so Print lists such a level although its
    /// line reads Solved.
    /// </summary>
    public bool IsSolved => Solution is { Verdict: SolverVerdict.Solved, NeedsLuck: false };

    /// <summary>
    /// This and the other initialised figures are set at construction; a copy made by a with
    /// expression keeps the old ones.
    /// </summary>
    public IReadOnlyList<ObstacleKind> Obstacles { get; } = ObstacleRoles.KindsIn(Entry.Level);

    /// <summary>
    /// False for an unsolved level too, which the tables then count among the puzzles.
    /// </summary>
    public bool ClearsStraight { get; } = Solution.Verdict == SolverVerdict.Solved && LevelSolver.ClearsStraight(Entry.Level);

    /// <summary>
    /// Works from the solver's moves, so an empty list on an unsolved level means that it was not
    /// examined.
    /// </summary>
    public IReadOnlyList<ObstacleKind> IdleObstacles { get; } =
        Solution.Verdict == SolverVerdict.Solved ? ObstacleRoles.IdleIn(Entry.Level, Solution.Moves) : [];

    /// <summary>
    /// A level with problems gives 0, and that pulls down its group's average.
    /// </summary>
    public double Fill { get; } = Solution.Problems.Count == 0 ? LevelFigures.Fill(Entry.Level) : 0;

    /// <summary>With the time on the level's clock blocks.</summary>
    public double SecondsPerMove =>
        (Entry.Seconds + Entry.Level.AllBlocks().Sum(block => block.AdditionalDuration)) / (double)Math.Max(1, Solution.Moves.Count);
}

/// <summary>The figures by which a catalogue is judged.</summary>
public sealed class CatalogueReport(List<MeasuredLevel> levels)
{
    private const int FirstPuzzleLevel = 15;

    private static readonly (int From, int To)[] Stretches =
    [
        (1, 10), (11, 30), (31, 100), (101, 260), (261, 700), (701, Curriculum.RegularLevels),
        (Curriculum.RegularLevels + 1, Curriculum.AllLevels),
    ];

    public List<MeasuredLevel> Levels => levels;

    /// <summary>
    /// Counts the levels beyond the first of each fingerprint: three alike give 2.
    /// </summary>
    public int Duplicates => levels.Count - levels.DistinctBy(level => LevelFigures.Fingerprint(level.Entry.Level)).Count();

    /// <summary>
    /// AsOrdered keeps the order of the entries though solves may finish in another; the "first"
    /// column of the obstacle table relies on it.
    /// </summary>
    public static CatalogueReport Measure(IEnumerable<CatalogueLevel> entries) => new(
    [
        .. entries.AsParallel().AsOrdered().WithDegreeOfParallelism(LevelsVerb.Workers)
            .Select(entry => new MeasuredLevel(entry, LevelSolver.Solve(entry.Level))),
    ]);

    public void Print(TextWriter output)
    {
        var shaped = levels.FindAll(level => !LevelFigures.IsPlainRectangle(level.Entry.Level));
        output.WriteLine($"{levels.Count} levels, {levels.Count(level => level.IsSolved)} solved, {Duplicates} the same as another");
        var symmetric = shaped.Count(level => LevelFigures.IsSymmetric(level.Entry.Level));
        output.WriteLine($"{shaped.Count} are not plain rectangles, {symmetric} of those symmetric");
        var shapes = levels.SelectMany(level => level.Entry.Level.AllBlocks()).CountBy(block => BlockShapes.KindOf(block.Cells())).ToList();
        // Both throw on an empty sequence of these pairs, so Print needs at least one block among
        // the levels.
        var (rarest, commonest) = (shapes.MinBy(shape => shape.Value), shapes.MaxBy(shape => shape.Value));
        output.WriteLine($"{shapes.Count} shapes, from {rarest.Value} x {rarest.Key} to {commonest.Value} x {commonest.Key}");
        foreach (var level in levels.Where(level => !level.IsSolved || level.IdleObstacles.Count > 0))
        {
            var idle = level.IdleObstacles.Select(kind => $"{kind} makes no difference");
            output.WriteLine(
                $"level {level.Entry.Number}: {string.Join(", ", [level.Solution.Verdict, .. level.Solution.Problems, .. idle])}");
        }

        var later = levels.Where(level => level.Entry.Number >= FirstPuzzleLevel)
            .GroupBy(level => level.Entry.Role).OrderBy(role => role.Key);
        PrintTable(output, $"from level {FirstPuzzleLevel}", later.Select(role => ($"{role.Key}", role.ToList())));
        PrintTable(output, "levels", Stretches.Select(stretch =>
            ($"{stretch.From}-{stretch.To}", levels.FindAll(level =>
                level.Entry.Number >= stretch.From && level.Entry.Number <= stretch.To))));

        output.WriteLine($"\n{"obstacle",-18} first  levels");
        foreach (var kind in Curriculum.Introductions.Keys)
        {
            // The first is by list order, and prints as 0 for an obstacle that none of the levels
            // has.
            var numbers = levels.Where(level => level.Obstacles.Contains(kind)).Select(level => level.Entry.Number).ToList();
            output.WriteLine($"{kind,-18} {numbers.FirstOrDefault(),5} {numbers.Count,7}");
        }
    }

    private static void PrintTable(TextWriter output, string title, IEnumerable<(string Name, List<MeasuredLevel> Levels)> rows)
    {
        (string Title, string Format, Func<MeasuredLevel, double> Of)[] columns =
        [
            ("puzzles", "P0", level => level.ClearsStraight ? 0 : 1),
            ("blocks", "F1", level => level.Entry.Level.AllBlocks().Count()),
            ("colours", "F1", level => LevelFigures.Colors(level.Entry.Level)),
            ("full", "P0", level => level.Fill),
            ("kinds", "F1", level => level.Obstacles.Count),
            ("moves", "F1", level => level.Solution.Moves.Count),
            ("aside", "F1", level => level.Solution.AsideMoves),
            ("seconds", "F0", level => level.Entry.Seconds),
            ("s/move", "F1", level => level.SecondsPerMove),
        ];
        output.WriteLine($"\n{title,-14} count{string.Concat(columns.Select(column => $"{column.Title,9}"))}");
        // Average throws on an empty group, so those rows are dropped beforehand.
        foreach (var (name, group) in rows.Where(row => row.Levels.Count > 0))
        {
            // The puzzles column gives 0 or 1 a level, so its mean is a share: 3 puzzles in 4
            // levels make 0.75, shown as a percentage.
            var figures = columns.Select(column => group.Average(column.Of).ToString(column.Format).PadLeft(9));
            output.WriteLine($"{name,-14} {group.Count,5}{string.Concat(figures)}");
        }
    }
}
