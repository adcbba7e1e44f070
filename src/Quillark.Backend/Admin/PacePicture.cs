using System.Buffers.Binary;
using System.IO.Compression;
using Quillark.Puzzles;

namespace Quillark.Backend;

/// <summary>
/// The pace of a level as a picture: one bar for each block that leaves, in the order they leave, as tall as the moves that only made
/// room before it. A level that paces well climbs and falls; one long bar is a wall the player hits. The moves are numbered up the
/// left, the blocks along the bottom.
/// </summary>
internal static class PacePicture
{
    public const int Width = 720;
    public const int Height = 340;

    private const int Margin = 30;
    private const int Gap = 6;

    // Numbers of an axis stand at least this far apart, in pixels.
    private const int LabelSpacing = 44;
    private const int LabelGap = 10;

    private const uint Sky = 0x2E2485FF;
    private const uint Line = 0x8E86E8FF;
    private const uint Faint = 0x4A37B8FF;
    private const uint Bar = 0xFF8A1FFF;
    private const uint BarTop = 0xFFC21FFF;
    private const uint Edge = 0x7A3A1AFF;
    private const int Corner = 7;
    private const int EdgeWidth = 3;

    /// <summary>For each exit in order, the moves aside since the exit before it.</summary>
    public static List<int> AsidePerExit(IEnumerable<PuzzleMove> moves)
    {
        var (exits, aside) = (new List<int>(), 0);
        foreach (var move in moves)
        {
            if (move.Exits)
            {
                exits.Add(aside);
                aside = 0;
            }
            else
            {
                aside++;
            }
        }

        return exits;
    }

    /// <summary>The numbers up the left, from 0, and the blocks numbered along the bottom, from 1, spaced so that none crowd.</summary>
    public static (List<int> Moves, List<int> Exits) AxisValues(IReadOnlyList<int> asidePerExit)
    {
        var (_, top, bottom, tallest) = Frame(asidePerExit);
        var moveStep = Step((bottom - top) / (float)tallest, LabelSpacing);
        var moves = Enumerable.Range(0, (tallest / moveStep) + 1).Select(i => i * moveStep).ToList();
        var count = asidePerExit.Count;
        var exitStep = count == 0 ? 1 : Step(PlotWidth(asidePerExit) / (float)count, PaceDigits.WidthOf(count) + LabelGap);
        var exits = Enumerable.Range(1, count).Where(exit => exitStep == 1 || exit % exitStep == 0).ToList();
        return (moves, exits);
    }

    public static byte[] Draw(IReadOnlyList<int> asidePerExit)
    {
        var pixels = new uint[Width * Height];
        Array.Fill(pixels, Sky);
        var (left, top, bottom, tallest) = Frame(asidePerExit);
        var unit = (bottom - top) / (float)tallest;
        var (moves, exits) = AxisValues(asidePerExit);
        foreach (var value in moves)
        {
            var y = bottom - (int)(value * unit);
            if (value > 0)
            {
                Fill(pixels, left, y, Width - Margin, y + 1, Faint);
            }

            PaceDigits.Draw(pixels, Width, Height, value, left - LabelGap - (PaceDigits.WidthOf(value) / 2f), y);
        }

        var pitch = PlotWidth(asidePerExit) / (float)Math.Max(1, asidePerExit.Count);
        for (var exit = 0; exit < asidePerExit.Count; exit++)
        {
            var (from, to) = (left + (int)(exit * pitch) + (Gap / 2), left + (int)((exit + 1) * pitch) - (Gap / 2));
            DrawBar(pixels, from, to, bottom - Math.Max(4, (int)(asidePerExit[exit] * unit)), bottom);
        }

        foreach (var exit in exits)
        {
            PaceDigits.Draw(pixels, Width, Height, exit, left + ((exit - 0.5f) * pitch), bottom + LabelGap + (PaceDigits.Height / 2f) + 2);
        }

        Fill(pixels, left, bottom, Width - Margin, bottom + 2, Line);
        Fill(pixels, left - 2, top, left, bottom + 2, Line);
        return Png(pixels, Width, Height);
    }

    // Where the bars stand: right of the widest number up the left, and over the numbers along the bottom.
    private static (int Left, int Top, int Bottom, int Tallest) Frame(IReadOnlyList<int> asidePerExit)
    {
        var tallest = Math.Max(1, asidePerExit.DefaultIfEmpty().Max());
        return (Margin + PaceDigits.WidthOf(tallest) + (2 * LabelGap), Margin, Height - Margin - PaceDigits.Height - (2 * LabelGap), tallest);
    }

    private static float PlotWidth(IReadOnlyList<int> asidePerExit) => Width - Margin - Frame(asidePerExit).Left;

    // The first of 1, 2, 5, 10, 20, 50 ... whose span is at least the spacing.
    private static int Step(float pixelsEach, float spacing)
    {
        for (var step = 1; ; step *= 10)
        {
            foreach (var each in new[] { step, 2 * step, 5 * step })
            {
                if (each * pixelsEach >= spacing)
                {
                    return each;
                }
            }
        }
    }

    // A raised bar like the game's own pieces: a dark edge, rounded top corners, and a face that lightens towards the top.
    private static void DrawBar(uint[] pixels, int left, int right, int top, int bottom)
    {
        var corner = Math.Min(Corner, (right - left) / 2);
        for (var y = top; y < bottom; y++)
        {
            var inset = y - top < corner ? corner - (int)MathF.Sqrt((corner * corner) - MathF.Pow(corner - (y - top) - 0.5f, 2)) : 0;
            var share = (y - top) / (float)Math.Max(1, bottom - top);
            Fill(pixels, left + inset, y, right - inset, y + 1, Edge);
            if (y - top >= EdgeWidth && right - left > 2 * EdgeWidth)
            {
                Fill(pixels, left + EdgeWidth + inset, y, right - EdgeWidth - inset, y + 1, Mix(BarTop, Bar, Math.Min(1, share * 2)));
            }
        }
    }

    public static uint Mix(uint from, uint to, float share)
    {
        uint Channel(int shift) => (uint)Math.Round(((from >> shift) & 0xFF) + ((((to >> shift) & 0xFF) - (float)((from >> shift) & 0xFF)) * share));
        return (Channel(24) << 24) | (Channel(16) << 16) | (Channel(8) << 8) | 0xFF;
    }

    private static void Fill(uint[] pixels, int left, int top, int right, int bottom, uint rgba)
    {
        for (var y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            Array.Fill(pixels, rgba, (y * Width) + Math.Max(0, left), Math.Max(0, Math.Min(Width, right) - Math.Max(0, left)));
        }
    }

    private static byte[] Png(uint[] rgba, int width, int height)
    {
        var rows = new byte[height * ((width * 4) + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = y * ((width * 4) + 1);
            for (var x = 0; x < width; x++)
            {
                BinaryPrimitives.WriteUInt32BigEndian(rows.AsSpan(row + 1 + (x * 4)), rgba[(y * width) + x]);
            }
        }

        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(rows);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
