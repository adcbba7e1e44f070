using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text.Json;

namespace Quillark.Backend;

/// <summary>
/// Whether a document is a save that a game can read: the JSON object that it writes, with each model's text under its name. A
/// long-played game's save of megabytes is thousands of short texts, each full of escaped quotes, which the reader of JSON takes a
/// token at a time; the form that the game writes is read here a block of bytes at a time, all of a block's quotes and escapes
/// found at once, many times as fast, and only a document with a comment in it goes to that reader. The form is read a part at a
/// time (<see cref="Reading"/>), so that an upload's save is judged as its body arrives, while the rest of it still comes.
/// </summary>
internal static class SaveCheck
{
    // Comments and trailing commas are let pass, as the game's own reader lets them.
    private static readonly JsonReaderOptions AsTheGameReads = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // What ends a text's plain run: its closing quote, an escape, or a control character, which no JSON text holds unescaped.
    private static readonly SearchValues<byte> TextStops = SearchValues.Create(
        [(byte)'"', (byte)'\\', .. Enumerable.Range(0, 0x20).Select(control => (byte)control)]);

    // What may follow a backslash in a text, but a character's number.
    private static readonly SearchValues<byte> Escapes = SearchValues.Create("\"\\/bfnrt"u8);

    private static readonly SearchValues<byte> HexDigits = SearchValues.Create("0123456789abcdefABCDEF"u8);

    /// <summary>Whether it is a game's save.</summary>
    public static bool Of(ReadOnlySpan<byte> document)
    {
        var reading = default(Reading);
        reading.Take(document);
        return Judged(reading, document);
    }

    /// <summary>Whether the document, whose every byte the reading took, is a game's save.</summary>
    public static bool Judged(in Reading reading, ReadOnlySpan<byte> document) => reading.Ended() ?? ByTheReader(document);

    /// <summary>
    /// The object of texts, read a part at a time as the parts come, with spaces anywhere between its parts and a comma after the
    /// last; a comment leaves the document to the reader of JSON.
    /// </summary>
    internal struct Reading
    {
        private Form _next;

        // Within a text: 0 in its plain run, -1 after a backslash, or the hex digits that a character's number still wants.
        private int _escape;

        /// <summary>Reads the document's next part, which follows the last one taken.</summary>
        public void Take(ReadOnlySpan<byte> part)
        {
            var at = 0;
            while (at < part.Length && _next is not (Form.Broken or Form.Comment))
            {
                if (_next is Form.InName or Form.InText)
                {
                    at = InText(part, at);
                    continue;
                }

                var mark = part[at++];
                if (mark is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
                {
                    continue;
                }

                _next = (_next, mark) switch
                {
                    (Form.Object, (byte)'{') => Form.NameOrEnd,
                    (Form.NameOrEnd or Form.CommaOrEnd, (byte)'}') => Form.Nothing,
                    (Form.NameOrEnd, (byte)'"') => Form.InName,
                    (Form.Colon, (byte)':') => Form.Text,
                    (Form.Text, (byte)'"') => Form.InText,

                    // A comma after the last model's text is let pass: a name or the object's end follows it.
                    (Form.CommaOrEnd, (byte)',') => Form.NameOrEnd,
                    (_, (byte)'/') => Form.Comment,
                    _ => Form.Broken,
                };
            }
        }

        /// <summary>
        /// Once the document has been taken whole: true for a game's save, false for anything else, null for a document with a comment
        /// where the form has a mark, which the reader of JSON judges.
        /// </summary>
        public readonly bool? Ended() => _next switch
        {
            Form.Nothing => true,
            Form.Comment => null,
            _ => false,
        };

        // The place after what was read of a text from this place: to its closing quote, or all of the part. A long-played game's
        // save escapes a quote every few bytes, and a search from each stop to the next took most of the check's time: where the
        // part has room, the text is read a block at a time, all of its stops found at once, and a plain escape is passed over there.
        private int InText(ReadOnlySpan<byte> part, int at)
        {
            while (at < part.Length && _next is Form.InName or Form.InText)
            {
                if (_escape != 0)
                {
                    TakeEscaped(part[at++]);
                }
                else if (Vector256.IsHardwareAccelerated && at + Vector256<byte>.Count <= part.Length)
                {
                    at = InBlock(part, at);
                }
                else
                {
                    var stop = part[at..].IndexOfAny(TextStops);
                    if (stop < 0)
                    {
                        return part.Length;
                    }

                    at += stop;
                    Stopped(part[at++]);
                }
            }

            return at;
        }

        // The place after the block's stops that were taken: its end, or a stop's place once the text ends there or an escape goes
        // on past what this reads of it.
        private int InBlock(ReadOnlySpan<byte> part, int at)
        {
            var block = Vector256.LoadUnsafe(ref MemoryMarshal.GetReference(part), (nuint)at);
            var stops = (Vector256.Equals(block, Vector256.Create((byte)'"')) | Vector256.Equals(block, Vector256.Create((byte)'\\'))
                | Vector256.LessThan(block, Vector256.Create((byte)0x20))).ExtractMostSignificantBits();
            while (stops != 0)
            {
                var offset = BitOperations.TrailingZeroCount(stops);
                var place = at + offset;
                if (part[place] != (byte)'\\' || offset == Vector256<byte>.Count - 1 || !IsPlainEscape(part[place + 1]))
                {
                    Stopped(part[place]);
                    return place + 1;
                }

                // The escape and its character, which may be a stop of its own, as an escaped quote is.
                stops &= ~(3u << offset);
            }

            return at + Vector256<byte>.Count;
        }

        // A text's closing quote, the start of an escape, or a control character, which no text may hold.
        private void Stopped(byte mark)
        {
            switch (mark)
            {
                case (byte)'"':
                    _next = _next == Form.InName ? Form.Colon : Form.CommaOrEnd;
                    break;
                case (byte)'\\':
                    _escape = -1;
                    break;
                default:
                    _next = Form.Broken;
                    break;
            }
        }

        // The escape's next character, and a character's number's four hex digits.
        private void TakeEscaped(byte escaped)
        {
            if (_escape > 0 && HexDigits.Contains(escaped))
            {
                _escape--;
            }
            else if (_escape < 0 && IsPlainEscape(escaped))
            {
                _escape = 0;
            }
            else if (_escape < 0 && escaped == (byte)'u')
            {
                _escape = 4;
            }
            else
            {
                _next = Form.Broken;
            }
        }

        private static bool IsPlainEscape(byte escaped) => Escapes.Contains(escaped);

        private enum Form
        {
            Object,
            NameOrEnd,
            InName,
            Colon,
            Text,
            InText,
            CommaOrEnd,
            Nothing,
            Broken,
            Comment,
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
