using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>One line for each event of this name in this launch: the values of the given parameters, with spaces between.</summary>
    public List<string> Sent(string eventName, params string[] keys) =>
    [
        .. from sent in Events
           where sent.Name == eventName
           let values = sent.Parameters.ToDictionary(parameter => parameter.Key, parameter => parameter.Value)
           select string.Join(' ', keys.Select(key => Convert.ToString(values.GetValueOrDefault(key), CultureInfo.InvariantCulture))),
    ];

    /// <summary>The entries of one of the data folder's logs, such as "analytics", over all launches.</summary>
    public List<JObject> Log(string name) =>
        Path.Combine(Folder, "device", "logs", name + ".jsonl") is var path && File.Exists(path)
            ? [.. File.ReadLines(path).Select(JObject.Parse)]
            : [];
}
