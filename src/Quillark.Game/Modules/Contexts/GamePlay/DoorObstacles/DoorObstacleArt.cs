/*
 * Paints the pictures that doors wear under ice or behind shutters: the frozen slab, the two
 * leaves of a gate and the housings they slide into. Frozen and Leaf paint on first request and
 * keep each sprite in a dictionary keyed by shape and colour or side, so later calls return the
 * stored one. The housings are made once, with the class. DoorObstacleTemplates uses the leaves,
 * housings and ice colours while it builds views, and IceDoorObstacleView asks for Frozen once the
 * door's colour is known.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>Paints the ice and the shutters of doors. Whatever covers a door, its colour shows through.</summary>
internal static class DoorObstacleArt
{
    /// <summary>How much of a leaf still shows when it is open, in pixels.</summary>
    public const float LeafStub = 21f;

    public static readonly Color Ice = Color.Hex(0xBFE8FF);
    public static readonly Color IceEdge = Color.Hex(0x2A62B8);

    /// <summary>
    /// Static initializers run in textual order, so this has to stay above the housings: their
    /// paint callback reads it.
    /// </summary>
    private static readonly Color Steel = Color.Hex(0xAEB6D4);
    private static readonly Dictionary<(DoorShape, BlockColorType), Sprite> FrozenDoors = [];
    private static readonly Dictionary<(DoorShape, bool), Sprite> Leaves = [];

    /// <summary>The box that a leaf slides into, with a lamp on it.</summary>
    public static Sprite HousingUpright { get; } = Housing(15, 54);

    public static Sprite HousingLying { get; } = Housing(48, 17);

    public static Sprite Frozen(DoorShape shape, BlockColorType color) => FrozenDoors.GetOrAdd(
        (shape, color), () => shape.Picture($"DoorIce{color}", canvas => PaintFrozen(canvas, shape, color), bleed: 40));

    /// <summary>Half of a barred gate, centred on the door; the first half is the left or the upper one.</summary>
    public static Sprite Leaf(DoorShape shape, bool isFirst) =>
        Leaves.GetOrAdd((shape, isFirst), () => shape.Picture("DoorLeaf", canvas => PaintLeaf(canvas, shape, isFirst), bleed: 10));

    /// <summary>
    /// The factory runs only on a miss; the assignment both stores the new value and yields it as
    /// the result.
    /// </summary>
    private static TValue GetOrAdd<TKey, TValue>(this Dictionary<TKey, TValue> made, TKey key, Func<TValue> make)
        where TKey : notnull => made.TryGetValue(key, out var value) ? value : made[key] = make();

    /// <summary>
    /// Paints from back to front: shadow, outline, dark body, pale face, door colour, facets,
    /// glints. Changing the order would bury the colour or the facets.
    /// </summary>
    private static void PaintFrozen(SKCanvas canvas, DoorShape shape, BlockColorType color)
    {
        // The ice overhangs the door's long sides by 6 or 7 pixels but its ends by only 1.
        var box = SKRect.Inflate(shape.Body, shape.IsHorizontal ? 1 : 7, shape.IsHorizontal ? 6 : 1);
        using var slab = Brush.RoundRect(box, 13);
        using var icicles = Icicles(box);
        using var body = slab.Op(icicles, SKPathOp.Union);
        canvas.Shadow(slab, drop: 9, blur: 4, strength: 0.5f);
        // The stroke is centred on the outline and the fill then covers its inner half, so about
        // 3.5 of the 7 pixels stay visible.
        canvas.Stroke(body, IceEdge.Darker(0.35f), 7);
        canvas.Fill(body, Ice.Mix(IceEdge, 0.3f));

        // Ending the face 7 pixels early leaves a strip of the darker body below it, which reads
        // as the slab's thickness.
        var top = box with { Bottom = box.Bottom - 7 };
        using var face = Brush.RoundRect(top, 13);
        canvas.FillDown(face, Color.White, Ice, Ice.Mix(IceEdge, 0.12f));

        // The door itself, deep in the ice.
        using var core = Brush.RoundRect(SKRect.Inflate(top, -8, -8), 8);
        canvas.Fill(core, Palette.Of(color), blur: 2.5f);
        canvas.Inside(face, () => IceArt.PaintFacets(canvas, top));
        canvas.Fill(Brush.Star(top.Left + 10, top.Top + 8, 12, 0.28f, points: 4), Color.White);
        canvas.Fill(Brush.Star(top.Right - 9, top.Bottom - 9, 8, 0.3f, points: 4), Color.White);
    }

    /// <summary>
    /// Hangs triangles 22 pixels apart under the slab, centred on it. A box 100 wide gives (100 -
    /// 10) / 22 = 4 after truncation, at -33, -11, 11 and 33 from the middle; one narrower than 32
    /// gets none.
    /// </summary>
    private static SKPath Icicles(SKRect box)
    {
        ReadOnlySpan<float> lengths = [13, 7, 10, 15, 8];
        using var icicles = new SKPathBuilder();
        var count = (int)((box.Width - 10) / 22);
        for (var i = 0; i < count; i++)
        {
            var x = box.MidX + (i - (count - 1) / 2f) * 22;
            // The base starts 5 pixels inside the slab so that the union has an overlap and leaves
            // no seam. The lengths repeat after the fifth icicle.
            icicles.AddPoly([new(x - 8, box.Bottom - 5), new(x + 8, box.Bottom - 5), new(x, box.Bottom + lengths[i % lengths.Length])]);
        }

        return icicles.Detach();
    }

    /// <summary>
    /// Draws in distances from the door's middle, which Part turns into a rectangle on the proper
    /// side, so one routine serves both leaves and both orientations.
    /// </summary>
    private static void PaintLeaf(SKCanvas canvas, DoorShape shape, bool isFirst)
    {
        var reach = shape.Length * BoardArt.Half;
        var half = (shape.IsHorizontal ? shape.Face.Height : shape.Face.Width) / 2;
        var sign = isFirst ? -1 : 1;

        using var grille = new SKPathBuilder();
        // Bars 6 pixels thick stand every 21 pixels, the first clear of the striped edge. With a
        // reach of 64 they fall at 27 and 48, since 69 is past the limit of 56.
        for (var along = 27f; along < reach - 8; along += 21)
        {
            grille.AddRoundRect(Part(along - 3, along + 3, -half, half), 2, 2);
        }

        grille.AddRoundRect(Part(2, reach, -half - 2, -half + 4), 2, 2);
        grille.AddRoundRect(Part(2, reach, half - 4, half + 2), 2, 2);
        using var bars = grille.Detach();
        canvas.Shadow(bars, drop: 4, blur: 2, strength: 0.55f);
        canvas.Stroke(bars, Steel.Darker(0.75f), 4.5f);
        canvas.Fill(bars, Steel.Lighter(0.45f));

        // The striped edge is all that shows of an open leaf, and tells the player that this door will shut.
        var edge = Part(1.5f, 13.5f, -half - 3, half + 3);
        using var bumper = Brush.RoundRect(edge, 3);
        canvas.Stroke(bumper, Steel.Darker(0.8f), 4.5f);
        canvas.FillDown(bumper, Palette.Gold.Lighter(0.4f), Palette.Gold);
        canvas.Inside(bumper, () =>
        {
            // Gives five stripes, at -32, -16, 0, 16 and 32 along the edge's long side.
            for (var across = -32f; across < 40; across += 16)
            {
                var at = shape.IsHorizontal ? new SKPoint(edge.MidX, edge.MidY + across) : new SKPoint(edge.MidX + across, edge.MidY);
                canvas.Stroke(Brush.Polygon(at + new SKPoint(-12, 12), at + new SKPoint(12, -12)), Palette.Ink, 5);
            }
        });

        SKRect Part(float from, float to, float near, float far)
        {
            // For the first leaf the sign is negative, which swaps the start and end of the
            // rectangle; Standardized puts them back in order.
            var part = shape.IsHorizontal ? new SKRect(sign * from, near, sign * to, far) : new SKRect(near, sign * from, far, sign * to);
            part.Offset(0, -DoorShape.Lip / 2);
            return part.Standardized;
        }
    }

    private static Sprite Housing(float width, float height) => BoardArt.Picture("DoorHousing", width, height, bleed: 14, paint: canvas =>
    {
        var box = BoardArt.Box(width, height);
        using var body = Brush.RoundRect(box, 5);
        canvas.Shadow(body, drop: 5, blur: 2.5f);
        canvas.Stroke(body, Steel.Darker(0.8f), 6);
        canvas.Fill(body, Steel.Darker(0.35f));
        canvas.FillDown(Brush.RoundRect(box with { Bottom = box.Bottom - 5 }, 5), Steel.Lighter(0.7f), Steel);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // The face is 5 pixels shorter than the box at the bottom, so its middle, and with it
            // the rivets, sits 2.5 higher. An upright housing has them at -17.5 and 12.5.
            var rivet = height > width ? new SKPoint(0, side * 15 - 2.5f) : new SKPoint(side * 15, -2.5f);
            canvas.Fill(Brush.Circle(rivet.X, rivet.Y, 2.8f), Steel.Darker(0.55f));
        }
    });
}
