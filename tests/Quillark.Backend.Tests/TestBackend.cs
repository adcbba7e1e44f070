using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>A real backend in a temporary folder, with a clock that stands still. Any 500 fails the test.</summary>
internal sealed class TestBackend : TimeProvider, IDisposable
{
    private readonly ConcurrentQueue<Exception> _errors = new();
    private readonly ConcurrentQueue<string> _logged = new();

    /// <param name="withShippedContent">Serve what the backend's own build ships, as a stand-alone backend does.</param>
    /// <param name="chat">The pace of team chat and the patience of its sockets, when a test needs others than a backend's own.</param>
    /// <param name="limits">What one client may hold of the backend, when a test needs smaller bounds than a backend's own.</param>
    /// <param name="diskRoom">The pages that the database may grow by from its opening, as on a nearly full disk.</param>
    public TestBackend(bool withShippedContent = false, ChatLimits? chat = null, HostLimits? limits = null, long? diskRoom = null)
    {
        Chat = chat ?? new ChatLimits();
        Limits = limits ?? new HostLimits();
        DiskRoom = diskRoom;
        ContentFolder = withShippedContent ? new BackendOptions(Folder).ContentFolder : Path.Combine(Folder, "content");
        Host = Start();
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("quillark-backend-").FullName;

    public DateTimeOffset Now { get; set; } = new(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public BackendHost Host { get; private set; }

    public string ContentFolder { get; }

    public ChatLimits Chat { get; }

    public HostLimits Limits { get; }

    /// <summary>Taken at each start.</summary>
    public long? DiskRoom { get; set; }

    /// <summary>What the backend told its operator, oldest first.</summary>
    public IReadOnlyCollection<string> Logged => _logged;

    public BackendOperator Operator => Host.Operator;

    /// <summary>Thrown by the clock while it is set: a fault of the backend's own, which nothing that a game sends can cause.</summary>
    public Exception? ClockFault { get; set; }

    public override DateTimeOffset GetUtcNow() => ClockFault is { } fault ? throw fault : Now;

    /// <summary>Takes the faults told so far, which then fail no test: for a test that causes them.</summary>
    public List<Exception> TakeErrors()
    {
        var taken = new List<Exception>();
        while (_errors.TryDequeue(out var error))
        {
            taken.Add(error);
        }

        return taken;
    }

    public Caller Anonymous() => new(this, token: null);

    public async Task<Caller> LogIn(string deviceId)
    {
        var login = await Anonymous().Post<LoginResponse>(Routes.Login, new LoginRequest { UserId = deviceId });
        return new Caller(this, login.Token) { Login = login };
    }

    /// <summary>What a stand-in sign-in provider gets for a test account.</summary>
    public async Task<(string Token, string PhotoUrl)> AccountToken(string provider, string accountId)
    {
        var answer = await Anonymous().Json(Routes.AccountToken, $$"""{"provider":"{{provider}}","account_id":"{{accountId}}"}""");
        return ((string)answer["token"]!, (string)answer["photo_url"]!);
    }

    /// <summary>A second device of the caller's player, both linked to one test account.</summary>
    public async Task<Caller> OtherDevice(Caller caller, string deviceId, string accountId = "1001")
    {
        var link = new FbLoginRequest { FbId = accountId, FbToken = (await AccountToken("facebook", accountId)).Token };
        await caller.Post<FbLoginResponse>(Routes.FacebookLogin, link);
        var other = await LogIn(deviceId);
        await other.Post<FbLoginResponse>(Routes.FacebookLogin, link);
        return new Caller(this, other.Token) { Login = caller.Login };
    }

    /// <summary>Adds a file to the content that the backend ships with.</summary>
    public void Ship(string path, string text)
    {
        var file = Path.Combine(Folder, "content", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Waits until the backend has let in so many connections: the server takes up each one on a worker of its own, so one opened
    /// later can be let in before one opened sooner.
    /// </summary>
    public Task ConnectionsLetIn(long count) =>
        Waits.Until(() => Host.Gate.Open == count, () => $"{Host.Gate.Open} connections were let in, not {count}.");

    /// <summary>Waits until so many connections have been answered and wait for their next request, as the backend counts them.</summary>
    public Task ConnectionsWaiting(int count) =>
        Waits.Until(() => Host.Gate.Waiting == count, () => $"{Host.Gate.Waiting} connections wait for their next request, not {count}.");

    /// <summary>Waits until the bodies still arriving have brought at least so many bytes, as the backend counts them against its bounds.</summary>
    public Task BodyBytesHeld(long atLeast) =>
        Waits.Until(() => Host.Intake.Held >= atLeast, () => $"The bodies in flight hold {Host.Intake.Held} bytes, not {atLeast}.");

    /// <summary>Waits until the bodies in flight hold just so much, as once those sent have all come as far as they were sent.</summary>
    public Task BodiesHoldJust(long bytes) =>
        Waits.Until(() => Host.Intake.Held == bytes, () => $"The bodies in flight hold {Host.Intake.Held} bytes, not {bytes}.");

    /// <summary>
    /// The changes to how a player looks that a board kept between requests has to show at once: another name, picture and frame, the
    /// frame worn for a minute; the frame running out; the clock going back to before it did.
    /// </summary>
    public (string Change, Func<Task> Make)[] LooksChanges(Caller player)
    {
        var inAMinute = Now.ToUnixTimeSeconds() + 60;
        return
        [
            ("the rival takes another name, picture and frame, worn for a minute", () => player.Post<GetUserPlayerProfileResponse>(
                Routes.ChangeProfile,
                new ChangeUserPlayerProfileRequest
                {
                    UserName = "Climber", ImageId = "avatar_3", FrameId = "frame_2", FrameIdExpiresAt = inAMinute,
                })),
            ("the frame runs out", () => Later(TimeSpan.FromMinutes(2))),
            ("the clock goes back to before it ran out", () => Later(TimeSpan.FromMinutes(-2))),
        ];

        Task Later(TimeSpan time)
        {
            Now += time;
            return Task.CompletedTask;
        }
    }

    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    public void Dispose()
    {
        Host.Dispose();
        DeleteFolder();
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Deletes the temporary folder, trying again for a moment: the database's last connections can still be closing their side
    /// files while the folder is emptied, which leaves it "not empty" at the last step.
    /// </summary>
    private void DeleteFolder()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }

    private BackendHost Start() => BackendHost.Start(new BackendOptions(Path.Combine(Folder, "backend"))
    {
        Clock = this,
        ContentFolder = ContentFolder,
        OnError = _errors.Enqueue,
        Log = _logged.Enqueue,
        Chat = Chat,
        Limits = Limits,
        DiskRoom = DiskRoom,
    });
}

/// <summary>Talks to a <see cref="TestBackend"/> as one game would.</summary>
internal sealed class Caller(TestBackend backend, string? token)
{
    private const string TextModel = "TextModelV2";

    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false });

    public LoginResponse Login { get; init; } = new();

    public string? Token => token;

    /// <summary>Sent with every request, besides the token.</summary>
    public Dictionary<string, string> Headers { get; init; } = [];

    public string PublicId => Login.UserPublicId;

    public Task<T> Get<T>(string path) where T : IMessage, new() => Decode<T>(Bytes("GET", path));

    public Task<T> Post<T>(string path, IMessage? body = null) where T : IMessage, new() => Decode<T>(Bytes("POST", path, body));

    public async Task<JToken> Json(string path, string? body = null) =>
        JToken.Parse(Encoding.UTF8.GetString(await Bytes(body is null ? "GET" : "POST", path, body)));

    public async Task Upload(string save, long level, int arena = -1, long round = -1) =>
        Assert.Equal(HttpStatusCode.OK, await UploadStatus(save, level, arena, round));

    public Task<HttpStatusCode> UploadStatus(string save, long level, int arena = -1, long round = -1) => Status(
        "POST",
        Routes.Sync,
        new SyncDataRequest
        {
            Data = ByteString.CopyFromUtf8(Document(save)), LevelProgress = level, ArenaSequentialId = arena, ArenaProgress = round,
        });

    public async Task<string> Download() => Save((await Get<GetDataResponse>(Routes.GetData)).Data.ToStringUtf8());

    /// <summary>
    /// The document of a save as a game writes it, a JSON object of its models' texts: a text that is none stands for a save whose one
    /// model holds it, which <see cref="Save"/> reads back.
    /// </summary>
    public static string Document(string save) => SavedDocument.IsReadable(Encoding.UTF8.GetBytes(save))
        ? save
        : JsonConvert.SerializeObject(new Dictionary<string, string> { [TextModel] = JsonConvert.SerializeObject(new { text = save }) });

    /// <summary>The text that a document written by <see cref="Document"/> stands for.</summary>
    public static string Save(string document) =>
        JObject.Parse(document) is { Count: 1 } models && models[TextModel] is JValue { Value: string model }
            ? (string)JObject.Parse(model)["text"]!
            : document;

    /// <summary>The status of a POST and its answer, empty unless the status is a success.</summary>
    public async Task<(HttpStatusCode Status, T Answer)> Answer<T>(string path, IMessage body) where T : IMessage, new()
    {
        using var response = await Send("POST", path, body);
        var answer = new T();
        if (response.IsSuccessStatusCode)
        {
            answer.MergeFrom(await response.Content.ReadAsByteArrayAsync());
        }

        return (response.StatusCode, answer);
    }

    public async Task<HttpStatusCode> Status(string method, string path, object? body = null)
    {
        using var response = await Send(method, path, body);
        return response.StatusCode;
    }

    /// <summary>The status and the body of the answer, whatever the status.</summary>
    public async Task<(HttpStatusCode Status, byte[] Body)> Answer(string method, string path, object? body = null)
    {
        using var response = await Send(method, path, body);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    public async Task<byte[]> Bytes(string method, string path, object? body = null)
    {
        using var response = await Send(method, path, body);
        return await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
    }

    private static async Task<T> Decode<T>(Task<byte[]> body) where T : IMessage, new()
    {
        var message = new T();
        message.MergeFrom(await body);
        return message;
    }

    private async Task<HttpResponseMessage> Send(string method, string path, object? body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Parse(method), new Uri(backend.Host.Address, path));
        request.Headers.Authorization = token is null ? null : new("Bearer", token);
        request.Headers.ExpectContinue = body is byte[];
        foreach (var (name, value) in Headers)
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }

        request.Content = body switch
        {
            IMessage message => new ByteArrayContent(message.ToByteArray()),
            byte[] bytes => new ByteArrayContent(bytes),
            string text => new StringContent(text),
            _ => null,
        };
        return await Client.SendAsync(request);
    }
}
