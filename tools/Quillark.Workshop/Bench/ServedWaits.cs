using System.Collections.Concurrent;
using System.Diagnostics.Metrics;
using System.Globalization;

namespace Quillark.Workshop;

/// <summary>
/// The backend's own time over each request, as its web host measures it from the request's headers read to its answer written (a
/// socket, which lasts as long as its chat, is not counted), and the part of it that the request's body took to arrive; the
/// collector's pauses meanwhile, and how many of the slowest requests were held up by one; its thread pool's queue, looked at every
/// few milliseconds, and the work items that its pool ran, each of which waits its turn on a busy machine; how often a thread found a
/// lock taken; the reads that a restart of the database's log held back; and the exceptions thrown, each with its stack's trace made
/// as it goes, told by type over the whole run as the backend stops.
/// </summary>
internal sealed class ServedWaits : IDisposable
{
    private const string HostingMeter = "Microsoft.AspNetCore.Hosting";
    private const string RequestDuration = "http.server.request.duration";
    private const string StatusTag = "http.response.status_code";
    private const string RouteTag = "http.route";
    private const string NoRoute = "(no route)";
    private const string DatabaseMeter = "Quillark.Backend.Database";
    private const string RestartHold = "quillark.database.log_restart_hold";
    private const string ReadHeld = "quillark.database.read_held";
    private const string HostMeter = "Quillark.Backend.Hosting";
    private const string BodyIntake = "quillark.hosting.body_intake";
    private const string ChatMeter = "Quillark.Backend.Chat";
    private const string SyncMeter = "Quillark.Backend.Sync";
    private const int SwitchingProtocols = 101;
    private const double Slowest = 0.99;
    public const string YoungPrefix = "young_";
    public const string StagePrefix = "stage_";
    public const string WindowPrefix = "pause_window_";
    private static readonly TimeSpan PoolLook = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// The stages of a request's write and of a chat line's way to its echo that the backend times, by the figure's name: a write's
    /// wait for its turn, a turn's hold of the file, a line's frame to its write answered, the relay's wake-up to its lines queued,
    /// and a frame queued on a socket to its send done; and those of a large save's upload: its body's arrival from its first bytes
    /// (the checking and packing done meanwhile included, and told on its own too), its message read, its figures read, the rest of
    /// its packing, its write's wait for its turn, the write, and its turn's commit with the answer written.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> StageNames = new Dictionary<string, string>
    {
        ["quillark.database.write_wait"] = "write_wait",
        ["quillark.database.write_turn"] = "write_turn",
        ["quillark.chat.line_kept"] = "chat_line_kept",
        ["quillark.chat.relay_wait"] = "chat_relay_wait",
        ["quillark.chat.frame_out"] = "chat_frame_out",
        ["quillark.sync.large_body"] = "large_save_body",
        ["quillark.sync.large_packed_in_body"] = "large_save_packed_in_body",
        ["quillark.sync.large_parse"] = "large_save_parse",
        ["quillark.sync.large_figures"] = "large_save_figures",
        ["quillark.sync.large_pack"] = "large_save_pack",
        ["quillark.sync.large_write_wait"] = "large_save_write_wait",
        ["quillark.sync.large_write"] = "large_save_write",
        ["quillark.sync.large_after_write"] = "large_save_after_write",
    };

    private readonly MeterListener _listener = new();
    private readonly ConcurrentQueue<(DateTime Start, DateTime End, string Route)> _requests = new();
    private readonly Dictionary<string, (int Slowest, int All)> _slowestRoutes = [];
    private readonly ConcurrentQueue<(long Queued, int Threads)> _pool = new();
    private readonly ConcurrentQueue<double> _restartHolds = new();
    private readonly ConcurrentQueue<double> _readsHeld = new();
    private readonly ConcurrentQueue<double> _bodyIntakes = new();
    private readonly Dictionary<string, ConcurrentQueue<double>> _stages = StageNames.Keys.ToDictionary(name => name, _ => new ConcurrentQueue<double>());
    private readonly BenchCollections _collections = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _looker;
    private readonly ConcurrentDictionary<string, int> _thrownByType = new();
    private long _thrown;
    private long _contentions = Monitor.LockContentionCount;
    private long _workItems = ThreadPool.CompletedWorkItemCount;

    public ServedWaits()
    {
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument is { Meter.Name: HostingMeter, Name: RequestDuration } or { Meter.Name: DatabaseMeter, Name: RestartHold or ReadHeld }
                or { Meter.Name: HostMeter, Name: BodyIntake }
                || (instrument.Meter.Name is DatabaseMeter or ChatMeter or SyncMeter && StageNames.ContainsKey(instrument.Name)))
            {
                listener.EnableMeasurementEvents(instrument);
            }
        };
        _listener.SetMeasurementEventCallback<double>((instrument, value, tags, _) =>
        {
            if (_stages.TryGetValue(instrument.Name, out var stage))
            {
                stage.Enqueue(value);
                return;
            }

            if (instrument.Name is RestartHold or ReadHeld or BodyIntake)
            {
                (instrument.Name == RestartHold ? _restartHolds : instrument.Name == ReadHeld ? _readsHeld : _bodyIntakes).Enqueue(value);
                return;
            }

            var route = NoRoute;
            foreach (var tag in tags)
            {
                if (tag is { Key: StatusTag, Value: SwitchingProtocols })
                {
                    return;
                }

                if (tag is { Key: RouteTag, Value: string pattern })
                {
                    route = pattern;
                }
            }

            var end = DateTime.UtcNow;
            _requests.Enqueue((end - TimeSpan.FromSeconds(value), end, route));
        });
        _listener.Start();
        AppDomain.CurrentDomain.FirstChanceException += CountThrown;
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
        var readsHeld = Drain(_readsHeld);
        var bodyIntakes = Drain(_bodyIntakes).Order().ToList();
        var (contentions, workItems) = (Monitor.LockContentionCount, ThreadPool.CompletedWorkItemCount);
        var collections = _collections.Drain();
        var pauses = collections.Select(collection => (collection.Start, collection.End)).ToList();
        var waits = requests.Select(request => (request.End - request.Start).TotalMilliseconds).Order().ToList();
        double Percentile(double share) => waits.Count == 0 ? 0 : waits[(int)Math.Ceiling(share * waits.Count) - 1];
        var slowest = requests.Where(request => (request.End - request.Start).TotalMilliseconds >= Percentile(Slowest)).ToList();
        CountRoutes(requests, slowest);
        Line("p50_ms", Percentile(0.5));
        Line("p99_ms", Percentile(Slowest));
        Line("slowest_in_pause", slowest.Count == 0
            ? 0
            : slowest.Count(request => pauses.Any(pause => pause.End > request.Start && pause.Start < request.End)) / (double)slowest.Count);
        Line("pauses", pauses.Count);
        for (var pause = 0; pause < pauses.Count; pause++)
        {
            Line($"{WindowPrefix}{pause}_start", pauses[pause].Start.Ticks);
            Line($"{WindowPrefix}{pause}_end", pauses[pause].End.Ticks);
        }

        Line("pause_longest_ms", pauses.Count == 0 ? 0 : pauses.Max(pause => (pause.End - pause.Start).TotalMilliseconds));
        Line("queued_max", pool.Count == 0 ? 0 : pool.Max(look => look.Queued));
        Line("threads_max", pool.Count == 0 ? 0 : pool.Max(look => look.Threads));
        Line("log_restarts", restartHolds.Count);
        Line("log_restart_longest_ms", restartHolds.Count == 0 ? 0 : restartHolds.Max());
        Line("reads_held", readsHeld.Count);
        Line("read_held_longest_ms", readsHeld.Count == 0 ? 0 : readsHeld.Max());
        Line("body_p99_ms", bodyIntakes.Count == 0 ? 0 : bodyIntakes[(int)Math.Ceiling(Slowest * bodyIntakes.Count) - 1]);
        foreach (var (name, stage) in _stages)
        {
            var times = Drain(stage).Order().ToList();
            Line($"{StagePrefix}{StageNames[name]}_p50_ms", times.Count == 0 ? 0 : times[(int)Math.Ceiling(0.5 * times.Count) - 1]);
            Line($"{StagePrefix}{StageNames[name]}_p99_ms", times.Count == 0 ? 0 : times[(int)Math.Ceiling(Slowest * times.Count) - 1]);
        }

        Line("requests", requests.Count);
        Line("lock_contentions", contentions - _contentions);
        Line("work_items", workItems - _workItems);
        Line("exceptions", Interlocked.Exchange(ref _thrown, 0));
        (_contentions, _workItems) = (contentions, workItems);
        TellYoung(collections);
    }

    // Where a young collection's pause went, on average, and what it kept: the kinds of root that a collection of one heap marks
    // from, each timed from the mark before it, and what it found alive from the threads' stacks and from the older generations;
    // and the handles and pins that the last collection of the stretch met.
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
        Mean("marked_from_stacks_kb", collection => collection.MarkedBytes[BenchCollections.Collection.Stacks] / 1024.0);
        Mean("marked_from_older_kb", collection => collection.MarkedBytes[BenchCollections.Collection.OlderGenerations] / 1024.0);
        Mean("finalizable_promoted", collection => collection.Heap?.FinalizablePromoted ?? 0);
        var last = collections.LastOrDefault(collection => collection.Heap is not null)?.Heap;
        Line($"{YoungPrefix}handles", last?.Handles ?? 0);
        Line($"{YoungPrefix}pinned", last?.Pinned ?? 0);
    }

    /// <summary>Forgets the routes of the slowest requests so far, as the timed crowds begin.</summary>
    public void ForgetRoutes() => _slowestRoutes.Clear();

    // Which routes the backend's own slowest hundredth of each stretch fell on, told as the backend stops.
    private void CountRoutes(List<(DateTime Start, DateTime End, string Route)> requests, List<(DateTime Start, DateTime End, string Route)> slowest)
    {
        foreach (var (route, count) in requests.CountBy(request => request.Route))
        {
            var (before, all) = _slowestRoutes.GetValueOrDefault(route);
            _slowestRoutes[route] = (before + slowest.Count(request => request.Route == route), all + count);
        }
    }

    public void Dispose()
    {
        var routes = _slowestRoutes.Where(pair => pair.Value.Slowest > 0).OrderByDescending(pair => pair.Value.Slowest)
            .Select(pair => $"{pair.Key} {pair.Value.Slowest} of {pair.Value.All}");
        Console.Error.WriteLine($"the routes of the backend's own slowest hundredth of each timed crowd, the most first: {string.Join(", ", routes)}");
        AppDomain.CurrentDomain.FirstChanceException -= CountThrown;
        var thrown = _thrownByType.OrderByDescending(pair => pair.Value).Select(pair => $"{pair.Key} {pair.Value}");
        Console.Error.WriteLine($"exceptions the backend threw over the run, the most first: {string.Join(", ", thrown)}");
        _stop.Cancel();
        _looker.Join();
        _listener.Dispose();
        _collections.Dispose();
        _stop.Dispose();
    }

    private void CountThrown(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs thrown)
    {
        Interlocked.Increment(ref _thrown);
        _thrownByType.AddOrUpdate(thrown.Exception.GetType().Name, 1, static (_, count) => count + 1);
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
/// afresh with the writes held up, and the reads held back meanwhile; the p99 of the time that the bodies took to arrive, the requests
/// answered, the work items that the pool ran and the times that a thread found a lock taken.
/// </summary>
internal sealed record ServedFigures(
    double P50Ms, double P99Ms, double SlowestInPause, double Pauses, double LongestPauseMs, double QueuedMax, double ThreadsMax,
    double LogRestarts, double LongestLogRestartMs, IReadOnlyDictionary<string, double> Young)
{
    public double ReadsHeld { get; init; }

    public double LongestReadHeldMs { get; init; }

    public double BodyP99Ms { get; init; }

    public double Requests { get; init; }

    public double LockContentions { get; init; }

    public double WorkItems { get; init; }

    public double Exceptions { get; init; }

    /// <summary>When each of the collector's pauses began and ended, by the machine's clock.</summary>
    public IReadOnlyList<(DateTime Start, DateTime End)> PauseWindows { get; init; } = [];

    /// <summary>The p50 and p99 of each stage that <see cref="ServedWaits.StageNames"/> names, as <c>write_wait_p99_ms</c>.</summary>
    public IReadOnlyDictionary<string, double> Stages { get; init; } = new Dictionary<string, double>();
}
