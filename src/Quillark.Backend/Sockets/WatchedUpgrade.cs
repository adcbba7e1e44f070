using Microsoft.AspNetCore.Http.Features;

namespace Quillark.Backend;

/// <summary>Hands the runtime's WebSocket of a chat socket its connection through a <see cref="WatchedStream"/>.</summary>
internal sealed class WatchedUpgrade(IHttpUpgradeFeature upgrade, ChatLimits limits, TimeProvider clock) : IHttpUpgradeFeature
{
    /// <summary>The watched connection, once the request has been upgraded.</summary>
    public WatchedStream? Stream { get; private set; }

    public bool IsUpgradableRequest => upgrade.IsUpgradableRequest;

    /// <summary>Watches the connection of every request that may become a socket; it must come before the WebSockets' own step.</summary>
    public static Func<HttpContext, RequestDelegate, Task> Watch(ChatLimits limits, TimeProvider clock) => (context, next) =>
    {
        if (context.Features.Get<IHttpUpgradeFeature>() is { IsUpgradableRequest: true } upgrade)
        {
            var watched = new WatchedUpgrade(upgrade, limits, clock);
            context.Features.Set<IHttpUpgradeFeature>(watched);
            context.Features.Set(watched);
        }

        return next(context);
    };

    public async Task<Stream> UpgradeAsync() => Stream = new WatchedStream(await upgrade.UpgradeAsync(), limits, clock, TextSocket.MaxFrameBytes);
}
