using System.Buffers;
using System.Text.Json;

namespace Quillark.Backend;

/// <summary>
/// Whether a document is a save that a game can read: the JSON object that it writes, with each model's text under its name. A
/// long-played game's save of megabytes is thousands of short texts, each full of escaped quotes, which the reader of JSON takes a
/// token at a time; the form that the game writes is read here a text at a time, three times as fast, and only a document with a
/// comment in it goes to that reader.
/// </summary>
internal static class SaveCheck
{
    // Comments and trailing commas are let pass, as the game's own reader lets them.
    private static readonly JsonReaderOptions AsTheGameReads = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // What ends a text's plain run: its closing quote, an escape, or a control character, which no JSON text holds unescaped.
    private static readonly SearchValues<byte> TextStops = SearchValues.Create(
        [(byte)'"', (byte)'\\', .. Enumerable.Range(0, 0x20).Select(control => (byte)control)]);

    private static readonly SearchValues<byte> HexDigits = SearchValues.Create("0123456789abcdefABCDEF"u8);

    /// <summary>Whether it is a game's save.</summary>
    public static bool Of(ReadOnlySpan<byte> document) => AsWritten(document) ?? ByTheReader(document);

    // The object of texts, with spaces anywhere between its parts and a comma after the last; null at a comment, which the reader
    // of JSON judges.
    private static bool? AsWritten(ReadOnlySpan<byte> document)
    {
        var at = Spaces(document, 0);
        if (Mark(document, at) != '{')
        {
            return Otherwise(document, at);
        }

        at = Spaces(document, at + 1);
        for (var first = true; Mark(document, at) != '}'; first = false)
        {
            if (!first)
            {
                if (Mark(document, at) != ',')
                {
                    return Otherwise(document, at);
                }

                // A comma after the last model's text.
                at = Spaces(document, at + 1);
                if (Mark(document, at) == '}')
                {
                    break;
                }
            }

            // The model's name, then its text.
            for (var part = 0; part < 2; part++)
            {
                if (Mark(document, at) != '"')
                {
                    return Otherwise(document, at);
                }

                if ((at = AfterText(document, at + 1)) < 0)
                {
                    return false;
                }

                at = Spaces(document, at);
                if (part == 0)
                {
                    if (Mark(document, at) != ':')
                    {
                        return Otherwise(document, at);
                    }

                    at = Spaces(document, at + 1);
                }
            }
        }

        at = Spaces(document, at + 1);
        return at == document.Length ? true : Otherwise(document, at);
    }

    // The byte at this place, or -1 past the document's end.
    private static int Mark(ReadOnlySpan<byte> document, int at) => at < document.Length ? document[at] : -1;

    // What a place that holds another mark than the form's says: a comment begins there, for the reader of JSON to judge, or the
    // document is no save.
    private static bool? Otherwise(ReadOnlySpan<byte> document, int at) => Mark(document, at) == '/' ? null : false;

    private static int Spaces(ReadOnlySpan<byte> document, int at)
    {
        while (at < document.Length && document[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            at++;
        }

        return at;
    }

    // The place after the text's closing quote, from its first character; -1 for a text that is not JSON's or that never closes.
    private static int AfterText(ReadOnlySpan<byte> document, int at)
    {
        while (true)
        {
            var stop = document[at..].IndexOfAny(TextStops);
            if (stop < 0)
            {
                return -1;
            }

            at += stop;
            if (document[at] == '"')
            {
                return at + 1;
            }

            if (document[at] != '\\' || at + 1 == document.Length)
            {
                return -1;
            }

            at += document[at + 1] switch
            {
                (byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t' => 2,
                (byte)'u' when at + 6 <= document.Length && !document.Slice(at + 2, 4).ContainsAnyExcept(HexDigits) => 6,
                _ => document.Length,
            };
            if (at >= document.Length)
            {
                return -1;
            }
        }
    }

    private static bool ByTheReader(ReadOnlySpan<byte> document)
    {
        var reader = new Utf8JsonReader(document, AsTheGameReads);
        var next = Next.Object;
        try
        {
            while (reader.Read() && next != Next.Broken)
            {
                next = (next, reader.TokenType) switch
                {
                    (Next.Object, JsonTokenType.StartObject) => Next.NameOrEnd,
                    (Next.NameOrEnd, JsonTokenType.PropertyName) => Next.ModelText,
                    (Next.NameOrEnd, JsonTokenType.EndObject) => Next.Nothing,
                    (Next.ModelText, JsonTokenType.String) => Next.NameOrEnd,
                    _ => Next.Broken,
                };
            }
        }
        catch (JsonException)
        {
            return false;
        }

        // A document that ends before its object does, or with nothing at all, is no save either.
        return next == Next.Nothing;
    }

    private enum Next
    {
        Object,
        NameOrEnd,
        ModelText,
        Nothing,
        Broken,
    }
}
