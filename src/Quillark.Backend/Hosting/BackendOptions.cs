using System.Net;

namespace Quillark.Backend;

/// <summary>Where a backend keeps its data and where it listens.</summary>
/// <param name="DataFolder">Holds the database and the operator's files; made when missing.</param>
public sealed record BackendOptions(string DataFolder)
{
    /// <summary>The folder that holds "backend" when no --data-dir is given, for the game and the stand-alone backend alike.</summary>
    public static string DefaultGameFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quillark");

    /// <summary>Read from request threads.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>By default a free port that only this machine can reach.</summary>
    public IPEndPoint EndPoint { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>
    /// Where players' browsers reach the backend, for the pages that it links to; by default where it listens. A request's own
    /// Host header is never trusted with it.
    /// </summary>
    public Uri? PublicAddress { get; init; }

    /// <summary>The shipped configuration, levels and bundles.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Told, on a request thread, of every fault that made the backend answer 500.</summary>
    public Action<Exception> OnError { get; init; } = error => Console.Error.WriteLine($"Backend: {error}");
}
