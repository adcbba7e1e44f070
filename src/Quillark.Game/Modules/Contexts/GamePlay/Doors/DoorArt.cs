/*
 * Paints the sprites that doors are put together from, and keeps them by colour and kind.
 * DoorPieceSpriteConfig asks DoorArt.Piece for the pictures of each shape in DoorShape.All and
 * adds the grooves that separate cells. PaintThickness and PaintFace are shared with
 * DoorSpriteConfig, which paints them in that order on one canvas, so a change to either also
 * shows on composed doors.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures of one door.</summary>
public sealed record DoorPieceSpriteItem(
    DoorPieceKind DoorPieceKind, Sprite MainSprite, Sprite ThicknessSprite, Sprite ArrowSprite, Sprite OverlaySprite);

/// <summary>The door pictures of one colour.</summary>
public sealed class DoorPieceSpriteConfig(BlockColorType color)
{
    /// <summary>
    /// Filled for the whole of DoorShape.All when the config is created; GetDoorPieceItem returns
    /// null for a kind that is not among them.
    /// </summary>
    private readonly List<DoorPieceSpriteItem> _doorPieceSpriteItems = [.. DoorShape.All.Select(shape => DoorArt.Piece(shape, color))];

    public Sprite SeparatorSpriteVertical { get; } = DoorArt.Groove(Palette.Of(color), 4, 32);

    public Sprite SeparatorSpriteHorizontal { get; } = DoorArt.Groove(Palette.Of(color), 34, 4);

    /// <summary>
    /// As tall as the door's lip, so that the groove carries on down its side. The colour is
    /// darkened here and once more in Groove, which keeps it darker than the groove on the face.
    /// </summary>
    public Sprite SeparatorThicknessSprite { get; } = DoorArt.Groove(Palette.Of(color).Darker(0.4f), 4, DoorShape.Lip);

    public DoorPieceSpriteItem? GetDoorPieceItem(DoorPieceKind kind) => _doorPieceSpriteItems.Find(item => item.DoorPieceKind == kind);
}

/// <summary>The door pictures, with the colour that they are for.</summary>
public sealed record DoorPieceColorSpriteConfig(DoorPieceSpriteConfig DoorPieceSpriteConfig, BlockColorType ColorType);

/// <summary>Paints doors, their posts and their light.</summary>
internal static class DoorArt
{
    public static Sprite PostUpright { get; } = Post("DoorPostUpright", 16, 32);

    /// <summary>Stays clear of the curve where the door ends at a corner of the rim.</summary>
    public static Sprite PostAtCorner { get; } = Post("DoorPostAtCorner", 12, 22);

    public static Sprite PostLying { get; } = Post("DoorPostLying", 22, 14);

    public static Sprite PostThickness { get; } = BoardArt.Picture("DoorPostThickness", 21, 18, canvas =>
        canvas.Fill(Brush.RoundRect(BoardArt.Box(21, 18), 7), Palette.Rim.Darker(0.6f)));

    /// <summary>White light that is brightest along its top edge and fades downwards and at both ends.</summary>
    public static Sprite Light { get; } = new("DoorLight", 96, 100, canvas =>
    {
        // The beam starts 40 above the canvas so that the blur cannot soften the top edge, while 8
        // pixels are left free on the left and right for it to fade into.
        using var beam = Brush.RoundRect(new SKRect(8, -40, 88, 100), 0);
        canvas.Fill(beam, Color.White, blur: 3.5f);
        SKColor[] strength = [SKColors.White, SKColors.White.WithAlpha(95), SKColors.White.WithAlpha(25), SKColors.Empty];
        using var fade = SKShader.CreateLinearGradient(SKPoint.Empty, new SKPoint(0, 100), strength, SKShaderTileMode.Clamp);
        // DstIn keeps the painted beam but multiplies it by the gradient's alpha. The four stops
        // are evenly spaced, so a third of the way down 95/255, or about 37%, is left, and at the
        // bottom nothing.
        using var paint = new SKPaint { Shader = fade, BlendMode = SKBlendMode.DstIn };
        canvas.DrawPaint(paint);
    })
    {
        // The middle of the bright top edge is the point by which the light is placed.
        Pivot = new Vector2(0.5f, 1f),
        Border = new Border(20, 0, 20, 0),
        MaxResolution = 1.5f,
    };

    public static DoorPieceSpriteItem Piece(DoorShape shape, BlockColorType color) => new(
        shape.Kind,
        shape.Picture($"Door{color}", canvas => PaintFace(canvas, shape, color)),
        shape.Picture($"DoorThickness{color}", canvas => PaintThickness(canvas, shape, color), bleed: 40),
        BoardArt.Picture($"DoorArrow{color}{shape.Side}", 44, 44, canvas => PaintArrow(canvas, shape, color, size: 1f)),
        shape.Picture($"DoorOverlay{color}", canvas => PaintOverlay(canvas, shape, color)));

    /// <summary>
    /// The pale copy goes first, 1.5 to the right and down; the dark groove then covers all but a
    /// thin edge of it, which makes the line look pressed in.
    /// </summary>
    public static Sprite Groove(Color color, float width, float height) => BoardArt.Picture("DoorGroove", width, height, canvas =>
    {
        using var groove = Brush.RoundRect(BoardArt.Box(width, height), 2);
        canvas.Fill(groove.Moved(1.5f, 1.5f), Color.White.WithAlpha(0.3f));
        canvas.Fill(groove, color.Darker(0.32f));
    });

    /// <summary>The whole door in white, for the flash as a block goes through.</summary>
    public static Sprite Flash(DoorShape shape) => shape.Picture("DoorFlash", bleed: 16, paint: canvas =>
        canvas.Fill(Brush.RoundRect(shape.Body, DoorShape.Corner), Color.White, blur: 4));

    /// <summary>
    /// Works from back to front: coloured glow, shadow, outline, lip. The glow and shadow reach
    /// beyond the body, which is why Piece gives this picture a bleed of 40.
    /// </summary>
    public static void PaintThickness(SKCanvas canvas, DoorShape shape, BlockColorType color)
    {
        var material = BlockMaterial.Of(color);
        using var body = Brush.RoundRect(shape.Body, DoorShape.Corner);
        canvas.Fill(Brush.RoundRect(SKRect.Inflate(shape.Body, 6, 6), 16), FloorArt.Lit(color).WithAlpha(0.42f), blur: 10);
        canvas.Shadow(body, drop: 8, blur: 3.5f, strength: 0.45f);
        // A stroke is centred on its path, so it is twice as wide as wanted; the fill that follows
        // covers the inner half.
        canvas.Stroke(body, material.Outline, DoorShape.Outline * 2);
        canvas.Fill(body, material.Lip);
    }

    public static void PaintFace(SKCanvas canvas, DoorShape shape, BlockColorType color)
    {
        var plain = BlockMaterial.Of(color).Face;
        using var face = Brush.RoundRect(shape.Face, DoorShape.Corner);
        canvas.FillDown(face, plain.Lighter(0.28f), plain.Lighter(0.08f), plain);
        canvas.Edge(face, Color.White.WithAlpha(0.45f), 2.5f);

        // The light falls from the top left: along the top of a lying door, down the side of a standing one.
        var box = SKRect.Inflate(shape.Face, -5, -4);
        // A lying door gets a strip 13 high along the top, a standing one a strip 11 wide down the
        // left.
        var streak = shape.IsHorizontal ? box with { Bottom = box.Top + 13 } : box with { Right = box.Left + 11, Top = box.Top + 2 };
        // The fade runs across the strip's short side, downwards on a lying door and to the right
        // on a standing one.
        var end = shape.IsHorizontal ? new SKPoint(streak.Left, streak.Bottom) : new SKPoint(streak.Right, streak.Top);
        canvas.FillAlong(Brush.RoundRect(streak, 6), streak.Location, end, Color.White.WithAlpha(0.42f), Color.White.WithAlpha(0.06f));
    }

    private static void PaintArrow(SKCanvas canvas, DoorShape shape, BlockColorType color, float size)
    {
        var plain = Palette.Of(color);
        using var chevron = Brush.Path("M-13 5.5L0 -6.5L13 5.5");
        // The chevron is drawn pointing up. Skia turns clockwise for positive degrees, hence the
        // minus.
        chevron.Transform(SKMatrix.CreateRotationDegrees(-shape.Facing).PostConcat(SKMatrix.CreateScale(size, size)));
        // The path is already scaled but the pen is not, so the widths are multiplied by size. At
        // full size the white stroke leaves (13 - 7.5) / 2 = 2.75 of dark rim on either side.
        canvas.Stroke(chevron.Moved(0, 1.5f), plain.Darker(0.5f), 13.5f * size);
        canvas.Stroke(chevron, plain.Darker(0.5f), 13f * size);
        canvas.Stroke(chevron, Color.White, 7.5f * size);
    }

    /// <summary>The ribbed door has a small chevron pressed into each cell in place of an arrow.</summary>
    private static void PaintOverlay(SKCanvas canvas, DoorShape shape, BlockColorType color)
    {
        for (var i = 0; i < shape.Length; i++)
        {
            canvas.Save();
            // Offsets are counted from the door's middle: three cells give -1, 0 and 1, two give
            // -0.5 and 0.5. Save and Restore keep one cell's shift from adding to the next.
            canvas.Translate(shape.OnFace((i - (shape.Length - 1) / 2f) * BoardArt.CellPixels));
            PaintArrow(canvas, shape, color, size: 0.7f);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Half of the 4-wide outline falls outside the box, and the bleed of 5 leaves room for it.
    /// </summary>
    private static Sprite Post(string name, float width, float height) => BoardArt.Picture(name, width, height, bleed: 5, paint: canvas =>
    {
        using var post = Brush.RoundRect(BoardArt.Box(width, height), 5);
        canvas.Stroke(post, Palette.Rim.Darker(0.5f), 4);
        canvas.FillDown(post, Palette.Rim.Lighter(0.75f), Palette.Rim.Lighter(0.35f));
    });
}
