using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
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
    /// Sends so many bytes of the body at each while until stopped, as a body that arrives slowly but within the backend's patience
    /// does, or until the backend has ended the connection.
    /// </summary>
    public async Task KeepSending(int bytes, TimeSpan every, CancellationToken stop)
    {
        var piece = new byte[bytes];
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await Send(piece);
                await Task.Delay(every, CancellationToken.None);
            }
        }
        catch (SocketException)
        {
            // Refused and closed: what it was answered is what counts.
            return;
        }
    }

    /// <summary>
    /// Sends a request whose body comes in chunks of 64 kB, so many bytes in all, for as long as the backend reads them; returns the
    /// answer's status as <see cref="Status"/> does.
    /// </summary>
    public async Task<int?> SendChunked(string method, string path, int bodyBytes, string? token, TimeSpan patience) =>
        StatusOf(await SendChunkedAnswer(method, path, bodyBytes, token, patience));

    /// <summary>The same, returning the answer's first bytes as <see cref="Answer"/> does.</summary>
    public async Task<string?> SendChunkedAnswer(string method, string path, int bodyBytes, string? token, TimeSpan patience)
    {
        var head = $"{method} {path} HTTP/1.1\r\nHost: localhost\r\nTransfer-Encoding: chunked\r\n"
            + (token is null ? "" : $"Authorization: Bearer {token}\r\n") + "\r\n";
        await Send(Encoding.ASCII.GetBytes(head));
        var answer = Answer(patience);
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
    public async Task<int?> Status(TimeSpan patience) => StatusOf(await Answer(patience));

    private static int? StatusOf(string? answer) => answer switch
    {
        null => null,
        "" => 0,
        { } text => int.Parse(text.Split(' ')[1]),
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

    /// <summary>Asks for a socket at the path as a WebSocket client would, and returns once the backend has switched protocols.</summary>
    public async Task Upgrade(string path)
    {
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        await Send(Encoding.ASCII.GetBytes(
            $"GET {path} HTTP/1.1\r\nHost: localhost\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
            + $"Sec-WebSocket-Key: {key}\r\nSec-WebSocket-Version: 13\r\n\r\n"));

        // Byte by byte, so that nothing that the backend sends after its answer's head is taken with it.
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || !head[^4..].SequenceEqual("\r\n\r\n"u8.ToArray()))
        {
            Assert.Equal(1, await _socket.ReceiveAsync(one));
            head.Add(one[0]);
        }

        Assert.StartsWith("HTTP/1.1 101", Encoding.ASCII.GetString([.. head]), StringComparison.Ordinal);
    }

    /// <summary>
    /// A WebSocket frame as a client writes it, masked unless told otherwise, with the payload given and the length that it claims,
    /// by default the payload's own.
    /// </summary>
    public static byte[] Frame(int opcode, byte[] payload, bool masked = true, long? claimed = null)
    {
        var length = claimed ?? payload.Length;
        var mask = masked ? 0x80 : 0;
        List<byte> frame = [(byte)(0x80 | opcode)];
        if (length < 126)
        {
            frame.Add((byte)(mask | (int)length));
        }
        else if (length <= ushort.MaxValue)
        {
            frame.AddRange([(byte)(mask | 126), (byte)(length >> 8), (byte)length]);
        }
        else
        {
            var extended = new byte[8];
            BinaryPrimitives.WriteInt64BigEndian(extended, length);
            frame.AddRange([(byte)(mask | 127), .. extended]);
        }

        if (!masked)
        {
            return [.. frame, .. payload];
        }

        var key = RandomNumberGenerator.GetBytes(4);
        return [.. frame, .. key, .. payload.Select((value, at) => (byte)(value ^ key[at % 4]))];
    }

    /// <summary>A ping as a game sends it, which names the device, as the first frame of every socket must.</summary>
    public static byte[] Ping(string deviceId, string? messageId = null) => Frame(1, Encoding.UTF8.GetBytes(
        $$$"""{"action":"ping","connection_id":"{{{deviceId}}}","chat_id":"","message_id":"{{{messageId ?? Guid.NewGuid().ToString()}}}","channel":"chat","content":{}}"""));

    /// <summary>
    /// Reads the backend's frames until the connection ends, answering its close as a game does, and tells how it ended: the status
    /// of the close that came, if one did, and whether the connection then ended in a reset rather than in order; null when it is
    /// still open after the while.
    /// </summary>
    public async Task<(int? Close, bool Reset)?> End(TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        var received = new List<byte>();
        var buffer = new byte[64 * 1024];
        int? close = null;
        try
        {
            while (await _socket.ReceiveAsync(buffer, timeout.Token) is var read and > 0)
            {
                received.AddRange(buffer.AsSpan(0, read));
                while (close is null && TakeFrame(received) is var (opcode, payload))
                {
                    if (opcode == 8)
                    {
                        close = payload.Length >= 2 ? BinaryPrimitives.ReadUInt16BigEndian(payload) : 1005;
                        await Send(Frame(8, payload[..Math.Min(2, payload.Length)]));
                    }
                }
            }

            return (close, false);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (SocketException)
        {
            return (close, true);
        }
    }

    /// <summary>
    /// Pings as a game does and reads the backend's frames until the answer to that ping comes, passing over those before it: true
    /// once it has, false when the connection ends first.
    /// </summary>
    public async Task<bool> AnswersPing(string deviceId, TimeSpan patience)
    {
        var messageId = Guid.NewGuid().ToString();
        using var timeout = new CancellationTokenSource(patience);
        await Send(Ping(deviceId, messageId));
        var received = new List<byte>();
        var buffer = new byte[64 * 1024];
        while (await _socket.ReceiveAsync(buffer, timeout.Token) is var read and > 0)
        {
            received.AddRange(buffer.AsSpan(0, read));
            while (TakeFrame(received) is var (opcode, payload))
            {
                if (opcode == 8)
                {
                    return false;
                }

                if (opcode == 1 && Encoding.UTF8.GetString(payload).Contains(messageId, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Dispose() => _socket.Dispose();

    // The first whole frame of what the backend sent, which comes unmasked, taken off the front; null until one has come whole.
    private static (int Opcode, byte[] Payload)? TakeFrame(List<byte> received)
    {
        if (received.Count < 2)
        {
            return null;
        }

        var (length, head) = (received[1] & 0x7F) switch
        {
            126 when received.Count >= 4 => (BinaryPrimitives.ReadUInt16BigEndian([.. received[2..4]]), 4),
            127 when received.Count >= 10 => ((long)BinaryPrimitives.ReadUInt64BigEndian([.. received[2..10]]), 10),
            < 126 and var small => (small, 2),
            _ => (-1L, 0),
        };
        if (length < 0 || received.Count < head + length)
        {
            return null;
        }

        var frame = (received[0] & 0x0F, received.GetRange(head, (int)length).ToArray());
        received.RemoveRange(0, head + (int)length);
        return frame;
    }
}
