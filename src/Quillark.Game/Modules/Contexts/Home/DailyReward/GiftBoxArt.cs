/*
 * Paints the gift boxes as vector art, each as a body and a lid on canvases of their own. Wrap
 * binds a paper and a ribbon colour to the two painters, and Wrappings holds the finished pairs
 * that the shelf walks in order. Both painters share PaintRibbon, which keeps the band alike on
 * body and lid.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>A gift box in two pieces, so that its lid can come off.</summary>
internal sealed record GiftBoxArt(Sprite Body, Sprite Lid)
{
    /// <summary>No two on the shelf are wrapped alike.</summary>
    public static IReadOnlyList<GiftBoxArt> Wrappings { get; } =
    [
        Wrap(Palette.Red, Palette.Yellow), Wrap(Palette.Blue, Palette.White), Wrap(Palette.Green, Palette.Red),
        Wrap(Palette.Purple, Palette.Turquoise), Wrap(Palette.Yellow, Palette.Pink), Wrap(Palette.Pink, Palette.Blue),
    ];

    /// <summary>Four brackets that mark the picked box.</summary>
    public static Sprite Corners { get; } = new("Corners", 220, 240, canvas =>
    {
        var brackets = Brush.Path("M12 52V12H52M168 12H208V52M208 188V228H168M52 228H12V188");
        // The wider dark stroke goes first, so that 4.5 units of it stay visible on each side of
        // the gold one.
        canvas.Stroke(brackets, Palette.InsetText, 20);
        canvas.Stroke(brackets, Palette.Gold, 11);
    });

    public static void PaintRibbon(SKCanvas canvas, SKRect box, Color color)
    {
        // The outline is centred on the band's edge and the fill then covers its inner half, which
        // leaves 2.5 units showing outside.
        var band = Brush.RoundRect(box, 0);
        canvas.Stroke(band, color.Darker(0.5f), 5);
        canvas.FillDown(band, color.Lighter(0.3f), color, color.Darker(0.15f));
    }

    private static GiftBoxArt Wrap(Color paper, Color ribbon) => new(
        new Sprite("GiftBody", 150, 120, canvas => PaintBody(canvas, paper, ribbon)) { Bleed = Brush.ShadowBleed },
        new Sprite("GiftLid", 176, 110, canvas => PaintLid(canvas, paper, ribbon)) { Bleed = 10 });

    private static void PaintBody(SKCanvas canvas, Color paper, Color ribbon)
    {
        var body = Brush.RoundRect(new SKRect(5, 5, 145, 115), 16);
        canvas.Raised(body, paper, lip: 11);
        canvas.Inside(body, () =>
        {
            // The dots mirror each other about x = 75, the middle of the canvas, and stay clear of
            // the ribbon between 58 and 92.
            foreach (var (x, y) in new[] { (24, 42), (44, 66), (24, 88), (126, 42), (106, 66), (126, 88) })
            {
                canvas.Fill(Brush.Circle(x, y, 7), Color.White.WithAlpha(0.4f));
            }

            PaintRibbon(canvas, new SKRect(58, 0, 92, 120), ribbon);
            // Painted last, so that the shade under the lid falls on the ribbon as well as on the
            // paper.
            canvas.Fill(Brush.RoundRect(new SKRect(0, 0, 150, 27), 0), Palette.Ink.WithAlpha(0.3f));
        });
    }

    private static void PaintLid(SKCanvas canvas, Color paper, Color ribbon)
    {
        // The bow's loops come before the lid, which covers their lower ends, and the knot comes
        // after it, to sit over the lid's top edge.
        canvas.Raised(
            Brush.Path("M88 60C66 -6 14 8 32 44Q44 64 88 60ZM88 60C110 -6 162 8 144 44Q132 64 88 60Z"), ribbon, lip: 7, shadow: false);
        canvas.Fill(Brush.Path("M76 53C62 24 42 28 51 43Q57 52 76 53ZM100 53C114 24 134 28 125 43Q119 52 100 53Z"), ribbon.Darker(0.4f));
        var box = new SKRect(5, 60, 171, 105);
        var lid = Brush.RoundRect(box, 13);
        canvas.Raised(lid, paper.Lighter(0.08f), lip: 7, shadow: false);
        // The band overshoots the lid at top and bottom, so its end outlines fall outside the
        // shape that Inside keeps to.
        canvas.Inside(lid, () => PaintRibbon(canvas, new SKRect(68, 56, 108, 110), ribbon));
        canvas.Gloss(box, 13);
        canvas.Raised(Brush.Circle(88, 54, 13), ribbon, lip: 4, shadow: false);
    }
}
