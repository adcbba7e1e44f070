/*
 * Paints the sprites of a box with Skia and assembles its view. The sprites are static and shared
 * by the views, while Build makes new nodes and renderers for each box. The lock is stacked from a
 * track, a progress ring, separators and a body, all under one shaker node so that they move
 * together. Build leaves the last three without a sprite; BoxItemView sets those once the key
 * count and the colour are known.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

internal static class BoxTemplate
{
    private const int MostSeparators = 8;
    private const float RingRadius = 51;
    private const float PlankWidth = 48;

    /// <summary>
    /// Static fields are set in the order in which they are written, so these colours must stay
    /// above the sprites: Frame mixes its material from them straight away.
    /// </summary>
    private static readonly Color Wood = Color.Hex(0xC9813F);
    private static readonly Color Grain = Color.Hex(0x7A431D);

    private static readonly Sprite Planks = BoardArt.Tile("BoxPlanks", BoardArt.CellBox, canvas =>
    {
        canvas.Clear(Grain.Darker(0.35f));
        foreach (var (left, wood) in new[] { (-PlankWidth, Wood), (0, Wood.Mix(Grain, 0.14f)) })
        {
            // Each plank is 48 wide but is drawn 1.5 short on both sides. The two cover -46.5 to
            // -1.5 and 1.5 to 46.5, and the dark ground shows through the gap of 3 between them.
            using var plank = Brush.RoundRect(SKRect.Create(left + 1.5f, -60, PlankWidth - 3, 120), 0);
            canvas.FillAlong(
                plank, new SKPoint(left, 0), new SKPoint(left + PlankWidth, 0),
                wood.Mix(Palette.InsetBottom, 0.45f), wood, wood, wood, wood.Mix(Grain, 0.45f));
        }

        using var grain =
            Brush.Path("M-34,-42 q4,18 0,38 M-16,6 q-4,16 0,34 M14,-30 q3,14 0,26 M32,-44 v22 M26,14 q-9,12 0,24 q9,-12 0,-24");
        canvas.Stroke(grain, Grain.WithAlpha(0.45f), 2.4f);
    });

    private static readonly Sprite Strap = BoardArt.Tile("BoxStrap", BoardArt.Box(PlankWidth, 20), canvas =>
    {
        using var band = Brush.RoundRect(BoardArt.Box(60, 15), 0);
        canvas.Clear(FurnitureArt.Iron.Darker(0.6f));
        canvas.FillDown(band, FurnitureArt.Steel, FurnitureArt.Iron.Lighter(0.15f), FurnitureArt.Iron);
        canvas.Rivet(0, 0, FurnitureArt.Steel, radius: 3.5f);
    });

    private static readonly Sprite Frame = CoverTemplate.Frame(
        "BoxFrame", new BlockMaterial(Grain.Darker(0.6f), Grain, Wood.Mix(Grain, 0.35f), Wood.Lighter(0.45f)), studs: FurnitureArt.Steel);

    private static readonly Sprite Track = BoardArt.Picture("BoxLockTrack", 128, 128, bleed: 16, paint: canvas =>
    {
        // The plate's radius is 51 + 10 = 61, and half of its 5 wide outline brings it to 63.5,
        // just inside the 64 of half the picture. The shadow reaches further and needs the bleed.
        using var plate = Brush.Circle(0, 0, RingRadius + 10);
        using var groove = Brush.Circle(0, 0, RingRadius);
        canvas.Shadow(plate, drop: 7, blur: 4, strength: 0.55f);
        canvas.Stroke(plate, Palette.Ink, 5);
        canvas.FillDown(plate, Color.White, FurnitureArt.Steel);
        canvas.Stroke(groove, Palette.Well, 13);
    });

    /// <summary>
    /// The sprite for n keys sits at index n - 1. SeparatorsFor therefore finds 1 to 8 keys at 0 to
    /// 7, and gives null for 0 or 9 keys, as both indexes fall outside the array.
    /// </summary>
    private static readonly Sprite[] Separators = [.. Enumerable.Range(1, MostSeparators).Select(PaintSeparators)];

    public static BoxItemView Build()
    {
        SpriteRenderer body = new(), separators = new(), progress = new() { FillDirection = FillDirection.Clockwise };
        // LockShaker is this inner node, so a shake does not disturb the scale that the view sets
        // on the outer LockContainer for narrow boxes.
        var shaker = new Node("Lock", new SpriteRenderer(Track), progress, separators, body);
        var view = new BoxItemView
        {
            Leaves = [CoverTemplate.Leaf(Planks, Strap, hemInset: 0.26f)],
            Debris = Effects.Recipes.Shards,
            DebrisColor = Wood,
            LockContainer = new Node("LockContainer", shaker),
            LockShaker = shaker,
            LockBody = body,
            ProgressBody = progress,
            Separators = separators,
            LockFill = shaker.Add(new LockFillController(progress)),
        };
        return CoverTemplate.Assemble(view, Frame, view.LockContainer);
    }

    /// <summary>The marks that cut the ring into one step for each key; none when there are too many to tell apart.</summary>
    public static Sprite? SeparatorsFor(int keys) => Separators.ElementAtOrDefault(keys - 1);

    public static ParticleEmitter BreakFx() =>
        new(Effects.Recipes.Flash, Effects.Recipes.Ring, Effects.Recipes.Shards with { Colors = [Palette.Gold, FurnitureArt.Steel] });

    private static Sprite PaintSeparators(int keys) => BoardArt.Picture($"BoxLockSteps{keys}", 128, 128, canvas =>
    {
        for (var i = 0; i < keys; i++)
        {
            // The mark is drawn at the top of the ring, from radius 44 to 57, which spans the 13
            // wide groove around radius 51.
            using var mark = Brush.Polygon(new SKPoint(0, 7 - RingRadius), new SKPoint(0, -6 - RingRadius));
            canvas.Stroke(mark, Palette.White, 6);
            // The canvas keeps its rotation, so the same mark lands one step further each time: 4
            // keys give 0, 90, 180 and 270 degrees. The division must stay in floats, or 7 keys
            // would leave uneven steps.
            canvas.RotateDegrees(360f / keys);
        }
    });
}
