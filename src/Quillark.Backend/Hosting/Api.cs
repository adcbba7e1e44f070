using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;

namespace Quillark.Backend;

/// <summary>
/// Where a feature adds its routes. A handler takes a <see cref="Call"/> and returns the answer: a protocol-buffer message,
/// bytes, a <see cref="Content"/>, or any other object as JSON. It runs inside one transaction, which a <see cref="Refusal"/> undoes.
/// </summary>
internal sealed class Api(IEndpointRouteBuilder routes, BackendContext backend, Action<Exception> onError)
{
    private const string BearerPrefix = "Bearer ";

    public void Get(string path, Func<Call, object> handler, Access access = Access.Player) => Map(HttpMethods.Get, path, handler, access);

    public void Post(string path, Func<Call, object> handler, Access access = Access.Player) =>
        Map(HttpMethods.Post, path, handler, access);

    public void Delete(string path, Func<Call, object> handler) => Map(HttpMethods.Delete, path, handler, Access.Player);

    /// <summary>A WebSocket endpoint; the connection lasts as long as the handler's task.</summary>
    public void Socket(string path, Func<TextSocket, Task> handler) =>
        routes.MapGet(path, context => Guard(context, () => TextSocket.Serve(context, handler)));

    private void Map(string method, string path, Func<Call, object> handler, Access access) =>
        routes.MapMethods(path, [method], context => Guard(context, () => Answer(context, handler, access)));

    private async Task Answer(HttpContext context, Func<Call, object> handler, Access access)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        var answer = backend.Database.Transact(() => handler(new Call(context.Request, body.ToArray(), Identify(context.Request, access))));
        await Bodies.Write(context, answer);
    }

    private Device? Identify(HttpRequest request, Access access)
    {
        var header = request.Headers.Authorization.ToString();
        if (header.Length == 0 && access == Access.Anyone)
        {
            return null;
        }

        var device = header.StartsWith(BearerPrefix, StringComparison.Ordinal)
            ? backend.Players.FindDeviceByToken(header[BearerPrefix.Length..])
            : null;
        return device ?? throw Refusal.Unauthorized();
    }

    private async Task Guard(HttpContext context, Func<Task> answer)
    {
        try
        {
            await answer();
        }
        catch (Exception error) when (!context.RequestAborted.IsCancellationRequested)
        {
            var status = error switch
            {
                Refusal refusal => refusal.Status,
                BadHttpRequestException badRequest => badRequest.StatusCode,
                _ => StatusCodes.Status500InternalServerError,
            };
            if (status == StatusCodes.Status500InternalServerError)
            {
                onError(error);
            }

            if (!context.Response.HasStarted)
            {
                context.Response.StatusCode = status;
            }
        }
    }
}

/// <summary>Who may use a route.</summary>
internal enum Access
{
    /// <summary>A logged-in player.</summary>
    Player,

    /// <summary>No token is needed, though a wrong one is still refused.</summary>
    Anyone,
}

/// <summary>Ends a request with an HTTP error status.</summary>
internal sealed class Refusal(int status, string reason) : Exception(reason)
{
    public int Status { get; } = status;

    public static Refusal BadRequest(string reason) => new(StatusCodes.Status400BadRequest, reason);

    public static Refusal Unauthorized() => new(StatusCodes.Status401Unauthorized, "The credentials are missing or wrong.");

    public static Refusal NotFound(string reason) => new(StatusCodes.Status404NotFound, reason);

    /// <summary>There is nothing for the player now; the game asks again later.</summary>
    public static Refusal NotAvailable(string reason) => new(425, reason);
}
