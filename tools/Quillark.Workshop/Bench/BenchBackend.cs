using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Metrics;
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
            figures["cpu_ms"], figures["allocated_bytes"], figures["paused_ms"], figures["compiled_methods"], figures["peak_mb"], figures["rss_mb"]);
    }

    /// <summary>
    /// How long the backend itself took over each request answered since the last call, from its headers read to its answer written,
    /// how often and how long its collector held it still, and how many work items waited for a thread of its pool meanwhile.
    /// </summary>
    public ServedFigures Served()
    {
        var figures = Ask("served").Select(line => line.Split('=')).ToDictionary(
            pair => pair[0], pair => double.Parse(pair[1], CultureInfo.InvariantCulture));
        return new ServedFigures(
            figures["p50_ms"], figures["p99_ms"], figures["slowest_in_pause"], figures["pauses"], figures["pause_longest_ms"],
            figures["queued_max"], figures["threads_max"], figures["log_restarts"], figures["log_restart_longest_ms"],
            figures.Where(pair => pair.Key.StartsWith(ServedWaits.YoungPrefix, StringComparison.Ordinal)).ToDictionary());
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

    private readonly record struct Counters(TimeSpan Processor, long Allocated, TimeSpan Paused, long Compiled)
    {
        public static Counters Now()
        {
            using var process = Process.GetCurrentProcess();
            return new(process.TotalProcessorTime, GC.GetTotalAllocatedBytes(), GC.GetTotalPauseDuration(), JitInfo.GetCompiledMethodCount());
        }
    }
}

/// <summary>
/// The backend's own time over each request, as its web host measures it from the request's headers read to its answer written (a
/// socket, which lasts as long as its chat, is not counted); the collector's pauses meanwhile, and how many of the slowest requests
/// were held up by one; and its thread pool's queue, looked at every few milliseconds.
/// </summary>
internal sealed class ServedWaits : IDisposable
{
    private const string HostingMeter = "Microsoft.AspNetCore.Hosting";
    private const string RequestDuration = "http.server.request.duration";
    private const string StatusTag = "http.response.status_code";
    private const string DatabaseMeter = "Quillark.Backend.Database";
    private const string RestartHold = "quillark.database.log_restart_hold";
    private const int SwitchingProtocols = 101;
    private const double Slowest = 0.99;
    public const string YoungPrefix = "young_";
    private static readonly TimeSpan PoolLook = TimeSpan.FromMilliseconds(10);

    private readonly MeterListener _listener = new();
    private readonly ConcurrentQueue<(DateTime Start, DateTime End)> _requests = new();
    private readonly ConcurrentQueue<(long Queued, int Threads)> _pool = new();
    private readonly ConcurrentQueue<double> _restartHolds = new();
    private readonly BenchCollections _collections = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _looker;

    public ServedWaits()
    {
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument is { Meter.Name: HostingMeter, Name: RequestDuration } or { Meter.Name: DatabaseMeter, Name: RestartHold })
            {
                listener.EnableMeasurementEvents(instrument);
            }
        };
        _listener.SetMeasurementEventCallback<double>((instrument, value, tags, _) =>
        {
            if (instrument.Name == RestartHold)
            {
                _restartHolds.Enqueue(value);
                return;
            }

            foreach (var tag in tags)
            {
                if (tag is { Key: StatusTag, Value: SwitchingProtocols })
                {
                    return;
                }
            }

            var end = DateTime.UtcNow;
            _requests.Enqueue((end - TimeSpan.FromSeconds(value), end));
        });
        _listener.Start();
        _looker = new Thread(() =>
        {
            while (!_stop.Token.WaitHandle.WaitOne(PoolLook))
            {
                _pool.Enqueue((ThreadPool.PendingWorkItemCount, ThreadPool.ThreadCount));
            }
        }) { IsBackground = true, Name = "Pool looker" };
        _looker.Start();
    }

    /// <summary>Tells the figures since the last time, and starts again.</summary>
    public void Tell()
    {
        var requests = Drain(_requests);
        var pool = Drain(_pool);
        var restartHolds = Drain(_restartHolds);
        var collections = _collections.Drain();
        var pauses = collections.Select(collection => (collection.Start, collection.End)).ToList();
        var waits = requests.Select(request => (request.End - request.Start).TotalMilliseconds).Order().ToList();
        double Percentile(double share) => waits.Count == 0 ? 0 : waits[(int)Math.Ceiling(share * waits.Count) - 1];
        var slowest = requests.Where(request => (request.End - request.Start).TotalMilliseconds >= Percentile(Slowest)).ToList();
        Line("p50_ms", Percentile(0.5));
        Line("p99_ms", Percentile(Slowest));
        Line("slowest_in_pause", slowest.Count == 0
            ? 0
            : slowest.Count(request => pauses.Any(pause => pause.End > request.Start && pause.Start < request.End)) / (double)slowest.Count);
        Line("pauses", pauses.Count);
        Line("pause_longest_ms", pauses.Count == 0 ? 0 : pauses.Max(pause => (pause.End - pause.Start).TotalMilliseconds));
        Line("queued_max", pool.Count == 0 ? 0 : pool.Max(look => look.Queued));
        Line("threads_max", pool.Count == 0 ? 0 : pool.Max(look => look.Threads));
        Line("log_restarts", restartHolds.Count);
        Line("log_restart_longest_ms", restartHolds.Count == 0 ? 0 : restartHolds.Max());
        TellYoung(collections);
    }

    // Where a young collection's pause went, on average, and what it kept: the kinds of root that a collection of one heap marks
    // from, each timed from the mark before it; and the handles and pins that the last collection of the stretch met.
    private static void TellYoung(List<BenchCollections.Collection> collections)
    {
        var young = collections.Where(collection => collection.IsYoung).ToList();
        void Mean(string name, Func<BenchCollections.Collection, double> figure) =>
            Line($"{YoungPrefix}{name}", young.Count == 0 ? 0 : young.Average(figure));
        Mean("pause_ms", collection => collection.PauseMs);
        Mean("stopping_ms", collection => collection.StoppingMs);
        foreach (var (kind, name) in BenchCollections.Collection.YoungRoots)
        {
            Mean($"mark_{name}_ms", collection => collection.MarkMs[kind]);
        }

        Mean("after_mark_ms", collection => collection.AfterMarkMs);
        Mean("restart_ms", collection => collection.RestartMs);
        Mean("promoted_kb", collection => collection.PromotedBytes / 1024.0);
        Mean("marked_from_older_kb", collection => collection.MarkedBytes[BenchCollections.Collection.OlderGenerations] / 1024.0);
        Mean("finalizable_promoted", collection => collection.Heap?.FinalizablePromoted ?? 0);
        var last = collections.LastOrDefault(collection => collection.Heap is not null)?.Heap;
        Line($"{YoungPrefix}handles", last?.Handles ?? 0);
        Line($"{YoungPrefix}pinned", last?.Pinned ?? 0);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _looker.Join();
        _listener.Dispose();
        _collections.Dispose();
        _stop.Dispose();
    }

    private static List<T> Drain<T>(ConcurrentQueue<T> queue)
    {
        var items = new List<T>();
        while (queue.TryDequeue(out var item))
        {
            items.Add(item);
        }

        return items;
    }

    private static void Line(string name, double value) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value}"));
}

/// <summary>
/// The backend's own time over the requests of a stretch, the collector's pauses and the share of the slowest hundredth of those
/// requests that one held up, its thread pool's queue meanwhile, and how often and for how long at most the database's log was started
/// afresh with the writes held up.
/// </summary>
internal sealed record ServedFigures(
    double P50Ms, double P99Ms, double SlowestInPause, double Pauses, double LongestPauseMs, double QueuedMax, double ThreadsMax,
    double LogRestarts, double LongestLogRestartMs, IReadOnlyDictionary<string, double> Young);

/// <summary>What the bench's backend spent over a stretch, and its resident memory at its most and at the end of it.</summary>
internal sealed record BackendFigures(double CpuMs, double AllocatedBytes, double PausedMs, double CompiledMethods, double PeakMb, double ResidentMb);
