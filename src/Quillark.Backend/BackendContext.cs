using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>What every feature works with: the database, the players, the clock and the served files of one data folder.</summary>
internal sealed class BackendContext : IDisposable
{
    private readonly ConcurrentDictionary<Type, Feature> _found = new();

    public BackendContext(BackendOptions options)
    {
        Directory.CreateDirectory(options.DataFolder);
        DataFolder = options.DataFolder;
        Clock = options.Clock;
        PublicAddress = options.PublicAddress;
        Chat = options.Chat;
        Log = options.Log;
        Sockets = new OpenSockets(options.Limits, Log);
        Database = new Database(Path.Combine(options.DataFolder, "backend.db"), Log, opened: false, room: options.DiskRoom);
        Players = new PlayerStore(Database, Clock, options.TokenLifetime);
        Configs = new ConfigStore(new ServedFolder(options, "Configs", shippedName: "DefaultConfigs"), Log);
        Levels = new ServedFolder(options, "Levels", shippedName: "DefaultLevels");
        Bundles = new ServedFolder(options, "Bundles", shippedName: "Bundles");
        Pages = new ServedFolder(options, "Legal", shippedName: "Legal");
        Albums = new ServedFolder(options, "Collection", shippedName: "Collection");
        AllFeatures = Features.Of(this);

        // A disk too full for the file or its migration leaves the configuration, levels and bundles served, and the rest answered
        // 503 until there is room.
        Database.TakeUp(() =>
        {
            Players.Migrate();
            foreach (var feature in AllFeatures)
            {
                feature.Migrate();
            }

            Database.Execute(PlayerStore.Tables + string.Concat(AllFeatures.Select(feature => feature.Tables)));
            foreach (var feature in AllFeatures)
            {
                feature.Seed();
            }
        });
    }

    public TimeProvider Clock { get; }

    public ChatLimits Chat { get; }

    /// <summary>Where the operator is told what to mend.</summary>
    public Action<string> Log { get; }

    /// <summary>The chat sockets open while the backend serves.</summary>
    public OpenSockets Sockets { get; }

    public string DataFolder { get; }

    /// <summary>Where players' browsers reach this backend; null when it is not serving, as for an operator's verb.</summary>
    public Uri? PublicAddress { get; }

    public Database Database { get; }

    public PlayerStore Players { get; }

    public ConfigStore Configs { get; }

    public ServedFolder Levels { get; }

    public ServedFolder Bundles { get; }

    public ServedFolder Pages { get; }

    /// <summary>The card albums that a season of the collection can use, one file each.</summary>
    public ServedFolder Albums { get; }

    public IReadOnlyList<Feature> AllFeatures { get; }

    /// <summary>The time in Unix seconds.</summary>
    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Where every feature asks for its event's current running.</summary>
    public ScheduleFeature Schedule => Get<ScheduleFeature>();

    /// <summary>The address of a path on this backend, as players' browsers reach it.</summary>
    public string AddressOf(string path) =>
        (PublicAddress ?? throw new InvalidOperationException("The backend is not serving.")).AbsoluteUri.TrimEnd('/') + path;

    // Found once for each kind: the features ask each other at every request, and a walk of them all allocated each time.
    public T Get<T>() where T : Feature => (T)_found.GetOrAdd(typeof(T), static (_, features) => features.OfType<T>().Single(), AllFeatures);

    public void Dispose() => Database.Dispose();
}
