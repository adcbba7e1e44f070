using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Infrastructure;

/// <summary>The outcome of a backend call. An ordinary failure is one of these, never an exception.</summary>
public sealed class ApiResponse<T>(bool success, string message, int statusCode, T? data) where T : class
{
    /// <summary>The backend's way of saying that a feature is not for this player.</summary>
    public const int NotAvailableStatusCode = 425;

    private const int OkStatusCode = 200;

    /// <summary>The exchange went well and its body decoded to something.</summary>
    [MemberNotNullWhen(true, nameof(Data))]
    public bool Success => success && Data is not null;

    public string Message { get; } = message;

    public T? Data { get; } = data;

    /// <summary>An HTTP status, a <see cref="ClientStatusCode"/>, or -1.</summary>
    public int StatusCode { get; } = statusCode;

    /// <summary>Present only when the request asked for them.</summary>
    public IReadOnlyDictionary<string, string>? ResponseHeaders { get; init; }

    public bool IsStatusCodeOk => StatusCode == OkStatusCode;

    public static ApiResponse<T> Ok(T? data, string message = "") => new(true, message, OkStatusCode, data);

    public static ApiResponse<T> Fail(string message, int statusCode = -1) => new(false, message, statusCode, null);

    public bool IsNotAvailable() => StatusCode == NotAvailableStatusCode;

    public string? GetResponseHeader(string name) => ResponseHeaders?.GetValueOrDefault(name);
}

/// <summary>The statuses that the game itself gives to a call that got no usable answer.</summary>
public static class ClientStatusCode
{
    public const int RequestBlockedDueToUnauthorized = 900;
    public const int RequestException = 901;
    public const int UnexpectedRequestException = 902;
    public const int RequestCreationException = 903;
    public const int RequestCancelledException = 904;
}

/// <summary>A failed request as an exception, for a request service that prefers to throw.</summary>
public sealed class OrvelHttpRequestException(int statusCode, string message, string data) : Exception(message)
{
    public int StatusCode { get; } = statusCode;

    public new string Data { get; } = data;

    public override string ToString() => $"Error: {Message}, Status Code: {StatusCode}, Data: {Data}";
}
