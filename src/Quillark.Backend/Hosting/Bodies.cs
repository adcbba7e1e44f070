using System.Buffers;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Backend;

/// <summary>How answers are encoded. JSON members are in snake case unless they name themselves.</summary>
internal static class Bodies
{
    // A serialiser of our own: the process-wide JSON defaults belong to the game that may be hosting us. A socket's frames are read
    // with it too.
    internal static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = new DefaultContractResolver { NamingStrategy = new SnakeCaseNamingStrategy() },
        NullValueHandling = NullValueHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        CheckAdditionalContent = true,
    });

    // What most JSON answers fit in, and the most that a thread keeps for them between answers.
    private const int KeptTextChars = 16 * 1024;
    private const int MostKeptTextChars = 256 * 1024;

    [ThreadStatic]
    private static StringBuilder? _text;

    [ThreadStatic]
    private static Encoder? _encoder;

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

    /// <summary>
    /// Sends the answer. What is encoded for it alone is encoded into a lent array, given back once it is sent: the answer's text, its
    /// copy as a string and its bytes, made for every request, were a good part of what a request allocated.
    /// </summary>
    public static async Task Write(HttpContext context, object answer)
    {
        switch (answer)
        {
            case Encoded encoded:
                await Write(context, encoded.Type, encoded.Bytes, encoded.Bytes.Length);
                return;
            case byte[] bytes:
                await Write(context, "application/octet-stream", bytes, bytes.Length);
                return;
        }

        var (type, lent, length) = answer switch
        {
            Content content => (content.Type, Utf8(content.Text, out var written), written),
            IMessage message => ("application/x-protobuf", Encode(message, out var written), written),
            _ => (Content.JsonType, JsonBytes(answer, out var written), written),
        };
        try
        {
            await Write(context, type, lent, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }

    private static Task Write(HttpContext context, string contentType, byte[] bytes, int length)
    {
        context.Response.ContentType = contentType;
        context.Response.ContentLength = length;
        return context.Response.Body.WriteAsync(bytes.AsMemory(0, length), context.RequestAborted).AsTask();
    }

    private static byte[] Encode(IMessage message, out int length)
    {
        length = message.CalculateSize();
        var lent = ArrayPool<byte>.Shared.Rent(length);
        message.WriteTo(lent.AsSpan(0, length));
        return lent;
    }

    private static byte[] Utf8(string text, out int length)
    {
        var lent = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        length = Encoding.UTF8.GetBytes(text, lent);
        return lent;
    }

    // The same text as ToJson, written into this thread's own builder and encoded from it as Encoding.UTF8 encodes a string.
    private static byte[] JsonBytes(object value, out int length)
    {
        var text = _text ??= new StringBuilder(KeptTextChars);
        try
        {
            using (var writer = new StringWriter(text))
            {
                Serializer.Serialize(writer, value);
            }

            // Each piece counted alone is never less than its share of the whole: a pair of surrogates split between two counts more.
            var most = 0;
            foreach (var chunk in text.GetChunks())
            {
                most += Encoding.UTF8.GetByteCount(chunk.Span);
            }

            var encoder = _encoder ??= Encoding.UTF8.GetEncoder();
            encoder.Reset();
            var lent = ArrayPool<byte>.Shared.Rent(most);
            length = 0;
            foreach (var chunk in text.GetChunks())
            {
                length += encoder.GetBytes(chunk.Span, lent.AsSpan(length), flush: false);
            }

            length += encoder.GetBytes([], lent.AsSpan(length), flush: true);
            return lent;
        }
        finally
        {
            // A rare long answer's builder is left to the collector rather than kept by the thread.
            if (text.Capacity > MostKeptTextChars)
            {
                _text = null;
            }
            else
            {
                text.Clear();
            }
        }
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
