using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Newtonsoft.Json;

namespace Quillark.Backend;

/// <summary>
/// The one bound on every text that a client sends, whatever the route: an id (a field named "id" or ending in "_id" or "_ids") is at
/// most <see cref="MaxIdLength"/> long, and any other text at most <see cref="MaxTextLength"/>, the length of a sign-in token. A
/// feature may hold a field to less, with <see cref="Texts.Bounded"/>.
/// </summary>
internal static class SentLengths
{
    public const int MaxIdLength = 128;
    public const int MaxTextLength = 2048;

    // The fields of each kind of message that hold a text or a message, with the bound of each, found once: walking every field of
    // every request, numbers and all, cost more than reading the request.
    private static readonly ConcurrentDictionary<MessageDescriptor, TextField[]> TextFields = new();

    public static void Check(IMessage message)
    {
        foreach (var field in TextFields.GetOrAdd(message.Descriptor, FindTextFields))
        {
            switch (field.Accessor.GetValue(message))
            {
                case IDictionary map:
                    foreach (DictionaryEntry entry in map)
                    {
                        Check(field, entry.Key);
                        Check(field, entry.Value);
                    }

                    break;
                case IList list:
                    foreach (var one in list)
                    {
                        Check(field, one);
                    }

                    break;
                case var one:
                    Check(field, one);
                    break;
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
        if (length > MaxLengthOf(name))
        {
            throw Refusal.BadRequest($"The text of {name} is too long.");
        }
    }

    private static void Check(TextField field, object? value)
    {
        switch (value)
        {
            case string text when text.Length > field.MaxLength:
                throw Refusal.BadRequest($"The text of {field.Name} is too long.");
            case IMessage inner:
                Check(inner);
                break;
        }
    }

    private static int MaxLengthOf(string name) =>
        name == "id" || name.EndsWith("_id", StringComparison.Ordinal) || name.EndsWith("_ids", StringComparison.Ordinal)
            ? MaxIdLength
            : MaxTextLength;

    private static TextField[] FindTextFields(MessageDescriptor message) =>
    [
        .. message.Fields.InFieldNumberOrder()
            .Where(field => field.FieldType is FieldType.String or FieldType.Message)
            .Select(field => new TextField(field.Name, field.Accessor, MaxLengthOf(field.Name))),
    ];

    /// <summary>A field that holds a text, or a message that may hold some, in every entry when it repeats.</summary>
    private sealed record TextField(string Name, IFieldAccessor Accessor, int MaxLength);
}

/// <summary>Bounds on the texts that clients send, and the one cleaning of every text that players type for others.</summary>
internal static class Texts
{
    /// <summary>Combining marks kept on one letter: enough for any script's accents and tones, too few to stack beyond the line.</summary>
    public const int MaxMarksOnALetter = 4;

    private const int DefaultMaxLength = SentLengths.MaxIdLength;
    private const int ZeroWidthJoiner = 0x200D;
    private const int FirstTag = 0xE0020;
    private const int LastTag = 0xE007F;

    // Letters that a font draws as nothing at all, so that a name made of them shows blank.
    private static readonly int[] Fillers = [0x115F, 0x1160, 0x3164, 0xFFA0];

    // Names that only a machine's own network answers: those kept for it, the machine's own names in its hosts file, and those that
    // home routers give the machines behind them.
    private static readonly string[] PrivateNames =
        ["localhost", "local", "internal", "home.arpa", "localdomain", "localdomain4", "localdomain6", "lan", "home"];

    // Symbols that draw as nothing too, yet may stand between others where they belong: the blank cell of braille art and the null
    // note head of music. They are kept, but count as nothing shown.
    private static readonly int[] BlankSymbols = [0x2800, 0x1D159];

    public static string Bounded(this string? text, int maxLength = DefaultMaxLength) =>
        text?.Length > maxLength ? throw Refusal.BadRequest("A text is too long.") : text ?? "";

    public static string Required(this string? text, int maxLength = DefaultMaxLength) =>
        string.IsNullOrWhiteSpace(text) ? throw Refusal.BadRequest("A required text is missing.") : text.Bounded(maxLength);

    /// <summary>
    /// An id that other players' games receive and that other texts carry between commas: visible ASCII only, without a comma.
    /// </summary>
    public static string Id(this string? text, int maxLength = DefaultMaxLength) =>
        text.Required(maxLength).All(unit => unit is > ' ' and <= '~' and not ',') ? text! : throw Refusal.BadRequest("An id has other characters.");

    /// <summary>
    /// Whether other players' games may load the text as a picture: a plain https address, written in visible ASCII, on the default
    /// port, with no user or password, whose host is a public name. An address of an IP, a name of one label, or a name kept for
    /// a machine's own network would have their games fetch from their own machine or network.
    /// </summary>
    public static bool IsPublicWebAddress(string text) =>
        text.All(unit => unit is > ' ' and <= '~')
        && Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.UserInfo.Length == 0
        && uri.IsDefaultPort
        && uri.HostNameType == UriHostNameType.Dns
        && uri.Host.Split('.') is [.., var domain, var top]
        && domain.Length > 0
        && top.Any(char.IsAsciiLetter)
        && !PrivateNames.Any(name => uri.Host == name || uri.Host.EndsWith("." + name, StringComparison.Ordinal));

    /// <summary>A text that a player typed for others to read, cleaned; one that nothing visible is left of is refused.</summary>
    public static string Shown(this string? text, int maxLength = DefaultMaxLength) =>
        text.Bounded(maxLength).Cleaned() is var cleaned && IsBlank(cleaned) ? throw Refusal.BadRequest("The text is blank.") : cleaned;

    /// <summary>
    /// Whether a text shows nothing: it holds only characters that draw nothing, such as spaces, joiners, tags, fillers, blank symbols
    /// and marks with no letter to sit on.
    /// </summary>
    public static bool IsBlank(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!DrawsNothing(rune))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Without what would change how other players' screens show it: control characters; format characters such as direction marks
    /// and invisible spaces, except the joiner and the tags that emoji sequences are made of; line and paragraph separators; the
    /// fillers that draw as nothing; and combining marks beyond <see cref="MaxMarksOnALetter"/> on one letter.
    /// </summary>
    public static string Cleaned(this string text)
    {
        var cleaned = new StringBuilder(text.Length);
        Span<char> units = stackalloc char[2];
        var marks = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            var isMark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
            var isKept = category switch
            {
                UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
                UnicodeCategory.Format => rune.Value is ZeroWidthJoiner or >= FirstTag and <= LastTag,
                _ when isMark => marks < MaxMarksOnALetter,
                _ => !Fillers.Contains(rune.Value),
            };
            if (isKept)
            {
                cleaned.Append(units[..rune.EncodeToUtf16(units)]);
            }

            marks = isMark ? marks + 1 : category == UnicodeCategory.Format ? marks : 0;
        }

        return cleaned.ToString();
    }

    private static bool DrawsNothing(Rune rune) =>
        Rune.IsWhiteSpace(rune)
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.EnclosingMark
        || Fillers.Contains(rune.Value)
        || BlankSymbols.Contains(rune.Value);
}
