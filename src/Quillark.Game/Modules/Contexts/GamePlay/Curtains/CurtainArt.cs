/*
 * Paints the curtain pictures and builds the two kinds of curtain view. CurtainTemplate supplies
 * the velvet, fringe, rail, gilt frame and rosette, and its Plain and Colored methods assemble new
 * views that share these static sprites. ColorCurtainLockSpriteConfig holds a dial, slats and a
 * frame for each colour, which a colour curtain's view looks up when it is prepared. The cloth and
 * hem pictures are tiles, so their patterns have to meet at the edges.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures of a curtain of one colour.</summary>
public sealed record ColorCurtainLockSpriteData(Sprite NumberBackgroundSprite, Sprite CurtainSprite, Sprite BorderSprite);

/// <summary>The colour curtains: padded slats in a frame of their own colour.</summary>
public static class ColorCurtainLockSpriteConfig
{
    private const float SlatHeight = 24;

    /// <summary>
    /// Keyed by block colour and kept in a static field, so curtains of one colour share the same
    /// sprites.
    /// </summary>
    private static readonly Dictionary<BlockColorType, ColorCurtainLockSpriteData> Sprites = FurnitureArt.ByColor(color =>
    {
        var material = BlockMaterial.Of(color);
        // The dial's second colour is darkened more for white, by 0.25 instead of 0.05, to stand
        // out from the white it is paired with.
        return new ColorCurtainLockSpriteData(
            FurnitureArt.DialOf($"CurtainDial{color}", Palette.White, material.Face.Darker(color == BlockColorType.White ? 0.25f : 0.05f)),
            BoardArt.Tile(
                $"CurtainSlats{color}", BoardArt.Box(BoardArt.CellPixels, 2 * SlatHeight), canvas => PaintSlats(canvas, material)),
            CoverTemplate.Frame($"CurtainFrame{color}", material, studs: FurnitureArt.Steel));
    });

    public static ColorCurtainLockSpriteData? GetSpriteDataByColorType(BlockColorType blockColorType)
    {
        // A colour without an entry logs a warning and returns null. The view's Prepare then
        // changes nothing, so callers must allow for null.
        if (!Sprites.TryGetValue(blockColorType, out var sprites))
        {
            GameLog.Warning($"No sprite data found for color type: {blockColorType}");
        }

        return sprites;
    }

    private static void PaintSlats(SKCanvas canvas, BlockMaterial material)
    {
        // The lip colour stays visible between the slats: each is 24 - 2.4 = 21.6 high, which
        // leaves a dark line of 2.4.
        canvas.Clear(material.Lip);
        // Runs for top = -24 and 0, which fills the 48-high tile with two whole slats.
        for (var top = -SlatHeight; top < SlatHeight; top += SlatHeight)
        {
            using var slat = Brush.RoundRect(SKRect.Create(-60, top + 1.2f, 120, SlatHeight - 2.4f), 0);
            canvas.FillDown(slat, material.Face.Lighter(0.35f), material.Face, material.Face, material.Face.Mix(material.Lip, 0.8f));
        }

        // Runs from -40 to 40, past the tile's ends at -24 and 24, so the cord looks unbroken from
        // tile to tile.
        using var cord = Brush.Path("M0,-40 V40");
        // The wider, darker stroke goes first and shows as an edge of 2 on each side of the 3-wide
        // cord.
        canvas.Stroke(cord, material.Lip.WithAlpha(0.7f), 7);
        canvas.Stroke(cord, material.Edge, 3);
    }
}

internal static class CurtainTemplate
{
    private const float FoldWidth = 24;

    // No block has this colour, so the curtain cannot be taken for one that counts a colour.
    private static readonly Color Velvet = Color.Hex(0x9C1B6E);

    private static readonly Sprite Cloth = BoardArt.Tile("CurtainVelvet", BoardArt.CellBox, canvas =>
    {
        canvas.Clear(Velvet.Darker(0.5f));
        for (var left = -BoardArt.Half; left < BoardArt.Half; left += FoldWidth)
        {
            // The colours run across the fold from left to right, and both ends are dark, so
            // neighbouring folds meet in a shadow.
            using var fold = Brush.RoundRect(SKRect.Create(left, -60, FoldWidth, 120), 0);
            canvas.FillAlong(
                fold, new SKPoint(left, 0), new SKPoint(left + FoldWidth, 0),
                Velvet.Darker(0.45f), Velvet, Velvet.Mix(Palette.Pink, 0.42f), Velvet, Velvet.Darker(0.2f), Velvet.Darker(0.5f));
        }

        PaintStar(canvas, -14, -20, 11);
        PaintStar(canvas, 32, 22, 8);
        PaintStar(canvas, -34, 30, 4);
    });

    /// <summary>
    /// As wide as one fold, so the fringe repeats in step with the folds. It is not opaque, because
    /// the cloth shows between the threads.
    /// </summary>
    private static readonly Sprite Fringe = BoardArt.Tile("CurtainFringe", BoardArt.Box(FoldWidth, 24), isOpaque: false, paint: canvas =>
    {
        // Three arcs of 24 span -36 to 36. The outer two carry the thick strokes over the tile's
        // edges without a break.
        using var braid = Brush.Path("M-36,-6 q12,9 24,0 q12,9 24,0 q12,9 24,0");
        // The threads are 6 apart, which divides the tile's width of 24, so the spacing holds
        // across the seam. The braid is stroked afterwards and covers their upper ends.
        for (var x = -15f; x <= 15; x += 6)
        {
            using var thread = Brush.Polygon(new SKPoint(x, -2), new SKPoint(x, 9));
            canvas.Stroke(thread, Palette.Gold.Darker(0.15f), 3.2f);
        }

        canvas.Stroke(braid, Palette.Gold.Darker(0.55f), 9);
        canvas.Stroke(braid, Palette.Gold.Lighter(0.25f), 5);
    });

    private static readonly Sprite Rail = BoardArt.Tile("CurtainRail", BoardArt.Box(BoardArt.CellPixels, 12), canvas =>
    {
        // The bar is 8 high in a tile of 12, which leaves a dark line above and below it.
        using var bar = Brush.RoundRect(BoardArt.Box(120, 8), 0);
        canvas.Clear(FurnitureArt.Steel.Darker(0.7f));
        canvas.FillDown(bar, Color.White, FurnitureArt.Steel, FurnitureArt.Steel.Darker(0.25f));
    });

    private static readonly Sprite GiltFrame = CoverTemplate.Frame("CurtainFrame", BlockMaterial.Of(Palette.Gold), studs: Palette.Gold);

    /// <summary>
    /// Reads Velvet while the static fields are being initialised, in textual order, so Velvet must
    /// stay declared above it.
    /// </summary>
    private static readonly Sprite Rosette = FurnitureArt.DialOf("CurtainRosette", Palette.Gold, Velvet);

    /// <summary>
    /// One leaf covers the whole area and slides up, with its fringe raised 0.28 from the lower
    /// edge.
    /// </summary>
    public static CurtainLockItemView Plain() => Assemble(new CurtainLockItemView
    {
        Leaves = [CoverTemplate.Leaf(Cloth, Fringe, hemInset: 0.28f)],
        Debris = Effects.Recipes.Stars,
    });

    /// <summary>
    /// Two leaves share the height equally; the first slides down and the second up. The view's
    /// Prepare later replaces cloth, dial and frame with those of the counted colour, while the
    /// rails stay.
    /// </summary>
    public static ColorCurtainLockItemView Colored() => Assemble(new ColorCurtainLockItemView
    {
        Leaves = [CoverTemplate.Leaf(Cloth, Rail, heading: -1, hemInset: 0.05f), CoverTemplate.Leaf(Cloth, Rail, hemInset: 0.05f)],
        Debris = Effects.Recipes.Shards,
    });

    private static T Assemble<T>(T view)
        where T : CurtainLockItemView
    {
        // The number is a child of the rosette, so scaling TextRoot moves both together.
        view.TextRoot.Sprite = Rosette;
        return CoverTemplate.Assemble(view, GiltFrame, view.TextRoot.With(view.CountText));
    }

    private static void PaintStar(SKCanvas canvas, float x, float y, float radius)
    {
        using var star = Brush.Star(x, y, radius);
        // Stroked before the fill, which covers the inner half and leaves an outline 2 wide.
        canvas.Stroke(star, Velvet.Darker(0.6f), 4);
        canvas.FillDown(star, Palette.Gold.Lighter(0.65f), Palette.Gold);
    }
}
