using Quillark.Backend;

namespace Quillark.Desktop;

/// <summary>Why the game cannot start, in one line for the player, and what to do about it where there is something to do.</summary>
public sealed class LaunchException(string message, string? remedy = null) : Exception(message)
{
    public string? Remedy { get; } = remedy;
}

/// <summary>What the command line asks for.</summary>
public sealed record DesktopOptions
{
    private readonly string? _dataFolder;

    public const string Usage = """
        Quillark, a sliding-block puzzle game.

          --data-dir DIR   keep the saved game here (default: the user's application-data folder)
          --backend URL    use this backend (default: one started inside the game)
          --offline        use no backend
          --developer      F1 opens the developer options
          --editor         open the level editor (default data folder: one of its own)
          --admin URL      with --editor: use this admin service to solve and deal levels (default: one started inside)
          --help           show this text
        """;

    /// <summary>Test play in the editor saves like a game; by default it does so away from the player's own save.</summary>
    public static string DefaultEditorFolder => BackendOptions.DefaultGameFolder + "Editor";

    public string DataFolder
    {
        get => _dataFolder ?? (IsEditor ? DefaultEditorFolder : BackendOptions.DefaultGameFolder);
        init => _dataFolder = value;
    }

    public bool IsEditor { get; init; }

    public Uri? BackendAddress { get; init; }

    /// <summary>The level designers' admin service; none starts one inside the editor.</summary>
    public Uri? AdminAddress { get; init; }

    public bool IsOffline { get; init; }

    public bool IsDeveloper { get; init; }

    /// <summary>None fits the window to the display.</summary>
    public int? WindowHeight { get; init; }

    public bool ShowsHelp { get; init; }

    /// <exception cref="LaunchException">An option is unknown, incomplete or at odds with another.</exception>
    public static DesktopOptions Parse(IEnumerable<string> arguments)
    {
        var rest = new Queue<string>(arguments);
        var options = new DesktopOptions();
        while (rest.TryDequeue(out var option))
        {
            options = option switch
            {
                "--data-dir" => options with { DataFolder = TakeValue(option, rest) },
                "--backend" => options with { BackendAddress = ParseAddress(option, TakeValue(option, rest)) },
                "--admin" => options with { AdminAddress = ParseAddress(option, TakeValue(option, rest)) },
                "--offline" => options with { IsOffline = true },
                "--developer" => options with { IsDeveloper = true },
                "--editor" => options with { IsEditor = true },
                "--help" or "-h" => options with { ShowsHelp = true },
                _ => throw new LaunchException($"Unknown option '{option}'; --help lists the options."),
            };
        }

        return options is { IsOffline: true, BackendAddress: not null }
            ? throw new LaunchException("--offline and --backend cannot be used together.")
            : options;
    }

    private static string TakeValue(string option, Queue<string> rest) =>
        rest.TryDequeue(out var value) && value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal)
            ? value
            : throw new LaunchException($"{option} needs a value.");

    private static Uri ParseAddress(string option, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address
            : throw new LaunchException($"{option} needs an address that begins with http:// or https://, not '{text}'.");
}
