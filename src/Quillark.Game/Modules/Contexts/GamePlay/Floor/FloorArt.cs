/*
 * Paints the floor's pictures: two shades of tile, the shadows that neighbouring walls throw on a
 * cell, and the coloured pads that light up before a generator's block. Each picture is made when
 * its static property or its config's list is initialised, then shared. The pads take their colour
 * from FloorArt.Lit, so a change there alters them too.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The shape of the shadow that the walls around a cell cast on it.</summary>
public enum CellShadowType
{
    /// <summary>
    /// No entry in CellShadowSpriteItems has this value, so a search of the list for it finds no
    /// picture.
    /// </summary>
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    ConvexRightBottom = 3,
    ConcaveRightTop = 4,
    ConcaveLeftTop = 5,
    ConvexLeftBottom = 6,
    ConcaveLeftTopConnection = 7,
}

/// <summary>The picture of one shape of shadow.</summary>
public sealed record CellShadowSpriteItem(CellShadowType CellShadowType, Sprite CellShadowSprite);

/// <summary>The shadows on the floor. The light comes from the top left.</summary>
public sealed class CellShadowSpriteConfig
{
    public static CellShadowSpriteConfig Default { get; } = new();

    /// <summary>
    /// Each pair is the offset of a wall from the shaded cell, with y pointing up. ConcaveLeftTop
    /// has a wall only at (-1, 1), the upper left; a wall at (0, 1) as well makes it
    /// ConcaveLeftTopConnection, and (1, 1) on top of that makes it Horizontal.
    /// </summary>
    public List<CellShadowSpriteItem> CellShadowSpriteItems { get; } =
    [
        CastBy(CellShadowType.Horizontal, (-1, 1), (0, 1), (1, 1)),
        CastBy(CellShadowType.Vertical, (-1, 1), (-1, 0), (-1, -1)),
        CastBy(CellShadowType.ConvexRightBottom, (-1, 1), (0, 1), (1, 1), (-1, 0), (-1, -1)),
        CastBy(CellShadowType.ConcaveRightTop, (0, 1), (1, 1)),
        CastBy(CellShadowType.ConcaveLeftTop, (-1, 1)),
        CastBy(CellShadowType.ConvexLeftBottom, (-1, 1), (0, 1), (1, 1), (1, 0)),
        CastBy(CellShadowType.ConcaveLeftTopConnection, (-1, 1), (0, 1)),
    ];

    private static CellShadowSpriteItem CastBy(CellShadowType type, params Cell[] walls) => new(
        type,
        BoardArt.Tile($"FloorShadow{type}", BoardArt.CellBox, isOpaque: false, paint: canvas =>
        {
            // The walls are joined into one outline, so no seam shows between them. They all lie
            // outside the cell; moving the outline 9 right and 16 down is what brings the shadow
            // into it.
            using var outline = RoundedOutline.Of(walls.Select(BoardArt.CellAt), convexRadius: 16, concaveRadius: 10);
            canvas.Fill(outline.Moved(9, 16), Color.Hex(0x0C0728).WithAlpha(0.55f), blur: 4.5f);
        }));
}

/// <summary>The light in one colour.</summary>
public sealed record CellElevatorColorSprite(Sprite Sprite, BlockColorType Color);

/// <summary>The lights that mark where a generator will put its next block.</summary>
public sealed class CellElevatorColorSpriteConfig
{
    public static CellElevatorColorSpriteConfig Default { get; } = new();

    public List<CellElevatorColorSprite> CellElevatorColorSprites { get; } = [.. BlockArt.Colors.Select(Light)];

    /// <summary>
    /// Returns null, after logging an error, for a colour that has no light, so callers must cope
    /// with a missing sprite.
    /// </summary>
    public Sprite? GetSpriteByColor(BlockColorType color)
    {
        var entry = CellElevatorColorSprites.Find(light => light.Color == color);
        if (entry is null)
        {
            NLogger.LogError($"Sprite for color {color} not found in CellElevatorColorSprites");
        }

        return entry?.Sprite;
    }

    private static CellElevatorColorSprite Light(BlockColorType color) => new(
        BoardArt.Picture($"FloorLight{color}", 90, 90, canvas =>
        {
            var light = FloorArt.Lit(color);
            using var pad = Brush.RoundRect(BoardArt.Box(78, 78), 12);
            // The glow grows from faint in the middle to stronger at the rim. Its radius of 55 is
            // about the distance from the centre of a 78 square to its corner, 39 times the root
            // of 2.
            canvas.FillOutward(pad, SKPoint.Empty, 55, light.WithAlpha(0.08f), light.WithAlpha(0.4f));
            canvas.Stroke(pad, light.WithAlpha(0.8f), 3.5f);
        }),
        color);
}

/// <summary>The floor's tiles.</summary>
internal static class FloorArt
{
    public static Sprite Dark { get; } = Tile("FloorDark", Palette.FloorDark);

    public static Sprite Light { get; } = Tile("FloorLight", Palette.FloorLight.Lighter(0.015f));

    /// <summary>A block colour as a light: the dark ones are lifted until they show on the floor.</summary>
    public static Color Lit(BlockColorType color) => color switch
    {
        BlockColorType.Black => Palette.Black.Lighter(0.35f),
        BlockColorType.DarkBlue or BlockColorType.DarkGreen => Palette.Of(color).Lighter(0.12f),
        _ => Palette.Of(color),
    };

    private static Sprite Tile(string name, Color color) => BoardArt.Tile(name, BoardArt.CellBox, canvas =>
    {
        // The gap colour covers the whole cell first, and the smaller tile on top leaves it
        // showing as a border.
        canvas.Clear(Palette.FloorGap);
        using var tile = Brush.RoundRect(BoardArt.Box(91, 91), 13);
        canvas.FillDown(tile, color.Lighter(0.025f), color);
        canvas.Edge(tile, Color.White.WithAlpha(0.06f), 2.5f);
        canvas.Edge(tile, Palette.Ink.WithAlpha(0.35f), -3.5f);
    });
}
