/*
 * Builds the logo from eight letters, each described by a single pen line, with the bobbing lark
 * above them. A letter strokes its line with three pen widths to get a rim, a backing and a face,
 * which Place stacks and positions along the word. Outline does the stroking for all of them, so a
 * changed line reshapes every layer of its letter.
 */
using SkiaSharp;

namespace Quillark.Game.Application;

/// <summary>
/// The game's name in toy letters, with the quill-tailed lark perched on it. It is centred on the word, and 9 units wide.
/// </summary>
internal static class QuillarkLogo
{
    private const float PenWidth = 50;
    private const float Margin = 30;
    private const float LetterHeight = 260;
    /// <summary>
    /// The right end of the last letter's line, 796 + 72. It must follow when letters move, or the
    /// word is no longer centred.
    /// </summary>
    private const float WordWidth = 868;

    // Each letter is the line that a fat round pen follows, with the baseline at y = 200.
    private static readonly Letter[] Letters =
    [
        new(0, 142, Palette.Orange, "M0 122a69 78 0 1 0 138 0a69 78 0 1 0-138 0M88 168L140 222"),
        new(202, 82, Palette.Yellow, "M0 112V159a41 41 0 0 0 82 0V112"),
        new(346, 0, Palette.Green, "M0 122V200M0 56V55"),
        new(408, 0, Palette.Turquoise, "M0 44V200"),
        new(470, 0, Palette.Blue, "M0 44V200"),
        new(531, 92, Palette.Purple.Lighter(0.15f), "M0 156a45 45 0 1 0 90 0a45 45 0 1 0-90 0M92 112V200"),
        new(685, 52, Palette.Pink, "M0 112V200M0 168Q0 112 52 112"),
        new(796, 72, Palette.Red, "M0 44V200M68 112L8 160M30 152L72 200"),
    ];

    public static Node Build() => new Node("Logo").Grouped().With(
        Kit.Group(
            Kit.Picture(LarkArt.Quill).At(-0.75f, -0.35f).And(new Bobbing(rise: 0, degrees: 3, periodSeconds: 2.4f, phase: 0.2f)),
            Kit.Picture(LarkArt.Lark).Ordered(1))
            .At(0.5f, 2.62f).Grouped(order: 3).And(new Bobbing(rise: 0.05f, periodSeconds: 2.4f, phase: -0.25f)),
        Kit.Group().Scaled(0.89f).WithAll(Letters.Select(Place)));

    /// <summary>
    /// Moves the origin from the word's left end to its middle: the first letter's centre is 0 + 71
    /// - 434 = -363 pixels, then scaled to units. The phase shifts by the same step for each
    /// letter, so the bobbing runs through the word as a wave.
    /// </summary>
    private static Node Place(Letter letter, int index) =>
        Kit.Group(Kit.Picture(letter.Rim), Kit.Picture(letter.Backing).Ordered(1), Kit.Picture(letter.Face).Ordered(2))
            .At((letter.Left + letter.Width / 2 - WordWidth / 2) / View.PixelsPerUnit, 0)
            .And(new Bobbing(rise: 0.055f, degrees: 1, periodSeconds: 2.4f, phase: -0.07f * index));

    private sealed class Letter
    {
        private readonly string _line;

        /// <summary>
        /// Width has to be set before the layers are made, because Layer reads it for the sprite's
        /// size.
        /// </summary>
        public Letter(float left, float width, Color color, string line)
        {
            (Left, Width, _line) = (left, width, line);
            // A pen of 112 reaches 11 beyond the backing's 90 on each side. The blurred shadow and
            // the lilac edge are the same shape moved down, and are painted first so that the
            // white covers their upper part.
            Rim = Layer(PenWidth + 62, (canvas, shape) =>
            {
                canvas.Fill(shape.Moved(0, 26), Palette.Ink.WithAlpha(0.3f), blur: 8);
                canvas.Fill(shape.Moved(0, 14), Color.Hex(0xC9A8F5));
                canvas.Fill(shape, Color.White);
            });
            Backing = Layer(PenWidth + 40, (canvas, shape) => canvas.Fill(shape, Color.Hex(0x2B1A78)));
            Face = Layer(PenWidth, (canvas, shape) => PaintFace(canvas, shape, color));
        }

        public float Left { get; }

        public float Width { get; }

        public Sprite Rim { get; }

        public Sprite Backing { get; }

        public Sprite Face { get; }

        private void PaintFace(SKCanvas canvas, SKPath shape, Color color)
        {
            canvas.Raised(shape, color, lip: 11, shadow: false);
            // A pen 17 thinner gives an outline 8.5 inside the face's edge, which the highlight
            // follows.
            using var core = Outline(PenWidth - 17);
            canvas.Edge(core, Color.White.WithAlpha(0.62f), 9);
        }

        /// <summary>
        /// The margin holds the face, whose pen reaches 25 past the line, but not the rim, which
        /// reaches 56. The bleed takes up the rest.
        /// </summary>
        private Sprite Layer(float penWidth, Action<SKCanvas, SKPath> paint) => new("Letter", Width + 2 * Margin, LetterHeight, canvas =>
        {
            canvas.Translate(Margin, 0);
            using var shape = Outline(penWidth);
            paint(canvas, shape);
        })
        {
            Bleed = 70,
        };

        /// <summary>
        /// The caller owns the returned path and disposes of it.
        /// </summary>
        private SKPath Outline(float penWidth)
        {
            // Round caps turn even a line one unit long, such as M0 56V55, into a round dot.
            using var pen = new SKPaint { IsStroke = true, StrokeWidth = penWidth };
            (pen.StrokeCap, pen.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
            using var line = Brush.Path(_line);
            using var strokes = pen.GetFillPath(line);
            // Merges strokes that cross, as in a ring with a tail, so that edges drawn later
            // follow the outer contour only.
            return strokes.Simplify();
        }
    }
}
