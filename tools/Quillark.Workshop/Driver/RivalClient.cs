using System.Net;
using System.Net.Http.Headers;
using Google.Protobuf;
using Newtonsoft.Json.Linq;

namespace Quillark.Workshop;

/// <summary>A second player on the driven game's backend: it logs in and sends what a game sends, and nothing more.</summary>
public sealed class RivalClient : IDisposable
{
    private readonly HttpClient _client = new(new SocketsHttpHandler { UseProxy = false });
    private readonly Uri _backend;
    private string _token;

    private readonly GameDriver _game;

    internal RivalClient(Uri backend, string deviceId, GameDriver game)
    {
        _game = game;
        (_backend, DeviceId) = (backend, deviceId);
        var login = LogIn();
        (_token, PublicId) = (login.Token, login.UserPublicId);
    }

    public string PublicId { get; }

    /// <summary>What this device's chat frames say they come from, as a game's do.</summary>
    public string DeviceId { get; }

    /// <summary>Opens the chat socket and joins the team's channel.</summary>
    public RivalChat JoinChat(string teamId) => RivalChat.Join(this, _backend, teamId, _game);

    public T Post<T>(string route, IMessage body)
        where T : IMessage, new() => Send<T>(route, body, _token);

    public T Delete<T>(string route, IMessage body)
        where T : IMessage, new() => Send<T>(route, body, _token, HttpMethod.Delete);

    /// <summary>Uploads a save at this level, as a game does after every win; the backend believes reports only as far as that.</summary>
    public void Synchronise(long level) =>
        Post<SyncDataResponse>(Routes.Sync, new SyncDataRequest { Data = ByteString.CopyFromUtf8("{}"), LevelProgress = level, ArenaSequentialId = -1, ArenaProgress = -1 });

    /// <summary>
    /// Uploads a save at this level that holds these coins, as a game of that player would have it, with full lives or lives that are
    /// full after so long, and any other models of the save, by their sync names.
    /// </summary>
    public void Synchronise(long level, int coins, TimeSpan untilLivesAreFull = default, IReadOnlyDictionary<string, string>? others = null)
    {
        var inventory = new InventoryModel
        {
            CurrencyAmountByType = { [(int)CurrencyType.Coin] = coins },
            LifeFillDate = Clock.UtcNow + untilLivesAreFull,
        };
        var models = new Dictionary<string, string>
        {
            [PlayerService.ModelName] = JsonDefaults.Serialize(new PlayerModel { LevelProgress = (int)level }),
            [InventoryService.ModelName] = JsonDefaults.Serialize(inventory),
        };
        foreach (var (name, model) in others ?? new Dictionary<string, string>())
        {
            models[name] = model;
        }

        Post<SyncDataResponse>(Routes.Sync, new SyncDataRequest
        {
            Data = ByteString.CopyFromUtf8(JsonDefaults.Serialize(models)),
            LevelProgress = level,
            ArenaSequentialId = -1,
            ArenaProgress = -1,
        });
    }

    /// <summary>Takes the player's save from the backend, as a game of the account does when the backend's copy is further on.</summary>
    public SavedGame TakeSave() => new(Send<GetDataResponse>(Routes.GetData, new Google.Protobuf.WellKnownTypes.Empty(), _token, HttpMethod.Get));

    public HttpStatusCode Status(string route, IMessage body)
    {
        using var answer = Exchange(route, body, _token);
        return answer.StatusCode;
    }

    /// <summary>Sends a JSON body, as a game does to the few routes that speak JSON, and answers the status.</summary>
    public HttpStatusCode PostJson(string route, string json)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(_backend, route)) { Content = new StringContent(json) };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _token);
        using var answer = _client.Send(request);
        return answer.StatusCode;
    }

    /// <summary>Asks one of the few routes that answer JSON, as a game does, and answers the text.</summary>
    public string GetJson(string route)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(_backend, route));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _token);
        using var answer = _client.Send(request).EnsureSuccessStatusCode();
        using var text = new StreamReader(answer.Content.ReadAsStream());
        return text.ReadToEnd();
    }

    public void Dispose() => _client.Dispose();

    private T Send<T>(string route, IMessage body, string? token, HttpMethod? method = null)
        where T : IMessage, new()
    {
        using var answer = Exchange(route, body, token, method).EnsureSuccessStatusCode();
        var message = new T();
        message.MergeFrom(answer.Content.ReadAsStream());
        return message;
    }

    /// <summary>Logs in, as a game does at each start, and answers what the backend told it.</summary>
    public LoginResponse LogIn() => Send<LoginResponse>(Routes.Login, new LoginRequest { UserId = DeviceId }, token: null);

    /// <summary>As a game does, it logs in again when its token has run out, and sends the refused request once more.</summary>
    private HttpResponseMessage Exchange(string route, IMessage body, string? token, HttpMethod? method = null)
    {
        var answer = ExchangeOnce(route, body, token, method);
        if (answer.StatusCode != HttpStatusCode.Unauthorized || token is null)
        {
            return answer;
        }

        answer.Dispose();
        _token = LogIn().Token;
        return ExchangeOnce(route, body, _token, method);
    }

    private HttpResponseMessage ExchangeOnce(string route, IMessage body, string? token, HttpMethod? method)
    {
        using var request = new HttpRequestMessage(method ?? HttpMethod.Post, new Uri(_backend, route)) { Content = new ByteArrayContent(body.ToByteArray()) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-protobuf");
        request.Headers.Authorization = token is null ? null : new AuthenticationHeaderValue("Bearer", token);
        return _client.Send(request);
    }
}

/// <summary>A save as a device takes it from the backend: each model's text under its sync name.</summary>
public sealed class SavedGame(GetDataResponse answer)
{
    private readonly JObject _texts = JObject.Parse(answer.Data.ToStringUtf8());

    public long LevelProgress => answer.LevelProgress;

    public long ArenaProgress => answer.ArenaProgress;

    public T Model<T>(string syncName) => JsonDefaults.Deserialize<T>((string?)_texts[syncName] ?? throw new DriverException($"The save has no {syncName}."));

    /// <summary>What the save gives the player of a currency, shown or still to be shown.</summary>
    public int Owned(CurrencyType type)
    {
        var inventory = Model<InventoryModel>(InventoryService.ModelName);
        return inventory.CurrencyAmountByType.GetValueOrDefault((int)type) + inventory.PendingCurrencyAmountByType.GetValueOrDefault((int)type);
    }
}

public sealed partial class GameDriver
{
    /// <summary>Another player, on another device, on this game's backend.</summary>
    public RivalClient SecondPlayer(string deviceId = "second-player") => new(_backend.Address, deviceId, this);
}
