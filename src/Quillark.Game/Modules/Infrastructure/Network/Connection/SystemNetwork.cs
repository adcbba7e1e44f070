using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;

namespace Quillark.Game.Infrastructure;

/// <summary>The machine's real network. Its work runs on workers and counts as in flight until it is back on the main thread.</summary>
public sealed class SystemNetwork : INetwork, IDisposable
{
    private const int MaxAnswerBytes = 64 * 1024 * 1024;
    private const float SocketConnectSeconds = 5;

    private static readonly HttpRequestOptionsKey<float> ConnectSeconds = new(nameof(ConnectSeconds));

    // The system's proxy is left out: it would not know the backend on this machine's loopback. No redirect is followed: the backend
    // sends none, and a photo's address is another player's, which the backend checked as it was given but not where it may lead,
    // as to this machine's own network, which no request of another player's address reaches (Reach.PublicOnly).
    private readonly HttpClient _client = Client(Connect);

    // Requests that may reach only the public network keep connections of their own: one that the backend's requests opened to a
    // host on this machine's network is never lent to them.
    private readonly HttpClient _publicOnly = Client(ConnectPublicOnly);

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, ExchangeLimits limits, CancellationToken cancellation)
    {
        request.Options.Set(ConnectSeconds, limits.ConnectSeconds);
        var client = request.Options.TryGetValue(Reach.PublicOnly, out var publicOnly) && publicOnly ? _publicOnly : _client;
        return MainThread.Track(Task.Run(() => Within(
            limits.Seconds,
            token => client.SendAsync(request, token),
            () => new HttpRequestException("The request timed out.", new TimeoutException()),
            cancellation)));
    }

    public Task<WebSocket> ConnectAsync(Uri address, CancellationToken cancellation) => MainThread.Track(Task.Run(() => Within(
        SocketConnectSeconds,
        token => OpenSocket(address, token),
        () => new WebSocketException("The connection timed out."),
        cancellation)));

    public void Dispose()
    {
        _client.Dispose();
        _publicOnly.Dispose();
    }

    private static HttpClient Client(Func<SocketsHttpConnectionContext, CancellationToken, ValueTask<Stream>> connect) => new(
        new SocketsHttpHandler { ConnectCallback = connect, UseProxy = false, UseCookies = false, AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    private static async Task<T> Within<T>(
        float seconds, Func<CancellationToken, Task<T>> work, Func<Exception> timedOut, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(TimeSpan.FromSeconds(seconds));
        try
        {
            return await work(limit.Token);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            throw timedOut();
        }
    }

    private static ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancellation) =>
        Open(context, static (socket, host, token) => socket.ConnectAsync(host, token), cancellation);

    // The name is looked up as the connection opens, and only the public addresses that it leads to are tried: a name's own words
    // say nothing of where it leads, and a look beforehand may be answered otherwise than this one.
    private static ValueTask<Stream> ConnectPublicOnly(SocketsHttpConnectionContext context, CancellationToken cancellation) =>
        Open(context, static async (socket, host, token) =>
        {
            var addresses = Array.FindAll(await Dns.GetHostAddressesAsync(host.Host, token), PublicAddresses.Contains);
            if (addresses.Length == 0)
            {
                throw new HttpRequestException(
                    HttpRequestError.ConnectionError, $"{host.Host} leads to no address on the public network, and is not asked.");
            }

            await socket.ConnectAsync(addresses, host.Port, token);
        }, cancellation);

    private static async ValueTask<Stream> Open(
        SocketsHttpConnectionContext context, Func<Socket, DnsEndPoint, CancellationToken, ValueTask> connect, CancellationToken cancellation)
    {
        var seconds = context.InitialRequestMessage.Options.TryGetValue(ConnectSeconds, out var limit) ? limit : SocketConnectSeconds;
        return await Within(seconds, OpenStream, () => new SocketException((int)SocketError.TimedOut), cancellation);

        async Task<Stream> OpenStream(CancellationToken token)
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                await connect(socket, context.DnsEndPoint, token);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        }
    }

    private async Task<WebSocket> OpenSocket(Uri address, CancellationToken cancellation)
    {
        var socket = new ClientWebSocket();

        // The game sends pings of its own.
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        await socket.ConnectAsync(address, _client, cancellation);
        return socket;
    }
}
