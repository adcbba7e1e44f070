namespace Quillark.Backend;

/// <summary>
/// What tells one version of a file from the next without reading it: the file it is (see <see cref="FileOrigin"/>), when it was last
/// written and how long it is. Files that the backend serves are looked at for every request, so the system is asked once for all of
/// it, and nothing is left behind for the collector.
/// </summary>
internal readonly record struct FileStamp(FileOrigin Origin, DateTime LastWriteTimeUtc, long Length)
{
    /// <summary>The file's stamp as it is now; null when there is no file at the path, as for a folder.</summary>
    public static FileStamp? Of(string path)
    {
        if (FileOrigin.Look(path, out var look) && look is not { IsStamped: false })
        {
            return look is { IsFolder: false } file ? new FileStamp(file.Origin, file.LastWriteTimeUtc, file.Length) : null;
        }

        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(FileOrigin.Of(path), info.LastWriteTimeUtc, info.Length) : null;
    }
}
