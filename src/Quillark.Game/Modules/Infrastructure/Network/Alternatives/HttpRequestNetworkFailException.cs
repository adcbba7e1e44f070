/*
 * Wraps the failure of an exchange and words its message from the type of the cause and the
 * request's path and query, leaving out the host.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Describes an exchange that the network, not the backend, made fail.</summary>
public sealed class HttpRequestNetworkFailException(HttpRequestMessage request, HttpResponseMessage? response, Exception cause)
    : Exception(GetErrorMessage(request, cause), cause)
{
    public HttpRequestMessage Request { get; } = request;

    public HttpResponseMessage? Response { get; } = response;

    /// <summary>
    /// Looks at the direct cause alone: an HttpRequestException that itself wraps a
    /// TimeoutException gives false.
    /// </summary>
    public bool IsTimeOut => InnerException is TimeoutException;

    public static string GetErrorMessage(HttpRequestMessage request, Exception cause) => cause switch
    {
        OperationCanceledException => $"request aborted {request.RequestUri?.PathAndQuery}",
        TimeoutException => $"request time out {request.RequestUri?.PathAndQuery}",
        _ => $"request failed {request.RequestUri?.PathAndQuery} with error : {cause.Message}",
    };
}
