using System.Text;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Configuration by name, read afresh for every request. The operator's "Name.json" is laid over the shipped one member by member,
/// and "Name.variant.json" over both for the games that ask for that variant.
/// </summary>
internal sealed class ConfigStore(ServedFolder folder)
{
    private const string Extension = ".json";

    private static readonly JsonMergeSettings Overlay = new()
    {
        MergeArrayHandling = MergeArrayHandling.Replace,
        MergeNullValueHandling = MergeNullValueHandling.Merge,
        PropertyNameComparison = StringComparison.OrdinalIgnoreCase,
    };

    /// <summary>Every name, without the variants.</summary>
    public IEnumerable<string> Names =>
        folder.FileNames("*" + Extension).Select(file => file[..^Extension.Length]).Where(name => !name.Contains('.'));

    /// <summary>Null when there is no file of that name.</summary>
    public JObject? Read(string name, string? variant = null)
    {
        List<string> layers = [folder.ShippedPath(name + Extension), folder.OwnPath(name + Extension)];
        var variantFile = $"{name}.{variant}{Extension}";
        if (ServedFolder.IsPlainName(variantFile))
        {
            layers.Add(folder.OwnPath(variantFile));
        }

        return layers.Where(File.Exists).Select(path => Parse(File.ReadAllText(path))).Aggregate((JObject?)null, Merge);
    }

    /// <summary>Lays the members of a JSON object over the operator's file of that name.</summary>
    public void Change(string name, string json)
    {
        var path = folder.OwnPath(name + Extension);
        var changed = Merge(File.Exists(path) ? Parse(File.ReadAllText(path)) : null, Parse(json));
        folder.Write(name + Extension, Encoding.UTF8.GetBytes(changed.ToString()));
    }

    public void Reset(string name)
    {
        var path = folder.OwnPath(name + Extension);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static JObject Parse(string json) => Bodies.FromJson<JObject>(json) ?? [];

    private static JObject Merge(JObject? under, JObject over)
    {
        under?.Merge(over, Overlay);
        return under ?? over;
    }
}

/// <summary>Reads configuration the way the game does.</summary>
internal static class ConfigExtensions
{
    /// <summary>The member of that name in any letter case, or null.</summary>
    public static JToken? Member(this JObject? config, string name) => config?.GetValue(name, StringComparison.OrdinalIgnoreCase);
}
