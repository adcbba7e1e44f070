/*
 * Drives HttpProxy against a scripted network, and against real loopback sockets where redirects,
 * name lookup or time limits matter. BackendConnection holds the address and network in use; the
 * constructor sets it before making the proxy, and some tests replace the network afterwards under
 * the same proxy. Calls continue on the main thread, which here is the test's own, so Finish must
 * pump the posted steps until a call is done. Failures that are not an HTTP status are told apart
 * by codes from 900 to 904.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Net.WebSockets;

namespace Quillark.Game.Tests;

public sealed class HttpProxyTests : IDisposable
{
    private const string Url = "http://backend.test/thing";

    private readonly Stage _stage = new();
    private readonly ScriptedNetwork _network = new();
    private readonly TokenService _token = new() { AccessToken = "secret" };
    private readonly HttpProxy _proxy;

    public HttpProxyTests()
    {
        BackendConnection.Use(new Uri(Url), _network);
        _proxy = HttpProxyFactory.Create(new HttpProxyFactoryParams { TokenService = _token });
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Success does not follow the status alone: 304 counts as a success and 204 does not, and a
    /// 200 whose body cannot be read in full is reported as 902 instead of its own status.
    /// </summary>
    [Theory]
    [InlineData(200, "", true, 200)]
    [InlineData(304, "\n\u0001a", true, 304)]
    [InlineData(204, "", false, 204)]
    [InlineData(425, "\n\u0001a", false, 425)]
    [InlineData(200, "\n\u007fcut short", false, 902)]
    public void An_answer_is_folded_into_a_response(int status, string body, bool success, int reported)
    {
        _network.Answer = () => new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(body) };

        var answer = Finish(_proxy.Get<GetUserSegmentResponse>(Url));

        Assert.Equal((success, reported), (answer.Success, answer.StatusCode));
    }

    [Fact]
    public void A_call_that_cannot_be_made_fails_without_traffic()
    {
        var malformed = Finish(_proxy.Get<string>("not an address"));
        // The order matters: the malformed address is tried while a token is still there, so 903
        // cannot be mistaken for the 900 of a missing one. The last call waives the token, so that
        // what stops it is the disposed proxy, with 904.
        _token.AccessToken = "";
        var unauthorised = Finish(_proxy.Get<string>(Url));
        _proxy.Dispose();
        var cancelled = Finish(_proxy.Get<string>(Url, preventRequestIfNotAuthorized: false));

        Assert.Equal((903, 900, 904), (malformed.StatusCode, unauthorised.StatusCode, cancelled.StatusCode));
        Assert.Empty(_network.Sent);
    }

    [Fact]
    public void A_post_carries_the_token_the_device_and_its_json()
    {
        // The caller's Authorization must lose to the token of the service, while a header the
        // proxy does not set itself passes through.
        var extra = new Dictionary<string, string> { ["Authorization"] = "forged", ["X-Game-Key"] = "quillark" };

        var answer = Finish(_proxy.PostWithAdditionalHeaders<string>(
            Url, new { SomeName = 0, Absent = (string?)null }, addDeviceInfoHeaders: true, additionalHeaders: extra,
            captureResponseHeaders: true));

        var (headers, body) = Assert.Single(_network.Sent);
        // Names become camel case, a null member is left out and a zero is kept.
        Assert.Equal("""{"someName":0}""", body);
        Assert.Equal(("Bearer secret", "quillark"), (headers["Authorization"], headers["X-Game-Key"]));
        Assert.Equal(("unknown", UserIdService.GetUniqueDeviceID()), (headers["X-Device-Name"], headers["X-Client-ID"]));
        // The lookup ignores case: the answer's header is written Content-Type.
        Assert.StartsWith("text/plain", answer.GetResponseHeader("content-type"));
    }

    /// <summary>
    /// A GET gets one more attempt of its own even with a retryCount of 0, whereas a POST is sent
    /// again only as often as the caller allows: 0 gives one attempt, 2 gives three.
    /// </summary>
    [Theory]
    [InlineData(HTTPMethods.Get, 0, 2)]
    [InlineData(HTTPMethods.Post, 0, 1)]
    [InlineData(HTTPMethods.Post, 2, 3)]
    public void A_broken_connection_is_retried_as_allowed(HTTPMethods method, int retryCount, int attempts)
    {
        _network.Answer = () => throw new HttpRequestException(HttpRequestError.ConnectionError);

        var answer = Finish(method == HTTPMethods.Get
            ? _proxy.Get<string>(Url, retryCount: retryCount)
            : _proxy.Post<string>(Url, "", retryCount: retryCount));

        // Attempts can be counted from Sent because the scripted network records a request before
        // its answer throws.
        Assert.Equal((901, attempts), (answer.StatusCode, _network.Sent.Count));
    }

    /// <summary>
    /// Positive limits are handed on as they are. A limit of zero or below falls back to 60 seconds
    /// for the exchange and 20 for connecting.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 7f, 3f)]
    [InlineData(0f, -1f, 60f, 20f)]
    public void The_time_limits_reach_the_client_and_none_leaves_its_own(float seconds, float connect, float sent, float sentConnect)
    {
        Finish(_proxy.Get<string>(Url, timeoutInSeconds: seconds, connectionTimeOutInSeconds: connect));

        Assert.Equal(new ExchangeLimits(sent, sentConnect), Assert.Single(_network.Limits));
    }

    [Fact]
    public void A_backend_that_returns_is_noticed_without_any_call()
    {
        _network.Answer = () => throw new HttpRequestException(HttpRequestError.ConnectionError);
        // A POST without retries fails after a single attempt, which is enough to mark the backend
        // unreachable. Changing the answer alone does not alter that mark; it takes the stage's
        // time moving on by 3.
        Finish(_proxy.Post<string>(Url, ""));
        _network.Answer = () => new HttpResponseMessage();
        Assert.False(BackendConnection.IsReachable);

        _stage.Tick(3);

        Assert.True(BackendConnection.IsReachable);
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_limit()
    {
        // Port 0 lets the system pick a free one. The listener never accepts, but the system still
        // completes the connection, so the request goes out and waits for an answer until the
        // limit of 0.1 seconds ends it. The outcome is 901, the same code as for a broken
        // connection.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        using var network = new SystemNetwork();
        BackendConnection.Use(new Uri($"http://{silent.LocalEndpoint}"), network);

        var answer = Finish(_proxy.Get<string>(BackendConnection.Address.AbsoluteUri, timeoutInSeconds: 0.1f));

        Assert.Equal(901, answer.StatusCode);
    }

    [Fact]
    public void A_photo_whose_address_sends_the_game_elsewhere_is_not_followed()
    {
        // A server that sends every request on to a path of its own.
        using var server = new AnsweringServer("HTTP/1.1 302 Found\r\nLocation: /inside\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        using var network = new SystemNetwork();
        BackendConnection.Use(server.Address, network);

        var answer = Finish(_proxy.GetWithoutHeaders<byte[]>($"{server.Address}photo.png", preventRequestIfNotAuthorized: false));

        Assert.Equal(302, answer.StatusCode);
        // Following the redirect would have added a second line, for /inside, to what the server
        // was asked.
        Assert.Equal(["GET /photo.png HTTP/1.1"], server.Asked);
    }

    [Fact]
    public void A_photo_whose_name_leads_to_this_machine_is_not_asked_for_though_the_backend_there_is()
    {
        using var server = new AnsweringServer("HTTP/1.1 200 OK\r\nContent-Length: 4\r\nConnection: close\r\n\r\nfine");
        using var network = new SystemNetwork();
        BackendConnection.Use(server.Address, network);

        // The name of the machine itself, which nothing in its words gives away as the backend's address does.
        var time = Finish(_proxy.GetWithoutHeaders<byte[]>($"{server.Address}time", preventRequestIfNotAuthorized: false));
        var photo = Finish(_proxy.GetWithoutHeaders<byte[]>(
            $"http://localhost:{server.Address.Port}/photo.png", preventRequestIfNotAuthorized: false));

        // The server would have answered the photo with the same 200, so its failure comes from
        // the client's side, and the list of request lines shows that it never got that far.
        Assert.Equal((true, false), (time.Success, photo.Success));
        Assert.Equal(["GET /time HTTP/1.1"], server.Asked);
    }

    [Theory]
    [InlineData("8.8.8.8", true)]
    [InlineData("11.0.0.1", true)]
    [InlineData("172.15.255.255", true)]
    [InlineData("172.32.0.1", true)]
    [InlineData("169.253.0.1", true)]
    [InlineData("192.169.0.1", true)]
    [InlineData("2606:4700::1111", true)]
    [InlineData("::ffff:8.8.8.8", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("127.255.0.9", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("10.20.30.40", false)]
    [InlineData("172.16.0.1", false)]
    [InlineData("172.31.255.255", false)]
    [InlineData("192.168.1.1", false)]
    [InlineData("169.254.169.254", false)]
    [InlineData("::1", false)]
    [InlineData("::", false)]
    [InlineData("fe80::1", false)]
    [InlineData("fd12:3456::1", false)]
    [InlineData("fc00::1", false)]
    [InlineData("::ffff:192.168.0.1", false)]
    [InlineData("::ffff:127.0.0.1", false)]
    public void Only_an_address_of_the_public_network_is_one_that_another_player_s_address_may_reach(string address, bool isPublic)
    {
        Assert.Equal(isPublic, PublicAddresses.Contains(IPAddress.Parse(address)));
    }

    /// <summary>
    /// Runs a call to its end on the test's thread. Blocking on Result straight away would hang,
    /// since the call's next steps are posted to this very thread; instead each pass waits for a
    /// post and runs it. The minute is real time and only bounds a call that is stuck.
    /// </summary>
    private static T Finish<T>(Task<T> call)
    {
        while (!call.IsCompleted)
        {
            Assert.True(SpinWait.SpinUntil(() => MainThread.HasPosted, TimeSpan.FromMinutes(1)), "The call's next step never came back to the main thread.");
            MainThread.RunPosted();
        }

        return call.Result;
    }

    /// <summary>A server on this machine's loopback that gives every request the same answer, and keeps the line of each request.</summary>
    private sealed class AnsweringServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Filled by the serving task and read by the test, on different threads.
        /// </summary>
        private readonly ConcurrentQueue<string> _asked = new();

        public AnsweringServer(string answer)
        {
            // The listener must be started before its endpoint is read, because port 0 turns into
            // a real port only then.
            _listener.Start();
            Address = new Uri($"http://{_listener.LocalEndpoint}/");
            _ = Task.Run(() => ServeAsync(Encoding.ASCII.GetBytes(answer)));
        }

        public Uri Address { get; }

        public IReadOnlyCollection<string> Asked => _asked;

        /// <summary>
        /// Also ends ServeAsync: closing the listener makes the pending accept throw, which the
        /// catch there takes as the end.
        /// </summary>
        public void Dispose() => _listener.Dispose();

        private async Task ServeAsync(byte[] answer)
        {
            try
            {
                while (true)
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    using var reader = new StreamReader(stream, leaveOpen: true);
                    // Noted before the answer is written, so a test whose call has returned finds
                    // its request line here.
                    _asked.Enqueue(await reader.ReadLineAsync() ?? "");
                    string? header;
                    do
                    {
                        header = await reader.ReadLineAsync();
                    }
                    while (header is { Length: > 0 });

                    await stream.WriteAsync(answer);
                }
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                // The test is over, and its server with it: what it was asked is all there.
                return;
            }
        }
    }

    private sealed class ScriptedNetwork : INetwork
    {
        /// <summary>
        /// Called anew for each request, so that retries do not share one response, and free to
        /// throw in place of a broken connection.
        /// </summary>
        public Func<HttpResponseMessage> Answer { get; set; } = () => new HttpResponseMessage { Content = new StringContent("fine") };

        public List<(Dictionary<string, string> Headers, string? Body)> Sent { get; } = [];

        public List<ExchangeLimits> Limits { get; } = [];

        public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, ExchangeLimits limits, CancellationToken cancellation)
        {
            var body = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancellation);
            // Single throws if a header carries two values, so a second Authorization beside the
            // real one would not go unnoticed. Headers of the content, such as its type, are not
            // among these.
            Sent.Add((request.Headers.ToDictionary(header => header.Key, header => header.Value.Single()), body));
            Limits.Add(limits);
            return Answer();
        }

        public Task<WebSocket> ConnectAsync(Uri address, CancellationToken cancellation) => throw new WebSocketException();
    }
}
