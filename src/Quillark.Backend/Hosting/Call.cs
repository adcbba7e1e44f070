using System.Collections;
using System.Globalization;
using System.Text;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Newtonsoft.Json;

namespace Quillark.Backend;

/// <summary>One request: who asks, and what they sent.</summary>
internal sealed class Call(HttpRequest request, ReadOnlyMemory<byte> body, Device? device)
{
    public HttpRequest Request { get; } = request;

    public Device Device => device ?? throw Refusal.Unauthorized();

    /// <summary>The asking player, as stored when the request began.</summary>
    public Player Player => Device.Player;

    /// <summary>The text that stood for <c>{name}</c> in the route.</summary>
    public string RouteValue(string name) => Request.RouteValues[name] as string ?? "";

    /// <summary>
    /// The body as a protocol-buffer message, or as JSON for any other type; a malformed body, or one with a text longer than
    /// <see cref="SentLengths"/> allows, is refused with 400.
    /// </summary>
    public T Read<T>() where T : class
    {
        try
        {
            if (!typeof(IMessage).IsAssignableFrom(typeof(T)))
            {
                var json = Encoding.UTF8.GetString(body.Span);
                SentLengths.Check(json);
                return Bodies.FromJson<T>(json) ?? throw Refusal.BadRequest("The body is empty.");
            }

            var message = Activator.CreateInstance<T>();
            ((IMessage)message).MergeFrom(body.Span);
            SentLengths.Check((IMessage)message);
            return message;
        }
        catch (Exception error) when (error is JsonException or InvalidProtocolBufferException)
        {
            throw Refusal.BadRequest("The body is malformed.");
        }
    }
}

/// <summary>
/// The one bound on every text that a client sends, whatever the route: an id (a field named "id" or ending in "_id" or "_ids") is at
/// most <see cref="MaxIdLength"/> long, and any other text at most <see cref="MaxTextLength"/>, the length of a sign-in token. A
/// feature may hold a field to less, with <see cref="Texts.Bounded"/>.
/// </summary>
internal static class SentLengths
{
    public const int MaxIdLength = 128;
    public const int MaxTextLength = 2048;

    public static void Check(IMessage message)
    {
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var value = field.Accessor.GetValue(message);
            var values = field.IsRepeated ? (IEnumerable)value : new[] { value };
            foreach (var one in values)
            {
                switch (one)
                {
                    case string text:
                        Check(field.Name, text.Length);
                        break;
                    case IMessage inner when field.FieldType == FieldType.Message:
                        Check(inner);
                        break;
                }
            }
        }
    }

    /// <summary>Reads through the JSON once, without building it, so that even a body that is no JSON is measured.</summary>
    public static void Check(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        var name = "";
        while (reader.Read())
        {
            if (reader.TokenType == JsonToken.PropertyName)
            {
                name = (string)reader.Value!;
                Check(name, name.Length);
            }
            else if (reader.TokenType == JsonToken.String)
            {
                Check(name, ((string)reader.Value!).Length);
            }
        }
    }

    private static void Check(string name, int length)
    {
        var isId = name == "id" || name.EndsWith("_id", StringComparison.Ordinal) || name.EndsWith("_ids", StringComparison.Ordinal);
        if (length > (isId ? MaxIdLength : MaxTextLength))
        {
            throw Refusal.BadRequest($"The text of {name} is too long.");
        }
    }
}

/// <summary>Bounds on the texts that clients send.</summary>
internal static class Texts
{
    private const int DefaultMaxLength = SentLengths.MaxIdLength;
    private const int ZeroWidthJoiner = 0x200D;
    private const int FirstTag = 0xE0020;
    private const int LastTag = 0xE007F;

    public static string Bounded(this string? text, int maxLength = DefaultMaxLength) =>
        text?.Length > maxLength ? throw Refusal.BadRequest("A text is too long.") : text ?? "";

    public static string Required(this string? text, int maxLength = DefaultMaxLength) =>
        string.IsNullOrWhiteSpace(text) ? throw Refusal.BadRequest("A required text is missing.") : text.Bounded(maxLength);

    /// <summary>
    /// An http or https address that other players' games may load, or the empty text for none. Any other scheme, a relative address,
    /// or one with spaces or controls in it, is refused.
    /// </summary>
    public static string WebAddress(this string? text, int maxLength)
    {
        var address = text.Bounded(maxLength);
        return address.Length == 0 || IsWebAddress(address) ? address : throw Refusal.BadRequest("An address is not an http or https one.");
    }

    /// <summary>Whether the text is an absolute http or https address, written without spaces or controls.</summary>
    public static bool IsWebAddress(string text) =>
        !text.Any(unit => char.IsWhiteSpace(unit) || char.IsControl(unit))
        && Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>A text that a player typed for others to read, cleaned; one that nothing visible is left of is refused.</summary>
    public static string Shown(this string? text, int maxLength = DefaultMaxLength) =>
        text.Bounded(maxLength).Cleaned() is var cleaned && string.IsNullOrWhiteSpace(cleaned)
            ? throw Refusal.BadRequest("The text is blank.")
            : cleaned;

    /// <summary>
    /// Without what would change how other players' screens show it: control characters, and format characters such as direction
    /// marks and invisible spaces, except the joiner and the tags that emoji sequences are made of.
    /// </summary>
    public static string Cleaned(this string text)
    {
        var cleaned = new StringBuilder(text.Length);
        Span<char> units = stackalloc char[2];
        foreach (var rune in text.EnumerateRunes())
        {
            var isKept = Rune.GetUnicodeCategory(rune) switch
            {
                UnicodeCategory.Control => false,
                UnicodeCategory.Format => rune.Value is ZeroWidthJoiner or >= FirstTag and <= LastTag,
                _ => true,
            };
            if (isKept)
            {
                cleaned.Append(units[..rune.EncodeToUtf16(units)]);
            }
        }

        return cleaned.ToString();
    }
}
