using System.Net.WebSockets;
using System.Text;

namespace Quillark.Game.Infrastructure;

/// <summary>One connection, from connecting to closed. However it ends, even by never opening, it raises <see cref="Closed"/>.</summary>
internal sealed class ClientSocket
{
    private const int MaxFrameBytes = 256 * 1024;

    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);
    // How long after a frame goes out its answer still counts as due. A driver on virtual time holds its clock meanwhile, so that an
    // echo or a pong that a busy machine brings seconds later comes at the same moment of the game's clock as on a quiet one; let go
    // sooner, the game would take such an answer for one that never came, and rebuild its chat or reconnect.
    private static readonly TimeSpan ReplyGrace = TimeSpan.FromSeconds(30);

    private readonly CancellationTokenSource _abort = new();
    private WebSocket? _socket;
    private Task _lastWrite = Task.CompletedTask;
    private Task _nextFrame = Task.CompletedTask;

    public event Action? Opened;

    public event Action<string>? TextReceived;

    public event Action<byte[]>? BytesReceived;

    public event Action<ushort, string>? Closed;

    public WebSocketStates State { get; private set; } = WebSocketStates.Connecting;

    public async Task Run(Uri address)
    {
        ushort code;
        string reason;
        try
        {
            using var socket = _socket = await BackendConnection.Network.ConnectAsync(address, _abort.Token);
            _abort.Token.ThrowIfCancellationRequested();
            State = WebSocketStates.Open;
            await DeliverFrames(socket);
            (code, reason) = ((ushort?)socket.CloseStatus ?? WebSocketCloseCodes.Abnormal, socket.CloseStatusDescription ?? "");
        }
        catch (Exception error) when (IsConnectionFailure(error))
        {
            // A close that we asked for stays a normal one even if the other end never confirms it.
            code = State == WebSocketStates.Closing ? WebSocketCloseCodes.Normal : WebSocketCloseCodes.Abnormal;
            reason = error.Message;
        }

        State = WebSocketStates.Closed;
        Closed?.Invoke(code, reason);
    }

    public void Send(string text) =>
        Write(socket => socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, _abort.Token));

    public void Close()
    {
        if (State == WebSocketStates.Open)
        {
            State = WebSocketStates.Closing;
            _abort.CancelAfter(CloseLimit);
            Write(socket => socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", _abort.Token));
        }
        else if (State == WebSocketStates.Connecting)
        {
            State = WebSocketStates.Closing;
            _abort.Cancel();
        }
    }

    private static bool IsConnectionFailure(Exception error) =>
        error is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException;

    private static async Task<Frame> ReadFrame(WebSocket socket, CancellationToken cancellation)
    {
        using var frame = new MemoryStream();
        var buffer = new byte[4096];
        while (frame.Length <= MaxFrameBytes)
        {
            var piece = await socket.ReceiveAsync(buffer, cancellation);
            frame.Write(buffer, 0, piece.Count);
            if (piece.EndOfMessage)
            {
                return new Frame(piece.MessageType, frame.ToArray());
            }
        }

        throw new WebSocketException("A frame was too large.");
    }

    private async Task DeliverFrames(WebSocket socket)
    {
        var reading = StartReading(socket);
        Stage.Guard(Opened);
        while (await reading is { Type: not WebSocketMessageType.Close } frame)
        {
            reading = StartReading(socket);
            if (frame.Type == WebSocketMessageType.Text)
            {
                Stage.Guard(() => TextReceived?.Invoke(Encoding.UTF8.GetString(frame.Bytes)));
            }
            else
            {
                Stage.Guard(() => BytesReceived?.Invoke(frame.Bytes));
            }
        }
    }

    private Task<Frame> StartReading(WebSocket socket)
    {
        var reading = Task.Run(() => ReadFrame(socket, _abort.Token));
        _nextFrame = reading;
        return reading;
    }

    private void Write(Func<WebSocket, Task> write)
    {
        var (socket, previous) = (_socket!, _lastWrite);
        _lastWrite = Task.Run(async () =>
        {
            await previous;
            try
            {
                await write(socket);
            }
            catch (Exception error) when (IsConnectionFailure(error))
            {
                // The reader then fails too, and reports the close.
                socket.Abort();
            }
        });

        // Listening never ends, so it cannot count as work in flight; the moment in which a reply is due does.
        _ = MainThread.Track(Task.WhenAny(_nextFrame.WaitAsync(ReplyGrace)));
    }

    private sealed record Frame(WebSocketMessageType Type, byte[] Bytes);
}
