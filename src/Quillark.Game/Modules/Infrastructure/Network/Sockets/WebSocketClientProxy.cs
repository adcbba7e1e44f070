/*
 * Holds at most one ClientSocket and relays its events to subscribers that stay attached from one
 * connection to the next. Open creates a socket and hooks it up; a reported close, a forced Close
 * or Dispose lets it go, and only then can Open make another. Letting go also unhooks it, so a
 * socket still shutting down can no longer reach the subscribers.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Keeps the current socket, and passes on the events of that one only.</summary>
public sealed class WebSocketClientProxy : IWebSocketProxy, IDisposable
{
    private ClientSocket? _socket;
    private Uri? _uri;

    public event Action? OnOpen;

    public event Action<ushort, string>? OnClose;

    public event Action<string>? OnMessage;

    public event Action<byte[]>? OnBinaryMessage;

    public bool IsOpen => State == WebSocketStates.Open;

    public WebSocketStates State => _socket?.State ?? WebSocketStates.Unknown;

    /// <summary>
    /// Takes effect at the next Open that creates a socket; a connection already made keeps its
    /// address.
    /// </summary>
    public void SetUri(Uri uri) => _uri = uri;

    public void Open()
    {
        // A socket still connecting or closing counts too, so a call made before its close is
        // reported does nothing.
        if (_socket is not null)
        {
            return;
        }

        var uri = _uri ?? throw new InvalidOperationException("WebSocketClientProxy : Missing uri");
        _socket = new ClientSocket();
        // Hooked up before Run, which may report a failed connect before it returns.
        _socket.Opened += RaiseOpen;
        _socket.TextReceived += RaiseText;
        _socket.BytesReceived += RaiseBytes;
        _socket.Closed += RaiseClose;
        _socket.Run(uri).Forget();
    }

    public void Close(bool forceCleanUp = false)
    {
        if (_socket is not null && forceCleanUp)
        {
            // With the socket unhooked first, OnClose fires once, with 1000 whatever state the
            // connection was in.
            DisposeCurrentSocket(closeSocket: true);
            OnClose?.Invoke(WebSocketCloseCodes.Normal, "socket_force_clean_up");
        }
        else
        {
            _socket?.Close();
        }
    }

    public void Send<T>(SocketMessage<T> message)
    {
        if (IsOpen)
        {
            _socket!.Send(JsonDefaults.Serialize(message));
        }
    }

    public void Dispose()
    {
        DisposeCurrentSocket(closeSocket: true);
        (OnOpen, OnClose, OnMessage, OnBinaryMessage) = (null, null, null, null);
    }

    private void DisposeCurrentSocket(bool closeSocket)
    {
        if (_socket is not { } socket)
        {
            return;
        }

        // Cleared before RaiseClose or a forced Close tells anyone, so an OnClose subscriber may
        // call Open at once and get a new socket.
        _socket = null;
        socket.Opened -= RaiseOpen;
        socket.TextReceived -= RaiseText;
        socket.BytesReceived -= RaiseBytes;
        socket.Closed -= RaiseClose;
        if (closeSocket)
        {
            socket.Close();
        }
    }

    private void RaiseOpen() => OnOpen?.Invoke();

    private void RaiseText(string text) => OnMessage?.Invoke(text);

    private void RaiseBytes(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            NLogger.LogWarning("[WebSocketProxy] Received empty binary message");
            return;
        }

        OnBinaryMessage?.Invoke(bytes);
    }

    private void RaiseClose(ushort code, string reason)
    {
        DisposeCurrentSocket(closeSocket: false);
        OnClose?.Invoke(code, reason);
    }
}
