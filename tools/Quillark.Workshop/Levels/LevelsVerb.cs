/*
 * Turns the words after "levels" into one of four jobs: rebuild the catalogue on disk, measure it,
 * draw it, or draw what a rebuild would make. Run matches the arguments and returns the exit code.
 * A rebuild first finds the repository, then builds the levels in memory, so a build that throws
 * never gets as far as CatalogueFiles.Write. The report and the sheet read the level files, while
 * the preview builds its levels and does not call Write. ReplayVerb shares Workers and ReadRange.
 */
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
        // Each pattern must fit the whole array, so options cannot be combined: "--overwrite
        // --report" lands in the default case and prints the usage.
        switch (arguments)
        {
            case []:
                return Rebuild(overwrite: false);
            case ["--overwrite"]:
                return Rebuild(overwrite: true);
            case ["--report"]:
                CatalogueReport.Measure(CatalogueFiles.Read(1, Curriculum.AllLevels)).Print(Console.Out);
                return 0;
            // A range that ReadRange refuses, such as 9 to 3, fails the guard and ends in the
            // usage message, before any level is read or built.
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

    /// <summary>
    /// Looks upwards from the program's own folder, not the current directory, so it does not
    /// matter where the command is typed. Without a repository it returns 1 before any level is
    /// built.
    /// </summary>
    private static int Rebuild(bool overwrite)
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        // Stops at the nearest folder that holds Directory.Build.props; the root's Parent is null,
        // which ends the loop as well.
        while (repository is not null && !File.Exists(Path.Combine(repository.FullName, "Directory.Build.props")))
        {
            repository = repository.Parent;
        }

        if (repository is null)
        {
            Console.Error.WriteLine("The catalogue can only be rebuilt from inside the repository.");
            return 1;
        }

        Rebuild(Build(1, Curriculum.AllLevels), Path.Combine(repository.FullName, "content"), overwrite, Console.Out);
        return 0;
    }

    /// <summary>Writes the levels into a content folder and says which files a designer changed, and what became of them.</summary>
    public static void Rebuild(IReadOnlyList<CatalogueLevel> levels, string content, bool overwrite, TextWriter told)
    {
        // Has to come first, since the messages and the search for kept introductions work from
        // the lists it returns.
        var (kept, replaced, removed) = CatalogueFiles.Write(levels, content, overwrite);
        told.WriteLine($"Wrote the catalogue to {content}");
        // One replaced or removed file is enough to leave this line out, even if none was kept.
        if (kept.Count + replaced.Count + removed.Count == 0)
        {
            told.WriteLine("Kept no level: every file was as the last rebuild wrote it.");
        }

        Tell(kept, many => $"Kept {Files(kept)} that {(many ? "are" : "is")} no longer what the last rebuild wrote (levels --overwrite replaces them)");
        foreach (var line in KeptIntroductions.Find(levels, Path.Combine(content, CatalogueFiles.LevelFolder), kept))
        {
            told.WriteLine(line);
        }

        Tell(replaced, many => $"Replaced {Files(replaced)} that {(many ? "were" : "was")} no longer what the last rebuild wrote");
        Tell(removed, many => $"Removed {Files(removed)} that {(many ? "were" : "was")} no longer what the last rebuild wrote, and " +
            $"{(many ? "are" : "is")} no longer in the catalogue");

        static string Files(IReadOnlyList<string> names) => names.Count == 1 ? "1 level file" : $"{names.Count} level files";
        void Tell(IReadOnlyList<string> names, Func<bool, string> what)
        {
            if (names.Count > 0)
            {
                told.WriteLine($"{what(names.Count > 1)}: {string.Join(", ", names)}");
            }
        }
    }

    private static IReadOnlyList<CatalogueLevel> Build(int from, int to)
    {
        // Finished levels are counted across the workers, hence the interlocked increment. The
        // carriage return rewrites a single line on the error stream, and both ends count: from 5
        // to 8 the total is 4.
        var made = 0;
        var levels = LevelCatalogue.Build(from, to, Workers, _ =>
            Console.Error.Write($"\rmade {Interlocked.Increment(ref made)} of {to - from + 1}"));
        Console.Error.WriteLine();
        return levels;
    }
}
