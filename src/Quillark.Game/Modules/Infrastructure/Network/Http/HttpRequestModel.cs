namespace Quillark.Game.Infrastructure;

/// <summary>The verbs that the backend uses.</summary>
public enum HTTPMethods
{
    Delete,
    Get,
    Post,
}

/// <summary>What a payload is. <see cref="HttpRequestService"/> goes by the payload's type instead.</summary>
public enum HttpRequestContent
{
    Json,
    Image,
    FlatBuffer,
}

/// <summary>One request. A time limit of 0 or less stands for the default.</summary>
public sealed record HttpRequestModel(
    HTTPMethods HttpMethods,
    string Uri,
    object? PayloadAsObject,
    CancellationTokenSource? CancellationTokenSource,
    IReadOnlyDictionary<string, string>? Headers,
    float TimeoutInSeconds,
    int RetryCount,
    float ConnectionTimeOutInSeconds,
    bool PreventRequestIfNotAuthorized,
    HttpRequestContent HttpRequestContent = HttpRequestContent.Json,
    long BufferSize = -1,
    bool CaptureResponseHeaders = false)
{
    public const string AuthorizationHeader = "Authorization";

    /// <summary>The request needs a token and has none, so it must not be sent.</summary>
    public bool IsBlocked => PreventRequestIfNotAuthorized && Headers?.ContainsKey(AuthorizationHeader) != true;

    /// <summary>Bodies go as they are; nothing asks for them to be packed.</summary>
    public bool UseCompression => false;

    /// <summary>Every answer comes from the backend: the runtime's client keeps no response cache to answer from or fill.</summary>
    public bool DisableCache => true;

    /// <summary>The verb, address and headers; the body is left to the request service.</summary>
    internal HttpRequestMessage ToMessage()
    {
        var method = HttpMethods switch
        {
            HTTPMethods.Delete => HttpMethod.Delete,
            HTTPMethods.Get => HttpMethod.Get,
            HTTPMethods.Post => HttpMethod.Post,
            _ => throw new NotSupportedException($"HTTP method {HttpMethods} is not supported."),
        };
        var request = new HttpRequestMessage(method, new Uri(Uri, UriKind.Absolute));
        TrySetHeaders(request);
        return request;
    }

    private void TrySetHeaders(HttpRequestMessage request)
    {
        foreach (var (name, value) in Headers ?? new Dictionary<string, string>())
        {
            request.Headers.Add(name, value);
        }
    }
}

/// <summary>Sends a request and decodes its answer.</summary>
public interface IHttpRequestService
{
    Task<ApiResponse<T>> SendRequest<T>(HttpRequestModel httpRequestModel) where T : class;
}
