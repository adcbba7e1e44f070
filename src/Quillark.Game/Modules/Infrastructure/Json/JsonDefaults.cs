using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Game.Infrastructure;

/// <summary>How the game writes JSON: camel-case members, nulls left out, map keys and explicit names unchanged.</summary>
public static class JsonDefaults
{
    public static JsonSerializerSettings Settings { get; } = new()
    {
        DefaultValueHandling = DefaultValueHandling.Include,
        NullValueHandling = NullValueHandling.Ignore,
        ContractResolver = new DefaultContractResolver { NamingStrategy = new CamelCaseNamingStrategy() },
    };

    /// <summary>Makes these the settings of every call that passes none of its own.</summary>
    public static void Install() => JsonConvert.DefaultSettings = () => Settings;

    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, Settings);

    /// <exception cref="JsonException">The text is broken or holds no value.</exception>
    public static T Deserialize<T>(string json) =>
        JsonConvert.DeserializeObject<T>(json, Settings) ?? throw new JsonSerializationException($"The text holds no {typeof(T).Name}.");
}
