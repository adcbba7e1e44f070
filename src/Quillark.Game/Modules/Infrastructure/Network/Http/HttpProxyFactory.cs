using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Game.Infrastructure;

/// <summary>Holds the token that the login was given.</summary>
public sealed class TokenService
{
    /// <summary>Empty until the first successful login.</summary>
    public string? AccessToken { get; set; } = "";

    public void SetToken(string token) => AccessToken = token;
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
