using System.Net.WebSockets;

namespace Quillark.Game.Infrastructure;

/// <summary>The way out of the process. Called on the main thread, and its tasks complete there.</summary>
public interface INetwork
{
    /// <summary>One exchange with the whole body read. Throws <see cref="HttpRequestException"/> when no answer came in time.</summary>
    Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, ExchangeLimits limits, CancellationToken cancellation);

    /// <summary>An open socket. Throws <see cref="WebSocketException"/> when it could not connect.</summary>
    Task<WebSocket> ConnectAsync(Uri address, CancellationToken cancellation);
}

/// <summary>What a request may reach, as its options say.</summary>
public static class Reach
{
    /// <summary>
    /// Set on a request for a host that another player named, as a photo's: it connects only to the public network, never to this
    /// machine or a network that it stands in, whatever the host's name says.
    /// </summary>
    public static readonly HttpRequestOptionsKey<bool> PublicOnly = new(nameof(PublicOnly));
}

/// <summary>How long a whole exchange may take, and how much of that may go on connecting.</summary>
public readonly record struct ExchangeLimits(float Seconds, float ConnectSeconds)
{
    /// <summary>What the client allows a request whose caller sets no limit.</summary>
    public static ExchangeLimits ClientDefault { get; } = new(Seconds: 60, ConnectSeconds: 20);
}

/// <summary>The network of a game started offline: nothing connects.</summary>
public sealed class NoNetwork : INetwork
{
    private const string Reason = "The game is offline.";

    public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, ExchangeLimits limits, CancellationToken cancellation)
    {
        // Callers count on an answer never arriving inside their own call.
        await Wait.NextFrame(cancellation);
        throw new HttpRequestException(HttpRequestError.ConnectionError, Reason);
    }

    public async Task<WebSocket> ConnectAsync(Uri address, CancellationToken cancellation)
    {
        await Wait.NextFrame(cancellation);
        throw new WebSocketException(Reason);
    }
}
