using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Text.Json;

namespace Quillark.Backend;

/// <summary>
/// Whether a document is a save that a game can read: the JSON object that it writes, with each model's text under its name. A
/// long-played game's save of megabytes is thousands of short texts, each full of escaped quotes, which the reader of JSON takes a
/// token at a time; the form that the game writes is read here a block of bytes at a time, all of a block's quotes, escapes, colons
/// and commas found at once, many times as fast, and only a document with a comment in it goes to that reader. The form is read a part at a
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

    // The bytes that a stretch of names and texts is read in at once, a bit for each in the masks of its marks.
    private const int Block = 64;

    // The marks that the form goes round in between its braces, from a name's opening quote to the comma after its model's text.
    private const int RoundOfMarks = 6;
    private const int ColonInRound = 2;
    private const int CommaInRound = 5;

    private const ulong EvenBits = 0x5555_5555_5555_5555;
    private const ulong LastBit = 1UL << (Block - 1);

    // The places in the round that are within a name or a text, a bit for each: after the name's opening quote and the text's.
    private const ulong InTextFrom = 0b1_0010;

    // Where the next marks, from each place in the round, are colons and where commas.
    private static readonly ulong[] ColonsFrom = MarksFrom(ColonInRound);
    private static readonly ulong[] CommasFrom = MarksFrom(CommaInRound);

    // A machine without these reads the document a mark, or a text's run, at a time all through.
    private static readonly bool BlocksAreRead = Bmi2.X64.IsSupported && (Vector512.IsHardwareAccelerated || Vector256.IsHardwareAccelerated);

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
                // Between the object's braces the document is read a block at a time while each block is all of a stretch of names
                // and texts; one that holds anything else, or where the form is broken, is read a mark at a time, which says what.
                if (_escape == 0 && _next is >= Form.NameOrEnd and <= Form.CommaOrEnd && BlocksAreRead)
                {
                    var after = InBlocksOfMarks(part, at);
                    if (after != at)
                    {
                        at = after;
                        continue;
                    }
                }

                at = MarkByMark(part[..Math.Min(part.Length, at + Block)], at);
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

        // The place after what was read of the part a mark, or a text's run, at a time from this place: all of it, unless the
        // document ends or is broken or has a comment before that.
        private int MarkByMark(ReadOnlySpan<byte> part, int at)
        {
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

            return at;
        }

        // The place after the blocks of 64 bytes from this place that are each all of a stretch of names and texts in the form, each
        // of whose escapes is a plain one, with the next mark its own; the last byte of a block is left to the next one where it
        // begins an escape. A block's quotes, colons and commas are found at once, and their order is held against the one that the
        // form goes round in, which the blocks then move the reading on in. Whether a block begins within a text is carried from the
        // last one's quotes and its place in the round is counted apart, so that the next block need not wait for this one's checks.
        private int InBlocksOfMarks(ReadOnlySpan<byte> part, int at)
        {
            ref var first = ref MemoryMarshal.GetReference(part);
            var from = (int)_next - (int)Form.NameOrEnd;
            var marksRead = 0;
            var inTextBefore = 0UL - ((InTextFrom >> from) & 1);
            while (at <= part.Length - Block)
            {
                ref var block = ref Unsafe.Add(ref first, at);
                var slash = Where(ref block, (byte)'\\');
                var quote = Where(ref block, (byte)'"');

                // What each run of backslashes escapes: the byte after each one that does not follow an escaping one.
                var followsSlash = slash << 1;
                var oddStarts = slash & ~EvenBits & ~followsSlash;
                var escaped = (EvenBits ^ ((oddStarts + slash) << 1)) & followsSlash;
                var unusual = escaped & ~(quote | slash);
                if (unusual != 0 && (unusual & ~PlainEscaped(ref block)) != 0)
                {
                    // A character's number, or an escape that no text may hold.
                    break;
                }

                // An escape that its block's last byte begins is left to the next block.
                var goesOn = slash & ~escaped & LastBit;
                var within = ~goesOn;
                slash &= within;
                var quotes = quote & ~escaped & within;
                var inside = PrefixXor(quotes) ^ inTextBefore;
                var inText = inside & ~quotes & within;
                var outside = ~inside & ~quotes & within;
                var colons = Where(ref block, (byte)':') & outside;
                var commas = Where(ref block, (byte)',') & outside;
                var between = outside & ~(colons | commas);
                if ((Below(ref block, 0x20) & inText) != 0 || (slash & ~inText) != 0 || (between != 0 && (between & ~Spaces(ref block)) != 0))
                {
                    break;
                }

                // Each quote, colon and comma in turn is the next mark that the form goes round to.
                var marks = quotes | colons | commas;
                var count = BitOperations.PopCount(marks);
                var counted = count == Block ? ulong.MaxValue : (1UL << count) - 1;
                var round = (from + marksRead) % RoundOfMarks;
                if (Bmi2.X64.ParallelBitExtract(colons, marks) != (ColonsFrom[round] & counted)
                    || Bmi2.X64.ParallelBitExtract(commas, marks) != (CommasFrom[round] & counted))
                {
                    break;
                }

                marksRead += count;
                inTextBefore = (ulong)((long)inside >> (Block - 1));
                at += Block - (int)(goesOn >> (Block - 1));
            }

            _next = Form.NameOrEnd + ((from + marksRead) % RoundOfMarks);
            return at;
        }

        // Each bit the count, odd or even, of the set bits up to it.
        private static ulong PrefixXor(ulong bits)
        {
            bits ^= bits << 1;
            bits ^= bits << 2;
            bits ^= bits << 4;
            bits ^= bits << 8;
            bits ^= bits << 16;
            return bits ^ (bits << 32);
        }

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

    private static ulong[] MarksFrom(int inRound) => Enumerable.Range(0, RoundOfMarks)
        .Select(from => Enumerable.Range(0, Block).Where(mark => (from + mark) % RoundOfMarks == inRound).Aggregate(0UL, (marks, mark) => marks | (1UL << mark)))
        .ToArray();

    // Where the block of 64 bytes here holds this byte, or one below this bound: a bit for each byte, the first the lowest.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Where(ref byte block, byte mark) => Vector512.IsHardwareAccelerated
        ? Vector512.Equals(Vector512.LoadUnsafe(ref block), Vector512.Create(mark)).ExtractMostSignificantBits()
        : Joined(Vector256.Equals(Vector256.LoadUnsafe(ref block), Vector256.Create(mark)),
            Vector256.Equals(Vector256.LoadUnsafe(ref block, (nuint)Vector256<byte>.Count), Vector256.Create(mark)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Below(ref byte block, byte bound) => Vector512.IsHardwareAccelerated
        ? Vector512.LessThan(Vector512.LoadUnsafe(ref block), Vector512.Create(bound)).ExtractMostSignificantBits()
        : Joined(Vector256.LessThan(Vector256.LoadUnsafe(ref block), Vector256.Create(bound)),
            Vector256.LessThan(Vector256.LoadUnsafe(ref block, (nuint)Vector256<byte>.Count), Vector256.Create(bound)));

    private static ulong Spaces(ref byte block) =>
        Where(ref block, (byte)' ') | Where(ref block, (byte)'\t') | Where(ref block, (byte)'\r') | Where(ref block, (byte)'\n');

    // What may follow a backslash in a text, but a character's number, a quote or a backslash.
    private static ulong PlainEscaped(ref byte block) =>
        Where(ref block, (byte)'/') | Where(ref block, (byte)'b') | Where(ref block, (byte)'f') | Where(ref block, (byte)'n')
        | Where(ref block, (byte)'r') | Where(ref block, (byte)'t');

    private static ulong Joined(Vector256<byte> low, Vector256<byte> high) =>
        low.ExtractMostSignificantBits() | ((ulong)high.ExtractMostSignificantBits() << Vector256<byte>.Count);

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
