/*
 * Draws a 200 by 200 portrait and packs it as a PNG in memory, with no state kept between calls.
 * The account id is hashed once, and the digest's first five bytes vary the colours and positions,
 * so an id gets the same picture each time. Rows are painted pixel by pixel into a zlib stream,
 * then framed as chunks with checksums.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Quillark.Backend;

/// <summary>The photo of a test account: somebody against a sunset, in colours that follow from the account's id.</summary>
internal static class AccountPhoto
{
    private const int Side = 200;

    public static byte[] Png(string accountId)
    {
        var looks = SHA256.HashData(Encoding.UTF8.GetBytes(accountId));
        using var pixels = new MemoryStream();
        // Disposed before the pixels are taken, because closing the stream writes the last
        // compressed data and its checksum.
        using (var packer = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < Side; y++)
            {
                packer.Write(PaintRow(y, looks));
            }
        }

        // Width, height, eight bits a channel, RGB.
        byte[] header = [.. BigEndian(Side), .. BigEndian(Side), 8, 2, 0, 0, 0];
        return [0x89, .. "PNG\r\n\u001a\n"u8, .. Chunk("IHDR"u8, header), .. Chunk("IDAT"u8, pixels.ToArray()), .. Chunk("IEND"u8, [])];
    }

    private static byte[] PaintRow(int y, byte[] looks)
    {
        // The first byte of a row names its filter: none.
        var row = new byte[1 + 3 * Side];
        for (var x = 0; x < Side; x++)
        {
            // Colours are blends of parts within 0 to 255, so the byte casts cannot overflow.
            var color = Paint(new Vector2(x, y) / Side, looks);
            (row[1 + 3 * x], row[2 + 3 * x], row[3 + 3 * x]) = ((byte)color.X, (byte)color.Y, (byte)color.Z);
        }

        return row;
    }

    private static Vector3 Paint(Vector2 point, byte[] looks)
    {
        var sky = new Vector3(60 + looks[0] / 2, 70 + looks[1] / 2, 230);
        var figure = new Vector3(40, 26, 84);
        var color = Vector3.Lerp(sky, new Vector3(255, 180, 130), MathF.Min(1, point.Y * 1.5f));
        Cover(new Vector3(255, 244, 200), Disc(looks[2] < 128 ? 0.2f : 0.8f, 0.52f, 0.15f));
        Cover(sky * 0.65f, 0.68f + 0.05f * MathF.Sin(point.X * 8 + looks[3]) - point.Y);
        // The smaller distance joins both discs into one shape; they meet at 0.45 + 0.19 = 1.02 -
        // 0.38 = 0.64.
        Cover(figure, MathF.Min(Disc(0.5f, 0.45f, 0.19f), Disc(0.5f, 1.02f, 0.38f)));
        Cover(figure, Disc(0.38f + looks[4] / 1000f, 0.27f, 0.08f));
        return color;

        float Disc(float x, float y, float radius) => Vector2.Distance(point, new Vector2(x, y)) - radius;

        // Negative distances lie inside. Scaled to pixels, the edge gets half the paint, and a
        // quarter pixel outside gets 0.5 - 0.25 = 0.25, which smooths outlines. Later covers hide
        // earlier ones.
        void Cover(Vector3 paint, float distance) => color = Vector3.Lerp(color, paint, Math.Clamp(0.5f - distance * Side, 0, 1));
    }

    private static byte[] Chunk(ReadOnlySpan<byte> type, byte[] data)
    {
        byte[] body = [.. type, .. data];
        var crc = uint.MaxValue;
        foreach (var value in body)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc >> 1) ^ ((crc & 1) * 0xEDB88320);
            }
        }

        // The length counts the data alone, while the checksum also covers the type.
        return [.. BigEndian((uint)data.Length), .. body, .. BigEndian(~crc)];
    }

    private static byte[] BigEndian(uint value)
    {
        var bytes = new byte[sizeof(uint)];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        return bytes;
    }
}
