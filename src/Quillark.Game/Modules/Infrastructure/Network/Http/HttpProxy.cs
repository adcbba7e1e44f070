/*
 * Builds each call's headers, wraps its settings in an HttpRequestModel and passes it to the
 * request service. The public verb methods all end in Send, which may renew a refused token
 * through the token service and repeat the request once. Initialize has to run before device
 * headers are asked for, since it fills the cached set that GetHeaders copies. The proxy also
 * remembers the latest save upload, so that other code can wait for its answer before going on.
 */
using System.Net;
using System.Runtime.InteropServices;

namespace Quillark.Game.Infrastructure;

/// <summary>The one door for HTTP calls. Features call it through <see cref="RemoteService"/>.</summary>
public sealed class HttpProxy(IHttpRequestService requestService, CancellationTokenSource cancellation, TokenService? tokenService)
    : IInitializable, IDisposable
{
    /// <summary>
    /// Used when a call leaves the argument out. Passing 0 or less does not select it: the request
    /// service then falls back on ExchangeLimits.ClientDefault.
    /// </summary>
    public const float DefaultTimeoutInSeconds = 5;
    public const float DefaultConnectionTimeOutInSeconds = 2;

    private const string BearerPrefix = "Bearer ";

    private Dictionary<string, string> _deviceHeaders = [];
    /// <summary>
    /// Starts out completed, so waiting before any save was sent ends at once. Each SaveSent
    /// replaces it, and only the latest upload is waited for.
    /// </summary>
    private Task _save = Task.CompletedTask;

    public void Initialize() => CacheDeviceInfoHeaders();

    /// <summary>Done once the upload of the save last sent, if any, has been answered, whether it was kept or not; it never fails.</summary>
    public Task SaveAnswered() => Task.WhenAny(_save);

    /// <summary>Marks the upload of the save that is now on its way.</summary>
    public void SaveSent(Task upload) => _save = upload;

    /// <summary>Ends every request that has no cancellation source of its own, now and from now on.</summary>
    public void Dispose() => cancellation.Cancel();

    /// <summary>
    /// A retryCount of 0 does not rule out a second try: the request service overrides its own
    /// allowance only from 1 upwards, and for a GET that allowance is one retry after a broken
    /// connection.
    /// </summary>
    public Task<ApiResponse<T>> Get<T>(
        string uri,
        CancellationTokenSource? cancellationTokenSource = null,
        float timeoutInSeconds = DefaultTimeoutInSeconds,
        int retryCount = 0,
        float connectionTimeOutInSeconds = DefaultConnectionTimeOutInSeconds,
        bool preventRequestIfNotAuthorized = true) where T : class =>
        GetWithAdditionalHeaders<T>(
            uri, cancellationTokenSource, timeoutInSeconds, retryCount, connectionTimeOutInSeconds, preventRequestIfNotAuthorized);

    /// <summary>
    /// Extra headers can add names but not replace the token, because GetHeaders keeps the first
    /// value given for a name.
    /// </summary>
    public Task<ApiResponse<T>> GetWithAdditionalHeaders<T>(
        string uri,
        CancellationTokenSource? cancellationTokenSource = null,
        float timeoutInSeconds = DefaultTimeoutInSeconds,
        int retryCount = 0,
        float connectionTimeOutInSeconds = DefaultConnectionTimeOutInSeconds,
        bool preventRequestIfNotAuthorized = true,
        IReadOnlyDictionary<string, string>? additionalHeaders = null) where T : class =>
        Send<T>(new HttpRequestModel(
            HTTPMethods.Get, uri, null, cancellationTokenSource, GetHeaders(false, additionalHeaders),
            timeoutInSeconds, retryCount, connectionTimeOutInSeconds, preventRequestIfNotAuthorized));

    /// <summary>Sends no token, so it gets through only with <paramref name="preventRequestIfNotAuthorized"/> off.</summary>
    public Task<ApiResponse<T>> GetWithoutHeaders<T>(
        string uri,
        CancellationTokenSource? cancellationTokenSource = null,
        float timeoutInSeconds = DefaultTimeoutInSeconds,
        int retryCount = 0,
        float connectionTimeOutInSeconds = DefaultConnectionTimeOutInSeconds,
        bool preventRequestIfNotAuthorized = true,
        long bufferSize = -1) where T : class =>
        Send<T>(new HttpRequestModel(
            HTTPMethods.Get, uri, null, cancellationTokenSource, Headers: null,
            timeoutInSeconds, retryCount, connectionTimeOutInSeconds, preventRequestIfNotAuthorized, BufferSize: bufferSize));

    public Task<ApiResponse<T>> Post<T>(
        string uri,
        object? payloadAsObject,
        CancellationTokenSource? cancellationTokenSource = null,
        float timeoutInSeconds = DefaultTimeoutInSeconds,
        int retryCount = 0,
        float connectionTimeOutInSeconds = DefaultConnectionTimeOutInSeconds,
        bool preventRequestIfNotAuthorized = true,
        bool addDeviceInfoHeaders = false,
        HttpRequestContent httpRequestContent = HttpRequestContent.Json) where T : class =>
        PostWithAdditionalHeaders<T>(
            uri, payloadAsObject, cancellationTokenSource, timeoutInSeconds, retryCount, connectionTimeOutInSeconds,
            preventRequestIfNotAuthorized, addDeviceInfoHeaders, httpRequestContent);

    /// <summary>
    /// The body follows the payload's type: null sends none, a protobuf message goes as its bytes,
    /// and anything else as JSON. Unlike a GET, a POST with retryCount 0 is not repeated after a
    /// broken connection, as the first one may have arrived.
    /// </summary>
    public Task<ApiResponse<T>> PostWithAdditionalHeaders<T>(
        string uri,
        object? payloadAsObject,
        CancellationTokenSource? cancellationTokenSource = null,
        float timeoutInSeconds = DefaultTimeoutInSeconds,
        int retryCount = 0,
        float connectionTimeOutInSeconds = DefaultConnectionTimeOutInSeconds,
        bool preventRequestIfNotAuthorized = true,
        bool addDeviceInfoHeaders = false,
        HttpRequestContent httpRequestContent = HttpRequestContent.Json,
        IReadOnlyDictionary<string, string>? additionalHeaders = null,
        bool captureResponseHeaders = false) where T : class =>
        Send<T>(new HttpRequestModel(
            HTTPMethods.Post, uri, payloadAsObject, cancellationTokenSource, GetHeaders(addDeviceInfoHeaders, additionalHeaders),
            timeoutInSeconds, retryCount, connectionTimeOutInSeconds, preventRequestIfNotAuthorized, httpRequestContent,
            CaptureResponseHeaders: captureResponseHeaders));

    public Task<ApiResponse<T>> Delete<T>(
        string uri,
        object? payloadAsObject = null,
        CancellationTokenSource? cancellationTokenSource = null,
        float timeoutInSeconds = DefaultTimeoutInSeconds,
        int retryCount = 0,
        float connectionTimeOutInSeconds = DefaultConnectionTimeOutInSeconds,
        bool preventRequestIfNotAuthorized = true) where T : class =>
        Send<T>(new HttpRequestModel(
            HTTPMethods.Delete, uri, payloadAsObject, cancellationTokenSource, GetHeaders(false),
            timeoutInSeconds, retryCount, connectionTimeOutInSeconds, preventRequestIfNotAuthorized));

    /// <summary>
    /// Sends the request, and when the backend refuses the token that it carried, as it does once the token has run out, sends it
    /// once more with a new token from a login of its own. The refusal comes before the backend does anything, so nothing is done twice.
    /// </summary>
    private async Task<ApiResponse<T>> Send<T>(HttpRequestModel model) where T : class
    {
        var answer = await requestService.SendRequest<T>(model);
        // The order matters: RenewAsync comes last, so a login can start only for a 401 to a
        // request that carried a bearer token. It gets the token that was sent, "abc" from "Bearer
        // abc", and not the current one, so it can tell when another request has already replaced
        // it. If any check fails, the caller gets the first refusal.
        if (answer.StatusCode != (int)HttpStatusCode.Unauthorized
            || tokenService is null
            || model.Headers?.GetValueOrDefault(HttpRequestModel.AuthorizationHeader) is not { } sent
            || !sent.StartsWith(BearerPrefix, StringComparison.Ordinal)
            || !await tokenService.RenewAsync(sent[BearerPrefix.Length..]))
        {
            return answer;
        }

        // The model's headers are read-only, so the new token goes into a copy. Ignoring case
        // makes it replace the old entry even if that was spelled "authorization".
        var headers = new Dictionary<string, string>(model.Headers, StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in GetAuthHeaders())
        {
            headers[name] = value;
        }

        // Payload, time limits and retries are carried over, and the limits start afresh, so a
        // call can take longer than its timeout. This answer is final even if it is another 401,
        // which rules out an endless loop of logins.
        return await requestService.SendRequest<T>(model with { Headers = headers });
    }

    /// <summary>
    /// Null and empty become "unknown", so the device name above all is sent as that word. The cut
    /// comes before URL encoding, so an encoded value can exceed 90 characters.
    /// </summary>
    private static string LimitLength(string? input, int maxLength = 90) =>
        string.IsNullOrEmpty(input) ? "unknown" : input[..Math.Min(input.Length, maxLength)];

    /// <summary>
    /// Worked out once and reused by later calls. URL encoding keeps spaces and non-ASCII
    /// characters out of the header values: "a b" becomes "a+b".
    /// </summary>
    private void CacheDeviceInfoHeaders() => _deviceHeaders = new Dictionary<string, string?>
    {
        ["X-Game-Build"] = AppInfo.Version,
        ["X-Device-Model"] = RuntimeInformation.OSArchitecture.ToString(),

        // A host name often holds its owner's name, so none is sent.
        ["X-Device-Name"] = null,
        ["X-Device-Type"] = "Desktop",
        ["X-Device-Platform"] = RuntimeInformation.RuntimeIdentifier,
        ["X-Device-OS"] = RuntimeInformation.OSDescription,
        ["X-Client-ID"] = UserIdService.GetUniqueDeviceID(),
    }.ToDictionary(header => header.Key, header => WebUtility.UrlEncode(LimitLength(header.Value)));

    /// <summary>
    /// With no token or an empty one there is no header at all, instead of a bare "Bearer ".
    /// HttpRequestModel.IsBlocked relies on that absence to stop a request that needs a token.
    /// </summary>
    private Dictionary<string, string> GetAuthHeaders() =>
        tokenService is { AccessToken: { Length: > 0 } token } ? new() { [HttpRequestModel.AuthorizationHeader] = BearerPrefix + token } : [];

    private Dictionary<string, string> GetHeaders(bool addDeviceInfoHeaders, IReadOnlyDictionary<string, string>? additionalHeaders = null)
    {
        // A copy, so that one call's token and extras do not leak into the cached device headers.
        var headers = new Dictionary<string, string>(addDeviceInfoHeaders ? _deviceHeaders : [], StringComparer.OrdinalIgnoreCase);
        // The first value for a name wins: device headers, then the token, then the caller's
        // extras. An extra "Authorization" therefore counts only while there is no token.
        foreach (var (name, value) in GetAuthHeaders().Concat(additionalHeaders ?? new Dictionary<string, string>()))
        {
            headers.TryAdd(name, value);
        }

        return headers;
    }
}
