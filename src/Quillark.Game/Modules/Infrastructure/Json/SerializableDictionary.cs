/*
 * Copies the entries into two lists before writing and rebuilds the map from them after reading.
 * Opting in by attribute makes Json.NET write those two lists as an object instead of the map's
 * own entries.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>A map stored as two parallel lists, so that its keys need not be text.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    [JsonProperty("keys")]
    private List<TKey> _keys = [];

    [JsonProperty("values")]
    private List<TValue> _values = [];

    /// <summary>
    /// Keys and Values enumerate in the same order, so equal positions belong together.
    /// </summary>
    [OnSerializing]
    private void OnBeforeSerialize(StreamingContext context) => (_keys, _values) = ([.. Keys], [.. Values]);

    [OnDeserialized]
    private void OnAfterDeserialize(StreamingContext context)
    {
        Clear();
        // Zip stops at the shorter list and would drop the surplus silently.
        if (_keys.Count != _values.Count)
        {
            throw new JsonSerializationException(
                $"there are {_keys.Count} keys and {_values.Count} values after deserialization. "
                + "Make sure that both key and value types are serializable.");
        }

        foreach (var (key, value) in _keys.Zip(_values))
        {
            Add(key, value);
        }
    }
}
