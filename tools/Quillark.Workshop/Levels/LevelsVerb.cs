namespace Quillark.Workshop;

/// <summary>Rebuilds, measures and draws the level catalogue.</summary>
public static class LevelsVerb
{
    private const string Usage =
        "[--overwrite | --report | --sheet FROM TO FILE | --preview FROM TO FILE]: rebuilds the level catalogue in the repository, " +
        "keeping each level file that is no longer what the last rebuild wrote, as one saved from the editor, unless --overwrite; " +
        "--report measures the shipped levels, --sheet draws them, --preview draws what a rebuild would make";

    /// <summary>Half of the machine's cores, so that it stays usable meanwhile.</summary>
    public static int Workers { get; } = Math.Max(1, Environment.ProcessorCount / 2);

    [Verb("levels", Usage)]
    public static int Run(string[] arguments)
    {
        switch (arguments)
        {
            case []:
                return Rebuild(overwrite: false);
            case ["--overwrite"]:
                return Rebuild(overwrite: true);
            case ["--report"]:
                CatalogueReport.Measure(CatalogueFiles.Read(1, Curriculum.AllLevels)).Print(Console.Out);
                return 0;
            case ["--sheet" or "--preview", var first, var last, var file] when ReadRange(first, last) is var (from, to):
                ContactSheet.Save(arguments[0] == "--sheet" ? CatalogueFiles.Read(from, to) : Build(from, to), file);
                Console.WriteLine(file);
                return 0;
            default:
                Console.Error.WriteLine($"Usage: levels {Usage}. Levels run from 1 to {Curriculum.AllLevels}.");
                return Program.UsageError;
        }
    }

    /// <summary>Two level numbers in order, or none.</summary>
    public static (int From, int To)? ReadRange(string first, string last) =>
        int.TryParse(first, out var from) && int.TryParse(last, out var to) && from >= 1 && from <= to && to <= Curriculum.AllLevels
            ? (from, to)
            : null;

    private static int Rebuild(bool overwrite)
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (repository is not null && !File.Exists(Path.Combine(repository.FullName, "Directory.Build.props")))
        {
            repository = repository.Parent;
        }

        if (repository is null)
        {
            Console.Error.WriteLine("The catalogue can only be rebuilt from inside the repository.");
            return 1;
        }

        var content = Path.Combine(repository.FullName, "content");
        var kept = CatalogueFiles.Write(Build(1, Curriculum.AllLevels), content, overwrite);
        Console.WriteLine($"Wrote the catalogue to {content}");
        Console.WriteLine(kept.Count == 0
            ? "Kept no level: every file was as the last rebuild wrote it."
            : $"Kept {kept.Count} level files that are no longer what the last rebuild wrote (levels --overwrite replaces them): {string.Join(", ", kept)}");
        return 0;
    }

    private static IReadOnlyList<CatalogueLevel> Build(int from, int to)
    {
        var made = 0;
        var levels = LevelCatalogue.Build(from, to, Workers, _ =>
            Console.Error.Write($"\rmade {Interlocked.Increment(ref made)} of {to - from + 1}"));
        Console.Error.WriteLine();
        return levels;
    }
}
