namespace Quillark.Game.Infrastructure;

/// <summary>Where the game keeps its files. The host opens it before anything else runs and flushes it before it exits.</summary>
public static class DataFolder
{
    private static string? _root;
    private static bool _isWiped;

    static DataFolder() => Statics.OnReset(() =>
    {
        BackgroundWriter.Flush();
        _root = null;
        _isWiped = false;
    });

    public static bool IsOpen => _root is not null;

    /// <summary>The player's data: everything that a data wipe removes.</summary>
    public static string Game => _isWiped ? Discarded : Path.Combine(Root, "game");

    /// <summary>What belongs to this machine and survives a data wipe.</summary>
    public static string Device => Path.Combine(Root, "device");

    public static string Cache => Path.Combine(Device, "cache");

    public static string Logs => Path.Combine(Device, "logs");

    private static string Discarded => Path.Combine(Cache, "discarded");

    private static string Root => _root ?? throw new InvalidOperationException("No data folder is open.");

    /// <summary>Also opens the crash reporter, so that errors of the start-up reach its log, and loads the preferences.</summary>
    public static void Open(string root)
    {
        _root = Path.GetFullPath(root);
        Directory.CreateDirectory(Game);
        Directory.CreateDirectory(Device);
        DirectoryUtils.DeleteDirectory(Discarded);
        CrashReportingWrapper.SetInitialized();
        if (Preferences.Open(Path.Combine(Game, "preferences.json")) is { } setAside)
        {
            CrashReportingWrapper.LogException(new HandledException($"The preferences were unreadable and are kept as {setAside}"));
        }
    }

    /// <summary>Empties <see cref="Game"/> for good: what this run still saves goes to a folder that the next run discards.</summary>
    public static void Wipe()
    {
        PersistentData.DeleteAll();
        Preferences.Close();
        _isWiped = true;
    }

    /// <summary>Returns once every save requested so far is on disk.</summary>
    public static void Flush()
    {
        Preferences.Save();
        BackgroundWriter.Flush();
    }
}
