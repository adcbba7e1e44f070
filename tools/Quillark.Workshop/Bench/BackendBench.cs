using System.Diagnostics;
using Google.Protobuf;
using Newtonsoft.Json;

namespace Quillark.Workshop;

/// <summary>
/// Times the backend's answers while 200 players on this machine log in, upload, look at each other's profiles, fetch every event,
/// and talk in their teams' chats at once. A tenth of them carry saves of more than a megabyte, as long-played games do, and a third of
/// the looks are at those. Each player waits a moment between requests, much less than a game does; a last crowd without the waits
/// finds the most that the backend answers in a second. The crowd's teams talk faster than a team's pace lets them, as no team of
/// players does: the share of their lines that were refused is printed, for the hurried crowd too, and the echoes' times are those of
/// the lines that the teams heard. In half of the timed crowds one team also has a member whose socket never
/// reads and a teammate who floods its chat, and the lines of every other team are timed to each of their members; the other half,
/// run in turns with them, are the same crowds without the flood, and the flood's ratio is how much slower it makes everybody else: the
/// p99 of each crowd with the flood over that of its twin, which ran beside it, so that a shared machine's slower minutes count in both
/// or in neither, and the median of those. Every crowd's players stay stored, so that the later crowds, whose leaderboards of players
/// and teams are longer, answer somewhat slower: three pairs keep the crowds close to the first ones.
/// The backend serves them from a process of its own, run as the stand-alone backend runs (<see cref="BenchBackend"/>): with its
/// collector and the runtime's own count of calls before a method is compiled again, and the warm-up waits for the compiler. What the
/// crowds cost that process in processor time and allocation per request, the share of their time that its collector held everything
/// still, and the methods that it compiled during them, which should be few, are printed too: unlike the waits, they hardly move with
/// the machine's load. So is the memory that it holds resident, at its most, the hurried crowd included, and as it stays once the
/// crowds have left it alone for a while, as a backend between busy hours holds it: what a collector keeps it is slow to give back.
/// The largest that the database's write-ahead log grew while the crowds played is printed too: its reads always have a snapshot
/// open, and a log that is never started afresh grows with every write; and how large its file is left once they have gone.
/// Beside the players' waits, the backend's own time over the same requests, as its web host measures it from their headers read to
/// their answers written (backend_served_*): what lies between the two is the wire's and the players' process's, which on a busy
/// machine wait for a processor as well. So are where the slowest of them come from: the share of the slowest hundredth of each crowd's
/// requests that one of the backend's collections held up, its collections a crowd and the longest of them, the most work items that
/// waited for a thread of its pool and the threads that it had, how often a crowd saw the database's log started afresh and the longest
/// that one held the writes up, the reads that such a restart held back and the longest that one waited; the p99 of the time that a
/// request's body took to arrive once its first byte was asked for; the times a thread found a lock taken, and the work items that the
/// backend's pool ran, for each request: each item waits its turn for a processor on a busy machine, so that a round of changes that
/// hands a request's work on more often, or locks more, shows as waiting rather than work; the share of the crowds' time that the
/// players' own collector held them still, and what the players' process spent and allocated a request, which a busy machine's cores must find room for beside the backend's. On the error stream,
/// the routes of each crowd's slowest hundredth. And where the backend's allocation goes: what each route's requests allocated inside its process, bytes and objects a
/// request (<see cref="RouteAllocations"/>), the routes that took the most as figures and every route on the error stream. And where a
/// young collection's pause goes (backend_young_*, <see cref="BenchCollections"/>): stopping the threads, marking from each kind of root,
/// planning and moving what it kept, going on again; what it promoted, and how much of that the older generations held; and the
/// collector's handles after the first timed crowd and after the last, whose growth would be something that the backend never lets go;
/// the collector's heaps, each copied by a thread of its own, the most that they let their young generation take before a collection,
/// all of them together, their own or the settings', and what the backend
/// allocated, on average, between two young collections: the fewer they are, the more each one has to copy. The echoes' p50 and p90
/// beside their p99 tell a line's own cost from the few that a pause or a queue held up, and the echoes laid beside the backend's
/// pauses tell which (<see cref="PrintChatInPauses"/>).
/// And where a write and a chat line spend their time in the crowds with the flood, p50 and p99 (<see cref="ServedWaits.StageNames"/>):
/// a write's wait for its turn and a turn's hold of the file, a line's frame to its write answered, the relay's wake-up to its lines
/// queued on every socket, and a frame queued on a socket to its send done; a line's echo passes through all of these. So does a large
/// save's upload (backend_large_save_*), whose tail is the requests' p99: its body's arrival, its packing as it came and after, its
/// reading, its write's wait and the write, and the rest of its turn with the answer. And, between the timed crowds and the hurried
/// one, each kind of large save uploaded alone, one after another (backend_alone_*, <see cref="UploadAlone"/>): the crowd's own, and
/// a save of records of short texts, whose reading costs the most a megabyte.
/// </summary>
internal static class BackendBench
{
    private const int Players = 200;
    private const int WarmUpPlayers = 40;
    private const int Pairs = 3;
    private const int LargeSaveBytes = 1_500_000;
    private const int SmallSaveBytes = 20_000;
    private const int AloneTurns = 3;
    private const int AloneUploads = 15;
    private const int LongestPauseMs = 200;
    private const int ShownRoutes = 8;
    private const string YoungHandles = ServedWaits.YoungPrefix + "handles";
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan IdleConnection = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LogLook = TimeSpan.FromMilliseconds(20);

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("quillark-bench-").FullName;
        try
        {
            using var backend = BenchBackend.Start(Path.Combine(folder, "backend"));
            using var watched = new CancellationTokenSource();
            var logPath = Path.Combine(folder, "backend", "backend.db-wal");
            var logPeak = Task.Run(() => LargestLog(logPath, watched.Token));
            // The backend closes a connection that has sent nothing for a few seconds (HostLimits), as the crowds' do while the
            // compiler is waited for; a request sent on one just as it closes is lost, so the players let theirs go sooner.
            using var client = new HttpClient(new SocketsHttpHandler
            {
                UseProxy = false,
                MaxConnectionsPerServer = Players,
                PooledConnectionIdleTimeout = IdleConnection,
            })
            {
                BaseAddress = backend.Address,
            };
            var saves = new[] { Save(SmallSaveBytes), Save(LargeSaveBytes) };

            // The first requests pay for compiling the code that answers them, which a serving backend has long done. Each route is
            // called once a player, so the two crowds, one with the flood, call each more often than the runtime counts before it
            // compiles a method again; that is done off the requests' threads, and is waited for.
            Measure(new BenchCrowd(client, saves, FirstPlayer: 0, WarmUpPlayers, LongestPauseMs));
            Measure(new BenchCrowd(client, saves, FirstPlayer: WarmUpPlayers, WarmUpPlayers, LongestPauseMs, WithFlood: true));
            backend.WaitForCompiler();
            // The median of a few crowds, as the launches are, so that a moment when the machine is busy elsewhere counts once. Each
            // crowd with the flood has its twin without it, run beside it in turns, so that the flood's cost is read off one moment.
            var (flooded, quiet) = (new List<BenchCrowd>(), new List<BenchCrowd>());
            var (servedFlooded, servedQuiet, inTurn) = (new List<ServedFigures>(), new List<ServedFigures>(), new List<ServedFigures>());
            backend.Mark();
            var playersPaused = GC.GetTotalPauseDuration();
            var (playersCpu, playersAllocated, playersCollections) =
                (Process.GetCurrentProcess().TotalProcessorTime, GC.GetTotalAllocatedBytes(), GC.CollectionCount(0));
            var clock = Stopwatch.StartNew();
            for (var pair = 0; pair < Pairs; pair++)
            {
                foreach (var withFlood in pair % 2 == 0 ? [false, true] : new[] { true, false })
                {
                    var first = (1 + flooded.Count + quiet.Count) * Players;
                    backend.Served();
                    (withFlood ? flooded : quiet).Add(Measure(new BenchCrowd(client, saves, first, Players, LongestPauseMs, withFlood)).Crowd);
                    inTurn.Add(backend.Served());
                    (withFlood ? servedFlooded : servedQuiet).Add(inTurn[^1]);
                }
            }

            var crowdsMs = clock.Elapsed.TotalMilliseconds;
            playersPaused = GC.GetTotalPauseDuration() - playersPaused;
            playersCpu = Process.GetCurrentProcess().TotalProcessorTime - playersCpu;
            playersAllocated = GC.GetTotalAllocatedBytes() - playersAllocated;
            playersCollections = GC.CollectionCount(0) - playersCollections;
            var spent = backend.Figures();
            var routes = backend.Routes();
            var requests = flooded.Concat(quiet).Sum(crowd => crowd.Waits.Count);
            var last = (1 + (2 * Pairs)) * Players;
            UploadAlone(backend, client, [("large_save", saves[1]), ("short_texts_save", ShortTextsSave(LargeSaveBytes))], last + Players);
            var (hurried, seconds) = Measure(new BenchCrowd(client, saves, last, Players, LongestPauseMs: 0));
            watched.Cancel();
            Thread.Sleep(Settling);
            var settled = backend.Figures();
            var logLeft = LogLength(logPath);

            static double MedianOf(List<BenchCrowd> crowds, Func<BenchCrowd, double> figure) =>
                BenchVerb.Percentile([.. crowds.Select(figure)], 0.5);
            static double P99(BenchCrowd crowd) => BenchVerb.Percentile(crowd.Waits, 0.99);
            var p99 = MedianOf(flooded, P99);
            var quietP99 = MedianOf(quiet, P99);
            BenchVerb.Print("backend_p99_ms", p99);
            BenchVerb.Print("backend_p50_ms", MedianOf(flooded, crowd => BenchVerb.Percentile(crowd.Waits, 0.5)));
            BenchVerb.Print("backend_quiet_p99_ms", quietP99);
            BenchVerb.Print("backend_quiet_p50_ms", MedianOf(quiet, crowd => BenchVerb.Percentile(crowd.Waits, 0.5)));
            BenchVerb.Print(
                "backend_flood_ratio",
                BenchVerb.Percentile([.. flooded.Zip(quiet, (withFlood, twin) => P99(withFlood) / P99(twin))], 0.5));
            BenchVerb.Print("backend_chat_p99_ms", MedianOf(flooded, crowd => BenchVerb.Percentile(crowd.ChatWaits, 0.99)));
            BenchVerb.Print("chat_p99_ms", MedianOf(flooded, crowd => BenchVerb.Percentile(crowd.ReachWaits, 0.99)));
            BenchVerb.Print("chat_p50_ms", MedianOf(flooded, crowd => BenchVerb.Percentile(crowd.ReachWaits, 0.5)));
            BenchVerb.Print("chat_p90_ms", MedianOf(flooded, crowd => BenchVerb.Percentile(crowd.ReachWaits, 0.9)));
            PrintChatInPauses(flooded, servedFlooded);
            static double RefusedShare(IEnumerable<BenchCrowd> crowds) =>
                crowds.Sum(crowd => crowd.RefusedLines) / (double)Math.Max(1, crowds.Sum(crowd => crowd.Lines));
            BenchVerb.Print("chat_refused_share", RefusedShare([.. flooded, .. quiet]));
            BenchVerb.Print("backend_requests", MedianOf(flooded, crowd => crowd.Waits.Count));
            static double MedianServed(List<ServedFigures> served, Func<ServedFigures, double> figure) =>
                BenchVerb.Percentile([.. served.Select(figure)], 0.5);
            PrintSlowest([.. flooded, .. quiet]);
            BenchVerb.Print("backend_served_p99_ms", MedianServed(servedFlooded, served => served.P99Ms));
            BenchVerb.Print("backend_served_quiet_p99_ms", MedianServed(servedQuiet, served => served.P99Ms));
            BenchVerb.Print("backend_served_p50_ms", MedianServed(servedFlooded, served => served.P50Ms));
            List<ServedFigures> timed = [.. servedFlooded, .. servedQuiet];
            BenchVerb.Print("backend_slowest_in_pause_share", MedianServed(timed, served => served.SlowestInPause));
            BenchVerb.Print("backend_pauses_per_crowd", MedianServed(timed, served => served.Pauses));
            BenchVerb.Print("backend_longest_pause_ms", MedianServed(timed, served => served.LongestPauseMs));
            BenchVerb.Print("backend_pool_queued_max", MedianServed(timed, served => served.QueuedMax));
            BenchVerb.Print("backend_pool_threads_max", MedianServed(timed, served => served.ThreadsMax));
            BenchVerb.Print("backend_log_restarts_per_crowd", MedianServed(timed, served => served.LogRestarts));
            BenchVerb.Print("backend_log_restart_longest_ms", MedianServed(timed, served => served.LongestLogRestartMs));
            BenchVerb.Print("backend_reads_held_per_crowd", MedianServed(timed, served => served.ReadsHeld));
            BenchVerb.Print("backend_read_held_longest_ms", timed.Max(served => served.LongestReadHeldMs));
            BenchVerb.Print("backend_body_p99_ms", MedianServed(servedFlooded, served => served.BodyP99Ms));
            var served = timed.Sum(served => served.Requests);
            BenchVerb.Print("backend_lock_contentions_per_1000_requests", 1000 * timed.Sum(served => served.LockContentions) / served);
            BenchVerb.Print("backend_work_items_per_request", timed.Sum(served => served.WorkItems) / served);
            BenchVerb.Print("backend_exceptions_per_crowd", MedianServed(timed, served => served.Exceptions));
            foreach (var stage in servedFlooded[0].Stages.Keys)
            {
                BenchVerb.Print($"backend_{stage}", MedianServed(servedFlooded, served => served.Stages[stage]));
            }

            foreach (var name in timed[0].Young.Keys.Where(name => name != YoungHandles))
            {
                BenchVerb.Print($"backend_{name}", MedianServed(timed, served => served.Young[name]));
            }

            BenchVerb.Print("backend_handles_first_crowd", inTurn[0].Young[YoungHandles]);
            BenchVerb.Print("backend_handles_last_crowd", inTurn[^1].Young[YoungHandles]);

            BenchVerb.Print("players_paused_share", playersPaused.TotalMilliseconds / crowdsMs);
            BenchVerb.Print("players_cpu_ms_per_request", playersCpu.TotalMilliseconds / requests);
            BenchVerb.Print("players_allocated_kb_per_request", playersAllocated / 1024.0 / requests);
            BenchVerb.Print("players_collections_per_crowd", (double)playersCollections / (2 * Pairs));
            BenchVerb.Print("crowd_cpu_ms_per_request", spent.CpuMs / requests);
            BenchVerb.Print("crowd_allocated_kb_per_request", spent.AllocatedBytes / 1024.0 / requests);
            PrintAllocations(routes, spent.AllocatedBytes);
            BenchVerb.Print("crowd_paused_share", spent.PausedMs / crowdsMs);
            BenchVerb.Print("backend_collector_heaps", spent.Heaps);
            BenchVerb.Print("backend_young_cap_mb", spent.Heaps * spent.YoungCapBytes / 1024.0 / 1024.0);
            BenchVerb.Print("backend_allocated_mb_per_young_collection", spent.AllocatedBytes / 1024.0 / 1024.0 / Math.Max(1, spent.YoungCollections));
            BenchVerb.Print("crowd_compiled_methods", spent.CompiledMethods);
            BenchVerb.Print("backend_requests_per_s", hurried.Waits.Count / seconds);
            BenchVerb.Print("backend_unpaused_p99_ms", BenchVerb.Percentile(hurried.Waits, 0.99));
            BenchVerb.Print("backend_unpaused_chat_refused_share", RefusedShare([hurried]));
            BenchVerb.Print("backend_peak_mb", settled.PeakMb);
            BenchVerb.Print("backend_rss_mb", settled.ResidentMb);
            BenchVerb.Print("backend_wal_peak_mb", logPeak.GetAwaiter().GetResult() / 1024.0 / 1024.0);
            BenchVerb.Print("backend_wal_left_mb", logLeft / 1024.0 / 1024.0);
            TeamListBench.Run();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// What the requests allocated inside the backend, a request: in all, and for the routes that allocated the most over the crowds,
    /// with the share of the backend's allocation that no request made (its connections' own work, the chat's relay, the log's
    /// rounds). The error stream has every route, with the types that took most of it.
    /// </summary>
    private static void PrintAllocations(List<RouteAllocation> told, double processBytes)
    {
        var outside = told.Single(route => route.Route == RouteAllocation.Outside);
        var routes = told.Where(route => route != outside).ToList();
        var requests = routes.Where(route => !route.IsSocket).Sum(route => route.Requests);
        var inRequests = routes.Sum(route => (double)route.Bytes);
        BenchVerb.Print("backend_alloc_kb_per_request", inRequests / 1024 / requests);
        BenchVerb.Print("backend_alloc_objects_per_request", routes.Sum(route => route.ObjectsPerRequest * route.Requests) / requests);
        BenchVerb.Print("backend_alloc_outside_requests_share", 1 - (inRequests / processBytes));
        var most = routes.OrderByDescending(route => route.Bytes).ToList();
        foreach (var route in most.Take(ShownRoutes))
        {
            BenchVerb.Print($"backend_alloc_kb_{route.FigureName}", route.KbPerRequest);
            BenchVerb.Print($"backend_alloc_objects_{route.FigureName}", route.ObjectsPerRequest);
        }

        Console.Error.WriteLine("allocation by route over the timed crowds, the most first: requests, kB and objects a request (a socket's whole life), share of the backend's allocation, and the types that took most of it");
        foreach (var route in most)
        {
            var types = string.Join(", ", route.Types.Select(type => $"{type.Type} {type.Bytes / route.Bytes:P0}"));
            Console.Error.WriteLine(
                $"  {route.Route,-40} {route.Requests,7} {route.KbPerRequest,9:0.00} kB {route.ObjectsPerRequest,8:0} obj {route.Bytes / processBytes,6:P1}  {types}");
        }

        var outsideTypes = string.Join(", ", outside.Types.Select(type => $"{type.Type} {type.Bytes / outside.SampledBytes:P0}"));
        Console.Error.WriteLine(
            $"  {outside.Route,-40} {"",7} {outside.SampledBytes / 1024 / requests,9:0.0} kB {outside.SampledObjects / requests,8:0} obj {outside.SampledBytes / processBytes,6:P1}  {outsideTypes} (sampled, a request)");
    }

    // The echoes beside the backend's pauses, in each crowd with the flood: the share of their slowest hundredth that a pause held up,
    // and the echoes in a thousand that one did; the p99 of those that none did; and, of those that one did, the median time that
    // they took beyond the pause itself, as what the pause held up is caught up on. Once more than ten in a thousand are held up, the
    // p99 is one of theirs, and otherwise one of the others': two runs alike can fall either side, and their p99s lie far apart.
    private static void PrintChatInPauses(List<BenchCrowd> crowds, List<ServedFigures> served)
    {
        static double Overlap((DateTime Sent, DateTime Heard) reach, IReadOnlyList<(DateTime Start, DateTime End)> pauses) =>
            pauses.Sum(pause => Math.Max(0, ((reach.Heard < pause.End ? reach.Heard : pause.End)
                - (reach.Sent > pause.Start ? reach.Sent : pause.Start)).TotalMilliseconds));
        var (slowestShares, shares, outsideP99s, beyondP50s) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        foreach (var (crowd, figures) in crowds.Zip(served))
        {
            var reaches = crowd.Reaches
                .Select(reach => (Ms: (reach.Heard - reach.Sent).TotalMilliseconds, InPause: Overlap(reach, figures.PauseWindows)))
                .OrderBy(reach => reach.Ms)
                .ToList();
            if (reaches.Count == 0)
            {
                continue;
            }

            var slowest = reaches.Skip((int)Math.Ceiling(0.99 * reaches.Count) - 1).ToList();
            slowestShares.Add(slowest.Count(reach => reach.InPause > 0) / (double)slowest.Count);
            shares.Add(reaches.Count(reach => reach.InPause > 0) / (double)reaches.Count);
            var outside = reaches.Where(reach => reach.InPause == 0).Select(reach => reach.Ms).ToList();
            outsideP99s.Add(outside.Count == 0 ? 0 : BenchVerb.Percentile(outside, 0.99));
            var beyond = reaches.Where(reach => reach.InPause > 0).Select(reach => reach.Ms - reach.InPause).Order().ToList();
            beyondP50s.Add(beyond.Count == 0 ? 0 : BenchVerb.Percentile(beyond, 0.5));
        }

        if (shares.Count == 0)
        {
            return;
        }

        BenchVerb.Print("chat_slowest_in_pause_share", BenchVerb.Percentile(slowestShares, 0.5));
        BenchVerb.Print("chat_in_pause_per_mille", 1000 * BenchVerb.Percentile(shares, 0.5));
        BenchVerb.Print("chat_outside_pauses_p99_ms", BenchVerb.Percentile(outsideP99s, 0.5));
        BenchVerb.Print("chat_in_pause_beyond_p50_ms", BenchVerb.Percentile(beyondP50s, 0.5));
    }

    /// <summary>
    /// On the error stream, the routes of each timed crowd's slowest hundredth, the most first: how many of its requests fell there,
    /// and each route's own median and p99 over the crowds.
    /// </summary>
    private static void PrintSlowest(List<BenchCrowd> crowds)
    {
        var slowest = crowds.SelectMany(crowd =>
        {
            var p99 = BenchVerb.Percentile(crowd.Waits, 0.99);
            return crowd.RouteWaits.Where(wait => wait.Ms >= p99);
        }).CountBy(wait => wait.Path).ToDictionary();
        var all = crowds.SelectMany(crowd => crowd.RouteWaits).GroupBy(wait => wait.Path).ToList();
        Console.Error.WriteLine("the routes of each timed crowd's slowest hundredth, the most first: how many fell there of how many, and the route's p50 and p99 in ms");
        foreach (var route in all.OrderByDescending(route => slowest.GetValueOrDefault(route.Key)).ThenBy(route => route.Key))
        {
            var waits = route.Select(wait => wait.Ms).ToList();
            Console.Error.WriteLine(
                $"  {route.Key,-40} {slowest.GetValueOrDefault(route.Key),6} of {waits.Count,6} {BenchVerb.Percentile(waits, 0.5),8:0.0} {BenchVerb.Percentile(waits, 0.99),8:0.0}");
        }
    }

    /// <summary>
    /// Each kind of a long-played game's save, uploaded by a player of its own, one upload after another with nothing else going on,
    /// in turns with the other kinds: the backend's time over its body as it came (its models read, and packed), and over its figures,
    /// p50 of each turn and the median of those. The crowd's large save is records of a few numbers and a list of them; a save of
    /// records of short texts, as many games' models are, has a token every few bytes, and costs its reading most.
    /// </summary>
    private static void UploadAlone(BenchBackend backend, HttpClient client, (string Name, ByteString Save)[] kinds, int player)
    {
        var alone = new BenchCrowd(client, [], player, Count: 1, LongestPauseMs: 0);
        var turns = kinds.ToDictionary(kind => kind.Name, _ => new List<ServedFigures>());
        for (var turn = 0; turn < AloneTurns; turn++)
        {
            foreach (var (name, save) in kinds)
            {
                backend.Served();
                alone.UploadAlone(player, save, AloneUploads).GetAwaiter().GetResult();
                turns[name].Add(backend.Served());
            }
        }

        foreach (var (name, served) in turns)
        {
            foreach (var stage in new[] { "packed_in_body", "figures" })
            {
                BenchVerb.Print(
                    $"backend_alone_{name}_{stage}_p50_ms",
                    BenchVerb.Percentile([.. served.Select(figures => figures.Stages[$"large_save_{stage}_p50_ms"])], 0.5));
            }
        }
    }

    private static (BenchCrowd Crowd, double Seconds) Measure(BenchCrowd crowd)
    {
        var clock = Stopwatch.StartNew();
        using var done = new CancellationTokenSource();
        var flood = crowd.WithFlood ? Task.Run(() => crowd.Flood(done.Token)) : Task.CompletedTask;
        Task.WaitAll(Enumerable.Range(crowd.FirstPlayer, crowd.Count).Select(player => Task.Run(() => crowd.Play(player))));
        var seconds = clock.Elapsed.TotalSeconds;
        done.Cancel();
        flood.GetAwaiter().GetResult();
        return (crowd, seconds);
    }

    /// <summary>The largest that the file grew, looked at every few milliseconds until told to stop.</summary>
    private static long LargestLog(string path, CancellationToken stop)
    {
        var largest = 0L;
        while (!stop.IsCancellationRequested)
        {
            largest = Math.Max(largest, LogLength(path));
            stop.WaitHandle.WaitOne(LogLook);
        }

        return largest;
    }

    private static long LogLength(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? file.Length : 0;
    }

    // A document of the game's shape whose models are records of short texts, a list of two among them, and a flag.
    private static ByteString ShortTextsSave(int bytes)
    {
        string[] words = ["Ann", "box", "red", "fox", "lvl_0012", "won", "a", "bc", "keys", "2027-01-03T00:00:00Z"];
        var models = new Dictionary<string, string> { ["PlayerModelV2"] = """{"levelProgress":10,"firstTryLevelWinCount":4}""" };
        for (var (model, size) = (0, 0); size < bytes; model++)
        {
            models[$"Model{model}"] = JsonConvert.SerializeObject(new
            {
                id = $"m{model}", name = words[model % words.Length], kind = words[(model + 3) % words.Length],
                tags = new[] { words[(model + 1) % words.Length], words[(model + 5) % words.Length] }, on = model % 2 == 0, at = words[^1],
            });
            size += models[$"Model{model}"].Length;
        }

        return ByteString.CopyFromUtf8(JsonConvert.SerializeObject(models));
    }

    // A document of the game's shape: each model's text under its name, the player's record among them.
    private static ByteString Save(int bytes)
    {
        var models = new Dictionary<string, string> { ["PlayerModelV2"] = """{"levelProgress":10,"firstTryLevelWinCount":4}""" };
        for (var (model, size) = (0, 0); size < bytes; model++)
        {
            models[$"Model{model}"] = JsonConvert.SerializeObject(new { id = model, values = Enumerable.Range(model, 24) });
            size += models[$"Model{model}"].Length;
        }

        return ByteString.CopyFromUtf8(JsonConvert.SerializeObject(models));
    }
}
