namespace Quillark.Game.Infrastructure;

/// <summary>Where the envelope connection would lead, and with which headers. No backend speaks envelopes, so it never opens.</summary>
public sealed class WebSocketProxy
{
    private readonly Dictionary<string, string> _headers = [];

    public Uri? Uri { get; private set; }

    public IReadOnlyDictionary<string, string> Headers => _headers;

    public void Initialize()
    {
        _headers.Clear();
        AddHeader("X-App-Version", AppInfo.Version);
        AddHeader("Authorization", "none");
    }

    public void AddHeader(string key, string value) => _headers[key] = value;

    public void SetUri(Uri uri) => Uri = uri;

    // The keep-alive settings and the time of the last message of a live socket. This one never opens, so they stay unset.
    public int PingFrequency { get; }

    public int MaxTimeout { get; }

    public DateTime LastMessageReceived { get; }
}

/// <summary>Keeps the books of the envelope connection: a new session for each attempt, and no more attempts after five in a row.</summary>
public sealed class WebSocketLifeCycleManager(WebSocketProxy proxy)
{
    public const string SessionHeader = "X-Session-ViewId";
    private const int MaxReconnectionAttempts = 5;
    private const float ReconnectDelaySeconds = 2;
    private const float MaxConnectingSeconds = 10;

    private Uri? _uri;
    private int _attemptsMade;
    private bool _shouldRun = true;

    public float SecondsUntilNextConnection { get; private set; }

    public float ConnectingTimeoutSeconds { get; private set; }

    public void Start(Uri uri)
    {
        _uri = uri;
        Connect();
    }

    public void Connect()
    {
        if (_shouldRun && _uri is not null)
        {
            proxy.SetUri(_uri);
            BeginAttempt(number: 0);
        }
    }

    public void TryToReconnect()
    {
        if (_attemptsMade >= MaxReconnectionAttempts)
        {
            Disconnect();
        }

        if (_shouldRun)
        {
            BeginAttempt(_attemptsMade + 1);
        }
    }

    public void OnOpen() => (_attemptsMade, _shouldRun) = (0, true);

    public void OnClosed() => SecondsUntilNextConnection = ReconnectDelaySeconds;

    public void Disconnect() => _shouldRun = false;

    private void BeginAttempt(int number)
    {
        SetSessionHeader();
        _attemptsMade = number;
        SecondsUntilNextConnection = ReconnectDelaySeconds;
        ConnectingTimeoutSeconds = MaxConnectingSeconds;
    }

    private void SetSessionHeader() => proxy.AddHeader(SessionHeader, Guid.NewGuid().ToString());
}
