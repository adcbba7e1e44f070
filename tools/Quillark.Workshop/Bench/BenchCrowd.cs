using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Workshop;

/// <summary>
/// Players who go at once, in teams of ten. Each one's requests follow one another, as a game's do: a start that fetches every event
/// and the team's chat, then rounds of an upload, a look at another player, one event polled again, and a line in the team's chat.
/// A crowd with a flood also has, in its first team, a member whose socket never reads and one who says twelve thousand lines as fast as
/// the socket takes them.
/// </summary>
internal sealed record BenchCrowd(HttpClient Client, ByteString[] Saves, int FirstPlayer, int Count, int LongestPauseMs, bool WithFlood = false)
{
    private const int Rounds = 6;
    private const int LargeSaveEvery = 10;
    private const int TeamSize = 10;
    private const int NothingRunning = 425;
    private const string LargeSave = "(a large save)";
    private const int Flooders = 1;
    private const int LinesPerFlooder = 12_000;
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

    /// <summary>Each answer's route and how long it took, in milliseconds.</summary>
    public ConcurrentBag<(string Path, double Ms)> RouteWaits { get; } = [];

    /// <summary>How long each line took to come back to its sender over the chat socket, of those that the team heard.</summary>
    public ConcurrentBag<double> ChatWaits { get; } = [];

    /// <summary>How many of the crowd's lines were refused, each answered at once and heard by nobody.</summary>
    public int RefusedLines => _refusedLines;

    /// <summary>How many lines the crowd said.</summary>
    public int Lines => _lines;

    /// <summary>How long each line took to reach each member of its team, its sender too, in every team but the flooded one.</summary>
    public ConcurrentBag<double> ReachWaits { get; } = [];

    /// <summary>When each of <see cref="ReachWaits"/> was sent and heard, by the machine's clock, to be laid beside the backend's pauses.</summary>
    public ConcurrentBag<(DateTime Sent, DateTime Heard)> Reaches { get; } = [];

    /// <summary>When each line timed for <see cref="ReachWaits"/> was sent.</summary>
    private readonly ConcurrentDictionary<string, long> _sentAt = new();
    private int _refusedLines;
    private int _lines;

    public async Task Play(int player)
    {
        var random = new Random(player);
        var seat = player - FirstPlayer;
        await Pause(random);
        var device = $"bench-{player}";
        var login = await Send<LoginResponse>(null, HttpMethod.Post, Routes.Login, new LoginRequest { UserId = device });
        _ids[seat] = login.UserPublicId;
        var teamId = await JoinTeam(login.Token, seat, player, random);
        var timed = !WithFlood || seat >= TeamSize;
        using var chat = await ChatSocket.Open(Client.BaseAddress!, device, teamId, timed ? Heard : null);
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
            await Send(login.Token, HttpMethod.Post, Routes.Sync, save, seat % LargeSaveEvery == 0 ? LargeSave : null);
            await Pause(random);
            var other = random.Next(3) == 0 ? random.Next(Count / LargeSaveEvery) * LargeSaveEvery : random.Next(Count);
            var look = new GetUserPlayerProfileRequest { UserPublicId = _ids[other] ?? login.UserPublicId };
            await Send(login.Token, HttpMethod.Post, Routes.GetProfile, look);
            await Pause(random);
            var (method, path) = Events[random.Next(Events.Length)];
            await Send(login.Token, method, path, (byte[]?)null);
            await Pause(random);
            var (ms, refused) = await chat.Say($"Round {round} from {player}", LongestChatWait, timed ? (id, at) => _sentAt[id] = at : null);
            Interlocked.Increment(ref _lines);
            if (refused)
            {
                // Answered before any work for the team, it would flatter the echoes' times.
                Interlocked.Increment(ref _refusedLines);
            }
            else
            {
                ChatWaits.Add(ms);
            }
        }
    }

    /// <summary>A player of its own who uploads the save so many times, one after another, as soon as each is answered.</summary>
    public async Task UploadAlone(int player, ByteString document, int times)
    {
        var login = await Send<LoginResponse>(null, HttpMethod.Post, Routes.Login, new LoginRequest { UserId = $"bench-{player}" });
        var save = new SyncDataRequest { Data = document, LevelProgress = 10, ArenaSequentialId = -1, ArenaProgress = -1 }.ToByteArray();
        for (var upload = 0; upload < times; upload++)
        {
            await Send(login.Token, HttpMethod.Post, Routes.Sync, save);
        }
    }

    /// <summary>
    /// While the crowd plays, a member of the first team whose socket never reads, and a teammate who floods it, until the crowd is done
    /// or the flood has all been said.
    /// </summary>
    public async Task Flood(CancellationToken done)
    {
        var teamId = await _teams[0].Task;
        var address = Client.BaseAddress!;
        using var silent = await Silent.Open(address, await Member("silent", teamId), teamId);
        var line = JObject.FromObject(new TeamChatMessage { Type = TeamChatMessageType.Text, Text = new string('f', 300) });
        await Task.WhenAll(Enumerable.Range(0, Flooders).Select(async flooder =>
        {
            var device = await Member($"flooder-{flooder}", teamId);

            // Encoded once around the message id, which each line has its own of: the bench's own work would otherwise crowd the
            // backend's.
            var (before, after) = ChatSocket.Encode(WebSocketActions.Message, device, teamId, line);
            for (var sent = 0; sent < LinesPerFlooder && !done.IsCancellationRequested;)
            {
                using var chat = await ChatSocket.Open(address, device, teamId, heard: null);
                try
                {
                    for (; sent < LinesPerFlooder && !done.IsCancellationRequested; sent++)
                    {
                        await chat.Send([.. before, .. Encoding.ASCII.GetBytes($"{flooder}-{sent}"), .. after], done);
                    }
                }
                catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
                {
                    // Cut off for falling behind the backend's refusals of its lines, it comes back for more, unless the crowd is done.
                    continue;
                }
            }
        }));
    }

    /// <summary>Another member of the team, signed in on a device of its own, whose id it returns.</summary>
    private async Task<string> Member(string name, string teamId)
    {
        var device = $"bench-{FirstPlayer}-{name}";
        var login = await Send<LoginResponse>(null, HttpMethod.Post, Routes.Login, new LoginRequest { UserId = device });
        var joined = await Send<V2.GetTeamWithMembersResponse>(
            login.Token, HttpMethod.Post, Routes.TeamsJoin, new V2.JoinTeamRequest { TeamId = teamId }.ToByteArray());
        return joined.Team?.TeamId == teamId ? device : throw new DriverException($"{name} did not get into team {teamId}: {joined}");
    }

    private void Heard(string messageId)
    {
        if (_sentAt.TryGetValue(messageId, out var sentAt))
        {
            var took = Stopwatch.GetElapsedTime(sentAt);
            var heard = DateTime.UtcNow;
            ReachWaits.Add(took.TotalMilliseconds);
            Reaches.Add((heard - took, heard));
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

    private async Task<byte[]> Send(string? token, HttpMethod method, string path, byte[]? body, string? kind = null)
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
        var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Waits.Add(took);
        RouteWaits.Add((kind is null ? path : $"{path} {kind}", took));
        return bytes;
    }

    /// <summary>
    /// A game's end of the team chat's socket: it joins the team's channel, hears its own lines come back and tells of every line it
    /// hears.
    /// </summary>
    private sealed class ChatSocket(ClientWebSocket socket, string device, string teamId, Action<string>? heard) : IDisposable
    {
        private readonly byte[] _buffer = new byte[64 * 1024];
        private static readonly byte[] MessageAction = Encoding.UTF8.GetBytes(WebSocketActions.Message);
        private static readonly byte[] RefusedAction = Encoding.UTF8.GetBytes(WebSocketActions.Refused);
        private readonly ConcurrentDictionary<string, TaskCompletionSource<bool>> _echoes = new();

        public static async Task<ChatSocket> Open(Uri backend, string device, string teamId, Action<string>? heard)
        {
            var socket = new ClientWebSocket();
            await socket.ConnectAsync(new UriBuilder(backend) { Scheme = "ws", Path = Routes.TeamsChat }.Uri, CancellationToken.None);
            var chat = new ChatSocket(socket, device, teamId, heard);
            await chat.Send(WebSocketActions.Join, new JObject(), Guid.NewGuid().ToString());
            _ = chat.ReadAll();
            return chat;
        }

        /// <summary>Sends a line and returns the milliseconds until the relay brings it back, or its refusal comes.</summary>
        public async Task<(double Ms, bool Refused)> Say(string text, TimeSpan patience, Action<string, long>? sent = null)
        {
            var messageId = Guid.NewGuid().ToString();
            var echo = _echoes[messageId] = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            var line = JObject.FromObject(new TeamChatMessage { Type = TeamChatMessageType.Text, Text = text });
            var started = Stopwatch.GetTimestamp();
            sent?.Invoke(messageId, started);
            await Send(WebSocketActions.Message, line, messageId);
            var refused = await echo.Task.WaitAsync(patience);
            return (Stopwatch.GetElapsedTime(started).TotalMilliseconds, refused);
        }

        public void Dispose()
        {
            socket.Abort();
            socket.Dispose();
        }

        /// <summary>A frame's text as bytes, in the two parts before and after its message id.</summary>
        public static (byte[] Before, byte[] After) Encode(string action, string device, string teamId, JObject content)
        {
            const string MessageId = "message-id";
            var text = Text(action, device, teamId, content, MessageId);
            var at = text.IndexOf(MessageId, StringComparison.Ordinal);
            return (Encoding.UTF8.GetBytes(text[..at]), Encoding.UTF8.GetBytes(text[(at + MessageId.Length)..]));
        }

        public Task Send(string action, JObject content, string messageId) =>
            Send(Encoding.UTF8.GetBytes(Text(action, device, teamId, content, messageId)), CancellationToken.None);

        public Task Send(byte[] frame, CancellationToken cancellation) =>
            socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, cancellation);

        private static string Text(string action, string device, string teamId, JObject content, string messageId) =>
            JsonConvert.SerializeObject(new SocketMessage<JObject>
            {
                Action = action, ConnectionId = device, ChatId = teamId, MessageId = messageId, Channel = WebSocketChannels.Chat,
                Content = content,
            });

        // Other members' lines, the backend's notices and answers to pings and joins come as well. A frame's action and message id
        // are read off its bytes, with nothing made of the rest: the flooded team's members hear thousands of lines a crowd, and the
        // bench's own work would otherwise crowd the backend's.
        private async Task ReadAll()
        {
            try
            {
                while (await Receive() is var length and > 0)
                {
                    // A line that the team's pace refused is answered too, though nobody hears it.
                    if (MessageIdOf(_buffer.AsSpan(0, length)) is ({ } messageId, var refused))
                    {
                        if (!refused)
                        {
                            heard?.Invoke(messageId);
                        }

                        if (_echoes.TryRemove(messageId, out var echo))
                        {
                            echo.SetResult(refused);
                        }
                    }
                }
            }
            catch (Exception error) when (error is WebSocketException or ObjectDisposedException)
            {
                // Disposed at the end of its player's play.
                return;
            }
        }

        // The next whole message's length in the buffer, or 0 once the other side closes.
        private async Task<int> Receive()
        {
            var length = 0;
            while (length < _buffer.Length)
            {
                var piece = await socket.ReceiveAsync(_buffer.AsMemory(length), CancellationToken.None);
                if (piece.MessageType == WebSocketMessageType.Close)
                {
                    return 0;
                }

                length += piece.Count;
                if (piece.EndOfMessage)
                {
                    return length;
                }
            }

            return 0;
        }

        // The message id of a chat line or of the refusal of one, and which of the two it is; no id for any other frame.
        private static (string? Id, bool Refused) MessageIdOf(ReadOnlySpan<byte> frame)
        {
            var reader = new Utf8JsonReader(frame);
            var (isMessage, isRefusal, messageId) = (false, false, (string?)null);
            reader.Read();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("action"u8))
                {
                    reader.Read();
                    isMessage = reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(MessageAction);
                    isRefusal = reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(RefusedAction);
                }
                else if (reader.ValueTextEquals("message_id"u8))
                {
                    reader.Read();
                    messageId = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }

            return (isMessage || isRefusal ? messageId : null, isRefusal);
        }
    }

    /// <summary>A member's socket that joins and then never reads, with a receive buffer as small as the system allows.</summary>
    private sealed class Silent(ClientWebSocket socket, SocketsHttpHandler handler) : IDisposable
    {
        public static async Task<Silent> Open(Uri backend, string device, string teamId)
        {
            var handler = new SocketsHttpHandler
            {
                UseProxy = false,
                ConnectCallback = async (context, cancellation) =>
                {
                    var connection = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveBufferSize = 1024 };
                    await connection.ConnectAsync(context.DnsEndPoint, cancellation);
                    return new NetworkStream(connection, ownsSocket: true);
                },
            };
            var socket = new ClientWebSocket();
            await socket.ConnectAsync(
                new UriBuilder(backend) { Scheme = "ws", Path = Routes.TeamsChat }.Uri, new HttpMessageInvoker(handler, disposeHandler: false),
                CancellationToken.None);
            var join = new SocketMessage<JObject>
            {
                Action = WebSocketActions.Join, ConnectionId = device, ChatId = teamId, MessageId = Guid.NewGuid().ToString(), Channel = WebSocketChannels.Chat,
                Content = [],
            };
            await socket.SendAsync(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(join)), WebSocketMessageType.Text, true, CancellationToken.None);
            return new Silent(socket, handler);
        }

        public void Dispose()
        {
            socket.Abort();
            socket.Dispose();
            handler.Dispose();
        }
    }
}
