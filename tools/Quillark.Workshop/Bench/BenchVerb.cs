using Quillark.Desktop;

namespace Quillark.Workshop;

/// <summary>Measures the game in the real window. Each measure has a process of its own, as cold as a player's.</summary>
internal static class BenchVerb
{
    public const int WindowHeight = 1000;

    private const string Usage =
        "[start|frames|memory|backend]: prints the game's speed and size, and the backend's, as name=value lines; needs a display";
    public const string Inside = "--inside";
    private const int CandidateLevels = 16;

    /// <summary>
    /// The backend bench's players run with the runtime's own thirty calls before a method is compiled again, where the game waits for
    /// four thousand (ReadyToRun.targets), which the crowds reach for a few of their methods halfway through and for most never; and
    /// with a collector per core, so that their own collections hold up few of the answers that they time. Its backend runs in a process
    /// of its own, under the stand-alone backend's settings (<see cref="BenchBackend"/>).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> CrowdSettings = new Dictionary<string, string>
    {
        ["DOTNET_TC_CallCountThreshold"] = "1E", // The runtime reads the number in hexadecimal.
        ["DOTNET_gcServer"] = "1",
    };

    [Verb("bench", Usage)]
    public static int Run(string[] arguments)
    {
        try
        {
            switch (arguments)
            {
                case [Inside, "start", var folder]:
                    StartBench.PlayUntilHome(folder);
                    return 0;
                case [Inside, "frames", var level]:
                    FrameBench.Run(int.Parse(level));
                    return 0;
                case [Inside, "memory"]:
                    MemoryBench.Run();
                    return 0;
                case [Inside, "backend"]:
                    BackendBench.Run();
                    return 0;
                case [Inside, "backend-host", var folder]:
                    BenchBackend.Serve(folder);
                    return 0;
                case [] or ["start" or "frames" or "memory" or "backend"]:
                    return Measure(only: arguments.FirstOrDefault());
                default:
                    Console.Error.WriteLine($"Usage: bench {Usage}");
                    return Program.UsageError;
            }
        }
        catch (LaunchException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    public static void Print(string name, double value) => Console.WriteLine($"{name}={value:0.##}");

    /// <summary>The value that this share of the values does not exceed.</summary>
    public static double Percentile(IReadOnlyCollection<double> values, double share) =>
        values.Order().ElementAt((int)Math.Ceiling(share * values.Count) - 1);

    /// <summary>Runs one measure in a new process, and hands over each line as it is printed.</summary>
    public static void RunInside(Action<string> takeLine, params string[] arguments)
    {
        var start = Program.CopyOfItself(["bench", Inside, .. arguments]);

        // Sounds are synthesised and mixed as in play, but nobody has to hear them.
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";

        if (arguments[0] == "backend")
        {
            foreach (var (name, value) in CrowdSettings)
            {
                start.Environment[name] = value;
            }
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            takeLine(line);
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new LaunchException($"The measure '{arguments[0]}' did not finish.");
        }
    }

    private static int Measure(string? only)
    {
#if DEBUG
        Console.Error.WriteLine("This is a Debug build, whose figures mean little: run it with -c Release.");
#endif
        if (only is null or "start")
        {
            StartBench.Run();
        }

        if (only is null or "frames")
        {
            var level = FindBusiestLevel();
            Print("busiest_level", level);
            RunInside(Console.WriteLine, "frames", $"{level}");
        }

        if (only is null or "memory")
        {
            RunInside(Console.WriteLine, "memory");
        }

        if (only is null or "backend")
        {
            RunInside(Console.WriteLine, "backend");
        }

        return 0;
    }

    /// <summary>Of the levels with the most on their boards, the one that draws the most images.</summary>
    private static int FindBusiestLevel() => CatalogueFiles.Read(1, Curriculum.RegularLevels)
        .OrderByDescending(entry =>
            entry.Level.CellModels.Count + entry.Level.BlockModels.Sum(block => 2 * block.BoardPositionModels.Count))
        .Take(CandidateLevels)
        .MaxBy(entry => CountImages(entry.Number))!.Number;

    private static int CountImages(int level)
    {
        using var game = GameDriver.Playing(level).Then(playing => playing.Advance(seconds: 2));
        using var renderer = new SceneRenderer { Recording = [] };
        renderer.Capture(width: 46, height: 100).Dispose();
        return renderer.Recording.Count;
    }
}
