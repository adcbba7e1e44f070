using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Quillark.Backend;

/// <summary>A running backend, inside the game's process or on its own.</summary>
public sealed class BackendHost : IDisposable
{
    internal const int MaxBodyBytes = SaveLimits.MostUploadBytes;

    private readonly Socket _listener;
    private readonly Task<(BackendContext Backend, WebApplication App)> _started;
    private bool _disposed;
    private IReadOnlyList<MappedRoute> _routes = [];
    private BodyIntake? _intake;

    private BackendHost(BackendOptions options, Socket listener)
    {
        _listener = listener;
        Address = new Uri($"http://{listener.LocalEndPoint}");
        _started = Task.Run(() => StartAsync(options with { PublicAddress = options.PublicAddress ?? Address }));
    }

    /// <summary>Known at once: a request that arrives before <see cref="Ready"/> waits its turn.</summary>
    public Uri Address { get; }

    /// <summary>Completes when the backend answers, and fails if it could not start.</summary>
    public Task Ready => _started;

    /// <summary>Bans, configuration changes and the like. Waits for the start.</summary>
    public BackendOperator Operator => new(_started.GetAwaiter().GetResult().Backend);

    /// <summary>The chat sockets that it holds open. Waits for the start.</summary>
    internal OpenSockets Sockets => _started.GetAwaiter().GetResult().Backend.Sockets;

    /// <summary>What the web host was built with. Waits for the start.</summary>
    internal IServiceProvider Services => _started.GetAwaiter().GetResult().App.Services;

    /// <summary>What lets the connections in. Waits for the start.</summary>
    internal ConnectionGate Gate => Services.GetRequiredService<ConnectionGate>();

    /// <summary>What takes in the requests' bodies. Waits for the start.</summary>
    internal BodyIntake Intake
    {
        get
        {
            _started.GetAwaiter().GetResult();
            return _intake!;
        }
    }

    /// <summary>Every route that the features mapped. Waits for the start.</summary>
    internal IReadOnlyList<MappedRoute> Routes
    {
        get
        {
            _started.GetAwaiter().GetResult();
            return _routes;
        }
    }

    /// <summary>Takes the port and returns; the rest of the start runs on a worker.</summary>
    public static BackendHost Start(BackendOptions options) => new(options, Listeners.Listen(options.EndPoint));

    /// <summary>Closes every chat socket as a server going away, drops every other connection and closes the database.</summary>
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

    private async Task<(BackendContext, WebApplication)> StartAsync(BackendOptions options)
    {
        BackendContext? backend = null;
        try
        {
            backend = new BackendContext(options);
            var app = BuildApp(options, backend);
            await app.StartAsync();
            return (backend, app);
        }
        catch (Exception error)
        {
            // With the port closed, the game finds the backend absent instead of waiting for it.
            _listener.Dispose();
            backend?.Dispose();
            options.Log($"The backend could not start: {FaultTally.Line(error)}.");
            options.OnError(error);
            throw;
        }
    }

    private WebApplication BuildApp(BackendOptions options, BackendContext backend)
    {
        var builder = Listeners.Builder(_listener, options.Limits, backend.Log);
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();

        var app = Listeners.Build(builder);
        app.Use(WatchedUpgrade.Watch(backend.Chat, backend.Clock));
        app.UseWebSockets();
        var api = new Api(app, backend, options.Limits, options.OnError);
        foreach (var feature in backend.AllFeatures)
        {
            feature.Map(api);
        }

        (_routes, _intake) = (api.Mapped, api.Intake);
        return app;
    }

    private async Task StopAsync()
    {
        await Ready.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (!_started.IsCompletedSuccessfully)
        {
            return;
        }

        var (backend, app) = await _started;
        await backend.Sockets.CloseAll(backend.Chat.StopPatience);
        await app.StopAsync(new CancellationToken(canceled: true)).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await app.DisposeAsync();
        _listener.Dispose();
        backend.Dispose();
    }

    /// <summary>Leaves Ctrl+C and the process's other signals to the program that started the backend.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
