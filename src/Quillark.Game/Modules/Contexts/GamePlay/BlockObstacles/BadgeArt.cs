using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The strokes shared by the small things that lie on a block's face.</summary>
internal static class BadgeArt
{
    public static readonly Color Steel = Color.Hex(0xC3CAE6);

    public static Sprite Picture(string name, Action<SKCanvas> paint) =>
        BoardArt.Picture(name, BoardArt.CellPixels, BoardArt.CellPixels, paint, bleed: 14);

    /// <summary>A pale rim with a shadow, which keeps a thing apart from a block of its own colour.</summary>
    public static void Sticker(this SKCanvas canvas, SKPath shape, Color? color = null)
    {
        canvas.Stroke(shape.Moved(0, 4), Palette.Ink.WithAlpha(0.35f), 15);
        canvas.Stroke(shape, color ?? Color.White, 14);
        canvas.Fill(shape, color ?? Color.White);
    }

    /// <summary>A small raised thing: outline, lip and lit face.</summary>
    public static void Chunk(this SKCanvas canvas, SKPath shape, Color color, float lip = 4)
    {
        canvas.Stroke(shape, color.Darker(0.72f), 7);
        canvas.Fill(shape, color.Darker(0.34f));
        using var face = shape.Op(shape.Moved(0, -lip), SKPathOp.Intersect);
        canvas.FillDown(face, color.Lighter(0.42f), color.Lighter(0.08f), color);
        canvas.Edge(face, Color.White.WithAlpha(0.5f), 2);
    }

    /// <summary>A white highlight along a path written as in an SVG file.</summary>
    public static void Shine(this SKCanvas canvas, string path, float width = 3.5f) =>
        canvas.Stroke(Brush.Path(path), Color.White.WithAlpha(0.85f), width);

    public static SKPath Bar(float left, float top, float right, float bottom, float radius) =>
        Brush.RoundRect(new SKRect(left, top, right, bottom), radius);

    public static SKPath Union(params SKPath[] parts) => parts.Aggregate((all, part) => all.Op(part, SKPathOp.Union));

    /// <summary>The shape turned clockwise about the origin; the light on it still comes from above.</summary>
    public static SKPath Turned(this SKPath shape, float degrees)
    {
        var turned = new SKPath(shape);
        turned.Transform(SKMatrix.CreateRotationDegrees(degrees));
        return turned;
    }

    /// <summary>A place on a block, in the pixels of that block's whole-shape picture.</summary>
    public static SKPoint PixelOf(this BlockPieceKind kind, Vector2 place) =>
        new(place.X * View.PixelsPerUnit, kind.Size().Y * BoardArt.CellPixels - place.Y * View.PixelsPerUnit);
}
