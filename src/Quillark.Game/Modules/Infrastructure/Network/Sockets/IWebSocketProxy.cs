namespace Quillark.Game.Infrastructure;

/// <summary>Where a socket is in its life.</summary>
public enum WebSocketStates
{
    Connecting,
    Open,
    Closing,
    Closed,
    Unknown,
}

/// <summary>The standard close codes that the game tells apart.</summary>
public static class WebSocketCloseCodes
{
    public const ushort Normal = 1000;

    /// <summary>The connection failed or broke without a closing handshake.</summary>
    public const ushort Abnormal = 1006;
}

/// <summary>One WebSocket at a time, as events on the main thread.</summary>
public interface IWebSocketProxy
{
    event Action? OnOpen;

    event Action<ushort, string>? OnClose;

    event Action<string>? OnMessage;

    event Action<byte[]>? OnBinaryMessage;

    bool IsOpen { get; }

    WebSocketStates State { get; }

    void SetUri(Uri uri);

    void Open();

    /// <param name="forceCleanUp">Report the socket closed at once instead of after the closing handshake.</param>
    void Close(bool forceCleanUp = false);

    void Send<T>(SocketMessage<T> message);
}
