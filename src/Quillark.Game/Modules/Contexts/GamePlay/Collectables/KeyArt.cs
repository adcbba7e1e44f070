/*
 * Builds the sprites for keys, padlocks, box locks and chains out of vector shapes drawn in code.
 * The public pictures each pair a name with a paint routine, which combines shapes from the
 * private helpers; later strokes cover earlier ones, so the order of drawing is the layering.
 * Members that take a key colour use its value as an index into Colors, so it must lie between 0
 * and 5: None, at -1, would throw.
 */
using SkiaSharp;
using static Quillark.Game.GamePlay.BadgeArt;

namespace Quillark.Game.GamePlay;

/// <summary>Paints keys and what they open. A lock's key is round and all one colour; a box's is gold, with a six-sided gem.</summary>
internal static class KeyArt
{
    /// <summary>
    /// In degrees. Keys are laid out flat and turned afterwards, the lock's key by this angle and
    /// the box's by its opposite, so the two lean opposite ways.
    /// </summary>
    private const float KeyTilt = -38;

    /// <summary>In the order of the key colours' values.</summary>
    public static readonly Color[] Colors = [Palette.Red, Palette.Blue, Palette.Green, Palette.Purple, Palette.Turquoise, Palette.Orange];

    public static Sprite KeyOutline { get; } = Picture("KeyOutline", canvas => canvas.Sticker(KeyShape()));

    public static Sprite BoxKeyOutline { get; } = Picture("BoxKeyOutline", canvas => canvas.Sticker(BoxKeyShape()));

    public static Sprite TintedKeyOutline(BlockColorType color) =>
        Picture($"KeyOutline{color}", canvas => canvas.Sticker(KeyShape(), Palette.Of(color).Lighter(0.6f)));

    public static Sprite Key(KeyLockColorType type) => Picture($"Key{type}", canvas =>
    {
        var color = Colors[(int)type];
        // The hole is turned by the same angle as the key, or it would miss the round head. Before
        // the turn it spans -32 to -14 within a head from -41 to -1.
        canvas.Chunk(KeyShape().Op(Brush.Circle(-23, 0, 9).Turned(KeyTilt), SKPathOp.Difference), color);
        canvas.Shine("M-30,9 q2,-8 10,-10");
        canvas.Shine("M6,-9 l17,-13", 2.5f);
    });

    public static Sprite BoxKey(BoxLockKeyColorType type) => Picture($"BoxKey{type}", canvas =>
    {
        canvas.Chunk(BoxKeyShape(), Palette.Gold);
        // Before the turn the head's centre lies 17 left of the origin; the same angle is applied
        // here so that the gem lands on it.
        var head = Maths.Direction(-KeyTilt) * -17;
        PaintGem(canvas, new SKPoint(head.X, head.Y - 1), 17.5f, Colors[(int)type]);
    });

    public static Sprite Padlock(KeyLockColorType type) => Picture($"Padlock{type}", canvas =>
    {
        var body = Bar(-31, -14, 31, 37, 13);
        var shackle = Bar(-22, -39, 22, 20, 22);
        canvas.Sticker(Union(body, shackle));
        // The whole shackle is filled dark and only its rim painted over in steel, which leaves
        // the opening dark. The body comes last and covers the shackle's lower end.
        canvas.Fill(shackle, Steel.Darker(0.8f));
        canvas.Chunk(shackle.Op(Bar(-11, -28, 11, 20, 11), SKPathOp.Difference), Steel, lip: 2);
        canvas.Chunk(body, Colors[(int)type], lip: 6);
        canvas.Shine("M-25,3 v-3 q0,-8 8,-8");
    });

    public static Sprite KeyHole(KeyLockColorType type) => Picture($"KeyHole{type}", canvas => PaintKeyHole(canvas, Colors[(int)type]));

    public static Sprite BoxLock(BoxLockKeyColorType type) => Picture($"BoxLock{type}", canvas =>
    {
        var plate = Brush.Circle(0, 0, 41);
        canvas.Shadow(plate, drop: 6, blur: 3);
        canvas.Chunk(plate, Palette.Gold, lip: 5);
        PaintGem(canvas, new SKPoint(0, -2), 32, Colors[(int)type]);
        PaintKeyHole(canvas, Colors[(int)type]);
    });

    public static Sprite BoxLockRing(BoxLockKeyColorType type) => BoardArt.Picture($"BoxLockRing{type}", 120, 120, canvas =>
    {
        canvas.Stroke(Brush.Circle(0, 0, 51), Colors[(int)type], 13);
        canvas.Stroke(Brush.Circle(0, -1, 51), Colors[(int)type].Lighter(0.5f), 4);
    });

    /// <summary>Two chains that cross under the padlock and run over the block's edges.</summary>
    public static Sprite Chains(BlockPieceKind kind) => BlockPictures.Shape("Chains", kind, (canvas, figure) =>
        canvas.Inside(figure.Silhouette, () =>
        {
            var middle = kind.PixelOf(kind.Anchor());
            canvas.Translate(middle.X, middle.Y);
            PaintChain(canvas, degrees: 0);
            PaintChain(canvas, degrees: 90);
        }));

    private static SKPath KeyShape() =>
        Union(Brush.Circle(-21, 0, 20), Bar(-8, -7, 41, 7, 5), Bar(14, 0, 23, 17, 3), Bar(30, 0, 40, 20, 3)).Turned(KeyTilt);

    private static SKPath BoxKeyShape() => Union(
        Brush.Star(-17, 0, 25, innerShare: 1, points: 3),
        Bar(-4, -6, 43, 6, 3),
        Bar(22, -17, 41, 0, 3)).Turned(-KeyTilt);

    private static void PaintGem(SKCanvas canvas, SKPoint at, float radius, Color color)
    {
        // Three points with an inner share of 1 put the inner corners as far out as the points,
        // which makes a hexagon.
        var gem = Brush.Star(at.X, at.Y, radius, innerShare: 1, points: 3);
        canvas.Stroke(gem, color.Darker(0.7f), 4);
        canvas.FillDown(gem, color.Lighter(0.2f), color.Darker(0.25f));
        canvas.FillDown(Brush.Star(at.X, at.Y, radius * 0.68f, innerShare: 1, points: 3), color.Lighter(0.3f), color);
        canvas.Fill(Brush.Star(at.X - radius * 0.42f, at.Y - radius * 0.45f, radius * 0.34f, 0.35f, points: 4), Color.White);
    }

    private static void PaintKeyHole(SKCanvas canvas, Color color)
    {
        var hole = Union(Brush.Circle(0, -7, 8.5f), Brush.Path("M-3,-4 h6 l4,18 h-14 Z"));
        canvas.Fill(hole.Moved(0, 2), color.Lighter(0.6f));
        canvas.Fill(hole, color.Darker(0.82f));
    }

    private static void PaintChain(SKCanvas canvas, float degrees)
    {
        const int linksEitherWay = 8;
        const float pitch = 32;
        // Seventeen rings, 32 apart, centred from -248 to 264. Each is 22 wide, leaving gaps of
        // 10, and the bars below are 20 long, so they overlap the ring on either side by 5. The
        // list is walked twice, all rings before any bar, so that the bars lie on top.
        var links = Enumerable.Range(-linksEitherWay, 2 * linksEitherWay + 1).Select(i => i * pitch + 8).ToList();
        foreach (var ring in links.Select(x => Bar(x - 11, -7, x + 11, 7, 7).Turned(degrees)))
        {
            canvas.Stroke(ring.Moved(0, 3), Palette.Ink.WithAlpha(0.3f), 10);
            canvas.Stroke(ring, Steel.Darker(0.78f), 9.5f);
            canvas.Stroke(ring, Steel, 4.5f);
        }

        foreach (var bar in links.Select(x => Bar(x + 6, -2.5f, x + pitch - 6, 2.5f, 2.5f).Turned(degrees)))
        {
            canvas.Stroke(bar, Steel.Darker(0.78f), 5);
            canvas.Fill(bar, Steel.Lighter(0.65f));
        }
    }
}
