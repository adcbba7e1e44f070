using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;
using System.Text.Json;

namespace Quillark.Backend;

/// <summary>
/// Whether each model's text in a save of the game's form (<see cref="SaveCheck"/>) is one that the game takes back: UTF-8, and a
/// JSON object as the game's reader of a downloaded save reads it, which takes no model of a save with one that it cannot. The game
/// writes its models compact, and escapes only quotes and backslashes in the save around them, so that a text is read here as it
/// stands in the save, escaped, a token at a time, each token's end found in the marks of its block of bytes (<see cref="Marks"/>),
/// and a list of whole numbers a block at a time. A save with anything else (spaces, other escapes, a depth past 32, or a text that
/// reads as no object) is read model by model as strict JSON.
/// </summary>
internal static partial class ModelTexts
{
    // The marks between texts as they stand in the save, read as a word of eight bytes, the first the lowest.
    private const ulong TwoBytes = 0xFFFF;
    private const ulong ThreeBytes = 0xFF_FFFF;
    private const ulong FiveBytes = 0xFF_FFFF_FFFF;
    private const ulong Close = '\\' | ('"' << 8);
    private const ulong CloseColon = Close | (':' << 16);
    private const ulong CloseColonOpen = CloseColon | ((ulong)'\\' << 24) | ((ulong)'"' << 32);
    private const ulong CloseCommaOpen = Close | (',' << 16) | ((ulong)'\\' << 24) | ((ulong)'"' << 32);

    // Deeper than this, the game's reader has the word on its bound of depth.
    private const int MostDepth = 32;

    // A refusal names a model by no more of its name than a game's names take.
    private const int MostNameShown = 64;

    // What ends a text's plain run: its closing quote, an escape, or a control character, which no JSON text holds unescaped.
    private static readonly SearchValues<byte> TextStops = SearchValues.Create(
        [(byte)'"', (byte)'\\', .. Enumerable.Range(0, 0x20).Select(control => (byte)control)]);
    // Comments and trailing commas are let pass, as the game's own reader lets them.
    private static readonly JsonReaderOptions AsTheGameReads = new()
    {
        CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    };

    private static readonly SearchValues<byte> HexDigits = SearchValues.Create("0123456789abcdefABCDEF"u8);

    /// <summary>
    /// Why the game could not take this document, which is of a save's form, back as its save, or null when it can: the name of a
    /// model whose text it cannot read, or that the document is not UTF-8.
    /// </summary>
    public static string? Fault(ReadOnlySpan<byte> document)
    {
        var reading = default(Reading);
        reading.Take(document, isWhole: true);
        return reading.Fault(document);
    }

    /// <summary>Whether the document is in the form that the game writes, with every model's text one that this reads.</summary>
    internal static bool IsReadQuickly(ReadOnlySpan<byte> document)
    {
        var reading = default(Reading);
        reading.Take(document, isWhole: true);
        return reading.IsReadQuickly;
    }

    private static byte At(ReadOnlySpan<byte> bytes, int at) => (uint)at < (uint)bytes.Length ? bytes[at] : (byte)0;

    // The place after the closing quote of the model's text that begins here, a JSON object as it stands escaped in the save, or -1
    // where it holds anything that only the game's reader may judge. It is read in one loop, which holds its open containers a bit
    // each, a list's set, and finds its stops in the marks of its blocks (<see cref="Marks"/>): a place found from the one before,
    // a search at a time, made every token wait for the last one's search. A text that holds no escape is ended, with the marks
    // that follow it and the next text's opening quote, by one word of eight bytes.
    private static int Model(ReadOnlySpan<byte> save, int at, ref Marks marks)
    {
        if (At(save, at) != '{')
        {
            return -1;
        }

        if (At(save, ++at) == '}')
        {
            return At(save, at + 1) == '"' ? at + 2 : -1;
        }

        var (depth, lists) = (1, 0u);

    Member:
        if (At(save, at) != '\\' || At(save, at + 1) != '"')
        {
            return -1;
        }

        at += 2;

    KeyText:
        // Most texts hold no escape: a key's closing quote, its colon and a text's opening quote, or a value of another kind.
        var stop = marks.Stop(at);
        if (stop <= save.Length - sizeof(ulong))
        {
            var word = BinaryPrimitives.ReadUInt64LittleEndian(save[stop..]);
            if ((word & FiveBytes) == CloseColonOpen)
            {
                at = stop + 5;
                goto ValueText;
            }

            if ((word & ThreeBytes) == CloseColon)
            {
                at = stop + 3;
                goto Value;
            }
        }

        if ((at = Text(save, at, ref marks)) < 0 || At(save, at) != ':')
        {
            return -1;
        }

        at++;
        goto Value;

    ValueText:
        // A value's closing quote and the comma before the next text, or its closing quote alone.
        stop = marks.Stop(at);
        if (stop <= save.Length - sizeof(ulong))
        {
            var word = BinaryPrimitives.ReadUInt64LittleEndian(save[stop..]);
            if ((word & FiveBytes) == CloseCommaOpen)
            {
                at = stop + 5;
                if ((lists & 1) != 0)
                {
                    goto ValueText;
                }

                goto KeyText;
            }

            if ((word & TwoBytes) == Close)
            {
                at = stop + 2;
                goto AfterValue;
            }
        }

        at = Text(save, at, ref marks);
        goto AfterValue;

    InList:
        if (At(save, at) is >= (byte)'0' and <= (byte)'9')
        {
            at = Numbers(save, at, ref marks);
            goto AfterValue;
        }

    Value:
        switch (At(save, at))
        {
            case (byte)'\\' when At(save, at + 1) == '"':
                at += 2;
                goto ValueText;
            case (byte)'{' or (byte)'[' when depth < MostDepth && At(save, at + 1) == At(save, at) + 2:
                // An empty object or list, which holds no member to read: its closing mark is two after its opening one.
                at += 2;
                break;
            case (byte)'{' or (byte)'[' when depth < MostDepth:
                var isList = save[at] == '[';
                (depth, lists, at) = (depth + 1, (lists << 1) | (isList ? 1u : 0u), at + 1);
                if (isList)
                {
                    goto InList;
                }

                goto Member;
            case (byte)'t':
                at = save[at..].StartsWith("true"u8) ? at + 4 : -1;
                break;
            case (byte)'f':
                at = save[at..].StartsWith("false"u8) ? at + 5 : -1;
                break;
            case (byte)'n':
                at = save[at..].StartsWith("null"u8) ? at + 4 : -1;
                break;
            case (byte)'-':
                at = Number(save, at + 1, ref marks);
                break;
            case >= (byte)'0' and <= (byte)'9':
                at = Number(save, at, ref marks);
                break;
            default:
                return -1;
        }

    AfterValue:
        if (at < 0)
        {
            return -1;
        }

        switch (At(save, at))
        {
            case (byte)',':
                at++;
                if ((lists & 1) != 0)
                {
                    goto InList;
                }

                goto Member;
            case (byte)'}' when (lists & 1) == 0:
            case (byte)']' when (lists & 1) != 0:
                at++;
                (depth, lists) = (depth - 1, lists >> 1);
                if (depth > 0)
                {
                    goto AfterValue;
                }

                return At(save, at) == '"' ? at + 1 : -1;
            default:
                return -1;
        }
    }

    // The place after the closing quote of a text within a model's text, which begins here, after its opening one: in the save each
    // of its quotes and backslashes stands escaped, and so does the backslash of each of its own escapes.
    private static int Text(ReadOnlySpan<byte> save, int at, ref Marks marks)
    {
        while (true)
        {
            var stop = marks.Stop(at);
            if (stop >= save.Length || save[at = stop] != '\\')
            {
                // The model's text, and the save's, ends within it, or a control character stands in it, as in no JSON text.
                return -1;
            }

            switch (At(save, at + 1))
            {
                case (byte)'"':
                    return at + 2;
                case (byte)'\\':
                    switch (At(save, at + 2))
                    {
                        case (byte)'\\' when At(save, at + 3) is (byte)'"' or (byte)'\\':
                            at += 4;
                            continue;
                        case (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t':
                            at += 3;
                            continue;
                        case (byte)'u' when save.Length >= at + 7 && save.Slice(at + 3, 4).IndexOfAnyExcept(HexDigits) < 0:
                            at += 7;
                            continue;
                        default:
                            return -1;
                    }

                default:
                    return -1;
            }
        }
    }

    /// <summary>
    /// The place of the first quote, backslash or control character from here, or the end: most of a model's texts are names and
    /// words of a few letters, which a search would take longer to set out on.
    /// </summary>
    internal static int Stop(ReadOnlySpan<byte> save, int at)
    {
        if (Vector128.IsHardwareAccelerated && at + Vector128<byte>.Count <= save.Length)
        {
            var block = Vector128.LoadUnsafe(ref MemoryMarshal.GetReference(save), (nuint)at);
            var stops = (Vector128.Equals(block, Vector128.Create((byte)'\\')) | Vector128.Equals(block, Vector128.Create((byte)'"'))
                | Vector128.LessThan(block, Vector128.Create((byte)0x20))).ExtractMostSignificantBits();
            if (stops != 0)
            {
                return at + BitOperations.TrailingZeroCount(stops);
            }

            at += Vector128<byte>.Count;
        }

        var rest = save[Math.Min(at, save.Length)..].IndexOfAny(TextStops);
        return rest < 0 ? save.Length : at + rest;
    }

    // The place after a number whose digits begin here, after its sign: a whole part of no leading zero, a fraction and an exponent.
    private static int Number(ReadOnlySpan<byte> save, int at, ref Marks marks)
    {
        var whole = marks.Digits(at);
        if (whole < 1 || (whole > 1 && save[at] == '0'))
        {
            return -1;
        }

        at += whole;
        if (At(save, at) == '.')
        {
            var fraction = marks.Digits(++at);
            if (fraction < 1)
            {
                return -1;
            }

            at += fraction;
        }

        if (At(save, at) is (byte)'e' or (byte)'E')
        {
            at += At(save, at + 1) is (byte)'+' or (byte)'-' ? 2 : 1;
            var exponent = marks.Digits(at);
            if (exponent < 1)
            {
                return -1;
            }

            at += exponent;
        }

        return at;
    }

    private static int Digits(ReadOnlySpan<byte> save, int at)
    {
        var end = at;
        while (end < save.Length && save[end] - (uint)'0' <= 9)
        {
            end++;
        }

        return end - at;
    }

    // The place after a list's whole numbers from here, and the commas between them, read from the marks of a block at a time: the
    // place after the last of them, whose next byte the list's reading then judges. A number of another kind among them is read on
    // its own.
    private static int Numbers(ReadOnlySpan<byte> save, int at, ref Marks marks)
    {
        // Whether the byte before the block is a comma, or the lone zero that a number begins with; and where the last number began.
        var (afterComma, afterZero, last) = (true, false, at);
        while (true)
        {
            var width = marks.From(at, out var digits, out var commas, out var zeros);
            if (width == 0)
            {
                // Past the blocks that have come whole: a list whose whole numbers ended at a comma goes on with another value.
                return afterComma && At(save, at) is < (byte)'0' or > (byte)'9' ? at - 1 : OneAtATime(save, last, ref marks);
            }

            var length = BitOperations.TrailingZeroCount(~(digits | commas));
            var within = length == 64 ? ulong.MaxValue : (1UL << length) - 1;
            (digits, commas, zeros) = (digits & within, commas & within, zeros & within);
            var firsts = digits & ((commas << 1) | (afterComma ? 1UL : 0UL));
            if ((commas & ((commas << 1) | (afterComma ? 1UL : 0UL))) != 0 || ((zeros & firsts) & (digits >> 1)) != 0
                || (afterZero && (digits & 1) != 0))
            {
                // Two commas together, or a number's leading zero.
                return -1;
            }

            if (commas != 0)
            {
                last = at + 64 - BitOperations.LeadingZeroCount(commas);
            }

            if (length < width)
            {
                var end = at + length;
                return save[end] is (byte)'.' or (byte)'e' or (byte)'E' && last < end ? OneAtATime(save, last, ref marks)
                    : save[end - 1] == ',' ? end - 1 : end;
            }

            (afterComma, afterZero) = (((commas >> (width - 1)) & 1) != 0, (((zeros & firsts) >> (width - 1)) & 1) != 0);
            at += width;
        }
    }

    private static int OneAtATime(ReadOnlySpan<byte> save, int at, ref Marks marks)
    {
        while (true)
        {
            var end = Number(save, at, ref marks);
            if (end < 0 || At(save, end) != ',' || At(save, end + 1) is < (byte)'0' or > (byte)'9')
            {
                return end;
            }

            at = end + 1;
        }
    }

    // The name of the first model whose text does not read as one JSON object, or null when each does: a save in another form than
    // the game writes, which only a hand may make, read a model at a time, each unescaped into a lent array and read as strict JSON.
    // That is stricter than the game's reader in what a game never writes (comments, quotes of one mark, a comma after the last
    // value), and each of a save's thousands of models costs it no more than its bytes: the game's own reader took a third of a
    // second for the bench's save.
    private static string? ByTheReader(ReadOnlySpan<byte> document)
    {
        var save = new Utf8JsonReader(document, AsTheGameReads);
        byte[]? lent = null;
        try
        {
            save.Read();
            while (save.Read() && save.TokenType == JsonTokenType.PropertyName)
            {
                var name = save.ValueSpan;
                save.Read();
                if (lent is null || lent.Length < save.ValueSpan.Length)
                {
                    if (lent is not null)
                    {
                        ArrayPool<byte>.Shared.Return(lent);
                    }

                    lent = ArrayPool<byte>.Shared.Rent(Math.Max(save.ValueSpan.Length, 1024));
                }

                if (!IsObject(lent.AsSpan(0, Unescaped(ref save, lent))))
                {
                    return Encoding.UTF8.GetString(name);
                }
            }

            return null;
        }
        finally
        {
            if (lent is not null)
            {
                ArrayPool<byte>.Shared.Return(lent);
            }
        }
    }

    // The text's bytes, of valid escapes (the form says so), unescaped into the array, which is no shorter: half a character, which
    // the reader of JSON will not unescape, stands as the character that the game's reading of it would show, which a text may hold
    // and nothing else in JSON may.
    private static int Unescaped(ref Utf8JsonReader save, byte[] into)
    {
        try
        {
            return save.CopyString(into);
        }
        catch (InvalidOperationException)
        {
            return Unescaped(save.ValueSpan, into);
        }
    }

    private static int Unescaped(ReadOnlySpan<byte> escaped, byte[] into)
    {
        var length = 0;
        for (var at = 0; at < escaped.Length;)
        {
            var stop = escaped[at..].IndexOf((byte)'\\');
            var plain = stop < 0 ? escaped.Length - at : stop;
            escaped.Slice(at, plain).CopyTo(into.AsSpan(length));
            (at, length) = (at + plain, length + plain);
            if (at >= escaped.Length)
            {
                break;
            }

            var mark = escaped[at + 1];
            if (mark != 'u')
            {
                into[length++] = mark switch { (byte)'b' => 8, (byte)'f' => 12, (byte)'n' => 10, (byte)'r' => 13, (byte)'t' => 9, _ => mark };
                at += 2;
                continue;
            }

            var unit = Hex(escaped.Slice(at + 2, 4));
            at += 6;
            if (char.IsHighSurrogate((char)unit) && escaped[at..] is [(byte)'\\', (byte)'u', ..] && escaped.Length >= at + 6
                && char.IsLowSurrogate((char)Hex(escaped.Slice(at + 2, 4))))
            {
                unit = char.ConvertToUtf32((char)unit, (char)Hex(escaped.Slice(at + 2, 4)));
                at += 6;
            }

            var character = Rune.TryCreate(unit, out var rune) ? rune : Rune.ReplacementChar;
            length += character.EncodeToUtf8(into.AsSpan(length));
        }

        return length;
    }

    private static int Hex(ReadOnlySpan<byte> digits) =>
        int.Parse(Encoding.ASCII.GetString(digits), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    // Whether the text is one JSON object and nothing more, as strict JSON reads: deeper than the game's bound of depth, it is not.
    private static bool IsObject(ReadOnlySpan<byte> text)
    {
        var model = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = MostDepth });
        try
        {
            if (!model.Read() || model.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            model.Skip();
            return !model.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
