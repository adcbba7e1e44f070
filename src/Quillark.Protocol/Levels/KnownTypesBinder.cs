using System.Collections.Concurrent;
using Newtonsoft.Json.Serialization;

namespace Quillark.Protocol;

/// <summary>Tags each record of a level file with the capitals of its class name, and reads back no other class.</summary>
public sealed class KnownTypesBinder : ISerializationBinder
{
    // The backend and the level tools write levels from several threads.
    private readonly ConcurrentDictionary<Type, string> _byType = new();
    private readonly Dictionary<string, Type> _byShortName = new(StringComparer.Ordinal);
    private IReadOnlyList<Type> _knownTypes = [];

    public IReadOnlyList<Type> KnownTypes
    {
        get => _knownTypes;
        set
        {
            _knownTypes = value;
            _byShortName.Clear();
            foreach (var type in value)
            {
                _byShortName[ShortenStringToUppercase(type.Name)] = type;
            }
        }
    }

    public static string ShortenStringToUppercase(string text) => string.Concat(text.Where(char.IsUpper));

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = _byType.GetOrAdd(serializedType, type => ShortenStringToUppercase(type.Name));
    }

    public Type BindToType(string? assemblyName, string typeName) => _byShortName.GetValueOrDefault(typeName)!;
}
