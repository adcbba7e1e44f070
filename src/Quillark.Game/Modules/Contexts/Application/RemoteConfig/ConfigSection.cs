using System.Reflection;
using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Names the remote key of a section whose property is called something else.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RemoteKeyAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}

/// <summary>One section of <see cref="CloudRemoteConfigs"/>, for the code that treats them all alike.</summary>
public sealed class ConfigSection(PropertyInfo property)
{
    public static IReadOnlyList<ConfigSection> All { get; } =
    [
        .. typeof(CloudRemoteConfigs).GetProperties()
            .Where(property => property.PropertyType != typeof(string))
            .OrderBy(property => property.MetadataToken)
            .Select(property => new ConfigSection(property)),
    ];

    public string Key { get; } = property.GetCustomAttribute<RemoteKeyAttribute>()?.Key ?? property.Name;

    public Type Type => property.PropertyType;

    public bool IsValidIn(CloudRemoteConfigs configs) =>
        !Type.IsAssignableTo(typeof(IRemoteConfigValidatable))
        || (property.GetValue(configs) is IRemoteConfigValidatable section && section.IsValid());

    /// <summary>Sets the section from its JSON text. Without a text it keeps the values that it was constructed with.</summary>
    public void Fill(CloudRemoteConfigs configs, string? json)
    {
        if (!string.IsNullOrEmpty(json))
        {
            property.SetValue(configs, JsonConvert.DeserializeObject(json, Type, JsonDefaults.Settings));
        }
    }
}
