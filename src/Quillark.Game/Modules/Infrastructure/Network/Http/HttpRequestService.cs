using System.Collections.Concurrent;
using System.Net;
using Google.Protobuf;
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Sends protocol buffers or JSON, and folds every outcome into an <see cref="ApiResponse{T}"/>.</summary>
public sealed class HttpRequestService(CancellationTokenSource cancellationTokenSource, JsonSerializerSettings jsonSerializerSettings)
    : IHttpRequestService
{
    private static readonly ConcurrentDictionary<Type, MessageParser> Parsers = [];

    public async Task<ApiResponse<T>> SendRequest<T>(HttpRequestModel httpRequestModel) where T : class
    {
        if (httpRequestModel.IsBlocked)
        {
            return ApiResponse<T>.Fail("No access token retrieved from token service", ClientStatusCode.RequestBlockedDueToUnauthorized);
        }

        var requestId = Guid.NewGuid().ToString();
        for (var attempt = 0; ; attempt++)
        {
            var (answer, retriesAllowed) = await Attempt<T>(httpRequestModel, requestId);
            if (attempt >= retriesAllowed)
            {
                return answer;
            }
        }
    }

    /// <summary>The request as the client takes it, built in the order in which the client applies its parts.</summary>
    private static ClientRequest MakeRequest(HttpRequestModel model, string requestId)
    {
        var request = new ClientRequest(model.ToMessage());
        AddRequestId(request.Message, requestId);
        TrySetTimeout(request, model);
        TrySetRetry(request, model);
        SetPayload(request.Message, model.PayloadAsObject);
        return request;
    }

    private static void TrySetTimeout(ClientRequest request, HttpRequestModel model) => request.Limits = new ExchangeLimits(
        model.TimeoutInSeconds > 0 ? model.TimeoutInSeconds : request.Limits.Seconds,
        model.ConnectionTimeOutInSeconds > 0 ? model.ConnectionTimeOutInSeconds : request.Limits.ConnectSeconds);

    private static void TrySetRetry(ClientRequest request, HttpRequestModel model)
    {
        if (model.RetryCount >= 1)
        {
            request.MaxRetries = model.RetryCount;
        }
    }

    private static void AddRequestId(HttpRequestMessage request, string requestId) => request.Headers.Add("X-Request-ViewId", requestId);

    private static void SetPayload(HttpRequestMessage request, object? payload) => request.Content = payload switch
    {
        null => null,
        IMessage message => HttpBodies.Raw(message.ToByteArray(), "application/x-protobuf"),
        _ => HttpBodies.Json(payload),
    };

    private static MessageParser GetOrCreateParser<T>() =>
        Parsers.GetOrAdd(typeof(T), static type => ((IMessage)Activator.CreateInstance(type)!).Descriptor.Parser);

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response) => response.Headers.Concat(response.Content.Headers)
        .Where(header => header.Value.Any())
        .ToDictionary(header => header.Key, header => header.Value.First(), StringComparer.OrdinalIgnoreCase);

    /// <summary>One exchange, and how many retries the request allows if it broke off on its way.</summary>
    private async Task<(ApiResponse<T> Answer, int RetriesAllowed)> Attempt<T>(HttpRequestModel model, string requestId) where T : class
    {
        ClientRequest? request = null;
        try
        {
            request = MakeRequest(model, requestId);
            var cancellation = (model.CancellationTokenSource ?? cancellationTokenSource).Token;
            cancellation.ThrowIfCancellationRequested();
            using var response = await BackendConnection.SendAsync(request.Message, request.Limits, cancellation);

            // The answer may have been on its way to the main thread when the caller gave up.
            cancellation.ThrowIfCancellationRequested();
            return (Read<T>(response, model.CaptureResponseHeaders), 0);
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
            return (ApiResponse<T>.Fail(error.Message, status), isBrokenConnection ? request?.MaxRetries ?? 0 : 0);
        }
        finally
        {
            request?.Message.Dispose();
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

        var data = ProcessResponseBody<T>(HttpBodies.Of(response), response.StatusCode);
        return new ApiResponse<T>(true, reason, status, data) { ResponseHeaders = captureHeaders ? HeadersOf(response) : null };
    }

    private T? ProcessResponseBody<T>(byte[] body, HttpStatusCode status) where T : class
    {
        // A message whose fields all hold their defaults is zero bytes long, so an empty 200 is a real answer.
        if (typeof(T).IsAssignableTo(typeof(IMessage)) && (body.Length > 0 || status == HttpStatusCode.OK))
        {
            return (T)GetOrCreateParser<T>().ParseFrom(body);
        }

        return HttpBodies.Decode<T>(body, jsonSerializerSettings);
    }

    /// <summary>One attempt as the client sends it: the message, its time limits, and how often a broken connection is tried again.</summary>
    private sealed class ClientRequest(HttpRequestMessage message)
    {
        public HttpRequestMessage Message => message;

        public ExchangeLimits Limits { get; set; } = ExchangeLimits.ClientDefault;

        /// <summary>The client's own habit: a read is tried once more, a change is not, since it may have arrived.</summary>
        public int MaxRetries { get; set; } = message.Method == HttpMethod.Get ? 1 : 0;
    }
}
