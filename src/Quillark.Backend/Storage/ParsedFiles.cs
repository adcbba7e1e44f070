using System.Collections.Concurrent;
using Newtonsoft.Json;

namespace Quillark.Backend;

/// <summary>
/// Files that the operator lays down, read as they are at each request but parsed once for each change. A file caught while it is
/// rewritten in place, or left broken, does not parse, nor does one that parses but does not read as what it stands for: the last
/// version that did stays in force, or none when there was none. A file removed and laid again is another file, with no version yet.
/// </summary>
internal sealed class ParsedFiles<T> where T : class
{
    private readonly Func<string, byte[], T> _parse;
    private readonly Action<string> _log;
    private readonly bool _onlySettled;

    /// <param name="parse">Makes the value of the file's text, or throws when the text is not whole.</param>
    public ParsedFiles(Func<string, T> parse, Action<string> log)
        : this((_, bytes) => parse(Text(bytes)), log)
    {
    }

    /// <param name="parse">Makes the value of the file's bytes, or throws when they are not whole.</param>
    public ParsedFiles(Func<byte[], T> parse, Action<string> log)
        : this((_, bytes) => parse(bytes), log)
    {
    }

    /// <param name="parse">Makes the value of the file at that path from its bytes, or throws when they are not whole.</param>
    /// <param name="onlySettled">
    /// Takes a version only once it has been left alone for <see cref="Settled"/>, for files whose text cannot tell whether it is whole,
    /// as a page's cannot: until then the last version stays in force.
    /// </param>
    public ParsedFiles(Func<string, byte[], T> parse, Action<string> log, bool onlySettled = false) =>
        (_parse, _log, _onlySettled) = (parse, log, onlySettled);

    /// <summary>
    /// A file's clock may not tell two changes within its tick apart, so a version is trusted by its time and length only once the
    /// file has been left alone this long; until then it is read afresh at every request.
    /// </summary>
    public static TimeSpan Settled { get; } = TimeSpan.FromSeconds(2);

    private readonly ConcurrentDictionary<string, Version> _kept = new();

    // The files whose fault has been told, so that a file that stays broken is told once and not at every request, nor a file
    // rewritten in place at every save.
    private readonly ConcurrentDictionary<string, bool> _told = new();

    /// <summary>The file as it last parsed, shared by every caller; null when there is no file or it never parsed.</summary>
    public T? Read(string path)
    {
        if (FileStamp.Of(path) is not { } stamp)
        {
            Forget(path);
            return null;
        }

        _kept.TryGetValue(path, out var kept);

        // Removed and laid again since the last read, which did not see it missing: what the removed file held is no longer in force.
        if (kept is not null && kept.Stamp.Origin != stamp.Origin)
        {
            Forget(path);
            kept = null;
        }

        if (kept is { Settled: true } && kept.Stamp == stamp)
        {
            return kept.Value;
        }

        // The file's own time is the machine's clock, not the backend's.
        var settled = DateTime.UtcNow - stamp.LastWriteTimeUtc >= Settled;
        if (_onlySettled && !settled)
        {
            return kept?.Value;
        }

        T value;
        try
        {
            value = _parse(path, File.ReadAllBytes(path));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            // Removed since it was looked at.
            Forget(path);
            return null;
        }
        catch (Exception error) when (error is JsonException or InvalidCastException or InvalidDataException or IOException
            or UnauthorizedAccessException)
        {
            // One that is still being written is most often whole a moment later, and is told only if it is left so.
            if (settled && _told.TryAdd(path, true))
            {
                var inForce = kept is null ? "it is left out" : "its last version that could be read stays in force";
                _log($"{path} cannot be read ({error.Message}); {inForce} until it is mended.");
            }

            return kept?.Value;
        }

        if (_told.TryRemove(path, out _))
        {
            _log($"{path} is read again.");
        }

        _kept[path] = new Version(stamp, value, settled);
        return value;
    }

    // As the file would be read as text: a byte order mark tells its encoding, and is no part of the text.
    public static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes));
        return reader.ReadToEnd();
    }

    private void Forget(string path)
    {
        _kept.TryRemove(path, out _);
        _told.TryRemove(path, out _);
    }

    private sealed record Version(FileStamp Stamp, T Value, bool Settled);
}
