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
    // as to this machine's own network.
    private readonly HttpClient _client = new(
        new SocketsHttpHandler { ConnectCallback = Connect, UseProxy = false, UseCookies = false, AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, ExchangeLimits limits, CancellationToken cancellation)
    {
        request.Options.Set(ConnectSeconds, limits.ConnectSeconds);
        return MainThread.Track(Task.Run(() => Within(
            limits.Seconds,
            token => _client.SendAsync(request, token),
            () => new HttpRequestException("The request timed out.", new TimeoutException()),
            cancellation)));
    }

    public Task<WebSocket> ConnectAsync(Uri address, CancellationToken cancellation) => MainThread.Track(Task.Run(() => Within(
        SocketConnectSeconds,
        token => OpenSocket(address, token),
        () => new WebSocketException("The connection timed out."),
        cancellation)));

    public void Dispose() => _client.Dispose();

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

    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        var seconds = context.InitialRequestMessage.Options.TryGetValue(ConnectSeconds, out var limit) ? limit : SocketConnectSeconds;
        return await Within(seconds, OpenStream, () => new SocketException((int)SocketError.TimedOut), cancellation);

        async Task<Stream> OpenStream(CancellationToken token)
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                await socket.ConnectAsync(context.DnsEndPoint, token);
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
