using System.Buffers;
using System.Net.WebSockets;

namespace Quillark.Backend.Tests;

/// <summary>
/// The bytes that a socket's connection is read into are lent, and go back only once nothing reads into them; a connection that ends
/// with no close is told to the runtime's socket as one when no frame was half-read, and is written nothing more.
/// </summary>
public sealed class WatchedStreamTests
{
    [Fact]
    public async Task The_bytes_go_back_once_the_read_in_flight_into_them_has_ended_and_nothing_is_read_from_them_after()
    {
        var pool = new WatchedPool();
        var connection = new HeldConnection();
        var stream = new WatchedStream(connection, new ChatLimits(), TimeProvider.System, TextSocket.MaxFrameBytes, pool);
        var read = stream.ReadAsync(new byte[64]).AsTask();
        var lent = await connection.Reading.Task;

        // Heard out with no answer, and let go by the runtime's socket, while the connection still reads into the bytes.
        await stream.HearOut(TimeSpan.FromMilliseconds(20));
        stream.Dispose();
        Assert.Equal(0, await read.WaitAsync(Waits.Patience));
        Assert.Empty(pool.Returned);

        connection.Arrive("late bytes"u8);
        Assert.Same(lent, await pool.Back.Task.WaitAsync(Waits.Patience));
        Assert.Equal(0, await stream.ReadAsync(new byte[64]));
        Assert.Single(pool.Returned);
    }

    [Fact]
    public async Task A_connection_that_ends_between_frames_ends_the_socket_as_a_close_and_one_that_ends_in_a_frame_breaks_it()
    {
        // A text frame "hi", masked with a key of naught, and then the end of the connection.
        var between = new EndingConnection([0x81, 0x82, 0, 0, 0, 0, (byte)'h', (byte)'i']);
        using (var socket = Socket(between))
        {
            var buffer = new byte[64];
            Assert.Equal(WebSocketMessageType.Text, (await socket.ReceiveAsync(buffer, CancellationToken.None)).MessageType);
            Assert.Equal(WebSocketMessageType.Close, (await socket.ReceiveAsync(buffer, CancellationToken.None)).MessageType);
            await socket.SendAsync("late"u8.ToArray(), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "Bye", CancellationToken.None);
            Assert.Equal(WebSocketState.Closed, socket.State);
            Assert.Equal(0, between.Written);
        }

        // Half of a frame's text: no close may be made up in the middle of it.
        var inFrame = new EndingConnection([0x81, 0x82, 0, 0, 0, 0, (byte)'h']);
        using (var socket = Socket(inFrame))
        {
            await Assert.ThrowsAsync<WebSocketException>(() => socket.ReceiveAsync(new byte[64], CancellationToken.None));
        }

        static WebSocket Socket(Stream connection) => WebSocket.CreateFromStream(
            new WatchedStream(connection, new ChatLimits(), TimeProvider.System, TextSocket.MaxFrameBytes),
            new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = Timeout.InfiniteTimeSpan });
    }

    /// <summary>A connection that gives these bytes and then ends, and counts the bytes written to it.</summary>
    private sealed class EndingConnection(byte[] bytes) : MemoryStream(bytes)
    {
        public int Written { get; private set; }

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            Written += buffer.Length;
            return ValueTask.CompletedTask;
        }

        public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }

    private sealed class WatchedPool : ArrayPool<byte>
    {
        public List<byte[]> Returned { get; } = [];

        public TaskCompletionSource<byte[]> Back { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override byte[] Rent(int minimumLength) => new byte[minimumLength];

        public override void Return(byte[] array, bool clearArray = false)
        {
            lock (Returned)
            {
                Returned.Add(array);
            }

            Back.TrySetResult(array);
        }
    }

    /// <summary>A connection whose one read waits until bytes are made to arrive, whatever else happens to it.</summary>
    private sealed class HeldConnection : MemoryStream
    {
        private readonly TaskCompletionSource<int> _arrived = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private Memory<byte> _into;

        public TaskCompletionSource<byte[]> Reading { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            _into = buffer;
            Reading.TrySetResult(System.Runtime.InteropServices.MemoryMarshal.TryGetArray<byte>(buffer, out var array) ? array.Array! : []);
            return new ValueTask<int>(_arrived.Task);
        }

        public void Arrive(ReadOnlySpan<byte> bytes)
        {
            bytes.CopyTo(_into.Span);
            _arrived.TrySetResult(bytes.Length);
        }

        public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
