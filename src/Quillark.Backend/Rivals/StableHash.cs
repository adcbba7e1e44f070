using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Quillark.Backend;

/// <summary>Numbers that follow from texts alone, the same in every process, unlike <see cref="string.GetHashCode()"/>.</summary>
internal static class StableHash
{
    public static ulong Of(params string[] parts) =>
        BinaryPrimitives.ReadUInt64LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\u001f', parts))));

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
