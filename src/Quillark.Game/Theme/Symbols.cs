/*
 * Draws the button signs from path strings in a box of 100 by 100. Each property hands Lines its
 * open strokes, a stroke width and, for some, a solid shape, and keeps the sprite that comes back,
 * named after the property. The sprite's painter lays a translucent ink edge first and the white
 * sign over it.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quillark.Game.Theme;

/// <summary>White signs with a dark edge, for the faces of small buttons. Each is drawn in a box of 100.</summary>
public static class Symbols
{
    public static Sprite Close { get; } = Lines("M26 24L74 72M74 24L26 72");

    public static Sprite Plus { get; } = Lines("M50 20V76M22 48H78");

    /// <summary>
    /// The bars stand 34 apart, so at 21 wide their ink coats of 31 leave a gap of 3; a width of 24
    /// would close it.
    /// </summary>
    public static Sprite Pause { get; } = Lines("M33 22V74M67 22V74", width: 21);

    public static Sprite Check { get; } = Lines("M20 50L41 71L80 27");

    /// <summary>
    /// The dot is a stroke only 0.1 long, so its size comes from the stroke's width.
    /// </summary>
    public static Sprite Info { get; } = Lines("M50 46V78M50 19V19.1");

    public static Sprite Exclamation { get; } = Lines("M50 18V50M50 77V77.1");

    public static Sprite Question { get; } = Lines("M31 33C31 10 70 10 70 33C70 47 50 46 50 58M50 80V80.1", width: 15);

    /// <summary>Points right; turn it for the other ways.</summary>
    public static Sprite Chevron { get; } = Lines("M38 20L66 48L38 76");

    /// <summary>
    /// The arc ends by the middle of the arrowhead's slanted side, so move the two together.
    /// </summary>
    public static Sprite Retry { get; } = Lines("M77 57A28 28 0 1 1 68 29", width: 14, solid: "M81 14V41H54Z");

    public static Sprite Home { get; } = Lines("M15 48L50 17L85 48", width: 11, solid: "M27 44L50 24L73 44V78H60V57H40V78H27Z");

    public static Sprite Pencil { get; } = Lines("M68 21L77 30", width: 13, solid: "M20 78L24 59L53 30L68 45L39 74Z");

    /// <summary>
    /// The arc stops 0.1 short of its start, because an arc between equal points draws nothing. The
    /// teeth start 27 from the centre, inside the ring's outer rim at 29.
    /// </summary>
    public static Sprite Gear { get; } = Lines(
        "M50 27A21 21 0 1 1 49.9 27ZM50 15V21M50 75V81M17 48H23M77 48H83M27 25L31 29M69 67L73 71M27 71L31 67M69 29L73 25", width: 16);

    public static Sprite Sliders { get; } = Lines("M18 25H82M18 49H82M18 73H82M36 17V33M66 41V57M44 65V81", width: 10);

    public static Sprite Sound { get; } = Lines("M66 36Q73 48 66 60M78 25Q92 48 78 71", width: 8, solid: "M14 37H29L50 20V76L29 59H14Z");

    public static Sprite Music { get; } = Lines(
        "M39 70V27L77 18V62", width: 10, solid: "M29 62a11 9 0 1 0 .1 0zM67 54a11 9 0 1 0 .1 0zM39 27L77 18V30L39 39Z");

    public static Sprite Vibration { get; } = Lines("M36 18H64V78H36ZM19 34V62M81 34V62", width: 9);

    public static Sprite Bell { get; } = Lines(
        "M44 82H56M50 14V20", width: 10, solid: "M22 68C30 60 29 52 30 42C32 16 68 16 70 42C71 52 70 60 78 68Z");

    private static Sprite Lines(string lines, float width = 18, string? solid = null, [CallerMemberName] string name = "") =>
        new(name, 100, 100, canvas =>
        {
            // Both ink coats go opaque into one layer that is faded as a whole, so their overlaps
            // don't show darker.
            using var edge = new SKPaint { Color = Palette.Ink.WithAlpha(0.62f) };
            canvas.SaveLayer(edge);
            Coat(canvas, Palette.Ink, 10);
            // The second coat makes the edge deeper below; Restore also undoes this shift, so the
            // white lands unshifted.
            canvas.Translate(0, 5);
            Coat(canvas, Palette.Ink, 10);
            canvas.Restore();
            Coat(canvas, Color.White, 0);

            void Coat(SKCanvas target, Color color, float extra)
            {
                target.Stroke(Brush.Path(lines), color, width + extra);
                if (solid is not null)
                {
                    target.Fill(Brush.Path(solid), color);
                    // The extra 10 adds 5 on each side, the same edge as around the lines.
                    target.Stroke(Brush.Path(solid), color, 7 + extra);
                }
            }
        })
        {
            Bleed = 4,
        };
}
