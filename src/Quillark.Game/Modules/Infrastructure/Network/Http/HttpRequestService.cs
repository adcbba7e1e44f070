using System.Net;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Sends protocol buffers or JSON, and folds every outcome into an <see cref="ApiResponse{T}"/>.</summary>
public sealed class HttpRequestService(CancellationTokenSource cancellationTokenSource, JsonSerializerSettings jsonSerializerSettings)
    : IHttpRequestService
{
    private const float DefaultTimeoutSeconds = 60;
    private const float DefaultConnectSeconds = 20;

    public async Task<ApiResponse<T>> SendRequest<T>(HttpRequestModel httpRequestModel) where T : class
    {
        if (httpRequestModel.IsBlocked)
        {
            return ApiResponse<T>.Fail("No access token retrieved from token service", ClientStatusCode.RequestBlockedDueToUnauthorized);
        }

        var requestId = Guid.NewGuid().ToString();
        var retries = httpRequestModel.RetryCount >= 1 ? httpRequestModel.RetryCount : httpRequestModel.HttpMethods == HTTPMethods.Get ? 1 : 0;
        while (true)
        {
            var (answer, isWorthRetrying) = await Attempt<T>(httpRequestModel, requestId);
            if (!isWorthRetrying || retries-- == 0)
            {
                return answer;
            }
        }
    }

    private static HttpRequestMessage MakeRequest(HttpRequestModel model, string requestId)
    {
        var method = model.HttpMethods switch
        {
            HTTPMethods.Delete => HttpMethod.Delete,
            HTTPMethods.Get => HttpMethod.Get,
            HTTPMethods.Post => HttpMethod.Post,
            _ => throw new NotSupportedException($"HTTP method {model.HttpMethods} is not supported."),
        };
        var request = new HttpRequestMessage(method, new Uri(model.Uri, UriKind.Absolute)) { Content = Encode(model.PayloadAsObject) };
        request.Headers.Add("X-Request-ViewId", requestId);
        foreach (var (name, value) in model.Headers ?? new Dictionary<string, string>())
        {
            request.Headers.Add(name, value);
        }

        return request;
    }

    private static ByteArrayContent? Encode(object? payload)
    {
        if (payload is null)
        {
            return null;
        }

        var (bytes, type) = payload is IMessage message
            ? (message.ToByteArray(), "application/x-protobuf")
            : (Encoding.UTF8.GetBytes(JsonDefaults.Serialize(payload)), "application/json; charset=UTF-8");
        return new ByteArrayContent(bytes) { Headers = { { "Content-Type", type } } };
    }

    private static ExchangeLimits LimitsOf(HttpRequestModel model) => new(
        model.TimeoutInSeconds > 0 ? model.TimeoutInSeconds : DefaultTimeoutSeconds,
        model.ConnectionTimeOutInSeconds > 0 ? model.ConnectionTimeOutInSeconds : DefaultConnectSeconds);

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response) => response.Headers.Concat(response.Content.Headers)
        .Where(header => header.Value.Any())
        .ToDictionary(header => header.Key, header => header.Value.First(), StringComparer.OrdinalIgnoreCase);

    private async Task<(ApiResponse<T> Answer, bool IsWorthRetrying)> Attempt<T>(HttpRequestModel model, string requestId) where T : class
    {
        HttpRequestMessage? request = null;
        try
        {
            request = MakeRequest(model, requestId);
            var cancellation = (model.CancellationTokenSource ?? cancellationTokenSource).Token;
            cancellation.ThrowIfCancellationRequested();
            using var response = await BackendConnection.SendAsync(request, LimitsOf(model), cancellation);

            // The answer may have been on its way to the main thread when the caller gave up.
            cancellation.ThrowIfCancellationRequested();
            return (Read<T>(response, model.CaptureResponseHeaders), false);
        }
        catch (Exception error)
        {
            var status = error switch
            {
                _ when request is null => ClientStatusCode.RequestCreationException,
                HttpRequestException failure => (int?)failure.StatusCode ?? ClientStatusCode.RequestException,
                OperationCanceledException => ClientStatusCode.RequestCancelledException,
                _ => ClientStatusCode.UnexpectedRequestException,
            };

            // A time-out is not retried: it has already used up the time that the caller allowed.
            var isBrokenConnection = error is HttpRequestException { HttpRequestError: not HttpRequestError.Unknown };
            return (ApiResponse<T>.Fail(error.Message, status), isBrokenConnection);
        }
        finally
        {
            request?.Dispose();
        }
    }

    private ApiResponse<T> Read<T>(HttpResponseMessage response, bool captureHeaders) where T : class
    {
        var status = (int)response.StatusCode;
        var reason = response.ReasonPhrase ?? "";
        if (!response.IsSuccessStatusCode && response.StatusCode != HttpStatusCode.NotModified)
        {
            return ApiResponse<T>.Fail(reason, status);
        }

        using var body = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(body);
        var data = ProcessResponseBody<T>(body.ToArray(), response.StatusCode);
        return new ApiResponse<T>(true, reason, status, data) { ResponseHeaders = captureHeaders ? HeadersOf(response) : null };
    }

    private T? ProcessResponseBody<T>(byte[] body, HttpStatusCode status) where T : class
    {
        // A message whose fields all hold their defaults is zero bytes long, so an empty 200 is a real answer.
        if (typeof(T).IsAssignableTo(typeof(IMessage)) && (body.Length > 0 || status == HttpStatusCode.OK))
        {
            var message = Activator.CreateInstance<T>();
            ((IMessage)message).MergeFrom(body);
            return message;
        }

        if (body.Length == 0)
        {
            return null;
        }

        if (body is T bytes && typeof(T) == typeof(byte[]))
        {
            return bytes;
        }

        var text = Encoding.UTF8.GetString(body);
        return typeof(T) == typeof(string) ? text as T : JsonConvert.DeserializeObject<T>(text, jsonSerializerSettings);
    }
}
