using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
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

    // A request names its variants itself, so a caller that makes up names could otherwise fill the memory with merged copies.
    private const int MostMerged = 64;

    private readonly ServedFolder _folder;

    // Each file as it was last parsed: parsing the same files for every request took more of the backend's time than any query,
    // and most of what it allocated.
    private readonly ParsedFiles<JObject> _layers;

    // Each configuration as its layers last merged, with the layers that it was made of: copying every layer and laying them over
    // each other again for each request made most of what the events' answers allocated.
    private readonly ConcurrentDictionary<(string Name, string Variant), Merged> _merged = new();

    // The shape of each shipped file as it last parsed, which every operator's file of its name is held to: an operator's file is
    // parsed at every request while it may still be changing, and a shipped list of levels is long.
    private readonly ConditionalWeakTable<JObject, ConfigShape> _shapes = new();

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

    /// <summary>Null when there is no file of that name. The caller has a copy of its own, which it may change.</summary>
    public JObject? Read(string name, string? variant = null) => Shared(name, variant)?.DeepClone() as JObject;

    /// <summary>
    /// The configuration as <see cref="Read"/> gives it, but one object for every caller until a file behind it changes, when it is
    /// another: nothing may change it. See <see cref="KeptConfig{T}"/>, which makes what a feature needs of it once per change.
    /// </summary>
    public JObject? Shared(string name, string? variant = null)
    {
        var key = (name, variant ?? "");
        _merged.TryGetValue(key, out var merged);
        var paths = merged?.Paths ?? [.. Layers(name, variant)];

        // Each layer is read once: one that is still settling is parsed again at every read.
        var changed = merged is null ? new JObject?[paths.Length] : null;
        for (var layer = 0; layer < paths.Length; layer++)
        {
            var parsed = _layers.Read(paths[layer]);
            if (changed is null && !ReferenceEquals(parsed, merged!.Layers[layer]))
            {
                changed = new JObject?[paths.Length];
                Array.Copy(merged.Layers, changed, layer);
            }

            if (changed is not null)
            {
                changed[layer] = parsed;
            }
        }

        if (changed is null)
        {
            return merged!.Value;
        }

        var value = MergedOf(name, changed);
        if (_merged.Count >= MostMerged && !_merged.ContainsKey(key))
        {
            _merged.Clear();
        }

        _merged[key] = new Merged(name, paths, changed, value);
        return value;
    }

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
            foreach (var path in Layers(name, variant))
            {
                var file = FileStamp.Of(path);
                if (DateTime.UtcNow - file?.LastWriteTimeUtc < ParsedFiles<JObject>.Settled)
                {
                    return null;
                }

                // A file removed and laid again at the same time and length is another file all the same.
                if (file is { } laid)
                {
                    stamp.Append($"{laid.Origin.Node}.{laid.Origin.Made}:{laid.LastWriteTimeUtc.Ticks}:{laid.Length} ");
                }
                else
                {
                    stamp.Append("- ");
                }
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

        // A read that names no variant has no file of its own: "Name..json" was looked for on the disk at every such read.
        var variantFile = $"{name}.{variant}{Extension}";
        if (variant is { Length: > 0 } && ServedFolder.IsPlainName(variantFile))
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
    private ConfigShape? ShapeOf(string file) =>
        _layers.Read(ShippedOf(file)) is { } shipped ? _shapes.GetValue(shipped, ConfigShape.Of) : null;

    // A copy of its own for each request, which may lay another layer over it or change it.
    private JObject? ParsedLayer(string path) => _layers.Read(path)?.DeepClone() as JObject;

    // A file alone is served as it was parsed. Layers that another read has merged already share its merge, as every variant that
    // has no file of its own does with the configuration without one: each of them would otherwise hold a copy of its own.
    private JObject? MergedOf(string name, JObject?[] layers)
    {
        var files = layers.OfType<JObject>().ToList();
        if (files.Count < 2)
        {
            return files.FirstOrDefault();
        }

        var same = _merged.Values.FirstOrDefault(other =>
            other.Name == name && other.Layers.OfType<JObject>().SequenceEqual(files, ReferenceEqualityComparer.Instance));
        if (same is not null)
        {
            return same.Value;
        }

        // Each layer is copied before it is laid over another, so that the files as parsed stay as they were read.
        return files.Select(file => (JObject)file.DeepClone()).Aggregate((JObject?)null, Merge);
    }

    private static JObject Merge(JObject? under, JObject over)
    {
        under?.Merge(over, Overlay);
        return under ?? over;
    }

    /// <summary>
    /// A configuration merged from the layers at these paths, as they were parsed: a file parsed again is another object, even with
    /// the same text.
    /// </summary>
    private sealed record Merged(string Name, string[] Paths, JObject?[] Layers, JObject? Value);
}

/// <summary>Reads configuration the way the game does.</summary>
internal static class ConfigExtensions
{
    /// <summary>The member of that name in any letter case, or null.</summary>
    public static JToken? Member(this JObject? config, string name) => config?.GetValue(name, StringComparison.OrdinalIgnoreCase);
}
