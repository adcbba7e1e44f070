using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Backend;

/// <summary>How answers are encoded. JSON members are in snake case unless they name themselves.</summary>
internal static class Bodies
{
    // A serialiser of our own: the process-wide JSON defaults belong to the game that may be hosting us.
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = new DefaultContractResolver { NamingStrategy = new SnakeCaseNamingStrategy() },
        NullValueHandling = NullValueHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        CheckAdditionalContent = true,
    });

    /// <summary>The answer of an operation that has nothing to say.</summary>
    public static object Done { get; } = new();

    public static T? FromJson<T>(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        return Serializer.Deserialize<T>(reader);
    }

    public static string ToJson(object value)
    {
        using var writer = new StringWriter();
        Serializer.Serialize(writer, value);
        return writer.ToString();
    }

    public static Task Write(HttpContext context, object answer) => answer switch
    {
        Content content => Write(context, content.Type, Encoding.UTF8.GetBytes(content.Text)),
        Encoded encoded => Write(context, encoded.Type, encoded.Bytes),
        IMessage message => Write(context, "application/x-protobuf", message.ToByteArray()),
        byte[] bytes => Write(context, "application/octet-stream", bytes),
        _ => Write(context, Content.Json(ToJson(answer))),
    };

    private static Task Write(HttpContext context, string contentType, byte[] bytes)
    {
        context.Response.ContentType = contentType;
        context.Response.ContentLength = bytes.Length;
        return context.Response.Body.WriteAsync(bytes, context.RequestAborted).AsTask();
    }
}

/// <summary>An answer that is sent as it stands.</summary>
internal sealed record Content(string Type, string Text)
{
    public const string JsonType = "application/json; charset=UTF-8";

    public static Content Json(string text) => new(JsonType, text);

    public static Content Html(string text) => new("text/html; charset=UTF-8", text);
}

/// <summary>An answer encoded once, and sent as it stands as often as it is asked for.</summary>
internal sealed record Encoded(string Type, byte[] Bytes)
{
    public static Encoded Json(object answer) => new(Content.JsonType, Encoding.UTF8.GetBytes(Bodies.ToJson(answer)));
}
