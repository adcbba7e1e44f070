namespace Quillark.Game.Infrastructure;

/// <summary>
/// The base of every service that talks to the backend: each operation is one line that names its address and what differs from
/// the usual call. Disposing it cancels what it has in flight.
/// </summary>
public abstract class RemoteService(HttpProxy httpProxy, BackendEnvironmentConfig backendEnvironmentConfig) : IService
{
    private CancellationTokenSource? _cancellation;

    protected EnvironmentSettings Urls => backendEnvironmentConfig.CurrentSettings;

    public virtual void Initialize() => _cancellation = new CancellationTokenSource();

    public virtual void Dispose() => _cancellation?.Cancel();

    public void CancelRequests()
    {
        _cancellation?.Cancel();
        _cancellation = new CancellationTokenSource();
    }

    protected Task<ApiResponse<T>> Get<T>(string url, CallOptions? options = null) where T : class =>
        Call(options, call => httpProxy.GetWithAdditionalHeaders<T>(
            url, _cancellation, call.Seconds, retryCount: 0, call.ConnectSeconds, call.NeedsToken, call.Headers));

    /// <summary>A GET that carries no token even when there is one.</summary>
    protected Task<ApiResponse<T>> GetAnonymously<T>(string url, CallOptions? options = null) where T : class =>
        Call(options, call => httpProxy.GetWithoutHeaders<T>(
            url, _cancellation, call.Seconds, retryCount: 0, call.ConnectSeconds, preventRequestIfNotAuthorized: false));

    /// <summary>The body is a protocol-buffer message, any other object as JSON, or null for none.</summary>
    protected Task<ApiResponse<T>> Post<T>(string url, object? body = null, CallOptions? options = null) where T : class =>
        Call(options, call => httpProxy.PostWithAdditionalHeaders<T>(
            url, body, _cancellation, call.Seconds, call.RetryCount, call.ConnectSeconds, call.NeedsToken, call.DeviceHeaders,
            additionalHeaders: call.Headers, captureResponseHeaders: call.CaptureHeaders));

    protected Task<ApiResponse<T>> Delete<T>(string url, object? body = null, CallOptions? options = null) where T : class =>
        Call(options, call => httpProxy.Delete<T>(
            url, body, _cancellation, call.Seconds, retryCount: 0, call.ConnectSeconds, call.NeedsToken));

    private async Task<ApiResponse<T>> Call<T>(CallOptions? options, Func<CallOptions, Task<ApiResponse<T>>> send) where T : class
    {
        options ??= new CallOptions();
        if (options.AfterSave)
        {
            // A win reports to its events before it asks for the upload, later in the same frame: that upload is waited for too.
            await Wait.NextFrame();
            await httpProxy.SaveAnswered();
        }

        var exchange = Exchange(options, send);
        if (options.IsSave)
        {
            httpProxy.SaveSent(exchange);
        }

        return await exchange;
    }

    private static async Task<ApiResponse<T>> Exchange<T>(CallOptions options, Func<CallOptions, Task<ApiResponse<T>>> send) where T : class
    {
        try
        {
            return await send(options);
        }
        catch (OrvelHttpRequestException error)
        {
            return ApiResponse<T>.Fail(options.ErrorPrefix + error.Message, error.StatusCode);
        }
    }
}

/// <summary>How one backend call differs from the usual one.</summary>
public sealed record CallOptions
{
    public float Seconds { get; init; } = HttpProxy.DefaultTimeoutInSeconds;

    public float ConnectSeconds { get; init; } = HttpProxy.DefaultConnectionTimeOutInSeconds;

    /// <summary>Before the login has succeeded, such a call fails with status 900 without being sent.</summary>
    public bool NeedsToken { get; init; } = true;

    public bool DeviceHeaders { get; init; }

    /// <summary>How many times a POST that failed is sent again.</summary>
    public int RetryCount { get; init; }

    public IReadOnlyDictionary<string, string>? Headers { get; init; }

    public bool CaptureHeaders { get; init; }

    public string ErrorPrefix { get; init; } = "error: ";

    /// <summary>The upload of the save, which the calls marked <see cref="AfterSave"/> wait for.</summary>
    public bool IsSave { get; init; }

    /// <summary>
    /// A report of a score or of progress: the backend believes a level or a round only one past the save it holds, so such a call goes
    /// once the upload on its way, if any, has been answered. Otherwise a win whose upload is slow would count for nothing there.
    /// </summary>
    public bool AfterSave { get; init; }
}
