using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures of one shape in one colour: as a shell with a window, and as the block that shows in such a window.</summary>
public sealed record LayerBlockSpriteConfig(BlockPieceKind BlockPieceKind, Sprite LayerSprite, Sprite InnerBodySprite);

/// <summary>The shell pictures of one colour.</summary>
public sealed class LayerBlockPieceSpriteConfig(BlockColorType color)
{
    private readonly Dictionary<BlockPieceKind, LayerBlockSpriteConfig> _layerBlockSpriteConfigs = BlockShapes.All.ToDictionary(
        kind => kind, kind => new LayerBlockSpriteConfig(kind, ShellArt.Shell(kind, color), ShellArt.InnerBody(kind, color)));

    public LayerBlockSpriteConfig GetLayerBlockSpriteConfig(BlockPieceKind blockPieceKind) => _layerBlockSpriteConfigs[blockPieceKind];
}

/// <summary>The shell pictures, with the colour that they are for.</summary>
public sealed record LayerBlockColorConfig(BlockColorType ColorType, LayerBlockPieceSpriteConfig LayerBlockPieceSpriteConfig);

/// <summary>The pictures of one shape in one colour of a stack: as its top shell, and as the edge of the shell below that.</summary>
public sealed record StackedLayerBlockSpriteConfig(BlockPieceKind BlockPieceKind, Sprite CurrentLayerSprite, Sprite NextLayerSprite);

/// <summary>The stack pictures of one colour. The top of a stack is the plain shell.</summary>
public sealed class StackedLayerBlockPieceSpriteConfig(LayerBlockColorConfig shells)
{
    private readonly Dictionary<BlockPieceKind, StackedLayerBlockSpriteConfig> _stackedLayerBlockSpriteConfigs =
        BlockShapes.All.ToDictionary(kind => kind, kind => new StackedLayerBlockSpriteConfig(
            kind,
            shells.LayerBlockPieceSpriteConfig.GetLayerBlockSpriteConfig(kind).LayerSprite,
            ShellArt.NextEdge(kind, shells.ColorType)));

    public StackedLayerBlockSpriteConfig GetStackedLayerBlockSpriteConfig(BlockPieceKind blockPieceKind) =>
        _stackedLayerBlockSpriteConfigs[blockPieceKind];
}

/// <summary>The stack pictures and the counter's, with the colour that they are for.</summary>
public sealed record StackedLayerBlockColorConfig(
    BlockColorType ColorType,
    StackedLayerBlockPieceSpriteConfig StackedLayerBlockPieceSpriteConfig,
    Sprite TextBgSprite,
    Sprite TextBgFrameSprite);

public sealed partial class ItemDefinitionConfig
{
    private static readonly List<LayerBlockColorConfig> LayerBlockColorConfigs =
        [.. BlockArt.Colors.Select(color => new LayerBlockColorConfig(color, new LayerBlockPieceSpriteConfig(color)))];

    private static readonly List<StackedLayerBlockColorConfig> StackedLayerBlockColorConfigs = LayerBlockColorConfigs.ConvertAll(shells =>
        new StackedLayerBlockColorConfig(
            shells.ColorType, new(shells), ShellArt.Pile(shells.ColorType), ShellArt.PileFrame(shells.ColorType)));

    public LayerBlockPieceSpriteConfig? GetLayerBlockPieceSpriteConfig(BlockColorType colorType) =>
        LayerBlockColorConfigs.Find(entry => entry.ColorType == colorType)?.LayerBlockPieceSpriteConfig;

    public StackedLayerBlockPieceSpriteConfig? GetStackedLayerBlockPieceSpriteConfig(BlockColorType colorType) =>
        Stack(colorType)?.StackedLayerBlockPieceSpriteConfig;

    public Sprite? GetStackedLayerTextBgSprite(BlockColorType colorType) => Stack(colorType)?.TextBgSprite;

    public Sprite? GetStackedLayerTextBgFrameSprite(BlockColorType colorType) => Stack(colorType)?.TextBgFrameSprite;

    private static StackedLayerBlockColorConfig? Stack(BlockColorType colorType) =>
        StackedLayerBlockColorConfigs.Find(entry => entry.ColorType == colorType);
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

    public static Sprite NextEdge(BlockPieceKind kind, BlockColorType color) =>
        BlockPictures.Shape($"NextShell{color}", kind, (canvas, figure) =>
        {
            var (material, edge) = (BlockMaterial.Of(color), figure.Contour(WindowInset + 11, BlockFigure.LipHeight - 2));
            canvas.Stroke(edge.Moved(0, 2), material.Edge, 3);
            canvas.Stroke(edge, material.Lip, 3);
        });

    public static Sprite PileFrame(BlockColorType color) => BadgeArt.Picture($"StackPileFrame{color}", canvas =>
        canvas.Stroke(BadgeArt.Bar(-19, -22, 19, 11, 7.5f), Palette.Of(color), 3.5f));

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
