using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Puzzles;

namespace Quillark.Backend;

/// <summary>
/// The five operations of the admin service. Solves run on workers of their own, a few at a time, so that a long one holds no request
/// thread; the others are quick and run where the request arrived.
/// </summary>
internal sealed class AdminOperations(AdminOptions options)
{
    // It knows nobody, so every body is a stranger's; a level designer's editor may send a few of the largest at once.
    private static readonly HostLimits Limits = new() { UnknownBodyBytesPerAddress = new HostLimits().BodyBytesPerAddress };

    private readonly SemaphoreSlim _solves = new(Math.Max(0, options.MaxSolves), Math.Max(1, options.MaxSolves));
    private readonly BodyIntake _bodies = new(Limits, line => Console.Error.WriteLine($"Admin: {line}"));

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(AdminRoutes.Solve, context => Guard(context, () => SolveAsync(context)));
        routes.MapPost(AdminRoutes.Feasibility, context => Guard(context, () => CheckAsync(context)));
        routes.MapPost(AdminRoutes.Pace, context => Guard(context, () => PaceAsync(context)));
        routes.MapGet(AdminRoutes.RandomTemplate, context => Guard(context, () => TemplateAsync(context)));
        routes.MapPost(AdminRoutes.RandomDoor, context => Guard(context, () => DoorsAsync(context)));
    }

    private static Task Json(HttpContext context, object answer, int status = StatusCodes.Status200OK) =>
        Text(context, status, "application/json; charset=UTF-8", JsonConvert.SerializeObject(answer));

    private static Task Level(HttpContext context, LevelModel level) =>
        Text(context, StatusCodes.Status200OK, "application/json; charset=UTF-8", LevelModelUtils.Write(level));

    private static Task Text(HttpContext context, int status, string type, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        context.Response.ContentLength = bytes.Length;
        return context.Response.Body.WriteAsync(bytes, context.RequestAborted).AsTask();
    }

    private static Task Refuse(HttpContext context, int status, string why) => Json(context, new { message = why }, status);

    private async Task<JObject> ReadObjectAsync(HttpContext context)
    {
        using var body = await _bodies.ReadAsync(context, BackendHost.MaxBodyBytes);
        return JObject.Parse(Encoding.UTF8.GetString(body.Bytes.Span));
    }

    /// <summary>The level under "level_model", which may or may not carry its own type tag.</summary>
    private async Task<LevelModel> ReadLevelAsync(HttpContext context) =>
        (await ReadObjectAsync(context))["level_model"] is JObject level
            ? LevelModelUtils.Read(level.ToString(Formatting.None))
            : throw new JsonSerializationException("The body has no \"level_model\" object.");

    private async Task SolveAsync(HttpContext context)
    {
        var level = await ReadLevelAsync(context);
        if (await SolveOffThreadAsync(context, level) is not { } result)
        {
            return;
        }

        await Json(context, new GetSolutionResponseModel
        {
            IsSolvable = result.Verdict == SolverVerdict.Solved,
            Problem = result.Problems.FirstOrDefault()?.ToString(),
        });
    }

    private async Task CheckAsync(HttpContext context)
    {
        var problem = LevelCheck.Inspect(await ReadLevelAsync(context)).FirstOrDefault();
        await Json(context, new GetSolutionResponseModel
        {
            IsSolvable = problem is null,
            Problem = problem?.What,
            Cell = problem?.Where?.ToModel(),
        });
    }

    private async Task PaceAsync(HttpContext context)
    {
        var level = await ReadLevelAsync(context);
        if (await SolveOffThreadAsync(context, level) is not { } result)
        {
            return;
        }

        if (result.Verdict != SolverVerdict.Solved)
        {
            await Refuse(context, StatusCodes.Status422UnprocessableEntity, "The level has no solution to draw the pace of.");
            return;
        }

        var picture = PacePicture.Draw(PacePicture.AsidePerExit(result.Moves));
        context.Response.ContentType = "image/png";
        context.Response.ContentLength = picture.Length;
        await context.Response.Body.WriteAsync(picture, context.RequestAborted);
    }

    private async Task TemplateAsync(HttpContext context)
    {
        // It needs no body, yet one sent to it is held to the same bound as every other route's, and refused past it as theirs are.
        (await _bodies.ReadAsync(context, BackendHost.MaxBodyBytes)).Dispose();

        await Level(context, LevelTemplates.Template(Dealer()));
    }

    private async Task DoorsAsync(HttpContext context)
    {
        if (!int.TryParse(context.Request.Query["doors"], out var count) || count < 1)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "The query needs doors=N, with N at least 1.");
            return;
        }

        var level = LevelModelUtils.Read((await ReadObjectAsync(context)).ToString(Formatting.None));
        if (LevelTemplates.WithRandomDoors(level, count, Dealer(), out var placed) is { } dealt)
        {
            await Level(context, dealt);
        }
        else if (!level.AllBlocks().Any())
        {
            await Refuse(context, StatusCodes.Status422UnprocessableEntity, "The level has no block to give the doors their colours.");
        }
        else
        {
            await Refuse(context, StatusCodes.Status422UnprocessableEntity, $"{count} {(count == 1 ? "door does" : "doors do")} not fit on this level's rim; only {placed} found room.");
        }
    }

    /// <summary>The solver's answer, or none once the refusal is sent: busy, or out of its budget.</summary>
    private async Task<SolverResult?> SolveOffThreadAsync(HttpContext context, LevelModel level)
    {
        if (!_solves.Wait(0))
        {
            context.Response.Headers.RetryAfter = Refusal.BusyRetryAfterSeconds;
            await Refuse(context, StatusCodes.Status503ServiceUnavailable, "Every solver is busy; try again when one is free.");
            return null;
        }

        SolverResult result;
        try
        {
            var budget = new SolverBudget(options.SolvePositions, TimeSpan.MaxValue);
            result = await Task.Factory.StartNew(
                () => LevelSolver.Solve(level, budget, context.RequestAborted),
                context.RequestAborted,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default);
        }
        finally
        {
            _solves.Release();
        }

        if (result.Verdict == SolverVerdict.OutOfBudget)
        {
            await Refuse(context, StatusCodes.Status422UnprocessableEntity, $"The solver gave up after {options.SolvePositions} positions.");
            return null;
        }

        return result;
    }

    private Random Dealer() => options.Seed is { } seed ? new Random(seed) : new Random();

    private async Task Guard(HttpContext context, Func<Task> handle)
    {
        try
        {
            await handle();
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            // A body that is no level is the caller's fault.
            await Refuse(context, StatusCodes.Status400BadRequest, $"That is no level: {error.Message}");
        }
        catch (Refusal refusal)
        {
            await Refuse(context, refusal.Status, refusal.Message);
        }
        catch (BadHttpRequestException error)
        {
            // The server's own refusal of the request, as a body over the largest it takes: no fault of the service.
            await Refuse(context, error.StatusCode, error.Message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The designer's editor has gone; there is nobody to answer.
        }
        catch (Exception error)
        {
            options.OnError(error);
            if (!context.Response.HasStarted)
            {
                await Refuse(context, StatusCodes.Status500InternalServerError, "The admin service failed.");
            }
        }
    }
}
