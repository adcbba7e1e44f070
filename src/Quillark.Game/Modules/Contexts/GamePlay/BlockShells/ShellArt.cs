using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures of one shape in one colour: as a shell with a window, and as the block that shows in such a window.</summary>
public sealed record LayerBlockSpriteConfig(BlockPieceKind BlockPieceKind, Sprite LayerSprite, Sprite InnerBodySprite);

/// <summary>The shell pictures of one colour.</summary>
public sealed class LayerBlockPieceSpriteConfig(BlockColorType color)
{
    private readonly Dictionary<BlockPieceKind, LayerBlockSpriteConfig> _layerBlockSpriteConfigs = BlockShapes.All.ToDictionary(
        kind => kind, kind => new LayerBlockSpriteConfig(kind, ShellArt.Shell(kind, color), ShellArt.InnerBody(kind, color)));

    /// <summary>The pile behind a stack's number, for the colour that comes next.</summary>
    public Sprite TextBgSprite { get; } = ShellArt.Pile(color);

    public LayerBlockSpriteConfig GetLayerBlockSpriteConfig(BlockPieceKind blockPieceKind) => _layerBlockSpriteConfigs[blockPieceKind];
}

public sealed partial class ItemDefinitionConfig
{
    private static readonly Dictionary<BlockColorType, LayerBlockPieceSpriteConfig> LayerBlockColorConfigs =
        BlockArt.Colors.ToDictionary(color => color, color => new LayerBlockPieceSpriteConfig(color));

    public LayerBlockPieceSpriteConfig GetLayerBlockPieceSpriteConfig(BlockColorType colorType) => LayerBlockColorConfigs[colorType];
}

/// <summary>Paints shells: a thick frame in the colour that leaves first, around the colour that stays behind.</summary>
internal static class ShellArt
{
    private const float WindowInset = 21;

    public static SKPath Window(BlockFigure figure) => figure.Contour(WindowInset, lip: BlockFigure.LipHeight - 2);

    public static Sprite Shell(BlockPieceKind kind, BlockColorType color) => BlockPictures.Shape($"Shell{color}", kind, (canvas, figure) =>
    {
        var material = BlockMaterial.Of(color);
        canvas.ClipPath(figure.Contour(WindowInset + 1, BlockFigure.LipHeight - 2), SKClipOperation.Difference, antialias: true);
        figure.Paint(canvas, material);
        canvas.Stroke(Window(figure).Moved(0, 2), material.Edge, 5);
        canvas.Stroke(Window(figure), material.Outline, 5);
    });

    public static Sprite InnerBody(BlockPieceKind kind, BlockColorType color) =>
        BlockPictures.Shape($"InShell{color}", kind, (canvas, figure) =>
        {
            var (material, window) = (BlockMaterial.Of(color), Window(figure));
            canvas.FillDown(window, material.Face.Lighter(0.24f), material.Face.Lighter(0.06f), material.Face);
            canvas.Edge(window, material.Lip.WithAlpha(0.75f), 6);
        });

    public static Sprite Pile(BlockColorType color) => BadgeArt.Picture($"StackPile{color}", canvas =>
    {
        var material = BlockMaterial.Of(color);
        foreach (var drop in (ReadOnlySpan<float>)[12, 6, 0])
        {
            var sheet = BadgeArt.Bar(-21, -24 + drop, 21, 13 + drop, 9);
            canvas.Stroke(sheet, Palette.Ink, 4.5f);
            canvas.FillDown(sheet, Color.White, material.Face.Lighter(drop == 0 ? 0.85f : 0.55f));
        }
    });
}
