/*
 * Holds the sprite sets that blocks on the board share, and paints the dots on their cells. The
 * sets are built once, in static initialisers, from callbacks that paint a BlockFigure. PaintDot
 * serves both the dot sprites made here and the whole-block pictures in BlockPictures.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures of blocks on the board.</summary>
public static class BlockArt
{
    private const float DotRadius = 15.5f;
    /// <summary>
    /// Leaves room for the foot and its blur: around a centre at 24 the dot starts at 7.5 and its
    /// foot ends at 42.
    /// </summary>
    private const float DotSide = 48f;

    /// <summary>
    /// Must stay above SpriteConfigs, which reads it: static initialisers run in textual order.
    /// </summary>
    public static IReadOnlyList<BlockColorType> Colors { get; } = [.. Enum.GetValues<BlockColorType>().Where(color => color >= 0)];

    public static IReadOnlyList<BlockSpriteConfig> SpriteConfigs { get; } =
        [.. Colors.Select(color => new BlockSpriteConfig($"Block{color}", BlockMaterial.Of(color)) { BlockColorType = color })];

    public static BlockContourSpriteConfig OutlineSpriteConfig { get; } =
        new("BlockOutline", (canvas, figure) => figure.PaintSelection(canvas));

    public static BlockContourSpriteConfig ShadowSpritesConfig { get; } =
        new("BlockShadow", (canvas, figure) => figure.PaintShadow(canvas));

    /// <summary>Lies over the pieces, because light that fades down a whole block cannot be tiled.</summary>
    public static BlockPieceSpriteConfig Sheen { get; } = new("BlockSheen", (canvas, figure) => figure.PaintSheen(canvas));

    public static Sprite Dot(string name, BlockMaterial material) =>
        new($"{name}Dot", DotSide, DotSide, canvas => PaintDot(canvas, new SKPoint(DotSide / 2, DotSide / 2), material));

    public static void PaintDot(SKCanvas canvas, SKPoint center, BlockMaterial material)
    {
        using var dot = Brush.Circle(center.X, center.Y - 1, DotRadius);
        using var foot = dot.Moved(0, 3.5f);
        // Painted twice, soft and then solid; the dot then hides all but a crescent at the bottom.
        canvas.Fill(foot, material.Lip.WithAlpha(0.45f), blur: 2f);
        canvas.Fill(foot, material.Face.Mix(material.Lip, 0.6f));
        canvas.FillDown(dot, material.Face.Lighter(0.5f), material.Face.Lighter(0.16f));
        using var glint = Brush.Oval(SKRect.Create(center.X - 10, center.Y - 12.5f, 11, 7));
        canvas.Fill(glint, Color.White.WithAlpha(0.8f), blur: 0.8f);
    }
}
