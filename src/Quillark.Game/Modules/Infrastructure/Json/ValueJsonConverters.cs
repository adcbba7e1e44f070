using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Infrastructure;

/// <summary>Writes a position as x, y and z. The world is flat, so z is written as 0 and ignored when read.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector2>
{
    public override void WriteJson(JsonWriter writer, Vector2 value, JsonSerializer serializer) =>
        serializer.Serialize(writer, new { x = value.X, y = value.Y, z = 0f });

    public override Vector2 ReadJson(
        JsonReader reader, Type objectType, Vector2 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var json = JObject.Load(reader);
        return new Vector2((float)json["x"]!, (float)json["y"]!);
    }
}

/// <summary>Writes a colour as r, g, b and a.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) =>
        serializer.Serialize(writer, new { r = value.R, g = value.G, b = value.B, a = value.A });

    public override Color ReadJson(
        JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var json = JObject.Load(reader);
        return new Color((float)json["r"]!, (float)json["g"]!, (float)json["b"]!, (float)json["a"]!);
    }
}
