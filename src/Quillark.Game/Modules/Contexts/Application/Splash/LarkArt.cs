/*
 * Paints the lark and its tail quill with vector paths and offers them as sprites. The lark comes
 * in a cheerful and a sad version from one painter, which differ only in the eye. Painting runs
 * from back to front, so the order of the calls decides what covers what. Part gives most body
 * pieces the same dark outline under a gradient, and Hopping sets the bird over its separately
 * swaying quill.
 */
using SkiaSharp;

namespace Quillark.Game.Application;

/// <summary>The game's mascot, in two pieces so that its tail can wave.</summary>
internal static class LarkArt
{
    private static readonly Color Outline = Color.Hex(0x22166B);
    private static readonly Color Amber = Color.Hex(0xFF9A1F);

    public static Sprite Lark { get; } = new("Lark", 380, 400, canvas => PaintLark(canvas, isSad: false)) { Bleed = 10 };

    public static Sprite SadLark { get; } = new("SadLark", 380, 400, canvas => PaintLark(canvas, isSad: true)) { Bleed = 10 };

    /// <summary>Turns about its root.</summary>
    public static Sprite Quill { get; } = new("Quill", 340, 420, PaintQuill) { Bleed = 12, Pivot = new Vector2(0.95f, 0.05f) };

    /// <summary>The whole bird, hopping and waving its tail.</summary>
    public static Node Hopping() => Kit.Group(
            Kit.Picture(Quill).At(-0.75f, -0.35f).And(new Bobbing(rise: 0, degrees: 7, periodSeconds: 0.9f, phase: 0.2f)),
            Kit.Picture(Lark))
        .And(new Bobbing(rise: 0.12f, degrees: 3, periodSeconds: 0.9f));

    /// <summary>
    /// Coordinates are in the sprite's own 380 by 400 space with y growing downwards. Legs and
    /// crest come first, so that the body hides where they join it.
    /// </summary>
    private static void PaintLark(SKCanvas canvas, bool isSad)
    {
        const string legs = "M150 330V378M130 386L150 376L172 386M208 330V378M188 386L208 376L230 386";
        // The same line is stroked twice: 14 of amber over 28 of outline leaves a dark rim of 7 on
        // either side.
        canvas.Stroke(Brush.Path(legs), Outline, 28);
        canvas.Stroke(Brush.Path(legs), Amber, 14);

        Part(canvas, Brush.Path("M186 104C150 104 118 88 104 58C140 50 184 66 200 96Z"),
            Palette.Pink.Lighter(0.3f), Palette.Pink.Darker(0.1f));
        Part(canvas, Brush.Path("M196 100C164 82 148 48 152 14C190 26 216 60 214 96Z"), Palette.Yellow.Lighter(0.4f), Amber);
        Part(canvas, Brush.Path("M206 98C204 70 216 44 240 32C254 58 246 86 228 102Z"), Palette.Red.Lighter(0.35f), Palette.Red);

        using var body = Brush.Path(
            "M205 84C272 84 312 132 312 200C312 288 258 342 180 342C112 342 62 304 44 232C80 234 96 214 100 184C108 124 146 84 205 84Z");
        Part(canvas, body, Color.Hex(0x6FE3FF), Color.Hex(0x2FA4FF), Color.Hex(0x2F72EE));
        // The belly oval reaches to 330 across and 372 down, past the body's edge at 312 and 342,
        // so it has to be clipped to the body.
        canvas.Inside(body, () =>
        {
            canvas.FillDown(Brush.Oval(new SKRect(142, 208, 330, 372)), Color.Hex(0xFFFDF2), Color.Hex(0xFFD98F));
            canvas.Edge(body, Outline.WithAlpha(0.16f), -14);
        });
        canvas.Stroke(Brush.Path("M126 168C134 136 152 116 176 107"), Color.White.WithAlpha(0.8f), 11);

        using var wing = Brush.Path(
            "M168 222C196 250 180 298 138 302C104 304 70 286 52 262C66 264 76 262 84 258C70 250 60 238 56 224C92 230 132 196 168 222Z");
        Part(canvas, wing, Color.Hex(0x9A7BFF), Color.Hex(0x5B3FDB));
        canvas.Stroke(Brush.Path("M100 236C120 230 138 224 154 232"), Color.White.WithAlpha(0.55f), 8);

        // The lower half of the beak goes first, and the upper half then overlaps its top edge.
        Part(canvas, Brush.Path("M282 206L340 214C328 236 302 240 284 228Z"), Amber, Color.Hex(0xE96A10));
        Part(canvas, Brush.Path("M286 170C314 164 346 176 366 194C338 208 304 212 280 206C272 196 274 178 286 170Z"),
            Palette.Yellow.Lighter(0.3f), Amber);
        canvas.Fill(Brush.Oval(new SKRect(192, 204, 236, 230)), Palette.Pink.WithAlpha(0.85f), blur: 3);
        if (isSad)
        {
            PaintSorrow(canvas);
        }
        else
        {
            PaintEye(canvas, 230, 166);
        }
    }

    // A shut eye under a raised brow, and a tear.
    private static void PaintSorrow(SKCanvas canvas)
    {
        // The shut lid spans 200 to 260, the place that the open eye centred on 230 would take.
        canvas.Stroke(Brush.Path("M200 168C212 190 246 190 260 166M200 168L188 174"), Outline, 11);
        canvas.Stroke(Brush.Path("M200 144C222 144 240 136 250 122"), Outline, 9);
        using var tear = Brush.Path("M206 196C216 214 226 226 226 238A20 20 0 0 1 186 238C186 226 196 214 206 196Z");
        canvas.Stroke(tear, Outline, 10);
        canvas.FillDown(tear, Color.White, Color.Hex(0x8FE6FF));
    }

    /// <summary>
    /// The point given is roughly the middle of the white. The pupil runs from x - 19 to x + 29, so
    /// its centre sits 5 to the right and the bird looks towards its beak. The two white dots are
    /// highlights and must come last.
    /// </summary>
    private static void PaintEye(SKCanvas canvas, float x, float y)
    {
        canvas.Fill(Brush.Oval(new SKRect(x - 33, y - 37, x + 33, y + 35)), Color.White);
        canvas.FillDown(Brush.Oval(new SKRect(x - 19, y - 28, x + 29, y + 28)), Palette.Ink, Palette.Ink, Palette.SkyTop);
        canvas.Fill(Brush.Circle(x - 2, y - 11, 10), Color.White);
        canvas.Fill(Brush.Circle(x + 14, y + 11, 4.5f), Color.White);
    }

    private static void PaintQuill(SKCanvas canvas)
    {
        // Starts at the root, which has to stay near the sprite's pivot: 0.95 of 340 is 323
        // across, and 0.05 up from the bottom of 420 is 399 down. Move one without the other and
        // the tail no longer swings from its root.
        const string shaft = "M322 400C220 350 116 230 56 66";
        using var vane = Brush.Path(
            "M286 378C226 384 170 362 128 326L156 318L104 302C70 268 46 228 32 186L70 204L24 152C12 104 16 54 34 8"
            + "C84 30 130 64 166 106L164 146L188 134C214 170 234 206 246 240L234 272L256 268C272 306 284 344 286 378Z");
        // The wide dark shaft lies under the vane and stays visible only where it sticks out. The
        // thin light shaft is drawn again at the end, over the vane.
        canvas.Stroke(Brush.Path(shaft), Outline, 28);
        canvas.Stroke(vane, Outline, 16);
        canvas.FillAlong(vane, new SKPoint(40, 20), new SKPoint(270, 380),
            Color.Hex(0xFFF27A), Palette.Gold, Palette.Orange, Palette.Red, Palette.Purple);
        canvas.Inside(vane, () =>
        {
            // Closing the shaft's curve through the top corners makes an area on its upper right,
            // which lightens that half of the vane.
            canvas.Fill(Brush.Path(shaft + "L34 8L340 0Z"), Color.White.WithAlpha(0.22f));
            canvas.Stroke(Brush.Path("M84 134L46 100M116 194L74 176M178 284L126 272M92 148L100 86M140 232L150 180M206 314L214 250"),
                Color.White.WithAlpha(0.4f), 6);
        });
        canvas.Stroke(Brush.Path(shaft), Color.Hex(0xFFF8E6), 12);
    }

    /// <summary>
    /// The outline is centred on the shape's edge and the fill covers its inner half, so 8 of its
    /// 16 remain visible outside.
    /// </summary>
    private static void Part(SKCanvas canvas, SKPath shape, params Color[] topToBottom)
    {
        canvas.Stroke(shape, Outline, 16);
        canvas.FillDown(shape, topToBottom);
    }
}
