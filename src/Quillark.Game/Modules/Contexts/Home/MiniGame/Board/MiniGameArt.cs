/*
 * Paints the dig board's pictures in code, so that no image files are needed for them. The
 * pictures with no parameters are built once as static properties. The sand bed and the corals
 * depend on a size or a type, so they go through Once, which keeps each finished sprite in Made
 * under a text key. The painting methods work in the sprite's own pixels, from the top left
 * corner, and layer dark shapes first and lighter ones over them. Stage cards come from Skins
 * instead, with just the colour chosen here.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>The dig board's own pictures: the rock covers, the sand bed, the corals, the jellyfish and the cards of the strip.</summary>
internal static partial class MiniGameArt
{
    /// <summary>
    /// The side of one cell in picture pixels. PaintCover and PaintCoral use fixed coordinates
    /// drawn for a square of 100, so a change here resizes the sprite without moving their shapes.
    /// </summary>
    public const float CellPixels = 100;

    public static readonly Color Stone = Color.Hex(0x7FA9D6);
    public static readonly Color Sand = Color.Hex(0xF3D9A0);
    public static readonly Color DeepWater = Color.Hex(0x0B3A6E);

    /// <summary>
    /// Nothing here takes entries out, so a sprite stays for as long as the program runs. It is a
    /// plain dictionary with no lock, so calls must not overlap on different threads.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = [];

    public static Sprite Cover { get; } = new("DigCover", CellPixels, CellPixels, PaintCover) { Bleed = 8 };

    public static Sprite Hider { get; } = new("DigPebble", 40, 40, canvas =>
    {
        var pebble = Brush.Oval(new SKRect(6, 8, 34, 32));
        canvas.Raised(pebble, Stone.Darker(0.35f), lip: 4, shadow: false);
        canvas.Fill(Brush.Oval(new SKRect(12, 12, 20, 17)), Color.White.WithAlpha(0.55f));
    }) { Bleed = 6 };

    public static Sprite JellyFish { get; } = new("DigJellyFish", 120, 150, PaintJellyFish) { Bleed = 10 };

    /// <summary>The trident, as the rewards show it.</summary>
    public static Sprite Trident => RewardArt.Of(CurrencyType.MiniGameTrident);

    public static Sprite Arrow { get; } = new("DigArrow", 90, 110, canvas =>
    {
        var arrow = Brush.Path("M30 8H60V56H82L45 102L8 56H30Z");
        canvas.Raised(arrow, Palette.Yellow, lip: 9);
        canvas.Fill(Brush.Path("M36 14H50V50H36Z"), Color.White.WithAlpha(0.35f));
    }) { Bleed = Brush.ShadowBleed };

    /// <summary>The bed of sand under a board's covers, with a raised rim.</summary>
    public static Sprite Bed(MiniGameBoardSize size) => Once($"DigBed{size.X}x{size.Y}", () =>
        new Sprite($"DigBed{size.X}x{size.Y}", size.X * CellPixels + 40, size.Y * CellPixels + 40, canvas =>
        {
            // The picture is 40 larger than the cells, 20 on each side, and the rim starts 5 in
            // from its edge. For a board 5 cells wide the picture is 540 wide and the rim runs
            // from 5 to 535.
            var box = new SKRect(5, 5, size.X * CellPixels + 35, size.Y * CellPixels + 35);
            var rim = Brush.RoundRect(box, 34);
            canvas.Raised(rim, Color.Hex(0x3C6FA8), lip: 12);
            // A negative inflate shrinks the box. For 5 cells the sand runs from 19 to 521, one
            // pixel beyond the cells' span of 20 to 520, so no gap shows at the outer covers.
            var bed = Brush.RoundRect(SKRect.Inflate(box, -14, -14), 24);
            canvas.FillDown(bed, Sand.Lighter(0.2f), Sand, Sand.Darker(0.12f));
            canvas.Inside(bed, () =>
            {
                // The seed comes from the size, so the grains fall in the same places each time
                // this bed is painted. A board of 5 by 6 has seed 161 and gets 90 grains, three to
                // a cell.
                var random = new Random(size.X * 31 + size.Y);
                for (var i = 0; i < size.X * size.Y * 3; i++)
                {
                    var (x, y) = (20 + random.NextSingle() * size.X * CellPixels, 20 + random.NextSingle() * size.Y * CellPixels);
                    canvas.Fill(Brush.Circle(x, y, 1.5f + random.NextSingle() * 2.5f), Sand.Darker(0.25f).WithAlpha(0.5f));
                }
            });
        }) { Bleed = Brush.ShadowBleed });

    /// <summary>
    /// Type and state are both in the key, so a whole coral and its broken picture are kept apart.
    /// </summary>
    public static Sprite Coral(MiniGameItemType type, bool broken) => Once($"DigCoral{type}{broken}", () =>
        new Sprite($"DigCoral{type}{(broken ? "Broken" : "")}", CellPixels, CellPixels, canvas => PaintCoral(canvas, CoralColor(type), broken))
        {
            Bleed = 6,
        });

    /// <summary>
    /// Anything but pink and purple falls to turquoise, so a new coral type needs its own line to
    /// look different.
    /// </summary>
    public static Color CoralColor(MiniGameItemType type) => type switch
    {
        MiniGameItemType.CoralPink => Palette.Pink,
        MiniGameItemType.CoralPurple => Palette.Purple,
        _ => Palette.Turquoise,
    };

    /// <summary>A stage's card on the strip: gold for the last stage, green once dug out, cream before.</summary>
    public static Sprite StageCard(bool claimed, bool isLast, bool isFirst)
    {
        // The order of the tests decides: claimed wins over last, and last over first. A last
        // stage that is already claimed therefore takes the Go colour, not gold.
        var color = claimed ? Palette.Go : isLast ? Palette.Gold : isFirst ? Palette.InsetTop.Mix(Palette.Turquoise, 0.25f) : Palette.InsetTop;
        return Skins.Card(color, 1.55f, 1.7f, corner: 0.3f);
    }

    /// <summary>
    /// The key must hold everything the picture depends on. The maker is not run for a key already
    /// present, so two different pictures under one key would both show the first.
    /// </summary>
    private static Sprite Once(string key, Func<Sprite> make)
    {
        if (!Made.TryGetValue(key, out var sprite))
        {
            Made[key] = sprite = make();
        }

        return sprite;
    }

    private static void PaintCover(SKCanvas canvas)
    {
        var body = Brush.RoundRect(new SKRect(5, 5, 95, 95), 17);
        canvas.Raised(body, Stone, lip: 10, shadow: false);
        canvas.Inside(body, () =>
        {
            canvas.Fill(Brush.Path("M20 30Q30 22 40 30Q34 38 22 36Z"), Stone.Darker(0.18f));
            canvas.Fill(Brush.Path("M58 58Q70 50 80 60Q72 70 60 66Z"), Stone.Darker(0.18f));
            canvas.Fill(Brush.Circle(70, 26, 4), Color.White.WithAlpha(0.35f));
            canvas.Fill(Brush.Circle(30, 68, 3), Color.White.WithAlpha(0.3f));
        });
        // The gloss stops at 85 while the body ends at 95, which leaves out the 10 pixels of the
        // lip.
        canvas.Gloss(new SKRect(5, 5, 95, 85), 17);
    }

    private static void PaintCoral(SKCanvas canvas, Color color, bool broken)
    {
        var dark = color.Darker(0.55f);
        var branches = broken
            ? "M50 92V70M50 78L36 66M50 74L64 64"
            : "M50 92V40M50 70L28 50V30M50 60L72 42V22M28 50L16 38M72 42L86 34M50 48L40 20";
        using var stems = Brush.Path(branches);
        // One path is stroked twice, wide and dark, then narrower and light. The difference leaves
        // an outline of (24 - 14) / 2 = 5 pixels on each side, so the order matters.
        canvas.Stroke(stems, dark, 24);
        canvas.Stroke(stems, color, 14);
        // These points are the ends of the branches above, and must be moved together with the
        // path.
        var tips = broken ? new[] { (36f, 66f), (64f, 64f), (50f, 70f) } : new[] { (28f, 30f), (72f, 22f), (16f, 38f), (86f, 34f), (40f, 20f), (50f, 40f) };
        foreach (var (x, y) in tips)
        {
            canvas.Fill(Brush.Circle(x, y, 9), dark);
            canvas.Fill(Brush.Circle(x, y, 6), color.Lighter(0.35f));
        }

        // Painted after the stems so that the rock covers their foot at 92.
        canvas.Raised(Brush.RoundRect(new SKRect(30, 84, 70, 96), 6), Stone.Darker(0.3f), lip: 4, shadow: false);
        if (broken)
        {
            canvas.Stroke(Brush.Path("M42 70L50 62L46 56"), dark, 4);
        }
    }

    private static void PaintJellyFish(SKCanvas canvas)
    {
        var bell = Color.Hex(0xFF8AD8);
        using var tentacles = Brush.Path("M34 72Q24 100 38 122Q46 136 36 146M52 76Q48 104 58 128M68 76Q74 104 64 128M86 72Q98 100 84 122Q76 136 86 146");
        // The tentacles go before the dome, which then hides their upper ends.
        canvas.Stroke(tentacles, bell.Darker(0.5f), 11);
        canvas.Stroke(tentacles, bell.Lighter(0.3f), 6);
        var dome = Brush.Path("M12 74C8 30 36 6 60 6C84 6 112 30 108 74Q96 84 84 74Q72 84 60 74Q48 84 36 74Q24 84 12 74Z");
        canvas.Raised(dome, bell, lip: 9);
        canvas.Fill(Brush.Path("M28 34Q40 16 58 14Q40 26 34 44Z"), Color.White.WithAlpha(0.6f));
        foreach (var x in new[] { 46f, 74f })
        {
            canvas.Fill(Brush.Circle(x, 48, 7), Palette.Ink);
            canvas.Fill(Brush.Circle(x + 2, 45, 2.5f), Color.White);
        }

        canvas.Stroke(Brush.Path("M54 58Q60 64 66 58"), Palette.Ink, 4);
        canvas.Fill(Brush.Oval(new SKRect(30, 54, 40, 60)), Palette.Red.WithAlpha(0.45f));
        canvas.Fill(Brush.Oval(new SKRect(80, 54, 90, 60)), Palette.Red.WithAlpha(0.45f));
    }
}
