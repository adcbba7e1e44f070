using System.Collections.Concurrent;
using System.IO.Compression;

namespace Quillark.Backend;

/// <summary>
/// The operator's bundle folders, each packed into an archive once for each change, and only while every file in it stands whole: left
/// alone for <see cref="ParsedFiles{T}.Settled"/>, and a picture that reads to its end. A game keeps the first archive of a bundle that
/// it downloads, so one packed while a picture was still being copied in would stay broken in it: until the folder stands whole
/// again, the archive that it last made is served, or none. A folder removed and laid again is another folder, with no archive yet.
/// </summary>
internal sealed class PackedFolders(Action<string> log)
{
    // Zip archives cannot hold times before 1980.
    private static readonly DateTime EarliestEntryTime = new(1980, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private readonly ConcurrentDictionary<string, (FileOrigin Origin, string Stamp, byte[] Archive)> _kept = new();

    // The folders whose fault has been told, so that one that stays broken is told once and not at every request.
    private readonly ConcurrentDictionary<string, bool> _told = new();

    /// <summary>The folder's archive as it stands, or as it last stood whole; null when it never has.</summary>
    public byte[]? Read(string folder)
    {
        _kept.TryGetValue(folder, out var kept);

        // Removed and laid again since the last request, which did not see it missing: the removed folder's archive is not in force.
        var origin = FileOrigin.Of(folder);
        if (kept.Archive is not null && kept.Origin != origin)
        {
            _kept.TryRemove(folder, out _);
            _told.TryRemove(folder, out _);
            kept = default;
        }

        List<FileInfo> files;
        string stamp;
        try
        {
            files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Select(path => new FileInfo(path))
                .OrderBy(file => file.FullName, StringComparer.Ordinal)
                .ToList();
            stamp = string.Join('\n', files.Select(file => $"{file.FullName} {file.LastWriteTimeUtc.Ticks} {file.Length}"));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            // A file or folder removed as it was looked at: the folder is still changing, and is looked at again at the next request.
            return kept.Archive;
        }

        if (kept.Stamp == stamp)
        {
            return kept.Archive;
        }

        // The file's own time is the machine's clock, not the backend's.
        if (files.Any(file => DateTime.UtcNow - file.LastWriteTimeUtc < ParsedFiles<byte[]>.Settled))
        {
            return kept.Archive;
        }

        try
        {
            var archive = Pack(folder, files);
            _kept[folder] = (origin, stamp, archive);
            if (_told.TryRemove(folder, out _))
            {
                log($"{folder} is read again.");
            }

            return archive;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            if (_told.TryAdd(folder, true))
            {
                var inForce = kept.Archive is null ? "it is left out" : "its last version that could be read stays in force";
                log($"{folder} cannot be read ({error.Message}); {inForce} until it is mended.");
            }

            return kept.Archive;
        }
    }

    private static byte[] Pack(string folder, List<FileInfo> files)
    {
        using var packed = new MemoryStream();
        using (var archive = new ZipArchive(packed, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                var bytes = File.ReadAllBytes(file.FullName);
                WholePicture.Check(file.FullName, bytes);
                var entry = archive.CreateEntry(Path.GetRelativePath(folder, file.FullName).Replace('\\', '/'));
                entry.LastWriteTime = file.LastWriteTime < EarliestEntryTime ? EarliestEntryTime : file.LastWriteTime;
                using var content = entry.Open();
                content.Write(bytes);
            }
        }

        return packed.ToArray();
    }
}
