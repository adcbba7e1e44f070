using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillark.Backend.Tests;

/// <summary>A bare TCP connection to a test backend, for clients that send a request in part, slowly or not at all.</summary>
internal sealed class RawConnection : IDisposable
{
    private readonly Socket _socket;

    private RawConnection(Socket socket) => _socket = socket;

    /// <summary>Connects from the given address of this machine, by default the backend's own.</summary>
    public static async Task<RawConnection> Open(TestBackend backend, IPAddress? from = null)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (from is not null)
            {
                socket.Bind(new IPEndPoint(from, 0));
            }

            await socket.ConnectAsync(backend.Host.Address.Host, backend.Host.Address.Port);
            return new RawConnection(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Sends a POST's line and headers, and the first bytes of a body that it says is so long.</summary>
    public Task Begin(string path, long contentLength, int bodyBytes = 0, string? token = null)
    {
        var head = $"POST {path} HTTP/1.1\r\nHost: localhost\r\nContent-Length: {contentLength}\r\n"
            + (token is null ? "" : $"Authorization: Bearer {token}\r\n") + "\r\n";
        return Send([.. Encoding.ASCII.GetBytes(head), .. new byte[bodyBytes]]);
    }

    public async Task Send(byte[] bytes) => await _socket.SendAsync(bytes);

    /// <summary>The status of the answer, or 0 when the backend ended the connection without one; null when nothing came in time.</summary>
    public async Task<int?> Status(TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        var buffer = new byte[4096];
        try
        {
            var read = await _socket.ReceiveAsync(buffer, timeout.Token);
            return read == 0 ? 0 : int.Parse(Encoding.ASCII.GetString(buffer, 0, read).Split(' ')[1]);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (SocketException)
        {
            return 0;
        }
    }

    public void Dispose() => _socket.Dispose();
}
