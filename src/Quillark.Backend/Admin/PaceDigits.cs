/*
 * Turns a number into strokes and blends them into the caller's pixel array, for PacePicture to
 * label its axes. Draw centres the text by WidthOf and Height, then hands each polyline of each
 * digit to DrawLine, first in ink and then in cream. DrawLine shades a pixel by its distance to
 * the nearest segment, so no font or graphics library is involved. Numbers must not be negative,
 * as there are glyphs for the ten digits only.
 */
namespace Quillark.Backend;

/// <summary>
/// Numbers for the pace picture's axes, drawn as round strokes on a grid four units wide and six high, cream over an ink outline as
/// the game writes its own numbers, and smoothed at their edges.
/// </summary>
internal static class PaceDigits
{
    /// <summary>Pixels per grid unit: a digit is 24 pixels tall, its outline aside.</summary>
    public const float Unit = 4;

    public const int Height = (int)(6 * Unit);

    /// <summary>
    /// Four units of digit and 1.4 of gap, 21.6 pixels in all; WidthOf takes the last gap off
    /// again, so two digits need 43.2 - 5.6 = 37.6, rounded up to 38.
    /// </summary>
    private const float Advance = 5.4f * Unit;
    /// <summary>
    /// Both strokes are half widths: the cream line is 4.2 pixels across, and the ink shows 1.8
    /// pixels beyond it on either side.
    /// </summary>
    private const float Stroke = 2.1f;
    private const float OutlineStroke = 3.9f;
    private const uint Cream = 0xFFF8E6FF;
    private const uint Ink = 0x1A0F3DFF;

    // Each digit as strokes through points of its grid, y downwards.
    private static readonly (float X, float Y)[][][] Glyphs =
    [
        [[(1, 0), (3, 0), (4, 1), (4, 5), (3, 6), (1, 6), (0, 5), (0, 1), (1, 0)]],
        [[(0.8f, 1.2f), (2.2f, 0), (2.2f, 6)], [(0.8f, 6), (3.6f, 6)]],
        [[(0, 1), (1, 0), (3, 0), (4, 1), (4, 2.2f), (0, 6), (4, 6)]],
        [[(0, 0), (4, 0), (1.8f, 2.6f), (3, 2.6f), (4, 3.6f), (4, 5), (3, 6), (1, 6), (0, 5)]],
        [[(3, 6), (3, 0), (0, 4.2f), (4, 4.2f)]],
        [[(4, 0), (0.3f, 0), (0, 2.6f), (3, 2.6f), (4, 3.6f), (4, 5), (3, 6), (0, 6)]],
        [[(3.4f, 0), (1.4f, 0), (0, 1.4f), (0, 5), (1, 6), (3, 6), (4, 5), (4, 3.6f), (3, 2.6f), (0, 2.6f)]],
        [[(0, 0), (4, 0), (1.4f, 6)]],
        [[(1, 0), (3, 0), (4, 1), (4, 1.9f), (3, 2.9f), (1, 2.9f), (0, 1.9f), (0, 1), (1, 0)], [(1, 2.9f), (0, 3.9f), (0, 5), (1, 6), (3, 6), (4, 5), (4, 3.9f), (3, 2.9f)]],
        [[(4, 3.4f), (1, 3.4f), (0, 2.4f), (0, 1), (1, 0), (3, 0), (4, 1), (4, 4.6f), (2.6f, 6), (0.6f, 6)]],
    ];

    /// <summary>How wide a number is drawn, in pixels.</summary>
    public static int WidthOf(int number) => (int)MathF.Ceiling((Text(number).Length * Advance) - (1.4f * Unit));

    /// <summary>Draws a number whose middle is at (x, y).</summary>
    public static void Draw(uint[] pixels, int width, int height, int number, float x, float y)
    {
        var text = Text(number);
        var left = x - (WidthOf(number) / 2f);
        var top = y - (Height / 2f);
        // All the ink goes down before any cream: digits stand 5.6 pixels apart, so an outline
        // drawn later would run into its neighbour's cream.
        foreach (var (stroke, colour) in new[] { (OutlineStroke, Ink), (Stroke, Cream) })
        {
            for (var i = 0; i < text.Length; i++)
            {
                foreach (var line in Glyphs[text[i] - '0'])
                {
                    DrawLine(pixels, width, height, line, left + (i * Advance), top, stroke, colour);
                }
            }
        }
    }

    private static string Text(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void DrawLine(uint[] pixels, int width, int height, (float X, float Y)[] points, float left, float top, float halfWidth, uint colour)
    {
        var at = Array.ConvertAll(points, point => (X: left + (point.X * Unit), Y: top + (point.Y * Unit)));
        // Cover ends half a pixel past the half width, so one pixel more around the points' bounds
        // misses nothing.
        var reach = halfWidth + 1;
        var (x0, x1) = ((int)MathF.Floor(at.Min(point => point.X) - reach), (int)MathF.Ceiling(at.Max(point => point.X) + reach));
        var (y0, y1) = ((int)MathF.Floor(at.Min(point => point.Y) - reach), (int)MathF.Ceiling(at.Max(point => point.Y) + reach));
        for (var py = Math.Max(0, y0); py <= Math.Min(height - 1, y1); py++)
        {
            for (var px = Math.Max(0, x0); px <= Math.Min(width - 1, x1); px++)
            {
                // The nearest of all segments decides, and the pixel is blended once; blending
                // each segment by itself would thicken the soft edge where two meet.
                var distance = float.MaxValue;
                for (var i = 1; i < at.Length; i++)
                {
                    distance = MathF.Min(distance, DistanceToSegment(px + 0.5f, py + 0.5f, at[i - 1], at[i]));
                }

                // With a half width of 2.1, cover is full up to a distance of 1.6, half at 2.1 and
                // gone at 2.6.
                var cover = Math.Clamp(halfWidth + 0.5f - distance, 0, 1);
                if (cover > 0)
                {
                    pixels[(py * width) + px] = PacePicture.Mix(pixels[(py * width) + px], colour, cover);
                }
            }
        }
    }

    private static float DistanceToSegment(float x, float y, (float X, float Y) from, (float X, float Y) to)
    {
        var (dx, dy) = (to.X - from.X, to.Y - from.Y);
        var length = (dx * dx) + (dy * dy);
        // Clamping to the segment's ends is what rounds the caps and corners; a segment of no
        // length counts as its one point, which avoids dividing by zero.
        var share = length == 0 ? 0 : Math.Clamp((((x - from.X) * dx) + ((y - from.Y) * dy)) / length, 0, 1);
        var (nearX, nearY) = (from.X + (share * dx), from.Y + (share * dy));
        return MathF.Sqrt(((x - nearX) * (x - nearX)) + ((y - nearY) * (y - nearY)));
    }
}
