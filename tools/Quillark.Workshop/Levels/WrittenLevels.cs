using System.Security.Cryptography;
using System.Text;

namespace Quillark.Workshop;

/// <summary>
/// What the catalogue's rebuild wrote last: a hash of each level file, kept beside the levels and committed with them, so that a
/// level saved over one of them, from the editor or by hand, is known as the designer's in any clone.
/// </summary>
public sealed class WrittenLevels
{
    /// <summary>In the content folder, beside the level folder; "hash  name" a line, as sha256sum writes and checks it.</summary>
    public const string FileName = "DefaultLevels.sha256";

    private readonly SortedDictionary<string, string> _hashes = new(StringComparer.Ordinal);

    private WrittenLevels()
    {
    }

    public static WrittenLevels Read(string content)
    {
        var record = new WrittenLevels();
        var path = Path.Combine(content, FileName);
        foreach (var line in File.Exists(path) ? File.ReadAllLines(path) : [])
        {
            if (line.Split("  ", 2) is [var hash, var name])
            {
                record._hashes[name] = hash;
            }
        }

        return record;
    }

    public static string HashOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Whether the file is still what the rebuild wrote there last.</summary>
    public bool IsAsWritten(FileInfo file) =>
        _hashes.TryGetValue(file.Name, out var hash) && hash == Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file.FullName)));

    public void Wrote(string name, string text) => _hashes[name] = HashOf(text);

    public void Forget(string name) => _hashes.Remove(name);

    public void Save(string content) =>
        File.WriteAllText(Path.Combine(content, FileName), string.Concat(_hashes.Select(entry => $"{entry.Value}  {entry.Key}\n")));
}
