using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Configuration by name, as its files are at every request. The operator's "Name.json" is laid over the shipped one member by
/// member, and "Name.variant.json" over both for the games that ask for that variant. A file that does not parse, or whose members do
/// not hold what the shipped file's do, counts as its last version that did.
/// </summary>
internal sealed class ConfigStore
{
    private const string Extension = ".json";

    private readonly ServedFolder _folder;

    // Each file as it was last parsed: parsing the same files for every request took more of the backend's time than any query,
    // and most of what it allocated.
    private readonly ParsedFiles<JObject> _layers;

    public ConfigStore(ServedFolder folder, Action<string> log)
    {
        _folder = folder;
        _layers = new ParsedFiles<JObject>(ParseLayer, log);
    }

    private static readonly JsonMergeSettings Overlay = new()
    {
        MergeArrayHandling = MergeArrayHandling.Replace,
        MergeNullValueHandling = MergeNullValueHandling.Merge,
        PropertyNameComparison = StringComparison.OrdinalIgnoreCase,
    };

    /// <summary>Every name, without the variants.</summary>
    public IEnumerable<string> Names =>
        _folder.FileNames("*" + Extension).Select(file => file[..^Extension.Length]).Where(name => !name.Contains('.'));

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
        var changed = Merge(ParsedLayer(_folder.OwnPath(name + Extension)), Parse(json));
        try
        {
            ShapeOf(name + Extension)?.Check(changed);
        }
        catch (JsonSerializationException wrong)
        {
            throw Refusal.BadRequest($"{name} is not changed: {wrong.Message}.");
        }

        _folder.Write(name + Extension, Encoding.UTF8.GetBytes(changed.ToString()));
    }

    public void Reset(string name)
    {
        var path = _folder.OwnPath(name + Extension);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private List<string> Layers(string name, string? variant)
    {
        List<string> layers = [_folder.ShippedPath(name + Extension), _folder.OwnPath(name + Extension)];
        var variantFile = $"{name}.{variant}{Extension}";
        if (ServedFolder.IsPlainName(variantFile))
        {
            layers.Add(_folder.OwnPath(variantFile));
        }

        return layers;
    }

    private static JObject Parse(string json) => Bodies.FromJson<JObject>(json) ?? [];

    // An empty file is most often one that is being written, so it does not stand for an empty object. The shipped file is what the
    // models were written for, so the operator's are held to it.
    private JObject ParseLayer(string path, byte[] bytes)
    {
        var layer = Bodies.FromJson<JObject>(ParsedFiles<JObject>.Text(bytes))
            ?? throw new JsonReaderException("The file holds no JSON object.");
        if (path != ShippedOf(Path.GetFileName(path)))
        {
            ShapeOf(Path.GetFileName(path))?.Check(layer);
        }

        return layer;
    }

    // "Name.json" for "Name.variant.json" too.
    private string ShippedOf(string file) => _folder.ShippedPath(file.Split('.')[0] + Extension);

    // Null when nothing of that name is shipped, or it does not parse.
    private ConfigShape? ShapeOf(string file) => _layers.Read(ShippedOf(file)) is { } shipped ? ConfigShape.Of(shipped) : null;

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
