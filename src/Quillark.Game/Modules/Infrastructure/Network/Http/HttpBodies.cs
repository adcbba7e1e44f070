/*
 * Encodes payloads as UTF-8 JSON or raw bytes, and reads an answer's whole body into memory so
 * that its length can decide whether there is anything to decode.
 */
using System.Text;
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Turns payloads into request bodies, and answers' bodies into bytes, text or models.</summary>
internal static class HttpBodies
{
    public static HttpContent Raw(byte[] bytes, string contentType) =>
        new ByteArrayContent(bytes) { Headers = { { "Content-Type", contentType } } };

    public static HttpContent Json(object payload) =>
        Raw(Encoding.UTF8.GetBytes(JsonDefaults.Serialize(payload)), "application/json; charset=UTF-8");

    public static byte[] Of(HttpResponseMessage response)
    {
        using var body = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(body);
        return body.ToArray();
    }

    /// <summary>Null for an empty body.</summary>
    public static T? Decode<T>(byte[] body, JsonSerializerSettings settings) where T : class
    {
        if (body.Length == 0)
        {
            return null;
        }

        // Bytes and text are matched by exact type before JSON is tried, so neither has to be
        // valid JSON. The byte array is handed on as it is, not copied.
        if (typeof(T) == typeof(byte[]))
        {
            return body as T;
        }

        var text = Encoding.UTF8.GetString(body);
        return typeof(T) == typeof(string) ? text as T : JsonConvert.DeserializeObject<T>(text, settings);
    }
}
