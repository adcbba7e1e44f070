using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// What a feature makes of one configuration, a switch read out of it or the messages that it answers with, made once for each change
/// of the files behind it rather than at every request. What it makes is shared by every request: nothing may change it.
/// </summary>
internal sealed class KeptConfig<T>(ConfigStore configs, string name, Func<JObject?, T> make)
{
    // A request may name the variant, so a caller that makes up names could otherwise fill the memory.
    private const int MostKept = 32;

    private readonly ConcurrentDictionary<string, Made> _made = new();

    /// <summary>What the configuration makes as its files are now; one that make throws for is made again at the next request.</summary>
    public T Of(string? variant = null)
    {
        var config = configs.Shared(name, variant);
        var key = variant ?? "";
        if (_made.TryGetValue(key, out var made) && ReferenceEquals(made.From, config))
        {
            return made.Value;
        }

        var value = make(config);
        if (_made.Count >= MostKept && !_made.ContainsKey(key))
        {
            _made.Clear();
        }

        _made[key] = new Made(config, value);
        return value;
    }

    private sealed record Made(JObject? From, T Value);
}
