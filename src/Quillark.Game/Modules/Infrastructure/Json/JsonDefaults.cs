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

    /// <summary>Studies some types, and those of their members, before they are first read or written. Any thread may call it.</summary>
    public static void WarmUp(params Type[] types)
    {
        Deserialize<Dictionary<string, string>>(Serialize(new { Warm = "up" }));
        var seen = new HashSet<Type>();
        Array.ForEach(types, Study);

        void Study(Type? type)
        {
            switch (type is not null && seen.Add(type) ? Settings.ContractResolver!.ResolveContract(type) : null)
            {
                case JsonObjectContract model:
                    model.Properties.ToList().ForEach(member => Study(member.PropertyType));
                    break;
                case JsonArrayContract list:
                    Study(list.CollectionItemType);
                    break;
            }
        }
    }

    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, Settings);

    /// <exception cref="JsonException">The text is broken or holds no value.</exception>
    public static T Deserialize<T>(string json) =>
        JsonConvert.DeserializeObject<T>(json, Settings) ?? throw new JsonSerializationException($"The text holds no {typeof(T).Name}.");
}
