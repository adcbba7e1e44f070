using System.Text.RegularExpressions;

namespace Quillark.Backend;

/// <summary>Files that the backend hands out: the shipped ones, and over them the operator's in the data folder.</summary>
internal sealed partial class ServedFolder(BackendOptions options, string name, string shippedName)
{
    private readonly string _shipped = Path.Combine(options.ContentFolder, shippedName);
    private readonly string _own = Path.Combine(options.DataFolder, name);

    /// <summary>True for a single path segment that cannot lead out of its folder.</summary>
    public static bool IsPlainName(string? entry) => entry is not null && PlainName().IsMatch(entry);

    public string ShippedPath(string entry) => Path.Combine(_shipped, Checked(entry));

    public string OwnPath(string entry) => Path.Combine(_own, Checked(entry));

    /// <summary>The operator's file or folder of that name, else the shipped one, else null.</summary>
    public string? Find(string entry) => new[] { OwnPath(entry), ShippedPath(entry) }.FirstOrDefault(Path.Exists);

    public IEnumerable<string> FileNames(string pattern) => new[] { _shipped, _own }
        .Where(Directory.Exists)
        .SelectMany(folder => Directory.EnumerateFiles(folder, pattern))
        .Select(path => Path.GetFileName(path))
        .Where(IsPlainName)
        .Distinct();

    /// <summary>Replaces the operator's file in one step, so that a request never reads half of it.</summary>
    public void Write(string entry, byte[] bytes)
    {
        var path = OwnPath(entry);
        Directory.CreateDirectory(_own);
        File.WriteAllBytes(path + "~", bytes);
        File.Move(path + "~", path, overwrite: true);
    }

    private static string Checked(string entry) => IsPlainName(entry) ? entry : throw Refusal.BadRequest($"'{entry}' is not a plain name.");

    [GeneratedRegex(@"\A[A-Za-z0-9_][A-Za-z0-9_.\-]{0,159}\z")]
    private static partial Regex PlainName();
}
