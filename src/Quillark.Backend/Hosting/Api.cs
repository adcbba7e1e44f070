using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Quillark.Backend;

/// <summary>
/// Where a feature adds its routes. A handler takes a <see cref="Call"/> and returns the answer: a protocol-buffer message,
/// bytes, a <see cref="Content"/>, or any other object as JSON. Its <see cref="Work"/> says how it meets the database; by default it
/// runs inside one write transaction, which a <see cref="Refusal"/> undoes.
/// </summary>
internal sealed class Api(IEndpointRouteBuilder routes, BackendContext backend, HostLimits limits, Action<Exception> onError)
{
    /// <summary>
    /// The most that a request of an ordinary route may send: its messages are a few hundred bytes, their lists bounded by what a
    /// player can have. Only a route that knows its caller before it reads, as a save's upload does, takes more.
    /// </summary>
    public const int MaxMessageBytes = 64 * 1024;

    /// <summary>
    /// The most that a request of a route that anyone may call may send: a login and the like are a few hundred bytes, a list of
    /// seeds a few thousand. Anyone may hold such bodies half sent, each from as many connections as an address may open.
    /// </summary>
    public const int MaxOpenMessageBytes = 16 * 1024;

    // A body this large makes a write that holds the writes' turn for a while, as a large save's does: it is committed on its own.
    private const int LargeWriteBytes = 256 * 1024;

    private const string BearerPrefix = "Bearer ";

    // Long enough that a round failing at once, again and again, costs nothing; short enough that the work comes back soon after.
    private static readonly TimeSpan AfterFailedRound = TimeSpan.FromSeconds(1);

    private readonly List<MappedRoute> _mapped = [];
    private readonly BodyIntake _bodies = new(limits, backend.Log);
    private readonly FaultTally _faults = new(backend.Log, limits.RefusalsToldEvery);

    /// <summary>What takes in the bodies of the requests.</summary>
    public BodyIntake Intake => _bodies;

    /// <summary>Every route mapped so far, in the order in which the features mapped them.</summary>
    public IReadOnlyList<MappedRoute> Mapped => _mapped;

    public void Get(string path, Func<Call, object> handler, Access access = Access.Player, Work work = Work.Writes) =>
        Map(HttpMethods.Get, path, handler, access, work);

    public void Post(string path, Func<Call, object> handler, Access access = Access.Player, Work work = Work.Writes) =>
        Map(HttpMethods.Post, path, handler, access, work);

    public void Delete(string path, Func<Call, object> handler, Access access = Access.Player) =>
        Map(HttpMethods.Delete, path, handler, access, Work.Writes);

    /// <summary>
    /// A POST whose handler does its slow part first, outside any transaction, and returns the write that follows from it, which then
    /// runs in its turn. Reload in the write what it must not take from the request's start. A banned caller is refused.
    /// </summary>
    public void PostPrepared(string path, Func<Call, Func<object>> prepare, int maxBodyBytes = MaxMessageBytes) =>
        PostPrepared<IBodyArrival>(path, static () => null, (call, _) => prepare(call), maxBodyBytes);

    /// <summary>
    /// The same, with an onlooker made for each request, which takes the body as its bytes arrive and is then handed to the handler:
    /// a slow part that can go on while the body still comes is done by the time its last byte is. It is disposed once the answer
    /// has been written. The body's bytes are given back once the slow part is done: the write reads only what that made of them.
    /// </summary>
    public void PostPrepared<T>(string path, Func<T?> arrival, Func<Call, T?, Func<object>> prepare, int maxBodyBytes = MaxMessageBytes)
        where T : class, IBodyArrival
    {
        _mapped.Add(new MappedRoute(HttpMethods.Post, path, Access.Player, Work.Writes));
        routes.MapMethods(path, [HttpMethods.Post], Guarded(path, async context =>
        {
            var device = backend.Database.Read(
                (Api: this, context.Request), static asked => asked.Api.Identify(asked.Request, Access.Player, writes: true));
            using var onlooker = arrival();
            using var body = await _bodies.ReadAsync(context, maxBodyBytes, device!.Player.Id, upload: true, onlooker);
            var call = new Call(context.Request, body.Bytes, device);
            var write = prepare(call, onlooker);

            // What the onlooker made of the body, a save packed, is all that the write takes of it: the body's own array goes back
            // before the write waits for its turn, which a crowd's large saves on a busy machine spent holding theirs.
            if (onlooker is not null)
            {
                _bodies.Release(body, onlooker.Holds);
            }

            await Bodies.Write(context, await Settled(await backend.Database.TransactAsync(write, large: body.Length >= LargeWriteBytes)));
        }));
    }

    /// <summary>A WebSocket endpoint; the connection lasts as long as the handler's task.</summary>
    public void Socket(string path, Func<TextSocket, Task> handler)
    {
        _mapped.Add(new MappedRoute(HttpMethods.Get, path, Access.Anyone, Work: null));
        routes.MapGet(path, Guarded(path, context => TextSocket.Serve(context, backend.Chat, backend.Sockets, handler)));
    }

    /// <summary>
    /// Work that runs beside the requests, round after round, for as long as the backend serves, handed a token that ends with it.
    /// A round that fails, at a disk's fault say, is told once while the failures last, and the next round runs a moment later: one
    /// bad round must not end the work until the next start.
    /// </summary>
    /// <param name="work">What the work is, for the log: "The look for moved sockets", say.</param>
    public void Repeat(string work, Func<CancellationToken, Task> round)
    {
        var lifetime = routes.ServiceProvider.GetRequiredService<IHostApplicationLifetime>();
        var stopping = lifetime.ApplicationStopping;
        lifetime.ApplicationStarted.Register(() => Task.Run(async () =>
        {
            var failing = false;
            while (!stopping.IsCancellationRequested)
            {
                try
                {
                    // A database that a full disk keeps from opening is told by itself; the work waits for it.
                    if (!backend.Database.IsOpen)
                    {
                        await Task.Delay(AfterFailedRound, stopping);
                        continue;
                    }

                    await round(stopping);
                    if (failing)
                    {
                        failing = false;
                        backend.Log($"{work} goes on again.");
                    }
                }
                catch (Exception error) when (!stopping.IsCancellationRequested)
                {
                    if (!failing)
                    {
                        failing = true;
                        TellFailedRound(work, error);
                    }

                    await Task.Delay(AfterFailedRound, stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                }
                catch (Exception)
                {
                    // Stopping takes the database and the sockets away from under it, which is no fault.
                    return;
                }
            }
        }));
    }

    // The database's own errors are the disk's or the file's, which the operator mends; anything else is a fault of the backend.
    private void TellFailedRound(string work, Exception error)
    {
        var failure = error is SqliteException or Refusal ? error.Message : FaultTally.Line(error);
        backend.Log($"{work} failed ({failure}); it tries again until it goes through.");
        if (error is not (SqliteException or Refusal))
        {
            onError(error);
        }
    }

    private void Map(string method, string path, Func<Call, object> handler, Access access, Work work)
    {
        _mapped.Add(new MappedRoute(method, path, access, work));
        routes.MapMethods(path, [method], Guarded(path, context => Answer(context, handler, access, work)));
    }

    private async Task Answer(HttpContext context, Func<Call, object> handler, Access access, Work work)
    {
        try
        {
            // Who asks is known only inside the handler's transaction, yet a route that wants a token reads nothing from a caller without one.
            if (access != Access.Anyone && context.Request.Headers.Authorization.Count == 0)
            {
                throw Refusal.Unauthorized();
            }

            // Nor a byte from a caller whose token names nobody: a player's body is no stranger's, and a large one counts among its
            // player's few at once.
            var sender = access != Access.Anyone && BodyIntake.HasBody(context) ? Known(context.Request, access) : null;
            var most = access == Access.Anyone ? MaxOpenMessageBytes : MaxMessageBytes;
            using var read = await _bodies.ReadAsync(context, most, sender?.Player.Id, upload: BodyIntake.MayBeLarge(context));
            var (request, body) = (context.Request, read.Bytes);

            // No closure here: one that any branch made would be made for every request, whichever branch it takes.
            var answer = work switch
            {
                Work.Writes => await Write(handler, request, body, access),
                Work.Reads => backend.Database.Read(
                    (Api: this, Handler: handler, Request: request, Body: body, Access: access, Sender: sender),
                    static asked => asked.Handler(new Call(
                        asked.Request, asked.Body, asked.Sender ?? asked.Api.Identify(asked.Request, asked.Access, writes: false)))),
                Work.SeldomWrites => await WriteSeldom(handler, request, body, access),
                // Without its database the backend knows nobody, and serves what anyone may read as to anyone.
                _ when access == Access.Anyone && !backend.Database.IsOpen => handler(new Call(request, body, device: null)),
                _ => handler(new Call(request, body, sender ?? Known(request, access))),
            };
            await Bodies.Write(context, await Settled(answer));
        }
        catch (Refusal refusal) when (!context.RequestAborted.IsCancellationRequested)
        {
            // Told where it was caught rather than thrown on to the guard: each await that a refusal is thrown through copies it and
            // lengthens its trace, and an event that is not on is refused to every game that polls it.
            await Refuse(context, refusal);
        }
    }

    // Who asks, read from a snapshot of its own.
    private Device? Known(HttpRequest request, Access access) => backend.Database.Read(
        (Api: this, Request: request, Access: access), static asked => asked.Api.Identify(asked.Request, asked.Access, writes: false));

    private Task<object> Write(Func<Call, object> handler, HttpRequest request, ReadOnlyMemory<byte> body, Access access) =>
        backend.Database.TransactAsync(() => handler(new Call(request, body, Identify(request, access, writes: true))));

    private Task<object> WriteSeldom(Func<Call, object> handler, HttpRequest request, ReadOnlyMemory<byte> body, Access access) =>
        backend.Database.ReadUnlessWritingAsync(() => handler(new Call(request, body, Identify(request, access, writes: true))));

    // An answer that is only read is built from a snapshot once its write is committed, so that the writes behind it need not wait.
    // Should it find something still to write after all, it takes its turn for that.
    private async ValueTask<object> Settled(object answer) =>
        answer is ReadOnceWritten later ? await backend.Database.ReadUnlessWritingAsync(later.Answer) : answer;

    private Device? Identify(HttpRequest request, Access access, bool writes)
    {
        var header = request.Headers.Authorization.ToString();
        if (header.Length == 0 && access == Access.Anyone)
        {
            return null;
        }

        var device = header.StartsWith(BearerPrefix, StringComparison.Ordinal)
            ? backend.Players.FindDeviceByToken(header.AsSpan(BearerPrefix.Length))
            : null;
        return device switch
        {
            null => throw Refusal.Unauthorized(),

            // A ban leaves the player the game to look at, and their own account to delete, but nothing to change.
            { Player.IsBanned: true } when writes && access == Access.Player => throw Refusal.Forbidden("The player is banned."),
            _ => device,
        };
    }

    // Made once for each route, so that a request makes no delegate of its own to be guarded.
    private RequestDelegate Guarded(string path, Func<HttpContext, Task> answer) => context => Guard(path, context, answer);

    private async Task Guard(string path, HttpContext context, Func<HttpContext, Task> answer)
    {
        try
        {
            await answer(context);
        }
        catch (Refusal refusal) when (!context.RequestAborted.IsCancellationRequested)
        {
            await Refuse(context, refusal);
        }
        catch (BadHttpRequestException refused) when (!context.RequestAborted.IsCancellationRequested)
        {
            // The server's own refusal, as of a body in chunks past the route's bound, says why as a route's does.
            await Refuse(context, Refusal.Of(refused));
        }
        // A fault is told also when the connection has ended meanwhile, as a socket's has by the time its fault comes out of its close;
        // only what an aborted request's own end throws is nobody's concern.
        catch (Exception error) when (!context.RequestAborted.IsCancellationRequested || error is not (OperationCanceledException or IOException))
        {
            var status = error is BadHttpRequestException badRequest ? badRequest.StatusCode : StatusCodes.Status500InternalServerError;
            if (status == StatusCodes.Status500InternalServerError)
            {
                _faults.Tell(path, error);
                onError(error);
            }

            if (!context.Response.HasStarted)
            {
                context.Response.StatusCode = status;
            }
        }
    }

    private static Task Refuse(HttpContext context, Refusal refusal)
    {
        if (context.Response.HasStarted)
        {
            return Task.CompletedTask;
        }

        context.Response.StatusCode = refusal.Status;
        return refusal.Tell(context);
    }
}

/// <summary>A route as a feature mapped it; a socket's has no <see cref="Work"/>, since it meets the database frame by frame.</summary>
internal sealed record MappedRoute(string Method, string Path, Access Access, Work? Work);

/// <summary>Who may use a route.</summary>
internal enum Access
{
    /// <summary>A logged-in player, who may not write while banned.</summary>
    Player,

    /// <summary>A logged-in player, banned or not.</summary>
    EvenBanned,

    /// <summary>No token is needed, though a wrong one is still refused.</summary>
    Anyone,
}

/// <summary>How a handler meets the database.</summary>
internal enum Work
{
    /// <summary>It runs inside one transaction, alone among the writes.</summary>
    Writes,

    /// <summary>It runs inside one snapshot, which neither waits for writes nor holds them up.</summary>
    Reads,

    /// <summary>
    /// It runs inside one snapshot, and again in one write transaction only when it turns out to write. Nothing that it does before
    /// its first write may reach beyond the database.
    /// </summary>
    SeldomWrites,

    /// <summary>It reads files, or what it needs itself with <see cref="Database.Read{T}(Func{T})"/> after its slow part, and writes nothing: a
    /// banned player is let through. For writes that have a slow part, see <see cref="Api.PostPrepared"/>.</summary>
    OwnReads,
}

/// <summary>
/// What a handler returns when the answer is only read: the write that it made is committed first, and the answer is then read from
/// a snapshot, outside the turn that every write waits for.
/// </summary>
internal sealed record ReadOnceWritten(Func<object> Answer);
