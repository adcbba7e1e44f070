using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using Google.Protobuf;
using Newtonsoft.Json;
using Quillark.Backend;

namespace Quillark.Workshop;

/// <summary>
/// Times the backend's answers while 200 players on this machine log in, upload, look at each other's profiles and fetch their events
/// at once. A tenth of them carry saves of more than a megabyte, as long-played games do, and a third of the looks are at those.
/// Each player waits a moment between requests, much less than a game does; a last crowd without the waits finds the most that the
/// backend answers in a second.
/// </summary>
internal static class BackendBench
{
    private const int Players = 200;
    private const int WarmUpPlayers = 20;
    private const int Crowds = 3;
    private const int Rounds = 6;
    private const int LargeSaveEvery = 10;
    private const int LargeSaveBytes = 1_500_000;
    private const int SmallSaveBytes = 20_000;
    private const int LongestPauseMs = 200;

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

            // The first requests pay for compiling the code that answers them, which a serving backend has long done.
            Measure(new Crowd(client, saves, FirstPlayer: 0, WarmUpPlayers, LongestPauseMs));
            // The median of a few crowds, as the launches are, so that a moment when the machine is busy elsewhere counts once.
            var crowds = Enumerable.Range(1, Crowds)
                .Select(crowd => Measure(new Crowd(client, saves, FirstPlayer: crowd * Players, Players, LongestPauseMs)).Waits)
                .ToList();
            var (hurried, seconds) = Measure(new Crowd(client, saves, FirstPlayer: (Crowds + 1) * Players, Players, LongestPauseMs: 0));

            BenchVerb.Print("backend_p99_ms", BenchVerb.Percentile([.. crowds.Select(waits => BenchVerb.Percentile(waits, 0.99))], 0.5));
            BenchVerb.Print("backend_p50_ms", BenchVerb.Percentile([.. crowds.Select(waits => BenchVerb.Percentile(waits, 0.5))], 0.5));
            BenchVerb.Print("backend_requests_per_s", hurried.Count / seconds);
            BenchVerb.Print("backend_unpaused_p99_ms", BenchVerb.Percentile(hurried, 0.99));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (IReadOnlyCollection<double> Waits, double Seconds) Measure(Crowd crowd)
    {
        var clock = Stopwatch.StartNew();
        Task.WaitAll(Enumerable.Range(crowd.FirstPlayer, crowd.Count).Select(player => Task.Run(() => crowd.Play(player))));
        return (crowd.Waits, clock.Elapsed.TotalSeconds);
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

    /// <summary>Players who go at once. Each one's requests follow one another, as a game's do.</summary>
    private sealed record Crowd(HttpClient Client, ByteString[] Saves, int FirstPlayer, int Count, int LongestPauseMs)
    {
        private readonly string[] _ids = new string[Count];

        public ConcurrentBag<double> Waits { get; } = [];

        public async Task Play(int player)
        {
            var random = new Random(player);
            var seat = player - FirstPlayer;
            await Pause(random);
            var device = new LoginRequest { UserId = $"bench-{player}" };
            var login = await Send<LoginResponse>(null, HttpMethod.Post, Routes.Login, device);
            _ids[seat] = login.UserPublicId;
            // Encoded once, as a game keeps its request: the bench's own work would otherwise crowd the backend's.
            var save = new SyncDataRequest
            {
                Data = Saves[seat % LargeSaveEvery == 0 ? 1 : 0], LevelProgress = 10 + seat, ArenaSequentialId = -1, ArenaProgress = -1,
            }.ToByteArray();
            for (var round = 0; round < Rounds; round++)
            {
                await Pause(random);
                await Send<SyncDataResponse>(login.Token, HttpMethod.Post, Routes.Sync, save);
                await Pause(random);
                var other = random.Next(3) == 0 ? random.Next(Count / LargeSaveEvery) * LargeSaveEvery : random.Next(Count);
                var look = new GetUserPlayerProfileRequest { UserPublicId = _ids[other] ?? login.UserPublicId };
                await Send<GetUserPlayerProfileResponse>(login.Token, HttpMethod.Post, Routes.GetProfile, look);
                await Pause(random);
                await Send<GetDailyRewardEventResponse>(login.Token, HttpMethod.Post, Routes.DailyReward, new GetDailyRewardEventRequest());
                await Pause(random);
                await Send<GetUserSegmentResponse>(login.Token, HttpMethod.Get, Routes.UserSegment, (byte[]?)null);
            }
        }

        private Task Pause(Random random) => LongestPauseMs == 0 ? Task.CompletedTask : Task.Delay(random.Next(LongestPauseMs));

        private Task<T> Send<T>(string? token, HttpMethod method, string path, IMessage? body)
            where T : IMessage<T>, new() => Send<T>(token, method, path, body?.ToByteArray());

        private async Task<T> Send<T>(string? token, HttpMethod method, string path, byte[]? body)
            where T : IMessage<T>, new()
        {
            using var request = new HttpRequestMessage(method, path);
            request.Headers.Authorization = token is null ? null : new AuthenticationHeaderValue("Bearer", token);
            request.Content = body is null ? null : new ByteArrayContent(body);
            var started = Stopwatch.GetTimestamp();
            using var response = await Client.SendAsync(request);
            var bytes = await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
            Waits.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            var answer = new T();
            answer.MergeFrom(bytes);
            return answer;
        }
    }
}
