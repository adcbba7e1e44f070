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
    public static Task<RawConnection> Open(TestBackend backend, IPAddress? from = null) => Open(backend.Host.Address, from);

    public static async Task<RawConnection> Open(Uri address, IPAddress? from = null)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (from is not null)
            {
                socket.Bind(new IPEndPoint(from, 0));
            }

            await socket.ConnectAsync(address.Host, address.Port);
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

    /// <summary>
    /// Sends a request whose body comes in chunks of 64 kB, so many bytes in all, for as long as the backend reads them; returns the
    /// answer's status as <see cref="Status"/> does.
    /// </summary>
    public async Task<int?> SendChunked(string method, string path, int bodyBytes, string? token, TimeSpan patience)
    {
        var head = $"{method} {path} HTTP/1.1\r\nHost: localhost\r\nTransfer-Encoding: chunked\r\n"
            + (token is null ? "" : $"Authorization: Bearer {token}\r\n") + "\r\n";
        await Send(Encoding.ASCII.GetBytes(head));
        var answer = Status(patience);
        byte[] chunk = [.. "10000\r\n"u8, .. new byte[0x10000], .. "\r\n"u8];
        using var sending = new CancellationTokenSource(patience);
        try
        {
            for (var sent = 0; !answer.IsCompleted; sent += 0x10000)
            {
                await _socket.SendAsync(sent < bodyBytes ? chunk : "0\r\n\r\n"u8.ToArray(), sending.Token);
                if (sent >= bodyBytes)
                {
                    break;
                }
            }
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException)
        {
            // The backend has stopped reading; what it answers, if anything, is what counts.
        }

        return await answer;
    }

    /// <summary>The status of the answer, or 0 when the backend ended the connection without one; null when nothing came in time.</summary>
    public async Task<int?> Status(TimeSpan patience) => await Answer(patience) switch
    {
        null => null,
        "" => 0,
        { } answer => int.Parse(answer.Split(' ')[1]),
    };

    /// <summary>The answer's first bytes as text, empty when the backend closed without one; null when none came in time.</summary>
    public async Task<string?> Answer(TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        var buffer = new byte[4096];
        try
        {
            var read = await _socket.ReceiveAsync(buffer, timeout.Token);
            return Encoding.ASCII.GetString(buffer, 0, read);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (SocketException)
        {
            return "";
        }
    }

    public void Dispose() => _socket.Dispose();
}
