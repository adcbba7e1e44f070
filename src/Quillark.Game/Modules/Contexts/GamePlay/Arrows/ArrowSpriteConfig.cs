/*
 * Builds the double-headed arrow sprites, one for each colour in BlockArt.Colors, each direction
 * and each length from 1 to BlockShapes.BoxSize. A static list on ItemDefinitionConfig creates the
 * sets once; after that a lookup only searches, first by colour, then by direction and length.
 * Every arrow starts as the same level outline, which is turned by 90 degrees for the upright
 * ones.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>A double arrow that spans a number of cells.</summary>
public sealed record ArrowSpriteConfigItem(bool IsHorizontal, int Length, Sprite ArrowSprite);

/// <summary>The arrows, with the colour that they are for.</summary>
public sealed record ArrowColorSpriteConfig(ArrowSpriteConfig ArrowSpriteConfig, BlockColorType ColorType);

/// <summary>The arrows for the blocks of one colour.</summary>
public sealed class ArrowSpriteConfig(BlockColorType color)
{
    private readonly List<ArrowSpriteConfigItem> _arrowSpriteConfigItems =
    [
        .. from isHorizontal in new[] { true, false }
           from length in Enumerable.Range(1, BlockShapes.BoxSize)
           select new ArrowSpriteConfigItem(isHorizontal, length, Arrow(color, isHorizontal, length)),
    ];

    /// <summary>
    /// Gives null for a length outside 1 to BoxSize.
    /// </summary>
    public ArrowSpriteConfigItem? GetArrowSpriteConfigItem(bool isHorizontal, int length) =>
        _arrowSpriteConfigItems.Find(item => item.IsHorizontal == isHorizontal && item.Length == length);

    private static Sprite Arrow(BlockColorType color, bool isHorizontal, int length)
    {
        var span = length * BoardArt.CellPixels;
        var size = isHorizontal ? new Vector2(span, BoardArt.CellPixels) : new Vector2(BoardArt.CellPixels, span);
        return BoardArt.Picture($"Arrow{color}{(isHorizontal ? "Across" : "Upright")}{length}", size.X, size.Y, canvas =>
        {
            // The lip takes some of the face's height.
            var tip = span / 2 - (isHorizontal ? 16 : 20);
            var arrow = Shape(tip, head: length == 1 ? 18 : 25).Turned(isHorizontal ? 0 : 90);
            var edge = Palette.Of(color).Darker(0.62f);
            // Painted from back to front. The shift comes after the turn, so the dark foot drops
            // downwards for upright arrows too.
            canvas.Stroke(arrow.Moved(0, 3.5f), edge, 11);
            canvas.Stroke(arrow, edge, 11);
            canvas.Stroke(arrow, Color.White, 4.5f);
            canvas.FillDown(arrow, Color.White, Color.White, Palette.Of(color).Lighter(0.8f));
        });
    }

    private static SKPath Shape(float tip, float head)
    {
        var (neck, shaft, barb) = (tip - head, head * 0.25f, head * 0.86f);
        SKPoint[] half = [new(neck, -shaft), new(neck, -barb), new(tip, 0), new(neck, barb), new(neck, shaft)];
        // Negating both coordinates is a half turn about the origin. The first half ends at (neck,
        // shaft) and the second starts at (-neck, shaft), so the outline closes without crossing
        // itself as long as tip exceeds head.
        return Brush.Polygon([.. half, .. half.Select(corner => new SKPoint(-corner.X, -corner.Y))]);
    }
}

public sealed partial class ItemDefinitionConfig
{
    private static readonly List<ArrowColorSpriteConfig> ArrowColorSpriteConfigs =
        [.. BlockArt.Colors.Select(color => new ArrowColorSpriteConfig(new ArrowSpriteConfig(color), color))];

    /// <summary>
    /// Gives null for a colour that BlockArt.Colors leaves out.
    /// </summary>
    public ArrowSpriteConfig? GetArrowSpriteConfig(BlockColorType colorType) =>
        ArrowColorSpriteConfigs.Find(entry => entry.ColorType == colorType)?.ArrowSpriteConfig;
}
