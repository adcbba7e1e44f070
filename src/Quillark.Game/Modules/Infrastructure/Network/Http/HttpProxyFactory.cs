using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Game.Infrastructure;

/// <summary>Holds the token that the login was given, and gets a new one once the backend no longer takes it.</summary>
public sealed class TokenService
{
    private readonly Lock _gate = new();
    private Task<bool>? _renewal;

    /// <summary>Empty until the first successful login.</summary>
    public string? AccessToken { get; set; } = "";

    /// <summary>Logs in again and answers the new token, or null when that failed. The login service sets it.</summary>
    public Func<Task<string?>>? Renewer { get; set; }

    public void SetToken(string token) => AccessToken = token;

    /// <summary>
    /// Gets a token in place of one that the backend refused, and says whether there is a newer one. Requests refused together share
    /// one login, and a request that was refused a token already replaced takes the newer one without any.
    /// </summary>
    public Task<bool> RenewAsync(string refused)
    {
        lock (_gate)
        {
            if (AccessToken != refused)
            {
                return Task.FromResult(!string.IsNullOrEmpty(AccessToken));
            }

            if (_renewal is not { IsCompleted: false })
            {
                _renewal = Renew(refused);
            }

            return _renewal;
        }
    }

    private async Task<bool> Renew(string refused)
    {
        if (Renewer is null || await Renewer() is not { Length: > 0 } token)
        {
            return false;
        }

        lock (_gate)
        {
            // A login that finished meanwhile by itself, as a late one at start-up does, holds the newer token.
            if (AccessToken == refused)
            {
                SetToken(token);
            }

            return true;
        }
    }
}

/// <summary>What a proxy is made from. Time limits and retries are chosen by each call.</summary>
public sealed class HttpProxyFactoryParams
{
    public JsonSerializerSettings? JsonSerializerSettings { get; init; }

    public TokenService? TokenService { get; init; }

    // Each call brings its own time limits and retry allowance, so the factory reads none of these three.
    public int RetryCount { get; init; } = 3;

    public int TimeOut { get; init; } = 50;

    public int GlobalTimeOut { get; init; } = 50;
}

/// <summary>Makes the login proxy, which has no token, and the authorised one.</summary>
public static class HttpProxyFactory
{
    public static HttpProxy CreateForLogin(HttpProxyFactoryParams parameters) => Make(parameters, tokenService: null);

    public static HttpProxy Create(HttpProxyFactoryParams parameters) => Make(parameters, parameters.TokenService);

    public static JsonSerializerSettings GetDefaultJsonSerializerSettings() =>
        new() { ContractResolver = new DefaultContractResolver { NamingStrategy = new CamelCaseNamingStrategy() } };

    public static IHttpRequestService CreateHttpRequestService(
        CancellationTokenSource cancellationTokenSource, JsonSerializerSettings jsonSerializerSettings) =>
        new HttpRequestService(cancellationTokenSource, jsonSerializerSettings);

    private static HttpProxy Make(HttpProxyFactoryParams parameters, TokenService? tokenService)
    {
        var cancellation = new CancellationTokenSource();
        var requests = CreateHttpRequestService(cancellation, parameters.JsonSerializerSettings ?? GetDefaultJsonSerializerSettings());
        var proxy = new HttpProxy(requests, cancellation, tokenService);
        proxy.Initialize();
        return proxy;
    }
}
