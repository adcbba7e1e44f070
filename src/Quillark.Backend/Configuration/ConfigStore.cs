using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Configuration by name, as its files are at every request. The operator's "Name.json" is laid over the shipped one member by
/// member, and "Name.variant.json" over both for the games that ask for that variant. A file that does not parse counts as its
/// last version that did.
/// </summary>
internal sealed class ConfigStore(ServedFolder folder, Action<string> log)
{
    private const string Extension = ".json";

    // Each file as it was last parsed: parsing the same files for every request took more of the backend's time than any query,
    // and most of what it allocated.
    private readonly ParsedFiles<JObject> _layers = new(ParseLayer, log);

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
    public JObject? Read(string name, string? variant = null) =>
        Layers(name, variant).Select(ParsedLayer).OfType<JObject>().Aggregate((JObject?)null, Merge);

    /// <summary>
    /// A text that changes whenever one of the files behind these reads does, without reading them; null while one of them may still
    /// be changing within its clock's tick.
    /// </summary>
    public string? Stamp(IEnumerable<(string Name, string? Variant)> reads)
    {
        var stamp = new StringBuilder();
        foreach (var (name, variant) in reads)
        {
            stamp.Append(name).Append('.').Append(variant).Append(' ');
            foreach (var file in Layers(name, variant).Select(path => new FileInfo(path)))
            {
                if (file.Exists && DateTime.UtcNow - file.LastWriteTimeUtc < ParsedFiles<JObject>.Settled)
                {
                    return null;
                }

                stamp.Append(file.Exists ? $"{file.LastWriteTimeUtc.Ticks}:{file.Length} " : "- ");
            }
        }

        return stamp.ToString();
    }

    /// <summary>Lays the members of a JSON object over the operator's file of that name.</summary>
    public void Change(string name, string json)
    {
        var changed = Merge(ParsedLayer(folder.OwnPath(name + Extension)), Parse(json));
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

    private List<string> Layers(string name, string? variant)
    {
        List<string> layers = [folder.ShippedPath(name + Extension), folder.OwnPath(name + Extension)];
        var variantFile = $"{name}.{variant}{Extension}";
        if (ServedFolder.IsPlainName(variantFile))
        {
            layers.Add(folder.OwnPath(variantFile));
        }

        return layers;
    }

    private static JObject Parse(string json) => Bodies.FromJson<JObject>(json) ?? [];

    // An empty file is most often one that is being written, so it does not stand for an empty object.
    private static JObject ParseLayer(string json) =>
        Bodies.FromJson<JObject>(json) ?? throw new JsonReaderException("The file holds no JSON object.");

    // A copy of its own for each request, which may lay another layer over it or change it.
    private JObject? ParsedLayer(string path) => _layers.Read(path)?.DeepClone() as JObject;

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
