/*
 * Paints the grinders' pictures: the gems of an arm with their lower edge, the anchor's housing,
 * the drum with its teeth, the cog, the crack and the flying chips. GrinderArt.Paint makes the set
 * that depends on colour, once for the plain grinder as Rainbow and once for each block colour
 * through ColorGrinderSpriteConfig. The rest is shared by all grinders. Gems, edges and chips are
 * drawn from the picture's corner, while the other pictures are drawn around their middle, so
 * coordinates can't be moved between the two kinds unchanged.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures of a grinder of one colour.</summary>
public sealed record ColorGrinderSpriteData(
    Sprite Emerald, Sprite HorizontalThickness, Sprite Anchor, IReadOnlyList<Color> ChipColors, IReadOnlyList<Sprite> FxTextures);

/// <summary>The colour grinders' pictures.</summary>
public static class ColorGrinderSpriteConfig
{
    private static readonly Dictionary<BlockColorType, ColorGrinderSpriteData> Sprites = FurnitureArt.ByColor(color =>
        GrinderArt.Paint($"{color}", BlockMaterial.Of(color), BlockMaterial.Of(color).Outline, [BlockMaterial.Of(color).Face]));

    /// <summary>
    /// Returns null, after a warning in the log, for a colour that has no set, so callers have to
    /// handle null.
    /// </summary>
    public static ColorGrinderSpriteData? GetSpriteDataByColorType(BlockColorType blockColorType)
    {
        if (!Sprites.TryGetValue(blockColorType, out var sprites))
        {
            GameLog.Warning($"No color grinder sprite data found for color type: {blockColorType}");
        }

        return sprites;
    }
}

/// <summary>Cut gems on a rod, one to a cell so that they can be counted, between a motor and a toothed drum.</summary>
internal static class GrinderArt
{
    /// <summary>
    /// Pixels from one tooth to the next. It is also the height of the tooth tile, and the template
    /// moves the teeth by it, so the two stay in step.
    /// </summary>
    public const float ToothPitch = 20;

    /// <summary>
    /// Spans x 4 to 92 of a 96 px tile, so neighbouring gems stand 8 px apart at their widest. The
    /// gem and its lower edge both use it and so keep the same shape.
    /// </summary>
    private const string GemOutline = "M19,8 H77 L92,23 V63 L77,78 H19 L4,63 V23 Z";

    /// <summary>The plain grinder takes every colour, and shows it.</summary>
    public static ColorGrinderSpriteData Rainbow { get; } = Paint(
        "Rainbow",
        BlockMaterial.Of(FurnitureArt.Steel),
        Palette.Ink,
        [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Purple]);

    public static Sprite Crack { get; } = BoardArt.Picture("GrinderCrack", 36, 56, canvas =>
    {
        using var crack = Brush.Path("M-14,-4 L-3,-11 L3,-7 L12,-19 M-14,5 L-4,8 L1,18 M-4,8 L11,4");
        // The light copy lies 1.5 px lower and goes first, so it shows only as a rim under the
        // dark line.
        canvas.Stroke(crack.Moved(0, 1.5f), Color.White.WithAlpha(0.6f), 2.5f);
        canvas.Stroke(crack, Palette.Ink.WithAlpha(0.7f), 2.5f);
    });

    public static Sprite Cog { get; } = BoardArt.Picture("GrinderCog", 48, 48, canvas =>
    {
        using var blade = Brush.Star(0, 0, 19, innerShare: 0.68f, points: 8);
        canvas.Stroke(blade, Palette.Ink, 8);
        canvas.Stroke(blade, FurnitureArt.Steel.Lighter(0.5f), 2.5f);
        canvas.FillDown(blade, Color.White, FurnitureArt.Steel);
        canvas.Rivet(0, 0, FurnitureArt.Iron, radius: 5);
    });

    public static Sprite Drum { get; } = BoardArt.Picture("GrinderDrum", 36, 92, bleed: 6, paint: canvas =>
    {
        using var drum = Brush.RoundRect(BoardArt.Box(27, 84), 8);
        canvas.Solid(drum, BlockMaterial.Of(FurnitureArt.Iron), lip: 0);
        // Each cap is 10 px high, so at 37 it covers 32 to 42 and ends flush with the 84 px drum.
        // That leaves 64 px between the caps for the 60 px window of teeth.
        foreach (var y in new[] { -37, 37 })
        {
            using var cap = Brush.RoundRect(SKRect.Create(-14, y - 5, 28, 10), 4);
            canvas.Solid(cap, BlockMaterial.Of(Palette.Gold), lip: 2);
        }
    });

    public static Sprite Tooth { get; } = BoardArt.Tile("GrinderTooth", BoardArt.Box(44, ToothPitch), isOpaque: false, paint: canvas =>
    {
        // With its stroke the tooth reaches 9.5 px up and down, just inside the 20 px tile, so
        // repeats are not cut.
        using var tooth = Brush.Path("M-20,0 L-8,-7.5 H10 V7.5 H-8 Z");
        canvas.Stroke(tooth, Palette.Ink, 4);
        canvas.FillDown(tooth, Color.White, FurnitureArt.Steel, FurnitureArt.Steel.Darker(0.3f));
    });

    /// <summary>
    /// A single colour is doubled to give the gem's gradient two stops. The edge takes the last
    /// colour, the one that the gradient ends on at the gem's bottom. The index keeps chip names
    /// apart, as in GrinderChipRainbow0 and GrinderChipRainbow1; with two pictures to a colour,
    /// Rainbow gets twelve.
    /// </summary>
    public static ColorGrinderSpriteData Paint(string name, BlockMaterial housing, Color outline, Color[] colors) => new(
        Gem(name, outline, colors is [var only] ? [only, only] : colors),
        GemEdge(name, outline, colors[^1]),
        Housing(name, housing, colors),
        colors,
        [.. colors.Index().SelectMany(each => Chips($"{name}{each.Index}", each.Item))]);

    private static Sprite GemEdge(string name, Color outline, Color color) => new($"GrinderGemEdge{name}", 96, 88, canvas =>
    {
        using var gem = Brush.Path(GemOutline);
        // The outline ends at 78; moved by 7 and with 3 px of stroke it ends at 88, the full
        // height of the picture. A larger move would be cut off.
        using var edge = gem.Moved(0, 7);
        canvas.Stroke(edge, outline, 6);
        canvas.Fill(edge, color.Darker(0.4f));
    })
    {
        // The pivot is at the left end, so a tiled row grows away from the anchor when only its
        // length changes. The gem has the same pivot, which keeps the two rows aligned.
        Pivot = new Vector2(0, 0.5f),
    };

    private static Sprite Gem(string name, Color outline, Color[] colors) => new($"GrinderGem{name}", 96, 88, canvas =>
    {
        // The rod runs 4 px past both sides of the tile, so it goes on from gem to gem without a
        // seam.
        using var rod = Brush.RoundRect(new SKRect(-4, 30, 100, 58), 0);
        using var gem = Brush.Path(GemOutline);
        using var table = Brush.Path("M27,24 H69 L76,31 V52 L69,59 H27 L20,52 V31 Z");
        using var lit = Brush.Path("M19,8 H77 L69,24 H27 L20,31 V52 L4,63 V23 Z");
        using var shaded = Brush.Path("M92,23 V63 L77,78 H19 L4,63 L20,52 L27,59 H69 L76,52 V31 Z");
        using var cuts = Brush.Path("M19,8 L27,24 M77,8 L69,24 M92,23 L76,31 M4,23 L20,31 M92,63 L76,52 M77,78 L69,59 M19,78 L27,59");
        using var glint = Brush.Path("M28,44 L40,31 M38,46 L43,41");
        canvas.FillDown(rod, Palette.Ink, FurnitureArt.Steel, FurnitureArt.Iron, Palette.Ink);
        canvas.Stroke(gem, outline, 7);
        // Colour goes on first, and the facets are only translucent white and ink over it, so one
        // cut serves a single colour and the rainbow alike.
        canvas.FillAlong(gem, new SKPoint(0, 12), new SKPoint(0, 72), colors);
        canvas.Fill(lit, Color.White.WithAlpha(0.36f));
        canvas.Fill(shaded, Palette.Ink.WithAlpha(0.3f));
        canvas.FillDown(table, Color.White.WithAlpha(0.22f), Color.White.WithAlpha(0));
        canvas.Stroke(cuts, Color.White.WithAlpha(0.35f), 1.5f);
        canvas.Stroke(table, Color.White.WithAlpha(0.6f), 2);
        canvas.Stroke(glint, Color.White.WithAlpha(0.85f), 4);
    })
    {
        Pivot = new Vector2(0, 0.5f),
    };

    /// <summary>What flies off a gem as it is ground: a cut face and a splinter, each with its own glint.</summary>
    private static Sprite[] Chips(string name, Color color) =>
    [
        Chip($"GrinderChip{name}", color, "M9,13 L50,7 L57,48 L16,56 Z", "M9,13 L50,7 L45,39 L14,43 Z"),
        Chip($"GrinderSplinter{name}", color, "M30,6 L58,50 L7,55 Z", "M30,6 L36,41 L7,55 Z"),
    ];

    private static Sprite Chip(string name, Color color, string body, string litFace) => new(name, 64, 64, canvas =>
    {
        using var outline = Brush.Path(body);
        using var lit = Brush.Path(litFace);
        using var glint = Brush.Circle(22, 22, 4);
        canvas.Stroke(outline, color.Darker(0.66f), 7);
        canvas.Fill(outline, color.Darker(0.18f));
        canvas.Fill(lit, color.Lighter(0.3f));
        canvas.Fill(glint, Color.White.WithAlpha(0.85f));
    });

    private static Sprite Housing(string name, BlockMaterial material, Color[] dial) =>
        BoardArt.Picture($"GrinderHousing{name}", 96, 96, bleed: 16, paint: canvas =>
        {
            using var body = Brush.RoundRect(BoardArt.Box(88, 88), 18);
            using var well = Brush.Circle(0, -4, 29);
            canvas.Shadow(body, drop: 8, blur: 3.5f, strength: 0.55f);
            canvas.Solid(body, material, lip: 9);
            canvas.Recess(well, material.Face);
            // The colours share the ring equally, starting at 360 * i / length degrees: of six,
            // the third covers 120 to 180, and a single one covers the whole circle. The ring
            // reaches 27 px from the middle, inside the 29 px well.
            foreach (var (i, color) in dial.Index())
            {
                using var builder = new SKPathBuilder();
                builder.AddArc(SKRect.Create(-24, -28, 48, 48), 360f * i / dial.Length, 360f / dial.Length);
                using var arc = builder.Detach();
                canvas.Stroke(arc, color, 6);
            }

            // The rivets are centred on y -4, like the well, because the lip takes up the bottom
            // of the housing.
            foreach (var (x, y) in new[] { (-32, -32), (32, -32), (-32, 24), (32, 24) })
            {
                canvas.Rivet(x, y, FurnitureArt.Steel);
            }
        });
}
