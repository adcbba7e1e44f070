/*
 * Wraps another socket and passes every call straight to it, except that a receive holds its
 * finished result back for as long as the lateness function says.
 */
using System.Net.WebSockets;

namespace Quillark.Workshop;

/// <summary>A chat socket whose frames from the backend each reach the game later, as on a machine too busy to read them sooner.</summary>
internal sealed class LateSocket(WebSocket inner, Func<TimeSpan> lateness) : WebSocket
{
    public override WebSocketCloseStatus? CloseStatus => inner.CloseStatus;

    public override string? CloseStatusDescription => inner.CloseStatusDescription;

    /// <summary>
    /// Not delayed, so after a close frame it can already read CloseReceived while ReceiveAsync
    /// still holds that frame back.
    /// </summary>
    public override WebSocketState State => inner.State;

    public override string? SubProtocol => inner.SubProtocol;

    public override void Abort() => inner.Abort();

    public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) =>
        inner.CloseAsync(closeStatus, statusDescription, cancellationToken);

    public override Task CloseOutputAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) =>
        inner.CloseOutputAsync(closeStatus, statusDescription, cancellationToken);

    public override void Dispose() => inner.Dispose();

    public override async Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken)
    {
        var piece = await inner.ReceiveAsync(buffer, cancellationToken);
        // Asked anew after each receive, so a message read in two pieces at 50 ms each waits 100
        // ms in all. Zero or less skips the wait, which also keeps negative spans from Task.Delay,
        // where -1 ms means forever.
        if (lateness() is { Ticks: > 0 } late)
        {
            await Task.Delay(late, cancellationToken);
        }

        return piece;
    }

    public override Task SendAsync(ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken) =>
        inner.SendAsync(buffer, messageType, endOfMessage, cancellationToken);
}
