using System.Net;
using System.Net.WebSockets;

namespace Quillark.Workshop;

/// <summary>How the backend seems to the game.</summary>
public enum BackendCondition
{
    Normal,

    /// <summary>Nothing connects, and open sockets break.</summary>
    Absent,

    /// <summary>Each answer takes <see cref="BackendLink.SlowSeconds"/> of game time, or times out if that is beyond its limit.</summary>
    Slow,

    /// <summary>Every answer is a 500.</summary>
    Failing,

    /// <summary>Every answer is a 200 whose body means nothing.</summary>
    Garbage,

    /// <summary>Every answer is a 200 of random bytes, which may well read as a message full of nonsense.</summary>
    Noise,

    /// <summary>Each request reaches the backend, which carries it out, but its answer is lost on the way back.</summary>
    AnswerLost,
}

/// <summary>The network between a driven game and its backend, which a test can spoil.</summary>
public sealed class BackendLink : INetwork, IDisposable
{
    private const int MaxSentKept = 200;

    private readonly SystemNetwork _network = new();
    private readonly NoNetwork _noNetwork = new();
    private readonly List<WebSocket> _sockets = [];
    private readonly List<string> _requests = [];
    private readonly Random _noise = new(7);
    private BackendCondition _condition;

    public BackendCondition Condition
    {
        get => _condition;
        set
        {
            _condition = value;
            if (value == BackendCondition.Absent)
            {
                BreakSockets();
            }
        }
    }

    /// <summary>Conditions for single paths of <see cref="Routes"/>, which hold over <see cref="Condition"/>.</summary>
    public Dictionary<string, BackendCondition> RouteConditions { get; } = [];

    /// <summary>
    /// Rewrites of the answers' texts of single paths of <see cref="Routes"/>, for what a backend that serves whatever it was given
    /// would answer: ours holds an operator's files to what they stand for.
    /// </summary>
    public Dictionary<string, Func<string, string>> AnswerRewrites { get; } = [];

    /// <summary>
    /// Paths of <see cref="Routes"/> whose requests wait on their way, before the backend sees them, while their path is here: a
    /// test lets them go at the moment it chooses.
    /// </summary>
    public HashSet<string> HeldRequests { get; } = [];

    /// <summary>Paths of <see cref="Routes"/> whose answers, once the backend has given them, wait on their way back likewise.</summary>
    public HashSet<string> HeldAnswers { get; } = [];

    /// <summary>How many requests and answers wait now, held by <see cref="HeldRequests"/> or <see cref="HeldAnswers"/>.</summary>
    public int Held { get; private set; }

    public float SlowSeconds { get; set; } = 60;

    /// <summary>How much later than the backend sent them the frames of a chat socket reach the game, in real time.</summary>
    public TimeSpan SocketLateness { get; set; }

    /// <summary>The path of every request that the game tried to send, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>The last requests that the game tried to send, with the names of their headers and their text bodies, in order.</summary>
    public List<(string Path, IReadOnlyList<string> Headers, string Body)> Sent { get; } = [];

    public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, ExchangeLimits limits, CancellationToken cancellation)
    {
        // A soak sends thousands; the last few are what a test looks at.
        if (Sent.Count >= MaxSentKept)
        {
            Sent.RemoveAt(0);
        }

        Sent.Add((
            request.RequestUri!.AbsolutePath,
            [.. request.Headers.Select(header => header.Key)],
            request.Content is StringContent text ? await text.ReadAsStringAsync(cancellation) : ""));
        switch (Record(request.RequestUri!))
        {
            case BackendCondition.Absent:
                return await _noNetwork.SendAsync(request, limits, cancellation);
            case BackendCondition.Slow when SlowSeconds >= limits.Seconds:
                await Wait.RealSeconds(limits.Seconds, cancellation);
                throw new HttpRequestException("The request timed out.", new TimeoutException());
            case BackendCondition.Slow:
                await Wait.RealSeconds(SlowSeconds, cancellation);
                break;
            case BackendCondition.Failing:
                await Wait.NextFrame(cancellation);
                return new HttpResponseMessage(HttpStatusCode.InternalServerError);
            case BackendCondition.Garbage:
                await Wait.NextFrame(cancellation);
                return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("<html>Sign in to this Wi-Fi") };
            case BackendCondition.Noise:
                await Wait.NextFrame(cancellation);
                return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(NoiseOfSomeLength()) };
            case BackendCondition.AnswerLost:
                (await _network.SendAsync(request, new ExchangeLimits(Seconds: 60, ConnectSeconds: 60), cancellation)).Dispose();
                throw new HttpRequestException("The connection was reset.");
        }

        var path = request.RequestUri!.AbsolutePath;
        await WhileHeld(HeldRequests, path, cancellation);

        // A busy machine must not turn a healthy backend into a time-out.
        var answer = await _network.SendAsync(request, new ExchangeLimits(Seconds: 60, ConnectSeconds: 60), cancellation);
        try
        {
            await WhileHeld(HeldAnswers, path, cancellation);
        }
        catch (OperationCanceledException)
        {
            answer.Dispose();
            throw;
        }

        return AnswerRewrites.TryGetValue(path, out var rewrite) ? await Rewritten(answer, rewrite) : answer;
    }

    // Looked at once a frame, on the game's own thread, so that a held exchange is no work in flight that a frame would wait for.
    private async Task WhileHeld(HashSet<string> held, string path, CancellationToken cancellation)
    {
        if (!held.Contains(path))
        {
            return;
        }

        Held++;
        try
        {
            await Wait.While(() => held.Contains(path), cancellation);
        }
        finally
        {
            Held--;
        }
    }

    private static async Task<HttpResponseMessage> Rewritten(HttpResponseMessage answer, Func<string, string> rewrite)
    {
        using (answer)
        {
            var text = rewrite(await answer.Content.ReadAsStringAsync());
            var content = new StringContent(text);
            content.Headers.ContentType = answer.Content.Headers.ContentType;
            return new HttpResponseMessage(answer.StatusCode) { Content = content };
        }
    }

    private byte[] NoiseOfSomeLength()
    {
        lock (_noise)
        {
            var bytes = new byte[_noise.Next(1, 300)];
            _noise.NextBytes(bytes);
            return bytes;
        }
    }

    public async Task<WebSocket> ConnectAsync(Uri address, CancellationToken cancellation)
    {
        INetwork network = Record(address) == BackendCondition.Normal ? _network : _noNetwork;
        var socket = new LateSocket(await network.ConnectAsync(address, cancellation), () => SocketLateness);
        _sockets.Add(socket);
        return socket;
    }

    public void Dispose()
    {
        BreakSockets();
        _network.Dispose();
    }

    private BackendCondition Record(Uri address)
    {
        _requests.Add(address.AbsolutePath);
        return RouteConditions.GetValueOrDefault(address.AbsolutePath, Condition);
    }

    private void BreakSockets()
    {
        _sockets.ForEach(socket => socket.Abort());
        _sockets.Clear();
    }
}
