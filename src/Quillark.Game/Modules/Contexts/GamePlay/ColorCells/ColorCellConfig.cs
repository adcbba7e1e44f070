/*
 * Holds the artwork and tuning values for two looks of colour cells, flat plates and force fields,
 * and paints both. The lists are built from BlockArt.Colors, one entry for each colour, by way of
 * the painter at the end. The plate look finds an entry by the colour's numeric value, so the
 * order of that list must match the values; the force-field look searches by the colour itself.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures and timings of the plate look of colour cells.</summary>
public sealed class ColorCellConfig
{
    public float HalfAlpha { get; init; } = 0.35f;

    public float FullAlpha { get; init; } = 0.8f;

    public float FadeInDuration { get; init; } = 0.15f;

    public float ZeroAlphaDuration { get; init; } = 0.35f;

    public Curve ZeroAlphaCurve { get; init; } = Curve.EaseInOut;

    public IReadOnlyList<Sprite> OpenSprites { get; init; } = ColorCellArt.OpenPlates;

    public IReadOnlyList<Sprite> ClosedSprites { get; init; } = ColorCellArt.ClosedPlates;

    public IReadOnlyList<Sprite> ClosedThicknessSprites { get; init; } = ColorCellArt.PlateSides;

    public IReadOnlyList<Color> CellColors { get; init; } = [.. BlockArt.Colors.Select(FloorArt.Lit)];

    // A cell fades by its two alphas over FadeInDuration and ZeroAlphaDuration; this length of a whole fade is kept for the tuning sheet.
    public float CellFadeDuration { get; init; } = 0.3f;

    public Sprite? GetOpenSpriteByColor(BlockColorType color) => OpenSprites.ElementAtOrDefault(IndexOf(color));

    public Sprite? GetCloseSpriteByColor(BlockColorType color) => ClosedSprites.ElementAtOrDefault(IndexOf(color));

    public Sprite? GetCloseThicknessSpriteByColor(BlockColorType color) => ClosedThicknessSprites.ElementAtOrDefault(IndexOf(color));

    /// <summary>
    /// Past the last colour this throws, where the sprite lookups give null; with no colours at all
    /// it gives white.
    /// </summary>
    public Color GetColorByType(BlockColorType color) => CellColors.Count == 0 ? Color.White : CellColors[IndexOf(color)];

    /// <summary>
    /// A negative value counts as the first colour.
    /// </summary>
    private static int IndexOf(BlockColorType color) => Math.Max(0, (int)color);
}

/// <summary>The bolt and the force field of one colour.</summary>
public sealed record ColorCellElectricitySpriteItem(BlockColorType ColorType, Sprite ElectricitySprite, Sprite BlockingSprite);

/// <summary>The pictures and timings of the force-field look of colour cells.</summary>
public sealed class ColorCellElectricitySpriteConfig
{
    private readonly List<ColorCellElectricitySpriteItem> _colorCellElectricitySpriteItems =
    [
        .. BlockArt.Colors.Select(color =>
            new ColorCellElectricitySpriteItem(color, ColorCellArt.Bolt(color), ColorCellArt.Field(color))),
    ];

    public static ColorCellElectricitySpriteConfig Default { get; } = new();

    public float BlockingHiddenAlpha { get; init; } = 0.28f;

    public float BlockingAlphaDuration { get; init; } = 0.15f;

    public float ElectricityScaleDuration { get; init; } = 0.15f;

    public Curve ElectricityScaleCurve { get; init; } = Curve.Linear;

    public float ElectricityHiddenScale { get; init; }

    /// <summary>
    /// Gives null for a colour without an item; a negative value is not treated as the first colour
    /// here.
    /// </summary>
    public ColorCellElectricitySpriteItem? GetElectricitySpriteItem(BlockColorType colorType) =>
        _colorCellElectricitySpriteItems.Find(item => item.ColorType == colorType);
}

/// <summary>Paints colour cells: dark and see-through with a bright edge, so that nobody takes one for a block.</summary>
internal static class ColorCellArt
{
    /// <summary>
    /// Must stand above the plates, because static initialisers run from top to bottom and the
    /// plates are painted with it.
    /// </summary>
    private static readonly SKRect Pad = BoardArt.Box(82, 82);

    public static Sprite Glow { get; } = BoardArt.Picture("ColorCellGlow", 96, 96, bleed: 12, paint: canvas =>
        canvas.Fill(Brush.RoundRect(BoardArt.Box(88, 88), 14), Color.White.WithAlpha(0.6f), blur: 4));

    public static Sprite Spark { get; } = BoardArt.Picture("ColorCellSpark", 30, 30, canvas =>
    {
        canvas.FillOutward(Brush.Circle(0, 0, 13), SKPoint.Empty, 13, Color.White.WithAlpha(0.75f), Color.White.WithAlpha(0));
        canvas.Fill(Brush.Star(0, 0, 9, innerShare: 0.3f, points: 4), Color.White);
    });

    public static IReadOnlyList<Sprite> OpenPlates { get; } = ForEachColor("ColorCellOpen", (canvas, light) =>
        canvas.Stroke(Brush.RoundRect(Pad, 11), light.Lighter(0.3f), 3));

    public static IReadOnlyList<Sprite> ClosedPlates { get; } = ForEachColor("ColorCellClosed", (canvas, light) =>
        PaintField(canvas, light, Pad with { Bottom = Pad.Bottom - 6 }));

    /// <summary>
    /// Reaches 2.5 beyond the pad all round and so 8.5 below the closed plate, whose bottom edge is
    /// raised by 6; drawn beneath the plate, that strip reads as its thickness.
    /// </summary>
    public static IReadOnlyList<Sprite> PlateSides { get; } = ForEachColor("ColorCellSide", (canvas, light) =>
        canvas.Fill(Brush.RoundRect(SKRect.Inflate(Pad, 2.5f, 2.5f), 13), light.Darker(0.45f)));

    public static Sprite Field(BlockColorType color) =>
        BoardArt.Picture($"ColorCellField{color}", 96, 96, canvas => PaintField(canvas, FloorArt.Lit(color), Pad));

    public static Sprite Bolt(BlockColorType color) => BoardArt.Picture($"ColorCellBolt{color}", 60, 70, canvas =>
    {
        var light = FloorArt.Lit(color);
        using var bolt = Brush.Path("M7 -24L-15 4H-2L-7 24L15 -5H2Z");
        // Each layer covers the inner part of the one before: strokes 10 and 4 wide reach 5 and 2
        // beyond the outline, so a bright rim of 2 and a dark one of 3 remain around the fill.
        canvas.Stroke(bolt, light.Darker(0.75f), 10);
        canvas.Stroke(bolt, light, 4);
        canvas.FillDown(bolt, Color.White, light.Lighter(0.45f), light);
    });

    private static List<Sprite> ForEachColor(string name, Action<SKCanvas, Color> paint) =>
        [.. BlockArt.Colors.Select(color => BoardArt.Picture($"{name}{color}", 96, 96, canvas => paint(canvas, FloorArt.Lit(color))))];

    private static void PaintField(SKCanvas canvas, Color light, SKRect box)
    {
        using var field = Brush.RoundRect(box, 11);
        // The gradient's radius of 58 just reaches the corners of the 82 wide pad, 41 times 1.41
        // from the centre.
        canvas.FillOutward(field, SKPoint.Empty, 58, light.Darker(0.66f), light.Darker(0.56f), light.Darker(0.22f));
        canvas.Inside(field, () =>
        {
            // Along each slanted stripe x and y add up to the loop's value. Inside the pad that
            // sum stays within 82 either way, so nine stripes from -96 to 96, 24 apart, cover it
            // from corner to corner.
            for (var x = -96f; x <= 96; x += 24)
            {
                canvas.Stroke(Brush.Polygon(new(x - 48, 48), new(x + 48, -48)), light.WithAlpha(0.3f), 7);
            }
        });
        // The edge is drawn after the clipped stripes, so that it covers their ends.
        canvas.Stroke(field, light, 5);
        canvas.Stroke(field, light.Lighter(0.6f), 1.6f);
    }
}
