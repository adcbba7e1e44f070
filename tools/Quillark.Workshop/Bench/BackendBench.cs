using System.Diagnostics;
using System.Runtime;
using Google.Protobuf;
using Newtonsoft.Json;
using Quillark.Backend;

namespace Quillark.Workshop;

/// <summary>
/// Times the backend's answers while 200 players on this machine log in, upload, look at each other's profiles, fetch every event,
/// and talk in their teams' chats at once. A tenth of them carry saves of more than a megabyte, as long-played games do, and a third of
/// the looks are at those. Each player waits a moment between requests, much less than a game does; a last crowd without the waits
/// finds the most that the backend answers in a second. In half of the timed crowds one team also has a member whose socket never
/// reads and a teammate who floods its chat, and the lines of every other team are timed to each of their members; the other half,
/// run in turns with them, are the same crowds without the flood, and the flood's ratio is how much slower it makes everybody else: the
/// p99 of each crowd with the flood over that of its twin, which ran beside it, so that a shared machine's slower minutes count in both
/// or in neither, and the median of those. Every crowd's players stay stored, so that the later crowds, whose leaderboards of players
/// and teams are longer, answer somewhat slower: three pairs keep the crowds close to the first ones.
/// What the crowds cost the whole process, the players' side included, in processor time and allocation per request, and the share of
/// their time that the collector held everything still, are printed too: unlike the waits, they hardly move with the machine's load.
/// The backend is timed as it serves players once it has compiled its busy code again for this processor, which is why the Workshop
/// runs it with the runtime's own count of calls before that and with the stand-alone backend's collector (<see cref="BenchVerb"/>),
/// and the warm-up waits for the compiler; the methods compiled during the timed crowds are counted, and should be few.
/// </summary>
internal static class BackendBench
{
    private const int Players = 200;
    private const int WarmUpPlayers = 40;
    private const int Pairs = 3;
    private const int LargeSaveBytes = 1_500_000;
    private const int SmallSaveBytes = 20_000;
    private const int LongestPauseMs = 200;
    private static readonly TimeSpan CompilerQuiet = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestCompilerWait = TimeSpan.FromSeconds(30);

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("quillark-bench-").FullName;
        try
        {
            using var host = BackendHost.Start(new BackendOptions(Path.Combine(folder, "backend")));
            host.Ready.GetAwaiter().GetResult();
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = Players })
            {
                BaseAddress = host.Address,
            };
            var saves = new[] { Save(SmallSaveBytes), Save(LargeSaveBytes) };

            // The first requests pay for compiling the code that answers them, which a serving backend has long done. Each route is
            // called once a player, so the two crowds, one with the flood, call each more often than the runtime counts before it
            // compiles a method again; that is done off the requests' threads, and is waited for.
            Measure(new BenchCrowd(client, saves, FirstPlayer: 0, WarmUpPlayers, LongestPauseMs));
            Measure(new BenchCrowd(client, saves, FirstPlayer: WarmUpPlayers, WarmUpPlayers, LongestPauseMs, WithFlood: true));
            WaitForCompiler();
            // The median of a few crowds, as the launches are, so that a moment when the machine is busy elsewhere counts once. Each
            // crowd with the flood has its twin without it, run beside it in turns, so that the flood's cost is read off one moment.
            var (flooded, quiet) = (new List<BenchCrowd>(), new List<BenchCrowd>());
            var (spent, allocated, paused, clock) =
                (Process.GetCurrentProcess().TotalProcessorTime, GC.GetTotalAllocatedBytes(), GC.GetTotalPauseDuration(), Stopwatch.StartNew());
            var compiled = JitInfo.GetCompiledMethodCount();
            for (var pair = 0; pair < Pairs; pair++)
            {
                foreach (var withFlood in pair % 2 == 0 ? [false, true] : new[] { true, false })
                {
                    var first = (1 + flooded.Count + quiet.Count) * Players;
                    (withFlood ? flooded : quiet).Add(Measure(new BenchCrowd(client, saves, first, Players, LongestPauseMs, withFlood)).Crowd);
                }
            }

            var requests = flooded.Concat(quiet).Sum(crowd => crowd.Waits.Count);
            var (cpu, bytes, pauses) = (
                (Process.GetCurrentProcess().TotalProcessorTime - spent).TotalMilliseconds,
                GC.GetTotalAllocatedBytes() - allocated,
                (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
            var crowdsMs = clock.Elapsed.TotalMilliseconds;
            compiled = JitInfo.GetCompiledMethodCount() - compiled;
            var last = (1 + (2 * Pairs)) * Players;
            var (hurried, seconds) = Measure(new BenchCrowd(client, saves, last, Players, LongestPauseMs: 0));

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
            BenchVerb.Print("backend_requests", MedianOf(flooded, crowd => crowd.Waits.Count));
            BenchVerb.Print("crowd_cpu_ms_per_request", cpu / requests);
            BenchVerb.Print("crowd_allocated_kb_per_request", bytes / 1024.0 / requests);
            BenchVerb.Print("crowd_paused_share", pauses / crowdsMs);
            BenchVerb.Print("crowd_compiled_methods", compiled);
            BenchVerb.Print("backend_requests_per_s", hurried.Waits.Count / seconds);
            BenchVerb.Print("backend_unpaused_p99_ms", BenchVerb.Percentile(hurried.Waits, 0.99));
            TeamListBench.Run();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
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

    /// <summary>Waits until the runtime has compiled no method for a moment, or for a while at most on a busy machine.</summary>
    private static void WaitForCompiler()
    {
        var clock = Stopwatch.StartNew();
        for (var compiled = -1L; clock.Elapsed < LongestCompilerWait && JitInfo.GetCompiledMethodCount() != compiled;)
        {
            compiled = JitInfo.GetCompiledMethodCount();
            Thread.Sleep(CompilerQuiet);
        }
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
