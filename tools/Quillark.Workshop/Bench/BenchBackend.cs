using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using Quillark.Backend;
using Quillark.Desktop;

namespace Quillark.Workshop;

/// <summary>
/// The backend that the bench's crowds play against, in a process of its own under the stand-alone backend's runtime settings
/// (<c>Quillark.Backend.runtimeconfig.json</c>, beside the Workshop's own): its collector, its count of calls before a method is compiled
/// again, and none of the game's. What it costs, in processor time, allocation, the collector's pauses, compiled methods and resident
/// memory, is its own, without the players' side. It is told what to do a line at a time on its standard input, and answers each
/// line once it is done.
/// </summary>
internal sealed class BenchBackend : IDisposable
{
    private const string Settings = "Quillark.Backend.runtimeconfig.json";
    private const string Done = "done";
    private const string YoungCap = "GCGen0MaxBudget";
    private const string Heaps = "HeapCount";
    private static readonly TimeSpan CompilerQuiet = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestCompilerWait = TimeSpan.FromSeconds(30);

    private readonly Process _process;

    private BenchBackend(Process process, Uri address) => (_process, Address) = (process, address);

    public Uri Address { get; }

    /// <summary>Starts the backend over the data in this folder, and returns once it answers.</summary>
    public static BenchBackend Start(string folder)
    {
        var settings = Path.Combine(AppContext.BaseDirectory, Settings);
        var start = new ProcessStartInfo(
            Muxer(),
            ["exec", "--runtimeconfig", settings, typeof(Program).Assembly.Location, "bench", BenchVerb.Inside, "backend-host", folder])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };

        // What the bench's own process was started with is for its players, not for the backend.
        foreach (var name in BenchVerb.CrowdSettings.Keys)
        {
            start.Environment.Remove(name);
        }

        var process = Process.Start(start)!;
        if (process.StandardOutput.ReadLine() is not { } address)
        {
            process.WaitForExit();
            throw new LaunchException("The bench's backend did not start.");
        }

        return new BenchBackend(process, new Uri(address));
    }

    /// <summary>Waits until the backend has compiled no method for a moment, or for a while at most on a busy machine.</summary>
    public void WaitForCompiler() => Ask("compiler");

    /// <summary>Starts counting <see cref="Figures"/> from now.</summary>
    public void Mark() => Ask("mark");

    /// <summary>What the backend spent since the last <see cref="Mark"/>, and its memory now and at its most.</summary>
    public BackendFigures Figures()
    {
        var figures = Ask("figures").Select(line => line.Split('=')).ToDictionary(
            pair => pair[0], pair => double.Parse(pair[1], CultureInfo.InvariantCulture));
        return new BackendFigures(
            figures["cpu_ms"], figures["allocated_bytes"], figures["paused_ms"], figures["compiled_methods"], figures["peak_mb"], figures["rss_mb"])
        {
            YoungCollections = figures["young_collections"], YoungCapBytes = figures["young_cap_bytes"], Heaps = figures["heaps"],
        };
    }

    /// <summary>
    /// How long the backend itself took over each request answered since the last call, from its headers read to its answer written,
    /// and its body to arrive; how often and how long its collector held it still, how many work items waited for a thread of its
    /// pool meanwhile and how many it ran, how often a thread found a lock taken, and the reads that the database's log held back.
    /// </summary>
    public ServedFigures Served()
    {
        var figures = Ask("served").Select(line => line.Split('=')).ToDictionary(
            pair => pair[0], pair => double.Parse(pair[1], CultureInfo.InvariantCulture));
        return new ServedFigures(
            figures["p50_ms"], figures["p99_ms"], figures["slowest_in_pause"], figures["pauses"], figures["pause_longest_ms"],
            figures["queued_max"], figures["threads_max"], figures["log_restarts"], figures["log_restart_longest_ms"],
            figures.Where(pair => pair.Key.StartsWith(ServedWaits.YoungPrefix, StringComparison.Ordinal)).ToDictionary())
        {
            ReadsHeld = figures["reads_held"], LongestReadHeldMs = figures["read_held_longest_ms"], BodyP99Ms = figures["body_p99_ms"],
            Requests = figures["requests"], LockContentions = figures["lock_contentions"], WorkItems = figures["work_items"],
            Exceptions = figures["exceptions"],
            PauseWindows = [.. Enumerable.Range(0, (int)figures["pauses"]).Select(pause => (
                new DateTime((long)figures[$"{ServedWaits.WindowPrefix}{pause}_start"], DateTimeKind.Utc),
                new DateTime((long)figures[$"{ServedWaits.WindowPrefix}{pause}_end"], DateTimeKind.Utc)))],
            Stages = figures.Where(pair => pair.Key.StartsWith(ServedWaits.StagePrefix, StringComparison.Ordinal))
                .ToDictionary(pair => pair.Key[ServedWaits.StagePrefix.Length..], pair => pair.Value),
        };
    }

    /// <summary>What each route's requests allocated since the last <see cref="Mark"/>, with the types that took the most.</summary>
    public List<RouteAllocation> Routes() => RouteAllocation.Read(Ask("routes"));

    /// <summary>Closes its standard input, on which the backend stops as it does alone.</summary>
    public void Dispose()
    {
        _process.StandardInput.Close();
        _process.WaitForExit();
        _process.Dispose();
    }

    /// <summary>In the backend's process: serves over the data in this folder until its standard input closes.</summary>
    public static void Serve(string folder)
    {
        // As the stand-alone backend serves.
        DatabaseLibrary.StopCountingAllocations();
        using var served = new ServedWaits();
        using var allocations = new RouteAllocations();
        // The crowd's teams are made as it starts, yet they talk as a team of long standing does: paced as a whole, not as newcomers.
        using var host = BackendHost.Start(new BackendOptions(folder) { Chat = new ChatLimits { NewcomerTime = TimeSpan.Zero } });
        host.Ready.GetAwaiter().GetResult();
        Console.WriteLine(host.Address);
        var mark = Counters.Now();
        while (Console.ReadLine() is { } command)
        {
            switch (command)
            {
                case "compiler":
                    WaitUntilCompiled();
                    break;
                case "mark":
                    mark = Counters.Now();
                    allocations.Reset();
                    served.ForgetRoutes();
                    break;
                case "routes":
                    allocations.Tell(Console.Out);
                    break;
                case "figures":
                    var now = Counters.Now();
                    using (var process = Process.GetCurrentProcess())
                    {
                        // Read by the runtime from the kernel's count of this process's resident pages: its most, and now.
                        Tell("cpu_ms", (now.Processor - mark.Processor).TotalMilliseconds);
                        Tell("allocated_bytes", now.Allocated - mark.Allocated);
                        Tell("paused_ms", (now.Paused - mark.Paused).TotalMilliseconds);
                        Tell("compiled_methods", now.Compiled - mark.Compiled);
                        Tell("peak_mb", Megabytes(process.PeakWorkingSet64));
                        Tell("rss_mb", Megabytes(process.WorkingSet64));
                        Tell("young_collections", now.YoungCollections - mark.YoungCollections);

                        // As the collector holds to it: its own, sized to the processor's cache, unless the settings give one; for
                        // each of its heaps.
                        var settings = GC.GetConfigurationVariables();
                        Tell("young_cap_bytes", settings.TryGetValue(YoungCap, out var cap) ? Convert.ToDouble(cap) : 0);
                        Tell("heaps", GCSettings.IsServerGC && settings.TryGetValue(Heaps, out var heaps) ? Convert.ToDouble(heaps) : 1);
                    }

                    break;
                case "served":
                    served.Tell();
                    break;
                default:
                    throw new LaunchException($"The bench's backend was told '{command}', which it does not know.");
            }

            Console.WriteLine(Done);
        }
    }

    private static void Tell(string name, double value) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value}"));

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    private static void WaitUntilCompiled()
    {
        var clock = Stopwatch.StartNew();
        for (var compiled = -1L; clock.Elapsed < LongestCompilerWait && JitInfo.GetCompiledMethodCount() != compiled;)
        {
            compiled = JitInfo.GetCompiledMethodCount();
            Thread.Sleep(CompilerQuiet);
        }
    }

    /// <summary>The runtime's own starter, which takes the settings file to run under: the Workshop may run from its own.</summary>
    private static string Muxer()
    {
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        return Path.GetFileName(Environment.ProcessPath) == name
            ? Environment.ProcessPath!
            : Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", name));
    }

    private List<string> Ask(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        var lines = new List<string>();
        for (var line = _process.StandardOutput.ReadLine(); line != Done; line = _process.StandardOutput.ReadLine())
        {
            lines.Add(line ?? throw new LaunchException($"The bench's backend stopped while asked '{command}'."));
        }

        return lines;
    }

    private readonly record struct Counters(TimeSpan Processor, long Allocated, TimeSpan Paused, long Compiled, int YoungCollections)
    {
        public static Counters Now()
        {
            using var process = Process.GetCurrentProcess();
            return new(
                process.TotalProcessorTime, GC.GetTotalAllocatedBytes(), GC.GetTotalPauseDuration(), JitInfo.GetCompiledMethodCount(),
                GC.CollectionCount(0));
        }
    }
}

/// <summary>
/// What the bench's backend spent over a stretch, and its resident memory at its most and at the end of it; its young collections
/// meanwhile, and the most that the collector lets its young generation take before it collects it, on each of its heaps.
/// </summary>
internal sealed record BackendFigures(double CpuMs, double AllocatedBytes, double PausedMs, double CompiledMethods, double PeakMb, double ResidentMb)
{
    public double YoungCollections { get; init; }

    public double YoungCapBytes { get; init; }

    public double Heaps { get; init; } = 1;
}
