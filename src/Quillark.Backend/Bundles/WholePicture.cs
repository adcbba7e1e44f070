using System.Buffers.Binary;
using System.Xml;
using System.Xml.Linq;

namespace Quillark.Backend;

/// <summary>
/// Tells a picture cut short from a whole one by what its own format says of its end: a drawing's last element closes, a WebP file
/// is as long as its header says, a PNG file's chunks run to its end chunk and a JPEG file ends with its end marker.
/// </summary>
internal static class WholePicture
{
    /// <summary>Throws <see cref="InvalidDataException"/> for a picture of a known kind that does not read to its end.</summary>
    public static void Check(string path, byte[] bytes)
    {
        var whole = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".svg" => IsWholeDrawing(bytes),
            ".webp" => bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WEBP"u8)
                && BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)) == bytes.Length - 8,
            ".png" => IsWholePng(bytes),
            ".jpg" or ".jpeg" => bytes.Length >= 4 && bytes is [0xFF, 0xD8, ..] && bytes.AsSpan()[^2..] is [0xFF, 0xD9],
            _ => true,
        };
        if (!whole)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} does not read to its end");
        }
    }

    private static bool IsWholeDrawing(byte[] bytes)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
            return XDocument.Load(reader).Root is not null;
        }
        catch (XmlException)
        {
            return false;
        }
    }

    private static bool IsWholePng(byte[] bytes)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!bytes.AsSpan().StartsWith(signature))
        {
            return false;
        }

        // Each chunk: its length, its type, its data and a check of four bytes.
        for (long at = signature.Length; at + 12 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((int)at));
            var end = at + 12 + length;
            if (bytes.AsSpan((int)at + 4, 4).SequenceEqual("IEND"u8))
            {
                return end == bytes.Length;
            }

            at = end;
        }

        return false;
    }
}
