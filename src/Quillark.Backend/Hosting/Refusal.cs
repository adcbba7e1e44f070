using System.Collections.Concurrent;
using System.Text;

namespace Quillark.Backend;

/// <summary>
/// Ends a request with an HTTP error status, whose body says why: a word for the game and a sentence for whoever reads it, as
/// <c>{"reason":"busy","message":"..."}</c>.
/// </summary>
internal sealed class Refusal(int status, string reason, string? word = null) : Exception(reason)
{
    /// <summary>When a game refused for the backend's load may send again: what holds the bound ends, or makes room, within seconds.</summary>
    public const string BusyRetryAfterSeconds = "2";

    // A reason may name what the caller sent, so a caller that makes up names could otherwise fill the memory with bodies.
    private const int MostTold = 256;

    private static readonly ConcurrentDictionary<(string Word, string Reason), byte[]> Told = new();

    public int Status { get; } = status;

    /// <summary>The reason in one word, for a client that tells refusals of one status apart: "busy" for a 503, say.</summary>
    public string Word { get; } = word ?? WordOf(status);

    /// <summary>How many seconds the game had best wait before it sends the request again, when waiting helps.</summary>
    public string? RetryAfter { get; init; }

    /// <summary>Whether the connection closes after the answer, as for a request whose body is left unread.</summary>
    public bool ClosesConnection { get; init; }

    public static Refusal BadRequest(string reason) => new(StatusCodes.Status400BadRequest, reason);

    public static Refusal Unauthorized() => new(StatusCodes.Status401Unauthorized, "The credentials are missing or wrong.");

    public static Refusal Forbidden(string reason) => new(StatusCodes.Status403Forbidden, reason);

    /// <summary>The request is sound, but what the backend holds stands in its way.</summary>
    public static Refusal Conflict(string reason) => new(StatusCodes.Status409Conflict, reason);

    public static Refusal NotFound(string reason) => new(StatusCodes.Status404NotFound, reason);

    /// <summary>What was asked for was there, and another device of the player has taken it.</summary>
    public static Refusal Gone(string reason) => new(StatusCodes.Status410Gone, reason);

    /// <summary>There is nothing for the player now; the game asks again later.</summary>
    public static Refusal NotAvailable(string reason) => new(425, reason);

    /// <summary>The request says that it sends more than its route takes.</summary>
    public static Refusal TooLarge() => new(StatusCodes.Status413PayloadTooLarge, "The body is larger than this request takes.");

    /// <summary>
    /// The server's own refusal of a request, as of a body past its route's bound that did not say its length: told as the backend's
    /// are, and the connection closed after it, since the rest of the request is left unread.
    /// </summary>
    public static Refusal Of(BadHttpRequestException refused) => new(
        refused.StatusCode, refused.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge().Message : refused.Message)
    {
        ClosesConnection = true,
    };

    /// <summary>The backend cannot take the request now; the game sends it again later.</summary>
    public static Refusal Busy(string reason, string word = "busy", string retryAfter = BusyRetryAfterSeconds) =>
        new(StatusCodes.Status503ServiceUnavailable, reason, word) { RetryAfter = retryAfter };

    /// <summary>The answer's body as it is sent, also by those that answer outside a route.</summary>
    public static string Body(string word, string reason) => Bodies.ToJson(new { reason = word, message = reason });

    /// <summary>Writes the refusal's headers and body into an answer that has not started.</summary>
    public Task Tell(HttpContext context)
    {
        if (RetryAfter is { } seconds)
        {
            context.Response.Headers.RetryAfter = seconds;
        }

        if (ClosesConnection)
        {
            context.Response.Headers.Connection = "close";
        }

        var body = Encoded(Word, Message);
        context.Response.ContentType = Content.JsonType;
        context.Response.ContentLength = body.Length;
        return context.Response.Body.WriteAsync(body, context.RequestAborted).AsTask();
    }

    // Most refusals are one of a few sentences, each told to every game that asks while it holds, as an event that is not on is:
    // encoded once, as long as too many others have not been told since.
    private static byte[] Encoded(string word, string reason)
    {
        if (Told.TryGetValue((word, reason), out var told))
        {
            return told;
        }

        var body = Encoding.UTF8.GetBytes(Body(word, reason));
        if (Told.Count >= MostTold)
        {
            Told.Clear();
        }

        Told[(word, reason)] = body;
        return body;
    }

    private static string WordOf(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "bad_request",
        StatusCodes.Status401Unauthorized => "unauthorized",
        StatusCodes.Status403Forbidden => "forbidden",
        StatusCodes.Status404NotFound => "not_found",
        StatusCodes.Status409Conflict => "conflict",
        StatusCodes.Status410Gone => "gone",
        StatusCodes.Status413PayloadTooLarge => "too_large",
        425 => "not_available",
        StatusCodes.Status503ServiceUnavailable => "busy",
        _ => "refused",
    };
}
