using System.Net.WebSockets;
using System.Text;

namespace Quillark.Backend;

/// <summary>One client's WebSocket, as bounded text frames.</summary>
internal sealed class TextSocket(WebSocket socket, CancellationToken aborted)
{
    private const int MaxFrameBytes = 16 * 1024;

    private readonly byte[] _buffer = new byte[MaxFrameBytes];

    // A WebSocket takes one send at a time, and both the socket's own answers and the team relay send on it.
    private readonly SemaphoreSlim _sending = new(1, 1);

    public static async Task Serve(HttpContext context, Func<TextSocket, Task> handler)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            throw Refusal.BadRequest("This address speaks WebSocket only.");
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        try
        {
            await handler(new TextSocket(socket, context.RequestAborted));
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            // A game that is closed or loses its network just vanishes.
            socket.Abort();
        }
    }

    /// <summary>The next frame, or null once the connection has ended.</summary>
    public async Task<string?> Receive()
    {
        if (await socket.ReceiveTextAsync(_buffer, aborted) is { } text)
        {
            return text;
        }

        await Close(socket.State == WebSocketState.CloseReceived ? WebSocketCloseStatus.NormalClosure : WebSocketCloseStatus.MessageTooBig);
        return null;
    }

    public async Task Send(string text)
    {
        await _sending.WaitAsync(aborted);
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, aborted);
        }
        finally
        {
            _sending.Release();
        }
    }

    public Task Close(WebSocketCloseStatus status) => socket.CloseOutputAsync(status, status.ToString(), aborted);
}
