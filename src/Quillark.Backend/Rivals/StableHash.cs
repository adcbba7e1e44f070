using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Quillark.Backend;

/// <summary>Numbers that follow from texts alone, the same in every process, unlike <see cref="string.GetHashCode()"/>.</summary>
internal static class StableHash
{
    // What stands between two texts, which no id holds.
    private const byte Separator = 0x1F;

    /// <summary>The number of the texts joined by U+001F.</summary>
    // Every computer player's score in every board that a request reads is one, so ids, which are short, are joined and hashed on
    // the stack; only long texts take an array.
    public static ulong Of(params ReadOnlySpan<string> parts)
    {
        const int BytesOnStack = 1024;
        var chars = parts.Length;
        foreach (var part in parts)
        {
            chars += part.Length;
        }

        var most = Encoding.UTF8.GetMaxByteCount(chars);
        var lent = most > BytesOnStack ? ArrayPool<byte>.Shared.Rent(most) : null;
        Span<byte> text = lent ?? stackalloc byte[BytesOnStack];
        var length = 0;
        for (var index = 0; index < parts.Length; index++)
        {
            if (index > 0)
            {
                text[length++] = Separator;
            }

            length += Encoding.UTF8.GetBytes(parts[index], text[length..]);
        }

        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(text[..length], digest);
        if (lent is not null)
        {
            ArrayPool<byte>.Shared.Return(lent);
        }

        return BinaryPrimitives.ReadUInt64LittleEndian(digest);
    }

    public static ulong Of(ulong seed, string part) => Of(seed.ToString(CultureInfo.InvariantCulture), part);

    /// <summary>Another number from the same one, as independent of it as a fresh hash.</summary>
    public static ulong Mix(ulong value)
    {
        value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9;
        value = (value ^ (value >> 27)) * 0x94D049BB133111EB;
        return value ^ (value >> 31);
    }

    /// <summary>Spreads the number evenly over [0, 1).</summary>
    public static double Unit(ulong value) => (value >> 11) * (1.0 / (1UL << 53));
}
