using System.Net.WebSockets;
using System.Text;

namespace Quillark.Protocol;

/// <summary>The team sockets speak in whole text messages, each of which may come in several pieces.</summary>
public static class SocketText
{
    /// <summary>
    /// The next whole message, or null when the other side closes or a message outgrows the buffer; the socket's state then says which
    /// (<see cref="WebSocketState.CloseReceived"/> for a close).
    /// </summary>
    public static async Task<string?> ReceiveTextAsync(this WebSocket socket, byte[] buffer, CancellationToken cancellation) =>
        await socket.ReceiveMessageAsync(buffer, cancellation) is { } length ? Encoding.UTF8.GetString(buffer, 0, length) : null;

    /// <summary>
    /// The length of the next whole message, read into the start of the buffer, or null as for <see cref="ReceiveTextAsync"/>: a text
    /// that is read from its bytes need not be copied into a string first.
    /// </summary>
    public static async Task<int?> ReceiveMessageAsync(this WebSocket socket, byte[] buffer, CancellationToken cancellation)
    {
        var length = 0;
        while (length < buffer.Length)
        {
            var piece = await socket.ReceiveAsync(buffer.AsMemory(length), cancellation);
            if (piece.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }

            length += piece.Count;
            if (piece.EndOfMessage)
            {
                return length;
            }
        }

        return null;
    }
}
