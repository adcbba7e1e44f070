namespace Quillark.Engine;

/// <summary>The files shipped with the program, by their path under the content folder, written with forward slashes.</summary>
public static class Content
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content") + Path.DirectorySeparatorChar;

    public static bool Exists(string path) => Locate(path) is { } file && File.Exists(file);

    public static string ReadText(string path) => TryReadText(path) ?? throw new FileNotFoundException($"No content at '{path}'.");

    public static byte[] ReadBytes(string path) => File.ReadAllBytes(PathOf(path));

    /// <summary>Where the file is on this machine.</summary>
    public static string PathOf(string path) => Exists(path) ? Locate(path)! : throw new FileNotFoundException($"No content at '{path}'.");

    public static string? TryReadText(string path) => Exists(path) ? File.ReadAllText(Locate(path)!) : null;

    /// <summary>The content paths of the matching files in a folder and below it, sorted.</summary>
    public static IReadOnlyList<string> List(string folder, string pattern = "*") =>
        Locate(folder) is { } directory && Directory.Exists(directory)
            ?
            [
                .. Directory.EnumerateFiles(directory, pattern, SearchOption.AllDirectories)
                    .Select(file => Path.GetRelativePath(Root, file).Replace('\\', '/'))
                    .Order(StringComparer.Ordinal),
            ]
            : [];

    // Some names come from the backend, so a path that climbs out of the folder is simply not there.
    private static string? Locate(string path) =>
        !path.Contains('\0') && Path.GetFullPath(path, Root) is var full && full.StartsWith(Root, StringComparison.Ordinal) ? full : null;
}
