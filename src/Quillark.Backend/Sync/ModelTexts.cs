using System.Buffers;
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
/// stands in the save, escaped, a token at a time, and a list of whole numbers a block of bytes at a time. A save with anything else
/// (spaces, other escapes, a depth past 32, or a text that reads as no object) is read model by model as strict JSON.
/// </summary>
internal static partial class ModelTexts
{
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
    // where it holds anything that only the game's reader may judge.
    private static int Model(ReadOnlySpan<byte> save, int at)
    {
        var end = At(save, at) == '{' ? Object(save, at + 1, depth: 1) : -1;
        return end >= 0 && At(save, end) == '"' ? end + 1 : -1;
    }

    // The place after an object whose members begin here, after its brace, or -1.
    private static int Object(ReadOnlySpan<byte> save, int at, int depth)
    {
        if (At(save, at) == '}')
        {
            return at + 1;
        }

        while (true)
        {
            if (At(save, at) != '\\' || At(save, at + 1) != '"' || (at = Text(save, at + 2)) < 0 || At(save, at) != ':'
                || (at = Value(save, at + 1, depth, isInList: false)) < 0)
            {
                return -1;
            }

            switch (At(save, at))
            {
                case (byte)',':
                    at++;
                    continue;
                case (byte)'}':
                    return at + 1;
                default:
                    return -1;
            }
        }
    }

    // The place after a list whose values begin here, after its bracket, or -1.
    private static int List(ReadOnlySpan<byte> save, int at, int depth)
    {
        if (At(save, at) == ']')
        {
            return at + 1;
        }

        while (true)
        {
            if ((at = Value(save, at, depth, isInList: true)) < 0)
            {
                return -1;
            }

            switch (At(save, at))
            {
                case (byte)',':
                    at++;
                    continue;
                case (byte)']':
                    return at + 1;
                default:
                    return -1;
            }
        }
    }

    // The place after the value that begins here, or -1; in a list, after the run of whole numbers that it begins, if it does.
    private static int Value(ReadOnlySpan<byte> save, int at, int depth, bool isInList) => At(save, at) switch
    {
        (byte)'\\' when At(save, at + 1) == '"' => Text(save, at + 2),
        (byte)'{' => depth < MostDepth ? Object(save, at + 1, depth + 1) : -1,
        (byte)'[' => depth < MostDepth ? List(save, at + 1, depth + 1) : -1,
        (byte)'t' => save[at..].StartsWith("true"u8) ? at + 4 : -1,
        (byte)'f' => save[at..].StartsWith("false"u8) ? at + 5 : -1,
        (byte)'n' => save[at..].StartsWith("null"u8) ? at + 4 : -1,
        (byte)'-' => Number(save, at + 1),
        >= (byte)'0' and <= (byte)'9' => isInList ? Numbers(save, at) : Number(save, at),
        _ => -1,
    };

    // The place after the closing quote of a text within a model's text, which begins here, after its opening one: in the save each
    // of its quotes and backslashes stands escaped, and so does the backslash of each of its own escapes.
    private static int Text(ReadOnlySpan<byte> save, int at)
    {
        while (true)
        {
            var stop = Stop(save, at);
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
    private static int Number(ReadOnlySpan<byte> save, int at)
    {
        var whole = Digits(save, at);
        if (whole < 1 || (whole > 1 && save[at] == '0'))
        {
            return -1;
        }

        at += whole;
        if (At(save, at) == '.')
        {
            var fraction = Digits(save, ++at);
            if (fraction < 1)
            {
                return -1;
            }

            at += fraction;
        }

        if (At(save, at) is (byte)'e' or (byte)'E')
        {
            at += At(save, at + 1) is (byte)'+' or (byte)'-' ? 2 : 1;
            var exponent = Digits(save, at);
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

    // The place after a list's whole numbers from here, and the commas between them, read a block of bytes at a time: the place after
    // the last of them, whose next byte the list's reading then judges. A number of another kind among them is read on its own.
    private static int Numbers(ReadOnlySpan<byte> save, int at)
    {
        // Whether the byte before the block is a comma, or the lone zero that a number begins with; and where the last number began.
        var (afterComma, afterZero, last) = (true, false, at);
        while (Vector256.IsHardwareAccelerated && at + Vector256<byte>.Count <= save.Length)
        {
            var block = Vector256.LoadUnsafe(ref MemoryMarshal.GetReference(save), (nuint)at);
            var digits = Vector256.LessThan(block - Vector256.Create((byte)'0'), Vector256.Create((byte)10)).ExtractMostSignificantBits();
            var commas = Vector256.Equals(block, Vector256.Create((byte)',')).ExtractMostSignificantBits();
            var length = BitOperations.TrailingZeroCount(~(digits | commas));
            var within = length == 32 ? uint.MaxValue : (1u << length) - 1;
            (digits, commas) = (digits & within, commas & within);
            var zeros = Vector256.Equals(block, Vector256.Create((byte)'0')).ExtractMostSignificantBits() & within;
            var firsts = digits & ((commas << 1) | (afterComma ? 1u : 0u));
            if ((commas & ((commas << 1) | (afterComma ? 1u : 0u))) != 0 || ((zeros & firsts) & (digits >> 1)) != 0
                || (afterZero && (digits & 1) != 0))
            {
                // Two commas together, or a number's leading zero.
                return -1;
            }

            if (commas != 0)
            {
                last = at + 32 - BitOperations.LeadingZeroCount(commas);
            }

            if (length < Vector256<byte>.Count)
            {
                var end = at + length;
                return save[end] is (byte)'.' or (byte)'e' or (byte)'E' && last < end ? OneAtATime(save, last)
                    : save[end - 1] == ',' ? end - 1 : end;
            }

            (afterComma, afterZero) = ((commas >> 31) != 0, ((zeros & firsts) >> 31) != 0);
            at += Vector256<byte>.Count;
        }

        return OneAtATime(save, last);
    }

    private static int OneAtATime(ReadOnlySpan<byte> save, int at)
    {
        while (true)
        {
            var end = Number(save, at);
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
