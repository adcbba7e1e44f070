/*
 * Sends one request through BackendConnection and turns the outcome, failures of building, sending
 * and decoding included, into an ApiResponse. SendRequest first refuses a blocked model, then has
 * TryMakeRequest build the message, and only then touches the network. A failure carries an empty
 * text, so callers have just the status code to tell the cases apart.
 */
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>A plainer request service that can take the usual one's place: JSON and pictures only, no retries, no failure texts.</summary>
public sealed class PlatformWebRequestService(CancellationTokenSource cancellationTokenSource, JsonSerializerSettings settings)
    : IHttpRequestService
{
    public async Task<ApiResponse<T>> SendRequest<T>(HttpRequestModel httpRequestModel) where T : class
    {
        // Checked before the message is built, so a blocked request neither reaches the network
        // nor reports a build error.
        if (httpRequestModel.IsBlocked)
        {
            return ApiResponse<T>.Fail("", ClientStatusCode.RequestBlockedDueToUnauthorized);
        }

        using var request = TryMakeRequest(httpRequestModel);
        if (request is null)
        {
            // TryMakeRequest has already reported the cause, so only the code is passed on here.
            return ApiResponse<T>.Fail("", ClientStatusCode.RequestCreationException);
        }

        try
        {
            // Zero or a negative limit means the client's default of 60 seconds. Fractions round
            // up, so 2.3 becomes 3, and connecting may use up the whole of it.
            var limit = httpRequestModel.TimeoutInSeconds > 0 ? httpRequestModel.TimeoutInSeconds : ExchangeLimits.ClientDefault.Seconds;
            var seconds = MathF.Ceiling(limit);
            // A model's own source replaces the service's and is not linked to it: cancelling the
            // service's source does not stop such a request.
            var cancellation = (httpRequestModel.CancellationTokenSource ?? cancellationTokenSource).Token;
            using var response = await BackendConnection.SendAsync(request, new ExchangeLimits(seconds, seconds), cancellation);
            return response.IsSuccessStatusCode
                ? ApiResponse<T>.Ok(HttpBodies.Decode<T>(HttpBodies.Of(response), settings))
                : ApiResponse<T>.Fail("", (int)response.StatusCode);
        }
        catch (Exception error)
        {
            // A network error of a known kind, such as the ConnectionError of NoNetwork, gives 0.
            // SystemNetwork's time-out names no kind, so it falls to the last case, as does a body
            // that cannot be decoded.
            return ApiResponse<T>.Fail("", error switch
            {
                OperationCanceledException => ClientStatusCode.RequestCancelledException,
                HttpRequestException { HttpRequestError: not HttpRequestError.Unknown } => 0,
                _ => ClientStatusCode.UnexpectedRequestException,
            });
        }
    }

    private static HttpRequestMessage? TryMakeRequest(HttpRequestModel model)
    {
        try
        {
            var request = model.ToMessage();
            request.Headers.Add("X-Request-Id", Guid.NewGuid().ToString());
            // The null case comes first, so a picture request without a payload goes out with no
            // body. A picture payload must be a byte array; another type fails the cast, which the
            // catch below reports before returning null.
            request.Content = model.PayloadAsObject switch
            {
                null => null,
                var picture when model.HttpRequestContent == HttpRequestContent.Image => HttpBodies.Raw((byte[])picture, "image/png"),
                var payload => HttpBodies.Json(payload),
            };
            return request;
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"Could not build the request to {model.Uri}: {error.Message}"));
            return null;
        }
    }
}
