using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>A scene item and the id that stands for it in JSON.</summary>
public sealed record ObjectReferenceKeyValue(ISceneItem? Obj, string Guid);

/// <summary>Writes a reference to a scene item as its id, and finds the item again when reading.</summary>
public sealed class ObjectReferenceJsonConverter(IReadOnlyList<ObjectReferenceKeyValue> references) : JsonConverter<ISceneItem>
{
    public override void WriteJson(JsonWriter writer, ISceneItem? value, JsonSerializer serializer) =>
        writer.WriteValue(IsAlive(value) ? references.First(reference => reference.Obj == value).Guid : null);

    public override ISceneItem? ReadJson(
        JsonReader reader, Type objectType, ISceneItem? existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        reader.TokenType switch
        {
            JsonToken.Null => null,
            JsonToken.String => Find((string)reader.Value!),
            var token => throw new JsonSerializationException($"Unexpected token type {token} when deserializing ObjectReference."),
        };

    private static bool IsAlive(ISceneItem? item) => item is { Node.IsDestroyed: false };

    private ISceneItem? Find(string guid)
    {
        var item = references.First(reference => reference.Guid == guid).Obj;
        return IsAlive(item) ? item : throw new JsonSerializationException($"Unable to find ObjectReference with guid {guid}.");
    }
}
