using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Workshop;

/// <summary>
/// Players who go at once, in teams of ten. Each one's requests follow one another, as a game's do: a start that fetches every event
/// and the team's chat, then rounds of an upload, a look at another player, one event polled again, and a line in the team's chat.
/// </summary>
internal sealed record BenchCrowd(HttpClient Client, ByteString[] Saves, int FirstPlayer, int Count, int LongestPauseMs)
{
    private const int Rounds = 6;
    private const int LargeSaveEvery = 10;
    private const int TeamSize = 10;
    private const int NothingRunning = 425;
    private static readonly TimeSpan LongestChatWait = TimeSpan.FromSeconds(30);

    /// <summary>What a game asks for at its start, and polls again later: every event, the offers, the teams and the collection.</summary>
    private static readonly (HttpMethod Method, string Path)[] Events =
    [
        (HttpMethod.Post, Routes.DailyReward), (HttpMethod.Post, Routes.MiniGame), (HttpMethod.Post, Routes.MagicLab),
        (HttpMethod.Post, Routes.StreakLeaderboard), (HttpMethod.Get, Routes.Leaderboards),
        (HttpMethod.Post, Routes.WheelOfFortuneGet), (HttpMethod.Post, Routes.MagicPassGet), (HttpMethod.Post, Routes.Collection),
        (HttpMethod.Post, Routes.TeamGetCardHelps), (HttpMethod.Post, Routes.SpecialOfferGet), (HttpMethod.Post, Routes.PawTouchOfferGet),
        (HttpMethod.Post, Routes.TreasureDrillGet), (HttpMethod.Post, Routes.UfoRise), (HttpMethod.Post, Routes.Zyn),
        (HttpMethod.Post, Routes.EndlessPortalGet), (HttpMethod.Get, Routes.Compensation), (HttpMethod.Post, Routes.TeamsGetUserSummary),
        (HttpMethod.Post, Routes.TeamGetLives), (HttpMethod.Post, Routes.TeamLeaderboard),
    ];

    private readonly string[] _ids = new string[Count];
    private readonly TaskCompletionSource<string>[] _teams = [.. Enumerable.Range(0, (Count + TeamSize - 1) / TeamSize).Select(_ => new TaskCompletionSource<string>())];

    /// <summary>How long each answer took, in milliseconds.</summary>
    public ConcurrentBag<double> Waits { get; } = [];

    /// <summary>How long each line took to come back to its sender over the chat socket.</summary>
    public ConcurrentBag<double> ChatWaits { get; } = [];

    public async Task Play(int player)
    {
        var random = new Random(player);
        var seat = player - FirstPlayer;
        await Pause(random);
        var device = $"bench-{player}";
        var login = await Send<LoginResponse>(null, HttpMethod.Post, Routes.Login, new LoginRequest { UserId = device });
        _ids[seat] = login.UserPublicId;
        var teamId = await JoinTeam(login.Token, seat, player, random);
        using var chat = await ChatSocket.Open(Client.BaseAddress!, device, teamId);
        await Pause(random);
        await Send(login.Token, HttpMethod.Post, Routes.WeeklyLeaderboard, new GetWeeklyTournamentRequest { LevelProgress = 10 + seat });
        foreach (var (method, path) in Events)
        {
            await Pause(random);
            await Send(login.Token, method, path, (byte[]?)null);
        }

        await Send(login.Token, HttpMethod.Post, Routes.TeamGetChatHistory, new V2.ChatHistoryRequest { TeamId = teamId });

        // Encoded once, as a game keeps its request: the bench's own work would otherwise crowd the backend's.
        var save = new SyncDataRequest
        {
            Data = Saves[seat % LargeSaveEvery == 0 ? 1 : 0], LevelProgress = 10 + seat, ArenaSequentialId = -1, ArenaProgress = -1,
        }.ToByteArray();
        for (var round = 0; round < Rounds; round++)
        {
            await Pause(random);
            await Send(login.Token, HttpMethod.Post, Routes.Sync, save);
            await Pause(random);
            var other = random.Next(3) == 0 ? random.Next(Count / LargeSaveEvery) * LargeSaveEvery : random.Next(Count);
            var look = new GetUserPlayerProfileRequest { UserPublicId = _ids[other] ?? login.UserPublicId };
            await Send(login.Token, HttpMethod.Post, Routes.GetProfile, look);
            await Pause(random);
            var (method, path) = Events[random.Next(Events.Length)];
            await Send(login.Token, method, path, (byte[]?)null);
            await Pause(random);
            ChatWaits.Add(await chat.Say($"Round {round} from {player}", LongestChatWait));
        }
    }

    /// <summary>The first of every ten makes an open team, and the others join it once it is there.</summary>
    private async Task<string> JoinTeam(string token, int seat, int player, Random random)
    {
        var team = _teams[seat / TeamSize];
        if (seat % TeamSize == 0)
        {
            var create = new V2.CreateTeamRequest { Name = $"Bench {player}", Badge = 1 + (seat % 40), Description = "", IsOpenTeam = true };
            var made = await Send<V2.GetTeamWithMembersResponse>(token, HttpMethod.Post, Routes.TeamsCreate, create.ToByteArray());
            team.SetResult(made.Team?.TeamId is { Length: > 0 } id ? id : throw new DriverException($"No team was made: {made}"));
        }

        var teamId = await team.Task;
        if (seat % TeamSize != 0)
        {
            await Pause(random);
            var joined = await Send<V2.GetTeamWithMembersResponse>(
                token, HttpMethod.Post, Routes.TeamsJoin, new V2.JoinTeamRequest { TeamId = teamId }.ToByteArray());
            if (joined.Team?.TeamId != teamId)
            {
                throw new DriverException($"Player {player} did not get into team {teamId}: {joined}");
            }
        }

        return teamId;
    }

    private Task Pause(Random random) => LongestPauseMs == 0 ? Task.CompletedTask : Task.Delay(random.Next(LongestPauseMs));

    private Task<byte[]> Send(string? token, HttpMethod method, string path, IMessage body) => Send(token, method, path, body.ToByteArray());

    private async Task<T> Send<T>(string? token, HttpMethod method, string path, IMessage body)
        where T : IMessage<T>, new() => await Send<T>(token, method, path, body.ToByteArray());

    private async Task<T> Send<T>(string? token, HttpMethod method, string path, byte[]? body)
        where T : IMessage<T>, new()
    {
        var answer = new T();
        answer.MergeFrom(await Send(token, method, path, body));
        return answer;
    }

    private async Task<byte[]> Send(string? token, HttpMethod method, string path, byte[]? body)
    {
        using var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = token is null ? null : new AuthenticationHeaderValue("Bearer", token);
        request.Content = body is null ? null : new ByteArrayContent(body);
        var started = Stopwatch.GetTimestamp();
        using var response = await Client.SendAsync(request);
        // An event that is not on says so with 425, which is an answer like any other.
        if (!response.IsSuccessStatusCode && (int)response.StatusCode != NothingRunning)
        {
            throw new DriverException($"{method} {path} was answered {(int)response.StatusCode}.");
        }

        var bytes = await response.Content.ReadAsByteArrayAsync();
        Waits.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return bytes;
    }

    /// <summary>A game's end of the team chat's socket: it joins the team's channel, and hears its own lines come back.</summary>
    private sealed class ChatSocket(ClientWebSocket socket, string device, string teamId) : IDisposable
    {
        private readonly byte[] _buffer = new byte[64 * 1024];

        public static async Task<ChatSocket> Open(Uri backend, string device, string teamId)
        {
            var socket = new ClientWebSocket();
            await socket.ConnectAsync(new UriBuilder(backend) { Scheme = "ws", Path = Routes.TeamsChat }.Uri, CancellationToken.None);
            var chat = new ChatSocket(socket, device, teamId);
            await chat.Send(WebSocketActions.Join, new JObject(), Guid.NewGuid().ToString());
            return chat;
        }

        /// <summary>Sends a line and returns the milliseconds until the relay brings it back.</summary>
        public async Task<double> Say(string text, TimeSpan patience)
        {
            var messageId = Guid.NewGuid().ToString();
            var line = JObject.FromObject(new TeamChatMessage { Type = TeamChatMessageType.Text, Text = text });
            var started = Stopwatch.GetTimestamp();
            await Send(WebSocketActions.Message, line, messageId);
            using var timeout = new CancellationTokenSource(patience);
            // Other members' lines and the backend's notices may come first.
            while ((string?)(await Receive(timeout.Token))["message_id"] != messageId)
            {
                timeout.Token.ThrowIfCancellationRequested();
            }

            return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        public void Dispose()
        {
            socket.Abort();
            socket.Dispose();
        }

        private Task Send(string action, JObject content, string messageId)
        {
            var frame = new SocketMessage<JObject>
            {
                Action = action, ConnectionId = device, ChatId = teamId, MessageId = messageId, Channel = WebSocketChannels.Chat,
                Content = content,
            };
            var bytes = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(frame));
            return socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
        }

        private async Task<JObject> Receive(CancellationToken cancellation) =>
            await socket.ReceiveTextAsync(_buffer, cancellation) is { } text
                ? JObject.Parse(text)
                : throw new DriverException("The backend closed the chat socket, or sent more than it may.");
    }
}
