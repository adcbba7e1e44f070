using System.Globalization;
using System.Text;
using Google.Protobuf;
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

    /// <summary>The body as a protocol-buffer message, or as JSON for any other type; a malformed body is refused with 400.</summary>
    public T Read<T>() where T : class
    {
        try
        {
            if (!typeof(IMessage).IsAssignableFrom(typeof(T)))
            {
                return Bodies.FromJson<T>(Encoding.UTF8.GetString(body.Span)) ?? throw Refusal.BadRequest("The body is empty.");
            }

            var message = Activator.CreateInstance<T>();
            ((IMessage)message).MergeFrom(body.Span);
            return message;
        }
        catch (Exception error) when (error is JsonException or InvalidProtocolBufferException)
        {
            throw Refusal.BadRequest("The body is malformed.");
        }
    }
}

/// <summary>Bounds on the texts that clients send.</summary>
internal static class Texts
{
    private const int DefaultMaxLength = 128;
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
