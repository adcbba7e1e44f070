namespace Quillark.Game.Infrastructure;

/// <summary>Runs an exchange under a policy's retries and time limits.</summary>
public delegate Task<HttpResponseMessage> HttpRequestPolicy(Func<CancellationToken, Task<HttpResponseMessage>> exchange);

/// <summary>How persistent a policy is.</summary>
public sealed class ProxyFactoryParams
{
    public int Retry { get; init; } = 3;

    /// <summary>Seconds for one attempt; 0 or less sets no limit.</summary>
    public float TimeOut { get; init; } = 5;

    /// <summary>A policy of the caller's own. <see cref="HttpRequestPolicyFactory"/> always builds its own and leaves this unread.</summary>
    public HttpRequestPolicy? TimeoutPolicy { get; init; }
}

/// <summary>Makes policies that retry network errors, time-outs and server errors with a growing pause.</summary>
public static class HttpRequestPolicyFactory
{
    private const float OverallSeconds = 50;
    private const float PauseStepSeconds = 0.75f;
    private const int FirstServerError = 500;

    public static HttpRequestPolicy Get(ProxyFactoryParams parameters) =>
        exchange => Within(OverallSeconds, overall => Retry(parameters, exchange, overall), CancellationToken.None);

    private static async Task<HttpResponseMessage> Retry(
        ProxyFactoryParams parameters, Func<CancellationToken, Task<HttpResponseMessage>> exchange, CancellationToken overall)
    {
        for (var retry = 1; ; retry++)
        {
            var isLast = retry > parameters.Retry;
            try
            {
                var response = await (parameters.TimeOut > 0 ? Within(parameters.TimeOut, exchange, overall) : exchange(overall));
                if (isLast || (int)response.StatusCode < FirstServerError)
                {
                    return response;
                }

                response.Dispose();
            }
            catch (Exception error) when (!isLast && error is HttpRequestException or TimeoutException)
            {
                NLogger.LogWarning($"Retrying a request: {error.Message}");
            }

            await Wait.RealSeconds(retry * PauseStepSeconds, overall);
        }
    }

    private static async Task<HttpResponseMessage> Within(
        float seconds, Func<CancellationToken, Task<HttpResponseMessage>> work, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var running = work(limit.Token);
        var first = await Task.WhenAny(running, Wait.RealSeconds(seconds, limit.Token));
        limit.Cancel();
        return first == running ? await running : throw new TimeoutException($"No answer within {seconds} seconds.");
    }
}
