using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Quillark.Backend;

/// <summary>What the level designers' admin service may spend, and where it listens.</summary>
public sealed record AdminOptions
{
    /// <summary>By default a free port that only this machine can reach.</summary>
    public IPEndPoint EndPoint { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>Positions one solve may look at before it gives up; positions, not seconds, so that every machine answers alike.</summary>
    public int SolvePositions { get; init; } = 1_000_000;

    /// <summary>Solves that may run at once; one more is answered 503.</summary>
    public int MaxSolves { get; init; } = 2;

    /// <summary>Fixes the dealt templates and doors, for tests; none deals anew each time.</summary>
    public int? Seed { get; init; }

    /// <summary>Told, on a request thread, of every fault that made the service answer 500.</summary>
    public Action<Exception> OnError { get; init; } = error => Console.Error.WriteLine($"Admin: {error}");
}

/// <summary>
/// The level designers' admin service: solves, checks, draws the pace of and deals levels over the game's own puzzles. It has no
/// players, no login and no database, and runs beside the game backend, never inside its transactions.
/// </summary>
public sealed class AdminHost : IDisposable
{
    private readonly Socket _listener;
    private readonly Task<WebApplication> _started;
    private bool _disposed;

    private AdminHost(AdminOptions options, Socket listener)
    {
        _listener = listener;
        Address = new Uri($"http://{listener.LocalEndPoint}");
        _started = Task.Run(() => StartAsync(options));
    }

    public Uri Address { get; }

    /// <summary>Completes when the service answers, and fails if it could not start.</summary>
    public Task Ready => _started;

    /// <summary>
    /// What the service's check finds wrong with a level without solving it, each with its cell; the editor runs the same itself on
    /// what it writes.
    /// </summary>
    public static IReadOnlyList<string> Inspect(LevelModel level) => [.. Puzzles.LevelCheck.Inspect(level).Select(problem => problem.ToString())];

    /// <summary>Takes the port and returns; the rest of the start runs on a worker.</summary>
    public static AdminHost Start(AdminOptions options) => new(options, Listeners.Listen(options.EndPoint));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // On a worker, because the caller's thread may have a synchronisation context that is no longer pumped.
        Task.Run(StopAsync).GetAwaiter().GetResult();
    }

    private async Task<WebApplication> StartAsync(AdminOptions options)
    {
        try
        {
            var builder = Listeners.Builder(_listener, new HostLimits(), line => Console.Error.WriteLine($"Admin: {line}"));
            builder.Services.AddSingleton<IHostLifetime, SilentLifetime>();
            var app = Listeners.Build(builder);
            new AdminOperations(options).Map(app);
            await app.StartAsync();
            return app;
        }
        catch (Exception error)
        {
            _listener.Dispose();
            options.OnError(error);
            throw;
        }
    }

    private async Task StopAsync()
    {
        await Ready.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (_started.IsCompletedSuccessfully)
        {
            var app = await _started;
            await app.StopAsync(new CancellationToken(canceled: true)).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            await app.DisposeAsync();
        }

        _listener.Dispose();
    }

    /// <summary>Leaves the process's signals to the program that started the service.</summary>
    private sealed class SilentLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
